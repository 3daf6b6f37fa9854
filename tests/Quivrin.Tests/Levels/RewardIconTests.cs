/*
 * Reads the campaign, Halloween and Christmas level files and looks up a picture for each reward
 * of five kinds, then dresses one tile to see that a booster's picture reaches the image untinted.
 */
namespace Quivrin.Tests.Levels;

public class RewardIconTests
{
    /// <summary>Every reward a level file pays shows its item's picture on the result screen, not a bare disc.</summary>
    [Fact]
    public void Every_reward_of_the_level_files_has_a_picture()
    {
        using var t = new TestHost();
        var missing = new List<string>();
        var seen = 0;
        foreach (var folder in new[] { Manager.CampaignFolder, Manager.HalloweenFolder, Manager.ChristmasFolder })
        {
            // A fresh dictionary per folder keeps equal level names in different folders apart.
            var levels = new Dictionary<string, LevelData>();
            LevelFiles.LoadFolder(folder, levels);
            foreach (var (name, level) in levels)
                foreach (var reward in level.rewards.Where(r => r.id is "Gold" or "Gem" or "Booster" or "Bow" or "Arrow"))
                {
                    // Counted so that folders which load nothing cannot pass as having no missing
                    // pictures.
                    seen++;
                    if (RewardIcons.Picture(reward) == null) missing.Add($"{folder}/{name}: {reward.id} '{reward.name}'");
                }
        }
        Assert.True(seen > 100, $"only {seen} rewards read");
        Assert.True(missing.Count == 0, string.Join("\n", missing.Distinct().Take(20)));

        var tile = new Entity("Tile").AddComponent<UIImage>();
        RewardIcons.Dress(tile, new RewardItem { id = "Booster", name = "shield", value = 1 });
        Assert.Equal("booster_shield", tile.Sprite);
        Assert.Equal(Color.White, tile.Color);
    }
}
