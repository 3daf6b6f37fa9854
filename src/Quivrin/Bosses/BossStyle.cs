using Quivrin.Platform;

namespace Quivrin.Bosses;

internal enum BossWeapon { Bow, Spear, Sword, Club, None }

internal enum BossHeadgear { Hood, Helmet, HornedHelmet, Flat, None }

/// <summary>How one boss is drawn: its palette, build and gear. The rage colours show its second phase.</summary>
internal sealed class BossStyle
{
    public Color Outline = Color.FromHex("#1d1f2b");
    public Color Skin = Color.FromHex("#f0c9a0");
    public Color Body = Color.FromHex("#3b4a6b");
    public Color BodyDark = Color.FromHex("#2a3550");
    public Color Trim = Color.FromHex("#c9a441");
    public Color Legs = Color.FromHex("#2b2f3f");
    public Color Gear = Color.FromHex("#8a5a32");
    public Color Metal = Color.FromHex("#c7d2de");
    public Color Eye = Color.FromHex("#1d1f2b");
    public Color RageEye = Color.FromHex("#ff3b30");
    public Color RageGlow = Color.FromHex("#ff5a36");
    public float Bulk = 1f;
    public float Height = 1f;
    public BossWeapon Weapon;
    public BossHeadgear Headgear;
    public bool Cape;
    public bool Bolts;
    /// <summary>Draws facing +x (for bosses whose own scale turns them to the hero) instead of −x.</summary>
    public bool FacesRight;
}
