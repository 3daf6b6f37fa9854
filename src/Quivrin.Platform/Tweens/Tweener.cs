/*
 * Holds and drives one value, with Kind choosing what is read and written. The base class's Goto
 * calls Capture once, when the delay is over, and then Apply on each step with the pass number and
 * eased progress. Capture fills From, and for rotations and paths also finishes To, so Apply can
 * blend the two without knowing how they were set. Objects are pooled, so Reset must clear
 * whatever an earlier use could leave behind.
 */
using System.Numerics;

namespace Quivrin.Platform;

/// <summary>What a <see cref="Tweener"/> drives.</summary>
internal enum TweenKind
{
    Position, LocalPosition, PositionX, PositionY, LocalPositionX, LocalPositionY,
    Rotation, LocalRotation, LocalRotationBy,
    Scale, ScaleX, ScaleY,
    Color, ColorAlpha, Alpha,
    Float, Int, Vector2, Vector3, ColorValue,
    Path, LocalPath,
}

/// <summary>One tween of a single value: start and end are kept as four floats whatever the value's type.</summary>
internal sealed class Tweener : TweenBase
{
    /// <summary>
    /// Counts the captured start as well as the caller's points.
    /// </summary>
    internal const int MaxPathPoints = 5;

    internal TweenKind Kind;
    internal Transform? Transform;
    internal object? Subject; // the colour or alpha target
    /// <summary>
    /// Read only for Rotation and LocalRotation; a LocalRotationBy tween ignores it.
    /// </summary>
    internal RotateMode RotateMode;
    internal Vector4 From;
    /// <summary>
    /// Rotation kinds keep the requested degrees in Y, and Capture derives the end angle in X from
    /// them.
    /// </summary>
    internal Vector4 To;
    internal readonly Vector3[] Path = new Vector3[MaxPathPoints];
    internal int PathCount;

    /// <summary>
    /// Accessor kinds use the getter once, in Capture, and the setter on each Apply; the pair must
    /// match Kind, since the calls do not check for null.
    /// </summary>
    internal Func<float>? GetFloat;
    internal Action<float>? SetFloat;
    internal Func<int>? GetInt;
    internal Action<int>? SetInt;
    internal Func<Vector2>? GetVector2;
    internal Action<Vector2>? SetVector2;
    internal Func<Vector3>? GetVector3;
    internal Action<Vector3>? SetVector3;
    internal Func<Color>? GetColor;
    internal Action<Color>? SetColor;

    /// <summary>
    /// Dropping the references keeps a pooled tweener from holding on to game objects and closures.
    /// Kind is left alone because NewTweener sets it on each reuse.
    /// </summary>
    internal override void Reset()
    {
        base.Reset();
        Transform = null;
        Subject = null;
        RotateMode = RotateMode.Shortest;
        From = To = Vector4.Zero;
        Array.Clear(Path);
        PathCount = 0;
        GetFloat = null; SetFloat = null;
        GetInt = null; SetInt = null;
        GetVector2 = null; SetVector2 = null;
        GetVector3 = null; SetVector3 = null;
        GetColor = null; SetColor = null;
    }

    /// <summary>
    /// Target is checked apart from Transform and Subject because SetTarget can tie the tween to
    /// the life of another object. Objects that are not a transform, component or entity never
    /// count as dead.
    /// </summary>
    internal override bool TargetDead =>
        (Transform != null && !Transform.Entity.IsAlive) || IsDead(Subject) || (Target != null && IsDead(Target));

    /// <summary>
    /// Runs after the delay, so the tween starts from where the object is by then, and later passes
    /// reuse the same start. Kinds that set only From.X rely on Reset having zeroed the other three
    /// floats.
    /// </summary>
    protected override void Capture()
    {
        var t = Transform;
        switch (Kind)
        {
            case TweenKind.Position: From = V4(t!.Position); break;
            case TweenKind.LocalPosition: From = V4(t!.LocalPosition); break;
            case TweenKind.PositionX: From.X = t!.Position.X; break;
            case TweenKind.PositionY: From.X = t!.Position.Y; break;
            case TweenKind.LocalPositionX: From.X = t!.LocalPosition.X; break;
            case TweenKind.LocalPositionY: From.X = t!.LocalPosition.Y; break;
            // From.X must be read first, as AimRotation measures the turn from it.
            case TweenKind.Rotation: From.X = t!.Rotation; AimRotation(); break;
            case TweenKind.LocalRotation: From.X = t!.LocalRotation; AimRotation(); break;
            // The sum is not wrapped, so whole turns survive: 360 degrees from 30 ends at 390.
            case TweenKind.LocalRotationBy: From.X = t!.LocalRotation; To.X = From.X + To.Y; break;
            case TweenKind.Scale: From = V4(t!.LocalScale); break;
            case TweenKind.ScaleX: From.X = t!.LocalScale.X; break;
            case TweenKind.ScaleY: From.X = t!.LocalScale.Y; break;
            case TweenKind.Color: From = V4(((ITweenColorTarget)Subject!).Color); break;
            // Alpha is tweened on a 0 to 1 scale here, unlike the Color kinds, which keep channels
            // at 0 to 255.
            case TweenKind.ColorAlpha: From.X = ((ITweenColorTarget)Subject!).Color.A / 255f; break;
            case TweenKind.Alpha: From.X = ((ITweenAlphaTarget)Subject!).Alpha; break;
            case TweenKind.Float: From.X = GetFloat!(); break;
            case TweenKind.Int: From.X = GetInt!(); break;
            case TweenKind.Vector2: { var v = GetVector2!(); From = new Vector4(v.X, v.Y, 0, 0); break; }
            case TweenKind.Vector3: From = V4(GetVector3!()); break;
            case TweenKind.ColorValue: From = V4(GetColor!()); break;
            case TweenKind.Path:
            case TweenKind.LocalPath:
                Path[0] = Kind == TweenKind.Path ? t!.Position : t!.LocalPosition;
                From = V4(Path[0]);
                // The curve itself is drawn from Path; From and To serve only to give the shift of
                // incremental passes.
                To = V4(Path[PathCount - 1]);
                break;
        }
    }

