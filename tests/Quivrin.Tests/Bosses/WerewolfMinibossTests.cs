/*
 * Checks a mini boss that switches between a human and a wolf form, calls up dummies and throws
 * healing loaves. Fight registers the templates and effects, adds the pool, spawns the boss and
 * waits until the banner is down; the caller disposes the fixture. The form tests step until a
 * switch shows in the public state, while the dummy and loaf tests call the methods directly.
 */
namespace Quivrin.Tests.Bosses;

public class WerewolfMinibossTests
{
    private static (BossFixture f, MinibossWerewolf boss) Fight(int hp = 900)
    {
        var f = new BossFixture();
        WerewolfBossTemplates.Register();
        WerewolfWorldTemplates.Register();
        EnemyEffects.Register();
        new Entity("Pool").AddComponent<PoolingSystem>();
        var boss = f.Spawn<MinibossWerewolf>("MinibossWerewolf", hp, timeAttack: 1f);
        f.Seconds(7.2f);
        Assert.False(f.Banner.IsShowBoss);
        return (f, boss);
    }

    [Theory]
    [InlineData(30, false, 10)]
    [InlineData(2, false, 0)]
    [InlineData(30, true, 30)]
    public void It_takes_a_third_of_a_hit_unless_stunned(int damage, bool stunned, int taken)
    {
        var (f, boss) = Fight();
        using var _ = f;
        boss.isStun = stunned;
        boss.HP_Update(damage, false);
        Assert.Equal(900 - taken, boss.hp);
    }

    [Fact]
    public void The_third_throw_turns_it_into_the_wolf_which_calls_up_one_shrunk_dummy_and_takes_nothing_while_switching()
    {
        var (f, boss) = Fight();
        using var _ = f;
        Assert.True(f.StepUntil(600, () => boss._isSwitching), "the third throw never came");
        var hp = boss.hp;
        // Even the stunless third, 100, must not be taken while the switch is running.
        boss.HP_Update(300, false);
        Assert.Equal(hp, boss.hp);
        Assert.True(f.StepUntil(200, () => boss.Wolf!.Entity.ActiveSelf), "no wolf");
        Assert.False(boss.Human!.Entity.ActiveSelf);
        var dummy = Assert.Single(boss._lstDummy);
        Assert.Equal(BigDummy.MiniScale, dummy.Transform.LocalScale.X, 3);
        // A small hit on the waiting wolf takes nothing yet sends it back to the baker's form.
        boss.HP_Update(2, false);
        Assert.Equal(hp, boss.hp);
        Assert.True(f.StepUntil(400, () => boss._mode == 0 && boss.Human.Entity.ActiveSelf), "the wolf never turned back");
    }

    [Fact]
    public void No_more_than_two_dummies_are_called_up_and_they_die_with_it()
    {
        var (f, boss) = Fight();
        using var _ = f;
        // Four calls against a limit of two: the later ones must add nothing to the list.
        for (var i = 0; i < 4; i++) boss.SpawnBigDummy();
        Assert.Equal(2, boss._lstDummy.Count);
        boss.HP_Update(100000, false);
        Assert.True(boss.isDead);
        // The dummies are checked one step after the boss's death, and they stay in its list,
        // where their isDead can be read.
        f.Step();
        Assert.All(boss._lstDummy, d => Assert.True(d.isDead));
    }

    [Fact]
    public void A_landed_loaf_glows_and_heals_the_first_enemy_that_touches_it_beyond_its_full_health()
    {
        var (f, boss) = Fight();
        using var _ = f;
        var loaf = PoolingSystem.instance!.SpawnBullet(MinibossWerewolf.BreadName, 0, -1.5f, 0, true)!.GetComponent<HumanBread>()!;
        loaf.OnMove(new Vector3(0, -1.5f, 0), new Vector3(0.5f, -2.1f, 0), 0.5f, 10);
        var ground = new Entity("Ground") { Tag = CollissionTag.Ground };
        var box = ground.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(40, 1);
        // The box is 1 high and centred at -2.6, so its top lies at -2.1, exactly the height the
        // loaf is thrown to.
        ground.Transform.Position = new Vector3(0, -2.6f, 0);
        Assert.True(f.StepUntil(120, () => loaf._canHeal), "the loaf never landed");
        Assert.True(loaf.glow!.ActiveSelf);
        // Starting from full health shows that the heal is not capped: the result is BaseHp plus
        // Heal. The touch also uses up the loaf.
        boss.hp = boss.BaseHp;
        var part = boss.Entity.Find("Body")!.GetComponent<Collider2D>()!;
        loaf.Collission_Enemy(part);
        Assert.Equal(boss.BaseHp + HumanBread.Heal, boss.hp);
        Assert.False(loaf.Entity.ActiveSelf);
    }
}
