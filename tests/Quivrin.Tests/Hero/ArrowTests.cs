
/*
 * Covers an arrow's life after launch: its kind and look, what it strikes, and when it goes back
 * to the pool. LaunchArrow puts an arrow straight into play, and most tests then call
 * OnTriggerEnter by hand with enemy parts or ground, so hits don't depend on flight. Enemy returns
 * the enemy with its part colliders, and its Hits list records damage and kind for each strike.
 * The lifetime, view and homing tests step the host instead, because those rules act over time.
 */
namespace Quivrin.Tests.Hero;

public class ArrowTests
{
    [Theory]
    [InlineData("splitbow", RewardArrow.none)]
    [InlineData("basicbow", RewardArrow.none)]
    [InlineData("arrowfire", RewardArrow.arrowfire)]
    [InlineData("arrowlight", RewardArrow.arrowlight)]
    public void A_kind_name_gives_the_arrow_its_kind_and_look(string name, RewardArrow kind)
    {
        using var f = new HeroFixture();
        var arrow = f.LaunchArrow(name);
        Assert.Equal(kind, arrow.arrowType);
        // Just the element that matches the kind may be visible, or looks would overlap on a
        // reused arrow.
        Assert.All(arrow.listElement, e => Assert.Equal(e.arrowType == kind, e.arrowObj!.ActiveSelf));
    }

    [Fact]
    public void The_plain_arrow_the_picker_names_basicbow_deals_damage()
    {
        using var f = new HeroFixture();
        var (enemy, parts) = f.Enemy(new Vector2(2, 0));
        var arrow = f.LaunchArrow("basicbow", damage: 15);
        arrow.OnTriggerEnter(parts[1]);
        Assert.Equal(new[] { (15, RewardArrow.none) }, enemy.Hits);
        Assert.True(arrow.hit);
        Assert.Equal("Background", arrow.ArrowHead!.SortingLayerName);
        // The enemy keeps a list of the arrows stuck in it.
        Assert.Contains(arrow.Entity, enemy.bulletPooling);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void A_light_arrow_strikes_an_ordinary_enemy_once_and_a_boss_on_every_part(bool boss, int strikes)
    {
        using var f = new HeroFixture();
        var (enemy, parts) = f.Enemy(new Vector2(2, 0), boss: boss);
        var arrow = f.LaunchArrow("arrowlight");
        // The arrow touches all three parts. An ordinary enemy counts only the first, a boss each
        // one, and the arrow is not spent either way.
        foreach (var p in parts) arrow.OnTriggerEnter(p);
        Assert.Equal(strikes, enemy.Hits.Count);
        Assert.False(arrow.hit);
        Assert.True(arrow.Entity.ActiveSelf);
    }

    [Fact]
    public void An_explosive_arrow_explodes_once_and_its_blast_strikes_each_enemy_once()
    {
        using var f = new HeroFixture();
        var (enemy, parts) = f.Enemy(new Vector2(2, 0));
        var (other, otherParts) = f.Enemy(new Vector2(2.5f, 0));
        var arrow = f.LaunchArrow("arrowexplosive", damage: 12);
        foreach (var p in parts) arrow.OnTriggerEnter(p);
        Assert.Single(enemy.Hits);
        Assert.False(arrow.Entity.ActiveSelf);

        // Single also proves that three contacts made one blast.
        var blast = Entity.FindAll<ExplosiveCollision>().Single();
        foreach (var p in parts.Concat(otherParts)) blast.OnTriggerEnter(p);
        // The first enemy has the direct hit plus one from the blast; the other has the blast
        // alone, which carries the arrow's damage of 12.
        Assert.Equal(2, enemy.Hits.Count);
        Assert.Single(other.Hits);
        Assert.Equal((12, RewardArrow.arrowexplosive), other.Hits[0]);
    }

    [Fact]
    public void A_stuck_arrow_returns_to_the_pool_on_the_first_step_at_three_seconds()
    {
        using var f = new HeroFixture();
        var ground = new Entity("Ground") { Tag = CollissionTag.Ground };
        var col = ground.AddComponent<BoxCollider2D>();
        var arrow = f.LaunchArrow("basicbow");
        arrow.OnTriggerEnter(col);
        Assert.True(arrow.hit);
        f.T.Host.FrameTime = 0.02f;
        var steps = 0;
        var before = 0f;
        while (arrow.Entity.ActiveSelf && steps < 200)
        {
            // The age before each step is kept, so the checks can show that the return came on the
            // very step that crossed the limit.
            before = arrow.timeLife;
            f.T.Step();
            steps++;
        }
        Assert.False(arrow.Entity.ActiveSelf);
        Assert.True(before < Bullet.StuckLifetime);
        Assert.True(arrow.timeLife >= Bullet.StuckLifetime);
        // 3 / 0.02 is 150 steps; one more is allowed because the summed floats may fall just short
        // of 3.
        Assert.InRange(steps, 150, 151);
    }

    [Fact]
    public void An_arrow_leaving_the_view_is_returned()
    {
        using var f = new HeroFixture();
        var arrow = f.LaunchArrow("basicbow", at: new Vector2(f.Camera.HalfWidth + 0.5f, 0));
        f.Seconds(0.05f);
        Assert.False(arrow.Entity.ActiveSelf);
        Assert.True(arrow.hit);
    }

    [Fact]
    public void A_homing_arrow_whose_target_dies_falls_from_rest()
    {
        using var f = new HeroFixture();
        var (enemy, _) = f.Enemy(new Vector2(4, 0));
        f.Level.listEnemy.Add(enemy.Entity);
        var arrow = f.LaunchArrow("basicbow", at: new Vector2(-4, 0), focus: true);
        Assert.True(arrow.Swing!.ActiveSelf);
        f.Seconds(0.2f);
        Assert.True(arrow.IsFocusing);
        Assert.Equal(RigidbodyType2D.Kinematic, arrow.rig!.BodyType);
        // While homing the body is kinematic and steered by code. Losing the target must hand it
        // back to physics with its speed cleared.
        enemy.isDead = true;
        f.T.Host.FrameTime = 0.02f;
        f.T.Step();
        Assert.Equal(RigidbodyType2D.Dynamic, arrow.rig!.BodyType);
        Assert.Equal(0f, arrow.rig!.Velocity.X);
        // One step of gravity adds at most 9.81 × 0.02, about 0.196, downwards.
        Assert.InRange(arrow.rig.Velocity.Y, -9.81f * 0.02f - 1e-3f, 0f);
    }

    [Fact]
    public void A_homing_volley_without_live_enemies_flies_plain()
    {
        using var f = new HeroFixture();
        var arrow = f.LaunchArrow("basicbow", focus: true);
        // With nobody to chase, the focus request is dropped at launch.
        Assert.False(arrow._isFocusEnemy);
        Assert.False(arrow.Swing!.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(5f, 0f)]
    [InlineData(0f, 0f)]
    public void A_bounce_push_never_divides_by_zero(float dx, float dy)
    {
        Assert.True(float.IsFinite(dx / Bullet.NonZero(dy)));
        Assert.True(float.IsFinite(dy / Bullet.NonZero(dx)));
        Assert.Equal(5f, Bullet.NonZero(5f));
        // A tiny negative value is widened to the minimum divisor but keeps its sign, so the push
        // doesn't flip direction.
        Assert.Equal(-Bullet.MinBounceDivisor, Bullet.NonZero(-0f - 1e-9f));
    }
}
