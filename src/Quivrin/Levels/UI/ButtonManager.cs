/*
 * Turns clicks on a level's panels into scene loads, revives and reward claims, by calling the
 * live singletons for state, level, ads, energy and sound. Most exits stop the sounds, put the
 * time scale back to 1, offer an interstitial and ask the state for a scene. NEXT may go on to
 * PreStartScreen_OPEN_NEW, which picks the following level, and PreStartScreen_PLAY, which asks
 * for its energy and loads it. Several exits leave a word in _key, which UnActiveInterReward reads
 * later to choose a scene. Awake must run before other code reaches the handlers through Instance.
 */
using System.Globalization;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// The handlers behind a level scene's buttons and its revive and result panels: pause, leave, restart, the
/// next-level chain through the energy gate, revive choices and the double reward by ad.
/// </summary>
public class ButtonManager : Component
{
    public const string Placement = "Campaign";

    public static ButtonManager? Instance { get => SingleInstance<ButtonManager>.Value; set => SingleInstance<ButtonManager>.Value = value; }

    /// <summary>
    /// The price of replaying the current level, fixed once in Start; enegyUse below is the price
    /// of the next one, set just before it is played. On level 9 the replay costs 1 and the next
    /// level 2.
    /// </summary>
    public int _enegyUse;
    public Entity? pausePanel;
    public Entity? claimInter;
    public UIText? valueRewardInter;
    /// <summary>
    /// The exit chosen last. UnActiveInterReward acts on "Home", "Next" and "Campaign"; any other
    /// word, such as "RESTART", makes it close the panel without loading a scene.
    /// </summary>
    public string _key = "";
    public bool isPause;
    public Vector3 scaleMax = new(1.1f, 1.1f, 1);
    public Vector3 scaleMin = new(0.9f, 0.9f, 1);
    public int cdDie;
    public int enegyUse;

