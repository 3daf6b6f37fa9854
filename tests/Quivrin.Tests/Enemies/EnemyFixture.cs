/*
 * Builds a small level for enemy tests and records what happens in it. The fixture creates the
 * host, camera, manager, level and pool, gives each enemy id a definition and a template, and
 * spawns enemies through the pool. The recording enemy, level and hero note the calls they get,
 * and tests compare those notes after running the clock with Seconds.
 */
using System.Numerics;
using Quivrin.Observer;
using Quivrin.Platform;

namespace Quivrin.Tests.Enemies;

/// <summary>An enemy that records every hit-point change it is asked for.</summary>
public sealed class RecordingEnemy : TestEnemy
{
    public readonly List<int> Updates = new();
    public readonly List<double> Resets = new();

    public override void Reset_Hit()
    {
        // The time is noted before the base runs, so a reset is recorded at the moment it was
        // asked for.
        Resets.Add(Time.TimeAsDouble);
        base.Reset_Hit();
    }

    public override void HP_Update(int _damage, bool _isCrit)
    {
        // Notes the amount asked for before the base applies it. The killing blow is therefore
        // still recorded, while calls on an enemy already dead are not.
        if (!isDead) Updates.Add(_damage);
        base.HP_Update(_damage, _isCrit);
    }
}

/// <summary>The level controller's hooks as the enemy base calls them.</summary>
public sealed class RecordingLevel : GameConfig
{
    public int CountDead, Removed, Gold;

    public override void Enemy_Remove(Entity _obj, bool _restoreHp, bool _isBoss)
    {
        // Counts and then lets the base remove the enemy, unlike the two hooks below, which
        // replace the base and only count.
        Removed++;
        base.Enemy_Remove(_obj, _restoreHp, _isBoss);
    }

    public override void Enemy_CountDead() => CountDead++;
    public override void SpawnEffectGold(int _value, Vector3 _pos) => Gold += _value;
}

/// <summary>A hero that records the hits and burns it takes.</summary>
public sealed class RecordingHero : PlayerController
{
    public readonly List<string> Events = new();

    /// <summary>
    /// Neither override calls the base, so the hero loses nothing. A plain hit of 25 is noted as
    /// "hit 25", a stunning one as "hit 25 stun".
    /// </summary>
    public override void Hit(int damage, Entity? source, bool isStun, bool notEternal) => Events.Add($"hit {damage}{(isStun ? " stun" : "")}");
    public override void HitFire(int damage, float time, Vector3 position) => Events.Add($"fire {damage} {time}");
}

/// <summary>A level scene with a camera, the game state, a level controller, the pool and the enemy templates.</summary>
public sealed class EnemyFixture : IDisposable
{
    public const string RecordingId = "Recorder";

    public EnemyFixture(GameMode mode = GameMode.Campaign)
    {
        Host = new TestHost();
        Log.Clear();
        var cam = new Entity("Main Camera") { Tag = "MainCamera" };
        Camera = cam.AddComponent<Camera2D>();
        Camera.OrthographicSize = 5f;
        Manager = new Entity("Manager").AddComponent<Manager>();
        // All the multipliers are 1, so an enemy defined with 100 hit points and 10 damage meets
        // the tests with just those numbers.
        Manager.levelValuePicked = 1;
        Manager.difficultyScale.difficultyScale.Add(1f);
        Manager.Difficult_Damage.Difficult_Damage.Add(1f);
        Manager.configLevel = new ConfigLevel { damage = 1f, hp = 1f, cooldown = 1f, accuracy = 50f };
        Define(RecordingId, hp: 100, damage: 10);
        Define(EnemyTemplates.SoldierId, hp: 100, damage: 10);
        Define(EnemyTemplates.ArcherId, hp: 100, damage: 10);
        Level = new Entity("Level").AddComponent<RecordingLevel>();
        Level.gameMode = mode;
        Pool = new Entity("PoolingSystem").AddComponent<PoolingSystem>();
        EnemyTemplates.Register();
        // The recorder needs both halves under one id: the definition above for its numbers and
        // this template for its body.
        Templates.Register(EnemyTemplates.Folder + RecordingId,
            static () => EnemyTemplates.BuildHumanoid<RecordingEnemy>(RecordingId, melee: false, EnemyLook.Ocean));
        EnemyPhysics.EnsureLayers();
        // One frame lets the components start before a test spawns anything.
        Host.Step();
    }

    public TestHost Host { get; }
    public Camera2D Camera { get; }
    public Manager Manager { get; }
    public RecordingLevel Level { get; }
    public PoolingSystem Pool { get; }

    public Enemy Define(string id, int hp, int damage, float cooldown = 2f, float movespeed = 1f)
    {
        // Removes an older definition of the same id first, so a test can define an id again with
        // other numbers and only the new entry remains.
        Manager.listEnemy.ListEnemy.RemoveAll(e => e.id == id);
        var d = new Enemy { id = id, hp = hp, damage = damage, cooldown = cooldown, movespeed = movespeed };
        Manager.listEnemy.ListEnemy.Add(d);
        return d;
    }

    public static EnemyInLevel Entry(string id, float x = 4f, float y = -2f, bool melee = false, StandType stand = StandType.NoMove) =>
        new() { id = id, posX = x, posY = y, isMelee = melee, standtype = stand };

    public T Spawn<T>(EnemyInLevel entry, EnemyInDungeon? dungeon = null) where T : EnemyController
    {
        // A spawn that yields nothing throws here, close to its cause, and not later as a null in
        // the test.
        var e = Pool.SpawnEnemy(entry, dungeon) ?? throw new InvalidOperationException("spawn failed");
        // The enemy is entered in the level's list by hand, as no wave does it here.
        Level.listEnemy.Add(e);
        return e.GetComponent<T>()!;
    }

    public RecordingEnemy SpawnRecorder(float x = 4f, float y = -2f) => Spawn<RecordingEnemy>(Entry(RecordingId, x, y));

    /// <summary>A stand-in hero arrow object (pooled like the real ones).</summary>
    public Entity Arrow(string name = "arrowTest")
    {
        var a = new Entity(name) { Tag = CollissionTag.Bullet };
        a.AddComponent<Bullet>().hit = true;
        return a;
    }

    public int Posted(string type)
    {
        // Counts posts of either event with this exact type, so an action that posts the same type
        // to both counts twice. Posts made before ListenQuests are not seen, and without that call
        // the result is 0.
        var n = 0;
        foreach (var (_, p) in _posts) if (p is ParamQuest q && q.type == type) n++;
        return n;
    }

    private readonly List<(EventID, object?)> _posts = new();

    public void ListenQuests()
    {
        foreach (var id in new[] { EventID.OnUpdateQuest, EventID.OnUpdateArchievement })
        {
            var captured = id;
            EventDispatcher.Instance.RegisterListener(id, p => _posts.Add((captured, p)));
        }
    }

    public void Seconds(float s) => Host.Host.RunSeconds(s);

    public void Dispose() => Host.Dispose();
}
