/*
 * Checks the shared reward popup (star rating, interstitial bonus, plain messages) and the hub's
 * purchase confirmation. The purchase tests go through Confirm, which prepares a purse of 10 gems
 * and 10 gold, opens the offer and records in a list what gets bought. OpenLink and
 * OnBuyAccessories are static hooks, so they outlast the fixture and are put back by the tests.
 */
namespace Quivrin.Tests.Home;

public class PopupTests
{
    /// <summary>
    /// The index counts from 0, so pressing star 2 lights three stars, and only the last one, index
    /// 4, opens a link.
    /// </summary>
    [Theory]
    [InlineData(2, 3, false)]
    [InlineData(4, 5, true)]
    public void Stars_light_up_to_the_pressed_one_and_the_fifth_opens_the_store(int index, int lit, bool opened)
    {
        using var f = new HomeFixture(3);
        var links = new List<string>();
        var previous = PopupRewardManager.OpenLink;
        PopupRewardManager.OpenLink = links.Add;
        try
        {
            f.Popup.ButtonStar(index);
        }
        finally { PopupRewardManager.OpenLink = previous; }
        // The link hook has been restored by now, even if the press threw; the list still holds
        // what was opened.
        Assert.Equal(lit, f.Popup.StarLit.Count(s => s));
        Assert.Equal(opened, links.Count == 1);
        if (opened) Assert.StartsWith("market://details?id=", links[0]);
    }

    [Fact]
    public void The_interstitial_bonus_names_its_gold_and_goes_by_itself()
    {
        using var f = new HomeFixture(3);
        f.T.DismissHomePopups(f.Hub);
        f.Popup.Reward_Inter_Show(25);
        var popup = f.Popup.popupInterReward!;
        f.T.Step(10);
        Assert.True(popup.ActiveInHierarchy);
        Assert.Equal("You have rewarded 25 gold by watching ads", f.Popup.txtContentInter!.Text);
        // Nothing is pressed: the popup has to close on its own once its show time is over, with
        // half a second to spare.
        f.T.Host.RunSeconds(PopupRewardManager.InterShowLength + 0.5f);
        Assert.False(popup.ActiveInHierarchy);
    }

    [Fact]
    public void A_message_without_a_button_and_the_follow_up_flags()
    {
        using var f = new HomeFixture(3);
        f.Popup.Show_Text("Wait", false, true, true);
        Assert.True(f.Popup.IsTextShown);
        Assert.False(f.Popup.button_text!.ActiveSelf);
        f.Popup.Close_Text_NoSound();
        // The flag is still set after the message closes; the next Show_Text overwrites it.
        Assert.True(f.Popup.isShowInter);
        f.Popup.Show_Text("Hello", false, false, false);
        Assert.False(f.Popup.isShowInter);
        Assert.True(f.Popup.button_text!.ActiveSelf);
    }

    /// <summary>
    /// Hands back a live fixture, which the caller must dispose. The offer is opened for index 4,
    /// the number a successful purchase adds to bought.
    /// </summary>
    private static (HomeFixture f, PopupUIHome home, List<int> bought) Confirm(string type, string keyPrice, int price)
    {
        var f = new HomeFixture(3);
        f.M.PlayerData.gem = 10;
        f.M.PlayerData.gold = 10;
        var bought = new List<int>();
        PopupUIHome.OnBuyAccessories = bought.Add;
        // An offer of no accessories cell: the popup on its own, with a grant standing in for the shop's.
        PopupUIHome.CanBuyAccessory = null;
        var home = PopupUIHome.Instance!;
        var desc = new Entity("Description").AddComponent<UIText>();
        // The popup writes its text into this label, so a test can read it without a full shop
        // screen.
        home.description_confirm = desc;
        home.Show_Confirm(new DarkShop { type = type, keyItem = "x", keyPrice = keyPrice, valuePrice = price, valueItem = 3 }, 4);
        return (f, home, bought);
    }

    [Fact]
    public void A_gem_priced_offer_reports_its_spend_as_a_market_purchase()
    {
        var (f, home, bought) = Confirm("gold", "gem", 5);
        using (f)
        {
            // The recorder is installed before FirebaseManager is created, and the purchase waits
            // for its configuration so that the event gets logged.
            var analytics = new Quivrin.Tests.Core.RecordingServices().Install();
            var firebase = new Entity("Firebase").AddComponent<FirebaseManager>();
            Assert.True(f.T.Host.RunUntil(() => firebase.ConfigChecked(), 300));
            home.Buy_Confirm();
            // The price of 5 is taken from the 10 gems.
            Assert.Equal(5, f.M.PlayerData.gem);
            var spend = analytics.Logged.Single(e => e.Name == UserProperties.GemSpend);
            // The reason is named after what was bought, gold, and not after the gems that paid
            // for it.
            Assert.Contains(spend.Parameters, p => p.Name == "spend_for" && (string)p.Value == "buy_gold_market");
            Assert.Equal(new[] { 4 }, bought);
            PopupUIHome.OnBuyAccessories = null;
        }
    }

    /// <summary>
    /// Both rows ask 50 from a purse of 10, and the message must name the currency that fell short.
    /// </summary>
    [Theory]
    [InlineData("gem", 50, "Not enough gem")]
    [InlineData("gold", 50, "Not enough gold")]
    public void A_short_purse_leaves_the_offer_unbought(string keyPrice, int price, string message)
    {
        var (f, home, bought) = Confirm("gold", keyPrice, price);
        using (f)
        {
            home.Buy_Confirm();
            Assert.Empty(bought);
            Assert.Equal(message, f.Popup.MessageText);
            // The hook would otherwise go on filling this test's list.
            PopupUIHome.OnBuyAccessories = null;
        }
    }

    [Fact]
    public void An_unknown_offer_kind_reads_on_two_lines_and_an_unknown_price_buys_nothing()
    {
        var (f, home, bought) = Confirm("hats", "candy", 1);
        using (f)
        {
            Assert.Equal("Oop!\nPlease try again.", home.description_confirm!.Text);
            home.Buy_Confirm();
            Assert.Empty(bought);
            // Neither currency may change when the price is in one the popup doesn't know.
            Assert.Equal((10, 10), (f.M.PlayerData.gem, f.M.PlayerData.gold));
            PopupUIHome.OnBuyAccessories = null;
        }
    }
}
