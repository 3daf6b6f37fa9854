/*
 * Drives a thrown dagger from launch until it goes back to the pool. OnMove stores the damage and
 * sets the arc, FixedUpdate turns the dagger, and the collision callbacks decide how the flight
 * ends. They share two inherited flags: hit stops the spin and blocks later player and ground
 * contacts, while hitshield alone only blocks harm to the hero.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The sea thrower's dagger (template "AquaDaggerBullet"): spins through its arc; once it has bounced off a shield
/// or been struck by an arrow it can no longer hurt the hero.
/// </summary>
internal sealed class AquaDaggerBullet : EnemyMissile
{
    public const string TemplateName = "AquaDaggerBullet";
    public const float SpinSpeed = 700f;

    public Renderer? spriteRenderer;

    public void OnMove(Vector3 startPos, Vector3 endPos, float t, int _damage)
    {
        damage = _damage;
        if (rig != null) EnemyLaunch.Ballistic(rig, startPos, endPos, t);
    }

    public override void FixedUpdate()
    {
        if (rig != null && !hit) Transform.Rotation += SpinSpeed * Time.FixedDeltaTime;
        ReturnWhenLost();
    }

    public override void Collission_Player(Collider2D _col)
    {
        if (hitshield || hit) return;
        _col.GetComponent<CollissionPlayer>()?.Hit(damage, "enemy", null, true);
        Return();
    }

    public override void Collission_Ground(Collider2D _col)
    {
        if (hit) return;
        hit = true;
        hitshield = false;
        Freeze();
        PoolingSystem.instance?.RemoveObject(Entity, 1f);
    }

    public override void Collission_Shield(Collider2D _col) => Bounce(stepBack: false);

    public override void Collission_Bullet(Collider2D _col)
    {
        if (_col.Entity.Layer != LayerMask.NameToLayer("bulletPlayer")) return;
        // Only hitshield is set, not hit, so a struck dagger keeps spinning and can still land
        // through Collission_Ground.
        hitshield = true;
        if (rig != null)
        {
            var v = rig.Velocity;
            // Reverses both axes at about half speed: (-6, 2) becomes (3.3, -1).
            rig.Velocity = new Vector2(-0.55f * v.X, -0.5f * v.Y);
        }
        if (cirCollider != null) cirCollider.Enabled = true;
        PoolingSystem.instance?.RemoveObject(_col.Entity);
    }
}
