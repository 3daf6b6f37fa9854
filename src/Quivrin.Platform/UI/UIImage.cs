using System.Numerics;

namespace Quivrin.Platform;

public enum ImageType { Simple, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A flat colour box, optionally rounded, outlined and shadowed, or a named procedural look from
/// <see cref="UISprites"/>. A filled image shows only <see cref="FillAmount"/> of itself: horizontally
/// (origin 0 left, 1 right), vertically (0 bottom, 1 top) or radially (0 bottom, 1 right, 2 top, 3 left).
/// </summary>
public sealed class UIImage : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>Name of a registered look, or null for a plain (rounded) box.</summary>
    public string? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    public float CornerRadius { get; set; }
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = new(0, 0, 0, 90);
    public bool Shadow { get; set; }
    public Color ShadowColor { get; set; } = new(0, 0, 0, 70);
    public float ShadowOffset { get; set; } = 6f;
    public float ShadowSoftness { get; set; } = 14f;

    protected internal override float DrawMargin => Shadow ? ShadowSoftness + ShadowOffset : 0f;

    /// <summary>The registered native size of the look, else the current size.</summary>
    public Vector2 NativeSize => Sprite != null && UISprites.TryGet(Sprite, out var s) && s.NativeSize != default ? s.NativeSize : RectTransform.Size;

    public void SetNativeSize()
    {
        var size = NativeSize;
        RectTransform.SetSizeWithCurrentAnchors(0, size.X);
        RectTransform.SetSizeWithCurrentAnchors(1, size.Y);
    }

    public override float PreferredSize(int axis)
    {
        if (Sprite == null || !UISprites.TryGet(Sprite, out var s) || s.NativeSize == default) return -1f;
        return axis == 0 ? s.NativeSize.X : s.NativeSize.Y;
    }

    protected internal override void Draw(Painter painter, UIRect rect)
    {
        var color = Tinted(Color);
        if (Type == ImageType.Filled && _fillAmount <= 0f) return;
        var filled = Type == ImageType.Filled && _fillAmount < 1f;
        if (Shadow && !filled)
        {
            var radius = Sprite != null && UISprites.TryGet(Sprite, out var s) && s.Round ? MathF.Min(rect.Width, rect.Height) / 2 : CornerRadius;
            UIShapes.SoftShadow(painter, rect, radius, ShadowColor, ShadowOffset, ShadowSoftness);
        }
        if (filled) DrawFilled(painter, rect, color);
        else DrawLook(painter, rect, color);
    }

    private void DrawLook(Painter painter, UIRect rect, Color color)
    {
        if (Sprite != null && UISprites.TryGet(Sprite, out var sprite)) sprite.Draw(painter, rect, color);
        else UIShapes.FillRounded(painter, rect, CornerRadius, color);
        if (OutlineWidth > 0) UIShapes.StrokeRoundedRect(painter, rect, CornerRadius, OutlineWidth, OutlineColor);
    }

    private bool IsRound(UIRect rect)
    {
        if (Sprite != null && UISprites.TryGet(Sprite, out var s)) return s.Round;
        return CornerRadius >= MathF.Min(rect.Width, rect.Height) * 0.5f - 0.5f && MathF.Abs(rect.Width - rect.Height) < 1f;
    }

    private bool IsPlain => Sprite == null && CornerRadius <= 0.5f && OutlineWidth <= 0;

    private void DrawFilled(Painter painter, UIRect rect, Color color)
    {
        if (FillMethod == FillMethod.Radial360)
        {
            if (IsRound(rect)) DrawRadialRound(painter, rect, color);
            else DrawRadialBox(painter, rect, color);
            return;
        }
        var part = LinearPart(rect);
        if (IsPlain)
        {
            painter.FillRect(part.X, part.Y, part.Width, part.Height, color);
            return;
        }
        // Rounded or procedural looks are cut with a clip so their shape stays intact.
        var clip = part.Transformed(painter.Matrix);
        painter.Backend.PushClip(clip.X, clip.Y, clip.Width, clip.Height);
        DrawLook(painter, rect, color);
        painter.Backend.PopClip();
    }

    private UIRect LinearPart(UIRect r)
    {
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = r.Width * _fillAmount;
            return FillOrigin == 1 ? new UIRect(r.Right - w, r.Y, w, r.Height) : new UIRect(r.X, r.Y, w, r.Height);
        }
        var h = r.Height * _fillAmount;
        return FillOrigin == 1 ? new UIRect(r.X, r.Y, r.Width, h) : new UIRect(r.X, r.Bottom - h, r.Width, h);
    }

    /// <summary>Screen angle (degrees, y down, clockwise positive) of the fill origin.</summary>
    private float OriginAngle => (FillOrigin & 3) switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f };

    private void DrawRadialRound(Painter painter, UIRect r, Color color)
    {
        var sweep = 360f * _fillAmount * (FillClockwise ? 1 : -1);
        var c = r.Center;
        if (MathF.Abs(r.Width - r.Height) < 1f)
        {
            painter.FillSector(c.X, c.Y, r.Width / 2, OriginAngle, sweep, color);
            return;
        }
        DrawRadialBox(painter, r, color);
    }

    private void DrawRadialBox(Painter painter, UIRect r, Color color)
    {
        // A fan from the centre to the box outline, worked out on a unit square so the fill is even on any aspect.
        Span<Vector2> pts = stackalloc Vector2[9];
        var c = r.Center;
        float hw = r.Width / 2, hh = r.Height / 2;
        var dir = FillClockwise ? 1f : -1f;
        var start = OriginAngle;
        var sweep = 360f * _fillAmount;
        var n = 0;
        pts[n++] = c;
        pts[n++] = OnSquare(start, c, hw, hh);
        // Corners of the unit square sit at odd multiples of 45 degrees.
        var first = MathF.Floor((start * dir - 45f) / 90f) * 90f + 45f + 90f;
        for (var k = first; k < start * dir + sweep - 0.01f && n < 8; k += 90f)
        {
            pts[n++] = OnSquare(k * dir, c, hw, hh);
        }
        pts[n++] = OnSquare(start + sweep * dir, c, hw, hh);
        painter.FillPolygon(pts[..n], color);
    }

    private static Vector2 OnSquare(float degrees, Vector2 c, float hw, float hh)
    {
        var rad = degrees * MathF.PI / 180f;
        float dx = MathF.Cos(rad), dy = MathF.Sin(rad);
        var t = 1f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new Vector2(c.X + dx * t * hw, c.Y + dy * t * hh);
    }
}
