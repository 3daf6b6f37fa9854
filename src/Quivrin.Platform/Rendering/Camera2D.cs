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
    /// <summary>Offset added to the view centre; a running <see cref="Shake"/> adds its own jitter on top.</summary>
    public Vector2 ViewOffset { get; set; }

    /// <summary>The current jitter of a shake (zero when none runs).</summary>
    public Vector2 ShakeOffset { get; private set; }
    public bool IsShaking => _shakeLeft > 0;

    public Vector2 ViewCenter => Transform.Position2 + ViewOffset + ShakeOffset;

    private float _shakeLeft;
    private float _shakeDuration;
    private float _shakeStrength;
    private bool _shakeVertical;
    private float _zoomFrom;
    private float _zoomTo;
    private float _zoomTime;
    private float _zoomDuration;

    /// <summary>
    /// Jitters the view for <paramref name="duration"/> seconds of scaled time by at most <paramref name="strength"/>
    /// world units, easing out; a stronger or longer shake replaces a weaker one that is running.
    /// </summary>
    public void Shake(float duration, float strength, bool verticalOnly = false)
    {
        if (duration <= 0 || strength <= 0) return;
        if (_shakeLeft > 0 && _shakeStrength * _shakeLeft / _shakeDuration > strength && _shakeLeft > duration) return;
        _shakeDuration = _shakeLeft = duration;
        _shakeStrength = strength;
        _shakeVertical = verticalOnly;
    }

    public void StopShake()
    {
        _shakeLeft = 0;
        ShakeOffset = Vector2.Zero;
    }

    /// <summary>Eases <see cref="OrthographicSize"/> to a new size (a smaller size zooms in); 0 seconds sets it at once.</summary>
    public void ZoomTo(float orthographicSize, float duration)
    {
        if (orthographicSize <= 0) throw new ArgumentOutOfRangeException(nameof(orthographicSize), "The view size must be positive");
        if (duration <= 0) { OrthographicSize = orthographicSize; _zoomDuration = 0; return; }
        _zoomFrom = OrthographicSize;
        _zoomTo = orthographicSize;
        _zoomTime = 0;
        _zoomDuration = duration;
    }

    public bool IsZooming => _zoomDuration > 0;

    public override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        if (_zoomDuration > 0)
        {
            _zoomTime += dt;
            var t = Math.Clamp(_zoomTime / _zoomDuration, 0f, 1f);
            t = t * t * (3 - 2 * t);
            OrthographicSize = _zoomFrom + (_zoomTo - _zoomFrom) * t;
            if (_zoomTime >= _zoomDuration) _zoomDuration = 0;
        }
        if (_shakeLeft <= 0) return;
        _shakeLeft -= dt;
        if (_shakeLeft <= 0) { StopShake(); return; }
        var amount = _shakeStrength * (_shakeLeft / _shakeDuration);
        if (_shakeVertical) ShakeOffset = new Vector2(0, Rng.Looks.Range(-amount, amount));
        else
        {
            var a = Rng.Looks.Range(0f, MathF.Tau);
            ShakeOffset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (amount * Rng.Looks.Value);
        }
    }
    public float HalfWidth => OrthographicSize * Aspect;
    public float PixelsPerUnit => ReferenceHeight / (2f * OrthographicSize);

    public override void OnEnable()
    {
        if (_main == null || !_main.IsActiveAndEnabled || Entity.Tag == "MainCamera" || _main.Entity.Tag != "MainCamera") _main = this;
    }

    public override void OnDisable()
    {
        if (_main == this) _main = null;
        StopShake();
    }

    public override void OnCloned(Component source) => StopShake();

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
