using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;


/// <summary>
/// The campaign result screen for both outcomes: title, stars, reward tiles, claim and x2 buttons, then the exit row.
/// It pays when the tiles are built; the x2 ad pays exactly the same payout once more.
/// </summary>
public class Victory : Component
{
    public const string SourceVictory = "victory";
    public const string SourceDefeat = "defeat";
    public const string SourceX2Gold = "ads_victory_x2_gold";

    public Entity? screenVictory;
    /// <summary>The countdown shown before the result screen's interstitial when the player lingers.</summary>
    public CooldownAds? cooldownAds;
    private bool _claimDone;
    public Entity? TransClaimB;
    public Entity? resultVic, resultDef;
    public Entity? btnListVic, btnListDef;
    public Entity? btnNext;
    public Entity? rewardContainer;
    public Entity? transBg;
    public RewardShow? rewardItem;
    public RewardItem rewardGold = new() { id = "Gold", name = "Gold", value = 0 };
    public bool isClaimx2 = true;
    public LevelData? levelData;
    public int gold;
    public int gem;
    public UIText? txtLevel, txtChapter;
    public ResultType resultType;
    public Animator? animClaim;
    public List<RewardShow> rewardAll = new();
    public List<RewardShow> rewardGame = new();
    public Animator? animClamAll;
    public float posY;

    /// <summary>The stars of the victory header, lit one after another when the screen opens.</summary>
    public List<Entity> stars = new();
    public Entity? panel;

    /// <summary>What this run paid, item by item: the x2 ad pays it again.</summary>
    public readonly List<RewardItem> payout = new();
    public bool isFirstClear;
    private string _source = SourceVictory;

    public static Victory? Instance { get => SingleInstance<Victory>.Value; set => SingleInstance<Victory>.Value = value; }

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private static Manager? State => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;
    private static GameConfig? Level => IsNullOrDead(GameConfig.Instance) ? null : GameConfig.Instance;
    private static bool TutorialEarly => !IsNullOrDead(Tutorial.Ins) && Tutorial.Step < 4;

    // ---- opening ----

    public void Init(string level, string chapter, ResultType type)
    {
        resultType = type;
        _claimDone = false;
        resultVic?.SetActive(type == ResultType.victory);
        resultDef?.SetActive(type == ResultType.defeat);
        if (!IsNullOrDead(Tutorial.Ins) && Tutorial.Step <= 3)
        {
            chapter = "ICE WORLD";
            level = "LEVEL 1";
            if (State != null) State.levelPickedChapter = chapter;
        }
        GameManager.SetText(txtLevel, chapter + "  -  " + level);
        GameManager.SetText(txtChapter, chapter);
        // The tutorial's tip belongs to the fight: it would be drawn over the result.
        if (!IsNullOrDead(Tutorial.Ins)) Tutorial.Ins!.Tips?.Entity.SetActive(false);
        screenVictory?.SetActive(true);
        // The victory's claim row: a defeat has a claim row of its own, and showing this one would flash its x2.
        TransClaimB?.SetActive(type == ResultType.victory);
        StartRoutine(OpenSteps());
    }

    /// <summary>Scales the panel in, lights the stars one by one, then raises the end-of-opening event.</summary>
    private IEnumerator OpenSteps()
    {
        foreach (var s in stars) s.Transform.LocalScale = Vector3.Zero;
        if (panel != null)
        {
            panel.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
            panel.Transform.DoScale(1f, 0.35f).SetEase(Ease.OutBack);
        }
        yield return Wait.Cached(0.35f);
        if (resultType == ResultType.victory)
            foreach (var s in stars)
            {
                s.Transform.DoScale(1f, 0.3f).SetEase(Ease.OutBack);
                SoundController.SpawnSoundButton("claim");
                yield return Wait.Cached(0.2f);
            }
        foreach (var tile in rewardGame) tile.ClaimAllShow();
        if (_claimDone) yield break;
        Event_Claim();
        // A player who lingers on a victory's claim is told before the interstitial it is due (a defeat's wheel
        // opens over its claim instead, and its interstitial waits for the way out).
        if (!TutorialEarly && resultType == ResultType.victory) cooldownAds?.Begin();
    }

    // ---- tiles and payments ----

