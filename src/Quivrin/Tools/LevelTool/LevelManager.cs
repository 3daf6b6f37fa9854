using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// The level authoring tool: a level as a row of waves of markers, loaded from a level file and saved back to the
/// source tree in the format the game loads.
/// </summary>
public sealed class LevelManager : WaveTool<WaveSetting>
{
    public static LevelManager? Instance { get => SingleInstance<LevelManager>.Value; set => SingleInstance<LevelManager>.Value = value; }

    public const float FirstWaveX = 6f;
    public const float WaveSpacing = 12f;

    public Camera2D? cameraTransform;
    public Entity? waveParent;
    public float cameraPositionX = FirstWaveX;
    public int toolbarInt;
    public static readonly string[] toolbarStrings = { "NEW LEVEL", "EDIT LEVEL" };
    public RewardType rewardType;
    public int rewardValue;
    public List<RewardItem> listReward = new();
    public string rewardId = "";
    public ConfigLevel configLevel = new();
    public int golddrop;
    public GameMode gameMode = GameMode.Campaign;
    public Entity? player;

    // A file may hold fewer object, puzzle or booster groups than waves (the ricochet levels keep one group for the
    // whole level); a save keeps that shape instead of adding empty groups.
    private int _objectGroups = -1, _puzzleGroups = -1, _boosterGroups = -1;

    /// <summary>The last command's outcome, shown on the panel.</summary>
    public string Status { get; private set; } = "";

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The hp tuning a new level starts with: 1 at level 1, then 0.05 more per level.</summary>
    public static float NewLevelHp(int level) => 1f + 0.05f * (level - 1);

    public string ModeFolder => LevelToolFiles.Folder(gameMode);

    private void Report(string status)
    {
        Status = status;
        Log.Info("Level tool: " + status);
        RaiseChanged();
    }

    // ---- levels ----

    public void TAB_LOAD_LEVEL() => COUNT_LEVEL();

    /// <summary>The number of level files in the mode's folder (of the source tree when there is one).</summary>
    public void COUNT_LEVEL()
    {
        var root = LevelToolFiles.SourceRoot();
        var dir = root == null ? null : Path.Combine(root, "Data", ModeFolder);
        countLevel = dir != null && Directory.Exists(dir)
            ? Directory.GetFiles(dir, "*.json").Count(f => int.TryParse(Path.GetFileNameWithoutExtension(f), NumberStyles.None, CultureInfo.InvariantCulture, out _))
            : TextAssets.List("Data/" + ModeFolder).Count;
        RaiseChanged();
    }

    public void SetMode(GameMode mode)
    {
        gameMode = mode;
        COUNT_LEVEL();
    }

    /// <summary>A new level after the last one of the mode: one empty wave, the new-level tuning.</summary>
    public void NEW_LEVEL()
    {
        COUNT_LEVEL();
        RemoveWave();
        Level = countLevel + 1;
        configLevel = new ConfigLevel { hp = NewLevelHp(Level) };
        listReward = new List<RewardItem>();
        golddrop = 0;
        _objectGroups = _puzzleGroups = _boosterGroups = -1;
        if (player != null) player.Transform.Position = new Vector3(0, WorldBackdrop.GroundTop, 0);
        AddWave();
        Report($"new level {Level} in Data/{ModeFolder}");
    }

    /// <summary>The text of the level file and the name it goes by; null (with the reason) when it cannot be read.</summary>
    private string? ReadLevel(out string name, out string? why)
    {
        why = null;
        var file = LevelToolFiles.LevelFile(gameMode, Level, out _);
        if (file != null)
        {
            name = file;
            if (File.Exists(file)) return File.ReadAllText(file);
            why = $"'{file}' does not exist";
            return null;
        }
        name = $"Data/{ModeFolder}/{Level.ToString(CultureInfo.InvariantCulture)}";
        var text = TextAssets.TryLoad(name);
        if (text == null) why = $"'{name}' does not exist";
        return text;
    }

    /// <summary>Reads and parses level <see cref="Level"/> first; only a level that parses replaces the scene.</summary>
    public bool LOAD_LEVEL()
    {
        var text = ReadLevel(out var name, out var why);
        if (text == null)
        {
            Report($"LOAD failed: {why}; the scene is kept");
            return false;
        }
        LevelData level;
        try { level = GameJson.Deserialize<LevelData>(text, name); }
        catch (DataFileException ex)
        {
            Report($"LOAD failed: {ex.Message}; the scene is kept");
            return false;
        }
        Show(level);
        Report($"loaded level {Level} from Data/{ModeFolder}: {listWave.Count} waves");
        return true;
    }

