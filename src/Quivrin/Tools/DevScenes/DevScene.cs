using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>The set-up the developer test scenes share: the camera, the level and pool, a sky and a flat ground.</summary>
internal static class DevScene
{
    public static readonly Color ClearColor = Color.FromHex("#9ed8f0");
    public static readonly Color SkyBottom = Color.FromHex("#7cc4ec");

    /// <summary>The tagged main camera, a campaign level and the object pool (the live one when it survives).</summary>
    public static (Camera2D Camera, PoolingSystem Pool) Stage()
    {
        var cam = new Entity("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera2D>();
        cam.OrthographicSize = 5f;
        cam.BackgroundColor = ClearColor;
        new Entity("Level").AddComponent<GameConfig>().gameMode = GameMode.Campaign;
        var pool = PoolingSystem.instance is { IsAlive: true } live ? live : new Entity("PoolingSystem").AddComponent<PoolingSystem>();
        return (cam, pool);
    }

    /// <summary>A gradient sky a little wider than the camera's view.</summary>
    public static ShapeSprite Sky(Camera2D cam, Color top)
    {
        var sky = new Entity("Sky").AddComponent<ShapeSprite>();
        sky.SortingLayerName = SortingLayers.Background;
        sky.SortingOrder = -100;
        var w = cam.HalfWidth + 2f;
        sky.Add(Shape.GradientRect(-w, -6f, 2 * w, 12f, top, SkyBottom));
        return sky;
    }

    /// <summary>A static 60 m strip of ground whose top edge is at <paramref name="groundTop"/>.</summary>
    public static Entity Ground(float groundTop, Color soil, Color grass, Color outline)
    {
        var ground = new Entity("Ground") { Tag = CollissionTag.Ground };
        ground.Transform.Position = new Vector3(0, groundTop - 1f, 0);
        ground.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Static;
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(60f, 2f);
        var look = ground.AddComponent<ShapeSprite>();
        look.SortingLayerName = SortingLayers.Background;
        look.SortingOrder = -10;
        look.Add(Shape.Rect(-30f, -1f, 60f, 2f).Fill(soil),
            Shape.Rect(-30f, 0.75f, 60f, 0.25f).Fill(grass).Outline(0.03f, outline));
        return ground;
    }
}
