using Quivrin.Platform;

namespace Quivrin;

/// <summary>
/// The start scene: the persistent game state (with its definition assets and loading screen), the analytics
/// manager whose start routine starts the load, the service hosts, and the start screen.
/// </summary>
public static class StartScene
{
    public const string Name = "Start";

    public static void Build(Scene scene)
    {
        var managerObject = new Entity("Manager");
        var manager = managerObject.AddComponent<Manager>();
        DefinitionAssets.AssignTo(manager);
        manager.loadingScreen = BuildLoadingScreen(managerObject);

        new Entity("FirebaseManager").AddComponent<FirebaseManager>();
        new Entity("AttributionObject").AddComponent<AttributionObject>();
        new Entity("FirebaseNotificationSystem").AddComponent<FirebaseNotificationSystem>();
        new Entity("UIStart").AddComponent<UIStart>();
    }

    private static LoadingScreen BuildLoadingScreen(Entity parent)
    {
        var canvas = new Entity("LoadingCanvas");
        canvas.SetParent(parent, false);
        var panel = new Entity("LoadingPanel");
        panel.SetParent(canvas, false);
        panel.SetActive(false);
        var screen = canvas.AddComponent<LoadingScreen>();
        screen.loadingPanel = panel;
        return screen;
    }
}
