/*
 * Drives a perched enemy through firing, standing up, walking and firing again, together with its
 * crosshair, its shot and the burn the shot leaves. FixedUpdate picks the next action from
 * _attackId when the cooldown is full; the animation events Shoot, StandUpDone and ResetAttack
 * carry it on. GetTargetPos fixes the aim and places the FocusPlayer, which must have stopped
 * following by then. GargoyleBullet ends in Burn when something stops it, and puts a FireEnemy on
 * the enemies it passes; both go back through LevelPool.Return.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// The gargoyle mini-boss: fires two straight fire shots from its perch, stands up and walks at the hero, and from
/// 3 in front of him keeps firing. A crosshair follows the hero and stops where the next shot aims.
/// </summary>
internal sealed class Gargoyle : EnemyController
{
    public const string StateCharge = "Charge3";
    public const string StateStandUp = "StandUp";
    public const string StateWalkAttack = "WalkAttack";
    public const string StateGetHit = "Get Hit";
    public const string StateDie = "Die";
    public const float StopDistance = 3f;
    public const float HitReset = 0.3f;

    /// <summary>
    /// -1 on the perch and 0 once it has stood up. Move does nothing unless it is 0.
    /// </summary>
    public int _moveId = -1;
    /// <summary>
    /// What the next full cooldown starts: 1 stands up, any other value fires.
    /// </summary>
    public int _attackId;
    /// <summary>
    /// Counts the charges; the second one sets _attackId to 1. Move puts it at -100 on arrival, so
    /// it takes 102 more charges to reach 2 again.
    /// </summary>
    public int _countAttack;
    public FocusPlayer? Target;
    public string _oldAnim = "";

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("Shoot", Shoot);
        map.On("ResetAttack", ResetAttack);
        map.On("StandUpDone", StandUpDone);
        map.On("DeadEnd", DeadEnd);
    }

    public bool Perched => _moveId == -1;

    public override void InitEnemy(string _id, Vector3 _position)
    {
        playerPos = PlayerController.Instance?.Transform;
        cdShoot = 0;
        isDead = isShot = false;
        haveHit = isMelee = true;
        distance_attack = 1;
        _attackId = 0;
        Transform.Position = _position;
        Transform.Rotation = 0;
        if (standType != StandType.None) stand?.SetActive(true);
        _moveId = -1;
        isMove = false;
        _countAttack = 0;
        if (_rig2D != null) { _rig2D.BodyType = RigidbodyType2D.Kinematic; _rig2D.Velocity = Vector2.Zero; }
        if (animator != null) { animator.Enabled = true; animator.Speed = 1f; animator.Play(StateIdle); }
        if (Target != null)
        {
            Target.IsFocus = true;
            // OnDead hides the crosshair, so a pooled gargoyle has to show it again.
            Target.Entity.SetActive(true);
        }
        Entity.SetActive(true);
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead || isIce || isHit) return;
        cdShoot += Time.FixedDeltaTime;
        if (cdShoot >= timeAttack && !isShot)
        {
            // Held until ResetAttack or the end of the walk, so that a full cooldown starts one
            // action and not a new one on each step.
            isShot = true;
            // The crosshair stops following before the charge plays; otherwise FocusPlayer would
            // overwrite the place GetTargetPos gives it on its next step.
            if (Target != null) Target.IsFocus = false;
            if (_attackId == 1) animator?.Play(StateStandUp);
            else
            {
                isMove = false;
                _countAttack++;
                animator?.Play(StateCharge);
                // Checked once the charge is already playing, so two charges come first and
                // standing up takes the third turn.
                if (_countAttack == 2) _attackId = 1;
            }
        }
        // StandUpDone leaves isShot as it is, so _moveId 0 has to let the walk through even while
        // an action counts as running.
        if (isMove && (!isShot || _moveId == 0)) Move();
    }

    private void Move()
    {
        if (_moveId != 0) return;
        Transform.Position -= new Vector3(movespeed * Time.FixedDeltaTime, 0, 0);
        TroopAnim.Loop(animator, StateWalkAttack);
        // Compared after the step: with the hero at 2 it stops on the first step that takes it
        // under 5. cdShoot is not cleared here, so a cooldown that is already full fires on the
        // next step.
        if (Transform.Position.X >= TroopAnim.HeroX(this) + StopDistance) return;
        isMove = false;
        isShot = false;
        _attackId = 0;
        _countAttack = -100;
        animator?.Play(StateIdle);
    }

    /// <summary>Height of the perch it starts on; standing up it steps down to the ground.</summary>
    public float perchHeight = 0.5f;

    public void StandUpDone()
    {
        isMove = true;
        _moveId = 0;
        // The drop belongs to the stand: once that is hidden, another call does not lower the
        // gargoyle further.
        if (stand is not { ActiveSelf: true }) return;
        stand.SetActive(false);
        Transform.Position -= new Vector3(0, perchHeight, 0);
    }

    public void Shoot() => StartRoutine(ShootBehavior());

    private IEnumerator ShootBehavior()
    {
        // The aim is fixed before the wait, which gives the hero 0.1 seconds to leave it. The
        // launch point is read after the wait, where the gargoyle stands by then.
        var direction = GetTargetPos();
        yield return Yielders.Get(0.1f);
        SoundController.GoblinGunnerAttack();
        var at = LaunchPoint();
        TroopAnim.Missile(GargoyleBullet.TemplateName, at)?.GetComponent<GargoyleBullet>()?.OnMove(direction, damage, null, true);
    }

    /// <summary>
    /// Bound to an animation event: the crosshair follows the hero again, and a whole cooldown runs
    /// from here.
    /// </summary>
    public void ResetAttack()
    {
        if (Target != null) Target.IsFocus = true;
        cdShoot = 0;
        isShot = false;
    }

    /// <summary>One aim in ten goes at the hero himself; the others at a spot 1 above a point up to 5 (or 7) left or 2 right of him.</summary>
    public Vector2 GetTargetPos()
    {
        var hero = playerPos?.Position ?? BossFrame.HeroPosition;
        var muzzle = LaunchPoint();
        Vector3 aim;
        if (Rng.Range(0, 100) < 10) aim = hero;
        else
        {
            var camX = Camera2D.Main?.Transform.Position.X ?? 0f;
            // From 1 right of the camera's middle the spread is -5 to 2, else -7 to 0. With the
            // hero at (0, 0), the muzzle at (6, 2) and r = -2, the aim is (-2, 1), the crosshair
            // goes to (-2, 3) and the direction is (-8, -1) normalized, about (-0.99, -0.12).
            var r = Transform.Position.X >= camX + 1 ? Rng.Range(-5f, 2f) : Rng.Range(-7f, 0f);
            aim = hero + new Vector3(r, 1, 0);
        }
        Target?.Place(aim + new Vector3(0, 2, 0));
        var d = new Vector2(aim.X - muzzle.X, aim.Y - muzzle.Y);
        // An aim on the muzzle itself has no direction and normalizing it would give NaN, so such
        // a shot goes straight left.
        return d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) : new Vector2(-1, 0);
    }

    public override void HP_Update(int _damage, bool _isCrit)
    {
        if (BossFrame.IsCutScene || isDead) return;
        hp -= _damage;
        BossFrame.ShowDamage(this, _damage, _isCrit);
        // Only the killing hit gets past here, so the poison cloud appears once, where the
        // gargoyle dies.
        if (hp > 0) return;
        if (arrowType == RewardArrow.arrowpoison)
        {
            var p = Transform.Position;
            var cloud = PoolingSystem.instance?.SpawnEffect("Fx_Poison", p.X, p.Y, p.Z);
            cloud?.GetComponent<FxPoison>()?.CreateFx(damage);
            if (cloud != null) PoolingSystem.instance!.RemoveObject(cloud, 1f);
        }
        RemoveAllFx();
        OnDead();
    }

    public override void Run_Anim_Hit(bool _isUpdate)
    {
        // The isHit check also keeps a second hit from storing the flinch itself in _oldAnim,
        // which would lose the walk that Reset_Hit has to bring back.
        if (isBoss || !haveHit || isDead || isHit) return;
        isHit = true;
        _oldAnim = animator?.CurrentStateName ?? "";
        animator?.Play(StateGetHit);
        StartRoutine(ResetHitLater());
    }

    private IEnumerator ResetHitLater()
    {
        yield return Yielders.Get(HitReset);
        Reset_Hit();
    }

    public override void Reset_Hit()
    {
        isHit = false;
        if (_oldAnim == StateWalkAttack) animator?.Play(StateWalkAttack);
    }

    public override void OnDead()
    {
        // When BeginDeath returns false nothing below runs, so the kill is not counted and the
        // entity not removed by that call.
        if (!BeginDeath()) return;
        // Turned dynamic so that the body can fall, with repelForce as its starting speed.
        if (_rig2D != null) { _rig2D.BodyType = RigidbodyType2D.Dynamic; _rig2D.Velocity = repelForce; }
        Transform.Rotation = 0;
        stand?.SetActive(false);
        if (_col2D != null) _col2D.Enabled = true;
        BossFrame.ReturnFx(this);
        if (animator != null) { animator.Speed = 1f; animator.Enabled = true; animator.Play(StateDie); }
        SoundController.SpawnAudioEnemy("death");
        if (!isSummon) GameConfig.Instance?.Enemy_CountDead();
        GameConfig.Instance?.Enemy_Remove(Entity, true, false);
        if (Target != null) Target.Entity.SetActive(false);
        Remove_EnemyInGame(2f);
    }

    public void DeadEnd() => BossFrame.Shake(1f);

    public override void OnDisable()
    {
        base.OnDisable();
        RemoveBulletPooing();
    }
}

/// <summary>
/// The gargoyle's crosshair: over the hero while it follows him, else where it was last put in the world (it is
/// carried by the gargoyle, which walks away from it).
/// </summary>
internal sealed class FocusPlayer : Component
{
    public bool IsFocus;
    /// <summary>
    /// The last place in the world, written back on each fixed step so that the gargoyle's walk
    /// does not drag the crosshair along.
    /// </summary>
    private Vector3 _held;

    public void Place(Vector3 at)
    {
        _held = at;
        Transform.Position = at;
    }

    public override void FixedUpdate()
    {
        if (IsFocus)
        {
            var hero = PlayerController.Instance;
            // With no hero the last place is kept.
            if (hero != null) _held = hero.Transform.Position + new Vector3(0, 1f, 0);
        }
        Transform.Position = _held;
    }
}

/// <summary>
/// The gargoyle's straight fire shot: bursts on the hero, the ground, a shield, a hero arrow or a platform, and sets
/// every enemy it passes on fire once (melee ones also get faster). Lost shots go back with the missiles' safety net.
/// </summary>
internal sealed class GargoyleBullet : BulletCollissionEnemy
{
    public const string TemplateName = "GargoyleBullet";
    public const float BurstRadius = 0.35f;

    public RigidBody2D? Rig2D;
    public Collider2D? Col2D;
    public float Speed = 12f;
    public int _dam;
    /// <summary>
    /// The one enemy this shot passes without burning; null exempts none.
    /// </summary>
    public Transform? _parent;
    public bool _isDamEnemy = true;
    /// <summary>
    /// Enemies already lit in this flight. OnMove empties it, or a reused shot would spare those it
    /// met the last time.
    /// </summary>
    public List<EnemyController> _lstEnemyContact = new();
    /// <summary>
    /// Seconds in flight, zeroed on enabling and on launch so that a reused shot does not go back
    /// at once.
    /// </summary>
    private float _flight;

    public override void OnEnable() => _flight = 0;

    public void OnMove(Vector2 direction, int damage, Transform? owner, bool hurtsEnemies)
    {
        _parent = owner;
        _isDamEnemy = hurtsEnemies;
        _lstEnemyContact.Clear();
        _flight = 0;
        if (Rig2D != null)
        {
            Rig2D.BodyType = RigidbodyType2D.Kinematic;
            // Half of Speed is used: with 12 and a direction of length 1 the shot flies 6 units a
            // second, so the caller has to normalize the direction.
            Rig2D.Velocity = direction * Speed * 0.5f;
        }
        _dam = damage;
    }

    public override void FixedUpdate()
    {
        Transform.Rotation += Blast.Spin * Time.FixedDeltaTime;
        _flight += Time.FixedDeltaTime;
        if (_flight >= EnemyMissile.MaxFlightTime || !EnemyMissile.InView(Transform.Position2)) LevelPool.Return(Entity);
    }

    public override void Collission_Player(Collider2D _col) => Burn();
    public override void Collission_Shield(Collider2D _col) => Burn();
    public override void Collission_Ground(Collider2D _col) => Burn();

    public override void Collission_Bullet(Collider2D _col)
    {
        if (_col.Entity.Layer == LayerMask.NameToLayer("bulletPlayer")) Burn();
    }

    public override void Collission_Object(Collider2D _col)
    {
        var stand = _col.GetComponent<StandControl>();
        if (stand == null) return;
        // An object named Stand stops the shot. Another one with a StandControl is hit and the
        // shot flies on; one without it is ignored.
        if (_col.Entity.Name == "Stand") Burn();
        else stand.Hit(Entity, RewardArrow.arrowlight, false);
    }

    public override void Collission_Puzzle(Collider2D _col) => _col.GetComponent<PuzzleController>()?.Hit(1000);

    public override void Collission_Enemy(Collider2D _col)
    {
        if (!_isDamEnemy) return;
        var enemy = _col.GetComponent<CollissionEnemy>()?.enemyController;
        if (enemy == null || enemy.isDead || enemy.Transform == _parent || _lstEnemyContact.Contains(enemy)) return;
        _lstEnemyContact.Add(enemy);
        var at = (enemy.rigBody?.Transform ?? enemy.Transform).Position;
        // Each hit of the burn does a tenth of the shot's damage in whole numbers: 45 gives 4, and
        // anything under 10 gives 0.
        PoolingSystem.instance?.SpawnEffect(FireEnemy.TemplateName, at.X, at.Y, at.Z)?.GetComponent<FireEnemy>()?.Init(_dam / 10, enemy);
        // Multiplies the speed the enemy has now; the contact list keeps one shot from doing it
        // twice.
        if (enemy.isMelee) enemy.movespeed *= 1.3f;
    }

    public void Burn()
    {
        // Several contacts can come in one step; a shot already put away makes no second blast.
        if (!Entity.ActiveSelf) return;
        Blast.At(Transform.Position, _dam, true, 1, BurstRadius, false);
        LevelPool.Return(Entity);
    }
}

/// <summary>
/// The burn an enemy fire shot leaves on an enemy: a hit every half second while it lives. The burn goes back to the
/// pool when the enemy dies, so it never comes back with the pooled enemy.
/// </summary>
internal sealed class FireEnemy : Component
{
    public const string TemplateName = "FireEnemy";
    public const float Interval = 0.5f;

    public EnemyController? _enemy;

    public void Init(int dam, EnemyController e)
    {
        _enemy = e;
        // As a child of the enemy the burn moves along with it.
        Entity.SetParent(e.Entity);
        Transform.Position = (e.rigBody?.Transform ?? e.Transform).Position;
        // An older loop still running would read the new _enemy too and hit it twice in each
        // interval.
        StopAllRoutines();
        StartRoutine(Burning(dam));
    }

    private IEnumerator Burning(int dam)
    {
        // Checked before each hit, so the first one needs no wait and a dead enemy gets none.
        // After a death the loop ends on its next turn, up to Interval later.
        while (_enemy is { isDead: false })
        {
            _enemy.Hit(dam, "", RewardArrow.none, Vector2.Zero, null);
            yield return Yielders.Get(Interval);
        }
        _enemy = null;
        LevelPool.Return(Entity);
    }
}
