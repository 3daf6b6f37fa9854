using Quivrin.Platform;

namespace Quivrin;

/// <summary>
/// One playback voice: a clip, a volume and a loop flag. It keeps its play state on the real clock, so the
/// controller's reuse of idle voices behaves the same with or without an audio device.
/// </summary>
public sealed class SoundSource
{
    private double _startedAt;
    private bool _playing;
    private bool _paused;
    private double _pausedAt;

    public SoundClip? clip;
    public float volume = 1f;
    public bool loop;

    /// <summary>Plays the clip from the start (nothing without a clip).</summary>
    public void Play()
    {
        if (clip == null) { _playing = false; return; }
        if (_paused && _playing)
        {
            _startedAt += Time.UnscaledTimeAsDouble - _pausedAt;
            _paused = false;
            return;
        }
        _startedAt = Time.UnscaledTimeAsDouble;
        _playing = true;
        _paused = false;
        PlayCount++;
    }

    public void Stop()
    {
        _playing = false;
        _paused = false;
    }

    /// <summary>Holds the position; <see cref="Play"/> resumes from it.</summary>
    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        _pausedAt = Time.UnscaledTimeAsDouble;
    }

    public bool isPlaying
    {
        get
        {
            if (!_playing || _paused || clip == null) return false;
            if (loop) return true;
            if (Time.UnscaledTimeAsDouble - _startedAt >= clip.Length) _playing = false;
            return _playing;
        }
    }

    /// <summary>How many times playback was started from the beginning.</summary>
    public int PlayCount { get; private set; }
}
