/*
 * Checks the start screen's food cost, its two arrow slots and the PLAY button. The arrow tests
 * build a player from short strings, load the home screen, which fills or empties the slots, and
 * then press the picker. They compare what a slot or card shows with the player's own arrow
 * record, since the two must change together.
 */
namespace Quivrin.Tests.Home;

public class PreStartTests
{
    /// <summary>Arrow definitions unlocked by level, and owned records as given ("id:value:slot:locked").</summary>
    private static HomeFixture Arrows(int level, params string[] owned)
    {
        // The definitions and owned records have to be in place before f.Load(), which settles
        // what each slot holds.
        var f = new HomeFixture(level, load: false);
        foreach (var kind in new[] { RewardArrow.arrowfire, RewardArrow.arrowice, RewardArrow.arrowpoison })
            f.M.listArrow.ListArrow.Add(new ArrowBow { id = kind, name = kind.ToString(), locktype = "level", lockvalue = 1 });
        foreach (var o in owned)
        {
            // "arrowfire:5:1" gives five arrows worn in slot 1, while slot 0 means owned but not
            // worn. Only the presence of a fourth field is tested, so any text there locks the
            // record.
            var p = o.Split(':');
            var slot = int.Parse(p[2]);
            f.M.PlayerData.arrows.Add(new ArrowPlayer { id = p[0], value = int.Parse(p[1]), slot = slot, equip = slot > 0, locked = p.Length > 3 });
        }
        f.Load();
        return f;
    }

    private static ArrowPlayer Rec(HomeFixture f, string id) => f.M.FindArrow(id)!;
    /// <summary>
    /// Finds the picker's card for an arrow, where Rec finds the saved record; Single fails on a
    /// missing or doubled card.
    /// </summary>
    private static ArrowSlot Card(HomeFixture f, string id) => f.PreStart.listArrow.Single(c => c.Name == id);

    [Theory]
    [InlineData(10, 2)]
    [InlineData(11, 1)]
    [InlineData(20, 2)]
    public void Every_tenth_level_costs_two_food(int level, int cost)
    {
        // A player at level 30 has all three tested levels open, so only the cost differs between
        // the rows.
        using var f = new HomeFixture(30);
        f.Button(level).OpenLevel();
        Assert.Equal(cost, f.PreStart.enegyUse);
        Assert.Equal(cost.ToString(), f.PreStart.txtEnegyUse!.Text);
    }

    [Fact]
    public void Slot_two_opens_at_level_three_with_the_first_free_arrow()
    {
        // Poison is free to wear here, so it is the player's level alone that keeps slot two shut.
        using (var f = Arrows(2, "arrowfire:5:1", "arrowice:0:0", "arrowpoison:3:0"))
        {
            Assert.True(f.PreStart.arrowSlot[1].IsLocked);
            Assert.False(f.PreStart.arrowSlot[1].ShowsArrow);
        }
        using (var f = Arrows(3, "arrowfire:5:1", "arrowice:0:0", "arrowpoison:3:0", "arrowthunder:9:0:locked"))
        {
            // Fire is already in slot one and ice has a count of 0, so poison with 3 is the first
            // arrow that can fill the slot. Thunder has 9 but is locked.
            var slot2 = f.PreStart.arrowSlot[1];
            Assert.False(slot2.IsLocked);
            Assert.Equal("arrowpoison", slot2.ap!.id);
            Assert.Equal(2, Rec(f, "arrowpoison").slot);
            Assert.True(Rec(f, "arrowpoison").equip);
        }
    }

    [Fact]
    public void An_equipped_arrow_that_ran_out_empties_its_slot_for_good()
    {
        // Fire is worn in slot one with none left. Loading clears its record as well as the slot,
        // and ice goes to slot two instead of taking the emptied place.
        using var f = Arrows(5, "arrowfire:0:1", "arrowice:4:0");
        var slot1 = f.PreStart.arrowSlot[0];
        Assert.False(slot1.ShowsArrow);
        Assert.False(Rec(f, "arrowfire").equip);
        Assert.Equal(0, Rec(f, "arrowfire").slot);
        Assert.Equal("arrowice", f.PreStart.arrowSlot[1].ap!.id);
        Assert.False(Card(f, "arrowfire").isEnable);
    }

