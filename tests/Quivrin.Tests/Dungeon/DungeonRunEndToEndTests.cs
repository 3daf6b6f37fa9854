/*
 * Plays whole dungeon runs through the real start-up, scenes and pointer input, and checks the
 * outcome in the game state and in the save on disk. A test boots to the home hub, enters a
 * chapter through the developer scene, and lets a play loop answer whatever page is open or shoot
 * when none is. The tests cover a full victory, the ocean chapter's water effect, the pause menu,
 * and a run lost by repeated deaths with its end report. The random seed is set again on entry,
 * after the scene has loaded.
 */
using Quivrin.Tests.Core;
using Quivrin.Tests.Levels.Playthrough;

namespace Quivrin.Tests.Dungeon;

/// <summary>
/// The ice chapter played as a player plays it: entered through "Dungeon/0" after a real start-up, every ability
/// card, visitor page and wheel button pressed by pointer, the scripted archer shooting real arrows, and the save
/// read back at the end.
/// </summary>
public sealed class DungeonRunEndToEndTests
{
    /// <summary>
    /// What one call of Play counted. Frames counts passes of its loop and not simulated frames,
    /// since a single pass may run several tenths of a second.
    /// </summary>
    private sealed class Run
    {
        public int Picks, Angels, Devils, Merchants, Revives, Frames;
        public int BossesKilled;
        public string Log = "";
    }

    private static Manager StartAtHome(TestHost t, StartupRun startup, int gems)
    {
        // Ads are granted and last half a second, so a tapped ad button leads to its reward
        // without a long wait.
        Services.Settings = new ServiceSettings { AdsMode = AdsMode.Grant, AdSeconds = 0.5f };
        StartupRun.Boot(t.Host);
        // The game boots twice: the first start is thrown away, and the startup run's services are
        // installed before the second, whose events the tests read later.
        t.Restart();
        startup.Services.Install();
        StartupRun.Boot(t.Host);
        Assert.True(t.Host.RunUntil(() => UIHomeManager.Instance is { StartDone: true }, 900), "the second start never reached the home hub");
        var game = Manager.Instance!;
        // Set only after the hub is up, so that loading the player can't replace it.
        game.PlayerData.gem = gems;
        return game;
    }

    private static DungeonManager Enter(TestHost t, int seed, int chapter = 0)
    {
        SceneManager.LoadScene(DungeonDevScene.Prefix + chapter);
        t.Step(3);
        // Seeded after the load, so the run's draws from here on don't depend on how many random
        // numbers the start-up and scene took.
        Rng.Seed(seed);
        return DungeonManager.Instance!;
    }

