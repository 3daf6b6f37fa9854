using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The ray: leaps in a straight line out of the water to its place, turns to the hero in half a second, and dashes
/// into him, dying on the impact. A summoner's ray ("AquaRaySummon") waits at its place for the order.
/// </summary>
public sealed class AquaRay : EnemyController
{
    public const string SummonName = "AquaRaySummon";
    public const string StateJump = "Jump";
    public const float WaterY = -3f;
    public const float TurnTime = 0.5f;
    public const float DeadRemove = 2f;
    private const float RadToDeg = 57.295776f;

    public float distance = 1f;
    public bool isRemove;
    public Vector2 forceSword = new(-2, -1);
    public float count;
    public Vector3 startPos;
    public Vector3 endPos;
    public Vector3 controlPos;
    public float countEnd = 2f;
    public float angleCurrent;
    public float angleNew;
    public Vector3 targetPos;
    public bool _attactNow;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("EVENT_IDLE", EVENT_IDLE);
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        _attactNow = isThunder = isDead = isIce = isFire = isPoison = isHit = false;
        if (animator != null) animator.Enabled = true;
        if (!isAwake) isAwake = true;
        else { cdShoot = 0; isShot = false; }
        endPos = _position;
        var hero = playerPos?.Position ?? Vector3.Zero;
        targetPos = new Vector3(2 * hero.X - _position.X, 2 * hero.Y - _position.Y, 0);
        startPos = new Vector3(_position.X + 1.5f, WaterY, 0);
        Transform.Position = startPos;
        count = 0;
        countEnd = 1;
        angleCurrent = MathF.Atan2(startPos.Y - _position.Y, startPos.X - _position.X) * RadToDeg;
        Transform.Rotation = angleCurrent;
        enableJump = true;
        if (_col2D != null) _col2D.Enabled = true;
        stand?.SetActive(false);
        if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Kinematic;
        AquaSplash.At(new Vector3(startPos.X, AquaSplash.SurfaceY, 0));
        Entity.SetActive(true);
        animator?.Play(StateJump);
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead || isIce) return;
        if (enableJump) { MoveToPosition(startPos, endPos, leap: true); return; }
        if (Entity.Name == SummonName && !_attactNow) return;
        MoveToPosition(endPos, playerPos?.Position ?? endPos, leap: false);
    }

    private void MoveToPosition(Vector3 a, Vector3 b, bool leap)
    {
        var dt = Time.FixedDeltaTime;
        if (count <= countEnd)
        {
            if (!leap) TroopAnim.Loop(animator, StateAttack);
            count += dt;
            Transform.Position = Vector3.Lerp(a, b, Math.Clamp(count / countEnd, 0f, 1f));
            return;
        }
        TroopAnim.Loop(animator, StateIdle);
        count += dt;
        LookTarget();
        if (leap && count > countEnd + TurnTime)
        {
            count = 0;
            countEnd = 1;
            angleCurrent = angleNew;
            enableJump = false;
        }
    }

    private void LookTarget()
    {
        var hero = playerPos?.Position ?? Vector3.Zero;
        angleNew = MathF.Atan2(endPos.Y - hero.Y, endPos.X - hero.X) * RadToDeg;
        Transform.Rotation = angleCurrent + (angleNew - angleCurrent) * Math.Clamp((count - countEnd) * 2f, 0f, 1f);
    }

    /// <summary>The summoner's order: dash now, with this damage.</summary>
    public void Attack(int damage)
    {
        this.damage = damage;
        _attactNow = true;
    }

    public void EVENT_IDLE()
    {
        cdShoot = 0;
        isShot = false;
    }

    /// <summary>The ray's trigger met something: a shield kills it harmlessly, the hero takes its damage first.</summary>
    public void Impact(Collider2D other)
    {
        if (isDead || enableJump) return;
        if (other.Entity.Tag == CollissionTag.Shield) { OnDead(); return; }
        if (other.Entity.Tag != CollissionTag.Player) return;
        other.GetComponent<CollissionPlayer>()?.Hit(damage, "enemy", null, true);
        OnDead();
    }

    public override void OnDead()
    {
        if (isDead) return;
        var level = GameConfig.Instance;
        level?.Enemy_Remove(Entity, true, false);
        if (_col2D != null) _col2D.Enabled = false;
        Transform.Rotation = 0;
        isDead = true;
        StopAllRoutines();
        animator?.Play(StateDead);
        Manager.Instance?.UpdateKillEnemy();
        BossFrame.ReturnFx(this);
        if (!isSummon) level?.Enemy_CountDead();
        Transform.DoMoveY(Transform.Position.Y - 4f, DeadRemove).SetEase(Ease.InQuad);
        Remove_EnemyInGame(DeadRemove);
    }
}

