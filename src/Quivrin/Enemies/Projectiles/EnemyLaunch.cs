using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The launch rules every thrown or shot enemy missile uses: the ballistic launch (reach an end point after a
/// flight time), the angle launch and the one-step force launch of the gravity-free bolt.
/// </summary>
public static class EnemyLaunch
{
    public const float RadToDeg = 57.29578f;

    /// <summary>A horizontal distance of exactly 0 is replaced by this so the angle stays finite.</summary>
    public const float MinDx = 0.01f;

    /// <summary>Launch angle in radians, within (−90°, 90°), of the arc from start to end in t seconds.</summary>
    public static float Angle(Vector3 start, Vector3 end, float t, float gravityY, float gravityScale = 1f)
    {
        var dx = end.X - start.X;
        if (dx == 0f) dx = MinDx;
        var dy = end.Y - start.Y;
        return MathF.Atan((dy - 0.5f * gravityY * gravityScale * t * t) / dx);
    }

    /// <summary>The launch angle in degrees, the aim that shooters turn their bow arm to.</summary>
    public static float AngleDegrees(Vector3 start, Vector3 end, float t, float gravityY, float gravityScale = 1f)
        => Angle(start, end, t, gravityY, gravityScale) * RadToDeg;

    /// <summary>
    /// The impulse (cos θ, sin θ) × (dx / cos θ / t); with mass 1 it is the velocity (dx / t, (dy − ½ g s t²) / t).
    /// A shot to the left gets a negative factor and flies left.
    /// </summary>
    public static Vector2 Impulse(Vector3 start, Vector3 end, float t, float gravityY, float gravityScale = 1f)
    {
        var dx = end.X - start.X;
        if (dx == 0f) dx = MinDx;
        var theta = Angle(start, end, t, gravityY, gravityScale);
        var c = MathF.Cos(theta);
        return new Vector2(c, MathF.Sin(theta)) * (dx / c / t);
    }

    /// <summary>
    /// The ballistic launch on a body: optionally turns the missile to the launch angle and adds the impulse.
    /// Returns the launch angle in degrees.
    /// </summary>
    public static float Ballistic(RigidBody2D body, Vector3 start, Vector3 end, float t, bool rotateToAngle = true, float? fixedRotation = null)
    {
        var g = Physics2D.Gravity.Y;
        var degrees = AngleDegrees(start, end, t, g, body.GravityScale);
        if (fixedRotation is { } r) body.Transform.Rotation = r;
        else if (rotateToAngle) body.Transform.Rotation = degrees;
        AddImpulse(body, Impulse(start, end, t, g, body.GravityScale));
        return degrees;
    }

    /// <summary>The angle launch: rotation alpha degrees, impulse v0 along it.</summary>
    public static void AtAngle(RigidBody2D body, float alpha, float v0)
    {
        body.Transform.Rotation = alpha;
        var rad = alpha / RadToDeg;
        AddImpulse(body, new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * v0);
    }

    /// <summary>
    /// Velocity change impulse / mass, by the body's set mass: a missile fresh from its template is launched in the
    /// frame it is created, before the physics world has spread that mass over its colliders.
    /// </summary>
    public static void AddImpulse(RigidBody2D body, Vector2 impulse)
    {
        if (body.BodyType != RigidbodyType2D.Dynamic) return;
        body.Velocity += impulse / body.Mass;
    }

    /// <summary>A force along the unit vector from <paramref name="from"/> to <paramref name="to"/>, acting for one physics step.</summary>
    public static void Force(RigidBody2D body, Vector3 to, Vector3 from, float force)
    {
        var d = new Vector2(to.X - from.X, to.Y - from.Y);
        var len = d.Length();
        if (len < 1e-6f) d = new Vector2(-1, 0);
        else d /= len;
        body.AddForce(d * force, ForceMode2D.Force);
    }

    /// <summary>Degrees of a velocity's direction, the rotation a flying missile faces.</summary>
    public static float Facing(Vector2 velocity) => MathF.Atan2(velocity.Y, velocity.X) * RadToDeg;
}
