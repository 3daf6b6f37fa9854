/*
 * Starts tweens that move, turn or scale a transform, or lead it along a curve. The public methods
 * pack the end value into four floats and pass it to Make, which takes a tweener from the pool and
 * returns a handle for further options. The start value is not read here: the tweener captures it
 * when it first leaves its delay. Overloads that keep a z value read it at the call, so a z
 * changed later is overwritten while the tween runs.
 */
using System.Numerics;

namespace Quivrin.Platform;

/// <summary>Tweens of a transform; the transform is the tween's target, so <c>transform.DoKill()</c> stops them.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Transform is what the tweener reads and writes; Target is a search key, which SetTarget may
    /// replace without redirecting the motion. The tweener is already in the running list on
    /// return, with the default ease and a negative duration raised to 0.
    /// </summary>
    private static Tween Make(Transform transform, TweenKind kind, float duration, Vector4 to)
    {
        var t = Tweens.NewTweener(kind, duration);
        t.Transform = transform;
        t.Target = transform;
        t.To = to;
        return new Tween(t);
    }

    private static Vector4 V(Vector3 v) => new(v.X, v.Y, v.Z, 0);
    /// <summary>
    /// Single-axis values travel in X whichever axis they drive: DoMoveY to 5 stores (5, 0, 0, 0),
    /// and the tweener writes that X to the position's y.
    /// </summary>
    private static Vector4 V(float x) => new(x, 0, 0, 0);

    public static Tween DoMove(this Transform transform, Vector3 to, float duration) => Make(transform, TweenKind.Position, duration, V(to));

    /// <summary>Moves in the plane and keeps the depth.</summary>
    public static Tween DoMove(this Transform transform, Vector2 to, float duration)
        => Make(transform, TweenKind.Position, duration, V(new Vector3(to, transform.Position.Z)));

    public static Tween DoLocalMove(this Transform transform, Vector3 to, float duration) => Make(transform, TweenKind.LocalPosition, duration, V(to));

    public static Tween DoLocalMove(this Transform transform, Vector2 to, float duration)
        => Make(transform, TweenKind.LocalPosition, duration, V(new Vector3(to, transform.LocalPosition.Z)));

    public static Tween DoMoveX(this Transform transform, float x, float duration) => Make(transform, TweenKind.PositionX, duration, V(x));
    public static Tween DoMoveY(this Transform transform, float y, float duration) => Make(transform, TweenKind.PositionY, duration, V(y));
    public static Tween DoLocalMoveX(this Transform transform, float x, float duration) => Make(transform, TweenKind.LocalPositionX, duration, V(x));
    public static Tween DoLocalMoveY(this Transform transform, float y, float duration) => Make(transform, TweenKind.LocalPositionY, duration, V(y));

    /// <summary>Turns to a world angle about z, by default the shorter way round.</summary>
    public static Tween DoRotate(this Transform transform, float degrees, float duration, RotateMode mode = RotateMode.Shortest)
    {
        // The requested angle goes into Y, because X is worked out at capture, once the starting
        // angle is known. Live cannot be null on the next line, as the tweener was activated a
        // moment ago and its version is unchanged.
        var t = Make(transform, TweenKind.Rotation, duration, new Vector4(0, degrees, 0, 0));
        ((Tweener)t.Live!).RotateMode = mode;
        return t;
    }

    public static Tween DoLocalRotate(this Transform transform, float degrees, float duration, RotateMode mode = RotateMode.Shortest)
    {
        var t = Make(transform, TweenKind.LocalRotation, duration, new Vector4(0, degrees, 0, 0));
        ((Tweener)t.Live!).RotateMode = mode;
        return t;
    }

    /// <summary>Turns by <paramref name="degrees"/> from wherever it is (360 with endless loops spins for ever).</summary>
    public static Tween DoRotateBy(this Transform transform, float degrees, float duration)
        => Make(transform, TweenKind.LocalRotationBy, duration, new Vector4(0, degrees, 0, 0));

    /// <summary>Uniform scale in the plane; the z scale is kept.</summary>
    public static Tween DoScale(this Transform transform, float scale, float duration)
        => Make(transform, TweenKind.Scale, duration, V(new Vector3(scale, scale, transform.LocalScale.Z)));

    public static Tween DoScale(this Transform transform, Vector3 scale, float duration) => Make(transform, TweenKind.Scale, duration, V(scale));
    public static Tween DoScaleX(this Transform transform, float x, float duration) => Make(transform, TweenKind.ScaleX, duration, V(x));
    public static Tween DoScaleY(this Transform transform, float y, float duration) => Make(transform, TweenKind.ScaleY, duration, V(y));

    /// <summary>Moves along a Catmull-Rom curve from the current world position through the given points (one to four).</summary>
    public static Tween DoPath(this Transform transform, ReadOnlySpan<Vector3> points, float duration)
        => MakePath(transform, TweenKind.Path, points, duration);

    public static Tween DoLocalPath(this Transform transform, ReadOnlySpan<Vector3> points, float duration)
        => MakePath(transform, TweenKind.LocalPath, points, duration);

    private static Tween MakePath(Transform transform, TweenKind kind, ReadOnlySpan<Vector3> points, float duration)
    {
        // Slot 0 of the path is kept for the start position, so five slots take at most four
        // points. Checking before Make means a bad call leaves no half-built tween running.
        if (points.Length is < 1 or > Tweener.MaxPathPoints - 1)
            throw new ArgumentException($"A path takes 1 to {Tweener.MaxPathPoints - 1} points, not {points.Length}", nameof(points));
        // Zero only fills the slot: capture replaces To with the last path point.
        var tween = Make(transform, kind, duration, Vector4.Zero);
        var t = (Tweener)tween.Live!;
        points.CopyTo(t.Path.AsSpan(1));
        // The count includes the start slot: three points fill slots 1 to 3 and give 4, so the
        // last point sits at PathCount - 1.
        t.PathCount = points.Length + 1;
        return tween;
    }

    /// <summary>Stops this transform's tweens (and sequences that hold one).</summary>
    public static int DoKill(this Transform transform, bool complete = false) => Tweens.Kill(transform, complete);
}
