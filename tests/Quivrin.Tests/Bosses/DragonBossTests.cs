/*
 * Tests three dragons at two scales. The theory at the top plays whole campaign levels with aimed
 * arrows and expects a win in reasonable time; the rest set up one dragon in a TroopFixture and
 * force a single situation by writing its state and calling hit or attack methods directly. Great,
 * ThreeHeads and Elite register the templates before spawning from the pool, and the first two
 * also fix round hit points so that fractions of health are easy to check. Random draws and timers
 * are pinned where a result depends on them.
 */
using Quivrin.Tests.Enemies.Troops;
using Quivrin.Tests.Levels.Playthrough;
using Xunit.Abstractions;

namespace Quivrin.Tests.Bosses;

public class DragonBossTests(ITestOutputHelper output)
{

    /// <summary>
    /// Aims at the middle of the collider, which may sit away from the entity's own position;
    /// without a collider that position has to do.
    /// </summary>
    private static Vector2 Centre(Entity e) => e.GetComponent<Collider2D>() is { } c ? e.Transform.Position2 + c.Offset : e.Transform.Position2;

    // ---- the fights in the real level ----

    /// <summary>The elite: its head; while it flies its paths the archer leads it a little.</summary>
    private static Vector2? AimElite(EnemyController boss) => boss.rigHead != null ? Centre(boss.rigHead.Entity) : boss.Transform.Position2;

    /// <summary>The three heads: a charging head first (to break the charge), else the head that shoots, else any.</summary>
    private static Vector2? AimThreeHeads(EnemyController boss)
    {
        var d = (Dragon3Head)boss;
        var head = d.Dragon.FirstOrDefault(h => h._isCharge) ?? d.Dragon.FirstOrDefault(h => !h.IsDefend) ?? d.Dragon.FirstOrDefault();
        return head == null ? null : Centre(head.Head[0]);
    }

    private static bool ShootFree(CampaignBossTests.Run r, Vector2 target) => GreatDragonAim.Shoot(r.T.Host, r.Hero, target);

    private static Vector2? AimGreat(EnemyController boss) => GreatDragonAim.Target((DragonBoss)boss);

    [Theory]
    [InlineData(160, "DragonElite")]
    [InlineData(170, "Dragon3Head")]
    [InlineData(180, "DragonBoss")]
    public void The_dragon_boss_is_beaten_with_aimed_arrows_in_its_level(int level, string boss)
    {
        var fights = new CampaignBossTests(output);
        using var r = new CampaignBossTests.Run(level);
        Func<EnemyController, Vector2?> aim = boss switch { "DragonElite" => AimElite, "Dragon3Head" => AimThreeHeads, _ => AimGreat };
        // Only the great dragon gets its own way of shooting; the other two pass null and keep the
        // default of PlayBossLevel.
        var seconds = fights.PlayBossLevel(r, r.Game.WaveCount, aim, boss == "DragonBoss" ? ShootFree : null);
        output.WriteLine($"{boss}: {seconds:0.0} s");
        Assert.True(r.T.Host.RunUntil(() => r.Game.vicCS!.screenVictory!.ActiveSelf, 1500), "no victory screen");
        Assert.Equal(ResultGame.win, r.Game.result);
        Assert.Contains(r.State.PlayerData.bosskills, k => k.name == boss && k.level == level);
        // Bounded on both sides, so a fight that has become trivial fails just as one that drags
        // on does.
        Assert.InRange(seconds, 25f, 90f);
        if (boss != "DragonBoss") return;
        // The great dragon hands the level back: the camera follows the hero again and aiming is the usual one.
        Assert.True(CameraFollow.Instace!.IsFocusPlayer);
        Assert.False(r.Hero.IsFreeShoot);
    }

    // ---- the great dragon ----

