using System.Text;

namespace Quivrin.Tests.Tools;

/// <summary>
/// What the player sees of the UI at this frame, walked as the UI pass draws it: the texts (their drawn lines, not
/// their rects), the icons (small named looks) and the plates (boxes) in draw order, with canvas-group fades and mask
/// clips applied. Finds texts and icons that overlap and controls that lie off the screen.
/// </summary>
public sealed class ScreenLayout
{
    /// <summary>Largest side of a named look that still counts as an icon (larger ones are pictures and backdrops).</summary>
    private const float IconMaxSide = 300f;
    /// <summary>A later box at least this opaque hides what it covers whole (a popup's panel, a modal dim).</summary>
    private const float HidingAlpha = 0.45f;
    /// <summary>Overlaps thinner than this (pixels, either way) are anti-aliasing and outlines, not overlaps.</summary>
    private const float Slack = 3f;

    /// <summary>Plain shapes used as backgrounds (pills, rings, glows, beams): plates, not icons.</summary>
    private static readonly HashSet<string> BackgroundLooks = new(StringComparer.Ordinal) { "Pill", "Circle", "Beams", "Ring", "Glow" };

    /// <summary>
    /// Overlaps drawn so on purpose, on any screen (matched after the screen's name). Each is a badge meant to sit on
    /// the corner of its button's icon; a badge over another text is still a fault.
    /// </summary>
    private static readonly System.Text.RegularExpressions.Regex[] Intended =
    {
        // The red "!" of a button with something to claim, on the corner of the button's icon.
        new(@"^text ""!"" over icon "),
        // The AD tag of a button that plays an ad, on the corner of the button's icon.
        new(@"^text ""AD"" over icon "),
        // The saving of an accessory offer, on the corner of its item.
        new(@"^text ""-\d+%"" over icon "),
        // The lock of a ricochet node not open yet, on the node's corner.
        new(@"^icon Lock 'Lock' over icon Arrow_"),
    };

    public enum Kind { Text, Icon, Plate }

    public sealed record Item(Kind Kind, Entity Entity, string Label, UIRect Rect, float Alpha, int Order)
    {
        public string Describe() => Kind == Kind.Text ? $"text \"{Label.Replace("\n", "\\n")}\"" : $"{Kind.ToString().ToLowerInvariant()} {Label}";
    }

    public readonly List<Item> Items = new();
    public readonly List<(Selectable Control, UIRect Rect, bool Masked)> Controls = new();

    public static ScreenLayout Capture()
    {
        LayoutRebuilder.RebuildAll();
        var layout = new ScreenLayout();
        var screen = new UIRect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        foreach (var canvas in Canvas.Active)
            if (canvas.IsActiveAndEnabled) layout.Walk(canvas.Entity, 1f, screen, false);
        return layout;
    }

    private void Walk(Entity e, float alpha, UIRect clip, bool masked)
    {
        if (!e.ActiveInHierarchy) return;
        var rt = e.GetComponent<RectTransform>();
        if (rt == null) return;
        Mask? mask = null;
        foreach (var comp in e.Components)
        {
            if (comp is CanvasGroup g && g.IsActiveAndEnabled) alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
            else if (comp is Mask m && m.IsActiveAndEnabled) mask = m;
        }
        if (alpha <= 0.002f) return;
        foreach (var comp in e.Components)
        {
            if (comp is Selectable s && s.IsInteractable()) Controls.Add((s, rt.ScreenRect, masked || mask != null));
            if (comp is not Graphic g || !g.IsActiveAndEnabled) continue;
            if (mask != null && !mask.ShowMaskGraphic) continue;
            var a = alpha * g.Color.A / 255f;
            if (a <= 0.05f) continue;
            switch (g)
            {
                case UIText t when !string.IsNullOrWhiteSpace(t.Text):
                    var ink = t.InkRect(rt.Rect);
                    if (ink.Width <= 0) break;
                    // The line boxes are 1.2 font sizes tall; the letters fill about the middle font size of them.
                    var trim = t.DisplayedFontSize * 0.15f;
                    ink = new UIRect(ink.X, ink.Y + trim, ink.Width, MathF.Max(1, ink.Height - 2 * trim));
                    Add(Kind.Text, e, RichText.Strip(t.Text).Trim(), ink.Transformed(rt.LocalToScreen), a, clip);
                    break;
                case UIImage img:
                    var r = rt.ScreenRect;
                    var icon = img.Sprite != null && !BackgroundLooks.Contains(img.Sprite) && r.Width <= IconMaxSide && r.Height <= IconMaxSide && img.Type != ImageType.Filled;
                    Add(icon ? Kind.Icon : Kind.Plate, e, img.Sprite != null ? $"{img.Sprite} '{e.Name}'" : $"'{e.Name}'", r, a, clip);
                    break;
                case UIText:
                    break;
                default:
                    Add(Kind.Plate, e, $"'{e.Name}'", rt.ScreenRect, a, clip);
                    break;
            }
        }
        if (mask != null)
        {
            clip = clip.Intersect(rt.ScreenRect);
            if (clip.Width <= 0 || clip.Height <= 0) return;
        }
        foreach (var child in e.Children) Walk(child, alpha, clip, masked || mask != null);
    }

