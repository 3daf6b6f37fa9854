/*
 * Opens the options over a loaded hub and the pause panel inside a running level, and checks that
 * a tap changes both the SoundController and the views of its switch. The credits are followed
 * over time, since their position depends on their speed and on the point where they loop. The
 * SoundController is created by the tests that need one, is kept across scene loads, and is
 * destroyed by them at the end.
 */
namespace Quivrin.Tests.Home;

/// <summary>The hub's options popup and the pause panel's switches, pressed as a player presses them.</summary>
public class OptionsTests
{
    /// <summary>
    /// Taps go to the switch's "Hit" child, which is the part that takes the press.
    /// </summary>
    private static Entity Hit(Entity view) => view.Find("Hit")!;

    [Fact]
    public void The_hub_options_show_the_totals_and_the_music_switch_stops_the_music_at_once_and_is_kept()
    {
        using var f = new HomeFixture(7, load: false);
        var sound = new Entity("SoundController").AddComponent<SoundController>();
        // The controller is made before the home scene loads, so it must survive that load to be
        // there for the options.
        sound.Entity.DontDestroyOnLoad();
        f.M.PlayerData.kill = 42;
        f.M.PlayerData.headshot = 9;
        f.Load();
        f.T.DismissHomePopups(f.Hub);
        f.T.Tap(f.Hub.Entity.Scene!.Roots.SelectMany(r => r.GetComponentsInChildren<Button>(true)).First(b => b.Entity.Name == "Settings" && b.Entity.ActiveInHierarchy).Entity);
        var options = SoundManager.Instance!;
        f.T.Step(20);
        Assert.True(options.optionsScreen!.ActiveInHierarchy);
        Assert.Equal(new[] { "7", "42", "9" }, new[] { options.levelText!.Text, options.killText!.Text, options.headshotText!.Text });
        Assert.StartsWith("Version : ", options.versionText!.Text);
        // Child 0 is the view for on and child 1 the view for off; just one of them is active
        // after a tap.
        Assert.True(options.music!.GetChild(0).ActiveSelf);

        sound.BackgroundSound.Play();
        f.T.Tap(Hit(options.music));
        Assert.False(sound.isMusic);
        Assert.False(sound.BackgroundSound.IsPlaying);
        Assert.False(options.music.GetChild(0).ActiveSelf);
        Assert.True(options.music.GetChild(1).ActiveSelf);
        // The default of 1 makes a missing key fail, so the 0 must really have been stored.
        Assert.Equal(0, Prefs.GetInt(SoundController.PrefMusic, 1));
        f.T.Tap(Hit(options.sound!));
        Assert.False(sound.isSound);
        sound.Entity.Destroy();
    }

    [Fact]
    public void Credits_open_from_the_options_and_their_lines_rise_and_start_over()
    {
        using var f = new HomeFixture(3);
        f.T.DismissHomePopups(f.Hub);
        SoundManager.Instance!.OPTIONS_OPEN();
        f.T.Step(20);
        var button = SoundManager.Instance.optionsScreen!.GetComponentsInChildren<Button>(false).First(b => b.Entity.GetComponentInChildren<UIText>()?.Text == "CREDITS");
        f.T.Tap(button.Entity);
        f.T.Step(20);
        Assert.True(f.Hub.creditScreen!.ActiveInHierarchy);
        // The credits stand in for the settings (no second ribbon and cross peeking over them) until they close.
        var settings = SoundManager.Instance.optionsScreen!;
        Assert.False(settings.ActiveSelf);
        var credits = f.Hub.creditScreen.GetComponentInChildren<Credits>()!;
        var rect = credits.GetComponent<RectTransform>()!;
        var y = rect.AnchoredPosition.Y;
        f.T.Host.RunSeconds(1f);
        // One second of running must lift the lines by about one second's worth of speed, with a
        // fifth allowed either way.
        Assert.InRange(rect.AnchoredPosition.Y - y, credits.speed * 0.8f, credits.speed * 1.2f);
        // Distance to the loop point divided by speed is the time until the lines start over; the
        // extra half second carries them past it.
        f.T.Host.RunSeconds((Credits.LoopAt - credits.startPos.Y) / credits.speed + 0.5f);
        Assert.True(rect.AnchoredPosition.Y < Credits.LoopAt / 2, $"the credits never started over: {rect.AnchoredPosition.Y}");
        f.T.Script.TapKey(Key.Escape);
        f.T.Step(30);
        Assert.False(f.Hub.creditScreen.ActiveSelf);
        Assert.True(settings.ActiveSelf, "closing the credits does not bring their settings back");
        // The first Escape closed only the credits, so a second one is needed for the settings
        // below them.
        f.T.Script.TapKey(Key.Escape);
        f.T.Step(30);
        Assert.False(settings.ActiveSelf);
    }

