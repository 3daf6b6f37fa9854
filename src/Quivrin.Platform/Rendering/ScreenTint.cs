namespace Quivrin.Platform;

/// <summary>
/// A full-screen colour laid over the world after every renderer (flashes, fades, the camera's underwater or
/// danger looks). Its alpha is the strength; <see cref="Visible"/> hides it.
/// </summary>
public class ScreenTint : Component
{
    public Color Color { get; set; } = Color.Clear;
    public bool Visible { get; set; } = true;

    public float Alpha
    {
        get => Color.Alpha;
        set => Color = Color.WithAlpha(value);
    }

    public override void OnEnable() => WorldDrawPass.AddOverlay(this);
    public override void OnDisable() => WorldDrawPass.RemoveOverlay(this);

    internal void DrawOverlay(Painter painter, IDrawBackend backend)
    {
        if (!Visible || Color.A == 0) return;
        painter.ResetState();
        painter.FillRect(0, 0, backend.Width, backend.Height, Color);
    }
}
