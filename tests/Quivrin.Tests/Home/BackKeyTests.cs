/*
 * Drives the Escape key through the home hub and checks that one press undoes one layer: the top
 * popup, then the screen under it, and on the bare hub the quit warning. Keys go in through the
 * scripted input, and frames are stepped afterwards so that the press is handled and the closing
 * animation can end before anything is asserted. The classes cover the campaign path, the hub's
 * full screens, and a reward popup stacked on another popup.
 */
namespace Quivrin.Tests.Home;

/// <summary>Escape is the back key of the home hub.</summary>
public class BackKeyTests
{
    private static void Escape(HomeFixture f)
    {
        f.T.Script.TapKey(Key.Escape);
        f.T.Step(20);
    }

    [Fact]
    public void Escape_closes_the_top_popup_then_leaves_the_start_screen_and_the_map_then_asks_to_quit()
    {
        using var f = new HomeFixture(level: 3);
        f.Hub.BUTTON_TAP_TO_PLAY();
        f.Button(2).OpenLevel();
        f.T.Step(20);
        Assert.True(f.PreStart.IsOpen);
        f.Popup.Show_Text("Hello", false, false, false);
        f.T.Step(20);
        Assert.True(f.Popup.show_text!.ActiveSelf);

        // Three layers are open here: text popup, start screen, map. Each press removes one, and
        // the asserts in between show that the layer below survived it.
        Escape(f);
        Assert.False(f.Popup.show_text.ActiveSelf);
        Assert.True(f.PreStart.IsOpen);
        Escape(f);
        Assert.False(f.PreStart.IsOpen);
        Assert.True(f.Map.playScreen!.ActiveSelf);
        Escape(f);
        Assert.False(f.Map.playScreen.ActiveSelf);
        Assert.True(f.Hub.screenHome!.ActiveSelf);

        // The warning is hidden at this point, so the search has to include inactive objects;
        // Single also fails if the scene holds more than one.
        var quit = SceneManager.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<PopupWarning>(true)).Single().Entity;
        Assert.False(quit.ActiveSelf);
        Escape(f);
        Assert.True(quit.ActiveSelf);
        // The warning stands in for the hub until NO (or Escape) brings it back.
        Assert.False(f.Hub.screenHome.ActiveSelf);
        Escape(f);
        Assert.False(quit.ActiveSelf);
        Assert.True(f.Hub.screenHome.ActiveSelf);
        Assert.False(f.T.Host.QuitRequested);
        // The press before this one only dismissed the warning, so it has to be opened again
        // before YES can be pressed. Only YES sets QuitRequested.
        Escape(f);
        quit.GetComponentsInChildren<Button>(false).Single(b => b.Entity.GetComponentInChildren<UIText>()?.Text == "YES").OnClick.Invoke();
        Assert.True(f.T.Host.QuitRequested);
    }
}

/// <summary>Escape on the hub's full screens and their popups closes them, never the game.</summary>
public class BackKeyScreenTests
{
    [Fact]
    public void Escape_closes_the_shop_the_equipment_and_outfit_screens_and_the_free_unlock_offer_and_asks_to_quit_only_on_the_bare_hub()
    {
        using var f = new Quivrin.Tests.Shop.ShopFixture(8);
        var hub = UIHomeManager.Instance!;
        var quit = SceneManager.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<PopupWarning>(true)).Single().Entity;
        void Escape()
        {
            f.T.Script.TapKey(Key.Escape);
            f.T.Step(30);
        }
        // Starts and ends on the visible hub, which is what lets the calls below follow each
        // other. The isOpen check before Escape proves that the button worked, so a screen that
        // never opened can't pass as closed.
        void ClosesWithoutQuit(string button, Func<bool> isOpen)
        {
            f.Tap(Quivrin.Tests.Shop.ShopFixture.Named(hub.screenHome!, button));
            f.T.Step(30);
            Assert.True(isOpen(), button + " did not open");
            Escape();
            Assert.False(isOpen(), "Escape left " + button + " open");
            Assert.False(quit.ActiveSelf, "Escape on " + button + " asked to quit");
            Assert.True(hub.screenHome!.ActiveSelf);
        }
        ClosesWithoutQuit("Button SHOP", () => f.Shop.shopPanel!.ActiveSelf);
        ClosesWithoutQuit("Button BOW", () => UIBowEvolveManager.Instance!.IsOpen);
        ClosesWithoutQuit("Button OUTFITS", () => UIHatOutfitManager.instance!.IsOpen);