    private void Add(Kind kind, Entity e, string label, UIRect rect, float alpha, UIRect clip)
    {
        var seen = rect.Intersect(clip);
        if (seen.Width <= 0.5f || seen.Height <= 0.5f) return;
        Items.Add(new Item(kind, e, label, seen, alpha, Items.Count));
    }

    private static bool Contains(UIRect outer, UIRect inner, float slack = 1f) =>
        inner.X >= outer.X - slack && inner.Y >= outer.Y - slack && inner.Right <= outer.Right + slack && inner.Bottom <= outer.Bottom + slack;

    private static bool Meet(UIRect a, UIRect b)
    {
        var i = a.Intersect(b);
        return i.Width > Slack && i.Height > Slack;
    }

    private static bool IsAncestor(Entity ancestor, Entity e)
    {
        for (var p = e.Parent; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>What a later opaque box covers whole cannot be seen.</summary>
    private bool Hidden(Item item) =>
        Items.Any(o => o.Order > item.Order && o.Kind != Kind.Text && o.Alpha >= HidingAlpha && Contains(o.Rect, item.Rect));

    /// <summary>The faults of this frame, one line each: texts over texts, icons over texts, icons cut by icons, controls off the screen.</summary>
    public List<string> Faults(string screen)
    {
        var faults = new List<string>();
        var seen = Items.Where(i => i.Kind != Kind.Plate && !Hidden(i)).ToList();
        for (var x = 0; x < seen.Count; x++)
            for (var y = x + 1; y < seen.Count; y++)
            {
                Item a = seen[x], b = seen[y];
                if (!Meet(a.Rect, b.Rect)) continue;
                if (a.Entity == b.Entity) continue;
                if (a.Kind == Kind.Text && b.Kind == Kind.Text) { }
                else if (a.Kind == Kind.Icon && b.Kind == Kind.Icon)
                {
                    // An icon on a larger one (a glow, a badge's ring, a frame) is drawn so; one cut by another is not.
                    if (Contains(a.Rect, b.Rect) || Contains(b.Rect, a.Rect)) continue;
                    var i = a.Rect.Intersect(b.Rect);
                    var smaller = MathF.Min(a.Rect.Width * a.Rect.Height, b.Rect.Width * b.Rect.Height);
                    if (i.Width * i.Height < 0.15f * smaller) continue;
                }
                else
                {
                    // A text inside an icon it is a child of (a count on its badge, a label on its tile) is the icon's label.
                    var (icon, text) = a.Kind == Kind.Icon ? (a, b) : (b, a);
                    if (icon.Order < text.Order && Contains(icon.Rect, text.Rect) && IsAncestor(icon.Entity, text.Entity)) continue;
                }
                var at = a.Rect.Intersect(b.Rect);
                var fault = $"{b.Describe()} over {a.Describe()} at ({at.X:0},{at.Y:0})";
                if (!Intended.Any(r => r.IsMatch(fault))) faults.Add($"{screen}: {fault}");
            }
        // A small opaque box drawn over part of a text (a badge, a dot, a tag) covers letters of it.
        foreach (var text in seen.Where(i => i.Kind == Kind.Text))
            foreach (var plate in Items.Where(p => p.Kind == Kind.Plate && p.Order > text.Order && p.Alpha >= HidingAlpha))
            {
                if (plate.Rect.Width > IconMaxSide || plate.Rect.Height > IconMaxSide || !Meet(plate.Rect, text.Rect) || Contains(plate.Rect, text.Rect)) continue;
                var at = plate.Rect.Intersect(text.Rect);
                faults.Add($"{screen}: {plate.Describe()} over {text.Describe()} at ({at.X:0},{at.Y:0})");
            }
        var bounds = new UIRect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        foreach (var (control, rect, masked) in Controls)
        {
            if (masked || rect.Width <= 0 || rect.Height <= 0) continue;
            if (Contains(bounds, rect, 2f)) continue;
            faults.Add($"{screen}: control '{control.Entity.Name}' off the screen at ({rect.X:0},{rect.Y:0}) {rect.Width:0}x{rect.Height:0}");
        }
        return faults;
    }

    public string Dump()
    {
        var sb = new StringBuilder();
        foreach (var i in Items) sb.AppendLine($"{i.Order,4} {i.Kind,-5} {i.Rect.X,6:0} {i.Rect.Y,6:0} {i.Rect.Width,5:0}x{i.Rect.Height,-5:0} a={i.Alpha:0.00} {i.Describe()}");
        return sb.ToString();
    }

}
