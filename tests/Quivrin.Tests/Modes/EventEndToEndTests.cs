/*
 * Takes a player with a saved level through the seasonal events, from the hub's button to a
 * finished event level. Hub fixes the clock, boots, raises the player's level and boots again, so
 * each test starts on the home screen of a returning player. The same test body serves both
 * seasons: the mode selects the button, the event screen and the player's event record. Levels are
 * played by a loop of ScriptedArcher shots and rescues with an upper bound on its passes, and
 * rewards are checked in memory and, in the exchange test, in the saved file too.
 */
using Quivrin.Tests.Core;
using Quivrin.Tests.Levels.Playthrough;

namespace Quivrin.Tests.Modes;

/// <summary>
/// A seasonal event played as a player plays it: the season's button on the hub, the event screen, PLAY, an event
/// level won by the scripted archer, its result paid, NEXT back onto the event screen, an exchange, the save read back.
/// </summary>
public class EventEndToEndTests
{
    private static void Tap(TestHost t, Entity target)
    {
        // Pressing works by screen position, so a hidden target would let the press land on
        // something else; this fails first and names the target.
        Assert.True(target.ActiveInHierarchy, $"'{target.Name}' is not on the screen");
        t.Script.Press(target.GetComponent<RectTransform>()!.ScreenRect.Center);
        t.Step(2);
        t.Script.Release();
        t.Step(2);
    }

    private static void Until(TestHost t, Func<bool> condition, string what, int frames = 900) => Assert.True(t.Host.RunUntil(condition, frames), what);

    /// <summary>
    /// Searches only active entities and throws with both names, so a missing button is reported
    /// here and not as a null further on.
    /// </summary>
    private static Entity Find(Entity root, string name) =>
        root.GetComponentsInChildren<RectTransform>(false).Select(r => r.Entity).FirstOrDefault(e => e.Name == name)
        ?? throw new Xunit.Sdk.XunitException($"no '{name}' under '{root.Name}'");

    /// <summary>A second start of a player who has reached level 8, on <paramref name="day"/>.</summary>
    private static UIHomeManager Hub(TestHost t, StartupRun run, DateTime day)
    {
        Clock.Set(day);
        StartupRun.Boot(t.Host);
        // Set between the two boots, so the second start has to load the level from the save that
        // the restart leaves behind.
        Manager.Instance!.PlayerData.level = 8;
        t.Restart();
        // The services and the clock are put in place again after the restart and before the
        // second boot, so both starts run on the same day.
        run.Services.Install();
        Clock.Set(day);
        StartupRun.Boot(t.Host);
        Until(t, () => UIHomeManager.Instance is { StartDone: true }, "the second start never reached the home hub");
        Until(t, () => !Manager.Instance!.loadingScreen!.IsShowing, "the loading screen stayed over the hub");
        var hub = UIHomeManager.Instance!;
        t.DismissHomePopups(hub);
        return hub;
    }

