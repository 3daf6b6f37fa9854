using System.Numerics;
using System.Runtime.CompilerServices;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// A rider on horseback: walks the horse in until within 3 of the hero, shoots once, rides back near its spawn point
/// and comes again, with no attack interval. Killed, the horse neighs, the rider drops off, the horse bolts right
/// and the kill counts once it is 8 right of the camera.
/// </summary>
public abstract class HorseRider : EnemyController
{
    public const float ShotDistance = 3f;
    public const float BackSpeedFactor = 1.3f;
    public const float OutOfViewX = 8f;
    public const float BoltSpeed = 3f;
    public const string StateNeigh = "Neigh";
    public const string WispenFx = "Fx_Wispen";

    public Vector3 enemyPos;
    public Entity? fxWispen;
    public bool isBack;
    public Vector3 vectorBack = new(-1, 1, 1);
    public Vector3 rotation;
    public bool isOutCam;

    /// <summary>The neigh clip's length: the horse bolts at its end.</summary>
    public const float NeighSeconds = 1.1f;
    private float _deadFor;

    /// <summary>How far short of its spawn x the rider rides back.</summary>
    protected virtual float BackShort => 2f;

    /// <summary>The dead horse's speed factor on top of its bolting speed.</summary>
    protected virtual float DeadSpeedFactor => 1.4f;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("Event_Horse_Dead", Event_Horse_Dead);
        map.On("Event_Horse_Run", Event_Horse_Run);
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        fxWispen?.SetActive(true);
        isOutCam = false;
        distance_attack = ShotDistance;
        playerPos = PlayerController.Instance?.Transform;
        enemyPos = new Vector3(_position.X - BackShort, _position.Y, _position.Z);
        isMove = true;
        isDead = false;
        isBack = false;
        Transform.LocalScale = Vector3.One;
        movespeed = enemyData?.movespeed ?? movespeed;
        if (animator != null) { animator.Enabled = true; animator.Play(StateIdle); }
        TroopAnim.AttackStart(this);
        Transform.Position = _position;
        Entity.SetActive(true);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped) return;
        var dt = Time.FixedDeltaTime;
        if (isDead)
        {
            if (isOutCam) return;
            // The neigh's end sends the horse off; one whose neigh was cut short (frozen, its clip replaced) bolts
            // all the same rather than stand riderless for good.
            _deadFor += dt;
            if (movespeed <= 0 && _deadFor > NeighSeconds + 0.5f) Event_Horse_Run();
            Transform.Position += new Vector3(movespeed * DeadSpeedFactor * dt, 0, 0);
            if (Transform.Position.X >= (Camera2D.Main?.Transform.Position.X ?? 0) + OutOfViewX) LeaveView();
            return;
        }
        if (!isIce && !isHit && isMove) EnemyMove();
    }

    private void LeaveView()
    {
        isOutCam = true;
        Manager.Instance?.UpdateKillEnemy();
        ReturnStatusFx();
        StopAllRoutines();
        if (!isAqua && _col2D != null) _col2D.Enabled = false;
        if (!isSummon) GameConfig.Instance?.Enemy_CountDead();
        Remove_EnemyInGame(0f);
    }

    public override void EnemyMove()
    {
        var dt = Time.FixedDeltaTime;
        // A shot whose clip was cut short (the revive's push-back threw the horse out of reach and the walk took over)
        // never reaches the clip's re-arm: the rider takes it up again instead of riding about with no shot for good.
        if (isShot && !isBack && animator != null && !animator.IsPlaying(StateAttack)) isShot = false;
        if (isBack)
        {
            if (Transform.Position.X < enemyPos.X)
            {
                Transform.Position += new Vector3(movespeed * BackSpeedFactor * dt, 0, 0);
                TroopAnim.Loop(animator, StateRun);
                if (aimPlayer != null) aimPlayer.Rotation = 0;
                Transform.LocalScale = vectorBack;
                Transform.Rotation = -rotation.Z;
            }
            else
            {
                Transform.LocalScale = Vector3.One;
                Transform.Rotation = rotation.Z;
                isBack = false;
            }
            return;
        }
        if (Transform.Position.X - TroopAnim.HeroX(this) > distance_attack)
        {
            Transform.Position -= new Vector3(movespeed * dt, 0, 0);
            TroopAnim.Loop(animator, StateWalk);
            if (aimPlayer != null) aimPlayer.Rotation = 0;
        }
        else if (!isShot) ShootArrow();
    }

    public void ShootArrow()
    {
        isShot = true;
        bulletEndPos = RANDOM_POSITION();
        timeBullet = Rng.Range(0.5f, 0.8f);
        CastSkill(LaunchPoint(), bulletEndPos, timeBullet);
    }

    public override Vector3 RANDOM_POSITION()
    {
        timeBullet = Rng.Range(0.5f, 1.5f);
        return TroopAim.Archer(playerPos?.Position, Transform.Position.X, accuracy, distance_attack, true, ref timeBullet);
    }

    public virtual void CastSkill(Vector3 start, Vector3 end, float t)
    {
        var angle = EnemyLaunch.AngleDegrees(start, end, t, TroopAnim.GravityY);
        if (aimPlayer != null) aimPlayer.Rotation = angle;
        Aimed(angle);
        animator?.Play(StateAttack);
    }

    /// <summary>The crossbow and spear riders keep the launch angle.</summary>
    protected virtual void Aimed(float angle) { }

    public override void Run_Anim_Hit(bool _isUpdate) { }

    public override void Reset_Attack()
    {
        if (isDead) return;
        animator?.Play(StateIdle);
        isShot = false;
        cdShoot = 0;
        isBack = true;
    }

    public override void OnDead()
    {
        if (isDead) return;
        isDead = true;
        _deadFor = 0;
        movespeed = 0;
        if (animator != null) { animator.Enabled = true; animator.Play(StateNeigh); }
        SoundController.Horse();
        GameConfig.Instance?.Enemy_Remove(Entity, true, false);
    }

    public void Event_Horse_Dead()
    {
        if (fxWispen == null) return;
        fxWispen.SetActive(false);
        var p = fxWispen.Transform.Position;
        var fx = PoolingSystem.instance?.SpawnEffect(WispenFx, p.X, p.Y, p.Z);
        if (fx != null) PoolingSystem.instance!.RemoveObject(fx, 3f);
    }

    public void Event_Horse_Run()
    {
        animator?.Play(StateRun);
        Transform.LocalScale = new Vector3(-1, 1, 1);
        movespeed = BoltSpeed;
    }
}
