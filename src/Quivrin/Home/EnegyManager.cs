/*
 * Keeps the energy stock in CurEnegy and the seconds to the next unit in CurCooldown. While the
 * app runs, the Cooldown routine ticks both; SaveEnergy stores them on pause and quit, and
 * LoadFirstTime works out what the time away has earned. UseEnegy remembers the press in _action,
 * then spends or opens the popup. A gem or ad refill ends in Refill, which adds units, closes the
 * popup and invokes _action. TimeFull is a stored result, so each change to the stock or countdown
 * is followed by RecomputeTimeFull.
 */
using System.Collections;
using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>
/// The energy ("food") gate of every play and replay button: the stock, its refill of one unit per
/// <see cref="CDTime"/> seconds (also for the time the app was away), the preferences it lives in and the
/// out-of-food popup whose refill repeats the refused press. One manager lives for the whole app.
/// </summary>
public sealed partial class EnegyManager : Component
{
    public static EnegyManager? Ins { get => SingleInstance<EnegyManager>.Value; set => SingleInstance<EnegyManager>.Value = value; }

    public const string saveCdTime = "EnegyCdTime";
    /// <summary>
    /// Holds the clock's tick count as text, because a tick count does not fit the int that the
    /// other preferences use.
    /// </summary>
    public const string saveExitTime = "EnegyExitGame";
    public const string saveCurEnegy = "EnegyCur";
    public const string saveMaxEnegy = "MaxEnegy";

    public const int RefillUnits = 4;
    public const int RefillGems = 4;
    public const int MaxAdsPerDay = 5;
    public const string OutOfFoodText = "You're out of food. \n Do you want to buy 4 foods to continue?";

    public int CDTime = 300;
    /// <summary>The energy stock's maximum, the same in the first session and every later one.</summary>
    public const int DefaultMax = 15;
    public int EnegyMax = DefaultMax;
    public int TimeFull;
    public int CurEnegy;
    public int CurCooldown;

    public UIText? GemUse, EnergyGet, EnegyClaim;
    public Entity? BtnGemSpend, BtnAds, BtnShop;
    public Entity? Popup, PopupClaim;

    private Action? _action;
    private int _gemSpend;
    private Routine? _cooldown;

    public override void Awake()
    {
        if (!IsNullOrDead(Ins) && Ins != this)
        {
            // Only the first manager owns the stock; a second one would load and later store a stale copy.
            Entity.DestroyImmediate();
            return;
        }
        Ins = this;
        Entity.DontDestroyOnLoad();
    }

    public override void OnDestroy()
    {
        // A duplicate destroyed in Awake also ends here; the check keeps it from clearing the
        // reference to the first manager.
        if (Ins == this) Ins = null;
    }

    public override void OnEnable()
    {
        if (Ins != this) return;
        LoadFirstTime();
        RestartCooldown();
    }

    public override void OnApplicationPause(bool paused)
    {
        if (Ins != this) return;
        if (paused)
        {
            SaveEnergy();
            // Ticking stops after the save, so the pause is counted once, by LoadFirstTime on
            // resume.
            StopRoutine(_cooldown);
            _cooldown = null;
        }
        else
        {
            LoadFirstTime();
            RestartCooldown();
        }
    }

    public override void OnApplicationQuit()
    {
        if (Ins == this) SaveEnergy();
    }

    /// <summary>Spends <paramref name="num"/> units, or opens the out-of-food popup and keeps the stock; <paramref name="c"/> is the press to repeat after a refill.</summary>
    public bool UseEnegy(int num, Action? c)
    {
        // Stored before the stock is checked, so a refill repeats the latest press and not an
        // earlier one. With null, a refill only adds units and closes the popup.
        _action = c;
        if (CurEnegy < num)
        {
            ShowPopup();
            return false;
        }
        CurEnegy -= num;
        RecomputeTimeFull();
        return true;
    }

    public string GetAmount() => string.Create(CultureInfo.InvariantCulture, $"{CurEnegy}/{EnegyMax}");

