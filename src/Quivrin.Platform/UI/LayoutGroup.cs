/*
 * Arranges child rectangles in rows or columns and supplies the base that other layout groups
 * build on. Arrange compares a hash of the current state with the one stored after the last pass;
 * when they differ, or when forced, it collects the children and hands over to the subclass's
 * ArrangeItems. PreferredSize measures without moving anything, but refills the same Items list.
 * Subclasses place children through SetChildRect, in offsets from the group's top-left corner.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quivrin.Platform;

/// <summary>
/// Positions (and optionally sizes) the active children of its object. The arrangement is redone only when a
/// fingerprint of its settings, its rect and its children changes, so a static screen costs a hash per frame.
/// </summary>
public abstract class LayoutGroup : Component
{
    private RectOffset _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private int _settings;
    private int _fingerprint;
    private bool _arranged;

    /// <summary>
    /// Scratch list refilled by Collect, valid only for the measuring or arranging call that filled
    /// it.
    /// </summary>
    protected List<RectTransform> Items = new();

    public RectOffset Padding { get => _padding; set { _padding = value; Changed(); } }
    public TextAnchor ChildAlignment { get => _childAlignment; set { _childAlignment = value; Changed(); } }

    /// <summary>
    /// Setters must call this: the counter is part of the fingerprint, and without it a new setting
    /// would not cause a new arrangement.
    /// </summary>
    protected void Changed() => _settings++;

    public RectTransform RectTransform => Entity.GetComponent<RectTransform>() ?? Entity.AddComponent<RectTransform>();

    /// <summary>The extent the children need along an axis (for size fitters and parent groups).</summary>
    public abstract float PreferredSize(int axis);

    protected abstract void ArrangeItems(UIRect rect);

    internal void Arrange(bool force)
    {
        var rt = RectTransform;
        if (!force && _arranged && Fingerprint(rt) == _fingerprint) return;
        Collect();
        ArrangeItems(rt.Rect);
        // Taken again after arranging, because placing the children alters the anchors, sizes and
        // positions being hashed. Keeping the earlier value would make the next call arrange again
        // for nothing.
        _fingerprint = Fingerprint(rt);
        _arranged = true;
    }

    /// <summary>Fills <see cref="Items"/> with the children that take part in layout.</summary>
    protected void Collect()
    {
        Items.Clear();
        var children = Entity.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveInHierarchy || LayoutRebuilder.Ignored(c)) continue;
            var rt = RectTransform.Of(c);
            if (rt != null) Items.Add(rt);
        }
    }

    /// <summary>
    /// Hashes children in sibling order and by identity, so reordering them counts as a change.
    /// Their positions are included too, so a child moved from outside is put back on the next
    /// pass. The group's own position is left out because children are placed relative to it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Fingerprint(RectTransform rt)
    {
        var h = new HashCode();
        h.Add(_settings);
        h.Add(rt.Size);
        var children = Entity.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveInHierarchy) continue;
            var crt = RectTransform.Of(c);
            if (crt == null) continue;
            h.Add(RuntimeHelpers.GetHashCode(crt));
            h.Add(LayoutRebuilder.Ignored(c));
            h.Add(crt.AnchorMin); h.Add(crt.AnchorMax); h.Add(crt.Pivot);
            h.Add(crt.SizeDelta); h.Add(crt.AnchoredPosition);
            h.Add(LayoutRebuilder.Preferred(crt, 0));
            h.Add(LayoutRebuilder.Preferred(crt, 1));
        }
        return h.ToHashCode();
    }

    /// <summary>Places a child at (x, y) from this rect's top-left corner (y down) with a size, anchored top-left.</summary>
    protected static void SetChildRect(RectTransform child, float x, float y, float w, float h)
    {
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        // The pivot is kept and the position is worked out for it, with y pointing up. For x 10, y
        // 20, size 100 x 40 and a centred pivot, the position is (10 + 50, -20 - 20) = (60, -40).
        var pivot = child.Pivot;
        child.SizeDelta = new Vector2(w, h);
        child.AnchoredPosition = new Vector2(x + w * pivot.X, -y - h * (1 - pivot.Y));
    }

    /// <summary>
    /// An uncontrolled child keeps its current size. A controlled one takes its preferred size, and
    /// a negative answer, meaning no preference, becomes 0.
    /// </summary>
    protected static float SizeOf(RectTransform rt, int axis, bool controlled)
    {
        if (!controlled) return axis == 0 ? rt.Size.X : rt.Size.Y;
        return MathF.Max(0, LayoutRebuilder.Preferred(rt, axis));
    }

    public override void OnCloned(Component source)
    {
        // A list of its own keeps the clone from overwriting the source's scratch data, and
        // clearing _arranged makes its first Arrange do the work.
        Items = new List<RectTransform>();
        _arranged = false;
    }
}

/// <summary>Shared code of <see cref="HorizontalLayoutGroup"/> and <see cref="VerticalLayoutGroup"/>.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlWidth, _controlHeight, _expandWidth, _expandHeight, _reverse;
    /// <summary>
    /// Main-axis sizes by child index, measured before any child is moved.
    /// </summary>
    private List<float> _sizes = new();

    public float Spacing { get => _spacing; set { _spacing = value; Changed(); } }
    /// <summary>Sets the children's widths from their preferred widths.</summary>
    public bool ChildControlWidth { get => _controlWidth; set { _controlWidth = value; Changed(); } }
    public bool ChildControlHeight { get => _controlHeight; set { _controlHeight = value; Changed(); } }
    /// <summary>Shares the spare width among the children (their sizes if controlled, else their slots).</summary>
    public bool ChildForceExpandWidth { get => _expandWidth; set { _expandWidth = value; Changed(); } }
    public bool ChildForceExpandHeight { get => _expandHeight; set { _expandHeight = value; Changed(); } }
    public bool ReverseArrangement { get => _reverse; set { _reverse = value; Changed(); } }

    /// <summary>
    /// Must be 0 (width) or 1 (height), since the other axis is taken as 1 - MainAxis.
    /// </summary>
    protected abstract int MainAxis { get; }

    private bool Control(int axis) => axis == 0 ? _controlWidth : _controlHeight;
    private bool Expand(int axis) => axis == 0 ? _expandWidth : _expandHeight;

    public override float PreferredSize(int axis)
    {
        Collect();
        var main = axis == MainAxis;
        float total = 0;
        for (var i = 0; i < Items.Count; i++)
        {
            var s = SizeOf(Items[i], axis, Control(axis));
            // Sizes add up along the main axis, while the largest counts across it. Widths 50, 80
            // and 30 in a row with spacing 10 and 20 of padding in total need 160 + 20 + 20 = 200.
            total = main ? total + s : MathF.Max(total, s);
        }
        if (main && Items.Count > 1) total += _spacing * (Items.Count - 1);
        return total + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
    }

    protected override void ArrangeItems(UIRect rect)
    {
        var n = Items.Count;
        if (n == 0) return;
        var inner = rect.Inset(Padding.Left, Padding.Top, Padding.Right, Padding.Bottom);
        int main = MainAxis, cross = 1 - main;
        float innerMain = main == 0 ? inner.Width : inner.Height, innerCross = main == 0 ? inner.Height : inner.Width;
        float alignMain = main == 0 ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        float alignCross = main == 0 ? ChildAlignment.Vertical() : ChildAlignment.Horizontal();

        _sizes.Clear();
        float sum = 0;
        for (var i = 0; i < n; i++) { var s = SizeOf(Items[i], main, Control(main)); _sizes.Add(s); sum += s; }
        var spacingTotal = _spacing * (n - 1);
        // Spare space is split evenly and never goes below zero, so children are not shrunk to
        // fit. With inner width 390, sizes 100, 50 and 100 and spacing 10, the spare is 390 - 250
        // - 20 = 120, or 40 each.
        var extra = Expand(main) ? MathF.Max(0, innerMain - sum - spacingTotal) / n : 0f;
        var slotsTotal = sum + extra * n + spacingTotal;
        // Starts as an offset from the rect's corner, which is what SetChildRect expects. Without
        // expansion the leftover space is shared out by the alignment; if the children overflow,
        // it is negative and can move the start before the padding.
        var pos = (main == 0 ? inner.X : inner.Y) - (main == 0 ? rect.X : rect.Y) + (innerMain - slotsTotal) * alignMain;

        for (var k = 0; k < n; k++)
        {
            // Reversing changes the order of placement only, so sizes are still looked up by the
            // child's own index.
            var i = _reverse ? n - 1 - k : k;
            var item = Items[i];
            var size = _sizes[i];
            var slot = size + extra;
            // A controlled child grows to fill its slot. An uncontrolled one keeps its size and is
            // aligned inside the slot: 100 wide in a slot of 140, it has 40 to spare.
            if (Control(main)) size = slot;
            var along = pos + (slot - size) * alignMain;
            // Expansion across the main axis matters only for controlled children, which then fill
            // the inner extent. Uncontrolled ones keep their size whatever the expand setting.
            var crossSize = Control(cross)
                ? (Expand(cross) ? innerCross : MathF.Max(0, LayoutRebuilder.Preferred(item, cross)))
                : (cross == 0 ? item.Size.X : item.Size.Y);
            var across = (cross == 0 ? inner.X - rect.X : inner.Y - rect.Y) + (innerCross - crossSize) * alignCross;
            if (main == 0) SetChildRect(item, along, across, size, crossSize);
            else SetChildRect(item, across, along, crossSize, size);
            // Advances by the slot, not the child's size, so a child smaller than its slot does
            // not pull the next one closer.
            pos += slot + _spacing;
        }
    }

    public override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _sizes = new List<float>();
    }
}

/// <summary>Lays its children out in a row, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 0;
}

/// <summary>Lays its children out in a column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 1;
}
