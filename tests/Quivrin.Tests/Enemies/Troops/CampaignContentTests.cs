using System.Globalization;

namespace Quivrin.Tests.Enemies.Troops;

/// <summary>What the committed campaign levels place, across all worlds: the later worlds are mostly their own troops, and no level places a kind the campaign discards.</summary>
public class CampaignContentTests
{
    private static readonly Dictionary<string, LevelData> s_levels = CampaignLevels.Load();

    private static IEnumerable<EnemyInLevel> World(int world) =>
        Enumerable.Range(1 + 30 * (world - 1), 30).SelectMany(n => CampaignLevels.Entries(s_levels[n.ToString(CultureInfo.InvariantCulture)]));

    /// <summary>The kinds each world builds as its own troops.</summary>
    private static readonly Dictionary<int, HashSet<string>> s_own = new()
    {
        [3] = OceanTroopTemplates.Kinds.Keys.ToHashSet(),
        [4] = WitchTroopTemplates.Kinds.Keys.Append(WitchTroopTemplates.NormalId).ToHashSet(),
        [5] = GoblinTroopTemplates.Kinds.Keys.ToHashSet(),
        [6] = DragonTroopTemplates.Kinds.Keys.ToHashSet(),
        [7] = WerewolfWorldTemplates.Kinds.Keys.ToHashSet(),
    };

    /// <summary>Every troop kind (no boss, mini-boss, hazard or drop carrier).</summary>
    private static readonly HashSet<string> s_troops = TroopTemplates.Kinds.Keys
        .Concat(DesertTroopTemplates.Kinds.Keys).Concat(TankerTemplates.Kinds.Keys)
        .Concat(new[] { IceTroopTemplates.SoldierArcherId, IceTroopTemplates.GuardVolleyId, IceTroopTemplates.OldDefenderId })
        .Concat(s_own.Values.SelectMany(k => k))
        .Except(new[] { "Booster", "GoldEnemy" }).ToHashSet();

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void At_least_three_in_five_troop_entries_of_a_later_world_are_its_own_kinds(int world)
    {
        var troops = World(world).Where(e => s_troops.Contains(e.id)).ToList();
        var own = troops.Count(e => s_own[world].Contains(e.id));
        Assert.True(own >= 0.6 * troops.Count, $"world {world}: {own} of {troops.Count} troop entries are its own; the most placed guests: "
            + string.Join(", ", troops.Where(e => !s_own[world].Contains(e.id)).GroupBy(e => e.id).OrderByDescending(g => g.Count()).Take(4).Select(g => $"{g.Key} {g.Count()}")));
    }

    [Fact]
    public void No_campaign_level_places_a_kind_the_campaign_wave_runner_sends_straight_back()
    {
        // The campaign's wave runner returns a hawk to its pool as soon as it spawns: a player never meets it there.
        var discarded = s_levels.SelectMany(kv => CampaignLevels.Entries(kv.Value).Where(e => e.id.Contains("Hawk", StringComparison.Ordinal)).Select(_ => kv.Key)).ToList();
        Assert.True(discarded.Count == 0, "hawks placed in campaign levels " + string.Join(", ", discarded.Distinct()));
    }
}
