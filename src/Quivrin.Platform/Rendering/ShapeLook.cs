using System.Numerics;

namespace Quivrin.Platform;

/// <summary>A reusable drawing made of shapes in local space, drawn back to front in the order added.</summary>
public sealed class ShapeLook
{
    private readonly List<Shape> _shapes = new();

    public ShapeLook() { }
    public ShapeLook(params Shape[] shapes) => _shapes.AddRange(shapes);

    public IReadOnlyList<Shape> Shapes => _shapes;

    public ShapeLook Add(Shape shape) { _shapes.Add(shape); return this; }

    public ShapeLook Add(params Shape[] shapes) { _shapes.AddRange(shapes); return this; }

    public void Clear() => _shapes.Clear();

    /// <summary>Local bounds of all shapes (zero size when empty).</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            if (_shapes.Count == 0) return (Vector2.Zero, Vector2.Zero);
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (var s in _shapes) { var b = s.Bounds; min = Vector2.Min(min, b.Min); max = Vector2.Max(max, b.Max); }
            return (min, max);
        }
    }

    public void Draw(Painter painter)
    {
        for (var i = 0; i < _shapes.Count; i++) _shapes[i].Draw(painter);
    }
}
