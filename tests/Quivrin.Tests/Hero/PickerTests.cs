
/*
 * Tests the two in-level pickers, one for special arrows and one for sub-weapons. Each test writes
 * the stock into the save, creates the picker, then presses slots and checks both the picker's
 * answer and the saved amounts. Asking the arrow picker for the next arrow name is itself the act
 * of spending, so the number and order of those calls matter.
 */
namespace Quivrin.Tests.Hero;

public class PickerTests
{
    private static HeroFixture Level(params ArrowPlayer[] arrows)
    {
        // The arrows go into the save through the setup callback, so they are there before the
        // level and the picker start.
        var f = new HeroFixture(setup: m => m.PlayerData.arrows.AddRange(arrows));
        new Entity("Picker").AddComponent<ChooseArrow>();
        f.T.Step();
        return f;
    }

    private static ArrowPlayer Owned(string id, int value, bool equip = true, int slot = 0)
        => new() { id = id, value = value, equip = equip, slot = slot };

    [Fact]
    public void Only_two_equipped_arrows_get_slots_and_the_third_is_unequipped_in_the_save()
    {
        using var f = Level(Owned("arrowfire", 5), Owned("arrowice", 5), Owned("arrowpoison", 5));
        var picker = ChooseArrow.Instance!;
        Assert.Equal(2, picker.Slots.Count);
        // The limit is written back to the save: the third arrow loses its equip flag, so it is
        // not merely left without a slot.
        Assert.False(f.Game.PlayerData.arrows[2].equip);
        Assert.Equal(new[] { "arrowfire", "arrowice" }, f.Level.arrowEquips.Select(static e => e.nameUse));
        Assert.Equal("basicbow", picker.arrowName);
    }

    [Fact]
    public void The_last_armed_arrow_still_flies_then_the_slot_dims_and_the_plain_arrow_follows()
    {
        // The save holds the short id "fire", while the slot uses "arrowfire". The level is told
        // of the use under the saved id.
        using var f = Level(Owned("fire", 1));
        var picker = ChooseArrow.Instance!;
        var slot = picker.Slots[0];
        Assert.Equal("arrowfire", slot.nameArrow);
        slot.Button();
        // This call returns the armed kind and takes the last one from stock, so the arrow still
        // flies although the save now says 0. The next call falls back to the plain arrow.
        Assert.Equal("arrowfire", picker.ReturnNameArrow());
        Assert.Equal(0, f.Game.PlayerData.arrows[0].value);
        Assert.Equal(ChooseArrowItem.SpentAlpha, slot._image!.Color.Alpha, 2);
        Assert.False(slot._button!.Interactable);
        Assert.Equal("basicbow", picker.ReturnNameArrow());
        Assert.Equal(new[] { "fire" }, f.Level.UsedArrows);
        Assert.Equal(1, f.Posted(EventID.OnUpdateArchievement, "arrow"));
    }

    [Fact]
    public void A_booster_arrow_overrides_the_armed_kind_until_its_shots_are_spent()
    {
        using var f = Level(Owned("arrowice", 9));
        var picker = ChooseArrow.Instance!;
        picker.Slots[0].Button();
        // The booster covers two shots and the split bow fires three arrows at once. Two fly as
        // thunder and the third as the armed ice arrow, so the ice stock drops by one, from 9 to
        // 8.
        f.Hero.LoadBoosterArrow(RewardArrow.arrowthunder, "", 2);
        f.Hero.Equip(new WeaponBow { id = RewardBow.splitbow, bowLevel = { new BowLevel { arg0 = 100, arg1 = 3 } } },
            new WeaponPlayer { id = "splitbow", equip = true });
        f.Hero.SwitchBow(Vector3.UnitX, 1f);
        // Gives the split arrows time to leave the bow before they are listed.
        f.Seconds(0.25f);
        Assert.Equal(new[] { RewardArrow.arrowthunder, RewardArrow.arrowthunder, RewardArrow.arrowice },
            f.Arrows.Select(static a => a.arrowType));
        Assert.False(f.Hero.boosterArrowData.isBoosterArrow);
        Assert.Equal(8, f.Game.PlayerData.arrows[0].value);
    }

    [Fact]
    public void A_second_press_disarms_the_slot()
    {
        using var f = Level(Owned("arrowfire", 3));
        var picker = ChooseArrow.Instance!;
        picker.Slots[0].Button();
        Assert.Equal("arrowfire", picker.arrowName);
        // Pressing the armed slot again clears the choice without spending, so the stock is still
        // 3.
        picker.Slots[0].Button();
        Assert.Equal("basicbow", picker.ReturnNameArrow());
        Assert.Equal(3, f.Game.PlayerData.arrows[0].value);
    }
}

public class WeaponPickerTests
{
    /// <summary>
    /// The bow has a slot in every case. A sub-weapon that is not equipped, or is equipped with no
    /// stock, adds none.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 1)]
    [InlineData(true, 0, 1)]
    [InlineData(true, 3, 2)]
    public void The_sub_weapon_slot_appears_only_for_an_equipped_sub_weapon_with_stock(bool equip, int stock, int slots)
    {
        using var f = new HeroFixture(setup: m => m.PlayerData.subweapons.Add(new SubWeaponPlayer { id = "Knife", value = stock, equip = equip }));
        var picker = new Entity("WeaponPicker").AddComponent<ChooseWeapon>();
        Assert.Equal(slots, picker.Slots.Count);
        Assert.Equal("basicbow", picker.Slots[0].Name);
    }

    [Fact]
    public void A_selected_sub_weapon_spends_its_stock()
    {
        using var f = new HeroFixture(setup: m => m.PlayerData.subweapons.Add(new SubWeaponPlayer { id = "Knife", value = 1, equip = true }));
        var picker = new Entity("WeaponPicker").AddComponent<ChooseWeapon>();
        // Goes through the slot's button as a player would, since the click is what selects the
        // sub-weapon.
        picker.Slots[1].GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(picker.isSubWeapon);
        // The first call spends the single knife and returns true. The second finds the stock at
        // 0, returns false and must not take it below zero.
        Assert.True(picker.SubWeaponActive());
        Assert.False(picker.SubWeaponActive());
        Assert.Equal(0, f.Game.PlayerData.subweapons[0].value);
    }
}
