/*
 * Fills one day's card from a Gift and pays that gift out. Init stores the gift and day, then
 * LoadSprite picks the picture name before Init_Item chooses the look, because Init_Item may hand
 * that name to DailyGift's detail panel. Reward moves the claim on to the next gift, pays through
 * DailyGift.Grant and calls OnReward to redraw the card as claimed.
 */
using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>One card of the daily gift: "Day 3" (or "Today"), its picture and amount, claimed or claimable marks.</summary>
public sealed class ItemGift : Component
{
    public Gift? data;
    public string temp = "";
    public UIText? nameText, valueText;
    public UIImage? imageItem;
    public Entity? reward, rewarded;
    public Animator? anim;
    public int index;

    public void Init(Gift gift, int day)
    {
        data = gift;
        index = day;
        if (nameText != null) nameText.Text = string.Format(CultureInfo.InvariantCulture, "Day {0}", day);
        LoadSprite();
        Init_Item();
    }

    public void LoadSprite()
    {
        if (data == null) return;
        temp = ProgressionArt.RewardPicture(data.keyItem, data.id);
        if (imageItem != null) imageItem.Sprite = temp;
    }

    /// <summary>
    /// Both marks and the animator start switched off, so a card can be filled again without
    /// keeping its former look. isReward is tested before canReward, so a claimed gift shows as
    /// claimed whatever canReward says.
    /// </summary>
    public void Init_Item()
    {
        if (data == null) return;
        if (anim != null) anim.Enabled = false;
        Entity.Name = data.id;
        if (valueText != null) valueText.Text = "x" + data.valueItem.ToString(CultureInfo.InvariantCulture);
        reward?.SetActive(false);
        rewarded?.SetActive(false);
        if (data.isReward)
        {
            rewarded?.SetActive(true);
            return;
        }
        if (!data.canReward) return;
        // With today's gift taken, the next card waits for tomorrow: it keeps its day and no claim mark.
        if (DailyGift.TakenToday)
        {
            DailyGift.Instance?.InitPanelDetail(index, temp, data.valueItem);
            return;
        }
        LoadOnDailyGift();
        reward?.SetActive(true);
        if (nameText != null) nameText.Text = "Today";
    }

    public void LoadOnDailyGift()
    {
        if (anim != null) anim.Enabled = true;
        DailyGift.Instance?.InitPanelDetail(index, temp, data?.valueItem ?? 0);
    }

    /// <summary>
    /// Clearing canReward makes a repeated call return at the guard, so the gift is not paid twice.
    /// A doubled gift of 50 pays 100.
    /// </summary>
    public void Reward(bool doubled)
    {
        var state = Manager.Instance;
        if (data is not { canReward: true } || state == null) return;
        Prefs.SetInt(DailyGift.PrefDayGift, DailyGift.Today);
        Prefs.SetInt(DailyGift.ClaimedKey, DailyGift.Today);
        data.isReward = true;
        data.canReward = false;
        var gifts = state.listGift.GetGifts;
        // With days counted from one, index is also the list position of the following gift: day 3
        // opens gifts[3], the fourth. The last day opens nothing.
        if (index < gifts.Count) gifts[index].canReward = true;
        var amount = doubled ? data.valueItem * 2 : data.valueItem;
        PopupUIHome.Instance?.Init("", temp, amount.ToString(CultureInfo.InvariantCulture), false, true);
        DailyGift.Grant(data, amount, doubled ? "daily_gift_x2" : "daily_gift");
        OnReward();
        DailyGift.Instance?.RefreshButtons();
    }

    public void OnReward()
    {
        if (anim != null) anim.Enabled = false;
        // Once stopped, the animator no longer drives the scale, so a card halted partway is put
        // back to full size.
        Transform.LocalScale = System.Numerics.Vector3.One;
        reward?.SetActive(false);
        rewarded?.SetActive(true);
        if (nameText != null) nameText.Text = string.Format(CultureInfo.InvariantCulture, "Day {0}", index);
    }
}
