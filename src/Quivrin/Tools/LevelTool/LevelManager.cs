using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// The level authoring tool: a level as a row of waves of markers, loaded from a level file and saved back to the
/// source tree in the format the game loads.
/// </summary>
internal sealed class LevelManager : WaveTool<WaveSetting>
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

    /// <summary>
    /// The file the scene's content was loaded from (or a new level's file): the one file SAVE writes. Picking another
    /// mode or level only chooses what LOAD reads next; SAVE AS writes elsewhere after asking.
    /// </summary>
    public string? TargetFile { get; private set; }

    public GameMode TargetMode { get; private set; } = GameMode.Campaign;
    public int TargetLevel { get; private set; }

    /// <summary>The scene's level text when it was last loaded or saved.</summary>
    private string? _cleanText;

    /// <summary>Whether the scene holds edits no file has.</summary>
    public bool HasUnsavedEdits => _cleanText != null ? BuildText() != _cleanText : listWave.Count > 0;

    /// <summary>The file SAVE writes, as the panel shows it.</summary>
    public string TargetShown => TargetFile == null ? "nothing loaded" : LevelToolFiles.Shown(TargetFile);

    public void TAB_LOAD_LEVEL() => COUNT_LEVEL();

    /// <summary>The number of level files in the mode's folder (of the source tree when there is one).</summary>
    public void COUNT_LEVEL()
    {
        countLevel = CountIn(ModeFolder);
        RaiseChanged();
    }

    private static int CountIn(string folder)
    {
        var root = LevelToolFiles.SourceRoot();
        var dir = root == null ? null : Path.Combine(root, "Data", folder);
        return dir != null && Directory.Exists(dir)
            ? Directory.GetFiles(dir, "*.json").Count(f => int.TryParse(Path.GetFileNameWithoutExtension(f), NumberStyles.None, CultureInfo.InvariantCulture, out _))
            : TextAssets.List("Data/" + folder).Count;
    }

    /// <summary>Picks the mode whose levels LOAD reads; the scene and the file SAVE writes stay.</summary>
    public void SetMode(GameMode mode)
    {
        gameMode = mode;
        COUNT_LEVEL();
    }

    /// <summary>The campaign folder's level count, in every mode.</summary>
    public void DUPLICATE_LEVEL()
    {
        countLevel = CountIn(LevelToolFiles.Folder(GameMode.Campaign));
        Report($"DUPLICATE LEVEL: Data/{LevelToolFiles.Folder(GameMode.Campaign)} holds {countLevel} levels; SAVE AS writes the scene into the level picked");
    }

    /// <summary>Prints the text of campaign level <see cref="Level"/> to the log (in every mode); no file is deleted.</summary>
    public void DELETE_LEVEL()
    {
        var folder = LevelToolFiles.Folder(GameMode.Campaign);
        var name = $"Data/{folder}/{Level.ToString(CultureInfo.InvariantCulture)}";
        var file = LevelToolFiles.LevelFile(GameMode.Campaign, Level, out _);
        var text = file != null && File.Exists(file) ? File.ReadAllText(file) : TextAssets.TryLoad(name);
        if (text == null)
        {
            Report($"DELETE LEVEL: '{name}' does not exist");
            return;
        }
        Log.Info(text);
        Report($"DELETE LEVEL printed {name} to the log ({text.Length} characters); no file is deleted");
    }

    /// <summary>Empties the panel's message area.</summary>
    public void ClearLog()
    {
        Status = "";
        RaiseChanged();
    }

    /// <summary>A new level after the last one of the mode: one empty wave, the new-level tuning (asks first when edits would be lost).</summary>
    public void NEW_LEVEL()
    {
        if (HasUnsavedEdits)
        {
            Ask($"{TargetShown} has unsaved edits. Start a new {gameMode} level and drop them?", NewLevel);
            return;
        }
        NewLevel();
    }

    private void NewLevel()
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
        Retarget(gameMode, Level);
        _cleanText = BuildText();
        Report($"new level {Level}: SAVE writes {TargetShown}");
    }

    private void Retarget(GameMode mode, int level)
    {
        TargetMode = mode;
        TargetLevel = level;
        TargetFile = LevelToolFiles.LevelFile(mode, level, out _);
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

    /// <summary>
    /// Reads and parses level <see cref="Level"/> of the mode picked; only a level that parses replaces the scene, and
    /// unsaved edits are dropped only after a YES (false while the question waits).
    /// </summary>
    public bool LOAD_LEVEL()
    {
        if (HasUnsavedEdits)
        {
            var next = LevelToolFiles.LevelFile(gameMode, Level, out _) is { } f ? LevelToolFiles.Shown(f) : $"{gameMode} level {Level}";
            Ask($"{TargetShown} has unsaved edits. LOAD {next} and drop them?", () => Load());
            return false;
        }
        return Load();
    }

    private bool Load()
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
        var cut = LevelFiles.Cap(level, name);
        Show(level);
        Retarget(gameMode, Level);
        _cleanText = BuildText();
        Report($"loaded level {Level} from Data/{ModeFolder}: {listWave.Count} waves; SAVE writes {TargetShown}"
            + (cut ? $" (the file holds more than a level plays: cut to {LevelFiles.MaxGroups} waves and {LevelFiles.MaxEntries} entries a list)" : ""));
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
    /// Writes the scene into the file it was loaded from (<see cref="TargetFile"/>), the previous file kept in the
    /// backups, and gives the game's level table the new record, so it plays at once. A file the content generators
    /// write is saved only after a YES. Returns the file written, or null (failed, or waiting for the answer).
    /// </summary>
    public string? SAVE_LEVEL_NEW()
    {
        ClearLog();
        if (TargetFile == null)
        {
            Report("SAVE failed: no level is loaded (LOAD one, or CREATE NEW LEVEL); SAVE writes only the file the scene came from");
            return null;
        }
        var file = TargetFile;
        if (LevelToolFiles.IsGenerated(file))
        {
            Ask($"{LevelToolFiles.Shown(file)} is written by the content generator (Data/{LevelToolFiles.GeneratedList}): regenerating replaces these edits. Save into it anyway?",
                () => Write(file, TargetMode, TargetLevel));
            return null;
        }
        return Write(file, TargetMode, TargetLevel);
    }

    /// <summary>Writes the scene into the mode and level picked on the panel, after a YES naming that file; SAVE then writes there.</summary>
    public void SAVE_AS()
    {
        var file = LevelToolFiles.LevelFile(gameMode, Level, out var why);
        if (file == null)
        {
            Report($"SAVE AS failed: {why}");
            return;
        }
        if (file == TargetFile)
        {
            SAVE_LEVEL_NEW();
            return;
        }
        var mode = gameMode;
        var level = Level;
        var what = File.Exists(file) ? "It replaces that level (the old file is kept in " + LevelToolFiles.BackupFolder + "/)." : "It is a new file.";
        var generated = LevelToolFiles.IsGenerated(file) ? " The content generator writes that file: regenerating replaces these edits." : "";
        Ask($"Save the scene (from {TargetShown}) as {LevelToolFiles.Shown(file)}? {what}{generated}", () =>
        {
            if (Write(file, mode, level) != null) Retarget(mode, level);
        });
    }

    private string? Write(string file, GameMode mode, int level)
    {
        var record = BuildRecord();
        for (var i = 0; i < record.enemys.Count; i++)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Wave {0} Data {1}", i, GameJson.Serialize(record.enemys[i])));
        var text = JsonSerializer.Serialize(record, GameJson.Indented);
        string? backup;
        try { backup = LevelToolFiles.WriteKeepingPrevious(file, text); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Report($"SAVE failed: '{file}' could not be written ({ex.Message})");
            return null;
        }
        if (Manager.Instance is { } state)
        {
            var table = mode switch
            {
                GameMode.Ricochet => state.levelRicochet,
                GameMode.Halloween => state.levelHalloween,
                GameMode.Christmas => state.levelChristmas,
                _ => state.levelList,
            };
            table[level.ToString(CultureInfo.InvariantCulture)] = GameJson.Deserialize<LevelData>(text, file);
        }
        _cleanText = BuildText();
        COUNT_LEVEL();
        Report($"saved {LevelToolFiles.Shown(file)}" + (backup != null ? $"; the previous file is kept as {LevelToolFiles.Shown(backup)}" : ""));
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
