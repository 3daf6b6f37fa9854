/*
 * Tests the world selector on the home hub and the popup that announces a new world. Each test
 * saves some dungeon records, loads the hub through the shared fixture and then taps or drags
 * cards as a player would. The results are read from the cards, the energy, the records and the
 * active scene. Worlds, cards and records share one index from zero, and a best wave of 20 counts
 * as cleared.
 */
using System.Numerics;

using Quivrin.Tests.Home;

namespace Quivrin.Tests.DungeonScreens;

public sealed class DungeonSelectorTests
{
    /// <summary>
    /// Adds one record per number, in world order. They are saved as locked, so a card that opens
    /// does so by the selector's own rules and not by the saved flag.
    /// </summary>
    private static void Cleared(Manager m, params int[] waveMax)
    {
        foreach (var w in waveMax) m.PlayerData.dungeons.dungeons.Add(new Quivrin.Core.Dungeon { waveMax = w, locked = true });
    }

    /// <summary>
    /// The third row shows that only the world just before counts: world 0 stopped at 19, so card 1
    /// stays locked, while world 1's 20 opens card 2 and a third record is added for it.
    /// </summary>
    public static TheoryData<int, int[], int[], int> Openings => new()
    {
        // level, saved waveMax per record, open cards, records after the refresh
        { 5, Array.Empty<int>(), new[] { 0 }, 1 },
        { 45, new[] { 20 }, new[] { 0, 1 }, 2 },
        { 70, new[] { 19, 20 }, new[] { 0, 2 }, 3 },
        { 200, new[] { 20, 20, 20, 20, 20, 20 }, new[] { 0, 1, 2, 3, 4, 5 }, 6 },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void The_player_s_level_and_the_previous_world_open_the_cards(int level, int[] saved, int[] open, int records)
    {
        using var f = new DungeonHomeFixture(level, before: m => Cleared(m, saved));
        // Below level 6 the hub's button refuses; the refresh itself already opens world 0 from level 5.
        if (level < 6) f.Hub.OpenDungeonScreen();
        else f.OpenSelector();
        f.T.Step(3);
        // Checks locked cards as well as open ones, so a card opened by mistake fails too.
        for (var k = 0; k < f.Selector.Maps.Count; k++)
            Assert.True(f.Selector.Maps[k].isLock != open.Contains(k), $"card {k} should be {(open.Contains(k) ? "open" : "locked")}");
        Assert.Equal(records, f.Records.Count);
        var card0 = f.Selector.Maps[0];
        Assert.Equal($"Wave {(saved.Length > 0 ? saved[0] : 0)}/20", card0.WaveProcess!.Text);
    }

    [Fact]
    public void A_record_whose_wave_is_above_its_best_is_raised_and_later_worlds_without_chapters_stay_coming_soon()
    {
        // The saved best of 9 is below wave 12 and is raised to it. With two chapters defined, the
        // card at index 2 has nothing to play and shows no PLAY button.
        using var f = new DungeonHomeFixture(200, chapters: 2, before: m => m.PlayerData.dungeons.dungeons.Add(new Quivrin.Core.Dungeon { wave = 12, waveMax = 9 }));
        f.OpenSelector();
        Assert.Equal(12, f.Records[0].waveMax);
        Assert.Equal("Wave 12/20", f.Selector.Maps[0].WaveProcess!.Text);
        Assert.Equal(2, f.Selector.MaxMapOpen);
        Assert.True(f.Selector.Maps[2].Soon!.ActiveInHierarchy);
        Assert.False(f.Selector.Maps[2].Play!.Entity.ActiveSelf);
    }

    /// <summary>
    /// The first dungeon play is free and its card shows no cost; after it EnergyPlayDungeon is 1
    /// and a play costs one energy. Both cases end with the value at 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Play_spends_the_energy_it_shows_and_starts_the_chapter(bool playedBefore, int cost)
    {
        using var f = new DungeonHomeFixture(35, before: m => m.EnergyPlayDungeon = playedBefore ? 1 : 0);
        f.OpenSelector();
        var card = f.Selector.Maps[0];
        Assert.Equal(cost == 0 ? null : "1", card.CostText);
        var energy = EnegyManager.Ins!.CurEnegy;
        f.T.Tap(card.Play!.Entity);
        f.T.Until(() => SceneManager.ActiveSceneName == UIHomeManager.SceneDungeon, "PLAY never started the dungeon");
        Assert.Equal(energy - cost, EnegyManager.Ins!.CurEnegy);
        Assert.Equal(1, f.Records[0].playCount);
        Assert.Equal(0, f.M.ChapterSelectedIndex);
        Assert.Same(f.M.Chapters[0], f.M.ChapterSelected);
        Assert.Equal(GameMode.Dungeon, f.M.gameMode);
        Assert.Equal(1, f.M.EnergyPlayDungeon);
        Assert.Equal(0, Prefs.GetInt(UIModeDungeon.PrefLastPlay, -1));
    }

    [Fact]
    public void Play_without_energy_opens_the_refill_popup_and_stays()
    {
        using var f = new DungeonHomeFixture(35, before: m => m.EnergyPlayDungeon = 1);
        f.OpenSelector();
        // Set after the selector is open, so the tap on PLAY is what finds the energy gone.
        EnegyManager.Ins!.CurEnegy = 0;
        f.T.Tap(f.Selector.Maps[0].Play!.Entity);
        f.T.Step(5);
        Assert.Equal(Manager.SceneHome, SceneManager.ActiveSceneName);
        Assert.Equal(0, f.Records[0].playCount);
    }

    [Fact]
    public void A_tap_on_a_locked_card_glides_it_to_the_centre_and_says_what_opens_it()
    {
        using var f = new DungeonHomeFixture(45, before: m => Cleared(m, 20));
        f.OpenSelector();
        var card2 = f.Selector.Maps[2];
        // The strip starts on card 0; card 2 is off to the right, a tap on its visible edge brings it in.
        f.T.Tap(f.Selector.Maps[1].Entity);
        f.T.Until(() => MathF.Abs(f.Selector.Maps[1].ScreenX) < 5, "card 1 never reached the centre");
        Assert.Null(f.Hub.ToastText);
        f.T.Tap(card2.Entity);
        f.T.Until(() => f.Hub.ToastText != null, "no toast for the locked card");
        Assert.True(MathF.Abs(card2.ScreenX) < 5);
        Assert.Equal("You must open OCEAN WORLD and DESERT WORLD dungeon", f.Hub.ToastText);
        // Size follows the distance from the centre: the middle card is at full scale and the one
        // two places away below three quarters.
        Assert.True(card2.Transform.LocalScale.X > 0.99f);
        Assert.True(f.Selector.Maps[0].Transform.LocalScale.X < 0.75f);
    }

    [Fact]
    public void Dragging_opens_the_nearest_card_and_the_strip_glides_it_to_the_centre_on_release()
    {
        using var f = new DungeonHomeFixture(45, before: m => Cleared(m, 20));
        f.OpenSelector();
        var from = new Vector2(1400, 540);
        f.T.Script.Press(from);
        f.T.Step(2);
        // Twenty moves of 25 take the pointer 500 to the left, from 1400 to 900, with a frame
        // after each so that the strip follows.
        for (var i = 1; i <= 20; i++)
        {
            f.T.Script.MoveTo(from - new Vector2(i * 25, 0));
            f.T.Step();
        }
        // Checked before the release: the drag alone already moves PLAY from card 0 to card 1.
        Assert.True(f.Selector.Maps[1].Play!.Entity.ActiveInHierarchy, "the nearest card shows PLAY while dragging");
        Assert.False(f.Selector.Maps[0].Play!.Entity.ActiveInHierarchy);
        f.T.Script.Release();
        f.T.Until(() => MathF.Abs(f.Selector.Maps[1].ScreenX) < 5, "the strip never glided card 1 to the centre");
        f.T.Step(3);
        Assert.True(f.Selector.Maps[1].Deco!.ActiveSelf);
        Assert.True(f.Selector.Maps[1].Play!.Interactable);
    }

    /// <summary>
    /// With one record world 1 is new, so the popup opens on arrival and PLAY adds the second
    /// record. With two the record exists, the popup stays away, and PLAY must use that record, so
    /// the count is 2 either way.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_new_world_popup_plays_the_world_for_free_and_creates_its_record_only_when_it_is_next(int records, bool shows)
    {
        using var f = new DungeonHomeFixture(45, before: m => Cleared(m, records == 1 ? new[] { 20 } : new[] { 20, 0 }));
        var popup = PopupNewDungeon.Instance!;
        Assert.Equal(shows, popup.IsShown);
        // Opened by hand here, so that the rest of the test runs the same in both cases.
        if (!shows) popup.Show(1);
        f.T.Step(20);
        Assert.Equal("DESERT WORLD", popup.Text!.Text);
        Assert.True(popup.BtnNotNow!.ActiveSelf);
        var energy = EnegyManager.Ins!.CurEnegy;
        f.T.Tap(popup.popup!.FindDeep("Button PLAY")!);
        f.T.Until(() => SceneManager.ActiveSceneName == UIHomeManager.SceneDungeon, "the popup never started the world");
        Assert.Equal(2, f.Records.Count);
        Assert.Equal(1, f.Records[1].playCount);
        // No energy is taken when the world is started from the popup.
        Assert.Equal(energy, EnegyManager.Ins!.CurEnegy);
        Assert.Equal(1, Prefs.GetInt(UIModeDungeon.PrefLastPlay));
    }

    [Fact]
    public void The_new_world_popup_shows_once_and_a_forced_dungeon_has_no_not_now()
    {
        using var f = new DungeonHomeFixture(45, before: m => Cleared(m, 20));
        var popup = PopupNewDungeon.Instance!;
        Assert.True(popup.IsShown);
        f.T.Tap(popup.BtnNotNow!);
        f.T.Until(() => !popup.IsShown, "NOT NOW did not close the popup");
        // World 1 is still unplayed, so only the earlier showing can hold the popup back.
        Assert.False(popup.ShowNewWorld());
        // With this switch off the popup comes without its NOT NOW button, which leaves PLAY as
        // the way on.
        new Entity("Firebase").AddComponent<FirebaseManager>().IsShowNotNow = false;
        popup.Show(1);
        Assert.False(popup.BtnNotNow!.ActiveSelf);
    }
}
