using System.Numerics;
using Quivrin.Platform;

namespace Quivrin;

/// <summary>
/// The run's arrow "ArrowDungeon", launched on a ballistic arc that reaches its end point in a given time. Until the
/// run's own volley lands it strikes the first enemy part it meets with its damage and leaves at the ground.
/// </summary>
public class BulletDungeon : Component
{
    public const float LifeTime = 4f;

    public bool hit;
    public int damage;
    public TypeEffect typeEffect;
    public bool isFocus;
    public float timeLife;
    public RigidBody2D? rig;
    public Collider2D? col2D;
    public TrailRenderer? trail;
    public readonly List<Collider2D> listCol = new();

    public override void Awake()
    {
        rig ??= GetComponent<RigidBody2D>();
        col2D ??= GetComponent<Collider2D>();
    }

    /// <summary>Re-arms and activates the arrow, then launches it from start to reach end in <paramref name="t"/> seconds.</summary>
    public void InitDungeon(Vector3 startPos, Vector3 endPos, float t, int dam, TypeEffect effect)
    {
        timeLife = 0;
        hit = false;
        listCol.Clear();
        trail?.Clear();
        if (rig != null)
        {
            rig.BodyType = RigidbodyType2D.Dynamic;
            rig.Mass = 1f;
            rig.Velocity = Vector2.Zero;
        }
        if (col2D != null) col2D.Enabled = true;
        isFocus = false;
        damage = dam;
        typeEffect = effect;
        Transform.Position = startPos;
        Entity.SetActive(true);
        Launch(startPos, endPos, t);
    }

    /// <summary>The same launch for the arrow as it is, without re-arming or activating it.</summary>
    public void OnMove(Vector3 startPos, Vector3 endPos, float t, int dam)
    {
        damage = dam;
        Launch(startPos, endPos, t);
    }

    /// <summary>The launch angle (radians) that carries a body from start to end in t seconds under gravity.</summary>
    public static float BallisticAngle(Vector3 start, Vector3 end, float t, float gravityY, float gravityScale, out float dx)
    {
        dx = end.X - start.X;
        if (dx == 0) dx = 0.01f;
        var dy = end.Y - start.Y;
        return MathF.Atan((dy - 0.5f * gravityY * gravityScale * t * t) / dx);
    }

    private void Launch(Vector3 start, Vector3 end, float t)
    {
        var scale = rig?.GravityScale ?? 1f;
        var angle = BallisticAngle(start, end, t, Physics2D.Gravity.Y, scale, out var dx);
        Transform.Rotation = angle * 57.29578f;
        var size = dx / MathF.Cos(angle) / t;
        rig?.AddForce(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * size, ForceMode2D.Impulse);
    }

    public override void FixedUpdate()
    {
        if (rig == null || hit) return;
        timeLife += Time.FixedDeltaTime;
        if (timeLife >= LifeTime)
        {
            Remove();
            return;
        }
        var v = rig.Velocity;
        if (v.LengthSquared() > 1e-8f) Transform.Rotation = MathF.Atan2(v.Y, v.X) * 57.29578f;
    }

    public override void OnTriggerEnter(Collider2D col)
    {
        if (hit) return;
        if (col.Entity.Tag == CollissionTag.Enemy && col.GetComponent<CollissionEnemy>() is { } part)
        {
            if (part.enemyController is not { isDead: false }) return;
            hit = true;
            part.Hit_Arrow(damage, null, false, null, false);
            Remove();
        }
        else if (col.Entity.Tag == CollissionTag.Ground)
        {
            hit = true;
            Remove();
        }
    }

    private void Remove()
    {
        if (rig != null) rig.Velocity = Vector2.Zero;
        PoolingSystem.instance?.RemoveObject(Entity);
    }
}
