/*
 * Checks two sea bosses and their missiles: arrival, health bar, attack order, laser, death and
 * the return of missiles to the pool. Fixture sets up the ground and the tests spawn a boss on it,
 * wait out the arrival and step the simulation while watching public state. Active finds launched
 * missiles by name among the scene's root entities, and HeroBody adds the collider that the laser
 * test needs. Missile collisions are tested by calling the trigger handlers directly.
 */
namespace Quivrin.Tests.Bosses;

public class OceanBossTests
{
    private static BossFixture Fixture() => BossFixture.OnGround(70);

    /// <summary>A body part of the hero the missiles and the beam can touch.</summary>
    private static BoxCollider2D HeroBody(BossFixture f)
    {
        var body = new Entity("Body") { Tag = CollissionTag.Player, Layer = LayerMask.NameToLayer("player") };
        // HeroAt is at the feet, so a box 2 high centred 1 above it covers him from the ground up.
        body.Transform.Position = BossFixture.HeroAt + new Vector3(0, 1f, 0);
        var box = body.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.6f, 2f);
        box.IsTrigger = true;
        body.AddComponent<CollissionPlayer>().player = f.Hero;
        return box;
    }

    private static List<Entity> Active(string name) =>
        SceneManager.ActiveScene.Roots.Where(r => r.Name == name && r.ActiveSelf).ToList();

    [Fact]
    public void The_octopus_slides_in_for_two_seconds_from_8_right_of_the_camera_under_the_banner_with_the_bar_still()
    {
        using var f = Fixture();
        var boss = f.Spawn<Octopius>(OceanBossTemplates.OctopusId, hp: 2000);
        var camX = Camera2D.Main?.Transform.Position.X ?? 0f;
        // Without a main camera both this value and the expected start fall back to x = 0.
        Assert.Equal(new Vector3(camX + Octopius.SlideFrom, BossFixture.BossAt.Y, 0), boss.Transform.Position);
        f.Seconds(1f);
        Assert.True(f.Banner.IsShowBoss);
        var fill = f.Banner.fill;
        // Damage can come through HP_Update or through Hit, and both must be ignored during the
        // slide. The bar must not move either.
        boss.HP_Update(500, false);
        boss.Hit(500, "Body", RewardArrow.none, Vector2.Zero, null);
        Assert.Equal(2000, boss.hp);
        Assert.Equal(fill, f.Banner.fill);
        Assert.True(boss.Transform.Position.X > BossFixture.BossAt.X);
        // Brings the total to 2.1 seconds, just past the two of the slide, after which hits count:
        // 1500 of 2000 fills 0.75.
        f.Seconds(1.1f);
        Assert.Equal(BossFixture.BossAt, boss.Transform.Position);
        Assert.False(boss.enableJump);
        Assert.False(f.Banner.IsShowBoss);
        boss.HP_Update(500, false);
        Assert.Equal(1500, boss.hp);
        Assert.Equal(0.75f, f.Banner.fill, 3);
    }

    [Fact]
    public void The_bar_follows_the_boss_shows_a_sliver_while_any_health_is_left_and_names_the_boss()
    {
        using var f = Fixture();
        var label = UIFactory.Text(new Entity("Caption"), "BOSS", 30, Color.White);
        f.Banner.uiBossName = label;
        var boss = f.Spawn<Octopius>(OceanBossTemplates.OctopusId, hp: 2000);
        boss.isBoss = true;
        // The label takes the enemy record's name in capitals and drops the caption it was built
        // with.
        boss.enemyData = new Enemy { id = OceanBossTemplates.OctopusId, name = "Kraken" };
        f.PastIntro();
        Assert.False(f.Banner.IsShowBoss);
        Assert.Equal("KRAKEN", label.Text);
        // Health taken off by any path (here straight from the record): the bar follows it.
        boss.hp = 1000;
        f.Step();
        Assert.Equal(0.5f, f.Banner.fill, 3);
        // A minion pushing an empty bar does not empty the living boss's.
        BossFrame.UpdateBar(0, 500);
        f.Step();
        Assert.Equal(0.5f, f.Banner.fill, 3);
        // 5 of 2000 would fill only 0.0025, too little to see, so the bar holds at Sliver. Only
        // zero health empties it.
        boss.HP_Update(995, false);
        f.Step();
        Assert.Equal(5, boss.hp);
        Assert.Equal(AnimationBossUI.Sliver, f.Banner.fill, 3);
        boss.HP_Update(5, false);
        Assert.Equal(0f, f.Banner.fill);
    }

    [Fact]
    public void Every_bubble_of_the_octopus_comes_down_on_the_hero_whatever_the_accuracy()
    {
        using var f = Fixture();
        var boss = f.Spawn<Octopius>(OceanBossTemplates.OctopusId, hp: 2000, timeAttack: 0.3f);
        boss.accuracy = 0;
        f.PastIntro();
        var seen = new HashSet<Entity>();
        var checkedBubbles = 0;
        for (var i = 0; i < 900 && checkedBubbles < 3; i++)
        {
            f.Step();
            // Adding to the set doubles as the filter, so a bubble is measured only in the step
            // where it first appears, while its speed is still that of the launch.
            foreach (var e in Active(Octopius.BubbleName).Where(seen.Add))
            {
                var body = e.GetComponent<RigidBody2D>()!;
                var p0 = e.Transform.Position2;
                var v = body.Velocity;
                var g = Physics2D.Gravity * body.GravityScale;
                var hero = new Vector2(BossFixture.HeroAt.X, BossFixture.HeroAt.Y);
                // Recomputes the arc by hand: t is the time to reach the hero's x at constant
                // sideways speed, and y is the height at that time under gravity. A bubble passes
                // if it is within 0.3 of the hero's height then.
                var t = (hero.X - p0.X) / v.X;
                Assert.InRange(t, 1.9f, 4.1f);
                var y = p0.Y + v.Y * t + 0.5f * g.Y * t * t;
                Assert.InRange(y - hero.Y, -0.3f, 0.3f);
                checkedBubbles++;
            }
        }
        Assert.Equal(3, checkedBubbles);
    }

    [Fact]
    public void The_octopus_beaten_dies_under_the_banner_and_its_kill_is_recorded()
    {
        using var f = Fixture();
        var boss = f.Spawn<Octopius>(OceanBossTemplates.OctopusId, hp: 300);
        f.PastIntro();
        boss.HP_Update(1000, false);
        Assert.True(boss.isDead);
        f.Seconds(0.5f);
        Assert.True(f.Banner.IsShowBoss, "the death runs under the banner");
        // The boss leaves the level's enemy list only after its death has played, so the record is
        // checked after that.
        Assert.True(f.StepUntil(300, () => !f.Level.listEnemy.Contains(boss.Entity)), "it never left");
        Assert.Contains(f.Manager.PlayerData.bosskills, k => k.name == OceanBossTemplates.OctopusId);
    }

    /// <summary>
    /// The limit is strict: 300 or 150 + 150 leave exactly 700 and change nothing, while 300 + 1
    /// and 299 + 2 leave 699 and start the phase.
    /// </summary>
    [Theory]
    [InlineData(new[] { 300 }, false)]
    [InlineData(new[] { 300, 1 }, true)]
    [InlineData(new[] { 299, 2 }, true)]
    [InlineData(new[] { 150, 150 }, false)]
    public void The_sea_god_of_1000_enters_the_laser_phase_at_the_first_hit_leaving_him_under_700(int[] hits, bool laser)
    {
        using var f = Fixture();
        var god = f.Spawn<BossPoseidon>(OceanBossTemplates.SeaGodId, hp: 1000);
        f.Seconds(6f);
        Assert.False(god.isMove);
        var helmet = god.rigHelmet!;
        foreach (var h in hits) god.HP_Update(h, false);
        Assert.Equal(laser, god.isPhase3);
        Assert.Equal(laser, god.enableJump);
        // At the start of the laser phase the helmet leaves its parent and becomes a dynamic body,
        // so it falls by itself; before that it stays attached and kinematic.
        Assert.Equal(laser, helmet.Entity.Parent != god.Entity);
        Assert.Equal(laser ? RigidbodyType2D.Dynamic : RigidbodyType2D.Kinematic, helmet.BodyType);
    }

    [Fact]
    public void A_killing_arrow_during_the_rage_kills_the_sea_god_and_his_fall_raises_the_banner_without_a_record()
    {
        using var f = Fixture();
        var god = f.Spawn<BossPoseidon>(OceanBossTemplates.SeaGodId, hp: 1000);
        f.Seconds(6f);
        // Leaves 600 of 1000, under the limit of 700, so the rage starts.
        god.HP_Update(400, false);
        Assert.True(god.enableJump, "the rage plays");
        var fill = f.Banner.fill;
        god.Hit(100, "Body", RewardArrow.none, Vector2.Zero, null);
        // Unlike the octopus's arrival, the rage lets a hit take health, but the bar stays where
        // it was.
        Assert.Equal(500, god.hp);
        Assert.Equal(fill, f.Banner.fill);
        // 600 is more than the 500 left, so this hit kills in the middle of the rage.
        god.Hit(600, "Body", RewardArrow.none, Vector2.Zero, null);
        Assert.True(god.isDead);
        f.Seconds(0.5f);
        Assert.True(f.Banner.IsShowBoss, "the banner rises over his fall");
        Assert.True(f.StepUntil(300, () => !f.Level.listEnemy.Contains(god.Entity)), "he never left");
        // In contrast to the octopus, his death adds no entry to the boss kills.
        Assert.DoesNotContain(f.Manager.PlayerData.bosskills, k => k.name == OceanBossTemplates.SeaGodId);
    }

    [Fact]
    public void The_sea_god_throws_bubble_bubble_then_stingrays_again_and_again()
    {
        using var f = Fixture();
        f.Spawn<BossPoseidon>(OceanBossTemplates.SeaGodId, hp: 100000, timeAttack: 0.3f);
        f.Seconds(5.5f);
        var order = new List<string>();
        var seen = new HashSet<Entity>();
        for (var i = 0; i < 2400 && order.Count < 8; i++)
        {
            f.Step();
            foreach (var e in Active(Octopius.BubbleName).Concat(Active(BossPoseidon.StingrayName)).Where(seen.Add)) order.Add(e.Name == Octopius.BubbleName ? "B" : "S");
            // Missiles are reused, so one that has gone inactive is forgotten and counts as a new
            // throw when it comes back. Without this the order would have gaps.
            seen.RemoveWhere(e => !e.ActiveSelf);
        }
        // The stingrays come in pairs: two bubbles, two stingrays, then the same again.
        Assert.Equal("BBSSBBSS", string.Concat(order));
    }

    [Fact]
    public void The_laser_hurts_only_in_its_live_part_and_at_most_twice_a_second()
    {
        using var f = Fixture();
        HeroBody(f);
        // The long timeAttack keeps his own attacks out of the way, and the lines below start the
        // laser by hand.
        var god = f.Spawn<BossPoseidon>(OceanBossTemplates.SeaGodId, hp: 100000, timeAttack: 100f, damage: 7);
        f.Seconds(6f);
        god.isPhase3 = true;
        god.isShot = true;
        god.animator!.Play(BossPoseidon.StateAttack3);
        var hits = new List<float>();
        var t = 0f;
        var last = f.Hero.hp;
        var liveFrom = -1f;
        while (t < 3.3f)
        {
            f.Step();
            t += 1f / 60f;
            // Stays -1 until the beam first goes live, so a beam that never did would fail the 0.7
            // second check below.
            if (liveFrom < 0 && god.isAtk3) liveFrom = t;
            if (f.Hero.hp < last) { hits.Add(t); Assert.True(god.isAtk3, $"hurt outside the live beam at {t:0.00} s"); }
            last = f.Hero.hp;
        }
        Assert.True(liveFrom > 0.7f, "the beam went live before its moment");
        Assert.NotEmpty(hits);
        Assert.All(hits, h => Assert.True(h >= liveFrom));
        // Compares each hurt with the one two before it. Hurts at 1.0, 1.5 and 2.0 span a full
        // second and pass; a third at 1.8 would not.
        for (var i = 2; i < hits.Count; i++) Assert.True(hits[i] - hits[i - 2] >= 1f, $"three hurts within a second at {hits[i]:0.00} s");
    }

    [Fact]
    public void An_arrow_and_a_bubble_destroy_each_other_and_two_bubbles_pass_through_each_other()
    {
        using var f = Fixture();
        var pool = PoolingSystem.instance!;
        var a = pool.SpawnBullet(Octopius.BubbleName, 0, 0, 0, true)!.GetComponent<BubbleControl>()!;
        var b = pool.SpawnBullet(Octopius.BubbleName, 1, 0, 0, true)!.GetComponent<BubbleControl>()!;
        // Each bubble is handed the other's collider, as a real contact would do, and both must
        // survive it.
        a.OnTriggerEnter(b.cirCollider!);
        b.OnTriggerEnter(a.cirCollider!);
        Assert.True(a.Entity.ActiveSelf && b.Entity.ActiveSelf);
        var arrow = new Entity("basicbow") { Layer = LayerMask.NameToLayer("bulletPlayer"), Tag = CollissionTag.Bullet };
        var col = arrow.AddComponent<CircleCollider2D>();
        a.OnTriggerEnter(col);
        Assert.False(a.Entity.ActiveSelf);
        Assert.False(arrow.ActiveSelf);

        var ray = pool.SpawnBullet(BossPoseidon.StingrayName, 0, 0, 0, true)!.GetComponent<StinggayController>()!;
        var arrow2 = new Entity("basicbow") { Layer = LayerMask.NameToLayer("bulletPlayer"), Tag = CollissionTag.Bullet };
        ray.OnTriggerEnter(arrow2.AddComponent<CircleCollider2D>());
        Assert.False(ray.Entity.ActiveSelf);
        Assert.False(arrow2.ActiveSelf);
    }

    [Fact]
    public void A_stingray_that_misses_goes_back_to_the_pool_instead_of_dashing_for_ever()
    {
        using var f = Fixture();
        var ray = PoolingSystem.instance!.SpawnBullet(BossPoseidon.StingrayName, 4, -8, 0, true)!.GetComponent<StinggayController>()!;
        // The throw takes place far below the hero, so nothing is hit and only the time limit can
        // end the flight.
        ray.SetPosition(10, new Vector3(4, -8, 0), new Vector3(1, 1, 0), new Vector3(-30, 3, 0));
        f.Seconds(EnemyMissile.MaxFlightTime + 0.5f);
        Assert.False(ray.Entity.ActiveSelf);
    }
}
