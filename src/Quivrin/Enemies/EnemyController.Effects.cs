/*
 * Applies the lasting effects of elemental arrows to an enemy, in two families. The Fx_ methods,
 * Hit_Ice and the slow and head growth hits mostly run timed routines guarded by flags such as
 * isFire, isIce and isPoison. The InRun methods instead hold a pooled effect in poolFx, where the
 * key's presence marks the effect as running, and a controller on that effect drives it until a
 * PoolRemove method ends it. State is shared: the chill and the slow both write movespeed,
 * timeAttack and the animator's speed, and damageReceived feeds both poison and thaw damage.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

// Elemental effects of the hero's arrows: burning, freezing (a chill for bosses), poison, lightning, slow, head growth.
public partial class EnemyController
{
    public const int BurnTicks = 5;
    public const float BurnInterval = 0.4f;
    public const float FreezeTime = 2f;
    public const float ChillTime = 5f;
    public const float SlowTime = 5f;

    private Vector3 FxAnchor => transFx?.Position ?? Transform.Position;

    /// <summary>The collider just right of the arrow (a ray of 0.1 towards +x), or none.</summary>
    public Transform? GetContactCollision(Entity? _arrow)
    {
        if (_arrow == null) return null;
        var hit = Physics2D.Raycast(_arrow.Transform.Position2, Vector2.UnitX, 0.1f, Physics2D.AllLayers);
        return hit.Collider?.Transform;
    }

    /// <summary>
    /// Two large bosses get the effect where the arrow struck, if the ray finds a collider there;
    /// other enemies use transFx. The result can be null, which AttachFx turns into the enemy's own
    /// position and entity.
    /// </summary>
    private Transform? BossAnchor(Entity? _arrow)
    {
        if (Entity.Name is "BossCauldronius" or "Dragon3Head") return GetContactCollision(_arrow) ?? transFx;
        return transFx;
    }

    private Entity? AttachFx(string name, Transform? anchor)
    {
        var at = anchor?.Position ?? Transform.Position;
        var fx = PoolingSystem.instance?.SpawnEffect(name, at.X, at.Y, at.Z);
        fx?.SetParent(anchor?.Entity ?? Entity);
        return fx;
    }

    // ---- burning ----

    public void Fx_Fire(int _damage, Entity? _arrow)
    {
        // One burn at a time: a further fire arrow is ignored and does not extend the burn.
        if (isFire) return;
        var contact = GetContactCollision(_arrow);
        if (contact != null && _arrow != null)
        {
            var p = _arrow.Transform.Position;
            PoolingSystem.instance?.SpawnEffect("Fx_Die_FireFlame", p.X, p.Y, p.Z)?.SetParent(contact.Entity);
        }
        else AttachFx("Fx_Die_FireFlame", transFx);
        isFire = true;
        // Bosses take half the arrow's damage per tick, others a percentage. With integer
        // division, damage 45 gives a boss 22, and gives another enemy with scaleDameFire 30 a
        // tick of 1350 / 100 = 13.
        var tick = isBoss || isMiniBoss ? _damage / 2 : _damage * scaleDameFire / 100;
        StartRoutine(Burn(tick));
    }

    /// <summary>
    /// The wait comes before the damage, so ticks land at 0.4 s to 2.0 s. After the last one the
    /// enemy can burn again and its parked arrows are released.
    /// </summary>
    private IEnumerator Burn(int tick)
    {
        for (var i = 0; i < BurnTicks; i++)
        {
            yield return Yielders.Get(BurnInterval);
            HP_Update(tick, false);
        }
        isFire = false;
        RemoveBulletPooing();
    }

    // ---- freezing ----

    public virtual void Hit_Ice(Entity? _arrow)
    {
        // An immune enemy takes the damage without a freeze, a boss or mini boss takes it at once
        // and is chilled, and others are frozen and take it at the thaw.
        if (isImume)
        {
            SpawnImmune();
            HP_Update(damageReceived, false);
        }
        else if (isBoss || isMiniBoss)
        {
            HP_Update(damageReceived, false);
            Fx_IceBoss(_arrow);
        }
        else Fx_Ice();
    }

    public virtual void Fx_Ice()
    {
        if (isDead) return;
        if (isIce)
        {
            // isIce without a routine means that the freeze is held by InRunIce, which its own
            // controller ends, so it is left alone here.
            if (_iceAction == null) return;
            // A new ice arrow ends the running freeze at once, with the thaw of the arrow that renewed it.
            _iceAction.Stop();
            // Stopping the routine skips the rest of Freeze, so its burst, effect return and
            // damage are done here by hand. The animator stays off and the move stays paused,
            // because the new Freeze would set both again.
            BurstBottle(fxIce?.Transform.Position ?? Transform.Position);
            ReturnToPool(fxIce);
            fxIce = null;
            HP_Update(damageReceived, false);
            if (isDead) return;
        }
        _iceAction = StartRoutine(Freeze());
    }

    private IEnumerator Freeze()
    {
        if (isDead) yield break;
        // A tween-driven move (a flyer's loop, a lunge) holds where it is for the freeze.
        Tweens.Pause(Transform);
        fxIce = AttachFx("Fx_Ice_Arrow", transFx);
        fxIce?.SetActive(true);
        isIce = true;
        if (animator != null) animator.Enabled = false;
        yield return Yielders.Get(FreezeTime);
        BurstBottle(Transform.Position);
        ReturnToPool(fxIce);
        fxIce = null;
        if (animator != null) animator.Enabled = true;
        Tweens.Play(Transform);
        // The fire dragon shakes off the ice with its hit clip.
        if (Entity.Name == "DragonC") animator?.Play(DragonTroop.StateGetHit);
        // The flags are cleared before the damage lands, so code reached from HP_Update already
        // sees a thawed enemy.
        isIce = false;
        _iceAction = null;
        HP_Update(damageReceived, false);
    }

    private void BurstBottle(Vector3 at)
    {
        var pool = PoolingSystem.instance;
        var fx = pool?.SpawnEffect("Fx_Bottle", at.X, at.Y, at.Z);
        if (fx != null) pool!.RemoveObject(fx, 1f);
    }

    /// <summary>
    /// Bosses use the separate flag _isIce. A renewal undoes the running chill through EndChill,
    /// which also returns its smoke to the pool, and then starts a full new one.
    /// </summary>
    public virtual void Fx_IceBoss(Entity? _arrow)
    {
        if (isDead) return;
        if (_isIce)
        {
            if (_iceAction == null) return;
            _iceAction.Stop();
            EndChill();
        }
        _iceAction = StartRoutine(IE_Fx_Ice_Boss(_arrow));
    }

    public virtual IEnumerator IE_Fx_Ice_Boss(Entity? _arrow)
    {
        if (isDead) yield break;
        _isIce = true;
        fxIce = AttachFx("Fx_IceSmoke", BossAnchor(_arrow));
        // Both values come from the root figures and not from the current ones, so renewed chills
        // do not add up: a root speed of 2 becomes 1 however often it is renewed.
        movespeed = _rootMoveSpeed * 0.5f;
        timeAttack = _rootTimeAttack * 1.5f;
        if (animator != null) animator.Speed = 0.5f;
        yield return Yielders.Get(ChillTime);
        EndChill();
        _iceAction = null;
    }

    private void EndChill()
    {
        movespeed = _rootMoveSpeed;
        timeAttack = _rootTimeAttack;
        _isIce = false;
        if (animator != null) animator.Speed = 1f;
        ReturnToPool(fxIce);
        fxIce = null;
    }

    // ---- poison ----

    public void Fx_Poison(int _damage, Entity? _arrow)
    {
        if (isPoison) return;
        // Integer division sets the tick. Damage 80 gives an ordinary enemy 20, so five ticks and
        // a final hit of ten times the tick make 100 + 200 = 300; a boss gets 10 in ten ticks, 100
        // in all. Damage below 4 gives a tick of 0.
        damageReceived = _damage / 4;
        isPoison = true;
        if (isBoss || isMiniBoss)
        {
            damageReceived = _damage / 8;
            fxPoison = AttachFx("Fx_PoisonFlame", BossAnchor(_arrow));
            StartRoutine(PoisonBoss());
        }
        else
        {
            fxPoison = AttachFx("Fx_PoisonFlame", transFx);
            fxPoison?.SetActive(true);
            StartRoutine(PoisonNormal());
        }
    }

    /// <summary>
    /// The final hit and the cloud wait until the ticks are over, when the flame is gone and
    /// isPoison is already false.
    /// </summary>
    private IEnumerator PoisonNormal()
    {
        yield return PoisonTicks(5);
        HP_Update(damageReceived * 10, false);
        SpawnPoisonCloud();
    }

    private IEnumerator PoisonBoss() => PoisonTicks(10);

    /// <summary>The poison's ticks of <see cref="damageReceived"/> every 0.2 s, then its flame goes.</summary>
    private IEnumerator PoisonTicks(int ticks)
    {
        // Damage comes before the wait, so the first tick lands at once and the flame stays 0.2 s
        // after the last.
        for (var i = 0; i < ticks; i++)
        {
            HP_Update(damageReceived, false);
            yield return Yielders.Get(0.2f);
        }
        ReturnToPool(fxPoison);
        fxPoison = null;
        isPoison = false;
    }

    // ---- lightning ----

    public void Fx_Thunder(int _damage)
    {
        // The type is recorded even if no effect can be spawned. The strike carries 110 percent of
        // the damage in whole numbers: 50 becomes 55, while 9 stays 9.
        arrowType = RewardArrow.arrowthunder;
        var at = FxAnchor;
        var thunder = PoolingSystem.instance?.SpawnEffect("ThunderTest", at.X, at.Y, at.Z)?.GetComponent<ThunderController>();
        if (thunder != null) thunder.AttackThunder(this, _damage * 110 / 100);
    }

    public void Fx_thunderBoss(Entity? _arrow)
    {
        // The struck entity is passed on when the ray finds one; otherwise the strike goes to
        // transFx with no entity. This method itself changes no hp.
        var contact = Entity.Name is "BossCauldronius" or "Dragon3Head" ? GetContactCollision(_arrow) : null;
        var anchor = contact ?? transFx;
        var at = anchor?.Position ?? Transform.Position;
        var strike = PoolingSystem.instance?.SpawnEffect("Fx_Thunder_Child", at.X, at.Y, at.Z);
        if (strike == null) return;
        strike.SetActive(true);
        strike.GetComponent<ThunderChild>()?.CreateLighting(0, at, contact?.Entity);
    }

    public virtual void ThunderHitAoE(int _damage)
    {
        if (isDead) return;
        HP_Update(_damage, false);
        var p = Transform.Position;
        var pool = PoolingSystem.instance;
        var fx = pool?.SpawnEffect("Fx_Hit_Thunder", p.X, p.Y, p.Z);
        if (fx == null) return;
        fx.SetParent(transFx?.Entity ?? Entity);
        fx.SetActive(true);
        pool!.RemoveObject(fx, 0.5f);
    }

    // ---- slow and head growth ----

    public virtual void SlowHit(int _damage, Entity? _arrow)
    {
        // isShot is reset by each slowing hit on a living enemy, but a slow that is already
        // running is neither restarted nor extended.
        if (isDead) return;
        isShot = false;
        if (isSlow) return;
        isSlow = true;
        if (animator != null) animator.Speed = 0.5f;
        var p = Transform.Position;
        PoolingSystem.instance?.SpawnString("Slow", p.X, p.Y + 1.2f, p.Z);
        StartRoutine(Slow());
    }

    /// <summary>
    /// Speeds are worked out from the enemy's data, with the root values as fallback, and not from
    /// the current ones. With a data cooldown of 2 and a level factor of 0.5, timeAttack is 2
    /// during the slow and 1 after it.
    /// </summary>
    private IEnumerator Slow()
    {
        var cooldown = Manager.Instance?.configLevel.cooldown ?? 1f;
        var d = enemyData;
        timeAttack = (d?.cooldown ?? _rootTimeAttack) * cooldown * 2f;
        movespeed = (d?.movespeed ?? _rootMoveSpeed) * 0.5f;
        yield return Yielders.Get(SlowTime);
        if (animator != null) animator.Speed = 1f;
        isSlow = false;
        timeAttack = (d?.cooldown ?? _rootTimeAttack) * cooldown;
        movespeed = d?.movespeed ?? _rootMoveSpeed;
    }

    public virtual void KBottleHit(int _damage, Entity? _arrow)
    {
        if (isDead) return;
        isShot = false;
        if (isScale) return;
        isScale = true;
        StartRoutine(GrowHead());
    }

    /// <summary>
    /// The head grows to three times its size over about one second, then pulses slightly below
    /// that. The loops stop once t reaches 1 without writing that last value, so max and min are
    /// assigned exactly afterwards.
    /// </summary>
    private IEnumerator GrowHead()
    {
        var head = transHead;
        if (!isKBottle || head == null) yield break;
        var min = head.LocalScale;
        var max = min * 3f;
        for (var t = 0f; t < 1f; t += Time.DeltaTime)
        {
            head.LocalScale = new Vector3(float.Lerp(min.X, max.X, t), float.Lerp(min.Y, max.Y, t), 1f);
            yield return null;
        }
        yield return null;
        head.DoScale(max - new Vector3(0.1f, 0.1f, 0.1f), 1f).SetLoops(-1, LoopType.Yoyo);
        head.LocalScale = max;
        yield return Yielders.Get(500f);
        for (var t = 0f; t < 1f; t += Time.DeltaTime)
        {
            head.LocalScale = new Vector3(float.Lerp(max.X, min.X, t), float.Lerp(max.Y, min.Y, t), 1f);
            yield return null;
        }
        yield return null;
        head.LocalScale = min;
    }

    // ---- in-run effects ----

    public void RemoveAllFx()
    {
        // The checks matter, because the ice and poison removals do more than return an effect:
        // they would burst a bottle or spawn explosions even with nothing held.
        if (poolFx.ContainsKey(_nameIce)) PoolRemoveFxIce(_nameIce);
        if (poolFx.ContainsKey(_nameFire)) PoolRemoveFxFire(_nameFire);
        if (poolFx.ContainsKey(_namePoison)) PoolRemoveFxPoison(_namePoison, damageReceived);
    }

    /// <summary>The in-run freeze: a further ice arrow renews it; a fresh one stops the enemy's animation for its time.</summary>
    private void InRunIce()
    {
        if (poolFx.TryGetValue(_nameIce, out var held))
        {
            held.GetComponent<IceController>()?.Action_Continous();
            return;
        }
        // The effect must exist before the enemy is stopped, as its controller is what ends the
        // freeze; without one the enemy keeps moving. PoolRemoveFxIce later undoes the animator
        // and tween changes.
        var fx = HoldFx(_nameIce, transFx);
        if (fx == null) return;
        isIce = true;
        (fx.GetComponent<IceController>() ?? fx.AddComponent<IceController>()).Active(this);
        if (animator != null) animator.Enabled = false;
        Tweens.Pause(Transform);
    }

    /// <summary>The in-run burn, once at a time: a flame on the torso and one at the effect point that ticks.</summary>
    private void InRunFire(int dmg)
    {
        if (poolFx.ContainsKey(_nameFire)) return;
        var torso = rigBody?.Transform.Position ?? Transform.Position;
        var pool = PoolingSystem.instance;
        var body = pool?.SpawnEffect("Fx_Die_FireFlame", torso.X, torso.Y, 0);
        if (body != null)
        {
            body.SetParent(rigBody?.Entity ?? Entity, true);
            // This torso flame is not kept in poolFx, so it gets its own timed return, 0.2 s after
            // the span of all ticks.
            pool!.RemoveObject(body, FireController.TickGap * FireController.Ticks + 0.2f);
        }
        var fx = HoldFx(_nameFire, transFx);
        (fx?.GetComponent<FireController>() ?? fx?.AddComponent<FireController>())?.Active(this, dmg);
    }

    private void InRunPoison(int dmg)
    {
        if (poolFx.ContainsKey(_namePoison)) return;
        var fx = HoldFx(_namePoison, transFx);
        (fx?.GetComponent<PoisonController>() ?? fx?.AddComponent<PoisonController>())?.Active(this, dmg);
    }

    /// <summary>A pooled effect parented to <paramref name="anchor"/> at its origin, kept in <see cref="poolFx"/> under its name.</summary>
    private Entity? HoldFx(string name, Transform? anchor)
    {
        // Callers look for an existing controller before adding one, since a reused pool object
        // may still carry it.
        var fx = AttachFx(name, anchor);
        if (fx == null) return null;
        fx.Transform.LocalPosition = Vector3.Zero;
        poolFx[name] = fx;
        return fx;
    }

    public void PoolRemoveFxIce(string _name)
    {
        if (animator != null) animator.Enabled = true;
        Tweens.Play(Transform);
        BurstBottle(Transform.Position);
        if (poolFx.Remove(_name, out var fx)) ReturnToPool(fx);
        isIce = false;
    }

    public void PoolRemoveFxFire(string _name)
    {
        if (poolFx.Remove(_name, out var fx)) ReturnToPool(fx);
    }

    /// <summary>
    /// Ends the poison with a burst and three explosions, numbered 0 to 2 and placed one unit above
    /// the enemy. Each receives the damage and the hero's abilities, or a blank set when the enemy
    /// has none.
    /// </summary>
    public void PoolRemoveFxPoison(string _name, int _dmg)
    {
        var p = Transform.Position;
        var pool = PoolingSystem.instance;
        var burst = pool?.SpawnEffect("Fx_Poison", p.X, p.Y, p.Z);
        if (burst != null) pool!.RemoveObject(burst, 1f);
        for (var i = 0; i < 3; i++)
            pool?.SpawnEffect("Fx_Poison_Explosive", p.X, p.Y + 1, p.Z)?.GetComponent<FxPoisonCollission>()?.InitDungeon(_dmg, i, abiCharacter ?? new AbilitiesCharacter());
        if (poolFx.Remove(_name, out var fx)) ReturnToPool(fx);
    }
}
