/*
 * Checks that isTest, set before loading, decides whether both event screens show their test
 * panels and whether the logo is transparent, then steps the Halloween level pick against both
 * ends of its list.
 */
using Quivrin.Tests.Home;

namespace Quivrin.Tests.Tools;

public class TestStartTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_event_test_panels_and_the_record_video_mode_act_only_after_the_test_start(bool test)
    {
        // Loading is held back so that the three levels and the flag are already set when f.Load()
        // runs.
        using var f = new HomeFixture(8, load: false);
        foreach (var key in new[] { "1", "2", "3" }) f.M.levelHalloween[key] = new LevelData();
        f.M.isTest = test;
        f.Load();
        var screen = UIHalloween.Instance!;
        Assert.Equal(test, screen.Test_panel!.ActiveSelf);
        Assert.Equal(test, UIChristmas.Instance!.Test_panel!.ActiveSelf);
        var logo = Entity.FindAll<UIImage>().First(i => i.Entity.Name == "Logo");
        Assert.Equal(test ? 0f : 1f, logo.Color.A / 255f, 2);
        if (!test) return;

        Assert.Equal("1", f.M.Test_Halloween_Level);
        screen.TEST_Btn_Level_Pre();
        Assert.Equal("1", f.M.Test_Halloween_Level);
        // Three steps over three levels go 1 to 2, 2 to 3, then stay at 3: the pick must not wrap.
        screen.TEST_Btn_Level_Next();
        screen.TEST_Btn_Level_Next();
        screen.TEST_Btn_Level_Next();
        Assert.Equal("3", f.M.Test_Halloween_Level);
        Assert.Equal("Level 3", screen.Test_txt_level!.Text);
        // The Christmas screen has no levels here: its panel picks none and leaves the Halloween pick.
        UIChristmas.Instance.TEST_Btn_Level_Next();
        Assert.Equal("3", f.M.Test_Halloween_Level);
        Assert.Equal("no levels", UIChristmas.Instance.Test_txt_level!.Text);
    }
}
