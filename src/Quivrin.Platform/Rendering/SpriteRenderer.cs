using System.Numerics;

namespace Quivrin.Platform;

/// <summary>
/// Draws a look from the <see cref="Sprites"/> catalogue by name; <see cref="SpriteName"/> can change at run time.
/// With <see cref="TiledWidth"/> set, the look repeats side by side across that width, centred on the object
/// (backgrounds, ropes; rotate the object for a vertical run). An unknown name draws nothing.
/// </summary>
public class SpriteRenderer : Renderer
{
    private string? _spriteName;
    private ShapeLook? _look;

    public string? SpriteName
    {
        get => _spriteName;
        set { _spriteName = value; _look = null; }
    }

    /// <summary>The look drawn: the named one, or one set directly.</summary>
    public ShapeLook? Look
    {
        get => _look ??= Sprites.Find(_spriteName);
        set { _look = value; _spriteName = null; }
    }

    /// <summary>Width to fill with copies of the look; 0 draws it once.</summary>
    public float TiledWidth { get; set; }

    /// <summary>Distance between copies; 0 uses the look's own width.</summary>
    public float TileSpacing { get; set; }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Local bounds of what is drawn (the tiled span when tiled).</summary>
    public (Vector2 Min, Vector2 Max) LocalBounds
    {
        get
        {
            var look = Look;
            if (look == null) return (Vector2.Zero, Vector2.Zero);
            var (min, max) = look.Bounds;
            if (TiledWidth > 0) { min.X = -TiledWidth / 2; max.X = TiledWidth / 2; }
            if (FlipX) (min.X, max.X) = (-max.X, -min.X);
            if (FlipY) (min.Y, max.Y) = (-max.Y, -min.Y);
            return (min, max);
        }
    }

    /// <summary>World-space axis-aligned bounds.</summary>
    public (Vector2 Min, Vector2 Max) Bounds => RenderBounds.Transform(LocalBounds, Transform.LocalToWorld);

    public Vector2 Size { get { var (a, b) = LocalBounds; return b - a; } }

    protected override void Draw(Painter painter)
    {
        var look = Look;
        if (look == null) return;
        var flip = FlipX || FlipY;
        if (flip) painter.Push(Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1));
        if (TiledWidth > 0) DrawTiled(painter, look);
        else look.Draw(painter);
        if (flip) painter.Pop();
    }

    private void DrawTiled(Painter painter, ShapeLook look)
    {
        var (min, max) = look.Bounds;
        var step = TileSpacing > 0 ? TileSpacing : max.X - min.X;
        if (step <= 1e-4f) { look.Draw(painter); return; }
        var left = -TiledWidth / 2;
        var right = TiledWidth / 2;
        var m = painter.Matrix;
        // Axis-aligned on screen: clip the last copy at the end of the span.
        var clip = MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f;
        if (clip)
        {
            var a = Vector2.Transform(new Vector2(left, min.Y), m);
            var b = Vector2.Transform(new Vector2(right, max.Y), m);
            var lo = Vector2.Min(a, b);
            var hi = Vector2.Max(a, b);
            painter.Backend.PushClip(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
        }
        var count = (int)MathF.Ceiling(TiledWidth / step);
        for (var i = 0; i < count; i++)
        {
            painter.Push(Matrix3x2.CreateTranslation(left + i * step - min.X, 0));
            look.Draw(painter);
            painter.Pop();
        }
        if (clip) painter.Backend.PopClip();
    }
}
