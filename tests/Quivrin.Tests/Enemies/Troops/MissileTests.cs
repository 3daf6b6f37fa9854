/*
 * Tests enemy missiles after they are launched: leaving the view, bouncing off shields, sticking
 * in the ground, the hero or an enemy, and going back to the pool. Most tests take a missile from
 * the fixture and call its collision method directly, so the outcome does not hang on a flight
 * path. Time is then stepped to see when the entity turns inactive, which is how a return to the
 * pool shows. The element test at the end follows a fire arrow's damage over time.
 */
namespace Quivrin.Tests.Enemies.Troops;

public class MissileTests
{
    /// <summary>
    /// The lower limit lies between -4.8, which stays, and -5.2, which goes. There is no upper one:
    /// an arrow at 30 stays, as it may still come down.
    /// </summary>
    [Theory]
    [InlineData(5, 5.2f, true)]
    [InlineData(5, 30f, true)]
    [InlineData(5, -5.2f, false)]
    [InlineData(5, -4.8f, true)]
    [InlineData(20.5f, 0, true)]
    [InlineData(23.5f, 0, false)]
    [InlineData(-3.5f, 0, false)]
    public void An_arrow_under_the_ground_or_past_a_side_of_the_view_goes_back_on_the_next_step(float x, float y, bool stays)
    {
        using var f = new TroopFixture();
        // A view of half width 5 x 16/9 (about 8.9) around x = 10: its sides with the margin of 4 lie near -2.9 and 22.9.
        var camera = new Entity("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera2D>();
        camera.Transform.Position = new Vector3(10, 0, -10);
        var arrow = f.Missile<ArrowEnemy>("ArrowEnemy", new Vector3(x, y, 0));
        // Without gravity the arrow is still at the tested position when the step checks it.
        arrow.rig!.GravityScale = 0;
        f.T.Step(1);
        Assert.Equal(stays, arrow.Entity.ActiveSelf);
    }

    [Fact]
    public void A_shield_bounce_sends_an_arrow_back_slower_and_it_can_no_longer_hurt_the_hero()
    {
        using var f = new TroopFixture();
        var arrow = f.Missile<ArrowEnemy>("ArrowEnemy", new Vector3(5, 0, 0));
        arrow.damage = 30;
        arrow.rig!.Velocity = new Vector2(-8, -3);
        var hp = f.Hero.hp;

        arrow.Collission_Shield(f.Shield);
        // The bounce turns both parts round and slows them: -8 * -0.4 = 3.2 and -3 * -0.5 = 1.5.
        Assert.Equal(new Vector2(3.2f, 1.5f), arrow.rig.Velocity);
        arrow.rig.Velocity = new Vector2(-1, 0);
        arrow.Collission_Shield(f.Shield);
        // The second shield leaves the velocity alone, so a spent arrow bounces once only.
        Assert.Equal(new Vector2(-1, 0), arrow.rig.Velocity);

        arrow.Collission_Player(f.HeroPart);
        Assert.Equal(hp, f.Hero.hp);
        // It does not stick in the hero either; it stays active and flies on.
        Assert.True(arrow.Entity.ActiveSelf);
    }

    [Fact]
    public void A_deflected_fire_arrow_still_hurts_and_every_shield_deflects_it_again()
    {
        using var f = new TroopFixture();
        var arrow = f.Missile<ArrowEnemyFire>("ArrowEnemyFire", new Vector3(5, 0, 0));
        arrow.damage = 30;
        arrow.rig!.Velocity = new Vector2(-8, -3);
        arrow.Collission_Shield(f.Shield);
        var once = arrow.rig.Velocity;
        Assert.NotEqual(new Vector2(-8, -3), once);
        arrow.Collission_Shield(f.Shield);
        // Unlike the plain arrow, the fire arrow takes a new velocity from the second shield as
        // well.
        Assert.NotEqual(once, arrow.rig.Velocity);

        var hp = f.Hero.hp;
        arrow.Collission_Player(f.HeroPart);
        Assert.Equal(hp - 30, f.Hero.hp);
    }

    [Fact]
    public void An_arrow_in_the_ground_stays_one_second_and_one_in_the_hero_rides_along_for_a_second()
    {
        using var f = new TroopFixture();
        var landed = f.Missile<ArrowEnemy>("ArrowEnemy", new Vector3(3, -2.4f, 0));
        var stuck = f.Missile<ArrowEnemy>("ArrowEnemy", new Vector3(1.6f, -2f, 0));
        landed.Collission_Ground(f.Ground);
        stuck.Collission_Player(f.HeroPart);
        Assert.Same(f.HeroPart.Entity, stuck.Entity.Parent);
        // Made kinematic, the landed arrow is no longer moved by gravity while it waits.
        Assert.Equal(RigidbodyType2D.Kinematic, landed.rig!.BodyType);

        // Checks at 0.9 and 1.1 seconds bracket the one-second stay without depending on the exact
        // frame.
        f.T.Host.RunSeconds(0.9f);
        Assert.True(landed.Entity.ActiveSelf && stuck.Entity.ActiveSelf);
        f.T.Host.RunSeconds(0.2f);
        Assert.False(landed.Entity.ActiveSelf);
        Assert.False(stuck.Entity.ActiveSelf);
    }

    [Theory]
    [InlineData("ArrowEnemyFire")]
    [InlineData("ArrowCross")]
    public void A_missile_that_touches_nothing_goes_back_to_the_pool_after_its_lifetime(string name)
    {
        using var f = new TroopFixture();
        var e = f.Pool.SpawnBullet(name, 5, 0, 0, true)!;
        var body = e.GetComponent<RigidBody2D>()!;
        // Without gravity, and with no launch, the missile cannot fall to the ground, so only its
        // lifetime can end it.
        body.GravityScale = 0;
        f.T.Step(2);
        Assert.True(e.ActiveSelf);
        f.T.Host.RunSeconds(EnemyMissile.MaxFlightTime + 0.1f);
        Assert.False(e.ActiveSelf);
    }

    [Fact]
    public void A_bolt_leaves_without_gravity_along_the_line_to_its_aim_point()
    {
        using var f = new TroopFixture();
        var bolt = f.Missile<ArrowCross>("ArrowCross", new Vector3(6, 0, 0));
        bolt.OnMove(new Vector3(1.5f, -2f, 0), new Vector3(6, 0, 0), 10, 200f, TypeEffect.None);
        f.T.Step(1);
        Assert.Equal(0f, bolt.rig!.GravityScale);
        var v = bolt.rig.Velocity;
        // The speed of a bolt is its force applied for one physics step, hence 200 times the step
        // length and not 200.
        Assert.Equal(200f * Time.FixedDeltaTime, v.Length(), 2);
        var dir = Vector2.Normalize(new Vector2(1.5f - 6f, -2f));
        Assert.True(Vector2.Distance(Vector2.Normalize(v), dir) < 1e-3f, $"{v}");
    }

    [Fact]
    public void A_knocked_back_axe_doubles_its_damage_rises_and_hurts_the_enemy_it_sticks_in_until_the_enemy_comes_back()
    {
        using var f = new TroopFixture();
        var axe = f.Missile<Axer2>("Axe3", new Vector3(4, 0, 0));
        axe.OnMove(new Vector3(4, 0, 0), new Vector3(1.5f, -2, 0), 1f, 12, TypeEffect.None);
        // Replaces the launch velocity with round numbers, so the factors of the knock-back can be
        // read off below.
        axe.rig!.Velocity = new Vector2(-3, -2);
        var heroArrow = new Entity("basicbow") { Layer = LayerMask.NameToLayer("bulletPlayer") };

        axe.KnockBack(heroArrow);
        Assert.Equal(24, axe.damage);
        Assert.Equal(LayerMask.NameToLayer("bulletPlayer"), axe.Entity.Layer);
        var v = axe.rig.Velocity;
        Assert.True(v.X > 0 && v.Y >= 0, $"{v}");
        // The horizontal part is reversed and scaled by a factor between 0.5 and 1.1.
        Assert.InRange(v.X / 3f, 0.5f, 1.1f);
        // The vertical part uses the same factor, so a factor of 0.8 would give (2.4, 1.6).
        Assert.Equal(v.X / 3f * 2f, v.Y, 3);

        var enemy = new Entity("Enemy");
        var ec = enemy.AddComponent<EnemyController>();
        ec.hp = 100;
        var part = new Entity("Body") { Tag = CollissionTag.Enemy };
        part.SetParent(enemy, false);
        var col = part.AddComponent<BoxCollider2D>();
        // The part passes hits on to this controller, so the link must be set before the axe
        // strikes.
        part.AddComponent<CollissionEnemy>().enemyController = ec;
        axe.Collission_Enemy(col);
        // The doubled damage counts: 100 - 24 = 76.
        Assert.Equal(76, ec.hp);
        Assert.Same(part, axe.Entity.Parent);

        // Switching the enemy off and on imitates its reuse from the pool. The axe must let go
        // then, or the next enemy would appear with it still stuck in.
        enemy.SetActive(false);
        enemy.SetActive(true);
        f.T.Step(2);
        Assert.False(axe.Entity.ActiveSelf);
        Assert.NotSame(part, axe.Entity.Parent);
    }

    [Fact]
    public void An_axe_stuck_in_an_enemy_goes_back_to_the_pool_after_two_seconds()
    {
        using var f = new TroopFixture();
        var axe = f.Missile<Axer2>("Axe3", new Vector3(4, 0, 0));
        var enemy = new Entity("Enemy");
        var part = new Entity("Body") { Tag = CollissionTag.Enemy };
        part.SetParent(enemy, false);
        // This enemy has no controller or damage receiver; the axe must stick in it and time out
        // all the same.
        axe.Collission_Enemy(part.AddComponent<BoxCollider2D>());
        f.T.Host.RunSeconds(Axer2.StuckInEnemyTime + 0.1f);
        Assert.False(axe.Entity.ActiveSelf);
    }
}

public class ElementTests
{
    /// <summary>
    /// Burning takes half the damage, rounded down, twice: 5 + 2 + 2 = 9. Without fire only the 5
    /// are lost.
    /// </summary>
    [Theory]
    [InlineData(TypeEffect.Fire, 5, 5 + 2 + 2)]
    [InlineData(TypeEffect.None, 5, 5)]
    public void A_fire_arrow_burns_the_hero_with_half_its_damage_and_hits_with_all_of_it(TypeEffect element, int damage, int totalLoss)
    {
        using var f = new TroopFixture();
        var arrow = f.Missile<ArrowEnemy>("ArrowEnemy", new Vector3(1.6f, -2f, 0));
        arrow.OnMove(arrow.Transform.Position, new Vector3(0, -2, 0), 1f, damage, element);
        // Read before the hit, so the total below holds the hit and the burns together.
        var hp = f.Hero.hp;
        arrow.Collission_Player(f.HeroPart);
        Assert.Equal(element == TypeEffect.Fire, f.Hero.isFire);
        f.T.Host.RunSeconds(2f);
        Assert.Equal(totalLoss, hp - f.Hero.hp);
    }
}