    public void RewardFirstTime(LevelData leveData, int gold, int gem)
    {
        levelData = leveData;
        this.gold = gold;
        this.gem = gem;
        isFirstClear = true;
        _source = SourceVictory;
        payout.Clear();
        var goldAdded = false;
        var gemAdded = false;
        foreach (var item in leveData.rewards)
        {
            if (string.IsNullOrEmpty(item.id)) continue;
            var paid = new RewardItem { id = item.id, name = item.name, value = item.value };
            if (item.id == "Gold" && !goldAdded) { paid.value += gold; goldAdded = true; }
            else if (item.id == "Gem" && !gemAdded) { paid.value += gem; gemAdded = true; }
            payout.Add(paid);
        }
        // The run's own gold and gems are paid even when the level's list names no such item.
        if (!goldAdded && gold > 0) payout.Add(new RewardItem { id = "Gold", name = "Gold", value = gold });
        if (!gemAdded && gem > 0) payout.Add(new RewardItem { id = "Gem", name = "Gem", value = gem });
        BuildTiles(payout, false);
        Show_Claim();
        Claim_Reward_First();
        QuickUpgrade.Instance?.InitOnStart();
    }

    public void RewardAddition(List<RewardItem> rewards, int gold)
    {
        this.gold = gold;
        isFirstClear = false;
        _source = SourceVictory;
        payout.Clear();
        foreach (var item in rewards)
            if (!string.IsNullOrEmpty(item.id)) payout.Add(new RewardItem { id = item.id, name = item.name, value = item.value + (item.id == "Gold" ? gold : 0) });
        BuildTiles(payout, false);
        Show_Claim();
        Claim_Reward(payout);
        QuickUpgrade.Instance?.InitOnStart();
    }

    public void RewardDefeat(int gold, int gem = 0)
    {
        this.gold = gold;
        this.gem = gem;
        isFirstClear = false;
        _source = SourceDefeat;
        rewardGold = new RewardItem { id = "Gold", name = "Gold", value = gold };
        payout.Clear();
        payout.Add(rewardGold);
        if (gem > 0) payout.Add(new RewardItem { id = "Gem", name = "Gem", value = gem });
        BuildTiles(payout, true);
        btnListDef?.SetActive(true);
        btnListVic?.SetActive(false);
        Claim_Reward_Defeat();
        isClaimx2 = false;
        QuickUpgrade.Instance?.InitOnStart();
    }

    private void BuildTiles(List<RewardItem> items, bool active)
    {
        foreach (var item in items)
        {
            var tile = RewardShow.Make(rewardItem, rewardContainer);
            tile.CreateNew(item, active, 0, false, 0);
            rewardGame.Add(tile);
        }
    }

    public void Claim_Reward_First() => Pay(payout, _source, _source);

    public void Claim_Reward(List<RewardItem> rewards) => Pay(rewards, SourceVictory, SourceVictory);

    public void Claim_Reward_N()
    {
        State?.EarnGold(gold, SourceVictory);
        if (Level != null) Level.reward_golds += gold;
    }

    public void Claim_Reward_Defeat() => Pay(payout, SourceDefeat, SourceDefeat);

    private static void Pay(List<RewardItem> items, string goldSource, string otherSource)
    {
        var state = State;
        if (state == null) return;
        var level = Level;
        foreach (var item in items)
        {
            switch (item.id)
            {
                case "Gold":
                    state.EarnGold(item.value, goldSource);
                    if (level != null) level.reward_golds += item.value;
                    break;
                case "Gem":
                    state.EarnGem(item.value, otherSource);
                    if (level != null) level.reward_gems += item.value;
                    break;
                case "Booster": state.AddBoosterInventoryById(item.name, item.value); break;
                case "Bow": state.Bow_Add_Part(item.name, item.value); break;
                case "Arrow": state.Arrow_Add_Value(item.name, item.value); break;
            }
        }
    }

    /// <summary>True when the payout holds something the x2 ad would really pay.</summary>
    public bool HasPayout()
    {
        foreach (var item in payout)
            if (item.value > 0 && item.id is "Gold" or "Gem" or "Booster" or "Bow" or "Arrow") return true;
        return false;
    }

    // ---- screen states ----

