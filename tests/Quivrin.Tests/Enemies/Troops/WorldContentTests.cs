/*
 * Walks the campaign levels world by world, thirty at a time, and looks up each placed id among
 * the registered templates and the enemy definitions. RegisterTemplates has to run first, or the
 * template lookups would have nothing to find.
 */
namespace Quivrin.Tests.Enemies.Troops;

/// <summary>Every world's levels place only what the game can build: a template for every kind, object and puzzle, a definition for every kind.</summary>
public class WorldContentTests
{
    [Theory]
    [InlineData(1, 30)]
    [InlineData(31, 60)]
    [InlineData(61, 90)]
    [InlineData(91, 120)]
    [InlineData(121, 150)]
    [InlineData(151, 180)]
    [InlineData(181, 210)]
    public void Every_kind_object_and_puzzle_of_the_world_has_a_template_and_every_kind_a_definition(int first, int last)
    {
        using var t = new TestHost();
        GameStart.RegisterTemplates();
        var (levels, defs) = (CampaignLevels.Load(), CampaignLevels.Definitions());
        // Gaps are gathered rather than asserted one at a time, so a single failing run names all
        // of them with their level numbers.
        var missing = new List<string>();
        for (var n = first; n <= last; n++)
        {
            var l = levels[n.ToString()];
            foreach (var id in CampaignLevels.Entries(l).Select(e => e.id).Distinct())
            {
                if (!Templates.Exists("Prefabs/Enemy/EnemyOnType/" + id)) missing.Add($"{n}: no template for {id}");
                if (defs.Find(id) == null) missing.Add($"{n}: no definition for {id}");
            }
            missing.AddRange(CampaignLevels.UnbuiltPlaced(l).Distinct().Select(id => $"{n}: no template for {id}"));
        }
        Assert.True(missing.Count == 0, string.Join(", ", missing));
    }
}
