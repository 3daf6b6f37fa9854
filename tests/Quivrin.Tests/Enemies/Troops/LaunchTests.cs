/*
 * Checks the launch arithmetic for enemy missiles in two ways: by flying a real body to its end
 * point, and by comparing computed impulses with hand-worked values.
 */
namespace Quivrin.Tests.Enemies.Troops;

public class LaunchTests
{
    [Theory]
    [InlineData(6f, 0f, 1f, -2.1f, 1.0f)]
    [InlineData(6f, 1f, 1f, -2.1f, 0.5f)]
    [InlineData(0f, -2f, 4f, 2f, 1.5f)]
    [InlineData(-3f, 0.5f, 2f, -2.1f, 0.8f)]
    [InlineData(2f, 0f, 2f, -2.1f, 2f)]
    public void A_ballistic_launch_reaches_its_end_point_after_its_flight_time(float sx, float sy, float ex, float ey, float t)
    {
        using var host = new TestHost();
        // One frame is made as long as one physics step, so the step count below matches the
        // flight time.
        host.Host.FrameTime = Time.FixedDeltaTime;
        var start = new Vector3(sx, sy, 0);
        var end = new Vector3(ex, ey, 0);
        var e = new Entity("missile");
        e.Transform.Position = start;
        var body = e.AddComponent<RigidBody2D>();
        // With a mass of 1 the impulse equals the velocity.
        body.Mass = 1f;

        EnemyLaunch.Ballistic(body, start, end, t);
        host.Step((int)MathF.Round(t / Time.FixedDeltaTime));

        var at = e.Transform.Position2;
        Assert.True(Vector2.Distance(at, new Vector2(ex, ey)) < 0.05f, $"landed at {at}, wanted ({ex}, {ey})");
    }

    [Fact]
    public void A_launch_straight_up_or_down_stays_finite_and_a_shot_to_the_left_flies_left()
    {
        var g = -9.81f;
        var up = EnemyLaunch.Impulse(new Vector3(1, 0, 0), new Vector3(1, 3, 0), 0.5f, g);
        Assert.True(float.IsFinite(up.X) && float.IsFinite(up.Y), $"{up}");
        // With no horizontal distance, 0.01 stands in for it, giving 0.01 / 0.5 = 0.02.
        Assert.Equal(0.01f / 0.5f, up.X, 3);
        Assert.True(float.IsFinite(EnemyLaunch.AngleDegrees(Vector3.Zero, Vector3.Zero, 1f, g)));

        var left = EnemyLaunch.Impulse(new Vector3(5, 0, 0), new Vector3(0, 0, 0), 1f, g);
        Assert.Equal(-5f, left.X, 3);
        // Cancels gravity over the flight: 0.5 * 9.81 * 1 = 4.905 upwards.
        Assert.Equal(-0.5f * g, left.Y, 3);
    }
}
