/*
 * Plays short campaign levels on the headless host until they end by death, clear, boss finish or
 * exit, and checks what the player is charged, paid and credited with. The tests in the first
 * class start through Fight, which returns once an enemy is live. They then drive the run with
 * Die, KillWave or a button and wait with RunUntil for a defeat flag or the result screen. The
 * game is reached through statics such as ButtonManager.Instance, so a fixture must exist before
 * they are touched. The second class checks how removed enemies are counted as kills.
 */
using System.Globalization;
using Quivrin.Observer;

namespace Quivrin.Tests.Levels;

public class LevelEndTests
{
    /// <summary>
    /// Starts a level and steps it until the first enemy is listed, so a death or KillWave that
    /// follows has a running wave to act on. Without data the level has two waves of one enemy;
    /// tests that clear a level pass a single wave, which one KillWave finishes.
    /// </summary>
    private static LevelFixture Fight(int gems = 0, LevelData? data = null, bool replay = false, int level = 3)
    {
        var f = new LevelFixture(level, data ?? LevelFixture.Level(2), gems, replay);
        Assert.True(f.RunUntil(() => f.Game.listEnemy.Count > 0, 10f));
        return f;
    }

    /// <summary>
    /// Buys a revive with gems, then clears the dead and stopped flags by hand, so the next Die
    /// starts from a living hero in a running level. The revive panel must be on offer when this is
    /// called.
    /// </summary>
    private static void Revive(LevelFixture f)
    {
        ButtonManager.Instance!.REVIVE_OK("gem");
        f.Hero.isDead = false;
        f.Game.isStop = false;
    }

    /// <summary>
    /// Two gem revives are sold per run, at 2 and then 4 gems: 10 - 2 = 8, then 8 - 4 = 4. The
    /// third death ends the run.
    /// </summary>
    [Fact]
    public void The_death_ladder_prices_and_ends_the_run()
    {
        using var f = Fight(gems: 10);
        var buttons = ButtonManager.Instance!;
        f.Hero.Die();
        Assert.True(f.Game.revice!.ActiveSelf);
        Assert.Equal(2, f.Game.gemRevice);
        Assert.Equal("2", f.Game.deadControll!.valueGem!.Text);
        buttons.REVIVE_OK("gem");
        Assert.Equal(8, f.State.PlayerData.gem);
        Assert.False(f.Game.revice.ActiveSelf);
        f.Hero.isDead = false;
        f.Game.isStop = false;

        f.Hero.Die();
        Assert.Equal(4, f.Game.gemRevice);
        buttons.REVIVE_OK("gem");
        Assert.Equal(4, f.State.PlayerData.gem);
        f.Hero.isDead = false;
        f.Game.isStop = false;

        // Four gems are still in hand, so the missing panel shows that the ladder has run out, not
        // the purse. The loss is counted at once, while isDefeat follows later.
        f.Hero.Die();
        Assert.False(f.Game.revice.ActiveSelf);
        Assert.Equal(1, f.State.PlayerData.session.games_lose);
        Assert.True(f.RunUntil(() => f.Game.isDefeat, 3f));
        // One entry per death, each naming wave 1, because no enemy was killed between the deaths.
        Assert.Equal(new List<int> { 1, 1, 1 }, f.Game.Analytic_LevelEnd.death_wave);
        Assert.Equal(2, f.Game.Analytic_LevelEnd.revive_times);
    }

    /// <summary>
    /// Five gems pay the first price of 2 and leave 3, one short of the second price of 4, so the
    /// second death goes straight to defeat.
    /// </summary>
    [Fact]
    public void A_second_death_without_four_gems_is_a_counted_defeat_after_1_8_s()
    {
        using var f = Fight(gems: 5);
        f.Hero.Die();
        Revive(f);
        Assert.Equal(3, f.State.PlayerData.gem);
        f.Hero.Die();
        Assert.False(f.Game.revice!.ActiveSelf);
        Assert.Equal(1, f.State.PlayerData.session.games_lose);
        // The two waits bracket the delay: still undecided at 1.7 s, lost by 1.9 s.
        f.RunSeconds(1.7f);
        Assert.False(f.Game.isDefeat);
        f.RunSeconds(0.2f);
        Assert.True(f.Game.isDefeat);
        Assert.Equal(ResultGame.lose, f.Game.result);
    }