    private static DragonBoss Great(TroopFixture f)
    {
        BossTemplates.Register();
        LevelObjectTemplates.Register();
        EnemyEffects.Register();
        var boss = f.Pool.SpawnEnemy(new EnemyInLevel { id = "DragonBoss", posX = 5, posY = -2.1f }, null)!.GetComponent<DragonBoss>()!;
        // Both values are set because damage can be a share of BaseHp: a twentieth of 1000 is the
        // 50 expected from a head hit.
        boss.hp = boss.BaseHp = 1000;
        return boss;
    }

    /// <summary>
    /// Builds an arrow with the tag, layer and Bullet component of a player's shot, and returns the
    /// collider because that is what the hit handlers take.
    /// </summary>
    private static Collider2D Arrow()
    {
        var arrow = new Entity("basicbow") { Tag = CollissionTag.Bullet, Layer = LayerMask.NameToLayer("bulletPlayer") };
        arrow.AddComponent<Bullet>();
        return arrow.AddComponent<CircleCollider2D>();
    }

    /// <summary>
    /// Inactive areas are searched too, and Single throws if an id is missing or used twice. In
    /// these tests 0 is the head and 1 the left hand.
    /// </summary>
    private static DragonWeakArea Weak(DragonBoss d, int id) =>
        d.Entity.GetComponentsInChildren<DragonWeakArea>(true).Single(w => w.Id == id);

    [Fact]
    public void The_head_costs_a_twentieth_once_per_opening()
    {
        using var f = new TroopFixture();
        var d = Great(f);
        // Opens the head once. The first arrow takes 1000 to 950 and uses the opening up, so the
        // second does nothing until the flag is set again.
        d.CanHitHead = true;
        Weak(d, 0).Collission_Bullet(Arrow());
        Assert.Equal(950, d.hp);
        Weak(d, 0).Collission_Bullet(Arrow());
        Assert.Equal(950, d.hp);
    }

    [Fact]
    public void A_hand_takes_twenty_twice_a_slam_the_second_breaks_its_crystal_and_after_three_crystals_every_arrow_counts()
    {
        using var f = new TroopFixture();
        var d = Great(f);
        var hand = d.HandLeft!;
        var expected = 1000;
        for (var slam = 0; slam < 3; slam++)
        {
            d.CanHitHandLeft = true;
            // Clears the hit count by hand, as for a new slam. Three arrows then land but only two
            // count, 20 each, so a slam costs 40 and raises _HitsDead by one.
            hand._countHit = 0;
            for (var i = 0; i < 3; i++) Weak(d, 1).Collission_Bullet(Arrow());
            expected -= 40;
            Assert.Equal(expected, d.hp);
            Assert.Equal(slam + 1, hand._HitsDead);
        }
        d.CanHitHandLeft = true;
        // With three crystals broken the limit of two is gone: all four arrows count, 4 * 20 = 80,
        // and _HitsDead stays at 3.
        for (var i = 0; i < 4; i++) Weak(d, 1).Collission_Bullet(Arrow());
        Assert.Equal(expected - 80, d.hp);
        Assert.Equal(3, hand._HitsDead);
    }

    [Theory]
    [InlineData(0f, 100)]
    [InlineData(4f, 50)]
    [InlineData(8f, 0)]
    public void The_punch_hurts_fully_under_the_hand_half_at_four_and_nothing_at_eight(float dx, int damage)
    {
        // The expected values fall evenly with distance: 100 at 0, 50 at 4, nothing at 8. The
        // second call mirrors the offset, as the side must not matter.
        Assert.Equal(damage, BossPunch.Damage(100, dx, 4));
        Assert.Equal(damage, BossPunch.Damage(100, -dx, 4));
    }

    [Theory]
    [InlineData(-1, false, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, true)]
    [InlineData(0, false, false)]
    public void The_fire_goes_to_the_side_the_hero_stands_on_and_alternates_in_the_middle(int position, bool headDir, bool right)
    {
        using var f = new TroopFixture();
        var d = Great(f);
        d.PlayerPosId = position;
        // Matters only when the hero is in the middle: the fire then goes to the side this flag
        // names and the flag flips, so the next one goes the other way.
        d._headDir = headDir;
        d._attackId = 0;
        d.Event_Attack();
        Assert.Equal(right, d.Head!.dir);
        if (position == 0) Assert.Equal(!headDir, d._headDir);
    }