/// <summary>The ray's impact trigger, on its own child so the body's receivers stay for arrows.</summary>
internal sealed class AquaRayTrigger : Component
{
    public AquaRay? enemyController;

    public override void OnTriggerEnter(Collider2D other) => enemyController?.Impact(other);
}

/// <summary>
/// The shark: a fin and jaws low in the water in one of two lanes, waiting a moment and then swimming at the hero,
/// a quarter faster every second, and lunging at him from close by. One arrow kills it while it swims; while it
/// lunges nothing hurts it, and a shark that ends its lunge swims off uncounted.
/// </summary>
internal sealed class Shark : EnemyController
{
    public const float FrontLaneY = -2.98f, BackLaneY = -2.74f;
    // Drawn just behind the shore, so the sand hides all but the fin and the back: one lane behind the other.
    public const int FrontOrder = -11, BackOrder = -13;
    public const float WaitTime = 1.5f;
    public const float SpeedUp = 0.25f;
    public const float LungeTime = 0.3f;

    public Renderer? RayAnim;
    public WeaponEnemy? weapon;
    public bool _canHit;

    /// <summary>The lane drawn at the last spawn: 0 behind, 1 in front.</summary>
    public int Lane { get; private set; }

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("EndAttack", EndAttack);
    }

    public override void Awake()
    {
        base.Awake();
        playerPos = PlayerController.Instance?.Transform;
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        if (weapon != null) weapon.damage = damage;
        _canHit = true;
        isImume = false;
        Transform.Rotation = 0;
        hp = 1;
        Lane = Rng.Range(0, 2);
        distance_attack = Rng.Range(1f, 2f) + 1f;
        var camY = Camera2D.Main?.Transform.Position.Y ?? 0f;
        Transform.Position = new Vector3(_position.X, camY + (Lane == 0 ? BackLaneY : FrontLaneY), _position.Z);
        if (RayAnim != null) RayAnim.SortingOrder = Lane == 0 ? BackOrder : FrontOrder;
        if (_col2D != null) _col2D.Enabled = true;
        isMove = false;
        if (_rig2D != null) { _rig2D.BodyType = RigidbodyType2D.Kinematic; _rig2D.Velocity = Vector2.Zero; }
        if (animator != null) { animator.Enabled = true; animator.Play(StateRun); }
        Entity.SetActive(true);
        StartRoutine(SpeedUpRoutine());
    }

    private IEnumerator SpeedUpRoutine()
    {
        yield return Wait.Seconds(WaitTime);
        isMove = true;
        while (true)
        {
            yield return Wait.Seconds(1f);
            movespeed += movespeed * SpeedUp;
        }
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead || isIce || isHit || !isMove) return;
        Transform.Position -= new Vector3(movespeed * Time.FixedDeltaTime, 0, 0);
        if (Transform.Position.X - TroopAnim.HeroX(this) > distance_attack) return;
        isMove = false;
        _canHit = false;
        isImume = true;
        animator?.Play(StateAttack);
        // The lunge carries the jaws through the hero.
        Transform.DoMoveX(TroopAnim.HeroX(this) - 0.6f, LungeTime).SetEase(Ease.OutQuad);
    }

    /// <summary>End of the lunge: the shark is gone, off the wave's list without counting as a kill.</summary>
    public void EndAttack()
    {
        GameConfig.Instance?.listEnemy.Remove(Entity);
        Tweens.Kill(Transform);
        if (PoolingSystem.instance != null) PoolingSystem.instance.RemoveObject(Entity);
        else Entity.SetActive(false);
    }

    public override void HP_Update(int _damage, bool _isCrit)
    {
        if (isDead || !_canHit) return;
        hp -= 1;
        if (hp <= 0) OnDead();
    }

    public override void Run_Anim_Hit(bool _isUpdate) { }

    public override void OnDead()
    {
        if (!BeginStillDeath()) return;
        SoundController.SpawnAudioEnemy("death");
        GameConfig.Instance?.Enemy_Remove(Entity, true, false);
        Remove_EnemyInGame(RemoveDelay);
        Transform.DoRotate(-90f, 0.3f).SetEase(Ease.OutCirc);
        if (_col2D != null) _col2D.Enabled = false;
        if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Dynamic;
    }
}

