using System.Collections;
using System.Numerics;
using Quivrin.Observer;
using Quivrin.Platform;

namespace Quivrin.Enemies;

// Hits by arrow kind, hit points, headshots, the hit reaction, death and the ragdoll.
public partial class EnemyController
{
    public const string ImmuneText = "immune";
    public const int HeadshotGold = 5;

    /// <summary>A hero arrow's hit (also burns, chain lightning and explosions, with their own kinds).</summary>
    public virtual void Hit(int _damage, string _boneNameHit, RewardArrow _arrowType, Vector2 _velocity, Entity? _arrow)
    {
        if (isDead || enableJump) return;
        hitForce = _velocity;
        boneNameHit = _boneNameHit;
        arrowType = _arrowType;
        isShot = false;
        var strong = isBoss || isMiniBoss;
        var reduced = strong ? _damage * 90 / 100 : _damage;
        switch (_arrowType)
        {
            case RewardArrow.arrowexplosive:
            case RewardArrow.none:
                HP_Update(_damage, false);
                break;
            case RewardArrow.arrowfire:
                if (isImume) { HP_Update(_damage, false); SpawnImmune(); }
                else
                {
                    HP_Update(_damage / 10, false);
                    Fx_Fire(reduced, _arrow);
                }
                break;
            case RewardArrow.arrowice:
                if (isImume) { HP_Update(_damage, false); SpawnImmune(); }
                else
                {
                    HP_Update(_damage / 10, false);
                    damageReceived = _damage;
                    Hit_Ice(_arrow);
                }
                break;
            case RewardArrow.arrowlight:
                HP_Update(strong ? _damage / 3 : _damage, false);
                break;
            case RewardArrow.arrowpoison:
                damageReceived = reduced;
                if (isImume) { HP_Update(_damage, false); SpawnImmune(); }
                else Fx_Poison(reduced, _arrow);
                break;
            case RewardArrow.arrowthunder:
                if (isImume) { HP_Update(_damage, false); SpawnImmune(); }
                else if (strong)
                {
                    HP_Update(reduced / 2, false);
                    HP_Update(reduced * 2, false);
                    Fx_thunderBoss(_arrow);
                }
                else Fx_Thunder(_damage);
                break;
        }
        CallThunderGod(PlayerController.Instance?.damage ?? 0);
    }

    private void CallThunderGod(int limit)
    {
        var god = ThunderGod.Instance;
        if (Component.IsNullOrDead(god) || isBoss || isMiniBoss || hp <= 0 || hp >= limit) return;
        god!.CallThunder(this, hp);
    }

    public void SpawnImmune()
    {
        var p = Transform.Position;
        var pool = PoolingSystem.instance;
        var text = pool?.SpawnEffect("KillText", p.X - 0.75f, p.Y + 0.5f, p.Z);
        if (text == null) return;
        var label = text.GetComponentInChildren<TextRenderer>();
        if (label != null) label.Text = ImmuneText;
        text.SetActive(true);
        pool!.RemoveObject(text, 1f);
    }

    /// <summary>The hit of a dungeon hero's in-run arrow, by the hero's element abilities.</summary>
    public virtual void Hit_Arrow(int _dmg, AbilitiesCharacter? _abiCharacter, string _name, bool _isCrit, Entity? _arrow)
    {
        if (enableJump) return;
        if (isBoss || isMiniBoss)
        {
            HP_Update(_dmg, _isCrit);
            return;
        }
        if (isDead) return;
        if (!isHit)
        {
            isHit = true;
            // A kind with no hit clip (the tankers, the riders, the sea creatures) keeps the clip it is in: its moves run on that clip's events.
            if (animator != null && animator.HasState(StateHit)) animator.Play(StateHit);
            isShot = false;
            StopRoutine(nameof(ResetHit_Backup));
            StartRoutine(nameof(ResetHit_Backup));
        }
        damageReceived = _dmg;
        abiCharacter = _abiCharacter;
        if (_abiCharacter != null && _abiCharacter.abiArrow.Knocback) Knockback(true);
        var element = _abiCharacter?.abiElement;
        var any = false;
        if (element != null)
        {
            if (element.Ice)
            {
                any = true;
                arrowType = RewardArrow.arrowice;
                InRunIce();
                DealArrowDamage(_dmg, _isCrit);
            }
            if (element.Fire)
            {
                any = true;
                arrowType = RewardArrow.arrowfire;
                InRunFire(_dmg * 105 / 100);
                DealArrowDamage(_dmg, _isCrit);
            }
            if (element.Poison)
            {
                any = true;
                arrowType = RewardArrow.arrowpoison;
                InRunPoison(_dmg);
                DealArrowDamage(_dmg, _isCrit);
            }
            if (element.Lightning)
            {
                any = true;
                Fx_Thunder(_dmg);
            }
        }
        if (!any)
        {
            arrowType = RewardArrow.none;
            DealArrowDamage(_dmg, _isCrit);
        }
        isDealDmg = false;
        if (!Component.IsNullOrDead(ThunderGod.Instance) && hp > 0 && BaseHp > 0 && (float)hp / BaseHp < 0.3f)
            ThunderGod.Instance.CallThunder(this, hp);
    }

