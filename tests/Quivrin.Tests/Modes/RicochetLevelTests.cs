/*
 * Plays ricochet levels inside the booted game, advancing frames until a wanted state is reached
 * or a wait gives up. A test makes a Fixture, which runs the real start-up, and calls Open, which
 * puts a level into the Manager, loads the scene and hands back the new controller. Small waves
 * come from Level. The tests then call the controller directly and read its flags and the saved
 * player data. Services, preferences, scenes and the Manager are reached through statics, so a
 * fixture has to be disposed when its test ends. The last two tests need no start-up and work on a
 * bare host or on the level files alone.
 */
using System.Globalization;
using Quivrin.Tests.Core;
using Quivrin.Tests.Core.Services;
using Quivrin.Tests.Hero;

namespace Quivrin.Tests.Modes;

/// <summary>The ricochet level controller on the real "Ricochet" scene after a real start-up.</summary>
public class RicochetLevelTests
{
    /// <summary>
    /// Numeric like the real level names, but outside the 1 to 6 that the folder test requires, so
    /// storing a level here leaves those six as loaded.
    /// </summary>
    private const string TestLevel = "99";

    private sealed class Fixture : IDisposable
    {
        public readonly TestHost T = new();
        private readonly StartupRun _run = new();
        public readonly Manager M;

        /// <summary>
        /// The ad service and the tutorial preference are set before Boot, so that start-up already
        /// runs with them. It may settle in a running level or in the hub, and the wait accepts
        /// both once no scene is loading.
        /// </summary>
        public Fixture()
        {
            Quivrin.Platform.Services.Ads = new ScriptedAds { InterstitialReady = false };
            Prefs.SetInt(Tutorial.PrefTutorial, 1);
            StartupRun.Boot(T.Host);
            T.Until(() => !SceneManager.IsLoading && (GameManager.Ins is { isStart: true } || SceneManager.ActiveSceneName == Manager.SceneHome), "the start-up never settled");
            M = Manager.Instance!;
        }

        /// <summary>
        /// With a level given, it overwrites the Manager's entry under that name; with null,
        /// whatever is already stored there is used, and an unknown name stays unknown. With
        /// toArena false it returns as soon as the scene is open, while the hero may still be
        /// walking in.
        /// </summary>
        public RicochetManager Open(string name, int levelValue = 5, LevelData? level = null, bool toArena = true)
        {
            if (level != null) M.levelRicochet[name] = level;
            M.levelPickedName = name;
            M.levelValuePicked = levelValue;
            // Kept because a controller from an earlier opening may still be set; without the
            // comparison the wait could end at once and return the old one.
            var before = RicochetManager.Ins;
            M.LoadingScene(RicochetScene.Name);
            T.Until(() => RicochetManager.Ins is { } r && r != before && SceneManager.ActiveSceneName == RicochetScene.Name, $"ricochet level {name} never opened");
            if (toArena) T.Until(() => RicochetManager.Ins!.InArena, "the walk-in never ended");
            return RicochetManager.Ins!;
        }

        /// <summary>
        /// The start-up run is ended first, while the host it was booted on still exists.
        /// </summary>
        public void Dispose()
        {
            _run.Dispose();
            T.Dispose();
        }
    }

    /// <summary>
    /// Makes one wave for each argument, so Level() has none. Level(3) gives one wave of three
    /// archers with times 0, 1 and 1 at x 9, 10 and 11.
    /// </summary>
    private static LevelData Level(params int[] wave)
    {
        var data = new LevelData { player = new LevelPoint { x = -1f, y = -2.1f } };
        foreach (var count in wave)
        {
            var list = new ListEnemy();
            for (var i = 0; i < count; i++)
                list.enemys.Add(new EnemyInLevel { id = "ArcherNormal", time = i == 0 ? 0 : 1f, posX = 9f + i, posY = -2.1f });
            data.enemys.Add(list);
        }
        return data;
    }

