using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// What the sea troops share: the leap out of the water onto their place (arrows pass harmlessly while it lasts)
/// and the throwers' aim roll.
/// </summary>
public abstract class AquaTroop : ThrowerTroop
{
    public const string StateAquaJump = "AquaJump";
    public const string StateAquaGround = "AquaGround";
    public const float WaterY = -4f;
    public const float LeapSide = 1.5f;
    public const float LeapHeight = 4f;

    public float angleAttack;
    public float count;
    public float countEnd = 1f;
    public Vector3 startPos;
    public Vector3 endPos;
    public Vector3 controlPos;

    /// <summary>Which side of its place the troop comes out of the water: −1 left, +1 right.</summary>
    protected abstract float LeapFrom { get; }

    protected virtual float LeapDuration => countEnd;

    /// <summary>Puts the troop in the water below its place and starts the leap.</summary>
    public void GetPosition(Vector3 p)
    {
        endPos = p;
        startPos = new Vector3(p.X + LeapSide * LeapFrom, WaterY, 0);
        Transform.Position = startPos;
        controlPos = (startPos + endPos) / 2 + new Vector3(0, LeapHeight, 0);
        count = 0;
        enableJump = true;
        stand?.SetActive(false);
        AquaSplash.At(new Vector3(startPos.X, AquaSplash.SurfaceY, 0));
    }

    /// <summary>One physics step of the leap along its curve; true on the step that ends it.</summary>
    protected bool JumptoPos()
    {
        if (count <= LeapDuration)
        {
            count += Time.FixedDeltaTime;
            var t = Math.Clamp(count / LeapDuration, 0f, 1f);
            Transform.Position = Vector3.Lerp(Vector3.Lerp(startPos, controlPos, t), Vector3.Lerp(controlPos, endPos, t), t);
            return false;
        }
        Transform.Position = endPos;
        enableJump = false;
        isShot = false;
        return true;
    }

    /// <summary>The sea throwers' aim: a roll at or under <see cref="EnemyController.accuracy"/> lands by the hero, else a near or far miss.</summary>
    public override Vector3 RANDOM_POSITION()
    {
        timeBullet = Rng.Range(0.5f, 1.5f);
        var roll = Rng.Range(0, 100);
        if (playerPos == null) return Vector3.Zero;
        var hero = playerPos.Position;
        if (roll <= accuracy) return new Vector3(hero.X + Rng.Range(-0.5f, 0.5f), hero.Y, 0);
        if (Transform.Position.X - hero.X <= distance_attack)
        {
            timeBullet = 0.5f;
            return new Vector3(hero.X, Rng.Range(0f, 5f), 0);
        }
        return new Vector3(hero.X + Rng.Range(1.2f, 2.5f), hero.Y - 0.5f, 0);
    }

    public override void EnemyMove()
    {
        if (ThrowWhenDue()) return;
        TroopAnim.WalkIn(this, StateRun, Time.FixedDeltaTime);
    }
}

/// <summary>
/// The small sea dagger thrower: leaps out of the water, throws spinning daggers, and when its hit points run out
/// or the piece it wears breaks it runs off to the right instead of dying, counted once it is well out of reach.
/// </summary>
public sealed class AquaDagger : AquaTroop
{
    public const string StateEscape = "Escape";
    public const string StateToang = "Toang";
    public const float FleeSpeed = 5f;
    public const float LeaveDistance = 13f;

    public bool isShell;
    public float deadPosX;
    public bool isToang;

    /// <summary>The shell or armour it wears, whole again at every spawn.</summary>
    public ArmorPiece? piece;

    private bool _started;

