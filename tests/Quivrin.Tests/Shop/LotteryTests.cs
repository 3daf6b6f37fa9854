/*
 * Checks the outfit lottery through plain calls to the rarity draw and the reel arithmetic, then
 * through the hub button, a simulated ad and the running reel. A ScriptedRandom placed in Rng
 * fixes the roll, so it has to be in place before the draw happens. GetItem gives an index into
 * the candidate list, and TargetIndex turns that index into the reel cell where the prize must
 * stop. ShopFixture's setUp shapes what the player owns, which decides the candidates.
 */
using Quivrin.Platform;

namespace Quivrin.Tests.Shop;

public class LotteryTests
{
    private static HatOutfit Hat(string id, TypeRarity r) => new() { id = id, type_rarity = r };

    /// <summary>
    /// With all three rarities present, rolls 0-84 are common, 85-97 uncommon and 98-99 rare. The
    /// other rows drop a rarity and pin where its share goes: without uncommon, 97 turns common
    /// while 98 stays rare; without rare, 86 is still common and 99 is uncommon.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 84, TypeRarity.Common)]
    [InlineData(true, true, true, 85, TypeRarity.Uncommon)]
    [InlineData(true, true, true, 97, TypeRarity.Uncommon)]
    [InlineData(true, true, true, 98, TypeRarity.Rare)]
    [InlineData(true, true, false, 86, TypeRarity.Common)]
    [InlineData(true, true, false, 99, TypeRarity.Uncommon)]
    [InlineData(false, true, true, 97, TypeRarity.Uncommon)]
    [InlineData(false, true, true, 98, TypeRarity.Rare)]
    [InlineData(true, false, true, 97, TypeRarity.Common)]
    [InlineData(true, false, true, 98, TypeRarity.Rare)]
    [InlineData(false, false, true, 0, TypeRarity.Rare)]
    public void The_draw_picks_a_rarity_by_its_share_then_its_first_candidate(bool common, bool uncommon, bool rare, int r, TypeRarity won)
    {
        using var t = new TestHost();
        // The epic hat sits at index 0 and the common hats come last, so neither a default of 0
        // nor plain list order can pass for a correct draw.
        var list = new List<HatOutfit> { Hat("epic", TypeRarity.Epic) };
        if (rare) { list.Add(Hat("rare1", TypeRarity.Rare)); list.Add(Hat("rare2", TypeRarity.Rare)); }
        if (uncommon) { list.Add(Hat("unc1", TypeRarity.Uncommon)); list.Add(Hat("unc2", TypeRarity.Uncommon)); }
        if (common) { list.Add(Hat("com1", TypeRarity.Common)); list.Add(Hat("com2", TypeRarity.Common)); }
        Rng.Use(new ScriptedRandom(r));
        var prize = list[RandomOutfitManager.GetItem(list)];
        Assert.Equal(won, prize.type_rarity);
        Assert.EndsWith("1", prize.id);
    }

    [Fact]
    public void Only_epic_and_legendary_candidates_give_the_first_and_the_reel_keeps_two_repetitions()
    {
        using var t = new TestHost();
        Rng.Use(new ScriptedRandom(99));
        // Neither rarity has a share of the roll, so even 99 falls back to index 0.
        Assert.Equal(0, RandomOutfitManager.GetItem(new[] { Hat("a", TypeRarity.Legendary), Hat("b", TypeRarity.Epic) }));
        // 16 candidates: 5 repetitions, 80 cells, the prize in the fourth; 3: 26 repetitions, 78 cells; 50: still two.
        Assert.Equal((5, 7 + 48), (RandomOutfitManager.Repetitions(16), RandomOutfitManager.TargetIndex(7, 16)));
        // The reel fits whole repetitions into 80 cells: 80 / 3 gives 26, hence 78 cells.
        Assert.Equal(26 * 3, RandomOutfitManager.Repetitions(3) * 3);
        // 80 / 50 would give one repetition, so the minimum of two applies. The prize cell lies in
        // the second-last repetition: (2 - 2) * 50 + 4 = 4, just as (5 - 3 + 1) * 16 + 7 = 55
        // above.
        Assert.Equal((2, 4), (RandomOutfitManager.Repetitions(50), RandomOutfitManager.TargetIndex(4, 50)));
    }

