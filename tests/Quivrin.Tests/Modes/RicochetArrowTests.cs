/*
 * Tests the ricochet arrow at two levels. Most cases spawn it from the pool through Launch and
 * either let the physics carry it into a wall or pickup, or call Bounce, OnCollisionEnter and
 * OnTriggerEnter by hand to fix the exact contact. The last case goes through the hero instead: it
 * presses, drags and releases, then measures the arrow that leaves. Fixture has to come first in
 * each test, as it registers the ricochet templates the pool and Piece create from and sets the
 * game mode.
 */
using Quivrin.Tests.Hero;

namespace Quivrin.Tests.Modes;

/// <summary>The rebounding arrow of the ricochet levels, launched from its real template in a headless level.</summary>
public class RicochetArrowTests
{
    /// <summary>
    /// The caller owns the returned fixture and disposes it.
    /// </summary>
    private static HeroFixture Fixture()
    {
        var f = new HeroFixture();
        RicochetTemplates.Register();
        f.Level.gameMode = GameMode.Ricochet;
        return f;
    }

    /// <summary>
    /// The push is not the speed: a push of 64 leaves the arrow flying at about 12.8 units a
    /// second, the figure the speed checks below rely on.
    /// </summary>
    private static ArrowRicochet Launch(HeroFixture f, Vector2 at, Vector2 push, int damage = 10)
    {
        var arrow = f.Pool.Spawn_Arrow(ArrowRicochet.PoolName, at.X, at.Y, 0)!.GetComponent<ArrowRicochet>()!;
        arrow.InitNew("arrowlight", damage, f.Bow, Vector3.Zero, false, new Vector3(push, 0), false, false);
        return arrow;
    }

    private static Entity Piece(string name, Vector2 at)
    {
        var e = Templates.Instantiate(PoolingSystem.FolderObject + name);
        e.Transform.Position = new Vector3(at, 0);
        return e;
    }

    [Fact]
    public void An_arrow_shot_at_a_wall_comes_back_off_it_at_the_same_speed()
    {
        using var f = Fixture();
        Piece(RicochetTemplates.Wall, new Vector2(4f, 0));
        var arrow = Launch(f, new Vector2(0, 0.5f), new Vector2(64, 0));
        // The wait ends on the first counted rebound or after 120 frames. The count is checked
        // after one more step, so a single contact that was counted twice would show as 2.
        f.T.Host.RunUntil(() => arrow.bounceValue > 0, 120);
        f.T.Step();
        Assert.Equal(1, arrow.bounceValue);
        Assert.InRange(arrow.rig!.Velocity.X, -12.9f, -12.7f);
        // The arrow must be left of the wall's near face, which lies half the wall's width before
        // its centre at x 4.
        Assert.True(arrow.Transform.Position.X < 4f - RicochetTemplates.WallSize.X / 2);
        Assert.Single(Entity.FindAll<ParticleEmitter>(), e => e.Entity.Name == RicochetTemplates.SparkName && e.Entity.ActiveInHierarchy);
    }

    [Fact]
    public void Five_rebounds_fly_on_and_the_sixth_removes_the_arrow()
    {
        using var f = Fixture();
        var arrow = Launch(f, Vector2.Zero, new Vector2(64, 0));
        f.T.Step();
        for (var i = 1; i <= 5; i++)
        {
            // The arrow starts to the right, so odd rebounds use a normal facing left and even
            // ones a normal facing right. Each normal thus faces the oncoming arrow and really
            // turns it round.
            arrow.Bounce(i % 2 == 0 ? Vector2.UnitX : -Vector2.UnitX);
            Assert.True(arrow.Entity.ActiveSelf, $"rebound {i}");
            Assert.False(arrow.hit);
        }
        arrow.Bounce(Vector2.UnitX);
        Assert.False(arrow.Entity.ActiveSelf);
        Assert.True(arrow.hit);
        // The sixth contact also leaves a spark, although it removes the arrow.
        Assert.Equal(6, Entity.FindAll<ParticleEmitter>().Count(e => e.Entity.Name == RicochetTemplates.SparkName));
    }

    /// <summary>
    /// A speed of 3 is raised to 10, while 25 is above the floor and stays as it is.
    /// </summary>
    [Theory]
    [InlineData(3f, 10f)]
    [InlineData(25f, 25f)]
    public void A_rebound_keeps_the_speed_but_never_leaves_slower_than_ten(float speed, float after)
    {
        using var f = Fixture();
        var arrow = Launch(f, Vector2.Zero, Vector2.Zero);
        // The incoming velocity is written by hand after a launch without push, because Bounce
        // mirrors this stored value. Going right and down onto a floor with its normal up, only Y
        // changes sign, so both parts must end positive.
        arrow.velocityArrow = Vector2.Normalize(new Vector2(1, -1)) * speed;
        arrow.Bounce(Vector2.UnitY);
        var v = arrow.rig!.Velocity;
        Assert.Equal(after, v.Length(), 3);
        Assert.True(v.X > 0 && v.Y > 0, $"mirrored on the floor: {v}");
    }

