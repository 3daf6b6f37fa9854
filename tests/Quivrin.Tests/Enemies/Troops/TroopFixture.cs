/*
 * Builds the scene the troop tests run in and the doubles that make its outcomes predictable. The
 * constructor starts the host first, then sets up the pool and the troop templates, so that a test
 * can spawn through Pool at once. The hero's trigger body points back to TestHero, whose hp is
 * what the tests read to see a hit. Dispose reseeds the static Rng, which a test may have pointed
 * at a ScriptedRandom, before it closes the host.
 */
namespace Quivrin.Tests.Enemies.Troops;

/// <summary>A headless world with the pool, the troop templates, a hero body part and the ground.</summary>
public sealed class TroopFixture : IDisposable
{
    public TroopFixture(int seed = 7)
    {
        T = new TestHost(seed);
        // One frame lasts one fixed step, so a step count divides evenly into seconds.
        T.Host.FrameTime = Time.FixedDeltaTime;
        Pool = new Entity("Pool").AddComponent<PoolingSystem>();
        TroopTemplates.Register();
        var hero = new Entity("Hero");
        hero.Transform.Position = new Vector3(1.5f, -2.1f, 0);
        Hero = hero.AddComponent<TestHero>();
        Hero.hp = Hero.hpMax = 1000;
        var body = new Entity("Body") { Tag = CollissionTag.Player };
        body.SetParent(hero, false);
        HeroPart = body.AddComponent<BoxCollider2D>();
        HeroPart.Size = new Vector2(0.5f, 1.6f);
        HeroPart.IsTrigger = true;
        body.AddComponent<CollissionPlayer>().player = Hero;
        var ground = new Entity("Ground") { Tag = CollissionTag.Ground };
        // With a height of 1 the ground's top lies at -2.5, the height at which TroopKindTests
        // spawns its troops.
        ground.Transform.Position = new Vector3(0, -3f, 0);
        Ground = ground.AddComponent<BoxCollider2D>();
        Ground.Size = new Vector2(200, 1);
        var shield = new Entity("Shield") { Tag = CollissionTag.Shield };
        Shield = shield.AddComponent<BoxCollider2D>();
        Shield.Size = new Vector2(0.2f, 1f);
        // Parked 31.5 left of the hero, clear of the fight unless a test moves it.
        Shield.Transform.Position = new Vector3(-30, 0, 0);
    }

    public TestHost T { get; }
    public PoolingSystem Pool { get; }
    public TestHero Hero { get; }
    public BoxCollider2D HeroPart { get; }
    public BoxCollider2D Ground { get; }
    public BoxCollider2D Shield { get; }

    public T Missile<T>(string name, Vector3 at) where T : Component =>
        Pool.SpawnBullet(name, at.X, at.Y, at.Z, true)!.GetComponent<T>()!;

    public void Dispose()
    {
        Rng.Seed(1);
        T.Dispose();
    }
}

/// <summary>A hero that loses the damage it is hit with.</summary>
public sealed class TestHero : PlayerController
{
    /// <summary>
    /// Only subtracts: hp may drop below zero, and no stun or death follows from the base method.
    /// </summary>
    public override void Hit(int damage, Entity? source, bool isStun, bool notEternal) => hp -= damage;
}

/// <summary>Plays back fixed rolls: integers for integer ranges, unit values for float ranges.</summary>
public sealed class ScriptedRandom : Random
{
    private readonly Queue<int> _ints;
    private readonly Queue<double> _units;

    public ScriptedRandom(IEnumerable<int>? ints = null, IEnumerable<double>? units = null)
    {
        _ints = new Queue<int>(ints ?? Array.Empty<int>());
        _units = new Queue<double>(units ?? Array.Empty<double>());
    }

    /// <summary>
    /// A queued value is returned unchecked against the range; an empty queue gives the lowest
    /// value.
    /// </summary>
    public override int Next(int minValue, int maxValue) => _ints.Count > 0 ? _ints.Dequeue() : minValue;
    public override double NextDouble() => _units.Count > 0 ? _units.Dequeue() : 0.5;
}
