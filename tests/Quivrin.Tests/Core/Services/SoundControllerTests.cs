/*
 * Checks how the sound controller shares its audio sources, obeys the sound and music switches and
 * fills its clip fields. Each test starts a host and adds a controller, then mostly drives it
 * through static calls and reads the result from the instance. Playing effects are in Spawns, idle
 * sources in Pools, and music has a source of its own. Preferences that matter must be set before
 * the controller is created, because it reads them then.
 */
namespace Quivrin.Tests.Core.Services;

public class SoundControllerTests
{
    private static SoundController NewController() => new Entity("Sound").AddComponent<SoundController>();

    [Fact]
    public void Twelve_effects_in_one_frame_on_an_empty_pool_make_twelve_sources_that_are_reused_later()
    {
        using var t = new TestHost();
        var s = NewController();
        // No frame runs between these calls, so no source can finish and be reused, and each call
        // needs a new one.
        for (var i = 0; i < 12; i++) SoundController.SpawnAudio("shoot");

        Assert.Equal(12, s.Spawns.Count);
        Assert.Empty(s.Pools);

        t.Host.RunSeconds(2f);
        SoundController.SpawnAudio("hit");
        // The two lists together still hold 12, so the late effect took an idle source instead of
        // making a thirteenth.
        Assert.Equal(12, s.Spawns.Count + s.Pools.Count);
    }

    [Fact]
    public void With_music_off_the_background_clip_is_recorded_and_plays_once_music_comes_back()
    {
        using var t = new TestHost();
        Prefs.SetInt(SoundController.PrefMusic, 0);
        var s = NewController();

        SoundController.SpawnAudioBG("BGGame");
        // The clip is remembered even though the switch keeps it silent.
        Assert.Equal("musicBGGameplay_0", SoundController.CurrentBgClip?.Name);
        Assert.False(s.BackgroundSound.IsPlaying);

        s.isMusic = true;
        // Turning music back on does not start the clip by itself; it plays at the next background
        // request.
        SoundController.TrackControl(true);
        Assert.False(s.BackgroundSound.IsPlaying);
        SoundController.SpawnAudioBG("BGGame");
        Assert.True(s.BackgroundSound.IsPlaying);
        Assert.True(s.BackgroundSound.Loop);
    }

    [Fact]
    public void Win_with_sound_off_does_nothing_and_the_music_keeps_playing()
    {
        using var t = new TestHost();
        var s = NewController();
        SoundController.SpawnAudioBG("BGHome");
        s.isSound = false;

        SoundController.SpawnAudio("win");

        // The win cue stops the music only when it can play its own sound, so a muted win must
        // leave the music running.
        Assert.True(s.BackgroundSound.IsPlaying);
        Assert.Empty(s.Spawns);
    }

    [Fact]
    public void Win_with_sound_on_stops_music_and_effects_then_plays_the_fanfare()
    {
        using var t = new TestHost();
        var s = NewController();
        SoundController.SpawnAudioBG("BGHome");
        SoundController.SpawnAudio("hit");

        SoundController.SpawnAudio("win");

        Assert.False(s.BackgroundSound.IsPlaying);
        // A single entry in Spawns shows that the earlier "hit" effect was stopped and removed
        // before the fanfare.
        Assert.Equal("winGame", Assert.Single(s.Spawns).Clip?.Name);
    }

    [Theory]
    [InlineData("hold")]
    [InlineData("click")]
    public void Hold_plays_the_same_clip_as_click(string cue)
    {
        using var t = new TestHost();
        var s = NewController();
        SoundController.SpawnSoundButton(cue);
        Assert.Equal("buttons_0", Assert.Single(s.Spawns).Clip?.Name);
    }

    [Fact]
    public void Switches_without_preferences_are_written_as_on_and_saved_switches_are_read_back()
    {
        using (var t = new TestHost())
        {
            NewController();
            // The default of -1 tells a key that was never written from one saved as 0 or 1.
            foreach (var key in new[] { "sound", "music", "blood", "vibrate" }) Assert.Equal(1, Prefs.GetInt(key, -1));
        }
        using (var t = new TestHost())
        {
            Prefs.SetInt("blood", 0);
            var s = NewController();
            // The isHeath switch is the one stored under "blood".
            Assert.False(s.isHeath);
            Assert.True(s.isSound);
        }
    }

    [Fact]
    public void Every_clip_field_has_a_distinct_clip_that_synthesises()
    {
        using var t = new TestHost();
        var s = NewController();
        // Reflection collects the public clip fields, single or list, so a newly added field is
        // checked without changing this test.
        var fields = typeof(SoundController).GetFields().Where(f => f.FieldType == typeof(SoundInfor) || f.FieldType == typeof(List<SoundInfor>));
        var clips = new List<AudioClip>();
        foreach (var f in fields)
        {
            var value = f.GetValue(s);
            var list = value as List<SoundInfor> ?? new List<SoundInfor> { (SoundInfor)value! };
            Assert.True(list.Count > 0 && list.All(i => i?.Clip != null), f.Name);
            clips.AddRange(list.Select(i => i.Clip!));
        }
        Assert.Equal(clips.Count, clips.Select(c => c.Name).Distinct().Count());
        foreach (var c in clips) Assert.True(c.SampleCount > 100 && c.Samples.ToArray().All(v => float.IsFinite(v) && Math.Abs(v) <= 1f), c.Name);
        Assert.True(SoundLibrary.Get("musicBGHome_0")!.Length > 10f);
        // Finds clips that sound alike under different names. The first 4000 samples become a text
        // key, and a shared key is reported as the names joined by "=". Clips that differ only
        // after that point also count as duplicates.
        var sounds = clips.GroupBy(c => string.Join(",", c.Samples.ToArray().Take(4000))).Where(g => g.Count() > 1).Select(g => string.Join("=", g.Select(c => c.Name)));
        Assert.Empty(sounds);
    }
}
