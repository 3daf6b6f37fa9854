/*
 * Checks the witches, the gargoyle and the cauldron boss, along with what they fire. Fixture gives
 * a level with ground, Live lists the active components of a type wherever they sit in the scene,
 * and Arrow makes a bare player arrow for collisions. Most fights run in simulated time until a
 * condition holds, with a step limit so that a stuck boss fails the test instead of hanging it.
 * Random choices are checked by repeating them and testing the set or the count of results.
 */
namespace Quivrin.Tests.Bosses;

public class WitchBossTests
{
    private static BossFixture Fixture() => BossFixture.OnGround(100);

    private static List<T> Live<T>() where T : Component => Entity.FindAll<T>().Where(c => c.Entity.ActiveInHierarchy).ToList();

    private static Entity Arrow()
    {
        var arrow = new Entity("basicbow") { Tag = CollissionTag.Bullet, Layer = LayerMask.NameToLayer("bulletPlayer") };
        return arrow;
    }

    [Theory]
    [InlineData(WitchBossTemplates.EzId)]
    [InlineData(WitchBossTemplates.BallId)]
    public void A_teleporting_witch_never_reappears_where_she_left(string id)
    {
        using var f = Fixture();
        var w = f.Spawn<Ezwitch>(id, hp: 100000, timeAttack: 0.5f);
        f.PastIntro();
        Assert.True(f.StepUntil(60 * 40, () => w.Places.Count >= 12), $"only {w.Places.Count} places");
        // Only neighbours in the list are compared: she may return to an old place, but not to the
        // one she has just left.
        for (var i = 1; i < w.Places.Count; i++) Assert.NotEqual(w.Places[i - 1], w.Places[i]);
        var camX = Camera2D.Main?.Transform.Position.X ?? 0f;
        // The first place is skipped, as it does not come from her lists. For the rest, x is an
        // offset from the camera and y a world height.
        Assert.All(w.Places.Skip(1), p =>
        {
            Assert.Contains(p.X - camX, w.listPosX.Select(x => x).ToArray(), new Near());
            Assert.Contains(p.Y, w.listPosY.ToArray(), new Near());
        });
    }

    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;
        /// <summary>
        /// Values that are nearly equal could still hash differently, so they share one hash and
        /// Equals decides.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }

    [Fact]
    public void A_witch_killed_while_hidden_never_comes_back_and_her_death_records_the_kill_and_clears_the_banner()
    {
        using var f = Fixture();
        var w = f.Spawn<Ezwitch>(WitchBossTemplates.EzId, hp: 300, timeAttack: 0.5f);
        f.PastIntro();
        Assert.True(f.StepUntil(60 * 10, () => w.isEndTele), "she never vanished");
        // Her place while hidden is kept to show that the pending reappearance is dropped: half a
        // second after the kill she must not have moved sideways.
        var hidden = w.Transform.Position;
        w.HP_Update(1000, false);
        Assert.True(w.isDead);
        f.Seconds(0.5f);
        Assert.Equal(hidden.X, w.Transform.Position.X, 3);
        Assert.True(f.StepUntil(60 * 4, () => !f.Level.listEnemy.Contains(w.Entity)), "she never left");
        Assert.Contains(f.Manager.PlayerData.bosskills, k => k.name == WitchBossTemplates.EzId);
        f.Seconds(1f);
        Assert.False(f.Banner.IsShowBoss, "the banner stayed up: no enemy could be hurt any more");
        // Both the banner and the level's boss flag have to be cleared, or the level would go on
        // as if the boss fight were running.
        Assert.False(f.Level.isBoss);
    }

