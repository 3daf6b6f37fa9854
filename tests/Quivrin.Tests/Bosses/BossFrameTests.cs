/*
 * Checks what a boss fight does to the level around it: damage blocked while the banner shows, the
 * kill count, boss records, quest posts and the end of a campaign run. Each test opens its own
 * BossFixture, spawns one or two enemies, gets past the intro where the fight itself matters, and
 * deals damage straight through HP_Update instead of arrows. Results that come with the death are
 * read only after some seconds of frames, since the death plays out over time.
 */
namespace Quivrin.Tests.Bosses;

public class BossFrameTests
{
    /// <summary>
    /// The same 50 damage is dealt before and after the banner goes: first both enemies keep 500
    /// and 300 hp, then the boss drops to 450, so the banner alone makes the difference.
    /// </summary>
    [Fact]
    public void During_a_cut_scene_no_enemy_loses_hp_and_hiding_the_banner_restores_normal_speed()
    {
        using var f = new BossFixture();
        var boss = f.Spawn<BigSpear>("BigSpear", 500);
        var other = f.Spawn<Franky>("Franky", 300);
        f.Step();
        Assert.True(f.Banner.IsShowBoss);
        boss.HP_Update(50, false);
        other.HP_Update(50, false);
        Assert.Equal((500, 300), (boss.hp, other.hp));

        // Slowed by hand so that the return to 1 can be seen.
        Time.TimeScale = 0.2f;
        f.Banner.Anim_Boss_Hide(true);
        Assert.Equal(1f, Time.TimeScale);
        boss.HP_Update(50, false);
        Assert.Equal(450, boss.hp);
    }

    /// <summary>
    /// With false the BossOff animation carries no hide event, so the banner and the level's boss
    /// flag must clear by another way within the same 3.5 seconds.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hero_is_hittable_again_once_the_banner_has_gone_even_without_its_hide_event(bool bannerHasEvent)
    {
        using var f = new BossFixture(bannerHidesBoss: bannerHasEvent);
        f.Spawn<BigArrow>("BigArrow", 1000);
        f.Seconds(0.5f);
        Assert.True(f.Level.isBoss);
        f.Seconds(3f);
        Assert.False(f.Banner.IsShowBoss);
        Assert.False(f.Level.isBoss);
    }

    /// <summary>
    /// The first blow takes exactly the 1000 hp. The second blow and the direct OnDead call then
    /// hit a boss that is already dead, and the count must still rise by just one. The banner shows
    /// again for the death, and two seconds later the run is over, with the minion dead as well.
    /// </summary>
    [Fact]
    public void A_killing_blow_empties_the_bar_counts_one_kill_and_the_death_ends_the_campaign_run()
    {
        using var f = new BossFixture();
        var boss = f.Spawn<BigArrow>("BigArrow", 1000);
        var minion = f.Spawn<Franky>("Franky", 300);
        f.PastIntro();
        var kills = f.Kills;

        boss.HP_Update(1000, false);
        boss.HP_Update(10, false);
        boss.OnDead();
        Assert.Equal(0f, f.Banner.fill);
        Assert.Equal(kills + 1, f.Kills);
        Assert.True(f.Banner.IsShowBoss);

        f.Seconds(2f);
        Assert.True(f.Level.isEndGame);
        Assert.True(minion.isDead);
        Assert.DoesNotContain(boss.Entity, f.Level.listEnemy);
        Assert.False(f.Banner.barShown);
    }

    /// <summary>
    /// The same death in dungeon mode, where the run goes on and the minion must live.
    /// </summary>
    [Fact]
    public void Outside_the_campaign_the_bosses_death_leaves_the_rest_of_the_wave_alive()
    {
        using var f = new BossFixture(GameMode.Dungeon);
        var boss = f.Spawn<BigArrow>("BigArrow", 100);
        var minion = f.Spawn<Franky>("Franky", 300);
        f.PastIntro();
        boss.HP_Update(100, false);
        f.Seconds(2f);
        Assert.False(f.Level.isEndGame);
        Assert.False(minion.isDead);
    }

    /// <summary>
    /// Two bosses with the same id die in one fixture. The record and both kill_boss posts stay at
    /// one, while kill_enemy is posted for each death and reaches two.
    /// </summary>
    [Fact]
    public void Only_the_first_kill_of_a_boss_is_recorded_with_the_level_and_posted_on_both_buses()
    {
        using var f = new BossFixture();
        for (var i = 0; i < 2; i++)
        {
            var boss = f.Spawn<BigArrow>("BigArrow", 100);
            f.PastIntro();
            boss.HP_Update(100, false);
            f.Seconds(2f);
        }
        var record = Assert.Single(f.Manager.PlayerData.bosskills);
        Assert.Equal(("BigArrow", 10), (record.name, record.level));
        Assert.Equal(1, f.Posts.Count(p => p == (EventID.OnUpdateQuest, "kill_boss")));
        Assert.Equal(1, f.Posts.Count(p => p == (EventID.OnUpdateArchievement, "kill_boss")));
        Assert.Equal(2, f.Posts.Count(p => p == (EventID.OnUpdateArchievement, "kill_enemy")));
    }

    /// <summary>
    /// The kill still counts and the boss leaves the live list, but not even a kill_enemy post may
    /// appear. The wait is 4.5 seconds, longer than for the other bosses here.
    /// </summary>
    [Fact]
    public void The_spear_throwers_death_posts_nothing_and_records_no_boss()
    {
        using var f = new BossFixture();
        var boss = f.Spawn<BigSpear>("BigSpear", 100);
        f.PastIntro();
        var kills = f.Kills;
        boss.HP_Update(100, false);
        f.Seconds(4.5f);
        Assert.Equal(kills + 1, f.Kills);
        Assert.DoesNotContain(boss.Entity, f.Level.listEnemy);
        Assert.Empty(f.Posts);
        Assert.Empty(f.Manager.PlayerData.bosskills);
    }
}
