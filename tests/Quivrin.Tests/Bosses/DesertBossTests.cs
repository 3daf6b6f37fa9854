/*
 * Exercises the two titans and the scorpion on the ground that the shared Fixture helper builds. A
 * test spawns its boss by template id, usually steps past the intro, and then either calls damage
 * and attack methods directly or steps the world until a condition holds, with a step limit so
 * that a stuck boss fails the test. Times are judged at sixty steps a second. The level's
 * listEnemy shows when a boss has really left, which comes later than its death.
 */
namespace Quivrin.Tests.Bosses;

public class DesertBossTests
{
    private static BossFixture Fixture() => BossFixture.OnGround(40);

    [Theory]
    [InlineData("BossTitanFirst", Titan.Head, 200)]
    [InlineData("BossTitanFirst", "Body", 100)]
    [InlineData("BossTitanSecond", Titan.Head, 200)]
    [InlineData("BossTitanSecond", "Body", 100)]
    public void A_hit_on_the_titans_head_counts_double(string id, string part, int taken)
    {
        using var f = Fixture();
        // Typed as the common base so that one theory can spawn both titans.
        var boss = f.Spawn<EnemyController>(id, hp: 5000);
        f.PastIntro();
        var before = boss.hp;
        // The struck part has to be named before HP_Update, which picks the multiplier from it:
        // 100 on the head costs 200, on the body 100.
        boss.boneNameHit = part;
        boss.HP_Update(100, false);
        Assert.Equal(before - taken, boss.hp);
    }

    [Theory]
    [InlineData(2f, 1.5f)]
    [InlineData(0.3f, 0f)]
    public void In_the_third_phase_a_head_hit_puts_the_charge_back_half_a_second_never_below_nothing(float charged, float after)
    {
        using var f = Fixture();
        var boss = f.Spawn<BossTitan>("BossTitanSecond", hp: 5000);
        f.PastIntro();
        boss.isPhase3 = true;
        // The charge is set by hand: 2 less 0.5 gives 1.5, while 0.3 less 0.5 would be negative
        // and has to stop at 0.
        boss._timeStart = charged;
        boss.boneNameHit = Titan.Head;
        boss.HP_Update(10, false);
        Assert.Equal(after, boss._timeStart, 3);
    }

    [Fact]
    public void The_second_titan_is_immune_in_the_air_and_a_leap_lasts_a_second()
    {
        using var f = Fixture();
        var boss = f.Spawn<BossTitan>("BossTitanSecond", hp: 5000);
        f.PastIntro();
        // A short attack timer brings the leap on soon; the wait below allows 600 steps, or ten
        // seconds.
        boss.timeAttack = 0.1f;
        Assert.True(f.StepUntil(600, () => boss.InTheAir), "he never leapt");
        var hp = boss.hp;
        boss.HP_Update(500, false);
        Assert.Equal(hp, boss.hp);
        // Counted from the first step he is seen in the air; 70 steps are about 1.17 seconds, a
        // one-second leap with a little slack.
        Assert.True(f.StepUntil(70, () => !boss.InTheAir), "the leap took longer than a second");
        boss.HP_Update(500, false);
        Assert.Equal(hp - 500, boss.hp);
    }

    [Fact]
    public void Each_stomp_brings_down_three_normal_stones_of_20_pushed_at_the_hero_ever_harder()
    {
        using var f = Fixture();
        var boss = f.Spawn<BossTitan>("BossTitanSecond", hp: 5000);
        f.PastIntro();
        // Stones already in the scene are noted first, so that only those brought down by this
        // stomp are counted.
        var before = SceneManager.ActiveScene.Roots.Where(r => r.Name.StartsWith("TitanStoneFall")).ToHashSet();
        boss.Attack_Stomping();
        var stones = SceneManager.ActiveScene.Roots.Where(r => r.Name.StartsWith("TitanStoneFall") && r.ActiveSelf && !before.Contains(r))
            .Select(r => r.GetComponent<TitanStone>()!).ToList();
        Assert.Equal(3, stones.Count);
        Assert.All(stones, s => Assert.Equal("TitanStoneFallNormal", s.Entity.Name));
        Assert.All(stones, s => Assert.Equal(20, s.damage));
        // Without gravity the speed comes from the push alone; falling would add to all three
        // stones and spoil the 1 : 2 : 3 ratio checked below.
        foreach (var s in stones) s.rig!.GravityScale = 0;
        f.Host.Host.RunSeconds(0.05f);
        var speeds = stones.Select(s => s.rig!.Velocity.Length()).ToList();
        Assert.Equal(2f, speeds[1] / speeds[0], 1);
        Assert.Equal(3f, speeds[2] / speeds[0], 1);
        // Pins the force behind those ratios: with forceAttack at 300 the pushes are 300 * 1 * 0.5
        // = 150, then 300 and 450.
        Assert.Equal(new[] { 150f, 300f, 450f }, new[] { 1, 2, 3 }.Select(k => boss.forceAttack * k * 0.5f));
    }

