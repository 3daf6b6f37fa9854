using System.Numerics;
using Quivrin.Platform;

namespace Quivrin;

/// <summary>
/// The worn hat and clothes drawn over the archer's rig, in the hero's local space. Each outfit id picks its own
/// style and colours, so every hat and every set of clothes looks different and always the same.
/// </summary>
public sealed class OutfitLook : Renderer
{
    private static readonly Color Tassel = Color.FromHex("#ffd60a");
    private static readonly Color Gold = Color.FromHex("#ffc83a");
    private static readonly Color[] Palette =
    {
        Color.FromHex("#e63946"), Color.FromHex("#457b9d"), Color.FromHex("#f4a261"), Color.FromHex("#8338ec"),
        Color.FromHex("#2a9d8f"), Color.FromHex("#ffbe0b"), Color.FromHex("#fb6f92"), Color.FromHex("#6d597a"),
    };

    private static readonly Vector2 HeadCenter = new(-0.04f, 1.6f);
    private const float Outline = 0.035f;

    public string HatId = "";
    public string ClothesId = "";
    private HeroRagdoll? _ragdoll;
    private PlayerController? _hero;

    public override void Awake()
    {
        SortingLayerName = SortingLayers.Player;
        SortingOrder = 1;
        _ragdoll = GetComponentInParent<HeroRagdoll>();
        _hero = GetComponentInParent<PlayerController>();
    }

    public static int Hash(string id)
    {
        var h = 17;
        foreach (var ch in id) h = h * 31 + ch;
        return h & 0x7fffffff;
    }

    protected override void Draw(Painter p)
    {
        if (_ragdoll is { IsDown: true }) return;
        if (_hero?.aniPlayer?.CurrentStateName == PlayerController.StateDead) return;
        if (ClothesId.Length > 0) Clothes(p, Hash(ClothesId));
        if (HatId.Length > 0) Hat(p, Hash(HatId));
    }

    private static void Clothes(Painter p, int h)
    {
        var c = Palette[h % Palette.Length];
        p.FillRoundedRect(-0.23f, 0.66f, 0.46f, 0.62f, 0.12f, c);
        p.FillRoundedRect(-0.23f, 0.66f, 0.46f, 0.16f, 0.08f, c.Darker(0.7f));
        if ((h >> 3) % 2 == 0) p.FillRect(-0.04f, 0.82f, 0.08f, 0.46f, c.Lighter(0.45f));
        else p.FillCircle(0.06f, 1.06f, 0.07f, Palette[(h >> 5) % Palette.Length]);
    }

    private static void Hat(Painter p, int h)
    {
        var c = Palette[h % Palette.Length];
        var dark = c.Darker(0.6f);
        var x = HeadCenter.X; var y = HeadCenter.Y;
        switch ((h >> 4) % 4)
        {
            case 0: // pointed wizard hat
                p.FillEllipse(x, y + 0.16f, 0.34f, 0.07f, HeroPalette.Outline);
                p.FillEllipse(x, y + 0.16f, 0.31f, 0.05f, dark);
                p.FillTriangle(new Vector2(x - 0.2f, y + 0.17f), new Vector2(x + 0.2f, y + 0.17f), new Vector2(x - 0.12f, y + 0.68f), c);
                p.FillCircle(x - 0.12f, y + 0.68f, 0.05f, Tassel);
                break;
            case 1: // crown
                p.FillRect(x - 0.2f - Outline, y + 0.12f - Outline, 0.4f + 2 * Outline, 0.14f + 2 * Outline, HeroPalette.Outline);
                p.FillRect(x - 0.2f, y + 0.12f, 0.4f, 0.14f, Gold);
                for (var i = 0; i < 3; i++)
                    p.FillTriangle(new Vector2(x - 0.2f + i * 0.14f, y + 0.26f), new Vector2(x - 0.06f + i * 0.14f, y + 0.26f), new Vector2(x - 0.13f + i * 0.14f, y + 0.4f), Gold);
                p.FillCircle(x, y + 0.19f, 0.035f, c);
                break;
            case 2: // helmet with a plume
                p.FillSector(x, y + 0.04f, 0.25f + Outline, 0f, 180f, HeroPalette.Outline);
                p.FillSector(x, y + 0.04f, 0.25f, 0f, 180f, HeroPalette.Steel);
                p.FillRect(x - 0.26f, y + 0.02f, 0.52f, 0.05f, HeroPalette.Steel.Darker(0.7f));
                p.FillEllipse(x - 0.05f, y + 0.33f, 0.07f, 0.14f, c, -25f);
                break;
            default: // cap with a brim
                p.FillSector(x, y + 0.06f, 0.23f + Outline, 0f, 180f, HeroPalette.Outline);
                p.FillSector(x, y + 0.06f, 0.23f, 0f, 180f, c);
                p.FillRoundedRect(x + 0.05f, y + 0.04f, 0.3f, 0.06f, 0.03f, dark);
                break;
        }
    }
}
