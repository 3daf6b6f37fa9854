/*
 * Runs the summary stage of the end screen. ShowEndGame opens the popup, ShowAllReward rebuilds
 * the merged list from the waves, and two routines then fill the milestone bar and slide out a
 * second row for the x2 offer. Showing the list pays nothing: payment happens in ClaimItem, which
 * pays _lstRewardNow as its caller last set it. GetDoubleReward asks for an ad, whose callback
 * GetDouble pays the list again and ends the offer through CloseX2, which brings in the exit
 * buttons.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Dungeon;

public sealed partial class EndGameController
{
    public const float RowSlide = 90f;
    public const float CellSpacing = 170f;

    /// <summary>The merged rewards the summary shows, as last filled.</summary>
    public List<RewardDungeon> Shown { get; private set; } = new();

    /// <summary>
    /// Reached from Init when the run has no new chest, from OpenNextChest after the last one and
    /// from CloseChest. ShowAllReward must come before ShowX2Behavior, which clones the filled
    /// cells and reads Shown.
    /// </summary>
    public void ShowEndGame()
    {
        TitleWin?.SetActive(_isVictory);
        TitleLose?.SetActive(!_isVictory);
        EndGamePopup?.SetActive(true);
        ListChestPopup?.SetActive(false);
        BtnTapContinue?.SetActive(false);
        ShowAllReward();
        ShowMileStone();
        StartRoutine(ShowEndGameBehavior());
        GameConfig.Instance?.Firebase_Dungeon_End(_isVictory ? "win" : "lose");
        // Whichever way the summary opens, it offers its claim: the only way off the screen.
        LstBtnAds?.SetActive(true);
        BtnClaim?.Entity.SetActive(true);
        StartRoutine(ShowX2Behavior());
        CameraFollow.Instace?.Victory2(_isVictory);
    }

    /// <summary>Every wave passed in this run: repeat rewards below the saved wave, first-time rewards from it on.</summary>
    public List<RewardDungeon> GetAllReward()
    {
        var all = new List<RewardDungeon>();
        var waves = Waves;
        // The Root counts are read because _waveMoved advances as chests are paid. With
        // _waveMovedRoot 5 and _waveRoot 12, indexes 0 to 4 give repeat rewards and 5 to 11
        // first-time ones.
        for (var a = 0; a < _waveRoot && a < waves.Count; a++)
        {
            if (a < _waveMovedRoot)
            {
                MergeReward(all, waves[a].rewardNtime);
                continue;
            }
            MergeReward(all, waves[a].rewardFirst);
            if (_isDoubleReward && waves[a].isChest) MergeReward(all, waves[a].rewardFirst);
        }
        return all;
    }

    /// <summary>
    /// Adds lst2 into lst1 and returns lst1 itself. Unmatched entries go in as new objects, so
    /// later sums and the bonus change the merged list and not the chapter's wave data.
    /// </summary>
    public static List<RewardDungeon> MergeReward(List<RewardDungeon> lst1, List<RewardDungeon> lst2)
    {
        foreach (var e in lst2)
        {
            var same = lst1.Find(x => CheckTypeSame(x, e));
            if (same != null) same.value += e.value;
            else lst1.Add(new RewardDungeon(e));
        }
        return lst1;
    }

    /// <summary>
    /// Gold and gems match by type alone, gear also by its kind; any other type matches nothing, so
    /// such entries stay separate.
    /// </summary>
    public static bool CheckTypeSame(RewardDungeon a, RewardDungeon b)
    {
        if (a.type != b.type) return false;
        return a.type switch
        {
            RewardType.Gold or RewardType.Gem => true,
            RewardType.Booster => a.BoosterType == b.BoosterType,
            RewardType.Bow => a.BowType == b.BowType,
            RewardType.Arrow => a.ArrowType == b.ArrowType,
            _ => false,
        };
    }

    /// <summary>
    /// Changes the entries in place, so pass copies and call it once per list. The cast drops the
    /// fraction: with BuffReward 0.5 an entry of 5 becomes 7. Two 5s merged first give 15, where 7
    /// and 7 would give 14.
    /// </summary>
    public void AddBuffReward(List<RewardDungeon> lstReward)
    {
        foreach (var r in lstReward) r.value = (int)((BuffReward + 1) * r.value);
    }

    /// <summary>
    /// Pays whatever _lstRewardNow holds and does not clear it, so a second call pays the same list
    /// again. Without a Manager nothing is paid or saved.
    /// </summary>
    public void ClaimItem()
    {
        var m = Manager.Instance;
        if (m == null) return;
        foreach (var r in _lstRewardNow) DungeonRewards.Pay(m, r, Source);
        m.SaveProgress();
    }

    public void ShowAllReward()
    {
        Shown = GetAllReward();
        AddBuffReward(Shown);
        foreach (var cell in ListItemFinal) cell.Entity.SetActive(false);
        var n = Math.Min(Shown.Count, ListItemFinal.Count);
        for (var j = 0; j < n; j++)
        {
            var info = GetItemInfo(Shown[j]);
            var cell = ListItemFinal[j];
            cell.Init(info?.Img ?? "", Shown[j].value, Shown[j]);
            var rt = cell.Entity.GetComponent<RectTransform>();
            // Centres the cells round 0: three of them land at -170, 0 and 170.
            if (rt != null) rt.AnchoredPosition = new Vector2((j - (n - 1) / 2f) * CellSpacing, 0);
        }
        if (LstReward?.GetComponent<RectTransform>() is { } row) ResetLayoutList(row, n, (int)CellSpacing);
    }

    public static void ResetLayoutList(RectTransform rect, int numObj, int size) =>
        rect.SizeDelta = new Vector2(size * (numObj - 1), rect.SizeDelta.Y);

    public static void ResetLayoutList(RectTransform rect, int numObj, int size, int space) =>
        rect.SizeDelta = new Vector2(numObj * size + space * (numObj - 1), rect.SizeDelta.Y);

    private IEnumerator ShowX2Behavior()
    {
        if (LstReward?.Parent == null) yield break;
        if (_lstRewardClone is { IsAlive: true }) _lstRewardClone.DestroyImmediate();
        var copy = LstReward.Clone(LstReward.Parent);
        copy.Name = "LstRewardX2";
        copy.SetAsFirstSibling();
        _lstRewardClone = copy;
        var row = LstReward.GetComponent<RectTransform>()!;
        var copyRt = copy.GetComponent<RectTransform>()!;
        var y = row.AnchoredPosition.Y;
        Slide(copyRt, y - RowSlide, 1f);
        Slide(row, y + RowSlide, 1f);
        // The copy reads what the run's rewards come to with the x2: the amounts shown plus the list the ad pays again.
        var again = GetAllReward();
        // Counts active cells only, to pair them with the rewards; both lists come from
        // GetAllReward and share their order. The second payment carries no bonus: a base of 100
        // with BuffReward 0.5 reads 150 + 100 = 250.
        var k = 0;
        foreach (var cell in copy.GetComponentsInChildren<DungeonRewardItem>(true))
        {
            if (!cell.Entity.ActiveSelf) continue;
            if (k < Shown.Count && k < again.Count) cell.SetValue(Shown[k].value + again[k].value);
            k++;
        }
        foreach (var cell in copy.GetComponentsInChildren<DungeonRewardItem>())
        {
            // The copy is taken while the row still pops in: its cells start at full size.
            cell.Transform.DoKill();
            cell.Transform.LocalScale = Vector3.One;
            cell.XMark?.SetActive(true);
            cell.Transform.DoScale(0.97f, 0.75f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }
        yield return Yielders.Get(4f);
    }

    private static Tween Slide(RectTransform rt, float y, float seconds)
    {
        // Ends a slide still running on this row, since two tweens would both write its position;
        // SetTarget below is what lets Kill find it.
        Tweens.Kill(rt);
        return Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, new Vector2(rt.AnchoredPosition.X, y), seconds).SetTarget(rt).SetEase(Ease.OutQuad);
    }

    /// <summary>
    /// With a claim both rows stay and are marked claimed. Without one they slide together: from 90
    /// and -90 both go to 0, where the copy is destroyed and the row marked.
    /// </summary>
    public void CloseX2(bool isClaim)
    {
        var row = LstReward?.GetComponent<RectTransform>();
        if (isClaim)
        {
            foreach (var cell in Cells(LstReward)) cell.SetClaimed();
            foreach (var cell in Cells(_lstRewardClone))
            {
                cell.Transform.DoKill();
                cell.Transform.LocalScale = Vector3.One;
                cell.XMark?.SetActive(false);
                cell.SetClaimed();
            }
        }
        else
        {
            foreach (var cell in Cells(_lstRewardClone))
            {
                cell.Transform.DoKill();
                cell.XMark?.SetActive(false);
            }
            if (_lstRewardClone?.GetComponent<RectTransform>() is { } copy && row != null)
            {
                // The field is cleared before the slide ends, so the callback needs its own
                // reference.
                var clone = _lstRewardClone;
                Slide(copy, row.AnchoredPosition.Y - RowSlide, 0.35f).OnComplete(() =>
                {
                    if (clone.IsAlive) clone.DestroyImmediate();
                });
                _lstRewardClone = null;
            }
            if (row != null)
                Slide(row, row.AnchoredPosition.Y - RowSlide, 0.35f).OnComplete(() =>
                {
                    foreach (var cell in Cells(LstReward)) cell.SetClaimed();
                });
        }
        LstBtnAction?.SetActive(true);
        LstBtnAds?.SetActive(false);
    }

    private static List<DungeonRewardItem> Cells(Entity? row) =>
        row is { IsAlive: true } ? row.GetComponentsInChildren<DungeonRewardItem>() : new List<DungeonRewardItem>();

    public void GetDoubleReward()
    {
        var m = Manager.Instance;
        if (IsNullOrDead(AdsManager.Instance) || m == null || !m.isConnectInternet()) return;
        FirebaseManager.Instance?.SendAdsDungeonClick();
        AdsManager.Instance.Show_Reward_Ads(GetDouble);
    }

    public void GetDouble()
    {
        _isShowVideo = true;
        FirebaseManager.Instance?.SendAdsDungeonComplete();
        BtnDoubleReward?.SetActive(false);
        // Taken before _isDoubleReward is set: with the flag on, GetAllReward adds the new chests'
        // first-time rewards a second time, and this payment would grow.
        _lstRewardNow = GetAllReward();
        ClaimItem();
        _isDoubleReward = true;
        CloseX2(true);
    }

    public void ShowInter()
    {
        // The flag stays set until the next Init, so after a rewarded ad or a shown interstitial
        // the exits ask for no more. A false answer leaves it clear and the next call asks again.
        if (_isShowVideo) return;
        if (AdsManager.Instance?.isCheckTimeShowInter("Campaign") == true) _isShowVideo = true;
    }

    public void RePlay()
    {
        ShowInter();
        SoundController.Dungeon_ButtonClick();
        // A false from UseEnegy stops the reload; RePlay is handed over as its callback. Without
        // an EnegyManager the scene loads directly.
        if (!IsNullOrDead(EnegyManager.Ins) && !EnegyManager.Ins.UseEnegy(1, RePlay)) return;
        Manager.Instance?.LoadingScene(UIHomeManager.SceneDungeon);
    }

    public void Home()
    {
        ShowInter();
        SoundController.Dungeon_ButtonClick();
        Manager.Instance?.LoadingScene(Manager.SceneHome);
    }

    public void BackToMap()
    {
        ShowInter();
        if (!IsNullOrDead(ButtonManager.Instance)) ButtonManager.Instance.GotoDungeon();
        else Manager.Instance?.LoadSceneHomeTo(MethodSceneType.Dungeon, 0);
    }
}
