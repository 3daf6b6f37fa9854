using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>One dot of the aim line; dots further out are smaller and fainter.</summary>
public sealed class AimDotLook : Renderer
{
    public override void Awake()
    {
        SortingLayerName = GameSortingLayers.Player;
        SortingOrder = 10;
    }

    protected override void Draw(Painter p)
    {
        var along = Transform.LocalPosition.X;
        var k = Math.Clamp(1f - along / 4f, 0.35f, 1f);
        var r = HeroTuning.DotRadius * (0.7f + 0.3f * k);
        p.FillCircle(0, 0, r + 0.025f, HeroPalette.Outline.WithAlpha(0.85f * k));
        p.FillCircle(0, 0, r, HeroPalette.Dot.WithAlpha(k));
    }
}