    [Fact]
    public void A_hazard_kill_offers_no_revive_and_counts_the_loss()
    {
        using var f = Fight(gems: 50);
        // A countDead of 5 set before the death suppresses the offer, even though 50 gems would
        // cover it.
        f.Game.countDead = 5;
        f.Hero.Die();
        Assert.False(f.Game.revice!.ActiveSelf);
        Assert.Equal(1, f.State.PlayerData.session.games_lose);
        Assert.True(f.RunUntil(() => f.Game.isDefeat, 3f));
    }

    /// <summary>
    /// A held booster takes the place of the gem button. Showing the panel leaves the stock at 1;
    /// only REVIVE_OK("booster") lowers it.
    /// </summary>
    [Fact]
    public void The_revive_booster_is_offered_once_and_taken_only_when_used()
    {
        using var f = Fight(gems: 10);
        f.State.PlayerData.reviveBooster = 1;
        f.Hero.Die();
        var panel = f.Game.deadControll!;
        Assert.True(panel.btRevice!.ActiveSelf);
        Assert.False(panel.btGem!.ActiveSelf);
        Assert.Equal(1, f.State.PlayerData.reviveBooster);

        ButtonManager.Instance!.REVIVE_OK("booster");
        Assert.Equal(0, f.State.PlayerData.reviveBooster);
        // The booster revive leaves countDead at 0, so the next death asks the first gem price, 2,
        // and not 4.
        Assert.Equal(0, f.Game.countDead);
        f.Hero.isDead = false;
        f.Game.isStop = false;

        // A fresh booster is put in stock to show that the limit is one offer per run: the button
        // stays hidden and the booster is kept.
        f.State.PlayerData.reviveBooster = 1;
        f.Hero.Die();
        Assert.Equal(2, f.Game.gemRevice);
        Assert.False(panel.btRevice.ActiveSelf);
        Assert.Equal(1, f.State.PlayerData.reviveBooster);
    }

    [Fact]
    public void The_countdown_shows_six_to_zero_and_answers_no_thanks_itself()
    {
        using var f = Fight(gems: 0);
        f.Hero.Die();
        var panel = f.Game.deadControll!;
        var shown = new List<string>();
        // Negative means the button has not been seen yet; the loop stores the countdown value at
        // its first appearance, close to 3.
        var noThanksAt = -1f;
        var start = Time.Now;
        // The 8 s limit stops the loop if defeat never comes. The panel is read before each step,
        // so the opening "6" is caught, and a text is added only when it differs from the last
        // one.
        while (!f.Game.isDefeat && Time.Now - start < 8f)
        {
            if (shown.Count == 0 || shown[^1] != panel.ShownTime) shown.Add(panel.ShownTime);
            if (noThanksAt < 0 && panel.button!.ActiveSelf) noThanksAt = panel.cdTime;
            f.Host.Step();
        }
        Assert.True(f.Game.isDefeat);
        Assert.Equal(new[] { "6", "5", "4", "3", "2", "1", "0" }, shown);
        Assert.InRange(noThanksAt, 2.9f, 3.05f);
        Assert.InRange(Time.Now - start, 5.0f, 5.3f);
    }

    [Fact]
    public void A_first_clear_pays_the_list_with_the_run_gold_records_stars_and_unlocks_the_next_level()
    {
        var data = LevelFixture.Level(1);
        data.rewards.Add(new RewardItem { id = "Gold", name = "gold", value = 100 });
        data.rewards.Add(new RewardItem { id = "Booster", name = "BoosterHeal", value = 1 });
        using var f = Fight(data: data);
        var posted = new List<string>();
        // Registered before the wave is killed, since the quest posts come with the victory. The
        // order of the two posts is checked too.
        EventDispatcher.Instance.RegisterListener(EventID.OnUpdateQuest, p => posted.Add(((ParamQuest)p!).type));
        f.Game.ClaimGold(30);
        f.State.PlayerData.boosters.Add(new BoosterPlayer { id = "BoosterHeal", value = 0 });
        // Read after ClaimGold, yet the full 130 is still added later: the 30 of run gold reaches
        // the player only with the payout, together with the listed 100.
        var gold = f.State.PlayerData.gold;
        f.KillWave();
        Assert.True(f.RunUntil(() => f.Result.screenVictory!.ActiveSelf, 10f));

        Assert.Equal(gold + 130, f.State.PlayerData.gold);
        Assert.Equal(1, f.State.PlayerData.boosters.Single(b => b.id == "BoosterHeal").value);
        Assert.Equal(new[] { "x130", "x1" }, f.Result.rewardGame.Select(t => t.ValueText));
        Assert.Equal(new[] { "level_complete", "level_complete_without_die" }, posted);
        // Level 3 began without its first star and level 4 began locked, so both checks show a
        // change made by this clear.
        var record = f.Record(3);
        Assert.True(record.starFirst && record.starSecond && record.starThird);
        Assert.False(f.Record(4).locked);
        Assert.Equal(ResultGame.win, f.Game.result);
        Assert.Equal(130, f.Game.reward_golds);
    }