    /// <summary>
    /// The end comes in two stages: isEndGame is seen after step 1 and isFinish after step 2, both
    /// counted from the moment isStart turns true.
    /// </summary>
    [Fact]
    public void A_level_without_waves_is_won_on_the_second_physics_step_after_the_cave()
    {
        using var f = new Fixture();
        // With the frame as long as a physics step, one Step call advances physics once, which
        // lets the loop below count physics steps.
        f.T.Host.FrameTime = Time.FixedDeltaTime;
        var game = f.Open(TestLevel, level: Level(), toArena: false);
        f.T.Until(() => Entity.FindAll<MainController>().Any() && !game.isStart && MainController.Ins!.Transform.Position.X > -23.5f, "the walk-in never started");
        f.T.Until(() => game.isStart, "the hero never reached the cave");
        var steps = 0;
        var endAt = 0;
        // The limit of 10 turns a level that never finishes into a failed comparison instead of an
        // endless loop.
        while (!game.isFinish && steps < 10)
        {
            f.T.Step();
            steps++;
            if (game.isEndGame && endAt == 0) endAt = steps;
        }
        Assert.Equal((1, 2), (endAt, steps));
    }

    /// <summary>
    /// Levels 5 and 10 load three effects and level 15 loads none, so 10 is still inside the snowy
    /// range.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(10, 3)]
    [InlineData(15, 0)]
    public void Snow_falls_in_the_hall_only_up_to_campaign_level_10(int levelValue, int effects)
    {
        using var f = new Fixture();
        // The effect templates go into a static registry, so the finally block resets it even when
        // an assertion fails.
        EnemyEffects.Register();
        try
        {
            var game = f.Open("1", levelValue, toArena: false);
            Assert.Equal(effects, game.FXMaps.Count);
            // Only two of the three loaded effects are switched on; Math.Min also covers the
            // snowless case, where 0 loaded means 0 active.
            Assert.Equal(Math.Min(effects, 2), game.FXMaps.Count(e => e.ActiveSelf));
        }
        finally
        {
            Templates.Reset();
        }
    }

    /// <summary>
    /// Kills the hero between the first and second troop, so two of the three are still due when
    /// the fight stops.
    /// </summary>
    [Fact]
    public void A_death_mid_wave_holds_its_remaining_troops_until_the_revive()
    {
        using var f = new Fixture();
        f.M.PlayerData.gem = 10;
        var game = f.Open(TestLevel, level: Level(3));
        f.T.Until(() => game.listEnemy.Count == 1, "the first troop never came");
        var hero = MainController.Ins!;
        hero.isDead = true;
        game.LOSE();
        Assert.True(game.isStop);
        Assert.True(game.revice!.ActiveSelf);
        // Three seconds is well beyond the one-second delay of the next troop, so a wave that kept
        // running would show up in the count.
        f.T.Host.RunSeconds(3f);
        Assert.Single(game.listEnemy);
        game.REVIVE_OK("gem");
        f.T.Until(() => !game.isStop, "the revive never let the fight go on");
        f.T.Until(() => game.listEnemy.Count == 3, "the rest of the wave never came", 600);
    }

    /// <summary>
    /// LOSE is called twice with no revive between, yet the loss counter may rise by one only. The
    /// balance starts at 0, so the final 2 can come only from the gems claimed during the level.
    /// </summary>
    [Fact]
    public void A_second_death_without_four_gems_ends_in_defeat_counts_the_loss_and_pays_the_gems_picked_up()
    {
        using var f = new Fixture();
        f.M.PlayerData.gem = 0;
        var game = f.Open(TestLevel, level: Level(3));
        f.T.Until(() => game.listEnemy.Count > 0, "no troop came");
        var losses = f.M.PlayerData.session.games_lose;
        game.ClaimGem(2);
        MainController.Ins!.isDead = true;
        game.LOSE();
        game.LOSE();
        f.T.Until(() => game.isDefeat, "no defeat panel");
        Assert.True(game.resultDef!.ActiveInHierarchy);
        Assert.True(game.btnNext!.ActiveInHierarchy);
        Assert.Equal(losses + 1, f.M.PlayerData.session.games_lose);
        Assert.Equal(2, f.M.PlayerData.gem);
        Assert.False(game.victoryMini!.Entity.ActiveSelf);
    }

