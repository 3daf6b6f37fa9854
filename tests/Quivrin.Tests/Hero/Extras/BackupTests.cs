/*
 * Checks the two popups that hand out help: the offer at the start of a level and the help popup
 * inside it. The tests build the panel in code, open it by activating its entity or by its show
 * method, then claim through a card's Complete, simulated taps or the ad callback. They watch the
 * level's stop flag or the time scale, the granted item, and the panel hiding itself once its
 * closing animation has had time to run.
 */
namespace Quivrin.Tests.Hero.Extras;

public class BackupTests
{
    private static CampaignStartOffer Offer(ExtrasFixture f)
    {
        var offer = BackupUi.BuildStartOffer(UIFactory.Canvas("Panels", 20).Entity);
        f.H.Level.UIStartOffer = offer.Entity;
        return offer;
    }

    [Fact]
    public void The_first_offer_ever_is_free_and_later_ones_cost_an_ad()
    {
        using var f = new ExtrasFixture();
        var offer = Offer(f);
        Assert.False(Prefs.HasKey(CampaignStartOffer.PrefFree));
        offer.Entity.SetActive(true);
        // The key is written as the offer opens, not when a card is claimed, so closing it
        // unclaimed still uses up the free one.
        Assert.True(Prefs.HasKey(CampaignStartOffer.PrefFree));
        Assert.True(f.H.Level.isStop);
        Assert.All(offer.LstItems, i => Assert.True(i.btnFree!.ActiveSelf && !i.btnAds!.ActiveSelf));
        offer.Close();
        f.H.Seconds(0.5f);
        Assert.False(offer.Entity.ActiveSelf);
        Assert.False(f.H.Level.isStop);
        offer.Entity.SetActive(true);
        Assert.All(offer.LstItems, i => Assert.True(i.btnAds!.ActiveSelf && !i.btnFree!.ActiveSelf));
    }

    [Fact]
    public void The_booster_card_never_offers_the_first_definition_and_copes_with_fewer_than_four()
    {
        // Without the revive entry the list holds shield, buff and rain, so shield is the first
        // definition and must not turn up. Forty random draws leave next to no chance that buff or
        // rain is missed.
        using var f = new ExtrasFixture(fourBoosters: false);
        var offer = Offer(f);
        var seen = new HashSet<string>();
        for (var i = 0; i < 40; i++)
        {
            offer.GetBooster(false);
            seen.Add(offer.OfferedBooster!.id);
        }
        Assert.Equal(new[] { "buff", "rain" }, seen.Order());
    }

    [Fact]
    public void Claiming_a_free_card_grants_its_item_and_closes_the_offer()
    {
        using var f = new ExtrasFixture();
        var offer = Offer(f);
        offer.Entity.SetActive(true);
        offer.LstItems[0].Complete();
        Assert.True(f.Hero.boosterArrowData.isBoosterArrow);
        Assert.Equal(30, f.Hero.boosterArrowData.shotCount);
        Assert.Equal(RewardArrow.arrowfire, f.Hero.boosterArrowData.ArrowType);
        // The level resumes as soon as the card is claimed, while the panel needs the fade that
        // follows to disappear.
        Assert.False(f.H.Level.isStop);
        f.H.Seconds(0.5f);
        Assert.False(offer.Entity.ActiveSelf);
    }

    [Fact]
    public void Tapping_both_free_cards_during_the_fade_pays_only_the_first()
    {
        using var f = new ExtrasFixture();
        var offer = Offer(f);
        Log.Clear();
        offer.Entity.SetActive(true);
        f.H.T.Step();
        foreach (var card in offer.LstItems)
        {
            f.H.T.Script.Press(card.btnFree!.GetComponent<RectTransform>()!.ScreenRect.Center);
            f.H.T.Step();
            f.H.T.Script.Release();
            f.H.T.Step();
        }
        Assert.True(f.Hero.boosterArrowData.isBoosterArrow);
        // Calling Complete directly goes round the button, so the guard against a second claim has
        // to hold behind it too.
        offer.LstItems[1].Complete();
        f.H.Seconds(0.5f);
        Assert.False(offer.Entity.ActiveSelf);
        Assert.Single(Log.Lines(LogLevel.Info), l => l.Contains("start offer"));
    }

    [Fact]
    public void A_revive_from_the_offer_only_arms_the_divine_revive()
    {
        using var f = new ExtrasFixture();
        var offer = Offer(f);
        f.H.Level.ReviveBoosterBtn = new Entity("ReviveBooster");
        f.H.Level.ReviveBoosterBtn.SetActive(false);
        f.Hero.hp = 40;
        offer.GetItem("revive", RewardArrow.none, 1, RewardType.Booster);
        Assert.True(f.Hero.abilities.abiOther.isDivine);
        Assert.True(f.H.Level.ReviveBoosterBtn.ActiveSelf);
        // Hit points stay as they were: the item arms the revive and shows its button instead of
        // healing now.
        Assert.Equal(40, f.Hero.hp);
    }

    [Fact]
    public void The_help_popup_freezes_the_level_and_its_closing_animation_starts_the_booster_for_free()
    {
        using var f = new ExtrasFixture(gold: 0);
        var backup = BackupUi.BuildHelp(UIFactory.Canvas("Panels", 20).Entity, new Entity("Backup"));
        backup.Popup_Show();
        Assert.Equal(0f, Time.TimeScale);
        backup.animPicked = backup.animHeal;
        // With the heal booster already running, the one the popup starts must add neither healing
        // nor a counted use, hence 30 hit points and a count of 0 at the end.
        f.Boosters.ActiveBuff();
        f.Hero.hp = 30;
        backup.Ads_Complete_Heal();
        f.H.Seconds(1f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(backup.popupBackup!.ActiveSelf);
        Assert.Equal(30, f.Hero.hp);
        Assert.Equal(0, f.Boosters._limitBuff);
    }
}
