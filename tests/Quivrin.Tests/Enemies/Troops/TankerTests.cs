/*
 * Exercises the large troops (slasher, kangaroo, gobbler and fire breather) on enemies spawned
 * from the fixture's pool. Spawn and Seconds are the shared helpers; Slasher also brings its enemy
 * to the point where an attack is due. Some tests step the simulation and watch what happens,
 * while others call the combat methods directly to pin exact damage, size or state. Tests that
 * touch the wave list or kill count create their own GameConfig or Manager entity.
 */
namespace Quivrin.Tests.Enemies.Troops;

public class TankerTests
{
    /// <summary>
    /// Spawns through the pool by id and takes T from the spawned root, so T must be the component
    /// that sits there; for the slasher that is the wrapper.
    /// </summary>
    private static T Spawn<T>(TroopFixture f, string id, float x, float y = -2.1f) where T : EnemyController =>
        f.Pool.SpawnEnemy(new EnemyInLevel { id = id, posX = x, posY = y, isMove = true, isMelee = true }, null)!.GetComponent<T>()!;

    /// <summary>
    /// Rounds to the nearest step, because a float quotient just under a whole number would lose a
    /// step if merely cast.
    /// </summary>
    private static void Seconds(TroopFixture f, float s) => f.T.Step((int)MathF.Round(s / Time.FixedDeltaTime));

    /// <summary>
    /// Returns the inner slasher, not the Tolbek wrapper that the pool spawned. The welcome is
    /// ended after two steps, the timer is pushed past timeAttack so an attack is due at once, and
    /// walking speed is zeroed so that any distance covered comes from the attack itself.
    /// </summary>
    private static TankerTolbek Slasher(TroopFixture f, float gap)
    {
        var wrapper = Spawn<Tolbek>(f, "TankerTolbek", f.Hero.Transform.Position.X + gap);
        var s = wrapper.TankerTolbek!;
        f.T.Step(2);
        s.EndWelcome();
        s.cdShoot = s.timeAttack + 1;
        s.movespeed = 0;
        return s;
    }

    /// <summary>
    /// With the timer run out only the gap decides: 5.5 is far enough to dash, 1.5 close enough to
    /// slice, and at 4 neither happens.
    /// </summary>
    [Theory]
    [InlineData(4f, "walks on")]
    [InlineData(5.5f, "dashes")]
    [InlineData(1.5f, "slices")]
    public void A_slasher_with_its_timer_run_out_dashes_from_far_slices_from_close_and_holds_in_between(float gap, string expect)
    {
        using var f = new TroopFixture();
        var s = Slasher(f, gap);
        var startX = s.Transform.Position.X;
        // Latched over all 75 steps, since the armour may be shown and hidden again before the
        // loop ends.
        var armour = false;
        for (var i = 0; i < 75; i++)
        {
            f.T.Step(1);
            armour |= s.Armor!.ActiveSelf;
        }
        // The slasher stands to the right of the hero, so an advance gives a positive number.
        var moved = startX - s.Transform.Position.X;
        var cut = f.Hero.hp < f.Hero.hpMax;
        switch (expect)
        {
            case "walks on": Assert.False(armour || cut); Assert.True(s.isMove && !s.isShot); break;
            case "dashes": Assert.True(armour && moved > 1.5f, $"moved {moved}"); Assert.False(cut); break;
            default: Assert.True(cut, "the blade cut the hero"); break;
        }
    }

    [Fact]
    public void A_slain_slasher_counts_one_kill_and_its_wrapper_leaves_the_wave()
    {
        using var f = new TroopFixture();
        var level = new Entity("Level").AddComponent<GameConfig>();
        var s = Slasher(f, 6f);
        // The wave list holds the wrapper's entity, so that is what must be gone after the
        // slasher's death.
        level.listEnemy.Add(s.TolbekParent!.Entity);
        var manager = new Entity("Manager").AddComponent<Manager>();
        var kills = manager.PlayerData.kill;
        s.HP_Update(100000, false);
        s.OnDead();
        // Checked with no step in between: the list and the kill count must change within the
        // calls above, while the wrapper is only required to be inactive 2.2 seconds later.
        Assert.Empty(level.listEnemy);
        Assert.Equal(kills + 1, manager.PlayerData.kill);
        Seconds(f, 2.2f);
        Assert.False(s.TolbekParent.Entity.ActiveSelf);
    }

