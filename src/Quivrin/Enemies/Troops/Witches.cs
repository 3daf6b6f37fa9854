using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// What the witches on foot share: they appear in a puff where their wave entry puts them, walk in (or ride their
/// stand, or stand) and cast one spell each cool-down; the attack clip's end hook restarts the timer.
/// </summary>
public abstract class WitchOnFoot : ThrowerTroop
{
    /// <summary>The fire-ball witch keeps counting and walking while frozen; the casters stop.</summary>
    protected virtual bool StopsWhenFrozen => true;

    /// <summary>The state the attack start plays.</summary>
    protected abstract string CastState { get; }

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("ResetAttack", ResetAttack);
        map.On("end_attack", ResetAttack);
    }

    public override void Start() => SetupHingleJoin();

    public override void InitEnemy(string _id, Vector3 _position)
    {
        id = _id;
        arrowType = RewardArrow.none;
        isThunder = isIce = isFire = isPoison = isDead = false;
        if (animator != null) { animator.Enabled = true; animator.Play(StateIdle); }
        if (!isAwake) isAwake = true;
        else { cdShoot = 0; isShot = false; }
        Transform.Position = _position;
        LevelPool.Effect("Fx_Spawn", _position, 1f);
        Entity.SetActive(true);
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead || isHit || StopsWhenFrozen && isIce) return;
        ThrowerStep();
    }

    public override void EnemyMove()
    {
        if (ThrowWhenDue()) return;
        if (Transform.Position.X - TroopAnim.HeroX(this) > distance_attack)
        {
            Transform.Position -= new Vector3(movespeed * Time.FixedDeltaTime, 0, 0);
            TroopAnim.Loop(animator, StateWalk);
            if (aimPlayer != null && this is not WitchDark) aimPlayer.Rotation = 0;
        }
        else TroopAnim.Loop(animator, StateIdle);
    }

    public override void ShootArrow() => animator?.Play(CastState);

    public override void Reset_Attack() => ResetAttack();

    public void ResetAttack()
    {
        cdShoot = 0;
        isShot = false;
    }
}

/// <summary>The fire-ball witch: lobs a fire ball at the hero, a hit near him, a miss short of him or over his head.</summary>
internal sealed class WitchNomal : WitchOnFoot
{
    public const float FlightMin = 3f, FlightMax = 5f;

    protected override bool StopsWhenFrozen => false;
    protected override string CastState => StateAttack;

    public override Vector3 RANDOM_POSITION()
    {
        var t = 0f;
        return TroopAim.Archer(playerPos?.Position, Transform.Position.X, accuracy, distance_attack, true, ref t);
    }

    public override void Event_Attack()
    {
        var at = LaunchPoint();
        var ball = TroopAnim.Missile("BallFire", at)?.GetComponent<FireBallControl>();
        ball?.OnMove(at, RANDOM_POSITION(), Rng.Range(FlightMin, FlightMax), damage);
    }
}

/// <summary>The dark witch: raises a bramble shield on the first still ally of the wave that holds none (possibly herself).</summary>
public sealed class WitchDark : WitchOnFoot
{
    public const string StateRaise = "Raise";

    public List<Entity> listEnemy = new();
    public string clipSprou = "hitWood";

    protected override string CastState => StateRaise;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("Audio_Sprou", Audio_Sprou);
    }

    public override void ShootArrow()
    {
        countShield = 0;
        base.ShootArrow();
    }

    public override void Event_Attack() => CastShield();

    public void CastShield()
    {
        listEnemy = GameConfig.Instance?.listEnemy ?? new List<Entity>();
        foreach (var e in listEnemy.ToArray())
        {
            var enemy = e.GetComponent<EnemyController>();
            if (enemy == null || enemy.isDead) continue;
            enemy.CastShield(this);
            if (countShield > 0) break;
        }
    }

    public void Audio_Sprou() => SoundController.SpawnAudioEnemy(clipSprou);
}

/// <summary>The healer witch: heals every live enemy of the wave to full, herself included.</summary>
public sealed class WitchHealer : WitchOnFoot
{
    public const string StateHeal = "Heal";

    public int turncastSkillHeal;
    public List<Entity> listEnemy = new();

