/*
 * Covers the campaign map: seven chapters of 30 levels, numbered 1 to 210. Each test builds a
 * HomeFixture for a player level and reads what the map made of it, such as locks, labels and the
 * marker, or opens a level and checks the start screen. Chapter and position both come from the
 * level less one, divided by 30: the quotient is the chapter's index and the remainder the place
 * in it.
 */
namespace Quivrin.Tests.Home;

public class WorldMapTests
{
    /// <summary>
    /// The rows sit at chapter borders: level 30 is the last with one chapter open, and level 31
    /// opens the second, whose index is 1.
    /// </summary>
    [Theory]
    [InlineData(30, 1, 0)]
    [InlineData(31, 2, 1)]
    [InlineData(61, 3, 2)]
    [InlineData(151, 6, 5)]
    [InlineData(180, 6, 5)]
    [InlineData(181, 7, 6)]
    [InlineData(210, 7, 6)]
    public void The_player_level_opens_chapters(int level, int open, int current)
    {
        using var f = new HomeFixture(level);
        for (var c = 0; c < f.Map.chapters.Count; c++) Assert.Equal(c >= open, f.Map.chapters[c].isLocked);
        Assert.Equal(current, f.Map.chapterCurrent);
    }

    /// <summary>
    /// Levels 0 and 211 lie outside the campaign, so the map falls back to the chapter of the
    /// player's own level, 45, which has index 1.
    /// </summary>
    [Theory]
    [InlineData(30, 0)]
    [InlineData(31, 1)]
    [InlineData(180, 5)]
    [InlineData(0, 1)]
    [InlineData(211, 1)]
    public void Home_open_shows_the_chapter_of_the_level(int lv, int chapter)
    {
        using var f = new HomeFixture(45);
        f.Map.Home_Open(lv);
        Assert.Same(f.Map.chapters[chapter].chapterObj, f.Map.chapterSelected);
        Assert.True(f.Map.chapterSelected!.Entity.ActiveSelf);
        // The map names the chapter as its levels name their world.
        Assert.Equal(GameManager.GetWorldName(chapter * 30 + 1), f.Map.chapterTitle!.Text);
    }

    [Fact]
    public void Every_tenth_button_shows_a_boss_and_the_others_their_position()
    {
        using var f = new HomeFixture(210);
        for (var lv = 1; lv <= 210; lv++)
        {
            var b = f.Button(lv);
            // The position restarts in each chapter, so level 31 is labelled 1. Places 9, 19 and
            // 29 are the tenth, twentieth and thirtieth buttons, which carry the bosses.
            var n = (lv - 1) % 30;
            Assert.Equal(n is 9 or 19 or 29, b.ShowsBoss);
            Assert.Equal((n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), b.levelLabel!.Text);
            if (b.ShowsBoss) Assert.Equal(n == 9 ? "Boss1" : n == 19 ? "Boss2" : "Boss3", b.imgBoss!.Sprite);
        }
    }

    /// <summary>
    /// A player at level 0 has no button of their own, so the marker goes to level 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(17, 17)]
    public void The_marker_stands_on_the_current_level(int level, int marked)
    {
        using var f = new HomeFixture(level);
        // Goes through every button, so a second marker left on another level fails too.
        foreach (var (name, button) in f.Map.levels)
            Assert.Equal(name == marked.ToString(System.Globalization.CultureInfo.InvariantCulture), button.marker != null);
    }

    [Theory]
    [InlineData(15, true)]
    [InlineData(16, false)]
    public void Ricochet_node_three_opens_past_level_fifteen(int level, bool locked)
    {
        using var f = new HomeFixture(level);
        // The hidden nodes are indexed from 0, so index 2 is the node named "3". It is still
        // locked at level 15 and opens at 16.
        var node = f.Map.chapters[0].chapterObj!.levelHide[2];
        Assert.Equal("3", node.Name);
        Assert.Equal(locked, node.isLock);
    }

    [Fact]
    public void A_locked_level_says_so_and_an_open_one_opens_its_start_screen()
    {
        using var f = new HomeFixture(40);
        // Level 41 is one past the player's 40, the nearest locked level.
        f.Button(41).OpenLevel();
        Assert.True(f.Popup.IsTextShown);
        Assert.Equal(Level.LockedText, f.Popup.MessageText);
        Assert.False(f.PreStart.IsOpen);

        f.Button(35).OpenLevel();
        Assert.True(f.PreStart.IsOpen);
        Assert.Equal(35, f.M.levelValuePicked);
        // Level 35 is the fifth of the second chapter, and the title shows that position, while
        // levelValuePicked keeps the campaign number.
        Assert.Equal("LEVEL 5", f.PreStart.titleLabel!.Text);
        Assert.Equal("DESERT WORLD", f.PreStart.worldName!.Text);
        Assert.Equal("DESERT WORLD", f.M.levelPickedChapter);
    }

    /// <summary>
    /// Most rows are the first or last level of a world, where an error of one would show the wrong
    /// world or number.
    /// </summary>
    [Theory]
    [InlineData(61, "LEVEL 1", "OCEAN WORLD")]
    [InlineData(105, "LEVEL 15", "WITCH WORLD")]
    [InlineData(121, "LEVEL 1", "GOBLIN WORLD")]
    [InlineData(151, "LEVEL 1", "DRAGON WORLD")]
    [InlineData(160, "LEVEL 10", "DRAGON WORLD")]
    [InlineData(181, "LEVEL 1", "WEREWOLF WORLD")]
    [InlineData(210, "LEVEL 30", "WEREWOLF WORLD")]
    public void Next_level_opens_the_start_screen_of_every_later_world(int level, string title, string world)
    {
        using var f = new HomeFixture(level);
        // Opens the level without a press on the map, so the map must also turn to the right
        // chapter: for 105 that is 104 / 30, index 3, with the title at 15.
        UIHomeManager.Instance!.Next_Level(level);
        Assert.True(f.PreStart.IsOpen);
        Assert.Equal(level, f.M.levelValuePicked);
        Assert.Equal(title, f.PreStart.titleLabel!.Text);
        Assert.Equal(world, f.PreStart.worldName!.Text);
        Assert.Same(f.Map.chapters[(level - 1) / 30].chapterObj, f.Map.chapterSelected);
    }
}
