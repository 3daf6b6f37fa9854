/*
 * Checks whom a pooled explosion hurts, how far it reaches and when it leaves the scene. Each test
 * builds its own EnemyFixture, spawns the effect from the fixture's pool and initialises it; where
 * hits matter, it advances time before reading them. Hits on the hero are read from the Events of
 * a recording hero, hits on enemies from the Updates of recording enemies.
 */
using System.Numerics;
using Quivrin.Platform;
using Xunit;

namespace Quivrin.Tests.Enemies;

public class ExplosionTests
{
    /// <summary>
    /// Both child colliders report to the same hero. With centres at 0.3 and 1.2 and a height of
    /// 0.8 they span -0.1 to 0.7 and 0.8 to 1.6 above the root, so one blast can touch two parts of
    /// one hero.
    /// </summary>
    private static RecordingHero Hero(Vector2 at)
    {
        var root = new Entity("Hero") { Tag = CollissionTag.Player };
        root.Transform.Position = new Vector3(at, 0);
        var hero = root.AddComponent<RecordingHero>();
        foreach (var y in new[] { 0.3f, 1.2f })
        {
            var part = new Entity("Part") { Tag = CollissionTag.Player };
            part.SetParent(root, false);
            part.Transform.LocalPosition = new Vector3(0, y, 0);
            part.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
            part.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.8f);
            part.AddComponent<CollissionPlayer>().player = hero;
        }
        return hero;
    }

    private static BombExplosive Bomb(EnemyFixture f, Vector2 at, int damage, bool active = true, string? mark = null)
    {
        var bomb = f.Pool.SpawnEffect(BombExplosive.TemplateName, at.X, at.Y, 0)!.GetComponent<BombExplosive>()!;
        bomb.Init(damage, active, 1, 2f, false, true);
        // InitParent is skipped without a mark, so a reused bomb has to get its empty _parentName
        // from the spawn or from Init.
        if (mark != null) bomb.InitParent(mark);
        return bomb;
    }

    [Theory]
    [InlineData(null, 7)]
    [InlineData("kaboom", 10)]
    public void One_hit_for_the_hero_and_one_for_each_enemy_inside(string? mark, int enemyDamage)
    {
        using var f = new EnemyFixture();
        f.Host.Step(2);
        var hero = Hero(new Vector2(-1f, -2f));
        var enemy = f.SpawnRecorder(x: 0.5f, y: -2f);
        enemy.hp = 1000;
        var other = f.SpawnRecorder(x: 1f, y: -2.5f);
        other.hp = 1000;
        Bomb(f, new Vector2(0, -1.2f), 7, mark: mark);
        f.Seconds(0.3f);
        // Both hero parts, centred at heights -1.7 and -0.8, lie within 2 units of the bomb, yet a
        // single event is expected. The mark raises the enemies' damage from 7 to 10 and leaves
        // the hero's at 7.
        Assert.Equal(new[] { "hit 7" }, hero.Events);
        Assert.Equal(new[] { enemyDamage }, enemy.Updates);
        Assert.Equal(new[] { enemyDamage }, other.Updates);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("Boss", true)]
    public void The_booster_shield_cancels_the_hero_hit_unless_the_bomb_is_a_boss_one(string? mark, bool hurts)
    {
        using var f = new EnemyFixture();
        ButtonBoosterManager.Instance = new ButtonBoosterManager { isShield = true };
        var hero = Hero(new Vector2(0, -2f));
        Bomb(f, new Vector2(0, -1.5f), 7, mark: mark);
        f.Seconds(0.3f);
        Assert.Equal(hurts ? 1 : 0, hero.Events.Count);
    }

    [Fact]
    public void An_inactive_explosion_hurts_nobody_and_is_gone_at_two_seconds()
    {
        using var f = new EnemyFixture();
        var hero = Hero(new Vector2(0, -2f));
        var bomb = Bomb(f, new Vector2(0, -1.5f), 7, active: false);
        f.Seconds(1.9f);
        Assert.True(bomb.Entity.ActiveSelf);
        Assert.Empty(hero.Events);
        f.Seconds(0.2f);
        Assert.False(bomb.Entity.ActiveSelf);
    }

    [Fact]
    public void A_mark_from_an_earlier_use_does_not_carry_over()
    {
        using var f = new EnemyFixture();
        var first = Bomb(f, new Vector2(20, 20), 7, mark: "kaboom");
        // Runs past the two-second life so that the pool can hand out the same object again.
        // Assert.Same below confirms the reuse; with a fresh object the empty mark would prove
        // nothing.
        f.Seconds(2.1f);
        var enemy = f.SpawnRecorder(x: 0.5f, y: -2f);
        enemy.hp = 1000;
        var again = Bomb(f, new Vector2(0, -1.2f), 7);
        Assert.Same(first, again);
        Assert.Equal("", again._parentName);
        f.Seconds(0.3f);
        Assert.Equal(new[] { 7 }, enemy.Updates);
    }

    [Fact]
    public void The_radius_is_in_world_units_whatever_the_object_scale()
    {
        using var f = new EnemyFixture();
        var bomb = f.Pool.SpawnEffect(BombExplosive.TemplateName, 0, 0, 0)!.GetComponent<BombExplosive>()!;
        // The scale is set before Init because the collider's radius is local: at scale 0.5 it
        // must become 6 to give 3 in the world.
        bomb.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        bomb.Init(1, true, 1, 3f, false, false);
        var circle = (CircleCollider2D)bomb.hitBox!;
        Assert.Equal(3f, circle.Radius * bomb.Transform.LossyScale.X, 4);
    }
}

public class BlastReachTests
{
    /// <summary>A barrel's blast (1.5) and the bomb puzzle's (3): enemies just inside are struck, those just beyond are not.</summary>
    [Theory]
    [InlineData(1.5f)]
    [InlineData(3f)]
    public void The_blast_strikes_what_lies_within_its_radius_in_world_units(float radius)
    {
        using var f = new EnemyFixture();
        ElementTemplates.Register();
        f.Host.Step(2);
        // Enemies stand at the blast's height; their bodies reach about 0.3 to each side of their x.
        var inside = f.SpawnRecorder(x: radius - 0.4f, y: -2f);
        var beyond = f.SpawnRecorder(x: radius + 0.7f, y: -2f);
        inside.hp = beyond.hp = 1000;
        var blast = f.Pool.SpawnEffect("ExplosiveArrow", 0, -1.2f, 0)!.GetComponent<ExplosiveCollision>()!;
        blast.Init(9, radius);
        f.Seconds(0.3f);
        Assert.Equal(new[] { 9 }, inside.Updates);
        Assert.Empty(beyond.Updates);
    }
}
