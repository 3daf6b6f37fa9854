/*
 * Registers one scene for each listed boss id; a scene's builder lays out camera, backdrop, level,
 * banner, hero and a hit driver. The boss itself comes later: DemoHits.Start makes it from its
 * template, fills in its stats and activates it, and DemoHits.Update then wounds it on a timer
 * until it is dead. The two sides meet in AnimationBossUI, whose flags and fill BossFrame changes
 * and DemoBossBar reads on each draw without writing anything back.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin;

/// <summary>
/// Developer scenes that show one boss on an ice field facing a stand-in hero (<c>--scene BossDemo/BigArrow</c> and
/// the like): the intro with its banner in the first seconds, then the fight with the boss bar. The banner and bar
/// here are drawn in the world for a look without the level's interface.
/// </summary>
public static class BossDemo
{
    public const string ScenePrefix = "BossDemo/";
    /// <summary>
    /// Each id serves three lookups: the scene name's suffix, the template under
    /// BossTemplates.EnemyFolder and the key into Manager's enemy list.
    /// </summary>
    public static readonly string[] Bosses = { "BigArrow", "BigSpear", "BigSwordDefender", "BossWarrior", "Franky" };
    /// <summary>
    /// The height matches the top of the ground drawn in Backdrop, -6 + 3.4 = -2.6, so a change to
    /// one needs the other.
    /// </summary>
    public static readonly Vector3 HeroAt = new(-6.5f, -2.6f, 0);
    public static readonly Vector3 BossAt = new(4.5f, -2.6f, 0);

    public static void Register()
    {
        BossTemplates.Register();
        // The loop variable is fresh on each pass, so each lambda keeps its own id although it
        // runs only when its scene is built.
        foreach (var id in Bosses) SceneManager.Register(ScenePrefix + id, _ => Build(id));
    }

    private static void Build(string id)
    {
        var cam = new Entity("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera2D>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Color.FromHex("#a9d4f0");

        Backdrop();
        var level = new Entity("Level").AddComponent<GameConfig>();
        level.gameMode = GameMode.Campaign;
        var banner = new Entity("Banner");
        var anim = banner.AddComponent<Animator>();
        anim.AddState("Idle", 1f, true);
        anim.AddState("BossOn", 1.2f);
        // BossFrame.HideBanner looks this state up by name and waits its length, here 0.6 s,
        // before clearing a level flag that is still set. The event asks for the same clearing
        // during the clip.
        anim.AddState("BossOff", 0.6f).AddEvent(0.5f, "Boss_Hide");
        var ui = banner.AddComponent<AnimationBossUI>();
        ui.animBoss = anim;
        anim.On("Boss_Hide", ui.Boss_Hide);
        banner.AddComponent<DemoBossBar>().Ui = ui;

        var hero = new Entity("Hero");
        // Set by hand because BossFrame finds the hero through this static for aiming, blows and
        // positions; with null, its blows do nothing.
        PlayerController.Instance = hero.AddComponent<PlayerController>();
        hero.Transform.Position = HeroAt;
        // With no Boss set, the look poses from an empty state name at time zero, so the hero
        // stands still.
        var look = hero.AddComponent<BossLook>();
        look.Style = new BossStyle
        {
            Body = Color.FromHex("#3f8f4f"), BodyDark = Color.FromHex("#2f6b3b"), Trim = Color.FromHex("#7a4a2a"),
            Weapon = BossWeapon.Bow, Headgear = BossHeadgear.Hood, FacesRight = true, Bulk = 0.7f, Height = 0.7f,
        };

        // DemoHits.Start reads these fields, so they are filled in here, before it runs.
        var hits = new Entity("Demo hits").AddComponent<DemoHits>();
        hits.Id = id;
        hits.Hero = hero.Transform;
        hits.Level = level;
    }

    private static void Backdrop()
    {
        var sky = new Entity("Sky").AddComponent<ShapeSprite>();
        sky.SortingLayerName = SortingLayers.Background;
        sky.SortingOrder = -100;
        sky.Add(Shape.GradientRect(-12f, -6f, 24f, 12f, Color.FromHex("#e8f4fb"), Color.FromHex("#6fb3e0")));
        var hills = new Entity("Hills").AddComponent<ShapeSprite>();
        hills.SortingLayerName = SortingLayers.Background;
        hills.SortingOrder = -90;
        // The white cap shares the mountain's peak at (0.5, 2.2); move both together.
        hills.Add(
            Shape.Ellipse(-6f, -2.6f, 6f, 2.4f).Fill(Color.FromHex("#cfe3ef")),
            Shape.Ellipse(5f, -2.8f, 7f, 2.8f).Fill(Color.FromHex("#bcd7e8")),
            Shape.Polygon(new Vector2(-2f, -2f), new Vector2(0.5f, 2.2f), new Vector2(3f, -2f)).Fill(Color.FromHex("#a7c6db")),
            Shape.Polygon(new Vector2(-0.3f, 1f), new Vector2(0.5f, 2.2f), new Vector2(1.3f, 1f)).Fill(Color.White));
        var ground = new Entity("Ground").AddComponent<ShapeSprite>();
        ground.SortingLayerName = SortingLayers.Background;
        ground.SortingOrder = -80;
        ground.Add(
            Shape.Rect(-12f, -6f, 24f, 3.4f).Fill(Color.FromHex("#7aa6c2")),
            Shape.Rect(-12f, -2.9f, 24f, 0.35f).Fill(Color.FromHex("#f4fbff")));
    }
}

/// <summary>The demo's banner and bar: the boss's name across the screen during a cut-scene, the bar at the top.</summary>
public sealed class DemoBossBar : Renderer
{
    public AnimationBossUI? Ui;

    public override void Awake()
    {
        SortingLayerName = SortingLayers.UI;
        SortingOrder = 100;
    }

    protected override void Draw(Painter p)
    {
        if (Ui == null) return;
        var ink = Color.FromHex("#1d1f2b");
        if (Ui.IsShowBoss)
        {
            p.FillRect(-12f, 0.6f, 24f, 1.4f, ink.WithAlpha(0.75f));
            p.FillRect(-12f, 0.6f, 24f, 0.08f, Color.FromHex("#e8413c"));
            p.FillRect(-12f, 1.92f, 24f, 0.08f, Color.FromHex("#e8413c"));
            var text = "BOSS";
            var size = p.MeasureText(text, 0.9f);
            p.Text(text, -size.X / 2, 1.75f, 0.9f, Color.FromHex("#ffd23f"));
        }
        if (!Ui.barShown) return;
        const float x = -4f, y = 3.9f, w = 8f, h = 0.45f;
        p.FillRoundedRect(x - 0.08f, y - 0.08f, w + 0.16f, h + 0.16f, 0.12f, ink);
        p.FillRoundedRect(x, y, w, h, 0.08f, Color.FromHex("#4a1c1c"));
        // The fill is a share of the full width: at 0.5 the red part is 4 of 8 units wide.
        if (Ui.fill > 0) p.FillRoundedRect(x, y, w * Ui.fill, h, 0.08f, Color.FromHex("#e8413c"));
        p.FillRect(x, y + h * 0.55f, w * Ui.fill, h * 0.2f, Color.White.WithAlpha(0.25f));
        var look = Sprites.Find(Ui.avatar);
        if (look == null) return;
        // Scaling comes first in the product, so the offset to (-4.5, 4.125), left of the bar and
        // at its middle height, is not enlarged.
        p.Push(Matrix3x2.CreateScale(1.3f) * Matrix3x2.CreateTranslation(x - 0.5f, y + h / 2));
        look.Draw(p);
        p.Pop();
    }
}

/// <summary>Lands a steady stream of hits on the demo's boss once the fight is on, so its phases show.</summary>
public sealed class DemoHits : Component
{
    public EnemyController? Boss;
    public string Id = "";
    public Transform? Hero;
    public GameConfig? Level;
    /// <summary>
    /// Seconds to the next hit; the first wait is longer to leave room for the intro.
    /// </summary>
    private float _next = 4f;

    // The boss comes in once the scene is up, as a wave's spawn would.
    public override void Start()
    {
        var boss = Templates.Instantiate(BossTemplates.EnemyFolder + Id);
        boss.Name = Id;
        // Kept inactive until its stats, target and position are set, then activated below.
        boss.SetActive(false);
        var enemy = boss.GetComponent<EnemyController>()!;
        var def = Manager.Instance?.listEnemy.Find(Id);
        enemy.id = Id;
        // Both health values start equal, so the bar's ratio starts at 1. An id missing from the
        // list falls back to 1000.
        enemy.hp = enemy.BaseHp = def?.hp ?? 1000;
        enemy.damage = def?.damage ?? 40;
        enemy.timeAttack = def?.cooldown ?? 2f;
        enemy.movespeed = def?.movespeed ?? 1f;
        enemy.accuracy = def?.accuracy ?? 80;
        enemy.playerPos = Hero;
        enemy.InitEnemy(Id, BossDemo.BossAt);
        boss.SetActive(true);
        Level?.listEnemy.Add(boss);
        Boss = enemy;
    }

    public override void Update()
    {
        if (Boss == null || Boss.isDead) return;
        _next -= Time.DeltaTime;
        if (_next > 0) return;
        // Reset rather than added to, so a long frame lands one hit and not several.
        _next = 0.6f;
        // With a base of 1000 the integer division gives 71 a hit; the floor of 1 keeps hits above
        // zero when the base is under 14.
        Boss.HP_Update(Math.Max(1, Boss.BaseHp / 14), false);
    }
}
