/*
 * Exercises the dragon enemies and their projectiles on a simulated field. A test builds a
 * TroopFixture, spawns a dragon through its pool or takes a bare projectile from it, then either
 * calls the attack and collision methods directly or steps the fixed clock, and finally reads
 * positions, flags and hit points. The order of setup matters: the fixture comes first, and a
 * camera, a level counter or scripted random numbers are put in place before the spawn or launch
 * that depends on them. The small helpers at the top turn seconds into steps and collect the
 * active components of a kind.
 */
namespace Quivrin.Tests.Enemies.Troops;

public class DragonTroopTests
{
    /// <summary>
    /// Goes through the pool with a level entry, so that the dragon gets its stand kind and start
    /// position the way a level would give them. The null-forgiving marks mean that an unknown id
    /// or a prefab without the component T shows up as a failure in the calling test and not here.
    /// </summary>
    private static T Spawn<T>(TroopFixture f, string id, float x, float y, StandType stand = StandType.None, bool kinematic = true) where T : EnemyController =>
        f.Pool.SpawnEnemy(new EnemyInLevel { id = id, posX = x, posY = y, isMove = true, isKinematic = kinematic, standtype = stand }, null)!.GetComponent<T>()!;

    /// <summary>
    /// Rounds to whole steps, since a quotient that falls just under a whole number would otherwise
    /// lose a step. A time shorter than half a step runs nothing at all.
    /// </summary>
    private static void Seconds(TroopFixture f, float s) => f.T.Step((int)MathF.Round(s / Time.FixedDeltaTime));

    /// <summary>
    /// The filter drops whatever has been switched off, itself or through a parent, so that spent
    /// shots do not count. The list is a snapshot, which lets callers deactivate its members while
    /// they loop over it.
    /// </summary>
    private static List<T> Active<T>(TroopFixture f) where T : Component =>
        Entity.FindAll<T>().Where(c => c.Entity.ActiveInHierarchy).ToList();