    // ---- the three heads ----

    private static Dragon3Head ThreeHeads(TroopFixture f)
    {
        BossTemplates.Register();
        EnemyEffects.Register();
        var d = f.Pool.SpawnEnemy(new EnemyInLevel { id = "Dragon3Head", posX = 5, posY = -2.1f }, null)!.GetComponent<Dragon3Head>()!;
        d.hp = d.BaseHp = 900;
        // Ends the entrance by hand so that hits count at once; with 900 points the lines at which
        // a head dies are 600 and 300.
        d.WelcomeEnd();
        return d;
    }

    [Fact]
    public void The_hit_that_crosses_two_thirds_kills_the_reported_head()
    {
        using var f = new TroopFixture();
        var d = ThreeHeads(f);
        var fire = d.Dragon.Single(h => h.IsFire);
        d.HeadGetHit = fire;
        // 900 - 301 = 599, just under two thirds, so the head named in HeadGetHit dies. The later
        // 300 leaves 299, just under the last third.
        d.HP_Update(301, false);
        Assert.DoesNotContain(fire, d.Dragon);
        Assert.Equal(2, d.Dragon.Count);
        Assert.True(d._isSlient);
        // A burn tick naming the dead head again takes another, living one once its third is crossed.
        d.HP_Update(300, false);
        Assert.Single(d.Dragon);
    }

    [Fact]
    public void With_one_head_left_exactly_nothing_kills_the_dragon_and_the_head_stays()
    {
        using var f = new TroopFixture();
        var d = ThreeHeads(f);
        // Leaves one head without going through the damage that would normally kill the others.
        d.Dragon.RemoveRange(1, 2);
        var last = d.Dragon[0];
        d.HeadGetHit = last;
        // Brings health to exactly 0, the edge case: the dragon itself dies, and its last head
        // must not be removed as a lost one.
        d.HP_Update(900, false);
        Assert.True(d.isDead);
        Assert.Contains(last, d.Dragon);
    }

    [Fact]
    public void A_defending_head_takes_a_tenth_through_its_receiver()
    {
        using var f = new TroopFixture();
        var d = ThreeHeads(f);
        var head = d.Dragon[0];
        Assert.True(head.IsDefend);
        head.Head[0].GetComponent<CollissionEnemy>()!.Hit(40, null, Vector2.Zero, RewardArrow.none);
        // 40 three times over on a head, a tenth of it through the armour.
        Assert.Equal(900 - 12, d.hp);
    }

    [Fact]
    public void Three_quick_arrows_break_a_charge_for_a_tenth_and_a_silence_and_no_laser_fires()
    {
        using var f = new TroopFixture();
        var d = ThreeHeads(f);
        var head = d.Dragon[0];
        head.AttackLaze(d.damage);
        // Gives up after 200 steps, so a charge that never starts fails the assertion below
        // instead of hanging the test.
        var t = 0;
        while (!head._isCharge && t++ < 200) f.T.Step(1);
        Assert.True(head._isCharge);
        var hp = d.hp;
        for (var i = 0; i < 3; i++)
        {
            var arrow = new Entity("arrow");
            head.Head[0].GetComponent<CollissionEnemy>()!.Hit(1, arrow, Vector2.Zero, RewardArrow.none);
        }
        Assert.False(head._isCharge);
        // Each arrow of 1 counts three times on the head, 9 in all, with no armour while it
        // charges; breaking the charge costs another tenth of 900, so 99 together.
        Assert.Equal(hp - 3 * 3 - d.BaseHp / 10, d.hp);
        Assert.True(d._isSlient);
        var heroHp = f.Hero.hp;
        // Four seconds turned into physics steps: long enough to show that no laser follows and
        // that the silence wears off.
        f.T.Step((int)(4f / Time.FixedDeltaTime));
        Assert.DoesNotContain(Entity.FindAll<DragonLaze>(), l => l.Entity.ActiveInHierarchy);
        Assert.Equal(heroHp, f.Hero.hp);
        Assert.False(d._isSlient);
    }

