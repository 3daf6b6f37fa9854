using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// What the vampire, the baby angel and the baby rage share: they never walk, and stand (or hover) at their wave
/// entry's place; a dark storm that carries one in brings it there.
/// </summary>
internal abstract class StillNightKind : EnemyController
{
    public override void Start() => CollectBodies();

    protected virtual void CollectBodies()
    {
        _rigids.Clear();
        foreach (var b in Entity.GetComponentsInChildren<RigidBody2D>(true))
            if (b != _rig2D) _rigids.Add(b);
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        isThunder = isIce = isFire = isPoison = isDead = false;
        foreach (var body in _rigids) body.BodyType = RigidbodyType2D.Kinematic;
        if (animator != null) { animator.Enabled = true; animator.Play(StateIdle); }
        if (!isAwake) isAwake = true;
        else { cdShoot = 0; isShot = false; }
        // The level does not place its enemies: without this a pooled one would appear wherever it was last.
        Transform.Position = _position;
    }

    public override void RagdollPlayer(RigidBody2D? _nameRig)
    {
        foreach (var body in _rigids) body.BodyType = RigidbodyType2D.Dynamic;
        if (animator != null) animator.Enabled = false;
        if (_nameRig != null) _nameRig.Velocity = hitForce;
    }

    /// <summary>The winged kinds hold their place in the air, whatever body their entry asked for.</summary>
    protected void Hover()
    {
        if (_rig2D == null) return;
        _rig2D.BodyType = RigidbodyType2D.Kinematic;
        _rig2D.Velocity = Vector2.Zero;
    }
}

/// <summary>
/// The vampire: each attack hurts the hero at once and draws a flame out of him that crawls to the vampire, ever
/// faster, and heals him to full when it arrives 4.5 s later. Neither ice nor a hit stops the drain.
/// </summary>
internal sealed class Vampire : StillNightKind
{
    public const float DrainSeconds = 4.5f;
    public const string FlameName = "FireFlame";

    public Vector2 _forceBow = new(2, 3);
    public RigidBody2D? rigBow;
    private Entity? _flame;

    protected override void CollectBodies()
    {
        _rigids.Clear();
        foreach (var b in Entity.GetComponentsInChildren<RigidBody2D>(true))
            if (b != _rig2D && !b.Entity.Name.Contains("Witch", StringComparison.Ordinal)) _rigids.Add(b);
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        base.InitEnemy(_id, _position);
        if (_col2D != null) _col2D.Enabled = true;
        if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Dynamic;
        Entity.SetActive(true);
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead) return;
        cdShoot += Time.FixedDeltaTime;
        if (timeAttack < cdShoot && !isShot) ShootArrow();
    }

    public void ShootArrow()
    {
        isShot = true;
        cdShoot = 0;
        animator?.Play(StateAttack);
    }

    public override void Event_Attack() => StartRoutine(CastSkill());

    /// <summary>The drain's end restarts the timer, not the attack clip.</summary>
    public override void Reset_Attack() { }

    private IEnumerator CastSkill()
    {
        var hero = PlayerController.Instance;
        hero?.Hit(damage, null, false, false);
        yield return null;
        var from = hero?.Transform.Position ?? Transform.Position;
        _flame = PoolingSystem.instance?.SpawnEffect(FlameName, from.X, from.Y, 0);
        var elapsed = 0f;
        while (elapsed < DrainSeconds)
        {
            var t = Math.Clamp(elapsed / DrainSeconds, 0f, 1f);
            if (_flame != null)
            {
                var p = _flame.Transform.Position;
                var to = Body;
                _flame.Transform.Position = new Vector3(p.X + (to.X - p.X) * t, p.Y + (to.Y - p.Y) * t, 0);
                _flame.Transform.LocalScale = new Vector3(1 + 0.3f * t, 1 + 0.3f * t, 1);
            }
            elapsed += Time.DeltaTime;
            yield return null;
        }
        ReturnFlame();
        CastHeal();
        yield return Yielders.Get(0.2f);
        ResetAttack();
    }

    private Vector3 Body => rigBody?.Transform.Position ?? Transform.Position + new Vector3(0, 1f, 0);

    private void ReturnFlame()
    {
        if (_flame == null) return;
        _flame.Transform.Position = Body with { Z = 0 };
        _flame.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1);
        LevelPool.Return(_flame);
        _flame = null;
    }

    public void ResetAttack()
    {
        isShot = false;
        cdShoot = 0;
    }

    /// <summary>A flame on its way when the vampire dies goes back to the pool with him.</summary>
    public override void OnDead()
    {
        var wasDead = isDead;
        base.OnDead();
        if (!wasDead && _flame != null) { LevelPool.Return(_flame); _flame = null; }
    }

    public override void OnDisable()
    {
        base.OnDisable();
        if (_flame != null) { LevelPool.Return(_flame); _flame = null; }
    }

    public override void RagdollPlayer(RigidBody2D? _nameRig)
    {
        base.RagdollPlayer(_nameRig);
        if (rigBow == null) return;
        rigBow.BodyType = RigidbodyType2D.Dynamic;
        rigBow.Velocity = _forceBow;
        rigBow.AddTorque(-2f, ForceMode2D.Impulse);
    }
}

