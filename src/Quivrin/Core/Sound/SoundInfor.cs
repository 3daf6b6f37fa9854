namespace Quivrin;

/// <summary>A clip with the volume it plays at.</summary>
public sealed class SoundInfor
{
    public SoundClip? Clip;
    public float Volume = 1f;

    public SoundInfor() { }

    public SoundInfor(SoundClip clip, float volume = 1f)
    {
        Clip = clip;
        Volume = volume;
    }
}
