using Quivrin.Platform;

// Stand-ins for screens and controllers of other subsystems. The core reaches each through its single instance
// and does nothing when it is absent. One entry per type: delete an entry when the real type lands.

namespace Quivrin;

// Stand-in until the arrow screen exists.
public partial class UIArrowManager : Component
{
    public static UIArrowManager? Instance;
    public void Arrow_Add_Part(ArrowPlayer arrowPlayer) { }
}

// Stand-in until the bow evolve screen exists.
public partial class UIBowEvolveManager : Component
{
    public static UIBowEvolveManager? Instance;
    public void Reload_Part(WeaponPlayer weaponBow) { }
}

// Stand-in until the level bridges exist.
public partial class TerrainBrige : Component
{
    public static readonly List<TerrainBrige> LstBrige = new();
}

// Stand-in until the dungeon chapters exist: the waves' experience is what the ability screen reads.
public partial class Chapter
{
    public List<WaveData> waves = new();
}

public partial class WaveData
{
    public int exp;
}
