/*
 * Pins the bow upgrade formulas, the star texts and pictures, and the world names to worked
 * numbers. The tests share one small bow built by Bow, whose three star entries include a repeated
 * value and a drop, so the texts meet a gain, no gain and a loss.
 */
namespace Quivrin.Tests.Core;

[Collection(StateFree.Name)]
public class BowFormulaTests
{
    /// <summary>
    /// The nested bowLevel initializer adds to a list the WeaponBow already holds; it does not
    /// assign one.
    /// </summary>
    private static WeaponBow Bow(int waveStar = 10) => new()
    {
        damage = 20, baseDamageUpgrade = 5, basePriceUpgrade = 100, priceUpgradeOnWave = 20, waveStar = waveStar,
        bowLevel =
        {
            new BowLevel { arg0 = 2, arg1 = 40, spr = "s0" }, new BowLevel { arg0 = 2, arg1 = 50, spr = "s1" },
            new BowLevel { arg0 = 3, arg1 = 45, spr = "s2" },
        },
    };

    /// <summary>
    /// With waveStar 10, level 15 is in the second tier: 100 + 20 x 2 x (15 - 5 - 1) = 460. Damage
    /// is 20 + 5 x (15 - 1) = 90, and the upgrade shows the next level's 95.
    /// </summary>
    [Theory]
    [InlineData(0, 80, 15, 20)]
    [InlineData(1, 100, 20, 25)]
    [InlineData(9, 260, 60, 65)]
    [InlineData(10, 260, 65, 70)]
    [InlineData(15, 460, 90, 95)]
    [InlineData(20, 640, 115, 120)]
    public void Upgrade_price_and_damage_by_level(int level, int price, int damageNow, int damageUpgrade)
    {
        var bow = Bow();
        Assert.Equal(price, bow.priceUpgrade(level));
        Assert.Equal(damageNow, bow.damageNow(level));
        Assert.Equal(damageNow, bow.Damage_Real(level));
        Assert.Equal(damageUpgrade, bow.damageUpgrade(level));
        Assert.Equal(level, bow.priceUpgradePart(level));
    }

    [Theory]
    [InlineData(3, 3, 0)]      // 100 + 20 x 2 x (3 - 5 - 1) = -20: held at nothing
    [InlineData(5, 4, 160)]
    [InlineData(0, 7, 220)]
    [InlineData(10, 0, 80)]    // the base less one growth step
    public void The_price_follows_the_formula_and_is_held_only_at_zero(int waveStar, int level, int price)
    {
        Assert.Equal(price, Bow(waveStar).priceUpgrade(level));
        // Here 10 + 30 x (0 - 1) = -20, which is also held at zero.
        Assert.Equal(0, new WeaponBow { basePriceUpgrade = 10, priceUpgradeOnWave = 30 }.priceUpgrade(0));
    }

    /// <summary>
    /// Only a rise is marked: from star 1, arg0 goes 2 to 3 and gets (+1), while arg1 drops from 50
    /// to 45 and stays plain.
    /// </summary>
    [Theory]
    [InlineData(0, "2", "40<color=#FFD300>(+10)</color>")]
    [InlineData(1, "2<color=#FFD300>(+1)</color>", "50")]
    [InlineData(2, "3", "45")]
    [InlineData(7, "3", "45")]
    public void Star_texts_show_the_next_stars_gain_and_use_the_last_star_beyond_the_list(int star, string arg0, string arg1)
    {
        var bow = Bow();
        Assert.Equal(arg0, bow.Caculator_Chance_Plus(star));
        Assert.Equal(arg1, bow.Caculator_Arg1(star));
    }

    [Fact]
    public void Star_pictures_and_level_caps()
    {
        var bow = Bow();
        Assert.Equal("s2", bow.sprite_weapon(9));
        Assert.Equal("s1", bow.sprite_weapon(1));
        // With waveStar 10, star 2 allows 10 x (2 + 1) = 30 levels.
        Assert.Equal(30, bow.levelMaxWithStar(2));
    }

    [Theory]
    [InlineData(1, "ICE WORLD")]
    [InlineData(30, "ICE WORLD")]
    [InlineData(31, "DESERT WORLD")]
    [InlineData(90, "OCEAN WORLD")]
    [InlineData(120, "WITCH WORLD")]
    [InlineData(150, "GOBLIN WORLD")]
    [InlineData(180, "DRAGON WORLD")]
    [InlineData(181, "WEREWOLF WORLD")]
    [InlineData(400, "WEREWOLF WORLD")]
    public void World_names_bound_inclusively_every_30_levels(int level, string world) => Assert.Equal(world, GameManager.GetWorldName(level));
}
