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
    // What the last move set, to tell a frame whose move would write the same local position again.
    private Vector2 _setTo;
    private uint _setVersion;
    private bool _set;

    public Vector2 Factor { get; set; } = new(0.5f, 0f);

    /// <summary>Takes the current positions as the reference again.</summary>
    public void Reanchor() => _anchored = false;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void LateUpdate()
    {
        var cam = Camera2D.Main;
        if (cam == null) return;
        var c = cam.Transform.Position2;
        var tr = Transform;
        if (!_anchored) { _origin = tr.Position2; _cameraOrigin = c; _anchored = true; }
        var to = _origin + (c - _cameraOrigin) * Factor;
        if (_set && tr.Version == _setVersion && SameBits(to, _setTo) && HoldsDepth(tr) && !PhysicsWorld.PlainPaths) return;
        tr.Position2 = to;
        _setTo = to;
        _setVersion = tr.Version;
        _set = true;
    }

    // Nothing moved this object or a parent since the last move and the target is the same, so the move would
    // compute the same local position: only its depth is worked out again from the world depth, checked here.
    private static bool HoldsDepth(Transform tr)
    {
        var parent = tr.Parent;
        if (parent == null) return true;
        var z = tr.Position.Z - parent.Position.Z;
        return BitConverter.SingleToInt32Bits(z) == BitConverter.SingleToInt32Bits(tr.LocalPosition.Z);
    }

    private static bool SameBits(Vector2 a, Vector2 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y);
}
