using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// A spinning boomerang on a curved path from the thrower through a random control point to just below its aim,
/// sticking into the hero, a shield, wood or the ground. Every boomerang goes back to the pool: stuck in the hero
/// after 3 s, in the ground after 1 s, in a shield after 0.2 s, in wood after 3 s, and one that rests at the end of
/// its path or was stopped by an arrow after <see cref="RestTime"/>.
/// </summary>
internal class BoomerangController : Component
{
    public const float SpinSpeed = 2000f;
    /// <summary>Path progress a second; the path is done at 1, and the boomerang rests until 2.5.</summary>
    public const float PathRate = 0.8f;
    public const float PathEnd = 2.5f;
    public const float HeroStick = 3f, GroundStick = 1f, ShieldStick = 0.2f, WoodStick = 3f;
    public const float RestTime = 1f;

    public bool stopUpdateBoomerag = true;
    public int damage = 1;
    public bool hit;
    public Vector3 _startPos, _controlPos, _endPos;
    public float timecd, count;
    public List<float> listX = new() { -12, -13, -14 };
    public List<float> listY = new() { 4, 5, 6 };
    public RigidBody2D? _rig;
    public Collider2D? _collider;
    /// <summary>The drawn boomerang (its first child for the upward kind).</summary>
    public Renderer? sprite;

    private float _rest;
    private bool _stuck;

    public override void Awake()
    {
        _rig ??= GetComponent<RigidBody2D>();
        _collider ??= GetComponent<Collider2D>();
    }

    public override void OnEnable()
    {
        stopUpdateBoomerag = true;
        _rest = 0;
        _stuck = false;
    }

    /// <summary>Resets the body for a flight; the upward kind does it when it is taken away instead.</summary>
    protected void Arm()
    {
        count = 0;
        hit = false;
        if (_collider != null) _collider.Enabled = true;
        if (_rig != null) { _rig.BodyType = RigidbodyType2D.Dynamic; _rig.Velocity = Vector2.Zero; }
    }

    public virtual void OnMove(Vector3 startPos, Vector3 endPos, float t, int _damage)
    {
        Arm();
        Launch(startPos, endPos, _damage);
    }

    protected void Launch(Vector3 startPos, Vector3 endPos, int _damage)
    {
        damage = _damage;
        _startPos = startPos;
        _endPos = new Vector3(endPos.X, endPos.Y - 1, endPos.Z);
        _controlPos = RANDOM_UP();
        Transform.Position = startPos;
        stopUpdateBoomerag = false;
    }

    public void OnStart(float _alpha, float _v0, int _damage, string _effName) => damage = _damage;

    /// <summary>The control point: an x and a y offset from the start, drawn each on its own.</summary>
    public virtual Vector3 RANDOM_UP() =>
        new(_startPos.X + listX[Rng.Range(0, listX.Count)], _startPos.Y + listY[Rng.Range(0, listY.Count)], 0);

    public override void FixedUpdate()
    {
        if (GameConfig.Instance is { isStop: true } || stopUpdateBoomerag) return;
        if (hit)
        {
            if (!_stuck) Rest();
            return;
        }
        Transform.Rotation -= SpinSpeed * Time.FixedDeltaTime;
        MovetoPos();
        if (count > PathEnd) Rest();
    }

    private void Rest()
    {
        _rest += Time.FixedDeltaTime;
        if (_rest >= RestTime) Back(0);
    }

    public void MovetoPos()
    {
        if (count > PathEnd) return;
        count += PathRate * Time.FixedDeltaTime;
        Transform.Position = PathPoint(_startPos, _controlPos, _endPos, Math.Clamp(count, 0f, 1f));
    }

    public static Vector3 PathPoint(Vector3 start, Vector3 control, Vector3 end, float u) =>
        Vector3.Lerp(Vector3.Lerp(start, control, u), Vector3.Lerp(control, end, u), u);

    public override void OnTriggerEnter(Collider2D other)
    {
        var e = other.Entity;
        if (e.Name.Contains("Booster")) return;
        if (e.Tag == CollissionTag.Shield)
        {
            if (hit) return;
            hit = true;
            Entity.SetParent(e);
            Stop();
            Back(ShieldStick);
            return;
        }
        if (hit) return;
        hit = true;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, 1);
        if (e.Tag == CollissionTag.Bullet) return;
        if (e.Tag == CollissionTag.Player)
        {
            if (sprite != null) { sprite.SortingLayerName = GameSortingLayers.Player; sprite.SortingOrder = -1; }
            Forward();
            Entity.SetParent(e);
            other.GetComponent<CollissionPlayer>()?.Hit(damage, "enemy", Entity, true);
            Stop();
            Back(HeroStick);
            return;
        }
        if (e.Name.Contains("Wood"))
        {
            Forward();
            Entity.SetParent(e);
            Stop();
            if (e.Tag != CollissionTag.Ground) { Back(WoodStick); return; }
        }
        if (e.Tag == CollissionTag.Ground)
        {
            if (sprite != null) { sprite.SortingLayerName = SortingLayers.Background; sprite.SortingOrder = 5; }
            Forward();
            Stop();
            Back(GroundStick);
        }
    }

    private void Forward()
    {
        var rad = Transform.Rotation / EnemyLaunch.RadToDeg;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + MathF.Cos(rad) * 0.1f, p.Y + MathF.Sin(rad) * 0.1f, p.Z);
    }

    private void Stop()
    {
        if (_collider != null) _collider.Enabled = false;
        if (_rig == null) return;
        _rig.Velocity = Vector2.Zero;
        _rig.BodyType = RigidbodyType2D.Kinematic;
    }

    private void Back(float delay)
    {
        _stuck = true;
        stopUpdateBoomerag = true;
        if (delay <= 0) LevelPool.Return(Entity);
        else LevelPool.Return(Entity, delay);
    }
}

/// <summary>The upward boomerang: its control point lies 3 to 5 right of the start and 4 to 8 above it, one draw for both.</summary>
internal sealed class BoomerangControllerUp : BoomerangController
{
    public BoomerangControllerUp()
    {
        listX = new() { 3, 4, 5 };
        listY = new() { 4, 6, 8 };
    }

    public override void OnDisable() => Init();

    /// <summary>Collider on and the body ready, for the next flight.</summary>
    public void Init()
    {
        count = 0;
        hit = false;
        if (_collider != null) _collider.Enabled = true;
        if (_rig != null) { _rig.BodyType = RigidbodyType2D.Dynamic; _rig.Velocity = Vector2.Zero; }
    }

    public override void OnMove(Vector3 startPos, Vector3 endPos, float t, int _damage) => Launch(startPos, endPos, _damage);

    public override Vector3 RANDOM_UP()
    {
        var i = Rng.Range(0, listX.Count);
        return new Vector3(_startPos.X + listX[i], _startPos.Y + listY[i], 0);
    }
}
