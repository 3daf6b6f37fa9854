/*
 * Checks the daily quest board of the dungeon selector: which rows it makes, how its countdown
 * runs, and how a row goes from open to claimable to claimed. Most tests open the selector through
 * a DungeonHomeFixture, change quest state through the Manager or the clock, then compare the
 * player data with what the rows show. The static helpers total earn events by source, and the
 * end-to-end test also uses them. Row status moves from 0 (open) to 1 (claimable) to -1 (claimed).
 */
namespace Quivrin.Tests.DungeonScreens;

public sealed class DailyBoardTests
{
    private static void ClearedIce(Manager m) => m.PlayerData.dungeons.dungeons.Add(new Quivrin.Core.Dungeon { waveMax = 20, locked = true });

    /// <summary>
    /// Returns the live list in the player data, not a copy read from disk, so call it again after
    /// an action to see the current board.
    /// </summary>
    private static List<RewardDaily> Saved(DungeonHomeFixture f) => f.M.PlayerData.LstDungeonDaily.LstDailyReward;

    /// <summary>The analytics sender without its start-up (which would start the game's load again).</summary>
    internal static void Analytics() => new Entity("Firebase").AddComponent<FirebaseManager>().Enabled = false;

    /// <summary>
    /// Works only while Services.Analytics is a LocalAnalytics; with another sender the cast
    /// throws.
    /// </summary>
    internal static int Earned(string name, string source) => Sum(((LocalAnalytics)Services.Analytics).Events, name, source);

    internal static int EarnedFrom(Core.RecordingServices services, string name, string source) => Sum(services.Logged, name, source);

    /// <summary>
    /// The name is tested first, so events of other names need no source. A matching event must
    /// hold exactly one "source" and one "amount", or Single throws. The amount is unboxed as long
    /// before it is narrowed, so a boxed int would fail the cast.
    /// </summary>
    private static int Sum(IEnumerable<AnalyticsEvent> events, string name, string source) => events
        .Where(e => e.Name == name && (string?)e.Parameters.Single(p => p.Name == "source").Value == source)
        .Sum(e => (int)(long)e.Parameters.Single(p => p.Name == "amount").Value!);

    [Fact]
    public void A_new_board_asks_for_waves_five_to_twenty_on_the_open_worlds_and_counts_down_from_a_day()
    {
        using var f = new DungeonHomeFixture(45, before: ClearedIce);
        f.OpenSelector();
        var rows = Saved(f);
        // Row i asks for wave 5 * (i + 1), and the rows alternate between worlds 0 and 1 because
        // the added record opens a second world.
        Assert.Equal(new[] { 5, 10, 15, 20 }, rows.Select(r => r.WaveQuest));
        Assert.Equal(new[] { 0, 1, 0, 1 }, rows.Select(r => r.LvQuest));
        Assert.Equal(new[] { RewardType.Gold, RewardType.Gem, RewardType.Bow, RewardType.Arrow }, rows.Select(r => r.Reward.type));
        Assert.Equal(new[] { 300, 5, 5, 10 }, rows.Select(r => r.Reward.value));
        var items = f.Board.LstItems;
        Assert.Equal("Pass wave 10\n\"Desert World\"", items[1].Quest!.Text);
        Assert.Equal("Pass wave 5\n\"Ice World\"", items[0].Quest!.Text);
        Assert.Equal("x300", items[0].Value!.Text);
        Assert.All(items, i => Assert.Equal(DungeonDailyItem.TextDoing, i.ButtonText));
        Assert.False(f.Board.DotWarning!.ActiveSelf);
        Assert.Equal("24:00:00", f.Board.TxtTime!.Text);
        // Steps slightly more than one second's worth of frames, so truncating to whole frames
        // still crosses the second.
        f.T.Step((int)(1.05f / f.T.Host.FrameTime));
        Assert.Equal("23:59:59", f.Board.TxtTime!.Text);
    }

    [Fact]
    public void One_open_world_puts_every_row_on_it()
    {
        using var f = new DungeonHomeFixture(65);
        f.OpenSelector();
        Assert.All(Saved(f), r => Assert.Equal(0, r.LvQuest));
    }