    /// <summary>The arrow's own damage, once per arrow however many of its elements apply.</summary>
    private void DealArrowDamage(int dmg, bool crit)
    {
        if (isDealDmg || isDead) return;
        isDealDmg = true;
        HP_Update(dmg, crit);
    }

    private IEnumerator ResetHit_Backup()
    {
        yield return Yielders.Get(0.5f);
        if (!isHit) yield break;
        isHit = false;
        isShot = false;
    }

    public void Knockback(bool _isKockback)
    {
        if (_isKockback && isMove) _rig2D?.AddForce(forceKnock);
    }

    /// <summary>Every hit-point change: the number, the death at zero and the werewolf event.</summary>
    public virtual void HP_Update(int _damage, bool _isCrit)
    {
        if (AnimationBossUI.Instance is { IsShowBoss: true } || isDead) return;
        hp -= _damage;
        var p = Transform.Position;
        if (_damage > 0) PoolingSystem.instance?.SpawnHp(_damage, p.X, p.Y + 1.2f, p.Z, _isCrit);
        if (hp <= 0)
        {
            if (arrowType == RewardArrow.arrowpoison) SpawnPoisonCloud();
            RemoveAllFx();
            OnDead();
        }
        PostEventWolf();
    }

    protected void SpawnPoisonCloud()
    {
        var p = Transform.Position;
        var pool = PoolingSystem.instance;
        var cloud = pool?.SpawnEffect("Fx_Poison", p.X, p.Y, p.Z);
        if (cloud == null) return;
        cloud.GetComponent<FxPoison>()?.CreateFx(damage);
        cloud.SetActive(true);
        pool!.RemoveObject(cloud, 1f);
    }

    public void PostEventWolf()
    {
        if (!EventDispatcher.Listens(EventID.EnemyWerewolf)) return;
        // The wound's place goes out in a box this enemy keeps and refills: a listener reads it during the post.
        _woundAt ??= new Vector3();
        System.Runtime.CompilerServices.Unsafe.Unbox<Vector3>(_woundAt) = Transform.Position;
        this.PostEvent(EventID.EnemyWerewolf, _woundAt);
    }

    private object? _woundAt;

    /// <summary>A head hit: the mark, gold for a killing headshot, the sound and quest progress.</summary>
    public void OnHeadShot(int _damage)
    {
        var manager = Manager.Instance;
        if (manager != null && manager.isTest) return;
        var at = Entity.Name == "Chetise" && Entity.ChildCount > 2 ? Entity.GetChild(2).Transform.Position : Transform.Position;
        var mark = PoolingSystem.instance?.SpawnEffect("KillImage", at.X, at.Y + 1.6f, at.Z);
        // The hit's damage number comes just after: it keeps off the mark instead of printing over it.
        if (mark != null) TextReduceHp.Reserve(mark, TextReduceHp.HeadshotHalfWidth);
        var markAt = mark?.Transform.Position ?? at;
        if (_damage >= hp) GameConfig.Instance?.SpawnEffectGold(HeadshotGold, markAt);
        SoundController.SpawnAudioEnemy("headshot");
        if (EventDispatcher.Listens(EventID.OnUpdateQuest)) this.PostEvent(EventID.OnUpdateQuest, new ParamQuest("headshot", 1));
        if (EventDispatcher.Listens(EventID.OnUpdateArchievement)) this.PostEvent(EventID.OnUpdateArchievement, new ParamQuest("headshot", 1));
    }

    public const float HitRecoverSeconds = 1f;

    private Routine? _hitReactions;
    private HitReactionSteps? _hitReactionSteps;

