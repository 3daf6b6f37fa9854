/*
 * Turns hits, heals and status effects into changes of the state the hero's controller holds.
 * Plain hits and damage ticks go through the virtual Hit, whose body in this class is empty, so
 * the loss of health depends on an override. HitFire, HitPoison, HitIce and HitThunder refuse a
 * repeat by their flag, then start a routine that raises the flag, waits, lowers it and returns
 * the effect to the pool. Ice and thunder also share the animator.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>Health entries of every hero: plain hits, heals, the revive and the status effects.</summary>
public partial class PlayerController
{
    public const float EternalAfterRevive = 3f;

    public void HitNormal(int dam)
    {
        SoundController.SpawnAudio("hitplayer");
        Hit(dam, null, false, false);
        if (SoundController.Instance?.isHeath == true) ShowEffect("Fx_Blood_Player", HeroPosition, 1f);
    }

    public void DegHpWithWarning(int dam)
    {
        HitNormal(dam);
        ShowLoseHp();
    }

    /// <summary>The red flash over the screen.</summary>
    public void ShowLoseHp() => ShowEffect("BloodFxUI", Vector3.Zero, 0.5f);

    public void Heal(int amount)
    {
        HealCue();
        // The cap keeps hp from ending above hpMax: 95 + 10 with a maximum of 100 gives 100. Bar
        // reads hp, so it has to come after this.
        hp = Math.Min(hp + amount, hpMax);
        Bar();
    }

    protected void HealCue()
    {
        SoundController.SoundHeal();
        ShowEffect("HealEnemy", HeroPosition, 2f);
    }

    /// <summary>The revive granted by the revive popup; the hero plays on at the revive animation's event.</summary>
    public void REVIVE() => Revive(hpMax);

    /// <summary>Back on its feet with <paramref name="health"/>, unstunned, a moment untouchable, playing the revive.</summary>
    protected void Revive(int health)
    {
        hp = health;
        Bar();
        isStunned = false;
        timeStun = 1f;
        isEternal = true;
        timeEternal = EternalAfterRevive;
        GetComponent<HeroRagdoll>()?.Restore();
        ShowEffect("FxPlayerRevive", HeroPosition, 0);
        // Ice or thunder may have left the animator off, so it is enabled before the revive state
        // is played.
        EnableAnimator(true);
        Play(StateRevive);
    }

    public void ResetBulletPooling()
    {
        for (var i = 0; i < bulletPooling.Count; i++) ReturnToPool(bulletPooling[i]);
        // Emptied once the arrows are back, so a second call cannot return the same ones again.
        bulletPooling.Clear();
    }

    public void RemoveFxEx()
    {
        isIce = isFire = isThunder = isPoison = false;
        EnableAnimator(true);
        // ReturnToPool ignores null, so clearing each handle keeps a routine that ends later from
        // returning the same effect twice.
        ReturnToPool(_fxExIce); _fxExIce = null;
        ReturnToPool(_fxExPoison); _fxExPoison = null;
        ReturnToPool(_fxExFire); _fxExFire = null;
        ReturnToPool(_fxExThunder); _fxExThunder = null;
    }

    /// <summary>Damage per tick of a burn or a poison: 2 below a per-second rate of 6, else half that rate.</summary>
    public static int TickDamage(int dame, float time)
    {
        // The cast drops the fraction before the test: 20 over 3 s is 6.67, cut to 6, so 3 a tick;
        // 17 over 3 s is cut to 5 and gives 2.
        var t = (int)(dame / time);
        return t < 6 ? 2 : t / 2;
    }

    private IEnumerator DamageTicks(int dame, float time)
    {
        var tick = TickDamage(dame, time);
        var pool = dame;
        // A tick lands before the first wait, and the test includes zero, so the total passes
        // dame: 30 over 3 s gives ticks of 5, seven hits, 35 damage.
        while (pool >= 0)
        {
            pool -= tick;
            Hit(tick, null, false, false);
            yield return Wait.Cached(0.5f);
        }
    }

    public virtual void HitFire(int dame, float time, Vector3 pos)
    {
        if (isFire) return;
        StartRoutine(FireSteps(dame, time, pos));
    }

    private IEnumerator FireSteps(int dame, float time, Vector3 pos)
    {
        _fxExFire = ShowEffect("FirePlayer", pos, 0);
        if (_fxExFire != null)
        {
            _fxExFire.SetParent(Entity);
            _fxExFire.Transform.Position = pos;
        }
        isFire = true;
        yield return DamageTicks(dame, time);
        isFire = false;
        ReturnToPool(_fxExFire);
        _fxExFire = null;
    }

    public virtual void HitPoison(int dame, float time)
    {
        if (isPoison) return;
        StartRoutine(PoisonSteps(dame, time));
    }

    private IEnumerator PoisonSteps(int dame, float time)
    {
        _fxExPoison = ShowEffect("Fx_PoisonFlame_Player", HeroPosition, 0);
        _fxExPoison?.SetParent(Entity);
        isPoison = true;
        yield return DamageTicks(dame, time);
        isPoison = false;
        ReturnToPool(_fxExPoison);
        _fxExPoison = null;
    }

    public void HitPoison2(int dame, float time)
    {
        if (isPoison) return;
        StartRoutine(Poison2Steps());
    }

    private IEnumerator Poison2Steps()
    {
        var fx = ShowEffect("Fx_PoisonFlame_Player", HeroPosition, 0);
        yield return Wait.Cached(3f);
        isPoison = false;
        EnableAnimator(true);
        ReturnToPool(fx);
    }

    public void HitIce()
    {
        if (isIce || isDead) return;
        StartRoutine(IceSteps());
    }

    private IEnumerator IceSteps()
    {
        var at = HeroPosition;
        _fxExIce = ShowEffect("Fx_Ice_Arrow", new Vector3(at.X, at.Y, 0), 0);
        isIce = true;
        EnableAnimator(false);
        yield return Wait.Cached(3f);
        isIce = false;
        // Whichever of ice and thunder ends last wakes the animator: if thunder starts 2.8 s into
        // the ice, the ice ends at 3 s and leaves it off until thunder ends at 3.3 s.
        if (!isThunder) EnableAnimator(true);
        ReturnToPool(_fxExIce);
        _fxExIce = null;
    }

    public virtual void HitThunder()
    {
        if (isThunder) return;
        StartRoutine(ThunderSteps());
    }

    private IEnumerator ThunderSteps()
    {
        var at = HeroPosition;
        _fxExThunder = ShowEffect("Fx_Hit_Thunder_Loop", new Vector3(at.X, at.Y, 0), 0);
        _fxExThunder?.SetParent(Entity);
        isThunder = true;
        // Idle is played before the animator goes off, so the hero freezes in that state and not
        // in the middle of another.
        Play(StateIdle);
        EnableAnimator(false);
        yield return Wait.Cached(0.5f);
        isThunder = false;
        if (!isIce) EnableAnimator(true);
        ReturnToPool(_fxExThunder);
        _fxExThunder = null;
    }
}
