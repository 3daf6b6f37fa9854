/*
 * Gives the dragons a common base and builds three of them on it: an ice spitter, a fire-ball
 * thrower and a baby that flies a fixed route. In each, InitEnemy chooses the starting mode, and
 * FixedUpdate advances cdShoot and moves the body by that mode. An attack clears isMove and sets
 * isShot, its clip's events spawn the bullets, and Reset_Attack leads back to moving with the
 * timer at zero. Staggers hold FixedUpdate through isHit, and deaths end in DragonTroop.Fall, so
 * flags, tweens and clip events have to stay in step.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>What the dragons of the dragon world share: the view they measure from, their states and their death.</summary>
public abstract class DragonTroop : EnemyController
{
    public const string StateFly = "Fly", StateLanding = "Landing", StateHitD = "Hit", StateDie = "Die", StateGetHit = "GetHit";

    public string Fly_Anim = StateFly;
    public string Landing_Anim = StateLanding;
    /// <summary>
    /// The state to go back to after an attack or stagger; storing the attack state itself would
    /// start the attack clip again.
    /// </summary>
    public string _oldAnim = StateIdle;

    protected static Vector3 CamPos => Camera2D.Main?.Transform.Position ?? Vector3.Zero;
    /// <summary>
    /// The fallback fits a half height of 5 at 16:9, since 5 × 16 / 9 is about 8.9.
    /// </summary>
    protected static float HalfWidth => Camera2D.Main?.HalfWidth ?? 8.9f;
    protected static float HalfHeight => Camera2D.Main?.OrthographicSize ?? 5f;
    /// <summary>
    /// Takes the tracked transform first, then the player instance, and the world's origin when
    /// there is neither.
    /// </summary>
    protected Vector3 HeroPos => playerPos?.Position ?? PlayerController.Instance?.Transform.Position ?? Vector3.Zero;
    protected static float Step => Time.FixedDeltaTime;

    /// <summary>Plays a looping move state without restarting it every step.</summary>
    protected void Loop(string state) => animator?.Play(state, restart: false);

    protected string Current => animator?.CurrentStateName ?? StateIdle;

    /// <summary>The dragons' own death: counted, removed from the wave, falling and back to the pool after 2 s.</summary>
    protected void Fall(string state, bool stopTweens = true)
    {
        // Set first, because the OnDead methods and many callbacks test it to run once or not at
        // all.
        isDead = true;
        if (stopTweens) Tweens.Kill(Transform);
        Manager.Instance?.UpdateKillEnemy();
        BossFrame.ReturnFx(this);
        // A disabled or slowed animator wouldn't show the death clip properly, so both settings
        // are put back before it plays.
        if (animator != null) { animator.Enabled = true; animator.Speed = 1f; animator.Play(state); }
        SoundController.SpawnAudioEnemy("death");
        LeaveLevel(2f);
    }

    /// <summary>
    /// Lets physics move the body; with falls false the gravity scale stays as the caller left it,
    /// so a body set to 0 keeps hovering.
    /// </summary>
    protected void Dynamic(bool falls = true)
    {
        if (_rig2D == null) return;
        _rig2D.BodyType = RigidbodyType2D.Dynamic;
        if (falls) _rig2D.GravityScale = 1f;
    }

    protected void Kinematic()
    {
        if (_rig2D == null) return;
        _rig2D.BodyType = RigidbodyType2D.Kinematic;
        // A kinematic body ignores gravity but would keep drifting at its last velocity.
        _rig2D.Velocity = Vector2.Zero;
    }

    protected void MoveBy(Vector3 d) => Transform.Position += d;

    /// <summary>Own left in world terms (the dragons are drawn facing −x): −right rotated by the body's tilt.</summary>
    protected Vector3 Forward
    {
        get
        {
            var a = Transform.Rotation * MathF.PI / 180f;
            var s = MathF.Sign(Transform.LocalScale.X == 0 ? 1 : Transform.LocalScale.X);
            return new Vector3(-MathF.Cos(a) * s, -MathF.Sin(a) * s, 0);
        }
    }
}

/// <summary>
/// The small ice dragon in its cloud: drifts left to its attack distance, tilts down and spits a volley of one to
/// three arcing ice shots (or one straight shot) that freeze the hero.
/// </summary>
public sealed class DragonA : DragonTroop
{
    public const float Tilt = -20f, TiltTime = 0.35f, VolleyFlight = 4f, VolleyStep = 1.5f, Spread = 2f;

    public Entity? Fx_Cloud, Fx_Cloud_2;
    public Transform? PosBullet, BulletTarget, BulletTargetRoot;
    public int _moveId = 1;
    /// <summary>
    /// Aim for the straight shot, fixed when the attack begins; the arcing volley looks up the hero
    /// again when it fires.
    /// </summary>
    public Vector3 _targetPos;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("SpawnBullet", SpawnBullet);
        map.On("SpawnBullet2", SpawnBullet2);
        map.On("AnimLanding", () => animator?.Play(Landing_Anim));
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        _moveId = 1;
        if (BulletTarget != null && BulletTargetRoot != null) { BulletTarget.Position = BulletTargetRoot.Position; BulletTarget.Entity.SetActive(false); }
        isShot = false;
        cdShoot = 0;
        isHit = false;
        haveHit = true;
        Transform.Rotation = 0;
        Transform.Position = _position;
        // Gravity goes off before the body type is chosen, so a dynamic dragon hovers as well.
        if (_rig2D != null) _rig2D.GravityScale = 0;
        if (isKinematic) Kinematic(); else Dynamic(falls: false);
        Fx_Cloud_2?.SetActive(!isKinematic);
        Fx_Cloud?.SetActive(isKinematic);
        animator?.Play(Fly_Anim);
        isMove = true;
        Entity.SetActive(true);
    }

    /// <summary>
    /// The attack timer runs at every distance; distance only decides between drifting left and
    /// hovering in place.
    /// </summary>
    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead || isIce || isHit) return;
        cdShoot += Step;
        if (cdShoot >= timeAttack && !isShot) Event_Attack();
        if (!isMove) return;
        if (Transform.Position.X - HeroPos.X > distance_attack)
        {
            Loop(Fly_Anim);
            MoveBy(new Vector3(-movespeed * Step, 0, 0));
        }
        else Loop(StateIdle);
    }

    public override void Event_Attack()
    {
        isMove = false;
        isShot = true;
        SetRotate();
        animator?.Play(StateAttack);
    }

    private void SetRotate()
    {
        _targetPos = HeroPos + new Vector3(0, 0.3f, 0);
        _alpha = Tilt;
        // The attack clip starts over once the tilt is done, so the body is already pointing down
        // for it.
        Transform.DoRotate(Tilt, TiltTime).OnComplete(() =>
        {
            if (isDead) return;
            isMove = false;
            // Event_Attack has already started the attack clip, so Current is usually that; idle
            // is stored instead.
            _oldAnim = Current == StateAttack ? StateIdle : Current;
            animator?.Play(StateAttack);
        });
    }

    /// <summary>The volley: one shot always, a second and a third while a fresh draw of 1 to 3 stays above the count.</summary>
    public void SpawnBullet()
    {
        if (isDead || PosBullet == null) return;
        // One random offset serves the whole volley, so its shots keep their spacing.
        var end = HeroPos + new Vector3(Rng.Range(-Spread, Spread), 0, 0);
        isShot = true;
        timeBullet = VolleyFlight;
        // The limit is drawn again at each test: with even odds a second shot comes 2 times in 3,
        // a third 2/3 × 1/3, or 2 times in 9.
        for (var i = 0; i < Rng.Range(1, 4); i++)
        {
            var from = PosBullet.Position;
            var shot = PoolingSystem.instance?.SpawnBullet("DragonABullet", from.X, from.Y, from.Z, true)?.GetComponent<DragonABullet>();
            // Each further shot lands 1.5 units more to the left and flies a second longer; the
            // third ends 3 units left after 6 seconds.
            shot?.OnMove2(from, end + new Vector3(-VolleyStep * i, 0, 0), VolleyFlight + i, damage, Transform, true);
        }
    }

    public void SpawnBullet2()
    {
        if (isDead || PosBullet == null) return;
        var from = PosBullet.Position;
        var d = _targetPos - from;
        var shot = PoolingSystem.instance?.SpawnBullet("DragonABullet", from.X, from.Y, from.Z, true)?.GetComponent<DragonABullet>();
        // Normalizing a zero vector gives NaN, so a target right at the muzzle is shot at straight
        // to the left.
        shot?.OnMove(d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : new Vector3(-1, 0, 0), damage, Transform, true);
    }

    public override void Reset_Attack()
    {
        animator?.Play(_oldAnim);
        ResetRotation();
    }

    /// <summary>
    /// The flags come back only when the turn has ended, so the next attack's wait starts after
    /// these 0.35 seconds.
    /// </summary>
    public override void ResetRotation() => Transform.DoRotate(0f, TiltTime).OnComplete(() =>
    {
        cdShoot = 0;
        haveHit = true;
        isMove = true;
        isShot = false;
    });

    public override void Run_Anim_Hit(bool _isUpdate)
    {
        if (isBoss || !haveHit || isDead) return;
        // A second hit during a stagger keeps the stored state; otherwise the dragon would return
        // to its hit clip.
        _oldAnim = Current == StateHitD ? _oldAnim : Current;
        Stagger(StateHitD);
    }

    public override void Reset_Hit()
    {
        isHit = false;
        animator?.Play(_oldAnim == StateAttack ? StateIdle : _oldAnim);
        // An attack cut short by the hit starts over on the timer.
        if (_oldAnim == StateAttack) { Transform.Rotation = 0; isShot = false; isMove = true; cdShoot = 0; }
    }

    public override void OnDead()
    {
        if (isDead) return;
        StopAllRoutines();
        Fx_Cloud?.SetActive(false);
        Fx_Cloud_2?.SetActive(false);
        // Turns on the gravity that InitEnemy had set to zero, so the body drops.
        Dynamic();
        if (_col2D != null) _col2D.Enabled = true;
        Fall(StateDead);
    }
}

/// <summary>
/// The large fire dragon: drops from the sky and walks, patrols the air, rides a moving rock or bobs up and down
/// (chosen by its stand kind); it charges a fire ball in its jaws for four seconds and hurls it at the hero.
/// </summary>
public sealed class DragonC : DragonTroop
{
    public const string StateCharge = "Attack Charge", StateEmpty = "Empty";
    public const float ChargeSeconds = 4f, BobAmount = 0.03f;

    public Transform? Target;
    /// <summary>
    /// 0 drops in, 1 patrols the ground, 2 patrols the air, 3 rides the rock, 4 goes up and down.
    /// </summary>
    public int _moveId;
    /// <summary>
    /// False only while the dragon drops in, which holds back timed attacks until the landing
    /// attack has finished in Reset_Attack.
    /// </summary>
    public bool _isFirstAttack = true;
    public float alpha;
    public bool _moveLeft = true, _moveUp = true, _shootDone = true, _isCharge;
    /// <summary>
    /// The ball in the jaws; null once it has been hurled or broken, which turns a late Shoot event
    /// into nothing.
    /// </summary>
    public DragonCBullet? _bullet;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("Shoot", Shoot);
        map.On("SetRotation", SetRotation);
        map.On("LandingEnd", LandingEnd);
        map.On("Reset_Hit", Reset_Hit);
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        _isFirstAttack = true;
        if (_col2D != null) _col2D.Enabled = true;
        _isCharge = false;
        _moveLeft = _moveUp = true;
        _shootDone = true;
        _bullet = null;
        isHit = false;
        haveHit = true;
        Transform.Rotation = 0;
        Flip(1);
        switch (standType)
        {
            case StandType.None: _moveId = 0; _isFirstAttack = false; stand?.SetActive(false); AnimFly(); break;
            case StandType.NoMove: _moveId = 2; stand?.SetActive(false); Kinematic(); animator?.Play(StateFly); break;
            case StandType.Horizontal: _moveId = 3; stand?.SetActive(true); Kinematic(); animator?.Play(StateWalk); break;
            default: _moveId = 4; stand?.SetActive(false); Kinematic(); animator?.Play(StateFly); break;
        }
        isShot = false;
        Transform.Position = _position;
        isMove = true;
        Entity.SetActive(true);
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead || isIce || isHit) return;
        cdShoot += Step;
        if (cdShoot >= timeAttack && _isFirstAttack && !isShot)
        {
            isMove = false;
            isShot = true;
            // On the ground the charge begins at once. The other modes play the landing clip
            // first, and its LandingEnd event starts the charge.
            if (_moveId == 1) Event_Attack(); else AnimLanding();
        }
        if (!isMove) return;
        switch (_moveId)
        {
            case 0:
                MoveBy(new Vector3(0, -movespeed * Step, 0));
                Bob(0.1f);
                // A drop that passes the hero's feet has reached the ground even if no contact came.
                if (Transform.Position.Y <= HeroPos.Y) Land();
                break;
            case 1: Loop(StateWalk); Patrol(false); break;
            case 2: Loop(StateFly); Patrol(true); Bob(0.075f); break;
            case 3: stand?.SetActive(true); Loop(StateWalk); Patrol(false); break;
            case 4: stand?.SetActive(false); Loop(StateFly); Vertical(); break;
        }
    }

    /// <summary>
    /// Adds a sine of at most 0.03 per step. The phase grows by steps, so 0.1 makes a wave of about
    /// 63 steps and 0.075 one of about 84.
    /// </summary>
    private void Bob(float phaseStep)
    {
        MoveBy(new Vector3(0, MathF.Sin(alpha) * BobAmount, 0));
        alpha += phaseStep;
    }

    /// <summary>
    /// Turns right when closer than distance_attack and left again beyond 1.5 half widths, for
    /// example 13.35 units at 8.9. In between it keeps its heading, so it doesn't flicker at either
    /// limit.
    /// </summary>
    private void Patrol(bool ownAxis)
    {
        var d = Transform.Position.X - HeroPos.X;
        if (d < distance_attack && _moveLeft) _moveLeft = false;
        else if (d > 1.5f * HalfWidth) _moveLeft = true;
        // Has to come before the move, because Forward reads the sign of the scale set here.
        Flip(_moveLeft ? 1 : -1);
        var step = movespeed * Step * (_moveLeft ? -1 : 1);
        MoveBy(ownAxis ? Forward * movespeed * Step : new Vector3(step, 0, 0));
    }

    /// <summary>
    /// Swings between 2 units above and 2 below the camera's centre, turning only once a limit is
    /// passed.
    /// </summary>
    private void Vertical()
    {
        var h = Transform.Position.Y - CamPos.Y;
        if (h > 2 && _moveUp) _moveUp = false;
        else if (h < -2) _moveUp = true;
        MoveBy(new Vector3(0, movespeed * Step * (_moveUp ? 1 : -1), 0));
    }

    public override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Entity.Tag == CollissionTag.Ground && !isDead && _moveId == 0) Land();
    }

    /// <summary>
    /// Reached by ground contact or by height; leaving mode 0 makes it run once per drop. The
    /// dragon then stands until the landing attack ends in Reset_Attack.
    /// </summary>
    private void Land()
    {
        isMove = false;
        _moveId = 1;
        Dynamic();
        AnimLanding();
    }

    /// <summary>
    /// Works from the absolute scale, so asking twice for the same side changes nothing.
    /// </summary>
    public void Flip(int dir)
    {
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(dir < 0 ? -MathF.Abs(s.X) : MathF.Abs(s.X), s.Y, s.Z);
    }

    public void AnimFly()
    {
        Kinematic();
        stand?.SetActive(false);
        animator?.Play(Fly_Anim);
    }

    public void AnimLanding()
    {
        Flip(1);
        animator?.Play(Landing_Anim);
    }

    public void LandingEnd()
    {
        if (isDead) return;
        isShot = true;
        Event_Attack();
    }

    public override void Event_Attack()
    {
        // A charge already running refuses a second one, which would put another ball in the jaws.
        if (_isCharge || isDead) return;
        Flip(1);
        isShot = true;
        StartRoutine(EventAttack());
    }

    /// <summary>
    /// The ball appears 0.2 seconds in and the attack clip starts at 4.2 seconds; that clip's Shoot
    /// event then hurls it.
    /// </summary>
    private IEnumerator EventAttack()
    {
        if (isDead) yield break;
        animator?.Play(StateCharge);
        _shootDone = false;
        _isCharge = true;
        yield return Yielders.Get(0.2f);
        SpawnBullet(ChargeSeconds);
        yield return Yielders.Get(ChargeSeconds);
        _isCharge = false;
        animator?.Play(StateAttack);
    }

    public void SpawnBullet(float timeCharge)
    {
        if (posArrow == null) return;
        var p = posArrow.Position;
        _bullet = PoolingSystem.instance?.SpawnBullet("DragonCBullet", p.X, p.Y, p.Z, true)?.GetComponent<DragonCBullet>();
        // The ball is given the hero's place as the charge begins, and the same charge time that
        // the routine waits.
        _bullet?.Init(HeroPos + new Vector3(0, 0.5f, 0), damage, timeCharge, posArrow);
        isShot = true;
    }

    public void Shoot()
    {
        if (_bullet == null) return;
        _bullet.OnMove();
        _shootDone = true;
        _bullet = null;
    }

    /// <summary>
    /// Moves the Target transform to a point 5.5 units above the hero in half a second; the body
    /// isn't turned here.
    /// </summary>
    public void SetRotation() => Target?.DoMove(HeroPos + new Vector3(0, 5.5f, 0), 0.5f);

    public override void Reset_Attack()
    {
        isShot = false;
        cdShoot = 0;
        isMove = true;
        _isFirstAttack = true;
    }

    /// <summary>
    /// May be called with no ball held, as Reset_Hit and OnDead do.
    /// </summary>
    private void BreakBall()
    {
        _isCharge = false;
        _bullet?.Break();
        _bullet = null;
    }

    public override void Run_Anim_Hit(bool _isUpdate)
    {
        // Testing isHit keeps hits during a stagger from starting it over.
        if (isBoss || !haveHit || isDead || isHit) return;
        animator?.Play(StateEmpty);
        if (_isCharge) BreakBall();
        isHit = true;
        animator?.Play(StateGetHit);
    }

    public override void Reset_Hit()
    {
        isHit = false;
        BreakBall();
        animator?.Play(StateIdle);
        Reset_Attack();
        // In about 30 of 100 staggers the dragon strikes back a quarter second later. It must
        // follow Reset_Attack, which zeroes the timer.
        if (Rng.Range(0, 100) < 30) cdShoot = timeAttack - 0.25f;
    }

    public override void OnDead()
    {
        if (isDead) return;
        // Ends a running charge, which could otherwise spawn a ball or play the attack clip on a
        // dead dragon.
        StopAllRoutines();
        BreakBall();
        RemoveBulletPooing();
        Dynamic();
        if (_rig2D != null) _rig2D.Velocity = repelForce;
        stand?.SetActive(false);
        Fall(StateDie);
    }
}

/// <summary>
/// The baby dragon: flies in from the side, lobs a pair of fire balls, dives to the ground and spits, walks, takes
/// off and spits again, then loops through the sky; from the top (any stand kind) it drops in, cruises ahead of
/// the hero and loops, spitting on its timer while in view. Knocked far out of the view it dies.
/// </summary>
public sealed class DragonBaby : DragonTroop
{
    public const float LoopSeconds = 5f, PairStep = 1f, PairDelay = 0.2f;
    public const float OutOfViewX = 5f, OutOfViewY = 10.5f;

    public Transform? PosBullet;
    /// <summary>
    /// The side route runs 0 fly in, 1 dive, 2 walk, 3 take off, 4 start the loop, 5 loop, then 0
    /// again. From the top it runs 6 drop, 7 cruise, 4, 5 and back to 7.
    /// </summary>
    public int _modeModeId;
    /// <summary>
    /// _isMoveLinear marks the dragon from the top, the only one that attacks on its timer;
    /// _isHardMove stops that timer attack around the loop.
    /// </summary>
    public bool _isMoveLinear, _isHardMove;
    public float screenSizeX, screenSizeY, alpha;
    /// <summary>
    /// _posTarget changes meaning with the mode: an X mark in 0, 2 and 7, a direction in 1 and a
    /// height in 6.
    /// </summary>
    public Vector3 _posTarget, _targetPos;
    /// <summary>
    /// 1 fires one straight shot at _targetPos; other values lob the pair at bulletEndPos.
    /// </summary>
    public int _idbullet;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("Shoot", Shoot);
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        Kinematic();
        if (_rig2D != null) _rig2D.GravityScale = 1f;
        if (_col2D != null) _col2D.Enabled = true;
        haveHit = true;
        cdShoot = 0;
        _isHardMove = isDead = isShot = isHit = false;
        isMove = true;
        Transform.Rotation = 0;
        screenSizeX = HalfWidth;
        screenSizeY = HalfHeight;
        if (standType == StandType.None)
        {
            Transform.Position = new Vector3(CamPos.X + screenSizeX + 1, _position.Y, 0);
            // The given position isn't the start but the X at which the first pair is thrown.
            _posTarget = new Vector3(_position.X, 0, 0);
            _modeModeId = 0;
            _isMoveLinear = false;
        }
        else
        {
            _posTarget = _position;
            Transform.Position = new Vector3(_position.X, screenSizeY + 1, 0);
            _modeModeId = 6;
            _isMoveLinear = true;
        }
        animator?.Play(StateFly);
        Entity.SetActive(true);
    }

    /// <summary>Far out of the view, measured from the camera (not from the world's origin), the dragon dies.</summary>
    public bool CheckArrowOutCamera()
    {
        var cam = CamPos;
        // The manager's width counts only when positive; with 8.9 the dragon dies more than 13.9
        // units from the centre.
        var sizeX = Manager.Instance is { camSizeX: > 0 } m ? m.camSizeX : screenSizeX;
        var p = Transform.Position;
        return MathF.Abs(p.X - cam.X) > sizeX + OutOfViewX || MathF.Abs(p.Y - cam.Y) > OutOfViewY;
    }

    /// <summary>
    /// Tests only the right and top edges, half a unit inside each; being far left or low doesn't
    /// stop an attack.
    /// </summary>
    public bool CheckDistanceAttack()
    {
        var d = Transform.Position - CamPos;
        return d.X <= screenSizeX - 0.5f && d.Y <= screenSizeY - 0.5f;
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead) return;
        // Comes before the ice and stagger checks, so a dragon knocked away dies even while it
        // can't act.
        if (CheckArrowOutCamera()) { OnDead(); return; }
        if (isIce || isHit) return;
        cdShoot += Step;
        if (_isMoveLinear && cdShoot > timeAttack && !isShot && !_isHardMove && CheckDistanceAttack())
        {
            cdShoot = 0;
            _idbullet = Rng.Range(0, 2);
            Event_Attack();
        }
        if (isMove && !isShot) Route();
    }

    private void Route()
    {
        var v = movespeed;
        var cam = CamPos;
        // A copy taken before the move, so the tests below compare the place before this step.
        var p = Transform.Position;
        switch (_modeModeId)
        {
            case 0:
                Loop(StateFly);
                if (p.X <= _posTarget.X)
                {
                    isMove = false;
                    cdShoot = 0;
                    isShot = true;
                    _idbullet = 0;
                    // From here on a direction: steeply down and slightly left. The dive waits
                    // until the attack has ended and TurnedBack sets isMove.
                    _posTarget = new Vector3(Rng.Range(-0.5f, -0.25f), -1, 0);
                    _modeModeId = 1;
                    Event_Attack();
                    return;
                }
                MoveBy(Forward * 1.5f * v * Step + new Vector3(0, MathF.Sin(alpha) * 0.03f, 0));
                alpha += 0.05f;
                break;
            case 1:
                Loop(StateFly);
                MoveBy(Vector3.Normalize(_posTarget) * 0.75f * v * Step);
                // A second way to land besides the ground contact; both call Landed.
                if (p.Y <= HeroPos.Y) Landed();
                break;
            case 2:
                Loop(StateWalk);
                MoveBy(new Vector3(-0.75f * v * Step, 0, 0));
                if (p.X < _posTarget.X) _modeModeId = 3;
                break;
            case 3:
                Loop(StateFly);
                // TurnedBack made the body dynamic for the walk, and gravity would work against
                // the climb.
                Kinematic();
                MoveBy(Vector3.Normalize(new Vector3(-0.5f, 1, 0)) * 0.75f * v * Step);
                if (p.Y - cam.Y >= -1)
                {
                    isMove = false;
                    _idbullet = 1;
                    // Set before the attack, so the loop begins as soon as TurnedBack allows
                    // movement again.
                    _modeModeId = 4;
                    Event_Attack();
                }
                break;
            case 4:
                // Mode 5 has no case, so only the path tween moves the dragon and StartLoop isn't
                // called twice.
                _modeModeId = 5;
                StartLoop();
                break;
            case 6:
                Loop(StateFly);
                MoveBy(new Vector3(0, -1.5f * v * Step, 0));
                if (p.Y < _posTarget.Y)
                {
                    // The new mark lies 3 to 4 units right of the hero, so the cruise ends ahead
                    // of him.
                    _posTarget = new Vector3(HeroPos.X + Rng.Range(3f, 4f), p.Y, 0);
                    _modeModeId = 7;
                }
                break;
            case 7:
                Loop(StateFly);
                MoveBy(Forward * v * Step);
                if (p.X < _posTarget.X)
                {
                    cdShoot = 0;
                    _isHardMove = true;
                    _modeModeId = 4;
                }
                break;
        }
    }

    private void StartLoop()
    {
        var cam = CamPos;
        // Up over the left side, across to the right, then down to a random place near the right
        // edge. The points lie on the stack, so a loop allocates no array for them.
        Span<Vector3> path = stackalloc Vector3[]
        {
            Transform.Position, new(cam.X - 6, cam.Y + 6, 0), new(cam.X + 6, cam.Y + 6, 0),
            new(cam.X + Rng.Range(5f, 7f), cam.Y + Rng.Range(-1.5f, 2f), 0),
        };
        Transform.DoPath(path, LoopSeconds).SetEase(Ease.InOutQuad).OnComplete(_loopDone?.Target == this ? _loopDone : _loopDone = LoopDone);
    }

    // The tweens' callbacks, made once for this dragon (a copy of it makes its own).
    private Action? _loopDone, _aimed, _turnedBack;

    /// <summary>
    /// Draws a new X mark, since hero and camera may have moved during the loop, and sends the
    /// dragon back to its cruise or fly-in.
    /// </summary>
    private void LoopDone()
    {
        if (isDead) return;
        if (_isMoveLinear) { _posTarget.X = HeroPos.X + Rng.Range(2f, 4f); _modeModeId = 7; }
        else { _posTarget.X = CamPos.X + Rng.Range(4f, 5f); _modeModeId = 0; }
        _isHardMove = false;
    }

    public override void OnCollisionEnter(Collision2D collision)
    {
        // Only the dive lands; ground contacts while walking must not start the attack again.
        if (collision.Entity.Tag == CollissionTag.Ground && !isDead && _modeModeId == 1) Landed();
    }

    private void Landed()
    {
        isMove = false;
        cdShoot = 0;
        isShot = true;
        _posTarget.X = CamPos.X + Rng.Range(-1.5f, 0.5f);
        _modeModeId = 2;
        _idbullet = 1;
        Event_Attack();
    }

    public override void Event_Attack()
    {
        // No stagger can cut the attack short, because Run_Anim_Hit needs haveHit; TurnedBack
        // gives it back.
        haveHit = false;
        SetRotate();
    }

    /// <summary>
    /// Fixes the aim before the body turns, so the hero can still move away. The pair's end point
    /// and flight time are kept for SpawnBullet2.
    /// </summary>
    private void SetRotate()
    {
        var from = PosBullet?.Position ?? Transform.Position;
        float alphaTo, time;
        if (_idbullet == 1)
        {
            _targetPos = HeroPos + new Vector3(Rng.Range(-1f, 1f), 0.5f, 0);
            alphaTo = GameHelper.GetAngleZero(from, _targetPos) + 90f;
            time = 0.35f;
        }
        else
        {
            timeBullet = _isMoveLinear ? Rng.Range(2f, 2.5f) : Rng.Range(2.5f, 3f);
            bulletEndPos = HeroPos + new Vector3(Rng.Range(-1.5f, 3f), 0.5f, 0);
            var dx = bulletEndPos.X - from.X;
            // Keeps the division below from giving infinity or NaN when the target is straight
            // above or below.
            if (dx == 0) dx = 0.01f;
            var g = Physics2D.Gravity.Y;
            // Tilts the body up along the throw: with dx -4, dy -2, 2 seconds and gravity -9.81 it
            // is atan(5.85 / -4), about -56 degrees, which Forward takes as up and left.
            alphaTo = MathF.Atan((bulletEndPos.Y - from.Y - 0.2f * g * timeBullet * timeBullet) / dx) * 180f / MathF.PI;
            time = 0.3f;
        }
        _alpha = alphaTo;
        Transform.DoRotate(alphaTo, time).OnComplete(_aimed?.Target == this ? _aimed : _aimed = Aimed);
    }

    private void Aimed()
    {
        if (isDead) return;
        isMove = false;
        // Storing the attack state would make Reset_Attack start the clip again, so flying takes
        // its place.
        _oldAnim = Current == StateAttack ? StateFly : Current;
        animator?.Play(StateAttack);
    }

    public void Shoot()
    {
        if (_idbullet == 1) SpawnBullet(); else SpawnBullet2();
    }

    public void SpawnBullet()
    {
        isShot = true;
        var from = PosBullet?.Position ?? Transform.Position;
        var d = _targetPos - from;
        var shot = PoolingSystem.instance?.SpawnBullet("DragonBabyBullet", from.X, from.Y, from.Z, true)?.GetComponent<DragonBabyBullet>();
        shot?.OnMove(d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : new Vector3(-1, 0, 0), damage, Transform, false);
    }

    public void SpawnBullet2()
    {
        isShot = true;
        var from = PosBullet?.Position ?? Transform.Position;
        for (var i = 0; i < 2; i++)
        {
            var shot = PoolingSystem.instance?.SpawnBullet("DragonBabyBullet", from.X, from.Y, from.Z, true)?.GetComponent<DragonBabyBullet>();
            // The second ball ends 1 unit further left and flies 0.2 seconds longer, so the pair
            // lands one after the other.
            shot?.OnMove2(from, bulletEndPos + new Vector3(-PairStep * i, 0, 0), timeBullet + PairDelay * i, damage, Transform, false);
        }
    }

    public override void Reset_Attack()
    {
        animator?.Play(_oldAnim);
        ResetRotation();
    }

    public override void ResetRotation() => Transform.DoRotate(0f, 0.35f).OnComplete(_turnedBack?.Target == this ? _turnedBack : _turnedBack = TurnedBack);

    private void TurnedBack()
    {
        haveHit = true;
        isMove = true;
        cdShoot = 0;
        isShot = false;
        // Only the walk after landing needs gravity; the flying modes stay kinematic.
        if (_modeModeId == 2) Dynamic();
    }

    public override void Run_Anim_Hit(bool _isUpdate)
    {
        if (isBoss || !haveHit || isDead || isHit) return;
        Stagger("Get Hit");
    }

    public override void Reset_Hit()
    {
        isHit = false;
        animator?.Play(_oldAnim);
    }

    /// <summary>
    /// Clears its bullets when it is switched off without dying, too.
    /// </summary>
    public override void OnDisable()
    {
        base.OnDisable();
        RemoveBulletPooing();
    }

    public override void OnDead()
    {
        if (isDead) return;
        // The tweens must stop before the rotation is set, or a running turn would overwrite it;
        // Fall is then told not to stop them again.
        Tweens.Kill(Transform);
        StopAllRoutines();
        RemoveBulletPooing();
        Dynamic();
        if (_rig2D != null) _rig2D.Velocity = repelForce;
        Transform.Rotation = 0;
        Fall(StateDie, stopTweens: false);
    }
}
