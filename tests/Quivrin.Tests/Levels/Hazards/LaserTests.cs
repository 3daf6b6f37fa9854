/*
 * Checks the laser puzzle at three levels: the turn order that PuzzleLaze.GetNextObjMove gives, a
 * mirror's answer to an arrow, and whole beams in the opened "Laser" level. The turn and mirror
 * tests build bare objects in a TestHost, while the beam tests go through HazardRun. A cannon is
 * known by its group and type, 1 for a drop cannon and 0 for a side one, and its LazeLine holds
 * the direct beam first and the reflection second. After a cannon or mirror is moved, steps must
 * run before the beams are read.
 */
namespace Quivrin.Tests.Levels.Hazards;

/// <summary>The laser puzzle's turns, beams and mirrors.</summary>
public class LaserTests
{
    private static PuzzleLaze Cannon(int group, int type)
    {
        var c = new Entity("PuzzleLaze" + (type == 1 ? "Drop" : "Side") + group).AddComponent<PuzzleLaze>();
        c.IdGroup = group;
        c.Type = type;
        return c;
    }

    /// <summary>
    /// Turns run D0 S0 D1 S1 D2 S2 and wrap around. A dead cannon moves the turn on by two places:
    /// without S0, the turn after D0 passes over D1 as well and lands on S1.
    /// </summary>
    [Theory]
    [InlineData("", "D0 S0 D1 S1 D2 S2 D0")]
    [InlineData("D0", "D1 S1 D2 S2 D1")]
    [InlineData("S0", "D0 S1 D2 S2 D0")]
    [InlineData("D0 S0 D1 S1 D2 S2", "- -")]
    public void Turns_go_drop_then_side_by_group_a_miss_skips_both_numbers_and_a_cycle_without_a_cannon_answers_none(string gone, string expected)
    {
        using var t = new TestHost();
        // The cannon list is static and outlives a test, so it is cleared and replaced before this
        // test's six cannons go in.
        PuzzleLaze.ClearShared();
        PuzzleLaze.LstPuzzleLaze = new List<PuzzleLaze>();
        foreach (var g in new[] { 0, 1, 2 })
            foreach (var type in new[] { 1, 0 })
            {
                var c = Cannon(g, type);
                PuzzleLaze.LstPuzzleLaze.Add(c);
                // A destroyed cannon stays in the list with IsDead set, so the turn order itself
                // has to pass over it.
                if (gone.Split(' ').Contains((type == 1 ? "D" : "S") + g)) c.IsDead = true;
            }
        var order = new List<string>();
        // One call per expected entry, which also shows the wrap to the start; a null answer is
        // written as a dash.
        foreach (var _ in expected.Split(' '))
        {
            var next = PuzzleLaze.GetNextObjMove();
            order.Add(next == null ? "-" : (next.Type == 1 ? "D" : "S") + next.IdGroup);
        }
        Assert.Equal(expected, string.Join(" ", order));
    }

    [Fact]
    public void A_mirror_at_110_turns_to_95_and_back_to_110()
    {
        using var t = new TestHost();
        HazardTemplates.Register();
        var mirror = Templates.Instantiate("Prefabs/Object/Mirror").GetComponentInChildren<Mirror>()!;
        mirror.Transform.Rotation = 110;
        // Each call makes a new arrow with the player's bullet tag and layer, so the second hit is
        // not a repeat by the same arrow.
        Collider2D Arrow()
        {
            var e = new Entity("basicbow") { Tag = CollissionTag.Bullet, Layer = Bullet.LayerBulletPlayer };
            return e.AddComponent<BoxCollider2D>();
        }
        mirror.Collission_Bullet(Arrow());
        Assert.Equal(95f, mirror.Transform.Rotation, 2);
        mirror.Collission_Bullet(Arrow());
        Assert.Equal(110f, mirror.Transform.Rotation, 2);
    }

