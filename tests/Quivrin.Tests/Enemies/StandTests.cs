/*
 * Checks how a stand keeps and gives back arrows, which way a flying stand starts, and how an
 * enemy drives its own stand. Hits and deaths are mostly called directly on the component, and the
 * outcome is read from arrowList, isDead and whether the arrow is still active. Each test creates
 * its EnemyFixture first, because the arrows, enemies and pool come from it.
 */
using System.Numerics;
using Quivrin.Platform;
using Xunit;

namespace Quivrin.Tests.Enemies;

public class StandTests
{
    private static StandControl Stand() => new Entity("Stand") { Tag = CollissionTag.Object }.AddComponent<StandDefault>();

    [Fact]
    public void Missiles_are_ignored_light_arrows_and_arrows_on_a_dead_stand_go_back_at_once()
    {
        using var f = new EnemyFixture();
        var stand = Stand();
        var bullet = f.Arrow();
        // The last argument marks a missile: with true, the stand neither keeps the arrow nor
        // returns it.
        stand.Hit(bullet, RewardArrow.none, true);
        Assert.Empty(stand.arrowList);
        Assert.True(bullet.ActiveSelf);

        var light = f.Arrow();
        stand.Hit(light, RewardArrow.arrowlight, false);
        Assert.False(light.ActiveSelf);

        stand.isDead = true;
        var late = f.Arrow();
        stand.Hit(late, RewardArrow.arrowfire, false);
        Assert.False(late.ActiveSelf);
        Assert.Empty(stand.arrowList);
    }

    [Fact]
    public void Stuck_arrows_go_back_in_order_when_the_owner_dies()
    {
        using var f = new EnemyFixture();
        var stand = Stand();
        var arrows = Enumerable.Range(0, 10).Select(_ => f.Arrow("stuck")).ToList();
        foreach (var a in arrows) stand.Hit(a, RewardArrow.arrowfire, false);
        Assert.Equal(10, stand.arrowList.Count);
        stand.OnDead();
        Assert.Empty(stand.arrowList);
        Assert.True(stand.isDead);
        // The pool must list the arrows in the order they hit, so OnDead has to release the first
        // stuck arrow first.
        Assert.Equal(arrows, f.Pool.pooling["stuck"].ToList());
        stand.Init();
        Assert.False(stand.isDead);
    }

    /// <summary>
    /// Zero belongs to the downward side: y = 0 sets isDown, while -0.1 already sets isUp.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-0.1f, false)]
    public void A_vertical_platform_starts_down_from_zero_and_up_from_below(float y, bool down)
    {
        using var f = new EnemyFixture();
        var e = new Entity("Fly");
        e.Transform.Position = new Vector3(0, y, 0);
        var stand = e.AddComponent<StandFlyControl>();
        f.Host.Step();
        Assert.Equal(down, stand.isDown);
        Assert.Equal(!down, stand.isUp);
        Assert.Equal(new Vector3(0, y, 0), e.Transform.Position); // idle until an enemy lands
    }

    [Fact]
    public void The_enemy_base_initialises_its_stand_and_kills_it_on_removal()
    {
        using var f = new EnemyFixture();
        var enemy = f.SpawnRecorder();
        var stand = enemy._standControl!;
        var arrow = f.Arrow();
        stand.Hit(arrow, RewardArrow.none, false);
        enemy.HP_Update(1000, false);
        f.Seconds(3.2f);
        Assert.True(stand.isDead);
        Assert.False(arrow.ActiveSelf);
        // The pool hands the same enemy out again, which is why the old stand reference sees
        // isDead cleared.
        f.SpawnRecorder();
        Assert.False(stand.isDead);
    }
}