    [Fact]
    public void The_first_titan_beaten_runs_off_and_his_exit_records_the_kill_the_second_records_none()
    {
        using var f = Fixture();
        var first = f.Spawn<BossTitanFirst>("BossTitanFirst", hp: 300);
        f.PastIntro();
        var kills = f.Kills;
        first.HP_Update(1000, false);
        Assert.True(first.isDead);
        // Dead but still listed: he stays in the level while he runs off, and the kill is looked
        // for only once he has gone.
        Assert.Contains(first.Entity, f.Level.listEnemy);
        Assert.True(f.StepUntil(1200, () => !f.Level.listEnemy.Contains(first.Entity)), "he never left");
        Assert.True(first.Transform.LocalScale.X < 0, "he turned to run off to the right");
        Assert.Contains(f.Manager.PlayerData.bosskills, k => k.name == "BossTitanFirst");

        var second = f.Spawn<BossTitan>("BossTitanSecond", hp: 300);
        f.PastIntro();
        // Counted afresh, because the first titan's kill is already in the list; the second must
        // leave without adding to it.
        var records = f.Manager.PlayerData.bosskills.Count;
        second.HP_Update(1000, false);
        Assert.True(f.StepUntil(300, () => !f.Level.listEnemy.Contains(second.Entity)), "the second titan never left");
        Assert.Equal(records, f.Manager.PlayerData.bosskills.Count);
    }

    [Fact]
    public void The_scorpion_cannot_be_hurt_until_she_comes_within_six_of_the_hero()
    {
        using var f = Fixture();
        var q = f.Spawn<ScorpionDungeon>("Scorpion", hp: 3000);
        f.Seconds(3f);
        // Three seconds in she is still too far from the hero, so the hit costs nothing; the same
        // hit takes 100 once she has begun laying.
        q.HP_Update(100, false);
        Assert.Equal(3000, q.hp);
        Assert.True(f.StepUntil(900, () => q._isSpawnEgg), "she never began laying");
        f.Seconds(1f);
        q.HP_Update(100, false);
        Assert.Equal(2900, q.hp);
        var hero = BossFixture.HeroAt;
        // She has to stop on the hero's right, and the extra 0.1 allows for a small overshoot of
        // the laying distance.
        Assert.InRange(q.Pos!.Position.X - hero.X, 0, ScorpionDungeon.LayRange + 0.1f);
    }

    [Fact]
    public void Under_ground_she_heals_two_points_every_half_second_past_her_full_health()
    {
        using var f = Fixture();
        var q = f.Spawn<ScorpionDungeon>("Scorpion", hp: 3000);
        // The healing routine is started directly at full health, so any gain also shows that it
        // is not capped at the starting 3000.
        q.StartRoutine(q.Heal());
        f.Host.Host.RunSeconds(1.1f);
        // Within 1.1 seconds the heals fall at 0, 0.5 and 1 second, which makes three, each worth
        // half of HpHealPerSecond.
        Assert.Equal(3000 + 3 * (q.HpHealPerSecond / 2), q.hp);
    }

