using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>A named clip with the volume it plays at; the clip is synthesised the first time it is asked for.</summary>
public sealed class SoundInfor
{
    private AudioClip? _clip;

    public string Name = "";
    public float Volume = 1f;

    public SoundInfor() { }

    public SoundInfor(string name, float volume = 1f)
    {
        Name = name;
        Volume = volume;
    }

    public AudioClip? Clip => _clip ??= SoundLibrary.Get(Name);
}
