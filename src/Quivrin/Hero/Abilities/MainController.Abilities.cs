using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The hero's ability operations of a run, its element glows and shield bubble, and the run's clone.</summary>
public partial class MainController
{
    public const int CloneDamage = 150;
    public const float CloneAttackSpeed = 1f;
    public static readonly Color CloneTint = Color.FromHex("#8ecbff").WithAlpha(0.7f);

    public PlayerDungeonClone? PlayerClone;

    public void Abi_Boost_Attack_Damage(int arg)
    {
        abilities.abiBoost.atkDmgUpgrade(arg);
        Fx_LevelUp();
    }

    /// <summary>
    /// A max-health boost. In the dungeon the stat block decides the new maximum; in every other mode (a carrier's
    /// pickup, a lucky wheel's prize) the boost's percent raises the hero's own maximum, since the stat block's
    /// formula belongs to the dungeon and would cut a campaign hero's health to a dungeon hero's.
    /// </summary>
    public void Abi_Boost_HpMax(int arg)
    {
        if (Level?.gameMode == GameMode.Dungeon)
        {
            DungeonBoostHpMax(abilities, arg);
            return;
        }
        abilities.abiBoost.maxHpUpgrade(arg);
        var gain = Math.Max(0, hpMax * arg / 100);
        hpMax += gain;
        hp = Math.Min(hp + gain, hpMax);
        DungeonFxHeal();
        Bar();
    }

    public void Abi_Boost_Cooldown(int arg)
    {
        abilities.abiBoost.cooldownUpgrade(arg);
        Fx_LevelUp();
    }

    public void Abi_Boost_CritChance(int arg)
    {
        abilities.abiBoost.critchanceUpgrade(arg);
        Fx_LevelUp();
    }

    public void Abi_Boost_CritDamage(int arg)
    {
        abilities.abiBoost.critdamageUpgrade(arg);
        Fx_LevelUp();
    }

    public void Abi_Elemental_Fire() { abilities.abiElement.Fire = true; Glow("Fx_Player_Fire"); }
    public void Abi_Elemental_Lightning() { abilities.abiElement.Lightning = true; Glow("Fx_Player_Lightning"); }
    public void Abi_Elemental_Poison() { abilities.abiElement.Poison = true; Glow("Fx_Player_Poison"); }
    public void Abi_Elemental_Ice() { abilities.abiElement.Ice = true; Glow("Fx_Player_Ice"); }

    public void Abi_Other_Shield(int arg)
    {
        var other = abilities.abiOther;
        if (!other.shieldActive)
        {
            other.shieldActive = true;
            Attach("Fx_ShieldDungeon", Entity);
        }
        other.shieldUpgrade(arg);
    }

    /// <summary>A lasting element look on the bow.</summary>
    private void Glow(string name)
    {
        if (positionWeapon != null) Attach(name, positionWeapon.Entity);
    }

    private static void Attach(string name, Entity parent)
    {
        var at = parent.Transform.Position;
        var fx = PoolingSystem.instance?.SpawnEffect(name, at.X, at.Y, at.Z);
        if (fx == null) return;
        fx.SetParent(parent, false);
        fx.Transform.LocalPosition = Vector3.Zero;
        fx.Transform.LocalScale = Vector3.One;
    }

    /// <summary>At a wave start with the clone ability: a copy of the hero that shoots beside it.</summary>
    public void Clone()
    {
        DestroyClone();
        // The copy stands where the hero stands (its body is the torso, above the feet the copy is placed by).
        var at = Transform.Position;
        var copy = Entity.Clone();
        copy.Name = "PlayerClone";
        copy.Transform.Position = new Vector3(at.X, at.Y, 0);
        copy.Transform.Rotation = 0;
        var mine = copy.GetComponent<MainController>();
        var clone = copy.AddComponent<PlayerDungeonClone>();
        clone.Init(CloneDamage, CloneAttackSpeed, mine?.aimPlayer, mine?.positionWeapon, mine?.aniPlayer);
        PlayerClone = clone;
        Instance = this;
        Ins = this;
        foreach (var part in copy.GetComponentsInChildren<CollissionPlayer>(true)) part.player = null;
        foreach (var look in copy.GetComponentsInChildren<Renderer>(true)) look.Color = CloneTint;
        if (mine != null) copy.RemoveComponent(mine);
        var dress = copy.GetComponent<MainUIController>();
        if (dress != null) copy.RemoveComponent(dress);
    }

    public void DestroyClone()
    {
        var clone = PlayerClone;
        PlayerClone = null;
        if (IsNullOrDead(clone)) return;
        ShowEffect("Fx_Spawn", clone!.Transform.Position, 2f);
        clone.Entity.Destroy();
    }
}
