using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// The dungeon authoring tool: a chapter of "Data/Assets/Chapters.json" as waves of mini-waves of enemy markers.
/// It edits a copy: the game's chapters change only when the chapter is saved.
/// </summary>
public sealed class MapDungeons : WaveTool<WaveDungeonsSetting>
{
    public static MapDungeons? Instance { get => SingleInstance<MapDungeons>.Value; set => SingleInstance<MapDungeons>.Value = value; }

    public const string ChaptersFile = "Assets/Chapters.json";

    public Camera2D? cameraTransform;
    public Entity? waveParent;
    public float cameraPositionX;
    public int toolbarInt = 1;
    public static readonly string[] toolbarStrings = LevelManager.toolbarStrings;
    public int miniWaveCurrent;
    public RewardType rewardType;
    public int rewardValue;
    public Chapter chapterLoad = new();

    public string Status { get; private set; } = "";

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private void Report(string status)
    {
        Status = status;
        Log.Info("Dungeon tool: " + status);
        RaiseChanged();
    }

    public static string? ChaptersPath(out string? why)
    {
        why = null;
        var root = LevelToolFiles.SourceRoot();
        if (root != null) return Path.Combine(root, "Data", ChaptersFile);
        why = "no source tree (no folder holding Quivrin.slnx above the game; start with --data-source DIR)";
        return null;
    }

    /// <summary>Every chapter of the file, or null with the reason (the file and the key) when it is missing or malformed.</summary>
    public static List<Chapter>? ReadChapters(out string file, out string? why)
    {
        var path = ChaptersPath(out why);
        file = path ?? "Data/" + ChaptersFile;
        if (path == null) return null;
        if (!File.Exists(path))
        {
            why = $"'{path}' does not exist";
            return null;
        }
        try { return GameJson.Deserialize<List<Chapter>>(File.ReadAllText(path), path); }
        catch (DataFileException ex)
        {
            why = ex.Message;
            return null;
        }
    }

    public void COUNT_LEVEL()
    {
        countLevel = ReadChapters(out _, out _)?.Count ?? 0;
        RaiseChanged();
    }

    private static Chapter Copy(Chapter c) => GameJson.Deserialize<Chapter>(GameJson.Serialize(c), "chapter copy");

    /// <summary>Reads and parses the file first; only a chapter that parses replaces the scene.</summary>
    public bool LOAD_LEVEL()
    {
        var chapters = ReadChapters(out _, out var why);
        if (chapters == null)
        {
            Report($"LOAD failed: {why}; the scene is kept");
            return false;
        }
        countLevel = chapters.Count;
        if (Level < 1 || Level > chapters.Count)
        {
            Report($"LOAD failed: there is no chapter {Level} (the file holds {chapters.Count}); the scene is kept");
            return false;
        }
        chapterLoad = Copy(chapters[Level - 1]);
        RemoveWave();
        for (var i = 0; i < chapterLoad.waves.Count; i++) AddWaveLoad(chapterLoad.waves[i], i);
        waveCurrent = listWave.Count > 0 ? 1 : 0;
        miniWaveCurrent = 1;
        ShowCurrent();
        Report($"loaded chapter {Level}: {listWave.Count} waves");
        return true;
    }

    public WaveDungeonsSetting AddWaveLoad(WaveData wd, int i)
    {
        var wave = WaveDungeonsSetting.Create(waveParent!, "Wave " + (i + 1).ToString(CultureInfo.InvariantCulture));
        wave.SetPosition(0);
        wave.exp = wd.exp;
        wave.boosterEarly = wd.boosterEarly;
        wave.listRewardFirst = wd.rewardFirst.Select(r => new RewardDungeon(r)).ToList();
        wave.listRewardNTime = wd.rewardNtime.Select(r => new RewardDungeon(r)).ToList();
        wave.timeNextEnemy = wd.timeNextEnemy;
        wave.timeNextMiniwave = wd.timeNextMiniwave;
        wave.AddMiniwaveLoad(wd.miniWave);
        wave.isChest = wd.isChest;
        wave.objects = wd.objects.Select(o => new ObjectInLevel { id = o.id, posX = o.posX, posY = o.posY, posZ = o.posZ }).ToList();
        listWave.Add(wave);
        return wave;
    }

