/*
 * Checks where bodies end up after a run of fixed steps: launches, forces, gravity, teleports,
 * parented parts, frozen axes, hinges, clones and world resets. Each test opens a TestHost, builds
 * bodies through Scene2D, sets velocities or poses, advances with RunFixed and compares the result
 * with a value worked out by hand. RunFixed takes an absolute time, so a test that goes on in
 * small pieces adds to Time.FixedTimeAsDouble. A fixed step lasts 0.02 s. Gravity and the layer
 * matrix are static settings that a new host resets.
 */
namespace Quivrin.Tests.Platform.Physics;

public class MotionTests
{
    [Theory]
    [InlineData(0f, 0f, 8f, 0f, 1f)]
    [InlineData(-3f, 1f, 6f, -2f, 1.2f)]
    [InlineData(0f, 0f, 4f, 3f, 0.8f)]
    public void A_ballistic_launch_lands_on_the_end_point_at_time_t(float x0, float y0, float x1, float y1, float t)
    {
        using var host = new TestHost();
        var rb = Scene2D.Body("arrow", new Vector2(x0, y0));
        rb.With<CircleCollider2D>(c => c.Radius = 0.05f);
        var g = Physics2D.Gravity.Y;
        // Solves end = start + v·t + g·t²/2 for v. For the first row, with g = -9.81 and t = 1,
        // this gives (8, 4.905). Adding g·dt to the velocity before each move would land about 0.1
        // too low here, so the 0.02 tolerance below also guards how gravity is integrated.
        rb.Velocity = new Vector2((x1 - x0) / t, (y1 - y0 - g * t * t / 2f) / t);

        host.RunFixed(t);

        var p = rb.Transform.Position2;
        Assert.True(Vector2.Distance(p, new Vector2(x1, y1)) < 0.02f, $"landed at {p}");
        Assert.Equal(rb.Position, p);
    }

    [Theory]
    [InlineData(ForceMode2D.Force, 0.1f)]   // F·dt/m = 10 · 0.02 / 2
    [InlineData(ForceMode2D.Impulse, 5f)]   // J/m = 10 / 2
    public void A_one_step_force_and_an_impulse_change_the_velocity_as_stated(ForceMode2D mode, float expected)
    {
        using var host = new TestHost();
        var rb = Scene2D.Body("ball", Vector2.Zero, gravityScale: 0f);
        rb.With<CircleCollider2D>();
        rb.Mass = 2f;
        rb.AddForce(new Vector2(10f, 0f), mode);
        // Runs exactly one step, and the second call, to 0.04, runs one more. A force that stayed
        // on would show 0.2 after it instead of 0.1.
        host.RunFixed(0.02);
        Assert.Equal(expected, rb.Velocity.X, 3);
        host.RunFixed(0.04);
        Assert.Equal(expected, rb.Velocity.X, 3); // a force acts for one step only
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(-0.1f)]
    public void Gravity_scale_multiplies_the_world_gravity(float scale)
    {
        using var host = new TestHost();
        var rb = Scene2D.Body("ball", new Vector2(0, 100), gravityScale: scale);
        rb.With<CircleCollider2D>();
        host.RunFixed(1.0);
        // The expected fall after one second is g/2. A scale of 1.5 gives a speed of -14.715 and a
        // height of about 92.64; the scale of -0.1 makes the ball rise to about 100.49.
        var g = Physics2D.Gravity.Y * scale;
        Assert.InRange(rb.Velocity.Y, g - 0.005f, g + 0.005f);
        Assert.InRange(rb.Transform.Position2.Y, 100f + g / 2f - 0.01f, 100f + g / 2f + 0.01f);
    }

