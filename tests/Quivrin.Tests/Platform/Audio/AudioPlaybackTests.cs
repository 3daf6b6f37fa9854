/*
 * Runs the audio components with no sound device open, so that a clip's progress depends on
 * stepped frames alone and its end can be checked to the exact frame. Tests give a source a
 * generated clip, call Play or PlayOneShot, step the host and then read the source's state and the
 * engine's count of playing sounds. That count and the clip registry are static, so one test also
 * checks that neither carries over from one host to the next.
 */
namespace Quivrin.Tests.Platform.Audio;

/// <summary>Playback without a device: silent, but playing for the clip's length on the simulated clock.</summary>
public class AudioPlaybackTests
{
    // 30 frames of 1/60 s.
    private static AudioClip HalfSecond(string name = "half") => new(name, new float[Synth.SampleRate / 2]);

    [Fact]
    public void A_clip_plays_for_its_length_and_then_reports_finished()
    {
        using var t = new TestHost();
        var source = new Entity("sfx").AddComponent<AudioSource>();
        source.Clip = HalfSecond();
        source.Play();
        Assert.False(AudioEngine.IsDeviceOpen);
        Assert.True(source.IsPlaying);
        // One frame is still missing after 29. The 30th reaches the clip's end, and the source
        // reports finished within that same step.
        t.Step(29);
        Assert.True(source.IsPlaying);
        t.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioEngine.PlayingCount);
    }

    /// <summary>
    /// Playing time is length divided by pitch: 0.5 s / 2 is 15 frames and 0.5 s / 0.5 is 60. Each
    /// case checks the last playing frame and the one after it.
    /// </summary>
    [Theory]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    public void Pitch_changes_how_long_a_clip_plays(float pitch, int frames)
    {
        using var t = new TestHost();
        var source = new Entity("sfx").AddComponent<AudioSource>();
        source.Clip = HalfSecond();
        source.Pitch = pitch;
        source.Play();
        t.Step(frames - 1);
        Assert.True(source.IsPlaying);
        t.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Sound_runs_on_real_time_while_the_game_is_paused_and_a_paused_source_holds_its_place()
    {
        using var t = new TestHost();
        Time.TimeScale = 0;
        var music = new Entity("music").AddComponent<MusicSource>();
        music.Clip = HalfSecond("tune");
        music.Play();
        // 45 frames are 0.75 s: one full pass of the 0.5 s clip and 0.25 s of the second. A time
        // scale of 0 does not slow this down.
        t.Step(45);
        Assert.True(music.IsPlaying); // loops
        Assert.Equal(0.25f, music.Time, 2);

        music.Pause();
        t.Step(60);
        Assert.False(music.IsPlaying);
        Assert.True(music.IsPaused);
        music.UnPause();
        Assert.True(music.IsPlaying);
        Assert.Equal(0.25f, music.Time, 2);

        music.Stop();
        Assert.False(music.IsPlaying);
        Assert.Equal(0, AudioEngine.PlayingCount);
    }

    [Fact]
    public void One_shots_overlap_and_the_source_plays_until_the_longest_ends()
    {
        using var t = new TestHost();
        var source = new Entity("sfx").AddComponent<AudioSource>();
        var shortClip = new AudioClip("short", new float[Synth.SampleRate / 10]);
        source.PlayOneShot(HalfSecond());
        source.PlayOneShot(shortClip, 0.5f);
        Assert.Equal(2, AudioEngine.PlayingCount);
        // The short clip lasts 0.1 s, or 6 frames, so after 10 frames only the half-second clip is
        // left, with 20 frames to go.
        t.Step(10);
        Assert.Equal(1, AudioEngine.PlayingCount);
        Assert.True(source.IsPlaying);
        t.Step(20);
        Assert.False(source.IsPlaying);

        // A null clip is ignored: nothing is thrown and no sound is added.
        source.PlayOneShot(null);
        Assert.Equal(0, AudioEngine.PlayingCount);
    }

    [Fact]
    public void Disabling_the_object_stops_its_sounds_and_a_new_host_starts_silent_with_no_clips()
    {
        // The first host has to be disposed before the second is made. One music source is still
        // playing and one clip is registered at that point, which gives the second host something
        // to have cleared.
        using (var t = new TestHost())
        {
            var e = new Entity("sfx");
            var source = e.AddComponent<AudioSource>();
            source.Clip = HalfSecond();
            source.Play();
            e.SetActive(false);
            Assert.False(source.IsPlaying);

            source.Play(); // an inactive source plays nothing
            Assert.False(source.IsPlaying);

            var other = new Entity("music").AddComponent<MusicSource>();
            other.Clip = HalfSecond();
            other.Play();
            AudioClips.Register("hit", HalfSecond("hit"));
            Assert.NotNull(AudioClips.Get("hit"));
        }
        using var next = new TestHost();
        Assert.Equal(0, AudioEngine.PlayingCount);
        // This lookup also writes the log line checked next, so it must come first.
        Assert.Null(AudioClips.Get("hit"));
        Assert.True(Log.Contains("Audio clip 'hit' is not registered"));
    }

    [Fact]
    public void Shutdown_without_an_open_device_is_harmless()
    {
        using var t = new TestHost();
        var source = new Entity("sfx").AddComponent<AudioSource>();
        source.Clip = HalfSecond();
        source.Play();
        // Shutdown ends playing sounds even when no device was opened. A second call and a further
        // frame must work too.
        AudioEngine.Shutdown();
        Assert.False(source.IsPlaying);
        AudioEngine.Shutdown();
        t.Step();
    }
}