    /// <summary>"mm:ss" until the next unit, or empty while the stock is full.</summary>
    public string GetTimeCooldown() => CurEnegy >= EnegyMax ? "" : GameHelper.FormatTimeMMSS(Math.Max(0, CurCooldown));

    public int GetTimeFullEnergy() => TimeFull;

    /// <summary>
    /// The shortfall: a need of 6 with 4 in stock gives 2. Zero or less means the stock covers the
    /// need.
    /// </summary>
    public int GetGemWant(int need) => need - CurEnegy;

    /// <summary>
    /// Rebuilds the stock from the preferences and the clock, replacing the values in memory. The
    /// maximum is settled first because a missing stock entry starts out full. A stored maximum
    /// under DefaultMax is raised to it.
    /// </summary>
    public void LoadFirstTime()
    {
        if (Prefs.HasKey(saveMaxEnegy)) EnegyMax = Math.Max(Prefs.GetInt(saveMaxEnegy), DefaultMax);
        else
        {
            EnegyMax = DefaultMax;
            Prefs.SetInt(saveMaxEnegy, DefaultMax);
        }
        if (!Prefs.HasKey(saveCurEnegy)) Prefs.SetInt(saveCurEnegy, EnegyMax);
        if (!Prefs.HasKey(saveCdTime)) Prefs.SetInt(saveCdTime, CDTime);

        var now = Clock.Now.Ticks;
        var exit = now;
        if (Prefs.HasKey(saveExitTime))
        {
            var stored = Prefs.GetString(saveExitTime);
            if (!long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out exit))
            {
                Log.Warn($"Preference '{saveExitTime}' holds '{stored}', not a tick count; the time away counts as none");
                // A failed parse leaves exit at 0, which would count as centuries away and fill
                // the stock.
                exit = now;
            }
        }

