/*
 * Checks a boomerang's curved path, how long it stays stuck in what it hits, and its return when
 * it hits nothing. Throw takes one from the pool and starts it with OnMove; the tests then run the
 * host's clock and look at position and active state. Control works backwards from the halfway
 * position to the curve's random control point, which the boomerang does not have to expose.
 */
namespace Quivrin.Tests.Enemies.Troops;

public class BoomerangTests
{
    private static BoomerangController Throw(TroopFixture f, string template, Vector3 from, Vector3 to)
    {
        var b = f.Pool.SpawnBullet(template, from.X, from.Y, from.Z, true)!.GetComponent<BoomerangController>()!;
        b.OnMove(from, to, 1f, 30);
        return b;
    }

    /// <summary>The control point that puts the path's halfway point where it is: mid = start/4 + control/2 + end/4.</summary>
    private static Vector3 Control(Vector3 mid, Vector3 start, Vector3 end) => (mid - 0.25f * start - 0.25f * end) * 2f;

    /// <summary>
    /// The ranges are offsets from the start point: Boomerang bends far to the left of its start,
    /// BoomerangUp a little to the right.
    /// </summary>
    [Theory]
    [InlineData("Boomerang", -14f, -12f, 4f, 6f)]
    [InlineData("BoomerangUp", 3f, 5f, 4f, 8f)]
    public void The_path_takes_a_second_and_a_quarter_through_a_control_point_in_the_kinds_range(string template, float minX, float maxX, float minY, float maxY)
    {
        for (var seed = 1; seed <= 6; seed++)
        {
            using var f = new TroopFixture(seed);
            var start = new Vector3(8, 0, 0);
            var aim = new Vector3(1.5f, -0.9f, 0);
            var b = Throw(f, template, start, aim);
            // The path ends one unit below the aim point, here at (1.5, -1.9).
            var end = aim - Vector3.UnitY;
            // Half of the 1.25 s flight. With a control point at (-5, 5), the boomerang would now
            // be at (-0.125, 2.025), and Control would give back (-5, 5), an X offset of -13.
            f.T.Host.RunSeconds(0.625f);
            var c = Control(b.Transform.Position, start, end);
            Assert.InRange(c.X - start.X, minX - 0.2f, maxX + 0.2f);
            Assert.InRange(c.Y - start.Y, minY - 0.2f, maxY + 0.2f);
            // Clear of everything, it reaches the end of its path at 1.25 s and rests there.
            f.HeroPart.Entity.SetActive(false);
            f.Ground.Entity.SetActive(false);
            // This brings the total to 1.275 s, just past the end of the path.
            f.T.Host.RunSeconds(0.65f);
            Assert.True(Vector3.Distance(end, b.Transform.Position) < 0.05f, $"{template} seed {seed}: {b.Transform.Position}");
        }
    }

    /// <summary>
    /// The time depends on what was hit. Each case is checked 0.1 s before its time, when the
    /// boomerang must still be active, and 0.1 s after, when it must be gone.
    /// </summary>
    [Theory]
    [InlineData("hero", 3f)]
    [InlineData("ground", 1f)]
    [InlineData("shield", 0.2f)]
    [InlineData("arrow", 1f)]
    public void A_boomerang_sticks_where_it_lands_and_goes_back_after_its_time(string what, float seconds)
    {
        using var f = new TroopFixture();
        var b = Throw(f, "Boomerang", new Vector3(8, 0, 0), new Vector3(1.5f, -0.9f, 0));
        f.T.Step(2);
        var hp = f.Hero.hp;
        var arrow = new Entity("basicbow") { Tag = CollissionTag.Bullet };
        b.OnTriggerEnter(what switch
        {
            "hero" => f.HeroPart,
            "ground" => f.Ground,
            "shield" => f.Shield,
            _ => arrow.AddComponent<CircleCollider2D>(),
        });
        var at = b.Transform.Position;
        Assert.Equal(what == "hero" ? hp - 30 : hp, f.Hero.hp);
        f.T.Host.RunSeconds(seconds - 0.1f);
        Assert.True(b.Entity.ActiveSelf);
        if (what != "shield") Assert.True(Vector3.Distance(at, b.Transform.Position) < 0.01f, "it stays where it stuck");
        f.T.Host.RunSeconds(0.2f);
        Assert.False(b.Entity.ActiveSelf);
    }

    [Theory]
    [InlineData("Boomerang")]
    [InlineData("BoomerangUp")]
    public void A_boomerang_that_touches_nothing_is_not_left_behind(string template)
    {
        using var f = new TroopFixture();
        f.HeroPart.Entity.SetActive(false);
        f.Ground.Entity.SetActive(false);
        var b = Throw(f, template, new Vector3(8, 0, 0), new Vector3(1.5f, -0.9f, 0));
        // PathEnd divided by PathRate is the flight time; RestTime is the pause at the end before
        // it goes back.
        f.T.Host.RunSeconds(BoomerangController.PathEnd / BoomerangController.PathRate + BoomerangController.RestTime + 0.1f);
        Assert.False(b.Entity.ActiveSelf);
    }
}