/// <summary>
/// The octopus: rises out of the water in 5 s (no arrow hurts it meanwhile), sized by how far right of the hero it
/// stands, and strikes the hero directly on its timer.
/// </summary>
public sealed class Octopus : EnemyController
{
    public const float UnitDistance = 5.56f;
    public const float MinScale = 0.5f;
    public const float RiseTime = 5f;
    public const string StateDie = "Die";
    // Behind the shore, so it seems to stand out of the sea; drawn in front of or behind its neighbours at random.
    public const int FrontOrder = -11, BackOrder = -12;

    public Renderer? Anim;
    public Vector3 _rootPos;
    public bool _canHit;

    /// <summary>The size of an octopus standing <paramref name="distance"/> right of the hero; never below half, so one at or behind him is still a small octopus.</summary>
    public static float ScaleFor(float distance) => MathF.Max(MinScale, distance / UnitDistance);

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("PlaySoundAttack", PlaySoundAttack);
        map.On("HitPlayer", HitPlayer);
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        Transform.Rotation = 0;
        playerPos = PlayerController.Instance?.Transform ?? playerPos;
        var s = ScaleFor(_position.X - (playerPos?.Position.X ?? 0f));
        Transform.LocalScale = new Vector3(s, s, s);
        timeAttack = Math.Clamp(s * 3.5f, 5f, 8f);
        hp = BaseHp = Math.Max(1, (int)(s * hp));
        damage = (int)(s * s * damage);
        _rootPos = new Vector3(_position.X, -0.5f * s - 3.5f, _position.Z);
        _canHit = false;
        Transform.Position = _rootPos - new Vector3(0, 10, 0);
        if (animator != null) { animator.Enabled = true; animator.Play(StateIdle); }
        Entity.SetActive(true);
        if (Anim != null) Anim.SortingOrder = Rng.Range(0, 2) == 1 ? FrontOrder : BackOrder;
        Transform.DoMove(_rootPos, RiseTime).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            _canHit = true;
            cdShoot = 0;
        });
    }

    /// <summary>It starts 10 units under its resting place, below the level's fall-out depth, and rises into view.</summary>
    public override bool IsRisingFromBelow => !_canHit && !isDead && Transform.Position.Y >= _rootPos.Y - 10.5f;

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead || isIce || isHit) return;
        cdShoot += Time.FixedDeltaTime;
        if (timeAttack <= cdShoot && !isShot)
        {
            cdShoot = -100;
            isShot = true;
            animator?.Play(StateAttack);
        }
    }

    public void PlaySoundAttack() => SoundController.PlaySound(SoundController.Instance?.StartFinalWave);

    public void HitPlayer() => PlayerController.Instance?.DegHpWithWarning(damage);

    public override void Reset_Attack()
    {
        cdShoot = 0;
        isShot = false;
        TroopAnim.Loop(animator, StateIdle);
    }

    public override void HP_Update(int _damage, bool _isCrit)
    {
        if (_canHit && !isDead) base.HP_Update(_damage, _isCrit);
    }

    public override void Run_Anim_Hit(bool _isUpdate) { }

    public override void OnDead()
    {
        if (!BeginStillDeath()) return;
        animator?.Play(StateDie);
        Transform.DoMoveY(Transform.Position.Y - 10f, 3f).SetEase(Ease.OutQuad);
        Transform.DoRotate(-50f, 1f).SetEase(Ease.OutQuad);
        SoundController.SpawnAudioEnemy("death");
        GameConfig.Instance?.Enemy_Remove(Entity, true, false);
        Remove_EnemyInGame(RemoveDelay);
    }
}