    /// <summary>
    /// In the first row 30 gold and 2 gems get tiles of their own after the booster. In the second,
    /// a replay pays its drop of 50 plus 40 of run gold, 90 in all, and the listed 500 is left out.
    /// </summary>
    [Theory]
    // A first clear without a gold item still pays the run gold and gems; a replay pays its gold with the run gold on one tile.
    [InlineData(false, 0, "Booster", "BoosterHeal", 1, 30, 2, 30, new[] { "x1", "x30", "x2" })]
    [InlineData(true, 50, "Gold", "gold", 500, 40, 0, 90, new[] { "x90" })]
    public void A_clear_pays_the_run_gold_and_gems_on_the_victory_tiles(bool replay, int golddrop, string item, string name, int value, int runGold, int runGems, int gold, string[] tiles)
    {
        var data = LevelFixture.Level(1);
        // Zero leaves the level's own default drop in place.
        if (golddrop > 0) data.golddrop = golddrop;
        data.rewards.Add(new RewardItem { id = item, name = name, value = value });
        using var f = Fight(data: data, replay: replay);
        f.Game.ClaimGold(runGold);
        if (runGems > 0) f.Game.ClaimGem(runGems);
        f.KillWave();
        Assert.True(f.RunUntil(() => f.Result.screenVictory!.ActiveSelf, 10f));
        Assert.Equal(gold, f.State.PlayerData.gold);
        Assert.Equal(runGems, f.State.PlayerData.gem);
        Assert.Equal(tiles, f.Result.rewardGame.Select(t => t.ValueText));
    }

    /// <summary>
    /// The run gold of 12 plus 5 for the defeat gives 17, shown on one tile. Setting countDead to 5
    /// skips the revive offer, so the result screen comes without waiting for the countdown.
    /// </summary>
    [Fact]
    public void A_defeat_pays_the_run_gold_and_five()
    {
        using var f = Fight();
        f.Game.ClaimGold(12);
        f.Game.countDead = 5;
        f.Hero.Die();
        Assert.True(f.RunUntil(() => f.Result.screenVictory!.ActiveSelf, 5f));
        Assert.Equal(17, f.State.PlayerData.gold);
        Assert.Equal(new[] { "x17" }, f.Result.rewardGame.Select(t => t.ValueText));
        Assert.False(f.Result.isClaimx2);
        Assert.True(f.Result.resultDef!.ActiveSelf);
        // On level 3 the defeat offers no x2: CLAIM stands alone in the middle of the panel.
        var defeat = f.Result.btnListDef!.GetComponent<Defeat>()!;
        Assert.False(defeat.claimx2B!.ActiveSelf);
        var claim = defeat.claimB!.GetComponent<RectTransform>()!.ScreenRect.Center.X;
        var row = defeat.TransClaimB!.GetComponent<RectTransform>()!.ScreenRect.Center.X;
        // The centres need to agree only to one decimal place.
        Assert.Equal(row, claim, 1);
    }

    /// <summary>
    /// A first clear pays 100 listed plus 30 run gold and ignores the drop of 50; a replay pays 50
    /// plus 40 and ignores the list. Doubling brings these to 260 and 180.
    /// </summary>
    [Theory]
    [InlineData(false, 130)]
    [InlineData(true, 90)]
    public void The_x2_ad_pays_the_same_payout_once_more(bool replay, int payout)
    {
        var data = LevelFixture.Level(1);
        data.golddrop = 50;
        data.rewards.Add(new RewardItem { id = "Gold", name = "gold", value = 100 });
        using var f = Fight(data: data, replay: replay);
        f.Game.ClaimGold(replay ? 40 : 30);
        f.KillWave();
        Assert.True(f.RunUntil(() => f.Result.screenVictory!.ActiveSelf, 10f));
        Assert.True(f.Result.isClaimx2);
        // Taken before the doubling, so the later card is compared with what it showed itself; the
        // leading "x" is cut off before parsing.
        var shown = f.Result.rewardGame.Single(t => t.IconName == "gold").ValueText;
        f.Game.DoubleGold();
        Assert.Equal(2 * payout, f.State.PlayerData.gold);
        Assert.Equal(2 * payout, f.Game.reward_golds);
        // The card shows what was really paid.
        Assert.Equal("x" + (2 * int.Parse(shown[1..], CultureInfo.InvariantCulture)), f.Result.rewardGame.Single(t => t.IconName == "gold").ValueText);
    }

