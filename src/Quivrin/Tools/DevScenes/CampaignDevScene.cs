using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// Developer scenes that open a campaign level without the start-up: "CampaignDemo" plays a wave,
/// "CampaignDemoRevive" lets the hero fall in the first wave, "CampaignDemoResult" wins the level at once.
/// "Gameplay/N" opens campaign level N as it plays. Each loads the definitions and level files itself when no
/// start-up ran, then the "Gameplay" scene.
/// </summary>
public sealed class CampaignDevScene : Component
{
    public const string Wave = "CampaignDemo";
    public const string Revive = "CampaignDemoRevive";
    public const string Result = "CampaignDemoResult";
    public const string Play = "Play";
    /// <summary>A level as it plays, its start offer left open.</summary>
    public const string Offer = "Offer";
    public const string LevelScenePrefix = GameplayScene.Name + "/";
    public const int DemoLevel = 2;

    public string mode = Wave;
    public int level = DemoLevel;

    /// <summary>The wave, revive and result scenes, and one scene per campaign level file, named "Gameplay/" + its number.</summary>
    public static void Register()
    {
        foreach (var name in new[] { Wave, Revive, Result })
            SceneManager.Register(name, _ => new Entity("CampaignDemo").AddComponent<CampaignDevScene>().mode = name);
        foreach (var resource in TextAssets.List(Manager.CampaignFolder))
        {
            var name = resource[(resource.LastIndexOf('/') + 1)..];
            if (!int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) continue;
            SceneManager.Register(LevelScenePrefix + name, _ =>
            {
                var demo = new Entity("CampaignDemo").AddComponent<CampaignDevScene>();
                demo.mode = Play;
                demo.level = n;
            });
        }
    }

    public override void Start()
    {
        var state = Component.IsNullOrDead(Manager.Instance) ? CreateState() : Manager.Instance!;
        var level = this.level;
        if (!state.levelList.TryGetValue(level.ToString(CultureInfo.InvariantCulture), out var data))
        {
            level = 1;
            data = state.levelList.GetValueOrDefault("1") ?? new LevelData();
        }
        ButtonManager.PickLevel(state, level, StandInEnemies(data));
        state.PlayerData.gem = Math.Max(state.PlayerData.gem, 12);
        // The result shows the quick upgrade: a player past the first level with gold for it.
        if (mode == Result)
        {
            state.PlayerData.level = Math.Max(state.PlayerData.level, 3);
            state.PlayerData.gold = Math.Max(state.PlayerData.gold, 500);
        }
        var director = new Entity("DemoDirector").AddComponent<CampaignDemoDirector>();
        director.Entity.DontDestroyOnLoad();
        director.mode = mode;
        SceneManager.LoadScene(GameplayScene.Name);
    }

    /// <summary>A copy of the level whose enemies without a template yet are drawn by the fixture archer.</summary>
    private static LevelData StandInEnemies(LevelData data)
    {
        var copy = new LevelData { config = data.config, rewards = data.rewards, golddrop = data.golddrop, objects = data.objects, puzzles = data.puzzles, boosters = data.boosters };
        foreach (var wave in data.enemys)
        {
            var list = new ListEnemy();
            foreach (var e in wave.enemys)
            {
                var id = Templates.Exists(PoolingSystem.FolderEnemy + e.id) ? e.id : EnemyTemplates.ArcherId;
                list.enemys.Add(new EnemyInLevel
                {
                    id = id, time = e.time, posX = e.posX, posY = e.posY, isMove = e.isMove,
                    isKinematic = e.isKinematic, isMelee = e.isMelee, standtype = e.standtype, typeBonus = e.typeBonus
                });
            }
            copy.enemys.Add(list);
        }
        return copy;
    }

    public static Manager CreateState()
    {
        // The ad services the start scene sets up: a level opened here offers its ad revive and x2 like any other.
        if (IsNullOrDead(AdsManager.Instance)) new Entity("AdsManager").AddComponent<AdsManager>();
        if (IsNullOrDead(MaxManager.Ins)) new Entity("MaxManager").AddComponent<MaxManager>();
        var holder = new Entity("Manager");
        var state = holder.AddComponent<Manager>();
        DefinitionAssets.AssignTo(state);
        state.LoadPlayer();
        state.LoadMap();
        state.LoadArrow();
        state.LoadEnemys();
        return state;
    }
}

/// <summary>Moves a demo level to the moment its scene is meant to show.</summary>
internal sealed class CampaignDemoDirector : Component
{
    public string mode = CampaignDevScene.Wave;
    private bool _acted;
    private bool _offerClosed;

    public override void Update()
    {
        var game = GameManager.Ins;
        var hero = MainController.Ins;
        if (game == null || hero == null || _acted) return;
        // A developer opens a level to look at its waves: the start offer is passed over.
        if (!_offerClosed && mode != CampaignDevScene.Offer && game.UIStartOffer is { ActiveInHierarchy: true } && !IsNullOrDead(CampaignStartOffer.Ins))
        {
            _offerClosed = true;
            CampaignStartOffer.Ins.Close();
        }
        if (game.listEnemy.Count == 0 || game.isMoving) return;
        switch (mode)
        {
            case CampaignDevScene.Revive:
                _acted = true;
                hero.isDead = true;
                game.LOSE();
                break;
            case CampaignDevScene.Result:
                _acted = true;
                game.ClaimGold(35);
                game.isEndGame = true;
                foreach (var e in game.listEnemy.ToArray()) game.Enemy_Remove(e, false, false);
                break;
        }
    }
}
