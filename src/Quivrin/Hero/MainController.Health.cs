using System.Collections;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The campaign hero's damage entry, death, the Divine revive, the revive events and the heal booster.</summary>
public partial class MainController
{
    public const float LowHpFlash = 0.3f;
    public const float TutorialFloor = 0.2f;
    public const float BuffDuration = 10f;

    // A pooled missile hits again and again while the hero stands: it is kept once, given back once on revive.
    private void KeepHitSource(Entity source)
    {
        if (!bulletPooling.Contains(source)) bulletPooling.Add(source);
    }

    public override void Hit(int damage, Entity? source, bool isStun, bool notEternal)
    {
        var level = Level;
        if (level?.gameMode == GameMode.Dungeon)
        {
            if (source != null && !isDead) KeepHitSource(source);
            if (!DungeonHit(abilities, damage, isStun)) return;
            Die();
            Bar();
            return;
        }
        if (level != null && (level.isStop || level.isFinish)) return;
        if ((isEternal && !notEternal) || isDead) return;
        if (isStun)
        {
            isStunned = true;
            stunObject?.SetActive(true);
            Audio_Stunned();
        }
        if (source != null) KeepHitSource(source);
        var h = hp - damage;
        if (Tutorial.Ins != null && Tutorial.Ins.IsAlive)
        {
            hp = hpMax > 0 && (float)h / hpMax < TutorialFloor ? (int)(hpMax * TutorialFloor) : h;
            Bar();
            return;
        }
        hp = Math.Max(0, h);
        Bar();
        if (hpMax > 0 && (float)hp / hpMax < LowHpFlash) ShowLoseHp();
        if (hp > 0) return;
        Die();
    }

    /// <summary>Death at empty health: stops everything on the hero, then the Divine revive or the level's defeat.</summary>
    private void Die()
    {
        EnableAnimator(true);
        RemoveFxEx();
        SoundController.SetVolumeBgSound(0);
        SetAimRotation(0);
        stunObject?.SetActive(false);
        StopAllRoutines();
        RagdollPlayer();
        isDead = true;
        HideDots();
        ReviveOrLose(abilities.abiOther, Abi_Other_Divine_Active);
        if (Level?.gameMode == GameMode.Dungeon)
        {
            Level.Firebase_Dead(countDead);
            countDead++;
        }
    }

    /// <summary>
    /// The Divine revive's heal. In the dungeon the stat block decides the health, never above the hero's maximum
    /// (after a level-up that followed a max-health boost the block's figure exceeds it); in every other mode the
    /// hero's own maximum does, since the stat block's formula belongs to the dungeon.
    /// </summary>
    public void Abi_Other_Divine_Active()
    {
        abilities.abiOther.isDivine = false;
        Revive(Level?.gameMode == GameMode.Dungeon ? Math.Min(abilities.Stats_HpMax, hpMax) : hpMax);
    }

    /// <summary>Revive animation event: the shake, then the push-back of the enemies around.</summary>
    public void Event_Shaking()
    {
        SoundController.PlaySound(SoundController.Instance?.BrigeBreak);
        CameraFollow.Instace?.ShakeCamera(0.8f);
        Event_Revive_Force();
    }

    public void Event_Revive_Force() => Level?.Revive_Force();

    /// <summary>Revive animation event: from here the hero plays on.</summary>
    public void EventRevive()
    {
        isDead = false;
        isTouch = false;
        if (Level != null) Level.isStop = false;
        Play(StateIdle);
    }

    public override void BOOSTER_BUFF()
    {
        HealCue();
        hp = hpMax;
        Bar();
        isBuffTime = true;
        buffTime = 0;
        timeChecked = 0;
    }

    /// <summary>The heal booster's clock: 5 % of the maximum at each whole second up to 9 s.</summary>
    private void BuffClock()
    {
        if (!isBuffTime) return;
        buffTime += Time.DeltaTime;
        if (buffTime >= BuffDuration)
        {
            isBuffTime = false;
            buffTime = 0;
            timeChecked = 0;
        }
        var whole = (int)buffTime;
        if (whole == timeChecked) return;
        timeChecked = whole;
        if (hp >= hpMax) return;
        ShowEffect("HealEnemy", HeroPosition, 1f);
        hp = Math.Min(hp + (int)(hpMax * 0.05f), hpMax);
        Bar();
    }
}
