using Raylib_cs;

namespace Quivrin.Platform;

/// <summary>
/// The process-wide audio device and the voices that play. Without a device (none present, headless, CI, or
/// never opened) everything stays silent and behaves the same: voices still play for their length on the
/// simulated clock. Only <see cref="InitDevice"/> opens the device.
/// </summary>
public static class AudioEngine
{
    private static readonly object Gate = new();
    private static readonly List<AudioVoice> Active = new();
    private static readonly Stack<AudioVoice> FreeVoices = new();
    private static readonly HashSet<AudioVoice> WithAlias = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<AudioClip, Sound> Loaded = new(ReferenceEqualityComparer.Instance);
    private static readonly AudioSystem System = new();
    private static bool _deviceOpen;

    static AudioEngine() => EngineSystems.OnReset(StopAll);

    public static bool IsDeviceOpen => _deviceOpen;

    /// <summary>Bumped at every open and close, so sounds made for an earlier device are never touched again.</summary>
    internal static int DeviceGeneration { get; private set; }

    /// <summary>Voices playing now (paused ones included).</summary>
    public static int PlayingCount => Active.Count;

    /// <summary>Opens the audio device if there is one; safe to call more than once and where no device exists.</summary>
    public static bool InitDevice()
    {
        lock (Gate)
        {
            if (_deviceOpen) return true;
            try
            {
                Raylib.InitAudioDevice();
                _deviceOpen = Raylib.IsAudioDeviceReady();
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
            {
                _deviceOpen = false;
                Log.Warn($"Audio is silent: the native audio library could not be loaded ({ex.Message})");
                return false;
            }
            DeviceGeneration++;
            if (_deviceOpen) Log.Info("Audio device opened");
            else Log.Warn("Audio is silent: no audio device could be opened");
            return _deviceOpen;
        }
    }

    /// <summary>Stops every sound and closes the device; safe to call when it was never opened.</summary>
    public static void Shutdown()
    {
        lock (Gate)
        {
            StopAll();
            if (!_deviceOpen) return;
            foreach (var voice in WithAlias.ToArray()) voice.ReleaseNative();
            foreach (var sound in Loaded.Values) Raylib.UnloadSound(sound);
            Loaded.Clear();
            Raylib.CloseAudioDevice();
            _deviceOpen = false;
            DeviceGeneration++;
            Log.Info("Audio device closed");
        }
    }

    internal static AudioVoice RentVoice() => FreeVoices.Count > 0 ? FreeVoices.Pop() : new AudioVoice();

    internal static void ReturnVoice(AudioVoice voice)
    {
        voice.Stop();
        voice.Clip = null;
        FreeVoices.Push(voice);
    }

    internal static void Activate(AudioVoice voice)
    {
        if (voice.ActiveIndex >= 0) return;
        voice.ActiveIndex = Active.Count;
        Active.Add(voice);
        EngineSystems.Add(System);
    }

    internal static void Deactivate(AudioVoice voice)
    {
        var i = voice.ActiveIndex;
        if (i < 0) return;
        var last = Active.Count - 1;
        Active[i] = Active[last];
        Active[i].ActiveIndex = i;
        Active.RemoveAt(last);
        voice.ActiveIndex = -1;
    }

    internal static void Tick(float realSeconds)
    {
        for (var i = Active.Count - 1; i >= 0; i--)
        {
            if (i >= Active.Count) continue;
            var voice = Active[i];
            if (!voice.Advance(realSeconds)) Deactivate(voice);
        }
    }

    internal static bool TryLoadAlias(AudioVoice voice, AudioClip clip, out Sound alias)
    {
        alias = default;
        if (!_deviceOpen) return false;
        if (!Loaded.TryGetValue(clip, out var sound))
        {
            sound = LoadSound(clip);
            Loaded[clip] = sound;
        }
        if (!Raylib.IsSoundValid(sound)) return false;
        alias = Raylib.LoadSoundAlias(sound);
        WithAlias.Add(voice);
        return true;
    }

    internal static void UnloadAlias(AudioVoice voice, Sound alias)
    {
        if (WithAlias.Remove(voice) && _deviceOpen) Raylib.UnloadSoundAlias(alias);
    }

    private static unsafe Sound LoadSound(AudioClip clip)
    {
        var src = clip.Samples;
        var pcm = new short[src.Length];
        for (var i = 0; i < src.Length; i++) pcm[i] = (short)(Math.Clamp(src[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // raylib copies the samples into its own buffer, so the managed array may go.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private static void StopAll()
    {
        for (var i = Active.Count - 1; i >= 0; i--)
            if (i < Active.Count) Active[i].Stop();
        Active.Clear();
    }

    private sealed class AudioSystem : IEngineSystem
    {
        public SystemPhase Phase => SystemPhase.PostLateUpdate;
        // Sound goes on while the game's time is scaled or paused, so the clock is real time.
        public void Tick() => AudioEngine.Tick(Time.UnscaledDeltaTime);
    }
}
