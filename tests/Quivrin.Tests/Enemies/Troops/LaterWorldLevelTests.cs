/*
 * Checks how objects and puzzles are spread over levels 61 to 210, taken in five blocks of thirty.
 * It reads the loaded level data only and plays nothing.
 */
namespace Quivrin.Tests.Enemies.Troops;

/// <summary>Worlds 3 to 7: objects and puzzles are spread over their levels.</summary>
public class LaterWorldLevelTests
{
    private static Dictionary<string, LevelData> Load() => CampaignLevels.Load();

    [Fact]
    public void Objects_and_puzzles_stand_in_about_one_level_in_three_each_kind_in_two_levels()
    {
        using var t = new TestHost();
        var levels = Load();
        // The blocks begin at 61, 91, 121, 151 and 181.
        for (var first = 61; first <= 181; first += 30)
        {
            var withSome = 0;
            // Made anew for each block, so a kind has to stand in two levels of the same world;
            // one in each of two worlds fails.
            var levelsOf = new Dictionary<string, HashSet<int>>();
            for (var n = first; n < first + 30; n++)
            {
                var l = levels[n.ToString()];
                var ids = l.objects.SelectMany(w => w.objects).Select(o => o.id).Concat(l.puzzles.SelectMany(w => w.puzzles).Select(p => p.id)).ToList();
                if (ids.Count > 0) withSome++;
                foreach (var id in ids) (levelsOf.TryGetValue(id, out var s) ? s : levelsOf[id] = new()).Add(n);
            }
            Assert.InRange(withSome, 10, 30);
            Assert.All(levelsOf, kv => Assert.True(kv.Value.Count >= 2, $"{kv.Key} stands only in level {string.Join(", ", kv.Value)}"));
        }
    }
}
