using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>The goblin throwers' aim and flight times.</summary>
public static class GoblinThrow
{
    /// <summary>A thrower this much higher than the hero, and this near, lobs its bomb quicker.</summary>
    public const float HighAbove = 1.5f, HighNear = 5f, HighBound = 1.3f;

    /// <summary>
    /// The flight time: the square root of the distance to the hero's right, kept within [min, upper]. A thrower at
    /// or left of the hero (pushed there) throws in the shortest time rather than a time the root cannot give.
    /// </summary>
    public static float FlightTime(float dx, float dy, float min, float max, bool highBound)
    {
        if (!(dx > 0)) return min;
        var upper = highBound && dy >= HighAbove && dx <= HighNear ? HighBound : max;
        return Math.Clamp(MathF.Sqrt(dx), min, upper);
    }

    /// <summary>Where a goblin bomb lands: on the hero when the roll is within its accuracy, else above him when near or short of him.</summary>
    public static Vector3 Target(Transform? hero, Vector3 self, int accuracy, float reach)
    {
        if (hero == null) return Vector3.Zero;
        var h = hero.Position;
        var r = Rng.Range(0, 100);
        if (r <= accuracy) return new Vector3(h.X + Rng.Range(-0.5f, 0.5f), h.Y, 0);
        if (self.X - h.X <= reach) return new Vector3(h.X, Rng.Range(0f, 5f), 0);
        return new Vector3(h.X + Rng.Range(1.2f, 2.5f), h.Y - 0.5f, 0);
    }

    /// <summary>The goblins' limp fall: every ragdoll body loose, the animator off, the struck part thrown.</summary>
    public static void Ragdoll(EnemyController e, RigidBody2D? struck)
    {
        foreach (var body in e._rigids) body.BodyType = RigidbodyType2D.Dynamic;
        if (e.animator != null) e.animator.Enabled = false;
        if (struck != null) struck.Velocity = e.hitForce;
    }
}

/// <summary>
/// The bomb goblin: walks in to 4 of the hero (or rides its stand) and lobs a fuse bomb on every cool-down,
/// standing still while a throw is pending.
/// </summary>
public class GoblinGunner : EnemyController
{
    public const float Reach = 4f;

    public float gravityScale = 1f;

    protected virtual string BombName => "Boom";
    protected virtual bool HighBound => true;
    protected virtual float FirstMax => 3f;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("UpdateRotation", UpdateRotation);
    }

    public override void Start() => SetupHingleJoin();

    public override void InitEnemy(string _id, Vector3 _position)
    {
        StandReady(_position);
        Entity.SetActive(true);
        distance_attack = Reach;
        bulletEndPos = RANDOM_POSITION();
        timeBullet = GetTimeBullet(1f, FirstMax);
    }

    protected virtual bool Halted => TroopAnim.Stopped || isDead || isIce || isHit;

    public override void FixedUpdate()
    {
        if (Halted) return;
        if (isMove)
        {
            if (!isStand) { EnemyMove(); return; }
            StandMove();
        }
        cdShoot += Time.DeltaTime;
        if (cdShoot > timeAttack && !isShot)
        {
            isShot = true;
            ShootBoom();
        }
    }

    public override void EnemyMove()
    {
        cdShoot += Time.DeltaTime;
        if (cdShoot > timeAttack)
        {
            if (!isShot) { isShot = true; ShootBoom(); }
            return;
        }
        if (Transform.Position.X - TroopAnim.HeroX(this) > distance_attack)
        {
            Transform.Position -= new Vector3(movespeed * Time.DeltaTime, 0, 0);
            TroopAnim.Loop(animator, StateWalk);
        }
        else TroopAnim.Loop(animator, StateIdle);
    }

    public virtual void ShootBoom()
    {
        bulletEndPos = RANDOM_POSITION();
        timeBullet = GetTimeBullet(1f, 2f);
        animator?.Play(StateAttackPose);
    }

    public override Vector3 RANDOM_POSITION() => GoblinThrow.Target(playerPos, Transform.Position, accuracy, distance_attack);

    public float GetTimeBullet(float min, float max)
    {
        var hero = playerPos?.Position ?? Transform.Position;
        var p = Transform.Position;
        return GoblinThrow.FlightTime(p.X - hero.X, p.Y - hero.Y, min, max, HighBound);
    }

    /// <summary>Turns the arm to the throw's angle (the bomb's own launch aims the throw).</summary>
    public void UpdateRotation()
    {
        var from = LaunchPoint();
        var dx = bulletEndPos.X - from.X;
        if (dx == 0) dx = 0.01f;
        var dy = bulletEndPos.Y - from.Y;
        var t = timeBullet;
        _alpha = MathF.Atan(0.5f * (dy - 0.5f * TroopAnim.GravityY * gravityScale * t * t) / dx) * 57.29578f;
        RaiseAim(_alpha);
    }

    public override void Event_Attack()
    {
        SoundController.GoblinGunnerAttack();
        var at = LaunchPoint();
        Throw(TroopAnim.Missile(BombName, at), at);
    }

    protected virtual void Throw(Entity? bomb, Vector3 at) => bomb?.GetComponent<Boom>()?.OnMove(at, bulletEndPos, timeBullet, damage);

    public override void RagdollPlayer(RigidBody2D? _nameRig) => GoblinThrow.Ragdoll(this, _nameRig);
}

