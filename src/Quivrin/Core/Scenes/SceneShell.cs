using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>
/// A scene whose screens have not landed yet: a camera and a title card (the picked level's title in
/// "Gameplay"). Its start only hides the loading panel, as every scene's start routine does.
/// </summary>
internal sealed class SceneShell : Component
{
    public static void Build(string name)
    {
        new Entity(name).AddComponent<SceneShell>();
        new Entity("Main Camera").AddComponent<Camera2D>().BackgroundColor = StartScene.Background;
        var canvas = UIFactory.Canvas("Canvas");
        var card = UIFactory.Panel(canvas.Entity, "Title", new Vector2(900, 200), UITheme.PanelDark);
        UIFactory.Title(card.Entity, Title(name), 64).Color = UITheme.TextLight;
    }

    private static string Title(string name)
    {
        var manager = Manager.Instance;
        if (name != Manager.SceneGameplay || manager == null || manager.levelPickedName.Length == 0) return name.ToUpperInvariant();
        return manager.levelPickedName + " - " + manager.levelPickedChapter;
    }

    public override void Start() => Manager.Instance?.AniLoadingHideCC("");
}
