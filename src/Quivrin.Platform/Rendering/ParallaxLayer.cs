using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quivrin.Platform;

/// <summary>
/// Moves its object with the main camera by a factor: 0 stays put in the world, 1 stays fixed on screen.
/// Distant hills use a factor near 1, near ones near 0.
/// </summary>
public class ParallaxLayer : Component
{
    private Vector2 _origin;
    private Vector2 _cameraOrigin;
    private bool _anchored;

    public Vector2 Factor { get; set; } = new(0.5f, 0f);

    /// <summary>Takes the current positions as the reference again.</summary>
    public void Reanchor() => _anchored = false;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void LateUpdate()
    {
        var cam = Camera2D.Main;
        if (cam == null) return;
        var c = cam.Transform.Position2;
        if (!_anchored) { _origin = Transform.Position2; _cameraOrigin = c; _anchored = true; }
        Transform.Position2 = _origin + (c - _cameraOrigin) * Factor;
    }
}
