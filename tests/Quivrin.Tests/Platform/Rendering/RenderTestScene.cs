namespace Quivrin.Tests.Platform.Rendering;

internal static class RenderTestScene
{
    /// <summary>A main camera at the origin showing 10 units of height (108 pixels a unit).</summary>
    public static Camera2D Camera(float size = 5f)
    {
        var e = new Entity("Main Camera") { Tag = "MainCamera" };
        var cam = e.AddComponent<Camera2D>();
        cam.OrthographicSize = size;
        return cam;
    }

    /// <summary>A shape sprite with one unit square in a colour that identifies it in the recording.</summary>
    public static ShapeSprite Square(string name, Color color, string layer = SortingLayers.Default, int order = 0)
    {
        var s = new Entity(name).AddComponent<ShapeSprite>();
        s.SortingLayerName = layer;
        s.SortingOrder = order;
        s.Add(Shape.Box(0, 0, 1, 1).Fill(color));
        return s;
    }
}
