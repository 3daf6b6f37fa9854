using Quivrin.Platform;

namespace Quivrin;

/// <summary>
/// Developer scenes "DungeonDemo/Select", "/Board" and "/NewWorld": the home hub of a level-65 player who cleared the
/// ice world, with the dungeon selector, its daily board (one row to claim) or the new-world popup open.
/// </summary>
public sealed class DungeonScreensDevScene : Component
{
    public const string Prefix = "DungeonDemo/";
    public string screen = "Select";

    public static void Register()
    {
        foreach (var name in new[] { "Select", "Board", "NewWorld" })
            SceneManager.Register(Prefix + name, _ => new Entity("DungeonDemo").AddComponent<DungeonScreensDevScene>().screen = name);
    }

    public override void Start()
    {
        var state = IsNullOrDead(Manager.Instance) ? CampaignDevScene.CreateState() : Manager.Instance!;
        state.PlayerData.level = 65;
        // Without chapter definitions every world would read "Coming soon": three plain ones of 20 waves.
        while (state.Chapters.Count < 3)
        {
            var chapter = new Chapter();
            for (var w = 0; w < 20; w++) chapter.waves.Add(new WaveData());
            state.Chapters.Add(chapter);
        }
        var records = state.PlayerData.dungeons.dungeons;
        records.Clear();
        records.Add(new Dungeon { wave = 14, waveMax = 20, playCount = 3, locked = true });
        if (screen != "NewWorld") records.Add(new Dungeon { wave = 12, waveMax = 12, playCount = 1, locked = true });
        Prefs.SetInt(UIHomeManager.PrefHuray, 0);
        Prefs.SetInt(DailyGift.PrefDayGift, DailyGift.Today);
        Prefs.SetInt(ProgressionReward.PrefOldest, state.PlayerData.level - 1);
        Prefs.SetInt(UIModeDungeon.PrefLastPlay, 1);
        new Entity("DungeonDirector").AddComponent<DungeonScreensDirector>().screen = screen;
        SceneManager.LoadScene(HomeScene.Name);
    }
}

/// <summary>Opens the demo's screen once the home hub stands.</summary>
public sealed class DungeonScreensDirector : Component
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