    [Fact]
    public void A_solid_enemy_body_takes_a_light_hit_and_keeps_no_arrow()
    {
        using var f = Fixture();
        var (enemy, parts) = f.Enemy(new Vector2(2, 0));
        var arrow = Launch(f, Vector2.Zero, new Vector2(64, 0), damage: 14);
        // The contact is built by hand with an enemy part as the other collider. The hit carries
        // the launch's arrowlight kind and damage 14, and the arrow hangs on the part it struck
        // without entering the enemy's bulletPooling list.
        arrow.OnCollisionEnter(new Collision2D(parts[1], arrow.colliderHit!, Vector2.UnitX, Vector2.Zero, Vector2.Zero));
        Assert.Equal(new[] { (14, RewardArrow.arrowlight) }, enemy.Hits);
        Assert.DoesNotContain(arrow.Entity, enemy.bulletPooling);
        Assert.True(arrow.hit);
        Assert.Equal(parts[1].Entity, arrow.Entity.Parent);
    }

    [Fact]
    public void A_trigger_part_is_hit_once_per_step_as_a_plain_arrow_and_keeps_the_arrow()
    {
        using var f = Fixture();
        var (enemy, parts) = f.Enemy(new Vector2(2, 0));
        var arrow = Launch(f, Vector2.Zero, new Vector2(64, 0), damage: 14);
        arrow.OnTriggerEnter(parts[0]);
        // Both parts belong to one enemy and no step passes between the calls, so the second touch
        // must add no damage: one hit of 14, not two.
        arrow.OnTriggerEnter(parts[1]);
        // The enemy takes no hit points from the kind basicbow, so the ricochet arrow hits as the plain arrow does.
        Assert.Equal(new[] { (14, RewardArrow.none) }, enemy.Hits);
        Assert.Contains(arrow.Entity, enemy.bulletPooling);
        Assert.Equal(RewardArrow.basicbow, arrow.arrowType);
        Assert.True(arrow.hit);
    }

    [Fact]
    public void A_booster_pickup_shot_through_is_collected_and_the_arrow_flies_on()
    {
        using var f = Fixture();
        var pickup = Templates.Instantiate(BoosterInfo.TemplatePath);
        pickup.GetComponent<BoosterInfo>()!.Init(new BoosterInLevel { id = "Arrow_Fire", type = BoosterType.Arrow_Fire, x = 2, y = 0 });
        var arrow = Launch(f, Vector2.Zero, new Vector2(64, 0));
        // The pickup lies at x 2 in the line of flight. It goes inactive when collected, while the
        // arrow must stay active and unhit, unlike after touching an enemy.
        f.T.Host.RunUntil(() => !pickup.ActiveSelf, 60);
        Assert.False(pickup.ActiveSelf);
        Assert.True(f.Hero.boosterArrowData.isBoosterArrow);
        Assert.Equal(RewardArrow.arrowfire, f.Hero.boosterArrowData.ArrowType);
        Assert.False(arrow.hit);
        Assert.True(arrow.Entity.ActiveSelf);
    }