    /// <summary>
    /// Candy is paid whole or not at all: from 30 the full 5 brings the day to 35, while from 32
    /// nothing is paid and the day's count stays at 32. The gems are paid in both cases.
    /// </summary>
    [Theory]
    [InlineData(30, 5)]
    [InlineData(32, 0)]
    public void A_won_level_pays_its_own_rewards_once_and_its_candy_only_below_the_day_s_cap(int candyToday, int candyPaid)
    {
        using var f = new Fixture();
        // No waves, so the level is won without a fight.
        var level = Level();
        level.rewards.Add(new RewardItem { id = "Gem", name = "Gem", value = 2 });
        level.rewards.Add(new RewardItem { id = "Candy", name = "Candy", value = 5 });
        var record = f.M.PlayerData.myHalloween;
        record.candyToday = candyToday;
        // The balances are read before Open because the win pays into the same record.
        var (candy, gems) = (record.candy, f.M.PlayerData.gem);
        var game = f.Open(TestLevel, level: level, toArena: false);
        f.T.Until(() => game.victoryMini!.Entity.ActiveSelf, "the level was not won");
        Assert.True(game.FirstPaid);
        Assert.Equal(gems + 2, f.M.PlayerData.gem);
        Assert.Equal((candy + candyPaid, candyToday + candyPaid), (record.candy, record.candyToday));
        // A second request after FirstPaid is set has to leave gems and candy as they are.
        game.RewardFirstTime(0);
        Assert.Equal(gems + 2, f.M.PlayerData.gem);
        Assert.Equal(candy + candyPaid, record.candy);
    }

    /// <summary>
    /// The counter adds 5 for a call with 5 and for a call with 50, giving 10. It is separate from
    /// the purse, which grows only by the 30 gold and 3 gems claimed below.
    /// </summary>
    [Fact]
    public void Head_shots_and_freed_hostages_both_count_five_and_the_counter_is_not_paid()
    {
        using var f = new Fixture();
        var game = f.Open(TestLevel, level: Level(1));
        var gold = f.M.PlayerData.gold;
        var gems = f.M.PlayerData.gem;
        game.SpawnEffectGold(5, Vector3.Zero);
        game.SpawnEffectGold(50, Vector3.Zero);
        f.T.Host.RunSeconds(1.2f);
        Assert.Equal("10", game._showGold!.Text);
        game.ClaimGold(30);
        game.ClaimGem(3);

        // Looping over a copy lets Enemy_Remove change listEnemy; changing a list while it is
        // being enumerated throws.
        foreach (var e in game.listEnemy.ToArray()) game.Enemy_Remove(e, false, false);
        f.T.Until(() => game.isFinish, "no victory");
        f.T.Until(() => game.victoryMini is { Look: "win" }, "no minigame screen");
        Assert.Equal(gold + 30, f.M.PlayerData.gold);
        Assert.Equal(gems + 3, f.M.PlayerData.gem);
        // The victory has already paid the pickups, so a repeated call must add nothing.
        game.PayCollected(true);
        Assert.Equal(gold + 30, f.M.PlayerData.gold);
    }

    /// <summary>
    /// Two bosses of the same name are removed, but one record remains. Its level is 20, the
    /// campaign value passed to Open, and not the 99 of the level's name.
    /// </summary>
    [Fact]
    public void A_boss_is_recorded_once_under_the_campaign_level_on_the_game_state()
    {
        using var f = new Fixture();
        var game = f.Open(TestLevel, levelValue: 20, level: Level(1));
        foreach (var _ in new[] { 1, 2 })
        {
            var boss = new Entity("BossWarrior");
            boss.AddComponent<FixtureEnemy>().isBoss = true;
            game.listEnemy.Add(boss);
            game.Enemy_Remove(boss, false, true);
        }
        var record = Assert.Single(f.M.PlayerData.bosskills, k => k.name == "BossWarrior");
        Assert.Equal(20, record.level);
    }

