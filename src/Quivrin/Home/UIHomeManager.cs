using System.Collections;
using System.Globalization;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>
/// The controller of the "Home" scene: brings the screens up step by step, opens what the scene return asks for,
/// picks the seasonal background, keeps the currency labels current, flies claimed currency to them and runs the
/// mode buttons. Lives with the home scene only.
/// </summary>
public sealed partial class UIHomeManager : Component
{
    public static UIHomeManager? Instance { get => SingleInstance<UIHomeManager>.Value; set => SingleInstance<UIHomeManager>.Value = value; }

    public const string PrefTutReward = "TutReward";
    public const string PrefHuray = "Huray";
    public const int LastLevel = 210;

    public Entity? screenHome, screenCampaign, screenDungeon, creditScreen;
    /// <summary>The world selector on the dungeon screen (awake only while the screen shows).</summary>
    public UIModeDungeon? dungeonMode;
    public UIText? labelGold, labelGem, labelStar;
    public Entity? containerCampaign;
    public RectTransform? transGold, transGem;
    public Entity? PopupBreakingNews, PopupHura, PopupCongratulationTut, UnLockRandomPopup;
    /// <summary>The dots on the SHOP and ARROWS buttons.</summary>
    public Entity? shopDot, equipDot;
    public readonly List<UIText> txtBg = new();
    public readonly List<BackgroundGroup> bgGroup = new();
    public readonly List<Vector2> midPos = new();

    /// <summary>The season on show once the start routine has picked it.</summary>
    public BackgroundType Season { get; private set; }
    public bool StartDone { get; private set; }

    /// <summary>The daily gift panel while it waits for its doubled claim's ad.</summary>
    public Entity? itemAdsOnGift;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public override void Start() => StartRoutine(HomeStart());

    private IEnumerator HomeStart()
    {
        yield return null;
        if (!IsNullOrDead(UIDailyQuest.Instance)) UIDailyQuest.Instance.OnStart();
        if (!IsNullOrDead(DailyGift.Instance)) DailyGift.Instance.OnStart();
        yield return null;
        if (!IsNullOrDead(ShopManager.Instance)) ShopManager.Instance.OnStart();
        // The hat half builds one frame before the clothes half, which puts the worn hat on its models.
        if (!IsNullOrDead(UIHatOutfitManager.instance)) UIHatOutfitManager.instance.OnStart();
        if (!IsNullOrDead(UIClotherOutfitManager.instance)) UIClotherOutfitManager.instance.OnStart();
        yield return null;
        if (!IsNullOrDead(UIArrowManager.Instance)) UIArrowManager.Instance.OnStart();
        yield return null;
        OnLoadTypeScene();
        Load_BG(Clock.Now);
        yield return Yielders.EndOfFrame;
        Manager.Instance?.AniLoadingHideCC("Home");
        StartDone = true;
        if (IsNullOrDead(DailyGift.Instance) || !DailyGift.Instance.isShow) AfterGiftPanel();
    }

    /// <summary>After the daily gift panel (or at once without it): the level milestones cleared since the last visit.</summary>
    public void AfterGiftPanel()
    {
        if (!IsNullOrDead(ProgressionReward.Instance)) ProgressionReward.Instance.CheckArrival();
    }

    /// <summary>An ad of the ad quest paid out: its row updates (against the last view), then the view's time is kept.</summary>
    public void GetRewardVideoAdsOnQuest(QuestControl row)
    {
        row.GetRewardVideoAds();
        var m = Manager.Instance;
        if (m == null) return;
        var now = Clock.Now;
        m.listQuest.timeAds.hours = now.Hour;
        m.listQuest.timeAds.minute = now.Minute;
        m.listQuest.timeAds.adsAt = Clock.SecondsSince1970;
    }

    /// <summary>The gift panel's doubled claim, paid by the ad the hub was asked to show.</summary>
    public void DoubleValueItemOnGift() => DailyGift.Instance?.GetRewardGiftOnAds();

    public void OnStart()
    {
        SoundController.SpawnAudioBG("BGHome");
        WorldMapManager.Instance?.WorldMap_Create();
        LoadPlayerData();
        Prefs.Save();
    }

