/*
 * Keeps the daily board: it makes the quest list, counts down to the next one and pays claims. The
 * list is the live one in the player's data, TimeCur holds the seconds left, and two preferences
 * carry the time across pauses and restarts. OnEnable restores the time, starts the countdown and
 * fills the rows; a row's claim comes back through Claim and then RenewWhenDone. A new list
 * replaces the old one when the time is up and no entry waits to be claimed, a check made by both
 * the countdown and RenewWhenDone.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Dungeon;

/// <summary>
/// The daily dungeon board beside the world selector: one row per daily quest ("Pass wave 10" on a named world) with
/// its reward and DOING / CLAIM / CLAIMED, a countdown to the next board, and a red dot on its tab while a row waits
/// to be claimed. The board lives in the save; its time in two preferences, so time with the app closed counts.
/// </summary>
public sealed class DungeonRewardDaily : Component
{
    public static DungeonRewardDaily? Ins { get => SingleInstance<DungeonRewardDaily>.Value; set => SingleInstance<DungeonRewardDaily>.Value = value; }

    /// <summary>
    /// Written as a pair: the clock in seconds at the last save, and the seconds that were left
    /// then.
    /// </summary>
    public const string PrefOldTime = "OldTimeDungeonDaily", PrefTime = "DungeonDaily";
    public const int Period = 86400;
    public const float SlideSeconds = 0.35f;

    public UIText? TxtTime;
    public DungeonRewardInfo DungeonRewardInfo = new();
    public readonly List<DungeonDailyItem> LstItems = new();
    public List<RewardDaily> LstItemReward = new();
    public Entity? DotWarning;
    public string Gold = "icon_gold", Gem = "icon_gem", Bow = "", Booster = "", Arrow = "";
    /// <summary>
    /// Seconds left. 0 is still shown for one tick; below 0 the countdown ends.
    /// </summary>
    public int TimeCur;
    public bool _isHide;
    /// <summary>The panel that slides, and its x when shown and when slid out.</summary>
    public RectTransform? board;
    public float shownX, hiddenX;

    private Routine? _cooldown;

    private static readonly BowType[] Bows = { BowType.Basic, BowType.Bounce, BowType.Natural, BowType.Power, BowType.Shield, BowType.Split, BowType.Triple };
    private static readonly RewardArrow[] Arrows = { RewardArrow.arrowexplosive, RewardArrow.arrowfire, RewardArrow.arrowice, RewardArrow.arrowlight, RewardArrow.arrowpoison, RewardArrow.arrowthunder };

    public override void Awake() => Ins = this;

    public override void OnDestroy()
    {
        // A newer board may have taken Ins in its Awake; that one is left in place.
        if (Ins == this) Ins = null;
    }

    /// <summary>
    /// Null without a Manager; otherwise the player's own list, so edits change the save's data.
    /// </summary>
    private static List<RewardDaily>? Saved => Manager.Instance?.PlayerData.LstDungeonDaily.LstDailyReward;

    public override void OnEnable()
    {
        RefreshDot();
        // TimeCur must be set before the countdown and Init, which both act on it.
        InitTime();
        StartCooldown();
        Init();
        _isHide = false;
        if (board != null) board.AnchoredPosition = new Vector2(shownX, board.AnchoredPosition.Y);
    }

    public override void OnDisable() => SaveTime();

    public override void OnApplicationPause(bool paused)
    {
        if (paused) SaveTime();
        else InitTime();
    }

    public override void OnApplicationQuit() => SaveTime();

    public void Reload() => Init();

    public void RefreshDot() => DotWarning?.SetActive(CheckHasClaim());

    public void InitTime()
    {
        var now = GameHelper.CurrentTimeInSecond;
        if (Prefs.HasKey(PrefOldTime) && Prefs.HasKey(PrefTime))
        {
            // A clock set back never gives the board time.
            var away = Math.Max(0, now - Prefs.GetInt(PrefOldTime));
            // With 5000 saved, 2000 seconds away leave 3000 and 9000 leave 0. The floor also turns
            // a saved -1 into 0.
            TimeCur = Math.Max(0, Prefs.GetInt(PrefTime) - away);
            return;
        }
        // With no stored time the list is emptied, and -1 makes the countdown create a board,
        // since Init returns early on an empty list.
        TimeCur = -1;
        Prefs.SetInt(PrefOldTime, now);
        Prefs.SetInt(PrefTime, -1);
        Saved?.Clear();
    }

    public void SaveTime()
    {
        Prefs.SetInt(PrefOldTime, GameHelper.CurrentTimeInSecond);
        Prefs.SetInt(PrefTime, TimeCur);
    }

    private void StartCooldown()
    {
        // Two running countdowns would take two seconds off per second.
        StopRoutine(_cooldown);
        _cooldown = StartRoutine(CooldownTime());
    }

    private IEnumerator CooldownTime()
    {
        while (true)
        {
            if (TimeCur < 0)
            {
                // Cleared first because CreateNewRewardList calls StartCooldown, which would
                // otherwise stop the routine that is running this code.
                _cooldown = null;
                // With a reward waiting, the countdown ends and leaves the old list; the claim
                // then renews it through RenewWhenDone.
                if (!CheckHasClaim())
                {
                    CreateNewRewardList();
                    Init();
                }
                yield break;
            }
            if (TxtTime != null) TxtTime.Text = GameHelper.FormatTimeHHMMSS(TimeCur);
            yield return Yielders.Get(1f);
            TimeCur--;
        }
    }

    public bool CheckHasClaim()
    {
        var saved = Saved;
        if (saved == null) return false;
        foreach (var r in saved) if (r.Status == 1) return true;
        return false;
    }

    public void GetListReward()
    {
        LstItemReward = new List<RewardDaily>();
        var saved = Saved;
        if (saved == null) return;
        foreach (var r in saved) LstItemReward.Add(new RewardDaily(r.Reward, r.TxtQuest, r.LvQuest, r.WaveQuest, r.Status));
    }

    public void Init()
    {
        GetListReward();
        if (LstItemReward.Count == 0) return;
        var rows = Math.Min(LstItems.Count, LstItemReward.Count);
        for (var i = 0; i < rows; i++)
        {
            var r = LstItemReward[i];
            LstItems[i].Init(i, r.TxtQuest, GetSprite(r.Reward.type, r.Reward.ArrowType, r.Reward.BowType), r.Reward.value, r.Status);
        }
        // A later row put in its place would push a claimed one back up: claimed rows go last once all are placed.
        for (var i = 0; i < rows; i++)
            if (LstItems[i]._status == -1) LstItems[i].Entity.SetAsLastSibling();
        // This can call Init again, but only once: the new list sets TimeCur to Period, so the
        // next check returns at once.
        RenewWhenDone();
    }

    /// <summary>A board whose time is up is replaced once no row waits to be claimed.</summary>
    public void RenewWhenDone()
    {
        if (TimeCur > 0 || CheckHasClaim()) return;
        CreateNewRewardList();
        Init();
    }

    public void CreateNewRewardList()
    {
        var m = Manager.Instance;
        if (m == null) return;
        var saved = m.PlayerData.LstDungeonDaily.LstDailyReward;
        saved.Clear();
        var a = GetMapOpen();
        var b = Rng.Range(0, a - 1);
        var items = DungeonRewardInfo.LstDailyItem;
        // Without row views the definitions alone set the length; with them the shorter of the two
        // does.
        var rows = LstItems.Count > 0 ? LstItems.Count : items.Count;
        for (var i = 0; i < rows && i < items.Count; i++)
        {
            var wave = 5 * (i + 1);
            // Odd rows name the newest open world, even rows share one drawn from the worlds
            // before it. With a = 3, rows 1 and 3 name world 2 for waves 10 and 20, while rows 0
            // and 2 name world 0 or 1 for waves 5 and 15.
            var world = i % 2 == 1 ? a - 1 : b;
            var reward = GetRandomReward(items[i].Type, items[i].Value);
            saved.Add(new RewardDaily(reward, GetQuest(world, wave), world, wave, 0));
        }
        TimeCur = Period;
        StartCooldown();
        // Negative wave records are raised to 0 whenever a new board is made.
        foreach (var d in m.PlayerData.dungeons.dungeons)
        {
            if (d.wave < 0) d.wave = 0;
            if (d.waveMax < 0) d.waveMax = 0;
        }
        SaveTime();
        RefreshDot();
    }

    /// <summary>
    /// Map 1 and level 10 give "Pass wave 10", a line break and the quoted Desert World; an index
    /// outside 0 to 3 gives an empty text.
    /// </summary>
    public static string GetQuest(int map, int level)
    {
        var world = map switch { 0 => "\"Ice World\"", 1 => "\"Desert World\"", 2 => "\"Ocean World\"", 3 => "\"Witch World\"", _ => null };
        return world == null ? "" : string.Format(System.Globalization.CultureInfo.InvariantCulture, "Pass wave {0}\n{1}", level, world);
    }

    /// <summary>The worlds open to daily quests, at most four: the first from level 5, each later one once the one before is cleared.</summary>
    public static int GetMapOpen()
    {
        var m = Manager.Instance;
        if (m == null) return 0;
        var level = m.PlayerData.level;
        if (level < 5) return 0;
        var records = m.PlayerData.dungeons.dungeons;
        var a = 1;
        // World i + 1 counts at level 30, 60 or 90 with world i at waveMax exactly 20. At level 65
        // with worlds 0 and 1 at 20, a is 3.
        for (var i = 0; i < 3; i++)
            if (level >= 30 * (i + 1) && i < records.Count && records[i].waveMax == 20) a++;
        return a;
    }

    public RewardDungeon GetRandomReward(RewardType id, int value)
    {
        var r = new RewardDungeon { type = id, value = value };
        switch (id)
        {
            case RewardType.Gold: r.Sprite = Gold; break;
            case RewardType.Gem: r.Sprite = Gem; break;
            case RewardType.Bow:
                r.BowType = Bows[Rng.Range(0, Bows.Length)];
                r.Sprite = GetSprite(id, r.ArrowType, r.BowType);
                break;
            case RewardType.Arrow:
                r.ArrowType = Arrows[Rng.Range(0, Arrows.Length)];
                r.Sprite = GetSprite(id, r.ArrowType, r.BowType);
                break;
        }
        return r;
    }

    /// <summary>
    /// Bow and arrow icons come from the definitions in Manager; a missing manager or definition
    /// gives the gold icon, as does a kind without a case here.
    /// </summary>
    public string GetSprite(RewardType id, RewardArrow arrow, BowType bow)
    {
        var m = Manager.Instance;
        switch (id)
        {
            case RewardType.Gem: return Gem;
            case RewardType.Bow:
                var bowId = RewardDaily.GetBow(bow);
                return (bowId.Length > 0 ? m?.listWeaponEvol.Find(bowId)?.sprite_part : null) ?? Gold;
            case RewardType.Arrow:
                return m?.listArrow.Find(arrow)?.sprite ?? Gold;
            default: return Gold;
        }
    }

    /// <summary>The claim of row <paramref name="id"/>: pays it, and the dot stays only while another row waits.</summary>
    public void Claim(int id)
    {
        var saved = Saved;
        if (saved == null || id < 0 || id >= saved.Count) return;
        saved[id].ClaimReward();
        // After the payment, so the dot is worked out from the list as it then stands.
        RefreshDot();
        Manager.Instance?.SaveProgress();
    }

    public void HideBoard()
    {
        _isHide = true;
        Slide(hiddenX);
    }

    public void ShowBoard()
    {
        _isHide = false;
        Slide(shownX);
    }

    public void OnClick()
    {
        SoundController.SpawnSoundButton("click");
        if (_isHide) ShowBoard();
        else HideBoard();
    }

    private void Slide(float x)
    {
        if (board == null) return;
        var rt = board;
        // Stops a slide still under way, found by the target set below; the new one starts from
        // wherever the board is.
        Tweens.Kill(rt);
        Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, new Vector2(x, rt.AnchoredPosition.Y), SlideSeconds)
            .SetEase(Ease.OutCubic).SetTarget(rt);
    }
}