    public void Show_Claim()
    {
        if (TutorialEarly)
        {
            isClaimx2 = false;
            return;
        }
        if (!HasPayout()) isClaimx2 = false;
        if (!isClaimx2)
        {
            transBg?.SetActive(false);
            TransClaimB?.SetActive(false);
            return;
        }
        TransClaimB?.SetActive(true);
        rewardAll.Clear();
        rewardAll.AddRange(rewardGame);
        if (GameManager.RewardedReady)
        {
            FirebaseManager.Instance?.SendAdsRewardShow();
            FirebaseManager.Instance?.SendAdsEndgameBonus();
        }
    }

    public void Event_Claim()
    {
        if (TutorialEarly)
        {
            TransClaimB?.SetActive(false);
            btnNext?.SetActive(true);
            return;
        }
        if (isClaimx2)
        {
            TransClaimB?.SetActive(true);
            if (animClaim != null) animClaim.Enabled = true;
            return;
        }
        TransClaimB?.SetActive(false);
        if (resultType == ResultType.victory) btnListVic?.SetActive(true);
        else
        {
            btnListDef?.SetActive(true);
            LuckyManager_Campaign.Instance?.OpenLuckyWheel();
        }
    }

    public void Event_Show_Anim_ClaimAll()
    {
        if (animClamAll != null) animClamAll.Enabled = true;
        foreach (var tile in rewardAll) tile.ClaimAllShow();
    }

    public void ShowListButton()
    {
        btnListDef?.SetActive(resultType == ResultType.defeat);
        btnListVic?.SetActive(resultType == ResultType.victory);
    }

    // ---- buttons ----

    public void ButtonClaim()
    {
        SoundController.SpawnSoundButton("click");
        // Claimed before the opening ends: the tutorial still leads on by its own NEXT, which removes the tutorial.
        if (TutorialEarly)
        {
            TransClaimB?.SetActive(false);
            btnNext?.SetActive(true);
            return;
        }
        // Pressed while the result still opens: the opening's end must not bring the claim row back.
        _claimDone = true;
        ShowListButton();
        TransClaimB?.SetActive(false);
        cooldownAds?.Cancel();
        if (!IsNullOrDead(AdsManager.Instance)) AdsManager.Instance.isCheckTimeShowInter("Campaign");
        if (isClaimx2) animClaim?.Play("RewardEnd");
        CompelteClaimReward(0.5f);
    }

    public void ButtonClaimx2()
    {
        // A rewarded ad comes instead: no interstitial straight after it.
        cooldownAds?.Cancel();
        var buttons = IsNullOrDead(ButtonManager.Instance) ? null : ButtonManager.Instance;
        if (buttons == null) return;
        if (buttons.REWARD_Double() && !IsNullOrDead(AdsManager.Instance)) AdsManager.Instance.MinusCountNow();
    }

    public void Button_Next()
    {
        SoundController.SpawnSoundButton("click");
        if (IsNullOrDead(Tutorial.Ins) || Tutorial.Step != 3) return;
        Tutorial.Ins.Entity.Destroy();
        State?.Set_All_Booster(1);
        if (!IsNullOrDead(AdsManager.Instance)) AdsManager.Instance.isCheckTimeShowInter("Campaign");
        btnNext?.SetActive(false);
        ButtonManager.Instance?.NEXT();
    }

    public void CompelteClaimReward(float time) => StartRoutine(IE_Complete(time));

    /// <summary>The x2 ad pays this run's payout once more; the extra gold of a victory is reported as the ad's.</summary>
    public void Ads_Reward_x2(bool isFirst)
    {
        foreach (var tile in rewardGame) tile.ShowDoubled();
        if (resultType == ResultType.defeat)
        {
            Claim_Reward_Defeat();
            return;
        }
        Pay(payout, SourceX2Gold, SourceVictory);
    }

    public void End_Claim_x2()
    {
        QuickUpgrade.Instance?.ReloadLevel();
        TransClaimB?.SetActive(false);
        ShowListButton();
        CompelteClaimReward(0.5f);
    }

    public void RewardNTime(LevelData leveData, int gold)
    {
        levelData = leveData;
        this.gold = gold;
        var tile = RewardShow.Make(rewardItem, rewardContainer);
        tile.CreateNew(new RewardItem { id = "Gold", name = "Gold", value = 0 }, false, gold, false, 0);
        rewardGame.Add(tile);
        Claim_Reward_N();
    }

    public IEnumerator IE_Complete(float time)
    {
        yield return Wait.Seconds(time);
        foreach (var tile in rewardGame) tile.ClaimAllReward();
        UIOneTimeOffer.Instance?.Show_SmartOffer();
    }
}