    /// <summary>Plays on until <paramref name="done"/>: pages by pointer, revives as <paramref name="revive"/> says, shots in between.</summary>
    private static Run Play(TestHost t, DungeonManager run, Func<bool> done, Func<DeadController, bool> revive, int maxFrames)
    {
        // Each pass handles the first thing that applies, in this order: reward text, running ad,
        // ability pick, angel, devil, wheel, death panel, and last a shot. A handled page ends the
        // pass, so the state is read afresh before the next action and the archer shoots only when
        // no page is up.
        var r = new Run();
        var archer = new ScriptedArcher(t.Host, adapts: true);
        var picks = AbilitiesManager.Instance!;
        var offers = DungeonBoosterManager.Instance!;
        var wheel = LuckyManager.instance!;
        var ads = (SimulatedAds)Services.Ads;
        // No offer has this number, so the first pick also gets its 0.8 s wait. The wait is given
        // once per offer; a repeated tap on the same offer goes at once.
        var shownAt = -1;
        // Dead enemies leave the run's list, so bosses are remembered as they are seen and counted
        // by isDead after the loop. A set keeps a boss seen on many passes as one.
        var bosses = new HashSet<EnemyController>();
        for (; r.Frames < maxFrames && !done(); r.Frames++)
        {
            foreach (var e in run.listEnemy)
                if (e.GetComponent<EnemyController>() is { isBoss: true } boss) bosses.Add(boss);
            var popups = PopupRewardManager.Instance;
            if (popups != null && popups.IsTextShown)
            {
                t.Tap(popups.button_text!);
                t.Host.RunSeconds(0.3f);
                continue;
            }
            // A running ad only needs time, so the pass steps one frame and looks again.
            if (ads.IsShowing) { t.Step(); continue; }
            if (picks.IsOpen)
            {
                if (shownAt != picks.countShow)
                {
                    shownAt = picks.countShow;
                    t.Host.RunSeconds(0.8f);
                }
                // A pick is counted only if the tap added a claim. If it did not, the page is
                // still open and the next pass taps again.
                var claimed = picks.Claimed.Count;
                t.Tap(picks.slot_1!.Entity);
                if (picks.Claimed.Count > claimed) r.Picks++;
                continue;
            }
            if (offers.PanelAngle!.ActiveInHierarchy)
            {
                t.Host.RunSeconds(0.3f);
                t.Tap(offers.slot_1!.Entity);
                r.Angels++;
                continue;
            }
            if (offers.PanelDevil!.ActiveInHierarchy)
            {
                // Answers alternate: the first devil is refused, the second accepted, so a run
                // with two of them takes both paths.
                t.Tap(offers.listBtDevil!.FindDeep(r.Devils % 2 == 0 ? "btNo" : "btYes")!);
                r.Devils++;
                continue;
            }
            if (wheel.IsOpen)
            {
                t.Host.RunSeconds(0.6f);
                t.Tap(wheel.xoayBtn!.Entity);
                // The wheel has to stand still and show its close button before it can be left.
                Assert.True(t.Host.RunUntil(() => !wheel.Spinning && wheel.CloseBtn!.Entity.ActiveInHierarchy, 900), "the wheel never stopped");
                t.Host.RunSeconds(1.5f);
                // A reward text may have come up over the wheel; it is tapped away before the
                // close button is used.
                if (PopupRewardManager.Instance is { IsTextShown: true } p) t.Tap(p.button_text!);
                t.Tap(wheel.CloseBtn!.Entity);
                Assert.True(t.Host.RunUntil(() => !wheel.IsOpen, 300), "the wheel never closed");
                r.Merchants++;
                continue;
            }
            if (run.deadControll!.Entity.ActiveInHierarchy)
            {
                t.Host.RunSeconds(0.5f);
                // A false answer means the caller leaves the panel alone; the loop then steps a
                // frame, so it still moves towards its limit.
                if (!revive(run.deadControll)) { t.Step(); continue; }
                r.Revives++;
                continue;
            }
            // The loop steps the frame itself when no shot was made, so time goes on while the
            // archer has no target.
            if (!archer.TryShoot()) t.Step();
        }
        r.BossesKilled = bosses.Count(b => b.isDead);
        r.Log = $"shots {archer.Shots} blocked {archer.Blocked} last '{archer.LastFailure}'";
        return r;
    }

    [Fact]
    public void The_scripted_archer_clears_the_ice_chapter_and_both_bosses_and_the_record_reads_back_cleared()
    {
        const int seed = 11;
        using var t = new TestHost(seed);
        using var startup = new StartupRun();
        var game = StartAtHome(t, startup, gems: 40);
        var run = Enter(t, seed);
        Assert.Equal(1, game.PlayerData.dungeons.dungeons[0].playCount);
        // The revive takes the booster button while the panel shows it and falls back to gems
        // otherwise. The limit is 72,000 passes of the loop.
        var r = Play(t, run, () => run.EndOpened, dead =>
        {
            t.Tap(dead.btRevice!.ActiveSelf ? dead.btRevice : dead.btGem!);
            return true;
        }, 60 * 60 * 20);

        Assert.True(run.EndOpened && run.EndVictory, $"the run stopped at wave {run.waveCurrent + 1} ({run.dungeonPhase}) after {r.Frames} frames, hero hp {MainController.Ins?.hp}, revives {r.Revives}, {r.Log}");
        Assert.True(EndGameController.Instance!.Entity.ActiveInHierarchy, "the end screen is not on the screen");
        Assert.Equal(2, r.BossesKilled);
        var picks = AbilitiesManager.Instance!;
        // Offers shown and abilities claimed must match: no pick was skipped or taken twice.
        Assert.Equal(picks.countShow, picks.Claimed.Count);
        Assert.True(picks.countShow >= 9, $"only {picks.countShow} ability picks");
        Assert.Equal(3, r.Angels);
        Assert.Equal(2, r.Devils);
        Assert.Equal(1, r.Merchants);
        File.WriteAllText(Path.Combine(t.DataDir, "dungeon-run.txt"),
            $"run {run.duration / 60f:0.0} min, hero level {MainController.Ins!.abilities.start_level}, picks {picks.countShow}, revives {r.Revives}, hero hp {MainController.Ins.hp}/{MainController.Ins.hpMax}\n");
        Assert.Equal(10, MainController.Ins.abilities.start_level);

        game.SaveGamePauseQuit();
        // Reads the file itself and not the game in memory, so the best wave of 20 is known to
        // have reached the disk.
        var saved = GameJson.Deserialize<Player>(File.ReadAllText(StartupRun.SaveFile(t, "player.dat")), "player.dat");
        Assert.Equal(20, saved.dungeons.dungeons[0].waveMax);
        // Every troop, effect and shot of the chapter has its template.
        Assert.Empty(Log.Lines(LogLevel.Error));
    }

