namespace Quivrin.Tests.Bosses;

public class FrankyTests
{
    [Fact]
    public void Damage_is_taken_in_full_down_to_half_hp_and_halved_after()
    {
        using var f = new BossFixture();
        var boss = f.Spawn<Franky>("Franky", 100);
        var speed = boss.movespeed;
        boss.HP_Update(50, false);
        Assert.Equal((50, 1), (boss.hp, boss.stage));
        Assert.Equal(speed * Franky.SlowFactor, boss.movespeed, 4);
        boss.HP_Update(10, false);
        Assert.Equal(45, boss.hp);
    }

    [Theory]
    [InlineData(1.5f, null)]
    [InlineData(2f, Franky.StateThrow)]
    [InlineData(1f, Franky.StateStrike)]
    [InlineData(0.5f, Franky.StateStrike)]
    public void The_gap_to_the_hero_picks_the_attack(float gap, string? attack) =>
        Assert.Equal(attack, Franky.AttackAt(gap, 1f));

    [Fact]
    public void At_a_quarter_of_its_hp_it_grows_to_three_quarters_size_and_reaches_further()
    {
        using var f = new BossFixture();
        var boss = f.Spawn<Franky>("Franky", 100);
        boss.HP_Update(50, false);
        boss.HP_Update(50, false);
        Assert.Equal(25, boss.hp);
        boss.animator!.Enabled = false;
        boss.Scale();
        f.Seconds(2.2f);
        Assert.Equal(0.75f, boss.Transform.LocalScale.X, 3);
        Assert.Equal(1.125f, boss.distance_attack, 4);
        Assert.Equal(Franky.StateThrow, Franky.AttackAt(2.25f, boss.distance_attack));
        Assert.Null(Franky.AttackAt(2.2f, boss.distance_attack));
    }

    [Fact]
    public void It_walks_up_to_the_hero_and_strikes_for_double_damage()
    {
        using var f = new BossFixture();
        var boss = f.Spawn<Franky>("Franky", 1000, timeAttack: 60f, damage: 7);
        boss.movespeed = 4f;
        f.Seconds(6f);
        Assert.True(boss.Transform.Position.X - BossFixture.HeroAt.X <= boss.distance_attack + 0.01f);
        Assert.Equal(100 - 14, f.Hero.hp);
    }
}

public class FrankyThrowTests
{
    [Theory]
    [InlineData(60, 100, 0.5f)]
    [InlineData(59, 100, 0.63f)]
    [InlineData(30, 100, 0.63f)]
    [InlineData(29, 100, 0.75f)]
    [InlineData(300, 1000, 0.63f)]
    public void He_grows_only_below_60_and_30_percent(int hp, int baseHp, float size) =>
        Assert.Equal(size, Franky.SizeFor(hp, baseHp));

    [Fact]
    public void The_bomb_lands_where_it_is_thrown()
    {
        using var f = new BossFixture();
        var start = new Vector3(6, 1, 0);
        var target = new Vector3(1, -1.5f, 0);
        var bomb = Templates.Instantiate(BossTemplates.BulletFolder + "FrankyBoom").GetComponent<FrankyBoom>()!;
        bomb.Transform.Position = start;
        f.Step();
        bomb.OnMove(start, target, 1f, 10);
        f.Seconds(1f);
        Assert.True(Vector2.Distance(bomb.Transform.Position2, new Vector2(target.X, target.Y)) < 0.3f, $"the bomb was at {bomb.Transform.Position2}");
    }
}
