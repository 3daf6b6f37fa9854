/*
 * Measures the start screen's laid-out rectangles to catch text that spills out or covers its
 * neighbours. One test searches the campaign's level files for the longest list of enemy and
 * puzzle kinds and opens that level; the other compares each arrow slot's labels with its icon.
 */
using Quivrin.Platform;

namespace Quivrin.Tests.Home;

public class PreStartLayoutTests
{
    /// <summary>The laid-out height of a label's lines at the size it is drawn.</summary>
    private static float TextHeight(UIText t) => t.LineCount * t.DisplayedFontSize * 1.2f;

    [Fact]
    public void The_longest_list_of_kinds_stays_between_its_bar_and_the_arrows_bar()
    {
        // Loading is held back so that the enemy definitions and campaign levels are in the
        // manager before f.Load() builds the home screen from them.
        using var f = new HomeFixture(210, load: false);
        f.M.listEnemy = SaveLoad.LoadDefinition<MyEnemy>("Data/enemys");
        var levels = new Dictionary<string, LevelData>();
        LevelFiles.LoadFolder(Manager.CampaignFolder, levels);
        string Kinds(LevelData l) => UIPreStartManager.KindsText(
            l.enemys.SelectMany(w => w.enemys).Select(e => e.id).ToList(), l.puzzles.SelectMany(g => g.puzzles).Select(p => p.id).ToList(), f.M.listEnemy);
        // Only levels with a numeric name have a button to press, so the others are left out of
        // the search. Length is counted in characters.
        var longest = levels.Where(kv => int.TryParse(kv.Key, out _)).MaxBy(kv => Kinds(kv.Value).Length);
        foreach (var (name, level) in levels) f.M.levelList[name] = level;
        f.Load();

        f.Button(int.Parse(longest.Key)).OpenLevel();
        var label = f.PreStart.txtEnemies!;
        Assert.Equal(Kinds(longest.Value), label.Text);
        // Guards the measurements below: a text of one or two lines would fit anyway and prove
        // nothing.
        Assert.True(label.LineCount >= 4, $"level {longest.Key} should need several lines: '{label.Text}'");
        Assert.True(TextHeight(label) <= label.RectTransform.Size.Y, $"{label.LineCount} lines at {label.DisplayedFontSize} overflow {label.RectTransform.Size.Y}");
        var panel = f.PreStart.preStartScreen!;
        foreach (var bar in new[] { "ENEMIES", "ARROWS" })
        {
            // Single makes a renamed or doubled bar fail the test, so the overlap check cannot
            // pass for want of a bar.
            var rect = panel.GetComponentsInChildren<UIImage>(true).Single(i => i.Entity.Name == bar).RectTransform.ScreenRect;
            Assert.False(rect.Overlaps(label.RectTransform.ScreenRect), $"the kinds overlap the {bar} bar");
        }
    }

    [Fact]
    public void An_arrow_slots_count_and_name_leave_its_arrow_uncovered()
    {
        using var f = new HomeFixture(5);
        f.Button(5).OpenLevel();
        foreach (var slot in f.PreStart.arrowSlot)
        {
            var icon = slot.arrowimg!.RectTransform.ScreenRect;
            Assert.False(slot.arrowvalue!.RectTransform.ScreenRect.Overlaps(icon), $"slot {slot.slot}: the count covers the arrow");
            Assert.False(slot.arrowname!.RectTransform.ScreenRect.Overlaps(icon), $"slot {slot.slot}: the name covers the arrow");
        }
    }
}