    [Fact]
    public void A_worn_arrow_hides_the_empty_mark_and_the_picker_names_its_arrows_in_one_row()
    {
        using var f = Arrows(5, "arrowfire:5:1", "arrowice:0:0");
        var slot1 = f.PreStart.arrowSlot[0];
        Assert.True(slot1.ShowsArrow);
        Assert.False(slot1.emptyMark!.ActiveSelf);
        Assert.Equal(new[] { "arrowfire", "arrowice" }, f.PreStart.listArrow.Select(c => c.nameLabel!.Text));
        f.PreStart.Arrow_Equip_Open(2);
        var panel = f.PreStart.arrowEquipPanel!.Find("Panel")!.GetComponent<RectTransform>()!.ScreenRect;
        var cards = f.PreStart.listArrow.Select(c => c.GetComponent<RectTransform>()!.ScreenRect).ToList();
        // One row of cards: the panel's free space under them is no more than its margin.
        Assert.True(panel.Bottom - cards.Max(c => c.Bottom) < 80, $"panel {panel} cards end at {cards.Max(c => c.Bottom)}");
        Assert.StartsWith("bow_", f.PreStart.img_Bow!.Sprite);
    }

    [Fact]
    public void Counts_are_capped_at_999_also_after_a_refresh()
    {
        using var f = Arrows(5, "arrowfire:1500:1", "arrowice:20:0");
        Assert.Equal("x999", f.PreStart.arrowSlot[0].arrowvalue!.Text);
        Assert.Equal("x999", Card(f, "arrowfire").valueLabel!.Text);
        // Ice was put in slot two by the load, so raising it from 20 to 2020 must refresh both its
        // card and that slot while the screen stays open.
        f.M.Arrow_Add_Value("arrowice", 2000);
        Assert.Equal("x999", Card(f, "arrowice").valueLabel!.Text);
        Assert.Equal("x999", f.PreStart.arrowSlot[1].arrowvalue!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Picking_slot_twos_arrow_for_slot_one_moves_it_to_an_empty_slot_and_swaps_it_with_a_worn_one(bool slotOneWorn)
    {
        using var f = Arrows(5, slotOneWorn ? "arrowfire:5:1" : "arrowfire:5:0", "arrowice:5:2");
        // An empty slot 1 filled itself with fire; empty it as a run-out arrow would.
        if (!slotOneWorn) f.PreStart.arrowSlot[0].CreateSlot(new ArrowPlayer(), false, null);
        // Arrow_Equip_Open chooses the slot that the next pick goes to, so it has to come before
        // Arrow_Equip_Slot_Test.
        f.PreStart.Arrow_Equip_Open(1);
        f.PreStart.Arrow_Equip_Slot_Test(Card(f, "arrowice"));
        Assert.Equal("arrowice", f.PreStart.arrowSlot[0].ap!.id);
        Assert.Equal((1, true), (Rec(f, "arrowice").slot, Rec(f, "arrowice").equip));
        // With fire worn in slot one the two arrows trade places, and both records must follow.
        // With slot one empty there is nothing to hand back, so slot two is left bare.
        if (slotOneWorn)
        {
            Assert.Equal("arrowfire", f.PreStart.arrowSlot[1].ap!.id);
            Assert.Equal((2, true), (Rec(f, "arrowfire").slot, Rec(f, "arrowfire").equip));
        }
        else Assert.False(f.PreStart.arrowSlot[1].ShowsArrow);
    }

    [Fact]
    public void Replacing_an_arrow_unequips_the_replaced_one()
    {
        using var f = Arrows(5, "arrowfire:5:1", "arrowice:5:2", "arrowpoison:5:0");
        f.PreStart.Arrow_Equip_Open(1);
        // Poison was in no slot, so there is no place to swap fire into: its record drops to slot
        // 0 and unequipped. Ice in slot two must not be touched.
        f.PreStart.Arrow_Equip_Slot_Test(Card(f, "arrowpoison"));
        Assert.Equal("arrowpoison", f.PreStart.arrowSlot[0].ap!.id);
        Assert.Equal((0, false), (Rec(f, "arrowfire").slot, Rec(f, "arrowfire").equip));
        Assert.Equal((2, true), (Rec(f, "arrowice").slot, Rec(f, "arrowice").equip));
    }

    [Fact]
    public void Play_without_food_keeps_the_screen_and_the_refill_starts_the_level()
    {
        using var f = new HomeFixture(30);
        f.M.PlayerData.gem = 10;
        var gate = EnegyManager.Ins!;
        // Level 10 costs two food, so holding one is just too little for PLAY.
        gate.CurEnegy = 1;
        f.Button(10).OpenLevel();

        f.PreStart.PreStartScreen_PLAY();
        // A refused PLAY shows the refill popup over the open screen and takes nothing from the
        // one food held.
        Assert.True(gate.IsPopupShown);
        Assert.True(f.PreStart.IsOpen);
        Assert.Equal(1, gate.CurEnegy);

        // PLAY is not pressed again: the refill itself resumes the start that was held up, seen in
        // the campaign mode and the loading scene.
        gate.UseGem();
        Assert.Equal(3, gate.CurEnegy);
        Assert.Equal(GameMode.Campaign, f.M.gameMode);
        Assert.True(SceneManager.IsLoading);
    }
}
