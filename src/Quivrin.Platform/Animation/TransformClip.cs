using System.Numerics;

namespace Quivrin.Platform;

/// <summary>
/// A small transform animation for UI and props: functions of normalized time (0..1) that scale, offset or
/// turn the transform relative to where it stood when the clip started. Played by a <see cref="ClipPlayer"/>.
/// </summary>
public sealed class TransformClip
{
    public TransformClip(string name, float duration, bool loop = false)
    {
        Name = name;
        Duration = Math.Max(0, duration);
        Loop = loop;
    }

    public string Name { get; }
    public float Duration { get; }
    public bool Loop { get; }
    /// <summary>Multiplies the starting local scale.</summary>
    public Func<float, Vector2>? Scale { get; init; }
    /// <summary>Added to the starting local position.</summary>
    public Func<float, Vector2>? Offset { get; init; }
    /// <summary>Degrees added to the starting local rotation.</summary>
    public Func<float, float>? Rotation { get; init; }

    /// <summary>A press bump: the scale swells by <paramref name="amount"/> and settles back to 1.</summary>
    public static TransformClip Bump(string name = "Bump", float duration = 0.2f, float amount = 0.15f)
        => new(name, duration) { Scale = t => new Vector2(1f + amount * MathF.Sin(t * MathF.PI)) };

    /// <summary>A slow breathing pulse for buttons that want attention.</summary>
    public static TransformClip Pulse(string name = "Pulse", float duration = 1f, float amount = 0.06f)
        => new(name, duration, loop: true) { Scale = t => new Vector2(1f + amount * MathF.Sin(t * MathF.Tau)) };
}