    public virtual void Run_Anim_Hit(bool _isUpdate)
    {
        if (isBoss || !haveHit || enableJump) return;
        isHit = true;
        if (isAqua)
        {
            isShot = false;
            isHit = false;
            return;
        }
        if (animator == null) return;
        if (_hitReactions is not { IsRunning: true })
        {
            if (_hitReactionSteps?.Owner != this) _hitReactionSteps = new HitReactionSteps(this);
            RestartRoutine(ref _hitReactions, _hitReactionSteps.Begin());
            return;
        }
        animator.Play(StateHit);
        AddHitEnd();
    }

    /// <summary>
    /// Every hit reaction ends <see cref="HitRecoverSeconds"/> after its own hit. One routine per enemy serves them
    /// all, so a stream of hits starts no routine each; it stops with the enemy's other routines, dropping the
    /// pending ends as theirs would be. The steps are kept and started again in the kept routine.
    /// </summary>
    private sealed class HitReactionSteps(EnemyController e) : IEnumerator
    {
        private readonly Wait _due = Wait.Until(() => e.HitEndDue);
        private bool _begun;

        public EnemyController Owner => e;

        /// <summary>From the first step again (a routine stopped midway left them where it stopped).</summary>
        public HitReactionSteps Begin()
        {
            _begun = false;
            return this;
        }

        public object Current => _due;

        public bool MoveNext()
        {
            if (!_begun)
            {
                _begun = true;
                e.ClearHitEnds();
                e.animator?.Play(StateHit);
                e.AddHitEnd();
                return true;
            }
            // A reset that stops the enemy's routines ends the later reactions with them.
            while (e._hitReactions is { IsRunning: true } && e.HitEndDue)
            {
                e.RemoveFirstHitEnd();
                if (e._rig2D != null && e._rig2D.BodyType != RigidbodyType2D.Static) e._rig2D.Velocity = Vector2.Zero;
                e.Reset_Hit();
            }
            return true;
        }

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>A pending end of hit reactions and the number of hits it ends.</summary>
    private struct HitEnd
    {
        public double Due;
        public int Hits;
    }

    /// <summary>
    /// The pending ends of hit reactions, earliest first: a ring from <see cref="_hitEndsHead"/>. Hits of one frame
    /// share their end (the clock moves once a frame), so each end is kept once with the number of hits it ends,
    /// and the ring holds at most about a second's frames (it is made for 64 and grows only at a higher frame rate).
    /// </summary>
    private HitEnd[]? _hitEnds;
    private int _hitEndsHead, _hitEndsCount;

    private bool HitEndDue => _hitEndsCount > 0 && Time.TimeAsDouble >= _hitEnds![_hitEndsHead].Due;

    private void AddHitEnd()
    {
        var due = Time.TimeAsDouble + HitRecoverSeconds;
        var ends = _hitEnds ??= new HitEnd[64];
        if (_hitEndsCount > 0)
        {
            ref var last = ref ends[(_hitEndsHead + _hitEndsCount - 1) % ends.Length];
            if (last.Due == due)
            {
                last.Hits++;
                return;
            }
        }
        if (_hitEndsCount == ends.Length)
        {
            var grown = new HitEnd[ends.Length * 2];
            for (var i = 0; i < _hitEndsCount; i++) grown[i] = ends[(_hitEndsHead + i) % ends.Length];
            (_hitEnds, ends, _hitEndsHead) = (grown, grown, 0);
        }
        ends[(_hitEndsHead + _hitEndsCount) % ends.Length] = new HitEnd { Due = due, Hits = 1 };
        _hitEndsCount++;
    }

    private void RemoveFirstHitEnd()
    {
        ref var first = ref _hitEnds![_hitEndsHead];
        if (--first.Hits > 0) return;
        _hitEndsHead = (_hitEndsHead + 1) % _hitEnds.Length;
        _hitEndsCount--;
    }

    private void ClearHitEnds() => _hitEndsHead = _hitEndsCount = 0;

    /// <summary>The short hit reaction of kinds with their own: <paramref name="state"/> plays and <see cref="Reset_Hit"/> follows <paramref name="seconds"/> later.</summary>
    protected void ShortHitReaction(string state, float seconds)
    {
        if (isBoss || !haveHit || isDead || isHit) return;
        isHit = true;
        if (animator != null && animator.HasState(state)) animator.Play(state);
        // Steps still running (a reset came early and a new hit followed) are left alone.
        if (_shortHitSteps?.Owner != this || _shortHit is { IsRunning: true }) _shortHitSteps = new ResetHitSteps(this);
        RestartRoutine(ref _shortHit, _shortHitSteps.Begin(seconds));
    }

