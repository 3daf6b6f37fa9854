using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The safety net of the dragons' shots: a shot that touched nothing goes back to the pool once it is
/// <see cref="EnemyMissile.ViewMargin"/> out of view, or <see cref="EnemyMissile.MaxFlightTime"/> after it left the
/// mouth (after its planned arc ends, for an arc that flies longer).
/// </summary>
public struct ShotLife
{
    private float _age, _limit;
    private bool _flying;

    public readonly bool Flying => _flying;

    public void Launch(float plannedFlight = 0f)
    {
        _age = 0;
        _limit = EnemyMissile.MaxFlightTime + MathF.Max(0f, plannedFlight);
        _flying = true;
    }

    public void Stop() => _flying = false;

    /// <summary>One physics step of flight; true when the shot is lost and must go back.</summary>
    public bool Lost(Vector2 at)
    {
        if (!_flying) return false;
        _age += Time.FixedDeltaTime;
        if (_age < _limit && EnemyMissile.InView(at)) return false;
        _flying = false;
        return true;
    }
}

/// <summary>What the dragon shots share: the pool, the ballistic launch and hero arrows recognised by their layer.</summary>
public abstract class DragonShot : BulletCollissionEnemy
{
    public RigidBody2D? Rig2D;
    public Collider2D? Col2D;
    public float Speed = 6f;
    public ShotLife life;

    public override void Awake()
    {
        Rig2D ??= GetComponent<RigidBody2D>();
        Col2D ??= GetComponent<Collider2D>();
    }

    public override void OnEnable()
    {
        life.Stop();
        if (Col2D != null) Col2D.Enabled = true;
        if (Rig2D == null) return;
        Rig2D.Velocity = Vector2.Zero;
        Rig2D.AngularVelocity = 0;
    }

    public override void FixedUpdate()
    {
        if (life.Lost(Transform.Position2)) Lost();
    }

    /// <summary>The shot flew out of the view or for too long without touching anything.</summary>
    protected virtual void Lost() => ReturnToPool();

    protected static bool IsHeroArrow(Collider2D c) => c.Entity.Layer == LayerMask.NameToLayer("bulletPlayer");

    protected void ReturnToPool()
    {
        life.Stop();
        Tweens.Kill(Transform);
        if (PoolingSystem.instance != null) PoolingSystem.instance.RemoveObject(Entity);
        else Entity.SetActive(false);
    }

    protected void Straight(Vector3 dir, float speed)
    {
        if (Rig2D == null) return;
        Rig2D.BodyType = RigidbodyType2D.Kinematic;
        var d = new Vector2(dir.X, dir.Y);
        Rig2D.Velocity = d * speed;
        life.Launch();
    }

    protected void Arc(Vector3 start, Vector3 end, float t)
    {
        if (Rig2D == null) return;
        Rig2D.BodyType = RigidbodyType2D.Dynamic;
        Transform.Position = start;
        EnemyLaunch.Ballistic(Rig2D, start, end, t);
        life.Launch(t);
    }

    protected static void Blast(string effect, Vector3 at, int damage, bool armed, int bombId, float radius)
    {
        var fx = PoolingSystem.instance?.SpawnEffect(effect, at.X, at.Y, at.Z);
        fx?.GetComponent<BombExplosive>()?.Init(damage, armed, bombId, radius, false, true);
    }

    protected static void Effect(string name, Vector3 at, float seconds)
    {
        var pool = PoolingSystem.instance;
        var fx = pool?.SpawnEffect(name, at.X, at.Y, at.Z);
        if (fx != null) pool!.RemoveObject(fx, seconds);
    }

    protected static void ReturnArrow(Collider2D arrow)
    {
        if (arrow.GetComponent<Bullet>() is { } b) b.hit = true;
        PoolingSystem.instance?.RemoveObject(arrow.Entity);
    }
}

/// <summary>
/// Dragon A's ice shot (and the three-headed dragon's shot, without the freeze): straight or on an arc; it freezes
/// and hurts the hero, or bursts where it lands; an arrow that meets it bursts it harmlessly.
/// </summary>
public sealed class DragonABullet : DragonShot
{
    public const float BlastRadius = 1.5f;

    public int _dam;
    public Transform? _parent;
    public bool _isFrezze;

    public void OnMove(Vector3 dir, int dam, Transform? parent, bool isFrezze)
    {
        (_parent, _isFrezze, _dam) = (parent, isFrezze, dam);
        Straight(dir, Speed);
    }

    public void OnMove2(Vector3 startPos, Vector3 endPos, float t, int _damage, Transform? parent, bool isFrezze)
    {
        (_parent, _isFrezze, _dam) = (parent, isFrezze, _damage);
        Arc(startPos, endPos, t);
    }

