using System.Numerics;

namespace Quivrin.Platform;

/// <summary>Where the reference target sits in a window: the largest 16:9 rectangle, centred, with black bars.</summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height)
{
    public static Letterbox Fit(float windowWidth, float windowHeight,
        float referenceWidth = Camera2D.ReferenceWidth, float referenceHeight = Camera2D.ReferenceHeight)
    {
        var scale = MathF.Min(windowWidth / referenceWidth, windowHeight / referenceHeight);
        if (scale <= 0 || float.IsNaN(scale)) return new Letterbox(0, 0, referenceWidth, referenceHeight);
        float w = referenceWidth * scale, h = referenceHeight * scale;
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>Reference pixels per window pixel's inverse: window pixels per reference pixel.</summary>
    public float Scale => Width / Camera2D.ReferenceWidth;

    /// <summary>A window point to reference pixels (points in the bars land outside 0..1920 x 0..1080).</summary>
    public Vector2 ToReference(Vector2 window) => new((window.X - X) / Scale, (window.Y - Y) / Scale);

    public Vector2 ToWindow(Vector2 reference) => new(X + reference.X * Scale, Y + reference.Y * Scale);
}