    [Fact]
    public void Tossed_eggs_come_to_rest_where_they_land_inside_the_view()
    {
        using var f = Fixture();
        var cam = new Entity("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera2D>();
        cam.OrthographicSize = 5;
        // The view is centred seven units to the right of the hero, and its edges are the bounds
        // the eggs are checked against.
        cam.Transform.Position = new Vector3(BossFixture.HeroAt.X + 7f, 0, -10);
        var q = f.Spawn<ScorpionDungeon>("Scorpion", hp: 3000);
        q.isMove = false;
        for (var i = 0; i < 6; i++) q.SpawnEgg();
        // One tossed out past the right edge of the view comes back into it.
        q.SpawnEgg();
        // SpawnEgg appends to the list, so the last entry is the egg just laid; it is put half a
        // unit outside the view before any step runs.
        q.LstEgg[^1].Transform.Position = new Vector3(cam.ViewCenter.X + cam.HalfWidth + 0.5f, 0, 0);
        f.Seconds(2.5f);
        // Where the eggs lie after 2.5 seconds is taken as their rest; three seconds later none
        // may have drifted more than 0.25.
        var rest = q.LstEgg.Select(e => e.Transform.Position.X).ToList();
        f.Seconds(3f);
        // Checked before the pairing, since Zip stops silently at the shorter list and would hide
        // a lost egg.
        Assert.Equal(7, q.LstEgg.Count);
        foreach (var (egg, x) in q.LstEgg.Zip(rest))
        {
            Assert.InRange(egg.Transform.Position.X - x, -0.25f, 0.25f);
            Assert.InRange(egg.Transform.Position.X, cam.ViewCenter.X - cam.HalfWidth, cam.ViewCenter.X + cam.HalfWidth);
            Assert.InRange(egg.Transform.Position.Y, -2.6f, -0.5f);
        }
    }

    [Fact]
    public void One_arrow_breaks_an_egg_and_it_never_hatches()
    {
        using var f = Fixture();
        var q = f.Spawn<ScorpionDungeon>("Scorpion", hp: 3000);
        q.SpawnEgg();
        var egg = Assert.Single(q.LstEgg);
        var arrow = new Entity("basicbow") { Layer = LayerMask.NameToLayer("bulletPlayer"), Tag = CollissionTag.Bullet };
        egg.OnTriggerEnter(arrow.AddComponent<CircleCollider2D>());
        Assert.Empty(q.LstEgg);
        // Hatching is started by hand on the broken egg; no child after 2.5 seconds shows that the
        // break itself prevents it.
        egg.StartRoutine(egg.OpenEggAction());
        f.Seconds(2.5f);
        Assert.Empty(q.LstChild);
    }

    [Fact]
    public void At_her_death_the_eggs_break_a_third_of_a_second_apart_the_small_ones_burst_and_she_leaves_a_second_later()
    {
        using var f = Fixture();
        var q = f.Spawn<ScorpionDungeon>("Scorpion", hp: 3000);
        f.Manager.listEnemy.ListEnemy.Add(new Enemy { id = "ScorpionMini", hp = 10, damage = 5, movespeed = 1 });
        for (var i = 0; i < 3; i++) q.SpawnEgg();
        var minis = new List<ScorpionMini>();
        for (var i = 0; i < 2; i++)
        {
            // The small scorpions come straight from the pool, so Init and the LstChild entry make
            // by hand the link to their mother that her death has to follow.
            var m = PoolingSystem.instance!.SpawnEnemy(ScorpionEgg.InitEnemy("ScorpionMini", 3 + i, -2, 0, true), null)!.GetComponent<ScorpionMini>()!;
            m.Init(q);
            q.LstChild.Add(m);
            minis.Add(m);
        }
        f.PastIntro();
        q.OnDead();
        var broken = new List<float>();
        var t = 0f;
        // A copy, because a broken egg drops out of LstEgg while the loop still has to look at it.
        var eggs = q.LstEgg.ToList();
        var left = -1f;
        while (t < 6f)
        {
            f.Step();
            t += 1f / 60f;
            // An egg counts as broken in the step its sprite goes dark; it then leaves the copy,
            // so its time is recorded once.
            foreach (var e in eggs.Where(e => !e.Entity.GetComponentInChildren<ShapeSprite>()!.Enabled && !broken.Contains(e.GetHashCode())).ToList())
                broken.Add(t);
            eggs.RemoveAll(e => !e.Entity.GetComponentInChildren<ShapeSprite>()!.Enabled);
            // Starts at -1 and is set once, so it keeps the first step at which she is missing
            // from the level.
            if (left < 0 && !f.Level.listEnemy.Contains(q.Entity)) left = t;
        }
        Assert.Equal(3, broken.Count);
        // A third of a second is 20 steps; the range allows roughly 17 to 21.
        Assert.InRange(broken[1] - broken[0], 0.28f, 0.35f);
        Assert.InRange(broken[2] - broken[1], 0.28f, 0.35f);
        Assert.All(minis, m => Assert.True(m.isDead));
        Assert.InRange(left - broken[2], 1f, 1.5f);
    }
}
