/*
 * Checks the bow screen and the bow definitions behind it. BowEvolveTests opens the BOW tab on
 * fixed price rules, taps its buttons and compares the texts with the bow records in memory and in
 * the save: levels cost gold, stars cost parts, a locked bow opens for parts or ads, and one bow
 * is worn at a time. The other two classes open no screen; they walk through the stars of the
 * loaded definitions and check the description text and the value ranges. Screen reads a static
 * instance, so a fixture must be open first.
 */
using Quivrin.Platform;
using Quivrin.Tests.Core;

namespace Quivrin.Tests.Shop;

public class BowEvolveTests
{
    private static UIBowEvolveManager Screen => UIBowEvolveManager.Instance!;

    /// <summary>The hub with the basic bow owned and equipped on the 100/10/10 rules, the BOW tab opened by its button.</summary>
    private static ShopFixture OpenBow(int gold = 100_000, Action<Manager>? setUp = null)
    {
        var f = new ShopFixture(8, setUp: m =>
        {
            m.PlayerData.gold = gold;
            // Overwrites the price rules of every bow, so that the expected prices below do not
            // depend on the definitions.
            foreach (var def in m.listWeaponEvol.ListWeapon)
                (def.basePriceUpgrade, def.priceUpgradeOnWave, def.waveStar) = (100, 10, 10);
            var basic = m.FindWeapon("basicbow")!;
            (basic.locked, basic.equip, basic.level) = (false, true, 1);
            // Runs last, so a test can still change the basic bow's level, star or parts, or the
            // gold, before the screen opens.
            setUp?.Invoke(m);
        });
        f.Tap(ShopFixture.Named(UIHomeManager.Instance!.screenHome!, "Button BOW"));
        f.T.Step(30);
        // Checked here so that a tab that fails to open stops the test at once and not at some
        // later tap.
        Assert.True(Screen.IsOpen);
        Assert.Equal(UIBowEvolveManager.TabBow, Screen.CurrentTab);
        return f;
    }

    /// <summary>
    /// Single also fails when a bow has no cell or more than one.
    /// </summary>
    private static BowEvolItem Cell(string id) => Screen.listBowItem.Single(c => c.weaponPlayer!.id == id);

    private static void Press(ShopFixture f, Button? b) => f.Tap(b!.Entity);

    [Fact]
    public void Every_bow_has_ten_levels_a_star_and_forty_in_all()
    {
        // The upgrade price's fixed factor 5 holds only for ten levels a star.
        var m = new Manager();
        DefinitionAssets.AssignTo(m);
        Assert.Equal(8, m.listWeaponEvol.ListWeapon.Count);
        Assert.All(m.listWeaponEvol.ListWeapon, b => Assert.Equal((10, 40), (b.waveStar, b.maxLevel)));
    }

