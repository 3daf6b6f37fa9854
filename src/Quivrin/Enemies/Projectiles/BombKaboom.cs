using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The keg on a kaboom goblin's back: it blows up when its carrier reaches the hero, when it touches the hero, the
/// ground, a shield or a hero arrow, and takes its carrier with it. Another keg touching it only kills its carrier.
/// </summary>
public sealed class BombKaboom : BulletCollissionEnemy
{
    public const int DamageFactor = 10;
    public const int KaboomBombId = 10;
    public const float Radius = 0.85f;
    public const float Torque = -50f;

    public int damage;
    public RigidBody2D? rig;
    public EnemyController? enemyControll;
    public Collider2D? hitBox;
    public Entity? sprBomb;
    public bool isHit;

    private Vector3 _homePos;
    private float _homeRot;

    public override void Awake()
    {
        rig ??= GetComponent<RigidBody2D>();
        hitBox ??= GetComponent<Collider2D>();
        _homePos = Transform.LocalPosition;
        _homeRot = Transform.LocalRotation;
    }

    public void Init(int _dam)
    {
        if (rig != null) { rig.BodyType = RigidbodyType2D.Kinematic; rig.Velocity = Vector2.Zero; rig.AngularVelocity = 0; }
        Transform.LocalPosition = _homePos;
        Transform.LocalRotation = _homeRot;
        if (hitBox != null) hitBox.Enabled = true;
        isHit = false;
        sprBomb?.SetActive(true);
        damage = _dam;
    }

    public void BombForce(Vector2 _force)
    {
        if (!isHit && rig != null)
        {
            rig.BodyType = RigidbodyType2D.Dynamic;
            rig.AddForce(_force, ForceMode2D.Force);
            rig.AddTorque(Torque, ForceMode2D.Force);
        }
        if (hitBox != null) hitBox.Enabled = !isHit;
    }

    private void Explode(bool active)
    {
        var blast = Blast.At(Transform.Position, damage * DamageFactor, active, KaboomBombId, Radius, false);
        blast?.InitParent("kaboom");
    }

    private void Spent(bool killCarrier)
    {
        isHit = true;
        if (hitBox != null) hitBox.Enabled = false;
        sprBomb?.SetActive(false);
        if (killCarrier) enemyControll?.OnDead();
    }

    /// <summary>The carrier reached the hero.</summary>
    public void ActiveBomb()
    {
        if (isHit) return;
        Spent(false);
        Explode(true);
        enemyControll?.OnDead();
    }

    /// <summary>Touched by another keg: the carrier dies without a blast.</summary>
    public void HitBomb()
    {
        if (isHit) return;
        Spent(true);
    }

    public override void Collission_Player(Collider2D _col)
    {
        if (isHit) return;
        Spent(false);
        Explode(true);
        enemyControll?.OnDead();
    }

    /// <summary>
    /// The keg bursts on the ground but is not spent: its carrier still runs at the hero and blows up there, so a
    /// kaboom dropped against a wall or a floor cannot end up standing at the hero doing nothing.
    /// </summary>
    public override void Collission_Ground(Collider2D _col)
    {
        if (isHit) return;
        if (hitBox != null) hitBox.Enabled = false;
        Explode(true);
        sprBomb?.SetActive(false);
    }

    public override void Collission_Shield(Collider2D _col)
    {
        if (isHit) return;
        Spent(false);
        Explode(Blast.ActiveOn(_col));
        enemyControll?.OnDead();
    }

    public override void Collission_Bullet(Collider2D _col)
    {
        if (isHit || _col.Entity.Layer != LayerMask.NameToLayer("bulletPlayer")) return;
        Spent(false);
        LevelPool.ReturnArrow(_col.Entity);
        Explode(true);
    }

    public override void Collission_Object(Collider2D _col)
    {
        if (isHit || _col.Entity.Name == "GoblinBoom") return;
        _col.GetComponent<BombKaboom>()?.HitBomb();
    }
}
