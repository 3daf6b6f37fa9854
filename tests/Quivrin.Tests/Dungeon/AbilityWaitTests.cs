/*
 * Plays the first dungeon's opening ability pick with simulated taps and keys. Both tests load the
 * same seeded scene and wait until the cards are open. One then follows a pick through the wait
 * message, an interstitial and the claim, and the other lays the pause popup over the cards and
 * removes it. Results are read from the live managers and from a capture of the drawn screen.
 */
namespace Quivrin.Tests.Dungeon;

public sealed class AbilityWaitTests
{
    [Fact]
    public void Taps_on_the_cards_while_an_ability_equips_are_ignored_and_one_ok_ends_the_wait()
    {
        using var t = new TestHost(7);
        GameStart.RegisterScenes();
        SceneManager.LoadScene(DungeonDevScene.Prefix + "0");
        t.Step(3);
        var picks = AbilitiesManager.Instance!;
        t.Until(() => picks.IsOpen, "the first ability pick");
        t.Host.RunSeconds(0.8f);
        // The ad managers are added only if the scene brought none, so an existing one is not
        // duplicated.
        if (MaxManager.Ins == null) new Entity("MaxManager").AddComponent<MaxManager>();
        if (AdsManager.Instance == null) new Entity("AdsManager").AddComponent<AdsManager>();
        t.Until(() => MaxManager.Ins is { isInterstitialReady: true }, "an interstitial loads " + (MaxManager.Ins != null) + (AdsManager.Instance != null), 600);
        picks.isShowInter = true;
        t.Tap(picks.slot_1!.Entity);
        var popup = PopupRewardManager.Instance!;
        Assert.Equal(AbilitiesManager.EquipWaitText, popup.MessageText);
        // Taken after the first tap, so the later count of one more means the claim came during
        // the wait and happened once.
        var claimed = picks.Claimed.Count;
        for (var i = 0; i < 3; i++)
        {
            // The second card may already be hidden, and then there is nothing to tap.
            if (picks.slot_2!.Entity.ActiveInHierarchy) t.Tap(picks.slot_2.Entity);
            t.Step(10);
        }
        // Passing false skips inactive buttons, so this is the first one the player can see in the
        // popup.
        var ok = popup.show_text!.GetComponentsInChildren<Button>(false).First();
        t.Tap(ok.Entity);
        t.Step(30);
        // The interstitial covers the app while it is open, so the end of the cover marks its
        // closing.
        t.Until(() => !AppCover.IsCovered, "the interstitial closes", 900);
        t.Step(30);
        Assert.False(popup.show_text.ActiveSelf, "the wait message came back: " + popup.MessageText);
        Assert.False(picks.IsOpen);
        Assert.Equal(claimed + 1, picks.Claimed.Count);
        Assert.True(picks.txtDescription!.Entity.Parent!.ActiveSelf, "the gain's line shows after the claim");
        // The next pick hides the line that would sit under its title.
        picks.ShowPanelAbilities();
        Assert.False(picks.txtDescription.Entity.Parent!.ActiveSelf);
    }

    [Fact]
    public void A_pause_asked_for_while_the_cards_are_up_lies_over_them_and_gives_them_back()
    {
        using var t = new TestHost(7);
        GameStart.RegisterScenes();
        SceneManager.LoadScene(DungeonDevScene.Prefix + "0");
        t.Step(3);
        var picks = AbilitiesManager.Instance!;
        t.Until(() => picks.IsOpen, "the first ability pick");
        t.Host.RunSeconds(0.8f);
        var run = (DungeonManager)GameConfig.Instance!;
        t.Script.TapKey(Key.Escape);
        t.Step(5);
        Assert.True(run.isPause);
        // The pause popup is drawn after the cards, not seen through their dim behind them.
        var drawn = Tools.ScreenLayout.Capture().Items;
        var paused = drawn.First(i => i.Kind == Tools.ScreenLayout.Kind.Text && i.Label == "PAUSED");
        // Items come in drawing order, so the last one under the cards' root is the topmost part
        // of the cards.
        var lastCard = drawn.Last(i => Under(i.Entity, picks.AbilitiesLabel!));
        Assert.True(paused.Order > lastCard.Order, $"the pause popup lies under the ability cards ({paused.Order} < {lastCard.Order})");
        Assert.Empty(Tools.ScreenLayout.Capture().Faults("Dungeon pick paused"));
        // The same key closes the popup, and the pick must still be open behind it.
        t.Script.TapKey(Key.Escape);
        t.Step(5);
        Assert.False(run.isPause);
        Assert.True(picks.IsOpen);
        Assert.Empty(Tools.ScreenLayout.Capture().Faults("Dungeon pick"));
    }

    /// <summary>
    /// Walks up the parents starting with the entity itself, so the root counts as under itself. A
    /// null entity gives false.
    /// </summary>
    private static bool Under(Entity? e, Entity root)
    {
        for (; e != null; e = e.Parent)
            if (e == root) return true;
        return false;
    }
}
