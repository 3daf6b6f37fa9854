using System.Numerics;

namespace Quivrin.Platform;

/// <summary>
/// Fluent set-up of particle emitters and the presets effects share, so that an effect states only what is its own:
/// <c>e.AddEmitter(layer, 20).OneShot(24).Speed(1.6f, 4f).Lifetime(0.4f, 0.9f).Fade(c, c).Size(0.16f, 0.04f)</c>.
/// </summary>
public static class ParticlePresets
{
    /// <summary>A new emitter on the object, drawn on a sorting layer at an order.</summary>
    public static ParticleEmitter AddEmitter(this Entity e, string layer, int order)
    {
        var p = e.AddComponent<ParticleEmitter>();
        p.SortingLayerName = layer;
        p.SortingOrder = order;
        return p;
    }

    /// <summary>A burst of <paramref name="count"/> particles when it starts playing, over a short play.</summary>
    public static ParticleEmitter OneShot(this ParticleEmitter p, int count, float duration = 0.1f)
    {
        p.PlayOnEnable = true;
        p.Duration = duration;
        p.AddBurst(0f, count);
        return p;
    }

    /// <summary>A steady stream of <paramref name="rate"/> particles a second for as long as it plays.</summary>
    public static ParticleEmitter Stream(this ParticleEmitter p, float rate)
    {
        p.Loop = true;
        p.Rate = rate;
        return p;
    }

    public static ParticleEmitter Speed(this ParticleEmitter p, float min, float max)
    {
        p.MinSpeed = min;
        p.MaxSpeed = max;
        return p;
    }

    public static ParticleEmitter Lifetime(this ParticleEmitter p, float min, float max)
    {
        p.MinLifetime = min;
        p.MaxLifetime = max;
        return p;
    }

    /// <summary>A vertical pull on the particles: negative falls, positive rises.</summary>
    public static ParticleEmitter Gravity(this ParticleEmitter p, float y)
    {
        p.Gravity = new Vector2(0, y);
        return p;
    }

    /// <summary>From the start colour to the end colour, fading out.</summary>
    public static ParticleEmitter Fade(this ParticleEmitter p, Color start, Color end)
    {
        p.StartColor = start;
        p.EndColor = end.WithAlpha(0);
        return p;
    }

    public static ParticleEmitter Size(this ParticleEmitter p, float start, float end, float jitter = 0f)
    {
        p.StartSize = start;
        p.EndSize = end;
        p.SizeJitter = jitter;
        return p;
    }

    public static ParticleEmitter Shaped(this ParticleEmitter p, ParticleShape shape)
    {
        p.Shape = shape;
        return p;
    }

    /// <summary>A fading burst that shrinks to 30 %: sparks, blood, smoke puffs.</summary>
    public static ParticleEmitter FadingBurst(this ParticleEmitter p, int count, Color start, Color end, float minSpeed, float maxSpeed,
        float gravity, float size, float duration = 0.6f)
    {
        p.Duration = duration;
        p.Speed(minSpeed, maxSpeed).Lifetime(0.35f, 0.8f).Gravity(gravity).Fade(start, end).Size(size, size * 0.3f, size * 0.3f);
        if (count > 0) p.AddBurst(0f, count);
        return p;
    }
}
