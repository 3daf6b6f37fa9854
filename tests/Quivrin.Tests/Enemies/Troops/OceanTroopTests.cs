/*
 * Plays the ocean troops one at a time against the fixture's hero, who stands at x = 1.5: spear
 * and dagger throwers, the trident spearman, rays, sharks and the octopus. Troops come from the
 * pool through Spawn, and Seconds steps the physics by a given time. Sea troops enter with a leap,
 * lunge or rise during which they cannot be hurt, so tests that need a vulnerable enemy wait that
 * phase out first. Where deaths matter, a CountingLevel and a Manager are added by hand and the
 * troop is put in the level's list.
 */
namespace Quivrin.Tests.Enemies.Troops;

public class OceanTroopTests
{
    /// <summary>
    /// An entry is either moving or kinematic, never both, so a troop that should walk in needs
    /// move set to true.
    /// </summary>
    private static T Spawn<T>(TroopFixture f, string id, float x, float y = -2.1f, bool move = false, int stand = 0) where T : EnemyController =>
        f.Pool.SpawnEnemy(new EnemyInLevel { id = id, posX = x, posY = y, isMove = move, isKinematic = !move, standtype = (StandType)stand }, null)!.GetComponent<T>()!;

    /// <summary>
    /// Rounds to the nearest whole step, so a quotient just under a whole number does not lose one.
    /// </summary>
    private static void Seconds(TroopFixture f, float s) => f.T.Step((int)MathF.Round(s / Time.FixedDeltaTime));

    /// <summary>
    /// Has both the player's bullet layer and the Bullet tag, so it passes for a hero's arrow
    /// whichever of the two is looked at.
    /// </summary>
    private static Entity Arrow(string name = "basicbow") => new(name) { Layer = LayerMask.NameToLayer("bulletPlayer"), Tag = CollissionTag.Bullet };

    [Theory]
    // roll, accuracy, thrower 8 right of the hero (far) or 2 (near): where the dagger is aimed
    [InlineData(70, 70, 8f, "hit")]
    [InlineData(0, 0, 8f, "hit")]
    [InlineData(1, 0, 8f, "far")]
    [InlineData(71, 70, 2f, "near")]
    [InlineData(99, 70, 8f, "far")]
    public void The_aim_roll_lands_by_the_hero_at_or_under_the_accuracy_and_misses_near_or_far_above_it(int roll, int accuracy, float gap, string kind)
    {
        using var f = new TroopFixture();
        var d = Spawn<AquaDagger>(f, "AquaDagger", 1.5f + gap);
        d.accuracy = accuracy;
        // The leap is over after about a second, so the thrower is measured at its place and not
        // in mid-air. The script below is installed after it, so the leap cannot use up the roll.
        Seconds(f, 1.5f);
        Rng.Use(new ScriptedRandom(new[] { roll }, new[] { 0.5, 0.5, 0.5 }));
        var p = d.RANDOM_POSITION();
        var hero = f.Hero.Transform.Position;
        switch (kind)
        {
            // A hit is aimed within half a unit of the hero at his own height. Equality counts as
            // a hit: 70 against 70, and 0 against 0.
            case "hit": Assert.InRange(p.X - hero.X, -0.5f, 0.5f); Assert.Equal(hero.Y, p.Y); break;
            // A near miss goes straight over the hero, with a short flight of half a second.
            case "near": Assert.Equal(hero.X, p.X); Assert.InRange(p.Y, 0f, 5f); Assert.Equal(0.5f, d.timeBullet); break;
            // A far miss is positive in x, so it lands short of the hero, on the thrower's side.
            case "far": Assert.InRange(p.X - hero.X, 1.2f, 2.5f); Assert.Equal(hero.Y - 0.5f, p.Y); break;
        }
    }

