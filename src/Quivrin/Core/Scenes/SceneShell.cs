using Quivrin.Platform;

namespace Quivrin;

/// <summary>A scene with nothing in it yet: its start only hides the loading panel, as every scene's start routine does.</summary>
public sealed class SceneShell : Component
{
    public static void Build(string name) => new Entity(name).AddComponent<SceneShell>();

    public override void Start() => Manager.Instance?.AniLoadingHideCC("");
}