    [Fact]
    public void A_kangaroo_never_lands_within_its_reach_and_punches_ten_then_its_damage()
    {
        using var f = new TroopFixture();
        var k = Spawn<TankerKanguru>(f, "TKangaroo", 9f);
        k.damage = 33;
        var heroX = f.Hero.Transform.Position.X;
        for (var i = 0; i < 50; i++)
        {
            var to = k.GetJumpPos();
            // The small allowance absorbs float rounding when a landing lies exactly at the attack
            // distance.
            Assert.True(to.X - heroX >= k.distance_attack - 1e-4f, $"lands at {to.X}");
        }
        k.Transform.Position = new Vector3(heroX + 0.5f, -2.1f, 0);
        // Already within reach at 0.5 from the hero, so the jump target is its own position.
        Assert.Equal(k.Transform.Position, k.GetJumpPos());

        // Each punch hurts once, though the glove touches the hero's head and body.
        var head = new Entity("Head") { Tag = CollissionTag.Player };
        // A second part of the same hero, so that one punch can touch him twice.
        head.SetParent(f.Hero.Entity, false);
        var headPart = head.AddComponent<BoxCollider2D>();
        head.AddComponent<CollissionPlayer>().player = f.Hero;
        var hp = f.Hero.hp;
        // Each Set call arms one new punch. The first costs 10 whatever k.damage says, the second
        // costs k.damage, 33, so the hero loses 43 in all. The parts touch in the opposite order
        // the second time, so it doesn't matter which comes first.
        k.SetFirstAttack();
        k.HitPlayer(f.HeroPart);
        k.HitPlayer(headPart);
        Assert.Equal(hp - 10, f.Hero.hp);
        k.SetSecondAttack();
        k.HitPlayer(headPart);
        k.HitPlayer(f.HeroPart);
        Assert.Equal(hp - 10 - 33, f.Hero.hp);
    }

    [Fact]
    public void A_kangaroo_hops_in_on_real_jumps_and_stops_by_the_hero()
    {
        using var f = new TroopFixture();
        var k = Spawn<TankerKanguru>(f, "TKangaroo", 9f);
        Seconds(f, 10f);
        var gap = k.Transform.Position.X - f.Hero.Transform.Position.X;
        Assert.InRange(gap, k.distance_attack - 0.3f, k.distance_attack + 0.6f);
    }

    [Fact]
    public void A_gobbler_grows_by_its_meals_to_at_most_one_and_three_quarters_and_eats_each_enemy_once()
    {
        using var f = new TroopFixture();
        var g = Spawn<TankerGobbler>(f, "TGob", 9f);
        g.SizeUp = 0.1f;
        // Starting at 1.6 with 0.1 per meal, the first meal gives 1.7 and the second would give
        // 1.8 but is held at 1.75.
        g.Transform.LocalScale = new Vector3(1.6f);
        var hp = g.hp;
        var a = Spawn<SwordSoldier>(f, "SwordSoldier", 20f);
        var b = Spawn<SwordSoldier>(f, "SwordSoldier", 22f);
        var partA = a.Entity.GetComponentInChildren<CollissionEnemy>()!.GetComponent<Collider2D>()!;
        g.EatEnemy(partA);
        Assert.Equal(1.7f, g.Transform.LocalScale.X, 3);
        // The same soldier again must add no size; the hp check further down also rules out a
        // second helping of health.
        g.EatEnemy(partA);
        Assert.Equal(1.7f, g.Transform.LocalScale.X, 3);
        g.EatEnemy(b.Entity.GetComponentInChildren<CollissionEnemy>()!.GetComponent<Collider2D>()!);
        Assert.Equal(new Vector3(1.75f), g.Transform.LocalScale);
        // Health is restored in full for both meals, even though the size cap cut the second one's
        // growth short.
        Assert.Equal(hp + 2 * g.HealthRestore, g.hp);
        Assert.True(a.isDead && b.isDead);

        // Bosses and mini-bosses are not food.
        foreach (var big in new[] { "boss", "mini" })
        {
            var c = Spawn<SwordSoldier>(f, "SwordSoldier", 24f);
            if (big == "boss") c.isBoss = true; else c.isMiniBoss = true;
            g.EatEnemy(c.Entity.GetComponentInChildren<CollissionEnemy>()!.GetComponent<Collider2D>()!);
            Assert.False(c.isDead, big);
            Assert.Equal(hp + 2 * g.HealthRestore, g.hp);
        }

        // A pooled gobbler comes back at its template size.
        f.Pool.RemoveObject(g.Entity);
        var again = Spawn<TankerGobbler>(f, "TGob", 9f);
        // Proves the pool handed back the very same object; a new one would have its template size
        // anyway and the scale check would show nothing.
        Assert.Same(g, again);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
    }

