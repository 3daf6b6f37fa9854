/*
 * Presents the result of a ricochet level, picks the reward on offer and grants it when the ad's
 * callback arrives. Init must run first: it stores the level's name and the next campaign level,
 * from which the reward, its amounts and the energy price follow, then hands over to Win, Lose or
 * Claimed. ShowAds leads through AdsComplete to ClaimReward, and the save's levelHide list decides
 * whether the level still has something to give. The leaving buttons restore the time scale and
 * load a scene, passing the energy gate when that scene is a level.
 */
using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Modes;

/// <summary>
/// The reward screen of a won ricochet level: one reward per ricochet level, claimed by watching a rewarded ad. The
/// first claim saves the reward with the level's name and every later win shows that reward "CLAIMED"; declining
/// saves nothing, so the next win offers a reward again. Its buttons lead home, to the map, to the bow upgrade, to the
/// next campaign level or to a replay.
/// </summary>
public sealed class VictoryMiniGame : Component
{
    public const string Source = "Minigame";
    public const string PackAsset = "RewardPack";
    public const string ClaimedText = "CLAIMED";
    /// <summary>
    /// ShowNext is shared by Claimed, AdsComplete and CancelAds, the three points after which no
    /// offer is open any more.
    /// </summary>
    public const string ShowWin = "ShowWin", ShowLose = "ShowLose", ShowNext = "ShowNext";

    public static VictoryMiniGame? Instance { get => SingleInstance<VictoryMiniGame>.Value; set => SingleInstance<VictoryMiniGame>.Value = value; }

    public Animator? anim;
    public RewardPack packReward = new();
    public UIImage? TitleWin, LayoutReward, RewardIcon;
    public Entity? panelIcon;
    public UIText? RewardValue, RewardCost, ClaimNotification;
    public Entity? Fx1, Fx2;
    public Entity? ListBtnWin, ListBtnLose;
    public Entity? TopWin, TopLose;
    public string sprTitWin = "", sprTitLose = "";
    public Color layoutWin = Color.White, layoutLose = Color.White;
    /// <summary>The title's text of the two looks, drawn on the title picture.</summary>
    public UIText? titleText;
    public MinigameReward Reward = new();
    public string lvName = "";
    /// <summary>
    /// The campaign level that follows. One less than this is both the factor for gold rewards and
    /// the number handed to the home scene by NEXT.
    /// </summary>
    public int nextlevel;
    public bool _isPlayed;
    /// <summary>
    /// Set again by Init and by PreStartScreen_OPEN_NEW; PreStartScreen_PLAY reads it from here, so
    /// a retry charges the same price as the first attempt.
    /// </summary>
    public int enegyUse = 1;
    /// <summary>The NEXT button's energy price.</summary>
    public UIText? txtEnergy;

    /// <summary>The look on show: "win", "lose" (declined) or "claimed".</summary>
    public string Look { get; private set; } = "";

    /// <summary>
    /// Turns a destroyed manager into a plain null, so callers can rely on ?. and null checks.
    /// </summary>
    private static Manager? State => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;

    public override void Awake()
    {
        Instance = this;
        // A pack that was filled before Awake is kept; the asset is loaded just for an empty one.
        if (packReward.RewardList.Count == 0) packReward = DefinitionAssets.Load<RewardPack>(PackAsset);
    }

