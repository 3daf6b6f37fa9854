using Raylib_cs;

namespace Quivrin.Platform;

/// <summary>
/// One playing sound. Its position runs on the simulated clock (real time times pitch), which decides when it
/// has finished, with or without a device; when the device is open a raylib sound alias follows it.
/// </summary>
internal sealed class AudioVoice
{
    private Sound _native;
    private int _nativeGeneration = -1;
    private AudioClip? _nativeClip;

    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public double Position;
    public bool Playing;
    public bool Paused;
    internal int ActiveIndex = -1;

    /// <summary>Seconds of the clip heard per real second.</summary>
    private float Rate => Pitch > 0.01f ? Pitch : 0.01f;

    public void Start()
    {
        if (Clip == null || Clip.SampleCount == 0) { Stop(); return; }
        Position = 0;
        Playing = true;
        Paused = false;
        AudioEngine.Activate(this);
        if (TryNative(out var sound))
        {
            ApplyToNative();
            Raylib.PlaySound(sound);
        }
    }

    public void Stop()
    {
        var was = Playing;
        Playing = false;
        Paused = false;
        Position = 0;
        if (was && HasNative) Raylib.StopSound(_native);
        AudioEngine.Deactivate(this);
    }

    public void Pause()
    {
        if (!Playing || Paused) return;
        Paused = true;
        if (HasNative) Raylib.PauseSound(_native);
    }

    public void Resume()
    {
        if (!Playing || !Paused) return;
        Paused = false;
        if (HasNative) Raylib.ResumeSound(_native);
    }

    /// <summary>Advances the simulated clock; returns false once the voice has finished.</summary>
    public bool Advance(float realSeconds)
    {
        if (!Playing) return false;
        if (Paused) return true;
        var length = Clip!.Length;
        Position += realSeconds * Rate;
        if (Position < length) return true;
        if (!Loop)
        {
            Playing = false;
            Position = 0;
            if (HasNative) Raylib.StopSound(_native);
            return false;
        }
        Position %= length;
        if (HasNative) Raylib.PlaySound(_native);
        return true;
    }

    public void ApplyToNative()
    {
        if (!HasNative) return;
        Raylib.SetSoundVolume(_native, Math.Clamp(Volume, 0f, 1f));
        Raylib.SetSoundPitch(_native, Rate);
    }

    /// <summary>Frees the device's alias (the voice goes back to a pool or its source is destroyed).</summary>
    public void ReleaseNative()
    {
        if (HasNative) AudioEngine.UnloadAlias(this, _native);
        _nativeGeneration = -1;
        _nativeClip = null;
    }

    private bool HasNative => _nativeGeneration == AudioEngine.DeviceGeneration && AudioEngine.IsDeviceOpen;

    private bool TryNative(out Sound sound)
    {
        if (!AudioEngine.IsDeviceOpen) { sound = default; return false; }
        if (HasNative && _nativeClip == Clip) { sound = _native; return true; }
        ReleaseNative();
        if (!AudioEngine.TryLoadAlias(this, Clip!, out _native)) { sound = default; return false; }
        _nativeGeneration = AudioEngine.DeviceGeneration;
        _nativeClip = Clip;
        sound = _native;
        return true;
    }
}
