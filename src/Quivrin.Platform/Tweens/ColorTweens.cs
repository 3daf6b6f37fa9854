namespace Quivrin.Platform;

/// <summary>Colour and fade tweens of anything with a colour or an opacity; the object is the tween's target.</summary>
public static class ColorTweens
{
    public static Tween DoColor(this ITweenColorTarget target, Color to, float duration)
    {
        var t = Tweens.NewTweener(TweenKind.Color, duration);
        t.Subject = target;
        t.Target = target;
        t.To = new System.Numerics.Vector4(to.R, to.G, to.B, to.A);
        return new Tween(t);
    }

    /// <summary>Fades the colour's alpha to <paramref name="alpha"/> (0..1), keeping its hue.</summary>
    public static Tween DoFade(this ITweenColorTarget target, float alpha, float duration)
    {
        var t = Tweens.NewTweener(TweenKind.ColorAlpha, duration);
        t.Subject = target;
        t.Target = target;
        t.To.X = Math.Clamp(alpha, 0f, 1f);
        return new Tween(t);
    }

    public static Tween DoFade(this ITweenAlphaTarget target, float alpha, float duration)
    {
        var t = Tweens.NewTweener(TweenKind.Alpha, duration);
        t.Subject = target;
        t.Target = target;
        t.To.X = alpha;
        return new Tween(t);
    }
}
