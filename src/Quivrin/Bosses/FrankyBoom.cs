using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// Franky's bouncing bomb: spins in flight, bounces on the ground and bursts on the hero, a shield or a hero arrow.
/// One that meets none of them goes back with the missiles' safety net.
/// </summary>
internal class FrankyBoom : BulletCollissionEnemy
{
    public const float SpinSpeed = 500f;
    public const float BlastRadius = 0.5f;

    public TrailRenderer? Trail;
    public int damage;
    public RigidBody2D? rig;
    public Collider2D? cirCollider;
    public Transform? myTransform;
    public bool hit;
    private ShotLife _life;

    public override void Awake()
    {
        rig ??= GetComponent<RigidBody2D>();
        cirCollider ??= GetComponent<Collider2D>();
        myTransform ??= Transform;
        Trail ??= GetComponent<TrailRenderer>();
    }

    public override void OnEnable()
    {
        hit = false;
        EnemyMissile.ReadyBouncing(cirCollider, rig);
        Trail?.Clear();
        _life.Launch();
    }

    public override void FixedUpdate()
    {
        if (hit) return;
        Transform.Rotation += SpinSpeed * Time.FixedDeltaTime;
        if (_life.Lost(Transform.Position2)) PoolingSystem.instance?.RemoveObject(Entity);
    }

    public void OnMove(Vector3 start, Vector3 end, float t, int damage)
    {
        Trail?.Clear();
        this.damage = damage;
        // The ballistic launch of the other missiles, so the bomb lands where it is thrown after t seconds.
        if (rig != null) EnemyLaunch.Ballistic(rig, start, end, t);
        _life.Launch(t);
    }

    public void OnStart(float angle, float speed, int damage, string effectName)
    {
        Trail?.Clear();
        this.damage = damage;
        Transform.Rotation = angle;
        var r = angle * MathF.PI / 180f;
        rig?.AddForce(new Vector2(MathF.Cos(r), MathF.Sin(r)) * speed, ForceMode2D.Impulse);
        _life.Launch();
    }

    public override void Collission_Player(Collider2D _col) => Explode();
    public override void Collission_Shield(Collider2D _col) => Explode();

    public override void Collission_Bullet(Collider2D _col)
    {
        if (_col.Entity.Layer == BossLayers.BulletPlayer) Explode();
    }

    public override void OnCollisionEnter(Collision2D collision)
    {
        switch (collision.Tag)
        {
            case CollissionTag.Player:
            case CollissionTag.Shield:
            case CollissionTag.Bullet:
                Explode();
                break;
        }
    }

    public void Explode()
    {
        if (hit) return;
        hit = true;
        var p = Transform.Position;
        var blast = PoolingSystem.instance?.SpawnEffect("BombExplosive", p.X, p.Y, p.Z);
        blast?.GetComponent<BombExplosive>()?.Init(damage, true, 1, BlastRadius, false, true);
        PoolingSystem.instance?.RemoveObject(Entity);
    }
}
