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
