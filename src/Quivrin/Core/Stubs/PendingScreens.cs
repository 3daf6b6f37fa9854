using Quivrin.Platform;

// Placeholders for screens and level types built later; the core only calls them through their single instances
// and does nothing when they are absent.

namespace Quivrin;

public partial class UIArrowManager : Component
{
    public static UIArrowManager? Instance;
    public void Arrow_Add_Part(ArrowPlayer arrowPlayer) { }
}

public partial class UIBowEvolveManager : Component
{
    public static UIBowEvolveManager? Instance;
    public void Reload_Part(WeaponPlayer weaponBow) { }
}

public partial class GameConfig : Component
{
    public static GameConfig? Instance;
    public bool isStart;
}

public partial class TerrainBrige : Component
{
    public static readonly List<TerrainBrige> LstBrige = new();
}

/// <summary>A dungeon chapter definition.</summary>
public partial class Chapter { }
