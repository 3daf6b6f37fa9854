using System.Runtime.CompilerServices;
namespace Quivrin.Platform;

/// <summary>
/// Runs the layout of every canvas before the UI handles input and before it draws: size fitters bottom-up, then
/// layout groups top-down. A group re-arranges only when its children or settings changed since its last pass.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out a subtree now (after adding children, before reading their positions).</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        Fit(root.Entity);
        Arrange(root.Entity, force: true);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void RebuildAll()
    {
        var canvases = Canvas.Active;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            var top = c.Entity;
            if (c.LayoutStamp != top.TreeStamp) Collect(c);
            // The objects with a fitter or a group, in the walk's order: fitters bottom-up, then groups top-down.
            var fit = c.FitOrder;
            for (var k = 0; k < fit.Count; k++)
            {
                var e = fit[k];
                if (!Reached(e, top)) continue;
                var fitter = FitterOf(e);
                if (fitter != null && fitter.IsActiveAndEnabled && RectTransform.Of(e) is { } rt) fitter.Fit(rt);
            }
            var arrange = c.ArrangeOrder;
            for (var k = 0; k < arrange.Count; k++)
            {
                var e = arrange[k];
                if (!Reached(e, top)) continue;
                var group = GroupOf(e);
                if (group != null && group.IsActiveAndEnabled) group.Arrange(force: false);
            }
        }
    }

    // Only objects holding a fitter or a group do anything in the layout pass; the canvas keeps them in walk order
    // until its subtree gains or loses an object or a component (activity is asked on every pass, as the walk did).
    private static void Collect(Canvas c)
    {
        c.FitOrder.Clear();
        c.ArrangeOrder.Clear();
        CollectUnder(c.Entity, c.FitOrder, c.ArrangeOrder);
        c.LayoutStamp = c.Entity.TreeStamp;
    }

    private static void CollectUnder(Entity e, List<Entity> fit, List<Entity> arrange)
    {
        bool hasFitter = false, hasGroup = false;
        var comps = e.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ContentSizeFitter) hasFitter = true;
            else if (comps[i] is LayoutGroup) hasGroup = true;
        }
        if (hasGroup) arrange.Add(e);
        var children = e.ChildList;
        for (var i = 0; i < children.Count; i++) CollectUnder(children[i], fit, arrange);
        if (hasFitter) fit.Add(e);
    }

    // The walk reached an object when it and every object above it up to the canvas is active.
    private static bool Reached(Entity e, Entity top)
    {
        for (var x = e; x != null; x = x.Parent)
        {
            if (!x.ActiveInHierarchy) return false;
            if (x == top) return true;
        }
        return false;
    }

    private static void Fit(Entity e)
    {
        if (!e.ActiveInHierarchy) return;
        var children = e.ChildList;
        for (var i = 0; i < children.Count; i++) Fit(children[i]);
        var fitter = FitterOf(e);
        if (fitter != null && fitter.IsActiveAndEnabled && RectTransform.Of(e) is { } rt) fitter.Fit(rt);
    }

    private static void Arrange(Entity e, bool force)
    {
        if (!e.ActiveInHierarchy) return;
        var group = GroupOf(e);
        if (group != null && group.IsActiveAndEnabled) group.Arrange(force);
        var children = e.ChildList;
        for (var i = 0; i < children.Count; i++) Arrange(children[i], force);
    }

    // A plain type test on the component list: the same answer as GetComponent (the first one not destroyed).
    private static ContentSizeFitter? FitterOf(Entity e)
    {
        var comps = e.ComponentList;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is ContentSizeFitter f && !f.Destroyed) return f;
        return null;
    }

    private static LayoutGroup? GroupOf(Entity e)
    {
        var comps = e.ComponentList;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup g && !g.Destroyed) return g;
        return null;
    }

    /// <summary>
    /// The size an object asks for along an axis: its layout element's preference, else its layout group's extent,
    /// else its graphic's content (text extent, native image size); negative when it has none.
    /// With <paramref name="own"/> a layout element's preference is skipped (a fitter sizes to the content).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Preferred(RectTransform rt, int axis, bool own = false)
    {
        var e = rt.Entity;
        if (!own && LayoutElement.Of(e) is { } le && le.IsActiveAndEnabled)
        {
            var v = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
            if (v >= 0) return v;
        }
        if (GroupOf(e) is { } g && g.IsActiveAndEnabled) return g.PreferredSize(axis);
        var best = -1f;
        var comps = e.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic gr && gr.IsActiveAndEnabled) best = MathF.Max(best, gr.PreferredSize(axis));
        return best;
    }

    internal static bool Ignored(Entity e) => LayoutElement.Of(e) is { IgnoreLayout: true } le && le.IsActiveAndEnabled;
}
