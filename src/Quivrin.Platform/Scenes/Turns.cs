using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quivrin.Platform;

/// <summary>Rotation matrices for the transforms and rigs, made every frame for every moving part.</summary>
internal static class Turns
{
    /// <summary>
    /// The same matrix as <see cref="Matrix3x2.CreateRotation(float)"/>, to the bit. That one first folds the angle
    /// into one turn with a remainder that costs as much as the sine and cosine; an angle within half a turn
    /// (every angle a transform or bone usually holds) folds to itself, so the fold is skipped there.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Matrix3x2 Rotation(float radians)
    {
        if (!(MathF.Abs(radians) <= MathF.PI)) return Matrix3x2.CreateRotation(radians);
        float c, s;
        const float epsilon = 0.001f * MathF.PI / 180f;
        // The library's exact quarter turns.
        if (radians > -epsilon && radians < epsilon) { c = 1; s = 0; }
        else if (radians > MathF.PI / 2 - epsilon && radians < MathF.PI / 2 + epsilon) { c = 0; s = 1; }
        else if (radians < -MathF.PI + epsilon || radians > MathF.PI - epsilon) { c = -1; s = 0; }
        else if (radians > -MathF.PI / 2 - epsilon && radians < -MathF.PI / 2 + epsilon) { c = 0; s = -1; }
        else (s, c) = MathF.SinCos(radians);
        return new Matrix3x2(c, s, -s, c, 0, 0);
    }
}
