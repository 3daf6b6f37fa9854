using System.Text.Json.Serialization;

namespace Quivrin.Levels;

/// <summary>
/// One level file: its waves of enemies and, parallel to them, per-wave objects, puzzles and pickups; the level's
/// tuning, first-clear rewards and replay gold. JSON keys are the field names (including "enemys" and "accurracy").
/// </summary>
public sealed class LevelData
{
    public List<ListEnemy> enemys = new();
    public List<ListObject> objects = new();
    public List<ListPuzzle> puzzles = new();
    public ConfigLevel config = new();
    public List<RewardItem> rewards = new();
    public int golddrop;
    public List<ListBoosterInLevel> boosters = new();
    /// <summary>Hero start recorded by the authoring tool; the level controllers do not read it.</summary>
    public LevelPoint player = new();
}

public sealed class ListEnemy { public List<EnemyInLevel> enemys = new(); }

public sealed class EnemyInLevel
{
    public string id = "";
    public float time;
    public float posX;
    public float posY;
    public bool isMove;
    public bool isKinematic;
    public bool isMelee;
    public StandType standtype;
    public bool isUseAccuracy;
    public float accurracy;
    public TypeBonus typeBonus;
    public TypeSpawn typeSpawn;
}

public sealed class ListObject { public List<ObjectInLevel> objects = new(); }

public sealed class ObjectInLevel { public string id = ""; public float posX; public float posY; public float posZ; }

public sealed class ListPuzzle { public List<PuzzleInLevel> puzzles = new(); }

public sealed class PuzzleInLevel { public string id = ""; public float posX; public float posY; }

/// <summary>Per-level tuning of the enemies.</summary>
public sealed class ConfigLevel
{
    public float damage = 1f;
    /// <summary>Not stored in files and not read in play.</summary>
    [JsonIgnore] public float difficult;
    public float hp;
    public float cooldown;
    public float accuracy;
}

/// <summary>One reward: kind ("Gold", "Gem", "Booster", "Bow", "Arrow", "Candy", "CandyC"), which item, amount.</summary>
public sealed class RewardItem { public string id = ""; public string name = ""; public int value; }

public sealed class ListBoosterInLevel { public List<BoosterInLevel> boosters = new(); }

public sealed class BoosterInLevel
{
    public string id = "";
    public BoosterType type;
    public float time;
    public float x;
    public float y;
}

/// <summary>A 3-float position as level files store it.</summary>
public sealed class LevelPoint { public float x; public float y; public float z; }