/// <summary>The bouncing-bomb goblin: the bomb goblin with a ball that bounces along the ground; it turns its arm itself before the throw.</summary>
public sealed class GoblinBounceGunner : GoblinGunner
{
    public const float AimStep = 0.02f;

    protected override string BombName => "BoomBouncing";
    protected override bool HighBound => false;
    protected override float FirstMax => 2f;
    protected override bool Halted => base.Halted || isStun;

    public override void ShootBoom()
    {
        bulletEndPos = RANDOM_POSITION();
        timeBullet = GetTimeBullet(1f, 2f);
        UpdateRotation();
    }

    public override IEnumerator UpdateRotateEnumerator(float angle)
    {
        var step = angle / AimSteps;
        for (var i = 0; i < AimSteps; i++)
        {
            yield return Wait.Seconds(AimStep);
            if (aimPlayer != null) aimPlayer.Rotation = step * i;
        }
        animator?.Play(StateAttackPose);
    }

    protected override void Throw(Entity? bomb, Vector3 at) => bomb?.GetComponent<BoomBouncing>()?.OnMove(at, bulletEndPos, timeBullet, damage);
}

/// <summary>
/// What the kaboom runner and the brawler share: they ride a stand until they are near the hero, drop off it,
/// and walk on once they touch the ground.
/// </summary>
public abstract class GoblinRunner : EnemyController
{
    public bool isRemove;

    /// <summary>How near the hero (x distance) the goblin leaves its stand.</summary>
    protected abstract float DropDistance { get; }

    public override void Start() => SetupHingleJoin();

    public override void FixedUpdate() => TroopMelee.StandOrWalk(this, isRemove);

    public override void StandMove()
    {
        cdShoot += Time.DeltaTime;
        if (Transform.Position.X - TroopAnim.HeroX(this) >= DropDistance)
        {
            Transform.Position -= new Vector3(movespeed * Time.DeltaTime, 0, 0);
            TroopAnim.Loop(animator, StateRun);
            return;
        }
        StandIdle();
        if (!isRemove) TroopMelee.DropOffStand(this, ref isRemove);
    }

    protected virtual void StandIdle() => TroopAnim.Loop(animator, StateRun);

    public override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Tag != CollissionTag.Ground) return;
        isStand = false;
        isRemove = false;
    }
}

/// <summary>The kaboom goblin: runs at the hero with a lit keg on its back and blows up within 0.3 of him.</summary>
public sealed class GoblinKaboom : GoblinRunner
{
    public const float Reach = 0.3f;
    public static readonly Vector2 BombThrow = new(90, 30);

    public BombKaboom? bomb;
    public Vector2 forceBomb = BombThrow;