    /// <summary>The chapter the scene holds.</summary>
    public Chapter BuildChapter()
    {
        var chapter = new Chapter();
        foreach (var w in listWave)
        {
            var wd = new WaveData
            {
                timeNextEnemy = w.timeNextEnemy, timeNextMiniwave = w.timeNextMiniwave, isChest = w.isChest, exp = w.exp, boosterEarly = w.boosterEarly,
                objects = w.objects.Select(o => new ObjectInLevel { id = o.id, posX = o.posX, posY = o.posY, posZ = o.posZ }).ToList(),
                rewardFirst = w.listRewardFirst.Select(r => new RewardDungeon(r)).ToList(),
                rewardNtime = w.listRewardNTime.Select(r => new RewardDungeon(r)).ToList(),
            };
            foreach (var mini in w.listMiniWave)
            {
                var md = new MiniWaveData();
                foreach (var m in mini.listEnemy) md.enemys.Add(m.GetComponent<InputDataEnemy>()!.ToRecord(m.Name, m.Transform.Position));
                wd.miniWave.Add(md);
            }
            chapter.waves.Add(wd);
        }
        return chapter;
    }

    /// <summary>
    /// Writes the chapter into the chapters file (the previous file kept as .bak), the other chapters as the file
    /// holds them, and gives the game state the new chapter. Returns the file written, or null.
    /// </summary>
    public string? SAVE_LEVEL_NEW()
    {
        var chapters = ReadChapters(out var file, out var why);
        if (chapters == null)
        {
            Report($"SAVE failed: {why}");
            return null;
        }
        if (Level < 1 || Level > chapters.Count + 1)
        {
            Report($"SAVE failed: chapter {Level} would leave a gap after the {chapters.Count} of '{file}'");
            return null;
        }
        var chapter = BuildChapter();
        if (Level == chapters.Count + 1) chapters.Add(chapter);
        else chapters[Level - 1] = chapter;
        var text = JsonSerializer.Serialize(chapters, GameJson.Indented);
        try { LevelToolFiles.WriteKeepingPrevious(file, text); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Report($"SAVE failed: '{file}' could not be written ({ex.Message})");
            return null;
        }
        if (Manager.Instance is { } state)
        {
            var saved = Copy(chapter);
            if (Level - 1 < state.Chapters.Count) state.Chapters[Level - 1] = saved;
            else if (Level - 1 == state.Chapters.Count) state.Chapters.Add(saved);
        }
        chapterLoad = Copy(chapter);
        countLevel = chapters.Count;
        Report($"saved chapter {Level} to {file}");
        return file;
    }

    public void Save_Dungeon() => SAVE_LEVEL_NEW();

    // ---- waves: all stand at x 0, one shown at a time ----

    public WaveDungeonsSetting AddWave()
    {
        cameraPositionX = 0;
        var wave = WaveDungeonsSetting.Create(waveParent!, "Wave " + (listWave.Count + 1).ToString(CultureInfo.InvariantCulture));
        wave.SetPosition(0);
        wave.AddMiniwave();
        listWave.Add(wave);
        waveCurrent = listWave.Count;
        miniWaveCurrent = 1;
        ShowCurrent();
        RaiseChanged();
        return wave;
    }

    public void RemoveWave()
    {
        foreach (var w in listWave) w.Entity.DestroyImmediate();
        listWave.Clear();
        cameraPositionX = 0;
        waveCurrent = 0;
        RaiseChanged();
    }

    public MiniWaveDungeonsSetting? CurrentMiniWave =>
        CurrentWave is { } w && miniWaveCurrent >= 1 && miniWaveCurrent <= w.listMiniWave.Count ? w.listMiniWave[miniWaveCurrent - 1] : null;

    public WaveDungeonsSetting? DUPLICATE_WAVE()
    {
        if (!HasCurrentWave) return null;
        var copy = listWave[waveCurrent - 1].Entity.Clone(waveParent).GetComponent<WaveDungeonsSetting>()!;
        copy.Name = "Wave " + (listWave.Count + 1).ToString(CultureInfo.InvariantCulture);
        copy.SetPosition(0);
        listWave.Add(copy);
        waveCurrent = listWave.Count;
        ShowCurrent();
        RaiseChanged();
        return copy;
    }

    // A chapter's waves all stand at the start: the tool shows one at a time.
    protected override float WaveX(int index) => 0;

    public void DELETE_WAVE()
    {
        if (!RemoveCurrentWave()) return;
        ShowCurrent();
        RaiseChanged();
    }

    public override void GO_TO_WAVE()
    {
        if (!HasCurrentWave) return;
        cameraPositionX = listWave[waveCurrent - 1].cameraPositionX;
        miniWaveCurrent = 1;
        ShowCurrent();
        RaiseChanged();
    }


    public void GO_TO_MINIWAVE(int n)
    {
        if (CurrentWave is not { } w || n < 1 || n > w.listMiniWave.Count) return;
        miniWaveCurrent = n;
        ShowCurrent();
        RaiseChanged();
    }

    public void ADD_MINIWAVE()
    {
        if (CurrentWave is not { } w) return;
        w.AddMiniwave();
        GO_TO_MINIWAVE(w.listMiniWave.Count);
    }

