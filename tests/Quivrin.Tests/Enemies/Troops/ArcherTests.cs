/*
 * Tests how archers aim, shoot and face the hero, and how the tutorial archer's death advances the
 * tutorial. Archer builds one without the pool and initialises it; the tests then script Rng or
 * set the aim fields and call a single method directly. Live counts the active arrows in the
 * scene, so a shot shows up as a change in that count.
 */
namespace Quivrin.Tests.Enemies.Troops;

public class ArcherTests
{
    /// <summary>
    /// The hero's transform and the accuracy are assigned before InitEnemy, so initialisation can
    /// already use them. The result is typed as the base class, so a caller that wants the subclass
    /// casts it.
    /// </summary>
    private static ArcherNormal Archer<T>(TroopFixture f, float x, int accuracy) where T : ArcherNormal, new()
    {
        var e = new Entity(typeof(T).Name);
        var a = e.AddComponent<T>();
        a.playerPos = f.Hero.Transform;
        a.accuracy = accuracy;
        a.InitEnemy(e.Name, new Vector3(x, -2.1f, 0));
        return a;
    }

    /// <summary>
    /// A roll equal to the accuracy still hits: with 70, a roll of 70 hits and 71 misses, and
    /// accuracy 0 still hits on a roll of 0.
    /// </summary>
    [Theory]
    [InlineData(100, 99, true)]
    [InlineData(100, 0, true)]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(70, 70, true)]
    [InlineData(70, 71, false)]
    public void A_roll_above_the_accuracy_misses(int accuracy, int roll, bool hits)
    {
        using var f = new TroopFixture();
        var a = Archer<ArcherNormal>(f, 10f, accuracy);
        Rng.Use(new ScriptedRandom(new[] { roll }));
        var p = a.RANDOM_POSITION();
        var hero = f.Hero.Transform.Position;
        if (hits) Assert.Equal(new Vector3(hero.X - 0.2f, hero.Y, 0), p);
        else Assert.InRange(p.X - hero.X, 1.2f, 2.5f);
    }

    [Fact]
    public void A_close_miss_flies_half_a_second_over_the_hero_at_a_random_height()
    {
        using var f = new TroopFixture();
        var a = Archer<ArcherNormal>(f, 4f, 0);
        for (var i = 0; i < 20; i++)
        {
            // The roll of 50 is above accuracy 0 and forces a miss. The second fraction sweeps
            // from 0 to 1 in steps of 1/19, ends included, to reach the extremes.
            Rng.Use(new ScriptedRandom(new[] { 50 }, new[] { 0.3, i / 19.0 }));
            var p = a.RANDOM_POSITION();
            Assert.Equal(0.5f, a.timeBullet);
            Assert.Equal(f.Hero.Transform.Position.X, p.X);
            Assert.InRange(p.Y, 0f, 5f);
        }
    }

    [Fact]
    public void The_volley_archer_looses_three_then_one_then_one_then_three_landing_behind_and_sooner()
    {
        using var f = new TroopFixture();
        var a = (ArcherMultiShot)Archer<ArcherMultiShot>(f, 9f, 100);
        a.damage = 10;
        a.bulletEndPos = new Vector3(1.3f, -2.1f, 0);
        a.timeBullet = 1.2f;
        var counts = new List<int>();
        for (var shot = 0; shot < 4; shot++)
        {
            var before = Live(f);
            a.Event_Attack();
            counts.Add(Live(f) - before);
        }
        Assert.Equal(new[] { 3, 1, 1, 3 }, counts);

        var start = a.Transform.Position;
        var g = Physics2D.Gravity.Y;
        // No step runs between the shots and this check, so the bodies still have their launch
        // velocity. The first three arrows are taken as the opening volley.
        var arrows = SceneManager.ActiveScene.Roots.Where(r => r.Name == "ArrowEnemy" && r.ActiveSelf).Take(3).ToList();
        for (var i = 0; i < 3; i++)
        {
            // Arrow 0 aims at x 1.3 in 1.2 s, arrow 1 at 1.5 in 1.1 s and arrow 2 at 1.7 in 1.0 s.
            var want = EnemyLaunch.Impulse(start, new Vector3(1.3f + 0.2f * i, -2.1f, 0), 1.2f - 0.1f * i, g);
            Assert.True(Vector2.Distance(want, arrows[i].GetComponent<RigidBody2D>()!.Velocity) < 1e-3f, $"arrow {i}: {want} vs {arrows[i].GetComponent<RigidBody2D>()!.Velocity}");
        }
    }

    private static int Live(TroopFixture f) => SceneManager.ActiveScene.Roots.Count(r => r.Name == "ArrowEnemy" && r.ActiveSelf);

    [Fact]
    public void An_archer_spawned_left_of_the_hero_faces_him_every_time_and_the_tutorial_archer_never_turns()
    {
        using var f = new TroopFixture();
        var a = Archer<ArcherNormal>(f, -1f, 50);
        // Spawning repeatedly catches a turn that negates the scale instead of setting its sign;
        // that would face him only every second time.
        for (var spawn = 0; spawn < 3; spawn++)
        {
            a.InitEnemy("ArcherNormal", new Vector3(-1f, -2.1f, 0));
            Assert.True(a.Transform.LocalScale.X < 0, $"spawn {spawn}");
        }
        a.InitEnemy("ArcherNormal", new Vector3(8f, -2.1f, 0));
        Assert.True(a.Transform.LocalScale.X > 0);

        var tut = Archer<ArcherTut>(f, -1f, 50);
        Assert.True(tut.Transform.LocalScale.X > 0);
    }

    /// <summary>
    /// Step 2 still moves to 3, but a death at step 3 leaves it at 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    public void The_tutorial_archer_moves_the_tutorial_on_only_up_to_its_third_step(int step, int after)
    {
        using var f = new TroopFixture();
        Tutorial.Ins = new Entity("Tutorial").AddComponent<Tutorial>();
        Tutorial.Step = step;
        Archer<ArcherTut>(f, 6f, 50).OnDead();
        Assert.Equal(after, Tutorial.Step);
    }
}