    /// <summary>Rebuilds the scene from a level record (the record keeps its own tuning).</summary>
    public void Show(LevelData level)
    {
        RemoveWave();
        configLevel = new ConfigLevel { damage = level.config.damage, hp = level.config.hp, cooldown = level.config.cooldown, accuracy = level.config.accuracy };
        listReward = level.rewards.Select(r => new RewardItem { id = r.id, name = r.name, value = r.value }).ToList();
        golddrop = level.golddrop;
        if (player != null) player.Transform.Position = new Vector3(level.player.x, level.player.y, level.player.z);
        // A file with more object, puzzle or booster groups than enemy waves keeps them in waves of their own.
        var waves = Math.Max(Math.Max(level.enemys.Count, level.objects.Count), Math.Max(level.puzzles.Count, level.boosters.Count));
        for (var i = 0; i < waves; i++)
        {
            var wave = AddWave();
            if (i < level.enemys.Count) foreach (var e in level.enemys[i].enemys) wave.CreateEnemy(e);
        }
        waveCurrent = listWave.Count;
        _objectGroups = level.objects.Count < waves ? level.objects.Count : -1;
        _puzzleGroups = level.puzzles.Count < waves ? level.puzzles.Count : -1;
        _boosterGroups = level.boosters.Count < waves ? level.boosters.Count : -1;
        for (var i = 0; i < level.objects.Count; i++)
            foreach (var o in level.objects[i].objects) listWave[i].CreateObject(o.id, o.posX, o.posY, o.posZ);
        for (var i = 0; i < level.puzzles.Count; i++)
            foreach (var p in level.puzzles[i].puzzles) listWave[i].CreatePuzzle(p.id, p.posX, p.posY, 0);
        for (var i = 0; i < level.boosters.Count; i++)
            foreach (var b in level.boosters[i].boosters) listWave[i].CreateBooster(b);
    }

    /// <summary>The level record the scene holds: one entry per wave in each of the four lists.</summary>
    public LevelData BuildRecord()
    {
        var p = player?.Transform.Position ?? Vector3.Zero;
        var level = new LevelData
        {
            config = new ConfigLevel { damage = configLevel.damage, hp = configLevel.hp, cooldown = configLevel.cooldown, accuracy = configLevel.accuracy },
            rewards = listReward.Select(r => new RewardItem { id = r.id, name = r.name, value = r.value }).ToList(),
            golddrop = golddrop,
            player = new LevelPoint { x = p.X, y = p.Y, z = p.Z },
        };
        foreach (var wave in listWave)
        {
            var enemies = new ListEnemy();
            foreach (var m in wave.listEnemy)
            {
                var s = m.GetComponent<EnemySetting>()!;
                var at = m.Transform.Position;
                enemies.enemys.Add(new EnemyInLevel
                {
                    id = m.Name, time = s.time, isMove = s.isMoveType, isKinematic = s.isKinematic, standtype = s.standtype, isMelee = s.isMelee,
                    isUseAccuracy = s.isUseAccuracy, accurracy = s.accurracy, typeBonus = s.typeBonus, typeSpawn = s.typeSpawn, posX = at.X, posY = at.Y,
                });
            }
            level.enemys.Add(enemies);
            var objects = new ListObject();
            foreach (var m in wave.listObject)
                objects.objects.Add(new ObjectInLevel { id = m.Name, posX = m.Transform.Position.X, posY = m.Transform.Position.Y, posZ = m.Transform.Position.Z });
            level.objects.Add(objects);
            var puzzles = new ListPuzzle();
            foreach (var m in wave.listPuzzle)
                puzzles.puzzles.Add(new PuzzleInLevel { id = m.Name, posX = m.Transform.Position.X, posY = m.Transform.Position.Y });
            level.puzzles.Add(puzzles);
            var boosters = new ListBoosterInLevel();
            foreach (var m in wave.listBooster)
            {
                var b = m.GetComponent<LevelToolMarker>()!.booster ?? new BoosterInLevel();
                boosters.boosters.Add(new BoosterInLevel { id = m.Name, type = b.type, time = b.time, x = m.Transform.Position.X, y = m.Transform.Position.Y });
            }
            level.boosters.Add(boosters);
        }
        TrimEmptyTail(level.objects, _objectGroups, static g => g.objects.Count == 0);
        TrimEmptyTail(level.puzzles, _puzzleGroups, static g => g.puzzles.Count == 0);
        TrimEmptyTail(level.boosters, _boosterGroups, static g => g.boosters.Count == 0);
        return level;
    }

