/*
 * Runs one seasonal event level from the choice of level to the payout. Awake picks the level and
 * stores it on the Manager before the base class wakes, StartSteps then prepares the run, and the
 * overridden hooks answer kills, revive, defeat and victory. ShowVictory pays through
 * RewardFirstTime before EndGameShow opens the result screen, while ShowPanelDefeat pays the
 * collected gems there. Progress sits in the Manager's PlayerData, in a Halloween or a Christmas
 * record, and ShowVictory, ShowPanelDefeat and DoubleGold save it once they have paid.
 */
using System.Collections;
using System.Globalization;
using Quivrin.Observer;
using Quivrin.Platform;

namespace Quivrin.Modes;

/// <summary>
/// The level controller of the "Halloween" scene, for both seasonal events: a random level of the event's set plays
/// like a campaign level (walks, waves, boosters, revive), and its result pays the level's rewards and event candy
/// unless the day's candy cap was reached when the level started, when only the collected gold is paid.
/// </summary>
public sealed class HalloweenManager : GameManager
{
    public const int CandyCap = 32;
    public const string Source = "halloween";

    public static new HalloweenManager? Ins { get => SingleInstance<HalloweenManager>.Value; set => SingleInstance<HalloweenManager>.Value = value; }

    /// <summary>
    /// The day's candy count as it stood in Awake. Payouts raise the record's candyToday but not
    /// this copy, so the cap test gives the same answer for the whole level.
    /// </summary>
    public int CandyCheckReward;
    public Entity? rewardContainer, rewardContainer2;
    public RewardShow? rewardItem;
    public Entity? resultVic, resultDef, screenVictory;
    public Entity? btnClaim, btnNext;
    public Animator? animClaim;
    public Entity? bgHalloween;
    public UIText? txtCandyToday;

    /// <summary>The rewards were paid when the result opened; the x2 ad pays them once more.</summary>
    public bool RewardsPaid { get; private set; }

    /// <summary>
    /// With 31 candies at the start the level still pays in full, so the day's count can end above
    /// 32.
    /// </summary>
    public bool CheckCandyMax => CandyCheckReward >= CandyCap;

    /// <summary>
    /// Looked up again at each read. Christmas selects its own record, any other mode the Halloween
    /// one, and without a Manager there is none.
    /// </summary>
    private MyHalloween? Record => State == null ? null : gameModeOfState == GameMode.Christmas ? State.PlayerData.myChristmas : State.PlayerData.myHalloween;
    private GameMode gameModeOfState => State?.gameMode ?? GameMode.Halloween;

    public override void Awake()
    {
        var state = State;
        if (state != null)
        {
            var christmas = state.gameMode == GameMode.Christmas;
            var record = christmas ? state.PlayerData.myChristmas : state.PlayerData.myHalloween;
            CandyCheckReward = record.candyToday;
            // An empty set gives null, which leaves the level picked earlier in place.
            state.levelPicked = PickLevel(state, christmas ? state.levelChristmas : state.levelHalloween) ?? state.levelPicked;
            if (state.levelPicked != null)
            {
                state.configLevel = state.levelPicked.config;
                ButtonManager.Load_Count_Enemy(state.levelPicked);
            }
            bgHalloween?.SetActive(!christmas);
        }
        // Runs after the level is stored on the Manager, so the base class already finds this
        // event's level there.
        base.Awake();
        Ins = this;
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        // Cleared only while it still points here, so a controller that has since taken the slot
        // keeps it.
        if (Ins == this) Ins = null;
    }

    /// <summary>A random level of the set; with the developer flag the one the test panel names (a name not in the set plays a random one).</summary>
    public static LevelData? PickLevel(Manager state, Dictionary<string, LevelData> set)
    {
        // Must come before the random pick, because indexing an empty key list would throw.
        if (set.Count == 0)
        {
            Log.Warn("The event has no levels; the scene opens empty");
            return null;
        }
        if (state.isTest && state.Test_Halloween_Level != "")
        {
            if (set.TryGetValue(state.Test_Halloween_Level, out var named)) return named;
            Log.Warn($"Event level '{state.Test_Halloween_Level}' is not in the set; a random level plays instead");
        }
        // A dictionary promises no order of its keys. Sorting them ordinally ties a random index
        // to the same level however the set was filled.
        var keys = new List<string>(set.Keys);
        keys.Sort(string.CompareOrdinal);
        return set[keys[Rng.Range(0, keys.Count)]];
    }