    [Theory]
    [InlineData(60, 40)]
    [InlineData(-500, 100)]
    [InlineData(200, DungeonRewardDaily.Period)]
    public void Time_away_counts_against_the_board_and_a_clock_set_back_gives_none(int awaySeconds, int expected)
    {
        using var f = new DungeonHomeFixture(45, before: ClearedIce);
        f.OpenSelector();
        var first = Saved(f).Select(r => r.Reward.BowType).ToList();
        // With 100 seconds left, 60 away leaves 40, a clock moved back 500 leaves 100, and 200
        // away uses up the board, so a new one starts at the full Period.
        f.Board.TimeCur = 100;
        f.Hub.Mode_Dungeon_Close();
        f.T.Step(2);
        Assert.Equal(100, Prefs.GetInt(DungeonRewardDaily.PrefTime));
        Clock.Advance(TimeSpan.FromSeconds(awaySeconds));
        f.OpenSelector();
        Assert.Equal(expected, f.Board.TimeCur);
        Assert.Equal(4, Saved(f).Count);
    }

    [Fact]
    public void A_passed_wave_makes_its_row_claimable_and_the_claim_pays_it_once()
    {
        using var f = new DungeonHomeFixture(45, before: ClearedIce);
        f.OpenSelector();
        Analytics();
        Assert.True(f.M.CheckDailyDungeonQuest(0, 12));
        // Wave 12 of world 0 meets row 0 (wave 5), but not row 2 (wave 15); rows 1 and 3 belong to
        // world 1.
        Assert.Equal(new[] { 1, 0, 0, 0 }, Saved(f).Select(r => r.Status));
        // The same result again changes no row, so the call answers false.
        Assert.False(f.M.CheckDailyDungeonQuest(0, 12));
        f.Hub.Mode_Dungeon_Close();
        f.OpenSelector();
        var row = f.Board.LstItems[0];
        Assert.Equal(DungeonDailyItem.TextClaim, row.ButtonText);
        Assert.True(f.Board.DotWarning!.ActiveSelf);
        var gold = f.M.PlayerData.gold;
        f.T.Tap(row.Btn!.Entity);
        Assert.Equal(gold + 300, f.M.PlayerData.gold);
        Assert.Equal(300, Earned("gold_earn", RewardDaily.Source));
        Assert.Equal(-1, Saved(f)[0].Status);
        Assert.True(row.DoneObj!.ActiveSelf);
        Assert.False(row.Btn!.Entity.ActiveSelf);
        // Claiming moves the row to the end of its parent, so sibling order no longer matches the
        // order of the saved rows.
        Assert.Equal(row.Entity.Parent!.ChildCount - 1, row.Entity.SiblingIndex);
        Assert.False(f.Board.DotWarning!.ActiveSelf);
        // A claimed row stays claimed and last on the next showing, and pays nothing more.
        f.Hub.Mode_Dungeon_Close();
        f.OpenSelector();
        Assert.Equal(row.Entity.Parent!.ChildCount - 1, row.Entity.SiblingIndex);
        Assert.Equal(gold + 300, f.M.PlayerData.gold);
    }

    [Fact]
    public void A_claimed_row_stays_claimed_when_the_save_is_read_back()
    {
        using var t = new TestHost();
        var player = new Player();
        player.LstDungeonDaily.LstDailyReward.Add(new RewardDaily(new RewardDungeon { type = RewardType.Gold, value = 300 }, "Pass wave 5", 0, 5, -1));
        SaveLoad.SaveData("player", GameJson.Serialize(player));
        // The status must come back as -1; a claimed row read back as 1 could be paid again after
        // a restart.
        Assert.Equal(SaveReadResult.Read, SaveLoad.TryReadSave<Player>("player.dat", out var read));
        Assert.Equal(-1, read.LstDungeonDaily.LstDailyReward[0].Status);
    }

    [Fact]
    public void A_board_past_its_time_stays_while_a_row_waits_and_the_claim_brings_the_next()
    {
        using var f = new DungeonHomeFixture(45, before: ClearedIce);
        f.OpenSelector();
        // Reaching exactly the wave asked for is enough: row 1 wants wave 10 on world 1.
        f.M.CheckDailyDungeonQuest(1, 10);
        f.Board.TimeCur = 1;
        f.T.Step((int)(2.5f / f.T.Host.FrameTime));
        // The countdown passes below zero without replacing the board, because row 1 still holds
        // an unclaimed reward.
        Assert.True(f.Board.TimeCur < 0);
        Assert.Equal(1, Saved(f)[1].Status);
        // Init redraws the rows from the player data, so row 1 offers its claim button before the
        // tap.
        f.Board.Init();
        var row = f.Board.LstItems[1];
        f.T.Tap(row.Btn!.Entity);
        Assert.Equal(DungeonRewardDaily.Period, f.Board.TimeCur);
        Assert.All(Saved(f), r => Assert.Equal(0, r.Status));
        Assert.All(f.Board.LstItems, i => Assert.Equal(DungeonDailyItem.TextDoing, i.ButtonText));
    }
}
