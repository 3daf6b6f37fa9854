using System.Collections;
using System.Globalization;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// Developer scenes of the first world's home screens: "FirstWorld/Map" (the level map of a new player),
/// "FirstWorld/Worlds" (the world overview), "FirstWorld/Picker" (level 5's arrow picker, a fire
/// arrow worn in the first slot), "FirstWorld/Options" (the hub's options), "FirstWorld/Credits", "FirstWorld/Pause" (level 2 paused), "FirstWorld/Offer"
/// (level 3's start offer), "FirstWorld/Troops" (the later ice troops in one wave, the captain in his cabin), "FirstWorld/Bonus" (carriers on foot and on a plank, hung coins),
/// "FirstWorld/Bow" (a three-star bow in the hero's hand), "FirstWorld/Bows" (level 5's bow list, three bows owned) and "FirstWorld/Start/N" (level N's start screen).
/// </summary>
public sealed class FirstWorldDevScene : Component
{
    public const string Prefix = "FirstWorld/";
    public string screen = "Map";
    public int level;

    public static void Register()
    {
        TutorialDemoPlayer.Register();
        FirePropsDevScene.Register();
        SceneManager.Register(Prefix + "Pause", _ =>
        {
            new Entity("PauseDemo").AddComponent<PauseDemoDirector>().Entity.DontDestroyOnLoad();
            var demo = new Entity("CampaignDemo").AddComponent<CampaignDevScene>();
            demo.mode = CampaignDevScene.Play;
            demo.level = 2;
        });
        SceneManager.Register(Prefix + "Bow", _ => new Entity("BowDemo").AddComponent<FirstWorldDevScene>().screen = "Bow");
        SceneManager.Register(Prefix + "Troops", _ => new Entity("TroopsDemo").AddComponent<FirstWorldDevScene>().screen = "Troops");
        SceneManager.Register(Prefix + "Bonus", _ => new Entity("BonusDemo").AddComponent<FirstWorldDevScene>().screen = "Bonus");
        SceneManager.Register(Prefix + "Offer", _ =>
        {
            var demo = new Entity("CampaignDemo").AddComponent<CampaignDevScene>();
            demo.mode = CampaignDevScene.Offer;
            demo.level = 3;
        });
        foreach (var name in new[] { "Map", "Worlds", "Picker", "Bows", "Options", "Credits" })
            SceneManager.Register(Prefix + name, _ => new Entity("FirstWorldDemo").AddComponent<FirstWorldDevScene>().screen = name);
        for (var n = 1; n <= WorldMapManager.LevelsPerChapter; n++)
        {
            var lv = n;
            SceneManager.Register(Prefix + "Start/" + lv.ToString(CultureInfo.InvariantCulture), _ =>
            {
                var demo = new Entity("FirstWorldDemo").AddComponent<FirstWorldDevScene>();
                demo.screen = "Start";
                demo.level = lv;
            });
        }
    }

