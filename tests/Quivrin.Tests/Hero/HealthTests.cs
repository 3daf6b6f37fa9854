
/*
 * Covers the hero's health from hit to death and revive, with stuns, damage over time, freeze and
 * shock, the heal booster, the hat armour, the ragdoll and the revive icon. A test hits the hero,
 * runs simulated time through the fixture, then reads the hero's flags and health and the level's
 * count of losses. Most expectations depend on timing, so the waits sit just before or after the
 * moment an effect ends. Health starts at 100 unless the test passes another maximum.
 */
namespace Quivrin.Tests.Hero;

public class HealthTests
{

    /// <summary>
    /// Walks the entity trees of the loaded scenes, because the blood effect is spawned by name and
    /// the hero keeps no count to ask for.
    /// </summary>
    private static int CountFlashes()
    {
        var n = 0;
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.Roots)
                n += Count(root);
        return n;
    }

    /// <summary>
    /// Adds one for an active entity with the effect's name, then recurses into its children.
    /// ActiveInHierarchy leaves out a flash whose parent is switched off.
    /// </summary>
    private static int Count(Entity e)
    {
        var n = e.Name == "BloodFxUI" && e.ActiveInHierarchy ? 1 : 0;
        foreach (var c in e.Children) n += Count(c);
        return n;
    }

    [Fact]
    public void A_hit_that_empties_the_health_flashes_and_kills()
    {
        using var f = new HeroFixture();
        // A hit of 30 on 25 health must stop at 0, not go to -5.
        f.Hero.hp = 25;
        f.Hero.Hit(30, null, false, false);
        Assert.Equal(0, f.Hero.hp);
        Assert.Equal(1, CountFlashes());
        Assert.True(f.Hero.isDead);
        Assert.Equal(1, f.Level.Loses);
        Assert.Equal(PlayerController.StateDead, f.Hero.aniPlayer!.CurrentStateName);
        // Hitting a hero who is already dead must not report a second loss to the level.
        f.Hero.Hit(30, null, false, false);
        Assert.Equal(1, f.Level.Loses);
    }

    /// <summary>
    /// The limit is strict: 100 - 70 leaves exactly 30 percent and shows nothing, while 100 - 71
    /// leaves 29 and flashes.
    /// </summary>
    [Theory]
    [InlineData(100, 70, false)]
    [InlineData(100, 71, true)]
    public void The_red_flash_shows_below_thirty_percent(int hp, int damage, bool flash)
    {
        using var f = new HeroFixture();
        f.Hero.hp = hp;
        f.Hero.Hit(damage, null, false, false);
        Assert.Equal(flash ? 1 : 0, CountFlashes());
        Assert.False(f.Hero.isDead);
    }

    [Fact]
    public void After_a_revive_hits_are_ignored_for_three_seconds_unless_they_pierce()
    {
        using var f = new HeroFixture();
        f.Hero.Hit(500, null, false, false);
        f.Hero.REVIVE();
        // The revive needs time to finish, so the hero is checked 1.6 seconds later, still inside
        // the protected three seconds. The plain hit is ignored there, while the one with the last
        // argument true takes 10.
        f.Seconds(1.6f);
        Assert.False(f.Hero.isDead);
        Assert.False(f.Level.isStop);
        f.Hero.Hit(10, null, false, false);
        Assert.Equal(100, f.Hero.hp);
        f.Hero.Hit(10, null, false, true);
        Assert.Equal(90, f.Hero.hp);
        // This brings the time since the revive to 3.1 seconds, just past the protection, so a
        // plain hit counts again.
        f.Seconds(1.5f);
        f.Hero.Hit(10, null, false, false);
        Assert.Equal(80, f.Hero.hp);
    }

    [Fact]
    public void A_second_stun_does_not_lengthen_the_stun()
    {
        using var f = new HeroFixture();
        f.Hero.Hit(1, null, true, false);
        Assert.True(f.Hero.isStunned);
        f.Seconds(0.5f);
        f.Hero.Hit(1, null, true, false);
        // The check falls 1.05 seconds after the first stun. Had the second one restarted the
        // one-second timer, the hero would stay stunned until 1.5 seconds.
        f.Seconds(0.55f);
        Assert.False(f.Hero.isStunned);
        Assert.Equal(1f, f.Hero.timeStun);
    }

    /// <summary>
    /// The total dealt can exceed the pool because of the tick count and size: a pool of 10 costs 6
    /// * 2 = 12, and a pool of 30 costs 7 * 5 = 35.
    /// </summary>
    [Theory]
    [InlineData(10, 2f, 6, 2)]
    [InlineData(30, 3f, 7, 5)]
    public void Damage_over_time_deals_its_ticks_half_a_second_apart(int pool, float time, int ticks, int tick)
    {
        using var f = new HeroFixture(hpMax: 1000);
        f.Hero.HitFire(pool, time, Vector3.Zero);
        Assert.True(f.Hero.isFire);
        // Fire on a burning hero is ignored; if it stacked, the health lost would be twice the
        // expected amount.
        f.Hero.HitFire(pool, time, Vector3.Zero);
        f.Seconds(0.5f * ticks + 0.2f);
        Assert.False(f.Hero.isFire);
        Assert.Equal(1000 - ticks * tick, f.Hero.hp);
    }

    [Fact]
    public void A_poison_while_poisoned_is_ignored()
    {
        using var f = new HeroFixture(hpMax: 1000);
        f.Hero.HitPoison(10, 2f);
        f.Seconds(0.2f);
        f.Hero.HitPoison(10, 2f);
        // Runs well past the end of the first poison. One poison costs 12, so a second one that
        // stacked or restarted would leave less than 988.
        f.Seconds(4f);
        Assert.Equal(1000 - 12, f.Hero.hp);
    }

    /// <summary>
    /// Both effects switch the animator off, so the first to end must not switch it on while the
    /// other still runs. With ice at 0 and shock at 2.8 seconds, the shock alone remains at 3.1 and
    /// neither at 3.4. With both at 0, the ice alone remains at 0.6 and neither at 3.1.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_freeze_and_shock_together_the_animator_returns_when_the_later_ends(bool iceFirst)
    {
        using var f = new HeroFixture();
        var animator = f.Hero.aniPlayer!;
        if (iceFirst)
        {
            f.Hero.HitIce();
            f.Seconds(2.8f);
            f.Hero.HitThunder();
            f.Seconds(0.3f);
            Assert.False(f.Hero.isIce);
            Assert.False(animator.Enabled);
            f.Seconds(0.3f);
        }
        else
        {
            f.Hero.HitThunder();
            f.Hero.HitIce();
            f.Seconds(0.6f);
            Assert.False(f.Hero.isThunder);
            Assert.False(animator.Enabled);
            f.Seconds(2.5f);
        }
        Assert.False(f.Hero.isIce || f.Hero.isThunder);
        Assert.True(animator.Enabled);
    }

    [Fact]
    public void The_divine_revive_in_a_campaign_level_restores_the_campaign_maximum()
    {
        using var f = new HeroFixture(hpMax: 340);
        f.Hero.Abi_Other_Divine();
        // With the divine revive held, a deadly hit stops the level but reports no loss. Health is
        // back at 340 after 0.55 seconds, the level runs again by about two seconds, and the
        // ability is used up.
        f.Hero.Hit(1000, null, false, false);
        Assert.True(f.Level.isStop);
        Assert.Equal(0, f.Level.Loses);
        f.Seconds(0.55f);
        Assert.Equal(340, f.Hero.hp);
        f.Seconds(1.5f);
        Assert.False(f.Hero.isDead);
        Assert.False(f.Level.isStop);
        Assert.False(f.Hero.abilities.abiOther.isDivine);
    }

    [Fact]
    public void A_devil_bargain_that_empties_the_health_kills()
    {
        using var f = new HeroFixture(hpMax: 225);
        // Taking a flat 40 points from 50 would leave 10, so the expected 0 shows that the cost is
        // not plain points. Health emptied this way must lead to the same death and loss as a hit.
        f.Hero.hp = 50;
        f.Hero.Abi_Boost_Devil(40, 10);
        Assert.Equal(0, f.Hero.hp);
        Assert.True(f.Hero.isDead);
        Assert.Equal(1, f.Level.Loses);
    }

    [Fact]
    public void A_tutorial_keeps_the_hero_alive_at_twenty_percent()
    {
        using var f = new HeroFixture();
        // The hero looks at the static tutorial instance, so it must be set before the hit. The
        // floor is 20 of 100, and no flash shows although that is below thirty percent.
        Tutorial.Ins = new Entity("Tutorial").AddComponent<Tutorial>();
        f.Hero.hp = 25;
        f.Hero.Hit(30, null, false, false);
        Assert.Equal(20, f.Hero.hp);
        Assert.False(f.Hero.isDead);
        Assert.Equal(0, CountFlashes());
    }

    [Fact]
    public void Hurt_boxes_pass_hits_on_and_return_a_projectile_that_reaches_the_dead_hero()
    {
        using var f = new HeroFixture();
        var head = f.Hero.Entity.Find("Rig/Head")!.GetComponent<CollissionPlayer>()!;
        // A stunning hit of 10 through the hurt box costs 30 health, whereas a plain Hit of 10 in
        // the hat armour test costs 10.
        head.HitStun(10, "enemy", null, true);
        Assert.Equal(70, f.Hero.hp);
        Assert.True(f.Hero.isStunned);
        f.Hero.Hit(1000, null, false, true);
        // The projectile is switched off even though the dead hero takes no more damage; otherwise
        // it would stay in the scene.
        var stray = new Entity("stone");
        head.Hit(10, "enemy", stray, false);
        Assert.False(stray.ActiveSelf);
    }

    [Fact]
    public void The_heal_booster_fills_up_then_heals_five_percent_each_second_until_ten()
    {
        using var f = new HeroFixture();
        // At 0.05 seconds a frame, 20 steps make one second, so the steps below can be counted
        // against the booster's heals.
        f.T.Host.FrameTime = 0.05f;
        f.Hero.hp = 40;
        f.Hero.BOOSTER_BUFF();
        Assert.Equal(100, f.Hero.hp);
        f.T.Step(50);
        f.Hero.Hit(50, null, false, false);
        // Fifty steps and these eleven reach 3.05 seconds, just after the third heal: 100 - 50 + 5
        // = 55. Sampling slightly past each full second avoids reading on the edge of a tick.
        f.T.Step(11);
        var seen = new List<int> { f.Hero.hp };
        for (var s = 4; s <= 10; s++)
        {
            f.T.Step(20);
            seen.Add(f.Hero.hp);
        }
        // The value rises by 5 up to the ninth second and stays at 85 at the tenth, when the
        // booster ends without another heal.
        Assert.Equal(new[] { 55, 60, 65, 70, 75, 80, 85, 85 }, seen);
        Assert.False(f.Hero.IsBuffTime);
    }

    [Fact]
    public void The_hat_armour_blocks_its_shots_then_switches_off()
    {
        using var f = new HeroFixture();
        var head = f.Hero.Entity.Find("Rig/Head")!;
        var armor = head.AddComponent<ArrowArmorPlayer>();
        armor.Init(new Entity("Hat"), 2);
        var missile = new Entity("arrow") { Layer = Bullet.LayerBulletEnemy, Tag = CollissionTag.Bullet };
        var own = new Entity("mine") { Layer = Bullet.LayerBulletPlayer };
        var box = head.GetComponent<CollissionPlayer>()!;
        // While the hat armour is on, the head's hurt box lets no damage through, so health stays
        // at 100.
        box.Hit(10, "enemy", own, false);
        Assert.Equal(100, f.Hero.hp);
        // The same missile enters twice, using up both shots given to Init. The armour then turns
        // off the head's collider, and the next hit on the box takes its 10.
        armor.OnTriggerEnter(missile.AddComponent<BoxCollider2D>());
        armor.OnTriggerEnter(missile.GetComponent<BoxCollider2D>()!);
        Assert.Equal(0, armor.CountShot);
        Assert.False(head.GetComponent<Collider2D>()!.Enabled);
        box.Hit(10, "enemy", own, false);
        Assert.Equal(90, f.Hero.hp);
    }

    [Fact]
    public void At_death_the_body_parts_fall_as_a_ragdoll_and_a_revive_stands_them_up()
    {
        using var f = new HeroFixture();
        var head = f.Hero.Entity.Find("Rig/Head")!;
        var rest = head.Transform.LocalPosition;
        f.Hero.Hit(1000, null, false, false);
        Assert.Equal(RigidbodyType2D.Dynamic, head.GetComponent<RigidBody2D>()!.BodyType);
        f.Seconds(0.5f);
        Assert.NotEqual(rest, head.Transform.LocalPosition);
        // The revive puts the body part back at its rest position and makes it kinematic within
        // the call itself, since no frame runs before the checks.
        f.Hero.REVIVE();
        Assert.Equal(RigidbodyType2D.Kinematic, head.GetComponent<RigidBody2D>()!.BodyType);
        Assert.Equal(rest, head.Transform.LocalPosition);
    }

    [Fact]
    public void The_revive_icon_shows_while_the_revive_is_held_and_enters_back_to_its_place()
    {
        using var f = new HeroFixture();
        // The ability is given before the icon is created, so the icon finds a held revive and
        // shows itself.
        f.Hero.Abi_Other_Divine();
        var icon = new Entity("ReviveIcon");
        icon.Transform.LocalPosition = new Vector3(10, 20, 0);
        icon.AddComponent<UIImage>();
        icon.AddComponent<ReviveBooster>();
        // On entry the icon is moved by (200, -250) from its place, so (10, 20) becomes (210,
        // -230). It slides back within 0.6 seconds.
        Assert.Equal(new Vector3(210, -230, 0), icon.Transform.LocalPosition);
        f.Seconds(0.6f);
        Assert.True(icon.ActiveSelf);
        Assert.Equal(new Vector3(10, 20, 0), icon.Transform.LocalPosition);
        // The deadly hit spends the revive, and the icon hides soon afterwards.
        f.Hero.Hit(1000, null, false, false);
        f.Seconds(0.05f);
        Assert.False(icon.ActiveSelf);
    }
}
