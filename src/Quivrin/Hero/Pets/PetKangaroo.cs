/*
 * Moves a ground pet through one attack per summons. Summon places it behind the hero and arms it,
 * then FixedUpdate casts a ray each step until an enemy part is found. LookForEnemy stores that
 * part and Attack starts the Leap routine, which ends in the punch. The flags _canAttack, _isShoot
 * and _isCharge decide whether FixedUpdate may act, while the routines do the moving.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// The kangaroo pet a scene carries: once summoned it greets, then leaps at the first enemy part ahead of it and
/// punches. Nothing sends it back, so it attacks once per summons.
/// </summary>
public sealed class PetKangaroo : Component
{
    public const string StateWelcome = "Welcome";
    public const string StateJump = "EndJump";
    public const string StateAttack = "Attack";
    public const string StateBack = "Hit Revice";
    public const string StateIdle = "Idle";

    public Animator? Anim;
    public float AttackZone;
    public float DistanceFront = -0.8f;
    public float DistanceBack = 1.6f;
    public float DistanceWithE = 9f;
    public float Speed = 7f;
    public int EnemyMask;
    public int AttackCount;
    private Transform? _playerPos;
    private bool _canAttack, _isCharge, _isShoot;
    private int _status;
    private Transform? _eFocus;
    private RaycastHit2D _hit;
    private EnemyController? _enemyFollow;

    public bool HasStruck { get; private set; }
    public int Status => _status;

    public override void Awake()
    {
        // A mask set beforehand is kept; zero means the Enemy layer.
        if (EnemyMask == 0) EnemyMask = LayerMask.GetMask(CollissionTag.Enemy);
        Anim?.On("WelcomeEnd", WelcomeEnd);
    }

    /// <summary>
    /// Clearing _isShoot is what lets an already used pet attack again. It is armed at once, so the
    /// search does not wait for WelcomeEnd. The position is set before activation, so it appears in
    /// place.
    /// </summary>
    public void Summon()
    {
        _playerPos = PlayerController.Instance?.Transform;
        _isShoot = false;
        _canAttack = true;
        _isCharge = false;
        _status = 3;
        if (_playerPos != null) Transform.Position = _playerPos.Position + new Vector3(-DistanceBack, 0, 0);
        Entity.SetActive(true);
        Anim?.Play(StateWelcome);
    }

    public void WelcomeEnd() => _status = 2;

    public override void FixedUpdate()
    {
        var level = GameConfig.Instance;
        if (level != null && level.isStop) return;
        // _isShoot stays true after the leap, which stops further searching until the next Summon.
        if (_isShoot || _isCharge) return;
        if (_canAttack) LookForEnemy();
        if (_status == -1) StartRoutine(ReturnLeap());
    }

    private void LookForEnemy()
    {
        // The ray starts half a unit above the pet's origin and runs right for DistanceWithE.
        var from = Transform.Position2 + new Vector2(0, 0.5f);
        _hit = Physics2D.Raycast(from, Vector2.UnitX, DistanceWithE, EnemyMask);
        var part = _hit.Collider?.GetComponent<CollissionEnemy>();
        if (part == null) return;
        Log.Info(_hit.Collider!.Entity.Name);
        _enemyFollow = part.enemyController;
        _eFocus = part.Transform;
        Attack();
    }

    private void Attack()
    {
        if (_isShoot || !_canAttack) return;
        _isShoot = true;
        StartRoutine(Leap());
    }

    /// <summary>
    /// Advances one fixed step per yield and reads the target's position again each time, so a
    /// moving enemy is followed. With DistanceFront at -0.8, a target at x = 5 ends the leap at
    /// about 4.2. Without a target, or with one already that close or behind, the punch starts at
    /// once.
    /// </summary>
    private IEnumerator Leap()
    {
        Anim?.Play(StateJump);
        while (_eFocus != null && Transform.Position.X < _eFocus.Position.X + DistanceFront)
        {
            Transform.Position += new Vector3(Speed * Time.FixedDeltaTime, 0, 0);
            yield return Wait.FixedStep;
        }
        Anim?.Play(StateAttack);
        HasStruck = true;
    }

    private IEnumerator ReturnLeap()
    {
        // Set before the first yield so that FixedUpdate does not start a second return while
        // _status is still -1.
        _isCharge = true;
        Anim?.Play(StateJump);
        GameHelper.FlipX(Transform, 1);
        while (_playerPos != null && Transform.Position.X > _playerPos.Position.X + DistanceBack)
        {
            Transform.Position -= new Vector3(Speed * Time.FixedDeltaTime, 0, 0);
            yield return Wait.FixedStep;
        }
    }

    /// <summary>
    /// Runs right until x reaches the hero's plus DistanceFront, by default 0.8 behind him, then
    /// sets _canAttack. The search also needs _isShoot to be false, which Summon takes care of.
    /// Without a known hero the run is skipped.
    /// </summary>
    public IEnumerator MoveToAttack()
    {
        Anim?.Play(StateJump);
        GameHelper.FlipX(Transform, -1);
        while (_playerPos != null && Transform.Position.X < _playerPos.Position.X + DistanceFront)
        {
            Transform.Position += new Vector3(Speed * Time.FixedDeltaTime, 0, 0);
            yield return Wait.FixedStep;
        }
        _status = 2;
        _canAttack = true;
        Anim?.Play(StateBack);
    }

    public void Charge() { }
}
