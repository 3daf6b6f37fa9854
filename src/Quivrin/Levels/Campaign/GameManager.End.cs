using System.Collections;
using System.Globalization;
using Quivrin.Observer;
using Quivrin.Platform;

namespace Quivrin.Levels;

// How a campaign run ends: death and the revive offer, the revive, the defeat, the victory and the level-end report.
public partial class GameManager
{
    /// <summary>The current wave's boosters start; returns its entries (none past the last wave).</summary>
    protected List<EnemyInLevel> BeginWaveEntries(int waves)
    {
        waveBooster = waveCurrent;
        StartRoutine(SpawnBooster());
        return waveCurrent < waves ? levelPicked!.enemys[waveCurrent].enemys : new List<EnemyInLevel>();
    }

    /// <summary>The win's cheer: its sound, the camera's victory move, the hero's winning pose, and the level's buttons away.</summary>
    protected void CheerVictory()
    {
        SoundController.SpawnAudio("win");
        CameraFollow.Instace?.Victory(true);
        Hero?.AnimationWinner();
        if (!IsNullOrDead(ButtonManager.Instance)) ButtonManager.Instance.UnActiveInterReward();
        uiGameplay?.SetActive(false);
    }

    /// <summary>
    /// Pays one reward of a level file other than its gold: gems (counted for the result), arrows, boosters and bow
    /// parts, credited to <paramref name="source"/>. A kind it does not know pays nothing.
    /// </summary>
    protected void PayReward(Manager state, RewardItem entry, string source)
    {
        switch (entry.id)
        {
            case "Gem":
                state.EarnGem(entry.value, source);
                reward_gems += entry.value;
                break;
            case "Arrow": state.Arrow_Add_Value(entry.name, entry.value); break;
            case "Booster": state.AddBoosterInventoryById(entry.name, entry.value); break;
            case "Bow": state.Bow_Add_Part(entry.name, entry.value); break;
        }
    }

    public const int FirstRevivePrice = 2;
    public const int SecondRevivePrice = 4;
    public const float DefeatDelay = 1.8f;
    public const int DefeatBonusGold = 5;

    public override void LOSE()
    {
        var backup = IsNullOrDead(BackupInGame.Instance) ? null : BackupInGame.Instance;
        if (backup?.popupBackup is { ActiveInHierarchy: true }) backup.Popup_Close();
        // A fallen hero cannot take help: the TV leaves with its "Thanks" rather than float over the revive offer.
        else if (backup?.tvWatch is { isOpen: false, isDie: false } tv && tv.Entity.ActiveSelf)
        {
            tv.isDie = true;
            tv.TV_Close();
        }
        if (isEndGame) return;
        Analytic_LevelEnd.death_wave.Add(waveNow);
        isStop = true;
        countDead += 1;
        uiGameplay?.SetActive(false);
        if (countDead < 2)
        {
            gemRevice = FirstRevivePrice;
            Revive_Show(FirstRevivePrice);
            return;
        }
        if (countDead == 2)
        {
            gemRevice = SecondRevivePrice;
            if ((State?.PlayerData.gem ?? 0) >= SecondRevivePrice)
            {
                Revive_Show(SecondRevivePrice);
                return;
            }
        }
        // Every run that ends here is a loss, the second death without gems for the revive included.
        if (State != null) State.PlayerData.session.games_lose += 1;
        StartRoutine(ShowDefeat());
    }

    public void Revive_Show(int _value)
    {
        revice?.SetActive(true);
        deadControll?.Init(false, _value, false);
    }

    public IEnumerator ShowDefeat()
    {
        yield return Wait.Cached(DefeatDelay);
        ShowPanelDefeat();
    }

    public override void REVIVE_OK(string _id)
    {
        // A revive that arrives after the run ended (the defeat panel is up) changes nothing.
        if (isEndGame || Hero is not { isDead: true }) return;
        revice?.SetActive(false);
        Analytic_LevelEnd.revive_times += 1;
        if (_id == "ads") Analytic_LevelEnd.revive_ads = true;
        else Analytic_LevelEnd.revive_gem = true;
        uiGameplay?.SetActive(true);
        Hero?.REVIVE();
    }

