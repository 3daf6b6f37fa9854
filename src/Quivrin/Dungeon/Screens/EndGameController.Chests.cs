using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Dungeon;

/// <summary>
/// The end screen's chest operations beside the chest list: open one chest's or every chest's first-time rewards
/// at once, and close back to the list or the summary. The developer keys reach them (X, C and V).
/// </summary>
public sealed partial class EndGameController
{
    public const float SingleCellStep = 110f, AllCellStep = 170f;

    public void OpenChest() { }

    /// <summary>Back from a chest: the list again while chests are left to open, else the summary.</summary>
    public void CloseChest()
    {
        ShowInter();
        if (GetChestOpen() >= 0) ShowChestList();
        else ShowEndGame();
    }

    /// <summary>The first chest wave among those still to open in this run, or -1.</summary>
    public int GetChestOpen()
    {
        var waves = Waves;
        for (var a = Math.Max(0, _waveMoved); a < _wave && a < waves.Count; a++)
            if (waves[a].isChest) return a;
        return -1;
    }

    /// <summary>The next chest's first-time rewards shown in the cells and paid at once.</summary>
    public void OpenAChest()
    {
        var a = GetChestOpen();
        if (a < 0) return;
        var rewards = Waves[a].rewardFirst;
        ShowCells(rewards, SingleCellStep * (rewards.Count - 1));
        _lstRewardNow = rewards;
        ClaimItem();
        _waveMoved = a + 1;
    }

    /// <summary>Every chest left, for an ad: their merged first-time rewards, with the bonus, shown and paid at once.</summary>
    public void OpenAllChest()
    {
        FirebaseManager.Instance?.Send_Event("ad_reward_show");
        FirebaseManager.Instance?.Send_Event("show_ads_dungeon_end");
        var merged = new List<RewardDungeon>();
        var waves = Waves;
        for (var a = Math.Max(0, _waveMoved); a < _wave && a < waves.Count; a++)
            if (waves[a].isChest) MergeReward(merged, waves[a].rewardFirst);
        AddBuffReward(merged);
        ShowCells(merged, AllCellStep * merged.Count - 20);
        _lstRewardNow = merged;
        ClaimItem();
        _waveMoved = _wave;
    }

    /// <summary>The summary's merged rewards without the first-time rewards of chest waves.</summary>
    public List<RewardDungeon> GetAllRewardOtherChest()
    {
        var all = new List<RewardDungeon>();
        var waves = Waves;
        for (var a = 0; a < _waveRoot && a < waves.Count; a++)
        {
            if (a < _waveMovedRoot) MergeReward(all, waves[a].rewardNtime);
            else if (!waves[a].isChest) MergeReward(all, waves[a].rewardFirst);
        }
        return all;
    }

    /// <summary>A chest image opened now or closed, normal or special, at its picture's own size.</summary>
    public void SetChestStatus(UIImage? image, bool isOpen, bool isSpecial, bool isOpenNow)
    {
        if (image == null) return;
        image.Sprite = isSpecial ? (isOpen ? ChestSpecialOpenNow : ChestSpecial) : (isOpen ? ChestOpenNow : ChestClose);
        image.SetNativeSize();
    }

    private void ShowCells(List<RewardDungeon> rewards, float rowWidth)
    {
        foreach (var cell in ListItem) cell.Entity.SetActive(false);
        var n = Math.Min(rewards.Count, ListItem.Count);
        for (var k = 0; k < n; k++)
        {
            var cell = ListItem[k];
            cell.Entity.SetActive(true);
            cell.Init(GetItemInfo(rewards[k])?.Img ?? "", rewards[k].value, rewards[k]);
        }
        if (n > 0 && ListItem[0].Entity.Parent?.GetComponent<RectTransform>() is { } row)
            row.SizeDelta = new Vector2(Math.Max(0, rowWidth), row.SizeDelta.Y);
    }

    /// <summary>The developer keys of the chest operations (a test start only).</summary>
    private void DeveloperChestKeys()
    {
        if (Input.GetKeyDown(Key.X)) OpenAChest();
        else if (Input.GetKeyDown(Key.C)) OpenAllChest();
        else if (Input.GetKeyDown(Key.V)) CloseChest();
    }
}