    [Fact]
    public void A_gobbler_rolling_through_an_enemy_eats_it_and_one_past_the_view_leaves_the_wave()
    {
        using var f = new TroopFixture();
        var cam = new Entity("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera2D>();
        cam.OrthographicSize = 5;
        var level = new Entity("Level").AddComponent<GameConfig>();
        var g = Spawn<TankerGobbler>(f, "TGob", 6f);
        level.listEnemy.Add(g.Entity);
        var meal = Spawn<SwordSoldier>(f, "SwordSoldier", 4f);
        meal.isMove = false;
        // With the hero's part inactive, the gobbler can't touch it on its way out of view.
        f.HeroPart.Entity.SetActive(false);
        g.movespeed = 3f;
        Seconds(f, 2f);
        Assert.True(meal.isDead, "the soldier in its way was eaten");
        Seconds(f, 8f);
        Assert.Empty(level.listEnemy);
        Assert.False(g.Entity.ActiveSelf);
    }

    [Fact]
    public void A_fire_breather_breathes_at_once_on_reaching_the_hero_and_again_two_seconds_after_the_flame_ends()
    {
        using var f = new TroopFixture();
        var d = Spawn<TankDraron>(f, "TDrunkgon", f.Hero.Transform.Position.X + 3f);
        d.movespeed = 4f;
        var flames = new List<float>();
        var ends = new List<float>();
        // Holds the previous step's state, so a flame is recorded only on the step where it starts
        // or ends.
        var was = false;
        var t = 0f;
        // Stops at the second flame's end; the limit of 500 steps keeps a breather that never
        // fires from looping forever.
        for (var i = 0; i < 500 && ends.Count < 2; i++)
        {
            f.T.Step(1);
            t += Time.FixedDeltaTime;
            if (d._isFire && !was) flames.Add(t);
            if (!d._isFire && was) ends.Add(t);
            was = d._isFire;
        }
        Assert.True(flames.Count >= 2, $"flames {flames.Count}");
        Assert.InRange(flames[0], 0.5f, 2f);
        // Measured from the end of the first flame to the start of the second, not from start to
        // start. The count check above must come first, or flames[1] could be out of range.
        Assert.InRange(flames[1] - ends[0], TankDraron.NextFlame - 0.1f, TankDraron.NextFlame + 0.1f);
        Assert.True(f.Hero.hp < f.Hero.hpMax, "the flame burnt the hero");
    }

    [Fact]
    public void The_flame_burns_a_hero_arrow_that_flies_into_it()
    {
        using var f = new TroopFixture();
        var d = Spawn<TankDraron>(f, "TDrunkgon", 8f);
        var arrow = new Entity("basicbow") { Tag = CollissionTag.Bullet, Layer = LayerMask.NameToLayer("bulletPlayer") };
        arrow.AddComponent<Bullet>();
        var col = arrow.AddComponent<CircleCollider2D>();
        // Hands the arrow's collider straight to the flame's handler, so no flight or physics step
        // is needed.
        d.FireColl!.GetComponent<DragonFire>()!.Collission_Bullet(col);
        Assert.False(arrow.ActiveSelf);
        // The breather must still be at its base health, so the burnt arrow did it no harm.
        Assert.Equal(d.hp, d.BaseHp);
    }

    [Fact]
    public void A_kangaroo_pushed_back_by_the_heros_revive_plays_its_hit_revive_state()
    {
        using var f = new TroopFixture();
        var k = Spawn<TankerKanguru>(f, "TKangaroo", -1f);
        f.T.Step(2);
        k.OnRecivePlayer(k.Transform.Position);
        // Read with no step after the push, so the state must be set within the call itself.
        Assert.Equal(EnemyController.StateHitRevive, k.animator!.CurrentStateName);
    }
}
