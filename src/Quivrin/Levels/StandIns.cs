using System.Numerics;
using Quivrin.Platform;

// Stand-ins, under their real names, for level-side types other subsystems build. Each goes when the real one lands.

namespace Quivrin;

// Replaced by the dungeon mode's chapters; the waves' experience is what the ability pick reads.
public partial class Chapter
{
    public List<WaveData> waves = new();
    public List<string> GetAllEnemyId() => new();
}

// Replaced by the dungeon mode's wave records.
public partial class WaveData
{
    public int exp;
    public bool isChest;
    public List<RewardDungeon> rewardFirst = new();
    public List<RewardDungeon> rewardNtime = new();
}
