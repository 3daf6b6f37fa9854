using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// The revive panel's countdown: 6 s with the gem price, the ad and, once per run, the revive booster; no-thanks
/// appears with 3 s left and answers itself at 0.9 s.
/// </summary>
public class DeadController : Component
{
    public const float CountdownSeconds = 6f;

    public Entity? button;
    public Entity? btGem;
    public Entity? btAds;
    public Entity? btRevice;
    public UIText? textcdTime;
    public UIText? valueGem;
    public ButtonManager? btManager;
    public float cdTime;
    public bool IsDungeon;
    public bool _isUseRevice;
    public int _saveInt;

    /// <summary>The ring around the countdown number, filled by the time left.</summary>
    public UIImage? ring;

    /// <summary>The number shown now (what the player reads).</summary>
    public string ShownTime { get; private set; } = "";

    public void Init(bool isGem, int value, bool isDungeon)
    {
        IsDungeon = isDungeon;
        cdTime = CountdownSeconds;
        _saveInt = (int)cdTime;
        GameManager.SetText(valueGem, GameManager.Number(value));
        button?.SetActive(false);
        var state = IsNullOrDead(Manager.Instance) ? null : Manager.Instance;
        if (isGem) btAds?.SetActive(false);
        else
        {
            btAds?.SetActive(true);
            btGem?.SetActive((state?.PlayerData.gem ?? 0) >= value);
            if (GameManager.RewardedReady)
            {
                FirebaseManager.Instance?.SendAdsRewardShow();
                if (isDungeon) FirebaseManager.Instance?.SendAdsReviveDungeon();
                else FirebaseManager.Instance?.SendAdsRevive();
            }
        }
        // The booster is offered once per run; it is taken from the stock only when the player uses it.
        if (state != null && state.PlayerData.reviveBooster > 0 && !_isUseRevice)
        {
            btRevice?.SetActive(true);
            btGem?.SetActive(false);
        }
        else btRevice?.SetActive(false);
        _isUseRevice = true;
        Show();
    }

    public override void Update()
    {
        Show();
        if (cdTime <= 0.1f) return;
        if (cdTime <= 3f) button?.SetActive(true);
        if (cdTime <= 0.9f)
        {
            cdTime = 0;
            Show();
            if (IsDungeon)
            {
                ButtonManager.Instance?.auto_click_NO_THANK_Dungeon();
                Entity.SetActive(false);
            }
            else ButtonManager.Instance?.auto_click_NO_THANK();
            return;
        }
        cdTime -= Time.DeltaTime;
        if ((int)cdTime == _saveInt) return;
        _saveInt = (int)cdTime;
        TingTing();
    }

    private void Show()
    {
        ShownTime = GameManager.Number((int)cdTime);
        GameManager.SetText(textcdTime, ShownTime);
        if (ring != null) ring.FillAmount = cdTime / CountdownSeconds;
    }

    public void TingTing() => SoundController.PlaySound(SoundController.Instance?.ReviveCd);
}
