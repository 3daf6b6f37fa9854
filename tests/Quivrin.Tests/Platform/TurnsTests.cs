namespace Quivrin.Tests.Platform;

/// <summary>The transforms' and rigs' rotation matrices are the library's, to the bit, so poses and physics stay as they were.</summary>
[Collection(StateFree.Name)]
public class TurnsTests
{
    private static void AssertSame(float radians)
    {
        var want = Matrix3x2.CreateRotation(radians);
        var got = Turns.Rotation(radians);
        Span<float> a = [want.M11, want.M12, want.M21, want.M22, want.M31, want.M32];
        Span<float> b = [got.M11, got.M12, got.M21, got.M22, got.M31, got.M32];
        for (var i = 0; i < a.Length; i++)
            Assert.True(BitConverter.SingleToInt32Bits(a[i]) == BitConverter.SingleToInt32Bits(b[i]),
                $"angle {radians:R} (bits {BitConverter.SingleToInt32Bits(radians):X8}): element {i} is {b[i]:R}, the library's {a[i]:R}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1e-45f)]
    [InlineData(MathF.PI)]
    [InlineData(-MathF.PI)]
    [InlineData(MathF.PI / 2)]
    [InlineData(-MathF.PI / 2)]
    [InlineData(3.1415925f)] // just inside half a turn
    [InlineData(3.141593f)] // just outside: folded by the library
    [InlineData(7f)]
    [InlineData(-1000.5f)]
    [InlineData(1e-45f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Special_angles_match_the_library(float radians) => AssertSame(radians);

    [Fact]
    public void Angles_across_two_turns_and_the_quarter_turn_edges_match_the_library()
    {
        const float epsilon = 0.001f * MathF.PI / 180f;
        AssertSame(-0f);
        // Whole degrees and hundredths of a degree over two turns, as transforms and rigs hold them.
        for (var d = -72000; d <= 72000; d++) AssertSame(d / 100f * MathF.PI / 180f);
        // Each edge of the library's exact quarter turns, a few floats either side.
        foreach (var edge in new[] { epsilon, MathF.PI / 2 - epsilon, MathF.PI / 2 + epsilon, MathF.PI - epsilon, MathF.PI })
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var bits = BitConverter.SingleToInt32Bits(sign * edge);
                for (var k = -4; k <= 4; k++) AssertSame(BitConverter.Int32BitsToSingle(bits + k));
            }
    }
}
