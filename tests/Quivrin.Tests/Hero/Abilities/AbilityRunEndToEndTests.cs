using Quivrin.Tests.Core;
using Quivrin.Tests.Levels.Playthrough;

namespace Quivrin.Tests.Hero.Abilities;

/// <summary>
/// The run of "AbilityTest" played as a player plays it: every card, redraw and notice is a pointer press on its
/// rectangle, the scripted archer clears the six waves, and the save is read back at the end.
/// </summary>
public sealed class AbilityRunEndToEndTests
{
    private static void Tap(TestHost t, Entity target)
    {
        Assert.True(target.ActiveInHierarchy, $"'{target.Name}' is not on the screen");
        t.Script.Press(target.GetComponent<RectTransform>()!.ScreenRect.Center);
        t.Step(2);
        t.Script.Release();
        t.Step(2);
    }

    private sealed class Run
    {
        public int GemRedraws, AdRedraws, Notices, Claims;
        public readonly List<string> Picked = new();
        public bool SawClone;
    }

    [Fact]
    public void A_run_claims_a_card_per_panel_redraws_once_by_gems_and_once_by_ad_and_keeps_the_gems_spent()
    {
        const int seed = 5;
        using var t = new TestHost(seed);
        using var startup = new StartupRun();
        var game = StartAtHome(t, startup);
        game.PlayerData.gem = 10;
        game.SaveGamePauseQuit();

        SceneManager.LoadScene(AbilityDevScene.Name);
        t.Step();
        // Seeded once the scene stands, so that looks drawn once per process do not shift the run's draws.
        Rng.Seed(seed);
        t.Step(2);
        var run = (AbilityRunController)GameConfig.Instance!;
        var m = AbilitiesManager.Instance!;
        var archer = new ScriptedArcher(t.Host);
        var ads = (SimulatedAds)Services.Ads;
        var r = Play(t, run, m, archer, ads, preferClone: false);

        Assert.True(run.Cleared, $"the run stopped at wave {run.waveCurrent + 1} (hero hp {MainController.Ins?.hp}, shots {archer.Shots}, blocked {archer.Blocked}: {archer.LastFailure})");
        Assert.Equal(m.countShow, r.Claims);
        Assert.True(m.countShow >= 4, $"only {m.countShow} panels");
        Assert.Equal(1, r.GemRedraws);
        Assert.Equal(1, r.AdRedraws);
        Assert.Equal(r.Picked, m.Claimed);
        var record = run.eventDungeonEndAbilities!;
        var counted = typeof(EventDungeonEndAbilities).GetFields().Where(x => x.FieldType == typeof(int) && x.Name is not ("played_times" or "chapter_number"))
            .Sum(x => (int)x.GetValue(record)!);
        Assert.Equal(r.Claims, counted);
        Assert.Equal(1, run.eventDungeonEnd!._change_by_gem);
        Assert.Equal(1, run.eventDungeonEnd._change_by_ads);
        // One icon per claim and per claimed pickup.
        Assert.True(m.containerAbi!.Children.Count(c => c.ActiveSelf) >= r.Claims + 1);
        Assert.Equal(6, run.DropsThrown);

        var hero = MainController.Ins!;
        // The last claim's notice and its interstitial close before the player opens the stats.
        Assert.True(t.Host.RunUntil(() => !ads.IsShowing, 900));
        if (PopupRewardManager.Instance!.IsTextShown) Tap(t, PopupRewardManager.Instance.button_text!);
        t.Host.RunSeconds(0.5f);
        Tap(t, Entity.FindByName("StatsButton")!);
        var stats = StatsManager.Instance!;
        Assert.True(stats.IsOpen);
        Assert.Equal("Lv " + hero.abilities.start_level, stats.txtLv!.Text);
        Assert.Equal(hero.hpMax.ToString(System.Globalization.CultureInfo.InvariantCulture), stats.txtHp!.Text);
        Assert.Equal(hero.abilities.Stats_Damage.ToString(System.Globalization.CultureInfo.InvariantCulture), stats.txtDmg!.Text);
        Assert.Equal(0f, Time.TimeScale);
        Tap(t, stats.panelStats!.FindDeep("Close")!);
        Assert.Equal(1f, Time.TimeScale);

        t.Step(2);
        var saved = GameJson.Deserialize<Player>(File.ReadAllText(StartupRun.SaveFile(t, "player.dat")), "player.dat");
        Assert.Equal(8, saved.gem);
    }