    protected override float LeapFrom => -1f;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("DeadStart", DeadStart);
        map.On("Event_Start", () => { });
    }

    public override void Start()
    {
        if (_started) return;
        _started = true;
        _rigids.Clear();
        foreach (var b in Entity.GetComponentsInChildren<RigidBody2D>(true))
            if (b != _rig2D && b.GetComponent<ArmorPiece>() == null) _rigids.Add(b);
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        isToang = false;
        isDead = false;
        distance_attack = 3f;
        if (aimPlayer != null) aimPlayer.Rotation = 0;
        if (animator != null) { animator.Enabled = true; animator.Play(StateAquaJump); }
        if (!isAwake) isAwake = true;
        else { cdShoot = 0; isShot = false; }
        deadPosX = _position.X;
        // A pooled wearer comes back with its piece whole and bare of the last life's arrows.
        piece?.Init();
        GetPosition(_position);
        Entity.SetActive(true);
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped) return;
        if (isDead)
        {
            Transform.Position += new Vector3(movespeed * Time.FixedDeltaTime, 0, 0);
            TroopAnim.Loop(animator, isToang && animator?.CurrentStateName == StateToang && !animator.IsComplete ? StateToang : StateEscape);
            if (aimPlayer != null) aimPlayer.Rotation = 0;
            if (Transform.Position.X - TroopAnim.HeroX(this) >= LeaveDistance) DeadOutCam();
            return;
        }
        if (isIce || isHit) return;
        if (enableJump)
        {
            if (JumptoPos())
            {
                animator?.Play(StateAquaGround);
                stand?.SetActive(standType != StandType.None);
            }
            return;
        }
        ThrowerStep();
    }

    public override void ShootArrow() => animator?.Play(StateAttack);

    public override void Event_Attack()
    {
        var at = LaunchPoint();
        var end = RANDOM_POSITION();
        angleAttack = EnemyLaunch.AngleDegrees(at, end, timeBullet, TroopAnim.GravityY);
        TroopAnim.Missile(AquaDaggerBullet.TemplateName, at)?.GetComponent<AquaDaggerBullet>()?.OnMove(at, end, timeBullet, damage);
    }

    public override void Run_Anim_Hit(bool _isUpdate) { }

    public override void OnDead()
    {
        if (!isDead) DeadEscapse();
    }

    public override void DeadEscapse()
    {
        isDead = true;
        if (isToang) return;
        isToang = true;
        if (animator != null) { animator.Enabled = true; animator.Play(StateToang); }
        movespeed = FleeSpeed;
    }

    public void DeadStart() => isShell = true;

    /// <summary>Well right of the hero: counted as killed and back to the pool.</summary>
    private void DeadOutCam()
    {
        isShell = false;
        var level = GameConfig.Instance;
        level?.Enemy_CountDead();
        Manager.Instance?.UpdateKillEnemy();
        ReturnStatusFx();
        StopAllRoutines();
        if (!isAqua && _col2D != null) _col2D.Enabled = false;
        level?.listEnemy.Remove(Entity);
        if (PoolingSystem.instance != null) PoolingSystem.instance.RemoveObject(Entity);
        else Entity.SetActive(false);
    }
}

/// <summary>The finned spear thrower: leaps out of the water and lobs spears at the hero.</summary>
public sealed class AquaSpear : AquaTroop
{
    public const string SpearName = "SpearAqua";

    protected override float LeapFrom => 1f;

    public override void Start() => SetupHingleJoin();

    public override void InitEnemy(string _id, Vector3 _position)
    {
        arrowType = RewardArrow.none;
        distance_attack = RangedAttackDistance;
        if (aimPlayer != null) aimPlayer.Rotation = 0;
        if (animator != null) { animator.Enabled = true; animator.Play(StateAquaJump); }
        if (!isAwake) isAwake = true;
        else { cdShoot = 0; isShot = false; }
        GetPosition(_position);
        Entity.SetActive(true);
        if (standType == StandType.None)
        {
            if (_col2D != null) _col2D.Enabled = false;
            if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Kinematic;
        }
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead || isIce || isHit) return;
        if (enableJump)
        {
            if (JumptoPos())
            {
                animator?.Play(StateAquaGround);
                stand?.SetActive(isStand);
                if (standType == StandType.None)
                {
                    if (_col2D != null) _col2D.Enabled = true;
                    if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Dynamic;
                }
            }
            return;
        }
        ThrowerStep();
    }

    public override void ShootArrow()
    {
        bulletEndPos = RANDOM_POSITION();
        TroopAnim.Throw(this, ref _throw, ref _throwRoutine, _aim ??= PoseThenAim, LaunchPoint(), bulletEndPos, timeBullet);
    }

    private TroopAnim.AimedThrow? _throw;
    private Routine? _throwRoutine;
    private Action<Vector3, Vector3, float>? _aim;

    private void PoseThenAim(Vector3 start, Vector3 end, float t) => angleAttack = TroopAnim.PoseAndAimAt(this, start, end, t);

    public override void Event_Attack()
    {
        var at = LaunchPoint();
        PoolingSystem.instance?.SpawnBulletSpear(SpearName, at.X, at.Y, at.Z, -angleAttack)?.GetComponent<SpearEnemy>()
            ?.OnMove(at, bulletEndPos, timeBullet, damage, TroopAnim.Element(this));
    }
}

/// <summary>The trident spearman: leaps out of the water, walks up to the hero and stabs.</summary>
public sealed class AquaSpearSoldier : AquaTroop
{
    public const float Reach = 0.9f;

    public float distance = 1f;
    public bool isRemove;
    public Vector2 forceSword = new(-2, -1);

    protected override float LeapFrom => 1f;

