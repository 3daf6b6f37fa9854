using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The big training dummy: never attacks. It buffs every other live enemy of the wave but mini-bosses (twice as
/// many attacks at half accuracy) and from time to time summons a small dummy beside itself; its summons die with it.
/// </summary>
public sealed class BigDummy : EnemyController
{
    public const string StateSummon = "Summon", StateGetHit = "Get Hit", StateDie = "Die";
    public const string BuffName = "DummyBuff", SummonId = "SummonDummy";
    public const float MiniScale = 0.55f, SpeedInc = 2f, AccInc = 2f, HitPause = 0.3f;

    public List<Entity> _enemyBuff = new();
    public List<EnemyController> _e = new();
    public Vector3 _rootPos;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("Summon", Summon);
        map.On("SummonEnd", SummonEnd);
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        _e.Clear();
        playerPos = PlayerController.Instance?.Transform ?? playerPos;
        haveHit = true;
        cdShoot = 0;
        isDead = isShot = isHit = false;
        isMove = true;
        if (standType != StandType.None) stand?.SetActive(true);
        Transform.Position = _position;
        Transform.Rotation = 0;
        Entity.SetActive(true);
        _enemyBuff.Clear();
        StartRoutine(Welcome());
    }

    public IEnumerator Welcome()
    {
        if (animator != null) { animator.Enabled = true; animator.Speed = 1; animator.Play(StateIdle); }
        yield break;
    }

    /// <summary>Called by the werewolf mini-boss: a smaller dummy with half the hit points.</summary>
    public void InitMini()
    {
        Transform.LocalScale = new Vector3(MiniScale, MiniScale, MiniScale);
        hp /= 2;
        BaseHp = hp;
    }

    public override void FixedUpdate()
    {
        if (GameConfig.Instance is { isStop: true } || isDead || isIce || isHit) return;
        Buff();
        cdShoot += Time.FixedDeltaTime;
        if (cdShoot > timeAttack && !isShot) animator?.Play(StateSummon, restart: false);
    }

    public void Buff()
    {
        var level = GameConfig.Instance;
        if (level == null) return;
        var live = level.listEnemy;
        for (var i = 0; i < live.Count; i++)
        {
            var obj = live[i];
            if (obj == Entity || _enemyBuff.Contains(obj)) continue;
            var e = obj.GetComponent<EnemyController>();
            if (e == null || e.isMiniBoss || e.isDead) continue;
            _enemyBuff.Add(obj);
            BuffEnemy(e);
        }
    }

    public void BuffEnemy(EnemyController e)
    {
        var at = e.transFx?.Position ?? e.Transform.Position;
        var buff = PoolingSystem.instance?.SpawnObject(BuffName, at.X, at.Y, at.Z, 0);
        if (buff == null) return;
        buff.SetParent(e.Entity, true);
        buff.Transform.Position = new Vector3(at.X, RuneHeight(e, at), at.Z);
        buff.GetComponent<DummyBuff>()?.Buff(e, SpeedInc, AccInc, this);
    }

    /// <summary>Height of the rune over the centre of a buffed enemy's head.</summary>
    public const float RuneOverHead = 0.8f;

    /// <summary>Where the rune floats: over the head, not on the face; over the body for kinds without a head.</summary>
    private static float RuneHeight(EnemyController e, Vector3 body) =>
        e.transHead is { } head ? MathF.Max(body.Y + 0.9f, head.Position.Y + RuneOverHead * MathF.Abs(e.Transform.LossyScale.Y)) : body.Y + 0.9f;

    public void Debuff(Entity e) => _enemyBuff.Remove(e);

    public void Summon()
    {
        isShot = true;
        haveHit = false;
        var hero = playerPos?.Position ?? BossFrame.HeroPosition;
        var p = Transform.Position;
        var at = new Vector3(p.X + 1f, hero.Y - 0.5f, 0);
        var level = InitEnemy(SummonId, at, 0, true, false, true, 0);
        var dungeon = InitEnemysDungeon(SummonId, at, 0, true, false, true, 0);
        var obj = PoolingSystem.instance?.SpawnEnemy(level, dungeon);
        var small = obj?.GetComponent<SummonDummy>();
        if (small == null) return;
        small.isSummon = true;
        small.Init(new Vector3(p.X + 1.5f, p.Y, p.Z));
        _e.Add(small);
    }

    public void SummonEnd()
    {
        isShot = false;
        cdShoot = 0;
        haveHit = true;
    }

    public override void Run_Anim_Hit(bool _isUpdate) => ShortHitReaction(StateGetHit, HitPause);

    public override void Reset_Hit() => isHit = false;

    public override void OnDead()
    {
        if (isDead) return;
        StopAllRoutines();
        foreach (var small in _e) small.HP_Update(1000000, false);
        RemoveBulletPooing();
        isDead = true;
        Manager.Instance?.UpdateKillEnemy();
        if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Dynamic;
        if (_col2D != null) _col2D.Enabled = true;
        stand?.SetActive(false);
        Transform.Rotation = 0;
        ReturnStatusFx();
        if (animator != null) { animator.Speed = 1; animator.Enabled = true; animator.Play(StateDie); }
        SoundController.SpawnAudioEnemy("death");
        LeaveLevel(2f);
    }

    public override void OnDisable()
    {
        base.OnDisable();
        RemoveBulletPooing();
    }
}

