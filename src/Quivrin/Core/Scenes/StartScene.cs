using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>
/// The start scene: the persistent game state (with its definition assets and loading screen), the analytics
/// manager whose start routine starts the load, the ads policy and its wrapper, sound, notifications, the
/// service hosts, a camera, and the start screen.
/// </summary>
public static class StartScene
{
    public const string Name = "Start";

    public static readonly Color Background = new(34, 48, 78);

    public static void Build(Scene scene)
    {
        var managerObject = new Entity("Manager");
        var manager = managerObject.AddComponent<Manager>();
        DefinitionAssets.AssignTo(manager);
        manager.loadingScreen = BuildLoadingScreen(managerObject);

        new Entity("FirebaseManager").AddComponent<FirebaseManager>();
        new Entity("AdsManager").AddComponent<AdsManager>();
        new Entity("MaxManager").AddComponent<MaxManager>();
        new Entity("SoundController").AddComponent<SoundController>();
        new Entity("NotificationManager").AddComponent<NotificationManager>();
        new Entity("AttributionObject").AddComponent<AttributionObject>();
        new Entity("FirebaseNotificationSystem").AddComponent<FirebaseNotificationSystem>();
        new Entity("DailyQuestManager").AddComponent<DailyQuestManager>();
        new Entity("Main Camera").AddComponent<Camera2D>().BackgroundColor = Background;
        new Entity("UIStart").AddComponent<UIStart>().isTest = GameStart.UnlockAllAtStart;
    }

    /// <summary>A full-screen panel with the title, a random tip and the load percentage; shown while a scene loads.</summary>
    private static LoadingScreen BuildLoadingScreen(Entity parent)
    {
        var canvas = UIFactory.Canvas("LoadingCanvas", 100);
        canvas.Entity.SetParent(parent, false);
        var panel = UIFactory.Image(canvas.Entity, "LoadingPanel", Background);
        panel.RectTransform.Stretch();
        var card = UIFactory.Panel(panel.Entity, "Card", new Vector2(1100, 440), UITheme.PanelDark);
        var title = UIFactory.Title(card.Entity, "QUIVRIN", 96);
        title.Color = UITheme.TextLight;
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1000, 130), new Vector2(0, -80));
        // The tip has its own band between the title and the percentage, two lines at most.
        var tip = UIFactory.Text(card.Entity, "", 34, UITheme.TextLight);
        tip.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1000, 110), new Vector2(0, -5));
        tip.Wrap = true;
        tip.BestFit = true;
        tip.MinSize = 22;
        var progress = UIFactory.Text(card.Entity, "", 48, UITheme.Warning);
        progress.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(400, 80), new Vector2(0, 70));
        panel.Entity.SetActive(false);
        var screen = canvas.Entity.AddComponent<LoadingScreen>();
        screen.loadingPanel = panel.Entity;
        screen.tipLabel = tip;
        screen.progressLabel = progress;
        return screen;
    }
}
