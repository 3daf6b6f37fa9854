using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quivrin.Platform;
using Color = Quivrin.Platform.Color;

namespace Quivrin.Bench.Rendering;

/// <summary>
/// The draw passes of campaign level 29's first wave on a backend that draws nothing and counts what a GPU backend
/// would send: shape calls, text calls, and the batches they make (raylib merges consecutive triangles of one
/// texture into one draw call; a change between shapes and text, or of the clip, starts a new one, and so does a
/// full vertex buffer, 32,768 vertices in raylib's default batch).
/// One operation is one frame with its draw.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class DrawCallBenchmark
{
    private HeadlessHost _host = null!;
    private CountingBackend _backend = null!;

    public CountingBackend Counts => _backend;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        var dir = Path.Combine(Path.GetTempPath(), "quivrin-bench-draw-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        _backend = new CountingBackend();
        _host = new HeadlessHost(new HostOptions { DataDir = dir, Seed = 29 }, _backend);
        GameStart.RegisterScenes();
        SceneManager.LoadScene(CampaignDevScene.LevelScenePrefix + "29");
        if (!_host.RunUntil(() => GameManager.Ins is { isStart: true, isMoving: false } g && g.listEnemy.Count > 0, 1800))
            throw new InvalidOperationException("level 29 never started its first wave");
        _host.Step(240);
        _backend.Reset();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void FrameWithDraw()
    {
        MainController.Ins!.hp = MainController.Ins.hpMax;
        _host.Step();
    }
}

/// <summary>Counts calls and batches per frame; draws nothing.</summary>
public sealed class CountingBackend : IDrawBackend
{
    private enum Kind { None, Shapes, Text }
    private const int BufferVertices = 8192 * 4;
    private Kind _last;
    private int _buffered;

    public long Frames, ShapeCalls, Vertices, TextCalls, Batches, Clips;

    public int Width => 1920;
    public int Height => 1080;

    public void Reset() => Frames = ShapeCalls = Vertices = TextCalls = Batches = Clips = 0;

    public void Clear(Color color)
    {
        Frames++;
        _last = Kind.None;
    }

    public void Triangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        if (color.A == 0) return;
        Shape(vertices.Length);
    }

    public void Triangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors) => Shape(Math.Min(vertices.Length, colors.Length));

    private void Shape(int count)
    {
        ShapeCalls++;
        Vertices += count;
        if (_last != Kind.Shapes || _buffered + count > BufferVertices)
        {
            Batches++;
            if (_buffered + count > BufferVertices) _buffered = 0;
        }
        _buffered += count;
        _last = Kind.Shapes;
    }

    public void Text(string text, Vector2 position, float size, Color color, float rotation = 0f)
    {
        if (string.IsNullOrEmpty(text) || color.A == 0) return;
        TextCalls++;
        _buffered += text.Length * 4;
        if (_last != Kind.Text) Batches++;
        _last = Kind.Text;
    }

    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.55f, size);

    public void PushClip(float x, float y, float width, float height) => Clip();

    public void PopClip() => Clip();

    private void Clip()
    {
        Clips++;
        _last = Kind.None; // a scissor change ends the batch
    }
}
