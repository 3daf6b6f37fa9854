using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// A wall torch: knocked off by five points of hits, it flies along the hitter's direction spinning, and its
/// flame sets ablaze the enemy it falls on.
/// </summary>
public sealed class Torch : PuzzleController
{
    public const int TorchHp = 5;
    public const float SpinSpeed = 700f;
    /// <summary>An enemy shot has no direction of its own: the torch leaves at 80 degrees.</summary>
    public static readonly Vector2 EnemyShotDirection = new(0.1736481f, 0.9848078f);

    public ShapeSprite? Light2D;
    public Transform? LightFX;
    public float colInt;
    public Color color;
    public float minColInt = 50f / 255f, maxColInt = 121f / 255f;
    public Vector2 hitForce;
    public float _hitForce = 6f;
    public RigidBody2D? rigibody2d;
    public Collider2D? collider2d;
    public TorchCollision? torchCollision;
    public bool isUpdate;
    public Collider2D? colCollision2d;

    public override void Awake()
    {
        if (Light2D != null) color = Light2D.Color;
        id = Name;
        collider2d ??= GetComponent<Collider2D>();
        rigibody2d ??= GetComponent<RigidBody2D>();
        torchCollision ??= GetComponentInChildren<TorchCollision>(true);
        colCollision2d ??= torchCollision?.col;
    }

    public override void OnEnable()
    {
        hp = TorchHp;
        isUpdate = false;
        isDead = false;
        if (collider2d != null) collider2d.Enabled = true;
        if (rigibody2d != null) rigibody2d.BodyType = RigidbodyType2D.Kinematic;
    }

    public override void Hit(Entity? ga, int dame, float rotate)
    {
        if (!TakeHit(ga, dame)) return;
        var a = rotate * MathF.PI / 180f;
        Release(new Vector2(MathF.Cos(a), MathF.Sin(a)));
    }

    public override void Hit(int damage)
    {
        if (TakeDamage(damage)) Release(EnemyShotDirection);
    }

    private void Release(Vector2 direction)
    {
        isUpdate = true;
        if (colCollision2d != null) colCollision2d.Enabled = true;
        hitForce = _hitForce * direction;
        if (rigibody2d == null) return;
        rigibody2d.BodyType = RigidbodyType2D.Dynamic;
        rigibody2d.Velocity = hitForce;
    }

    public override void FixedUpdate()
    {
        if (isUpdate) Transform.Rotation += SpinSpeed * Time.FixedDeltaTime;
    }

    public void OnHit() => isUpdate = false;

    public override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Collider.Entity.Tag != CollissionTag.Ground) return;
        isUpdate = false;
        torchCollision?.ReductionLight();
    }

    /// <summary>The torch goes back with the arrows stuck in it.</summary>
    public void RemoveTorch()
    {
        RemoveCache();
        LevelPool.Return(Entity);
    }
}