    protected override float DropDistance => 1f;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("DisableAnimator", DisableAnimator);
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        distance_attack = Reach;
        isRemove = false;
        if (animator != null) { animator.Enabled = true; animator.Play(StateRun); }
        if (isAwake) { cdShoot = 0; isShot = false; }
        else isAwake = true;
        Transform.Position = _position;
        bomb?.Init(damage);
        isMove = true;
        Entity.SetActive(true);
    }

    public override void EnemyMove()
    {
        cdShoot += Time.DeltaTime;
        // Pressed against the hero's body counts as at him: its reach is shorter than the two bodies' half widths.
        if (!TroopMelee.InReach(this, distance_attack))
        {
            Transform.Position -= new Vector3(movespeed * Time.DeltaTime, 0, 0);
            TroopAnim.Loop(animator, StateRun);
        }
        else bomb?.ActiveBomb();
    }

    public override void OnDead()
    {
        if (isDead) return;
        StopAllRoutines();
        isDead = true;
        if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Kinematic;
        if (_col2D != null) _col2D.Enabled = false;
        Manager.Instance?.UpdateKillEnemy();
        animator?.Play(StateDead);
        RemoveAllFx();
        if (fxIce != null) PoolingSystem.instance?.RemoveObject(fxIce);
        if (fxPoison != null) PoolingSystem.instance?.RemoveObject(fxPoison);
        fxIce = fxPoison = null;
        SoundController.KaboomDie();
        LeaveLevel(2f);
    }

    /// <summary>The death animation's event: the keg is thrown off and the goblin tumbles.</summary>
    public void DisableAnimator()
    {
        if (animator != null) animator.Enabled = false;
        bomb?.BombForce(forceBomb);
        foreach (var body in _rigids) body.BodyType = RigidbodyType2D.Dynamic;
        if (rigBody != null) rigBody.Velocity = new Vector2(2, 2);
    }

    /// <summary>It never goes limp on its own: the death animation throws it.</summary>
    public override void RagdollPlayer(RigidBody2D? _nameRig) { }
}

/// <summary>The brawler goblin: rides or runs in with its club and swings within 0.3 of the hero.</summary>
public class GoblinMelee : GoblinRunner
{
    public const float Reach = 0.3f;

    protected override float DropDistance => 3f * distance_attack;

    public override void InitEnemy(string _id, Vector3 _position)
    {
        distance_attack = Reach;
        isRemove = false;
        hitForce = new Vector2(Rng.Range(-10f, 10f), 10f);
        if (animator != null) { animator.Enabled = true; animator.Play(StateIdle); }
        TroopMelee.Arm(this);
        Transform.Position = _position;
        Entity.SetActive(true);
    }

    protected override void StandIdle() => TroopAnim.Loop(animator, StateIdle);

    public override void EnemyMove()
    {
        cdShoot += Time.DeltaTime;
        if (!TroopMelee.InReach(this, distance_attack))
        {
            Transform.Position -= new Vector3(movespeed * Time.DeltaTime, 0, 0);
            TroopAnim.Loop(animator, StateRun);
        }
        else if (cdShoot > timeAttack && !isShot)
        {
            isShot = true;
            cdShoot = 0;
            animator?.Play(StateAttack);
        }
    }

    /// <summary>The club's hit box deals the blow during the swing.</summary>
    public override void Event_Attack() { }

    public override void RagdollPlayer(RigidBody2D? _nameRig) => GoblinThrow.Ragdoll(this, _nameRig);
}

/// <summary>
/// The balloon goblin: floats in from the right of the view, drifts bobbing towards the hero dropping bombs, flies
/// up and away once it is 2 from him, and comes in again. Arrows in the goblin kill it (it floats off with its
/// balloon); a popped balloon drops it, a burning one brings it down 1.5 s later.
/// </summary>
public sealed class GoblinBalloon : SwoopingFlyer
{
    public const float EnterFrom = 8f, TurnBack = 2f, TopLine = 4.5f, TopWait = 0.5f, Reach = 3f;
    public const int HangLayer = 8, FallLayer = 9;

    public BalloonOfGoblin? balloon;
    public RigidBody2D? rigStand;
    public Entity? fxGas, lineFirst, lineSecond;
    public float gravityFly = -0.1f, gravityDrop = 0.5f;

    public GoblinBalloon() => timePeriod = 4f;

