/*
 * Turns a claimed ability's name into its effect on the hero and one more count in the run's end
 * record. Func_ClaimAbilities calls Apply with the table entry's name and amount, and Apply passes
 * them on to ApplyToHero and Count. Those two are parallel switches over AbilitiesName, and a name
 * without a case passes through silently, so a new ability has to be added to each of them.
 */
namespace Quivrin.Hero;

/// <summary>What each claimed ability does to the hero, and the run record's counter it raises.</summary>
public sealed partial class AbilitiesManager
{
    /// <summary>
    /// Handed to SetFollowArrow in place of the claim's amount, so changing that entry's amount in
    /// the table does not change this chance.
    /// </summary>
    public const int RocketArrowChance = 15;

    public static void Apply(AbilitiesName name, int amount)
    {
        // Hero and record are looked up apart, so each half works without the other: with a dead
        // hero the effect is skipped but the claim is still counted.
        var hero = IsNullOrDead(MainController.Ins) ? null : MainController.Ins;
        var record = GameConfig.Instance?.eventDungeonEndAbilities;
        if (hero != null) ApplyToHero(hero, name, amount);
        if (record != null) Count(record, name);
    }

    /// <summary>
    /// The amount reaches the boosts, the shield and Other_Boob; the remaining cases switch
    /// something on or use a fixed value and ignore it.
    /// </summary>
    private static void ApplyToHero(MainController hero, AbilitiesName name, int amount)
    {
        // AbiArrow is a class, so a flag set through this local is set on the hero's own record.
        var arrow = hero.abilities.abiArrow;
        switch (name)
        {
            case AbilitiesName.Boost_AttackDamage: hero.Abi_Boost_Attack_Damage(amount); break;
            case AbilitiesName.Boost_MaxHP: hero.Abi_Boost_HpMax(amount); break;
            case AbilitiesName.Boost_Cooldown: hero.Abi_Boost_Cooldown(amount); break;
            case AbilitiesName.Boost_CritChance: hero.Abi_Boost_CritChance(amount); break;
            case AbilitiesName.Boost_CritDamage: hero.Abi_Boost_CritDamage(amount); break;
            case AbilitiesName.Boost_HPRestore: hero.Abi_Boost_HpRestore(amount); break;
            case AbilitiesName.Elemental_Fire: hero.Abi_Elemental_Fire(); break;
            case AbilitiesName.Elemental_Lightning: hero.Abi_Elemental_Lightning(); break;
            case AbilitiesName.Elemental_Poison: hero.Abi_Elemental_Poison(); break;
            case AbilitiesName.Elemental_Ice: hero.Abi_Elemental_Ice(); break;
            // The arrow modifiers are plain flags: claiming one again leaves it true and adds no
            // strength, while Count still goes up.
            case AbilitiesName.Arrow_Bouncy: arrow.Bouncy = true; break;
            case AbilitiesName.Arrow_Piercing: arrow.Piercing = true; break;
            case AbilitiesName.Arrow_Knockback: arrow.Knocback = true; break;
            case AbilitiesName.Arrow_Diagonal: arrow.Diagonal = true; break;
            case AbilitiesName.Arrow_Multishot: arrow.Multishot = true; break;
            case AbilitiesName.Other_Divine: hero.Abi_Other_Divine(); break;
            case AbilitiesName.Other_Shield: hero.Abi_Other_Shield(amount); break;
            case AbilitiesName.Other_ThunderGod: hero.Entity.AddComponent<ThunderGod>(); break;
            case AbilitiesName.Other_RocketArrow: hero.SetFollowArrow(RocketArrowChance); break;
            case AbilitiesName.Other_Boob: hero.SetSpawnBomb(amount); break;
            case AbilitiesName.Other_Clone: hero.SetSpawnClone(); break;
        }
    }

    /// <summary>
    /// Counts claims, not strength: a Boost_MaxHP claim with amount 10 raises boost_max_health by
    /// 1.
    /// </summary>
    private static void Count(EventDungeonEndAbilities r, AbilitiesName name)
    {
        switch (name)
        {
            case AbilitiesName.Boost_AttackDamage: r.boost_attack_damage++; break;
            case AbilitiesName.Boost_MaxHP: r.boost_max_health++; break;
            case AbilitiesName.Boost_Cooldown: r.boost_cooldown_time++; break;
            case AbilitiesName.Boost_CritChance: r.boost_crit_chance++; break;
            case AbilitiesName.Boost_CritDamage: r.boost_crit_damage++; break;
            case AbilitiesName.Boost_HPRestore: r.boost_hp_restore++; break;
            case AbilitiesName.Elemental_Fire: r.el_fire++; break;
            case AbilitiesName.Elemental_Lightning: r.el_lightning++; break;
            case AbilitiesName.Elemental_Poison: r.el_poison++; break;
            case AbilitiesName.Elemental_Ice: r.el_ice++; break;
            case AbilitiesName.Arrow_Bouncy: r.arrow_bouncy++; break;
            case AbilitiesName.Arrow_Piercing: r.arrow_piercing++; break;
            case AbilitiesName.Arrow_Knockback: r.arrow_knockback++; break;
            case AbilitiesName.Arrow_Diagonal: r.arrow_diagonal++; break;
            case AbilitiesName.Arrow_Multishot: r.arrow_multi_shot++; break;
            case AbilitiesName.Other_Divine: r.other_divine++; break;
            case AbilitiesName.Other_Shield: r.other_shield++; break;
            case AbilitiesName.Other_ThunderGod: r.other_thundergod++; break;
            case AbilitiesName.Other_RocketArrow: r.other_rocketarrow++; break;
            case AbilitiesName.Other_Boob: r.other_boob++; break;
            case AbilitiesName.Other_Clone: r.other_clone++; break;
            case AbilitiesName.Other_MindControl: r.other_mindcontrol++; break;
        }
    }
}
