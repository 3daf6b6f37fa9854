/*
 * Turns one release of the bow into arrows, and holds the healing and ability calls that alter the
 * hero between shots. SwitchBow picks the path by game mode: ricochet and dungeon shots are handed
 * off at once, while other modes reset the per-shot fields, let ApplyBowEffect set them from the
 * equipped bow, and launch through LaunchArrow, directly or from the SplitBowShoot routine. The
 * effect travels in shared fields such as _splitNumber, _scale and _multiDamage, so the order of
 * reset, effect and launch must hold.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>One shot: the bow's effect by bow id, the fan and split volleys, and the arrows taken from the pool.</summary>
public partial class MainController
{
    public const string ArrowPoolName = "basicbow";
    public const float SplitGap = 0.1f;
    public const float FanStep = 8f;
    /// <summary>A ricochet shot leaves with this multiple of the launch force.</summary>
    public const float RicochetPower = 1.6f;

    public void SwitchBow(Vector3 direction, float distance)
    {
        var mode = Level?.gameMode ?? GameMode.Campaign;
        if (mode == GameMode.Ricochet)
        {
            // No spam check and no cooldown reset: after the first cooldown every release fires.
            LaunchRicochet(direction);
            return;
        }
        if (mode == GameMode.Dungeon)
        {
            // A ratio goes in as 0 unless its flag is up, so a ratio left in the field has no
            // effect by itself.
            DungeonSwitchBow(abilities, direction, distance, _isFollowArrow ? _ratioFollowArrow : 0, _isSpawnBomb ? _ratioSpawnBomb : 0);
            return;
        }

        CheckPlayerSpammy();
        // The last shot's effect must be cleared before ApplyBowEffect, which writes only the
        // fields of the equipped bow: a power shot's 2.5 scale would otherwise stay on for the
        // next arrow. isDiagonal and arrowNumber are not reset here; the triple bow writes them
        // itself.
        _splitNumber = 1;
        _scale = Vector3.One;
        _multiDamage = 100;
        isBounce = isFollow = isKnockback = false;
        if (ChooseWeapon.Instance is { IsAlive: true } weapons) weapons.BeforeShot();
        ApplyBowEffect();

        if (isDiagonal)
        {
            for (var i = 0; i < arrowNumber; i++)
            {
                // The angle starts one FanStep below the aim and climbs, so three arrows leave at
                // -8, 0 and 8. The aim's Z is dropped and becomes 0.
                var turned = VectorByRotateAngle(FanStep * i - FanStep, new Vector2(direction.X, direction.Y));
                StartRoutine(SplitBowShoot(new Vector3(turned, 0), distance, _splitNumber, arrowNumber, isBounce, isFollow));
            }
        }
        // A single arrow leaves at once, as the volley's first does; only a split volley needs its routine.
        else if (_splitNumber == 1 && IsActiveAndEnabled) LaunchArrow(direction, distance, isBounce, isFollow);
        else StartRoutine(SplitBowShoot(direction, distance, _splitNumber, 1, isBounce, isFollow));

        countdownAttack = 0;
        // One release counts as one shot, however many arrows a fan or split sends out.
        Level?.UpdateArrowShot(1);
        distanceHold = 0;
    }

    private static int Roll() => Rng.Range(0, 100);

    private void ApplyBowEffect()
    {
        if (weaponEquip == null) return;
        var star = StarEntry();
        // A missing star entry gives 0 for both arguments, so the split and triple rolls fail and
        // fall back to one arrow.
        var arg0 = star?.arg0 ?? 0;
        var arg1 = star?.arg1 ?? 0;
        switch (weaponEquip.id)
        {
            case RewardBow.splitbow:
                _splitNumber = Roll() < arg0 ? arg1 : 1;
                break;
            case RewardBow.triplebow:
                if (isRainOfArrow) isDiagonal = true;
                else if (Roll() < arg0)
                {
                    isDiagonal = true;
                    arrowNumber = arg1;
                }
                else
                {
                    arrowNumber = 1;
                    isDiagonal = false;
                }
                break;
            case RewardBow.bouncebow:
                isBounce = true;
                break;
            case RewardBow.powerbow:
                // chanceRate was taken from the star's arg0 when the bow was equipped.
                // _multiDamage is a percentage: with arg1 at 250, LaunchArrow turns damage 40 into
                // 40 * 250 / 100 = 100. Knockback needs at least one star.
                if (Roll() < chanceRate)
                {
                    _scale = _scalePower;
                    _multiDamage = arg1;
                    isKnockback = (weaponPlayer?.star ?? 0) >= 1;
                }
                break;
            case RewardBow.shieldbow:
                if (Roll() < chanceRate)
                {
                    var at = HeroPosition;
                    var pool = PoolingSystem.instance;
                    var shield = pool?.SpawnShield(at.X, at.Y, at.Z);
                    if (shield != null)
                    {
                        shield.Transform.LocalScale = _scaleShieldBow;
                        pool!.RemoveObject(shield, arg1);
                    }
                }
                break;
            case RewardBow.wingbow:
                isFollow = Roll() < chanceRate;
                break;
        }
    }

    /// <summary>Arrows one after another, <see cref="SplitGap"/> apart; the first leaves at once.</summary>
    public IEnumerator SplitBowShoot(Vector3 direction, float distance, int splitNumber, int value, bool isBounce, bool isFocusing)
    {
        // Direction, distance, bounce and focusing are fixed when the routine starts, while
        // LaunchArrow reads the damage, scale and knockback fields anew at each launch. A
        // splitNumber of 0 sends nothing.
        for (var j = 0; j < splitNumber; j++)
        {
            LaunchArrow(direction, distance, isBounce, isFocusing);
            yield return Wait.Cached(SplitGap);
        }
    }

    private void LaunchArrow(Vector3 direction, float distance, bool bounce, bool focusing)
    {
        // A living ChooseArrow names the arrow kind; otherwise the bow id decides, or the pool's
        // name when no bow is equipped.
        var kind = ChooseArrow.Instance != null && ChooseArrow.Instance.IsAlive
            ? ChooseArrow.Instance.ReturnNameArrow()
            : ButtonBoosterManager.BasicArrowKind(weaponEquip?.id.ToString() ?? ArrowPoolName);
        var pool = PoolingSystem.instance;
        if (pool == null || positionWeapon == null) return;
        var at = positionWeapon.Position;
        var arrow = pool.Spawn_Arrow(ArrowPoolName, at.X, at.Y, at.Z);
        var bullet = arrow?.GetComponent<Bullet>();
        if (bullet == null) return;
        var dam = damage * _multiDamage / 100;
        var euler = new Vector3(0, 0, aimPlayer?.Rotation ?? 0);
        var force = new Vector3(distance * forceShoot * direction.X, distance * forceShoot * direction.Y, distance * forceShoot * direction.Z);
        bullet.InitNew(kind, dam, weaponEquip, euler, bounce, force, focusing, isKnockback);
        arrow!.Transform.LocalScale = _scale;
    }

    /// <summary>One rebounding arrow along the aim at full power; the drag length is not used.</summary>
    private void LaunchRicochet(Vector3 direction)
    {
        var pool = PoolingSystem.instance;
        if (pool == null || positionWeapon == null) return;
        var at = positionWeapon.Position;
        var arrow = pool.Spawn_Arrow(ArrowRicochet.PoolName, at.X, at.Y, at.Z);
        var ricochet = arrow?.GetComponent<ArrowRicochet>();
        if (ricochet == null) return;
        var euler = new Vector3(0, 0, aimPlayer?.Rotation ?? 0);
        // The force is the aim times forceShoot * 1.6, so a direction longer or shorter than 1
        // scales it too.
        ricochet.InitNew("arrowlight", damage * _multiDamage / 100, weaponEquip, euler, false, direction * (forceShoot * RicochetPower), false, false);
        arrow!.Transform.LocalScale = _scale;
    }

    public bool NaturalBow_Chance() => Roll() < (StarEntry()?.arg1 ?? 0);

    public void NaturalBow_Recover()
    {
        if (!isNaturalBow) return;
        // The third call heals and starts the count again, even when HealsBow finds the health
        // full and does nothing.
        naturalbowCount++;
        if (naturalbowCount <= 2) return;
        HealsBow();
        naturalbowCount = 0;
    }

    public void HealsBow()
    {
        if (hp >= hpMax) return;
        ShowEffect("HealEnemy", HeroPosition, 2f);
        // The sum is capped at hpMax: with hpMax 200 and hpRestore 20, 150 becomes 170, while 185
        // is not below 180 and becomes 200.
        hp = hp < hpMax - hpRestore ? hp + hpRestore : hpMax;
        Bar();
    }

    // ---- abilities and bargains that change the hero ----

    public void Abi_Boost_HpRestore(int arg)
    {
        Fx_LevelUp();
        abilities.abiBoost.hpRestoreUpgrade(arg);
        abilities.abiBoost.hpRestoreActive = true;
    }

    public void HpRestore(int value) => DungeonHpRestore(value);

    public void Abi_Boost_HpRestore_Active() => DungeonRestoreOnKill(abilities);

    /// <summary>The devil bargain: more damage for less max health. A bargain that empties the health kills.</summary>
    public void Abi_Boost_Devil(int hpCost, int dmg)
    {
        if (DungeonDevil(abilities, hpCost, dmg)) Die();
    }

    public void Abi_Other_Divine() => abilities.abiOther.isDivine = true;

    /// <summary>
    /// SwitchBow hands these ratios on in dungeon mode only, and only while their flags are up.
    /// </summary>
    public void SetFollowArrow(int ratio) { _isFollowArrow = true; _ratioFollowArrow = ratio; }
    public void SetSpawnBomb(int ratio) { _isSpawnBomb = true; _ratioSpawnBomb = ratio; }
    public void SetSpawnClone() => IsSpawnClone = true;

    public void Fx_LevelUp() => ShowEffect("Fx_LevelUp", HeroPosition, 2f);

    public void Fx_Heal() => DungeonFxHeal();
}
