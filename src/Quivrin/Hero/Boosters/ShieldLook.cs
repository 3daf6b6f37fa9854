/*
 * Draws the bubble anew from the game clock on each call, holding no animation state of its own.
 */
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The shield bubble around the hero: a pulsing translucent dome with a bright rim and a moving shine.</summary>
internal sealed class ShieldLook : Renderer
{
    private static readonly Color Rim = Color.FromHex("#bde0fe");
    public float CenterY = BoosterTemplates.ShieldCenterY;
    public float Radius = BoosterTemplates.ShieldRadius;

    public override void Awake()
    {
        SortingLayerName = GameSortingLayers.Player;
        SortingOrder = 20;
    }

    protected override void Draw(Painter p)
    {
        var t = Time.Now;
        // The radius swings 3 percent either way: 1 moves between 0.97 and 1.03.
        var r = Radius * (1f + 0.03f * MathF.Sin(t * 5f));
        p.RadialGradient(0, CenterY, r, BoosterArt.ShieldBlue.WithAlpha(0.05f), BoosterArt.ShieldBlue.WithAlpha(0.35f));
        p.StrokeCircle(0, CenterY, r, 0.06f, Rim.WithAlpha(0.9f));
        var a = t * 1.7f;
        // The shine circles at 0.55 of the radius; 57.3 turns its angle from radians to degrees.
        p.FillEllipse(MathF.Cos(a) * r * 0.55f, CenterY + MathF.Sin(a) * r * 0.55f, 0.16f, 0.08f, Color.White.WithAlpha(0.6f), a * 57.3f);
    }
}
