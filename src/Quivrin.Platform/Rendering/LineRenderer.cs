using System.Numerics;

namespace Quivrin.Platform;

/// <summary>
/// A stroke through a list of points (world space by default, else the object's local space) with widths and
/// colours running from the first point to the last. With <see cref="DashLength"/> set it draws moving dashes:
/// <see cref="TextureOffset"/>.X shifts the pattern by whole periods (one period = dash + gap), and
/// <see cref="ScrollSpeed"/> adds to it every frame.
/// </summary>
public class LineRenderer : Renderer
{
    private Vector2[] _points = new Vector2[8];
    private int _count;

    public bool UseWorldSpace { get; set; } = true;
    public bool Loop { get; set; }
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Length of one dash in world units; 0 draws a solid line.</summary>
    public float DashLength { get; set; }
    public float GapLength { get; set; }
    /// <summary>X: pattern offset in periods (moves the dashes from the first point towards the last as it grows).</summary>
    public Vector2 TextureOffset { get; set; }
    /// <summary>Periods per second added to <see cref="TextureOffset"/>.X every frame (scaled time).</summary>
    public float ScrollSpeed { get; set; }

    public int PositionCount
    {
        get => _count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            if (value > _points.Length) Array.Resize(ref _points, Math.Max(value, _points.Length * 2));
            _count = value;
        }
    }

    public ReadOnlySpan<Vector2> Positions => _points.AsSpan(0, _count);

    public void SetPosition(int index, Vector2 position)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"Position {index} of a line with {_count}");
        _points[index] = position;
    }

    public Vector2 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"Position {index} of a line with {_count}");
        return _points[index];
    }

    public void SetPositions(ReadOnlySpan<Vector2> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_points);
    }

    public override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _points = (Vector2[])_points.Clone();
    }

    public override void Update()
    {
        if (ScrollSpeed != 0) TextureOffset += new Vector2(ScrollSpeed * Time.DeltaTime, 0);
    }

    /// <summary>The pattern shift along the line in world units.</summary>
    public float DashPhase => TextureOffset.X * (DashLength + GapLength);

    protected override void Draw(Painter painter)
    {
        if (_count < 2) return;
        if (UseWorldSpace) painter.Matrix = ViewMatrix;
        var pts = _points.AsSpan(0, _count);
        if (DashLength > 0 && GapLength > 0)
            painter.DashedPolyline(pts, (StartWidth + EndWidth) / 2, DashLength, GapLength, DashPhase, StartColor);
        else
            painter.Polyline(pts, StartWidth, EndWidth, StartColor, EndColor, Loop);
    }
}
