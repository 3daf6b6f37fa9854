using System.Numerics;

namespace Quivrin.Platform;

/// <summary>
/// A window onto the world inside a UI rectangle: its own camera (a world point at the rectangle's centre and the
/// world height it shows) draws the live world renderers that lie in its view, clipped to the rectangle, in their
/// usual sorting order. Objects placed far from what the main camera sees show only here (previews, live scenes).
/// </summary>
public sealed class UIWorldView : Graphic
{
    /// <summary>The world point at the centre of the rectangle.</summary>
    public Vector2 WorldCenter { get; set; }

    /// <summary>World units shown from the rectangle's bottom to its top.</summary>
    public float WorldHeight { get; set; } = 5f;

    /// <summary>Filled behind the world (transparent: the UI behind shows through).</summary>
    public Color Background { get; set; } = Color.Clear;

    /// <summary>How far beyond the view an object's origin may lie and still be drawn (its drawing reaches in).</summary>
    public float CullMargin { get; set; } = 3f;

    public override void Awake()
    {
        base.Awake();
        RaycastTarget = false;
    }

    /// <summary>World units shown from the rectangle's left to its right.</summary>
    public float WorldWidth
    {
        get
        {
            var r = RectTransform.Rect;
            return r.Height <= 0 ? 0 : WorldHeight * r.Width / r.Height;
        }
    }

    /// <summary>True when the renderer is live, visible and its object lies in (or near) the view.</summary>
    public bool Shows(Renderer r)
    {
        if (!r.Visible || !r.IsActiveAndEnabled) return false;
        var p = r.Transform.Position2 - WorldCenter;
        return MathF.Abs(p.X) <= WorldWidth / 2 + CullMargin && MathF.Abs(p.Y) <= WorldHeight / 2 + CullMargin;
    }

    /// <summary>The world point drawn at a screen point inside the rectangle.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var s = RectTransform.ScreenRect;
        var ppu = s.Height / WorldHeight;
        return WorldCenter + new Vector2((screen.X - s.Center.X) / ppu, -(screen.Y - s.Center.Y) / ppu);
    }

    protected internal override void Draw(Painter painter, UIRect rect)
    {
        var screen = RectTransform.ScreenRect;
        if (screen.Width <= 0 || screen.Height <= 0 || WorldHeight <= 0) return;
        if (Background.A > 0) painter.FillRect(rect.X, rect.Y, rect.Width, rect.Height, Background);
        var ppu = screen.Height / WorldHeight;
        var view = Matrix3x2.CreateTranslation(-WorldCenter.X, -WorldCenter.Y) * Matrix3x2.CreateScale(ppu, -ppu)
                   * Matrix3x2.CreateTranslation(screen.Center.X, screen.Center.Y);
        var backend = painter.Backend;
        var saved = painter.Matrix;
        var alpha = painter.Alpha;
        backend.PushClip(screen.X, screen.Y, screen.Width, screen.Height);
        var renderers = WorldDrawPass.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (Shows(r)) r.Render(painter, view);
        }
        backend.PopClip();
        painter.ResetState();
        painter.Matrix = saved;
        painter.Alpha = alpha;
    }
}
