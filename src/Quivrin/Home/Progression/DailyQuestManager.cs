/*
 * Listens on the event bus for quest and achievement events and adds their values to the Manager's
 * records. Start subscribes, and each scene load calls Listen again in case the bus has changed.
 * OnQuest and OnAchievement unpack the event for UpdateQuest and UpdateAchivement, which change
 * the data first and then refresh the matching rows if the UIDailyQuest window exists. Nothing
 * here saves; the new counts stay in memory until other code calls SaveProgress.
 */
using System.Globalization;
using Quivrin.Observer;
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>
/// Turns quest and achievement events of the whole game into progress: made with the start scene's managers and kept
/// across scenes, so what happens in a level counts.
/// </summary>
public sealed class DailyQuestManager : Component
{
    public static DailyQuestManager? Instance { get => SingleInstance<DailyQuestManager>.Value; set => SingleInstance<DailyQuestManager>.Value = value; }

    public Quest? questData;
    public string TARGET_DAILY = "";
    public Achivement? achivementData;
    public string TARGET_ACHIVEMENT = "";
    /// <summary>
    /// The bus the handlers were last registered on; Listen and OnDestroy compare it with the
    /// current one.
    /// </summary>
    private EventDispatcher? _listeningOn;

    public override void Awake()
    {
        if (!IsNullOrDead(Instance) && Instance != this)
        {
            // A later copy removes itself and leaves Instance alone, as two listeners would count
            // each event twice.
            Entity.Destroy();
            return;
        }
        Instance = this;
        Entity.DontDestroyOnLoad();
    }

    public override void OnDestroy()
    {
        // Detached before the Instance check: SceneLoaded is static and would otherwise keep
        // calling a destroyed object.
        SceneManager.SceneLoaded -= OnSceneLoaded;
        if (Instance != this) return;
        Instance = null;
        // Listeners are removed only while the bus they were added to is still the current one.
        // HasInstance is tested before Instance is read.
        if (_listeningOn == null || !EventDispatcher.HasInstance || EventDispatcher.Instance != _listeningOn) return;
        this.RemoveListener(EventID.OnUpdateQuest, OnQuest);
        this.RemoveListener(EventID.OnUpdateArchievement, OnAchievement);
    }

    public override void Start()
    {
        Listen();
        // Removing first keeps a single subscription however often Start runs; removing an absent
        // handler does nothing.
        SceneManager.SceneLoaded -= OnSceneLoaded;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    // The event bus belongs to a scene: each new scene gets a new one to listen on.
    private void OnSceneLoaded(Scene scene) => Listen();

    private void Listen()
    {
        if (!IsAlive) return;
        var bus = EventDispatcher.Instance;
        // Registering again on the same bus would run the handlers twice for one event.
        if (bus == _listeningOn) return;
        _listeningOn = bus;
        this.RegisterListener(EventID.OnUpdateQuest, OnQuest);
        this.RegisterListener(EventID.OnUpdateArchievement, OnAchievement);
    }

    private void OnQuest(object? p)
    {
        // A payload of any other type, null included, is ignored.
        if (p is ParamQuest q) UpdateQuest(q);
    }

    private void OnAchievement(object? p)
    {
        if (p is ParamQuest q) UpdateAchivement(q);
    }

    private static Manager? State => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;

    public void UpdateQuest(ParamQuest p)
    {
        var state = State;
        if (state == null) return;
        TARGET_DAILY = p.type;
        // The quest's EmptyString holds the event type it counts. With no match questData becomes
        // null and the event is dropped.
        questData = state.listQuest.Quests.Find(q => q.EmptyString == p.type);
        if (questData == null) return;
        questData.EmptyInt += p.value;
        if (questData.EmptyInt >= questData.requestInt && !questData.finish)
            PopupRewardManager.Instance?.InitCompleteQuest(string.Format(CultureInfo.InvariantCulture, "You have completed task {0} on quest", questData.name));
        var window = UIDailyQuest.Instance;
        if (IsNullOrDead(window)) return;
        // The window may have no row for this quest, hence the null test; the notification is
        // refreshed either way.
        window!.RowOf(questData)?.LoadDataOnInit();
        window.LoadNotificationUI();
    }

    public void UpdateAchivement(ParamQuest p)
    {
        var state = State;
        if (state == null) return;
        TARGET_ACHIVEMENT = p.type;
        // Every achievement of the kind counts the event: a higher tier ("Kill 250") reads the same kills as a lower one.
        var same = state.PlayerData.listAchivement.achivements.FindAll(a => a.emptyString == p.type);
        if (same.Count == 0) return;
        foreach (var a in same) Count(a, p.value);
        // All counts are raised before any row is redrawn, so the window shows the finished state
        // of the whole kind.
        var window = UIDailyQuest.Instance;
        if (!IsNullOrDead(window))
        {
            foreach (var a in same) window!.RowOf(a)?.autoload();
            window!.LoadNotificationUI();
        }
        if (p.type == "headshot") UpdateHeadShotOnManager();
    }

    /// <summary>Achievements of one kind count the same events: a save in which they drifted apart is brought up to the highest count.</summary>
    public static void AlignSameKinds(List<Achivement> list)
    {
        // Records with an empty kind are left out, since grouping them would give unrelated
        // achievements one count. Within a kind, counts of 120 and 90 both become 120.
        foreach (var group in list.Where(static a => a.emptyString.Length > 0).GroupBy(static a => a.emptyString))
        {
            var most = group.Max(static a => a.count);
            foreach (var a in group) a.count = most;
        }
    }

    /// <summary>
    /// The count goes on rising after the target is met, because later tiers and repeats measure
    /// the same running total.
    /// </summary>
    private void Count(Achivement a, int value)
    {
        achivementData = a;
        a.count += value;
        var tier = a.requestCounts.Find(r => r.isUse);
        // The finnish flag lets each target be reported once; a claim in AchivementControl clears
        // it for the next.
        if (tier != null && !a.finnish)
        {
            // A repeatable request of 20 claimed once needs 40; a one-shot request stays at 20.
            var target = a.emptyBool ? tier.request * (a.countComplete + 1) : tier.request;
            if (target > 0 && a.count >= target)
            {
                a.finnish = true;
                PopupRewardManager.Instance?.InitCompleteQuest(string.Format(CultureInfo.InvariantCulture, "You have completed task {0} on archivement", a.nameAchi));
            }
        }
    }

    public void UpdateHeadShotOnManager()
    {
        var state = State;
        if (state != null) state.PlayerData.headshot += 1;
    }

    /// <summary>
    /// Each campaign adds 0 to 3: records with three stars and one star give 4.
    /// </summary>
    public static int TotalStars(Manager m)
    {
        var n = 0;
        foreach (var c in m.PlayerData.campaigns.campaigns)
            n += (c.starFirst ? 1 : 0) + (c.starSecond ? 1 : 0) + (c.starThird ? 1 : 0);
        return n;
    }

    /// <summary>The stars of every campaign record, counted by the "star" achievement.</summary>
    public static void UpdateStarOnAchivement(int totalStar)
    {
        var state = State;
        if (state == null) return;
        // The total replaces the old value instead of being added, so repeating the call with the
        // same total changes nothing.
        state.PlayerData.star = totalStar;
        var a = state.PlayerData.listAchivement.achivements.Find(x => x.emptyString == "star");
        if (a != null) a.count = totalStar;
    }
}