    [Fact]
    public void Code_moves_teleport_the_body_and_a_kinematic_child_follows_its_moving_parent()
    {
        using var host = new TestHost();
        var enemy = Scene2D.Body("enemy", Vector2.Zero, RigidbodyType2D.Kinematic);
        enemy.With<BoxCollider2D>();
        enemy.Velocity = new Vector2(1f, 0f);
        var arrow = Scene2D.Body("arrow", new Vector2(0.5f, 0.2f), RigidbodyType2D.Kinematic);
        arrow.With<BoxCollider2D>(b => b.Size = new Vector2(0.4f, 0.05f));
        arrow.Entity.SetParent(enemy.Entity);

        // The arrow has no velocity of its own, so its move from 0.5 to 1.5 comes wholly from the
        // parent.
        host.RunFixed(1.0);
        Assert.Equal(1.5f, arrow.Position.X, 2);
        Assert.Equal(0.2f, arrow.Position.Y, 2);

        enemy.Transform.Position2 = new Vector2(10f, 5f);
        // One step after the teleport: the enemy goes from 10 to 10.02 by its kept velocity, and
        // the arrow's offset of (0.5, 0.2) puts it at (10.52, 5.2).
        host.RunFixed(1.02);
        Assert.Equal(10.52f, arrow.Position.X, 2);
        Assert.Equal(5.2f, arrow.Position.Y, 2);
        Assert.Equal(1f, enemy.Velocity.X, 3); // a teleport keeps the velocity
    }

    /// <summary>A mirrored rider's leg, posed by code and turned by its own spin: its shapes stay where it is drawn.</summary>
    [Fact]
    public void A_kinematic_part_under_a_flipped_parent_collides_where_it_is_drawn()
    {
        using var host = new TestHost();
        var rider = new Entity("rider");
        rider.Transform.Position2 = new Vector2(2f, 1f);
        rider.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var leg = Scene2D.Body("leg", Vector2.Zero, RigidbodyType2D.Kinematic);
        leg.Entity.SetParent(rider);
        leg.Transform.LocalPosition = new Vector3(0.3f, 0f, 0f);
        var box = leg.With<BoxCollider2D>(b => { b.Size = new Vector2(1f, 0.1f); b.Offset = new Vector2(0.5f, 0f); });
        // The box spans 0 to 1 along the leg, so this point lies just inside its far end, where a
        // wrong angle shows most.
        var tip = new Vector2(0.95f, 0f);

        for (var i = 0; i < 10; i++)
        {
            // The angles run from -40 to 41 in steps of 9 and skip zero, where the drawn and the
            // mirrored tip would coincide. Even at -4 degrees the mirrored tip lies about 0.13 off
            // the box's axis, outside its half height of 0.05.
            leg.Transform.LocalRotation = -40f + i * 9f;
            host.RunFixed(Time.FixedTimeAsDouble + 0.02);
            Assert.True(box.OverlapPoint(leg.Transform.TransformPoint(tip)), $"pose {i}: the drawn tip is not in the shape");
            Assert.False(box.OverlapPoint(Mirror(leg, tip)), $"pose {i}: the shape turned the other way");
        }

        leg.AngularVelocity = 90f;
        var before = leg.Transform.Rotation;
        host.RunFixed(Time.FixedTimeAsDouble + 0.5);
        // 90 degrees a second for half a second makes 45, compared after rounding to whole
        // degrees.
        Assert.Equal(before + 45f, leg.Transform.Rotation, 0);
        leg.AngularVelocity = 0;
        host.RunFixed(Time.FixedTimeAsDouble + 0.02);
        Assert.True(box.OverlapPoint(leg.Transform.TransformPoint(tip)), "after the spin the drawn tip is not in the shape");
    }

    // The tip as it would sit if the leg turned the other way round from where it is drawn.
    private static Vector2 Mirror(RigidBody2D leg, Vector2 tip)
    {
        var t = leg.Transform;
        var pivot = t.Position2;
        var drawn = t.TransformPoint(tip) - pivot;
        var axis = t.Parent!.TransformPoint(Vector2.UnitX) - t.Parent.Position2; // the parent's flipped x axis
        // Splits the offset into a part along the parent's x axis and a part across it, then turns
        // the latter round: (-0.73, -0.61) becomes (-0.73, 0.61). The axis must have length one,
        // which holds for a parent scale of -1; its sign cancels out because it is used twice.
        var along = Vector2.Dot(drawn, axis) * axis;
        return pivot + along - (drawn - along);
    }

