namespace Quivrin.Tests.Home;

/// <summary>A game state with every campaign level up to <c>level</c> open, and the home scene loaded over it.</summary>
internal sealed class HomeFixture : IDisposable
{
    public readonly TestHost T = new();
    public readonly Manager M;

    public HomeFixture(int level, DateTime? day = null, bool load = true)
    {
        Clock.Set(day ?? new DateTime(2026, 3, 10, 12, 0, 0));
        M = new Entity("Manager").AddComponent<Manager>();
        // The day's gift has been seen: it would open over the hub by itself.
        Prefs.SetInt(DailyGift.PrefDayGift, DailyGift.Today);
        Prefs.SetInt(ProgressionReward.PrefOldest, Math.Max(0, level - 1));
        var today = Clock.Now;
        M.listQuest.timeAds = new TimeAds { day = today.Day, month = today.Month, year = today.Year, hours = today.Hour, minute = today.Minute };
        M.PlayerData.level = level;
        for (var lv = 1; lv <= 210; lv++)
        {
            M.PlayerData.campaigns.campaigns.Add(new Campaign { level = lv, locked = lv > Math.Max(level, 1) });
            M.levelList[lv.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new LevelData();
        }
        // The ice world's ricochet levels; a map node without a file stays locked.
        for (var n = 1; n <= 6; n++) M.levelRicochet[n.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new LevelData();
        HomeScene.Register();
        if (!SceneManager.IsRegistered(Manager.SceneGameplay)) SceneManager.Register(Manager.SceneGameplay, static _ => new Entity("Gameplay"));
        if (load) Load();
    }

    public void Load()
    {
        SceneManager.LoadScene(HomeScene.Name);
        T.Step(5);
    }

    public WorldMapManager Map => WorldMapManager.Instance!;
    public UIHomeManager Hub => UIHomeManager.Instance!;
    public UIPreStartManager PreStart => UIPreStartManager.Instance!;
    public PopupRewardManager Popup => PopupRewardManager.Instance!;
    public Level Button(int level) => Map.levels[level.ToString(System.Globalization.CultureInfo.InvariantCulture)];

    public void Dispose() => T.Dispose();
}