    public override void Collission_Player(Collider2D _col)
    {
        if (_isFrezze)
        {
            (_col.GetComponent<CollissionPlayer>()?.player ?? PlayerController.Instance)?.HitIce();
            _col.GetComponent<CollissionPlayer>()?.Hit(_dam, "enemy", null, false);
        }
        Burn(true);
    }

    public override void Collission_Ground(Collider2D _col) => Burn(true);
    public override void Collission_Shield(Collider2D _col) => Burn(true);

    public override void Collission_Object(Collider2D _col)
    {
        if (_col.Entity.Name == "Stand" && _col.GetComponent<StandControl>() != null) Burn(true);
    }

    public override void Collission_Bullet(Collider2D _col)
    {
        if (!IsHeroArrow(_col)) return;
        ReturnArrow(_col);
        Burn(false);
    }

    public void Burn(bool b)
    {
        if (!Entity.ActiveSelf) return;
        var p = Transform.Position;
        if (_isFrezze) Effect("Fx_Ice_Hit", p, 2f);
        else
        {
            SoundController.BombExplosive(0);
            Blast(DragonTroopTemplates.DarkBlast, p, _dam, b, 1, BlastRadius);
        }
        ReturnToPool();
    }
}

/// <summary>Dragon C's fire ball: it swells at the mouth while the dragon charges, then flies straight at the hero and explodes.</summary>
public sealed class DragonCBullet : DragonShot
{
    public bool _isMove;
    public Vector3 _posEnd;
    public int _dam;
    public float _timeCharge;

    public override void OnEnable()
    {
        base.OnEnable();
        _isMove = false;
    }

    public void Init(Vector3 targetPos, int damPerSecond, float timeCharge, Transform pos)
    {
        Tweens.Kill(Transform);
        Transform.Position = pos.Position;
        _dam = damPerSecond;
        _posEnd = targetPos;
        _isMove = false;
        if (Rig2D != null) { Rig2D.BodyType = RigidbodyType2D.Kinematic; Rig2D.Velocity = Vector2.Zero; }
        Transform.LocalScale = new Vector3(0.4f, 0.4f, 0.4f);
        Entity.SetActive(true);
        _timeCharge = timeCharge;
        LoadPower();
    }

    public void LoadPower() => Transform.DoScale(1f, _timeCharge).SetEase(Ease.Linear);

    public void OnMove()
    {
        _isMove = true;
        var d = _posEnd - Transform.Position;
        var dir = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : new Vector3(-1, 0, 0);
        Straight(dir, Speed);
    }

    public override void Collission_Player(Collider2D _col) => Explode(0.5f, 1, true);
    public override void Collission_Ground(Collider2D _col) => Explode(0.5f, 1, true);
    public override void Collission_Shield(Collider2D _col) => Explode(1f, 0, _col.Entity.Name != "Shield");

    /// <summary>A ball that never flew (its dragon was hit or died) bursts without harm.</summary>
    public void Break() => Explode(0.25f, 0, false);

    private void Explode(float radius, int bombId, bool armed)
    {
        if (!Entity.ActiveSelf) return;
        Blast(BombExplosive.TemplateName, Transform.Position, _dam, armed, bombId, radius);
        ReturnToPool();
    }
}

/// <summary>
/// The baby dragon's fire ball (and the elite dragon's): straight or on an arc; it explodes on the hero, the ground,
/// shields, arrows and "Stand" platforms, lights other platforms as a light arrow does and breaks puzzles.
/// </summary>
public sealed class DragonBabyBullet : DragonShot
{
    public const float BlastRadius = 0.35f;
    public const float BehindHero = 5f;

    public int _dam;
    public Transform? _parent;
    public bool _isDamEnemy = true;
    public readonly List<EnemyController> _lstEnemyContact = new();

    public void OnMove(Vector3 dir, int dam, Transform? parent, bool isDamEnemy)
    {
        Remember(dam, parent, isDamEnemy);
        Straight(dir, Speed * 0.5f);
    }

    public void OnMove2(Vector3 startPos, Vector3 endPos, float t, int _damage, Transform? parent, bool isDamEnemy)
    {
        Remember(_damage, parent, isDamEnemy);
        Arc(startPos, endPos, t);
    }

    private void Remember(int dam, Transform? parent, bool isDamEnemy)
    {
        (_dam, _parent, _isDamEnemy) = (dam, parent, isDamEnemy);
        _lstEnemyContact.Clear();
    }

    public override void FixedUpdate()
    {
        var hero = PlayerController.Instance;
        if (life.Flying && hero != null && Transform.Position.X - hero.Transform.Position.X < -BehindHero) { ReturnToPool(); return; }
        base.FixedUpdate();
    }

