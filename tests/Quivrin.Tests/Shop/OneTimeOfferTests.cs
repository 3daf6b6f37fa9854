/*
 * Checks the offer shown after certain levels: which bow, arrows or outfit it picks, what claiming
 * it changes in the player's data, and how its preview scene behaves. Hub builds the player and
 * the home screen, after which the tests work on the static Offer. Show_SmartOffer chooses the
 * content by itself, while SmartOffer_Display shows content the test has chosen. Claim_Ads_Bow is
 * called directly to give the reward, so no ad has to run.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tests.Shop;

public class OneTimeOfferTests
{
    private static UIOneTimeOffer Offer => UIOneTimeOffer.Instance!;

    /// <summary>The hub of a level-8 player with the basic bow owned and worn, every other bow locked.</summary>
    private static ShopFixture Hub(Action<Manager>? setUp = null) => new(8, setUp: m =>
    {
        var basic = m.FindWeapon("basicbow")!;
        (basic.locked, basic.equip) = (false, true);
        // The caller's setUp comes last, so a test can take the basic bow off again.
        setUp?.Invoke(m);
    });

    /// <summary>
    /// The decision follows levelValuePicked, not the player's own level, which stays 8 in each
    /// row.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(6, false)]
    [InlineData(8, true)]
    [InlineData(10, false)]
    [InlineData(13, true)]
    public void An_offer_follows_levels_3_8_13_only(int level, bool shown)
    {
        using var f = Hub();
        f.M.levelValuePicked = level;
        Offer.Show_SmartOffer();
        Assert.Equal(shown, Offer.IsOpen);
    }

    [Fact]
    public void A_locked_split_bow_is_offered_for_free_and_the_ad_unlocks_and_wears_it()
    {
        using var f = Hub();
        f.M.levelValuePicked = 3;
        Offer.Show_SmartOffer();
        Assert.Equal((MethodSmartOffer.Bow, RewardBow.splitbow, false), (Offer.typeOffer, Offer.bowOffer!.id, Offer.isTrial));
        Assert.Equal(("UNLOCK FOR FREE", "FREE"), (Offer.txtTitle!.Text, Offer.txtBtnUnlock!.Text));
        Assert.Equal(3, Offer.listEnemy.Count);
        Offer.Claim_Ads_Bow();
        var split = f.M.FindWeapon("splitbow")!;
        Assert.True(split is { locked: false, equip: true, trial: false });
        // Wearing the new bow takes the old one off, so only one stays equipped.
        Assert.False(f.M.FindWeapon("basicbow")!.equip);
        Assert.Equal(UIOneTimeOffer.ReadyText, f.Popup.MessageText);
    }

    /// <summary>
    /// Two separate reasons lead to arrows: no bow is locked any more, or a trial bow is being
    /// worn. In the second case splitbow is locked again, so it could have been offered if not for
    /// the trial.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_bow_to_offer_the_offer_is_ten_arrows(bool wearingATrial)
    {
        using var f = Hub(m =>
        {
            foreach (var w in m.PlayerData.weapons) w.locked = false;
            if (!wearingATrial) return;
            m.FindWeapon("splitbow")!.locked = true;
            m.FindWeapon("basicbow")!.equip = false;
            (m.FindWeapon("triplebow")!.equip, m.FindWeapon("triplebow")!.trial) = (true, true);
        });
        f.M.levelValuePicked = 8;
        // Offers draw from their own random source, Rng.Offers. The second scripted number becomes
        // the arrow kind, so it is the enum value of basicbow.
        Rng.Offers.Use(new ScriptedRandom(99, (int)RewardArrow.basicbow));
        Offer.Show_SmartOffer();
        Assert.Equal((MethodSmartOffer.Arrow, RewardArrow.basicbow), (Offer.typeOffer, Offer.arrowType));
        Assert.True(Offer.imgArrow!.Entity.ActiveSelf);
        Offer.Claim_Ads_Bow();
        Assert.Equal(10, f.M.FindArrow("basicbow")!.value);
        Assert.Equal(UIOneTimeOffer.ReadyText, f.Popup.MessageText);
    }

    /// <summary>
    /// The player owns both halves of the pirate pair. With the flag set, CheckOutfit gives up on
    /// outfits altogether; without it, the owned pair is dropped from LstMixOutfit and another can
    /// be offered. The flagged check must run first, because the second call changes the list.
    /// </summary>
    [Fact]
    public void A_claimed_pair_marked_not_to_show_again_stops_every_outfit_offer()
    {
        using var f = Hub(m => { m.Add_Hat("pirate", false); m.Add_Clother("pirate", false); });
        Offer.LstMixOutfit[0]._notShowIfClaim = true;
        Assert.False(Offer.CheckOutfit());
        Offer.LstMixOutfit[0]._notShowIfClaim = false;
        Assert.True(Offer.CheckOutfit());
        Assert.DoesNotContain(Offer.LstMixOutfit, p => p._hatId == "pirate");
    }

    [Fact]
    public void A_free_set_moves_the_worn_marks_and_switches_the_set_bonus_on()
    {
        // Meow carries both worn marks, equip and equipOld, so the claim has to move the two of
        // them together.
        using var f = Hub(m => { m.Add_Hat("meow", true); m.PlayerData.hats[0].equipOld = true; });
        var o = f.M.outfit_data;
        Offer.SmartOffer_Display(MethodSmartOffer.Skin, o.FindHat("captainarcher"), o.FindClother("captainarcher"), true);
        Assert.Equal("Captain Archer Set", Offer.txtNameOffer!.Text);
        Assert.Equal(RewardArrow.arrowice, Offer.arrowType);
        Offer.Claim_Ads_Bow();
        Assert.True(f.M.PlayerData.hats.Single(h => h.id == "meow") is { equip: false, equipOld: false });
        Assert.True(f.M.PlayerData.hats.Single(h => h.id == "captainarcher") is { equip: true, equipOld: true, isTrial: false });
        Assert.True(f.M.PlayerData.clothers.Single(c => c.id == "captainarcher") is { equip: true, equipOld: true });
        // The set bonus needs the hat and the clothes of the same id, and the claim has just put
        // on both.
        Assert.Contains(f.M.set_skills, s => s.id_set == "captainarcher");
    }

    /// <summary>
    /// The numbers are arrows per volley, total arrows launched and distinct directions. Triplebow
    /// fires two volleys of three, 6 arrows along -8 and 0 degrees; splitbow sends 2 arrows along
    /// one line.
    /// </summary>
    [Theory]
    [InlineData(RewardBow.triplebow, 3, 6, 2)]
    [InlineData(RewardBow.splitbow, 1, 2, 1)]
    [InlineData(RewardBow.basicbow, 1, 1, 1)]
    public void The_preview_hero_shoots_the_bows_volley(RewardBow bow, int perVolley, int arrows, int directions)
    {
        using var f = Hub();
        Offer.bowOffer = f.M.listWeaponEvol.Find(bow);
        Offer.isTrial = true;
        Offer.SmartOffer_Display(MethodSmartOffer.Bow, null, null, false);
        f.T.Step(2);
        var hero = CharacterSmartOffer.Instance!;
        hero.arrowNumber = perVolley;
        // The preview may already have launched arrows during the steps above, so the list is
        // emptied before the volley that is counted.
        hero.Launched.Clear();
        hero.Spawn_Arrow(bow);
        // Launches are spread over time, so half a second passes before counting.
        f.T.Host.RunSeconds(0.5f);
        Assert.Equal(arrows, hero.Launched.Count);
        // Angles are rounded to whole degrees, so tiny float differences do not count as extra
        // directions.
        Assert.Equal(directions, hero.Launched.Select(b => MathF.Round(MathF.Atan2(b.direction.Y, b.direction.X) * 180 / MathF.PI)).Distinct().Count());
        if (bow == RewardBow.triplebow)
            Assert.Equal(new[] { -8f, 0f }, hero.Launched.Select(b => MathF.Round(MathF.Atan2(b.direction.Y, b.direction.X) * 180 / MathF.PI)).Distinct().OrderBy(a => a));
        if (bow == RewardBow.splitbow) Assert.Equal(2, hero.arrowNumber);
    }

    [Fact]
    public void The_archers_walk_in_shoot_back_and_never_die()
    {
        using var f = Hub();
        Offer.bowOffer = f.M.listWeaponEvol.Find(RewardBow.powerbow);
        Offer.SmartOffer_Display(MethodSmartOffer.Bow, null, null, false);
        var archer = Offer.listEnemy[0].GetComponent<ArcherOffer>()!;
        // The start position is read before time runs; walking in means x falls by more than 1.
        var x0 = archer.Transform.Position.X;
        f.T.Host.RunSeconds(6f);
        Assert.True(archer.Transform.Position.X < x0 - 1f, "the archer did not walk in");
        // The damage is far beyond a normal hit, yet the archer must stay active and remain in
        // listEnemy.
        archer.HP_Update(100_000, false);
        f.T.Host.RunSeconds(1f);
        Assert.True(archer.Entity.ActiveInHierarchy);
        Assert.Contains(Offer.listEnemy, e => e == archer.Entity);
    }
}