/// <summary>
/// The baby angel: links itself by a line to the nearest other enemy, hovers beside it and heals it to full every
/// cool-down. When its ward dies it looks for the next; with nobody left it falls dead, uncounted.
/// </summary>
internal sealed class BabyAngel : StillNightKind
{
    public const float SearchDelay = 0.3f;
    public const string LineName = "Line";

    public List<Transform> findEnemys = new();
    public Transform? selectEnemy;
    public LineRenderer? line;
    public Vector3 offset = new(1.5f, 1, 0);
    public EnemyController? enemySelected;
    public bool isUpate;
    public bool isFind;
    private Entity? _lineObj;

    public override void InitEnemy(string _id, Vector3 _position)
    {
        base.InitEnemy(_id, _position);
        Hover();
        isUpate = false;
        isFind = false;
        Entity.SetActive(true);
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped) return;
        if (isDead) { ReturnLine(); return; }
        if (isIce || isHit) return;
        if (!isFind)
        {
            isFind = true;
            StartRoutine(FindEnemy());
        }
        if (!isUpate) return;
        if (enemySelected == null || enemySelected.isDead || !enemySelected.Entity.ActiveInHierarchy)
        {
            ReturnLine();
            StartRoutine(FindEnemy());
            return;
        }
        var ward = selectEnemy!.Position;
        if (line != null)
        {
            line.PositionCount = 2;
            line.SetPosition(0, Transform.Position2 + new Vector2(0, 0.5f));
            line.SetPosition(1, new Vector2(ward.X, ward.Y + 1f));
        }
        cdShoot += Time.FixedDeltaTime;
        var target = ward + offset;
        if (Vector3.DistanceSquared(Transform.Position, target) > 1e-10f)
        {
            Transform.Position = MoveTowards(Transform.Position, target, movespeed * Time.FixedDeltaTime);
            return;
        }
        if (timeAttack < cdShoot && !isShot)
        {
            isShot = true;
            StartRoutine(CastSkill(enemySelected));
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        var len = d.Length();
        return len <= step || len < 1e-6f ? to : from + d / len * step;
    }

