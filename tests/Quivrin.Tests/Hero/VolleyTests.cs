
/*
 * Checks what a hero's bow does when a volley is fired, and how the bow shows in the hero's hand.
 * A test builds a one-bow setup with Bow, hands it to a HeroFixture, scripts the random roll where
 * chance matters, and then calls SwitchBow with an aim direction and a hold power. Results are
 * read from the fixture's arrows and from the hero's own fields. The roll must be scripted before
 * SwitchBow, because the volley is decided inside that call.
 */
namespace Quivrin.Tests.Hero;

public class VolleyTests
{
    /// <summary>
    /// Adds the same arguments once per star, so bowLevel holds as many equal entries as the
    /// highest star under test needs: star 1 needs stars: 2.
    /// </summary>
    private static WeaponBow Bow(RewardBow id, int arg0 = 0, int arg1 = 0, int arg2 = 0, int stars = 1)
    {
        var bow = new WeaponBow { id = id, damage = 20, countdown = 0.5f };
        for (var i = 0; i < stars; i++) bow.bowLevel.Add(new BowLevel { arg0 = arg0, arg1 = arg1, arg2 = arg2 });
        return bow;
    }

    /// <summary>
    /// The rolls sit on both sides of arg0 = 40: 39 splits into arg1 = 3 arrows, 40 fires one. The
    /// counts after 0, 0.1 and 0.2 seconds are 1, 2 and 3; the last 0.3 seconds show that no
    /// further arrow follows.
    /// </summary>
    [Theory]
    [InlineData(39, 3)]
    [InlineData(40, 1)]
    public void The_split_bow_fires_its_arrows_one_after_another(int roll, int arrows)
    {
        using var f = new HeroFixture(Bow(RewardBow.splitbow, arg0: 40, arg1: 3));
        Rng.Use(new ScriptedRandom(roll));
        f.Hero.SwitchBow(Vector3.UnitX, 1f);
        Assert.Single(f.Arrows);
        f.Seconds(0.1f);
        Assert.Equal(Math.Min(arrows, 2), f.Arrows.Count);
        f.Seconds(0.1f);
        Assert.Equal(arrows, f.Arrows.Count);
        f.Seconds(0.3f);
        Assert.Equal(arrows, f.Arrows.Count);
    }

    [Fact]
    public void The_triple_bow_under_the_rain_booster_fans_the_boosters_count_whatever_the_roll()
    {
        using var f = new HeroFixture(Bow(RewardBow.triplebow, arg0: 0, arg1: 3));
        f.Hero.isRainOfArrow = true;
        f.Hero.arrowNumber = 5;
        Rng.Use(new ScriptedRandom(99));
        f.Hero.SwitchBow(Vector3.UnitX, 1f);
        // Five arrows, 8 degrees apart, come from arrowNumber and not from arg1 = 3, although a
        // roll of 99 against arg0 = 0 would refuse the bow's own fan. Sorting makes the check
        // independent of firing order, and rounding absorbs float error.
        var angles = f.Arrows.Select(static b => MathF.Round(MathF.Atan2(b.direction.Y, b.direction.X) * 180f / MathF.PI)).Order();
        Assert.Equal(new float[] { -8, 0, 8, 16, 24 }, angles);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_power_bow_knocks_back_only_from_the_first_star(int star, bool knockback)
    {
        var owned = new WeaponPlayer { id = "powerbow", level = 1, equip = true, star = star };
        using var f = new HeroFixture(Bow(RewardBow.powerbow, arg0: 100, arg1: 250, stars: 2), owned);
        Rng.Use(new ScriptedRandom(0));
        f.Hero.SwitchBow(Vector3.UnitX, 1f);
        Assert.Equal(knockback, f.Hero.IsKnockback);
        Assert.Equal(250, f.Hero.MultiDamage);
        var arrow = Assert.Single(f.Arrows);
        // Base damage 20 at 250 percent gives 50, at both stars; only the knockback depends on the
        // star.
        Assert.Equal(50, arrow.damage);
        Assert.True(arrow.isKnockback == knockback);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_bow_in_the_heros_hand_wears_the_equipped_bows_colour_and_a_gem_per_star(int star)
    {
        var owned = new WeaponPlayer { id = "splitbow", level = 1, equip = true, star = star };
        using var f = new HeroFixture(Bow(RewardBow.splitbow, stars: 4), owned);
        var look = f.Hero.Entity.GetComponentInChildren<HeroLook>(true)!;
        Assert.Equal(ShopArt.BowColor("splitbow"), look.BowWood);
        Assert.NotEqual(HeroPalette.BowWood, look.BowWood);
        Assert.Equal(star, look.BowStars);
    }

    [Fact]
    public void The_natural_bow_heals_on_every_third_hit()
    {
        using var f = new HeroFixture(Bow(RewardBow.naturalbow, arg0: 20, arg1: 0));
        Assert.Equal(20, f.Hero.HpRestoreAmount);
        f.Hero.hp = 10;
        var seen = new List<int>();
        for (var i = 1; i <= 9; i++)
        {
            f.Hero.NaturalBow_Recover();
            seen.Add(f.Hero.hp);
        }
        // Hits 3, 6 and 9 add 20 each, taking 10 to 30, 50 and 70; the hits between leave hp
        // alone.
        Assert.Equal(new[] { 10, 10, 30, 30, 30, 50, 50, 50, 70 }, seen);
    }

    [Fact]
    public void The_natural_bow_heal_stops_at_full_health()
    {
        using var f = new HeroFixture(Bow(RewardBow.naturalbow, arg0: 20));
        f.Hero.hp = 90;
        f.Hero.HealsBow();
        // 90 + 20 would be 110, so the heal is cut at 100.
        Assert.Equal(100, f.Hero.hp);
    }

    [Fact]
    public void A_campaign_volley_resets_the_cooldown_and_the_power_and_reports_the_shot()
    {
        using var f = new HeroFixture();
        f.Hero.distanceHold = 1.2f;
        f.Hero.SwitchBow(Vector3.UnitX, 1.2f);
        Assert.Equal(0f, f.Hero.countdownAttack);
        Assert.Equal(0f, f.Hero.distanceHold);
        Assert.Equal(1, f.Level.ArrowsShot);
        var arrow = Assert.Single(f.Arrows);
        Assert.Equal(RewardArrow.none, arrow.arrowType);
        Assert.Equal(1.2f * HeroTuning.ForceShoot, arrow.direction.X, 4);
    }
}
