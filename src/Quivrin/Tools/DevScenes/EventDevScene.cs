using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// Developer scenes "EventDemo/Halloween" and "EventDemo/Christmas" (a random event level of the season, as the
/// event screen's PLAY opens it), "EventDemo/HalloweenResult" (the level won at once: its result screen) and
/// "EventDemo/Screen" (the home hub with the event screen of today's season open) and "EventDemo/HalloweenBoss"
/// (the assassin archer in its seasonal costume, the last wave of a Halloween level).
/// </summary>
public sealed class EventDevScene : Component
{
    public const string Prefix = "EventDemo/";
    public GameMode mode = GameMode.Halloween;
    public bool winAtOnce;
    public bool screen;
    /// <summary>The Halloween level whose last wave is the assassin archer, cut to that wave.</summary>
    public bool bossWave;
    public const string BossLevel = "8";

    public static void Register()
    {
        foreach (var (name, mode, win) in new[] { ("Halloween", GameMode.Halloween, false), ("Christmas", GameMode.Christmas, false), ("HalloweenResult", GameMode.Halloween, true) })
            SceneManager.Register(Prefix + name, _ =>
            {
                var demo = new Entity("EventDemo").AddComponent<EventDevScene>();
                demo.mode = mode;
                demo.winAtOnce = win;
            });
        SceneManager.Register(Prefix + "Screen", _ => new Entity("EventDemo").AddComponent<EventDevScene>().screen = true);
        SceneManager.Register(Prefix + "HalloweenBoss", _ =>
        {
            var demo = new Entity("EventDemo").AddComponent<EventDevScene>();
            demo.mode = GameMode.Halloween;
            demo.bossWave = true;
        });
    }

    public override void Start()
    {
        var state = IsNullOrDead(Manager.Instance) ? CampaignDevScene.CreateState() : Manager.Instance!;
        if (state.levelHalloween.Count == 0) state.Load_Halloween();
        if (state.levelChristmas.Count == 0) state.Load_Christmas();
        if (screen)
        {
            state.PlayerData.level = Math.Max(state.PlayerData.level, 8);
            state.PlayerData.myHalloween.candy = state.PlayerData.myChristmas.candy = 120;
            Prefs.SetInt(UIHomeManager.PrefHuray, 0);
            // Today's gift has been seen, so its panel does not open over the event screen.
            Prefs.SetInt(DailyGift.PrefDayGift, DailyGift.Today);
            Prefs.SetInt(ProgressionReward.PrefOldest, state.PlayerData.level - 1);
            new Entity("EventScreenDirector").AddComponent<EventScreenDirector>().Entity.DontDestroyOnLoad();
            SceneManager.LoadScene(HomeScene.Name);
            return;
        }
        state.gameMode = mode;
        state.levelValuePicked = 12;
        if (bossWave && state.levelHalloween.TryGetValue(BossLevel, out var source))
        {
            var data = new LevelData { config = source.config, rewards = source.rewards };
            var wave = new ListEnemy();
            foreach (var e in source.enemys[^1].enemys)
                wave.enemys.Add(new EnemyInLevel { id = e.id, posX = BossDevScene.FightAt, posY = e.posY, time = e.time });
            data.enemys.Add(wave);
            data.objects.Add(new ListObject());
            data.puzzles.Add(new ListPuzzle());
            data.boosters.Add(new ListBoosterInLevel());
            state.levelHalloween = new Dictionary<string, LevelData> { [BossLevel] = data };
        }
        if (winAtOnce)
        {
            var director = new Entity("EventDemoDirector").AddComponent<EventDemoDirector>();
            director.Entity.DontDestroyOnLoad();
        }
        SceneManager.LoadScene(HalloweenScene.Name);
    }
}

/// <summary>Wins the event level as soon as its first wave stands, so its result screen shows.</summary>
internal sealed class EventDemoDirector : Component
{
    private bool _acted;

    public override void Update()
    {
        var game = HalloweenManager.Ins;
        if (game == null || _acted || game.listEnemy.Count == 0 || game.isMoving) return;
        _acted = true;
        game.ClaimGold(60);
        game.isEndGame = true;
        foreach (var e in game.listEnemy.ToArray()) game.Enemy_Remove(e, false, false);
    }
}

/// <summary>Opens the event screen of today's season once the home hub stands.</summary>
internal sealed class EventScreenDirector : Component
{
    public override void Update()
    {
        if (UIHomeManager.Instance is not { StartDone: true }) return;
        Enabled = false;
        if (EventSeason.IsOn(GameMode.Christmas, Clock.Now)) UIChristmas.Instance?.Btn_Christmas_Open();
        else UIHalloween.Instance?.Btn_Halloween_Open();
    }
}