    protected override string CastState => StateHeal;

    public override void InitEnemy(string _id, Vector3 _position)
    {
        turncastSkillHeal = 0;
        base.InitEnemy(_id, _position);
    }

    public override void Event_Attack() => CastSkillHeal();

    public void CastSkillHeal()
    {
        SoundController.SoundHeal();
        listEnemy = GameConfig.Instance?.listEnemy ?? new List<Entity>();
        foreach (var e in listEnemy.ToArray())
        {
            var enemy = e.GetComponent<EnemyController>();
            if (enemy != null && !enemy.isDead) enemy.CastHeal();
        }
    }
}

/// <summary>
/// The pumpkin witch on her broom: enters along an arc, drifts at the hero bobbing up and down and throws pumpkins;
/// within 3 of the hero she flies off up and away and, once above the view, comes back along her arc.
/// </summary>
public sealed class WitchPumpkin : SwoopingFlyer
{
    public const float TopLine = 4.5f;
    public const float ReturnWait = 0.5f;
    public const float FlyOffDistance = 3f;

    public Vector3 _control;

    public WitchPumpkin() => timePeriod = 2f;

    public override void Start()
    {
        isLeft = isRight = false;
        SetupHingleJoin();
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        arrowType = RewardArrow.none;
        count = 0;
        pos = _position;
        distance_attack = FlyOffDistance;
        stand?.SetActive(false);
        if (_col2D != null) _col2D.Enabled = false;
        if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Kinematic;
        if (animator != null) { animator.Enabled = true; animator.Play(StateIdle); }
        _start = new Vector3(_position.X + 3, _position.Y, _position.Z);
        _end = _position;
        _control = new Vector3(_position.X + 1.5f, _position.Y + 2, _position.Z);
        Transform.Position = _start;
        isWelcome = true;
        isLeft = isRight = false;
        value = "";
        isMove = true;
        Entity.SetActive(true);
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead || isIce || isHit) return;
        if (isWelcome) JumptoPos();
        else StandMove();
    }

    private void JumptoPos()
    {
        if (count <= 1)
        {
            TroopAnim.Loop(animator, StateIdle);
            count += Time.FixedDeltaTime;
            Transform.Position = BossFrame.Bezier(_start, _control, _end, count);
            return;
        }
        Arrive();
    }

    public override void StandMove()
    {
        var dt = Time.FixedDeltaTime;
        if (isLeft)
        {
            cdShoot += dt;
            if (cdShoot <= timeAttack) MoveLeft();
            else
            {
                isLeft = false;
                if (!isShot) { isShot = true; ShootBall(); }
            }
        }
        if (isRight)
        {
            if (Transform.Position.Y > TopLine)
            {
                cd += dt;
                if (cd >= ReturnWait)
                {
                    FlyInAgain();
                }
            }
            else MoveRight();
        }
    }

    public void MoveLeft()
    {
        var dt = Time.FixedDeltaTime;
        pos -= new Vector3(dt * movespeed, 0, 0);
        Transform.Position = new Vector3(pos.X, pivot.Y + height + height * MathF.Sin(2 * MathF.PI / timePeriod * timeSinceStart), pos.Z);
        timeSinceStart += dt;
        TroopAnim.Loop(animator, StateIdle);
        if (Transform.Position.X <= TroopAnim.HeroX(this) + FlyOffDistance) StartWelcome();
    }

    public void StartWelcome()
    {
        isLeft = false;
        pos = Transform.Position;
        isRight = true;
    }

    public void MoveRight()
    {
        var dt = Time.FixedDeltaTime;
        pos.X -= 2 * dt * movespeed;
        pos.Y += 2 * dt * movespeed;
        Transform.Position = pos;
    }

    public override Vector3 RANDOM_POSITION()
    {
        var t = 0f;
        return TroopAim.Archer(playerPos?.Position, Transform.Position.X, accuracy, distance_attack, true, ref t);
    }

    public override void Event_Attack()
    {
        var at = LaunchPoint();
        var pumpkin = TroopAnim.Missile("pumpkin_bomb", at)?.GetComponent<Pumpkin_boom>();
        pumpkin?.OnMove(new Vector3(at.X - 0.4f, at.Y, at.Z), RANDOM_POSITION(), Rng.Range(1f, 3f), damage);
    }

    public override void Reset_Attack()
    {
        value = "";
        cdShoot = 0;
        isLeft = true;
        isShot = false;
    }

    /// <summary>Her hit lasts until the hit clip's end calls <see cref="Reset_Hit"/>.</summary>
    public override void Run_Anim_Hit(bool _isUpdate)
    {
        if (isDead) return;
        isHit = true;
        CoroutineHitPublic();
    }
}

