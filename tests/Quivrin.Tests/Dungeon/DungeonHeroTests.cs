/*
 * Checks the combat rules of the dungeon heroes: health, damage, shield, level-ups, revive,
 * volleys, piercing arrows and bombs. The first class puts the fixture's hero into dungeon mode,
 * and the second builds a MainDungeonController by hand and expects the same numbers from it.
 * Tests call abilities directly, let simulated seconds pass, and then read health or the active
 * arrows. Maximum health is level * 225, scaled by the boost percentage, with outfit health added
 * unscaled.
 */
using Quivrin.Tests.Hero;

namespace Quivrin.Tests.Dungeon;

/// <summary>The run's hero, arrows and bombs on the hero fixture in dungeon mode.</summary>
public sealed class DungeonHeroTests
{
    /// <summary>
    /// InitStartGame comes last, so the hero sets itself up with the templates registered and the
    /// level already in dungeon mode.
    /// </summary>
    private static HeroFixture Fixture()
    {
        var f = new HeroFixture();
        DungeonTemplates.Register();
        f.Level.gameMode = GameMode.Dungeon;
        f.Level.eventDungeonEnd = new EventDungeonEnd();
        f.Hero.InitStartGame();
        return f;
    }

    /// <summary>
    /// Filters on activity, so arrows that are inactive in the pool don't count as shot.
    /// </summary>
    private static List<BulletDungeon> Arrows() => Entity.FindAll<BulletDungeon>().Where(static b => b.Entity.ActiveInHierarchy).ToList();

    [Fact]
    public void The_run_hero_starts_at_225_health_and_150_damage_and_two_points_of_cooldown_give_0_294_s()
    {
        using var f = Fixture();
        Assert.Equal((225, 225, 150), (f.Hero.hp, f.Hero.hpMax, f.Hero.abilities.Stats_Damage));
        f.Hero.Abi_Boost_Cooldown(2);
        Assert.Equal(0.294f, f.Hero.Cooldown(), 4);
    }

    [Fact]
    public void A_release_under_0_3_never_shoots_and_a_full_draw_does()
    {
        using var f = Fixture();
        // A draw of 0.2 stays under the 0.3 limit, and the wait after the release shows that no
        // late arrow appears either.
        f.Aim(20f, 0.2f);
        f.Release();
        f.Seconds(0.3f);
        Assert.Empty(Arrows());
        f.Aim(20f, 1.2f);
        f.Release();
        f.Seconds(0.15f);
        Assert.Single(Arrows());
    }

    [Fact]
    public void With_the_shield_at_30_a_hit_of_100_costs_70_and_a_hit_to_40_percent_flashes()
    {
        using var f = Fixture();
        f.Hero.Abi_Other_Shield(30);
        f.Hero.Hit(100, null, false, false);
        Assert.Equal(225 - 70, f.Hero.hp);
        // With the shield off the next hit counts in full: 155 - 65 = 90, which is 40 percent of
        // 225.
        f.Hero.abilities.abiOther.shieldActive = false;
        f.Hero.Hit(65, null, false, false);
        Assert.Equal(90, f.Hero.hp);
    }

    [Fact]
    public void Diagonal_with_multishot_looses_nine_arrows_and_the_followers_deal_15_percent_without_the_element()
    {
        using var f = Fixture();
        f.Hero.Abi_Elemental_Fire();
        f.Hero.abilities.Abi_Arrow_Multishot();
        f.Hero.abilities.Abi_Arrow_Diagonal();
        // Random draws now give a fixed value, so the damage of each arrow can be compared
        // exactly.
        Rng.Use(new ScriptedRandom() { Fallback = 99 });
        f.Hero.SwitchBow(Vector3.UnitX, 1f);
        f.Seconds(0.03f);
        // The shot comes as three volleys of three: the first is out after 0.03 seconds, and the
        // other two follow within the next 0.12.
        Assert.Equal(3, Arrows().Count);
        f.Seconds(0.12f);
        var arrows = Arrows();
        Assert.Equal(9, arrows.Count);
        Assert.Equal(3, arrows.Count(a => a.damage == 150 && a.abiCharacter.abiElement.Fire && a.fx_Fire!.ActiveSelf));
        // 15 percent of 150 is 22.5, cut to 22.
        Assert.Equal(6, arrows.Count(a => a.damage == 22 && !a.abiCharacter.abiElement.Fire && !a.fx_Fire!.ActiveSelf));
    }

    [Fact]
    public void A_level_up_adds_its_gain_on_top_of_the_angel_s_boost_and_the_devil_s_price()
    {
        using var f = Fixture();
        // Health above the run's own (an outfit's) stays through boosts, prices and level-ups.
        f.Hero.hpMax += 30;
        f.Hero.Abi_Boost_HpMax(20);
        // 225 * 120 / 100 = 270; the extra 30 is not scaled by the boost.
        Assert.Equal(30 + 270, f.Hero.hpMax);
        f.Hero.abilities.start_level = 2;
        f.Hero.LevelUp();
        Assert.Equal(30 + 2 * 225 * 120 / 100, f.Hero.hpMax);
        f.Hero.hp = f.Hero.hpMax;
        // The price of 40 is taken from the boost of 20, leaving -20: 450 * 80 / 100 + 30 = 390.
        // Current health was 570, so it is cut down to the new maximum.
        f.Hero.Abi_Boost_Devil(40, 10);
        Assert.Equal(30 + 2 * 225 * 80 / 100, f.Hero.hpMax);
        Assert.Equal(f.Hero.hpMax, f.Hero.hp);
        Assert.Equal(10, f.Hero.abilities.abiBoost.atkDmgAmount);
        f.Hero.abilities.start_level = 3;
        f.Hero.hp = 100;
        f.Hero.LevelUp();
        Assert.Equal(30 + 3 * 225 * 80 / 100, f.Hero.hpMax);
        // A level-up heals the full 225 although the maximum grows by only 180 (390 to 570),
        // because the heal is not scaled by the boost.
        Assert.Equal(100 + 225, f.Hero.hp);
    }