    public override void Start()
    {
        SetupHingleJoin();
        isLeft = isRight = false;
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        count = 0;
        pos = _position;
        distance_attack = Reach;
        value = "";
        stand?.SetActive(false);
        if (_col2D != null) _col2D.Enabled = false;
        if (_rig2D != null) { _rig2D.BodyType = RigidbodyType2D.Kinematic; _rig2D.GravityScale = 1f; _rig2D.Velocity = Vector2.Zero; }
        if (rigStand != null) { rigStand.BodyType = RigidbodyType2D.Kinematic; rigStand.GravityScale = 1f; }
        if (animator != null) { animator.Enabled = true; animator.Play(StateIdle); }
        var camX = CameraFollow.Instace?.Transform.Position.X ?? Camera2D.Main?.Transform.Position.X ?? _position.X - EnterFrom;
        _start = new Vector3(camX + EnterFrom, _position.Y, _position.Z);
        _end = _position;
        Transform.Position = _start;
        isWelcome = true;
        isLeft = isRight = false;
        isMove = true;
        balloon?.Init();
        fxGas?.SetActive(true);
        lineFirst?.SetActive(true);
        lineSecond?.SetActive(true);
        if (rigStand != null) rigStand.Entity.Layer = HangLayer;
        Entity.SetActive(true);
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead || isIce) return;
        if (isWelcome) JumptoPos(_start, _end);
        else StandMove();
    }

    private void JumptoPos(Vector3 from, Vector3 to)
    {
        if (count <= 1f)
        {
            TroopAnim.Loop(animator, StateIdle);
            count += Time.DeltaTime;
            Transform.Position = from + (to - from) * MathF.Min(count, 1f);
            return;
        }
        Arrive();
    }

    public override void EndWelcome()
    {
        base.EndWelcome();
        pos = pivot;
    }

    public override void StandMove()
    {
        if (isLeft)
        {
            cdShoot += Time.DeltaTime;
            if (cdShoot > timeAttack)
            {
                isLeft = false;
                if (!isShot) { isShot = true; ShootBall(); }
            }
            else MoveLeft();
        }
        if (isRight)
        {
            if (Transform.Position.Y <= TopLine) MoveRight();
            else
            {
                cd += Time.DeltaTime;
                if (cd >= TopWait)
                {
                    FlyInAgain();
                }
            }
        }
    }

    private void MoveLeft()
    {
        pos -= new Vector3(movespeed * Time.DeltaTime, 0, 0);
        var y = pivot.Y + height + height * MathF.Sin(2f * MathF.PI / timePeriod * timeSinceStart);
        timeSinceStart += Time.DeltaTime;
        Transform.Position = new Vector3(pos.X, y, pos.Z);
        TroopAnim.Loop(animator, StateIdle);
        if (pos.X <= TroopAnim.HeroX(this) + TurnBack) BayLenTroi();
    }

    /// <summary>Turns back up and away from the hero.</summary>
    public void BayLenTroi()
    {
        value = "";
        isLeft = false;
        StartWelcome();
    }

    public void StartWelcome()
    {
        pos = Transform.Position;
        isRight = true;
    }

    private void MoveRight()
    {
        isShot = false;
        pos += new Vector3(-2f * movespeed * Time.DeltaTime, 2f * movespeed * Time.DeltaTime, 0);
        Transform.Position = pos;
    }

    public override void Event_Attack()
    {
        if (playerPos == null) return;
        var hero = playerPos.Position;
        var target = new Vector3(hero.X + 0.75f, hero.Y, 0);
        var t = GoblinThrow.FlightTime(Transform.Position.X - hero.X, 0, 1f, 2f, false);
        SoundController.BombBallonFall();
        var at = LaunchPoint();
        TroopAnim.Missile("Bomb_Balloon", at)?.GetComponent<Bomb_Balloon>()?.OnMove(at, target, t, damage);
    }

    public override void Reset_Attack()
    {
        isShot = false;
        cdShoot = 0;
        isLeft = true;
        value = "";
    }

    public override void Run_Anim_Hit(bool _isUpdate)
    {
        if (isDead) return;
        CoroutineHitPublic();
    }

    public override void RagdollPlayer(RigidBody2D? _nameRig)
    {
        if (rigStand != null) rigStand.Entity.Layer = FallLayer;
        GoblinThrow.Ragdoll(this, _nameRig);
    }

    /// <summary>Shot dead: it floats off upwards with its balloon and is gone after 4 s.</summary>
    public override void OnDead()
    {
        if (isDead) return;
        isDead = true;
        StopAllRoutines();
        RagdollPlayer(rigHead);
        Drift(gravityFly, balloonToo: true);
        GameConfig.Instance?.listEnemy.Remove(Entity);
        Remove_EnemyInGame(4f);
    }

    public override void DeadEscapse()
    {
        if (isDead) return;
        isDead = true;
        StopAllRoutines();
        fxGas?.SetActive(false);
        RagdollPlayer(rigHead);
        Drift(gravityDrop, balloonToo: false);
        GameConfig.Instance?.listEnemy.Remove(Entity);
        Remove_EnemyInGame(2f);
    }

    /// <summary>The balloon burnt: goblin and balloon fall together.</summary>
    public override void Dead_Fire()
    {
        if (isDead) return;
        DeadEscapse();
        balloon?.Fall(gravityDrop);
    }

    /// <summary>The balloon popped: the ropes go and the goblin drops.</summary>
    public override void Dead_Light()
    {
        if (isDead) return;
        isDead = true;
        StopAllRoutines();
        fxGas?.SetActive(false);
        lineFirst?.SetActive(false);
        lineSecond?.SetActive(false);
        RagdollPlayer(rigHead);
        Drift(gravityDrop, balloonToo: false);
        GameConfig.Instance?.listEnemy.Remove(Entity);
        Remove_EnemyInGame(2f);
    }

    /// <summary>The whole hanging goblin is let go under the given gravity (negative floats it up).</summary>
    private void Drift(float gravity, bool balloonToo)
    {
        if (_rig2D != null)
        {
            _rig2D.BodyType = RigidbodyType2D.Dynamic;
            _rig2D.GravityScale = gravity;
            _rig2D.Velocity = Vector2.Zero;
        }
        // Its ragdoll hangs from the root while it floats, and tumbles loose when it falls.
        if (gravity < 0) foreach (var body in _rigids) body.BodyType = RigidbodyType2D.Kinematic;
        if (rigStand != null) rigStand.GravityScale = gravity;
        if (balloonToo) balloon?.Fall(gravity);
    }
}

