/*
 * Draws the hero's arrow and keeps its element heads sorted with it. The static builders supply
 * the shapes for the plain arrow and for each element head. On a live arrow, Bind collects the
 * renderers of the bullet's element objects, and LateUpdate copies the sorting of the bullet's
 * ArrowHead to them whenever it changes. A clone drops its collected renderers and gathers them
 * again in Start.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The arrow's look: shaft, fletching and head, a glowing head per kind, and a short trail.</summary>
public sealed class ArrowLook : Component
{
    public static readonly RewardArrow[] ElementKinds =
    {
        RewardArrow.arrowexplosive, RewardArrow.arrowfire, RewardArrow.arrowice,
        RewardArrow.arrowlight, RewardArrow.arrowpoison, RewardArrow.arrowthunder,
    };

    /// <summary>
    /// The arrow lies along x and points to +x, which is the heading of rotation 0. The shaft ends
    /// at 0.45 - 0.12 = 0.33 and the head begins at 0.31, so the two overlap without a gap.
    /// </summary>
    private static readonly Vector2 Tail = new(-0.45f, 0);
    private const float Tip = 0.45f;

    private Bullet? _bullet;
    private readonly List<Renderer> _elementRenderers = new();
    private string _layer = "";
    private int _order = int.MinValue;

    public static ShapeLook Plain() => new(
        Shape.Line(0.05f, Tail, new Vector2(Tip - 0.12f, 0)).Fill(HeroPalette.Shaft).Outline(0.015f, HeroPalette.Outline),
        Shape.Polygon(new Vector2(Tip - 0.14f, 0.07f), new Vector2(Tip, 0), new Vector2(Tip - 0.14f, -0.07f)).Fill(HeroPalette.Steel).Outline(0.015f, HeroPalette.Outline),
        Shape.Polygon(Tail, new Vector2(-0.27f, 0), new Vector2(-0.38f, 0.09f), new Vector2(-0.5f, 0.09f)).Fill(HeroPalette.Fletch),
        Shape.Polygon(Tail, new Vector2(-0.27f, 0), new Vector2(-0.38f, -0.09f), new Vector2(-0.5f, -0.09f)).Fill(HeroPalette.Fletch));

    public static Color KindColor(RewardArrow kind) => kind switch
    {
        RewardArrow.arrowexplosive => Color.FromHex("#e4572e"),
        RewardArrow.arrowfire => Color.FromHex("#ff9f1c"),
        RewardArrow.arrowice => Color.FromHex("#8fd3ff"),
        RewardArrow.arrowlight => Color.FromHex("#fff7a8"),
        RewardArrow.arrowpoison => Color.FromHex("#7bd34f"),
        RewardArrow.arrowthunder => Color.FromHex("#b38cff"),
        _ => HeroPalette.Steel,
    };

    /// <summary>The head of an element arrow: its colour and a soft glow.</summary>
    public static ShapeLook Element(RewardArrow kind)
    {
        var c = KindColor(kind);
        // This head spans x 0.30 to 0.47 and 0.08 to either side, a little more than the plain
        // head's 0.31 to 0.45 and 0.07, so it hides the steel when drawn over it.
        var look = new ShapeLook(
            Shape.Glow(Tip - 0.05f, 0, 0.22f, c.WithAlpha(0.7f), c.WithAlpha(0)),
            Shape.Polygon(new Vector2(Tip - 0.15f, 0.08f), new Vector2(Tip + 0.02f, 0), new Vector2(Tip - 0.15f, -0.08f)).Fill(c).Outline(0.015f, HeroPalette.Outline));
        if (kind == RewardArrow.arrowexplosive) look.Add(Shape.Circle(0.05f, 0, 0.07f).Fill(HeroPalette.Outline));
        return look;
    }

    /// <summary>
    /// Appends without clearing, so a second call on the same list would enter the renderers twice;
    /// Start therefore binds only while the list is empty.
    /// </summary>
    public void Bind(Bullet bullet)
    {
        _bullet = bullet;
        foreach (var e in bullet.listElement)
        {
            var r = e.arrowObj?.GetComponent<Renderer>();
            if (r != null) _elementRenderers.Add(r);
        }
    }

    public override void OnCloned(Component source)
    {
        _elementRenderers.Clear();
        _layer = "";
        // A value no ordinary sorting order has, so the next LateUpdate cannot take the early
        // return and applies the sorting.
        _order = int.MinValue;
    }

    public override void Start()
    {
        if (_elementRenderers.Count == 0 && _bullet != null) Bind(_bullet);
    }

    /// <summary>The element heads follow the arrow's sorting (in flight, then stuck).</summary>
    public override void LateUpdate()
    {
        var head = _bullet?.ArrowHead;
        if (head == null || (head.SortingLayerName == _layer && head.SortingOrder == _order)) return;
        _layer = head.SortingLayerName;
        _order = head.SortingOrder;
        for (var i = 0; i < _elementRenderers.Count; i++)
        {
            _elementRenderers[i].SortingLayerName = _layer;
            // One above the arrow's own head, so the element head covers it.
            _elementRenderers[i].SortingOrder = _order + 1;
        }
    }
}
