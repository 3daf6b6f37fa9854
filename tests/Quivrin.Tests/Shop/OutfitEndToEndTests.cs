using Quivrin.Platform;
using Quivrin.Tests.Core;
using Quivrin.Tests.Home;

namespace Quivrin.Tests.Shop;

/// <summary>A level-8 player's meta game by pointer presses: the offer after level 3, the quick upgrade, the bow tab, the outfits, the lottery and the accessories.</summary>
public class OutfitEndToEndTests
{
    private static readonly DateTime Day = new(2026, 3, 10, 12, 0, 0);

    private static Entity Named(Entity root, string name) => ShopFixture.Named(root, name);

    /// <summary>Presses the button and checks that exactly <paramref name="price"/> left the purse.</summary>
    private static void Pays(TestHost t, Func<int> purse, int price, Action press, string what)
    {
        var before = purse();
        press();
        t.Step(20);
        Assert.True(before - price == purse(), $"{what}: paid {before - purse()} instead of {price}");
    }

    /// <summary>A replay of an open level, as its start screen's PLAY starts it (the map shows the player's own level).</summary>
    private static void Play(TestHost t, int level)
    {
        var state = Manager.Instance!;
        ButtonManager.PickLevel(state, level, state.levelList[level.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        state.LoadingScene(Manager.SceneGameplay);
        t.Until(() => SceneManager.ActiveSceneName == Manager.SceneGameplay, $"level {level} never opened");
    }

    private static void WaitForAd(TestHost t) =>
        t.Until(() => ((SimulatedAds)Services.Ads).Rewarded.IsReady, "no rewarded ad became ready");

    /// <summary>The simulated ad runs its seconds and pays out.</summary>
    private static void WatchAd(TestHost t, Func<bool> paid, string what)
    {
        t.Until(paid, what + ": the ad never paid out");
        t.Step(10);
    }

    private static void CloseMessage(TestHost t)
    {
        var popup = PopupRewardManager.Instance!;
        t.Step(20);
        if (popup.MessageText.Length > 0) popup.Close_Text_NoSound();
        t.Step(10);
    }

    [Fact]
    public void A_level_8_player_takes_the_offer_levels_a_bow_dresses_and_shops_and_pays_each_price_once()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        File.WriteAllText(Path.Combine(t.DataDir, ServiceSettings.FileName), """{ "AdSeconds": 0.5 }""");
        Clock.Set(Day);
        StartupRun.Boot(t.Host);
        var first = Manager.Instance!;
        t.Until(() => first.isComplete, "the start-up load never completed");
        for (var lv = 1; lv <= 7; lv++) first.SaveStarLevel(lv, true, false, false);
        first.PlayerData.gold = 20_000;
        first.PlayerData.gem = 2_000;
        var basicSave = first.FindWeapon("basicbow")!;
        (basicSave.level, basicSave.part) = (8, 12);
        first.FindWeapon("triplebow")!.part = 12;
        first.isFirstGame = false;
        var (m, hub) = HomeEndToEndTests.StartAgain(t, run);
        Assert.Equal(8, m.PlayerData.level);
        int Gold() => Manager.Instance!.PlayerData.gold;
        int Gems() => Manager.Instance!.PlayerData.gem;

        // Level 3, won by the scripted archer; CLAIM; the one-time offer: the split bow for free.
        Play(t, 3);
        var game = HomeEndToEndTests.Win(t, 3);
        t.Tap(HomeEndToEndTests.ResultButton(game, "ClaimButtons", "CLAIM"));
        t.Until(() => UIOneTimeOffer.Instance is { IsOpen: true } && !AppCover.IsCovered, "no one-time offer after level 3");
        t.Step(5);
        var bonus = PopupRewardManager.Instance?.popupInterReward;
        if (bonus is { ActiveInHierarchy: true })
            t.Tap(bonus.GetComponentsInChildren<Button>(false).First(b => b.Entity.GetComponentInChildren<UIText>()?.Text == "CLAIM").Entity);
        t.Step(30);
        var offer = UIOneTimeOffer.Instance!;
        Assert.Equal((RewardBow.splitbow, "FREE"), (offer.bowOffer!.id, offer.txtBtnUnlock!.Text));
        WaitForAd(t);
        t.Step(30);
        t.Tap(Named(offer.screenUnlockFree!, "Button UNLOCK"));
        var split = Manager.Instance!.FindWeapon("splitbow")!;
        t.Step(5);
        Assert.True(!offer.IsOpen, "UNLOCK did not take the press; covered: " + AppCover.IsCovered + " hit " + string.Join(",", Canvas.Active.Select(c => c.Entity.Name + c.SortOrder + c.IsActiveAndEnabled)));
        WatchAd(t, () => !split.locked, "the offer");
        Assert.True(split is { locked: false, equip: true, trial: false });
        // One bow is worn: the offer's.
        Assert.Equal(new[] { "splitbow" }, Manager.Instance!.PlayerData.weapons.Where(w => w.equip).Select(w => w.id));
        CloseMessage(t);

        // The quick upgrade (it came up with the level's result, for the bow worn then): LEVEL UP for its gold price.
        var quick = QuickUpgrade.Instance!;
        t.Until(() => quick.Entity.ActiveInHierarchy && quick._upgrade!.Entity.ActiveInHierarchy, "no quick upgrade panel");
        var shown = quick.weaponPlayer!;
        Assert.Equal("basicbow", shown.id);
        Pays(t, Gold, quick.weaponBow!.priceUpgrade(8), () => t.Tap(quick._upgrade!.Entity), "the quick LEVEL UP");
        Assert.Equal(9, shown.level);

        // Home on the BOW tab: UPGRADE and EVOLVE the basic bow, UNLOCK and EQUIP the triple bow.
        t.Tap(Named(quick.Entity, "Button Equipment"));
        t.Until(() => UIBowEvolveManager.Instance is { IsOpen: true } && !Manager.Instance!.loadingScreen!.IsShowing, "the bow tab never opened");
        t.Step(30);
        m = Manager.Instance!;
        hub = UIHomeManager.Instance!;
        var bows = UIBowEvolveManager.Instance!;
        BowEvolItem Cell(string id) => bows.listBowItem.Single(c => c.weaponPlayer!.id == id);
        var basic = m.FindWeapon("basicbow")!;
        t.Tap(Cell("basicbow").Entity);
        var basicDef = m.listWeaponEvol.Find(RewardBow.basicbow)!;
        Pays(t, Gold, basicDef.priceUpgrade(9), () => t.Tap(bows.btnUpgrade!.Entity), "UPGRADE");
        Assert.Equal(10, basic.level);
        var parts = basic.part;
        t.Tap(bows.btnEvolve!.Entity);
        t.Host.RunSeconds(4f);
        Assert.Equal(1, basic.star);
        Assert.True(basic.part < parts);
        t.Tap(Cell("triplebow").Entity);
        t.Tap(bows.btnEvolve!.Entity);
        t.Host.RunSeconds(4f);
        var triple = m.FindWeapon("triplebow")!;
        Assert.False(triple.locked);
        t.Tap(bows.btnEquip!.Entity);
        Assert.True(triple.equip);
        Assert.Equal(new[] { "triplebow" }, m.PlayerData.weapons.Where(w => w.equip).Select(w => w.id));
        bows.CloseEquip();
        t.Step(30);

        // OUTFITS: a hat for gold, the Another Meow clothes for 200 gems, a TRY, then EQUIP the bought hat again.
        t.Tap(Named(hub.screenHome!, "Button OUTFITS"));
        t.Step(30);
        var hats = UIHatOutfitManager.instance!;
        var clothes = UIClotherOutfitManager.instance!;
        t.Tap(hats.dicHat["meow"].Entity);
        // A price the player cannot pay is greyed, one he can is green.
        var purse = m.PlayerData.gold;
        m.PlayerData.gold = 0;
        t.Tap(hats.dicHat["meow"].Entity);
        Assert.Equal(HomeUi.Dimmed, hats.btnUnlockGold!.Entity.GetComponent<UIImage>()!.Color);
        m.PlayerData.gold = purse;
        t.Tap(hats.dicHat["meow"].Entity);
        Assert.Equal(HomeUi.Green, hats.btnUnlockGold.Entity.GetComponent<UIImage>()!.Color);
        t.Tap(hats.btnUnlockGold!.Entity);
        t.Step(20);
        Pays(t, Gold, 1666, () => t.Tap(hats.buy!.Entity), "the Meow hat");
        t.Tap(Named(hats.panel_claim!, "Button CLAIM EQUIP"));
        t.Step(20);
        t.Tap(hats.listTabs[1].Entity);
        clothes.dicClothes["anothermeow"].Select_Item();
        t.Step(5);
        t.Tap(hats.btnUnlockGem!.Entity);
        t.Step(20);
        Assert.Equal("200", hats.buy_price!.Text);
        Pays(t, Gems, 200, () => t.Tap(hats.buy!.Entity), "the Another Meow clothes");
        t.Tap(Named(hats.panel_claim!, "Button CLAIM EQUIP"));
        t.Step(20);
        t.Tap(hats.listTabs[0].Entity);
        t.Tap(hats.dicHat["clownhead"].Entity);
        t.Tap(hats.BtnTrial!.Entity);
        Assert.Contains(m.PlayerData.hats, h => h is { id: "clownhead", isTrial: true, equip: true });
        t.Tap(hats.dicHat["meow"].Entity);
        t.Tap(hats.btnEquip!.Entity);
        Assert.DoesNotContain(m.PlayerData.hats, h => h.isTrial);
        Assert.Contains(m.PlayerData.hats, h => h is { id: "meow", equip: true });
        Assert.Contains(m.PlayerData.clothers, c => c is { id: "anothermeow", equip: true });
        hats.Close_Outfit();
        t.Step(30);

        // RANDOM OUTFIT by a rewarded ad: the reel gives one more hat.
        var owned = m.PlayerData.hats.Count;
        WaitForAd(t);
        t.Tap(Named(hub.screenHome!, "Button RANDOM OUTFIT"));
        WatchAd(t, () => hub.UnLockRandomPopup!.ActiveSelf, "the lottery");
        t.Host.RunSeconds(6.5f);
        Assert.True(RandomOutfitManager.Instance!.Claimed);
        Assert.Equal(owned + 1, m.PlayerData.hats.Count);
        // The claim names the hat won.
        Assert.Equal(m.outfit_data.FindHat(m.PlayerData.hats[^1].id)!.name, RandomOutfitManager.Instance.claim_name!.Text);
        t.Tap(Named(hub.UnLockRandomPopup!, "Button CLOSE"));
        t.Step(30);

        // ACCESSORIES: a gold offer and a gem offer, each confirmed once.
        t.Tap(Named(hub.screenHome!, "Button SHOP"));
        t.Step(30);
        var panel = ShopManager.Instance!.accessories!;
        var goldOffer = panel.transforms.First(c => c.data is { keyPrice: "gold", buyed: false });
        var gemOffer = panel.transforms.First(c => c.data is { keyPrice: "gem", buyed: false });
        var confirm = PopupUIHome.Instance!;
        foreach (var cell in new[] { goldOffer, gemOffer })
        {
            t.Tap(Named(cell.Entity, "Button BUY"));
            t.Step(20);
            Pays(t, cell.data!.keyPrice == "gem" ? Gems : Gold, cell.data.valuePrice, () => t.Tap(Named(confirm.panel_confirm!, "Button BUY")), cell.data.nameItem);
            Assert.True(cell.data.buyed);
            confirm.Init_Close();
            t.Step(20);
        }
        ShopManager.Instance.ShopClose();
        t.Step(30);

        // The next level's hero wears the bought hat and clothes.
        Play(t, 4);
        t.Until(() => GameManager.Ins is { isStart: true } && MainController.Ins != null, "level 4 never started");
        var dress = MainController.Ins!.GetComponent<MainUIController>()!;
        Assert.Equal("anothermeow", dress.look!.ClothesId);
        Assert.Equal("meow", dress.head_trans!.Entity.GetComponentInChildren<HatModel>()!.HatId);

        // The save read back: every item owned, nothing below zero.
        Manager.Instance!.SaveGamePauseQuit();
        var saved = HomeEndToEndTests.ReadSave();
        Assert.True(saved.gold >= 0 && saved.gem >= 0);
        Assert.Equal((Gold(), Gems()), (saved.gold, saved.gem));
        Assert.Contains(saved.weapons, w => w is { id: "splitbow", locked: false });
        Assert.Contains(saved.weapons, w => w is { id: "triplebow", locked: false, equip: true });
        Assert.Contains(saved.weapons, w => w is { id: "basicbow", star: 1, level: 10 });
        Assert.Contains(saved.hats, h => h is { id: "meow", isTrial: false });
        Assert.Contains(saved.clothers, c => c is { id: "anothermeow", isTrial: false });
        Assert.Equal(owned + 1, saved.hats.Count);
    }
}