    [Fact]
    public void A_thrower_leaps_out_of_the_water_to_its_place_in_a_second_and_no_arrow_hurts_it_meanwhile()
    {
        using var f = new TroopFixture();
        var s = Spawn<AquaSpear>(f, "AquaSpear", 9f);
        Assert.Equal(AquaTroop.WaterY, s.Transform.Position.Y, 2);
        var hp = s.hp;
        // Half a second is the middle of the leap, where a hit must change nothing.
        Seconds(f, 0.5f);
        s.Hit(30, "Body", RewardArrow.none, Vector2.Zero, null);
        Assert.Equal(hp, s.hp);
        Assert.True(s.Transform.Position.Y > -2.1f, "it rose above its place on the way");
        // Brings the total to 1.1 seconds, just past the end of the leap.
        Seconds(f, 0.6f);
        Assert.False(s.enableJump);
        Assert.Equal(9f, s.Transform.Position.X, 2);
        Assert.InRange(s.Transform.Position.Y, -2.2f, -2.05f);
        s.Hit(30, "Body", RewardArrow.none, Vector2.Zero, null);
        Assert.True(s.hp < hp);
    }

    [Fact]
    public void The_spear_thrower_and_the_dagger_thrower_throw_missiles_that_come_down_by_the_hero()
    {
        using var f = new TroopFixture();
        var spear = Spawn<AquaSpear>(f, "AquaSpear", 9f);
        var dagger = Spawn<AquaDagger>(f, "AquaDagger", 8f);
        // With an accuracy of 100, no roll from 0 to 99 can miss, so the test does not hang on
        // chance.
        spear.accuracy = dagger.accuracy = 100;
        spear.timeAttack = dagger.timeAttack = 1f;
        var hp = f.Hero.hp;
        Seconds(f, 4f);
        Assert.True(f.Hero.hp < hp, "nothing the sea throwers threw reached the hero");
        // Inactive entities and children are searched too, as a thrown missile may by now be stuck
        // in the hero or waiting for reuse.
        var thrown = SceneManager.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<EnemyMissile>(true)).Select(m => m.Entity.Name).ToHashSet();
        Assert.Contains(AquaSpear.SpearName, thrown);
        Assert.Contains(AquaDaggerBullet.TemplateName, thrown);
    }

    [Fact]
    public void A_dagger_that_misses_everything_goes_back_to_the_pool()
    {
        using var f = new TroopFixture();
        // Without the ground, and aimed far away from the hero, the dagger has nothing to hit and
        // only its lifetime can end it.
        f.Ground.Entity.SetActive(false);
        var dagger = f.Missile<AquaDaggerBullet>(AquaDaggerBullet.TemplateName, new Vector3(8, 0, 0));
        dagger.OnMove(new Vector3(8, 0, 0), new Vector3(20, -30, 0), 1f, 10);
        Seconds(f, EnemyMissile.MaxFlightTime + 0.5f);
        Assert.False(dagger.Entity.ActiveSelf);
        var first = dagger.Transform.Rotation;
        var again = f.Missile<AquaDaggerBullet>(AquaDaggerBullet.TemplateName, new Vector3(8, 0, 0));
        Assert.Same(dagger, again);
        again.OnMove(new Vector3(8, 0, 0), new Vector3(1.5f, -2.1f, 0), 1f, 10);
        var r0 = again.Transform.Rotation;
        f.T.Step(6);
        // A reused dagger turns at the plain spin speed, measured from its rotation at the new
        // launch; a spin left over from the first flight would show here.
        Assert.Equal(AquaDaggerBullet.SpinSpeed * 6 * Time.FixedDeltaTime, again.Transform.Rotation - r0, 1);
    }

    [Theory]
    [InlineData("shield")]
    [InlineData("arrow")]
    public void A_dagger_that_bounced_off_a_shield_or_was_struck_by_an_arrow_no_longer_hurts(string what)
    {
        using var f = new TroopFixture();
        var dagger = f.Missile<AquaDaggerBullet>(AquaDaggerBullet.TemplateName, new Vector3(5, 0, 0));
        dagger.OnMove(new Vector3(5, 0, 0), new Vector3(1.5f, -2.1f, 0), 1f, 50);
        if (what == "shield") dagger.OnTriggerEnter(f.Shield);
        else
        {
            var arrow = Arrow();
            var col = arrow.AddComponent<CircleCollider2D>();
            dagger.OnTriggerEnter(col);
        }
        var hp = f.Hero.hp;
        // The dagger meets the hero directly after the bounce or the strike, with 50 damage still
        // set, so any damage done would show at once.
        dagger.OnTriggerEnter(f.HeroPart);
        Assert.Equal(hp, f.Hero.hp);
    }

    [Fact]
    public void A_dagger_thrower_at_no_hit_points_runs_off_right_and_counts_only_13_right_of_the_hero_even_frozen()
    {
        using var f = new TroopFixture();
        var level = new Entity("Level").AddComponent<CountingLevel>();
        var state = new Entity("Manager").AddComponent<Manager>();
        var d = Spawn<AquaDagger>(f, "AquaDagger", 6f);
        level.listEnemy.Add(d.Entity);
        Seconds(f, 1.2f);
        var kills = state.PlayerData.kill;
        d.HP_Update(d.hp + 10, false);
        // Dead at once for the game's purposes, yet it goes on running; the death is counted only
        // when it has got away.
        Assert.True(d.isDead);
        Assert.Equal(AquaDagger.StateToang, d.animator!.CurrentStateName);
        // A second call must neither restart the flight nor change its state.
        d.DeadEscapse();
        Assert.Equal(AquaDagger.StateToang, d.animator.CurrentStateName);
        Assert.Equal(AquaDagger.FleeSpeed, d.movespeed);
        d.isIce = true;
        Seconds(f, 1f);
        // From 6 to about 11 in one second, so it flees at roughly 5 units a second although it is
        // marked as frozen.
        Assert.InRange(d.Transform.Position.X, 10.8f, 11.2f);
        Assert.Contains(d.Entity, level.listEnemy);
        // At x = 11 it is 9.5 right of the hero, short of the 13 needed, so neither counter has
        // moved.
        Assert.Equal((kills, 0), (state.PlayerData.kill, level.dead));
        // The line lies at 1.5 + 13 = 14.5, which it passes after some 0.7 of these two seconds.
        Seconds(f, 2f);
        Assert.DoesNotContain(d.Entity, level.listEnemy);
        Assert.False(d.Entity.ActiveSelf);
        Assert.Equal((kills + 1, 1), (state.PlayerData.kill, level.dead));
    }

    [Theory]
    // the piece, the arrows in turn: the hit that breaks it (0: it holds)
    [InlineData("AquaDaggerArmor", new[] { RewardArrow.basicbow, RewardArrow.basicbow, RewardArrow.basicbow }, 3)]
    [InlineData("AquaDaggerArmor", new[] { RewardArrow.arrowfire, RewardArrow.arrowfire, RewardArrow.basicbow }, 3)]
    [InlineData("AquaDaggerArmor", new[] { RewardArrow.arrowlight }, 1)]
    [InlineData("AquaDagger", new[] { RewardArrow.basicbow, RewardArrow.basicbow }, 2)]
    [InlineData("AquaDagger", new[] { RewardArrow.arrowlight }, 1)]
    [InlineData("AquaDagger", new[] { RewardArrow.arrowfire }, 0)]
    public void A_piece_breaks_on_its_last_hit_or_at_once_to_light_and_its_wearer_runs(string id, RewardArrow[] arrows, int breaksOn)
    {
        using var f = new TroopFixture();
        var d = Spawn<AquaDagger>(f, id, 6f);
        Seconds(f, 1.2f);
        var piece = d.piece!;
        var stuck = new List<Entity>();
        for (var i = 0; i < arrows.Length; i++)
        {
            // Takes a pooled arrow where there is one, so that its return can be seen; otherwise a
            // loose arrow serves.
            var a = f.Pool.Spawn_Arrow("basicbow", 0, 0, 0) ?? Arrow();
            a.SetActive(true);
            stuck.Add(a);
            piece.Hit(a, arrows[i], false);
            // With breaksOn 3 the expected values are false, false, true; with 0 the piece must
            // hold after every arrow.
            Assert.Equal(i + 1 >= breaksOn && breaksOn > 0, piece.isDead);
        }
        Assert.Equal(breaksOn > 0, d.isDead);
        Assert.Equal(breaksOn == 0, piece.Entity.ActiveSelf);
        // An arrow may stay active or stay listed, but not both, so a broken piece keeps no live
        // arrow.
        if (breaksOn > 0) Assert.All(stuck, a => Assert.False(a.ActiveSelf && piece.arrowList.Contains(a)));
    }

    [Fact]
    public void A_piece_stops_arrows_while_whole_lets_them_through_once_broken_and_comes_back_whole_at_the_next_spawn()
    {
        using var f = new TroopFixture();
        var d = Spawn<AquaDagger>(f, "AquaDagger", 6f);
        Seconds(f, 1.2f);
        var piece = d.piece!;
        var at = piece.Transform.Position2;
        // Casts a ray from 3 units left of the piece to half a unit past its centre, and names the
        // tag of the first piece or enemy on it, much as an arrow would meet them.
        string FirstStruck() => Physics2D.RaycastAll(new Vector2(at.X - 3, at.Y), Vector2.UnitX, 3.5f)
            .Select(h => h.Collider!.Entity).First(e => e.Tag is CollissionTag.Object or CollissionTag.Enemy).Tag;
        Assert.Equal(CollissionTag.Object, FirstStruck());
        piece.Hit(Arrow(), RewardArrow.basicbow, false);
        Assert.Single(piece.arrowList);
        Assert.True(piece.cracks[0]!.ActiveSelf, "the first hit cracks the shell");
        piece.Hit(Arrow(), RewardArrow.basicbow, false);
        // With the piece broken the same ray reaches the wearer, so the piece's collider no longer
        // blocks.
        Assert.Equal(CollissionTag.Enemy, FirstStruck());

        Seconds(f, 3f);
        // Returned by hand, so the next spawn is sure to reuse this very instance with whatever
        // state it kept.
        f.Pool.RemoveObject(d.Entity);
        var again = Spawn<AquaDagger>(f, "AquaDagger", 7f);
        Assert.Same(d, again);
        // Being visible is not enough: the dead flag and the collider must be restored as well, or
        // the new piece would let arrows through.
        Assert.True(again.piece!.Entity.ActiveSelf && !again.piece.isDead && again.piece._col!.Enabled);
        Assert.Equal(2, again.piece.hp);
        Assert.Empty(again.piece.arrowList);
        Assert.All(again.piece.cracks, c => Assert.False(c!.ActiveSelf));
    }

    [Fact]
    public void The_trident_spearman_walks_in_and_stabs_from_close_by()
    {
        using var f = new TroopFixture();
        var s = Spawn<AquaSpearSoldier>(f, "AquaSpearSoldier", 6f, move: true);
        s.timeAttack = 0.5f;
        Seconds(f, 8f);
        var gap = s.Transform.Position.X - f.Hero.Transform.Position.X;
        // The spearman must stop at his reach. Further out than the small tolerance his stab would
        // miss, further in he would walk into the hero.
        Assert.InRange(gap, AquaSpearSoldier.Reach - 0.1f, AquaSpearSoldier.Reach + 0.05f);
        Assert.True(f.Hero.hp < f.Hero.hpMax, "its stab never reached the hero");
    }

    [Fact]
    public void An_ordinary_ray_dashes_into_the_hero_and_dies_a_summoned_one_waits_for_the_order()
    {
        using var f = new TroopFixture();
        var ray = Spawn<AquaRay>(f, "AquaRay", 8f, 0.5f);
        var summoned = Spawn<AquaRay>(f, AquaRay.SummonName, 9f, 1.5f);
        var hp = f.Hero.hp;
        Seconds(f, 1.2f);
        var hitsWhileLeaping = ray.hp;
        // After 1.2 seconds the ray is still in its leap, so this hit takes nothing off.
        ray.Hit(5, "Body", RewardArrow.none, Vector2.Zero, null);
        Assert.Equal(hitsWhileLeaping, ray.hp);
        Seconds(f, 1.5f);
        Assert.True(ray.isDead, "the ray never reached the hero");
        Assert.True(f.Hero.hp < hp);
        // After 2.7 seconds the summoned ray has not moved from its entry, while the ordinary one
        // has already struck.
        Assert.Equal(new Vector3(9f, 1.5f, 0), summoned.Transform.Position);
        // The angle runs from the hero to the ray, not the other way round, so a ray level with
        // the hero on his right has rotation 0.
        var rayAngle = MathF.Atan2(1.5f - f.Hero.Transform.Position.Y, 9f - f.Hero.Transform.Position.X) * 180f / MathF.PI;
        Assert.Equal(rayAngle, summoned.Transform.Rotation, 1);
        // Attack is the order it waits for; from then on it needs no more than 1.2 seconds to
        // reach its end.
        summoned.Attack(77);
        Seconds(f, 1.2f);
        Assert.True(summoned.isDead);
    }

    [Fact]
    public void A_ray_that_meets_a_shield_dies_without_hurting_the_hero()
    {
        using var f = new TroopFixture();
        var wall = new Entity("Shield bubble") { Tag = CollissionTag.Shield };
        wall.Transform.Position = new Vector3(3f, -1.2f, 0);
        // The wall spans x = 2.85 to 3.15 and y = -2.7 to 0.3, across the ray's straight way from
        // x = 8 to the hero.
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 3f);
        var ray = Spawn<AquaRay>(f, "AquaRay", 8f, -1.2f);
        var hp = f.Hero.hp;
        Seconds(f, 3f);
        Assert.True(ray.isDead);
        Assert.Equal(hp, f.Hero.hp);
    }

    [Fact]
    public void A_shark_dies_to_one_damage_cannot_be_hurt_in_its_lunge_and_one_that_ends_its_lunge_is_not_counted()
    {
        using var f = new TroopFixture();
        var level = new Entity("Level").AddComponent<CountingLevel>();
        var state = new Entity("Manager").AddComponent<Manager>();
        var first = Spawn<Shark>(f, "Shark", 12f);
        // The entry's height is not kept; a shark takes one of two fixed lanes.
        Assert.Contains(first.Transform.Position.Y, new[] { Shark.BackLaneY, Shark.FrontLaneY });
        first.HP_Update(1, false);
        Assert.True(first.isDead);

        var shark = Spawn<Shark>(f, "Shark", 9f);
        level.listEnemy.Add(shark.Entity);
        // Read after the first shark has died, so its kill does not blur the check on the second.
        var kills = state.PlayerData.kill;
        var hp = f.Hero.hp;
        Assert.True(f.T.Host.RunUntil(() => shark.animator!.CurrentStateName == EnemyController.StateAttack, 900), "the shark never lunged");
        // One point killed the first shark; 500 do nothing to this one, because it is lunging.
        shark.HP_Update(500, false);
        Assert.False(shark.isDead);
        Seconds(f, 1f);
        Assert.True(f.Hero.hp < hp, "the lunge never bit");
        Assert.False(shark.Entity.ActiveSelf);
        Assert.DoesNotContain(shark.Entity, level.listEnemy);
        Assert.Equal(kills, state.PlayerData.kill);
        // The level's dead count goes up although the player gets no kill, and the shark leaves
        // the list, so a wave is not held up by it.
        Assert.Equal(1, level.dead);
    }

    /// <summary>
    /// The scale is the gap divided by 5.56: 11.12 gives 2 and 2.78 gives 0.5. Smaller or negative
    /// gaps stay at 0.5, which keeps hit points above zero.
    /// </summary>
    [Theory]
    [InlineData(11.12f, 2f, 7f)]
    [InlineData(2.78f, 0.5f, 5f)]
    [InlineData(0f, 0.5f, 5f)]
    [InlineData(-3f, 0.5f, 5f)]
    public void An_octopus_is_sized_by_its_distance_right_of_the_hero_never_below_half(float gap, float scale, float attackTime)
    {
        using var f = new TroopFixture();
        var o = Spawn<Octopus>(f, "Octopus", 1.5f + gap);
        Assert.Equal(scale, o.Transform.LocalScale.X, 3);
        Assert.Equal(attackTime, o.timeAttack, 3);
        Assert.Equal((int)(scale * EnemyTemplates.TemplateHp), o.hp);
        Assert.True(o.hp > 0);
        // Damage grows with the square of the scale while hit points grow evenly: at scale 2 it
        // has twice the hit points and four times the damage, at 0.5 half and a quarter. Both are
        // cut to whole numbers.
        Assert.Equal((int)(scale * scale * EnemyTemplates.TemplateDamage), o.damage);
    }

    [Fact]
    public void An_octopus_rises_for_five_seconds_untouchable_then_strikes_the_hero_on_its_timer()
    {
        using var f = new TroopFixture();
        var o = Spawn<Octopus>(f, "Octopus", 1.5f + 11.12f);
        var hp0 = o.hp;
        Seconds(f, 4.5f);
        o.HP_Update(5, false);
        Assert.Equal(hp0, o.hp);
        // At 5.1 seconds the rise is over and the same hit counts.
        Seconds(f, 0.6f);
        o.HP_Update(5, false);
        Assert.Equal(hp0 - 5, o.hp);
        var heroHp = f.Hero.hp;
        // At this gap the attack time is 7, so the first strike is due about 12 seconds after the
        // spawn. The hero is unhurt at 11.6 and has been struck exactly once at 13.1.
        Seconds(f, 6.5f);
        Assert.Equal(heroHp, f.Hero.hp);
        Seconds(f, 1.5f);
        Assert.Equal(heroHp - o.damage, f.Hero.hp);
    }

    [Fact]
    public void An_octopus_rising_from_deep_below_the_view_is_not_taken_for_one_fallen_out_of_the_level()
    {
        using var f = new TroopFixture();
        var camera = new Entity("Camera");
        camera.AddComponent<Camera2D>().OrthographicSize = CameraFollow.ViewSize;
        camera.Transform.Position = new Vector3(1.5f, -0.2f, -10f);
        var level = new Entity("Level").AddComponent<CountingLevel>();
        var o = Spawn<Octopus>(f, "Octopus", 1.5f + 11.12f);
        level.listEnemy.Add(o.Entity);
        // Confirms the starting point: unless the octopus begins below the fall-out depth, the
        // loop would prove nothing.
        Assert.True(o.Transform.Position.Y < Camera2D.Main!.ViewCenter.Y - CameraFollow.ViewSize - GameConfig.FallOutDepth, "the entry starts it below the fall-out depth");
        for (var i = 0; i < (int)(Octopus.RiseTime / Time.FixedDeltaTime) + 10; i++)
        {
            // Called before every step of the rise, as one check too many at any depth would drop
            // it from the level.
            level.RemoveFallenEnemies();
            f.T.Step();
        }
        Assert.Contains(o.Entity, level.listEnemy);
        Assert.True(o._canHit);
        Assert.Equal(o._rootPos.Y, o.Transform.Position.Y, 2);
        // One that really sinks out of the level still leaves it.
        o._canHit = false;
        // Twelve units under its place and not hittable, it must be removed this time; being
        // unhittable alone does not protect it.
        o.Transform.Position = o._rootPos - new Vector3(0, 12, 0);
        level.RemoveFallenEnemies();
        Assert.DoesNotContain(o.Entity, level.listEnemy);
    }

    /// <summary>
    /// Gathers the fill colours of a troop's sprites, hidden ones included. Shapes without a fill
    /// are skipped, and colours are compared exactly.
    /// </summary>
    private static HashSet<Color> Colours(Entity e) =>
        e.GetComponentsInChildren<ShapeSprite>(true).SelectMany(s => s.Look.Shapes).Where(s => s.FillColor != null).Select(s => s.FillColor!.Value).ToHashSet();

    [Theory]
    [InlineData("AquaSpear")]
    [InlineData("AquaSpearSoldier")]
    [InlineData("AquaDagger")]
    [InlineData("AquaDaggerArmor")]
    public void The_sea_soldiers_wear_teal_and_gold_in_the_ocean_levels(string id)
    {
        using var f = new TroopFixture();
        var state = new Entity("Manager").AddComponent<Manager>();
        // The picked level must be set before the spawn, since the troop's colours follow the
        // world that the level belongs to.
        state.levelValuePicked = 63;
        var troop = Spawn<EnemyController>(f, id, 9f);
        var colours = Colours(troop.Entity);
        Assert.Contains(EnemyLook.Ocean.Cloth, colours);
        Assert.Contains(EnemyLook.Ocean.Trim, colours);
        Assert.DoesNotContain(EnemyLook.Ice.Cloth, colours);
    }
}
