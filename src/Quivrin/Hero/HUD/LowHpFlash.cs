/*
 * Recolours the health fill every frame: its normal colour at or above the threshold, otherwise a
 * red pulse that runs on unscaled time.
 */
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The health bar pulses red while the hero is below 30 % of his health.</summary>
internal sealed class LowHpFlash : Component
{
    public const float Threshold = 0.3f;

    public UIImage? bar;
    public Color normal = Color.FromHex("#52d273");
    public Color danger = Color.FromHex("#ff2e2e");

    public bool IsFlashing => bar != null && bar.FillAmount < Threshold;

    public override void Update()
    {
        if (bar == null) return;
        if (!IsFlashing)
        {
            bar.Color = normal;
            return;
        }
        // Shifts the sine from -1..1 to 0..1; at 10 radians per second a pulse takes about 0.63 s.
        var k = 0.5f + 0.5f * MathF.Sin(Time.UnscaledTime * 10f);
        bar.Color = Color.Lerp(danger.Darker(0.6f), danger, k);
    }
}