    /// <summary>
    /// The level is pooled before the run is reset, and the ad steps finish before play can begin.
    /// The candy text is written once here, so it shows the count from before this level's payout.
    /// </summary>
    protected override IEnumerator StartSteps()
    {
        var state = State;
        gameMode = state?.gameMode ?? GameMode.Halloween;
        yield return PrePoolLevel(state);

        SoundController.SpawnAudioBG("BGGame");
        ResetRun(state, EventTitle(gameMode));
        SetText(txtCandyToday, CandyTodayText());
        yield return null;

        yield return SideModeAdSteps();
        // Without a Manager there is no loading cover to hide, so the start flag is set directly.
        if (state != null) state.AniLoadingHideCC("Campain");
        else isStart = true;
    }

    public static string EventTitle(GameMode mode) => mode == GameMode.Christmas ? "CHRISTMAS" : "HALLOWEEN";

    private string CandyTodayText() => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Record?.candyToday ?? 0, CandyCap);

    // ---- hooks ----

    public override void Enemy_Remove(Entity _obj, bool _restoreHp, bool _isBoss)
    {
        // A false return ends the method, so neither the quest count nor the boss record changes
        // for that call.
        if (!RemoveAndClaimKill(_obj)) return;
        var enemy = _obj.GetComponent<EnemyController>();
        if (enemy == null) return;
        this.PostEvent(EventID.OnUpdateArchievement, new ParamQuest("kill_enemy", 1));
        if (!enemy.isBoss || State == null) return;
        // A boss is listed once by name. Beating it again in another level leaves the first entry
        // and its level unchanged.
        foreach (var k in State.PlayerData.bosskills)
            if (k.name == _obj.Name) return;
        State.PlayerData.bosskills.Add(new DefBoss { name = _obj.Name, level = State.levelValuePicked });
    }

    public override void UseArrow(string id) { }

    public override void Click_Ads_Bonus() { }

    public override void SendEndGame() => FirebaseManager.Instance?.Send_Event_End("Halloween", result.ToString(), duration);

    public override void HomePause()
    {
        // Set first, because SendEndGame reads the result for its event text.
        result = ResultGame.exit;
        SendEndGame();
    }

    public override void REVIVE_OK(string _id)
    {
        // The pattern also rejects a missing hero. ShowPanelDefeat sets isEndGame, so a revive
        // that arrives after it does nothing.
        if (isEndGame || Hero is not { isDead: true }) return;
        revice?.SetActive(false);
        uiGameplay?.SetActive(true);
        Hero?.REVIVE();
    }

    public override void ShowPanelDefeat()
    {
        // BeginDefeat decides whether the defeat may go on; on false nothing is paid or shown.
        if (!BeginDefeat()) return;
        var hero = Hero;
        revice?.SetActive(false);
        isStop = isEndGame = isDefeat = true;
        result = ResultGame.lose;
        // Gems picked up in the level are the player's whatever the outcome.
        PayCollectedGems();
        btnClaim?.SetActive(false);
        btnNext?.SetActive(true);
        EndGameShow(ResultType.defeat);
        if (State != null) QuickUpgrade.EndTrial(State);
        // Saved last, so that the paid gems and the ended trial are both included.
        State?.SaveProgress();
    }

    private void PayCollectedGems()
    {
        if (_totalGemAddition <= 0) return;
        State?.EarnGem(_totalGemAddition, Source);
        reward_gems += _totalGemAddition;
        // Zeroing the counter makes a repeated call harmless: 5 gems are paid once, and the next
        // call finds 0 and returns.
        _totalGemAddition = 0;
    }

    /// <summary>
    /// The order matters: pickups still lying about are collected before the gold is totalled, and
    /// _GoldReward must be set before RewardFirstTime, because Claim_Reward_First reads that field
    /// and not the argument.
    /// </summary>
    public override IEnumerator ShowVictory()
    {
        yield return CollectLyingPickups();
        _GoldReward = WithOutfitBonus(_totalGoldAddition);
        RewardFirstTime(_GoldReward);
        PayCollectedGems();
        yield return Wait.Cached(1f);

        CheerVictory();
        result = ResultGame.win;
        State?.Arrow_Unlock();
        yield return Wait.Cached(1f);
        EndGameShow(ResultType.victory);
        if (State != null) QuickUpgrade.EndTrial(State);
        State?.SaveProgress();
    }

    /// <summary>The result's tiles, paid as they are shown; past the day's cap only the collected gold, once.</summary>
    public void RewardFirstTime(int gold)
    {
        var level = levelPicked ?? new LevelData();
        if (!CheckCandyMax)
        {
            foreach (var entry in level.rewards)
                RewardShow.Make(rewardItem, rewardContainer).CreateNew(entry, false, gold, true, 0);
            // Pays at once, so leaving the result screen without pressing CLAIM loses nothing.
            Claim_Reward_First();
            // Comes after the loop because the copy is a snapshot; tiles added later would be
            // missing from it.
            MirrorTiles();
            btnClaim?.SetActive(true);
            btnNext?.SetActive(false);
            return;
        }
        var tile = new RewardItem { id = "Gold", name = "Gold", value = 0 };
        RewardShow.Make(rewardItem, rewardContainer).CreateNew(tile, true, gold, true, 0);
        MirrorTiles();
        btnClaim?.SetActive(false);
        btnNext?.SetActive(true);
        // Paid directly and not through Claim_Reward_First, so the level's own rewards are left
        // out and RewardsPaid stays false.
        State?.EarnGold(gold, Source);
        reward_golds += gold;
    }

    /// <summary>The second place the result shows its tiles: a copy of the whole list.</summary>
    private void MirrorTiles()
    {
        if (rewardContainer == null || rewardContainer2 == null) return;
        // The list is copied first, since destroying a child may change the collection being
        // walked.
        foreach (var child in rewardContainer2.Children.ToArray()) child.Destroy();
        var copy = rewardContainer.Clone(rewardContainer2);
        var rt = copy.GetComponent<RectTransform>();
        // The source row sits 40 units above its parent's centre, and so does the second
        // container. Keeping the offset would raise the copy by 40 twice.
        if (rt != null) rt.AnchoredPosition = System.Numerics.Vector2.Zero;
    }

    /// <summary>Pays every reward of the level by its kind; the candy's kind, not the game mode, picks the event credited.</summary>
    public void Claim_Reward_First()
    {
        var state = State;
        if (state == null || levelPicked == null) return;
        RewardsPaid = true;
        // Each call pays the full list again. With 120 collected gold and a Gold entry of 50, one
        // call pays 170 and the call from DoubleGold another 170.
        foreach (var entry in levelPicked.rewards)
        {
            switch (entry.id)
            {
                case "Gold":
                    state.EarnGold(_GoldReward + entry.value, Source);
                    reward_golds += _GoldReward + entry.value;
                    break;
                case "Candy":
                    state.AddCandyInventory(entry.value);
                    // The day's count rises with the inventory, so a doubled reward of 10 candies
                    // uses up 20 of the cap.
                    state.PlayerData.myHalloween.candyToday += entry.value;
                    break;
                case "CandyC":
                    state.AddCandyChristmas(entry.value);
                    state.PlayerData.myChristmas.candyToday += entry.value;
                    break;
                default:
                    PayReward(state, entry, Source);
                    break;
            }
        }
    }

    public void EndGameShow(ResultType resultType)
    {
        screenVictory?.SetActive(true);
        resultVic?.SetActive(resultType == ResultType.victory);
        resultDef?.SetActive(resultType == ResultType.defeat);
        FirebaseManager.Instance?.Send_Event_End("Halloween", resultType.ToString(), duration);
        FirebaseManager.Instance?.SendAdsHalloweenX2Show();
    }

    /// <summary>
    /// Doubles by paying a second time, so it relies on the first payout having been made when the
    /// result opened. It saves again because ShowVictory's save came before this payment.
    /// </summary>
    public override void DoubleGold()
    {
        Claim_Reward_First();
        State?.SaveProgress();
    }

    // ---- result buttons ----

    public void Btn_Claim() => ClaimShown(btnClaim, btnNext, animClaim);

    public void Btn_ClaimX2()
    {
        SoundController.SpawnSoundButton("click");
        // The groups are swapped before the ad is requested, so CLAIM x2 cannot be pressed twice
        // and NEXT stays available if the reward callback never comes.
        btnClaim?.SetActive(false);
        btnNext?.SetActive(true);
        AdsManager.Instance?.Show_Reward_Ads(() =>
        {
            DoubleGold();
            FirebaseManager.Instance?.SendAdsHalloweenX2ClickComplete();
        });
        FirebaseManager.Instance?.SendAdsHalloweenX2Click();
    }

    public void Btn_Next() => LeaveForHome(MethodSceneType.Halloween);

    // Back on the result screen: CLAIM while it is offered, then NEXT back to the event's screen.
    protected override void BackAtEnd()
    {
        if (screenVictory is not { ActiveInHierarchy: true } || AppCover.IsCovered) return;
        if (btnClaim is { ActiveInHierarchy: true }) Btn_Claim();
        else if (btnNext is { ActiveInHierarchy: true }) Btn_Next();
    }

    public void Btn_Restart() => Replay(HalloweenScene.Name);
}