    [Fact]
    public void The_hub_button_draws_an_unowned_hat_after_an_ad_and_the_reel_stops_on_it()
    {
        using var f = new ShopFixture(8, setUp: m =>
        {
            // On trial is not a candidate; owned neither.
            m.PlayerData.hats.Add(new HatPlayer { id = "sailorarcher", isTrial = true, equip = true });
            m.Add_Hat("meow", false);
        });
        var hub = UIHomeManager.Instance!;
        Services.Settings = new ServiceSettings { AdSeconds = 0.5f };
        new Entity("AdsManager").AddComponent<AdsManager>();
        new Entity("MaxManager").AddComponent<MaxManager>();
        Assert.True(f.T.Host.RunUntil(() => ((SimulatedAds)Services.Ads).Rewarded.IsReady, 300));
        // The roll is scripted before the tap because the draw follows from it once the ad has
        // paid.
        Rng.Use(new ScriptedRandom(0));
        f.Tap(ShopFixture.Named(hub.screenHome!, "Button RANDOM OUTFIT"));
        Assert.True(f.T.Host.RunUntil(() => RandomOutfitManager.Instance is { } l && l.Entity.ActiveInHierarchy, 600), "no lottery after the ad");
        var lottery = RandomOutfitManager.Instance!;
        Assert.True(Prefs.HasKey(UIHomeManager.PrefRandomOutfitTime));
        Assert.DoesNotContain(lottery.Outfit._hat, h => h.id is "sailorarcher" or "meow");
        // 14 candidates remain, and 80 / 14 cuts to 5 repetitions, so the reel has 70 cells.
        Assert.Equal(14 * 5, lottery.LstOutfitObjs.Count);
        var prize = lottery.Outfit._hat[lottery.itemSelected];
        // Both common hats are out (owned, on trial): r 0 falls on the uncommon share, its first hat.
        Assert.Equal(lottery.Outfit._hat.First(h => h.type_rarity == TypeRarity.Uncommon), prize);
        f.T.Host.RunSeconds(6f);
        Assert.True(lottery.Claimed);
        // The claim panel names the prize it shows, not only "NEW OUTFIT!".
        Assert.True(lottery.panel_claim!.ActiveInHierarchy);
        // Passing false leaves out inactive children, so only text the player can see counts.
        var shown = lottery.panel_claim.GetComponentsInChildren<UIText>(false).Select(x => x.Text).ToList();
        Assert.Contains("NEW OUTFIT!", shown);
        Assert.Contains(prize.name, shown);
        Assert.False(string.IsNullOrEmpty(prize.name));
        Assert.Equal(prize.sprite_home, lottery.claim_item!.Sprite);
        var owned = Assert.Single(f.M.PlayerData.hats, h => h.id == prize.id);
        // Winning adds the hat to the wardrobe without putting it on.
        Assert.False(owned.equip);
        // With 14 candidates the stop cell is 42 + itemSelected, in the fourth repetition.
        var target = lottery.LstOutfitObjs[RandomOutfitManager.TargetIndex(lottery.itemSelected, 14)];
        Assert.Equal(prize.id, target._hat!.id);
        Assert.InRange(target.GetComponent<RectTransform>()!.ScreenRect.Center.X, 955f, 965f);
    }

    [Fact]
    public void With_every_hat_owned_it_draws_clothes_and_with_everything_owned_it_asks_for_no_ad()
    {
        using var f = new ShopFixture(8, setUp: m => { foreach (var h in m.outfit_data.hats) m.Add_Hat(h.id, false); });
        // KindToDraw moves on to clothes (1) once no hat is left, and returns -1 when clothes run
        // out too.
        Assert.Equal(1, RandomOutfitManager.KindToDraw());
        foreach (var c in f.M.outfit_data.clothers) f.M.Add_Clother(c.id, false);
        Assert.Equal(-1, RandomOutfitManager.KindToDraw());
        UIHomeManager.Instance!.UnlockRandomBtnClick();
        Assert.Equal(RandomOutfitManager.AllOwned, f.Popup.MessageText);
    }
}
