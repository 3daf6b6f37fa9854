/*
 * Checks the in-level weapon picker against the sub-weapons stored in the player's data. Each test
 * boots past the tutorial, adds a sub-weapon record before the level opens, and then taps slots
 * and shoots through the hero. The record's value is its remaining shots, which the slot's text,
 * the hero's equipped weapon and the saved file all have to agree with.
 */
using System.Globalization;
using Quivrin.Tests.Core;
using Quivrin.Tests.Levels.Playthrough;

namespace Quivrin.Tests.Levels;

/// <summary>The weapon picker of a real campaign level: the bow's slot, and a worn sub-weapon that shoots while it lasts.</summary>
public class WeaponPickerInPlayTests
{
    private static GameManager Play(TestHost t, int level) => t.OpenLevel(level);

    /// <summary>
    /// Child 1 of a slot is its frame, active while that slot is the picked one; child 2 carries
    /// the shot count.
    /// </summary>
    private static bool Framed(Entity slot) => slot.GetChild(1).ActiveSelf;

    [Fact]
    public void A_worn_sub_weapon_is_picked_in_the_level_shoots_as_its_bow_until_spent_and_the_bow_comes_back()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        StartupRun.BootPastTutorial(t);
        var state = Manager.Instance!;
        var sub = new SubWeaponPlayer { id = nameof(RewardBow.splitbow), value = 2, equip = true };
        state.PlayerData.subweapons.Add(sub);
        Play(t, 2);

        var picker = ChooseWeapon.Instance!;
        var hero = MainController.Ins!;
        Assert.Equal(2, picker.Slots.Count);
        var (bow, side) = (picker.Slots[0], picker.Slots[1]);
        Assert.True(Framed(bow));
        Assert.Equal("2", side.GetChild(2).GetComponent<UIText>()!.Text);

        t.Tap(side);
        Assert.True(Framed(side) && !Framed(bow));
        var shots = new List<(RewardBow bow, int left)>();
        // Three shots from a stock of two: the first leaves 1, the second leaves 0 and is still a
        // splitbow shot, and the third goes out as the basicbow with the count staying at 0.
        for (var i = 0; i < 3; i++)
        {
            t.Host.RunSeconds(1f);
            hero.SwitchBow(Vector3.UnitX, 1f);
            shots.Add((hero.weaponEquip!.id, sub.value));
        }
        Assert.Equal(new[] { (RewardBow.splitbow, 1), (RewardBow.splitbow, 0), (RewardBow.basicbow, 0) }, shots);
        Assert.True(Framed(bow) && !Framed(side));
        Assert.False(side.GetComponent<Button>()!.Interactable);
        Assert.Equal("0", side.GetChild(2).GetComponent<UIText>()!.Text);
        // The save is written explicitly and read back from disk, so the spent count is checked in
        // the file and not just in memory.
        state.SaveGamePauseQuit();
        Assert.Equal(SaveReadResult.Read, SaveLoad.TryReadSave<Player>("player.dat", out var saved));
        Assert.Equal(0, saved!.subweapons.Single(s => s.id == sub.id).value);
    }

    [Fact]
    public void Without_a_worn_sub_weapon_the_picker_holds_the_bow_alone()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        StartupRun.BootPastTutorial(t);
        // Still marked as worn but with no shots left, which has to count as having none: the
        // picker gets one slot, and tapping it leaves the basicbow in hand.
        Manager.Instance!.PlayerData.subweapons.Add(new SubWeaponPlayer { id = nameof(RewardBow.splitbow), value = 0, equip = true });
        Play(t, 2);
        var picker = ChooseWeapon.Instance!;
        Assert.Single(picker.Slots);
        Assert.True(picker.Slots[0].ActiveInHierarchy);
        t.Tap(picker.Slots[0]);
        MainController.Ins!.SwitchBow(Vector3.UnitX, 1f);
        Assert.Equal(RewardBow.basicbow, MainController.Ins.weaponEquip!.id);
    }
}
