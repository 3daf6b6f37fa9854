/*
 * Drives the outfit screen, with its hats and clothes, from the hub of a level-8 player and checks
 * the save, the buttons and the preview afterwards. A test opens the screen with OpenOutfits,
 * which funds the player first, selects a cell through PickHat or PickClothes, then presses a
 * button and steps frames so that the UI settles before the asserts. Both tabs use the detail
 * buttons and the buy popup of the hat manager, so the clothes cases read Hats as well. The
 * managers are reached through static instances, so Hats and Clothes are to be read only after
 * OpenOutfits has run.
 */
using Quivrin.Platform;

namespace Quivrin.Tests.Shop;

public class OutfitTests
{
    /// <summary>
    /// Looked up on each use instead of being kept, so a test gets the manager of the fixture it
    /// has just opened.
    /// </summary>
    private static UIHatOutfitManager Hats => UIHatOutfitManager.instance!;
    private static UIClotherOutfitManager Clothes => UIClotherOutfitManager.instance!;

    /// <summary>The hub of a level-8 player, the outfit screen opened by its button.</summary>
    private static ShopFixture OpenOutfits(int gold = 0, int gem = 0, Action<Manager>? setUp = null)
    {
        // The caller's setUp runs after gold and gem are written, so it can add outfits or
        // override the balances, and it does so before the OUTFITS button is tapped.
        var f = new ShopFixture(8, setUp: m =>
        {
            (m.PlayerData.gold, m.PlayerData.gem) = (gold, gem);
            setUp?.Invoke(m);
        });
        f.Tap(ShopFixture.Named(UIHomeManager.Instance!.screenHome!, "Button OUTFITS"));
        f.T.Step(30);
        Assert.True(Hats.IsOpen);
        return f;
    }

    private static void Press(ShopFixture f, Button? b) => f.Tap(b!.Entity);

    /// <summary>
    /// Goes to tab 0 first, so it works whichever tab an earlier step left open. The cell is
    /// selected by a direct call, not a press, so its place in the grid does not matter; two frames
    /// follow for the detail to catch up.
    /// </summary>
    private static void PickHat(ShopFixture f, string id)
    {
        Hats.PickTab(0);
        Hats.dicHat[id].Select_Item();
        f.T.Step(2);
    }

    /// <summary>
    /// Changes tab by pressing the second tab button, where PickHat calls PickTab directly, so the
    /// clothes cases also exercise that button.
    /// </summary>
    private static void PickClothes(ShopFixture f, string id)
    {
        Press(f, Hats.listTabs[1]);
        Clothes.dicClothes[id].Select_Item();
        f.T.Step(2);
    }

    [Fact]
    public void Cells_show_pack_outfits_then_gold_then_gems_by_price_then_the_rest()
    {
        using var f = OpenOutfits();
        // The hat ids come from the names of the cell entities, the clothes ids below from each
        // cell's ClotherItem, so a hat cell has to be named after its id.
        var hats = Hats.hat_container!.ChildList.Select(c => c.Name).ToList();
        Assert.Equal(new[]
        {
            "spookypumpkin", "ironarcher", "princess", "Mask", "Optus", // packs, catalogue order
            "meow", "sailorarcher", "clownhead",                         // gold 1666, 2000, 2666
            "cutedinosaur", "pirate", "doctor", "captainarcher", "dragon", // gems 100..533
            "anothermeow", "poolparty", "Fishy",                          // ads, catalogue order
        }, hats);
        // Hat and clothes of one id are priced separately and may sort differently: the
        // anothermeow hat stands among the ads outfits near the end, while its clothes cost 200
        // gems and fall between cutedinosaur and pirate.
        var clothes = Clothes.hat_container!.ChildList.Select(c => c.GetComponent<ClotherItem>()!.clothesOutfit!.id).ToList();
        Assert.Equal(new[]
        {
            "spookypumpkin", "ironarcher", "princess", "Mask", "Optus", "meow", "sailorarcher", "clownhead",
            "cutedinosaur", "anothermeow", "pirate", "doctor", "captainarcher", "dragon", "poolparty", "Fishy",
        }, clothes);
    }

