/*
 * Flies a burning arrow that stays dangerous after a deflection. OnMove lights the fire and sets
 * the arc; the collision callbacks then work from a pair of flags. hit without hitshield means the
 * arrow is finished and further player or ground contacts are ignored, while both together mean it
 * was deflected and is still in flight.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>The burning arrow (template "ArrowEnemyFire"): hurts even after a shield deflects it, and deflects again on every shield.</summary>
public class ArrowEnemyFire : EnemyMissile
{
    public Entity? fireEffect;
    public Renderer? spriteRenderer;

    public override void OnEnable()
    {
        base.OnEnable();
        fireEffect?.SetActive(false);
    }

    public void OnMove(Vector3 startPos, Vector3 endPos, float t, int _damage)
    {
        isCollGround = false;
        fireEffect?.SetActive(true);
        damage = _damage;
        if (rig != null) EnemyLaunch.Ballistic(rig, startPos, endPos, t);
    }

    public override void FixedUpdate() => Fly(!hit || hitshield);

    public override void Collission_Player(Collider2D _col)
    {
        if (hit && !hitshield) return;
        StickIntoHero(_col, 1f);
    }

    public override void Collission_Ground(Collider2D _col)
    {
        if (hit && !hitshield) return;
        isCollGround = true;
        hit = true;
        // Clearing this after hit is set marks the arrow as finished: FixedUpdate now passes false
        // to Fly, and later ground contacts return early.
        hitshield = false;
        FinishCollission();
        Freeze();
    }

    public override void Collission_Shield(Collider2D _col)
    {
        SoundController.SpawnAudioEnemy("fight");
        hit = true;
        hitshield = true;
        var px = _col.Transform.InverseTransformPoint(Transform.Position2).X;
        // The incoming velocity must be read before the body is stopped, since Deflect works from
        // it.
        var v = rig?.Velocity ?? Vector2.Zero;
        if (rig != null) rig.Velocity = Vector2.Zero;
        if (cirCollider != null) cirCollider.Enabled = false;
        var rotation = Transform.Rotation;
        // Brings a negative heading into the positive range, so -30 becomes 330.
        if (rotation < 0) rotation += 360;
        var phi = ReturnCounterForce(px, rotation);
        var nv = Deflect(px, v, phi);
        var back = rotation / EnemyLaunch.RadToDeg;
        var p = Transform.Position;
        // Backs the arrow 0.3 units out along its heading while its collider is off; at rotation
        // 90 it moves 0.3 straight down.
        Transform.Position = new Vector3(p.X - MathF.Cos(back) * 0.3f, p.Y - MathF.Sin(back) * 0.3f, 0);
        if (rig != null) rig.Velocity = nv;
        if (cirCollider != null) cirCollider.Enabled = true;
    }

    /// <summary>The new velocity after a shield deflection at local x <paramref name="px"/> with angle φ in degrees.</summary>
    public static Vector2 Deflect(float px, Vector2 v, float phi)
    {
        // Left of 0.35 the arrow leaves leftward at 2 to 4: v = (-10, 4) gives -5, clamped to -4,
        // and y = -1.2.
        if (px < 0.35f) return new Vector2(Math.Clamp(0.5f * v.X, -4f, -2f), -0.3f * v.Y);
        // From 0.35 on it leaves rightward at 2 to 4: v = (-6, 2) with phi 60 gives (3, 0.22).
        return new Vector2(Math.Clamp(MathF.Abs(v.X * MathF.Cos(phi / EnemyLaunch.RadToDeg)), 2f, 4f), 0.11f * v.Y);
    }
}