    private Routine? _shortHit;
    private ResetHitSteps? _shortHitSteps;

    /// <summary>A short hit reaction's end: <see cref="Reset_Hit"/> after its seconds; kept and started again in its kept routine.</summary>
    private sealed class ResetHitSteps(EnemyController e) : IEnumerator
    {
        private Wait? _wait;
        private int _step;

        public EnemyController Owner => e;

        public ResetHitSteps Begin(float seconds)
        {
            (_wait, _step) = (Wait.Cached(seconds), 0);
            return this;
        }

        public object? Current => _wait;

        public bool MoveNext()
        {
            if (_step++ == 0) return true;
            if (_step == 2) e.Reset_Hit();
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>
    /// The stagger of the dragon kinds: <paramref name="state"/> plays; each new hit restarts the wait, and
    /// <see cref="Reset_Hit"/> follows <see cref="StaggerSeconds"/> after the last one.
    /// </summary>
    protected void Stagger(string state)
    {
        isHit = true;
        animator?.Play(state);
        StopRoutine(nameof(HitBack));
        StartRoutine(nameof(HitBack));
    }

    protected virtual float StaggerSeconds => 0.3f;

    protected IEnumerator HitBack()
    {
        yield return Yielders.Get(StaggerSeconds);
        Reset_Hit();
    }

    private IEnumerator ResetHitAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Reset_Hit();
    }

    /// <summary>A boss's health ran out: the bar empties, a poison kill leaves its cloud, the effects go and the death follows.</summary>
    protected void DieAsBoss()
    {
        BossFrame.UpdateBar(0, BaseHp);
        if (arrowType == RewardArrow.arrowpoison) SpawnPoisonCloud();
        RemoveAllFx();
        OnDead();
    }

    /// <summary>The ice and poison effects on the enemy go back to their pool.</summary>
    protected void ReturnStatusFx()
    {
        if (fxIce != null) PoolingSystem.instance?.RemoveObject(fxIce);
        if (fxPoison != null) PoolingSystem.instance?.RemoveObject(fxPoison);
        fxIce = fxPoison = null;
    }

    public void CoroutineHitPublic()
    {
        isHit = true;
        animator?.Play(StateHit);
    }

    public virtual void Reset_Hit()
    {
        isShot = false;
        isHit = false;
        if (!onRecive) return;
        onRecive = false;
        if (_rig2D != null) _rig2D.Constraints = RigidbodyConstraints2D.FreezePositionX;
    }

    /// <summary>The death, once: counts, ragdoll, the level's removal hook and the return to the pool.</summary>
    public virtual void OnDead()
    {
        if (isDead) return;
        isDead = true;
        RemoveAllFx();
        ReleaseShield();
        var level = GameConfig.Instance;
        if (!isSummon) level?.Enemy_CountDead();
        Manager.Instance?.UpdateKillEnemy();
        RagdollPlayer(GetBone(boneNameHit));
        ReturnToPool(fxIce);
        ReturnToPool(fxPoison);
        fxIce = fxPoison = null;
        StopAllRoutines();
        SoundController.SpawnAudioEnemy("death");
        level?.Enemy_Remove(Entity, true, false);
        StartRoutine(IE_Remove_Enemy(RemoveDelay));
        StartRoutine(arrowType == RewardArrow.arrowfire ? FireDeath() : NormalDeath());
    }

    /// <summary>A troop taken from the pool stands at <paramref name="at"/>, idle, aiming level.</summary>
    protected void StandReady(Vector3 at)
    {
        if (aimPlayer != null) aimPlayer.Rotation = 0;
        if (animator != null) { animator.Enabled = true; animator.Play(StateIdle); }
        Transform.Position = at;
    }

    /// <summary>A carrier's drop of what it carries; kinds that carry nothing drop nothing.</summary>
    public virtual void SpawnDropItem() { }

    /// <summary>The start of a carrier's death: false when it is already dead; otherwise its effects go, it drops what it carries and the kill counts.</summary>
    protected bool BeginDropDeath()
    {
        if (isDead) return false;
        isDead = true;
        RemoveAllFx();
        SpawnDropItem();
        Manager.Instance?.UpdateKillEnemy();
        return true;
    }