    /// <summary>
    /// At star 0 the price climbs from 100 to 180 over eight levels, 10 a level; at star 1 it
    /// climbs from 180 to 360 over nine, 20 a level. Levels 9 and 10 cost the same, so an evolve
    /// does not make the price jump.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(9, 180)]
    [InlineData(10, 180)]
    [InlineData(19, 360)]
    public void The_upgrade_takes_the_price_of_its_level_once(int level, int price)
    {
        // Integer division gives the star that fits the level: 9 gives 0, while 10 and 19 give 1.
        // Level 10 at star 0 would sit at its cap and have no price.
        using var f = OpenBow(gold: 1000, setUp: m => (m.FindWeapon("basicbow")!.level, m.FindWeapon("basicbow")!.star) = (level, level / 10));
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), Screen.txt_PriceUpgrade!.Text);
        Press(f, Screen.btnUpgrade);
        Assert.Equal(1000 - price, f.M.PlayerData.gold);
        // Read from the save, so the new level must have been written and not just shown.
        Assert.Equal(level + 1, f.ReadSave().weapons.Single(w => w.id == "basicbow").level);
    }

    [Fact]
    public void At_the_cap_the_upgrade_is_refused_until_an_evolve_raises_it()
    {
        // Level 10 at star 0 is the cap, and ten parts are exactly what the evolve takes.
        using var f = OpenBow(gold: 1000, setUp: m => (m.FindWeapon("basicbow")!.level, m.FindWeapon("basicbow")!.part) = (10, 10));
        Assert.Equal("Lv. 10/10", Screen.txt_BowLevel!.Text);
        Assert.Equal("EVOLVE", Screen.txtBowPiece!.Text);
        // No level is for sale at the cap: the UPGRADE button shows no price.
        Assert.Equal("", Screen.txt_PriceUpgrade!.Text);
        Assert.False(Screen.upgradePriceIcon!.ActiveSelf);
        // The refusal has to come before any payment, so the gold stays at 1000.
        Press(f, Screen.btnUpgrade);
        Assert.Equal(UIBowEvolveManager.CapMessage, f.Popup.MessageText);
        Assert.Equal(1000, f.M.PlayerData.gold);
        f.Popup.Close_Text();
        f.T.Step(20);

        Press(f, Screen.btnEvolve);
        var basic = f.M.FindWeapon("basicbow")!;
        // The evolve spends the ten parts and adds a star but keeps the level. That moves the cap
        // to 20 and puts the level 10 price of 180 back on the button.
        Assert.Equal((1, 0, 10), (basic.star, basic.part, basic.level));
        Assert.Equal("Lv. 10/20", Screen.txt_BowLevel.Text);
        Assert.Equal(2, Screen.StarsLit);
        Assert.Equal("180", Screen.txt_PriceUpgrade.Text);
        Assert.True(Screen.evolution!.Playing);
        // The evolve animation is still playing; these frames give it time to end before the next
        // tap.
        f.T.Step(120);
        Press(f, Screen.btnUpgrade);
        // 1000 - 180 = 820.
        Assert.Equal((11, 820), (basic.level, f.M.PlayerData.gold));
    }

    [Fact]
    public void Short_of_gold_or_parts_nothing_changes()
    {
        // One gold short of the 100 that level 1 costs.
        using var f = OpenBow(gold: 99);
        Assert.True(Screen.disableUpgrade!.ActiveSelf);
        Assert.False(Cell("basicbow").CanStep);
        Press(f, Screen.btnUpgrade);
        Assert.Equal(UIArrowManager.NotEnoughGold, f.Popup.MessageText);
        Assert.Equal((99, 1), (f.M.PlayerData.gold, f.M.FindWeapon("basicbow")!.level));
        f.Popup.Close_Text();
        f.T.Step(20);
        // The basic bow was given no parts, so the evolve is refused as well and the star stays at
        // 0.
        Press(f, Screen.btnEvolve);
        Assert.Equal(UIBowEvolveManager.NoPartsMessage, f.Popup.txt_show!.Text);
        Assert.Equal(0, f.M.FindWeapon("basicbow")!.star);
    }

    [Theory]
    [InlineData("triplebow", false)] // 16 damage against the basic bow's 20: the stronger bow stays worn
    [InlineData("naturalbow", true)] // 22 against 20: the new bow is worn
    public void Unlocking_with_parts_wears_the_bow_only_when_it_hits_as_hard_and_one_bow_is_marked_worn(string id, bool worn)
    {
        // Twelve parts against a price of ten must leave 2, which shows that the price is
        // subtracted and the count not just cleared.
        using var f = OpenBow(setUp: m => m.FindWeapon(id)!.part = 12);
        f.Tap(Cell(id).Entity);
        Assert.Equal("UNLOCK", Screen.txtBowPiece!.Text);
        Assert.False(Screen.btnEquip!.Entity.ActiveSelf);
        Press(f, Screen.btnEvolve);
        var saved = f.ReadSave();
        var bow = saved.weapons.Single(w => w.id == id);
        Assert.Equal((false, 2, 1, 0, worn), (bow.locked, bow.part, bow.level, bow.star, bow.equip));
        var wornId = worn ? id : "basicbow";
        // Compares the whole list of worn bows, so it fails on two worn bows as well as on none.
        Assert.Equal(new[] { wornId }, saved.weapons.Where(w => w.equip).Select(w => w.id));
        if (worn) Assert.Equal(id, saved.equipBowOld);
        // The screen says the same: one cell marked, the new bow's panel offers EQUIP unless it is worn.
        Assert.Equal(new[] { wornId }, Screen.listBowItem.Where(c => c.equip!.ActiveSelf).Select(c => c.weaponPlayer!.id));
        Assert.Equal(worn ? "EQUIPPED" : "EQUIP", Screen.txtEquip!.Text);

        // EQUIP on the other bow moves the mark, on the screen and in the save.
        f.T.Step(120);
        // Picks the bow not worn now. In the triplebow row this equips 16 damage over 20: the
        // damage rule governs the unlock, not a choice made by hand.
        var other = worn ? "basicbow" : id;
        f.Tap(Cell(other).Entity);
        Assert.Equal("EQUIP", Screen.txtEquip.Text);
        Press(f, Screen.btnEquip);
        Assert.Equal(new[] { other }, f.ReadSave().weapons.Where(w => w.equip).Select(w => w.id));
        Assert.Equal("EQUIPPED", Screen.txtEquip.Text);
        Assert.Equal(new[] { other }, Screen.listBowItem.Where(c => c.equip!.ActiveSelf).Select(c => c.weaponPlayer!.id));
        // Goes back to the bow that was worn before, which must now offer EQUIP again.
        f.Tap(Cell(worn ? id : "basicbow").Entity);
        Assert.Equal("EQUIP", Screen.txtEquip.Text);
    }

    [Fact]
    public void The_last_ad_unlocks_the_bow()
    {
        // Two ads short of the eight needed, so the first completion must leave the bow locked and
        // the second must open it.
        using var f = OpenBow(setUp: m => m.FindWeapon("splitbow")!.ads = 6);
        f.Tap(Cell("splitbow").Entity);
        Assert.Equal("6/8 Ads", Screen.txtAds!.Text);
        // The rewarded ad's completion, twice.
        Screen.Unlock_Bow_By_Ads();
        Assert.Equal("7/8 Ads", Screen.txtAds.Text);
        Assert.True(f.M.FindWeapon("splitbow")!.locked);
        Screen.Unlock_Bow_By_Ads();
        var split = f.M.FindWeapon("splitbow")!;
        Assert.False(split.locked);
        // 18 damage against the worn basic bow's 20: unlocked, not worn.
        Assert.False(split.equip);
        Assert.True(f.M.FindWeapon("basicbow")!.equip);
        // Old and new are the same here, so the animation shows no change from one bow to another.
        Assert.Equal(Screen.evolution!.bowOld, Screen.evolution.bowNew);
        Assert.False(Screen.btnAds!.Entity.ActiveSelf);
    }

    [Fact]
    public void A_bow_at_star_three_and_the_last_level_shows_max_and_five_stars()
    {
        // Star 3 and level 40 are the end of both tracks, so neither EVOLVE nor UPGRADE may stay
        // on the screen.
        using var f = OpenBow(setUp: m => (m.FindWeapon("basicbow")!.level, m.FindWeapon("basicbow")!.star) = (40, 3));
        Assert.Equal("MAX", Screen.txtBowPiece!.Text);
        Assert.Equal(1f, Screen.imgProgress!.FillAmount);
        Assert.False(Screen.btnEvolve!.Entity.ActiveSelf);
        Assert.False(Screen.btnUpgrade!.Entity.ActiveSelf);
        Assert.True(Screen.btnMaxLevel!.ActiveSelf);
        // Star 1 at level 10 lights two stars, one more than its number; star 3 at the last level
        // lights five, so the finished bow gains one beyond that pattern.
        Assert.Equal(5, Screen.StarsLit);
    }

    [Fact]
    public void Back_from_the_result_screens_bow_button_the_bow_tab_is_open()
    {
        // Avoids OpenBow, which taps the BOW button itself. Here the scene type set before the
        // start has to open the tab without a tap.
        using var f = new ShopFixture(8, setUp: m => m.type_load_scene = MethodSceneType.Upgrade);
        f.T.Step(30);
        Assert.True(Screen.IsOpen);
        Assert.Equal(UIBowEvolveManager.TabBow, Screen.CurrentTab);
    }

    [Fact]
    public void Parts_granted_elsewhere_light_the_locked_bows_unlock()
    {
        using var f = OpenBow();
        f.Tap(Cell("wingbow").Entity);
        Assert.Equal("0/10", Screen.txtBowPiece!.Text);
        // No frame is stepped before the checks, so the open screen must follow the grant at once.
        // Ten parts just meet the price.
        f.M.Bow_Add_Part("wingbow", 10);
        Assert.Equal("UNLOCK", Screen.txtBowPiece.Text);
        Assert.True(Screen.fx_Evolve!.ActiveSelf);
    }
}