    /// <summary>Only the current wave's current mini-wave is on the screen.</summary>
    public void ShowCurrent()
    {
        for (var i = 0; i < listWave.Count; i++)
        {
            var w = listWave[i];
            w.Entity.SetActive(i == waveCurrent - 1);
            for (var j = 0; j < w.listMiniWave.Count; j++) w.listMiniWave[j].Entity.SetActive(j == miniWaveCurrent - 1);
        }
    }

    /// <summary>Appends a first-time reward row to the current wave.</summary>
    public void REWARD_ADD()
    {
        if (CurrentWave is not { } w) return;
        w.rewardFirst = new RewardDungeon { type = rewardType, value = rewardValue };
        w.AddReward();
        RaiseChanged();
    }

    public void REWARD_CLEAR()
    {
        CurrentWave?.ClearReward();
        RaiseChanged();
    }

    public void Touch() => RaiseChanged();
}

/// <summary>One wave of the dungeon tool: its mini-waves, timings, visitor, chest and rewards.</summary>
public sealed class WaveDungeonsSetting : Component, IToolWave
{
    public float cameraPositionX;
    public float timeNextEnemy = 0.2f;
    public float timeNextMiniwave = 0.4f;
    public bool isChest;
    public List<RewardDungeon> listRewardFirst = new();
    public RewardDungeon rewardFirst = new();
    /// <summary>Every repeat reward of the wave (a save keeps them all).</summary>
    public List<RewardDungeon> listRewardNTime = new();
    public int exp;
    public BoosterEarly boosterEarly;
    public List<MiniWaveDungeonsSetting> listMiniWave = new();
    public Entity? miniwaveParent;
    /// <summary>The wave's objects, kept as loaded so a save writes them back.</summary>
    public List<ObjectInLevel> objects = new();

    public static WaveDungeonsSetting Create(Entity parent, string name)
    {
        var e = new Entity(name);
        e.SetParent(parent, false);
        var w = e.AddComponent<WaveDungeonsSetting>();
        var minis = new Entity("Mini Waves");
        minis.SetParent(e, false);
        w.miniwaveParent = minis;
        return w;
    }

    public override void OnCloned(Component source)
    {
        listMiniWave = miniwaveParent == null ? new() : miniwaveParent.Children.Select(c => c.GetComponent<MiniWaveDungeonsSetting>()!).ToList();
        listRewardFirst = listRewardFirst.Select(r => new RewardDungeon(r)).ToList();
        listRewardNTime = listRewardNTime.Select(r => new RewardDungeon(r)).ToList();
        objects = objects.Select(o => new ObjectInLevel { id = o.id, posX = o.posX, posY = o.posY, posZ = o.posZ }).ToList();
    }

    public void SetPosition(float x)
    {
        cameraPositionX = x;
        Transform.Position = new Vector3(x, 0, 0);
    }

    public MiniWaveDungeonsSetting AddMiniwave()
    {
        var mini = MiniWaveDungeonsSetting.Create(miniwaveParent!, "Mini Wave " + (listMiniWave.Count + 1).ToString(CultureInfo.InvariantCulture));
        listMiniWave.Add(mini);
        return mini;
    }

    public void AddMiniwaveLoad(List<MiniWaveData> minis)
    {
        foreach (var md in minis)
        {
            var mini = AddMiniwave();
            mini.CreateEnemyLoad(md);
        }
    }

    public void ClearAllMiniwave()
    {
        foreach (var m in listMiniWave) m.Entity.DestroyImmediate();
        listMiniWave.Clear();
    }

    public void AddReward() => listRewardFirst.Add(new RewardDungeon { type = rewardFirst.type, value = rewardFirst.value });

    public void ClearReward() => listRewardFirst.Clear();

    public IEnumerable<Entity> AllMarkers => listMiniWave.SelectMany(m => m.listEnemy);
}

/// <summary>One mini-wave of the dungeon tool and its enemy markers.</summary>
public sealed class MiniWaveDungeonsSetting : Component
{
    public List<Entity> listEnemy = new();

    // The settings of the next new enemy.
    public string enemyType = "ArcherNormal";
    public TypeEffect typeEffect;
    public TypeBonus typeBonus;
    public TypeStandMove standMove;
    public bool isDefender, isMove, isKiematic;
    public float coolDown = 3f;
    public int critChance, critDamage, accuracy = 55;
    public float moveSpeed;
    public int valueBonus;

    public static MiniWaveDungeonsSetting Create(Entity parent, string name)
    {
        var e = new Entity(name);
        e.SetParent(parent, false);
        return e.AddComponent<MiniWaveDungeonsSetting>();
    }

    public override void OnCloned(Component source) => listEnemy = new List<Entity>(Entity.Children.Where(c => c.GetComponent<InputDataEnemy>() != null));

    /// <summary>A marker of <see cref="enemyType"/> at the frame's right, with the mini-wave's next-enemy settings.</summary>
    public Entity CreateEnemy() => CreateEnemy(new EnemyInDungeon { id = enemyType, posX = 4f, posY = -1.9f });

