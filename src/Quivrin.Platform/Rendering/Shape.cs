using System.Numerics;

namespace Quivrin.Platform;

public enum ShapeKind { Rect, RoundedRect, Circle, Ellipse, Polygon, Line, GradientRect, RadialGradient, Sector }

/// <summary>
/// One primitive of a shape look, in the object's local space (units, y up), with a small fluent setup:
/// <c>Shape.RoundedRect(-1, -0.5f, 2, 1, 0.2f).Fill(body).Outline(0.06f, ink)</c>. Rects are given by their
/// lower-left corner and size; circles and ellipses by their centre.
/// </summary>
public sealed class Shape
{
    private Shape(ShapeKind kind) => Kind = kind;

    public ShapeKind Kind { get; }
    public float X { get; private set; }
    public float Y { get; private set; }
    public float Width { get; private set; }
    public float Height { get; private set; }
    public float Radius { get; private set; }
    /// <summary>Degrees about the shape's own centre (ellipses, rects); the start angle of a sector.</summary>
    public float Rotation { get; private set; }
    public float Sweep { get; private set; }
    public Vector2[] Points { get; private set; } = Array.Empty<Vector2>();
    /// <summary>The polygon's triangulation (three points each), computed once.</summary>
    public Vector2[] Triangles { get; private set; } = Array.Empty<Vector2>();
    public Color? FillColor { get; private set; }
    /// <summary>The second colour of a gradient (top of a vertical gradient rect, rim of a radial one).</summary>
    public Color SecondColor { get; private set; }
    public bool Horizontal { get; private set; }
    public float OutlineWidth { get; private set; }
    public Color OutlineColor { get; private set; }
    public float LineWidth { get; private set; } = 0.05f;
    public bool Closed { get; private set; }

    public static Shape Rect(float x, float y, float width, float height) => new(ShapeKind.Rect) { X = x, Y = y, Width = width, Height = height };

    /// <summary>A rect centred on a point.</summary>
    public static Shape Box(float cx, float cy, float width, float height) => Rect(cx - width / 2, cy - height / 2, width, height);

    public static Shape RoundedRect(float x, float y, float width, float height, float radius)
        => new(ShapeKind.RoundedRect) { X = x, Y = y, Width = width, Height = height, Radius = radius };

    public static Shape Circle(float cx, float cy, float radius) => new(ShapeKind.Circle) { X = cx, Y = cy, Radius = radius, Width = radius * 2, Height = radius * 2 };

    public static Shape Ellipse(float cx, float cy, float rx, float ry) => new(ShapeKind.Ellipse) { X = cx, Y = cy, Width = rx * 2, Height = ry * 2 };

    /// <summary>A pie slice (degrees, counter-clockwise from +x).</summary>
    public static Shape Sector(float cx, float cy, float radius, float fromDegrees, float sweepDegrees)
        => new(ShapeKind.Sector) { X = cx, Y = cy, Radius = radius, Width = radius * 2, Height = radius * 2, Rotation = fromDegrees, Sweep = sweepDegrees };

    /// <summary>Any simple polygon, convex or concave (triangulated once here).</summary>
    public static Shape Polygon(params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs at least three points", nameof(points));
        return new Shape(ShapeKind.Polygon) { Points = (Vector2[])points.Clone(), Triangles = Triangulator.Triangulate(points) };
    }

    /// <summary>An open stroke through the points (close it with <see cref="Loop"/>).</summary>
    public static Shape Line(float width, params Vector2[] points)
    {
        if (points.Length < 2) throw new ArgumentException("A line needs at least two points", nameof(points));
        return new Shape(ShapeKind.Line) { Points = (Vector2[])points.Clone(), LineWidth = width, FillColor = Color.White };
    }

    /// <summary>A rect whose colour runs from <paramref name="bottom"/> to <paramref name="top"/> (or left to right when horizontal).</summary>
    public static Shape GradientRect(float x, float y, float width, float height, Color bottom, Color top, bool horizontal = false)
        => new(ShapeKind.GradientRect) { X = x, Y = y, Width = width, Height = height, FillColor = bottom, SecondColor = top, Horizontal = horizontal };

    /// <summary>A soft disc from <paramref name="inner"/> at the centre to <paramref name="outer"/> at the rim (glows, shadows).</summary>
    public static Shape Glow(float cx, float cy, float radius, Color inner, Color outer)
        => new(ShapeKind.RadialGradient) { X = cx, Y = cy, Radius = radius, Width = radius * 2, Height = radius * 2, FillColor = inner, SecondColor = outer };

    public Shape Fill(Color color) { FillColor = color; return this; }

    /// <summary>An outline centred on the edge, drawn over the fill.</summary>
    public Shape Outline(float width, Color color) { OutlineWidth = width; OutlineColor = color; return this; }

    public Shape Rotate(float degrees) { Rotation = degrees; return this; }

