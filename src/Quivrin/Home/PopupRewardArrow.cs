using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>Five of every arrow kind for a rewarded ad.</summary>
public sealed class PopupRewardArrow : Component
{
    /// <summary>Reloads the arrow shop's counts (the arrow shop sets it while it exists).</summary>
    public static Action? ReloadArrowShop { get; set; }

    public void ClaimBtn()
    {
        var m = Manager.Instance;
        if (IsNullOrDead(AdsManager.Instance) || m == null || !m.isConnectInternet()) return;
        AdsManager.Instance.Show_Reward_Ads(Claim);
    }

    public void Claim()
    {
        Manager.Instance?.Add_All_Arrow(5);
        ReloadArrowShop?.Invoke();
        Close();
    }

    public void Close() => PopupAnim.Hide(Entity);
}