public class BowDescriptionTests
{
    /// <summary>What the bow screen says at each star: every value filled in, no line said twice.</summary>
    [Fact]
    public void Every_bow_describes_each_star_with_its_own_values_once()
    {
        using var t = new TestHost();
        var bows = DefinitionAssets.Load<WeaponScriptable>("WeaponScriptable").ListWeapon;
        Assert.NotEmpty(bows);
        foreach (var bow in bows)
            for (var star = 0; star < bow.bowLevel.Count; star++)
            {
                var text = UIBowEvolveManager.Describe(bow, star, "");
                // Drops the markup, so that lines differing in tags alone count as repeats and
                // digits inside a tag cannot pass for a value.
                var plain = System.Text.RegularExpressions.Regex.Replace(text, "<[^>]*>", "");
                var lines = plain.Split('\n');
                Assert.True(lines.Distinct().Count() == lines.Length, $"{bow.name} at star {star} repeats a line: {plain}");
                // A brace left over means a placeholder that was not filled in.
                Assert.DoesNotContain("{", plain);
                // The values a description names ({0} the chance, {2} the second value) are the ones the bow plays with.
                if (bow.description.Contains("{0}", StringComparison.Ordinal)) Assert.Contains(bow.bowLevel[star].arg0.ToString(System.Globalization.CultureInfo.InvariantCulture), plain);
                if (bow.description.Contains("{2}", StringComparison.Ordinal)) Assert.Contains(bow.bowLevel[star].arg1.ToString(System.Globalization.CultureInfo.InvariantCulture), plain);
            }
    }
}

