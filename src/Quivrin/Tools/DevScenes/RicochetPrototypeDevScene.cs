using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// Developer scene "RicochetPrototype": the stand-alone ricochet prototype in a small stone room, its touch-aimed
/// archer on the left and a jointed straw target on the right behind a block, so a shot must bank off the ceiling.
/// With <see cref="PlayDemo"/> a script aims at the ceiling and lets go, for screenshots.
/// </summary>
public static class RicochetPrototypeDevScene
{
    public const string Name = "RicochetPrototype";
    public static bool PlayDemo;

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        RicochetTemplates.Register();
        var (cam, _) = DevScene.Stage();
        cam.Transform.Position = new Vector3(0, 1.4f, -10);
        cam.BackgroundColor = Color.FromHex("#1b2030");
        var back = new Entity("Back").AddComponent<ShapeSprite>();
        back.SortingLayerName = SortingLayers.Background;
        back.SortingOrder = -100;
        back.Add(Shape.GradientRect(-12f, -4f, 24f, 12f, Color.FromHex("#1b2030"), Color.FromHex("#2c3346")));
        Place(RicochetTemplates.Ceiling, 0, 6.2f);
        Place(RicochetTemplates.Wall, -8.6f, 2f);
        Place(RicochetTemplates.Wall, 8.6f, 2f);
        Place(RicochetTemplates.Block, 2.5f, -0.8f + RicochetTemplates.BlockSize.Y / 2 + 0.0f);
        Place(RicochetTemplates.Ledge, 5.2f, 1.6f);
        var ground = DevScene.Ground(-0.8f, RicochetTemplates.StoneDark, RicochetTemplates.Stone, Color.Black);
        ground.Tag = CollissionTag.Ground;

        var archer = Templates.Instantiate(PrototypeTemplates.ArcherPath);
        archer.Transform.Position = new Vector3(-6f, -0.8f, 0);
        archer.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);
        var target = Templates.Instantiate(PrototypeTemplates.TargetPath);
        target.Transform.Position = new Vector3(5.2f, -0.8f, 0);
        if (PlayDemo) new Entity("Demo").AddComponent<PrototypeDemo>();
    }

    private static void Place(string piece, float x, float y)
    {
        var e = Templates.Instantiate(PoolingSystem.FolderObject + piece);
        e.Transform.Position = new Vector3(x, y, 0);
    }
}

/// <summary>Holds the aim on the ceiling above the block, lets go, then holds a second aim so the marker and line show.</summary>
internal sealed class PrototypeDemo : ScriptedPointer
{
    private int _frame;

    public override void Update()
    {
        var cam = Camera2D.Main;
        if (cam == null) return;
        var first = cam.WorldToScreen(new Vector2(0.4f, 5.6f));
        var second = cam.WorldToScreen(new Vector2(3.8f, 5.6f));
        if (_frame == 2) _script.Press(first);
        else if (_frame == 8) _script.Release();
        else if (_frame == 30) _script.Press(second);
        _frame++;
    }
}
