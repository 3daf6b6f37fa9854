/*
 * Runs each missile against a small scene built by Field: a recording hero, a ground, two shields
 * and the pool. Most tests throw a missile with Throw and call its collision handler directly with
 * one of Field's colliders, so the contact is exact and does not depend on flight. A few let
 * physics steps make the contact or run out the time. Damage to the hero is read from Hero.Events
 * and damage to an enemy from its Updates; blasts need a short wait before either is read.
 */
using Quivrin.Tests.Enemies;

namespace Quivrin.Tests.Enemies.Troops;

/// <summary>The thrown bombs, pumpkins and fire balls, judged by what their blasts hit and what is left of them.</summary>
public class BombTests
{
    /// <summary>
    /// F is created by its field initialiser, which runs before the constructor body, so the
    /// fixture exists before templates are registered and entities are made. Disposing the field
    /// disposes the fixture.
    /// </summary>
    private sealed class Field : IDisposable
    {
        public readonly EnemyFixture F = new();
        public readonly RecordingHero Hero;
        public readonly Collider2D HeroPart, Ground, NamedShield, EnemyShield;

        public Field()
        {
            TroopTemplates.Register();
            var root = new Entity("Hero") { Tag = CollissionTag.Player };
            root.Transform.Position = new Vector3(0, -2f, 0);
            Hero = root.AddComponent<RecordingHero>();
            var part = new Entity("Part") { Tag = CollissionTag.Player };
            part.SetParent(root, false);
            // The part sits 0.6 above the root at y -2, so its centre is at -1.4, the height at
            // which the tests place bombs. Its box then spans x -0.25 to 0.25 and y -2.1 to -0.7.
            part.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
            part.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
            var box = part.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.5f, 1.4f);
            part.AddComponent<CollissionPlayer>().player = Hero;
            HeroPart = box;
            // The ground and shields stand far below the hero, so a missile meets them only when a
            // test passes their collider to a handler.
            Ground = Collider("Ground", CollissionTag.Ground, new Vector3(0, -30, 0));
            NamedShield = Collider("Shield", CollissionTag.Shield, new Vector3(0, -40, 0));
            // It has the same tag as NamedShield but another entity name, and the name decides the
            // outcome: a goblin bomb ends without a blast on "Shield" but bursts on "Defender".
            EnemyShield = Collider("Defender", CollissionTag.Shield, new Vector3(0, -50, 0));
        }

        private static Collider2D Collider(string name, string tag, Vector3 at)
        {
            var e = new Entity(name) { Tag = tag };
            e.Transform.Position = at;
            return e.AddComponent<BoxCollider2D>();
        }

        public T Throw<T>(string template, Vector3 at, int damage) where T : EnemyMissile
        {
            // Gravity is turned off so the missile stays where the test puts it unless it is given
            // a velocity.
            var m = F.Pool.SpawnBullet(template, at.X, at.Y, at.Z, true)!.GetComponent<T>()!;
            m.rig!.GravityScale = 0;
            m.damage = damage;
            return m;
        }

        public Collider2D Arrow(string name = "basicbow")
        {
            var a = F.Arrow(name);
            // The player's bullet layer makes this a player's arrow by layer as well as by
            // whatever the fixture sets up.
            a.Layer = LayerMask.NameToLayer("bulletPlayer");
            return a.AddComponent<CircleCollider2D>();
        }