    [Fact]
    public void The_ocean_chapter_s_camera_lays_its_flooded_crests_in_through_the_water_effect_and_the_ice_one_has_none()
    {
        using var t = new TestHost(2);
        using var startup = new StartupRun();
        StartAtHome(t, startup, gems: 0);
        // Chapter 2, counted from zero, is the ocean one.
        Enter(t, 2, chapter: 2);
        t.Until(() => Entity.FindAll<SpriteRenderer>().Any(s => s.Entity.Name.StartsWith("Crests", StringComparison.Ordinal)), "the ocean chapter has no sea");
        var water = Entity.FindAll<WaterCamera>().Single();
        Assert.Same(Camera2D.Main!.Entity, water.Entity);
        Assert.NotNull(water._material);
        // The effect sits on the main camera's own entity but draws the crests with a second
        // camera. Each crest has to be marked Liquid, as checked next.
        Assert.NotSame(Camera2D.Main, water._liquidCamera);
        Assert.All(Entity.FindAll<SpriteRenderer>().Where(s => s.Entity.Name.StartsWith("Crests", StringComparison.Ordinal)), s => Assert.True(s.Liquid));

        // Entering the ice chapter in the same session also shows that the water camera goes away
        // with the ocean scene.
        Enter(t, 2, chapter: 0);
        t.Step(5);
        Assert.Empty(Entity.FindAll<WaterCamera>());
    }

    [Fact]
    public void The_pause_restarts_the_run_for_one_food_and_goes_home_and_its_map_asks_first()
    {
        const int seed = 4;
        using var t = new TestHost(seed);
        using var startup = new StartupRun();
        var game = StartAtHome(t, startup, gems: 10);
        var run = Enter(t, seed);
        t.Host.RunSeconds(2f);
        var food = EnegyManager.Ins!;
        // A known stock, so the one food taken by RESTART leaves exactly 4.
        food.CurEnegy = 5;
        var plays = game.PlayerData.dungeons.dungeons[0].playCount;

        // Opens the pause menu of whichever run is current. It first waits until the run is moving
        // or an ability pick is open, and claims an open pick, since that page holds the run. The
        // run is looked up again on each call because RESTART replaces it.
        Entity Pause()
        {
            t.Until(() => DungeonManager.Instance is { isStart: true } d && !d.isStop && AbilitiesManager.Instance is { IsOpen: false }
                || AbilitiesManager.Instance is { IsOpen: true }, "the run never came to hand");
            if (AbilitiesManager.Instance is { IsOpen: true } picks)
            {
                t.Host.RunSeconds(0.8f);
                t.Tap(picks.slot_1!.Entity);
            }
            var r = DungeonManager.Instance!;
            t.Tap(r.uiGameplay!.FindDeep("Pause")!);
            Assert.True(r.isPause && r.popupPause!.ActiveSelf);
            Assert.Equal(0f, Time.TimeScale);
            return r.popupPause;
        }

        // MAP asks first; STAY keeps the run.
        var popup = Pause();
        t.Tap(popup.FindDeep("Button MAP")!);
        Assert.True(run.popupWarning!.ActiveSelf);
        t.Tap(run.popupWarning.FindDeep("Button STAY")!);
        Assert.False(run.popupWarning.ActiveSelf);

        // RESTART: one food, a new run of the same chapter, the clock running again, the play count as it was.
        t.Tap(popup.FindDeep("Button RESTART")!);
        // Waits for a different instance that has started; the old run would meet the second
        // condition by itself.
        t.Until(() => DungeonManager.Instance != run && DungeonManager.Instance is { isStart: true }, "RESTART never started a new run");
        Assert.Equal(4, food.CurEnegy);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(plays, game.PlayerData.dungeons.dungeons[0].playCount);

        // HOME: the home hub.
        popup = Pause();
        t.Tap(popup.FindDeep("Button HOME")!);
        t.Until(() => UIHomeManager.Instance is { StartDone: true } && SceneManager.ActiveSceneName == Manager.SceneHome, "HOME never reached the home hub");
        Assert.Equal(1f, Time.TimeScale);
        // Going home costs no food: the 4 left by the restart are still there.
        Assert.Equal(4, food.CurEnegy);
    }

