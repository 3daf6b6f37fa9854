/*
 * Assembles the archer tower in one call to Build: a root carrying a TowerController, the timber
 * drawn by Timber, a bowman on top and a battlement at the level where he stands. Build also hands
 * the controller the two transforms its shots use, the launch point and the aim marker.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>The arrow tower: a timber tower with a bowman on its top.</summary>
public static class TowerTemplate
{
    /// <summary>
    /// The timber ends at this level and the bowman and battlement start from it, so changing it
    /// moves them together.
    /// </summary>
    public const float Height = 2.6f;

    public static Entity Build()
    {
        var root = TroopParts.Root<TowerController>("ArcherTower", out var tower);
        tower.haveStand = false;
        tower.haveHit = false;
        // Gravity does not pull a kinematic body, so the tower stays where InitEnemy puts it.
        tower._rig2D!.BodyType = RigidbodyType2D.Kinematic;
        var look = EnemyLook.Ice;
        TroopParts.Piece(root, "Tower", Vector3.Zero, -12, Timber());
        var shooter = TroopParts.Figure(root, tower, look, new Vector3(0.1f, Height, 0), "Shooter");
        TroopParts.Arm(shooter, tower, look, TroopLooks.Bow());
        // Read after the bowman is built; with a null here CountdownShot would launch from the
        // tower's own position.
        tower.posSpawn = tower.posArrow;
        // RANDOM_POSITION moves this marker to each aim point it picks.
        var target = new Entity("Target");
        target.SetParent(root, false);
        tower.targetPos = target.Transform;
        TroopParts.Piece(root, "Battlement", new Vector3(0, Height, 0), 26,
            Shape.Rect(-0.75f, 0, 1.5f, 0.34f).Fill(EnemyLook.Outline),
            Shape.Rect(-0.72f, 0.03f, 1.44f, 0.28f).Fill(TroopLooks.Wood),
            Shape.Rect(-0.72f, 0.24f, 1.44f, 0.06f).Fill(TroopLooks.Fur));
        return root;
    }

    private static Shape[] Timber()
    {
        var shapes = new List<Shape>
        {
            Shape.Polygon(new Vector2(-0.8f, 0), new Vector2(-0.6f, Height), new Vector2(0.6f, Height), new Vector2(0.8f, 0)).Fill(EnemyLook.Outline),
            Shape.Polygon(new Vector2(-0.74f, 0.04f), new Vector2(-0.56f, Height - 0.04f), new Vector2(0.56f, Height - 0.04f), new Vector2(0.74f, 0.04f)).Fill(TroopLooks.WoodDark),
        };
        // Planks land at 0.3, 0.85, 1.4, 1.95 and 2.5; the next, 3.05, would pass Height.
        for (var y = 0.3f; y < Height; y += 0.55f)
            shapes.Add(Shape.Rect(-0.72f, y, 1.44f, 0.07f).Fill(TroopLooks.Wood));
        shapes.Add(Shape.Line(0.06f, new Vector2(-0.7f, 0.1f), new Vector2(0.55f, Height - 0.1f)).Fill(TroopLooks.Wood));
        shapes.Add(Shape.Line(0.06f, new Vector2(0.7f, 0.1f), new Vector2(-0.55f, Height - 0.1f)).Fill(TroopLooks.Wood));
        shapes.Add(Shape.Ellipse(0, 0.02f, 0.9f, 0.08f).Fill(TroopLooks.Fur));
        return shapes.ToArray();
    }
}