/// <summary>
/// The rune a big dummy puts over an enemy: it attacks twice as often at half accuracy until it leaves the field
/// however it leaves (death, the live list or the pool) or the dummy dies; then its values come back.
/// </summary>
internal sealed class DummyBuff : Component
{
    public BigDummy? Origin;
    public EnemyController? ObjE;
    public float SpeedInc = 1f, AccInc = 1f;
    private bool _on;

    public void Buff(EnemyController e, float speedInc, float accInc, BigDummy origin)
    {
        Origin = origin;
        ObjE = e;
        SpeedInc = speedInc;
        AccInc = accInc;
        e.timeAttack /= speedInc;
        e.accuracy = (int)(e.accuracy / accInc);
        _on = true;
    }

    public override void FixedUpdate()
    {
        if (!_on) return;
        var e = ObjE;
        if (Origin == null || Origin.isDead || IsNullOrDead(Origin)) { Remove(); return; }
        // Dead, out of the live list or back in its pool: the buff ends with its enemy whichever way it went.
        var gone = e == null || IsNullOrDead(e) || e.isDead || !e.Entity.ActiveInHierarchy || GameConfig.Instance is { } level && !level.listEnemy.Contains(e.Entity);
        if (!gone) return;
        if (e != null) Origin.Debuff(e.Entity);
        Remove();
    }

    public void Remove()
    {
        if (!_on) return;
        _on = false;
        if (ObjE != null && !IsNullOrDead(ObjE))
        {
            ObjE.timeAttack *= SpeedInc;
            ObjE.accuracy = (int)(AccInc * ObjE.accuracy);
        }
        ObjE = null;
        Origin = null;
        PoolingSystem.instance?.RemoveObject(Entity);
    }

    /// <summary>
    /// The buffed enemy went inactive (back to its pool, or out of play): its values come back now and the rune
    /// follows it to the pool once the enemy's own return is done, so a pooled enemy never comes back buffed.
    /// </summary>
    public override void OnDisable()
    {
        if (!_on) return;
        _on = false;
        if (ObjE != null && !IsNullOrDead(ObjE))
        {
            ObjE.timeAttack *= SpeedInc;
            ObjE.accuracy = (int)(AccInc * ObjE.accuracy);
            Origin?.Debuff(ObjE.Entity);
        }
        ObjE = null;
        Origin = null;
        PoolingSystem.instance?.RemoveObject(Entity, 0.01f);
    }
}

/// <summary>
/// The small dummy: walks in, lobs a bomb near the hero, runs once within reach (throwing no more), and on reaching
/// the hero blows up into a fire wall. Placed by a level it moves at once; summoned, it waits for its appearance.
/// </summary>
internal sealed class SummonDummy : EnemyController
{
    public const string StateAppear = "Appear", StateAttack1 = "Attack1", StateAttack2 = "Attack2", StateDie = "Die", StateGetHit = "Get Hit";
    public const float Reach = 0.5f, FireWallTime = 2.9f, HitPause = 0.3f;