    [Fact]
    public void Three_deaths_revive_for_two_gems_then_four_and_the_third_is_a_counted_defeat()
    {
        const int seed = 3;
        using var t = new TestHost(seed);
        using var startup = new StartupRun();
        var game = StartAtHome(t, startup, gems: 10);
        // Without a revive booster in stock the panel offers the gems (and the ad) each time.
        game.PlayerData.reviveBooster = 0;
        var lost = game.PlayerData.session.games_lose;
        var run = Enter(t, seed);
        var hero = MainController.Ins!;
        var prices = new List<string>();
        var deaths = 0;
        // Plays normally until the second wave has enemies on the field. A death before that is
        // not revived, so the run has to reach wave 2 on its first life.
        var r = Play(t, run, () => run.EndOpened || (deaths == 0 && run.waveCurrent >= 1 && run.dungeonPhase == DungeonPhase.WaveIn && run.listEnemy.Count > 0), _ => false, 60 * 60 * 3);
        // From the second wave on the hero stands still and takes what comes.
        for (var frame = 0; frame < 60 * 60 * 6 && !run.EndOpened; frame++)
        {
            // Notes the price shown, with "+ad" if the ad button is offered too, then pays in
            // gems.
            if (run.deadControll!.Entity.ActiveInHierarchy)
            {
                deaths++;
                t.Host.RunSeconds(0.5f);
                prices.Add(run.deadControll.valueGem!.Text + (run.deadControll.btAds!.ActiveSelf ? "+ad" : ""));
                t.Tap(run.deadControll.btGem!);
                continue;
            }
            // Between the death and its panel there is nothing to press, so the loop only waits.
            // Once the run is lost this no longer applies.
            if (hero.isDead && !run.deadControll.Entity.ActiveInHierarchy && !run.isDefeat) { t.Step(); continue; }
            // The hero takes his full hp as damage as soon as he is alive and the run is not
            // halted, which brings on the next death.
            if (!hero.isDead && !run.isStop) hero.Hit(hero.hp, null, false, false);
            t.Step();
        }
        Assert.True(run.EndOpened && !run.EndVictory, $"no defeat after {prices.Count} revives (frames {r.Frames})");
        // Two panels for three deaths: the first offers 2 gems or an ad, the second 4 gems only.
        // The third opens none, since the 4 gems left don't buy another revive.
        Assert.Equal(new[] { "2+ad", "4" }, prices);
        Assert.Equal(10 - 2 - 4, game.PlayerData.gem);
        Assert.Equal(3, run.deadCount);
        Assert.Equal(lost + 1, game.PlayerData.session.games_lose);
        // waveCurrent counts from zero and the reported death point from one.
        Assert.Equal(run.waveCurrent + 1, run.eventDungeonEnd!.death_point_3);

        // The end report: the run's end when the summary opens, its abilities a second later, each once.
        var events = startup.Services.Events;
        t.Until(() => events.Contains("dungeon_end"), "no dungeon_end");
        // The order of the two events is part of the check: the abilities must not be there yet
        // when the end is reported, and 1.2 s covers their one-second delay.
        Assert.DoesNotContain("dungeon_end_ability", events);
        t.Host.RunSeconds(1.2f);
        Assert.Equal(new[] { "dungeon_end", "dungeon_end_ability" }, events.Where(e => e.StartsWith("dungeon_end", StringComparison.Ordinal)));
        var report = startup.Services.Logged.Single(e => e.Name == "dungeon_end_ability");
        // The reported chapter number counts from zero, so the ice chapter is 0.
        Assert.Equal(0L, report.Parameters.Single(p => p.Name == "chapter_number").Value);

        game.SaveGamePauseQuit();
        Assert.Equal(SaveReadResult.Read, SaveLoad.TryReadSave<Player>("player.dat", out var saved));
        Assert.Single(saved.dungeons.dungeons);
        var record = saved.dungeons.dungeons[0];
        // The defeat's waves are kept under the chapter's name, on the chapter's own record.
        Assert.Equal("Ice World", record.chapter);
        // The record keeps the waves finished, not the wave he died in: a defeat in wave 2, with
        // waveCurrent at 1, is saved as 1.
        Assert.Equal(run.waveCurrent, record.wave);
        Assert.True(record.waveMax >= run.waveCurrent, $"waveMax {record.waveMax}");
        Assert.Equal(lost + 1, saved.session.games_lose);
        Assert.Empty(Directory.GetFiles(t.DataDir, "*.corrupt"));
    }
}
