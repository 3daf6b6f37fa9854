/*
 * Sets up a scene for boss tests and gives them the means to run it. The constructor opens the
 * host, puts in the manager, level, banner, hero and event listeners, registers the boss templates
 * and runs one frame. Tests then call Spawn, move time on with Step, StepUntil or Seconds, and
 * read the outcome from Level, Banner, Hero, Posts and Kills. OnGround builds on the constructor
 * for tests that also need the pool, the other templates and a floor. Dispose closes the host, so
 * each fixture belongs in a using.
 */
using System.Numerics;
using Quivrin.Observer;

namespace Quivrin.Tests.Bosses;

/// <summary>A campaign level with a hero, the boss banner, the level controller and the boss templates.</summary>
public sealed class BossFixture : IDisposable
{
    private sealed class Probe : Component { }

    /// <summary>A hero that only keeps count of what it takes.</summary>
    public sealed class TestHero : PlayerController
    {
        /// <summary>
        /// Hp stops at zero: 130 damage on 100 hp leaves 0, not -30. Source and stun are ignored,
        /// so only the damage shows in a test.
        /// </summary>
        public override void Hit(int damage, Entity? source, bool isStun, bool notEternal) => hp = Math.Max(0, hp - damage);
    }

    public static readonly Vector3 HeroAt = new(-6f, -2f, 0);
    public static readonly Vector3 BossAt = new(5f, -2f, 0);

    /// <summary>A fixture at <paramref name="level"/> with the pools, the troop, object and enemy templates, and a long floor under it.</summary>
    public static BossFixture OnGround(int level)
    {
        var f = new BossFixture();
        new Entity("Pool").AddComponent<PoolingSystem>();
        EnemyTemplates.Register();
        TroopTemplates.Register();
        LevelObjectTemplates.Register();
        f.Manager.levelValuePicked = level;
        var ground = new Entity("Ground") { Tag = CollissionTag.Ground };
        ground.Transform.Position = new Vector3(0, -2.5f, 0);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(200, 1);
        return f;
    }

    public BossFixture(GameMode mode = GameMode.Campaign, bool bannerHidesBoss = true)
    {
        Host = new TestHost();
        Manager = new Entity("Manager").AddComponent<Manager>();
        // Kill records carry this level, so a test that checks one expects 10 unless it sets
        // another.
        Manager.levelValuePicked = 10;
        Level = new Entity("Level").AddComponent<GameConfig>();
        Level.gameMode = mode;
        var bannerObject = new Entity("Banner");
        var anim = bannerObject.AddComponent<Animator>();
        anim.AddState("Idle", 1f, true);
        anim.AddState("BossOn", 1.2f);
        var off = anim.AddState("BossOff", 0.6f);
        // Without this event the handler registered below is not called from the BossOff
        // animation, which lets a test check that the banner still goes away.
        if (bannerHidesBoss) off.AddEvent(0.5f, "Boss_Hide");
        Banner = bannerObject.AddComponent<AnimationBossUI>();
        Banner.animBoss = anim;
        anim.On("Boss_Hide", Banner.Boss_Hide);
        Hero = new Entity("Hero").AddComponent<TestHero>();
        Hero.hp = Hero.hpMax = 100;
        Hero.Transform.Position = HeroAt;
        PlayerController.Instance = Hero;
        var probe = new Entity("probe").AddComponent<Probe>();
        // Both listeners append to the one list in order of arrival and keep just the type. The
        // payload must be a ParamQuest, or the cast throws.
        probe.RegisterListener(EventID.OnUpdateQuest, o => Posts.Add((EventID.OnUpdateQuest, ((ParamQuest)o!).type)));
        probe.RegisterListener(EventID.OnUpdateArchievement, o => Posts.Add((EventID.OnUpdateArchievement, ((ParamQuest)o!).type)));
        BossTemplates.Register();
        Step();
    }

    public TestHost Host { get; }
    public Manager Manager { get; }
    public GameConfig Level { get; }
    public AnimationBossUI Banner { get; }
    public TestHero Hero { get; }
    public List<(EventID id, string type)> Posts { get; } = new();

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>
    /// Checks before each step and once more after the last, so a condition that already holds
    /// costs no frame, and a maxFrames of 0 is a plain check.
    /// </summary>
    public bool StepUntil(int maxFrames, Func<bool> condition)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Host.Step();
        }
        return condition();
    }

    /// <summary>
    /// Counts 60 frames to the second and rounds up: 0.5 s is 30 frames, 0.51 s is 31.
    /// </summary>
    public void Seconds(float s) => Host.Step((int)MathF.Ceiling(s * 60f));

    /// <summary>Spawns a boss the way the pool does: the template, its scaled stats, then its own set-up.</summary>
    public T Spawn<T>(string id, int hp, float timeAttack = 2f, int damage = 10) where T : EnemyController
    {
        var e = Templates.Instantiate(BossTemplates.EnemyFolder + id);
        e.Name = id;
        // The boss stays inactive until its stats and InitEnemy are done, so it does not enter
        // play half set up.
        e.SetActive(false);
        var boss = e.GetComponent<T>()!;
        boss.id = id;
        boss.hp = boss.BaseHp = hp;
        boss.damage = damage;
        boss.timeAttack = timeAttack;
        boss.movespeed = 1f;
        boss.accuracy = 100;
        boss.playerPos = Hero.Transform;
        boss.InitEnemy(id, BossAt);
        e.SetActive(true);
        Level.listEnemy.Add(e);
        return boss;
    }

    /// <summary>Runs the intro through to the fight.</summary>
    public void PastIntro() => Seconds(3f);

    /// <summary>
    /// A running total from the player data, so tests read it before the blow and compare the
    /// difference.
    /// </summary>
    public int Kills => Manager.PlayerData.kill;

    public void Dispose()
    {
        Host.Dispose();
    }
}
