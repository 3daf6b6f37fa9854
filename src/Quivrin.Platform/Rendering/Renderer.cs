using System.Numerics;

namespace Quivrin.Platform;

/// <summary>
/// Base of everything the world pass draws. Renderers are drawn in their sorting layer's order, then by
/// <see cref="SortingOrder"/>, then in the order they went live. Each one draws in its object's local space:
/// the painter's matrix is the object's local-to-world matrix times the main camera's world-to-screen matrix.
/// </summary>
public abstract class Renderer : Component, ITweenColorTarget
{
    private string _layerName = SortingLayers.Default;

    internal long LiveSequence;
    internal int LayerOrder;
    internal int ListIndex = -1;

    public string SortingLayerName
    {
        get => _layerName;
        set { _layerName = string.IsNullOrEmpty(value) ? SortingLayers.Default : value; LayerOrder = SortingLayers.OrderOf(_layerName); }
    }

    public int SortingOrder { get; set; }

    /// <summary>Tint of the whole renderer; its alpha fades it.</summary>
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.Alpha;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Hidden renderers keep running (particles, trails) but draw nothing.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Drawn by a live liquid image effect's camera into its liquid picture instead of in the world pass.</summary>
    public bool Liquid { get; set; }

    /// <summary>World to screen matrix of the camera this frame (world-space renderers draw with it).</summary>
    protected Matrix3x2 ViewMatrix { get; private set; } = Matrix3x2.Identity;

    /// <summary>False when <see cref="Color"/> is not a tint of the drawing (text uses it as its own colour).</summary>
    protected virtual bool TintsWithColor => true;

    public override void OnEnable()
    {
        LayerOrder = SortingLayers.OrderOf(_layerName);
        WorldDrawPass.Add(this);
    }

    public override void OnDisable() => WorldDrawPass.Remove(this);

    public override void OnCloned(Component source) => ListIndex = -1;

    internal void Render(Painter painter, in Matrix3x2 view)
    {
        ViewMatrix = view;
        painter.ResetState();
        painter.Matrix = Transform.LocalToWorld * view;
        var c = Color;
        if (TintsWithColor)
        {
            painter.Tint = c with { A = 255 };
            painter.Alpha = c.Alpha;
        }
        if (c.A == 0 && TintsWithColor) return;
        Draw(painter);
    }

    /// <summary>Draws in local space through the painter.</summary>
    protected abstract void Draw(Painter painter);
}