        CurEnegy = Prefs.GetInt(saveCurEnegy);
        CurCooldown = Math.Clamp(Prefs.GetInt(saveCdTime), 0, CDTime);
        if (CurEnegy < EnegyMax)
        {
            // A clock set back gives no negative time away: the stock never shrinks on load.
            var elapsed = (long)Math.Max(0, TimeSpan.FromTicks(now - exit).TotalSeconds);
            // Seconds already waited for the current unit plus the seconds away. Example: stock 10
            // of 15, countdown 100, away 450 s gives due = 300 - 100 + 450 = 650, so 2 units are
            // gained. The stock becomes 12 and the countdown 300 - (650 - 600) = 250.
            var due = CDTime - CurCooldown + elapsed;
            var gained = due / CDTime;
            // The sum is a long, and it is cast to int only once it is known to lie below
            // EnegyMax, so a very long absence cannot overflow.
            var stock = CurEnegy + gained;
            if (stock < EnegyMax)
            {
                CurEnegy = (int)stock;
                CurCooldown = (int)(CDTime - (due - gained * CDTime));
            }
            else
            {
                CurEnegy = EnegyMax;
                CurCooldown = CDTime;
            }
        }
        else CurCooldown = CDTime;
        RecomputeTimeFull();
    }

    /// <summary>
    /// The countdown is only meaningful together with the moment it was read, so the exit time and
    /// the figures are written in one go.
    /// </summary>
    public void SaveEnergy()
    {
        Prefs.SetString(saveExitTime, Clock.Now.Ticks.ToString(CultureInfo.InvariantCulture));
        Prefs.SetInt(saveCdTime, CurCooldown);
        Prefs.SetInt(saveCurEnegy, CurEnegy);
        Prefs.SetInt(saveMaxEnegy, EnegyMax);
    }

    private void RestartCooldown()
    {
        // The old routine is stopped first; two running at once would count down two seconds per
        // second.
        StopRoutine(_cooldown);
        _cooldown = StartRoutine(Cooldown());
    }

    private IEnumerator Cooldown()
    {
        while (true)
        {
            yield return Yielders.Get(1f);
            // A full stock freezes the countdown but keeps the routine alive, so refilling resumes
            // by itself after units are spent.
            if (CurEnegy >= EnegyMax) continue;
            CurCooldown--;
            if (CurCooldown <= 0)
            {
                CurEnegy++;
                CurCooldown = CDTime;
            }
            RecomputeTimeFull();
        }
    }

    /// <summary>
    /// Time for the current unit plus a whole CDTime for each one after it: 12 of 15 with 250 s
    /// left gives 250 + 300 * 2 = 850. At or above the maximum the sum can fall below zero, hence
    /// the floor.
    /// </summary>
    private void RecomputeTimeFull() => TimeFull = Math.Max(0, CurCooldown + CDTime * (EnegyMax - CurEnegy - 1));

    private static bool AdsLeftToday() => EnergyItem.AdsToday < MaxAdsPerDay;

    public void ShowPopup()
    {
        PopupClaim?.SetActive(false);
        _gemSpend = RefillUnits;
        // Without a Manager the gems count as 0, so the gem button stays hidden.
        var gems = Manager.Instance?.PlayerData.gem ?? 0;
        BtnShop?.SetActive(false);
        if (gems >= RefillGems)
        {
            BtnAds?.SetActive(AdsLeftToday());
            BtnGemSpend?.SetActive(true);
        }
        else
        {
            EnergyGet?.Entity.SetActive(true);
            // The day's ads run out here too: the shop card and this popup count the same five.
            BtnAds?.SetActive(AdsLeftToday());
            BtnGemSpend?.SetActive(false);
        }
        if (GemUse != null) GemUse.Text = RefillGems.ToString(CultureInfo.InvariantCulture);
        if (EnergyGet != null) EnergyGet.Text = OutOfFoodText;
        if (EnegyClaim != null) EnegyClaim.Text = "x" + RefillUnits.ToString(CultureInfo.InvariantCulture);
        PopupAnim.Show(Popup);
    }

    public void UseGem()
    {
        var manager = Manager.Instance;
        // If the gems are not spent, the popup stays open and the stock is unchanged.
        if (manager == null || !manager.isSpendGem(RefillGems, "buy_enegy")) return;
        PopupClaim?.SetActive(true);
        ShowPopupDone();
        PlayClick();
    }

    private void ShowPopupDone()
    {
        PlayClick();
        Refill();
    }

    public void ShowAdsBtn()
    {
        PlayClick();
        if (IsNullOrDead(AdsManager.Instance) || Manager.Instance == null || !AdsLeftToday() || !Manager.Instance.isConnectInternet()) return;
        PlayClick();
        AdsManager.Instance.Show_Reward_Ads(ViewAdsDone);
    }

    private void ViewAdsDone()
    {
        SoundController.SpawnSoundButton("buyed");
        FirebaseManager.Instance?.SendAdsEnergyComplete();
        EnergyItem.CountAd();
        Manager.Instance?.SaveProgress();
        Refill();
    }

    /// <summary>
    /// The order matters: the units must be there before the press is repeated, and the popup must
    /// be closed before it, because a press that is refused again reopens the popup. The sum is not
    /// capped at EnegyMax, so a stock of 14 becomes 18.
    /// </summary>
    private void Refill()
    {
        CurEnegy += RefillUnits;
        RecomputeTimeFull();
        ClosePopup();
        _action?.Invoke();
    }

    public void ClosePopup()
    {
        PopupAnim.Hide(Popup);
        PopupClaim?.SetActive(false);
        PlayClick();
    }

    public void DoneToPlay()
    {
        PlayClick();
        // _gemSpend is set by ShowPopup and is 0 until the popup has been opened once.
        CurEnegy += _gemSpend;
        RecomputeTimeFull();
        ClosePopup();
        _action?.Invoke();
    }

    private static void PlayClick() => SoundController.PlaySound(SoundController.Instance?.buttonclick);

    public bool IsPopupShown => Popup != null && Popup.ActiveSelf;
}