    [Fact]
    public void The_big_ball_spits_four_fire_balls_each_from_its_own_emitter()
    {
        using var f = Fixture();
        var w = f.Spawn<BigBallWitch>(WitchBossTemplates.BallId, hp: 100000, timeAttack: 0.5f);
        f.PastIntro();
        Assert.True(f.StepUntil(60 * 6, () => Live<BallBigWitch>().Count > 0), "no ball");
        var ball = Live<BallBigWitch>().Single();
        // Positions are copied when the ball appears, in the order in which it fires, because
        // start i is compared with emitter i below.
        var emitters = new[] { ball.transBall1!, ball.transBall2!, ball.transBall3!, ball.transBall4! }.Select(t => t.Position).ToList();
        var starts = new List<Vector3>();
        var seen = new HashSet<FireBallControl>();
        for (var i = 0; i < 60 * 3 && starts.Count < 4; i++)
        {
            // New fire balls are recorded before the next step, close to their launch point; the
            // set keeps each from being recorded twice.
            foreach (var b in Live<FireBallControl>().Where(b => seen.Add(b))) starts.Add(b.Transform.Position);
            f.Step();
        }
        Assert.Equal(4, starts.Count);
        // Seen one step after the launch: the arcs rise fast but drift little sideways.
        for (var i = 0; i < 4; i++) Assert.True(MathF.Abs(starts[i].X - emitters[i].X) < 0.1f, $"ball {i} left from {starts[i]}, not {emitters[i]}");
    }

    [Fact]
    public void The_plain_witch_lobs_at_one_of_her_offsets_from_the_hero()
    {
        using var f = Fixture();
        var w = f.Spawn<BossWitch>("BossWitch", hp: 1000, timeAttack: 0.3f);
        Assert.Equal(new[] { -0.5f, 0f, 0.5f, 1.5f }, w.listPos);
        var offsets = new HashSet<float>();
        for (var i = 0; i < 40; i++)
        {
            Assert.True(f.StepUntil(200, () => w.isShot), "no throw");
            // Rounding removes float noise, so equal offsets fall together in the set.
            offsets.Add(MathF.Round(w.startEnd.X - BossFixture.HeroAt.X, 2));
            w.ResetAttack();
        }
        Assert.Subset(new HashSet<float> { -0.5f, 0f, 0.5f, 1.5f }, offsets);
        // The choice is random, so 40 throws need to show only three of the four offsets.
        Assert.True(offsets.Count >= 3);
    }

    [Fact]
    public void The_gargoyle_fires_twice_stands_up_walks_without_firing_and_stops_three_from_the_hero()
    {
        using var f = Fixture();
        var g = f.Spawn<Gargoyle>("Gargoyle", hp: 100000, timeAttack: 0.8f);
        var attacks = new List<string>();
        var shotsWhileWalking = 0;
        var seen = new HashSet<GargoyleBullet>();
        var wasShot = false;
        // Runs until he has attacked three times and finished walking, for at most 30 seconds. A
        // _moveId other than 0 means the walk is not over yet or has not begun.
        for (var i = 0; i < 60 * 30 && (g.isMove || g._moveId != 0 || attacks.Count < 3); i++)
        {
            // Only the change of isShot from false to true counts, so one attack is listed once
            // however many steps it lasts.
            if (g.isShot && !wasShot) attacks.Add(g.animator!.CurrentStateName ?? "");
            wasShot = g.isShot;
            foreach (var b in Live<GargoyleBullet>().Where(b => seen.Add(b)))
                if (g._moveId == 0 && g.isMove) shotsWhileWalking++;
            f.Step();
        }
        Assert.Equal(new[] { Gargoyle.StateCharge, Gargoyle.StateCharge, Gargoyle.StateStandUp }, attacks.Take(3));
        Assert.Equal(0, shotsWhileWalking);
        Assert.InRange(g.Transform.Position.X - BossFixture.HeroAt.X, 2.95f, 3.05f);
        Assert.True(f.StepUntil(60 * 3, () => g.isShot && g.animator!.CurrentStateName == Gargoyle.StateCharge), "no shot in front of the hero");
    }

    [Fact]
    public void One_gargoyle_aim_in_ten_goes_at_the_hero_the_rest_above_a_spot_beside_him()
    {
        using var f = Fixture();
        var g = f.Spawn<Gargoyle>("Gargoyle", hp: 100000);
        var hero = BossFixture.HeroAt;
        var atHero = 0;
        for (var i = 0; i < 1000; i++)
        {
            g.GetTargetPos();
            // The target object sits 2 above the point aimed at, so this is taken off before
            // comparing.
            var aim = g.Target!.Transform.Position - new Vector3(0, 2, 0);
            if (Vector3.Distance(aim, hero) < 1e-3f) atHero++;
            else
            {
                // These aims lie 1 above the hero's height, so they can't be mistaken for a direct
                // one even when their x matches his.
                Assert.Equal(hero.Y + 1, aim.Y, 3);
                Assert.InRange(aim.X - hero.X, -7f, 2f);
            }
        }
        // A tenth of 1000 is 100. The spread of such a count is about 9.5, so 40 either way is
        // over four times that and chance will hardly ever break it.
        Assert.InRange(atHero, 60, 140);
    }

