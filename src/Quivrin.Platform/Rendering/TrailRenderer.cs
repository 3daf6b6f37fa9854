using System.Numerics;

namespace Quivrin.Platform;

/// <summary>
/// A fading ribbon behind a moving object: it records the object's world position while <see cref="Emitting"/>,
/// each point living <see cref="Time"/> seconds; width and colour run from the head to the tail.
/// </summary>
public class TrailRenderer : Renderer
{
    private const int MaxPoints = 1024;
    private Vector2[] _points = new Vector2[64];
    private float[] _born = new float[64];
    private Vector2[] _draw = new Vector2[65];
    private int _head;
    private int _count;
    private float _clock;

    /// <summary>Seconds a point stays in the trail.</summary>
    public float Time { get; set; } = 0.3f;
    public float MinVertexDistance { get; set; } = 0.1f;
    public float StartWidth { get; set; } = 0.15f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);
    public bool Emitting { get; set; } = true;

    public int PointCount => _count;

    /// <summary>Forgets every point (after a teleport or when taken from a pool).</summary>
    public void Clear() { _count = 0; _head = 0; }

    public override void OnEnable()
    {
        base.OnEnable();
        Clear();
    }

    public override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _points = new Vector2[_points.Length];
        _born = new float[_born.Length];
        _draw = new Vector2[_draw.Length];
        Clear();
    }

    public override void LateUpdate()
    {
        _clock += Platform.Time.DeltaTime;
        while (_count > 0 && _clock - _born[Index(_count - 1)] > Time) _count--;
        if (!Emitting) return;
        var pos = Transform.Position2;
        if (_count > 0 && Vector2.Distance(_points[_head], pos) < MinVertexDistance) return;
        if (_count == _points.Length && _points.Length < MaxPoints) Grow();
        _head = (_head + 1) % _points.Length;
        _points[_head] = pos;
        _born[_head] = _clock;
        if (_count < _points.Length) _count++;
    }

    /// <summary>The i-th point counted back from the newest.</summary>
    private int Index(int i) => ((_head - i) % _points.Length + _points.Length) % _points.Length;

    private void Grow()
    {
        var n = _points.Length * 2;
        var pts = new Vector2[n];
        var born = new float[n];
        for (var i = 0; i < _count; i++) { pts[_count - 1 - i] = _points[Index(i)]; born[_count - 1 - i] = _born[Index(i)]; }
        _points = pts; _born = born; _draw = new Vector2[n + 1];
        _head = _count - 1;
    }

    protected override void Draw(Painter painter)
    {
        if (_count < 1) return;
        painter.Matrix = ViewMatrix;
        var n = 0;
        // The head follows the object between recorded points.
        if (Emitting) _draw[n++] = Transform.Position2;
        for (var i = 0; i < _count; i++) _draw[n++] = _points[Index(i)];
        painter.Polyline(_draw.AsSpan(0, n), StartWidth, EndWidth, StartColor, EndColor);
    }
}