    private void LoadPlayerData()
    {
        UPDATE_GOLD();
        UpdateDiamond();
    }

    public void UPDATE_GOLD()
    {
        var m = Manager.Instance;
        if (m != null && labelGold != null) labelGold.Text = m.FormatMoney(m.PlayerData.gold);
    }

    public void UpdateDiamond()
    {
        var m = Manager.Instance;
        if (m != null && labelGem != null) labelGem.Text = m.FormatMoney(m.PlayerData.gem);
    }

    public void GetEnergy(int num)
    {
        if (!IsNullOrDead(EnegyManager.Ins)) EnegyManager.Ins.CurEnegy += num;
    }

    public void OnLoadTypeScene()
    {
        if (Prefs.HasKey(PrefTutReward) && Prefs.GetInt(PrefTutReward) == 1) Prefs.SetInt(PrefTutReward, 2);
        var m = Manager.Instance;
        if (m == null) return;
        int popupIndex;
        switch (m.type_load_scene)
        {
            case MethodSceneType.Next:
                Next_Level(m.level_load_scene + 1);
                popupIndex = 2;
                break;
            case MethodSceneType.Campain:
                PopupAnim.HideNow(screenHome);
                WorldMapManager.Instance?.Home_Open(0);
                popupIndex = 1;
                break;
            case MethodSceneType.None:
                popupIndex = 0;
                break;
            case MethodSceneType.Halloween:
                if (m.gameMode == GameMode.Christmas) UIChristmas.Instance?.Btn_Christmas_Open();
                else if (m.gameMode == GameMode.Halloween) UIHalloween.Instance?.Btn_Halloween_Open();
                return;
            case MethodSceneType.Upgrade:
                UIBowEvolveManager.Instance?.EquipScene();
                return;
            case MethodSceneType.Dungeon:
                OpenDungeonScreen();
                return;
            default:
                return;
        }
        var showIndex = FirebaseManager.Instance?.ShowIndex ?? 0;
        if (showIndex == popupIndex && !ShowPopupDungeonNew()) PopupNewDungeon.Instance?.ShowNewWorld();
    }

    public void Next_Level(int level)
    {
        if (level > LastLevel) return;
        PopupAnim.HideNow(screenHome);
        var map = WorldMapManager.Instance;
        if (map == null) return;
        map.Home_Open(level);
        if (map.levels.TryGetValue(level.ToString(System.Globalization.CultureInfo.InvariantCulture), out var button)) button.autoopenlevel();
    }

    /// <summary>The scene of the dungeon mode; until it exists the mode answers "Coming soon".</summary>
    public const string SceneDungeon = "Dungeon";

    public static bool DungeonBuilt => SceneManager.IsRegistered(SceneDungeon);

    public bool ShowPopupDungeonNew()
    {
        var level = Manager.Instance?.PlayerData.level ?? 0;
        // Announcing a mode that only answers "Coming soon" would mislead: the popup waits for the dungeon.
        if (!DungeonBuilt || Prefs.HasKey(PrefHuray) || level < 6) return false;
        Prefs.SetInt(PrefHuray, 0);
        ArrivalQueue.Show(PopupHura, () => PopupAnim.Show(PopupHura));
        return true;
    }

    public static BackgroundType SeasonOf(DateTime day) => (day.Month, day.Day) switch
    {
        (1, <= 2) or (12, >= 18) => BackgroundType.Christmas,
        (10, >= 21) or (11, <= 5) => BackgroundType.Halloween,
        _ => BackgroundType.Default,
    };

    public void Load_BG(DateTime now)
    {
        Season = SeasonOf(now);
        var color = Season == BackgroundType.Halloween ? Color.White : Color.FromFloats(0f, 0.2f, 0.6f, 1f);
        foreach (var g in bgGroup)
        {
            if (g.type != Season) continue;
            g.bg?.SetActive(true);
            g.btn?.SetActive(true);
            break;
        }
        foreach (var t in txtBg) t.Color = color;
    }