    public override void Collission_Player(Collider2D _col) => Burn();
    public override void Collission_Ground(Collider2D _col) => Burn();
    public override void Collission_Shield(Collider2D _col) => Burn();

    public override void Collission_Bullet(Collider2D _col)
    {
        if (IsHeroArrow(_col)) Burn();
    }

    public override void Collission_Object(Collider2D _col)
    {
        var stand = _col.GetComponent<StandControl>();
        if (stand == null) return;
        if (_col.Entity.Name == "Stand") Burn();
        else stand.Hit(Entity, RewardArrow.arrowlight, false);
    }

    public override void Collission_Puzzle(Collider2D _col) =>
        (_col.GetComponent<PuzzleController>() ?? _col.GetComponentInParent<PuzzleController>())?.Hit(1000);

    public override void Collission_Enemy(Collider2D _col)
    {
        if (!_isDamEnemy) return;
        var enemy = _col.GetComponent<CollissionEnemy>()?.enemyController;
        if (enemy == null || enemy.isDead || enemy.Transform == _parent || _lstEnemyContact.Contains(enemy)) return;
        _lstEnemyContact.Add(enemy);
        enemy.Fx_Fire(_dam / 10, null);
        if (enemy.isMelee) enemy.movespeed *= 1.3f;
    }

    public void Burn()
    {
        if (!Entity.ActiveSelf) return;
        Blast(BombExplosive.TemplateName, Transform.Position, _dam, true, 1, BlastRadius);
        ReturnToPool();
    }
}

/// <summary>
/// The old dragon's dark orb: it grows at the mouth, flies to a point above and ahead of the hero, slows the hero's
/// reloading and moves to half speed, hurts it every half second and bursts. An arrow that catches it while it
/// grows destroys it and staggers its caster.
/// </summary>
public sealed class DragonOldBullet : DragonShot
{
    public const float SlowFactor = 0.5f;

    public Color _rootColor = Color.FromHex("#7b2cbf");
    public ShapeSprite? Ring1;
    public Transform? Ring2;
    public Transform? Spin;
    /// <summary>The violet glow on the hero while the orb slows it.</summary>
    public Entity? Aura;
    public bool _isMove;
    public Vector3 _posEnd;
    public int _damPerSecond;
    public DragonOld? _dControl;
    public bool _isDamPlayer;

    public override void OnEnable()
    {
        base.OnEnable();
        _isMove = false;
        Aura?.SetActive(false);
    }

    public void Init(Vector3 targetPos, int damPerSecond, DragonOld dControl)
    {
        (_posEnd, _damPerSecond, _dControl) = (targetPos, damPerSecond, dControl);
        _isDamPlayer = _isMove = false;
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.Zero;
        if (Col2D != null) Col2D.Enabled = true;
        if (Rig2D != null) { Rig2D.BodyType = RigidbodyType2D.Kinematic; Rig2D.Velocity = Vector2.Zero; }
        Entity.SetActive(true);
        if (Spin != null)
        {
            Tweens.Kill(Spin);
            Spin.LocalRotation = 0;
            Spin.DoLocalRotate(-360f, 0.5f, RotateMode.Direct).SetLoops(-1).SetEase(Ease.Linear);
        }
        if (Ring1 != null) Ring1.Color = _rootColor;
        if (Ring2 != null) { Tweens.Kill(Ring2); Ring2.LocalScale = new Vector3(0.65f, 0.65f, 1); }
        LoadPower();
    }

    public void LoadPower()
    {
        var t = _dControl?.chargeTime ?? 1f;
        Transform.DoScale(0.1f, t).SetEase(Ease.OutQuad).OnComplete(_charged?.Target == this ? _charged : _charged = Charged);
    }

    // The tweens' callbacks, made once for this orb (a copy of it makes its own).
    private Action? _charged, _burst, _vanished;
    private Func<Color>? _ringColor;
    private Action<Color>? _setRingColor;

    private void Charged()
    {
        if (_dControl?.animator != null) _dControl.animator.Speed = 1f;
        if (Col2D != null) Col2D.Enabled = false;
        OnMove();
    }

    public void OnMove()
    {
        _isMove = true;
        var d = _posEnd - Transform.Position;
        var dir = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : new Vector3(-1, 0, 0);
        Straight(dir, Speed);
    }

    public override void Update()
    {
        if (Aura is { ActiveSelf: true } && PlayerController.Instance is { } hero)
            Aura.Transform.Position = hero.Transform.Position + new Vector3(0, 0.8f, 0);
        if (!_isMove || Transform.Position.X >= _posEnd.X) return;
        _isMove = false;
        life.Stop();
        if (Rig2D != null) Rig2D.Velocity = Vector2.Zero;
        Run(ref _activating, ref _activate, OrbSteps.Activate);
    }

