using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// The in-level help popup: a floating "Get Help" TV opens a popup that freezes the level and offers a shield, a
/// heal or a multishot for a rewarded ad; after the ad the chosen booster starts for free at the closing
/// animation's event.
/// </summary>
public class BackupInGame : Component
{
    public const float TvHeight = 4f;
    public const float TvOffsetX = 1.3f;
    /// <summary>Help is offered when the hero has this share of health or less left.</summary>
    public const float HelpAtHealth = 0.5f;

    public static BackupInGame? Instance { get => SingleInstance<BackupInGame>.Value; set => SingleInstance<BackupInGame>.Value = value; }

    public Entity? popupBackup;
    public Animator? anim;
    public TVBackup? tvWatch;
    public string animPicked = "";
    public string animShield = "Close_Shield";
    public string animHeal = "Close_Heal";
    public string animMultishot = "Close_Multishot";
    public bool isShow;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private static Manager? Game => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;

    // The level's own trigger: a hero in trouble during a wave, with an ad ready to pay for the help.
    public override void Update()
    {
        if (!isShow && tvWatch != null && NeedsHelp()) ShowBackupInGame();
    }

    private static bool NeedsHelp()
    {
        var level = GameConfig.Instance;
        if (level == null || !level.isStart || level.isEndGame || level.isStop || level.isPause || level.isBoss || level.isMoving) return false;
        if (Tutorial.IsLive) return false;
        var hero = PlayerController.Instance;
        if (hero == null || hero.isDead || hero.hpMax <= 0 || hero.hp > hero.hpMax * HelpAtHealth) return false;
        return !IsNullOrDead(MaxManager.Ins) && MaxManager.Ins.isRewardedVideoAvailable;
    }

    public void ShowBackupInGame()
    {
        if (isShow) return;
        isShow = true;
        SoundController.Dungeon_LuckySpin_Reward();
        TV_Open();
    }

    public void TV_Open()
    {
        var x = PlayerController.Instance?.Transform.Position.X ?? 0f;
        tvWatch?.CreateTV(x - TvOffsetX, TvHeight, 0);
    }

    public void Popup_Show()
    {
        Time.TimeScale = 0;
        SoundController.Dungeon_PopupShow();
        popupBackup?.SetActive(true);
    }

    public void Popup_Close()
    {
        Time.TimeScale = 1;
        SoundController.Dungeon_ButtonClick();
        popupBackup?.SetActive(false);
        tvWatch?.TV_Close();
    }

    public void Popup_Hide() => popupBackup?.SetActive(false);

    public void Click_Shield() => Click(animShield, Ads_Complete_Shield);
    public void Click_Heal() => Click(animHeal, Ads_Complete_Heal);
    public void Click_Multishot() => Click(animMultishot, Ads_Complete_Multishot);

    private void Click(string picked, Action complete)
    {
        animPicked = picked;
        if (Game == null || !Game.isConnectInternet()) return;
        AdsManager.Instance?.Show_Reward_Ads(complete);
        FirebaseManager.Instance?.SendAdsGetHelp_Click();
    }

    public void Ads_Complete_Shield() => AdsComplete(animShield);
    public void Ads_Complete_Heal() => AdsComplete(animHeal);
    public void Ads_Complete_Multishot() => AdsComplete(animMultishot);

    private void AdsComplete(string state)
    {
        FirebaseManager.Instance?.SendAdsGetHelp_Complete();
        tvWatch?.TV_Close();
        anim?.Play(state);
    }

    public void GetComplete()
    {
        Time.TimeScale = 1;
        SoundController.Dungeon_LevelUp();
        BoosterActive();
    }

    public void BoosterActive()
    {
        var boosters = ButtonBoosterManager.Instance;
        if (boosters == null) return;
        switch (animPicked)
        {
            case "Close_Shield": boosters.ActiveShiel(); break;
            case "Close_Heal": boosters.ActiveBuff(); break;
            case "Close_Multishot": boosters.ActiveRain(); break;
        }
    }
}