    public void Effect_ClaimGold(Vector2 start) => Claim("Gold", start, transGold);

    public void Effect_ClaimGem(Vector2 start) => Claim("Gem", start, transGem);

    /// <summary>Three icons fly from <paramref name="start"/> (canvas pixels, y down) to the label on three curves.</summary>
    private void Claim(string icon, Vector2 start, RectTransform? target)
    {
        var fx = ClaimFX.Instance;
        if (fx == null || target == null) return;
        var end = target.Rect.Center;
        midPos.Clear();
        midPos.Add(new Vector2(start.X - 100, start.Y + 100));
        midPos.Add(new Vector2(start.X + 200, start.Y + 100));
        midPos.Add(new Vector2(start.X - 100, start.Y - 200));
        foreach (var mid in midPos)
        {
            var obj = fx.InstantiateObject(icon);
            if (obj == null) return;
            Place(obj, start);
            StartRoutine(IEClaim(BezierLogic.BezierPath2(start, end, mid), obj));
        }
    }

    private static void Place(Entity icon, Vector2 canvasPoint)
    {
        var rt = icon.GetComponent<RectTransform>();
        if (rt == null) return;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(canvasPoint.X, -canvasPoint.Y);
    }

    private IEnumerator IEClaim(List<Vector2> path, Entity icon)
    {
        var step = 0.25f * (1 / Math.Max(1, path.Count));
        foreach (var point in path)
        {
            yield return step > 0 ? Yielders.Get(step) : null;
            Place(icon, point);
        }
        yield return Yielders.EndOfFrame;
        ClaimFX.Instance?.RemoveObject(icon);
        PunchLabel(icon.Name == "Gem" ? transGem : transGold);
    }

