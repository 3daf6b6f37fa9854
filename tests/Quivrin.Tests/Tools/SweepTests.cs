/*
 * Checks the level sweep from its selector text and launch options up to whole campaign levels
 * played to a result. Each class has a Play helper that gives SweepLevel a fresh temporary data
 * folder, runs it and deletes the folder, so the assertions work on the returned SweepResult
 * alone. The first helper lets a test spoil the level through a callback on OnTurn, while the
 * second chooses the level, a forced death and the seed.
 */
namespace Quivrin.Tests.Tools;

public class SweepTests
{
    /// <summary>
    /// Levels come in the order written, and a repeat keeps its first place:
    /// campaign:7,campaign:5-7 gives 7, 5, 6. A range without a kind means campaign, and a kind
    /// without numbers means all its levels, so ricochet:42 with halloween gives 1 + 8 = 9.
    /// </summary>
    [Theory]
    [InlineData("all", 210 + 6 + 42 + 8 + 8, "campaign:1", "christmas:8")]
    [InlineData("campaign:1-3,dungeon:0", 4, "campaign:1", "dungeon:0")]
    [InlineData("5-6", 2, "campaign:5", "campaign:6")]
    [InlineData("ricochet:42, halloween", 9, "ricochet:42", "halloween:8")]
    [InlineData("campaign:7,campaign:5-7", 3, "campaign:7", "campaign:6")]
    public void A_selector_names_its_levels_in_order_without_repeats(string selector, int count, string first, string last)
    {
        var list = SweepTarget.Parse(selector, out var error);
        Assert.Null(error);
        Assert.Equal(count, list!.Count);
        Assert.Equal((first, last), (list[0].ToString(), list[^1].ToString()));
    }

    /// <summary>
    /// A reversed range such as 3-1 gets the same message as a number outside the limits. In each
    /// case the list is null and the error is set.
    /// </summary>
    [Theory]
    [InlineData("campaign:0", "campaign runs from 1 to 210")]
    [InlineData("dungeon:6", "dungeon runs from 0 to 5")]
    [InlineData("campaign:3-1", "campaign runs from 1 to 210")]
    [InlineData("bosses", "unknown kind 'bosses'")]
    [InlineData(",", "names no level")]
    public void A_bad_selector_says_what_is_wrong(string selector, string message)
    {
        Assert.Null(SweepTarget.Parse(selector, out var error));
        Assert.Contains(message, error);
    }

    [Theory]
    [InlineData(new[] { "--sweep", "all" }, "--sweep is a developer option")]
    [InlineData(new[] { "--dev", "--jobs", "4" }, "--jobs go with --sweep")]
    [InlineData(new[] { "--dev", "--sweep", "all", "--jobs", "0" }, "--jobs needs a whole number")]
    [InlineData(new[] { "--dev", "--sweep", "ice" }, "unknown kind 'ice'")]
    [InlineData(new[] { "--dev", "--sweep-one", "campaign:3" }, "--sweep-one needs --data-dir")]
    public void The_sweep_options_are_checked(string[] args, string message) =>
        Assert.Contains(message, LaunchOptions.Parse(args).Error);

    private static SweepResult Play(Action<GameConfig> fault)
    {
        // The GUID keeps runs from sharing a folder, and the finally block removes it even when
        // the play throws.
        var data = Path.Combine(Path.GetTempPath(), "quivrin-sweep-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try { return new SweepLevel(new SweepTarget(SweepKind.Campaign, 2), SweepMode.Straight, data) { OnTurn = fault }.Play(); }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public void A_level_whose_enemies_neither_attack_nor_can_be_hurt_is_reported_stalled_with_where_it_stuck()
    {
        // As the mounted archer of the window: standing, not attacking, arrows passing through.
        var held = new Dictionary<Entity, Vector3>();
        var r = Play(level =>
        {
            foreach (var e in level.listEnemy)
            {
                // The first turn that sees an enemy stores its position, and later turns put it
                // back there. Doing this for the current list each turn also catches enemies that
                // join later.
                e.Transform.Position = held.TryGetValue(e, out var at) ? at : held[e] = e.Transform.Position;
                if (e.GetComponent<EnemyController>() is { } c) c.Enabled = false;
                foreach (var collider in e.GetComponentsInChildren<Collider2D>(true)) collider.Enabled = false;
            }
        });
        Assert.Equal(SweepOutcome.Stalled, r.Outcome);
        Assert.False(r.Finished);
        Assert.Equal(0, r.Deaths);
        Assert.Contains("wave 1/", r.Where);
        Assert.Contains("hero alive", r.Where);
        Assert.Matches(@"live \[\w+@-?\d+\.\d,-?\d+\.\d hp \d+", r.Where);
        Assert.Contains("stalled", r.Row());
    }

    [Fact]
    public void A_level_whose_hero_falls_past_its_revives_is_reported_lost()
    {
        var r = Play(_ =>
        {
            // The hit equals the hero's whole remaining hp, so it kills at once. The isDead check
            // prevents a second hit on the same death, and no hit lands while the level is moving.
            if (MainController.Ins is { isDead: false } hero && GameConfig.Instance is { isMoving: false }) hero.Hit(hero.hp, null, false, false);
        });
        Assert.Equal(SweepOutcome.Lost, r.Outcome);
        Assert.True(r.Finished);
        Assert.Equal(SweepLevel.MaxRevives, r.Revives);
        // The last death has no revive left to follow it, hence one more death than revives.
        Assert.Equal(SweepLevel.MaxRevives + 1, r.Deaths);
        Assert.Contains("lost", r.Row());
    }
}

/// <summary>Levels the sweep found lost or stalled: a player of that point wins them with at most one revive of his own.</summary>
public class SweepHardLevelTests
{
    private static SweepResult Play(int level, bool forcedDeath, int seed = SweepLevel.DefaultSeed)
    {
        var data = Path.Combine(Path.GetTempPath(), "quivrin-sweep-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try { return new SweepLevel(new SweepTarget(SweepKind.Campaign, level), forcedDeath ? SweepMode.Revive : SweepMode.Straight, data, seed: seed).Play(); }
        finally { Directory.Delete(data, true); }
    }

    /// <summary>
    /// The forced death uses up a revive itself, so that case allows 2 where a straight run allows
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void The_lift_boss_is_won_by_a_player_of_his_level(bool forcedDeath, int maxRevives)
    {
        var r = Play(150, forcedDeath);
        Assert.True(r.Won, r.Row() + " " + r.Where);
        Assert.InRange(r.Revives, 0, maxRevives);
    }

    [Fact]
    public void A_mine_cart_wave_whose_bombs_are_being_shot_one_by_one_is_played_out_not_called_stalled()
    {
        // Under these rolls the bomb carts come seldom: a minute passes between the last troop's death and the final convoy.
        var r = Play(148, false, seed: 2000);
        Assert.True(r.Won, r.Row() + " " + r.Where);
    }
}