    [Fact]
    public void Only_a_reflection_onto_its_own_groups_gun_destroys_a_pair_and_a_beam_burns_the_hero_each_step()
    {
        using var r = new HazardRun();
        var game = r.Open("Laser");
        Assert.True(r.T.Host.RunUntil(() => Entity.FindAll<PuzzleLaze>() is { Count: 6 } all && all.All(c => c.LazeLine.Count > 0), 60 * 10), "the beams never opened");
        var cannons = Entity.FindAll<PuzzleLaze>();
        Assert.Equal(6, game.listEnemy.Count);
        PuzzleLaze Get(int g, int type) => cannons.Single(c => c.IdGroup == g && c.Type == type);
        // Stops the cannons' own sliding so that they stay where the test puts them.
        foreach (var c in cannons) c._isMove = false;
        var drop0 = Get(0, 1);
        // The mirror closest in X to the drop cannon is the one its beam can be lined up with by
        // the smallest move.
        var mirror0 = Entity.FindAll<Mirror>().OrderBy(m => MathF.Abs(m.Transform.Position.X - drop0.Transform.Position.X)).First();
        var y = mirror0.Transform.Position.Y;

        // The side cannon of group 1 in line with the reflection: the beam is cut at its gun, nobody dies.
        Get(0, 0).MoveTo(Get(0, 0).Transform.Position with { Y = y + 1.7f });
        Get(1, 0).MoveTo(Get(1, 0).Transform.Position with { Y = y });
        drop0.MoveTo(drop0.Transform.Position with { X = mirror0.Transform.Position.X });
        // At 135 degrees the mirror turns the falling beam level, so the reflection runs at the
        // mirror's own height y.
        mirror0.Transform.Rotation = 135f;
        r.T.Step(5);
        Assert.True(drop0.LazeLine.Count == 2, string.Join(" ", cannons.Select(c => $"{c.Entity.Name} dead {c.IsDead} beams {c.LazeLine.Count} at {c.Transform.Position}")) + $" mirror {mirror0.Transform.Position}");
        Assert.All(cannons, c => Assert.False(c.IsDead));

        // Its own group's gun in line: the pair is destroyed and leaves the wave.
        Get(1, 0).MoveTo(Get(1, 0).Transform.Position with { Y = y + 2.4f });
        Get(0, 0).MoveTo(Get(0, 0).Transform.Position with { Y = y });
        r.T.Step(5);
        Assert.True(drop0.IsDead && Get(0, 0).IsDead);
        Assert.Equal(4, game.listEnemy.Count);

        // A drop beam over the hero: 1 HP a physics step.
        var hero = MainController.Ins!;
        hero.isEternal = false;
        var drop1 = Get(1, 1);
        drop1.MoveTo(drop1.Transform.Position with { X = hero.Transform.Position.X });
        r.T.Host.RunUntil(() => true, 1);
        var before = hero.hp;
        var from = Time.TimeAsDouble;
        r.T.Host.RunSeconds(0.5f);
        // Steps come from the time that really passed, not the nominal 0.5 s. With a fixed step of
        // 0.02 s that would be 25, and a loss of 24 to 26 HP passes, since the window may open or
        // close between steps.
        var steps = (int)Math.Round((Time.TimeAsDouble - from) / Time.FixedDeltaTime);
        Assert.InRange(before - hero.hp, steps - 1, steps + 1);
    }

    [Fact]
    public void A_reflection_that_meets_a_further_mirror_ends_on_it_with_no_third_beam_and_no_warning()
    {
        using var r = new HazardRun();
        r.Open("Laser");
        // Emptied after the level has opened, so that warnings from the start-up don't count in
        // the last check.
        Log.Clear();
        var endedOnMirror = 0;
        // Eighty samples half a second apart cover 40 s of the cannons' moves.
        for (var s = 0; s < 80; s++)
        {
            r.T.Host.RunSeconds(0.5f);
            foreach (var c in Entity.FindAll<PuzzleLaze>())
            {
                Assert.InRange(c.LazeLine.Count, 0, 2);
                // Index 1 is the reflection; _triggerMirror marks one that ended on another
                // mirror.
                if (c.LazeLine.Count == 2 && c.LazeLine[1] is { _triggerMirror: true } reflection)
                {
                    endedOnMirror++;
                    Assert.True(reflection._len < Laze.ReflectLength, "a reflection on a mirror is cut where it meets it");
                }
            }
        }
        // Without this the test would pass even if no reflection had ever met a second mirror.
        Assert.True(endedOnMirror > 0, "the fixture's reflections never met a further mirror");
        Assert.DoesNotContain(Log.Lines(LogLevel.Warning), l => l.Contains("Laser group", StringComparison.Ordinal));
    }
}
