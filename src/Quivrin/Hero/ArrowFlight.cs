using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>What every arrow the hero shoots carries, in every mode: its body, its hit and damage state.</summary>
public abstract class ArrowBase : Component
{
    public RigidBody2D? rig;
    public bool hit;
    public string id = "";
    public int damage;
    public Vector3 direction;
    public bool isBounce;
    public Transform? myTransform;
    public Collider2D? colliderHit;
    public float angle;
    public Entity? fxArrow;
    public bool isHit;
    public float timeLife;
}

/// <summary>
/// What the hero's arrows of the campaign and the dungeon share besides: the frame step (leave the view, then fly)
/// and the homing turn toward a target.
/// </summary>
public abstract class ArrowFlight : ArrowBase
{
    public const float StuckLifetime = 3f;

    public override void FixedUpdate()
    {
        if (rig == null) return;
        CheckArrowOutCamera();
        if (!Entity.ActiveInHierarchy) return;
        Fly(rig, Time.FixedDeltaTime);
    }

    /// <summary>Returns an arrow that left the view (a bouncing one may be pushed back instead).</summary>
    protected abstract void CheckArrowOutCamera();

    /// <summary>One physics step of an arrow still in play.</summary>
    protected abstract void Fly(RigidBody2D body, float dt);

    /// <summary>Takes the arrow off physics to home in; returns the speed it keeps flying at.</summary>
    protected static float StartHoming(RigidBody2D body)
    {
        var speed = Math.Clamp(body.Velocity.Length(), 10f, 20f);
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Velocity = Vector2.Zero;
        return speed;
    }

    /// <summary>
    /// Turns a homing arrow toward <paramref name="anchor"/>: gently while it is far and has flown less than 0.4 s, at
    /// once after; within a unit it keeps its heading. Returns whether it turned gently.
    /// </summary>
    protected bool SteerTowards(Vector2 anchor, float flown, ref Vector3 heading)
    {
        var here = Transform.Position2;
        var d = Vector2.Distance(anchor, here);
        if (d <= 1f) return false;
        var to = Vector2.Normalize(anchor - here);
        heading = new Vector3(to, 0);
        var wanted = MathF.Atan2(to.Y, to.X) * 57.29578f;
        var gentle = d >= 2f && flown < 0.4f;
        Transform.Rotation = gentle ? MoveTowardsAngle(Transform.Rotation, wanted, 5f) : wanted;
        return gentle;
    }

    private static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        var delta = ((target - current) % 360f + 540f) % 360f - 180f;
        return current + Math.Clamp(delta, -maxDelta, maxDelta);
    }
}