    private static void PunchLabel(RectTransform? label)
    {
        if (label == null) return;
        label.Transform.DoKill();
        label.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1);
        label.Transform.DoScale(1f, 0.25f).SetEase(Ease.OutBack);
    }

    private static void Click() => SoundController.SpawnSoundButton("click");

    public void BUTTON_TAP_TO_PLAY()
    {
        Click();
        PopupAnim.HideNow(screenHome);
        WorldMapManager.Instance?.Home_Open(0);
    }

    public void BUTTON_BACK_CAMPAIGN()
    {
        Click();
        PopupAnim.Show(screenHome);
        WorldMapManager.Instance?.Home_Close();
    }

    public void Mode_Dungeon_Open()
    {
        Click();
        if ((Manager.Instance?.PlayerData.level ?? 0) < 6)
        {
            PopupRewardManager.Instance?.Show_Text(HomeTexts.DungeonLocked, false, false, false);
            return;
        }
        if (!DungeonBuilt || IsNullOrDead(dungeonMode))
        {
            ComingSoon();
            return;
        }
        // Showing the screen focuses the last world played.
        OpenDungeonScreen();
    }

    public void OpenDungeonScreen()
    {
        (UIScrollConrol.Instance ?? screenDungeon?.GetComponent<UIScrollConrol>())?.Init();
        if (!IsNullOrDead(dungeonMode)) dungeonMode.SetDungeonStatus();
        PopupAnim.HideNow(screenHome);
        screenDungeon?.SetActive(true);
    }

    public void Mode_Dungeon_Close()
    {
        Click();
        PopupAnim.Show(screenHome);
        screenDungeon?.SetActive(false);
    }

    public void OpenShop()
    {
        if (!IsNullOrDead(ShopManager.Instance)) ShopManager.Instance.ShopOpen();
    }

    public void OpenEnergy()
    {
        if (!IsNullOrDead(ShopManager.Instance)) ShopManager.Instance.EnergyOpen();
    }

    public const string PrefRandomOutfitTime = "RandomOutfitTime";

    /// <summary>The RANDOM OUTFIT button: a rewarded ad, then the lottery; with every outfit owned, no ad is asked for.</summary>
    public void UnlockRandomBtnClick()
    {
        Click();
        if (RandomOutfitManager.KindToDraw() < 0)
        {
            PopupRewardManager.Instance?.Show_Text(RandomOutfitManager.AllOwned, false, false, false);
            return;
        }
        var m = Manager.Instance;
        if (AdsManager.Instance == null || m == null || !m.isConnectInternet()) return;
        AdsManager.Instance.Show_Reward_Ads(UnlockRandom);
    }

    public void UnlockRandom()
    {
        Prefs.SetString(PrefRandomOutfitTime, Clock.SecondsSince1970.ToString(CultureInfo.InvariantCulture));
        UIHatOutfitManager.instance?.BuildNow();
        UIClotherOutfitManager.instance?.BuildNow();
        PopupAnim.Show(UnLockRandomPopup);
    }

    /// <summary>The OUTFITS button: the outfit screen on its hat tab.</summary>
    public void OpenOutfits()
    {
        SoundController.SpawnSoundButton("click");
        UIHatOutfitManager.instance?.Open_Outfit();
    }

    /// <summary>The BOW button: the equipment screen on its bow tab.</summary>
    public void OpenBow() => UIBowEvolveManager.Instance?.EquipScene();

    /// <summary>The ARROWS button: the equipment screen on its arrow tab.</summary>
    public void OpenArrows()
    {
        if (IsNullOrDead(UIBowEvolveManager.Instance)) return;
        UIBowEvolveManager.Instance.EquipScene();
        UIBowEvolveManager.Instance.PickTab(UIBowEvolveManager.TabArrows);
    }

    /// <summary>The first open ricochet level whose reward is still to claim, else the highest open one.</summary>
    public void Mode_Ricochet()
    {
        var state = Manager.Instance;
        if (!SceneManager.IsRegistered(LevelReward.RicochetScene) || state == null)
        {
            LoadMode(LevelReward.RicochetScene);
            return;
        }
        var pick = PickRicochet(state);
        if (pick == null)
        {
            Click();
            PopupRewardManager.Instance?.Show_Text(Level.LockedText, false, false, false);
            return;
        }
        state.levelPickedName = pick;
        LoadMode(LevelReward.RicochetScene);
    }

    public static string? PickRicochet(Manager state)
    {
        var open = new List<int>();
        foreach (var name in state.levelRicochet.Keys)
            if (LevelReward.IsOpen(state, name)) open.Add(int.Parse(name, CultureInfo.InvariantCulture));
        if (open.Count == 0) return null;
        open.Sort();
        foreach (var n in open)
        {
            var name = n.ToString(CultureInfo.InvariantCulture);
            if (!state.PlayerData.levelHide.Contains(name)) return name;
        }
        return open[^1].ToString(CultureInfo.InvariantCulture);
    }

    public void Mode_Two_Player()
    {
        if (AdsManager.Instance?.isAds == true) MaxManager.Ins?.ShowBanner();
        LoadMode("TwoPlayer");
    }

    private void LoadMode(string scene)
    {
        Click();
        if (!SceneManager.IsRegistered(scene)) { ComingSoon(); return; }
        Manager.Instance?.LoadingScene(scene);
    }

    /// <summary>The answer of a button whose screen has not been built into this game yet.</summary>
    public static void ComingSoon() => PopupRewardManager.Instance?.Show_Text(HomeTexts.ComingSoon, false, false, false);

    public void HurayOk()
    {
        Mode_Dungeon_Open();
        PopupAnim.Hide(PopupHura);
    }

    public void HurayNot() => PopupAnim.Hide(PopupHura);

    private bool _creditsOverSettings;

    /// <summary>The credits stand in for the settings they are opened from, which come back when they close.</summary>
    public void Credit_Open()
    {
        Click();
        _creditsOverSettings = HomeScene.SettingsPopup is { ActiveSelf: true };
        if (_creditsOverSettings) PopupAnim.HideNow(HomeScene.SettingsPopup);
        PopupAnim.Show(creditScreen);
    }

    public void Credit_Close()
    {
        Click();
        PopupAnim.Hide(creditScreen);
        if (_creditsOverSettings) PopupAnim.Show(HomeScene.SettingsPopup);
        _creditsOverSettings = false;
    }
}
