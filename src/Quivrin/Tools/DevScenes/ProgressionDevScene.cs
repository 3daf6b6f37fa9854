/*
 * Sets up shared player data and preferences for one of several progression screens, then loads
 * the home scene. Because the hub appears only after that load, Start passes the screen name to a
 * director entity marked to survive it. The director polls each frame until the hub reports
 * StartDone, then opens the screen once.
 */
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// Developer scenes "ProgressionDemo/Hub", "/Quests", "/Gift", "/FreeOffers" and "/Milestone": the home hub of a
/// level-12 player with one of its progression screens open.
/// </summary>
public sealed class ProgressionDevScene : Component
{
    public const string Prefix = "ProgressionDemo/";
    public string screen = "Hub";

    public static void Register()
    {
        foreach (var name in new[] { "Hub", "Quests", "Gift", "FreeOffers", "Milestone" })
            SceneManager.Register(Prefix + name, _ => new Entity("ProgressionDemo").AddComponent<ProgressionDevScene>().screen = name);
    }

    public override void Start()
    {
        var state = IsNullOrDead(Manager.Instance) ? CampaignDevScene.CreateState() : Manager.Instance!;
        state.LoadQuest();
        state.LoadGift();
        state.LoadAchivement();
        state.PlayerData.level = 12;
        Prefs.SetInt(UIHomeManager.PrefHuray, 0);
        // Milestone stores 8, leaving several levels below the 12 set above; the other screens
        // store 11, just one below it.
        Prefs.SetInt(ProgressionReward.PrefOldest, screen == "Milestone" ? 8 : 11);
        if (screen != "Gift") Prefs.SetInt(DailyGift.PrefDayGift, DailyGift.Today);
        var q = state.listQuest.Quests;
        // Shows one quest at its required amount and one at zero; a list shorter than two is left
        // as loaded.
        if (q.Count > 1) { q[0].EmptyInt = q[0].requestInt; q[1].EmptyInt = 0; }
        new Entity("ProgressionDirector").AddComponent<ProgressionDirector>().screen = screen;
        SceneManager.LoadScene(HomeScene.Name);
    }
}

/// <summary>Opens the demo's screen once the home hub stands.</summary>
internal sealed class ProgressionDirector : Component
{
    public string screen = "Hub";

    public override void Awake() => Entity.DontDestroyOnLoad();

    public override void Update()
    {
        if (UIHomeManager.Instance is not { StartDone: true }) return;
        Enabled = false;
        // Hub, Gift and Milestone have no case, because they depend only on the preferences
        // written before the load.
        switch (screen)
        {
            case "Quests": UIDailyQuest.Instance?.OPEN_ACHIEVEMENT(); break;
            case "FreeOffers": UIAdsHome.Instance?.Open_Popup_Free(); break;
        }
    }
}
