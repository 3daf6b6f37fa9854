using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>One reward tile: the item's icon, "x" and its amount, and a "claimed" mark.</summary>
public class RewardShow : Component
{
    public UIImage? rewardSprite;
    public UIText? rewardValue;
    public Entity? rewadComplete;
    public Animator? anim;
    public Entity? objOutline;
    public RewardItem? _item;
    public int _valueGoldHeadshots;

    /// <summary>The amount text as shown ("x130"), kept also where the tile has no label.</summary>
    public string ValueText { get; private set; } = "";
    public string IconName { get; private set; } = "";

    /// <summary>A copy of the tile template under the container, or a bare tile when the screen has no template.</summary>
    public static RewardShow Make(RewardShow? template, Entity? container)
    {
        if (template != null)
        {
            var copy = template.Entity.Clone(container);
            copy.Transform.LocalScale = System.Numerics.Vector3.One;
            copy.SetActive(true);
            return copy.GetComponent<RewardShow>()!;
        }
        var e = new Entity("RewardShow");
        if (container != null) e.SetParent(container, false);
        return e.AddComponent<RewardShow>();
    }

    public void CreateNew(RewardItem rewardItem, bool active, int gold, bool isClaim, int gem)
    {
        _item = rewardItem;
        var value = rewardItem.value;
        rewadComplete?.SetActive(active);
        var state = IsNullOrDead(Manager.Instance) ? null : Manager.Instance;
        switch (rewardItem.id)
        {
            case "Gold":
                value = gold + rewardItem.value;
                IconName = "gold";
                break;
            case "Gem":
                value = gem + rewardItem.value;
                IconName = "gem";
                break;
            case "Booster": IconName = "booster_" + rewardItem.name; break;
            case "Bow": IconName = "bowpart_" + rewardItem.name; break;
            case "Arrow":
                IconName = "arrow_" + rewardItem.name;
                if (state != null && state.FindArrow(rewardItem.name) == null) state.AddArrowInventoryStartGame(rewardItem.name);
                break;
            default: IconName = rewardItem.name.ToLowerInvariant(); break;
        }
        ValueText = "x" + value.ToString(CultureInfo.InvariantCulture);
        if (rewardValue != null) rewardValue.Text = ValueText;
        RewardIcons.Dress(rewardSprite, rewardItem);
    }

    /// <summary>The tile after the x2 ad: it shows twice what it first showed.</summary>
    public void ShowDoubled()
    {
        if (!ValueText.StartsWith('x') || !int.TryParse(ValueText.AsSpan(1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown)) return;
        ValueText = "x" + (shown * 2).ToString(CultureInfo.InvariantCulture);
        if (rewardValue != null) rewardValue.Text = ValueText;
    }

    public void ClaimAllShow()
    {
        if (anim != null) anim.Enabled = true;
    }

    public void ClaimAllReward()
    {
        if (anim != null) anim.Enabled = false;
        objOutline?.SetActive(false);
        rewadComplete?.SetActive(true);
    }
}