public class BowValueTests
{
    /// <summary>Each bow's star values are what its volley reads: a chance in percent first, then a count, a damage
    /// percentage or seconds; the split and triple bows once had the two swapped (a 2 % chance of 40 arrows).</summary>
    [Fact]
    public void Every_bow_star_holds_a_chance_and_a_value_the_volley_can_use()
    {
        using var t = new TestHost();
        var bows = DefinitionAssets.Load<WeaponScriptable>("WeaponScriptable").ListWeapon;
        foreach (var bow in bows)
            foreach (var s in bow.bowLevel)
            {
                // Names the bow and its values, since a failed Assert.True would not tell which
                // star broke the rule.
                var at = $"{bow.name}: arg0 {s.arg0}, arg1 {s.arg1}, arg2 {s.arg2}";
                // Applies to every bow; those without a case below are held to this range alone.
                Assert.InRange(s.arg0, 0, 100);
                switch (bow.id)
                {
                    // The upper limit catches a swapped pair: a 2 % chance of 40 arrows passes the
                    // range check above but fails here, as 40 is over 6.
                    case RewardBow.splitbow or RewardBow.triplebow:
                        Assert.True(s.arg0 > 0 && s.arg1 is >= 2 and <= 6, at);
                        break;
                    // This case and powerbow divide at 100: a value of exactly 100 passes here and
                    // fails there.
                    case RewardBow.naturalbow:
                        Assert.True(s.arg0 > 0 && s.arg1 is > 0 and <= 100, at);
                        break;
                    case RewardBow.powerbow:
                        Assert.True(s.arg0 > 0 && s.arg1 > 100, at);
                        break;
                    // The one case that also needs the third value to be above zero.
                    case RewardBow.shieldbow:
                        Assert.True(s.arg0 > 0 && s.arg1 > 0 && s.arg2 > 0, at);
                        break;
                }
            }
    }
}
