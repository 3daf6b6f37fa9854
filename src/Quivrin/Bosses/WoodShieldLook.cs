/*
 * Draws the shield from layered shapes, each painted over the last, and adds one crack for each
 * point the linked DefenderControl2 has lost; with no shield linked it is drawn whole.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>The sword defender's wooden shield: planks with an iron rim that crack further with every hit it takes.</summary>
internal sealed class WoodShieldLook : Renderer
{
    public DefenderControl2? Shield;
    public float Width = 1.3f;
    public float Height = 2.4f;

    public override void Awake()
    {
        SortingLayerName = GameSortingLayers.Enemy;
        SortingOrder = 5;
    }

    protected override void Draw(Painter p)
    {
        var outline = Color.FromHex("#1d1f2b");
        var wood = Color.FromHex("#a8743f");
        var dark = Color.FromHex("#7b5229");
        var rim = Color.FromHex("#8d99a6");
        var x = -Width / 2;
        p.FillRoundedRect(x - 0.06f, -0.06f, Width + 0.12f, Height + 0.12f, 0.3f, outline);
        p.FillRoundedRect(x, 0, Width, Height, 0.26f, rim);
        p.FillRoundedRect(x + 0.1f, 0.1f, Width - 0.2f, Height - 0.2f, 0.2f, wood);
        for (var i = 1; i < 3; i++) p.FillRect(x + i * Width / 3 - 0.03f, 0.1f, 0.06f, Height - 0.2f, dark);
        p.FillCircle(0, Height / 2, 0.2f, rim);
        var damage = Shield == null ? 0 : Shield.hpMax - Shield.hp;
        for (var i = 0; i < damage; i++)
        {
            // Spreads the cracks upwards from 0.35 on alternating sides, starting left. With hpMax
            // 5 and height 2.4 the step is 1.7 / 4 = 0.425, so the fifth sits at 2.05. Math.Max
            // avoids dividing by zero when hpMax is 1, and Shield cannot be null here because the
            // loop needs damage above 0.
            var y = 0.35f + i * (Height - 0.7f) / Math.Max(1, Shield!.hpMax - 1);
            var side = i % 2 == 0 ? -1f : 1f;
            p.Line(new Vector2(side * 0.05f, y), new Vector2(side * 0.45f, y + 0.25f), 0.06f, outline);
            p.Line(new Vector2(side * 0.25f, y + 0.12f), new Vector2(side * 0.2f, y - 0.15f), 0.05f, outline);
        }
    }
}
