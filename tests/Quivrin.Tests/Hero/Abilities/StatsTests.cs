/*
 * Pins the numbers behind the hero's stats: the block computed from level and boosts, the crit
 * roll, the crit chance table and the popup that displays them. Most tests need only an
 * AbilitiesCharacter, while the popup test builds the hero and the interface. CountingRandom
 * replaces the shared generator, so a test can fix the roll and count how often it was asked.
 */
namespace Quivrin.Tests.Hero.Abilities;

public sealed class StatsTests
{
    [Theory]
    [InlineData(1, 0, 0, 0, 225, 150, 225, 0.3f)]
    [InlineData(1, 0, 50, 0, 225, 150, 225, 0.15f)]
    [InlineData(1, 0, 100, 0, 225, 150, 225, 0f)]
    [InlineData(1, 0, 150, 0, 225, 150, 225, 0f)]
    [InlineData(3, 20, 0, 10, 742, 540, 810, 0.3f)]
    public void Stat_block_turns_level_and_boosts_into_integer_stats(int level, int atk, int cooldown, int maxHp, int hp, int damage, int crit, float seconds)
    {
        var abi = new AbilitiesCharacter { start_level = level };
        abi.abiBoost.critdamageAmount = 150;
        abi.abiBoost.atkDmgUpgrade(atk);
        abi.abiBoost.cooldownUpgrade(cooldown);
        abi.abiBoost.maxHpUpgrade(maxHp);
        Assert.Equal(hp, abi.Stats_HpMax);
        Assert.Equal(damage, abi.Stats_Damage);
        Assert.Equal(crit, abi.Stats_Damage_Crit);
        Assert.Equal(seconds, abi.Stats_Cooldown);
    }

    [Fact]
    public void No_crit_chance_draws_no_roll_and_a_chance_rolls_below_it()
    {
        using var _ = new TestHost();
        var abi = new AbilitiesCharacter();
        var rolls = new CountingRandom(4);
        Rng.Use(rolls);
        Assert.False(abi.CritChanceCaculator());
        // A zero chance must return before drawing, or it would use up a number and shift later
        // seeded draws.
        Assert.Equal(0, rolls.Calls);
        abi.abiBoost.critchanceUpgrade(5);
        // The roll is 4 and the chance 5, so 4 < 5 is a crit.
        Assert.True(abi.CritChanceCaculator());
        Assert.Equal(1, rolls.Calls);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 5)]
    [InlineData(10, 20)]
    [InlineData(11, 20)]
    [InlineData(25, 20)]
    public void Crit_chance_follows_the_level_table_and_keeps_its_last_entry_above_it(int level, int chance)
    {
        var abi = new AbilitiesCharacter { start_level = level };
        Assert.Equal(chance, abi.Stats_CritChance);
    }

    [Fact]
    public void Stats_popup_shows_the_hero_and_stops_time_until_closed()
    {
        using var f = new HeroFixture();
        f.Hero.abilities.start_level = 3;
        f.Hero.abilities.abiBoost.critdamageAmount = 150;
        f.Hero.abilities.abiBoost.critchanceUpgrade(0);
        f.Hero.hpMax = 675;
        var canvas = UIFactory.Canvas("Canvas");
        var hud = UIFactory.Element("Hud", canvas.Entity).Entity;
        AbilitiesUi.Build(canvas.Entity, hud);
        f.T.Step();
        var stats = StatsManager.Instance!;
        stats.Stats_Open();
        // The popup freezes the global time scale, so closing it has to put 1 back or the game
        // would stay still.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(stats.IsOpen);
        Assert.Equal(new[] { "WISPEN", "Lv 3", "675", "450", "0.3 s", "5 %", "150 %" },
            new[] { stats.txtName!.Text, stats.txtLv!.Text, stats.txtHp!.Text, stats.txtDmg!.Text, stats.txtCd!.Text, stats.txtCritChance!.Text, stats.txtCritDmg!.Text });
        stats.Stats_Close();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(stats.IsOpen);
    }
}

/// <summary>Counts the draws and hands out one value.</summary>
public sealed class CountingRandom : Random
{
    private readonly int _value;
    public CountingRandom(int value) => _value = value;
    public int Calls { get; private set; }
    public override int Next(int minValue, int maxValue)
    {
        Calls++;
        // The upper bound is exclusive, as in Random.Next, hence maxValue - 1.
        return Math.Clamp(_value, minValue, maxValue - 1);
    }
}
