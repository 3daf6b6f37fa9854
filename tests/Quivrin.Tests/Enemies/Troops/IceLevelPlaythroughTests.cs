namespace Quivrin.Tests.Enemies.Troops;

/// <summary>
/// Plays ice levels wave by wave on a small level-controller fixture of our own (the campaign controller has not
/// landed): each wave's entries come from the pool, and a scripted archer keeps striking the nearest enemy's head.
/// </summary>
public class IceLevelPlaythroughTests
{
    private const float ShotInterval = 0.6f;
    private const float TimeLimit = 240f;

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(15)]
    [InlineData(30)]
    public void A_scripted_archer_clears_every_wave_of_the_level(int level)
    {
        using var f = new TroopFixture();
        f.Hero.hp = f.Hero.hpMax = 1_000_000;
        BossTemplates.Register();
        var levels = new Dictionary<string, LevelData>();
        LevelFiles.LoadFolder("Data/Levels/5", levels);
        var data = levels[level.ToString()];
        var controller = new Entity("Level").AddComponent<CountingLevel>();
        var aim = new HeadAimer(f);
        var elapsed = 0f;
        foreach (var wave in data.enemys)
        {
            foreach (var entry in wave.enemys)
            {
                var e = f.Pool.SpawnEnemy(entry, null);
                Assert.NotNull(e);
                if (!e!.Name.Contains("Hawk")) controller.listEnemy.Add(e);
            }
            while (controller.listEnemy.Any(e => e.GetComponent<EnemyController>() is { isDead: false }))
            {
                aim.ShootNearest(controller.listEnemy);
                f.T.Step((int)(ShotInterval / Time.FixedDeltaTime));
                elapsed += ShotInterval;
                Assert.True(elapsed < TimeLimit, $"level {level} wave {controller.waveCurrent} not cleared");
            }
            controller.listEnemy.Clear();
            controller.waveCurrent++;
        }
        Assert.Equal(data.enemys.Count, controller.waveCurrent);
        Assert.True(f.Hero.hp > 0);
    }
}

/// <summary>The scripted archer: every shot lands on the head of the living enemy nearest the hero.</summary>
public sealed class HeadAimer
{
    public const int ArrowDamage = 60;

    private readonly TroopFixture _f;

    public HeadAimer(TroopFixture f) => _f = f;

    public void ShootNearest(IEnumerable<Entity> enemies)
    {
        var heroX = _f.Hero.Transform.Position.X;
        var target = enemies.Select(e => e.GetComponent<EnemyController>()).Where(e => e is { isDead: false })
            .OrderBy(e => MathF.Abs(e!.Transform.Position.X - heroX)).FirstOrDefault();
        if (target == null) return;
        var receivers = target.Entity.GetComponentsInChildren<CollissionEnemy>(false);
        var head = receivers.FirstOrDefault(r => r.isHeadshot) ?? receivers.FirstOrDefault();
        if (head != null) head.Hit(ArrowDamage, null, new Vector2(-6, 1), RewardArrow.none);
        else target.Hit(ArrowDamage, "Head", RewardArrow.none, new Vector2(-6, 1), null);
    }
}
