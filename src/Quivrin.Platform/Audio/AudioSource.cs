namespace Quivrin.Platform;

/// <summary>
/// Plays clips on its object: one clip at a time through <see cref="Play"/>, plus any number of overlapping
/// <see cref="PlayOneShot"/> sounds. Disabling or destroying the object stops it. Voices of one-shots come
/// from a shared pool, so playing sounds allocates nothing once the pool has grown.
/// </summary>
public class AudioSource : Component
{
    private AudioVoice? _main;
    private List<AudioVoice> _oneShots = new(2);
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;

    private AudioVoice Main => _main ??= new AudioVoice();

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            if (_main is { Playing: true }) _main.Stop();
            _clip = value;
        }
    }

    /// <summary>0 to 1; changes apply to what is playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_main == null) return;
            _main.Volume = _volume;
            _main.ApplyToNative();
        }
    }

    /// <summary>Playback speed (1 = normal); a higher pitch also ends the clip sooner.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Max(0.01f, value);
            if (_main == null) return;
            _main.Pitch = _pitch;
            _main.ApplyToNative();
        }
    }

    public bool Loop
    {
        get => _loop;
        set { _loop = value; if (_main != null) _main.Loop = value; }
    }

    /// <summary>True while the clip or a one-shot is sounding; a paused clip is not playing.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_main is { Playing: true, Paused: false }) return true;
            PruneOneShots();
            return _oneShots.Count > 0;
        }
    }

    public bool IsPaused => _main is { Playing: true, Paused: true };

    /// <summary>Seconds into the current clip.</summary>
    public float Time => _main is { Playing: true } ? (float)_main.Position : 0f;

    /// <summary>Plays <see cref="Clip"/> from its start (nothing when there is no clip).</summary>
    public void Play()
    {
        var v = Main;
        v.Stop();
        v.Clip = _clip;
        v.Volume = _volume;
        v.Pitch = _pitch;
        v.Loop = _loop;
        if (_clip != null && IsActiveAndEnabled) v.Start();
    }

    public void Pause() => _main?.Pause();

    /// <summary>Continues a paused clip from where it was.</summary>
    public void UnPause() => _main?.Resume();

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        _main?.Stop();
        for (var i = 0; i < _oneShots.Count; i++) AudioEngine.ReturnVoice(_oneShots[i]);
        _oneShots.Clear();
    }

    /// <summary>Plays a clip over whatever this source is playing, at the source's pitch, without looping.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        PruneOneShots();
        var v = AudioEngine.RentVoice();
        v.Clip = clip;
        v.Volume = Math.Clamp(_volume * volumeScale, 0f, 1f);
        v.Pitch = _pitch;
        v.Loop = false;
        v.Start();
        _oneShots.Add(v);
    }

    public override void OnDisable() => Stop();

    public override void OnDestroy()
    {
        Stop();
        _main?.ReleaseNative();
    }

    public override void OnCloned(Component source)
    {
        _main = null;
        _oneShots = new List<AudioVoice>(2);
    }

    private void PruneOneShots()
    {
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (_oneShots[i].Playing) continue;
            AudioEngine.ReturnVoice(_oneShots[i]);
            _oneShots.RemoveAt(i);
        }
    }
}
