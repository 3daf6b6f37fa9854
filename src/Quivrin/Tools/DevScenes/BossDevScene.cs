using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// Developer scenes that open one boss in the real campaign level (<c>--scene BossDemo/BigArrow</c> and the like):
/// the level where the boss stands, cut to its boss wave, so the intro with the banner shows in the first seconds,
/// then the fight with the boss bar. Franky, placed in no ice level, stands alone in level 30's boss wave.
/// </summary>
public sealed class BossDevScene : Component
{
    public const string ScenePrefix = "BossDemo/";
    public static readonly string[] Bosses = { "BigArrow", "BigSpear", "BigSwordDefender", "BossWarrior", "Franky", "BossTitanFirst", "BossTitanSecond", "Scorpion",
        "BigOctopus", "BossPoseidon", "BigEzWitch", "BigBallWitch", "BossCauldronius",
        "MinibossAxer", "MinibossGoblinMelee", "MinibossWerewolf", "Chetise", "MinibossAquaSpear",
        "LadyFranky",
        "DragonElite", "Dragon3Head", "DragonBoss", "BossElevatonic" };
    /// <summary>Where the boss wave stands in the demo: the usual distance ahead of the hero after its first walk.</summary>
    public const float FightAt = 9f;

    public string Id = "";

    public static void Register()
    {
        BossTemplates.Register();
        foreach (var id in Bosses)
            SceneManager.Register(ScenePrefix + id, _ => new Entity("BossDemo").AddComponent<BossDevScene>().Id = id);
    }

    public static int LevelOf(string id) => id switch
    {
        "BigSpear" => 10,
        "BigArrow" => 20,
        "BossTitanFirst" => 40,
        "Scorpion" => 50,
        "BossTitanSecond" => 60,
        "BigOctopus" => 70,
        "BossPoseidon" => 90,
        "BigEzWitch" => 100,
        "BigBallWitch" => 110,
        "BossCauldronius" => 120,
        "MinibossAxer" => 133,
        "MinibossGoblinMelee" => 140,
        "MinibossWerewolf" => 190,
        "Chetise" => 130,
        "MinibossAquaSpear" => 83,
        "LadyFranky" => 200,
        "DragonElite" => 160,
        "Dragon3Head" => 170,
        "DragonBoss" => 180,
        "BossElevatonic" => 150,
        _ => 30,
    };

    public override void Start()
    {
        var state = IsNullOrDead(Manager.Instance) ? CampaignDevScene.CreateState() : Manager.Instance!;
        var level = LevelOf(Id);
        var key = level.ToString(CultureInfo.InvariantCulture);
        var source = state.levelList.GetValueOrDefault(key) ?? new LevelData();
        var data = new LevelData { config = source.config, rewards = source.rewards };
        var bossWave = source.enemys.Count > 0 ? source.enemys[^1] : new ListEnemy();
        data.enemys.Add(Id == "Franky" || bossWave.enemys.Count == 0
            ? new ListEnemy { enemys = { new EnemyInLevel { id = Id, posX = FightAt, posY = GameManager.HeroStart.Y } } }
            : ShiftedToFirstWave(bossWave));
        // The boss wave's own sea (and other boosters) come with it.
        if (source.boosters.Count >= source.enemys.Count && source.enemys.Count > 0) data.boosters.Add(source.boosters[source.enemys.Count - 1]);
        ButtonManager.PickLevel(state, level, data);
        var hits = new Entity("Demo hits").AddComponent<DemoHits>();
        hits.Entity.DontDestroyOnLoad();
        SceneManager.LoadScene(GameplayScene.Name);
    }

    /// <summary>The boss wave moved to where the first wave stands, since the demo starts with it.</summary>
    private static ListEnemy ShiftedToFirstWave(ListEnemy wave)
    {
        var first = wave.enemys.Min(e => e.posX);
        var list = new ListEnemy();
        foreach (var e in wave.enemys)
            list.enemys.Add(new EnemyInLevel
            {
                id = e.id, time = e.time, posX = FightAt + e.posX - first, posY = e.posY,
                isMove = e.isMove, isKinematic = e.isKinematic, isMelee = e.isMelee, standtype = e.standtype,
            });
        return list;
    }
}

/// <summary>Walks the hero briskly to the boss and, once the fight is on, lands a steady stream of hits so its phases show.</summary>
internal sealed class DemoHits : Component
{
    private float _next = 1.5f;
    private bool _offerClosed;

    public override void Update()
    {
        var game = GameManager.Ins;
        if (game == null) return;
        // The demo shows the fight: the start offer is passed over.
        if (!_offerClosed && game.UIStartOffer is { ActiveInHierarchy: true } && !IsNullOrDead(CampaignStartOffer.Ins))
        {
            _offerClosed = true;
            CampaignStartOffer.Ins.Close();
        }
        if (BossFrame.IsCutScene || game.isBoss) return;
        EnemyController? boss = null;
        foreach (var e in game.listEnemy)
            if (e.GetComponent<EnemyController>() is { isBoss: true, isDead: false } c && (boss == null || c.BaseHp > boss.BaseHp)) boss = c;
        // A hit breaks the sea god's live beam off: the demo lets the beam sweep.
        if (boss == null || boss is BossPoseidon { isAtk3: true }) return;
        _next -= Time.DeltaTime;
        if (_next > 0) return;
        // The cauldron keeper's demo leaves time for its colour puzzle to come.
        _next = boss is BossCauldronius ? 2f : 0.6f;
        boss.HP_Update(Math.Max(1, boss.BaseHp / 14), false);
    }
}