    private static Camera2D Camera(float x, float y = 0)
    {
        var camera = new Entity("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera2D>();
        camera.Transform.Position = new Vector3(x, y, -10);
        return camera;
    }

    // ---- dragon A ----

    [Fact]
    public void Volleys_of_one_two_and_three_ice_shots_come_about_three_four_and_two_in_nine()
    {
        // A fixed seed makes the 900 volleys the same on every run, so the ranges below cannot
        // fail by chance.
        using var f = new TroopFixture(seed: 11);
        var d = Spawn<DragonA>(f, "DragonA", 12f, 1.5f);
        var sizes = new int[4];
        // Shares of 3, 4 and 2 in nine make 300, 400 and 200 out of 900, and the ranges asserted
        // below lie around these.
        for (var v = 0; v < 900; v++)
        {
            d.SpawnBullet();
            var shots = Active<DragonABullet>(f);
            // The count is used as the index, so a volley of more than three would run off the
            // array and fail the test.
            sizes[shots.Count]++;
            // The shots must be gone before the next volley, or they would be counted again with
            // it.
            foreach (var s in shots) s.Entity.SetActive(false);
        }
        Assert.InRange(sizes[1], 250, 350);
        Assert.InRange(sizes[2], 350, 450);
        Assert.InRange(sizes[3], 160, 240);
    }

    [Fact]
    public void Each_later_shot_of_a_volley_lands_one_and_a_half_further_left_and_a_second_later()
    {
        using var f = new TroopFixture();
        // The hero's body steps aside so that the shots fly their whole arcs; they aim at where the hero stands.
        f.HeroPart.Entity.SetActive(false);
        // Scripted draws replace the random ones before the dragon exists, so that the volley is
        // the one of three which the count below demands.
        Rng.Use(new ScriptedRandom(ints: new[] { 3, 3, 3 }, units: new[] { 0.5 }));
        var d = Spawn<DragonA>(f, "DragonA", 9f, 1.5f);
        d.SpawnBullet();
        var shots = Active<DragonABullet>(f);
        Assert.Equal(3, shots.Count);
        var hero = f.Hero.Transform.Position2;
        for (var k = 0; k < 3; k++)
        {
            // Shot k is where it was aimed, 1.5 k left of the hero, k seconds after the first reaches the hero.
            Seconds(f, k == 0 ? DragonA.VolleyFlight : 1f);
            var aim = hero - new Vector2(DragonA.VolleyStep * k, 0);
            // Which shot of the list arrives is left open. The tolerance of 0.35 is far below the
            // step of 1.5 between aims, so a shot at a neighbouring aim cannot pass for this one.
            Assert.Contains(shots, s => Vector2.Distance(s.Transform.Position2, aim) < 0.35f);
        }
    }

    [Fact]
    public void An_ice_shot_freezes_and_hurts_the_hero_and_an_arrow_bursts_a_shot_harmlessly()
    {
        using var f = new TroopFixture();
        var shot = f.Missile<DragonABullet>("DragonABullet", new Vector3(5, 0, 0));
        shot.OnMove(new Vector3(-1, 0, 0), 40, null, true);
        // The handler is called directly, so the hit needs neither flight nor physics. The 40
        // given at launch is what the hero loses.
        shot.Collission_Player(f.HeroPart);
        Assert.True(f.Hero.isIce);
        Assert.Equal(f.Hero.hpMax - 40, f.Hero.hp);
        Assert.False(shot.Entity.ActiveSelf);

        var bomb = f.Missile<DragonABullet>("DragonABullet", new Vector3(5, 0, 0));
        bomb.OnMove(new Vector3(-1, 0, 0), 40, null, false);
        var arrow = new Entity("basicbow") { Tag = CollissionTag.Bullet, Layer = LayerMask.NameToLayer("bulletPlayer") };
        arrow.AddComponent<Bullet>();
        bomb.Collission_Bullet(arrow.AddComponent<CircleCollider2D>());
        Assert.False(bomb.Entity.ActiveSelf);
        Assert.False(arrow.ActiveSelf);
        // Single also proves that the first shot, which struck the hero, left no active blast
        // behind.
        var blast = Active<BombExplosive>(f).Single();
        // The steps give the blast time to do harm if it could. The hero must still be down by no
        // more than the first shot's 40.
        f.T.Step(5);
        Assert.False(blast.hitBox!.Enabled);
        Assert.Equal(f.Hero.hpMax - 40, f.Hero.hp);
    }

    [Fact]
    public void A_shot_passes_platforms_not_named_stand_and_bursts_on_a_stand()
    {
        using var f = new TroopFixture();
        var shot = f.Missile<DragonABullet>("DragonABullet", new Vector3(5, 0, 0));
        shot.OnMove(new Vector3(-1, 0, 0), 40, null, true);
        var platform = new Entity("Platform") { Tag = CollissionTag.Object };
        platform.AddComponent<StandControl>();
        // Both obstacles carry the same tag and a StandControl and differ in their names. The
        // platform has to come first, because the stand ends the one shot that serves for both.
        shot.Collission_Object(platform.AddComponent<BoxCollider2D>());
        Assert.True(shot.Entity.ActiveSelf);
        var stand = new Entity("Stand") { Tag = CollissionTag.Object };
        stand.AddComponent<StandControl>();
        shot.Collission_Object(stand.AddComponent<BoxCollider2D>());
        Assert.False(shot.Entity.ActiveSelf);
    }

    [Theory]
    [InlineData("DragonABullet", 0f, 6f)]
    [InlineData("DragonBabyBullet", 0f, 6f)]
    [InlineData("DragonCBullet", 8f, 1.6f)]
    public void A_dragon_shot_that_touches_nothing_goes_back_six_seconds_after_the_mouth_or_four_out_of_view(string name, float upSpeed, float seconds)
    {
        // The row's seconds are the expected lifetime, checked 0.3 to either side: for 6 the shot
        // must still be active at 5.7 and gone by 6.3, for 1.6 active at 1.3 and gone by 1.9.
        using var f = new TroopFixture();
        Camera(5);
        var shot = f.Missile<DragonShot>(name, new Vector3(5, 0, 0));
        // The kinds share a base type but not a launch call, so the runtime type picks it. A new
        // kind needs its own case here, or it would never be launched.
        switch (shot)
        {
            case DragonABullet a: a.OnMove(Vector3.Zero, 10, null, true); break;
            case DragonBabyBullet b: b.OnMove(Vector3.Zero, 10, null, false); break;
            case DragonCBullet c:
                var mouth = new Entity("Mouth");
                mouth.Transform.Position = new Vector3(5, 0, 0);
                c.Init(new Vector3(100, 0, 0), 10, 0.1f, mouth.Transform);
                // Set after Init and before OnMove, so that the row's value is the one in force at
                // launch.
                c.Speed = upSpeed;
                c.OnMove();
                break;
        }
        Seconds(f, seconds - 0.3f);
        Assert.True(shot.Entity.ActiveSelf, "returned too early");
        Seconds(f, 0.6f);
        Assert.False(shot.Entity.ActiveSelf, "still flying");
    }

    // ---- dragon C ----

    [Fact]
    public void A_fire_dragon_dropped_from_the_sky_charges_only_after_it_has_landed()
    {
        using var f = new TroopFixture();
        var d = Spawn<DragonC>(f, "DragonC", 8f, 3f);
        // Makes the attack due long before the landing, so that a charge held back is held back by
        // the fall and not by the timer.
        d.timeAttack = 0.1f;
        Assert.Equal(0, d._moveId);
        var charged = false;
        for (var i = 0; i < 600 && !charged; i++)
        {
            // One step at a time, so that the move is read on the very step where the charge
            // begins. It must have gone from 0 at the spawn to 1 by then.
            f.T.Step(1);
            if (d._isCharge) { charged = true; Assert.Equal(1, d._moveId); }
        }
        Assert.True(charged, $"never charged, at {d.Transform.Position}");
    }

    [Theory]
    [InlineData(StandType.NoMove, 2)]
    [InlineData(StandType.Horizontal, 3)]
    [InlineData(StandType.Vertical, 4)]
    public void The_fire_dragons_stand_kind_chooses_its_moves(StandType stand, int mode)
    {
        using var f = new TroopFixture();
        var d = Spawn<DragonC>(f, "DragonC", 8f, 0.5f, stand);
        Assert.Equal(mode, d._moveId);
        Assert.Equal(stand == StandType.Horizontal, d.stand!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hit_or_a_death_mid_charge_bursts_the_ball_harmlessly(bool dies)
    {
        using var f = new TroopFixture();
        EnemyEffects.Register();
        var d = Spawn<DragonC>(f, "DragonC", 4f, 0.5f, StandType.NoMove);
        // Starts the charge at once, without waiting for the attack timer. A second later the ball
        // hangs in _bullet.
        d.Event_Attack();
        Seconds(f, 1f);
        Assert.True(d._bullet != null, $"charge {d._isCharge} {d.isDead} {d.isShot} {d.animator?.CurrentStateName} {d.posArrow} {d.timeAttack}");
        // Kept in a local, because the hit or the death sets _bullet to null and the ball itself
        // is still to be examined.
        var ball = d._bullet!;
        Assert.True(ball.Entity.ActiveSelf, $"{ball.Transform.Position} {ball.Transform.LocalScale} {d.posArrow!.Position} {ball.Entity.Parent?.Name}");
        if (dies) d.OnDead(); else d.Run_Anim_Hit(true);
        Assert.False(ball.Entity.ActiveSelf, $"{ball.Entity.Name} {ball.Entity.ActiveInHierarchy} {ball.Entity.Parent?.Name} {d._bullet}");
        Assert.Null(d._bullet);
        var blast = Active<BombExplosive>(f).Single();
        f.T.Step(5);
        Assert.False(blast.hitBox!.Enabled);
        // A long wait, so that damage arriving late from the ball or the blast would show in the
        // hero's hit points.
        Seconds(f, 5f);
        Assert.Equal(f.Hero.hpMax, f.Hero.hp);
    }

    // ---- baby dragon ----

    [Fact]
    public void The_second_ball_of_a_pair_lands_one_further_left_and_a_fifth_of_a_second_later()
    {
        using var f = new TroopFixture();
        f.HeroPart.Entity.SetActive(false);
        var d = Spawn<DragonBaby>(f, "DragonBaby", 8f, 1.5f);
        // Aim and flight time are set by hand: the first ball is due at (0, -1.5) after 2 seconds,
        // the second at (-1, -1.5) after 2.2.
        d.bulletEndPos = new Vector3(0, -1.5f, 0);
        d.timeBullet = 2f;
        d.SpawnBullet2();
        var balls = Active<DragonBabyBullet>(f);
        Assert.Equal(2, balls.Count);
        Assert.All(balls, b => Assert.False(b._isDamEnemy));
        Seconds(f, 2f);
        Assert.Contains(balls, b => Vector2.Distance(b.Transform.Position2, new Vector2(0, -1.5f)) < 0.3f);
        Seconds(f, 0.2f);
        Assert.Contains(balls, b => Vector2.Distance(b.Transform.Position2, new Vector2(-1f, -1.5f)) < 0.3f);
    }

    [Fact]
    public void A_baby_dragon_knocked_far_out_of_the_view_dies_and_counts_measured_from_the_camera()
    {
        using var f = new TroopFixture();
        var level = new Entity("Level").AddComponent<CountingLevel>();
        Camera(100f);
        var d = Spawn<DragonBaby>(f, "DragonBaby", 105f, 1.5f);
        // Far from the world's origin but inside the view: alive.
        f.T.Step(3);
        Assert.False(d.isDead);
        // Straight above the camera, so that the height alone takes it out of the view. It is 12
        // from the camera but about 100 from the origin, as it was while it lived.
        d.Transform.Position = new Vector3(100f, 12f, 0);
        f.T.Step(1);
        Assert.True(d.isDead);
        Assert.Equal(1, level.dead);
    }

    // ---- egg and carrier ----

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 0)]
    public void Cracks_in_the_shell_cost_the_hatchling_half_a_third_or_its_life(int cracks, int divisor)
    {
        // The rows give a divisor one above the number of cracks, so one crack leaves half and two
        // leave a third. The 0 for three cracks stands for death and is never divided by.
        using var f = new TroopFixture();
        var d = Spawn<DragonEgg>(f, "DragonMelee", 8f, -2.1f, kinematic: false);
        var full = d.hp;
        var arrow = new Entity("basicbow") { Tag = CollissionTag.Bullet, Layer = LayerMask.NameToLayer("bulletPlayer") };
        arrow.AddComponent<Bullet>();
        var col = arrow.AddComponent<CircleCollider2D>();
        // One collider serves for all the cracks, since the shell's handler is called directly and
        // counts calls.
        for (var i = 0; i < cracks; i++) d.EggObj!.GetComponent<Egg>()!.Collission_Bullet(col);
        Assert.Equal(cracks, d._countShotEgg);
        // The shell takes the arrows: the young one inside loses nothing yet.
        Assert.Equal(full, d.hp);
        // Time for the egg to hatch. The price of the cracks is taken from the hit points then,
        // not when the arrows strike.
        Seconds(f, 3f);
        Assert.False(d._isEgg);
        if (divisor == 0) Assert.True(d.isDead);
        else { Assert.False(d.isDead); Assert.Equal(full / divisor, d.hp); }
    }

    [Fact]
    public void A_carried_dragon_takes_no_harm_and_a_killed_carrier_drops_it()
    {
        using var f = new TroopFixture();
        Camera(8f);
        var d = Spawn<DragonEgg>(f, "DragonMeleeFly", 8f, 1.6f);
        var carrier = Active<DragonBrachium>(f).Single();
        Assert.Same(carrier.Entity, d.Entity.Parent);
        var hp = d.hp;
        // The same method is called again after the drop with 5, and there it must cost exactly 5,
        // so the harmlessness comes from being carried.
        d.Hit(50, "Body", RewardArrow.none, Vector2.Zero, null);
        Assert.Equal(hp, d.hp);
        carrier.OnDead();
        Assert.NotSame(carrier.Entity, d.Entity.Parent);
        Assert.False(d._isBrachium);
        Assert.True(d._isFall);
        d.Hit(5, "Body", RewardArrow.none, Vector2.Zero, null);
        Assert.Equal(hp - 5, d.hp);
    }

    [Fact]
    public void A_waiting_dragon_calls_one_carrier_and_walks_on_slower_when_it_is_shot_down()
    {
        using var f = new TroopFixture();
        Camera(8f);
        var d = Spawn<DragonEgg>(f, "DragonMeleeBrachium", 14f, -2.1f, kinematic: false);
        // Speeds up the walk to shorten the wait. The speed expected at the end is 0.8 of
        // _rootSpeed.
        d.movespeed *= 4;
        var root = d._rootSpeed;
        DragonBrachium? carrier = null;
        for (var i = 0; i < 1500 && carrier == null; i++)
        {
            f.T.Step(1);
            // SingleOrDefault throws when two carriers are active at once, so the loop also guards
            // the rule of one carrier.
            carrier = Active<DragonBrachium>(f).SingleOrDefault();
        }
        Assert.NotNull(carrier);
        Seconds(f, 0.05f);
        carrier!.OnDead();
        Assert.Equal(root * 0.8f, d.movespeed, 3);
        Seconds(f, 3f);
        // A carrier shot down may still be active, so the check is for living ones. The 3 seconds
        // before it leave room for a second call, which must not come.
        Assert.DoesNotContain(Active<DragonBrachium>(f), c => !c.isDead);
        Assert.False(d._canBrachium);
    }

    // ---- old dragon ----

    private static DragonOldBullet Orb(TroopFixture f, DragonOld d, int dps)
    {
        // The damage is set before the spawn so that the orb is made with it. The new orb is at
        // the end of listBullet.
        d.damage = dps;
        d.SpawnBullet();
        return d.listBullet[^1];
    }

    [Fact]
    public void An_orb_of_five_a_second_burns_the_hero_in_halves_slows_it_and_bursts_for_seven()
    {
        using var f = new TroopFixture();
        // Far to the right, the dragon is still on its way in while its first orb runs its course.
        var d = Spawn<DragonOld>(f, "DragonOld", 60f, 0.5f, StandType.NoMove);
        var orb = Orb(f, d, 5);
        orb.Transform.Position = f.Hero.Transform.Position + new Vector3(3, 1, 0);
        // Taken before the orb has done anything, so that the loss covers both the ticks and the
        // burst: 15 with four ticks, 17 with five.
        var hp = f.Hero.hp;
        Seconds(f, d.chargeTime + 2f);
        Assert.Equal(0.5f, f.Hero.ScaleCooldown);
        var log = "";
        // Drives the clock for 4 more seconds and notes the state every half second, which becomes
        // the failure message of the next check.
        for (var i = 0; i < 8; i++) { Seconds(f, 0.5f); log += $"orb {orb.Entity.ActiveSelf} {orb.Transform.LocalScale.X} {orb._isDamPlayer} {orb._isMove} {orb.Transform.Position} {f.Hero.ScaleCooldown}\n"; }
        Assert.True(!orb.Entity.ActiveSelf && f.Hero.ScaleCooldown == 1f, log);
        // Four or five ticks of 5 / 2 = 2 and the burst of 5 x 1.5 = 7.
        Assert.Contains(hp - f.Hero.hp, new[] { 4 * 2 + 7, 5 * 2 + 7 });
        Assert.DoesNotContain(orb, d.listBullet);
    }

    [Fact]
    public void The_old_dragons_death_ends_both_its_orbs_and_gives_the_hero_its_speed_back()
    {
        using var f = new TroopFixture();
        var d = Spawn<DragonOld>(f, "DragonOld", 8f, 0.5f, StandType.NoMove);
        var a = Orb(f, d, 5);
        var b = Orb(f, d, 5);
        // Both orbs sit at one spot and slow the hero together, yet the factor expected below is
        // 0.5 and not 0.25, so the slowing does not add up.
        a.Transform.Position = b.Transform.Position = f.Hero.Transform.Position + new Vector3(3, 1, 0);
        Seconds(f, d.chargeTime + 2f);
        Assert.Equal(0.5f, f.Hero.ScaleCooldown);
        d.OnDead();
        Assert.False(a.Entity.ActiveSelf);
        Assert.False(b.Entity.ActiveSelf);
        Assert.Empty(d.listBullet);
        Assert.Equal(1f, f.Hero.ScaleCooldown);
    }

    [Fact]
    public void An_arrow_bursts_a_growing_orb_and_staggers_its_caster_who_then_flies_off()
    {
        using var f = new TroopFixture();
        var d = Spawn<DragonOld>(f, "DragonOld", 8f, 0.5f, StandType.NoMove);
        var orb = Orb(f, d, 5);
        var arrow = new Entity("basicbow") { Tag = CollissionTag.Bullet, Layer = LayerMask.NameToLayer("bulletPlayer") };
        arrow.AddComponent<Bullet>();
        // No step has run since the spawn, so the arrow meets the orb while it is still charging.
        orb.Collission_Bullet(arrow.AddComponent<CircleCollider2D>());
        Assert.False(orb.Entity.ActiveSelf);
        Assert.True(d.isHit);
        Assert.Empty(d.listBullet);
        Seconds(f, 1f);
        Assert.False(d.isHit);
        // The dragon was spawned with NoMove, so it is the end of the stagger that sets it moving.
        Assert.True(d.isMove);
    }
}
