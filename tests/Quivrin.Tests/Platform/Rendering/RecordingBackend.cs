/*
 * Takes the place of a real screen so that tests can assert what a frame drew. DrawFrame empties
 * the lists, runs the registered draw passes against this object and returns it, so a test can
 * chain straight on to Calls. Positions are pixels on a 1920 by 1080 surface.
 */
namespace Quivrin.Tests.Platform.Rendering;

/// <summary>Keeps what was drawn: each triangle call's vertices and colour, texts, clears and clips.</summary>
public sealed class RecordingBackend : IDrawBackend
{
    public sealed record Call(Vector2[] Vertices, Color Color, string? Text = null, float Size = 0, float Rotation = 0);

    public List<Call> Calls { get; } = new();
    public List<Color> Clears { get; } = new();
    /// <summary>
    /// Pushes minus pops, so zero after a frame means they were balanced. DrawFrame does not reset
    /// it.
    /// </summary>
    public int ClipDepth { get; private set; }
    public int Width => 1920;
    public int Height => 1080;

    public void Clear(Color color) => Clears.Add(color);
    public void Triangles(ReadOnlySpan<Vector2> vertices, Color color) => Calls.Add(new Call(vertices.ToArray(), color));
    /// <summary>
    /// Keeps just the first vertex's colour; an empty colour span would throw here.
    /// </summary>
    public void Triangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors) => Calls.Add(new Call(vertices.ToArray(), colors[0]));
    public void Text(string text, Vector2 position, float size, Color color, float rotation = 0f)
        => Calls.Add(new Call(new[] { position }, color, text, size, rotation));
    /// <summary>Every character is half as wide as it is tall.</summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
    public void PushClip(float x, float y, float width, float height) => ClipDepth++;
    public void PopClip() => ClipDepth--;

    /// <summary>Runs the frame's draw passes into this recorder.</summary>
    public RecordingBackend DrawFrame()
    {
        Calls.Clear();
        Clears.Clear();
        foreach (var pass in EngineSystems.DrawPasses) pass.Draw(this);
        return this;
    }

    public static (Vector2 Min, Vector2 Max) BoundsOf(IEnumerable<Vector2> points)
    {
        // The start values are inverted so that the first point replaces both; with no points they
        // are returned unchanged.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        return (min, max);
    }
}
