
/*
 * Checks what a level controller does when enemies are removed, when the hero dies or revives, and
 * when rewards are claimed. Each test builds a HeroFixture, acts on its level directly and reads
 * the result from the enemy list, the saved player data or the quest and achievement events the
 * fixture has recorded. Enemies made by the fixture are not in the level's list, so tests that
 * remove or push enemies add them first.
 */
namespace Quivrin.Tests.Hero;

public class GameConfigTests
{
    [Fact]
    public void A_first_boss_kill_is_recorded_once_and_posts_kill_boss()
    {
        // The setup callback runs before the level exists, so the picked level 10 is already in
        // place when the kill is recorded with it.
        using var f = new HeroFixture(setup: static m => m.levelValuePicked = 10);
        var (boss, _) = f.Enemy(Vector2.Zero, boss: true);
        boss.Entity.Name = "BossYeti";
        f.Level.listEnemy.Add(boss.Entity);
        f.Level.Enemy_Remove(boss.Entity, false, true);
        Assert.Empty(f.Level.listEnemy);
        var record = Assert.Single(f.Game.PlayerData.bosskills);
        Assert.Equal(("BossYeti", 10), (record.name, record.level));
        Assert.Equal(1, f.Posted(EventID.OnUpdateQuest, "kill_boss"));
        Assert.Equal(1, f.Posted(EventID.OnUpdateArchievement, "kill_boss"));

        // A second boss of the same name adds no record and no second kill_boss quest event, yet
        // it still counts as an enemy: kill_enemy reaches 2.
        var (again, _) = f.Enemy(Vector2.Zero, boss: true);
        again.Entity.Name = "BossYeti";
        f.Level.listEnemy.Add(again.Entity);
        f.Level.Enemy_Remove(again.Entity, false, true);
        Assert.Single(f.Game.PlayerData.bosskills);
        Assert.Equal(1, f.Posted(EventID.OnUpdateQuest, "kill_boss"));
        Assert.Equal(2, f.Posted(EventID.OnUpdateArchievement, "kill_enemy"));
    }

    [Fact]
    public void Removing_an_enemy_twice_counts_one_kill()
    {
        using var f = new HeroFixture();
        var (enemy, _) = f.Enemy(Vector2.Zero);
        f.Level.listEnemy.Add(enemy.Entity);
        f.Level.Enemy_Remove(enemy.Entity, false, false);
        // The enemy has already left the list, so repeating the call must not post a second kill.
        f.Level.Enemy_Remove(enemy.Entity, false, false);
        Assert.Equal(1, f.Posted(EventID.OnUpdateArchievement, "kill_enemy"));
    }

    [Fact]
    public void Outside_the_campaign_the_base_removal_counts_nothing()
    {
        using var f = new HeroFixture();
        // The mode is changed after the fixture's first frame; the removal still empties the list
        // but must post no quest or achievement event.
        f.Level.gameMode = GameMode.Dungeon;
        var (enemy, _) = f.Enemy(Vector2.Zero);
        f.Level.listEnemy.Add(enemy.Entity);
        f.Level.Enemy_Remove(enemy.Entity, false, false);
        Assert.Empty(f.Level.listEnemy);
        Assert.Empty(f.Events);
    }

    /// <summary>
    /// The stored wave is one-based: waveCurrent 4 is written as 5. Counts 1 to 3 each pick their
    /// own field, while 0 and 4 leave all three at zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 5, 0, 0)]
    [InlineData(2, 0, 5, 0)]
    [InlineData(3, 0, 0, 5)]
    [InlineData(4, 0, 0, 0)]
    public void Firebase_Dead_writes_the_wave_of_the_first_three_deaths(int count, int p1, int p2, int p3)
    {
        using var f = new HeroFixture();
        f.Level.eventDungeonEnd = new EventDungeonEnd();
        f.Level.waveCurrent = 4;
        f.Level.Firebase_Dead(count);
        var e = f.Level.eventDungeonEnd;
        Assert.Equal((p1, p2, p3), (e.death_point_1, e.death_point_2, e.death_point_3));
    }

    [Fact]
    public void The_revive_push_back_skips_bosses_and_mini_bosses()
    {
        using var f = new HeroFixture();
        var (grunt, _) = f.Enemy(Vector2.Zero);
        var (boss, _) = f.Enemy(Vector2.Zero, boss: true);
        var (mini, _) = f.Enemy(Vector2.Zero, miniBoss: true);
        f.Level.listEnemy.AddRange(new[] { grunt.Entity, boss.Entity, mini.Entity });
        // Each FixtureEnemy counts its own push, so the tuple shows that the grunt moved once and
        // both boss kinds stayed put.
        f.Level.Revive_Force();
        Assert.Equal((1, 0, 0), (grunt.PushedBack, boss.PushedBack, mini.PushedBack));
    }

    [Fact]
    public void Claimed_gold_and_gems_add_up()
    {
        using var f = new HeroFixture();
        f.Level.ClaimGold(5);
        f.Level.ClaimGold(50);
        f.Level.ClaimGem(2);
        Assert.Equal((55, 2), (f.Level._totalGoldAddition, f.Level._totalGemAddition));
        Assert.Equal(1, new Entity("x").AddComponent<GameConfig>().gemRevice);
    }
}