    public override void OnDestroy()
    {
        // A newer screen may have taken Instance already, and its registration must survive this
        // one's destruction.
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Fills the screen and chooses its look. lvName and nextlevel are stored before GetReward
    /// because the choice and the scaling of the reward read them. A level already in levelHide
    /// shows as claimed whatever isWin says.
    /// </summary>
    public void Init(string lvName, int next, bool isWin)
    {
        this.lvName = lvName;
        nextlevel = next;
        var state = State;
        _isPlayed = state != null && state.PlayerData.levelHide.Contains(lvName);
        Entity.SetActive(true);
        Reward = GetReward();
        if (RewardIcon != null)
        {
            RewardIcon.Sprite = Reward.icon;
            // The scale is written for both kinds, so a screen that showed a half-size set before
            // goes back to full size for the next reward.
            RewardIcon.Entity.Transform.LocalScale = Reward.type == RewardType.Set ? new System.Numerics.Vector3(0.5f, 0.5f, 1f) : System.Numerics.Vector3.One;
            if (Reward.type == RewardType.Set) RewardIcon.SetNativeSize();
        }
        SetText(RewardValue, "x" + Reward.value.ToString(CultureInfo.InvariantCulture));
        SetText(RewardCost, "$" + Reward.cost.ToString(CultureInfo.InvariantCulture));
        // Must come before the look is chosen, since Claimed turns this label on again.
        ClaimNotification?.Entity.SetActive(false);
        enegyUse = ButtonManager.EnergyCost(nextlevel);
        SetText(txtEnergy, "-" + enegyUse.ToString(CultureInfo.InvariantCulture));
        if (_isPlayed) Claimed();
        else if (isWin) Win();
        else Lose();
    }

    // ---- the reward ----

    public MinigameReward GetReward()
    {
        var state = State;
        // A level not yet in levelHide has no saved reward, so one is picked now. It is not stored
        // until AdsComplete, which means that showing the screen again can offer a different one.
        if (state == null || !state.PlayerData.levelHide.Contains(lvName)) return GetRewardFirst();
        var saved = state.PlayerData.minigameReward;
        var i = GetIndexOfReward();
        // The two saved lists grow together; a save that lost a reward draws a new one rather than fail.
        return i < saved.Count ? saved[i] : GetRewardNTime();
    }

    /// <summary>
    /// The position of the level in levelHide, which is also the position of its reward in
    /// minigameReward. An unknown level gives 0, so check that the list holds the level before
    /// trusting the result.
    /// </summary>
    public int GetIndexOfReward()
    {
        var i = State?.PlayerData.levelHide.IndexOf(lvName) ?? -1;
        return i < 0 ? 0 : i;
    }

    /// <summary>
    /// The first three ricochet levels have a fixed kind of reward: an outfit set for "1", the
    /// pack's first entry that is not a set for "2", power bow parts for "3". Other names, and a
    /// pack without a fitting entry, fall back to the random pick.
    /// </summary>
    public MinigameReward GetRewardFirst()
    {
        switch (lvName)
        {
            case "1":
            {
                var open = packReward.RewardList.FindAll(r => r.type == RewardType.Set && !CheckSetOwned(r.outfitSet.ToString()));
                // The upper bound is the list's count, used as an index limit. The entry is
                // returned uncopied, so its fields belong to the pack and must not be changed by
                // the caller.
                return open.Count > 0 ? open[Rng.Range(0, open.Count)] : GetRewardNTime();
            }
            case "2":
            {
                var first = packReward.RewardList.Find(r => r.type != RewardType.Set);
                if (first == null) return GetRewardNTime();
                // Copied before scaling, because writing to the pack's own entry would multiply it
                // again at the next pick.
                var reward = Copy(first);
                // Gold grows with the campaign: with nextlevel 31 the factor is 30, so an entry of
                // 100 gold at 0.5 becomes 3000 gold at 15.
                if (reward.type == RewardType.Gold) Scale(reward, nextlevel - 1);
                return reward;
            }
            case "3":
            {
                var power = packReward.RewardList.Find(r => r.bow == RewardBow.powerbow && r.type == RewardType.Bow);
                if (power == null) return GetRewardNTime();
                var reward = Copy(power);
                // Replaces the entry's own amount with 10 parts; the price shown is 3.5 times the
                // entry's cost, so 2 becomes 7.
                reward.value = 10;
                reward.cost = power.cost * 3.5f;
                return reward;
            }
            default: return GetRewardNTime();
        }
    }

    /// <summary>A random entry of the pack, without the sets the player already has whole (dropped from the pack for good).</summary>
    public MinigameReward GetRewardNTime()
    {
        packReward.RewardList.RemoveAll(r => r.type == RewardType.Set && CheckSetOwned(r.outfitSet.ToString()));
        if (packReward.RewardList.Count == 0)
        {
            Log.Warn($"The minigame pack {DefinitionAssets.Folder}{PackAsset} has no reward to offer; a gold reward stands in");
            return new MinigameReward { type = RewardType.Gold, icon = "ui_gold", value = 100, cost = 0.5f };
        }
        var reward = Copy(packReward.RewardList[Rng.Range(0, packReward.RewardList.Count)]);
        if (reward.type == RewardType.Gold) Scale(reward, nextlevel - 1);
        return reward;
    }

    /// <summary>
    /// A set counts as owned when both its hat and its clothes are there; with one of the two it
    /// can still be offered. Without a manager nothing counts as owned.
    /// </summary>
    public bool CheckSetOwned(string setId)
    {
        var player = State?.PlayerData;
        if (player == null) return false;
        return player.hats.Exists(h => h.id == setId) && player.clothers.Exists(c => c.id == setId);
    }

    /// <summary>
    /// Copies field by field; a field added to MinigameReward has to be added here too, or picked
    /// rewards lose it.
    /// </summary>
    private static MinigameReward Copy(MinigameReward r) =>
        new() { type = r.type, bow = r.bow, outfitSet = r.outfitSet, icon = r.icon, value = r.value, cost = r.cost };

    /// <summary>
    /// Value and cost take the same factor, so the price per unit stays the same.
    /// </summary>
    private static void Scale(MinigameReward r, int factor)
    {
        r.value *= factor;
        r.cost *= factor;
    }

    // ---- looks ----

    public void Win()
    {
        FirebaseManager.Instance?.SendShowMinigameAds();
        Look = "win";
        Paint(layoutWin, sprTitWin, "VICTORY");
        Fx1?.SetActive(true);
        Fx2?.SetActive(true);
        panelIcon?.SetActive(false);
        TopWin?.SetActive(true);
        TopLose?.SetActive(false);
        Entity.SetActive(true);
        anim?.Play(ShowWin);
    }

    /// <summary>
    /// The look of a level that was not won. CancelAds uses the same frame and title picture but
    /// keeps the word VICTORY, since there the level was won and the reward declined.
    /// </summary>
    public void Lose()
    {
        Look = "lose";
        Paint(layoutLose, sprTitLose, "NO REWARD");
        Fx1?.SetActive(false);
        Fx2?.SetActive(false);
        panelIcon?.SetActive(true);
        TopWin?.SetActive(false);
        TopLose?.SetActive(true);
        anim?.Play(ShowLose);
        Entity.SetActive(true);
    }

    /// <summary>
    /// The look for a level whose reward was taken earlier: the winning frame with the lower button
    /// group, no price and the claimed notice. It grants nothing.
    /// </summary>
    public void Claimed()
    {
        Look = "claimed";
        Paint(layoutWin, sprTitWin, "VICTORY");
        Fx1?.SetActive(true);
        Fx2?.SetActive(true);
        TopWin?.SetActive(false);
        TopLose?.SetActive(true);
        RewardCost?.Entity.SetActive(false);
        panelIcon?.SetActive(true);
        SetText(ClaimNotification, ClaimedText);
        ClaimNotification?.Entity.SetActive(true);
        anim?.Play(ShowNext);
    }

    private void Paint(Color frame, string title, string titleWords)
    {
        if (LayoutReward != null) LayoutReward.Color = frame;
        if (TitleWin != null && title != "") TitleWin.Sprite = title;
        SetText(titleText, titleWords);
    }

    // ---- claiming ----

    public void ShowAds()
    {
        FirebaseManager.Instance?.SendShowMinigameAdsClick();
        SoundController.SpawnSoundButton("click");
        var ads = IsNullOrDead(AdsManager.Instance) ? null : AdsManager.Instance;
        var state = State;
        // Without an ad service, a manager or a connection the click ends here and the offer stays
        // open, as the look has not been changed yet.
        if (ads == null || state == null || !state.isConnectInternet()) return;
        // Nothing is granted at this point; AdsComplete goes along as the callback and does the
        // granting.
        ads.Show_Reward_Ads(AdsComplete);
    }

    /// <summary>
    /// Switches to the claimed look, then grants and saves the reward. The look changes even
    /// without a manager, in which case nothing is granted.
    /// </summary>
    public void AdsComplete()
    {
        Look = "claimed";
        RewardCost?.Entity.SetActive(false);
        panelIcon?.SetActive(true);
        TopWin?.SetActive(false);
        TopLose?.SetActive(true);
        SetText(ClaimNotification, ClaimedText);
        ClaimNotification?.Entity.SetActive(true);
        var state = State;
        // Lets a reward through once per level: after the first pass the level is in levelHide, so
        // a repeated callback changes the look and no more.
        if (state != null && !state.PlayerData.levelHide.Contains(lvName))
        {
            // The level's own controller marks it done; the screen shown on its own does it itself.
            if (RicochetManager.Ins is { } level && level.levelName == lvName && state.levelPickedName == lvName) level.Mission_Complete();
            else RicochetManager.MarkDone(state, lvName);
            // Added right after the level is marked done, so that level and reward get the same
            // index in their two lists, which GetReward depends on.
            state.PlayerData.minigameReward.Add(Reward);
            ClaimReward();
            // Saved after ClaimReward, so the mark, the reward entry and the goods go into the
            // same save.
            state.SaveProgress();
        }
        anim?.Play(ShowNext);
    }

    /// <summary>
    /// Hands out the goods without checking whether they were given before; AdsComplete holds that
    /// check.
    /// </summary>
    public void ClaimReward()
    {
        var state = State;
        if (state == null) return;
        switch (Reward.type)
        {
            case RewardType.Gold: state.EarnGold(Reward.value, Source); break;
            case RewardType.Gem: state.EarnGem(Reward.value, Source); break;
            case RewardType.Bow: state.Bow_Add_Part(Reward.bow.ToString(), Reward.value); break;
            case RewardType.Set:
                // A set is a hat and clothes under one id, the same pair CheckSetOwned looks for.
                state.Add_Hat(Reward.outfitSet.ToString(), true);
                state.Add_Clother(Reward.outfitSet.ToString(), true);
                break;
        }
    }

    /// <summary>
    /// Declining leaves levelHide and minigameReward untouched, so the level can still offer a
    /// reward later.
    /// </summary>
    public void CancelAds()
    {
        SoundController.SpawnSoundButton("click");
        Look = "lose";
        Paint(layoutLose, sprTitLose, "VICTORY");
        Fx1?.SetActive(false);
        Fx2?.SetActive(false);
        panelIcon?.SetActive(true);
        TopWin?.SetActive(false);
        TopLose?.SetActive(true);
        anim?.Play(ShowNext);
    }

    // ---- leaving ----

    private static void Leave(bool openDailyGift)
    {
        var state = State;
        // Set before the callers load a scene, so the value is in place when the home scene
        // starts.
        if (state != null) state.isOpenDailyGift = openDailyGift;
        SoundController.Stop_Audio_Player();
        // Time scale outlives a scene change unless it is reset, so a paused level would otherwise
        // pass its pause on.
        Time.TimeScale = 1;
        AdsManager.Instance?.isCheckTimeShowInter("Campaign");
    }

    private static void EndGame()
    {
        var level = IsNullOrDead(GameConfig.Instance) ? null : GameConfig.Instance;
        level?.SendEndGame();
    }

    public void HOME()
    {
        SoundController.SpawnSoundButton("click");
        Leave(false);
        State?.LoadingScene(Manager.SceneHome);
        EndGame();
    }

    public void NEXT()
    {
        SoundController.SpawnSoundButton("click");
        Leave(true);
        EndGame();
        // Each block of 30 campaign levels ends at the home scene: nextlevel 31 gives 30 % 30 = 0
        // and goes home with 30, while 32 gives 1 and starts level 32 directly.
        if ((nextlevel - 1) % 30 == 0)
        {
            State?.LoadSceneHomeTo(MethodSceneType.Next, nextlevel - 1);
            return;
        }
        PreStartScreen_OPEN_NEW(nextlevel);
    }

    public void GotoCampain()
    {
        SoundController.SpawnSoundButton("click");
        Leave(true);
        State?.LoadSceneHomeTo(MethodSceneType.Campain, 0);
        EndGame();
    }

    public void Upgrade()
    {
        SoundController.SpawnSoundButton("click");
        Leave(true);
        State?.LoadSceneHomeTo(MethodSceneType.Upgrade, 0);
        EndGame();
    }

    public void RESTART()
    {
        // The replay costs a fixed 1 energy, not enegyUse. The gate comes first, so a refusal
        // leaves the sound, the time scale and the scene as they are.
        if (!UseEnergy(1, RESTART)) return;
        SoundController.SpawnSoundButton("click");
        SoundController.Stop_Audio_Player();
        AdsManager.Instance?.isCheckTimeShowInter("Campaign");
        State?.LoadingScene(RicochetManager.SceneName);
        Time.TimeScale = 1;
    }

    /// <summary>The campaign level after the ricochet level, through the energy gate; without its file, home with Next.</summary>
    public void PreStartScreen_OPEN_NEW(int idLvNew)
    {
        var state = State;
        if (state == null) return;
        if (!state.levelList.TryGetValue(idLvNew.ToString(CultureInfo.InvariantCulture), out var level))
        {
            Log.Warn($"Level file '{Manager.CampaignFolder}/{idLvNew}' is missing; back to the home scene");
            state.LoadSceneHomeTo(MethodSceneType.Next, idLvNew - 1);
            return;
        }
        enegyUse = ButtonManager.EnergyCost(idLvNew);
        // The level is picked before the gate, so a retry of PreStartScreen_PLAY has just to pay
        // and load.
        ButtonManager.PickLevel(state, idLvNew, level);
        PreStartScreen_PLAY();
    }

    public void PreStartScreen_PLAY()
    {
        if (!UseEnergy(enegyUse, PreStartScreen_PLAY)) return;
        SoundController.SpawnSoundButton("click");
        State?.LoadingScene(Manager.SceneGameplay);
    }

    /// <summary>
    /// Returns true when the level may start. The retry action is handed to the energy manager
    /// along with the cost; without an energy manager play is free.
    /// </summary>
    private static bool UseEnergy(int cost, Action retry)
    {
        var energy = IsNullOrDead(EnegyManager.Ins) ? null : EnegyManager.Ins;
        return energy == null || energy.UseEnegy(cost, retry);
    }

    private static void SetText(UIText? label, string text)
    {
        if (!IsNullOrDead(label)) label!.Text = text;
    }
}
