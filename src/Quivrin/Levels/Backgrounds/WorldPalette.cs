using Quivrin.Platform;

namespace Quivrin;

/// <summary>The colours of one campaign world: sky, two hill bands, ground, props and clouds.</summary>
public sealed record WorldPalette(
    string Name,
    Color SkyTop, Color SkyBottom, Color Glow,
    Color Far, Color FarTop, Color Near, Color Prop, Color PropDark,
    Color GroundTop, Color GroundMid, Color GroundDeep,
    Color Cloud, bool Night)
{
    public static readonly WorldPalette Ice = new("ice",
        Color.FromHex("#5aa9e6"), Color.FromHex("#d9f1ff"), Color.FromHex("#fff8dc"),
        Color.FromHex("#9cc3e0"), Color.FromHex("#f4fbff"), Color.FromHex("#c8e2f2"), Color.FromHex("#2f6f62"), Color.FromHex("#1f4d44"),
        Color.FromHex("#f7fcff"), Color.FromHex("#b9d8ea"), Color.FromHex("#7fa9c4"),
        Color.FromHex("#ffffff"), false);

    public static readonly WorldPalette Desert = new("desert",
        Color.FromHex("#f39c4a"), Color.FromHex("#ffe6ad"), Color.FromHex("#fff3c2"),
        Color.FromHex("#e8b06a"), Color.FromHex("#f5cb8a"), Color.FromHex("#d9934f"), Color.FromHex("#4f8a45"), Color.FromHex("#35602f"),
        Color.FromHex("#f6cf87"), Color.FromHex("#dba35c"), Color.FromHex("#b57a3f"),
        Color.FromHex("#fff4e0"), false);

    public static readonly WorldPalette Ocean = new("ocean",
        Color.FromHex("#2f93d1"), Color.FromHex("#bfeaff"), Color.FromHex("#ffffff"),
        Color.FromHex("#2a7fb8"), Color.FromHex("#8fd3f0"), Color.FromHex("#5cb36a"), Color.FromHex("#3f8a4a"), Color.FromHex("#8a6038"),
        Color.FromHex("#f4dca6"), Color.FromHex("#dcbc7f"), Color.FromHex("#b8955a"),
        Color.FromHex("#ffffff"), false);

    public static readonly WorldPalette Witch = new("witch",
        Color.FromHex("#2d1f4e"), Color.FromHex("#a767b8"), Color.FromHex("#ffe9a8"),
        Color.FromHex("#4d3670"), Color.FromHex("#6a4c8f"), Color.FromHex("#34254f"), Color.FromHex("#1d1430"), Color.FromHex("#120c1f"),
        Color.FromHex("#7b5a9e"), Color.FromHex("#4f3a66"), Color.FromHex("#33254a"),
        Color.FromHex("#c8b3e0"), true);

    public static readonly WorldPalette Goblin = new("goblin",
        Color.FromHex("#6cbf6a"), Color.FromHex("#e8f7c8"), Color.FromHex("#fffbe0"),
        Color.FromHex("#5a9a52"), Color.FromHex("#7cbf6e"), Color.FromHex("#3f7a3a"), Color.FromHex("#2d5a2a"), Color.FromHex("#6b4a2a"),
        Color.FromHex("#79c455"), Color.FromHex("#8a5c34"), Color.FromHex("#5e3c20"),
        Color.FromHex("#ffffff"), false);

    public static readonly WorldPalette Dragon = new("dragon",
        Color.FromHex("#8f2f24"), Color.FromHex("#f7a660"), Color.FromHex("#ffd27a"),
        Color.FromHex("#5c2a28"), Color.FromHex("#ff7a3a"), Color.FromHex("#3d1e1d"), Color.FromHex("#2a1414"), Color.FromHex("#ff5a1f"),
        Color.FromHex("#8e5a45"), Color.FromHex("#5e3a2f"), Color.FromHex("#3b2420"),
        Color.FromHex("#f4c9b0"), false);

    public static readonly WorldPalette Werewolf = new("werewolf",
        Color.FromHex("#0d1833"), Color.FromHex("#3d5584"), Color.FromHex("#f5f1d0"),
        Color.FromHex("#1f2d4d"), Color.FromHex("#2e4068"), Color.FromHex("#142039"), Color.FromHex("#0c1426"), Color.FromHex("#070c18"),
        Color.FromHex("#3f5e44"), Color.FromHex("#2a3f2e"), Color.FromHex("#1a281d"),
        Color.FromHex("#8a9cc0"), true);

    public static readonly WorldPalette[] All = { Ice, Desert, Ocean, Witch, Goblin, Dragon, Werewolf };

    /// <summary>The palette of a campaign level; levels past the last world keep the first.</summary>
    public static WorldPalette ForLevel(int level)
    {
        var index = CameraFollow.WorldIndex(level);
        return All[index < 0 ? 0 : Math.Min(index, All.Length - 1)];
    }
}
