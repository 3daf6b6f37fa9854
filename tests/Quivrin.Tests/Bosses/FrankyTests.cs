/*
 * Checks a boss that changes with its lost health, and the bomb it throws. The boss tests spawn it
 * in a BossFixture, move simulated time with Seconds and read its public state back; the static
 * rules AttackAt and SizeFor are tested as plain functions. Two of the bomb tests use a
 * TroopFixture instead, which gives them a pool of troops and missiles, and there
 * BossTemplates.Register has to run before the bomb is requested.
 */
namespace Quivrin.Tests.Bosses;

public class FrankyTests
{
    [Fact]
    public void Damage_is_taken_in_full_down_to_half_hp_and_halved_after()
    {
        using var f = new BossFixture();
        var boss = f.Spawn<Franky>("Franky", 100);
        var speed = boss.movespeed;
        // This hit takes the full 50 and moves the boss to stage 1, where it is slowed. The next
        // hit of 10 costs only 5, so 50 becomes 45.
        boss.HP_Update(50, false);
        Assert.Equal((50, 1), (boss.hp, boss.stage));
        Assert.Equal(speed * Franky.SlowFactor, boss.movespeed, 4);
        boss.HP_Update(10, false);
        Assert.Equal(45, boss.hp);
    }

    /// <summary>
    /// With a reach of 1, a gap up to 1 means a strike and a gap of 2 a throw. The 1.5 between them
    /// gives null, so he does neither there.
    /// </summary>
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
        // Half of 50 is lost here because the boss is already in stage 1, which leaves 25, a
        // quarter of its health.
        boss.HP_Update(50, false);
        Assert.Equal(25, boss.hp);
        boss.animator!.Enabled = false;
        boss.Scale();
        f.Seconds(2.2f);
        Assert.Equal(0.75f, boss.Transform.LocalScale.X, 3);
        Assert.Equal(1.125f, boss.distance_attack, 4);
        // The throw distance follows the reach: 2 × 1.125 = 2.25 picks the throw, while 2.2 falls
        // just short and picks nothing.
        Assert.Equal(Franky.StateThrow, Franky.AttackAt(2.25f, boss.distance_attack));
        Assert.Null(Franky.AttackAt(2.2f, boss.distance_attack));
    }

    [Fact]
    public void It_walks_up_to_the_hero_and_strikes_for_double_damage()
    {
        using var f = new BossFixture();
        // The long timeAttack leaves room for one strike in the six seconds, so the hero loses 2 ×
        // 7 = 14 once.
        var boss = f.Spawn<Franky>("Franky", 1000, timeAttack: 60f, damage: 7);
        boss.movespeed = 4f;
        f.Seconds(6f);
        Assert.True(boss.Transform.Position.X - BossFixture.HeroAt.X <= boss.distance_attack + 0.01f);
        Assert.Equal(100 - 14, f.Hero.hp);
    }

    [Fact]
    public void A_franky_that_died_and_comes_again_walks_instead_of_falling_out_of_the_level()
    {
        using var f = new BossFixture();
        var boss = f.Spawn<Franky>("Franky", 10);
        boss.HP_Update(100, false);
        f.Seconds(2.5f);
        // Repeats the life of a reused enemy: switched off, initialised again at its place,
        // switched on. An unchanged height afterwards shows that nothing of the death's fall was
        // carried over.
        boss.Entity.SetActive(false);
        boss.InitEnemy("Franky", BossFixture.BossAt);
        boss.Entity.SetActive(true);
        f.Seconds(1f);
        Assert.Equal(BossFixture.BossAt.Y, boss.Transform.Position.Y, 3);
        Assert.True(boss.Transform.Position.X < BossFixture.BossAt.X);
    }
}

public class FrankyThrowTests
{
    /// <summary>
    /// Both limits are exclusive: exactly 60 percent keeps size 0.5 and exactly 30 percent keeps
    /// 0.63. The 300 of 1000 row shows that the share of health counts, not the number.
    /// </summary>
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

    [Fact]
    public void A_bomb_that_falls_on_walking_troops_drops_through_them_and_they_walk_on()
    {
        using var f = new Enemies.Troops.TroopFixture();
        BossTemplates.Register();
        // Two shield bearers side by side, as a wave walks behind Franky: a bomb on their heads once held them for good.
        var troops = new[] { 6f, 6.03f }.Select(x =>
        {
            var t = f.Pool.SpawnEnemy(new EnemyInLevel { id = "SpearDefender", posX = x, posY = -2.4f, isMove = true }, null)!.GetComponent<SpearDefender>()!;
            t.movespeed = 0.6f;
            t.timeAttack = 100f;
            return t;
        }).ToArray();
        f.T.Step(30);
        var bomb = f.Missile<FrankyBoom>("FrankyBoom", troops[0].Transform.Position + new Vector3(-0.3f, 1.6f, 0));
        bomb.Transform.LocalScale = new Vector3(0.61f, 0.61f, 0.61f);
        var start = troops.Select(t => t.Transform.Position.X).ToArray();
        f.T.Host.RunSeconds(3f);
        Assert.True(bomb.Transform.Position.Y < -2.1f, $"the bomb rests at {bomb.Transform.Position2}, over the troops' feet");
        // At speed 0.6 three seconds allow about 1.8 units, so a troop that covered 1.5 to the
        // left was hardly held up.
        for (var i = 0; i < troops.Length; i++)
            Assert.True(troops[i].Transform.Position.X < start[i] - 1.5f, $"a troop went from {start[i]:0.00} to {troops[i].Transform.Position.X:0.00}");
    }

    [Fact]
    public void A_bomb_that_meets_nothing_goes_back_to_its_pool_six_seconds_after_its_flight()
    {
        using var f = new Enemies.Troops.TroopFixture();
        BossTemplates.Register();
        var start = new Vector3(60, 0, 0);
        var bomb = f.Missile<FrankyBoom>("FrankyBoom", start);
        bomb.OnMove(start, new Vector3(56, -2.1f, 0), 1f, 10);
        // One second of flight plus six of waiting makes 7. The bomb must still be active at 6.5
        // and gone by 7.1.
        f.T.Host.RunSeconds(6.5f);
        Assert.True(bomb.Entity.ActiveSelf, "returned before its time was up");
        f.T.Host.RunSeconds(0.6f);
        Assert.False(bomb.Entity.ActiveSelf);
    }
}