    [Fact]
    public void A_gargoyle_shot_burns_each_enemy_it_passes_once_speeds_up_melee_and_bursts_on_an_arrow()
    {
        using var f = Fixture();
        var pool = PoolingSystem.instance!;
        var shot = pool.SpawnBullet(GargoyleBullet.TemplateName, 0, 0, 0, true)!.GetComponent<GargoyleBullet>()!;
        shot.OnMove(new Vector2(-1, 0), 100, null, true);
        var melee = pool.SpawnEnemy(new EnemyInLevel { id = "SwordSoldier", posX = 3, posY = -2, isMove = true, isMelee = true }, null)!.GetComponent<EnemyController>()!;
        melee.movespeed = 1f;
        var part = melee.Entity.GetComponentsInChildren<CollissionEnemy>().First();
        var col = part.GetComponent<Collider2D>()!;
        shot.Collission_Enemy(col);
        // The second touch must do nothing: the speed stays at 1.3 and there is still one fire on
        // the enemy.
        shot.Collission_Enemy(col);
        Assert.Equal(1.3f, melee.movespeed, 3);
        Assert.Single(melee.Entity.GetComponentsInChildren<FireEnemy>());
        // Health is read after the touches, so the loss checked below comes from the burn alone.
        var hp = melee.hp;
        f.Seconds(1.1f);
        Assert.True(melee.hp < hp, "the burn did not hurt");

        var arrow = Arrow();
        var arrowCol = arrow.AddComponent<CircleCollider2D>();
        shot.Collission_Bullet(arrowCol);
        Assert.False(shot.Entity.ActiveSelf);
        Assert.Contains(SceneManager.ActiveScene.Roots, r => r.Name == BombExplosive.TemplateName && r.ActiveSelf);
    }

    [Fact]
    public void A_gargoyle_shot_that_touches_nothing_goes_back_to_the_pool()
    {
        using var f = Fixture();
        var shot = PoolingSystem.instance!.SpawnBullet(GargoyleBullet.TemplateName, 0, 3, 0, true)!.GetComponent<GargoyleBullet>()!;
        // Sent straight up, away from the hero and the ground, so that only running out of time
        // can end it.
        shot.OnMove(new Vector2(0, 1), 10, null, true);
        Assert.True(f.StepUntil(60 * 7, () => !shot.Entity.ActiveSelf), "the shot flew on for ever");
    }

    private static BossCauldronius Cauldron(BossFixture f, float timeAttack = 0.3f, int hp = 1000)
    {
        var c = f.Spawn<BossCauldronius>(BossCauldronius.TemplateName, hp: hp, timeAttack: timeAttack);
        f.Seconds(3f);
        return c;
    }

    /// <summary>
    /// Calls the bottle's trigger handler with a fresh arrow, so the answer does not depend on aim
    /// or flight.
    /// </summary>
    private static void Shoot(CauldroniouBottle bottle)
    {
        var arrow = Arrow();
        bottle.OnTriggerEnter(arrow.AddComponent<CircleCollider2D>());
    }

