using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Dungeon;

/// <summary>
/// The end screen's chest payments: the chest that comes up to be opened pays its first-time rewards at once and
/// lists them in the cells beside it; OPEN ALL, for an ad, pays every chest left at once and lists them merged; the
/// tap that follows closes the list onto the summary. The developer keys reach them too (X, C and V).
/// </summary>
public sealed partial class EndGameController
{
    public const float SingleCellStep = 110f, AllCellStep = 170f;
    public const float CellPitch = 120f;

    /// <summary>The OPEN ALL button of the chest list, shown while chests wait to be opened.</summary>
    public Entity? BtnOpenAll;

    /// <summary>Every chest of this run has been paid at once: the next tap leaves the list.</summary>
    private bool _allOpened;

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

    /// <summary>The next chest's first-time rewards, with the screen's bonus as its cards show them, listed in the cells and paid at once.</summary>
    public void OpenAChest()
    {
        var a = GetChestOpen();
        if (a < 0) return;
        var rewards = Bonus(Waves[a].rewardFirst);
        ShowCells(rewards, SingleCellStep * (rewards.Count - 1));
        _lstRewardNow = rewards;
        ClaimItem();
        _waveMoved = a + 1;
    }

    /// <summary>Every chest left: their merged first-time rewards, with the bonus, shown and paid at once.</summary>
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

    /// <summary>OPEN ALL: a rewarded ad, then every chest left opens at once.</summary>
    public void Btn_OpenAll()
    {
        SoundController.Dungeon_ButtonClick();
        var m = Manager.Instance;
        if (_allOpened || IsNullOrDead(AdsManager.Instance) || m == null || !m.isConnectInternet()) return;
        AdsManager.Instance.Show_Reward_Ads(OpenAllChestsNow);
    }

    /// <summary>The chests still waiting are paid together and the list stops; the next tap goes on to the summary.</summary>
    public void OpenAllChestsNow()
    {
        if (_allOpened || GetChestOpen() < 0) return;
        _isShowVideo = true;
        OpenAllChest();
        _allOpened = true;
        DestroyCard();
        if (_chestDungeon != null && _chestDungeon.Entity.IsAlive) _chestDungeon.Entity.Destroy();
        _chestDungeon = null;
        foreach (var f in ListChestFake) f.SetActive(false);
        BtnOpenAll?.SetActive(false);
        _moveMiniPos = true;
        BtnTapContinue?.SetActive(true);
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

    /// <summary>Copies of the entries with the screen's bonus; the chapter's own entries stay as they are.</summary>
    private List<RewardDungeon> Bonus(List<RewardDungeon> entries)
    {
        var copies = entries.ConvertAll(r => new RewardDungeon(r));
        AddBuffReward(copies);
        return copies;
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
            if (cell.Entity.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = new Vector2((k - (n - 1) / 2f) * CellPitch, 0);
        }
        if (n > 0 && ListItem[0].Entity.Parent?.GetComponent<RectTransform>() is { } row)
            row.SizeDelta = new Vector2(Math.Max(0, rowWidth), row.SizeDelta.Y);
    }

    /// <summary>The chests still waiting are paid before the game goes: a quit during the list loses none of them.</summary>
    private void SettleChests()
    {
        if (!_isShow) return;
        while (GetChestOpen() >= 0) OpenAChest();
    }

    public override void OnApplicationQuit() => SettleChests();

    public override void OnApplicationPause(bool paused)
    {
        if (paused) SettleChests();
    }

    /// <summary>The developer keys of the chest operations (a test start only).</summary>
    private void DeveloperChestKeys()
    {
        if (Input.GetKeyDown(Key.X)) OpenAChest();
        else if (Input.GetKeyDown(Key.C)) OpenAllChestsNow();
        else if (Input.GetKeyDown(Key.V)) CloseChest();
    }
}
