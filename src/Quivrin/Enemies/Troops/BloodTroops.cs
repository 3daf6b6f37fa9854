/*
 * Runs two enemies built around drops of blood, both driven by FixedUpdate and by events in their
 * animation clips. The werewolf collects drops through an event listener; the last one turns
 * isMove off, which sends FixedUpdate into the leap, and the transformation clip's end event turns
 * it on again for the walk and dash. The vampire's charge clip calls Attack to drain the hero and
 * ResetAttack to restart his timer, while _hpBlood keeps the sum to hand back on death. Both take
 * drops from the shared pool and must return them there.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Observer;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The werewolf: every wound dealt on the field sends it a drop of blood; with three it leaps to a new height,
/// transforms into its large, faster form and from either form dashes through the hero, then vanishes and comes
/// back small at its start, its blood spent. It takes no damage while it transforms or dashes.
/// </summary>
public sealed class Werewolf : EnemyController
{
    public const string FormSmall = "_2", FormLarge = "_4";
    public const string StateTransform = "Transform", StateDie = "Dead";
    public const string BloodFx = "Fx_Blood_WereWolf";
    public const float SmallScale = 0.5f, GrowPerDrop = 0.05f, DashSpeed = 15f, DashTime = 1f, StartAhead = 7f, ReachToDash = 3f;
    public const float LeapLift = 4f, SpeedGain = 1.5f, BloodCoolDown = 2f;

    public List<ShapeSprite> stacks = new();
    public Color sprStack = Color.FromHex("#e63946"), sprStackOff = Color.FromHex("#3a2a33");
    public int stackCount;
    public int stackMax = 3;
    public Entity? fxEye, fxTransform;
    /// <summary>
    /// True from stepping off the stand until the ground is touched. FixedUpdate does nothing
    /// meanwhile, so the fall is left to physics.
    /// </summary>
    public bool isRemove;
    public string nameForm = FormSmall;
    public string form_2 = FormSmall, form_4 = FormLarge;
    public Vector3 posStart;
    public TrailRenderer[] trailRen = Array.Empty<TrailRenderer>();
    public ParticleEmitter? skeGhost;
    /// <summary>
    /// Heights to choose from, both for the end of a leap and for the return after a dash.
    /// </summary>
    public float[] posTele = { -1f, 0f, 1f };
    public float timeJump;
    public float disAtk;
    public Vector3 startPos, controlPos, endPos;
    public Vector3 dirAtk;
    public List<Entity> listBlood = new();

    private Action<object?>? _onBlood;
    /// <summary>
    /// Keeps the registration single: a second InitEnemy without an OnDisable between would
    /// otherwise register again, and each wound would count twice.
    /// </summary>
    private bool _listening;

    // A state of a form ("Idle" and "_2": "Idle_2"), its name made once instead of on every play.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string State, string Form), string> FormStates = new();

    private static string InForm(string state, string form) => FormStates.GetOrAdd((state, form), static k => k.State + k.Form);

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("Event_End_Transform", Event_End_Transform);
        map.On("Event_End_Hit", Event_End_Hit);
        map.On("Event_End_Dead", Event_End_Dead);
    }

    /// <summary>
    /// Does not call the base, so state left from an earlier life has to be cleared here. The blood
    /// listener goes on last, when the counters and the form are already reset.
    /// </summary>
    public override void InitEnemy(string _id, Vector3 _position)
    {
        playerPos = PlayerController.Instance?.Transform ?? playerPos;
        stackCount = 0;
        nameForm = form_2;
        timeAttack = BloodCoolDown;
        enableJump = false;
        arrowType = RewardArrow.none;
        isRemove = isDead = isHit = false;
        isMelee = true;
        isMove = true;
        if (animator != null) { animator.Enabled = true; animator.Play(InForm(EnemyController.StateIdle, nameForm)); }
        TroopMelee.Arm(this);
        // Only the height comes from the caller; X is 7 ahead of the camera at spawn. The dash
        // returns to this same X later, wherever the camera is by then.
        posStart = new Vector3(Titan.CameraX + StartAhead, _position.Y, 0);
        Transform.Position = posStart;
        Transform.LocalScale = new Vector3(SmallScale, SmallScale, SmallScale);
        Ghosting(false);
        fxEye?.SetActive(false);
        fxTransform?.SetActive(true);
        foreach (var s in stacks) s.Color = sprStackOff;
        Entity.SetActive(true);
        Listen(true);
    }

    private void Listen(bool on)
    {
        // The delegate is made once and kept, because removing the listener needs the same one
        // that was registered.
        _onBlood ??= p => { if (p is Vector3 at) Blood_Stack(at); };
        if (on == _listening) return;
        _listening = on;
        if (on) this.RegisterListener(EventID.EnemyWerewolf, _onBlood);
        else this.RemoveListener(EventID.EnemyWerewolf, _onBlood);
    }

    public override void OnDisable()
    {
        base.OnDisable();
        Listen(false);
    }

    private void Ghosting(bool on)
    {
        if (skeGhost == null) return;
        if (on) skeGhost.Play();
        else skeGhost.Stop();
    }

    /// <summary>A wound somewhere on the field: a drop of blood starts flying to the werewolf.</summary>
    public void Blood_Stack(Vector3 from)
    {
        // The count rises when a drop sets off, not when it lands, so drops in the air already
        // fill the limit: with three under way, a fourth wound sends none.
        if (enableJump || isDead || stackCount >= stackMax) return;
        stackCount++;
        StartRoutine(IE_Fx(from));
    }

    public IEnumerator IE_Fx(Vector3 start)
    {
        // The top of the arc is fixed at launch, 4 above the midpoint, while the target is read
        // anew each frame so the drop follows a moving werewolf.
        var control = (start + Transform.Position) / 2 + new Vector3(0, LeapLift, 0);
        var drop = PoolingSystem.instance?.SpawnEffect(BloodFx, start.X, start.Y, start.Z);
        if (drop != null) listBlood.Add(drop);
        yield return Wait.EndOfFrame;
        var flight = 0f;
        while (flight < 1f)
        {
            flight += Time.DeltaTime;
            var target = transFx?.Position ?? Transform.Position;
            // The flight lasts one second. The clamp puts the last step exactly on the target even
            // when a long frame carries flight past 1.
            if (drop != null) drop.Transform.Position = BossFrame.Bezier(start, control, target, Math.Clamp(flight, 0f, 1f));
            if (flight >= 1f) break;
            yield return Wait.EndOfFrame;
        }
        if (drop != null)
        {
            listBlood.Remove(drop);
            PoolingSystem.instance?.RemoveObject(drop);
        }
        // A dash that ended while this drop was flying has set the count to 0. The drop is already
        // back in the pool, and it brings no growth or leap.
        if (stackCount == 0) yield break;
        if (stackCount - 1 < stacks.Count) stacks[stackCount - 1].Color = sprStack;
        SoundController.Dungeon_Heal();
        var at = transFx?.Position ?? Transform.Position;
        var heal = PoolingSystem.instance?.SpawnEffect("HealEnemy", at.X, at.Y, at.Z);
        if (heal != null) PoolingSystem.instance!.RemoveObject(heal, 2f);
        // Three drops take the scale from 0.5 to 0.65; the end of the dash sets it back to 0.5.
        Transform.LocalScale += new Vector3(GrowPerDrop, GrowPerDrop, GrowPerDrop);
        if (stackCount >= stackMax) PrepareLeap();
    }

    /// <summary>
    /// Sets up the curve that JumptoPos follows. Clearing isMove is what makes FixedUpdate choose
    /// the leap over walking, and the kinematic body keeps gravity from pulling against the
    /// positions set along the curve. X stays the same; only the height changes.
    /// </summary>
    private void PrepareLeap()
    {
        fxTransform?.SetActive(false);
        Ghosting(true);
        isHit = false;
        movespeed += SpeedGain;
        if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Kinematic;
        startPos = Transform.Position;
        endPos = new Vector3(startPos.X, posTele[Rng.Range(0, posTele.Length)], 0);
        controlPos = (startPos + endPos) / 2 + new Vector3(0, LeapLift, 0);
        timeJump = 0;
        isMove = false;
    }

    public override void FixedUpdate()
    {
        // Something played over the transformation (the hero's revive push): it picks up again, or it would stay
        // untouchable for good.
        if (enableJump && !isDead && !isIce && animator is { Enabled: true } a && a.CurrentStateName != StateTransform) Play(StateTransform);
        // enableJump blocks movement here, blood in Blood_Stack and damage in HP_Update, so
        // whatever raises it must also lower it.
        if (GameConfig.Instance is { isStop: true } || isDead || isIce || isRemove || enableJump) return;
        if (isMove)
        {
            if (isStand) StandMove();
            else EnemyMove();
        }
        else JumptoPos();
    }

    public void JumptoPos()
    {
        // The step that carries timeJump past 1 still places the werewolf, clamped to endPos. The
        // transformation therefore begins one step later, from the exact end of the curve.
        if (timeJump <= 1f)
        {
            Play(InForm(StateRun, nameForm), restart: false);
            timeJump += Time.FixedDeltaTime;
            Transform.Position = BossFrame.Bezier(startPos, controlPos, endPos, Math.Clamp(timeJump, 0f, 1f));
            return;
        }
        enableJump = true;
        stand?.SetActive(true);
        Play(StateTransform);
    }

    /// <summary>
    /// Called by the transformation clip when it ends. Clearing enableJump makes the werewolf
    /// vulnerable again, and isMove hands FixedUpdate back from the leap to the walk, now in the
    /// large form.
    /// </summary>
    public void Event_End_Transform()
    {
        nameForm = form_4;
        isShot = false;
        isMove = true;
        Play(InForm(StateIdle, form_4));
        enableJump = false;
        fxEye?.SetActive(true);
        Ghosting(false);
    }

    private float HeroX => playerPos?.Position.X ?? BossFrame.HeroPosition.X;

    /// <summary>
    /// Walks along the stand until less than twice distance_attack from the hero; with a distance
    /// of 3, that is under 6. Then it makes the body dynamic so it falls, and waits in isRemove for
    /// the ground.
    /// </summary>
    public override void StandMove()
    {
        cdShoot += Time.FixedDeltaTime;
        if (Transform.Position.X - HeroX >= 2f * distance_attack)
        {
            Transform.Position -= new Vector3(movespeed * Time.FixedDeltaTime, 0, 0);
            Play(InForm(StateRun, nameForm), restart: false);
            return;
        }
        Play(InForm(StateIdle, nameForm), restart: false);
        if (isRemove) return;
        isRemove = true;
        if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Dynamic;
        if (_col2D != null) _col2D.Enabled = true;
        stand?.SetActive(false);
    }

    /// <summary>
    /// Walks to within 3 of the hero, idles until the cooldown has passed, then dashes. The
    /// cooldown also runs during the walk, so a long approach leads straight into the dash.
    /// </summary>
    public override void EnemyMove()
    {
        cdShoot += Time.FixedDeltaTime;
        var hero = playerPos?.Position ?? BossFrame.HeroPosition;
        if (!isShot && Transform.Position.X - hero.X >= ReachToDash)
        {
            Transform.Position -= new Vector3(movespeed * Time.FixedDeltaTime, 0, 0);
            Play(InForm(StateRun, nameForm), restart: false);
            return;
        }
        if (cdShoot <= timeAttack) { Play(InForm(StateIdle, nameForm), restart: false); return; }
        if (isShot) { Action_Attack(dirAtk); return; }
        isShot = true;
        // The same timer now measures the dash, which ends past timeAttack + 1, here 3. Without
        // this, a werewolf that had walked for 5 seconds would end its dash on the first step.
        cdShoot = timeAttack;
        if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Kinematic;
        Play(InForm(StateAttack, nameForm));
        var p = Transform.Position;
        PoolingSystem.instance?.SpawnString("Attack", p.X, p.Y + 1.6f, p.Z);
        foreach (var t in trailRen) { t.Time = 5f; t.Emitting = true; }
        Ghosting(true);
        var d = p - hero;
        disAtk = d.Length();
        // Points from the hero to the werewolf, which is why the dash subtracts it. It is fixed
        // here, so the dash does not follow a hero who moves. At zero distance a plain division
        // would give NaN, so the dash goes left instead.
        dirAtk = disAtk > 0 ? d / disAtk : Vector3.UnitX;
        stand?.SetActive(false);
    }

    /// <summary>
    /// Covers about 15 units in its one second, then resets the werewolf to the small form at its
    /// starting X and a random height.
    /// </summary>
    public void Action_Attack(Vector3 dir)
    {
        Transform.Position -= dir * (Time.FixedDeltaTime * DashSpeed);
        if (cdShoot <= timeAttack + DashTime) return;
        enableJump = true;
        foreach (var t in trailRen) { t.Clear(); t.Time = 0.5f; }
        fxEye?.SetActive(false);
        Reset_Attack();
        Transform.LocalScale = new Vector3(SmallScale, SmallScale, SmallScale);
        Transform.Position = new Vector3(posStart.X, posTele[Rng.Range(0, posTele.Length)], 0);
        if (_rig2D != null) _rig2D.Velocity = Vector2.Zero;
        stand?.SetActive(true);
        fxEye?.SetActive(true);
        enableJump = false;
        Ghosting(false);
        nameForm = form_2;
        stackCount = 0;
        isHit = false;
        // Takes back the speed gained for the leap, which would otherwise add another 1.5 with
        // every cycle.
        movespeed = enemyData?.movespeed ?? movespeed;
    }

    public override void Reset_Attack()
    {
        Play(InForm(StateIdle, nameForm));
        base.Reset_Attack();
    }

    public override void HP_Update(int _damage, bool _isCrit)
    {
        if (enableJump || isShot || isDead) return;
        hp -= _damage;
        var p = Transform.Position;
        PoolingSystem.instance?.SpawnHp(_damage, p.X, p.Y + 1.2f, p.Z, false);
        if (hp <= 0) { OnDead(); return; }
        SoundController.SpawnAudioEnemy("hit");
        PostEventWolf();
    }

    /// <summary>
    /// Replaces the base's death, so it counts the kill itself. The body stays until the death clip
    /// calls Event_End_Dead.
    /// </summary>
    public override void OnDead()
    {
        if (isDead) return;
        // StopAllRoutines below ends the flights that would have returned these drops, so they go
        // back to the pool here.
        foreach (var drop in listBlood) PoolingSystem.instance?.RemoveObject(drop);
        listBlood.Clear();
        isDead = true;
        // A disabled animator would never play the death clip, and its end event is what removes
        // the body.
        if (animator != null) animator.Enabled = true;
        cdShoot = 0;
        fxEye?.SetActive(false);
        stand?.SetActive(false);
        if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Dynamic;
        GameConfig.Instance?.Enemy_CountDead();
        Manager.Instance?.UpdateKillEnemy();
        Play(StateDie);
        RemoveAllFx();
        StopAllRoutines();
        SoundController.Dungeon_BigArrowDie();
    }

    public void Event_End_Hit()
    {
        isHit = false;
        Play(InForm(StateIdle, nameForm));
    }

    public void Event_End_Dead()
    {
        GameConfig.Instance?.Enemy_Remove(Entity, true, false);
        StartRoutine(IE_Remove_Enemy(0));
    }

    /// <summary>
    /// Landing ends the fall begun in StandMove: with both flags cleared, FixedUpdate goes on with
    /// EnemyMove.
    /// </summary>
    public override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Entity.Tag != CollissionTag.Ground) return;
        isStand = false;
        isRemove = false;
    }

    /// <summary>
    /// Ignores states the animator lacks. Callers that run every physics step pass restart as
    /// false, or the clip would be held at its first frame.
    /// </summary>
    private void Play(string state, bool restart = true)
    {
        if (animator == null || !animator.HasState(state)) return;
        animator.Play(state, restart);
    }
}

/// <summary>
/// The blood lord: stands still and every few seconds drains the hero; a drop of blood flies from the hero to him
/// each time, and when he dies all he drained flies back and heals the hero. His wounds feed no werewolf.
/// </summary>
public sealed class Vladipire : EnemyController
{
    public const string StateCharge = "Charge", StateGetHit = "Get Hit", StateDie = "Die";
    public const float FirstDrainDelay = 2f, DropFlight = 1f, HitPause = 0.3f;

    public Vector3 _rootPos;
    public Entity? Fx_Blood;
    public int _hpBlood;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("Attack", Attack);
        map.On("ResetAttack", ResetAttack);
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        playerPos = PlayerController.Instance?.Transform ?? playerPos;
        isDead = isShot = isHit = false;
        haveHit = true;
        // Starts the timer 2 seconds short of the interval: with a timeAttack of 5 it begins at 3,
        // so the first charge comes after about 2 seconds.
        cdShoot = timeAttack - FirstDrainDelay;
        _hpBlood = 0;
        if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Kinematic;
        Transform.Position = _position;
        Transform.Rotation = 0;
        _rootPos = _position;
        Fx_Blood?.SetActive(false);
        if (animator != null) { animator.Enabled = true; animator.Speed = 1; animator.Play(StateIdle); }
        Entity.SetActive(true);
    }

    public override void FixedUpdate()
    {
        if (GameConfig.Instance is { isStop: true } || isDead || isIce || isHit) return;
        cdShoot += Time.FixedDeltaTime;
        if (cdShoot <= timeAttack || isShot) return;
        cdShoot = 0;
        // Holds off the next charge until the clip calls ResetAttack, which also zeroes the timer,
        // so the interval counts from the end of a charge.
        isShot = true;
        animator?.Play(StateCharge);
    }

    private Vector3 HeadPosition => rigHead?.Transform.Position ?? Transform.Position + new Vector3(0, 1.6f, 0);

    public void Attack()
    {
        var hero = PlayerController.Instance;
        if (hero == null) return;
        hero.Hit(damage, null, false, false);
        // Adds the full damage value, whatever Hit really takes from the hero. OnDead gives this
        // sum back.
        _hpBlood += damage;
        var from = hero.Transform.Position + new Vector3(0, 0.8f, 0);
        var head = HeadPosition;
        FlyDrop(from, (from + head) / 2 + new Vector3(0, 0.5f, 0), head, ShowBlood);
    }

    private Action? _showBlood;

    // Made once for this enemy (a copy of it makes its own): a drain's drop calls it on arrival.
    private Action ShowBlood => _showBlood is { } a && a.Target == this ? a : _showBlood = () => Fx_Blood?.SetActive(true);

    public void ResetAttack()
    {
        cdShoot = 0;
        isShot = false;
    }

    private static void FlyDrop(Vector3 a, Vector3 b, Vector3 c, Action arrived)
    {
        var drop = PoolingSystem.instance?.SpawnEffect(Werewolf.BloodFx, a.X, a.Y, a.Z);
        // With no drop from the pool the callback runs at once, so the healing on death does not
        // depend on the effect.
        if (drop == null) { arrived(); return; }
        BloodFlight.Fly(drop, [a, b, c], DropFlight, arrived);
    }

    /// <summary>A drop on its way: on arrival it calls back and goes back to its pool. Flights are kept and used again.</summary>
    private sealed class BloodFlight
    {
        /// <summary>
        /// Shared by all vampires, so a flight finished for one may next serve another.
        /// </summary>
        private static readonly Stack<BloodFlight> Free = new();
        private readonly Action _land;
        private Entity? _drop;
        private Action? _arrived;

        private BloodFlight() => _land = Land;

        public static void Fly(Entity drop, ReadOnlySpan<Vector3> path, float seconds, Action arrived)
        {
            var flight = Free.Count > 0 ? Free.Pop() : new BloodFlight();
            (flight._drop, flight._arrived) = (drop, arrived);
            drop.Transform.DoPath(path, seconds).OnComplete(flight._land);
        }

        private void Land()
        {
            // The fields are copied out and cleared before the flight goes back on the stack,
            // because the callback may start a new flight that takes this very object.
            var (drop, arrived) = (_drop, _arrived!);
            (_drop, _arrived) = (null, null);
            Free.Push(this);
            arrived();
            PoolingSystem.instance?.RemoveObject(drop);
        }
    }

    public override void HP_Update(int _damage, bool _isCrit)
    {
        // Takes no damage while the boss introduction is showing. A hit of zero shows no number
        // but still goes through the death check.
        if (AnimationBossUI.Instance is { IsShowBoss: true } || isDead) return;
        hp -= _damage;
        var p = Transform.Position;
        if (_damage > 0) PoolingSystem.instance?.SpawnHp(_damage, p.X, p.Y + 1.2f, p.Z, _isCrit);
        if (hp > 0) return;
        if (arrowType == RewardArrow.arrowpoison) SpawnPoisonCloud();
        RemoveAllFx();
        OnDead();
    }

    public override void Run_Anim_Hit(bool _isUpdate) => ShortHitReaction(StateGetHit, HitPause);

    public override void Reset_Hit() => isHit = false;

    /// <summary>
    /// The isDead check keeps a second call from healing the hero or counting the kill twice.
    /// </summary>
    public override void OnDead()
    {
        if (isDead) return;
        StopAllRoutines();
        if (_hpBlood > 0)
        {
            // Copied because the drop lands a second later, when a respawn could already have set
            // _hpBlood to 0.
            var amount = _hpBlood;
            var head = HeadPosition;
            var hero = PlayerController.Instance;
            // Without a hero the sum is null and the drop ends at the vampire's own head.
            var to = hero?.Transform.Position + new Vector3(0, 0.8f, 0) ?? head;
            Fx_Blood?.SetActive(false);
            // The hero may die or vanish during the flight, so he is checked on arrival, not now.
            FlyDrop(head, (head + to) / 2 - new Vector3(0, 0.5f, 0), to, () => { if (!IsNullOrDead(hero)) hero.Heal(amount); });
        }
        RemoveBulletPooing();
        isDead = true;
        Manager.Instance?.UpdateKillEnemy();
        if (_rig2D != null) { _rig2D.BodyType = RigidbodyType2D.Dynamic; _rig2D.Velocity = repelForce; }
        Transform.Rotation = 0;
        ReturnStatusFx();
        if (animator != null) { animator.Enabled = true; animator.Speed = 1; animator.Play(StateDie); }
        SoundController.SpawnAudioEnemy("death");
        LeaveLevel(2f);
    }

    public override void OnDisable()
    {
        base.OnDisable();
        RemoveBulletPooing();
    }
}