    [Fact]
    public void A_bouncing_launch_pushed_back_at_the_view_edge_divides_by_at_least_a_hundredth()
    {
        using var f = Fixture();
        // One unit beyond the right edge of the view, with the bouncing flag set, the launch takes
        // the branch that pushes the arrow back. A division by zero there would give an infinite
        // or NaN velocity, which the finite check catches.
        var edge = f.Camera.HalfWidth + 1f;
        var arrow = f.Pool.Spawn_Arrow(ArrowRicochet.PoolName, edge, 0, 0)!.GetComponent<ArrowRicochet>()!;
        arrow.InitNew("arrowlight", 10, f.Bow, Vector3.Zero, true, new Vector3(5, 0, 0), false, false);
        f.T.Step(2);
        var v = arrow.rig!.Velocity;
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y), $"{v}");
        Assert.True(arrow.Entity.ActiveSelf);
    }

    [Fact]
    public void A_stuck_arrow_fades_and_goes_back_to_the_pool_three_seconds_on()
    {
        using var f = Fixture();
        var ground = new Entity("Ground") { Tag = CollissionTag.Ground };
        var col = ground.AddComponent<BoxCollider2D>();
        var arrow = Launch(f, Vector2.Zero, new Vector2(64, 0));
        arrow.OnTriggerEnter(col);
        // Frames of 0.02 s make the times exact enough to look on both sides of the three seconds:
        // at 2.8 s the arrow is partly faded but still active, at 3.1 s it is gone.
        f.T.Host.FrameTime = 0.02f;
        f.T.Host.RunSeconds(2.8f);
        Assert.True(arrow.Entity.ActiveSelf);
        Assert.InRange(arrow.ArrowHead!.Alpha, 0.01f, 0.9f);
        f.T.Host.RunSeconds(0.3f);
        Assert.False(arrow.Entity.ActiveSelf);
    }

    /// <summary>Lets go and answers the arrow that leaves (one not in flight before the release).</summary>
    private static ArrowRicochet ReleaseArrow(HeroFixture f)
    {
        // Arrows come from a pool, so a new shot may reuse an old object. Noting the active ones
        // before the release tells them apart, because a reused arrow was inactive at that moment.
        var flying = Entity.FindAll<ArrowRicochet>().Where(a => a.Entity.ActiveInHierarchy).ToHashSet();
        f.Release();
        f.T.Host.RunUntil(() => Entity.FindAll<ArrowRicochet>().Any(a => a.Entity.ActiveInHierarchy && !flying.Contains(a)), 60);
        f.T.Step();
        return Entity.FindAll<ArrowRicochet>().Single(a => a.Entity.ActiveInHierarchy && !flying.Contains(a));
    }

    [Fact]
    public void The_hero_in_a_ricochet_level_aims_by_a_two_way_drag_and_only_key_B_makes_him_aim_at_the_held_point()
    {
        using var f = Fixture();
        f.Hero.IsFreeShoot = true;
        f.Hero.countdownAttack = 10f;

        // A drag to the right turns the hero left and shoots back along the drag; no target marker is used.
        f.Press(new Vector2(2f, 2f));
        // The drag runs by (2, -1), so the shot must go along (-2, 1). A dot product above 0.999
        // allows about 2.5 degrees of error.
        f.MoveTo(new Vector2(4f, 1f));
        Assert.True(f.Hero.Transform.LocalScale.X < 0, "the hero did not turn to the left");
        Assert.True(Entity.FindByName("TargetAim") is not { ActiveSelf: true });
        var arrow = ReleaseArrow(f);
        var back = Vector2.Normalize(new Vector2(-2f, 1f));
        Assert.True(Vector2.Dot(Vector2.Normalize(arrow.rig!.Velocity), back) > 0.999f, $"{arrow.rig.Velocity} towards {back}");
        Assert.Equal(12.8f, arrow.rig.Velocity.Length(), 1);

        // A drag to the left turns him right again.
        f.Press(new Vector2(0f, 0f));
        // A drag of (-1.5, -0.5) sends the arrow along (1.5, 0.5).
        f.MoveTo(new Vector2(-1.5f, -0.5f));
        Assert.True(f.Hero.Transform.LocalScale.X > 0, "the hero did not turn back to the right");
        arrow = ReleaseArrow(f);
        Assert.True(Vector2.Dot(Vector2.Normalize(arrow.rig!.Velocity), Vector2.Normalize(new Vector2(1.5f, 0.5f))) > 0.999f, $"{arrow.rig.Velocity}");

        // Key B: from now on the hero aims at the held point.
        f.T.Script.TapKey(Key.B);
        f.T.Step();
        Assert.True(f.Hero.isHoldTap);
        // The point lies to the left, and so does the drag towards it. Under the two-way drag the
        // hero would turn right, so facing left proves that the aim now follows the point.
        var target = new Vector2(-7f, 1f);
        f.Press(new Vector2(2f, 2f));
        f.MoveTo(target);
        Assert.True(f.Hero.Transform.LocalScale.X < 0, "the hero did not turn to the held point");
        var marker = Entity.FindByName("TargetAim");
        Assert.True(marker is { ActiveSelf: true });
        Assert.Equal(target, marker!.Transform.Position2);
        arrow = ReleaseArrow(f);
        // The direction is measured from the hero's aim point rather than from his feet or the
        // place first pressed.
        var expected = Vector2.Normalize(target - f.Hero.aimPlayer!.Position2);
        Assert.True(Vector2.Dot(Vector2.Normalize(arrow.rig!.Velocity), expected) > 0.999f, $"{arrow.rig.Velocity} towards {expected}");
        Assert.Empty(f.Arrows);
    }
}