    [Fact]
    public void Frozen_axes_and_rotation_hold_and_a_static_body_never_moves()
    {
        using var host = new TestHost();
        var rb = Scene2D.Body("slider", new Vector2(0, 5));
        rb.With<BoxCollider2D>();
        // Gravity and the spin set below both act against these constraints, while x stays free: 2
        // units a second for 0.5 s must still give x = 1.
        rb.Constraints = RigidbodyConstraints2D.FreezePositionY | RigidbodyConstraints2D.FreezeRotation;
        rb.Velocity = new Vector2(2f, 0f);
        rb.AngularVelocity = 90f;
        var rock = Scene2D.Body("rock", new Vector2(5, 5), RigidbodyType2D.Static);
        rock.With<CircleCollider2D>();
        host.RunFixed(0.5);
        Assert.Equal(5f, rb.Position.Y, 3);
        Assert.Equal(1f, rb.Position.X, 2);
        Assert.Equal(0f, rb.Rotation, 3);
        Assert.Equal(new Vector2(5, 5), rock.Position);
    }

    [Fact]
    public void Hinged_bodies_stay_joined_while_they_swing()
    {
        using var host = new TestHost();
        var upper = Scene2D.Body("upper", new Vector2(0, 0));
        upper.With<BoxCollider2D>(b => b.Size = new Vector2(0.2f, 1f));
        // Without a connected body the hinge holds to the world, so the top of the upper box has
        // to stay at (0, 0.5) throughout the swing.
        var pin = upper.AddComponent<HingeJoint2D>();
        pin.Anchor = new Vector2(0, 0.5f);
        var lower = Scene2D.Body("lower", new Vector2(0, -1));
        lower.With<BoxCollider2D>(b => b.Size = new Vector2(0.2f, 1f));
        var knee = lower.AddComponent<HingeJoint2D>();
        knee.ConnectedBody = upper;
        // The lower box's top end is at (0, -0.5), which is also the upper box's bottom end, so
        // the joint starts closed. The checks below compare these two points after the swing.
        knee.Anchor = new Vector2(0, 0.5f);
        knee.UseLimits = true;
        knee.LowerAngle = -30;
        knee.UpperAngle = 30;
        upper.Velocity = new Vector2(3f, 0);

        host.RunFixed(2.0);

        var top = upper.Transform.TransformPoint(new Vector2(0, 0.5f));
        Assert.True(Vector2.Distance(top, new Vector2(0, 0.5f)) < 0.05f, $"pin drifted to {top}");
        var joint = upper.Transform.TransformPoint(new Vector2(0, -0.5f));
        var lowerTop = lower.Transform.TransformPoint(new Vector2(0, 0.5f));
        Assert.True(Vector2.Distance(joint, lowerTop) < 0.05f);
        // Allows 2 degrees beyond the limits of 30, as the joint may give a little under load.
        Assert.InRange(knee.JointAngle, -32f, 32f);
    }

    [Fact]
    public void A_cloned_body_gets_its_own_engine_body()
    {
        using var host = new TestHost();
        var rb = Scene2D.Body("ball", new Vector2(0, 10), gravityScale: 0f);
        rb.With<CircleCollider2D>();
        var copy = rb.Entity.Clone().GetComponent<RigidBody2D>()!;
        // The clone starts on top of the original. Moving it away before the first step keeps the
        // two circles from pushing each other apart, which would spoil both expected positions.
        copy.Transform.Position2 = new Vector2(5, 10);
        copy.Velocity = new Vector2(1, 0);
        host.RunFixed(1.0);
        Assert.Equal(0f, rb.Position.X, 3);
        Assert.Equal(6f, copy.Position.X, 2);
        Assert.Equal(2, PhysicsWorld.Current.ColliderCount);
    }

    [Fact]
    public void A_new_host_starts_with_a_fresh_world_and_default_settings()
    {
        // The block disposes the first host before the second one is made. The body, the gravity
        // and the ignored pair set here must all be gone afterwards, or one test's settings would
        // leak into the next.
        using (var first = new TestHost())
        {
            Scene2D.Body("ball", Vector2.Zero).With<CircleCollider2D>();
            Physics2D.Gravity = new Vector2(0, -1);
            Physics2D.IgnoreLayerCollision(8, 10);
        }
        using var second = new TestHost();
        Assert.Equal(0, PhysicsWorld.Current.BodyCount);
        Assert.Equal(new Vector2(0, -9.81f), Physics2D.Gravity);
        Assert.False(Physics2D.GetIgnoreLayerCollision(8, 10));
    }
}