    [Fact]
    public void With_a_seed_that_offers_the_clone_the_clone_spawns_at_a_wave_start_and_shoots()
    {
        // This seed offers the clone at a level-up before the last wave.
        const int seed = 283;
        // Opened as a developer opens it (--scene), without the start-up and its ads.
        using var t = new TestHost(seed);
        GameStart.RegisterScenes();
        SceneManager.LoadScene(AbilityDevScene.Name);
        t.Step();
        // Seeded once the scene stands, so that looks drawn once per process do not shift the run's draws.
        Rng.Seed(seed);
        t.Step(2);
        var run = (AbilityRunController)GameConfig.Instance!;
        var m = AbilitiesManager.Instance!;
        // The player takes the clone the first time it is offered.
        var r = Play(t, run, m, new ScriptedArcher(t.Host), (SimulatedAds)Services.Ads, preferClone: true);
        Assert.Contains("Other_Clone", r.Picked);
        Assert.True(r.SawClone, "no clone shot an arrow");
    }

    /// <summary>A player past the first run: the second start opens the home hub, no tutorial holds the bow.</summary>
    private static Manager StartAtHome(TestHost t, StartupRun startup)
    {
        Services.Settings = new ServiceSettings { AdsMode = AdsMode.Grant, AdSeconds = 1f };
        StartupRun.Boot(t.Host);
        t.Restart();
        startup.Services.Install();
        StartupRun.Boot(t.Host);
        Assert.True(t.Host.RunUntil(() => UIHomeManager.Instance is { StartDone: true }, 900), "the second start never reached the home hub");
        return Manager.Instance!;
    }

    private static Run Play(TestHost t, AbilityRunController run, AbilitiesManager m, ScriptedArcher archer, SimulatedAds ads, bool preferClone)
    {
        var r = new Run();
        var shownAt = -1;
        for (var frame = 0; frame < 60 * 400 && !run.Cleared && !MainController.Ins!.isDead; frame++)
        {
            if (preferClone && r.Picked.Contains("Other_Clone"))
            {
                var clone = MainController.Ins!.PlayerClone;
                if (clone != null && clone.Shots > 0)
                {
                    r.SawClone = true;
                    return r;
                }
            }
            var popups = PopupRewardManager.Instance;
            if (popups != null && popups.IsTextShown)
            {
                if (popups.MessageText == AbilitiesManager.EquipWaitText) r.Notices++;
                Tap(t, popups.button_text!);
                t.Host.RunSeconds(0.3f);
                continue;
            }
            if (ads.IsShowing)
            {
                t.Step();
                continue;
            }
            if (m.IsOpen)
            {
                if (shownAt != m.countShow)
                {
                    shownAt = m.countShow;
                    // Let the opening cycle finish before reading the cards.
                    t.Host.RunSeconds(0.8f);
                    if (!preferClone && m.listBt!.ActiveSelf)
                    {
                        if (r.GemRedraws == 0)
                        {
                            Tap(t, m.btGem!);
                            r.GemRedraws++;
                            t.Step(6);
                        }
                        else if (r.AdRedraws == 0 && ads.Rewarded.IsReady)
                        {
                            Tap(t, m.btAds!);
                            Assert.True(t.Host.RunUntil(() => !ads.IsShowing, 600), "the ad never closed");
                            t.Step(6);
                            r.AdRedraws++;
                        }
                    }
                }
                var slots = new[] { m.slot_1!, m.slot_2!, m.slot_3! }.Where(s => s.Entity.ActiveSelf).ToList();
                var pick = preferClone ? slots.FirstOrDefault(s => s._data!.id == "Other_Clone") ?? slots[0] : slots[0];
                var id = pick._data!.id;
                var claimed = m.Claimed.Count;
                Tap(t, pick.Entity);
                if (m.Claimed.Count > claimed || PopupRewardManager.Instance!.IsTextShown)
                {
                    r.Claims++;
                    r.Picked.Add(id);
                }
                continue;
            }
            if (!archer.TryShoot()) t.Step();
        }
        return r;
    }
}

