namespace Quivrin.Platform;

/// <summary>
/// Something the UI draws in its object's <see cref="RectTransform"/> (an image, a text). A graphic with
/// <see cref="RaycastTarget"/> takes the pointer; the topmost one under a finger wins.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Alpha of <see cref="Color"/> as 0..1 (fades).</summary>
    public float Alpha { get => Color.Alpha; set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f)); }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Colour multiplied in by a control's state (hover, pressed, disabled); kept apart from <see cref="Color"/>.</summary>
    internal Color TransitionTint = Color.White;

    public RectTransform RectTransform => _rect ??= Entity.GetComponent<RectTransform>() ?? Entity.AddComponent<RectTransform>();

    /// <summary>How far the drawing may reach outside the rect (shadows, outlines), for culling.</summary>
    protected internal virtual float DrawMargin => 0f;

    public override void Awake() => _ = RectTransform;

    /// <summary>Draws in canvas pixels of <paramref name="rect"/>; the painter's matrix maps them to the screen.</summary>
    protected internal abstract void Draw(Painter painter, UIRect rect);

    /// <summary>Size the content would like (native size of an image, extent of a text), or negative when it has none.</summary>
    public virtual float PreferredSize(int axis) => -1f;

    protected Color Tinted(Color c) => TransitionTint == Color.White ? c : c * TransitionTint;

    public override void OnCloned(Component source) => _rect = null;
}
