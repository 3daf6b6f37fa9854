using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// Developer scenes "DungeonDemo/Select", "/Board" and "/NewWorld": the home hub of a level-65 player who cleared the
/// ice world, with the dungeon selector, its daily board (one row to claim) or the new-world popup open; and
/// "DungeonDemo/Chests" and "/Summary": the end screen of a won ice-world run, on its chest list or its summary.
/// </summary>
public sealed class DungeonScreensDevScene : Component
{
    public const string Prefix = "DungeonDemo/";
    public string screen = "Select";

    public static void Register()
    {
        foreach (var name in new[] { "Select", "Board", "NewWorld" })
            SceneManager.Register(Prefix + name, _ => new Entity("DungeonDemo").AddComponent<DungeonScreensDevScene>().screen = name);
        foreach (var name in new[] { "Chests", "Summary" })
            SceneManager.Register(Prefix + name, _ => BuildEnd(name));
    }

    private static void BuildEnd(string name)
    {
        var state = IsNullOrDead(Manager.Instance) ? CampaignDevScene.CreateState() : Manager.Instance!;
        if (state.Chapters.Count == 0)
        {
            Log.Error("The dungeon demo needs the chapters of \"Data/Assets/Chapters\"");
            return;
        }
        state.ChapterSelectedIndex = 0;
        state.ChapterSelected = state.Chapters[0];
        var records = state.PlayerData.dungeons.dungeons;
        if (records.Count == 0) records.Add(new Quivrin.Core.Dungeon { locked = true });
        var camera = new Entity("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera2D>();
        camera.BackgroundColor = new Color(40, 60, 110);
        var backdrop = UIFactory.Canvas("Backdrop", 0);
        DungeonArt.Register();
        UIFactory.Image(backdrop.Entity, "World", Color.White, HomeArt.WorldBackdrop(0)).RectTransform.Stretch();
        var end = EndGameScreen.Build(UIFactory.Canvas("EndCanvas", 40).Entity);
        end.Entity.AddComponent<EndDemoDirector>().summary = name == "Summary";
    }

    public override void Start()
    {
        var state = IsNullOrDead(Manager.Instance) ? CampaignDevScene.CreateState() : Manager.Instance!;
        state.PlayerData.level = 65;
        var records = state.PlayerData.dungeons.dungeons;
        records.Clear();
        records.Add(new Quivrin.Core.Dungeon { wave = 14, waveMax = 20, playCount = 3, locked = true });
        if (screen != "NewWorld") records.Add(new Quivrin.Core.Dungeon { wave = 12, waveMax = 12, playCount = 1, locked = true });
        Prefs.SetInt(UIHomeManager.PrefHuray, 0);
        Prefs.SetInt(DailyGift.PrefDayGift, DailyGift.Today);
        Prefs.SetInt(ProgressionReward.PrefOldest, state.PlayerData.level - 1);
        Prefs.SetInt(UIModeDungeon.PrefLastPlay, 1);
        new Entity("DungeonDirector").AddComponent<DungeonScreensDirector>().screen = screen;
        SceneManager.LoadScene(HomeScene.Name);
    }
}

/// <summary>Opens the demo's screen once the home hub stands.</summary>
internal sealed class DungeonScreensDirector : Component
{
    public string screen = "Select";

    public override void Awake() => Entity.DontDestroyOnLoad();

    public override void Update()
    {
        if (UIHomeManager.Instance is not { StartDone: true } hub) return;
        Enabled = false;
        if (screen == "NewWorld")
        {
            PopupNewDungeon.Instance?.Show(1);
            return;
        }
        hub.OpenDungeonScreen();
        if (screen != "Board") DungeonRewardDaily.Ins?.HideBoard();
        var saved = Manager.Instance?.PlayerData.LstDungeonDaily.LstDailyReward;
        if (saved is { Count: > 1 } && screen == "Board")
        {
            saved[0].Status = -1;
            saved[1].Status = 1;
            DungeonRewardDaily.Ins?.Init();
            DungeonRewardDaily.Ins?.RefreshDot();
        }
    }
}

/// <summary>Opens the demo's end screen as a won run and, on the chest list, taps a card out of the first chest.</summary>
internal sealed class EndDemoDirector : Component
{
    public bool summary;
    private int _taps;

    public override void Start()
    {
        var end = EndGameController.Instance!;
        end.Init(20, 0, true);
        if (summary) end.ShowEndGame();
    }

    public override void Update()
    {
        var end = EndGameController.Instance;
        if (summary || end == null || _taps >= 2 || end.BtnTapContinue is not { ActiveSelf: true }) return;
        _taps++;
        end.MoveMiniPos();
    }
}