    // ---- the elite ----

    private static DragonElite Elite(TroopFixture f)
    {
        BossTemplates.Register();
        EnemyEffects.Register();
        return f.Pool.SpawnEnemy(new EnemyInLevel { id = "DragonElite", posX = 5, posY = -2.1f }, null)!.GetComponent<DragonElite>()!;
    }

    [Fact]
    public void A_pooled_elite_spawned_again_flies_in()
    {
        using var f = new TroopFixture();
        var first = Elite(f);
        first.Entity.SetActive(false);
        // Hands the elite back to the pool so that the next spawn reuses it; the Same check proves
        // the reuse, without which leftover state from its first life would go untested.
        f.Pool.RemoveObject(first.Entity);
        var again = Elite(f);
        Assert.Same(first, again);
        var x = again.Transform.Position.X;
        f.T.Step(30);
        Assert.True(again.Transform.Position.X < x, "the elite hangs where it spawned");
    }

    [Theory]
    [InlineData(501, 0)]
    [InlineData(500, 3)]
    [InlineData(499, 3)]
    public void Only_the_end_of_the_second_path_at_half_health_or_less_brings_it_down(int hp, int mode)
    {
        using var f = new TroopFixture();
        var d = Elite(f);
        d.BaseHp = 1000;
        d.hp = hp;
        // Puts the elite near the end of its second path by hand. At 501 of 1000 it starts over
        // with mode 0; at 500, exactly half, it already comes down.
        d._moveModeId = 2;
        d.isMove = true;
        d.speed_3 = 0.1f;
        f.T.Step(20);
        // Modes 4 and 5 count as 3, because within the 20 steps the descent may already have moved
        // on to its later stages.
        Assert.Equal(mode, d._moveModeId is 4 or 5 ? 3 : d._moveModeId);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(4, 5)]
    [InlineData(5, 5)]
    public void The_fan_holds_three_or_five_shots(int draw, int shots)
    {
        using var f = new TroopFixture();
        var d = Elite(f);
        // Installed after the spawn, so that the spawn cannot use up the one scripted number; a
        // draw of 3 gives three shots, 4 or 5 gives five.
        Rng.Use(new ScriptedRandom(ints: new[] { draw }));
        d.SpawnBullet2();
        Assert.Equal(shots, Entity.FindAll<DragonBabyBullet>().Count(b => b.Entity.ActiveInHierarchy));
    }

    [Fact]
    public void An_egg_hatches_once_three_seconds_after_its_first_burst()
    {
        using var f = new TroopFixture();
        var d = Elite(f);
        var egg = f.Pool.SpawnBullet(DragonElite.EggTemplate, 3, 0, 0, true)!.GetComponent<EliteBulletEgg>()!;
        egg.Init(d, Vector2.Zero);
        // The arrow starts the three seconds and the ground hit at 1.5 must not restart them.
        // Nothing has hatched at 2.9 seconds and one has at 4.4; a restarted timer would run until
        // 4.5.
        egg.Collission_Bullet(Arrow());
        f.T.Step((int)(1.5f / Time.FixedDeltaTime));
        egg.Collission_Ground(f.Ground);
        f.T.Step((int)(1.4f / Time.FixedDeltaTime));
        Assert.Empty(d.eggs);
        f.T.Step((int)(1.5f / Time.FixedDeltaTime));
        Assert.Single(d.eggs);
        Assert.Equal("DragonMeleeEgg", d.eggs[0].Entity.Name);
        Assert.False(egg.Entity.ActiveSelf);
        d.OnDead();
        Assert.True(d.eggs.Count == 0);
    }
}
