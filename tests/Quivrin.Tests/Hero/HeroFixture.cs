/*
 * Builds the small world that the hero tests run in and offers helpers to drive it. HeroFixture
 * creates the host, templates, save data, event listeners, camera, level, pool and finally the
 * hero, then steps one frame. Tests act through pointer helpers, spawned enemies and arrows, and
 * read results from the recorded events and the two recording doubles. RecordingLevel and
 * FixtureEnemy replace game behaviour with counters, and ScriptedRandom lets a test decide its
 * rolls. The fixture must be disposed, because it owns the host.
 */
using Quivrin.Observer;

namespace Quivrin.Tests.Hero;

/// <summary>A level controller that records what the hero tells it.</summary>
public sealed class RecordingLevel : GameConfig
{
    public int Loses;
    public int ArrowsShot;
    public readonly List<string> UsedArrows = new();
    /// <summary>
    /// Replaces the base behaviour without calling it, so a lost level is counted and nothing else
    /// follows from it here.
    /// </summary>
    public override void LOSE() => Loses++;
    public override void UpdateArrowShot(int _value) => ArrowsShot += _value;
    public override void UseArrow(string id) => UsedArrows.Add(id);
}

/// <summary>An enemy that records the hits its body parts pass on.</summary>
public sealed class FixtureEnemy : EnemyController
{
    public readonly List<(int damage, RewardArrow kind)> Hits = new();
    public int PushedBack;
    /// <summary>
    /// Subtracts the damage with no floor and no death, so health can go below zero and the enemy
    /// stays for further hits.
    /// </summary>
    public override void Hit(int damage, string boneNameHit, RewardArrow arrowType, Vector2 velocity, Entity? arrow)
    {
        Hits.Add((damage, arrowType));
        hp -= damage;
    }
    public override void Revive_Force() => PushedBack++;
}

/// <summary>Deterministic rolls: hands out the queued values, then the fallback.</summary>
public sealed class ScriptedRandom : Random
{
    private readonly Queue<int> _values;
    public ScriptedRandom(params int[] values) => _values = new Queue<int>(values);
    public int Fallback { get; set; } = 99;
    /// <summary>
    /// Queued values are returned as they are, even outside the asked range. The fallback is
    /// clamped into it: 99 gives 99 for (0, 100) but 2 for (0, 3), as the upper bound is exclusive.
    /// </summary>
    public override int Next(int minValue, int maxValue) => _values.Count > 0 ? _values.Dequeue() : Math.Clamp(Fallback, minValue, maxValue - 1);
}

/// <summary>
/// A headless level with a camera (128 pixels a unit, so pointer points convert exactly), a level controller,
/// a pool and the hero from its template, armed with the given bow.
/// </summary>
public sealed class HeroFixture : IDisposable
{
    public const float PixelsPerUnit = 128f;

    /// <summary>
    /// The order matters: save data and bow must exist before the hero that uses them, and the hero
    /// comes last so that the camera, level and pool are there to be found.
    /// </summary>
    public HeroFixture(WeaponBow? bow = null, WeaponPlayer? owned = null, int hpMax = 100, Action<Manager>? setup = null)
    {
        T = new TestHost();
        HeroTemplates.Register();
        // Bare named entities stand for the effects, which is enough for tests that look them up
        // by name.
        Templates.Register("Prefabs/Effect/BloodFxUI", static () => new Entity("BloodFxUI"));
        Templates.Register("Prefabs/Effect/HealEnemy", static () => new Entity("HealEnemy"));
        Templates.Register("Prefabs/Effect/ExplosiveArrow", static () =>
        {
            var e = new Entity("ExplosiveArrow");
            e.AddComponent<ExplosiveCollision>();
            return e;
        });
        Bow = bow ?? new WeaponBow { id = RewardBow.basicbow, damage = 20, countdown = 0.5f, bowLevel = { new BowLevel() } };
        // The owned weapon carries the bow's id as text, which ties the save entry to the bow
        // definition. A caller passing its own pair must keep the two in step.
        Owned = owned ?? new WeaponPlayer { id = Bow.id.ToString(), level = 1, equip = true };
        Game = new Entity("Manager").AddComponent<Manager>();
        Game.PlayerData = new Player { hp = hpMax };
        Game.PlayerData.weapons.Add(Owned);
        Game.listWeaponEvol.ListWeapon.Add(Bow);
        // Runs once the save holds the weapon but before the level and hero are made, so a test
        // can change data they read at their start.
        setup?.Invoke(Game);
        // Listening begins before the level and hero exist, so events posted while they start are
        // recorded too.
        foreach (var id in new[] { EventID.OnUpdateQuest, EventID.OnUpdateArchievement })
            EventDispatcher.Instance.RegisterListener(id, p => Events.Add((id, p)));

        var camera = new Entity("Main Camera") { Tag = "MainCamera" };
        Camera = camera.AddComponent<Camera2D>();
        // The orthographic size is half the visible height in world units. A reference height H
        // gives H / 256, so the full height shows H / 128 units.
        Camera.OrthographicSize = Camera2D.ReferenceHeight / (2 * PixelsPerUnit);
        Level = new Entity("Level").AddComponent<RecordingLevel>();
        Pool = new Entity("Pool").AddComponent<PoolingSystem>();
        Hero = Templates.Instantiate(HeroTemplates.HeroPath, new Vector3(-5f, -3f, 0)).GetComponent<MainController>()!;
        Hero.Transform.LocalScale = new Vector3(HeroTuning.ShownScale, HeroTuning.ShownScale, 1f);
        // Runs one frame so that the new objects have started before a test uses them.
        T.Step();
    }

