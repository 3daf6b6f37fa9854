/*
 * Exercises the goblin troops, the booster carrier and the gold target on a simulated field. Most
 * tests take a fixture from Field, spawn an enemy through the pool and let the host run until a
 * flag changes, then check distance, damage or state at that moment. RunUntil is given a limit, so
 * an enemy that never acts fails the test and does not hang it. Hits, bursts and hit point changes
 * are also applied by direct calls where the approach is not what is tested. A camera has to exist
 * before the spawn of enemies that are placed or removed relative to it.
 */
namespace Quivrin.Tests.Enemies.Troops;

public class GoblinTroopTests
{
    /// <summary>
    /// The stand kind is passed as a number and cast to StandType. By default the enemy starts at
    /// -2.5 without a stand and is not kinematic, and the tests on stands override all of that.
    /// </summary>
    private static T Spawn<T>(TroopFixture f, string id, float x, float y = -2.5f, bool melee = false, int stand = 0, bool kinematic = false) where T : EnemyController =>
        f.Pool.SpawnEnemy(new EnemyInLevel { id = id, posX = x, posY = y, isMove = true, isMelee = melee, standtype = (StandType)stand, isKinematic = kinematic }, null)!.GetComponent<T>()!;

    /// <summary>The troop field with the explosions and the run's pickup.</summary>
    private static TroopFixture Field()
    {
        // The caller owns the returned fixture and disposes of it with using.
        var f = new TroopFixture();
        EnemyTemplates.Register();
        AbilityTemplates.Register();
        // The hero's parts are bodies, as in a level, so that the blasts' areas meet them.
        f.HeroPart.Entity.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        return f;
    }

    private static void Seconds(TroopFixture f, float s) => f.T.Step((int)MathF.Round(s / Time.FixedDeltaTime));

    private static Camera2D Camera(float x)
    {
        var cam = new Entity("Camera") { Tag = "MainCamera" }.AddComponent<Camera2D>();
        cam.Transform.Position = new Vector3(x, 0, 0);
        return cam;
    }

    /// <summary>
    /// Root 4 is 2, root 9 is cut from 3 to 2, and root 0.25 is raised from 0.5 to 1. With a height
    /// of 1.5 the row at 4 takes a quick 1.3 where the root would give 2, while the row at 6 is
    /// back at the upper bound.
    /// </summary>
    [Theory]
    [InlineData(4f, 0f, 2f)]
    [InlineData(9f, 0f, 2f)]
    [InlineData(2.25f, 0f, 1.5f)]
    [InlineData(0.25f, 0f, 1f)]
    [InlineData(4f, 1.5f, 1.3f)]
    [InlineData(6f, 1.5f, 2f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-3f, 0f, 1f)]
    public void A_throw_takes_the_root_of_the_distance_within_its_bounds_and_the_lower_bound_at_or_left_of_the_hero(float dx, float dy, float expected)
    {
        var t = GoblinThrow.FlightTime(dx, dy, 1f, 2f, highBound: true);
        // In the row at -3 a root taken without a guard would be NaN, which has to be caught
        // before it reaches a throw.
        Assert.False(float.IsNaN(t));
        Assert.Equal(expected, t, 3);
        // The bouncing bomb has no quick high throw.
        if (dy > 0) Assert.Equal(Math.Clamp(MathF.Sqrt(dx), 1f, 2f), GoblinThrow.FlightTime(dx, dy, 1f, 2f, highBound: false), 3);
    }

    [Theory]
    [InlineData("GoblinGunner", "Boom")]
    [InlineData("GoblinBounceGunner", "BoomBouncing")]
    public void A_bomb_goblin_walks_in_to_four_and_its_bomb_bursts_on_the_hero(string id, string bomb)
    {
        using var f = Field();
        var g = Spawn<GoblinGunner>(f, id, 9f);
        // The attack falls due at 2.5 seconds, between the check at 2.4, when it still walks, and
        // the position noted at 2.6, when it must have stopped.
        g.timeAttack = 2.5f;
        g.accuracy = 100;
        g.damage = 30;
        Seconds(f, 2.4f);
        // Still walking, then it holds where it stands while the throw is pending.
        Assert.InRange(g.Transform.Position.X - f.Hero.Transform.Position.X, GoblinGunner.Reach, 7.6f);
        Seconds(f, 0.2f);
        var held = g.Transform.Position.X;
        Entity? thrown = null;
        // The condition also stores the bomb it finds, so that the same entity can be followed
        // down after it has left the goblin.
        Assert.True(f.T.Host.RunUntil(() => (thrown = SceneManager.ActiveScene.Roots.FirstOrDefault(r => r.Name == bomb && r.ActiveSelf)) != null, 120), "no bomb thrown");
        Assert.Equal(held, g.Transform.Position.X, 3);
        // It comes down on the hero: a plain bomb bursts on him, a bouncing one lands at his feet.
        Assert.True(f.T.Host.RunUntil(() => !thrown!.ActiveSelf || thrown.Transform.Position.Y < -2.2f, 60 * 5), "the bomb never came down");
        // Lets the blast's area meet the hero's body before the hit points are read.
        f.T.Step(10);
        if (bomb == "Boom") Assert.Equal(f.Hero.hpMax - 30, f.Hero.hp);
        else Assert.InRange(thrown!.Transform.Position.X - f.Hero.Transform.Position.X, -1.2f, 1.2f);
    }

