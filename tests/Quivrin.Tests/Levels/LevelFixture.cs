using System.Globalization;

namespace Quivrin.Tests.Levels;

/// <summary>A stand-in enemy: spawned from the pool by its entry, removed by the test through the controller.</summary>
internal sealed class TestEnemy : EnemyController
{
    public int winners;
    public override void Winner() => winners++;

    public override void HP_Update(int damage, bool isCrit)
    {
        hp -= damage;
        if (hp <= 0) GameConfig.Instance?.Enemy_Remove(Entity, false, false);
    }
}

/// <summary>A hero that walks on its own at a fixed speed, so wave walks can be measured without the real rig.</summary>
internal sealed class TestHero : MainController
{
    public const float Speed = 5f;
    public bool walking;

    public override void MoveForward() => walking = true;
    public override void MoveStop() => walking = false;

    public override void RigVelocity()
    {
        if (walking) Transform.Position += new Vector3(Speed * Time.FixedDeltaTime, 0, 0);
    }

    public void Die()
    {
        isDead = true;
        GameConfig.Instance?.LOSE();
    }
}

/// <summary>
/// A campaign level on the headless host: a game state holding the given level files and campaign records, the
/// picked level, and the "Gameplay" scene loaded over it with stand-in hero and enemy templates.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    public readonly TestHost Host;
    public readonly Manager State;

    public LevelFixture(int level, LevelData? data = null, int gems = 0, bool replay = false, int levelCount = 200, bool load = true)
    {
        Host = new TestHost();
        Host.Host.FrameTime = 1f / 50f;
        State = new Entity("Manager").AddComponent<Manager>();
        levelCount = Math.Max(levelCount, level);
        for (var n = 1; n <= levelCount; n++)
        {
            State.levelList[n.ToString(CultureInfo.InvariantCulture)] = n == level && data != null ? data : Level(1);
            State.campaigns.campaigns.Add(new Campaign { level = n, locked = n > level, starFirst = n < level || (n == level && replay) });
        }
        State.PlayerData.campaigns = State.campaigns;
        State.PlayerData.gem = gems;
        State.levelValuePicked = level;
        State.levelPicked = State.levelList[level.ToString(CultureInfo.InvariantCulture)];
        State.levelPickedName = "LEVEL " + ((level - 1) % 30 + 1).ToString(CultureInfo.InvariantCulture);
        State.levelPickedChapter = GameManager.GetWorldName(level);
        ButtonManager.Load_Count_Enemy(State.levelPicked);
        GameStart.RegisterScenes();
        RegisterTemplates();
        GameplayScene.Register();
        if (load) Load();
    }

    public void Load()
    {
        SceneManager.LoadScene(GameplayScene.Name);
        // The start offer would hold every level until closed; these tests play the level itself.
        if (GameManager.Ins != null) GameManager.Ins.UIStartOffer = null;
        Host.Step();
    }

    public static void RegisterTemplates()
    {
        Templates.Register(GameManager.HeroTemplate, static () =>
        {
            var e = new Entity("Player x2") { Tag = "Player" };
            e.AddComponent<TestHero>();
            return e;
        });
        foreach (var id in new[] { "Dummy", "Hawk", "Archer" })
            Templates.Register(PoolingSystem.FolderEnemy + id, () =>
            {
                var e = new Entity(id) { Tag = "enemysss" };
                e.AddComponent<TestEnemy>();
                return e;
            });
    }

    /// <summary>A level of <paramref name="waves"/> waves of <paramref name="perWave"/> dummies each.</summary>
    public static LevelData Level(int waves, int perWave = 1, string id = "Dummy", float time = 0)
    {
        var data = new LevelData();
        for (var w = 0; w < waves; w++)
        {
            var list = new ListEnemy();
            for (var i = 0; i < perWave; i++) list.enemys.Add(new EnemyInLevel { id = id, time = time, posX = 6 + i, posY = -2.1f });
            data.enemys.Add(list);
        }
        return data;
    }

    public GameManager Game => GameManager.Ins!;
    public TestHero Hero => (TestHero)MainController.Ins!;
    public Victory Result => Game.vicCS!;
    public Campaign Record(int level) => State.campaigns.campaigns[level - 1];

    public bool RunUntil(Func<bool> condition, float seconds = 30f) => Host.Host.RunUntil(condition, (int)(seconds * 50));

    public void RunSeconds(float seconds) => Host.Host.RunSeconds(seconds);

    /// <summary>Kills every live enemy through the controller, as their deaths would.</summary>
    public void KillWave()
    {
        foreach (var e in Game.listEnemy.ToArray()) e.GetComponent<TestEnemy>()!.HP_Update(1000, false);
    }

    public List<string> Events => ((LocalAnalytics)Quivrin.Platform.Services.Analytics).Events.Select(e => e.Name).ToList();

    public void Dispose() => Host.Dispose();
}
