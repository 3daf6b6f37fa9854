using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>The colours of one campaign world: sky, two hill bands, ground, props and clouds.</summary>
/// <remarks>
/// The werewolf world is a moonlit mist: its hills are pale so that its slate-clad troops stand out dark against them,
/// where the witch world is a dark violet night.
/// </remarks>
public sealed record WorldPalette(
    string Name,
    Color SkyTop, Color SkyBottom, Color Glow,
    Color Far, Color FarTop, Color Near, Color Prop, Color PropDark,
    Color GroundTop, Color GroundMid, Color GroundDeep,
    Color Cloud, bool Night)
{
    public static readonly WorldPalette Ice = Parse("ice", "#5aa9e6 #d9f1ff #fff8dc  #9cc3e0 #f4fbff #c8e2f2 #2f6f62 #1f4d44  #f7fcff #b9d8ea #7fa9c4  #ffffff", false);
    public static readonly WorldPalette Desert = Parse("desert", "#f39c4a #ffe6ad #fff3c2  #e8b06a #f5cb8a #d9934f #4f8a45 #35602f  #f6cf87 #dba35c #b57a3f  #fff4e0", false);
    public static readonly WorldPalette Ocean = Parse("ocean", "#2f93d1 #bfeaff #ffffff  #2a7fb8 #8fd3f0 #5cb36a #3f8a4a #8a6038  #f4dca6 #dcbc7f #b8955a  #ffffff", false);
    public static readonly WorldPalette Witch = Parse("witch", "#2d1f4e #a767b8 #ffe9a8  #4d3670 #6a4c8f #34254f #1d1430 #120c1f  #7b5a9e #4f3a66 #33254a  #c8b3e0", true);
    public static readonly WorldPalette Goblin = Parse("goblin", "#6cbf6a #e8f7c8 #fffbe0  #5a9a52 #7cbf6e #3f7a3a #2d5a2a #6b4a2a  #79c455 #8a5c34 #5e3c20  #ffffff", false);
    public static readonly WorldPalette Dragon = Parse("dragon", "#8f2f24 #f7a660 #ffd27a  #5c2a28 #ff7a3a #3d1e1d #2a1414 #ff5a1f  #8e5a45 #5e3a2f #3b2420  #f4c9b0", false);
    public static readonly WorldPalette Werewolf = Parse("werewolf", "#1c2a44 #cfd8d6 #fff4d6  #b6c4c0 #98aba9 #a3b5b4 #71878a #4a5d62  #6f8a6a #4a6350 #2f4236  #e3e8ea", true);

    public static readonly WorldPalette[] All = { Ice, Desert, Ocean, Witch, Goblin, Dragon, Werewolf };

    /// <summary>The seasonal event fields' nights: Halloween's purple under an orange moon, Christmas's blue over snow.</summary>
    public static readonly WorldPalette Halloween = Parse("halloween", "#1b0f33 #6b3fa0 #ffa94d  #2e1f4a #43306b #24183a #1a1226 #0f0a17  #4a3a5e #332845 #221a30  #9d8fb8", true);
    public static readonly WorldPalette Christmas = Parse("christmas", "#0b1d3a #3a6ea5 #fff6d5  #2a4a70 #e9f3ff #1f3b5c #1f5c45 #174433  #f4fbff #cfe3f2 #9fbcd6  #dfe9f5", true);

    public static readonly WorldPalette[] Seasons = { Halloween, Christmas };

    /// <summary>The palette of a campaign level; levels past the last world keep the first.</summary>
    public static WorldPalette ForLevel(int level)
    {
        var index = CameraFollow.WorldIndex(level);
        return All[index < 0 ? 0 : Math.Min(index, All.Length - 1)];
    }

    /// <summary>Builds a palette from its twelve colours in field order (sky, hills and props, ground, cloud).</summary>
    private static WorldPalette Parse(string name, string hexes, bool night)
    {
        var c = hexes.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (c.Length != 12) throw new ArgumentException($"World palette \"{name}\" has {c.Length} colours, wants 12.", nameof(hexes));
        return new WorldPalette(name,
            Color.FromHex(c[0]), Color.FromHex(c[1]), Color.FromHex(c[2]),
            Color.FromHex(c[3]), Color.FromHex(c[4]), Color.FromHex(c[5]), Color.FromHex(c[6]), Color.FromHex(c[7]),
            Color.FromHex(c[8]), Color.FromHex(c[9]), Color.FromHex(c[10]),
            Color.FromHex(c[11]), night);
    }
}
