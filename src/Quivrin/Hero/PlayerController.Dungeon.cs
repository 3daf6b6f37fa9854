using System.Collections;
using System.Globalization;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// The dungeon hero's rules, shared by the run's hero (the campaign hero in dungeon mode) and the stand-alone
/// dungeon hero: the shielded hit, the volley of run arrows and bombs, and the level-up.
/// </summary>
public partial class PlayerController
{
    public const float DungeonVolleyGap = 0.07f;
    public const float DungeonFanStep = 8f;
    public const float DungeonLowHpShare = 0.4f;
    public const int DungeonMultishot = 3;

    /// <summary>B of the run's health formulas: 225 more for each later chapter.</summary>
    public static int DungeonHpStep => (Manager.Instance?.ChapterSelectedIndex ?? 0) * 225 + 225;

    /// <summary>
    /// A hit in the run: the shield takes its share, the number shows (also when the hit is then ignored), a stun
    /// stuns, and a hit that leaves 40 % or less flashes the screen. True when the hero's health ran out.
    /// </summary>
    protected bool DungeonHit(AbilitiesCharacter a, int damage, bool isStun)
    {
        if (a.abiOther.shieldActive) damage -= damage * a.abiOther.shieldAmount / 100;
        var at = HeroPosition;
        PoolingSystem.instance?.SpawnText(damage.ToString(CultureInfo.InvariantCulture), at.X, at.Y + 0.6f, at.Z);
        if (isEternal || isDead) return false;
        if (isStun)
        {
            isStunned = true;
            stunObject?.SetActive(true);
            Audio_Stunned();
        }
        hp -= damage;
        if (hpMax * DungeonLowHpShare >= hp) Level?.Hit_Player();
        if (hp > 0)
        {
            Bar();
            return false;
        }
        hp = 0;
        return true;
    }

    /// <summary>One release: one volley, or three fanned 8 degrees apart with the diagonal ability; three arrows each with multishot.</summary>
    protected void DungeonSwitchBow(AbilitiesCharacter a, Vector3 direction, float distance, int followRatio, int bombRatio)
    {
        var count = a.abiArrow.Multishot ? DungeonMultishot : 1;
        if (a.abiArrow.Diagonal)
        {
            for (var k = -1; k <= 1; k++)
            {
                var turned = VectorByRotateAngle(DungeonFanStep * k, new Vector2(direction.X, direction.Y));
                StartRoutine(DungeonVolley(a, new Vector3(turned, direction.Z), distance, count, followRatio, bombRatio));
            }
        }
        else StartRoutine(DungeonVolley(a, direction, distance, count, followRatio, bombRatio));
        countdownAttack = 0;
    }

    /// <summary>Arrows 0.07 s apart (the wait follows each); the second and later deal 15 % with no element.</summary>
    private IEnumerator DungeonVolley(AbilitiesCharacter a, Vector3 direction, float distance, int count, int followRatio, int bombRatio)
    {
        for (var i = 0; i < count; i++)
        {
            var dmg = a.Stats_Damage;
            var crit = a.CritChanceCaculator();
            if (crit) dmg = a.Stats_Damage_Crit;
            var pool = PoolingSystem.instance;
            if (pool != null && positionWeapon != null)
            {
                var at = positionWeapon.Position;
                var homing = followRatio > 0 && Rng.Range(0, 100) < followRatio;
                var arrow = pool.Spawn_Arrow(DungeonTemplates.ArrowDungeon, at.X, at.Y, at.Z);
                arrow?.GetComponent<BulletDungeon>()?.InitDungeon(dmg, a, aimPlayer?.Rotation ?? 0, direction * (forceShoot * distance), i, crit, homing);
                if (bombRatio > 0 && Rng.Range(0, 100) < bombRatio)
                {
                    SoundController.GoblinGunnerAttack();
                    var bomb = pool.Spawn_Arrow(BoomBouncingDungeon.PoolName, at.X, at.Y, at.Z);
                    var force = new Vector3(Math.Clamp(direction.X, 0.6f, 0.9f), Math.Clamp(direction.Y, 0.3f, 0.6f), direction.Z) * (forceShoot * distance);
                    bomb?.GetComponent<BoomBouncingDungeon>()?.OnMove(force, (int)(dmg * 1.1f));
                }
            }
            yield return Wait.Cached(DungeonVolleyGap);
        }
    }

    /// <summary>
    /// The level-up (the bar has raised the level): the level's gain, B scaled by the run's max-HP boosts and
    /// prices, comes on top of the maximum, so an angel's boost and a devil's price outlast it; and a heal of B.
    /// </summary>
    protected void DungeonLevelUp(AbilitiesCharacter a)
    {
        SoundController.Dungeon_LevelUp();
        ShowEffect("Fx_LevelUp", HeroPosition, 2f);
        var at = HeroPosition;
        PoolingSystem.instance?.SpawnText("Level Up " + a.start_level.ToString(CultureInfo.InvariantCulture), at.X, at.Y, at.Z);
        var step = DungeonHpStep;
        hpMax += Math.Max(0, a.HpMaxAt(a.start_level) - a.HpMaxAt(a.start_level - 1));
        if (hp < hpMax)
        {
            SoundController.Dungeon_Heal();
            ShowEffect("HealEnemy", HeroPosition, 2f);
            hp = Math.Min(hp + step, hpMax);
        }
        Bar();
    }

    // ---- the ability operations that change health ----

    protected void DungeonFxHeal()
    {
        SoundController.Dungeon_Heal();
        ShowEffect("HealEnemy", HeroPosition, 2f);
    }

    /// <summary>A max-health boost: the maximum rises by what the boost adds to the stat block, and the health by as much.</summary>
    protected void DungeonBoostHpMax(AbilitiesCharacter a, int n)
    {
        var before = a.Stats_HpMax;
        a.abiBoost.maxHpUpgrade(n);
        var gain = a.Stats_HpMax - before;
        hp += gain;
        hpMax += gain;
        DungeonFxHeal();
        Bar();
    }

    /// <summary>The devil's bargain: attack for maximum health; the loss shows as "HP -" and comes off the health. True when it emptied the health.</summary>
    protected bool DungeonDevil(AbilitiesCharacter a, int hpCost, int dmg)
    {
        var before = a.Stats_HpMax;
        a.abiBoost.Devil(hpCost, dmg);
        var loss = before - a.Stats_HpMax;
        var at = HeroPosition;
        PoolingSystem.instance?.SpawnText("HP -" + loss.ToString(CultureInfo.InvariantCulture), at.X, at.Y, at.Z);
        hp -= loss;
        hpMax -= loss;
        ShowEffect("Fx_LevelUp", HeroPosition, 2f);
        if (hp <= 0 && !isDead)
        {
            hp = 0;
            Bar();
            return true;
        }
        Bar();
        return false;
    }

    /// <summary>A heal of <paramref name="percent"/> of the maximum, only when hurt, never above it.</summary>
    protected void DungeonHpRestore(int percent)
    {
        if (hp >= hpMax) return;
        DungeonFxHeal();
        hp = Math.Min(hp + percent * hpMax / 100, hpMax);
        Bar();
    }

    /// <summary>The per-kill heal of the restore ability, only when it is owned and the hero is hurt.</summary>
    protected void DungeonRestoreOnKill(AbilitiesCharacter a)
    {
        if (!a.abiBoost.hpRestoreActive || hp >= hpMax) return;
        DungeonFxHeal();
        hp = Math.Min(hp + a.Stats_HpRestore, hpMax);
        Bar();
    }
}