        // A popup over a screen goes first, then the screen.
        f.Tap(Quivrin.Tests.Shop.ShopFixture.Named(hub.screenHome!, "Button SHOP"));
        f.T.Step(30);
        f.Popup.Show_Text("Hello", false, false, false);
        f.T.Step(20);
        Escape();
        Assert.False(f.Popup.show_text!.ActiveSelf);
        Assert.True(f.Shop.shopPanel!.ActiveSelf);
        Escape();
        Assert.False(f.Shop.shopPanel.ActiveSelf);

        var offer = UIOneTimeOffer.Instance!;
        // The offer is shown directly, without a button, and so gets its own steps in place of
        // ClosesWithoutQuit.
        PopupAnim.Show(offer.screenUnlockFree);
        f.T.Step(30);
        Escape();
        Assert.False(offer.IsOpen);
        Assert.False(quit.ActiveSelf);

        Escape();
        Assert.True(quit.ActiveSelf, "the bare hub asks to quit");
        Assert.False(f.T.Host.QuitRequested);
    }
}

/// <summary>A popup opened while another is open (the reward a panel pays) is drawn over it and goes first.</summary>
public class PopupOverPopupTests
{
    /// <summary>
    /// Opens the reward over each sibling popup in turn and checks two things: its text is drawn
    /// later than anything of the other popup, and one Escape closes the reward while the other
    /// stays open. Failures are collected by name, so one bad popup doesn't hide the rest.
    /// </summary>
    [Fact]
    public void The_reward_popup_opened_over_any_home_popup_is_drawn_on_top_and_closes_first()
    {
        using var f = new HomeFixture(level: 12);
        var home = PopupUIHome.Instance!;
        var reward = home.panel_show_image!;
        var canvas = reward.Parent!;
        // Every popup of the reward's canvas the back key knows, whatever the order it was built in.
        var others = canvas.Children.Where(c => c != reward && c.GetComponent<PopupBack>() != null).ToList();
        // Guards the filter above: with an empty list the loop would check nothing and the test
        // would pass.
        Assert.Contains(others, o => o == DailyGift.Instance!.panelGift);
        var faults = new List<string>();
        foreach (var other in others)
        {
            PopupAnim.Show(other);
            f.T.Step(20);
            home.Init("", "ui_gold", "500", false, false);
            f.T.Step(20);
            var drawn = Tools.ScreenLayout.Capture().Items;
            // The amount "500" passed to Init appears as the label "x500", which identifies the
            // reward in the capture. The last match is the topmost one, as a higher Order means
            // drawn later.
            var rewardText = drawn.FindLast(i => i.Kind == Tools.ScreenLayout.Kind.Text && i.Label == "x500");
            var otherLast = drawn.FindLast(i => Under(i.Entity, other));
            if (rewardText == null || (otherLast != null && otherLast.Order > rewardText.Order)) faults.Add(other.Name + " drawn over the reward");
            f.T.Script.TapKey(Key.Escape);
            f.T.Step(20);
            if (reward.ActiveSelf) faults.Add("Escape over " + other.Name + " left the reward open");
            if (!other.ActiveSelf) faults.Add("Escape over " + other.Name + " closed it before the reward");
            // Hides both whatever the outcome, so that a failure in this round doesn't leave a
            // popup open for the next.
            PopupAnim.HideNow(other);
            PopupAnim.HideNow(reward);
            f.T.Step(2);
        }
        Assert.Empty(faults);
    }

    /// <summary>
    /// Climbs the parents from e, counting e itself, until root or the top is reached; a null
    /// entity is under nothing.
    /// </summary>
    private static bool Under(Entity? e, Entity root)
    {
        for (; e != null; e = e.Parent)
            if (e == root) return true;
        return false;
    }
}