    protected override float LeapDuration => 1f;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("EVENT_IDLE", EVENT_IDLE);
    }

    public override void Start() => SetupHingleJoin();

    public override void InitEnemy(string _id, Vector3 _position)
    {
        arrowType = RewardArrow.none;
        isThunder = isDead = isIce = isFire = isPoison = isHit = false;
        isMelee = true;
        isMove = true;
        foreach (var b in _rigids) b.BodyType = RigidbodyType2D.Kinematic;
        if (animator != null) { animator.Enabled = true; animator.Play(StateAquaGround); }
        TroopMelee.Arm(this);
        distance_attack = Reach;
        isRemove = false;
        GetPosition(_position);
        Entity.SetActive(true);
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead || isIce || isHit) return;
        if (enableJump)
        {
            if (JumptoPos()) stand?.SetActive(isStand);
            return;
        }
        if (!isMove) return;
        if (isStand) StandMove();
        else EnemyMove();
    }

    public override void StandMove()
    {
        cdShoot += Time.FixedDeltaTime;
        if (Transform.Position.X - TroopAnim.HeroX(this) >= 3 * distance_attack)
        {
            Transform.Position -= new Vector3(movespeed * Time.FixedDeltaTime, 0, 0);
            TroopAnim.Loop(animator, StateRun);
            return;
        }
        TroopAnim.Loop(animator, StateIdle);
        if (!isRemove) TroopMelee.DropOffStand(this, ref isRemove);
    }

    public override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Tag != CollissionTag.Ground) return;
        isStand = false;
        isRemove = false;
    }

    public override void EnemyMove()
    {
        cdShoot += Time.FixedDeltaTime;
        if (Transform.Position.X - TroopAnim.HeroX(this) >= distance_attack)
        {
            Transform.Position -= new Vector3(movespeed * Time.FixedDeltaTime, 0, 0);
            TroopAnim.Loop(animator, StateRun);
        }
        else if (timeAttack < cdShoot && !isShot)
        {
            isShot = true;
            cdShoot = 0;
            animator?.Play(StateAttack);
        }
    }

    public override void ShootArrow() { }

    public void EVENT_IDLE() => TroopMelee.EventIdle(this);
}

/// <summary>
/// A breakable piece a sea dagger thrower wears on its chest: arrows stick in it, not in the body behind it, and
/// once it breaks (its hits used up, or at once to a light arrow) it drops in pieces and its wearer runs off.
/// </summary>
public abstract class ArmorPiece : StandControl
{
    public const string BreakFx = "Fx_Shell_Break";

    public int hp;
    public EnemyController? enemyController;
    public Renderer? sprite;
    public Collider2D? _col;
    public bool isArrow;

    /// <summary>The cracks shown as the piece takes hits, first to last.</summary>
    public Entity?[] cracks = Array.Empty<Entity?>();

    /// <summary>Hits a whole piece takes.</summary>
    public abstract int MaxHp { get; }

    public new void Init()
    {
        Entity.SetActive(true);
        if (_col != null) _col.Enabled = true;
        hp = MaxHp;
        isDead = false;
        EmptyArrow();
        foreach (var c in cracks) c?.SetActive(false);
    }

    public override void Hit(Entity ga, RewardArrow arrowType, bool isBullet)
    {
        base.Hit(ga, arrowType, isBullet);
        if (isDead) return;
        if (arrowType == RewardArrow.arrowlight) { Dead(); return; }
        if (arrowType != RewardArrow.arrowfire) SoundController.SpawnAudioEnemy("hitWood");
        hp -= 1;
        if (hp <= 0) { Dead(); return; }
        for (var i = 0; i < cracks.Length; i++) cracks[i]?.SetActive(i < MaxHp - hp);
    }

    public void Dead()
    {
        isDead = true;
        EmptyArrow();
        var at = Transform.Position;
        var fx = PoolingSystem.instance?.SpawnEffect(BreakFx + "_" + GetType().Name, at.X, at.Y, at.Z);
        if (fx != null) PoolingSystem.instance!.RemoveObject(fx, 1.5f);
        enemyController?.DeadEscapse();
        if (_col != null) _col.Enabled = false;
        Entity.SetActive(false);
    }

    public void EVENT_SHIELD() => Entity.SetActive(false);
}

/// <summary>The turtle shell: two hits.</summary>
internal sealed class Tortoiseshell : ArmorPiece
{
    public override int MaxHp => 2;
}

/// <summary>The sea god's gold armour: three hits.</summary>
internal sealed class ArmorPoseidon : ArmorPiece
{
    public override int MaxHp => 3;
}

/// <summary>The splash of a troop leaping out of the water (or falling back in).</summary>
internal static class AquaSplash
{
    public const string Name = "Fx_Water_Splash";

    /// <summary>Where the water's surface lies in the ocean levels.</summary>
    public const float SurfaceY = -2.9f;

    public static void At(Vector3 p)
    {
        var fx = PoolingSystem.instance?.SpawnEffect(Name, p.X, p.Y, p.Z);
        if (fx != null) PoolingSystem.instance!.RemoveObject(fx, 1f);
    }
}