    /// <summary>
    /// These three look the singleton up at each access and turn a dead one into a true null,
    /// because the ?. used by the handlers tests only for null.
    /// </summary>
    private static Manager? State => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;
    private static GameConfig? Level => IsNullOrDead(GameConfig.Instance) ? null : GameConfig.Instance;
    private static AdsManager? Ads => IsNullOrDead(AdsManager.Instance) ? null : AdsManager.Instance;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        // The test keeps a manager destroyed late from clearing a newer one that has already
        // registered itself in Awake.
        if (Instance == this) Instance = null;
    }

    public override void Start()
    {
        cdDie = 0;
        _enegyUse = EnergyCost(State?.levelValuePicked ?? 1);
    }

    /// <summary>A boss level (every tenth) costs 2 energy, every other level 1.</summary>
    public static int EnergyCost(int level) => level % 10 == 0 ? 2 : 1;

    /// <summary>The energy gate; without an energy manager in the scene every play is allowed.</summary>
    private static bool UseEnergy(int cost, Action retry)
    {
        // The retry is the calling handler itself, so when it is run it starts from the top and
        // asks for the energy again. Callers must stop at once on false.
        var energy = IsNullOrDead(EnegyManager.Ins) ? null : EnegyManager.Ins;
        return energy == null || energy.UseEnegy(cost, retry);
    }

    private static void Click() => SoundController.SpawnSoundButton("click");

    private static void Interstitial() => Ads?.isCheckTimeShowInter(Placement);

    private static void SetOpenDailyGift(bool value)
    {
        if (State != null) State.isOpenDailyGift = value;
    }

    // ---- pause ----

    public void PAUSE_BUTTON()
    {
        SoundController.SetVolumeBgSound(0f);
        // The scale is static and outlives the scene, so the pause panel's three buttons (resume,
        // restart, home) each put it back to 1; a new way out must do so too.
        Time.TimeScale = 0f;
        Click();
        pausePanel?.SetActive(true);
        isPause = true;
        if (Level != null) Level.isPause = true;
    }

    public void RESUME_BUTTON()
    {
        SoundController.SetVolumeBgSound(0.5f);
        Click();
        pausePanel?.SetActive(false);
        Time.TimeScale = 1f;
        isPause = false;
        if (Level != null) Level.isPause = false;
    }

    public void Press_Esc()
    {
        // isPause alone decides, so the pause panel has to be opened and closed through these two
        // handlers to keep the toggle in step.
        if (isPause) RESUME_BUTTON();
        else PAUSE_BUTTON();
    }

    // ---- leaving ----

    public void HOME()
    {
        Click();
        _key = "Home";
        SetOpenDailyGift(false);
        SoundController.StopAll();
        Time.TimeScale = 1f;
        Interstitial();
        State?.LoadingScene(Manager.SceneHome);
        Level?.SendEndGame();
    }

    public void HOME_Pause()
    {
        Click();
        SetOpenDailyGift(false);
        // A level left from the pause panel gets HomePause where HOME calls SendEndGame, and _key
        // keeps its earlier word.
        Level?.HomePause();
        SoundController.StopAll();
        Time.TimeScale = 1f;
        Interstitial();
        State?.LoadingScene(Manager.SceneHome);
    }

    public void Upgrade() => EndLevelTo(MethodSceneType.Upgrade, "DEFEAT_UPGRADE");

    public void GotoCampain() => EndLevelTo(MethodSceneType.Campain, "Campaign");

    /// <summary>Ends the level and opens the home scene on <paramref name="to"/>, with the daily gift and the interstitial keyed <paramref name="key"/>.</summary>
    private void EndLevelTo(MethodSceneType to, string key)
    {
        Click();
        _key = key;
        SetOpenDailyGift(true);
        SoundController.StopAll();
        Time.TimeScale = 1f;
        Interstitial();
        State?.LoadSceneHomeTo(to, 0);
        Level?.SendEndGame();
    }

    public void GotoDungeon()
    {
        Click();
        SoundController.StopAll();
        Time.TimeScale = 1f;
        Interstitial();
        State?.LoadSceneHomeTo(MethodSceneType.Dungeon, 0);
    }

    public void RESTART()
    {
        // The energy comes first, so a refusal leaves the panel, the sounds and the time scale
        // untouched.
        if (!UseEnergy(_enegyUse, RESTART)) return;
        Click();
        SoundController.StopAll();
        _key = "RESTART";
        Interstitial();
        State?.LoadingScene(Manager.SceneGameplay);
        Time.TimeScale = 1f;
    }

    public void RESTART_BUTTON()
    {
        if (!UseEnergy(_enegyUse, RESTART_BUTTON)) return;
        Click();
        // The key records which result panel was left; with no level, or a result that is neither
        // win nor lose, it is emptied.
        _key = Level?.result switch
        {
            ResultGame.win => "VICTORY_RESETBUTON",
            ResultGame.lose => "DEFEAT_RESETBUTTON",
            _ => "",
        };
        SetOpenDailyGift(true);
        SoundController.StopAll();
        Interstitial();
        State?.LoadingScene(Manager.SceneGameplay);
        Level?.SendEndGame();
    }

    // ---- next level ----

    public void NEXT()
    {
        Click();
        _key = "Next";
        SetOpenDailyGift(true);
        SoundController.StopAll();
        Time.TimeScale = 1f;
        Level?.SendEndGame();
        var level = State?.levelValuePicked ?? 0;
        // After level 30, 60 and so on the home scene opens with the finished level; 31 goes
        // straight on. Without a manager the level reads 0 and also enters this branch, where the
        // null check loads nothing.
        if (level % 30 == 0)
        {
            State?.LoadSceneHomeTo(MethodSceneType.Next, level);
            return;
        }
        PreStartScreen_OPEN_NEW();
    }

    public void PreStartScreen_OPEN_NEW()
    {
        var state = State;
        if (state == null) return;
        var n = state.levelValuePicked;
        // Integer division gives the key: 10 becomes "2", but so does 12, hence the remainder test
        // beside the lookup. Only a multiple of 5 with such an entry opens "Ricochet", and
        // levelValuePicked stays as it was.
        var ricochetKey = (n / 5).ToString(CultureInfo.InvariantCulture);
        if (n % 5 == 0 && state.levelRicochet.ContainsKey(ricochetKey))
        {
            state.levelPickedName = ricochetKey;
            state.LoadingScene("Ricochet");
            return;
        }
        // Level 189 still leads on to 190; from 190 upwards no next level is looked for.
        if (n >= 190)
        {
            state.LoadSceneHomeTo(MethodSceneType.Next, n);
            return;
        }
        var next = n + 1;
        if (!state.levelList.TryGetValue(next.ToString(CultureInfo.InvariantCulture), out var record))
        {
            Log.Warn($"Level file '{Manager.CampaignFolder}/{next}' is missing; back to the home scene");
            state.LoadSceneHomeTo(MethodSceneType.Next, n);
            return;
        }
        // The price and the picked level are set before the play step because the gate retries
        // only PreStartScreen_PLAY. A retry therefore never moves on a second level, and after a
        // refusal the next level is already the picked one.
        enegyUse = EnergyCost(next);
        PickLevel(state, next, record);
        PreStartScreen_PLAY();
    }

    /// <summary>Makes a campaign level the picked one: what the "Gameplay" scene loads next.</summary>
    public static void PickLevel(Manager state, int level, LevelData data)
    {
        state.levelValuePicked = level;
        state.levelPicked = data;
        state.configLevel = data.config;
        // The name counts from 1 to 30 and starts again: level 30 gives "LEVEL 30" and level 31
        // gives "LEVEL 1", while levelValuePicked keeps the full number.
        state.levelPickedName = "LEVEL " + ((level - 1) % 30 + 1).ToString(CultureInfo.InvariantCulture);
        state.levelPickedChapter = GameManager.GetWorldName(level);
        Load_Count_Enemy(data);
    }

    public static void Load_Count_Enemy(LevelData levelData)
    {
        var state = State;
        if (state == null) return;
        // The count and both lists start afresh, so a second call does not add to the first. Ids
        // are kept with their repeats: three enemies of one id give three entries, and totalPuzzle
        // equals the length of namePuzzle.
        state.totalPuzzle = 0;
        state.nameEnemys = new List<string>();
        state.namePuzzle = new List<string>();
        foreach (var wave in levelData.enemys)
            foreach (var e in wave.enemys) state.nameEnemys.Add(e.id);
        foreach (var group in levelData.puzzles)
        {
            state.totalPuzzle += group.puzzles.Count;
            foreach (var p in group.puzzles) state.namePuzzle.Add(p.id);
        }
    }

    public void PreStartScreen_PLAY()
    {
        if (!UseEnergy(enegyUse, PreStartScreen_PLAY)) return;
        Click();
        State?.LoadingScene(Manager.SceneGameplay);
    }

    // ---- revive ----

    public void REVIVE_OK(string id)
    {
        Click();
        var level = Level;
        switch (id)
        {
            case "ads":
                // Tested before the count and the click event, so an offer that cannot be served
                // changes nothing.
                if (State == null || !State.isConnectInternet() || !AdsAvailable()) return;
                cdDie += 1;
                FirebaseManager.Instance?.SendAdsReviveClick();
                // The revive waits for the ad's callback, which asks for Level anew, since the
                // level seen at the click may be gone by then.
                Ads?.Show_Reward_Ads(() =>
                {
                    Level?.REVIVE_OK("ads");
                    FirebaseManager.Instance?.SendAdsReviveClickComplete();
                });
                break;
            case "gem":
                // isSpendGem stands last in the chain, so it is not called when there is no level
                // to revive in.
                if (level == null || State == null || !State.isSpendGem(level.gemRevice, "revive")) return;
                cdDie += 1;
                level.REVIVE_OK("gem");
                break;
            case "booster":
                // The revive booster is taken only now, when it is really used.
                var state = State;
                if (level == null || state == null || state.PlayerData.reviveBooster <= 0) return;
                state.PlayerData.reviveBooster -= 1;
                // This way of reviving takes one death off the count, never going below 0: 2
                // becomes 1, and 0 stays 0.
                level.countDead = Math.Max(0, level.countDead - 1);
                cdDie += 1;
                level.REVIVE_OK("booster");
                break;
        }
    }

    /// <summary>An ad offer with no ad service behind it says so rather than do nothing.</summary>
    private static bool AdsAvailable()
    {
        if (Ads != null) return true;
        if (!IsNullOrDead(PopupRewardManager.Instance)) PopupRewardManager.Instance.Show_Text(AdsManager.FailText, true, false, false);
        return false;
    }

    public void REVIVE_OK_Dungeon(string id)
    {
        Click();
        if (id != "ads")
        {
            REVIVE_OK(id);
            return;
        }
        if (State == null || !State.isConnectInternet() || !AdsAvailable()) return;
        FirebaseManager.Instance?.SendAdsReviveClickDungeon();
        Ads?.Show_Reward_Ads(() =>
        {
            Level?.REVIVE_OK("ads");
            FirebaseManager.Instance?.SendAdsReviveClickCompleteDungeon();
        });
    }

    public void NO_THANKS()
    {
        Click();
        Level?.ShowPanelDefeat();
    }

    /// <summary>
    /// DeadController calls this when the countdown runs out, so there is no click sound.
    /// </summary>
    public void auto_click_NO_THANK() => Level?.ShowPanelDefeat();

    public void NO_THANKS_dungeon()
    {
        Click();
        Level?.ShowPanelDefeat();
        auto_click_NO_THANK_Dungeon();
    }

    /// <summary>The dungeon revive ran out: its end screen opens as a defeat and the chapter keeps its best wave.</summary>
    public void auto_click_NO_THANK_Dungeon()
    {
        if (Level is DungeonManager run)
        {
            run.DeclineRevive();
            return;
        }
        var wave = Level?.waveCurrent ?? 0;
        var dungeon = DungeonRecord();
        // The old best must be read before it is raised below. With a best of 12 and a run to wave
        // 15 the end screen gets 15 and 12, and only then is 15 stored.
        EndGameController.Instance?.Init(wave, dungeon?.wave ?? 0, false);
        if (dungeon == null) return;
        dungeon.wave = Math.Max(dungeon.wave, wave);
        dungeon.waveMax = Math.Max(dungeon.waveMax, wave);
    }

    private static Quivrin.Core.Dungeon? DungeonRecord()
    {
        var state = State;
        if (state == null) return null;
        var list = state.PlayerData.dungeons.dungeons;
        var index = state.ChapterSelectedIndex;
        return index >= 0 && index < list.Count ? list[index] : null;
    }

    // ---- double reward ----

    /// <summary>The result screen's x2: answers whether a rewarded ad was really started.</summary>
    public bool REWARD_Double()
    {
        Click();
        return ShowDouble(() =>
        {
            Level?.DoubleGold();
            FirebaseManager.Instance?.SendAdsEndgameBonusClickComplete();
        });
    }

    /// <summary>The defeat panel's x2: answers whether a rewarded ad was really started.</summary>
    public bool ButtonClaimX2() => ShowDouble(() => Level?.DoubleGoldDefeat());

    private static bool ShowDouble(Action completed)
    {
        if (State == null || !State.isConnectInternet()) return false;
        Level?.Click_Ads_Bonus();
        FirebaseManager.Instance?.SendAdsEndgameBonusClick();
        // Read before the ad is asked for, so the answer tells whether one was ready at the click,
        // not whether it was watched. The reward itself comes only through the completed callback.
        var started = GameManager.RewardedReady && Ads != null;
        Ads?.Show_Reward_Ads(completed);
        return started;
    }

    public void REWARD() => Click();

    public void PreStartScreen_CLOSE() => Click();

    public void ButtonClaim() { }

    public void ShowRewardInter(int value)
    {
        GameManager.SetText(valueRewardInter, GameManager.Number(value));
        claimInter?.SetActive(true);
    }

    public void UnActiveInterReward()
    {
        switch (_key)
        {
            case "Home": State?.LoadingScene(Manager.SceneHome); break;
            case "Next": State?.LoadSceneHomeTo(MethodSceneType.Next, State.levelValuePicked); break;
            case "Campaign": State?.LoadSceneHomeTo(MethodSceneType.Campain, 0); break;
        }
        claimInter?.SetActive(false);
    }
}