    [Theory]
    [InlineData(10, 25, GameMode.Halloween, "Candy", "12 DAYS LEFT")]
    [InlineData(12, 24, GameMode.Christmas, "CandyC", "10 DAYS LEFT")]
    public void The_season_button_leads_to_an_event_level_whose_candy_buys_gold(int month, int dayOfMonth, GameMode mode, string candyId, string daysLeft)
    {
        using var t = new TestHost(seed: 5);
        using var run = new StartupRun();
        var hub = Hub(t, run, new DateTime(2026, month, dayOfMonth, 16, 0, 0));
        var christmas = mode == GameMode.Christmas;
        EventScreen screen = christmas ? UIChristmas.Instance! : UIHalloween.Instance!;
        // Only the current season's button may show, so the other one is checked before the right
        // one is tapped.
        Assert.False(hub.screenHome!.Find(christmas ? "Button HALLOWEEN" : "Button CHRISTMAS")!.ActiveSelf);
        Tap(t, hub.screenHome.Find(christmas ? "Button CHRISTMAS" : "Button HALLOWEEN")!);
        t.Step(20);
        Assert.True(screen.panelHalloween!.ActiveSelf);
        Assert.Equal(daysLeft, screen.txt_Day!.Text);

        Tap(t, Find(screen.panelHalloween, "Button PLAY"));
        Until(t, () => HalloweenManager.Ins is { isStart: true }, "PLAY never started an event level");
        var game = HalloweenManager.Ins!;
        Assert.Equal(HalloweenScene.Name, SceneManager.ActiveSceneName);
        var m = Manager.Instance!;
        var record = christmas ? m.PlayerData.myChristmas : m.PlayerData.myHalloween;
        // The rewards are read from the level that was actually picked, so the checks hold
        // whichever level of the set comes up.
        var candyReward = game.levelPicked!.rewards.Single(r => r.id == candyId).value;
        var goldReward = game.levelPicked.rewards.Single(r => r.id == "Gold").value;
        var goldBefore = m.PlayerData.gold;

        var archer = new ScriptedArcher(t.Host);
        m.PlayerData.gem = Math.Max(m.PlayerData.gem, 100);
        // Allows 300 seconds' worth of frames, or 18000 at 60 frames a second. A pass in which the
        // archer shoots skips the Step, so the number limits passes, not exact time.
        var frames = (int)(300f / t.Host.FrameTime);
        while (!game.isFinish && frames-- > 0)
        {
            LevelPlay.RescueIfDown(game);
            if (!archer.TryShoot()) t.Step();
        }
        Assert.True(game.isFinish, $"the event level was not finished at wave {game.waveCurrent}/{game.WaveCount}");
        Until(t, () => game.screenVictory!.ActiveSelf, "no result screen after the event level");
        Assert.True(game.resultVic!.ActiveSelf);
        Assert.Equal(candyReward, record.candy);
        Assert.Equal(candyReward, record.candyToday);
        // A lower bound, unlike the exact candy checks: the gold may grow by more than the level's
        // listed reward.
        Assert.True(m.PlayerData.gold >= goldBefore + goldReward, "the level's gold was paid");

        Tap(t, Find(game.btnClaim!, "Button CLAIM"));
        Assert.True(game.btnNext!.ActiveSelf);
        Tap(t, Find(game.btnNext, "Button NEXT"));
        Until(t, () => UIHomeManager.Instance is { StartDone: true } h && h != hub, "NEXT never returned home");
        // Fetched again because the way home builds a new hub, and the screen held from before
        // belongs to the old one.
        screen = christmas ? UIChristmas.Instance! : UIHalloween.Instance!;
        Until(t, () => screen.panelHalloween!.ActiveSelf && !AppCover.IsCovered, "the event screen did not open on the way home");
        t.Step(10);
        // The interstitial on the way home pays its small reward through a popup of its own.
        var bonus = PopupRewardManager.Instance?.popupInterReward;
        // This popup is optional; when it is up it has to be claimed before the exchange row is
        // tapped.
        if (bonus is { ActiveInHierarchy: true })
            Tap(t, bonus.GetComponentsInChildren<Button>(false).First(b => b.Entity.GetComponentInChildren<UIText>()?.Text == "CLAIM").Entity);
        t.Step(30);

        var goldRow = screen.rows.Single(r => r.reward!.id == "gold");
        // Short of candy, EXCHANGE is greyed; with enough it is live again.
        record.candy = goldRow.reward!.inValue - 1;
        // One candy short of the price must grey the button. The candy was written straight into
        // the record, so an update by 0 is what makes the screen look at it again.
        screen.Candy_Update(0);
        Assert.False(goldRow.btn_Exchange!.Interactable);
        record.candy += 50;
        screen.Candy_Update(0);
        Assert.True(goldRow.btn_Exchange.Interactable);
        var gold = m.PlayerData.gold;
        var candy = record.candy;
        Tap(t, goldRow.btn_Exchange!.Entity);
        Assert.Equal(gold + goldRow.reward!.outValue, m.PlayerData.gold);
        // The record held 49 more than the price after the 50 were added, so 49 candies have to be
        // left.
        Assert.Equal(candy - goldRow.reward.inValue, record.candy);

        t.Restart();
        Assert.Equal(SaveReadResult.Read, SaveLoad.TryReadSave<Player>("player.dat", out var saved));
        var savedRecord = christmas ? saved.myChristmas : saved.myHalloween;
        Assert.Equal(candy - goldRow.reward.inValue, savedRecord.candy);
        // The day's total still equals the level's reward, so neither the direct edits nor the
        // exchange may change it.
        Assert.Equal(candyReward, savedRecord.candyToday);
        Assert.Equal(1, savedRecord.rewards.Single(r => r.id == "gold").exCount);
        Assert.Equal(gold + goldRow.reward.outValue, saved.gold);
    }

