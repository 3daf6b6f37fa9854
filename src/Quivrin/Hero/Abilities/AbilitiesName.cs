namespace Quivrin.Hero;

/// <summary>The in-run abilities; a value's text is also the id of its definition in "Abilities.json".</summary>
public enum AbilitiesName
{
    Boost_AttackDamage = 0,
    Boost_MaxHP = 1,
    Boost_Cooldown = 2,
    Boost_CritChance = 3,
    Boost_CritDamage = 4,
    Boost_HPRestore = 5,
    Elemental_Fire = 6,
    Elemental_Lightning = 7,
    Elemental_Poison = 8,
    Elemental_Ice = 9,
    Arrow_Bouncy = 10,
    Arrow_Piercing = 11,
    Arrow_Knockback = 12,
    Arrow_Diagonal = 13,
    Arrow_Multishot = 14,
    Other_Divine = 15,
    Other_Shield = 16,
    Other_ThunderGod = 17,
    Other_RocketArrow = 18,
    Other_Boob = 19,
    Other_Clone = 20,
    Other_MindControl = 21,
}