    /// <summary>
    /// The rows sit on the edges of the price: exactly enough leaves 0, one short leaves the
    /// holding as it was (1999 against 2000 stays 1999), one over leaves 1. The sailorarcher hat
    /// costs 2000 and its clothes 3000, so a mix-up of the two price lists would fail.
    /// </summary>
    public static TheoryData<bool, string, int, int, bool, int> Purchases => new()
    {
        // hat?, id, holding, price, on trial, amount left
        { true, "sailorarcher", 2500, 2000, false, 500 },
        { true, "sailorarcher", 2000, 2000, true, 0 },
        { true, "sailorarcher", 1999, 2000, false, 1999 },
        { true, "cutedinosaur", 100, 100, false, 0 },
        { true, "cutedinosaur", 99, 100, true, 99 },
        { false, "anothermeow", 201, 200, false, 1 },
        { false, "anothermeow", 200, 200, true, 0 },
        { false, "anothermeow", 199, 200, true, 199 },
        { false, "sailorarcher", 3000, 3000, false, 0 },
        { false, "sailorarcher", 2999, 3000, false, 2999 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_takes_the_shown_price_once_and_owns_the_outfit(bool hat, string id, int holding, int price, bool onTrial, int left)
    {
        // A separate Manager, filled only with the definitions, tells whether the outfit costs
        // gold or gems. That must be known before the fixture starts, because the holding goes
        // into that one currency and the other stays at 0.
        var m0 = new Manager();
        DefinitionAssets.AssignTo(m0);
        OutfitItem outfit = hat ? m0.outfit_data.FindHat(id)! : m0.outfit_data.FindClother(id)!;
        var gem = outfit.type_price == TypePrice.gem;
        using var f = OpenOutfits(gold: gem ? 0 : holding, gem: gem ? holding : 0);
        if (hat) PickHat(f, id); else PickClothes(f, id);
        if (onTrial)
        {
            Press(f, Hats.BtnTrial);
            // Selected again after the trial, so that hatPick or clothesPick is the tried outfit
            // when it is handed to the popup.
            if (hat) PickHat(f, id); else PickClothes(f, id);
            // A trial shows the worn outfit's buttons, so the purchase is the popup's own (as the one-time offer leaves it).
            if (hat) Hats.Show_Popup_Buy(Hats.hatPick!, Hats.sprGem, outfit.type_price);
            else Clothes.Show_Popup_Buy(Clothes.clothesPick!, Hats.sprGem, outfit.type_price);
            f.T.Step(20);
        }
        else
        {
            Press(f, gem ? Hats.btnUnlockGem : Hats.btnUnlockGold);
            f.T.Step(20);
        }
        // Three outcomes follow. Off trial and short, the popup stays shut; on trial and short, it
        // opens but BUY must take nothing; with enough, BUY takes the price.
        var enough = holding >= price;
        if (!onTrial && !enough)
        {
            // The unlock button itself refuses: no popup, nothing spent.
            Assert.False(Hats.panel_buy!.ActiveSelf);
        }
        else
        {
            Assert.Equal(UIHatOutfitManager.Num(price), Hats.buy_price!.Text);
            Press(f, Hats.buy);
            f.T.Step(5);
        }
        var save = f.M.PlayerData;
        Assert.Equal(left, gem ? save.gem : save.gold);
        // Collects the trial flag of each save entry with this id. Comparing whole lists checks
        // the count too: a purchase made during a trial must leave one owned entry, not an owned
        // one beside the trial, and a refused purchase must leave the trial entry in place.
        var entries = hat ? save.hats.Where(h => h.id == id).Select(h => h.isTrial).ToList() : save.clothers.Where(c => c.id == id).Select(c => c.isTrial).ToList();
        if (enough) Assert.Equal(new[] { false }, entries);
        else if (onTrial) Assert.Equal(new[] { true }, entries);
        else Assert.Empty(entries);
        Assert.True(save.gold >= 0 && save.gem >= 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_buying_and_equipping_the_detail_shows_the_worn_outfit_not_its_price(bool hat)
    {
        // 5000 covers either piece, so the last assert can tell them apart: 5000 - 2000 leaves
        // 3000 for the hat, 5000 - 3000 leaves 2000 for the clothes.
        using var f = OpenOutfits(gold: 5000);
        if (hat) PickHat(f, "sailorarcher"); else PickClothes(f, "sailorarcher");
        Assert.True(Hats.objUnlock!.ActiveSelf && Hats.btnUnlockGold!.Entity.ActiveSelf);
        Press(f, Hats.btnUnlockGold);
        f.T.Step(20);
        Press(f, Hats.buy);
        f.T.Step(20);
        // Bought, not yet worn: EQUIP, no price, no TRY.
        Assert.False(Hats.objUnlock.ActiveInHierarchy);
        Assert.True(Hats.btnEquip!.Entity.ActiveInHierarchy);
        // The claim panel's own equip button is used here, not the detail's btnEquip, so the
        // detail has to follow a change made elsewhere.
        f.Tap(ShopFixture.Named(Hats.panel_claim!, "Button CLAIM EQUIP"));
        f.T.Step(20);
        Assert.False(Hats.objUnlock.ActiveInHierarchy);
        Assert.False(Hats.BtnTrial!.Entity.ActiveInHierarchy);
        Assert.True(Hats.btnUnequip!.Entity.ActiveInHierarchy);
        Assert.False(Hats.btnEquip.Entity.ActiveInHierarchy);
        // Selected again from its cell, it still reads as worn.
        if (hat) PickHat(f, "sailorarcher"); else PickClothes(f, "sailorarcher");
        Assert.False(Hats.objUnlock.ActiveInHierarchy);
        Assert.True(Hats.btnUnequip.Entity.ActiveInHierarchy);
        Assert.Equal(hat ? 3000 : 2000, f.M.PlayerData.gold);
    }

    [Fact]
    public void Three_ads_count_up_then_own_and_equip_the_hat()
    {
        // The ads target is set to 3 in the definitions before the screen opens, which fixes the
        // "/3" in the texts below. Get_Reward_Ads is then called directly, standing for one
        // watched ad per call without showing any.
        using var f = OpenOutfits(setUp: m => m.outfit_data.FindHat("Fishy")!.unlockBy.Find(u => u.type == TypePrice.ads)!.value = 3);
        PickHat(f, "Fishy");
        Assert.Equal("0/3 Ads", Hats.txtUnlockAds!.Text);
        Hats.Get_Reward_Ads();
        Assert.Equal("1/3 Ads", Hats.txtUnlockAds.Text);
        Hats.Get_Reward_Ads();
        Assert.Equal("2/3 Ads", Hats.txtUnlockAds.Text);
        // Two of three ads must leave no hat entry in the save, not even an unequipped one; the
        // third call adds it, already worn and not as a trial.
        Assert.DoesNotContain(f.M.PlayerData.hats, h => h.id == "Fishy");
        Hats.Get_Reward_Ads();
        f.T.Step(20);
        Assert.True(Hats.panel_claim!.ActiveSelf);
        var owned = Assert.Single(f.M.PlayerData.hats, h => h.id == "Fishy");
        Assert.True(owned is { equip: true, isTrial: false });
        Assert.True(Hats.dicHat["Fishy"].txtPurchased!.ActiveSelf);
    }

    [Fact]
    public void A_second_trial_replaces_the_first_and_both_end_at_the_next_level()
    {
        using var f = OpenOutfits(setUp: m => m.Add_Hat("meow", false));
        PickHat(f, "meow");
        Press(f, Hats.btnEquip);
        PickHat(f, "pirate");
        Press(f, Hats.BtnTrial);
        // Holds the player's list itself, so the later asserts see what Trial and PlayTrial do to
        // it.
        var hats = f.M.PlayerData.hats;
        Assert.Contains(hats, h => h is { id: "pirate", isTrial: true, equip: true });
        // The trial takes the hat off but leaves equipOld set on it. That mark is what lets meow
        // be worn again once the trial ends, so a second trial must not lose it.
        Assert.Contains(hats, h => h is { id: "meow", equip: false, equipOld: true });
        // The trial button is spent; the screen's next trial (another hat) comes from the one-time offer's path.
        Assert.False(Hats.BtnTrial!.Interactable);
        Hats.Trial(f.M.outfit_data.FindHat("doctor")!);
        Assert.Equal(new[] { "doctor" }, hats.Where(h => h.isTrial).Select(h => h.id));

        // The next level's outfit set-up wears the trial once, then puts the restore mark back on.
        var dress = new Entity("Dress").AddComponent<MainUIController>();
        dress.PlayTrial();
        Assert.DoesNotContain(hats, h => h.isTrial);
        Assert.Contains(hats, h => h is { id: "meow", equip: true });
    }

    [Fact]
    public void A_full_set_counts_two_and_switches_its_bonus_on_and_unequipping_owned_clothes_clears_them()
    {
        // Both pieces are added with false and then equipped by button, so the set counter can be
        // watched going from 1/2 to 2/2.
        using var f = OpenOutfits(setUp: m =>
        {
            m.Add_Hat("pirate", false);
            m.Add_Clother("pirate", false);
        });
        PickHat(f, "pirate");
        Press(f, Hats.btnEquip);
        Assert.Equal("Pirate Set (1/2)", Hats.txtNameOutfitSet!.Text);
        PickClothes(f, "pirate");
        Press(f, Hats.btnEquip);
        Assert.Equal("Pirate Set (2/2)", Hats.txtNameOutfitSet.Text);
        Assert.Equal("+15% gem from levels", Hats.txtDesOutfitSet!.Text);
        Assert.Contains(f.M.set_skills, s => s.id_set == "pirate");

        // Taking off one piece has to break the set everywhere: the clothes entry stays owned but
        // loses equip and equipOld, the set's clother flag drops, and the bonus leaves set_skills.
        Press(f, Hats.btnUnequip);
        var clothes = Assert.Single(f.M.PlayerData.clothers);
        Assert.True(clothes is { equip: false, equipOld: false });
        Assert.False(f.M.PlayerData.sets.Single(s => s.id_set == "pirate").clother);
        Assert.DoesNotContain(f.M.set_skills, s => s.id_set == "pirate");
    }

    [Fact]
    public void The_preview_wears_the_selected_outfit_and_the_hub_shows_the_worn_one()
    {
        using var f = OpenOutfits(setUp: m => m.Add_Clother("doctor", true));
        var view = UIHomeManager.Instance!.screenHome!.GetComponentInChildren<UIWorldView>(true)!;
        var shown = Clothes.render_show_player!.ChildList.Where(c => c.ActiveSelf).Select(c => c.Name).ToList();
        Assert.Equal(new[] { "doctor" }, shown);
        PickHat(f, "dragon");
        var head = Clothes.head_player!.Entity;
        Assert.Equal("dragon", head.GetComponentInChildren<HatModel>()!.HatId);
        // A hat model on the head is not enough; it must also be among the world renderers that
        // the hub's view shows.
        Assert.Contains(WorldDrawPass.Renderers, r => r is HatModel && view.Shows(r));
        Press(f, Hats.listTabs[1]);
        Clothes.dicClothes["pirate"].Select_Item();
        Assert.Equal(new[] { "pirate" }, Clothes.render_show_player!.ChildList.Where(c => c.ActiveSelf).Select(c => c.Name));
        // Closing the screen puts the worn outfit back on the hub's hero.
        Hats.Close_Outfit();
        f.T.Step(5);
        Assert.Equal(new[] { "doctor" }, Clothes.render_show_player!.ChildList.Where(c => c.ActiveSelf).Select(c => c.Name));
        // The player owns clothes but wears no hat, so the dragon hat that was only previewed must
        // be gone from the head.
        Assert.Null(Clothes.head_player!.Entity.GetComponentInChildren<HatModel>());
    }

    [Fact]
    public void A_clothes_cell_draws_the_garment_with_its_sleeves_not_a_bare_torso()
    {
        using var f = OpenOutfits();
        Press(f, Hats.listTabs[1]);
        f.T.Step(5);
        // The first cell of the grid, on screen.
        var cell = Clothes.dicClothes.Values.OrderBy(c => c.imgItem!.RectTransform.ScreenRect.Y).ThenBy(c => c.imgItem!.RectTransform.ScreenRect.X).First();
        var picture = cell.imgItem!;
        Assert.Equal(cell.clothesOutfit!.sprite_home, picture.Sprite);
        var rect = picture.RectTransform.ScreenRect;
        // Keeps the draw calls that are not text and whose vertices all lie inside the picture,
        // with one unit of slack for edges, so neighbouring cells and labels cannot supply the
        // skin colour.
        var calls = new Quivrin.Tests.Platform.Rendering.RecordingBackend().DrawFrame().Calls
            .Where(c => c.Text == null && c.Vertices.All(v => v.X >= rect.X - 1 && v.X <= rect.Right + 1 && v.Y >= rect.Y - 1 && v.Y <= rect.Bottom + 1)).ToList();
        // The garment as worn, its sleeves out either side of the body ending in the hands: a bare torso draws no skin
        // and is half the picture wide.
        var hands = calls.Where(c => c.Color == HeroPalette.Skin).SelectMany(c => c.Vertices).ToList();
        // Checked before the span, because Max and Min throw on an empty sequence. The hands must
        // then lie more than 0.6 of the width apart: over 120 in a picture 200 wide.
        Assert.NotEmpty(hands);
        Assert.True(hands.Max(v => v.X) - hands.Min(v => v.X) > 0.6f * rect.Width, "no hands out either side of the clothes");
    }
}
