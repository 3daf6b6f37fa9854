using System.Numerics;

namespace Quivrin.Platform;

/// <summary>
/// An orthographic camera: its object's position is the view centre, <see cref="OrthographicSize"/> is half the
/// view height in world units. Converts between screen points (reference pixels, y down) and world points (y up).
/// </summary>
public class Camera2D : Component
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    private static Camera2D? _main;

    /// <summary>The enabled camera tagged "MainCamera", else the last enabled camera.</summary>
    public static Camera2D? Main => _main != null && _main.IsActiveAndEnabled ? _main : null;

    public float OrthographicSize { get; set; } = 5f;
    public float Aspect => ReferenceWidth / ReferenceHeight;
    public Color BackgroundColor { get; set; } = new(40, 44, 60);
    /// <summary>Offset added to the view centre (shakes).</summary>
    public Vector2 ViewOffset { get; set; }

    public Vector2 ViewCenter => Transform.Position2 + ViewOffset;
    public float HalfWidth => OrthographicSize * Aspect;
    public float PixelsPerUnit => ReferenceHeight / (2f * OrthographicSize);

    public override void OnEnable()
    {
        if (_main == null || !_main.IsActiveAndEnabled || Entity.Tag == "MainCamera" || _main.Entity.Tag != "MainCamera") _main = this;
    }

    public override void OnDisable()
    {
        if (_main == this) _main = null;
    }

    /// <summary>World to reference pixels.</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var c = ViewCenter;
            var ppu = PixelsPerUnit;
            return Matrix3x2.CreateTranslation(-c.X, -c.Y) * Matrix3x2.CreateScale(ppu, -ppu)
                   * Matrix3x2.CreateTranslation(ReferenceWidth / 2, ReferenceHeight / 2);
        }
    }

    public Vector2 WorldToScreen(Vector2 world) => Vector2.Transform(world, WorldToScreenMatrix);

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var c = ViewCenter;
        var ppu = PixelsPerUnit;
        return new Vector2(c.X + (screen.X - ReferenceWidth / 2) / ppu, c.Y - (screen.Y - ReferenceHeight / 2) / ppu);
    }

    /// <summary>Viewport point (0..1, origin bottom-left) to world.</summary>
    public Vector2 ViewportToWorld(Vector2 viewport)
        => ScreenToWorld(new Vector2(viewport.X * ReferenceWidth, (1 - viewport.Y) * ReferenceHeight));

    public Vector2 WorldToViewport(Vector2 world)
    {
        var s = WorldToScreen(world);
        return new Vector2(s.X / ReferenceWidth, 1 - s.Y / ReferenceHeight);
    }

    internal static void Reset() => _main = null;
}