/// <summary>
/// The dark witch's bramble shield on a still enemy: three plain arrows break it (whole, cracked, splintered), a fire
/// arrow burns it away in 2.5 s, a light arrow dissolves it in 1 s. Arrows never stay in it, and its wearer can be
/// shielded again once it is gone.
/// </summary>
public class WitchDarkShield : StandControl
{
    public const string TemplateName = "WitchDarkShield";
    public const int Hits = 3;

    public Entity? fxFire;
    public Entity? fxBush;
    public EnemyController? enemyControl;
    public int hp = Hits;
    public ShapeLook? sprEarly, sprMid, sprLate;
    public ShapeSprite? sprRen;
    public Collider2D? collShield;
    public bool isHit;

    public virtual void Init(EnemyController _ec)
    {
        isHit = false;
        isDead = false;
        if (sprRen != null) { sprRen.Enabled = true; if (sprEarly != null) sprRen.Look = sprEarly; }
        fxBush?.SetActive(false);
        fxFire?.SetActive(false);
        enemyControl = _ec;
        hp = Hits;
        if (collShield != null) collShield.Enabled = true;
    }

    public override void Hit(Entity ga, RewardArrow _arrowType, bool _isBullet)
    {
        base.Hit(ga, _arrowType, _isBullet);
        switch (_arrowType)
        {
            case RewardArrow.arrowlight:
                StopAllRoutines();
                StartRoutine(IE_LightRemove());
                break;
            case RewardArrow.arrowfire:
                if (isHit) return;
                isHit = true;
                StartRoutine(FireRemove(ga));
                break;
            default:
                SoundController.SpawnAudioEnemy("hitWood");
                if (ga != null) LevelPool.Effect("Fx_Bush", ga.Transform.Position, 1f);
                if (sprRen != null)
                {
                    if (hp == 3 && sprMid != null) sprRen.Look = sprMid;
                    else if (hp == 2 && sprLate != null) sprRen.Look = sprLate;
                }
                hp--;
                // The shield keeps no arrow: it goes back at once, and off the list the base kept it on.
                if (ga != null) { arrowList.Remove(ga); LevelPool.Return(ga); }
                if (hp <= 0)
                {
                    ResetShield();
                    Release();
                }
                break;
        }
    }

    public override void SetPosFire(Vector3 position) { }

    private IEnumerator IE_LightRemove()
    {
        SoundController.SpawnAudioEnemy("hitWood");
        Crumble();
        yield return Yielders.Get(1f);
        ResetShield();
        Release();
    }

    private IEnumerator FireRemove(Entity? arrow)
    {
        yield return Yielders.Get(0.5f);
        fxFire?.SetActive(true);
        yield return Yielders.Get(1f);
        if (arrow != null) { arrowList.Remove(arrow); LevelPool.Return(arrow); }
        fxFire?.SetActive(false);
        Crumble();
        yield return Yielders.Get(1f);
        ResetShield();
        Release();
    }

    private void Crumble()
    {
        if (sprRen != null) sprRen.Enabled = false;
        if (collShield != null) collShield.Enabled = false;
        fxBush?.SetActive(true);
    }

    public void ResetShield()
    {
        if (enemyControl != null && enemyControl.objShield == Entity) enemyControl.objShield = null;
        enemyControl = null;
    }

    private void Release()
    {
        EmptyArrow();
        if (PoolingSystem.instance != null) PoolingSystem.instance.RemoveObject(Entity);
        else Entity.SetActive(false);
    }

    /// <summary>Its wearer died or left: the shield goes back to the pool with the arrows still in it.</summary>
    public void ReturnWithWearer()
    {
        StopAllRoutines();
        ResetShield();
        Release();
    }
}
