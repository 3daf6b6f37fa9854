/*
 * Draws a jagged bolt that comes down on the entity's own position and fades within half a second.
 * The age comes from EffectLook, which resets it whenever the effect is enabled, so a pooled
 * strike starts bright again. Each draw builds one path and strokes it three times, from a wide
 * faint glow to a thin white core, between the flash and the spot on the ground.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The thunder-god's bolt from the sky onto its point, with the flash where it lands; fades out.</summary>
internal sealed class StrikeLook() : EffectLook(45)
{
    private static readonly Color Flash = Color.FromHex("#caf0f8");
    private static readonly Color Glow = Color.FromHex("#4cc9f0");
    private static readonly Color Body = Color.FromHex("#90e0ef");
    private static readonly Color Spot = Color.FromHex("#fdffb6");
    private const int Kinks = 10;
    private const float Fade = 0.5f;

    protected override void Draw(Painter p)
    {
        // Opacity falls in a straight line with age: 0.25 s gives 0.5, and from 0.5 s on nothing
        // is drawn.
        var a = 1f - Math.Clamp(Age / Fade, 0f, 1f);
        if (a <= 0) return;
        // The seed holds for 1/24 s, so the bolt jumps between shapes at that pace, whatever the
        // frame rate.
        var seed = (int)(Time.Now * 24f);
        Span<Vector2> path = stackalloc Vector2[Kinks + 1];
        for (var k = 0; k <= Kinks; k++)
        {
            var t = k / (float)Kinks;
            // The last point gets no offset, so the bolt always lands on its target. For the
            // others a hash of 0.7 moves the point 0.18 to the right and 0.5 leaves it in the
            // middle.
            var off = k == Kinks ? 0 : (BoltLook.Hash(seed, k, 3) - 0.5f) * 0.9f;
            path[k] = new Vector2(off, ElementTuning.StrikeHeight * (1 - t));
        }
        p.RadialGradient(0, 0.3f, 1.1f, Flash.WithAlpha(0.5f * a), Flash.WithAlpha(0));
        p.Polyline(path, 0.5f, Glow.WithAlpha(0.35f * a));
        p.Polyline(path, 0.22f, Body.WithAlpha(0.85f * a));
        p.Polyline(path, 0.08f, Color.White.WithAlpha(a));
        p.FillEllipse(0, 0.05f, 0.9f, 0.22f, Spot.WithAlpha(0.7f * a));
    }
}
