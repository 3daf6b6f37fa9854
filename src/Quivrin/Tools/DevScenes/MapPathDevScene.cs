/*
 * Lays out a panel with an empty grid and an ADD LEVEL button to try out how a map path grows. The
 * button calls AddLevelInMap, which has the grid as its parent and LevelElement as its way to make
 * a level button.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>"MapPathTool": a map path being laid out; ADD LEVEL appends the next numbered level button.</summary>
public static class MapPathDevScene
{
    public const string SceneName = "MapPathTool";

    public static void Register() => SceneManager.Register(SceneName, static _ => Build());

    private static void Build()
    {
        // The home art is registered before the interface is built from it.
        HomeArt.Register();
        var camera = new Entity("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera2D>();
        camera.BackgroundColor = new Color(110, 185, 250);
        var canvas = UIFactory.Canvas("Canvas");
        var panel = UIFactory.Panel(canvas.Entity, "Panel", new Vector2(1700, 760));
        var title = UIFactory.Title(panel.Entity, "Map path");
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(900, 90), new Vector2(0, -30));
        var path = UIFactory.Element("Path", panel.Entity);
        path.Place(new Vector2(0.5f, 0.5f), new Vector2(1600, 460), new Vector2(0, 10));
        var grid = path.Entity.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(120, 120);
        grid.Spacing = new Vector2(24, 24);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Ten cells of 120 with nine gaps of 24 take 1416 of the 1600 width. Three rows take 408
        // of the 460 height, so a fourth row, from level 31 on, would overflow.
        grid.ConstraintCount = 10;
        var tool = panel.Entity.AddComponent<AddLevelInMap>();
        tool.mapParent = path.Entity;
        // A function is passed instead of a finished entity, so each call makes a new button under
        // the same parent as mapParent.
        tool.levelElement = () => LevelElement(path.Entity);
        var add = HomeUi.Button(panel.Entity, "ADD LEVEL", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(340, 100), new Vector2(0, 40), () => tool.AddLevel());
        add.Entity.Name = "Button ADD";
    }

    /// <summary>A level button: its ring, then its number label (the command writes the second child's text).</summary>
    private static Entity LevelElement(Entity path)
    {
        var node = UIFactory.Image(path, "Level", new Color(255, 150, 60), "Circle");
        // A radius of 60 is half the 120 cell, which rounds the button fully.
        node.CornerRadius = 60;
        var ring = HomeUi.Icon(node.Entity, "Circle", new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        ring.Color = new Color(255, 255, 255, 60);
        HomeUi.Label(node.Entity, "", 48, Color.White, new Vector2(0.5f, 0.5f), new Vector2(110, 80));
        return node.Entity;
    }
}