    [Fact]
    public void The_cauldron_puzzle_comes_after_three_throws_and_a_right_bottle_costs_fifteen_percent()
    {
        using var f = Fixture();
        var c = Cauldron(f, hp: 1003);
        var throws = 0;
        var was = "";
        Assert.True(f.StepUntil(60 * 40, () =>
        {
            var s = c.animator!.CurrentStateName;
            // Counts entries into the throw state and not the steps spent in it. The puzzle is
            // open once the colliders of the bottles are enabled, which ends the wait.
            if (s != was && s == BossCauldronius.StateThrow) throws++;
            was = s;
            return c.listCaulBottle.All(b => b.col!.Enabled);
        }), "no puzzle");
        Assert.Equal(3, throws);
        Assert.Equal(4, c.tempValueBottle.Distinct().Count());
        // bottleRandom is the slot of the right answer and bottleMechanic the look of the eyes.
        // tempValueBottle maps a slot to its bottle sprite, with four different values, so no look
        // appears twice.
        var right = c.listCaulBottle[c.bottleRandom];
        Assert.Same(c.listSprEyes[c.bottleMechanic], c.sprEyeLeft!.Look);
        Assert.Same(c.sprBootle[c.tempValueBottle[c.bottleRandom]], c.renBottle[c.bottleRandom].Look);
        Assert.NotNull(c._fxFocusBottle);
        Shoot(right);
        Assert.Null(c._fxFocusBottle);
        Assert.False(right.sprite!.Enabled);
        f.Seconds(1.3f);
        // 15 percent of 1003 is 150.45, and the health lost is the whole number 150.
        Assert.Equal(1003 - 150, c.hp);
        // After the first puzzle the count of throws before the next one drops from three to one.
        Assert.Equal(1, c.countAtk1Max);

        // The next puzzle comes after one throw, without the marker.
        Assert.True(f.StepUntil(60 * 20, () => c.listCaulBottle.All(b => b.col!.Enabled)), "no second puzzle");
        Assert.Null(c._fxFocusBottle);
    }

    [Fact]
    public void A_wrong_bottle_brings_a_quick_throw_of_the_puzzle_colour()
    {
        using var f = Fixture();
        var c = Cauldron(f);
        Assert.True(f.StepUntil(60 * 40, () => c.listCaulBottle.All(b => b.col!.Enabled)), "no puzzle");
        var colour = c.sprBootle[c.bottleMechanic];
        // The next slot is a wrong one, and the remainder wraps slot 3 round to 0.
        Shoot(c.listCaulBottle[(c.bottleRandom + 1) % 4]);
        Assert.Equal(1000, c.hp);
        // The thrown bottle shows the colour the puzzle asked for, so it is taken from
        // bottleMechanic before the wrong answer is given.
        Assert.True(f.StepUntil(60, () => Live<Cauldronius_Bottle_None>().Any(b => b.glass!.Look == colour)), "no coloured throw");
        var hp = f.Hero.hp;
        // The flight may end on the hero or elsewhere, so either lost health or the bottle's
        // disappearance is accepted.
        Assert.True(f.StepUntil(60, () => f.Hero.hp < hp || !Live<Cauldronius_Bottle_None>().Any()), "the bottle flew on");

        // A wrong answer too brings the next puzzle after one throw.
        var throws = 0;
        var was = "";
        Assert.True(f.StepUntil(60 * 20, () =>
        {
            var s = c.animator!.CurrentStateName;
            if (s != was && s == BossCauldronius.StateThrow) throws++;
            was = s;
            return c.listCaulBottle.All(b => b.col!.Enabled);
        }), "no second puzzle");
        Assert.Equal(1, throws);
    }

    [Fact]
    public void Putting_out_the_warning_areas_stops_only_their_own_flashing()
    {
        using var f = Fixture();
        var c = Cauldron(f, timeAttack: 100f);
        var other = new Entity("Other").AddComponent<ShapeSprite>();
        // This fade belongs to no warning area and lasts 5 seconds, well beyond the test, so it
        // must still be changing after the areas are put out.
        other.DoColor(Color.Red, 5f);
        c.EnableHitArea();
        var lit = c.LstHitArea.Take(5).ToList();
        Assert.All(lit, a => Assert.True(a.Enabled));
        f.Seconds(0.25f);
        c._turn = 0;
        c.CloseAllHitArea();
        var before = other.Color;
        // Waiting here exposes a flash that was left running: it would have tinted an area again,
        // and the check for black would fail.
        f.Seconds(0.5f);
        Assert.NotEqual(before, other.Color);
        Assert.All(c.LstHitArea, a => Assert.Equal(Color.Black, a.GetComponent<ShapeSprite>()!.Color));
        Assert.All(c.LstHitArea, a => Assert.False(a.Enabled));
    }
}