    /// <summary>The start of a defeat: false while the hero lives or once it is already lost; else the enemies cheer, the lose cue plays and the camera turns.</summary>
    protected bool BeginDefeat()
    {
        if (Hero is { isDead: false } || isDefeat) return false;
        foreach (var enemy in listEnemy.ToArray())
            if (!Entity.IsNullOrDead(enemy)) enemy.GetComponent<EnemyController>()?.Winner();
        SoundController.SpawnAudio("lose");
        CameraFollow.Instace?.Victory(false);
        return true;
    }

    public override void ShowPanelDefeat()
    {
        if (!BeginDefeat()) return;
        var hero = Hero;
        LoadProgressDefeat();
        revice?.SetActive(false);
        isStop = isEndGame = isDefeat = true;
        Analytic_LevelEnd.dur = (int)duration;
        result = ResultGame.lose;
        vicCS?.Init(State?.levelPickedName ?? "", State?.levelPickedChapter ?? "", ResultType.defeat);
        State?.SaveProgress();
    }

    public void LoadProgressDefeat()
    {
        var gold = WithOutfitBonus(_totalGoldAddition + DefeatBonusGold);
        vicCS?.RewardDefeat(gold, _totalGemAddition);
    }

    /// <summary>A complete outfit set whose special is Reward adds its percent to the gold (halves to even).</summary>
    public static int WithOutfitBonus(int gold)
    {
        var hero = Hero;
        if (hero == null || !hero.isWearOutfitSet || hero.OutfitMode != OutfitMode.Reward) return gold;
        return gold + (int)Math.Round(gold * hero.RatioOutfitArrow * 0.01);
    }

    /// <summary>The drops still lying on the field fly to the hero before the result counts them.</summary>
    protected IEnumerator CollectLyingPickups()
    {
        if (LyingPickups() > 0)
        {
            _countDone = false;
            yield return Wait.Cached(0.25f);
            BonusDrop.CollectAllItem();
            StartRoutine(CountTime());
            while (LyingPickups() > 0 && !_countDone) yield return Wait.Cached(0.25f);
            BonusDrop.item.Clear();
        }
    }

    public virtual IEnumerator ShowVictory()
    {
        if (!IsNullOrDead(AdsManager.Instance) && AdsManager.Instance.isAds && !IsNullOrDead(MaxManager.Ins)) MaxManager.Ins.HideBanner();
        yield return CollectLyingPickups();

        var firstClear = campaignCurrent is not { starFirst: true };
        if (!firstClear)
        {
            _GoldReward = WithOutfitBonus((levelPicked?.golddrop ?? 0) + _totalGoldAddition);
            var rewards = new List<RewardItem> { new() { id = "Gold", name = "Gold", value = _GoldReward } };
            if (_totalGemAddition > 0) rewards.Add(new RewardItem { id = "Gem", name = "Gem", value = _totalGemAddition });
            vicCS?.RewardAddition(rewards, 0);
        }
        else
        {
            _GoldReward = WithOutfitBonus(_totalGoldAddition);
            vicCS?.RewardFirstTime(levelPicked ?? new LevelData(), _GoldReward, _totalGemAddition);
            this.PostEvent(EventID.OnUpdateQuest, new ParamQuest("level_complete", 1));
            if (countDead == 0) this.PostEvent(EventID.OnUpdateQuest, new ParamQuest("level_complete_without_die", 1));
            this.PostEvent(EventID.OnUpdateArchievement, new ParamQuest("level_complete", 1));
            State?.SaveStarLevel(currentLevel, true, true, true);
            if (State != null) DailyQuestManager.UpdateStarOnAchivement(DailyQuestManager.TotalStars(State));
        }
        if (RewardedReady)
        {
            FirebaseManager.Instance?.SendAdsRewardShow();
            FirebaseManager.Instance?.SendAdsDoubleGold();
        }

        yield return Wait.Cached(1f);
        CheerVictory();
        SendEventWin(firstClear);
        State?.Arrow_Unlock();

        yield return Wait.Cached(1f);
        vicCS?.Init(State?.levelPickedName ?? "", State?.levelPickedChapter ?? "", ResultType.victory);
        State?.SaveProgress();
    }