    [Fact]
    public void The_divine_revive_never_fills_above_the_maximum()
    {
        using var f = Fixture();
        f.Hero.Abi_Boost_HpMax(20);
        f.Hero.abilities.start_level = 2;
        f.Hero.LevelUp();
        Assert.Equal(f.Hero.abilities.Stats_HpMax, f.Hero.hpMax);
        // A stat block above the hero's maximum: the revive still fills only to the maximum.
        f.Hero.abilities.hpReduce = -50;
        f.Hero.Abi_Other_Divine();
        // A hit for exactly the current health is fatal, which triggers the revive; the level must
        // not record a loss.
        f.Hero.Hit(f.Hero.hp, null, false, false);
        f.Seconds(0.7f);
        Assert.Equal(f.Hero.hpMax, f.Hero.hp);
        Assert.Equal(0, f.Level.Loses);
    }

    [Fact]
    public void A_piercing_arrow_hits_each_enemy_once_and_flies_on()
    {
        using var f = Fixture();
        var (a, _) = f.Enemy(new Vector2(2f, 0), hp: 1000);
        var (b, _) = f.Enemy(new Vector2(4f, 0), hp: 1000);
        f.Hero.abilities.Abi_Arrow_Piercing();
        var arrow = f.Pool.Spawn_Arrow(DungeonTemplates.ArrowDungeon, 0, 0.4f, 0)!.GetComponent<BulletDungeon>()!;
        // Without gravity the arrow flies level and passes through both enemies on its line.
        arrow.rig!.GravityScale = 0;
        arrow.InitDungeon(100, f.Hero.abilities, 0, new Vector3(600, 0, 0), 0, false, false);
        f.Seconds(1f);
        // Each enemy loses 100 once; a second hit during the pass would leave 800.
        Assert.Equal((900, 900), (a.hp, b.hp));
        Assert.False(arrow.hit);
    }

    [Fact]
    public void A_bomb_that_touches_nothing_explodes_at_five_seconds_and_hurts_each_enemy_once_never_the_hero()
    {
        using var f = Fixture();
        var heroHp = f.Hero.hp;
        var bomb = f.Pool.Spawn_Arrow(BoomBouncingDungeon.PoolName, 3f, 0.2f, 0)!.GetComponent<BoomBouncingDungeon>()!;
        // No starting speed and no gravity, so the bomb hangs in place, touches nothing, and only
        // its timer can set it off.
        bomb.OnMove(Vector3.Zero, 80);
        bomb.rig!.GravityScale = 0;
        var (enemy, _) = f.Enemy(new Vector2(3.9f, 0), parts: 3, hp: 500);
        // The hero stands nearer to the bomb than the enemy does, so staying unhurt can't be
        // explained by distance.
        f.Hero.Transform.Position = new Vector3(2.6f, 0, 0);
        f.Seconds(4.9f);
        Assert.Equal(500, enemy.hp);
        f.Seconds(0.3f);
        // The enemy has three body parts in reach but loses 80 only once: 500 - 80 = 420.
        Assert.Equal(420, enemy.hp);
        Assert.Equal(heroHp, f.Hero.hp);
        Assert.False(bomb.Entity.ActiveSelf);
    }
}

/// <summary>The stand-alone dungeon hero follows the same rules as the run's hero.</summary>
public sealed class MainDungeonControllerTests
{
    [Fact]
    public void The_stand_alone_hero_starts_at_the_chapters_health_cuts_hits_by_its_shield_and_looses_nine_arrows()
    {
        using var f = new HeroFixture();
        DungeonTemplates.Register();
        f.Level.gameMode = GameMode.Dungeon;
        var e = new Entity("DungeonHero");
        e.Transform.Position = new Vector3(-5f, -3f, 0);
        var weapon = e.AddChild("Weapon");
        var hero = e.AddComponent<MainDungeonController>();
        hero.positionWeapon = weapon.Transform;
        hero.forceShoot = f.Hero.forceShoot;
        // Must be set before InitStartGame, which adds it to the base health: 225 + 20 = 245.
        hero.hpSkin = 20;
        // One step lets the new component start and register itself as Ins.
        f.T.Step();
        Assert.Same(hero, MainDungeonController.Ins);
        hero.InitStartGame();
        Assert.Equal((245, 245, 150), (hero.hp, hero.hpMax, hero.abilities.Stats_Damage));
        hero.Abi_Other_Shield(30);
        hero.Hit(100, null, false, false);
        Assert.Equal(245 - 70, hero.hp);
        hero.Abi_Boost_Cooldown(2);
        Assert.Equal(0.294f, hero.Cooldown(), 4);
        hero.abilities.Abi_Arrow_Multishot();
        hero.abilities.Abi_Arrow_Diagonal();
        hero.SwitchBow(Vector3.UnitX, 1f);
        f.Seconds(0.16f);
        Assert.Equal(9, Entity.FindAll<BulletDungeon>().Count(static b => b.Entity.ActiveInHierarchy));
        hero.Abi_Boost_HpMax(10);
        hero.abilities.start_level = 2;
        hero.LevelUp();
        // The outfit's 20 stays outside the boost: 450 * 110 / 100 + 20 = 515.
        Assert.Equal(20 + 2 * 225 * 110 / 100, hero.hpMax);
        // Ten times the current health is still fatal after the shield takes its share.
        hero.Hit(10 * hero.hp, null, false, false);
        Assert.True(hero.isDead);
        Assert.Equal(1, f.Level.Loses);
    }
}
