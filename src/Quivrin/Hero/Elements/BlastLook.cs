using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The explosion's flash: a white-hot core and an orange ring that swell and fade in the first moments.</summary>
internal sealed class BlastLook() : EffectLook(30)
{
    private static readonly Color Heat = Color.FromHex("#ffba08");
    private static readonly Color Ember = Color.FromHex("#d00000");
    private static readonly Color Ring = Color.FromHex("#ffd166");
    private const float FlashTime = 0.35f;

    protected override void Draw(Painter p)
    {
        var t = Math.Clamp(Age / FlashTime, 0f, 1f);
        if (t >= 1) return;
        var a = 1f - t;
        var r = 0.5f + 0.9f * MathF.Sqrt(t);
        p.RadialGradient(0, 0, r * 1.3f, Heat.WithAlpha(0.8f * a), Ember.WithAlpha(0));
        p.StrokeCircle(0, 0, r, 0.12f * a + 0.02f, Ring.WithAlpha(a));
        p.FillCircle(0, 0, r * 0.45f * a, Color.White.WithAlpha(a));
    }
}
