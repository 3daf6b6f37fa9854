using System.Text;
using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>
/// The one persistent game state: owns every definition and the player's save record for the life of the process,
/// runs the start-up load (one step per frame) and writes the four save files at every save point (see
/// <see cref="SaveProgress"/>), but only once the load has completed. Definition assets are assigned by the start scene (<see cref="DefinitionAssets"/>).
/// </summary>
public partial class Manager : SingletonBehaviour<Manager>
{
    public static Manager? Instance => Current;

    public Manager() : base(persistent: true) { }

    public RewardOptionScriptable SpriteDefine = new();
    public MyOutfit outfit_data = new();
    public WeaponScriptable listWeaponEvol = new();
    public ArrowScriptable listArrow = new();
    public BoosterScriptable listBooster = new();
    public UIScriptable listUI = new();
    public DifficultDamageScriptable Difficult_Damage = new();
    public Dictionary<string, LevelData> levelList = new();
    public Dictionary<string, LevelData> levelHalloween = new();
    public Dictionary<string, LevelData> levelChristmas = new();
    public Dictionary<string, LevelData> levelRicochet = new();
    public MyEnemy listEnemy = new();
    public MyQuest listQuest = new();
    public MyAchivement listAchivement = new();
    public MyGift listGift = new();
    public TreasureControl treasure = new();
    public MyDarkShop listDarkShop = new();
    public Player PlayerData = new();
    public MyCampaign campaigns = new();
    public MyDarkShop _tempDarkShop = new();
    public MyDarkShop _baseDarkShop = new();
    public LoadingScreen? loadingScreen;
    public MethodSceneType type_load_scene;
    public int level_load_scene;
    public float dur;
    public ConfigLevel configLevel = new();
    public LevelData levelPicked = new();
    public string levelPickedChapter = "";
    public string levelPickedName = "";
    public int levelValuePicked = 1;
    public int _valueDay;
    public int totalPuzzle;
    public List<string> nameEnemys = new();
    public List<string> namePuzzle = new();
    public DifficultyScale difficultyScale = new();
    public bool isImmortal;
    public bool isOpenDailyGift;
    public bool isFirstGame;
    public bool isComplete;
    /// <summary>
    /// The dungeon's chapters. Once the definitions are assigned they are read from their file the first time
    /// something asks (a campaign level never does); a state built without definitions has none.
    /// </summary>
    public List<Chapter> Chapters
    {
        get => _chapters ??= DefinitionAssets.Load<List<Chapter>>(DefinitionAssets.ChaptersAsset);
        set => _chapters = value;
    }

    private List<Chapter>? _chapters = new();

    /// <summary>Drops the chapters held so the next read of <see cref="Chapters"/> takes them from their file.</summary>
    internal void ReadChaptersWhenAsked() => _chapters = null;
    public Chapter? ChapterSelected;
    public int ChapterSelectedIndex;
    public List<HiddenSkill> set_skills = new();
    public float camSizeX;
    public bool isLoadCam;
    public int EnergyPlayDungeon;
    public bool isTest;
    public List<RewardExHalloween> rewardHalloween = new();
    public List<RewardExHalloween> rewardChristmas = new();
    public GameMode gameMode;
    public int day_played;
    public List<DarkShop> _tempData = new();
    public List<DarkShop> _tempWeapon = new();
    public List<DarkShop> _tempItemData = new();
    public StringBuilder stringBuilder = new();
    public string Test_Halloween_Level = "";

    public const string SaveBackupNotice = "Your save could not be read. A backup was kept.";
    private readonly List<string> _notices = new();

    public override void Awake()
    {
        base.Awake();
        if (!IsCurrent) return;
        SaveLoad.CorruptSaveKept += OnCorruptSaveKept;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void DiscardDuplicate() => Entity.DestroyImmediate();

    public override void OnDestroy()
    {
        SaveLoad.CorruptSaveKept -= OnCorruptSaveKept;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        base.OnDestroy();
    }

    public override void Update()
    {
        dur += Time.DeltaTime;
        // Midnight during play starts the new day as a start on a new day would.
        CheckNewDay();
        if (_notices.Count > 0) ShowPendingNotice();
    }

    public float Timeline() => dur;

    public override void OnApplicationPause(bool paused) => SaveGamePauseQuit();

    public override void OnApplicationQuit() => SaveGamePauseQuit();

    public void CameraSize(float sizeX)
    {
        if (isLoadCam) return;
        camSizeX = sizeX;
        isLoadCam = true;
    }

    /// <summary>Enemy HP scale of the picked level; past the end of the list the last entry.</summary>
    public float LoadDifficultyPicked() => ScaleAt(difficultyScale.difficultyScale, "difficultyScale");

    /// <summary>Enemy damage scale of the picked level; past the end of the list the last entry.</summary>
    public float Load_Difficult_Damage() => ScaleAt(Difficult_Damage.Difficult_Damage, "Difficult_Damage");

    private float ScaleAt(List<float> list, string name)
    {
        if (list.Count == 0)
        {
            Log.Warn($"The {name} list is empty; enemies keep their base values");
            return 1f;
        }
        return list[Math.Clamp(levelValuePicked - 1, 0, list.Count - 1)];
    }

    public int Dungeon_Chapter_Playtime()
    {
        var list = PlayerData.dungeons.dungeons;
        return ChapterSelectedIndex >= 0 && ChapterSelectedIndex < list.Count ? list[ChapterSelectedIndex].playCount : 0;
    }

    /// <summary>A run has passed <paramref name="wave"/> waves of a chapter: the daily rows it achieves become claimable.</summary>
    public bool CheckDailyDungeonQuest(int chapterIndex, int wave)
    {
        var changed = false;
        foreach (var row in PlayerData.LstDungeonDaily.LstDailyReward)
        {
            if (row.Status != 0 || row.LvQuest != chapterIndex || row.WaveQuest > wave) continue;
            row.SetOpen();
            changed = true;
        }
        return changed;
    }

    private void OnCorruptSaveKept(string fileName) => QueueNotice(SaveBackupNotice);

    /// <summary>A one-line notice to the player, shown once the home hub and its popup exist (each text once at a time).</summary>
    public void QueueNotice(string text)
    {
        if (!_notices.Contains(text)) _notices.Add(text);
    }

    private void ShowPendingNotice()
    {
        if (IsNullOrDead(UIHomeManager.Instance) || IsNullOrDead(PopupRewardManager.Instance)) return;
        var text = _notices[0];
        _notices.RemoveAt(0);
        Log.Info("Notice shown: " + text);
        PopupRewardManager.Instance.Show_Text(text, false, false, false);
    }

    internal bool SaveBackupNoticePending => _notices.Contains(SaveBackupNotice);

    internal bool NoticePending(string text) => _notices.Contains(text);
}
