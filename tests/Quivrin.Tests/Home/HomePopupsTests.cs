/*
 * Covers two popups of the home screen: the arrow shop's ad offer, played through a real start-up
 * so that the ad and the save take part, and the reward list, opened directly on a HomeFixture.
 */
using Quivrin.Tests.Core;

namespace Quivrin.Tests.Home;

public class HomePopupsTests
{
    /// <summary>
    /// Inactive buttons are searched too and the first match wins, so a button can be invoked
    /// without opening the screen it is on.
    /// </summary>
    private static Button Named(string name) =>
        SceneManager.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<Button>(true)).First(b => b.Entity.Name == name);

    [Fact]
    public void The_free_arrows_offer_of_the_arrow_shop_gives_five_of_every_arrow_owned_for_an_ad()
    {
        using var t = new TestHost();
        // Set before Boot so that the start-up runs with ads that pay out after half a second.
        Services.Settings = new ServiceSettings { AdsMode = AdsMode.Grant, AdSeconds = 0.5f };
        StartupRun.Boot(t.Host);
        t.Until(() => !SceneManager.IsLoading && (GameManager.Ins is { isStart: true } || SceneManager.ActiveSceneName == Manager.SceneHome), "the start-up never settled");
        // The very first start plays level 1: go home from it.
        if (SceneManager.ActiveSceneName != Manager.SceneHome) Manager.Instance!.LoadingScene(Manager.SceneHome);
        t.Until(() => UIHomeManager.Instance is { StartDone: true }, "the hub never started", 900);
        var m = Manager.Instance!;
        var before = m.PlayerData.arrows.ToDictionary(a => a.id, a => a.value);
        // Assert.All passes on an empty list, so the final check would prove nothing without owned
        // arrows.
        Assert.NotEmpty(before);
        Named("Button FreeArrows").OnClick.Invoke();
        t.Step(20);
        var popup = PopupUIHome.Instance!.PopupRewardArrow!;
        Assert.True(popup.ActiveSelf);
        Named("Button Claim").OnClick.Invoke();
        t.Until(() => !popup.ActiveSelf, "the offer never closed", 600);
        Assert.All(m.PlayerData.arrows, a => Assert.Equal(before[a.id] + 5, a.value));
    }

    [Theory]
    [InlineData(2, 0, true)]
    [InlineData(4, 12, false)]
    [InlineData(6, 3, true)]
    public void The_reward_list_shows_one_slot_per_entry_and_its_badge_unless_the_offer_is_12(int entries, int id, bool badge)
    {
        using var f = new HomeFixture(3);
        var home = PopupUIHome.Instance!;
        // Entry i is worth i * 10, so slot 0 must read "x10" and slot 1 "x20"; slots past the last
        // entry must be hidden.
        var list = Enumerable.Range(1, entries).Select(i => new IDSprite { id = "gem", sprite = "ui_gem", value = i * 10 }).ToList();
        home.Init_List(list, id);
        f.T.Step(20);
        Assert.True(home.panel_show_list_image!.ActiveSelf);
        for (var i = 0; i < home.list_panel.Length; i++)
        {
            Assert.Equal(i < entries, home.list_panel[i].ActiveSelf);
            if (i < entries) Assert.Equal("x" + ((i + 1) * 10), home.list_panel[i].GetComponentInChildren<UIText>(true)!.Text);
        }
        Assert.Equal(badge, home.list_panel[0].GetChild(0).ActiveSelf);
    }
}