    public override void Start()
    {
        var state = IsNullOrDead(Manager.Instance) ? CampaignDevScene.CreateState() : Manager.Instance!;
        if (screen == "Bow")
        {
            // A three-star split bow in the hero's hand.
            foreach (var w in state.PlayerData.weapons) (w.equip, w.star, w.locked) = (w.id == nameof(RewardBow.splitbow), w.id == nameof(RewardBow.splitbow) ? 3 : w.star, false);
            ButtonManager.PickLevel(state, 2, state.levelList.GetValueOrDefault("2") ?? new LevelData());
            new Entity("DemoDirector").AddComponent<CampaignDemoDirector>().Entity.DontDestroyOnLoad();
            SceneManager.LoadScene(GameplayScene.Name);
            return;
        }
        if (screen == "Troops")
        {
            // The later ice troops in one wave, where the first wave stands.
            var wave = new ListEnemy();
            var x = BossDevScene.FightAt;
            foreach (var (id, y, melee) in new[] { (IceTroopTemplates.OldDefenderId, -2.1f, true), (IceTroopTemplates.SoldierArcherId, -2.1f, false), (IceTroopTemplates.GuardVolleyId, -1.2f, false) })
            {
                wave.enemys.Add(new EnemyInLevel { id = id, posX = x, posY = y, isMove = true, isMelee = melee, time = 0.3f });
                x += 1.6f;
            }
            // The training captain in his hanging cabin.
            wave.enemys.Add(new EnemyInLevel { id = IceTroopTemplates.CaptainId, posX = BossDevScene.FightAt + 0.8f, posY = -0.2f, isKinematic = true, time = 0.3f });
            var data = new LevelData { config = state.levelList.GetValueOrDefault("11")?.config ?? new ConfigLevel() };
            data.enemys.Add(wave);
            ButtonManager.PickLevel(state, 11, data);
            new Entity("DemoDirector").AddComponent<CampaignDemoDirector>().Entity.DontDestroyOnLoad();
            SceneManager.LoadScene(GameplayScene.Name);
            return;
        }
        if (screen == "Bonus")
        {
            // Bonus carriers on foot and on a winged plank, and a coin and a gem hung for the taking.
            var x = BossDevScene.FightAt;
            var wave = new ListEnemy();
            wave.enemys.Add(new EnemyInLevel { id = BonusScript.TemplateId, posX = x, posY = -2.1f, isMove = true, typeBonus = TypeBonus.Gem, time = 0.2f });
            wave.enemys.Add(new EnemyInLevel { id = BonusScript.TemplateId, posX = x + 2f, posY = 0.2f, isMove = true, isKinematic = true, typeBonus = TypeBonus.Gold, time = 0.2f });
            var hung = new ListObject();
            hung.objects.Add(new ObjectInLevel { id = LevelObjectTemplates.FreeShootGold, posX = x - 5f, posY = 0.6f });
            hung.objects.Add(new ObjectInLevel { id = LevelObjectTemplates.FreeShootGem, posX = x - 3f, posY = 1.2f });
            var data = new LevelData { config = state.levelList.GetValueOrDefault("15")?.config ?? new ConfigLevel() };
            data.enemys.Add(wave);
            data.objects.Add(hung);
            data.puzzles.Add(new ListPuzzle());
            ButtonManager.PickLevel(state, 15, data);
            new Entity("DemoDirector").AddComponent<CampaignDemoDirector>().Entity.DontDestroyOnLoad();
            SceneManager.LoadScene(GameplayScene.Name);
            return;
        }
        // The map shows a new player's first node; a start screen a player with both arrow slots open.
        if (screen == "Picker")
        {
            level = 5;
            foreach (var id in new[] { "arrowfire", "arrowice", "arrowpoison" }) state.Arrow_Add_Value(id, 5);
            state.Arrow_Equip_Id("arrowfire", 1, true);
        }
        if (screen == "Bows")
        {
            level = 5;
            foreach (var w in state.PlayerData.weapons)
                if (w.id is nameof(RewardBow.splitbow) or nameof(RewardBow.naturalbow)) (w.locked, w.level, w.star) = (false, 2, w.id == nameof(RewardBow.splitbow) ? 2 : 0);
        }
        state.PlayerData.level = screen is "Start" or "Picker" or "Bows" ? Math.Max(5, level) : 1;
        Prefs.SetInt(ProgressionReward.PrefOldest, state.PlayerData.level - 1);
        for (var n = 1; n <= state.PlayerData.level; n++)
            if (state.FindCampaign(n) is { } record) record.locked = false;
        Prefs.SetInt(UIHomeManager.PrefHuray, 0);
        Prefs.SetInt(DailyGift.PrefDayGift, DailyGift.Today);
        var director = new Entity("FirstWorldDirector").AddComponent<FirstWorldDirector>();
        director.screen = screen;
        director.level = level;
        SceneManager.LoadScene(HomeScene.Name);
    }
}

/// <summary>Opens the demo's screen once the home hub stands.</summary>
internal sealed class FirstWorldDirector : Component
{
    public string screen = "Map";
    public int level;

    public override void Awake() => Entity.DontDestroyOnLoad();

