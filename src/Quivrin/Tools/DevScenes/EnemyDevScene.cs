using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// Developer scene "EnemyTest" (open it with <c>--scene EnemyTest</c>): fixture enemies on a still, a flying and a
/// lifting platform and one walking soldier. A click on a body part strikes it like an arrow of the element shown
/// at the top (each click takes the next one); on its own the scene strikes an enemy every second, so headshots,
/// elements and ragdoll deaths play out unattended.
/// </summary>
public static class EnemyDevScene
{
    public const string Name = "EnemyTest";
    public const float GroundTop = -3.3f;

    public static void Register()
    {
        EnemyTemplates.Register();
        SceneManager.Register(Name, static _ => Build());
    }

    public static EnemyTestDirector Build()
    {
        var (cam, _) = DevScene.Stage();
        // Objects built here wake when the build returns, so their single instances are not set yet.
        var manager = Component.IsNullOrDead(Manager.Instance) ? new Entity("Manager").AddComponent<Manager>() : Manager.Instance!;
        foreach (var id in new[] { EnemyTemplates.SoldierId, EnemyTemplates.ArcherId })
            if (manager.listEnemy.Find(id) == null)
                manager.listEnemy.ListEnemy.Add(new Enemy { id = id, hp = 120, damage = 10, cooldown = 2.5f, movespeed = 0.8f });
        var config = manager.configLevel;
        if (config.cooldown == 0) config.cooldown = 1f;
        EnemyPhysics.EnsureLayers();
        DevScene.Sky(cam, Color.FromHex("#fce1b4"));
        Hills();
        DevScene.Ground(GroundTop, Color.FromHex("#b08050"), Color.FromHex("#c9a36b"), EnemyLook.Outline);
        var hero = new Entity("Hero stand-in") { Tag = CollissionTag.Player };
        hero.Transform.Position = new Vector3(-7f, GroundTop, 0);
        hero.AddComponent<PlayerController>().damage = 20;

        var director = new Entity("EnemyTest").AddComponent<EnemyTestDirector>();
        director.Spawn(EnemyTemplates.ArcherId, new Vector2(1.5f, -0.2f), StandType.NoMove, melee: false);
        director.Spawn(EnemyTemplates.ArcherId, new Vector2(4.5f, 1.4f), StandType.Horizontal, melee: false);
        director.Spawn(EnemyTemplates.ArcherId, new Vector2(7f, -0.6f), StandType.Vertical, melee: false);
        director.Spawn(EnemyTemplates.SoldierId, new Vector2(3f, GroundTop), StandType.None, melee: true);
        return director;
    }

    private static void Hills()
    {
        var hills = new Entity("Hills").AddComponent<ShapeSprite>();
        hills.SortingLayerName = SortingLayers.Background;
        hills.SortingOrder = -90;
        hills.Add(Shape.Ellipse(-5f, GroundTop - 0.4f, 6f, 2.4f).Fill(Color.FromHex("#e3c58f")),
            Shape.Ellipse(4f, GroundTop - 0.7f, 7.5f, 2.2f).Fill(Color.FromHex("#d6b27a")));
    }
}

/// <summary>Spawns the scene's enemies again when they are gone and strikes them by click or on its own.</summary>
public sealed class EnemyTestDirector : Component
{
    public const float AutoStrikeEvery = 1f;
    private static readonly RewardArrow[] Kinds =
        { RewardArrow.none, RewardArrow.arrowfire, RewardArrow.arrowice, RewardArrow.arrowpoison, RewardArrow.arrowthunder, RewardArrow.arrowexplosive };

    private readonly List<(EnemyInLevel entry, EnemyController? enemy)> _slots = new();
    private readonly List<Collider2D> _hits = new();
    private TextRenderer? _label;
    private int _kind;
    private float _clock;
    private int _turn;

    public bool AutoStrike { get; set; } = true;
    public RewardArrow Kind => Kinds[_kind];

    public override void Awake()
    {
        var label = new Entity("Element");
        label.Transform.Position = new Vector3(0, 4.3f, 0);
        _label = label.AddComponent<TextRenderer>();
        _label.SortingLayerName = SortingLayers.UI;
        _label.FontSize = 0.4f;
        ShowKind();
    }

    /// <summary>Keeps an enemy on the field: spawned at once, and again whenever it has gone back to the pool.</summary>
    public void Spawn(string id, Vector2 at, StandType stand, bool melee)
    {
        var entry = new EnemyInLevel { id = id, posX = at.X, posY = at.Y, isMelee = melee, isMove = melee || stand != StandType.NoMove, standtype = stand };
        _slots.Add((entry, null));
    }

    public IEnumerable<EnemyController> Enemies
    {
        get { foreach (var (_, e) in _slots) if (e != null) yield return e; }
    }

    private static EnemyController? SpawnEntry(EnemyInLevel entry)
    {
        var obj = PoolingSystem.instance?.SpawnEnemy(entry, null);
        if (obj == null) return null;
        GameConfig.Instance?.listEnemy.Add(obj);
        return obj.GetComponent<EnemyController>();
    }

    public override void Update()
    {
        for (var i = 0; i < _slots.Count; i++)
        {
            var (entry, enemy) = _slots[i];
            if (enemy == null || !enemy.Entity.ActiveSelf) _slots[i] = (entry, SpawnEntry(entry));
        }
        if (Input.GetMouseButtonDown(0)) Strike(Input.PointerWorldPosition);
        if (!AutoStrike) return;
        _clock += Time.DeltaTime;
        if (_clock < AutoStrikeEvery) return;
        _clock = 0;
        var (_, target) = _slots[_turn++ % _slots.Count];
        if (target == null || target.isDead) return;
        var part = _turn % 3 == 0 ? target.rigHead : target.rigBody;
        if (part != null) Strike(part.Transform.Position2 + new Vector2(0.15f, 0.05f));
    }

    /// <summary>Strikes the body part under the point like a hero arrow of the current element, then takes the next element.</summary>
    public void Strike(Vector2 at)
    {
        Physics2D.OverlapPoint(at, _hits, Physics2D.AllLayers);
        foreach (var col in _hits)
        {
            var part = col.GetComponent<CollissionEnemy>();
            if (part == null) continue;
            part.Hit(25, null, new Vector2(6f, 2f), Kind);
            break;
        }
        _kind = (_kind + 1) % Kinds.Length;
        ShowKind();
    }

    private void ShowKind()
    {
        if (_label != null) _label.Text = "next arrow: " + (Kind == RewardArrow.none ? "plain" : Kind.ToString());
    }
}
