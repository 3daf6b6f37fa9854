
/*
 * Drives the hero's aim with scripted presses, drags and releases, and checks when a shot is
 * armed, fired or cancelled. A press sets isTouch and the start point, a drag sets angle,
 * direction and power, and a release fires if the drag is long enough and the cooldown has run.
 * HeroFixture supplies the input helpers and collects the arrows. Two tests go round part of this
 * path: one calls SwitchBow directly, the other changes the level's state in the middle of a drag.
 */
namespace Quivrin.Tests.Hero;

public class AimingTests
{
    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(60f, 60f)]
    [InlineData(75f, 60f)]
    [InlineData(-75f, -60f)]
    public void The_drag_angle_is_clamped_to_sixty_degrees_and_the_direction_follows(float dragAngle, float expected)
    {
        using var f = new HeroFixture();
        f.Aim(dragAngle, 1f);
        Assert.True(f.Hero.isTouch);
        Assert.Equal(expected, f.Hero.angleShot, 3);
        // The hero keeps the angle in degrees, so it is turned into radians to rebuild the
        // expected unit vector.
        var a = expected * MathF.PI / 180f;
        Assert.Equal(MathF.Cos(a), f.Hero._directionShot.X, 4);
        Assert.Equal(MathF.Sin(a), f.Hero._directionShot.Y, 4);
        Assert.Equal(expected, f.Hero.aimPlayer!.LocalRotation, 3);
        Assert.Equal(PlayerController.StateAttackPose, f.Hero.aniPlayer!.CurrentStateName);
    }

    [Fact]
    public void Six_dots_follow_the_drag_and_the_power_is_capped()
    {
        using var f = new HeroFixture();
        Assert.Equal(6, f.Hero.listPoint.Count);
        Assert.False(f.Hero.trajectoryMotor!.ActiveSelf);
        f.Aim(20f, 3f);
        Assert.Equal(PlayerController.distanceMax, f.Hero.distanceHold);
        Assert.True(f.Hero.trajectoryMotor.ActiveSelf);
        // Dots are spaced evenly from index 0, so the sixth lies at 5 × 1.6 / 3, about 2.67, even
        // though the drag was longer than the cap.
        Assert.Equal(5 * 1.6f / 3f, f.Hero.listPoint[5].Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void A_drag_that_ends_at_or_right_of_the_press_point_changes_nothing()
    {
        using var f = new HeroFixture();
        f.Aim(30f, 1f);
        var (angle, dir, power) = (f.Hero.angleShot, f.Hero._directionShot, f.Hero.distanceHold);
        // Aiming pulls back to the left. The first move ends right of the press point and the
        // second level with it, so both must be ignored.
        f.MoveTo(new Vector2(0.5f, -0.5f));
        f.MoveTo(new Vector2(0f, 1f));
        Assert.Equal(angle, f.Hero.angleShot);
        Assert.Equal(dir, f.Hero._directionShot);
        Assert.Equal(power, f.Hero.distanceHold);
    }

    [Theory]
    [InlineData(0.29f, false)]
    [InlineData(0.30f, true)]
    public void A_release_below_the_minimum_drag_cancels(float length, bool fires)
    {
        using var f = new HeroFixture();
        f.Aim(0f, length);
        f.Release();
        Assert.False(f.Hero.isTouch);
        Assert.False(f.Hero.trajectoryMotor!.ActiveSelf);
        // Arrows are counted after a short wait, so a cancelled release is also shown not to fire
        // late.
        f.Seconds(0.2f);
        Assert.Equal(fires ? 1 : 0, f.Arrows.Count);
        if (!fires) Assert.Equal(PlayerController.StateIdle, f.Hero.aniPlayer!.CurrentStateName);
    }

    [Fact]
    public void A_release_during_the_cooldown_keeps_the_aim_armed_and_the_next_release_after_it_fires()
    {
        using var f = new HeroFixture();
        f.Aim(20f, 1f);
        f.Hero.countdownAttack = 0;
        f.Release();
        Assert.True(f.Hero.isTouch);
        Assert.Empty(f.Arrows);
        var start = f.Hero.posStart!.Position;

        f.Seconds(0.6f);
        f.Press(new Vector2(1f, 1f));
        // The aim is still armed from the first press, so a new press must not move its start
        // point.
        Assert.Equal(start, f.Hero.posStart.Position);
        f.MoveTo(new Vector2(-1f, 0f));
        f.Release();
        f.Seconds(0.2f);
        Assert.Single(f.Arrows);
        Assert.Equal(1, f.Level.ArrowsShot);
    }

    [Theory]
    [InlineData(1f, 0.45f, false)]
    [InlineData(1f, 0.55f, true)]
    [InlineData(0.5f, 0.95f, false)]
    [InlineData(0.5f, 1.05f, true)]
    public void The_cooldown_runs_at_the_hero_cooldown_rate(float rate, float waited, bool canAim)
    {
        using var f = new HeroFixture();
        f.Hero.ScaleCooldown = rate;
        f.Hero.countdownAttack = 0;
        f.Seconds(waited);
        f.Press(Vector2.Zero);
        Assert.Equal(canAim, f.Hero.isTouch);
    }

    [Fact]
    public void A_press_that_starts_on_the_interface_never_aims()
    {
        using var f = new HeroFixture();
        Input.UiHitTest = static _ => true;
        f.Aim(20f, 1f);
        Assert.False(f.Hero.isTouch);
        Assert.Equal(0f, f.Hero.distanceHold);
    }

    [Theory]
    [InlineData(new[] { 0.2f, 0.2f, 0.2f }, true)]
    [InlineData(new[] { 0.2f, 0.3f, 0.2f, 0.2f }, false)]
    [InlineData(new[] { 0.2f, 0.3f, 0.2f, 0.2f, 0.2f }, true)]
    public void Three_quick_shots_in_a_row_mark_the_player_as_spamming(float[] gaps, bool spammy)
    {
        using var f = new HeroFixture();
        f.T.Host.FrameTime = 0.1f;
        f.Seconds(1f);
        f.Hero.SwitchBow(Vector3.UnitX, 1f);
        foreach (var gap in gaps)
        {
            // Gaps become whole frames of 0.1, and rounding keeps a quotient just under a whole
            // number from losing a frame.
            f.T.Step((int)MathF.Round(gap / 0.1f));
            f.Hero.SwitchBow(Vector3.UnitX, 1f);
        }
        Assert.Equal(spammy, f.Level.isSpammy);
    }

    [Fact]
    public void Held_by_the_level_the_hero_hides_the_dots_and_does_not_aim()
    {
        using var f = new HeroFixture();
        f.Aim(20f, 1f);
        f.Level.isMoving = true;
        // One frame is enough: the hold ends the aim without any release.
        f.T.Step();
        Assert.False(f.Hero.isTouch);
        Assert.False(f.Hero.trajectoryMotor!.ActiveSelf);
    }
}