    public IEnumerator CountTime()
    {
        yield return Wait.Cached(3f);
        _countDone = true;
    }

    public void SendEventWin(bool firstClear)
    {
        Analytic_LevelEnd.dur = (int)duration;
        result = ResultGame.win;
        var state = State;
        if (state != null) state.PlayerData.session.games_win += 1;
        var analytics = FirebaseManager.Instance;
        if (Prefs.GetInt("maxLevel", 0) != currentLevel)
        {
            analytics?.SendUserProperties(currentLevel);
            Prefs.SetInt("maxLevel", currentLevel);
        }
        if (!firstClear) return;
        analytics?.SendUserCheckPoint(string.Format(CultureInfo.InvariantCulture, "level_{0}_win", currentLevel));
        if (currentLevel <= 15 && state is { PlayerData.session.day_retention: 0 })
            analytics?.SendLevelOnEvent(string.Format(CultureInfo.InvariantCulture, "c_level_{0}_win", currentLevel));
    }

    public override void HomePause()
    {
        Analytic_LevelEnd.dur = (int)duration;
        result = ResultGame.exit;
        SendEndGame();
    }

    public override void SendEndGame()
    {
        var a = Analytic_LevelEnd;
        var death1 = a.death_wave.Count > 0 ? a.death_wave[0] : 0;
        var death2 = a.death_wave.Count > 1 ? a.death_wave[1] : 0;
        var boosters = IsNullOrDead(ButtonBoosterManager.Instance) ? null : ButtonBoosterManager.Instance;
        int shield = boosters?._limitShield ?? 0, heal = boosters?._limitBuff ?? 0, rain = boosters?._limitRain ?? 0;
        var bowId = weaponPlayer?.id ?? "";
        var bowLevel = weaponPlayer?.level ?? 0;
        var slot1 = arrowEquips.Count > 0 ? arrowEquips[0] : new ArrowEquip();
        var slot2 = arrowEquips.Count > 1 ? arrowEquips[1] : new ArrowEquip();
        var resultName = result.ToString();
        var analytics = FirebaseManager.Instance;
        analytics?.SendLevelEnd(currentLevel, resultName, bowId, bowLevel, death1, death2, reward_golds, reward_gems, a.dur,
            shield, heal, rain, a.star, a.view_ads_bonus, a.revive_ads, a.revive_gem, a.revive_times, a.head_shots,
            countArrowOnPuzzle, GetArrowAccurancy(), slot1._nameUse, slot1._valueUse, slot2._nameUse, slot2._valueUse, isSpammy);
        analytics?.SendLevelX(currentLevel, resultName, a.dur, bowId, slot1._nameUse, slot2._nameUse, a.revive_times, a.head_shots,
            shield, heal, rain);
        var session = State?.PlayerData.session;
        if (session == null) return;
        session.head_shots += a.head_shots;
        session.arrow_used_number_total += slot1._valueUse + slot2._valueUse;
        session.booster_used_number_total += shield + heal + rain;
    }

    /// <summary>Whether the ad service has a rewarded video ready now.</summary>
    public static bool RewardedReady => !IsNullOrDead(MaxManager.Ins) && MaxManager.Ins.isRewardedVideoAvailable;

    public override void Click_Ads_Bonus() => Analytic_LevelEnd.view_ads_bonus = true;

    public override void DoubleGold()
    {
        FirebaseManager.Instance?.SendAdsDoubleGoldClickComplete();
        if (vicCS == null) return;
        vicCS.Ads_Reward_x2(vicCS.isFirstClear);
        vicCS.End_Claim_x2();
    }

    /// <summary>The defeat panel's x2 ad pays the defeat payout once more.</summary>
    public override void DoubleGoldDefeat() => vicCS?.Ads_Reward_x2(false);
}
