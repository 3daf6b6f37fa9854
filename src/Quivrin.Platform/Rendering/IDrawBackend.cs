using System.Numerics;

namespace Quivrin.Platform;

/// <summary>
/// What the engine draws with. Coordinates are pixels of the reference target (1920 x 1080), origin top-left,
/// y down. The window backend draws with raylib; the null backend draws nothing.
/// </summary>
public interface IDrawBackend
{
    int Width { get; }
    int Height { get; }
    void Clear(Color color);
    /// <summary>A triangle list (three vertices each), any winding, one colour.</summary>
    void Triangles(ReadOnlySpan<Vector2> vertices, Color color);
    /// <summary>A triangle list with a colour per vertex (gradients).</summary>
    void Triangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors);
    /// <summary>Text with its top-left corner at <paramref name="position"/>, rotated by degrees about that corner.</summary>
    void Text(string text, Vector2 position, float size, Color color, float rotation = 0f);
    Vector2 MeasureText(string text, float size);
    /// <summary>Restricts drawing to a rectangle (nested clips intersect).</summary>
    void PushClip(float x, float y, float width, float height);
    void PopClip();

    /// <summary>Whether image effects run here; where they do not, liquid renderers draw in place.</summary>
    bool SupportsImageEffects => false;
    /// <summary>Starts drawing into the temporary screen-sized liquid target, cleared to transparent.</summary>
    void BeginLiquid() { }
    /// <summary>Ends the liquid picture and copies the screen through <paramref name="material"/>, which samples it as "_LiquidTex".</summary>
    void EndLiquid(LiquidMaterial material, float time) { }
}

/// <summary>Draws nothing (headless runs, tests); measures text as the window does with its preferred font.</summary>
public sealed class NullDrawBackend : IDrawBackend
{
    public int Width => 1920;
    public int Height => 1080;
    public void Clear(Color color) { }
    public void Triangles(ReadOnlySpan<Vector2> vertices, Color color) { }
    public void Triangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors) { }
    public void Text(string text, Vector2 position, float size, Color color, float rotation = 0f) { }
    public Vector2 MeasureText(string text, float size) => FontWidths.Measure(text, size);
    public void PushClip(float x, float y, float width, float height) { }
    public void PopClip() { }
}

/// <summary>A pass of the frame's drawing (world renderers, UI canvases, overlays), run in ascending order.</summary>
public interface IDrawPass
{
    int Order { get; }
    void Draw(IDrawBackend backend);
}