    [Theory]
    [InlineData(10, 25, GameMode.Halloween, "7", "BossPoseidon")]
    [InlineData(12, 24, GameMode.Christmas, "8", "BossTitanSecond")]
    public void The_event_s_boss_level_opened_from_the_hub_shows_its_boss_in_the_season_s_costume_and_is_won(int month, int dayOfMonth, GameMode mode, string level, string bossId)
    {
        using var t = new TestHost(seed: 7);
        using var run = new StartupRun();
        var hub = Hub(t, run, new DateTime(2026, month, dayOfMonth, 16, 0, 0));
        var christmas = mode == GameMode.Christmas;
        EventScreen screen = christmas ? UIChristmas.Instance! : UIHalloween.Instance!;
        Tap(t, hub.screenHome!.Find(christmas ? "Button CHRISTMAS" : "Button HALLOWEEN")!);
        t.Step(20);
        var m = Manager.Instance!;
        m.PlayerData.weapons.Single(w => w.equip).level = 25;
        m.PlayerData.gem = 100;
        // The event plays a level of its set at random; the event screen's test pick names this one.
        m.isTest = true;
        m.Test_Halloween_Level = level;
        Tap(t, Find(screen.panelHalloween!, "Button PLAY"));
        Until(t, () => HalloweenManager.Ins is { isStart: true }, "PLAY never started an event level");
        // Switched off once the level has started, so the test pick affects only the choice of
        // level and not the play.
        m.isTest = false;
        var game = HalloweenManager.Ins!;
        Assert.Equal(mode, game.gameMode);

        var archer = new ScriptedArcher(t.Host);
        EnemyController? boss = null;
        var costumed = false;
        var frames = (int)(300f / t.Host.FrameTime);
        while (!game.isFinish && frames-- > 0)
        {
            // The boss may come in a later wave, so the list is searched on each pass until it
            // appears. Keeping the reference allows checking its death after it has left the list.
            boss ??= game.listEnemy.Select(e => e.GetComponent<EnemyController>()).FirstOrDefault(e => e != null && e.Entity.Name == bossId);
            // The costume counts only on a living, visible boss, and one such pass is enough. The
            // Count check is needed because All is true for an empty list; for TitanBoss only the
            // last costume object is looked at.
            if (boss is { isDead: false } && boss.Entity.ActiveInHierarchy)
                costumed |= boss switch
                {
                    BossPoseidon god => god.objHalloween.Count > 0 && god.objHalloween.All(o => o.ActiveInHierarchy),
                    TitanBoss titan => titan.objHalloween[^1].ActiveInHierarchy,
                    _ => false,
                };
            LevelPlay.RescueIfDown(game);
            if (!archer.TryShoot()) t.Step();
        }
        Assert.True(game.isFinish, $"the event level was not finished at wave {game.waveCurrent}/{game.WaveCount}");
        Assert.NotNull(boss);
        Assert.True(boss!.isDead);
        Assert.True(costumed, $"{bossId} never showed the {mode} costume");
        Until(t, () => game.screenVictory!.ActiveSelf && game.resultVic!.ActiveSelf, "no victory after the boss level");
        Assert.Empty(Log.Lines(LogLevel.Error));
    }

    [Fact]
    public void Outside_both_windows_the_hub_shows_no_event_button()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        var hub = Hub(t, run, new DateTime(2026, 8, 1, 12, 0, 0));
        Assert.False(hub.screenHome!.Find("Button HALLOWEEN")!.ActiveSelf);
        Assert.False(hub.screenHome.Find("Button CHRISTMAS")!.ActiveSelf);
        // Null, not merely inactive: the hub must have no such button at all, while the two season
        // buttons exist but are switched off.
        Assert.Null(hub.screenHome.Find("Button EVENTS"));
    }
}