    private void AimRotation()
    {
        // From 350 to 10 the turn is +20, so To.X becomes 370 and the blend crosses 360 instead of
        // running back through 180.
        if (RotateMode == RotateMode.Shortest) To.X = From.X + DeltaAngle(From.X, To.Y);
        else To.X = To.Y;
    }

    /// <summary>The signed shortest turn from <paramref name="from"/> to <paramref name="to"/>, in -180..180.</summary>
    internal static float DeltaAngle(float from, float to)
    {
        // The remainder keeps the sign of the difference and lies strictly between -360 and 360,
        // so one correction is enough: 10 - 350 = -340 becomes 20. An exact half turn keeps its
        // sign, so 180 and -180 turn opposite ways.
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }

    protected override void Apply(int loop, float eased)
    {
        var delta = To - From;
        // Incremental passes start where the last one ended: with a delta of 10, pass 2 (the
        // third) is shifted by 20.
        var offset = LoopType == LoopType.Incremental ? delta * loop : Vector4.Zero;
        var v = From + offset + delta * eased;
        var t = Transform;
        switch (Kind)
        {
            case TweenKind.Position: t!.Position = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.LocalPosition: t!.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            // Reading the position back on each step leaves y and z to whatever else moves them,
            // so an x and a y tween can run together.
            case TweenKind.PositionX: { var p = t!.Position; t.Position = p with { X = v.X }; break; }
            case TweenKind.PositionY: { var p = t!.Position; t.Position = p with { Y = v.X }; break; }
            case TweenKind.LocalPositionX: { var p = t!.LocalPosition; t.LocalPosition = p with { X = v.X }; break; }
            case TweenKind.LocalPositionY: { var p = t!.LocalPosition; t.LocalPosition = p with { Y = v.X }; break; }
            case TweenKind.Rotation: t!.Rotation = v.X; break;
            case TweenKind.LocalRotation:
            case TweenKind.LocalRotationBy: t!.LocalRotation = v.X; break;
            case TweenKind.Scale: t!.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.ScaleX: { var s = t!.LocalScale; t.LocalScale = s with { X = v.X }; break; }
            case TweenKind.ScaleY: { var s = t!.LocalScale; t.LocalScale = s with { Y = v.X }; break; }
            case TweenKind.Color: ((ITweenColorTarget)Subject!).Color = ToColor(v); break;
            case TweenKind.ColorAlpha:
            {
                var target = (ITweenColorTarget)Subject!;
                // Only alpha is replaced, so colour changes made elsewhere during the fade are
                // kept.
                target.Color = target.Color with { A = Byte(v.X * 255f) };
                break;
            }
            case TweenKind.Alpha: ((ITweenAlphaTarget)Subject!).Alpha = v.X; break;
            case TweenKind.Float: SetFloat!(v.X); break;
            // Rounds to the nearest whole number, with halves going to the even one: 2.5 gives 2
            // and 3.5 gives 4.
            case TweenKind.Int: SetInt!((int)MathF.Round(v.X)); break;
            case TweenKind.Vector2: SetVector2!(new Vector2(v.X, v.Y)); break;
            case TweenKind.Vector3: SetVector3!(new Vector3(v.X, v.Y, v.Z)); break;
            case TweenKind.ColorValue: SetColor!(ToColor(v)); break;
            case TweenKind.Path:
            case TweenKind.LocalPath:
            {
                // Paths follow the curve with the eased progress; incremental passes shift the whole curve.
                var point = CatmullRom.Evaluate(Path.AsSpan(0, PathCount), eased) + new Vector3(offset.X, offset.Y, offset.Z);
                if (Kind == TweenKind.Path) t!.Position = point; else t!.LocalPosition = point;
                break;
            }
        }
    }

    private static Vector4 V4(Vector3 v) => new(v.X, v.Y, v.Z, 0);
    private static Vector4 V4(Color c) => new(c.R, c.G, c.B, c.A);
    /// <summary>
    /// Clamping before the cast stops a value beyond the range, such as an incremental pass
    /// reaching 300, from wrapping to 44; it stays at 255.
    /// </summary>
    private static byte Byte(float f) => (byte)Math.Clamp((int)MathF.Round(f), 0, 255);
    private static Color ToColor(Vector4 v) => new(Byte(v.X), Byte(v.Y), Byte(v.Z), Byte(v.W));
}
