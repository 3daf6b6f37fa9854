/*
 * Checks the easing curves and the Catmull-Rom path first as plain functions of a 0 to 1 progress,
 * then through tweens stepped by a `TestHost`. The host's steps are sixtieths of a second, so step
 * counts stand for durations.
 */
namespace Quivrin.Tests.Platform.Tweening;

public class EasingAndPathTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_ends_at_1_and_has_no_jumps(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        // Sampling just inside the ends catches a curve that is right only at exactly 0 and 1.
        Assert.Equal(0f, Easing.Evaluate(ease, 1e-6f), 2);
        Assert.Equal(1f, Easing.Evaluate(ease, 1 - 1e-6f), 2);
        var prev = 0f;
        for (var i = 1; i <= 200; i++)
        {
            var v = Easing.Evaluate(ease, i / 200f);
            // With 200 samples, 0.12 per step allows a slope of up to 24, enough for steep curves
            // but not for a break.
            Assert.True(MathF.Abs(v - prev) < 0.12f, $"{ease} jumps at {i / 200f}: {prev} -> {v}");
            prev = v;
        }
    }

    [Theory]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    public void Known_values_at_the_midpoint(Ease ease, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 4);

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        using var t = new TestHost();
        var e = new Entity("e");
        e.Transform.DoMoveX(1, 1f);
        t.Step(30);
        // Thirty steps are half the duration, and out-quad gives 1 - 0.5² = 0.75, where linear
        // would give 0.5.
        Assert.Equal(0.75f, e.Transform.Position.X, 3);
    }

    [Fact]
    public void A_path_passes_through_every_control_point_and_ends_on_the_last()
    {
        var points = new[] { new Vector3(0, 0, 0), new Vector3(2, 3, 0), new Vector3(5, 3, 0), new Vector3(6, 0, 0) };
        var lengths = new float[points.Length];
        // Running straight-line distances, about 0, 3.61, 6.61 and 9.77. Path progress is a share
        // of this total, so the second point is expected near 0.37, not at one third.
        for (var i = 1; i < points.Length; i++) lengths[i] = lengths[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        for (var i = 0; i < points.Length; i++)
        {
            var at = CatmullRom.Evaluate(points, lengths[i] / lengths[^1]);
            Assert.True(Vector3.Distance(points[i], at) < 1e-3f, $"point {i}: {at}");
        }
        var mid = CatmullRom.Evaluate(points, (lengths[1] + lengths[2]) / 2 / lengths[^1]);
        Assert.True(mid.Y > 3f, "the curve bows out between the two upper points");

        using var t = new TestHost();
        var e = new Entity("coin");
        var seen = new List<Vector3>();
        // The first point is left out because the path starts from the entity's current position,
        // here the origin.
        e.Transform.DoLocalPath(points.AsSpan(1), 1f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(e.Transform.LocalPosition));
        t.Step(61);
        Assert.Equal(points[^1], e.Transform.LocalPosition);
        // Frames are about 0.16 units apart, so a control point can fall between two samples.
        foreach (var p in points)
            Assert.True(seen.Min(s => Vector3.Distance(s, p)) < 0.2f, $"the path missed {p}");
    }
}
