/*
 * Builds and refreshes the quest window's two lists by cloning a template row for each quest and
 * achievement. OnStart spreads the work over several frames: day check, quest rows, achievement
 * rows, then badges. LoadNotificationUI works out the badges from the rows' CanClaim, while
 * opening a tab clears that tab's badge until the next recount. Load_Start rebuilds only the quest
 * rows when the day changes.
 */
using System.Collections;
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>The quest window of the home hub: tabs DAILY and ACHIEVEMENTS, their rows and badges, and the day's reset.</summary>
public sealed class UIDailyQuest : Component
{
    public static UIDailyQuest? Instance { get => SingleInstance<UIDailyQuest>.Value; set => SingleInstance<UIDailyQuest>.Value = value; }

    public Entity? DAILY, notifOnAchivement, notifQuest, notifAchivement, BGQUEST, BGAchive, deactiveQuest, deactiveAchi;
    public QuestControl? itemQuest;
    public AchivementControl? itemAchive;
    public Entity? QuestContainer, AchiveContainer;
    public readonly List<QuestControl> listQuest = new();
    public readonly List<AchivementControl> listAchive = new();
    public bool claimQuest, claimAchi;
    /// <summary>
    /// The tab OPEN_ACHIEVEMENT selects: 0 for quests, anything else for achievements.
    /// </summary>
    public int numberTab;
    /// <summary>
    /// A separate row for the ad-watching quest; LOAD_QUEST binds it without adding it to
    /// listQuest.
    /// </summary>
    public QuestControl? adsRow;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private static Manager? State => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;

    public void OnStart() => StartRoutine(IEOnStart());

    private IEnumerator IEOnStart()
    {
        var state = State;
        var t = state?.listQuest.timeAds;
        // Must come before LOAD_QUEST, so the rows bind to today's quests and not to those of an
        // earlier day.
        if (state != null && t != null && !DailyClock.IsToday(t.day, t.month, t.year)) state.LoadNewQuest();
        yield return null;
        LOAD_QUEST();
        yield return null;
        LOAD_ACHIVEMENT();
        yield return null;
        LoadNotificationUI();
    }

    /// <summary>The day's quests rebuilt (a new day began while the window exists).</summary>
    public void Load_Start()
    {
        foreach (var row in listQuest) row.Entity.Destroy();
        // Emptied along with the destroyed rows, because LOAD_QUEST only appends and the badge
        // count would otherwise visit dead rows.
        listQuest.Clear();
        LOAD_QUEST();
        LoadNotificationUI();
    }

    public void LOAD_QUEST()
    {
        var state = State;
        if (state == null || itemQuest == null || QuestContainer == null) return;
        // Ids are expected to run from "1" to the quest count. Looking them up by number gives
        // rows in numeric order whatever the list's order, and a missing id is skipped.
        for (var i = 1; i <= state.listQuest.Quests.Count; i++)
        {
            var id = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (state.listQuest.Quests.Find(q => q.id == id) == null) continue;
            var row = itemQuest.Entity.Clone(QuestContainer).GetComponent<QuestControl>()!;
            row.Entity.SetActive(true);
            row.Init(id);
            listQuest.Add(row);
        }
        adsRow?.Init(state.listQuest.Quests.Find(q => q.EmptyString == "watch_ads")?.id ?? "");
    }

    /// <summary>
    /// Appends one row per definition without clearing listAchive, so a second call would duplicate
    /// the rows.
    /// </summary>
    public void LOAD_ACHIVEMENT()
    {
        var state = State;
        if (state == null || itemAchive == null || AchiveContainer == null) return;
        foreach (var def in state.listAchivement.achivements)
        {
            var row = itemAchive.Entity.Clone(AchiveContainer).GetComponent<AchivementControl>()!;
            row.Entity.SetActive(true);
            row.Init(def);
            listAchive.Add(row);
        }
        DailyQuestManager.AlignSameKinds(state.PlayerData.listAchivement.achivements);
        // A second pass, so that each row loads its state after AlignSameKinds has run over the
        // saved achievements.
        foreach (var row in listAchive) row.autoload();
    }

    public QuestControl? RowOf(Quest q) => listQuest.Find(r => r.quest == q);
    public AchivementControl? RowOf(Achivement a) => listAchive.Find(r => r.achivement == a);

    public void LoadNotificationUI()
    {
        claimQuest = claimAchi = false;
        foreach (var r in listAchive)
            if (r.CanClaim()) { claimAchi = true; numberTab = 1; }
        foreach (var r in listQuest)
            if (r.CanClaim()) claimQuest = true;
        notifAchivement?.SetActive(claimAchi);
        notifQuest?.SetActive(claimQuest);
        // Only ever switches the outer badge on; CLOSE switches it off just before recounting.
        if (claimQuest || claimAchi) notifOnAchivement?.SetActive(true);
    }

    public void OPEN_ACHIEVEMENT()
    {
        SoundController.SpawnSoundButton("click");
        PopupAnim.HideNow(UIHomeManager.Instance?.screenHome);
        // Rows refresh while the window is still hidden, so it opens with current progress.
        foreach (var r in listQuest) r.LoadDataOnInit();
        foreach (var r in listAchive) r.autoload();
        PopupAnim.Show(DAILY);
        PickUpTAB(numberTab);
    }

    public void PickUpTAB(int index)
    {
        SoundController.SpawnSoundButton("click");
        var achievements = index != 0;
        BGAchive?.SetActive(achievements);
        deactiveQuest?.SetActive(achievements);
        BGQUEST?.SetActive(!achievements);
        deactiveAchi?.SetActive(!achievements);
        if (achievements) RefreshIndexAchivement();
        else RefreshIndexQuest();
    }

    public void CLOSE()
    {
        SoundController.SpawnSoundButton("click");
        notifOnAchivement?.SetActive(false);
        PopupAnim.Hide(DAILY);
        PopupAnim.Show(UIHomeManager.Instance?.screenHome);
        LoadNotificationUI();
    }

    /// <summary>
    /// Seeing the tab counts as noticing it: the badge goes out even if rewards remain, and the
    /// recount in CLOSE can light it again.
    /// </summary>
    public void RefreshIndexQuest()
    {
        foreach (var r in listQuest) r.LoadToFirstSibling();
        claimQuest = false;
        notifQuest?.SetActive(false);
    }

    public void RefreshIndexAchivement()
    {
        foreach (var r in listAchive) r.LoadToFirstSibling();
        claimAchi = false;
        notifAchivement?.SetActive(false);
    }
}