    private Routine? _activating, _hurting;
    private OrbSteps? _activate, _hurt;

    // The orb's two routines run kept steps, started again in their kept routines (steps still running are left alone).
    private void Run(ref Routine? slot, ref OrbSteps? steps, int kind)
    {
        if (steps?.Owner != this || slot is { IsRunning: true }) steps = new OrbSteps(this, kind);
        RestartRoutine(ref slot, steps.Begin());
    }

    /// <summary>
    /// The orb's routines: <see cref="Activate"/> grows it on the hero for 2.5 s (the hurting starts after 0.5 s), then
    /// it bursts and vanishes; <see cref="Hurt"/> slows the hero and hurts it every 0.5 s while the orb holds it.
    /// </summary>
    private sealed class OrbSteps(DragonOldBullet orb, int kind) : System.Collections.IEnumerator
    {
        public const int Activate = 0, Hurt = 1;
        private int _step;
        private object? _wait;

        public DragonOldBullet Owner => orb;

        public OrbSteps Begin()
        {
            (_step, _wait) = (0, null);
            return this;
        }

        public object? Current => _wait;

        public bool MoveNext() => kind == Activate ? orb.ActivateStep(_step++, ref _wait) : orb.HurtStep(_step++, ref _wait);

        public void Reset() => throw new NotSupportedException();
    }

    private bool ActivateStep(int step, ref object? wait)
    {
        switch (step)
        {
            case 0:
                _isDamPlayer = true;
                Transform.DoScale(0.3f, 2f).SetEase(Ease.InExpo);
                Ring2?.DoScale(0.9f, 1f);
                if (Ring1 != null)
                {
                    var get = _ringColor?.Target == this ? _ringColor : _ringColor = () => Ring1.Color;
                    var set = _setRingColor?.Target == this ? _setRingColor : _setRingColor = c => Ring1.Color = c;
                    Tweens.To(get, set, Color.White, 1f).SetTarget(Ring1);
                }
                wait = Yielders.Get(0.5f);
                return true;
            case 1:
                Run(ref _hurting, ref _hurt, OrbSteps.Hurt);
                wait = Yielders.Get(2f);
                return true;
            case 2:
                _isDamPlayer = false;
                Transform.DoScale(0.45f, 0.2f).OnComplete(_burst?.Target == this ? _burst : _burst = Burst);
                return false;
            default:
                return false;
        }
    }

    private void Burst()
    {
        var hero = PlayerController.Instance;
        hero?.Hit((int)(_damPerSecond * 1.5f), null, false, false);
        SoundController.SpawnAudio("hitplayer");
        BossFrame.Shake(0.5f);
        Transform.DoScale(0f, 0.5f).OnComplete(_vanished?.Target == this ? _vanished : _vanished = Vanished);
    }

    private void Vanished()
    {
        RestoreHero();
        _dControl?.Remove_Bullet_Complete(this);
        ReturnToPool();
    }

    private bool HurtStep(int step, ref object? wait)
    {
        if (step == 0)
        {
            var hero = PlayerController.Instance;
            if (hero != null)
            {
                hero.ScaleCooldown = SlowFactor;
                if (hero.aniPlayer != null) hero.aniPlayer.Speed = SlowFactor;
            }
            Aura?.SetActive(true);
        }
        if (!_isDamPlayer) return false;
        PlayerController.Instance?.Hit(_damPerSecond / 2, null, false, false);
        SoundController.SpawnAudio("hitplayer");
        BossFrame.Shake(0.2f);
        wait = Yielders.Get(0.5f);
        return true;
    }

    /// <summary>The hero's reloading and moves back at full speed, whatever other orbs still do.</summary>
    public void RestoreHero()
    {
        Aura?.SetActive(false);
        var hero = PlayerController.Instance;
        if (hero == null) return;
        hero.ScaleCooldown = 1f;
        if (hero.aniPlayer != null) hero.aniPlayer.Speed = 1f;
    }

    public override void Collission_Bullet(Collider2D _col)
    {
        if (!IsHeroArrow(_col) || !Entity.ActiveSelf) return;
        ReturnArrow(_col);
        _dControl?.Event_Hit_Start(this);
        Remove_Bullet();
    }

    /// <summary>Ends the orb early: the hero's speed comes back and a dark burst takes its place.</summary>
    public void Remove_Bullet()
    {
        if (!Entity.ActiveSelf) return;
        _isDamPlayer = false;
        StopAllRoutines();
        RestoreHero();
        Effect(DragonTroopTemplates.DarkBlast, Transform.Position, 2f);
        ReturnToPool();
    }

    protected override void Lost()
    {
        _dControl?.Remove_Bullet_Complete(this);
        Remove_Bullet();
    }
}