    public TestHost T { get; }
    public List<(EventID id, object? param)> Events { get; } = new();
    public Manager Game { get; }
    public WeaponBow Bow { get; }
    public WeaponPlayer Owned { get; }
    public Camera2D Camera { get; }
    public RecordingLevel Level { get; }
    public PoolingSystem Pool { get; }
    public MainController Hero { get; }
    public ScriptedInput Script => T.Script;

    public Vector2 Screen(Vector2 world) => Camera.WorldToScreen(world);

    /// <summary>
    /// Each pointer helper steps one frame after queuing its input, so the hero has seen it when
    /// the call returns.
    /// </summary>
    public void Press(Vector2 world) { Script.Press(Screen(world)); T.Step(); }
    public void MoveTo(Vector2 world) { Script.MoveTo(Screen(world)); T.Step(); }
    public void Release() { Script.Release(); T.Step(); }

    /// <summary>Press at the origin, drag back by <paramref name="length"/> at <paramref name="degrees"/>, keep holding.</summary>
    public void Aim(float degrees, float length)
    {
        // The drag runs opposite to the shot, as with a real bow: 0 degrees and length 2 puts the
        // pointer at (-2, 0) for a shot to the right.
        var a = degrees * MathF.PI / 180f;
        Press(Vector2.Zero);
        MoveTo(new Vector2(-MathF.Cos(a) * length, -MathF.Sin(a) * length));
    }

    public void Seconds(float s) => T.Host.RunSeconds(s);

    /// <summary>The hero's arrows in flight or stuck (active "basicbow" objects).</summary>
    public List<Bullet> Arrows => Entity.FindAll<Bullet>().Where(static b => b.Entity.ActiveInHierarchy).ToList();

    /// <summary>
    /// Builds an enemy whose parts stack upwards 0.4 units apart, the first named head and the
    /// others body1, body2 and so on. The enemy is not added to the level's list; a test that needs
    /// it there does so itself.
    /// </summary>
    public (FixtureEnemy enemy, List<Collider2D> parts) Enemy(Vector2 at, int parts = 3, bool boss = false, bool miniBoss = false, int hp = 100)
    {
        var root = new Entity("Enemy");
        root.Transform.Position = new Vector3(at, 0);
        var enemy = root.AddComponent<FixtureEnemy>();
        enemy.isBoss = boss;
        enemy.isMiniBoss = miniBoss;
        enemy.hp = hp;
        enemy.transFx = root.Transform;
        var list = new List<Collider2D>();
        for (var i = 0; i < parts; i++)
        {
            var part = new Entity(i == 0 ? "head" : "body" + i) { Tag = CollissionTag.Enemy };
            part.SetParent(root, false);
            part.Transform.LocalPosition = new Vector3(0, i * 0.4f, 0);
            var receiver = part.AddComponent<CollissionEnemy>();
            receiver.enemyController = enemy;
            // Even the part named head is not a headshot part, so tests get plain damage unless
            // they change this.
            receiver.isHeadshot = false;
            list.Add(part.AddComponent<BoxCollider2D>());
        }
        return (enemy, list);
    }

    /// <summary>
    /// Takes an arrow from the pool and sets it up directly, skipping the draw and release, so a
    /// test controls its kind, damage and start.
    /// </summary>
    public Bullet LaunchArrow(string kind, int damage = 10, Vector2? at = null, bool focus = false)
    {
        var p = at ?? Vector2.Zero;
        var arrow = Pool.Spawn_Arrow(MainController.ArrowPoolName, p.X, p.Y, 0);
        var bullet = arrow!.GetComponent<Bullet>()!;
        bullet.InitNew(kind, damage, Bow, Vector3.Zero, false, new Vector3(10, 0, 0), focus, false);
        return bullet;
    }

    /// <summary>
    /// Counts events whose payload is a ParamQuest of this type; events with another payload or
    /// none are passed over.
    /// </summary>
    public int Posted(EventID id, string type)
        => Events.Count(p => p.id == id && p.param is ParamQuest q && q.type == type);

    public void Dispose()
    {
        T.Dispose();
        // The generator is shared by all tests, so it gets a fixed seed again and rolls drawn in
        // one test do not shift the next.
        Rng.Seed(1234);
    }
}
