/*
 * Drives the bow picker on the level start screen. The first test boots the whole game, wins level
 * 1, hands the player a second bow, opens level 2 from the map and follows the picked bow into the
 * screen's labels, the save and the level itself. Its taps are followed by stepped frames or a
 * wait, because the lines after them read what the tap set in motion. The second test uses the
 * lighter HomeFixture for a player who owns one bow.
 */
using Quivrin.Tests.Core;

namespace Quivrin.Tests.Home;

/// <summary>The level start screen's bow list, pressed as a player presses it.</summary>
public class PreStartBowListTests
{
    /// <summary>
    /// Single throws when no card or more than one carries the name, so a duplicated card fails
    /// here and not in a later check.
    /// </summary>
    private static Entity Card(UIPreStartManager screen, string bowName) =>
        screen.bow_Container!.GetComponentsInChildren<BowSlot>(false).Single(c => c.nameLabel!.Text == bowName).Entity;

    [Fact]
    public void A_bow_picked_on_the_start_screen_is_worn_in_the_level_and_kept_in_the_save()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        StartupRun.Boot(t.Host);
        HomeEndToEndTests.Win(t, 1);
        var (m, hub) = HomeEndToEndTests.StartAgain(t, run);
        // Bought earlier: the split bow at two stars; the trial bow is worn by no one.
        var split = m.FindWeapon(nameof(RewardBow.splitbow))!;
        (split.locked, split.level, split.star) = (false, 3, 2);

        t.Tap(hub.screenHome!.Find("Button PLAY")!);
        t.Step(30);
        t.Tap(WorldMapManager.Instance!.levels["2"].Entity);
        var screen = UIPreStartManager.Instance!;
        Assert.True(screen.IsOpen);
        Assert.Equal("Basic Bow", screen.txt_BowName!.Text);
        t.Step(30);
        t.Tap(screen.btnSwitchBow!);
        t.Step(20);
        Assert.True(screen.panel_SwitchBow!.ActiveSelf);
        var cards = screen.bow_Container!.GetComponentsInChildren<BowSlot>(false);
        // One card per owned bow; the worn one is marked and cannot be picked again.
        Assert.Equal(new[] { "Basic Bow", "Split Bow" }, cards.Select(c => c.nameLabel!.Text).ToArray());
        Assert.True(cards[0].picked!.ActiveSelf);
        Assert.False(cards[0].btnBow!.Interactable);

        t.Tap(Card(screen, "Split Bow"));
        t.Step(30);
        Assert.False(screen.panel_SwitchBow.ActiveSelf);
        Assert.Equal("Split Bow", screen.txt_BowName.Text);
        var def = m.listWeaponEvol.Find(RewardBow.splitbow)!;
        // The damage is worked out for level 3 and the sprite for star 2, the values given to the
        // bow above. Formatting with the invariant culture keeps the expected text the same on
        // every machine.
        Assert.Equal(def.Damage_Real(3).ToString(System.Globalization.CultureInfo.InvariantCulture), screen.txt_BowDamage!.Text);
        Assert.Equal(def.sprite_weapon(2), screen.img_Bow!.Sprite);
        // The save is written some time after the pick, so reading it before the pending flag
        // clears could find the old bow.
        t.Until(() => !m.SavePending, "the pick was never saved");
        var saved = HomeEndToEndTests.ReadSave();
        // Comparing the full list of worn ids also proves that the basic bow was taken off.
        Assert.Equal(new[] { nameof(RewardBow.splitbow) }, saved.weapons.Where(w => w.equip).Select(w => w.id).ToArray());

        t.Tap(screen.preStartScreen!.Find("Panel/Button PLAY")!);
        t.Until(() => GameManager.Ins is { isStart: true } g && g.currentLevel == 2, "PLAY never opened level 2");
        Assert.Equal(RewardBow.splitbow, PlayerController.Instance!.weaponEquip!.id);
    }

    [Fact]
    public void With_one_bow_owned_the_start_screen_offers_no_switch()
    {
        using var f = new HomeFixture(4);
        f.T.DismissHomePopups(f.Hub);
        f.Button(2).OpenLevel();
        f.T.Step(10);
        Assert.True(f.PreStart.IsOpen);
        Assert.False(f.PreStart.btnSwitchBow!.ActiveSelf);
    }
}
