/*
 * Checks the effects of arrows on enemies over time: fire, ice, poison and slowing, each for
 * ordinary enemies or bosses. Each test spawns a RecordingEnemy through EnemyFixture, hits it,
 * runs the clock and compares the list of damage amounts in Updates. The clock stops just before
 * or just after an effect is due, such as 1.9 and 2.1 seconds around a two-second freeze.
 */
using System.Numerics;
using Xunit;

namespace Quivrin.Tests.Enemies;

public class EffectTests
{
    /// <summary>
    /// The large hit points keep the enemy alive through every tick, since a dead one records no
    /// more. They are set after the spawn, which gives it the defined 100.
    /// </summary>
    private static RecordingEnemy Tough(EnemyFixture f, bool boss = false)
    {
        var enemy = f.SpawnRecorder();
        enemy.hp = 10_000;
        enemy.isBoss = boss;
        return enemy;
    }

    [Theory]
    [InlineData(false, 50)]
    [InlineData(true, 18)]
    public void A_fire_arrow_takes_a_tenth_then_burns_five_times(bool boss, int tick)
    {
        using var f = new EnemyFixture();
        var enemy = Tough(f, boss);
        enemy.Hit(40, "Body", RewardArrow.arrowfire, Vector2.Zero, null);
        // The second arrow takes its own tenth, 40 / 10 = 4, but starts no second burn: five ticks
        // follow, not ten.
        enemy.Hit(40, "Body", RewardArrow.arrowfire, Vector2.Zero, null);
        Assert.Equal(new[] { 4, 4 }, enemy.Updates);
        f.Seconds(2.1f);
        Assert.Equal(new[] { 4, 4, tick, tick, tick, tick, tick }, enemy.Updates);
        Assert.False(enemy.isFire);
    }

    [Fact]
    public void An_ice_arrow_freezes_for_two_seconds_and_thaws_with_its_damage()
    {
        using var f = new EnemyFixture();
        var enemy = Tough(f);
        enemy.Hit(40, "Body", RewardArrow.arrowice, Vector2.Zero, null);
        Assert.True(enemy.isIce);
        Assert.False(enemy.animator!.Enabled);
        f.Seconds(1.9f);
        Assert.Equal(new[] { 4 }, enemy.Updates);
        f.Seconds(0.2f);
        Assert.Equal(new[] { 4, 40 }, enemy.Updates);
        Assert.False(enemy.isIce);
        Assert.True(enemy.animator.Enabled);
    }

    [Fact]
    public void A_second_ice_arrow_ends_the_freeze_at_once_and_starts_a_new_one()
    {
        using var f = new EnemyFixture();
        var enemy = Tough(f);
        // The first freeze would thaw at two seconds. The second arrow at one second records its
        // 4, then at once the 40 the first still owed, and its own two seconds start from there.
        enemy.Hit(40, "Body", RewardArrow.arrowice, Vector2.Zero, null);
        f.Seconds(1f);
        enemy.Hit(40, "Body", RewardArrow.arrowice, Vector2.Zero, null);
        Assert.Equal(new[] { 4, 4, 40 }, enemy.Updates);
        f.Seconds(1.9f);
        Assert.Equal(3, enemy.Updates.Count);
        f.Seconds(0.2f);
        Assert.Equal(new[] { 4, 4, 40, 40 }, enemy.Updates);
    }

    [Fact]
    public void Ice_on_a_boss_hits_at_once_and_chills_for_five_seconds()
    {
        using var f = new EnemyFixture();
        var enemy = Tough(f, boss: true);
        // The current values and their roots start equal, so the chill can be read as a change
        // from 2: speed halves to 1, attack time grows by half to 3, and both return to 2.
        enemy.movespeed = enemy._rootMoveSpeed = 2f;
        enemy.timeAttack = enemy._rootTimeAttack = 2f;
        enemy.Hit(40, "Body", RewardArrow.arrowice, Vector2.Zero, null);
        Assert.Equal(new[] { 4, 40 }, enemy.Updates);
        Assert.Equal((1f, 3f, 0.5f), (enemy.movespeed, enemy.timeAttack, enemy.animator!.Speed));
        f.Seconds(5.1f);
        Assert.Equal((2f, 2f, 1f), (enemy.movespeed, enemy.timeAttack, enemy.animator.Speed));
    }

    [Fact]
    public void Poison_ticks_five_times_then_bursts_ten_fold_and_bosses_take_ten_small_ticks()
    {
        using var f = new EnemyFixture();
        // A bare burst: the real one throws blobs that would poison the enemy again and blur the count.
        Templates.Register("Prefabs/Effect/Fx_Poison", static () => new Entity("Fx_Poison"));
        var enemy = Tough(f);
        enemy.Hit(40, "Body", RewardArrow.arrowpoison, Vector2.Zero, null);
        f.Seconds(1.1f);
        // The arrow itself leaves no entry here; the list begins with the first tick.
        Assert.Equal(new[] { 10, 10, 10, 10, 10, 100 }, enemy.Updates);
        Assert.False(enemy.isPoison);

        var boss = Tough(f, boss: true);
        boss.Hit(40, "Body", RewardArrow.arrowpoison, Vector2.Zero, null);
        f.Seconds(2.1f);
        Assert.Equal(Enumerable.Repeat(4, 10), boss.Updates);
    }

    [Fact]
    public void A_slow_doubles_the_attack_time_from_the_definition_for_five_seconds()
    {
        using var f = new EnemyFixture();
        var enemy = Tough(f);
        // The odd value 9 shows that the slow does not build on the current attack time: it
        // becomes 4, and afterwards 2, never 18 or 9.
        enemy.timeAttack = 9f;
        enemy.SlowHit(0, null);
        Assert.Equal(4f, enemy.timeAttack); // definition cooldown 2 × level cooldown 1 × 2
        Assert.Equal(0.5f, enemy.animator!.Speed);
        f.Seconds(5.1f);
        Assert.Equal(2f, enemy.timeAttack);
        Assert.False(enemy.isSlow);
        Assert.Empty(enemy.Updates);
    }
}
