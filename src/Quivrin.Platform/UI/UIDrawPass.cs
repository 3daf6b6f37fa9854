/*
 * Walks each active canvas depth first and paints its graphics through one reused painter. Layout
 * is rebuilt first so that the rectangles read during the walk are current. Alpha and clip are
 * passed by value, so what a branch changes reaches its descendants but not its siblings.
 */
namespace Quivrin.Platform;

/// <summary>
/// Draws the canvases after the world (order 100): each subtree in child order, faded by canvas groups, clipped by
/// masks, skipping graphics outside the current clip.
/// </summary>
internal sealed class UIDrawPass : IDrawPass
{
    public static readonly UIDrawPass Instance = new();

    private readonly Painter _painter = new(new NullDrawBackend());

    public int Order => 100;

    public void Draw(IDrawBackend backend)
    {
        var canvases = Canvas.Active;
        if (canvases.Count == 0) return;
        LayoutRebuilder.RebuildAll();
        _painter.Backend = backend;
        _painter.Tint = Color.White;
        var screen = new UIRect(0, 0, backend.Width, backend.Height);
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled) DrawEntity(c.Entity, 1f, screen);
        }
        _painter.Matrix = System.Numerics.Matrix3x2.Identity;
        _painter.Alpha = 1f;
    }

    private void DrawEntity(Entity e, float alpha, UIRect clip)
    {
        if (!e.ActiveInHierarchy) return;
        var rt = e.GetComponent<RectTransform>();
        if (rt == null) return;
        var comps = e.Components;
        Mask? mask = null;
        // Groups and masks are gathered before anything is painted, so their position among the
        // components doesn't matter. With 0.5 inherited, a group of 0.5 gives 0.25, or 0.5 if it
        // ignores its parents.
        for (var i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp is CanvasGroup g && g.IsActiveAndEnabled) alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
            else if (comp is Mask m && m.IsActiveAndEnabled) mask = m;
        }
        if (alpha <= 0.002f) return;

        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
            if (mask != null && !mask.ShowMaskGraphic) continue;
            var rect = rt.Rect;
            var bounds = rt.ScreenRect;
            // Shadows reach past the rectangle; without the margin they would vanish while still
            // partly in view. Only this graphic is skipped, as children may lie elsewhere.
            var margin = g.DrawMargin;
            if (!new UIRect(bounds.X - margin, bounds.Y - margin, bounds.Width + 2 * margin, bounds.Height + 2 * margin).Overlaps(clip)) continue;
            _painter.Matrix = rt.LocalToScreen;
            _painter.Alpha = alpha;
            g.Draw(_painter, rect);
        }

        var children = e.ChildList;
        if (children.Count == 0) return;
        // The clip starts after the object's own graphics, so it cuts only children. The empty
        // case returns before PushClip, keeping pushes and pops paired.
        if (mask != null)
        {
            var r = rt.ScreenRect;
            clip = clip.Intersect(r);
            if (clip.Width <= 0 || clip.Height <= 0) return;
            _painter.Backend.PushClip(r.X, r.Y, r.Width, r.Height);
        }
        for (var i = 0; i < children.Count; i++) DrawEntity(children[i], alpha, clip);
        if (mask != null) _painter.Backend.PopClip();
    }
}