    private static void TrimEmptyTail<T>(List<T> groups, int keep, Func<T, bool> empty)
    {
        if (keep < 0) return;
        while (groups.Count > keep && empty(groups[^1])) groups.RemoveAt(groups.Count - 1);
    }

    /// <summary>The level file's text: indented, with the exact keys and enumerations as integers.</summary>
    public string BuildText() => JsonSerializer.Serialize(BuildRecord(), GameJson.Indented);

    /// <summary>
    /// Writes level <see cref="Level"/> of the mode's folder (the previous file kept as .bak) and gives the game's
    /// level table the new record, so it plays at once. Returns the file written, or null.
    /// </summary>
    public string? SAVE_LEVEL_NEW()
    {
        var file = LevelToolFiles.LevelFile(gameMode, Level, out var why);
        if (file == null)
        {
            Report($"SAVE failed: {why}");
            return null;
        }
        var text = BuildText();
        try { LevelToolFiles.WriteKeepingPrevious(file, text); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Report($"SAVE failed: '{file}' could not be written ({ex.Message})");
            return null;
        }
        if (Manager.Instance is { } state)
        {
            var table = gameMode switch
            {
                GameMode.Ricochet => state.levelRicochet,
                GameMode.Halloween => state.levelHalloween,
                GameMode.Christmas => state.levelChristmas,
                _ => state.levelList,
            };
            table[Level.ToString(CultureInfo.InvariantCulture)] = GameJson.Deserialize<LevelData>(text, file);
        }
        COUNT_LEVEL();
        Report($"saved {file}");
        return file;
    }

    // ---- waves ----

    public WaveSetting AddWave()
    {
        var x = listWave.Count == 0 ? FirstWaveX : cameraPositionX + WaveSpacing;
        var wave = WaveSetting.Create(waveParent!, "Wave " + (listWave.Count + 1).ToString(CultureInfo.InvariantCulture));
        Place(wave, x);
        listWave.Add(wave);
        waveCurrent = listWave.Count;
        RaiseChanged();
        return wave;
    }

    private void Place(WaveSetting wave, float x)
    {
        cameraPositionX = x;
        MoveCamera(x);
        wave.SetPosition(x);
    }

    private void MoveCamera(float x)
    {
        if (cameraTransform != null) cameraTransform.Transform.Position = new Vector3(x, 0, -10);
    }

    public void RemoveWave()
    {
        foreach (var w in listWave) w.Entity.DestroyImmediate();
        listWave.Clear();
        waveCurrent = 0;
        cameraPositionX = FirstWaveX;
        MoveCamera(FirstWaveX);
        RaiseChanged();
    }

    /// <summary>A copy of the current wave, after the last wave so it overlaps none.</summary>
    public WaveSetting? DUPLICATE_WAVE()
    {
        if (!HasCurrentWave) return null;
        var source = listWave[waveCurrent - 1];
        var copy = source.Entity.Clone(waveParent).GetComponent<WaveSetting>()!;
        copy.Name = "Wave " + (listWave.Count + 1).ToString(CultureInfo.InvariantCulture);
        Place(copy, listWave[^1].cameraPositionX + WaveSpacing);
        listWave.Add(copy);
        waveCurrent = listWave.Count;
        RaiseChanged();
        return copy;
    }

    protected override float WaveX(int index) => FirstWaveX + WaveSpacing * index;

    /// <summary>Deletes the current wave and lays the rest out again at 6, 18, 30 and so on.</summary>
    public void DELETE_WAVE()
    {
        if (!RemoveCurrentWave()) return;
        cameraPositionX = listWave.Count > 0 ? listWave[^1].cameraPositionX : FirstWaveX;
        RaiseChanged();
    }

    public override void GO_TO_WAVE()
    {
        if (!HasCurrentWave) return;
        cameraPositionX = listWave[waveCurrent - 1].cameraPositionX;
        MoveCamera(cameraPositionX);
        RaiseChanged();
    }



    // ---- rewards ----

    public void REWARD_ADD()
    {
        listReward.Add(new RewardItem { id = rewardType.ToString(), name = rewardId, value = rewardValue });
        RaiseChanged();
    }

    public void REWARD_CLEAR()
    {
        listReward.Clear();
        RaiseChanged();
    }

    /// <summary>The wave holding a marker, or null.</summary>
    public WaveSetting? WaveOf(Entity marker) => listWave.FirstOrDefault(w => w.AllMarkers.Contains(marker));

    public void Touch() => RaiseChanged();
}