    /// <summary>
    /// The defeat payout of 12 + 5 = 17 is paid a second time, which makes 34.
    /// </summary>
    [Fact]
    public void The_defeat_x2_ad_doubles_the_defeat_payout()
    {
        using var f = Fight();
        f.Game.ClaimGold(12);
        f.Game.countDead = 5;
        f.Hero.Die();
        Assert.True(f.RunUntil(() => f.Result.screenVictory!.ActiveSelf, 5f));
        f.Game.DoubleGoldDefeat();
        Assert.Equal(34, f.State.PlayerData.gold);
    }

    /// <summary>
    /// Each death shortens the list while the boss end works through it. With three enemies, a
    /// plain forward walk by index would remove the first, step past the second and leave it alive,
    /// so fewer enemies might not reveal the mistake.
    /// </summary>
    [Fact]
    public void A_boss_end_finishes_every_enemy_left_although_each_death_leaves_the_list()
    {
        using var f = Fight(data: LevelFixture.Level(2, perWave: 3));
        // Fight returns at the first enemy, so the rest of the wave is awaited here.
        Assert.True(f.RunUntil(() => f.Game.listEnemy.Count == 3, 5f));
        var boss = new Entity("BossUI").AddComponent<AnimationBossUI>();
        boss.Anim_Boss_Hide(false);
        Assert.Empty(f.Game.listEnemy);
        Assert.True(f.Game.isEndGame);
        Assert.True(f.RunUntil(() => f.Game.isFinish, 2f));
    }

    [Fact]
    public void Leaving_from_the_pause_panel_reports_exit_with_its_parameters_in_order()
    {
        using var f = Fight();
        // The manager is added and given one step before the exit, so it is running when the level
        // end is reported.
        new Entity("Firebase").AddComponent<FirebaseManager>();
        f.Host.Step();
        ButtonManager.Instance!.HOME_Pause();
        var analytics = (LocalAnalytics)Quivrin.Platform.Services.Analytics;
        // The last event of that name is the one this exit produced.
        var end = analytics.Events.Last(e => e.Name == "level_end").Parameters;
        Assert.Equal("exit", end.Single(p => p.Name == "result").Value);
        Assert.Equal(3L, end.Single(p => p.Name == "level").Value);
        Assert.Equal(-1d, end.Single(p => p.Name == "accuracy").Value);
        // Only the first ten names are compared, and their order counts.
        Assert.Equal(new[] { "level", "result", "session_count", "bow_used", "bow_level", "death_point_1", "death_point_2",
            "rewards_gold", "rewards_gem", "duration" }, end.Take(10).Select(p => p.Name));
        Assert.Equal(ResultGame.exit, f.Game.result);
        Assert.Contains(analytics.Events, e => e.Name == "level_3");
    }
}

public class CampaignKillCountTests
{
    /// <summary>
    /// The first report takes the enemy off the list and the second finds it gone, so one kill is
    /// posted and the other enemy stays listed.
    /// </summary>
    [Fact]
    public void A_kill_reported_twice_posts_one_kill_enemy_and_a_stranger_none()
    {
        using var f = new LevelFixture(3, LevelFixture.Level(2, perWave: 2));
        Assert.True(f.RunUntil(() => f.Game.listEnemy.Count == 2, 10f));
        var kills = 0;
        // Other achievement updates reach this listener too; the pattern adds 1 only for
        // "kill_enemy" and ignores null.
        EventDispatcher.Instance.RegisterListener(EventID.OnUpdateArchievement,
            p => kills += p is ParamQuest { type: "kill_enemy" } ? 1 : 0);
        var enemy = f.Game.listEnemy[0];
        f.Game.Enemy_Remove(enemy, true, false);
        f.Game.Enemy_Remove(enemy, true, false);
        // Carries an enemy component but was never added to listEnemy, so its removal must not
        // count.
        var stranger = new Entity("Stranger");
        stranger.AddComponent<TestEnemy>();
        f.Game.Enemy_Remove(stranger, false, false);
        Assert.Equal(1, kills);
        Assert.Single(f.Game.listEnemy);
    }
}
