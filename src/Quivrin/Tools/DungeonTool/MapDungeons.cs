using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// The dungeon authoring tool: a chapter of "Data/Assets/Chapters.json" as waves of mini-waves of enemy markers.
/// It edits a copy: the game's chapters change only when the chapter is saved.
/// </summary>
internal sealed class MapDungeons : WaveTool<WaveDungeonsSetting>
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

    /// <summary>The chapter the scene was loaded from (from 1; 0 before a load): the one chapter SAVE writes.</summary>
    public int TargetChapter { get; private set; }

    /// <summary>The scene's chapter text when it was last loaded or saved.</summary>
    private string? _cleanText;

    /// <summary>Whether the scene holds edits the chapters file does not.</summary>
    public bool HasUnsavedEdits => _cleanText != null ? GameJson.Serialize(BuildChapter()) != _cleanText : listWave.Count > 0;

    /// <summary>What SAVE writes, as the panel shows it.</summary>
    public string TargetShown => TargetChapter == 0 ? "nothing loaded" : $"chapter {TargetChapter} of Data/{ChaptersFile}";

    /// <summary>
    /// Reads and parses the file first; only a chapter that parses replaces the scene, and unsaved edits are dropped
    /// only after a YES (false while the question waits).
    /// </summary>
    public bool LOAD_LEVEL()
    {
        if (HasUnsavedEdits)
        {
            Ask($"{TargetShown} has unsaved edits. LOAD chapter {Level} and drop them?", () => Load());
            return false;
        }
        return Load();
    }

    private bool Load()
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
        TargetChapter = Level;
        _cleanText = GameJson.Serialize(BuildChapter());
        Report($"loaded chapter {Level}: {listWave.Count} waves; SAVE writes {TargetShown}");
        return true;
    }

    /// <summary>Prints the text of the resource "Data/Dungeon/Chapter" and <see cref="Level"/> to the log (the chapter's entry of the chapters file when there is none); nothing is deleted.</summary>
    public void DELETE_LEVEL()
    {
        var name = pathLevel + Level.ToString(CultureInfo.InvariantCulture);
        var text = TextAssets.TryLoad(name);
        if (text == null)
        {
            var chapters = ReadChapters(out _, out _);
            if (chapters == null || Level < 1 || Level > chapters.Count)
            {
                Report($"DELETE LEVEL: '{name}' does not exist, nor chapter {Level} of Data/{ChaptersFile}");
                return;
            }
            name = $"chapter {Level} of Data/{ChaptersFile}";
            text = JsonSerializer.Serialize(chapters[Level - 1], GameJson.Indented);
        }
        Log.Info(text);
        Report($"DELETE LEVEL printed {name} to the log ({text.Length} characters); nothing is deleted");
    }

    /// <summary>The number of text resources under "Data/Levels/1"; nothing else changes.</summary>
    public void DUPLICATE_LEVEL()
    {
        countLevel = TextAssets.List("Data/Levels/1").Count;
        Report($"DUPLICATE LEVEL: Data/Levels/1 holds {countLevel} files; SAVE AS writes the scene into the chapter picked");
    }

    public const string pathLevel = "Data/Dungeon/Chapter";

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
    /// Writes the scene into the chapter it was loaded from (<see cref="TargetChapter"/>), the other chapters as the
    /// file holds them and the previous file kept in the backups, and gives the game state the new chapter. A
    /// chapters file the content generators write is saved only after a YES. Returns the file written, or null.
    /// </summary>
    public string? SAVE_LEVEL_NEW()
    {
        if (TargetChapter == 0)
        {
            Report("SAVE failed: no chapter is loaded (LOAD one); SAVE writes only the chapter the scene came from");
            return null;
        }
        var chapter = TargetChapter;
        if (ChaptersPath(out _) is { } path && LevelToolFiles.IsGenerated(path))
        {
            Ask($"Data/{ChaptersFile} is written by the content generator (Data/{LevelToolFiles.GeneratedList}): regenerating replaces these edits. Save chapter {chapter} into it anyway?",
                () => Write(chapter));
            return null;
        }
        return Write(chapter);
    }

    /// <summary>Writes the scene as the chapter picked on the panel, after a YES naming it; SAVE then writes there.</summary>
    public void SAVE_AS()
    {
        if (Level == TargetChapter)
        {
            SAVE_LEVEL_NEW();
            return;
        }
        var chapters = ReadChapters(out _, out var why);
        if (chapters == null)
        {
            Report($"SAVE AS failed: {why}");
            return;
        }
        var chapter = Level;
        var what = chapter <= chapters.Count ? $"It replaces chapter {chapter} (the old file is kept in {LevelToolFiles.BackupFolder}/)." : "It is a new chapter.";
        var generated = ChaptersPath(out _) is { } path && LevelToolFiles.IsGenerated(path) ? " The content generator writes that file: regenerating replaces these edits." : "";
        Ask($"Save the scene (from {TargetShown}) as chapter {chapter} of Data/{ChaptersFile}? {what}{generated}", () =>
        {
            if (Write(chapter) != null) TargetChapter = chapter;
        });
    }

    private string? Write(int level)
    {
        var chapters = ReadChapters(out var file, out var why);
        if (chapters == null)
        {
            Report($"SAVE failed: {why}");
            return null;
        }
        if (level < 1 || level > chapters.Count + 1)
        {
            Report($"SAVE failed: chapter {level} would leave a gap after the {chapters.Count} of '{file}'");
            return null;
        }
        var chapter = BuildChapter();
        if (level == chapters.Count + 1) chapters.Add(chapter);
        else chapters[level - 1] = chapter;
        var text = JsonSerializer.Serialize(chapters, GameJson.Indented);
        string? backup;
        try { backup = LevelToolFiles.WriteKeepingPrevious(file, text); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Report($"SAVE failed: '{file}' could not be written ({ex.Message})");
            return null;
        }
        if (Manager.Instance is { } state)
        {
            var saved = Copy(chapter);
            if (level - 1 < state.Chapters.Count) state.Chapters[level - 1] = saved;
            else if (level - 1 == state.Chapters.Count) state.Chapters.Add(saved);
        }
        chapterLoad = Copy(chapter);
        countLevel = chapters.Count;
        _cleanText = GameJson.Serialize(chapter);
        Report($"saved chapter {level} to {LevelToolFiles.Shown(file)}" + (backup != null ? $"; the previous file is kept as {LevelToolFiles.Shown(backup)}" : ""));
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

    /// <summary>A new wave named "Wave {n}", appended where the template stands (no place is set) and shown.</summary>
    public WaveDungeonsSetting ADD_NEW_WAVE()
    {
        var wave = WaveDungeonsSetting.Create(waveParent!, string.Format(CultureInfo.InvariantCulture, "Wave {0}", listWave.Count + 1));
        wave.Entity.SetActive(true);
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
internal sealed class WaveDungeonsSetting : Component, IToolWave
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
internal sealed class MiniWaveDungeonsSetting : Component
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
internal sealed class InputDataEnemy : Component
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
internal sealed class DataEnemy : EnemyInDungeon;

/// <summary>The dungeon enemy picker: the value name is the enemy template id.</summary>
internal enum TypeEnemy
{
    Booster, Bonus, ArcherFire, ArcherMultiShot, ArcherNormal, Axer, AxerDefender, GuardianSpear, DefRangeSpear, CrossBow, Scorpion,
    SwordDefender, SwordSoldier, SpearDefender, SpearSoldier, HorseArcher, AquaSpear, AquaSpearSoldier, AquaDagger, AquaRay,
    WitchNormal, WitchHealer, WitchPumpkin, WitchDark, GoblinMelee, GoblinBalloon, GoblinGunner, GoblinBounceGunner, GoblinKaboom,
    BigSwordDefender, BigArrow, BigSpear, BigOctopus, BigEzWitch, BigBallWitch, BossTitanFirst, BossTitanSecond, BossPoseidon,
    BossCauldronius, BossElevatonic, Chetise, TankerTolbek, TGob, TKangaroo, TDrunkgon, TerrainHand, TerrainSnowBall, TerrainTree,
    TerrainCart, TerrainDesert, MinibossAxer, MinibossAquaSpear, MinibossGoblinMelee, DragonOld, DragonBaby, DragonC, DragonA,
    DragonMelee, DragonMeleeBrachium, DragonMeleeFly, DragonElite, Dragon3Head, DragonBoss,
}

/// <summary>
/// A dungeon enemy's settings as a plain record (the kind picked from <see cref="TypeEnemy"/>): the marker's operations,
/// with a stored place instead of a scene position.
/// </summary>
internal sealed class InputDataEnemyAll
{
    public string id = "";
    public TypeEnemy enemyType;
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

    /// <summary>Takes the record's settings (not its bonus) and writes the stored place into the record.</summary>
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
        r.posX = posX;
        r.posY = posY;
    }

    /// <summary>Takes every field of the record, its place included.</summary>
    public void Show(DataEnemy r)
    {
        InitOnDungeon(r.id, r.typeEffect, r.standMove, r.isDefender, r.isKiematic, r.isMove, r.coolDown, r.critChance, r.critDamage, r.accuracy, r.moveSpeed, r.valueBonus, r.typeBonus);
        posX = r.posX;
        posY = r.posY;
    }
}
