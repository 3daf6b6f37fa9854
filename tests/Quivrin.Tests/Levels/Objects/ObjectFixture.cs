using System.Numerics;

namespace Quivrin.Tests.Levels.Objects;

/// <summary>A level controller that only counts what the level objects report.</summary>
public sealed class CountingLevel : GameConfig
{
    public int puzzles;
    public int goldEffects;

    public override void Awake()
    {
        base.Awake();
        // Set after the base Awake, so that code going through the shared instance reports to this
        // counter.
        Instance = this;
    }

    public override void UpdateArrowShotOnPuzzle(int _value) => puzzles += _value;

    /// <summary>
    /// Adds to its own sum and still passes the amount on to ClaimGold, so that gold shown as an
    /// effect is also claimed.
    /// </summary>
    public override void SpawnEffectGold(int _value, Vector3 _pos)
    {
        goldEffects += _value;
        ClaimGold(_value);
    }
}

/// <summary>A hero whose hits only lower its hit points.</summary>
public sealed class CountingHero : PlayerController
{
    /// <summary>
    /// Ignores the source and both flags and sets no lower bound, so hp can drop below zero without
    /// a death following from here.
    /// </summary>
    public override void Hit(int damage, Entity? source, bool isStun, bool notEternal) => hp -= damage;
}

/// <summary>An enemy that records the hits its parts pass on.</summary>
public sealed class CountingEnemy : EnemyController
{
    public readonly List<(int damage, RewardArrow kind)> hits = new();

    /// <summary>
    /// Keeps damage and arrow kind in order of arrival, which lets a test compare the whole list
    /// and notice a double hit. The bone name, velocity and arrow are not recorded.
    /// </summary>
    public override void Hit(int _damage, string _boneNameHit, RewardArrow _arrowType, Vector2 _velocity, Entity? _arrow)
    {
        hits.Add((_damage, _arrowType));
        hp -= _damage;
    }
}

/// <summary>A headless level scene with a pool, a camera, a hero, a counting level controller and the object templates.</summary>
public sealed class ObjectFixture : IDisposable
{
    public readonly TestHost T = new();
    public readonly PoolingSystem Pool;
    public readonly CountingLevel Level;
    public readonly PlayerController Hero;
    public readonly Manager Game;
    public readonly List<string> Sounds = new();
    private readonly Action<string> _onCue;

    public ObjectFixture()
    {
        LevelObjectTemplates.Register();
        // Registered only when the path is still free, so a template that another test has put
        // there stays in use.
        if (!Templates.Exists("Prefabs/Effect/ExplosiveArrow"))
            Templates.Register("Prefabs/Effect/ExplosiveArrow", () =>
            {
                var e = new Entity("ExplosiveArrow");
                e.AddComponent<ExplosiveCollision>();
                return e;
            });
        Templates.Register("Prefabs/Bullet/Weapon/basicbow", () =>
        {
            // The tag and layer mark it as the hero's shot. Tests that need an enemy shot change
            // the layer on the spawned arrow.
            var e = new Entity("basicbow") { Tag = CollissionTag.Bullet, Layer = LayerMask.NameToLayer("bulletPlayer") };
            e.AddComponent<BoxCollider2D>().IsTrigger = true;
            e.AddComponent<Bullet>();
            return e;
        });
        Game = new Entity("Manager").AddComponent<Manager>();
        Pool = new Entity("Pool").AddComponent<PoolingSystem>();
        Level = new Entity("Level").AddComponent<CountingLevel>();
        new Entity("Camera").AddComponent<Camera2D>();
        new Entity("CameraFollow").AddComponent<CameraFollow>();
        Hero = new Entity("Player x2").AddComponent<CountingHero>();
        PlayerController.Instance = Hero;
        Hero.Transform.Position = new Vector3(-6, -2, 0);
        Hero.damage = 10;
        Hero.hp = Hero.hpMax = 100;
        // The handler is kept in a field so that Dispose can take the same one off the event
        // again.
        _onCue = Sounds.Add;
        ObjectSound.Cued += _onCue;
    }

    /// <summary>
    /// Instantiates straight from the template, not through Pool, and sets the position afterwards.
    /// </summary>
    public Entity Spawn(string path, float x = 0, float y = 0)
    {
        var e = Templates.Instantiate(path);
        e.Transform.Position = new Vector3(x, y, 0);
        return e;
    }

    /// <summary>
    /// The arrow has no body and does not move by itself. Handlers also take the damage as an
    /// argument, so a test that wants a stronger arrow gives the same number in both places.
    /// </summary>
    public Bullet Arrow(RewardArrow kind = RewardArrow.none, int damage = 1)
    {
        var e = Templates.Instantiate("Prefabs/Bullet/Weapon/basicbow");
        var b = e.GetComponent<Bullet>()!;
        b.arrowType = kind;
        b.damage = damage;
        return b;
    }

    /// <summary>A simple enemy with one body part whose hits are counted.</summary>
    public (CountingEnemy enemy, CollissionEnemy part) Enemy(float x, float y, int hp = 100)
    {
        var root = new Entity("Enemy") { Tag = "enemysss" };
        root.Transform.Position = new Vector3(x, y, 0);
        var enemy = root.AddComponent<CountingEnemy>();
        enemy.hp = hp;
        // The collider sits on this child, not on the root, and enemyController links its hits
        // back to the enemy that records them.
        var partEntity = new Entity("Body") { Tag = CollissionTag.Enemy };
        partEntity.SetParent(root, false);
        partEntity.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 1.5f);
        var part = partEntity.AddComponent<CollissionEnemy>();
        part.enemyController = enemy;
        Level.listEnemy.Add(root);
        return (enemy, part);
    }

    public Entity Ground(float y = -3f)
    {
        // The box is 1 unit high and centred on y, so the default of -3 puts its surface at -2.5.
        var g = new Entity("Ground") { Tag = CollissionTag.Ground };
        g.Transform.Position = new Vector3(0, y, 0);
        g.AddComponent<BoxCollider2D>().Size = new Vector2(60, 1);
        return g;
    }

    public void Seconds(float s) => T.Host.RunSeconds(s);

    public void Dispose()
    {
        ObjectSound.Cued -= _onCue;
        T.Dispose();
    }
}
