/*
 * Registers, under the pool's effect folder, the two arrows that Tutorial spawns by name, and
 * builds both from one shape routine. TutorialUi.Build calls Register before any lesson can ask
 * for them.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>The tutorial's effect templates: the pointer that floats over an enemy and the warning over the barrier.</summary>
internal static class TutorialTemplates
{
    public const float PointerLift = 1.3f;
    private static readonly Color Yellow = Color.FromHex("#ffd60a"), Red = Color.FromHex("#ff3b30"), Ink = Color.FromHex("#2a2f45");

    public static void Register()
    {
        Templates.Register(PoolingSystem.FolderEffect + "TargetArrow", static () => Pointer("TargetArrow", Yellow, true));
        Templates.Register(PoolingSystem.FolderEffect + "WarningArrow", static () => Pointer("WarningArrow", Red, false));
    }

    private static Entity Pointer(string name, Color color, bool target)
    {
        // The entity's name matters: PointEnemies recognises a marked enemy by a first child
        // called "TargetArrow".
        var root = new Entity(name);
        if (target) root.AddComponent<TargetArrow>();
        var look = new Entity("Look");
        // The drawing sits on a child because PointerBob overwrites its local position, leaving
        // the root free to be placed.
        look.SetParent(root, false);
        var sprite = look.AddComponent<ShapeSprite>();
        sprite.SortingLayerName = GameSortingLayers.Enemy;
        sprite.SortingOrder = 60;
        var y = target ? PointerLift : 0.4f;
        // The head points down: for an enemy its tip is at 1.3 and its base at 1.62.
        sprite.Add(Shape.Polygon(new Vector2(-0.28f, y + 0.32f), new Vector2(0.28f, y + 0.32f), new Vector2(0, y)).Fill(color).Outline(0.04f, Ink));
        sprite.Add(Shape.Box(0, y + 0.5f, 0.18f, 0.36f).Fill(color).Outline(0.04f, Ink));
        look.AddComponent<PointerBob>();
        return root;
    }
}

/// <summary>Bobs a pointer up and down so the eye finds it.</summary>
internal sealed class PointerBob : Component
{
    /// <summary>
    /// Swings 0.12 either way about once a second, also at zero time scale.
    /// </summary>
    public override void Update() =>
        Transform.LocalPosition = new Vector3(0, 0.12f * MathF.Sin(Time.UnscaledTime * 6f), 0);
}
