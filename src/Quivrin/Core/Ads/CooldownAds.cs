using System.Collections;
using System.Globalization;
using Quivrin.Platform;

namespace Quivrin;

/// <summary>The countdown label before an interstitial: counts down in real time, then asks for the ad.</summary>
public class CooldownAds : Component
{
    /// <summary>The label's text and whether it shows.</summary>
    public string Txt = "";
    public bool isShown;
    public int _time = 3;

    public override void OnEnable()
    {
        isShown = true;
        StartRoutine(ShowAds());
    }

    private IEnumerator ShowAds()
    {
        for (var t = _time; t >= 0; t--)
        {
            Txt = "Ads is going to show after {" + t.ToString(CultureInfo.InvariantCulture) + "s}";
            if (t == 0)
            {
                AdsManager.Instance?.isCheckTimeShowInter("Campaign");
                isShown = false;
            }
            yield return Wait.CachedRealtime(1f);
        }
    }
}