    [Fact]
    public void The_credits_fill_their_window_from_the_title_on_opening_through_the_loop()
    {
        using var f = new HomeFixture(3);
        f.T.DismissHomePopups(f.Hub);
        f.Hub.Credit_Open();
        f.T.Step(2);
        var credits = f.Hub.creditScreen!.GetComponentInChildren<Credits>()!;
        var window = credits.Entity.Parent!.GetComponent<RectTransform>()!.ScreenRect;
        var lines = credits.Entity.GetComponentsInChildren<UIText>(false).Where(t => !string.IsNullOrWhiteSpace(t.Text)).ToList();
        // Returns the lines at least partly inside the window, cut to its edges and sorted from
        // the top down, which the gap search below relies on.
        List<(float Top, float Bottom, string Text)> Seen() => lines
            .Select(t => (Rect: t.GetComponent<RectTransform>()!.ScreenRect, t.Text))
            .Where(l => l.Rect.Bottom > window.Y && l.Rect.Y < window.Bottom)
            .Select(l => (Math.Max(l.Rect.Y, window.Y), Math.Min(l.Rect.Bottom, window.Bottom), l.Text)).OrderBy(l => l.Item1).ToList();

        // On opening the title stands at the top of the window, not below an empty window.
        var first = Seen();
        Assert.Equal("QUIVRIN", first[0].Text);
        Assert.InRange(first[0].Top - window.Y, 0f, 2f);
        // Through a whole loop no stretch of the window taller than a blank line and a half stays empty.
        var loop = (Credits.LoopAt - credits.startPos.Y) / credits.speed + 2f;
        // Samples every quarter second for one full loop and two seconds more, so the jump back to
        // the start is covered as well.
        for (var t = 0f; t < loop; t += 0.25f)
        {
            var seen = Seen();
            Assert.NotEmpty(seen);
            // The lowest point covered so far. In a window from 0 to 300 with lines at 0-40 and
            // 100-140, the gap is first 60, then 160 once the bottom is measured.
            var edge = window.Y;
            var gap = 0f;
            foreach (var (top, bottom, _) in seen)
            {
                gap = Math.Max(gap, top - edge);
                // Max keeps the edge from moving back up when a shorter line lies beside a taller
                // one.
                edge = Math.Max(edge, bottom);
            }
            gap = Math.Max(gap, window.Bottom - edge);
            Assert.True(gap <= 90f, $"an empty stretch of {gap} in the credits window at {t} s (content at {credits.GetComponent<RectTransform>()!.AnchoredPosition.Y})");
            f.T.Host.RunSeconds(0.25f);
        }
    }

    [Fact]
    public void The_pause_panel_switches_flip_sound_music_and_vibration()
    {
        using var f = new Levels.LevelFixture(3, Levels.LevelFixture.Level(1));
        var sound = new Entity("SoundController").AddComponent<SoundController>();
        sound.Entity.DontDestroyOnLoad();
        // Pausing waits until the level has sent its first enemy, so the panel opens over a game
        // in play.
        Assert.True(f.RunUntil(() => f.Game.listEnemy.Count > 0, 10f));
        ButtonManager.Instance!.PAUSE_BUTTON();
        f.Host.Step(5);
        var panel = ButtonManager.Instance.pausePanel!;
        // Inactive entities are included, so a switch is found whatever its state.
        Entity Switch(string name) => panel.GetComponentsInChildren<RectTransform>(true).Select(r => r.Entity).First(e => e.Name == "Switch " + name);
        Assert.True(Switch("MUSIC").Find("On")!.ActiveSelf);
        // The flags are noted first because each is tapped once and must end as the opposite of
        // its own starting value.
        var before = (sound.isSound, sound.isMusic, sound.isVibrate);
        foreach (var name in new[] { "SOUND", "MUSIC", "VIBRATE" }) f.Host.Tap(Hit(Switch(name)));
        Assert.Equal((!before.isSound, !before.isMusic, !before.isVibrate), (sound.isSound, sound.isMusic, sound.isVibrate));
        Assert.Equal(sound.isVibrate, Switch("VIBRATE").Find("On")!.ActiveSelf);
        Assert.True(Switch("MUSIC").Find("Off")!.ActiveSelf);
        Assert.False(Switch("MUSIC").Find("On")!.ActiveSelf);
        sound.Entity.Destroy();
    }
}