    [Fact]
    public void A_kaboom_goblin_drops_off_its_stand_within_one_and_blows_up_within_the_reach_taking_itself()
    {
        using var f = Field();
        var k = Spawn<GoblinKaboom>(f, "GoblinKaboom", 6f, y: 0.2f, melee: true, stand: 2, kinematic: true);
        // Gives the keg a damage of 5, from which the loss of 5 times DamageFactor at the end
        // follows.
        k.bomb!.Init(5);
        Assert.True(k.isStand);
        Assert.True(f.T.Host.RunUntil(() => k.isRemove, 60 * 10), "never left its stand");
        // Read as soon as it leaves the stand. The range runs from just above 1 down to 0.95
        // because the goblin covers a little ground in each step and may pass the mark.
        Assert.InRange(k.Transform.Position.X - f.Hero.Transform.Position.X, 0.95f, 1.01f);
        Assert.False(k.stand!.ActiveSelf);
        Assert.True(f.T.Host.RunUntil(() => k.isDead, 60 * 10), "never blew up");
        Assert.True(k.Transform.Position.X - f.Hero.Transform.Position.X < GoblinKaboom.Reach);
        f.T.Step(10);
        Assert.Equal(f.Hero.hpMax - 5 * BombKaboom.DamageFactor, f.Hero.hp);
        Assert.True(k.bomb!.isHit);
    }

    [Fact]
    public void A_kaboom_whose_keg_burst_on_the_ground_still_blows_itself_up_at_the_hero()
    {
        using var f = Field();
        var k = Spawn<GoblinKaboom>(f, "GoblinKaboom", 6f, melee: true);
        k.bomb!.Init(5);
        f.T.Step(2);
        // The ground handler is called directly, so any collider will do. isHit must stay false
        // after it, since the goblin still has to set itself off at the hero.
        k.bomb.Collission_Ground(f.Hero.GetComponentInChildren<Collider2D>()!);
        Assert.False(k.bomb.isHit);
        Assert.True(f.T.Host.RunUntil(() => k.isDead, 60 * 10), "stood at the hero with a burst keg and never blew up");
        Assert.True(k.bomb.isHit);
    }

    [Fact]
    public void A_kaboom_blast_throws_a_goblin_next_to_it_with_half_again_the_damage()
    {
        using var f = Field();
        var k = Spawn<GoblinKaboom>(f, "GoblinKaboom", 8f, melee: true);
        k.bomb!.Init(5);
        var near = Spawn<GoblinMelee>(f, "GoblinMelee", 8.4f, melee: true);
        // Held still at 0.4 from the keg, with hit points enough to survive, so that the exact
        // loss can be read.
        near.movespeed = 0;
        near.hp = 1000;
        f.T.Step(2);
        // Sets the keg off without a walk to the hero. The carrier dies of it as well.
        k.bomb!.ActiveBomb();
        f.T.Step(10);
        Assert.True(k.isDead);
        // Evaluated from left to right: the damage is multiplied by 3 first and halved last.
        Assert.Equal(1000 - 5 * BombKaboom.DamageFactor * 3 / 2, near.hp);
    }

    [Fact]
    public void A_brawler_stops_within_point_nine_on_its_stand_drops_and_swings_within_the_reach()
    {
        using var f = Field();
        var b = Spawn<GoblinMelee>(f, "GoblinMelee", 5f, y: 0.2f, melee: true, stand: 3, kinematic: true);
        b.timeAttack = 0.5f;
        Assert.True(f.T.Host.RunUntil(() => b.isRemove, 60 * 10), "never left its stand");
        Assert.InRange(b.Transform.Position.X - f.Hero.Transform.Position.X, 0.85f, 0.91f);
        Assert.True(f.T.Host.RunUntil(() => b.isShot, 60 * 10), "never swung");
        Assert.True(b.Transform.Position.X - f.Hero.Transform.Position.X < GoblinMelee.Reach);
        // The swing and the harm are waited for separately, as the club lands some time after
        // isShot is set.
        Assert.True(f.T.Host.RunUntil(() => f.Hero.hp < f.Hero.hpMax, 60 * 3), "the club never landed");
    }