        public void Dispose() => F.Dispose();
    }

    [Theory]
    [InlineData("ground", new[] { "hit 20" }, 20)]
    [InlineData("hero", new[] { "hit 20" }, 20)]
    [InlineData("named shield", new string[0], 0)]
    [InlineData("enemy shield", new[] { "hit 20" }, 20)]
    [InlineData("arrow", new[] { "hit 20" }, 20)]
    public void A_goblin_bomb_bursts_on_what_it_touches_and_hurts_the_hero_and_the_enemies_inside(string what, string[] heroEvents, int enemyDamage)
    {
        using var f = new Field();
        var enemy = f.F.SpawnRecorder(x: 0.3f, y: -2f);
        // The enemy stands inside the blast with enough health to outlive 20 damage, so Updates
        // holds just the one hit.
        enemy.hp = 1000;
        f.F.Host.Step(2);
        var bomb = f.Throw<Boom>("Boom", new Vector3(0, -1.4f, 0), 20);
        switch (what)
        {
            case "ground": bomb.Collission_Ground(f.Ground); break;
            case "hero": bomb.Collission_Player(f.HeroPart); break;
            case "named shield": bomb.Collission_Shield(f.NamedShield); break;
            case "enemy shield": bomb.Collission_Shield(f.EnemyShield); break;
            case "arrow": bomb.Collission_Bullet(f.Arrow()); break;
        }
        Assert.False(bomb.Entity.ActiveSelf);
        // The bomb disappears at once, but the blast is judged 0.3 s later. In the named shield
        // case the same wait shows that no late blast follows.
        f.F.Seconds(0.3f);
        Assert.Equal(heroEvents, f.Hero.Events);
        Assert.Equal(enemyDamage == 0 ? Array.Empty<int>() : new[] { enemyDamage }, enemy.Updates);
    }

    [Fact]
    public void A_bomb_of_the_same_kind_touching_it_as_a_bullet_is_ignored()
    {
        using var f = new Field();
        var bomb = f.Throw<Boom>("Boom", new Vector3(5, 0, 0), 20);
        var other = f.Throw<Boom>("Boom", new Vector3(6, 0, 0), 20);
        bomb.Collission_Bullet(other.cirCollider!);
        Assert.True(bomb.Entity.ActiveSelf && other.Entity.ActiveSelf);
    }

    [Fact]
    public void A_bouncing_bomb_bounces_four_times_with_a_small_push_and_bursts_stunning_at_the_fifth_touch()
    {
        using var f = new Field();
        f.F.Host.Step(2);
        // Beside the hero, not on him: touching him bursts it at once.
        var bomb = f.Throw<BoomBouncing>("BoomBouncing", new Vector3(0.5f, -1.4f, 0), 30);
        // The collider is solid rather than a trigger, so touches reach this bomb through
        // OnCollisionEnter.
        Assert.False(bomb.cirCollider!.IsTrigger);
        var touch = new Collision2D(f.Ground, bomb.cirCollider!, Vector2.UnitY, Vector2.Zero, Vector2.Zero);
        for (var i = 1; i <= 4; i++)
        {
            // Clearing the velocity before each touch means a positive X afterwards can only come
            // from that touch's own push.
            bomb.rig!.Velocity = Vector2.Zero;
            bomb.OnCollisionEnter(touch);
            f.F.Host.Step(2);
            Assert.True(bomb.Entity.ActiveSelf, $"touch {i}");
            Assert.True(bomb.rig.Velocity.X > 0, $"touch {i} pushes it on");
        }
        bomb.OnCollisionEnter(touch);
        Assert.False(bomb.Entity.ActiveSelf);
        f.F.Seconds(0.3f);
        Assert.Equal(new[] { "hit 30 stun" }, f.Hero.Events);
    }

    [Fact]
    public void A_bouncing_bomb_that_touches_the_hero_bursts_on_him_stunning()
    {
        using var f = new Field();
        // Here the physics engine makes the contact itself. The bomb starts at 1.5 moving at 4
        // units a second, and the part's edge is at 0.25, so it arrives within about 0.31 s, well
        // inside the 0.6 s run.
        f.HeroPart.Entity.Layer = LayerMask.NameToLayer("player");
        f.F.Host.Step(2);
        var bomb = f.Throw<BoomBouncing>("BoomBouncing", new Vector3(1.5f, -1.4f, 0), 30);
        bomb.rig!.Velocity = new Vector2(-4, 0);
        f.F.Seconds(0.6f);
        Assert.False(bomb.Entity.ActiveSelf);
        Assert.Equal(new[] { "hit 30 stun" }, f.Hero.Events);
    }

    /// <summary>
    /// The way the arrow arrives decides the damage: a trigger contact keeps the full 30, a solid
    /// contact halves it to 15. Both stun.
    /// </summary>
    [Theory]
    [InlineData(true, 30)]
    [InlineData(false, 15)]
    public void A_bouncing_bomb_shot_back_bursts_two_seconds_later_stunning(bool triggerArrow, int heroDamage)
    {
        using var f = new Field();
        f.F.Host.Step(2);
        var bomb = f.Throw<BoomBouncing>("BoomBouncing", new Vector3(0, -1.4f, 0), 30);
        // A kinematic body does not fall or get pushed away, so the bomb is still beside the hero
        // when it bursts. The checks at 1.9 s and 2.3 s bracket the two-second fuse.
        bomb.rig!.BodyType = RigidbodyType2D.Kinematic;
        var arrow = f.Arrow();
        if (triggerArrow) bomb.Collission_Bullet(arrow);
        else bomb.OnCollisionEnter(new Collision2D(Retag(arrow), bomb.cirCollider!, Vector2.UnitX, Vector2.Zero, Vector2.Zero));
        Assert.False(arrow.Entity.ActiveSelf);
        f.F.Seconds(1.9f);
        Assert.True(bomb.Entity.ActiveSelf);
        f.F.Seconds(0.4f);
        Assert.False(bomb.Entity.ActiveSelf);
        Assert.Equal(new[] { $"hit {heroDamage} stun" }, f.Hero.Events);
    }

    /// <summary>A solid arrow contact on a layer the bouncing bomb does not pass through.</summary>
    private static Collider2D Retag(Collider2D arrow)
    {
        arrow.Entity.Layer = LayerMask.NameToLayer("Default");
        return arrow;
    }

    [Fact]
    public void A_balloon_bomb_shot_back_once_and_hit_by_a_second_arrow_bursts_harmlessly()
    {
        using var f = new Field();
        var enemy = f.F.SpawnRecorder(x: 0.3f, y: -2f);
        enemy.hp = 1000;
        f.F.Host.Step(2);
        var bomb = f.Throw<Bomb_Balloon>("Bomb_Balloon", new Vector3(0, -1.4f, 0), 20);
        bomb.rig!.Velocity = new Vector2(-2, -4);
        bomb.Collission_Bullet(f.Arrow());
        // The first arrow doubles the damage from 20 to 40 and turns the fall of (-2, -4) into a
        // climb of (1.1, 2).
        Assert.Equal(40, bomb.damage);
        Assert.Equal(new Vector2(1.1f, 2f), bomb.rig.Velocity);
        bomb.Collission_Bullet(f.Arrow());
        Assert.False(bomb.Entity.ActiveSelf);
        f.F.Seconds(0.3f);
        // Both the hero and the enemy are close enough for a blast to reach, so empty records show
        // that the second arrow removes the bomb without one.
        Assert.Empty(f.Hero.Events);
        Assert.Empty(enemy.Updates);
    }

    [Theory]
    [InlineData("pumpkin_bomb")]
    [InlineData("BallFire")]
    public void A_pumpkin_or_fire_ball_hurts_the_part_it_touches_and_an_arrow_breaks_it(string template)
    {
        using var f = new Field();
        var onHero = f.Throw<EnemyMissile>(template, new Vector3(0, -1.4f, 0), 25);
        onHero.Collission_Player(f.HeroPart);
        // No time passes between the contact and this check: the damage is dealt directly inside
        // the handler, without a delayed blast.
        Assert.Equal(new[] { "hit 25" }, f.Hero.Events);
        Assert.False(onHero.Entity.ActiveSelf);
        var shot = f.Throw<EnemyMissile>(template, new Vector3(4, 0, 0), 25);
        var arrow = f.Arrow();
        shot.Collission_Bullet(arrow);
        Assert.False(shot.Entity.ActiveSelf || arrow.Entity.ActiveSelf);
        // The one event left is the earlier hit of 25, so breaking the second missile adds no
        // damage.
        Assert.Single(f.Hero.Events);
    }

    [Theory]
    [InlineData("Boom")]
    [InlineData("DummyBullet")]
    [InlineData("Bomb_Balloon")]
    [InlineData("pumpkin_bomb")]
    [InlineData("BallFire")]
    public void A_missile_that_touches_nothing_is_returned_by_the_safety_net(string template)
    {
        using var f = new Field();
        var m = f.Throw<EnemyMissile>(template, new Vector3(3, 0, 0), 10);
        f.F.Host.Step(2);
        Assert.True(m.Entity.ActiveSelf);
        // EnemyMissile.MaxFlightTime bounds how long a missile that meets nothing may live; the
        // extra 0.1 s allows for step rounding.
        f.F.Seconds(EnemyMissile.MaxFlightTime + 0.1f);
        Assert.False(m.Entity.ActiveSelf);
    }
}