    public IEnumerator FindEnemy()
    {
        isUpate = false;
        selectEnemy = null;
        enemySelected = null;
        findEnemys = new List<Transform>();
        yield return Yielders.Get(SearchDelay);
        foreach (var e in Entity.FindAllWithTag(RootTag))
        {
            if (!e.ActiveInHierarchy || e.Name == Entity.Name) continue;
            var ec = e.GetComponent<EnemyController>();
            // A hazard is no ward: healed to full behind a tree's crown, it and the angel could never be shot down.
            if (ec != null && !ec.isDead && ec is not ITerrainHazard) findEnemys.Add(e.Transform);
        }
        yield return null;
        if (findEnemys.Count == 0) { AutoDie(); yield break; }
        var best = findEnemys[0];
        var x = Transform.Position.X;
        foreach (var c in findEnemys)
            if (MathF.Abs(c.Position.X - x) < MathF.Abs(best.Position.X - x)) best = c;
        yield return null;
        var chosen = best.Entity.GetComponent<EnemyController>();
        if (chosen == null || chosen.isDead || !best.Entity.ActiveInHierarchy) { AutoDie(); yield break; }
        selectEnemy = best;
        enemySelected = chosen;
        _lineObj = PoolingSystem.instance?.SpawnObject(LineName, 0, 0, 0, 0);
        line = _lineObj?.GetComponent<LineRenderer>();
        _lineObj?.SetActive(true);
        isUpate = true;
    }

    private IEnumerator CastSkill(EnemyController ward)
    {
        ward.CastHeal();
        yield return null;
        isShot = false;
        cdShoot = 0;
    }

    /// <summary>Alone, the angel falls: no kill, no count, off the live list directly.</summary>
    public void AutoDie()
    {
        isDead = true;
        StopAllRoutines();
        base.RagdollPlayer(rigHead);
        SoundController.SpawnAudioEnemy("death");
        PoolingSystem.instance?.RemoveObject(Entity, 2f);
        GameConfig.Instance?.listEnemy.Remove(Entity);
        ReturnLine();
    }

    private void ReturnLine()
    {
        if (_lineObj == null) return;
        LevelPool.Return(_lineObj);
        _lineObj = null;
        line = null;
    }

    public override void OnDisable()
    {
        base.OnDisable();
        ReturnLine();
    }
}

/// <summary>The baby rage: throws fuse bombs at the ground around the hero; the higher its accuracy, the farther right they spread.</summary>
internal sealed class BabyRage : StillNightKind
{
    public const float WindUp = 0.5f;

    public Vector2 _startPos, _endPos;
    public float time;

    public override void InitEnemy(string _id, Vector3 _position)
    {
        base.InitEnemy(_id, _position);
        Hover();
        playerPos = PlayerController.Instance?.Transform ?? playerPos;
        Entity.SetActive(true);
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead || isIce || isHit) return;
        cdShoot += Time.FixedDeltaTime;
        if (timeAttack < cdShoot && !isShot)
        {
            isShot = true;
            ShootArrow();
        }
    }

    public override Vector3 RANDOM_POSITION()
    {
        var hero = playerPos?.Position ?? Vector3.Zero;
        var level = Manager.Instance?.configLevel.accuracy ?? 0f;
        var m = Rng.Range(1.5f, 3f) + accuracy + accuracy * 0.01f * level;
        return new Vector3(hero.X + Rng.Range(0f, m), hero.Y, 0);
    }

    public void ShootArrow() => StartRoutine(CastSkill(LaunchPoint(), RANDOM_POSITION(), Rng.Range(1f, 1.5f)));

    private IEnumerator CastSkill(Vector3 start, Vector3 end, float t)
    {
        _startPos = new Vector2(start.X, start.Y);
        _endPos = new Vector2(end.X, end.Y);
        time = t;
        animator?.Play(StateAttackPose);
        yield return Yielders.Get(WindUp);
        animator?.Play(StateAttack);
        Throw();
    }

    private void Throw()
    {
        var at = LaunchPoint();
        var bomb = PoolingSystem.instance?.SpawnBullet("Boom", at.X, at.Y, at.Z, true);
        bomb?.GetComponent<Boom>()?.OnMove(new Vector3(_startPos, 0), new Vector3(_endPos, 0), time, damage);
        isShot = false;
        cdShoot = 0;
    }

    // The throw is its own routine; the attack clip's events do nothing more.
    public override void Event_Attack() { }
    public override void Reset_Attack() { }
}
