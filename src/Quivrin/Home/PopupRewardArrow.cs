using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>Five of every arrow kind for a rewarded ad.</summary>
internal sealed class PopupRewardArrow : Component
{
    public void ClaimBtn()
    {
        var m = Manager.Instance;
        if (IsNullOrDead(AdsManager.Instance) || m == null || !m.isConnectInternet()) return;
        AdsManager.Instance.Show_Reward_Ads(Claim);
    }

    public void Claim()
    {
        Manager.Instance?.Add_All_Arrow(5);
        UIArrowManager.Instance?.ReloadValue();
        // The count is earned: it is kept at once, as every reward is.
        Manager.Instance?.SaveProgress();
        Close();
    }

    public void Close() => PopupAnim.Hide(Entity);
}
