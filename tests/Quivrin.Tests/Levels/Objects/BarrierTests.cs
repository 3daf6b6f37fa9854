/*
 * Checks how barriers react to arrows, fire and falling, using objects spawned through
 * ObjectFixture. The tests call Hit, EnableFire or a collision handler directly, then advance time
 * and read the collider, the active flag, the sounds and the level's puzzle count. Delays are
 * tested by a pair of waits, one ending just before the change and one just after.
 */
using System.Numerics;

namespace Quivrin.Tests.Levels.Objects;

public class BarrierTests
{
    [Fact]
    public void A_plain_arrow_sticks_in_a_wooden_barrier_and_a_light_arrow_cuts_it_down_with_its_arrows()
    {
        using var f = new ObjectFixture();
        var barrier = f.Spawn("Prefabs/Object/BarrierWood").GetComponent<BarrierWood>()!;
        f.T.Step();
        var stuck = f.Arrow();
        stuck.hit = true;
        barrier.Hit(stuck.Entity, RewardArrow.none, false);
        Assert.Contains(stuck.Entity, barrier.arrowList);
        Assert.Equal(new[] { "hitWood" }, f.Sounds);

        // The light arrow clears the list, hides the stuck arrow and disables the collider at
        // once; the barrier itself stays active until about half a second later.
        barrier.Hit(f.Arrow(RewardArrow.arrowlight).Entity, RewardArrow.arrowlight, false);
        Assert.Empty(barrier.arrowList);
        Assert.False(stuck.Entity.ActiveSelf);
        Assert.False(barrier._col2d!.Enabled);
        f.Seconds(0.45f);
        Assert.True(barrier.Entity.ActiveSelf);
        f.Seconds(0.1f);
        Assert.False(barrier.Entity.ActiveSelf);
        Assert.Equal(1, f.Level.puzzles);
    }

    /// <summary>
    /// Fire starts at the hit. The collider still blocks at 1.45 s and is off by 1.55 s; the
    /// barrier is gone by 1.85 s.
    /// </summary>
    [Fact]
    public void A_fire_arrow_burns_the_barrier_away_once_however_many_fire_walls_touch_it()
    {
        using var f = new ObjectFixture();
        var barrier = f.Spawn("Prefabs/Object/BarrierWood").GetComponent<BarrierWood>()!;
        f.T.Step();
        barrier.Hit(f.Arrow(RewardArrow.arrowfire).Entity, RewardArrow.arrowfire, false);
        f.Seconds(0.6f);
        // Further contacts while it burns must neither restart the timing nor count a second
        // puzzle, hence the long wait before the final count.
        barrier.EnableFire(null);
        barrier.EnableFire(null);
        f.Seconds(0.85f);
        Assert.True(barrier._col2d!.Enabled);
        f.Seconds(0.1f);
        Assert.False(barrier._col2d.Enabled);
        Assert.True(barrier.Entity.ActiveSelf);
        f.Seconds(0.3f);
        Assert.False(barrier.Entity.ActiveSelf);
        f.Seconds(2f);
        Assert.Equal(1, f.Level.puzzles);
    }

    [Fact]
    public void Shooting_the_balloon_drops_a_heavy_barrier_that_kills_the_enemy_it_lands_on()
    {
        using var f = new ObjectFixture();
        var root = f.Spawn("Prefabs/Object/BalloonBarrier", 3, 1);
        var bb = root.GetComponent<BalloonBarrier>()!;
        f.T.Step();
        var arrow = f.Arrow();
        root.Find("Balloon")!.GetComponent<Ballon>()!.Hit(arrow.Entity, RewardArrow.none, false);
        root.Find("Link")!.GetComponent<LinkBallon>()!.Hit(f.Arrow().Entity, RewardArrow.none, false);
        Assert.Equal(1, f.Level.puzzles);
        Assert.Equal(6f, bb._rig2Dbaries!.Mass);
        Assert.Equal(RigidbodyType2D.Dynamic, bb._rig2Dbaries.BodyType);
        Assert.Contains("ball", f.Sounds);

        var (enemy, part) = f.Enemy(3, -3);
        var barries = root.Find("Barrie")!.GetComponent<Barries>()!;
        // The contact is handed over directly instead of waiting for the fall, with the enemy's
        // part as the first collider and the barrier's own as the second.
        barries.OnCollisionEnter(new Collision2D(part.GetComponent<Collider2D>()!, barries.GetComponent<Collider2D>()!, Vector2.UnitY, Vector2.Zero, Vector2.Zero));
        Assert.True(enemy.hp <= 0);
        f.Seconds(5.1f);
        Assert.False(root.ActiveSelf);
    }

    [Fact]
    public void A_sideways_balloon_barrier_placed_at_x_3_drifts_between_2_and_4()
    {
        using var f = new ObjectFixture();
        var root = f.Spawn("Prefabs/Object/BalloonBarrier", 3, 0);
        root.GetComponent<BalloonBarrier>()!.Type = (int)SawType.Horizontal;
        // Both start at the spawn position, so they widen only as far as the barrier really
        // travels in 400 steps.
        float min = 3, max = 3;
        for (var i = 0; i < 400; i++)
        {
            f.T.Step();
            min = MathF.Min(min, root.Transform.Position.X);
            max = MathF.Max(max, root.Transform.Position.X);
        }
        Assert.InRange(min, 1.97f, 2.05f);
        Assert.InRange(max, 3.95f, 4.03f);
    }
}
