using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Quivrin.Tests.Platform.Physics;

public class OverlapSweepTests
{
    /// <summary>
    /// The sweep must report exactly the boxes the tree's own search reports, in the same order, on a crowded tree
    /// that is reshaped between steps. Places and sizes sit on a coarse grid, so many boxes only touch at an edge.
    /// </summary>
    [Fact]
    public void The_sweep_finds_what_the_tree_search_finds_in_its_order()
    {
        var broadPhase = new EngineBroadPhase();
        var world = new AWorld(broadPhase);
        var random = new Random(29);
        float Grid(float lo, float hi) => lo + MathF.Round((float)random.NextDouble() * (hi - lo) * 4f) / 4f;
        var bodies = new List<Body>();
        for (var i = 0; i < 300; i++)
        {
            var body = world.CreateBody(new AVector2(Grid(-15, 15), Grid(-5, 5)), 0f, i % 3 == 0 ? BodyType.Dynamic : BodyType.Kinematic);
            body.CreateRectangle(Grid(0.25f, 2f), Grid(0.25f, 2f), 1f, AVector2.Zero);
            bodies.Add(body);
        }
        world.CreateBody(new AVector2(0, -6), 0f, BodyType.Static).CreateRectangle(40f, 1f, 1f, AVector2.Zero); // wider than the sweep's rows
        var sweep = new OverlapSweep(broadPhase);
        var tree = new List<int>();
        bool Collect(int id)
        {
            tree.Add(id);
            return true;
        }

        var checkedBoxes = 0;
        for (var step = 1; step <= 4; step++)
        {
            for (var i = 0; i < 120; i++)
                bodies[random.Next(bodies.Count)].SetTransform(new AVector2(Grid(-15, 15), Grid(-5, 5)), Grid(0, 3));
            for (var q = 0; q < 300; q++)
            {
                var lower = new AVector2(Grid(-17, 17), Grid(-7, 6));
                var box = new AABB(lower, lower + new AVector2(Grid(0, q % 10 == 0 ? 12 : 2), Grid(0, 2)));
                tree.Clear();
                broadPhase.Tree.Query(Collect, ref box);
                // Left to the tree: the first few searches of a step that need an order, and big ones.
                if (!sweep.Overlapping(step, ref box, out var found))
                {
                    Assert.True(tree.Count > 64 || (tree.Count > 1 && q < 40), $"search {q} of step {step} was left to the tree ({tree.Count} boxes)");
                    continue;
                }
                Assert.Equal(tree, found.ToArray());
                checkedBoxes += tree.Count > 1 ? 1 : 0;
            }
        }
        Assert.True(checkedBoxes > 500, $"only {checkedBoxes} searches met more than one box");

        var broken = new AABB(new AVector2(float.NaN, 0), new AVector2(1, 1));
        Assert.False(sweep.Overlapping(5, ref broken, out _)); // left to the tree
    }
}
