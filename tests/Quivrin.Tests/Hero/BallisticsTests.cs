
/*
 * Compares one full-power shot at 45 degrees with the closed-form path for constant gravity, so a
 * change to force, mass, gravity scale or step length shows up as a miss.
 */
namespace Quivrin.Tests.Hero;

public class BallisticsTests
{
    [Fact]
    public void A_full_drag_at_45_degrees_flies_the_launch_formula_and_crosses_the_view()
    {
        using var f = new HeroFixture();
        // One frame equals one physics step, so 50 steps last exactly 50 × dt.
        f.T.Host.FrameTime = Time.FixedDeltaTime;
        var dir = new Vector3(MathF.Sqrt(0.5f), MathF.Sqrt(0.5f), 0);
        f.Hero.SwitchBow(dir, PlayerController.distanceMax);
        var arrow = Assert.Single(f.Arrows);
        var start = arrow.Transform.Position2;

        const int steps = 50;
        f.T.Step(steps);

        // One step of the launch force gives v0 = F·dt/m; then p = p0 + v0·t + g·t²/2.
        var dt = Time.FixedDeltaTime;
        var t = steps * dt;
        var v0 = PlayerController.distanceMax * HeroTuning.ForceShoot * dt / HeroTuning.ArrowMass * new Vector2(dir.X, dir.Y);
        var g = Physics2D.Gravity.Y * HeroTuning.ArrowGravityScale;
        var expected = start + v0 * t + new Vector2(0, g * t * t / 2);
        var at = arrow.Transform.Position2;
        Assert.True(Vector2.Distance(expected, at) < 0.02f, $"expected {expected}, at {at}");

        // At 45 degrees the level range is v²/g; g is negative here, hence the sign.
        var range = v0.LengthSquared() / -g;
        Assert.True(range > 2 * f.Camera.HalfWidth, $"range {range}");
        Assert.InRange(arrow.angle, -10f, 10f);
    }
}