/// <summary>The balloon a goblin hangs from: four plain hits pop it, a light arrow at once; a fire arrow burns it through in 1.5 s.</summary>
public sealed class BalloonOfGoblin : StandControl
{
    public const int Hits = 4;
    public const float BurnTime = 1.5f;
    public const string PopEffect = "BalloonBumGoblin";

    public int hp = Hits;
    public EnemyController? enemyController;
    public Collider2D? _col;
    public Entity? fx_fire;
    public RigidBody2D? rigBalloon;

    public new void Init()
    {
        base.Init();
        fx_fire?.SetActive(false);
        if (_col != null) _col.Enabled = true;
        if (rigBalloon != null) { rigBalloon.BodyType = RigidbodyType2D.Kinematic; rigBalloon.GravityScale = 1f; }
        hp = Hits;
        isDead = false;
        EmptyArrow();
        Entity.SetActive(true);
    }

    public override void Hit(Entity ga, RewardArrow arrowType, bool isBullet)
    {
        base.Hit(ga, arrowType, isBullet);
        if (isDead || enemyController is not { } goblin || goblin.isDead) return;
        switch (arrowType)
        {
            case RewardArrow.arrowlight: Dead_Light(); break;
            case RewardArrow.arrowfire:
                fx_fire?.SetActive(true);
                StartRoutine(FireFlame());
                break;
            default:
                SoundController.SpawnAudioEnemy("hitWood");
                hp--;
                if (hp <= 0) Dead_Light();
                break;
        }
    }

    private IEnumerator FireFlame()
    {
        yield return Wait.Seconds(BurnTime);
        // A goblin shot dead while its balloon burned has died already: it dies once.
        if (enemyController is { isDead: true }) yield break;
        Dead_Fire();
    }

    public void Dead_Light()
    {
        isDead = true;
        enemyController?.Dead_Light();
        var p = Transform.Position;
        if (_col != null) _col.Enabled = false;
        EmptyArrow();
        Entity.SetActive(false);
        LevelPool.Effect(PopEffect, p, 2f);
    }

    public void Dead_Fire()
    {
        isDead = true;
        enemyController?.Dead_Fire();
    }

    /// <summary>The balloon floats off or falls with its goblin.</summary>
    public void Fall(float gravity)
    {
        if (rigBalloon == null) return;
        rigBalloon.BodyType = RigidbodyType2D.Dynamic;
        rigBalloon.GravityScale = gravity;
    }
}
