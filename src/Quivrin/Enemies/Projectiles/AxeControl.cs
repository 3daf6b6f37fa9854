/*
 * Runs a spinning axe from throw to pool. OnMove leaves the launch to the inherited Rethrow, while
 * OnMoveMini resets the state itself and then sets the arc. Until hit is set FixedUpdate keeps the
 * axe turning, and the collision callbacks stick it into the hero, stop it on the ground or bounce
 * it off a shield.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>The older thrown axe (template "Axe"): spins through its arc and sticks where it lands.</summary>
internal class AxeControl : EnemyMissile
{
    public const float SpinSpeed = 700f;

    public Entity? TrailArrow;
    public Renderer? spriteRenderer;

    public override void OnEnable()
    {
        // Carries the shield flag across the base call, so enabling the axe leaves it as it was;
        // OnMoveMini is what clears it.
        var keepShield = hitshield;
        base.OnEnable();
        hitshield = keepShield;
    }

    public void OnMove(Vector3 startPos, Vector3 endPos, float t, int _damage)
    {
        Rethrow(TrailArrow, startPos, endPos, t, _damage, AxeTilt);
    }

    public void OnMoveMini(Vector3 startPos, Vector3 endPos, float t, int _damage)
    {
        TrailArrow?.SetActive(true);
        hit = false;
        hitshield = false;
        if (cirCollider != null) cirCollider.Enabled = true;
        if (rig != null) rig.BodyType = RigidbodyType2D.Dynamic;
        damage = _damage;
        if (rig != null) EnemyLaunch.Ballistic(rig, startPos, endPos, t, rotateToAngle: false);
    }

    public override void FixedUpdate()
    {
        if (!hit) Transform.Rotation += SpinSpeed * Time.FixedDeltaTime;
        ReturnWhenLost();
    }

    public override void Collission_Player(Collider2D _col)
    {
        if (hitshield || hit) return;
        TrailArrow?.SetActive(false);
        StickIntoHero(_col, 3f, offset: false);
    }

    public override void Collission_Ground(Collider2D _col)
    {
        if (hit && !hitshield) return;
        hit = true;
        TrailArrow?.SetActive(false);
        Freeze();
        PoolingSystem.instance?.RemoveObject(Entity, 1f);
        // Cleared last, so with hit set the guard above rejects further ground contacts and the
        // delayed removal is not scheduled again.
        hitshield = false;
    }

    public override void Collission_Shield(Collider2D _col) => Bounce(stepBack: false);
}