    [Fact]
    public void The_sword_goblin_walks_off_its_stand_within_twice_its_reach_and_drops_its_sword_when_it_falls()
    {
        using var f = Field();
        var s = Spawn<SnowBall>(f, "SnowBall", 5f, y: 0.2f, melee: true, stand: 2, kinematic: true);
        Assert.True(f.T.Host.RunUntil(() => s.isRemove, 60 * 10), "never left its stand");
        // The upper margin is a mere 0.01, so it must not leave the stand early. The lower one
        // allows for the distance walked in a step.
        Assert.InRange(s.Transform.Position.X - f.Hero.Transform.Position.X, 2 * s.distance_attack - 0.05f, 2 * s.distance_attack + 0.01f);
        s.hp = 1;
        s.HP_Update(5, false);
        Assert.True(s.isDead);
        Assert.Equal(RigidbodyType2D.Dynamic, s.rigSword!.BodyType);
        // The sword must have a new parent as well as a dynamic body, so that it falls on its own
        // and not with the goblin.
        Assert.NotSame(s.Entity, s.rigSword.Entity.Parent);
    }

    [Fact]
    public void A_balloon_goblin_floats_in_from_eight_right_of_the_camera_in_a_second_and_turns_back_two_from_the_hero()
    {
        using var f = Field();
        // The entry point is measured from the camera, so it must stand before the spawn. At x = 0
        // the offset EnterFrom is also the world position.
        Camera(0f);
        var g = Spawn<GoblinBalloon>(f, "GoblinBalloon", 6f, y: -0.8f);
        // Keeps attacks out of the flight that is measured here.
        g.timeAttack = 100f;
        Assert.Equal(GoblinBalloon.EnterFrom, g.Transform.Position.X, 3);
        Seconds(f, 0.5f);
        // From 8 to the level entry's 6 in one second, so it is at 7 after half of it.
        Assert.InRange(g.Transform.Position.X, 6.9f, 7.1f);
        Seconds(f, 0.55f);
        Assert.False(g.isWelcome);
        Assert.Equal(6f, g.Transform.Position.X, 1);
        Assert.True(f.T.Host.RunUntil(() => g.isRight, 60 * 30), "never turned back");
        Assert.InRange(g.Transform.Position.X - f.Hero.Transform.Position.X, GoblinBalloon.TurnBack - 0.1f, GoblinBalloon.TurnBack + 0.01f);
        // isWelcome marks the entry flight. It is set again when the goblin starts over from the
        // right.
        Assert.True(f.T.Host.RunUntil(() => g.isWelcome, 60 * 30), "never came round again");
        Assert.Equal(GoblinBalloon.EnterFrom, g.Transform.Position.X, 3);
    }

    /// <summary>
    /// A burn of 0 means that the last arrow brings the goblin down at once. Otherwise it must live
    /// through that time first.
    /// </summary>
    [Theory]
    [InlineData(RewardArrow.none, 4, 0f)]
    [InlineData(RewardArrow.arrowlight, 1, 0f)]
    [InlineData(RewardArrow.arrowfire, 1, BalloonOfGoblin.BurnTime)]
    public void A_balloon_pops_on_the_fourth_plain_arrow_at_once_to_light_and_a_fire_arrow_burns_it_through(RewardArrow kind, int arrows, float burn)
    {
        using var f = Field();
        Camera(0f);
        var g = Spawn<GoblinBalloon>(f, "GoblinBalloon", 6f, y: -0.8f);
        var level = new Entity("Level").AddComponent<GameConfig>();
        // Entered by hand, so that its removal from the list at death can be checked.
        level.listEnemy.Add(g.Entity);
        var balloon = g.balloon!;
        for (var i = 0; i < arrows; i++)
        {
            // Checked before every arrow: with plain ones the goblin must still be up after the
            // first three.
            Assert.False(g.isDead, $"down after {i} arrows");
            balloon.Hit(new Entity("Arrow"), kind, false);
        }
        if (burn > 0)
        {
            Assert.False(g.isDead);
            // Checks 0.1 seconds to either side of the burn time.
            Seconds(f, burn - 0.1f);
            Assert.False(g.isDead, "burnt through too soon");
            Seconds(f, 0.2f);
        }
        Assert.True(g.isDead);
        Assert.DoesNotContain(g.Entity, level.listEnemy);
        // Without its balloon it falls.
        Assert.Equal(g.gravityDrop, g._rig2D!.GravityScale, 3);
        // A balloon burnt through stays active, while one that is popped is switched off.
        Assert.Equal(kind == RewardArrow.arrowfire, balloon.Entity.ActiveSelf);
    }