    [Fact]
    public void A_name_that_is_no_ricochet_level_goes_back_home_with_a_warning()
    {
        using var f = new Fixture();
        // Drops the lines logged during start-up, so the warning found below comes from this
        // opening.
        Log.Clear();
        // The ricochet scene does open for the unknown name, and Open waits for that; the return
        // to the hub follows afterwards.
        f.Open("nope", toArena: false);
        f.T.Until(() => SceneManager.ActiveSceneName == Manager.SceneHome && !SceneManager.IsLoading, "the hub never came back");
        Assert.Contains(Log.Lines(LogLevel.Warning), l => l.Contains("'nope'", StringComparison.Ordinal));
    }

    [Fact]
    public void The_pause_panel_replays_the_ricochet_level_for_free()
    {
        using var f = new Fixture();
        var game = f.Open("1", toArena: false);
        var food = EnegyManager.Ins!.CurEnegy;
        // The button is found by its label, inactive ones included, since the panel has not been
        // opened. Single fails if the label is missing or occurs twice.
        var restart = ButtonManager.Instance!.pausePanel!.GetComponentsInChildren<Button>(true).Single(b => b.Entity.GetComponentInChildren<UIText>(true)?.Text == "RESTART");
        restart.OnClick.Invoke();
        f.T.Until(() => RicochetManager.Ins is { } r && r != game, "the level never reloaded");
        Assert.Equal(food, EnegyManager.Ins!.CurEnegy);
        Assert.Equal("1", RicochetManager.Ins!.levelName);
    }

    /// <summary>
    /// At campaign level 16 the levels 1 to 3 are open: the first one not in levelHide wins, and
    /// with all three claimed the answer is 3 again. At level 5 none is open and the result is
    /// null.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 16, "1")]
    [InlineData(new[] { "1" }, 16, "2")]
    [InlineData(new[] { "1", "2", "3" }, 16, "3")]
    [InlineData(new string[0], 5, null)]
    public void The_hubs_button_picks_the_first_open_unclaimed_level_else_the_highest_open(string[] claimed, int reached, string? expected)
    {
        using var t = new TestHost();
        var m = new Entity("Manager").AddComponent<Manager>();
        for (var n = 1; n <= 6; n++) m.levelRicochet[n.ToString(CultureInfo.InvariantCulture)] = new LevelData();
        m.PlayerData.level = reached;
        m.PlayerData.levelHide.AddRange(claimed);
        Assert.Equal(expected, UIHomeManager.PickRicochet(m));
    }

    [Fact]
    public void Every_object_enemy_and_puzzle_of_the_ice_ricochet_levels_has_a_template()
    {
        // Fills the registry that the Exists checks below consult.
        GameStart.RegisterTemplates();
        var levels = new Dictionary<string, LevelData>();
        LevelFiles.LoadFolder(Manager.RicochetFolder, levels);
        foreach (var n in Enumerable.Range(1, 6)) Assert.True(levels.ContainsKey(n.ToString(CultureInfo.InvariantCulture)), $"no ricochet level {n}");
        foreach (var (name, level) in levels)
        {
            var file = Manager.RicochetFolder + "/" + name;
            Assert.InRange(level.enemys.Count, 2, 3);
            Assert.Empty(level.rewards);
            Assert.Equal(0, level.golddrop);
            Assert.Equal((-1f, -2.1f), (level.player.x, level.player.y));
            foreach (var e in level.enemys.SelectMany(w => w.enemys))
                Assert.True(Templates.Exists(PoolingSystem.FolderEnemy + e.id), $"{file}: enemy '{e.id}'");
            foreach (var o in level.objects.SelectMany(g => g.objects))
                Assert.True(Templates.Exists(PoolingSystem.FolderObject + o.id), $"{file}: object '{o.id}'");
            foreach (var p in level.puzzles.SelectMany(g => g.puzzles))
                Assert.True(Templates.Exists(PoolingSystem.FolderPuzzle + p.id), $"{file}: puzzle '{p.id}'");
            // Boosters share one template, so their id appears only in the failure message.
            foreach (var b in level.boosters.SelectMany(g => g.boosters))
                Assert.True(Templates.Exists(BoosterInfo.TemplatePath), $"{file}: booster '{b.id}'");
            // Index 1 is the second booster group, so a level with fewer than two groups fails
            // here as well.
            Assert.Single(level.boosters[1].boosters);
        }
    }
}
