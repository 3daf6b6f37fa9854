using Quivrin.Tests.Bosses;

namespace Quivrin.Tests.Levels.Objects;

/// <summary>
/// The level objects that stand on the ground (barriers, block houses, towers, barrels, boxes, crates, cells, houses)
/// rest on it: their drawn body and their collider start at the ground line, and their top stays under the HUD.
/// </summary>
public class StandingObjectTests
{
    private static readonly string[] Standing = { "BarrierWood", "BlockHouse", "Tower", "Bin", "SeaBox", "BinRandom", "Hostages", "House" };

    private const float Tolerance = 0.05f;

    /// <summary>The lowest and highest points of what is shown of an object, and of its enabled colliders.</summary>
    private static ((float Bottom, float Top) Drawn, (float Bottom, float Top) Body) Extent(Entity e)
    {
        var drawn = e.GetComponentsInChildren<ShapeSprite>(false).Where(s => s.Enabled).Select(s => s.Bounds).ToList();
        var body = e.GetComponentsInChildren<Collider2D>(false).Where(c => c.Enabled).Select(c => c.Bounds).ToList();
        Assert.True(drawn.Count > 0 && body.Count > 0, $"{e.Name} shows {drawn.Count} looks and {body.Count} colliders");
        return ((drawn.Min(b => b.Min.Y), drawn.Max(b => b.Max.Y)), (body.Min(b => b.Min.Y), body.Max(b => b.Max.Y)));
    }

    [Theory]
    [InlineData(8, "BarrierWood")]
    [InlineData(70, "BarrierWood")]
    [InlineData(24, "BlockHouse")]
    [InlineData(124, "Tower")]
    [InlineData(36, "Bin")]
    [InlineData(42, "SeaBox")]
    [InlineData(47, "BinRandom")]
    [InlineData(39, "Hostages")]
    [InlineData(185, "House")]
    public void A_placed_object_rests_on_the_ground_under_the_hud(int level, string id)
    {
        using var r = new CampaignBossTests.Run(level);
        r.T.Step(60);
        var game = r.Game;
        var cam = Camera2D.Main!;
        // The top band: the title, health bar, coin counter and pause button over the sky.
        var band = InPlayLayoutTests.Corners(game).Values.Where(c => c.Y < Camera2D.ReferenceHeight / 2).Max(c => c.Bottom);
        var placed = game.scaleManager!.Children.Where(c => c.Name == id && c.ActiveInHierarchy).ToList();
        Assert.NotEmpty(placed);
        foreach (var e in placed)
        {
            var (drawn, body) = Extent(e);
            var at = $"level {level}: {id} at {e.Transform.Position}";
            Assert.True(MathF.Abs(drawn.Bottom - WorldBackdrop.GroundTop) <= Tolerance, $"{at} is drawn from {drawn.Bottom}, not from the ground line {WorldBackdrop.GroundTop}");
            Assert.True(MathF.Abs(body.Bottom - WorldBackdrop.GroundTop) <= Tolerance, $"{at} has its collider from {body.Bottom}");
            var top = cam.WorldToScreen(new Vector2(e.Transform.Position.X, MathF.Max(drawn.Top, body.Top))).Y;
            Assert.True(top > band, $"{at} reaches up to {top} px, into the HUD band down to {band} px");
        }
    }

    /// <summary>Every level file's placements of the standing families, against the shape of each family's template.</summary>
    [Fact]
    public void Every_stored_placement_of_a_standing_object_puts_its_base_on_the_ground()
    {
        using var f = new ObjectFixture();
        GraveTemplates.Register();
        var bottoms = new Dictionary<string, float>();
        foreach (var id in Standing)
        {
            var e = f.Pool.SpawnObject(id, 0, 0, 0, 0) ?? throw new Xunit.Sdk.XunitException("no template " + id);
            f.T.Step();
            var (drawn, body) = Extent(e);
            Assert.True(MathF.Abs(drawn.Bottom - body.Bottom) <= Tolerance, $"{id}: drawn from {drawn.Bottom}, its collider from {body.Bottom}");
            bottoms[id] = body.Bottom;
        }
        var faults = new List<string>();
        var seen = 0;
        foreach (var folder in new[] { Manager.CampaignFolder, Manager.HalloweenFolder, Manager.ChristmasFolder })
            foreach (var file in TextAssets.List(folder))
                foreach (var o in LevelFiles.ReadLevel(file).objects.SelectMany(g => g.objects))
                {
                    if (!bottoms.TryGetValue(o.id, out var bottom)) continue;
                    seen++;
                    var y = o.posY + bottom;
                    if (MathF.Abs(y - WorldBackdrop.GroundTop) > Tolerance) faults.Add($"{file}: {o.id} at x {o.posX} stands from {y}");
                }
        Assert.True(seen > 100, $"only {seen} placements read");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
    }
}
