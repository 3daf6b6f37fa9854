/*
 * Holds what one card offers and turns a claim into a reward: Init stores the offer and fills the
 * widgets, GetBtn starts a rewarded ad with Complete as its callback, and Complete hands the
 * stored values to the panel in CampaignStartOffer.Ins. Init has to run before a claim, since
 * Complete pays whatever was stored last.
 */
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>One card of the start offer: its picture, name, description and count, and a free or an ad button.</summary>
public class CampaignAbilitiItem : Component
{
    public Entity? btnAds, btnFree;
    public UIImage? Icon;
    public new UIText? Name;
    public UIText? Des, Num;
    private string _idBooster = "";
    private int _num;
    private RewardArrow _idArrow;
    private RewardType _type;

    public void Init(string idBooster, RewardArrow idArrow, string sprite, string name, string des, int num, RewardType type, bool isFree)
    {
        _idBooster = idBooster;
        _num = num;
        _idArrow = idArrow;
        _type = type;
        if (Icon != null) Icon.Sprite = sprite;
        if (Name != null) Name.Text = name;
        if (Des != null) Des.Text = des;
        if (Num != null) Num.Text = "x" + num.ToString(System.Globalization.CultureInfo.InvariantCulture);
        btnAds?.SetActive(!isFree);
        btnFree?.SetActive(isFree);
    }

    public void GetBtn()
    {
        if (CampaignStartOffer.Ins is { IsClosing: true }) return;
        if (IsNullOrDead(AdsManager.Instance) || IsNullOrDead(Manager.Instance) || !Manager.Instance.isConnectInternet()) return;
        FirebaseManager.Instance?.SendAdsStartOfferClick();
        AdsManager.Instance.Show_Reward_Ads(Complete);
    }

    public void Complete()
    {
        var offer = CampaignStartOffer.Ins;
        // The ad ends some time after the tap, so the panel is checked again here: it may be gone
        // or already closing.
        if (offer == null || offer.IsClosing) return;
        offer.SetItem(_idBooster, _idArrow, _num, _type);
        offer.AdsViewDone();
    }
}