    public float _distanceMoveAttack;
    public int _moveId;
    public Vector3 _rootPos;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("AppearEnd", AppearEnd);
        map.On("Attack2", Attack2);
        map.On("Attack1", Attack1);
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        playerPos = PlayerController.Instance?.Transform ?? playerPos;
        cdShoot = 0;
        isDead = isShot = isHit = false;
        _moveId = 0;
        haveHit = true;
        isMelee = true;
        isMove = true;
        distance_attack = Reach;
        movespeed = enemyData?.movespeed ?? movespeed;
        Transform.Position = _position;
        Transform.Rotation = 0;
        Play(StateAppear);
        _distanceMoveAttack = Rng.Range(2f, 4f);
        if (standType != StandType.None) stand?.SetActive(true);
        Entity.SetActive(true);
    }

    /// <summary>A summon's start beside its big dummy: still until its appearance ends, running from further off.</summary>
    public void Init(Vector3 _position)
    {
        playerPos = PlayerController.Instance?.Transform ?? playerPos;
        cdShoot = 0;
        isDead = isShot = false;
        isMove = false;
        _moveId = 0;
        haveHit = true;
        distance_attack = Reach;
        Transform.Position = _position;
        Play(StateAppear);
        _distanceMoveAttack = Rng.Range(4f, 6f);
        Entity.SetActive(true);
    }

    public void AppearEnd()
    {
        Play(StateIdle);
        isMove = true;
    }

    public override void FixedUpdate()
    {
        if (GameConfig.Instance is { isStop: true } || isDead || isIce || isHit) return;
        cdShoot += Time.FixedDeltaTime;
        if (cdShoot > timeAttack && !isShot && _moveId == 0)
        {
            cdShoot = -100;
            isShot = true;
            Play(StateAttack2);
        }
        if (isMove && !isShot) Move();
    }

    private float Gap => Transform.Position.X - (playerPos?.Position.X ?? BossFrame.HeroPosition.X);

    public void Move()
    {
        var dt = Time.FixedDeltaTime;
        if (_moveId == 0)
        {
            Play(StateWalk, false);
            if (Gap > _distanceMoveAttack) Transform.Position -= new Vector3(movespeed * dt, 0, 0);
            else { _moveId = 1; movespeed *= 1.5f; }
            return;
        }
        Play(StateRun, false);
        if (stand != null && stand.ActiveSelf && Gap > _distanceMoveAttack * 0.5f)
        {
            if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Dynamic;
            if (_col2D != null) _col2D.Enabled = true;
            stand.SetActive(false);
        }
        if (Gap <= distance_attack)
        {
            isMove = false;
            Play(StateAttack1);
        }
        else Transform.Position -= new Vector3(movespeed * dt, 0, 0);
    }

    public Vector3 GetPosTarget()
    {
        var hero = playerPos?.Position ?? BossFrame.HeroPosition;
        return hero + new Vector3(Rng.Range(-2f, 2f), 0, 0);
    }

    public void Attack2()
    {
        SoundController.GoblinGunnerAttack();
        var from = posArrow?.Position ?? Transform.Position + new Vector3(0, 1f, 0);
        var bomb = PoolingSystem.instance?.SpawnBullet("DummyBullet", from.X, from.Y, from.Z, false);
        bomb?.GetComponent<DummyBullet>()?.OnMove(from, GetPosTarget(), Rng.Range(1.5f, 2.3f), damage);
        // The throw ends the attack; the timer runs again from here.
        Reset_Hit();
    }

    public void Attack1()
    {
        Burm();
        AutoDead();
    }

    public void Burm()
    {
        var at = posArrow?.Position ?? Transform.Position;
        var pool = PoolingSystem.instance;
        var blast = pool?.SpawnEffect(BombExplosive.TemplateName, at.X, at.Y, at.Z);
        blast?.GetComponent<BombExplosive>()?.Init(0, false, 10, 0.5f, false, true);
        var wall = pool?.SpawnEffect("DummyFireWall", at.X, Transform.Position.Y, at.Z);
        if (wall == null) return;
        wall.GetComponent<DummyFirewall>()?.Init(damage);
        pool!.RemoveObject(wall, FireWallTime);
    }

    public void AutoDead()
    {
        if (isDead) return;
        Die(countKill: false);
        StartRoutine(IE_Remove_Enemy(0));
    }

    public override void OnDead()
    {
        if (isDead) return;
        Die(countKill: true);
        if (_col2D != null) _col2D.Enabled = true;
        stand?.SetActive(false);
        Play(StateDie);
        StartRoutine(IE_Remove_Enemy(2f));
    }

    private void Die(bool countKill)
    {
        StopAllRoutines();
        RemoveBulletPooing();
        isDead = true;
        if (countKill) Manager.Instance?.UpdateKillEnemy();
        if (_rig2D != null) { _rig2D.BodyType = RigidbodyType2D.Dynamic; _rig2D.Velocity = repelForce; }
        Transform.Rotation = 0;
        ReturnStatusFx();
        if (animator != null) { animator.Speed = 1; animator.Enabled = true; }
        SoundController.SpawnAudioEnemy("death");
        var level = GameConfig.Instance;
        if (!isSummon) level?.Enemy_CountDead();
        level?.Enemy_Remove(Entity, true, false);
    }

    public override void Run_Anim_Hit(bool _isUpdate) => ShortHitReaction(StateGetHit, HitPause);

    public override void Reset_Hit()
    {
        isHit = false;
        cdShoot = 0;
        isShot = false;
    }

    public override void OnDisable()
    {
        base.OnDisable();
        RemoveBulletPooing();
    }

    private void Play(string state, bool restart = true)
    {
        if (animator == null || !animator.HasState(state)) return;
        animator.Play(state, restart);
    }
}