    /// <summary>A copy whose fill, second and outline colours pass through <paramref name="map"/> (a palette swap).</summary>
    public Shape Recolored(Func<Color, Color> map)
    {
        var copy = (Shape)MemberwiseClone();
        if (FillColor is { } fill) copy.FillColor = map(fill);
        copy.SecondColor = map(SecondColor);
        copy.OutlineColor = map(OutlineColor);
        return copy;
    }

    /// <summary>Closes a line into a loop.</summary>
    public Shape Loop() { Closed = true; return this; }

    /// <summary>Local bounds: min corner and size.</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var pad = (Kind == ShapeKind.Line ? LineWidth : OutlineWidth) / 2;
            Vector2 min, max;
            switch (Kind)
            {
                case ShapeKind.Polygon or ShapeKind.Line:
                    min = new Vector2(float.MaxValue); max = new Vector2(float.MinValue);
                    foreach (var p in Points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
                    break;
                case ShapeKind.Circle or ShapeKind.Ellipse or ShapeKind.RadialGradient or ShapeKind.Sector:
                    var r = new Vector2(Width / 2, Height / 2);
                    if (Kind == ShapeKind.Ellipse && Rotation != 0) r = new Vector2(MathF.Max(r.X, r.Y));
                    min = new Vector2(X, Y) - r; max = new Vector2(X, Y) + r;
                    break;
                default:
                    min = new Vector2(X, Y); max = new Vector2(X + Width, Y + Height);
                    if (Rotation != 0)
                    {
                        // A turned box stays inside the circle around its corners.
                        var c = (min + max) / 2;
                        var h = (max - min).Length() / 2;
                        min = c - new Vector2(h); max = c + new Vector2(h);
                    }
                    break;
            }
            return (min - new Vector2(pad), max + new Vector2(pad));
        }
    }

    public void Draw(Painter p)
    {
        // Ellipses rotate in their own tessellation and a sector's rotation is its start angle.
        var turn = Rotation != 0 && Kind is not (ShapeKind.Ellipse or ShapeKind.Sector or ShapeKind.Circle or ShapeKind.RadialGradient);
        if (turn)
        {
            var c = Kind is ShapeKind.Polygon or ShapeKind.Line ? Center(Points) : new Vector2(X + Width / 2, Y + Height / 2);
            p.Push(Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f, c));
        }
        DrawUnrotated(p);
        if (turn) p.Pop();
    }

    private static Vector2 Center(Vector2[] points)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var q in points) { min = Vector2.Min(min, q); max = Vector2.Max(max, q); }
        return (min + max) / 2;
    }

    private void DrawUnrotated(Painter p)
    {
        switch (Kind)
        {
            case ShapeKind.Rect:
                if (FillColor is { } rc) p.FillRect(X, Y, Width, Height, rc);
                if (OutlineWidth > 0) p.StrokeRect(X, Y, Width, Height, OutlineWidth, OutlineColor);
                break;
            case ShapeKind.RoundedRect:
                if (FillColor is { } rr) p.FillRoundedRect(X, Y, Width, Height, Radius, rr);
                if (OutlineWidth > 0) p.StrokeRoundedRect(X, Y, Width, Height, Radius, OutlineWidth, OutlineColor);
                break;
            case ShapeKind.Circle:
                if (FillColor is { } cc) p.FillCircle(X, Y, Radius, cc);
                if (OutlineWidth > 0) p.StrokeCircle(X, Y, Radius, OutlineWidth, OutlineColor);
                break;
            case ShapeKind.Ellipse:
                if (FillColor is { } ec) p.FillEllipse(X, Y, Width / 2, Height / 2, ec, Rotation);
                if (OutlineWidth > 0) p.StrokeEllipse(X, Y, Width / 2, Height / 2, OutlineWidth, OutlineColor, Rotation);
                break;
            case ShapeKind.Sector:
                if (FillColor is { } sc) p.FillSector(X, Y, Radius, Rotation, Sweep, sc);
                break;
            case ShapeKind.Polygon:
                if (FillColor is { } pc) p.FillTriangles(Triangles, pc);
                if (OutlineWidth > 0) p.StrokePolygon(Points, OutlineWidth, OutlineColor);
                break;
            case ShapeKind.Line:
                if (OutlineWidth > 0) p.Polyline(Points, LineWidth + OutlineWidth * 2, OutlineColor, Closed);
                p.Polyline(Points, LineWidth, FillColor ?? Color.White, Closed);
                break;
            case ShapeKind.GradientRect:
                // Local y is up, so the painter's "first" colour (at y) is the bottom one.
                p.GradientRect(X, Y, Width, Height, FillColor ?? Color.White, SecondColor, Horizontal);
                if (OutlineWidth > 0) p.StrokeRect(X, Y, Width, Height, OutlineWidth, OutlineColor);
                break;
            case ShapeKind.RadialGradient:
                p.RadialGradient(X, Y, Radius, FillColor ?? Color.White, SecondColor);
                break;
        }
    }
}