    [Fact]
    public void A_balloon_goblin_shot_dead_while_its_balloon_burns_floats_off_and_dies_once()
    {
        using var f = Field();
        Camera(0f);
        var g = Spawn<GoblinBalloon>(f, "GoblinBalloon", 6f, y: -0.8f);
        g.balloon!.Hit(new Entity("Arrow"), RewardArrow.arrowfire, false);
        g.hp = 1;
        // Kills the goblin itself while the balloon is still burning, so it takes gravityFly and
        // not gravityDrop.
        g.HP_Update(10, false);
        Assert.True(g.isDead);
        Assert.Equal(g.gravityFly, g._rig2D!.GravityScale, 3);
        Seconds(f, BalloonOfGoblin.BurnTime + 0.5f);
        // The burn time has run out by now. A second death through the balloon would have changed
        // the gravity.
        Assert.Equal(g.gravityFly, g._rig2D.GravityScale, 3);
        Assert.True(g.Transform.Position.Y > -0.8f + 0.1f, "it floats up");
    }

    [Fact]
    public void A_booster_carrier_carries_a_weak_hero_a_heal_falls_to_two_hits_and_throws_one_item()
    {
        using var f = Field();
        Camera(0f);
        // Must come before the spawn, because the carrier has already chosen its booster by the
        // time Spawn returns.
        f.Hero.hp = 590;
        var c = Spawn<BoosterEnemy>(f, "Booster", 6f);
        Assert.Equal(AbilitiesName.Boost_HPRestore, c.BoosterType);
        // Hits are counted, not damage: 1000 leaves it alive and the next hit of 1 brings it down.
        c.HP_Update(1000, true);
        Assert.False(c.isDead);
        c.HP_Update(1, false);
        Assert.True(c.isDead);
        // It is already dead here. The repeated call must not throw a second item.
        c.OnDead();
        var drops = SceneManager.ActiveScene.Roots.Where(r => r.Name == AbilityTemplates.DropItem && r.ActiveSelf).ToList();
        var drop = Assert.Single(drops).GetComponent<AbilitiesItemDrop>()!;
        Assert.Equal(AbilitiesName.Boost_HPRestore, drop.Type);
        Assert.False(c.ItemRoot!.Entity.ActiveSelf);
    }

    [Fact]
    public void A_booster_carrier_past_seven_left_of_the_camera_is_gone_with_its_item_and_counts_no_kill()
    {
        using var f = Field();
        // The carrier starts 6 left of the camera and is gone once it is 7 left, at x = -1, so it
        // has one unit to cover.
        Camera(6f);
        var level = new Entity("Level").AddComponent<GameConfig>();
        var c = Spawn<BoosterEnemy>(f, "Booster", 0f);
        level.listEnemy.Add(c.Entity);
        c.movespeed = 3f;
        Assert.True(f.T.Host.RunUntil(() => !c.Entity.ActiveSelf, 60 * 5), "never left");
        Assert.Empty(level.listEnemy);
        Assert.DoesNotContain(SceneManager.ActiveScene.Roots, r => r.Name == AbilityTemplates.DropItem && r.ActiveSelf);
    }

    [Fact]
    public void The_gold_target_stands_at_its_entry_loads_the_heros_pack_and_leaves_when_it_is_spent()
    {
        using var f = Field();
        var level = new Entity("Level").AddComponent<GameConfig>();
        var g = Spawn<GoldEnemy>(f, "GoldEnemy", 7f, y: -2.1f);
        level.listEnemy.Add(g.Entity);
        // No steps have run yet, so this checks the spawn itself: the target is in place and the
        // hero already holds the pack.
        Assert.Equal(new Vector3(7f, -2.1f, 0), g.Transform.Position);
        Assert.True(f.Hero.boosterArrowData.isBoosterArrow);
        Assert.Equal(RewardArrow.basicbow, f.Hero.boosterArrowData.ArrowType);
        Assert.Equal(g.NumArrowBase, f.Hero.boosterArrowData.shotCount);
        f.T.Step(5);
        Assert.True(g.Entity.ActiveSelf);
        // Spends the pack by hand. Five steps with arrows left kept the target there, and three
        // without them must see it gone and off the list.
        f.Hero.boosterArrowData.shotCount = 0;
        f.T.Step(3);
        Assert.False(g.Entity.ActiveSelf);
        Assert.Empty(level.listEnemy);
    }
}
