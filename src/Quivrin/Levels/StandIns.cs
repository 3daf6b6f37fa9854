using System.Numerics;
using Quivrin.Platform;

// Stand-ins, under their real names, for level-side types other subsystems build. Each goes when the real one lands.

namespace Quivrin;

// Replaced by the end-of-level controller of the dungeon and event modes.
public partial class EndGameController : Component
{
    public static EndGameController? Instance { get => SingleInstance<EndGameController>.Value; set => SingleInstance<EndGameController>.Value = value; }
    public void Init(int wave, int savedWave, bool isVictory) { }
}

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
}