    public override void Update()
    {
        if (UIHomeManager.Instance is not { StartDone: true } home) return;
        Enabled = false;
        home.BUTTON_TAP_TO_PLAY();
        var map = WorldMapManager.Instance;
        switch (screen)
        {
            case "Worlds": map?.WorldMap_Scene_Open(); break;
            case "Options":
                home.BUTTON_BACK_CAMPAIGN();
                SoundManager.Instance?.OPTIONS_OPEN();
                break;
            case "Credits":
                home.BUTTON_BACK_CAMPAIGN();
                home.Credit_Open();
                break;
            case "Start" or "Picker" or "Bows":
                if (map != null && map.levels.TryGetValue(level.ToString(CultureInfo.InvariantCulture), out var lv)) lv.OpenLevel();
                if (screen == "Picker") UIPreStartManager.Instance?.Arrow_Equip_Open(2);
                if (screen == "Bows") UIPreStartManager.Instance?.Button_Bow_Switch_Show();
                break;
        }
    }
}

/// <summary>
/// "FirstWorld/Tutorial": a fresh start-up into level 1's tutorial, played by a scripted player (shots, the heal
/// button, the fire arrow), so each step can be looked at by the frame.
/// </summary>
internal sealed class TutorialDemoPlayer : ScriptedPointer
{
    public const string SceneName = FirstWorldDevScene.Prefix + "Tutorial";
    private float _angle = 2f;

    public static void Register() => SceneManager.Register(SceneName, _ =>
    {
        new Entity("TutorialDemo").AddComponent<TutorialDemoPlayer>().Entity.DontDestroyOnLoad();
        SceneManager.LoadScene(GameStart.StartScene);
    });

    public override void Start() => StartRoutine(Play());

    private IEnumerator Play()
    {
        while (true)
        {
            yield return Wait.Frame;
            var game = GameManager.Ins;
            var tut = Tutorial.Ins;
            var hero = MainController.Ins;
            if (game is not { isStart: true } || hero == null || IsNullOrDead(tut) || tut!.Highlight == null) continue;
            var heal = ButtonBoosterManager.Instance?.buffTrans?.Entity;
            if (tut.Highlight.ActiveSelf && heal is { ActiveInHierarchy: true })
            {
                yield return Tap(heal);
                continue;
            }
            if (tut.Highlight.ActiveSelf && tut.FireArrowItem is { } fire && fire.Entity.ActiveInHierarchy)
            {
                yield return Tap(fire.Entity);
                continue;
            }
            if (tut.IsBlockFirePlayer || game.listEnemy.Count == 0 || game.isMoving) continue;
            yield return Shoot();
        }
    }

    private IEnumerator Tap(Entity target)
    {
        _script.Press(target.GetComponent<RectTransform>()!.ScreenRect.Center);
        yield return Wait.Frame;
        yield return Wait.Frame;
        _script.Release();
        yield return Wait.Realtime(0.5f);
    }

    /// <summary>A full-power shot from the middle of the view, lifting the aim a little each time.</summary>
    private IEnumerator Shoot()
    {
        var cam = Camera2D.Main;
        if (cam == null) yield break;
        var start = cam.WorldToScreen(cam.Transform.Position2 + new Vector2(0, 0.5f));
        var rad = _angle * MathF.PI / 180f;
        var pull = new Vector2(-MathF.Cos(rad), MathF.Sin(rad)) * PlayerController.distanceMax * 1.05f * cam.PixelsPerUnit;
        _script.Press(start);
        yield return Wait.Frame;
        _script.MoveTo(start + pull);
        yield return Wait.Frame;
        yield return Wait.Frame;
        _script.Release();
        _angle = _angle >= 30f ? 2f : _angle + 4f;
        yield return Wait.Realtime(1.2f);
    }
}

/// <summary>Pauses the demo level once its first wave stands, so the pause panel can be looked at.</summary>
internal sealed class PauseDemoDirector : Component
{
    public override void Update()
    {
        if (GameManager.Ins is not { isStart: true } game || game.listEnemy.Count == 0 || IsNullOrDead(ButtonManager.Instance)) return;
        Enabled = false;
        ButtonManager.Instance!.PAUSE_BUTTON();
    }
}
