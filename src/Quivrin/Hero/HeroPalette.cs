/*
 * Holds the archer's colours, each parsed from its hex string once, when the class is initialised,
 * and then shared by whatever draws with it, so changing a value here recolours those users
 * together.
 */
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The archer's colours.</summary>
public static class HeroPalette
{
    public static readonly Color Outline = Color.FromHex("#22223b");
    public static readonly Color Skin = Color.FromHex("#f2c38b");
    public static readonly Color Tunic = Color.FromHex("#3d8b5a");
    /// <summary>
    /// Every channel is a bit under four fifths of Tunic's (green: 139 to 110), so shift both
    /// together to keep the shading.
    /// </summary>
    public static readonly Color TunicDark = Color.FromHex("#2f6e47");
    public static readonly Color Hood = Color.FromHex("#2a4d69");
    public static readonly Color Pants = Color.FromHex("#5b4636");
    public static readonly Color Boots = Color.FromHex("#3b2f2f");
    public static readonly Color Belt = Color.FromHex("#c9a227");
    public static readonly Color BowWood = Color.FromHex("#9c6b30");
    public static readonly Color BowGrip = Color.FromHex("#5e3b1a");
    public static readonly Color String = Color.FromHex("#f4f1de");
    public static readonly Color Quiver = Color.FromHex("#8c5a2b");
    public static readonly Color Fletch = Color.FromHex("#d1495b");
    public static readonly Color Shaft = Color.FromHex("#c8a165");
    public static readonly Color Steel = Color.FromHex("#aab4be");
    public static readonly Color Dot = Color.FromHex("#fffbe6");
}
