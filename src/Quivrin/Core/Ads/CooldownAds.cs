using System.Collections;
using System.Globalization;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>The countdown label before an interstitial: counts down in real time, then asks for the ad.</summary>
public class CooldownAds : Component
{
    public UIText? Txt;
    public int _time = 3;
    /// <summary>What shows and hides with the label (its backing pill).</summary>
    public Entity? label;

    private Entity? Shown => label ?? Txt?.Entity;

    public override void OnEnable()
    {
        Shown?.SetActive(true);
        StartRoutine(ShowAds());
    }

    private IEnumerator ShowAds()
    {
        for (var t = _time; t >= 0; t--)
        {
            // An interstitial shown meanwhile (another break point) leaves nothing to count down to.
            if (t < _time && AdsManager.Instance is { InterstitialDue: false }) break;
            if (Txt != null) Txt.Text = "Ads is going to show after {" + t.ToString(CultureInfo.InvariantCulture) + "s}";
            if (t == 0)
            {
                AdsManager.Instance?.isCheckTimeShowInter("Campaign");
                Shown?.SetActive(false);
            }
            yield return Wait.CachedRealtime(1f);
        }
        // Ready for the next break point.
        Shown?.SetActive(false);
        Entity.SetActive(false);
    }

    /// <summary>Starts the countdown when a break point now would show an interstitial.</summary>
    public void Begin()
    {
        if (!Entity.ActiveSelf && AdsManager.Instance is { } ads && !IsNullOrDead(ads) && ads.InterstitialDue) Entity.SetActive(true);
    }

    /// <summary>The player asked for the interstitial's break point first: the countdown has nothing left to announce.</summary>
    public void Cancel() => Entity.SetActive(false);

    /// <summary>A dark pill with the countdown's line, at the bottom centre of <paramref name="parent"/>, hidden.</summary>
    public static CooldownAds Build(Entity parent)
    {
        var holder = UIFactory.Element("CooldownAds", parent);
        holder.Place(new Vector2(0.5f, 0), new Vector2(760, 70), new Vector2(0, 36));
        var pill = UIFactory.Image(holder.Entity, "Label", new Color(20, 28, 44, 200), "Pill");
        pill.RectTransform.Stretch();
        pill.RaycastTarget = false;
        var text = UIFactory.Text(pill.Entity, "", 34, Color.White);
        text.Bold = true;
        text.RectTransform.Stretch(20, 0, 20, 0);
        var countdown = holder.Entity.AddComponent<CooldownAds>();
        countdown.Txt = text;
        countdown.label = pill.Entity;
        holder.Entity.SetActive(false);
        return countdown;
    }
}