    /// <summary>
    /// The start of a death for the kinds with one of their own: false when the enemy is already dead; otherwise its
    /// routines stop, its missiles go back to the pool and the kill counts.
    /// </summary>
    protected bool BeginDeath()
    {
        if (isDead) return false;
        StopAllRoutines();
        RemoveBulletPooing();
        isDead = true;
        Manager.Instance?.UpdateKillEnemy();
        return true;
    }

    /// <summary>
    /// The start of a death without a ragdoll: false when the enemy is already dead; otherwise the death counts (a
    /// summon's does not), the kill counts, its effects go and everything on it stops.
    /// </summary>
    protected bool BeginStillDeath()
    {
        if (isDead) return false;
        isDead = true;
        RemoveAllFx();
        if (!isSummon) GameConfig.Instance?.Enemy_CountDead();
        Manager.Instance?.UpdateKillEnemy();
        BossFrame.ReturnFx(this);
        StopAllRoutines();
        Tweens.Kill(Transform);
        return true;
    }

    /// <summary>
    /// The end of a death: counts it (a summon's does not count), takes the enemy off the level's list and returns it
    /// to the pool after <paramref name="removeAfter"/> seconds.
    /// </summary>
    protected void LeaveLevel(float removeAfter)
    {
        var level = GameConfig.Instance;
        if (!isSummon) level?.Enemy_CountDead();
        level?.Enemy_Remove(Entity, true, false);
        Remove_EnemyInGame(removeAfter);
    }

    private static void ReturnToPool(Entity? fx)
    {
        if (fx != null) PoolingSystem.instance?.RemoveObject(fx);
    }

    /// <summary>The body of a part name: head, torso, upper leg or lower leg (the head for anything else).</summary>
    public RigidBody2D? GetBone(string boneNameHit) => boneNameHit switch
    {
        "Body" => rigBody,
        "L Upper leg" or "R Upper leg" => rigLegR1,
        "L leg" or "R leg" => rigLegR2,
        _ => rigHead,
    };

    /// <summary>The ragdoll: the animator goes off and the bodies fall, thrown by the kind of the last hit.</summary>
    public virtual void RagdollPlayer(RigidBody2D? _nameRig)
    {
        if (animator == null) return;
        animator.Enabled = false;
        var breakJoints = arrowType is RewardArrow.arrowexplosive or RewardArrow.arrowice;
        if (breakJoints)
            foreach (var joint in _hing2D) joint.Enabled = false;
        foreach (var body in _rigids)
        {
            body.BodyType = RigidbodyType2D.Dynamic;
            if (arrowType == RewardArrow.arrowexplosive) body.Velocity = new Vector2(Rng.Range(-4f, 4f), Rng.Range(-5f, 5f));
            else if (arrowType == RewardArrow.arrowice) body.Velocity = new Vector2(Rng.Range(-2f, 2f), Rng.Range(-3f, 3f));
        }
        switch (arrowType)
        {
            case RewardArrow.arrowexplosive:
            case RewardArrow.arrowice:
            case RewardArrow.arrowlight:
                break;
            case RewardArrow.arrowfire: Throw(rigHead, new Vector2(5f, 1f)); break;
            case RewardArrow.arrowpoison: Throw(rigHead, new Vector2(-5f, 1f)); break;
            case RewardArrow.arrowthunder: Throw(rigHead, new Vector2(0f, 40f)); break;
            default: Throw(_nameRig, hitForce); break;
        }
    }

    private static void Throw(RigidBody2D? body, Vector2 velocity)
    {
        if (body != null) body.Velocity = velocity;
    }

    public virtual void Event_Dead_Fire()
    {
        if (animator != null) animator.Enabled = false;
        foreach (var body in _rigids) body.BodyType = RigidbodyType2D.Dynamic;
        Throw(rigHead, new Vector2(-5f, 1f));
    }

    public virtual void DeadEscapse() { }
    public virtual void Dead_Fire() { }
    public virtual void Dead_Light() { }

    private IEnumerator NormalDeath()
    {
        yield return Yielders.Get(1f);
        stand?.SetActive(false);
    }

    private IEnumerator FireDeath()
    {
        yield return Yielders.Get(1f);
        stand?.SetActive(false);
        yield return Yielders.Get(1.5f);
        var torso = rigBody?.Transform.Position ?? Transform.Position;
        PoolingSystem.instance?.SpawnEffect("Fx_Die_Fire", torso.X, torso.Y, 0);
        yield return Yielders.Get(0.2f);
        SetInvisible(0.5f);
    }
}
