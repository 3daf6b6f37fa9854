using System.Numerics;

namespace Quivrin.Platform;

public enum TextAlignment { Left, Center, Right }
public enum TextVerticalAnchor { Top, Middle, Bottom }

/// <summary>
/// Text in the world, laid out around the object's position: <see cref="Alignment"/> across, <see cref="Anchor"/>
/// up and down. <see cref="FontSize"/> is the height of a line in world units. Rich-text tags colour and size parts.
/// A flipped parent does not mirror the text.
/// </summary>
public class TextRenderer : Renderer
{
    private List<TextRun> _runs = new();
    private string _text = "";
    private bool _parsed;
    private float[] _lineWidths = new float[4];
    private float[] _lineHeights = new float[4];

    public string Text
    {
        get => _text;
        set { value ??= ""; if (value == _text) return; _text = value; _parsed = false; }
    }

    public float FontSize { get; set; } = 0.5f;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public TextVerticalAnchor Anchor { get; set; } = TextVerticalAnchor.Middle;
    /// <summary>Line height as a multiple of the size.</summary>
    public float LineSpacing { get; set; } = 1.15f;
    public bool RichText { get; set; } = true;
    /// <summary>When set, each run is first drawn in this colour at four diagonal offsets, so the text reads on any backdrop.</summary>
    public Color? OutlineColor { get; set; }
    /// <summary>The outline's offset in world units.</summary>
    public float OutlineWidth { get; set; } = 0.03f;

    protected override bool TintsWithColor => false;

    public override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _runs = new List<TextRun>();
        _parsed = false;
    }

    /// <summary>The parsed runs of the current text.</summary>
    public IReadOnlyList<TextRun> Runs { get { EnsureParsed(); return _runs; } }

    private void EnsureParsed()
    {
        if (_parsed) return;
        _parsed = true;
        if (RichText) Platform.RichText.Parse(_text, _runs);
        else
        {
            _runs.Clear();
            var lines = _text.Split('\n');
            for (var i = 0; i < lines.Length; i++) _runs.Add(new TextRun(lines[i], i, null, RunSize.Default, 0));
        }
        var count = _runs.Count == 0 ? 0 : _runs[^1].Line + 1;
        if (_lineWidths.Length < count) { _lineWidths = new float[count * 2]; _lineHeights = new float[count * 2]; }
    }

    protected override void Draw(Painter painter)
    {
        EnsureParsed();
        if (_runs.Count == 0) return;
        painter.Alpha = Color.Alpha;
        if (Transform.LossyScale.X < 0) painter.Push(Matrix3x2.CreateScale(-1, 1));

        var lines = _runs[^1].Line + 1;
        var total = 0f;
        for (var l = 0; l < lines; l++) { _lineWidths[l] = 0; _lineHeights[l] = FontSize; }
        foreach (var r in _runs)
        {
            var size = r.SizeFor(FontSize);
            _lineWidths[r.Line] += painter.MeasureText(r.Text, size).X;
            if (r.Line < lines && size > _lineHeights[r.Line]) _lineHeights[r.Line] = size;
        }
        for (var l = 0; l < lines; l++) total += _lineHeights[l] * (l < lines - 1 ? LineSpacing : 1f);

        var down = painter.YUp ? -1f : 1f;
        var top = Anchor switch { TextVerticalAnchor.Top => 0f, TextVerticalAnchor.Bottom => -total, _ => -total / 2 };
        var baseColor = Color with { A = 255 };
        var runIndex = 0;
        var lineTop = top;
        for (var l = 0; l < lines; l++)
        {
            var width = _lineWidths[l];
            var x = Alignment switch { TextAlignment.Left => 0f, TextAlignment.Right => -width, _ => -width / 2 };
            for (; runIndex < _runs.Count && _runs[runIndex].Line == l; runIndex++)
            {
                var r = _runs[runIndex];
                var size = r.SizeFor(FontSize);
                // Smaller runs sit on the line's base, not its top.
                var y = lineTop + (_lineHeights[l] - size) * 0.8f;
                if (OutlineColor is { } edge)
                {
                    var w = OutlineWidth;
                    var c = edge with { A = 255 };
                    painter.Text(r.Text, x - w, (y - w) * down, size, c);
                    painter.Text(r.Text, x + w, (y - w) * down, size, c);
                    painter.Text(r.Text, x - w, (y + w) * down, size, c);
                    painter.Text(r.Text, x + w, (y + w) * down, size, c);
                }
                painter.Text(r.Text, x, y * down, size, r.Color ?? baseColor);
                x += painter.MeasureText(r.Text, size).X;
            }
            lineTop += _lineHeights[l] * LineSpacing;
        }
        if (Transform.LossyScale.X < 0) painter.Pop();
    }
}
