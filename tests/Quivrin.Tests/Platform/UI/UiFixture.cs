/*
 * Drives UI code without a window and keeps what it draws and which presses reach past it. UiHost
 * starts a headless host on its own temporary data directory and adds a canvas; its gestures
 * script the pointer, then step frames so that the input is seen. With recording on, the backend
 * collects batches, texts and clips, which pile up across frames until Reset. WorldPressProbe
 * counts the mouse edges that land outside the UI.
 */
namespace Quivrin.Tests.Platform.UI;

/// <summary>A draw backend that keeps what it was asked to draw, with the null backend's text metrics.</summary>
internal sealed class RecordingBackend : IDrawBackend
{
    public readonly List<(Vector2[] vertices, Color color)> Batches = new();
    public readonly List<(string text, Vector2 position, float size, Color color)> Texts = new();
    public readonly List<UIRect> Clips = new();
    public int Width => 1920;
    public int Height => 1080;
    public void Clear(Color color) { }
    public void Triangles(ReadOnlySpan<Vector2> vertices, Color color) => Batches.Add((vertices.ToArray(), color));
    /// <summary>
    /// Files the whole batch under its first vertex colour, so Area and Bounds find a gradient by
    /// that colour alone.
    /// </summary>
    public void Triangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors) => Batches.Add((vertices.ToArray(), colors[0]));
    public void Text(string text, Vector2 position, float size, Color color, float rotation = 0) => Texts.Add((text, position, size, color));
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
    public void PushClip(float x, float y, float width, float height) => Clips.Add(new UIRect(x, y, width, height));
    public void PopClip() { }

    public void Reset() { Batches.Clear(); Texts.Clear(); Clips.Clear(); }

    /// <summary>Total area of the triangles drawn in a colour.</summary>
    public float Area(Color color)
    {
        float area = 0;
        foreach (var (v, c) in Batches)
        {
            if (c != color) continue;
            // Every three vertices form a separate triangle. Halving the absolute cross product
            // makes the winding irrelevant: (0,0), (4,0), (0,3) gives 12 / 2 = 6. Overlapping
            // triangles both count.
            for (var i = 0; i + 2 < v.Length; i += 3)
                area += MathF.Abs((v[i + 1].X - v[i].X) * (v[i + 2].Y - v[i].Y) - (v[i + 2].X - v[i].X) * (v[i + 1].Y - v[i].Y)) / 2;
        }
        return area;
    }

    /// <summary>
    /// With no vertex in this colour the limits keep their start values, so the result is a box at
    /// MaxValue with a negative size; draw something first.
    /// </summary>
    public UIRect Bounds(Color color)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var (v, c) in Batches)
        {
            if (c != color) continue;
            foreach (var p in v) { minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y); maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y); }
        }
        return new UIRect(minX, minY, maxX - minX, maxY - minY);
    }
}

/// <summary>Counts the presses that world code would act on (the hero's aim asks the same question).</summary>
internal sealed class WorldPressProbe : Component
{
    public int Presses;
    public int Releases;
    public bool SawOverUi;

    public override void Update()
    {
        // Latches on a held button, not just on the press, and stays true once set.
        if (Input.GetMouseButton(0) && Input.IsPointerOverUI()) SawOverUi = true;
        if (Input.GetMouseButtonDown(0) && !Input.IsPointerOverUI()) Presses++;
        if (Input.GetMouseButtonUp(0) && !Input.IsPointerOverUI()) Releases++;
    }
}

/// <summary>A headless host with an optional recording backend and a canvas to build on.</summary>
internal sealed class UiHost : IDisposable
{
    private readonly string _dir;

    public UiHost(bool record = false)
    {
        _dir = Path.Combine(Path.GetTempPath(), "quivrin-ui-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        Debugger.ThrowExceptions = true;
        Backend = record ? new RecordingBackend() : null;
        Host = new HeadlessHost(new HostOptions { DataDir = _dir, Seed = 1 }, Backend);
        Canvas = UIFactory.Canvas("Canvas");
        Root = Canvas.Entity;
    }

    public HeadlessHost Host { get; }
    public RecordingBackend? Backend { get; }
    public Canvas Canvas { get; }
    public Entity Root { get; }
    public ScriptedInput Script => Host.Script;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Press, hold a frame, release, and step past the release.</summary>
    public void Tap(Vector2 at)
    {
        // Press and release get a frame each, so code that polls per frame sees the button down
        // before it is up.
        Script.Press(at);
        Step();
        Script.Release();
        Step();
    }

    /// <summary>Press at <paramref name="from"/>, move in even steps to <paramref name="to"/>, one frame each.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps, bool release = true)
    {
        Script.Press(from);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            // Counting from 1 makes the last move land on the target: four steps give 0.25, 0.5,
            // 0.75, 1. The cast avoids integer division.
            Script.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        if (!release) return;
        Script.Release();
        Step();
    }

    public void Dispose()
    {
        // The host goes first, so that it is done with the directory before the delete; an
        // IOException there does not fail the test.
        Host.Dispose();
        Debugger.ThrowExceptions = false;
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