    /// <summary>A marker at the record's place with the mini-wave's next-enemy settings (not the record's).</summary>
    public Entity CreateEnemy(EnemyInDungeon at)
    {
        var e = Marker(at.id, at.posX, at.posY);
        e.GetComponent<InputDataEnemy>()!.InitOnDungeon(at.id, typeEffect, standMove, isDefender, isKiematic, isMove, coolDown, critChance, critDamage, accuracy, moveSpeed, valueBonus, typeBonus);
        return e;
    }

    public void CreateEnemyLoad(MiniWaveData md)
    {
        foreach (var r in md.enemys)
        {
            var e = Marker(r.id, r.posX, r.posY);
            e.GetComponent<InputDataEnemy>()!.InitOnDungeon(r.id, r.typeEffect, r.standMove, r.isDefender, r.isKiematic, r.isMove, r.coolDown, r.critChance, r.critDamage, r.accuracy, r.moveSpeed, r.valueBonus, r.typeBonus);
        }
    }

    private Entity Marker(string id, float x, float y)
    {
        var e = LevelToolMarker.Create(PoolingSystem.FolderEnemy + id, id, MarkerKind.Enemy, Entity, new Vector3(x, y, 0));
        e.AddComponent<InputDataEnemy>().SetID(id);
        listEnemy.Add(e);
        return e;
    }

    public bool Remove(Entity marker)
    {
        if (!listEnemy.Remove(marker)) return false;
        marker.DestroyImmediate();
        return true;
    }

    public void ClearEnemy()
    {
        foreach (var e in listEnemy) e.DestroyImmediate();
        listEnemy.Clear();
    }
}

/// <summary>The settings a dungeon enemy marker carries: the chapter entry without its place.</summary>
public sealed class InputDataEnemy : Component
{
    public string id = "";
    public string idOnCampagin = "";
    public TypeEffect typeEffect;
    public TypeStandMove standMove;
    public bool isDefender, isMove, isKiematic;
    public float coolDown;
    public int critChance, critDamage, accuracy;
    public float moveSpeed;
    public int valueBonus;
    public TypeBonus typeBonus;
    public float posX, posY;

    public void SetID(string value) => id = value;

    public void InitOnDungeon(string id, TypeEffect typeFX, TypeStandMove typeStand, bool isDefender, bool isKiematic, bool isMove, float cd,
        int critChance, int critDamage, int accuracy, float moveSpeed, int valueBonus, TypeBonus typeBonus)
    {
        this.id = id;
        typeEffect = typeFX;
        standMove = typeStand;
        this.isDefender = isDefender;
        this.isKiematic = isKiematic;
        this.isMove = isMove;
        coolDown = cd;
        this.critChance = critChance;
        this.critDamage = critDamage;
        this.accuracy = accuracy;
        this.moveSpeed = moveSpeed;
        this.valueBonus = valueBonus;
        this.typeBonus = typeBonus;
    }

    /// <summary>Takes the record's settings (not its bonus) and writes the marker's position into the record.</summary>
    public void Init(DataEnemy r)
    {
        id = r.id;
        typeEffect = r.typeEffect;
        standMove = r.standMove;
        isDefender = r.isDefender;
        isMove = r.isMove;
        isKiematic = r.isKiematic;
        coolDown = r.coolDown;
        critChance = r.critChance;
        critDamage = r.critDamage;
        accuracy = r.accuracy;
        moveSpeed = r.moveSpeed;
        posX = Transform.Position.X;
        posY = Transform.Position.Y;
        r.posX = posX;
        r.posY = posY;
    }

    /// <summary>Takes every field of the record and stands at its place.</summary>
    public void Show(DataEnemy r)
    {
        InitOnDungeon(r.id, r.typeEffect, r.standMove, r.isDefender, r.isKiematic, r.isMove, r.coolDown, r.critChance, r.critDamage, r.accuracy, r.moveSpeed, r.valueBonus, r.typeBonus);
        posX = r.posX;
        posY = r.posY;
        Transform.Position = new Vector3(r.posX, r.posY, Transform.Position.Z);
    }

    public EnemyInDungeon ToRecord(string name, Vector3 at) => new()
    {
        id = name, typeEffect = typeEffect, standMove = standMove, isDefender = isDefender, isMove = isMove, isKiematic = isKiematic,
        coolDown = coolDown, critChance = critChance, critDamage = critDamage, accuracy = accuracy, moveSpeed = moveSpeed,
        valueBonus = valueBonus, typeBonus = typeBonus, posX = at.X, posY = at.Y,
    };
}

/// <summary>One enemy of the enemy test bench (PellTest): a plain record of a dungeon enemy and its place.</summary>
public sealed class DataEnemy : EnemyInDungeon;
