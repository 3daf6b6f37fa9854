/*
 * Lays out and draws a block of text in three cached stages. EnsureRuns splits the text into
 * styled runs, Layout breaks these into lines and pieces, and Draw paints the pieces once per
 * effect and once for the fill. Setters that affect the layout raise a shared version number, and
 * each stage compares it with the version it was built from, so work happens lazily on the next
 * read or draw. The preferred sizes use the same Layout method without recording, which leaves the
 * lines kept for drawing untouched.
 */
using System.Numerics;

namespace Quivrin.Platform;

/// <summary>
/// Text in a rect: font size, colour, nine-way alignment, word wrapping, optional shrink to fit (best fit),
/// rich-text tags (<see cref="RichText"/>), and an outline, a drop shadow or a faux bold for readability over busy
/// backgrounds. The laid-out lines are cached until the text, its size or the rect changes.
/// Texts do not take the pointer unless <see cref="Graphic.RaycastTarget"/> is set, so labels never block the world.
/// </summary>
public sealed class UIText : Graphic
{
    /// <summary>
    /// Lets text be measured and laid out while no host is running.
    /// </summary>
    private static readonly NullDrawBackend FallbackMeasurer = new();

    private string _text = "";
    private float _fontSize = 36f;
    private bool _wrap = true;
    private bool _rich = true;
    private bool _bestFit;
    private float _minSize = 14f;
    private float _lineSpacing = 1f;
    /// <summary>
    /// Raised by setters whose value changes line breaks or sizes. A new property that affects the
    /// layout must raise it too, or stale lines stay on screen.
    /// </summary>
    private int _version;

    private List<TextRun> _runs = new();
    /// <summary>
    /// Number of lines made by explicit breaks, which can exceed what the runs show when the text
    /// ends in breaks.
    /// </summary>
    private int _sourceLines;
    private List<Piece> _pieces = new();
    private List<Line> _lines = new();
    /// <summary>
    /// The value -1 marks a cache as never built, as _version starts at 0 and only rises.
    /// </summary>
    private int _runsVersion = -1;
    private IDrawBackend? _runsMeasurer;
    private int _layoutVersion = -1;
    private float _layoutWidth = -1, _layoutHeight = -1;
    private IDrawBackend? _layoutMeasurer;
    /// <summary>
    /// Best-fit factor applied to _fontSize; 1 when nothing had to shrink.
    /// </summary>
    private float _layoutScale = 1f;
    private float _totalHeight;
    private int _prefVersion = -1;
    private IDrawBackend? _prefMeasurer;
    private float _prefWidth;
    private int _prefHeightVersion = -1;
    private float _prefHeightWidth = -1;
    private float _prefHeight;

    public UIText()
    {
        RaycastTarget = false;
        Color = UITheme.Text;
    }

    /// <summary>
    /// Null is stored as an empty string. Assigning equal text leaves the version alone, so setting
    /// a label every frame costs no new layout.
    /// </summary>
    public string Text { get => _text; set { value ??= ""; if (!ReferenceEquals(_text, value) && _text != value) { _text = value; _version++; } } }
    public float FontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = MathF.Max(1, value); _version++; } } }
    /// <summary>
    /// Leaves the version alone, because alignment is applied while drawing and does not move line
    /// breaks.
    /// </summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>Breaks lines at spaces to fit the width (otherwise lines run past the rect).</summary>
    public bool Wrap { get => _wrap; set { if (_wrap != value) { _wrap = value; _version++; } } }
    public bool SupportRichText { get => _rich; set { if (_rich != value) { _rich = value; _version++; } } }
    /// <summary>Shrinks the text (down to <see cref="MinSize"/>) until it fits the rect.</summary>
    public bool BestFit { get => _bestFit; set { if (_bestFit != value) { _bestFit = value; _version++; } } }
    public float MinSize { get => _minSize; set { if (_minSize != value) { _minSize = MathF.Max(1, value); _version++; } } }
    /// <summary>Multiplies the line height (1.2 times the font size).</summary>
    public float LineSpacing { get => _lineSpacing; set { if (_lineSpacing != value) { _lineSpacing = value; _version++; } } }

    public bool Bold { get; set; }
    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = new(0, 0, 0, 200);
    public float OutlineWidth { get; set; } = 2f;
    public bool Shadow { get; set; }
    public Color ShadowColor { get; set; } = new(0, 0, 0, 110);
    /// <summary>Shadow offset in pixels, y down.</summary>
    public Vector2 ShadowOffset { get; set; } = new(0, 3);

    internal bool CaretVisible;
    internal Color CaretColor = UITheme.Text;

    /// <summary>
    /// How far effects reach beyond the text, plus 2 pixels: an outline of 2 with a shadow offset
    /// of (0, 3) gives 5.
    /// </summary>
    protected internal override float DrawMargin => MathF.Max(Outline ? OutlineWidth : 0, Shadow ? ShadowOffset.Length() : 0) + 2;

    /// <summary>The font size in use after best fit.</summary>
    public float DisplayedFontSize { get { EnsureLayout(); return _fontSize * _layoutScale; } }

    /// <summary>Number of laid-out lines.</summary>
    public int LineCount { get { EnsureLayout(); return _lines.Count; } }

    /// <summary>The text of the lines as laid out (tags removed), for tests and tools.</summary>
    public string LaidOutText
    {
        get
        {
            EnsureLayout();
            var lines = new string[_lines.Count];
            for (var l = 0; l < _lines.Count; l++)
            {
                var sb = new System.Text.StringBuilder();
                for (var i = 0; i < _pieces.Count; i++) if (_pieces[i].Line == l) sb.Append(_pieces[i].Text);
                // A wrapped line's last piece still holds the spaces before the break, so they are
                // cut here.
                lines[l] = sb.ToString().TrimEnd(' ');
            }
            return string.Join('\n', lines);
        }
    }

    /// <summary>Width of the text on one line per explicit line break.</summary>
    public float PreferredWidth
    {
        get
        {
            var m = Measurer;
            if (_prefVersion != _version || _prefMeasurer != m)
            {
                EnsureRuns(m);
                // Infinite width switches wrapping off, and scale 1 means the size before best
                // fit.
                _prefWidth = Layout(m, float.PositiveInfinity, 1f, false).width;
                _prefVersion = _version;
                _prefMeasurer = m;
            }
            return _prefWidth;
        }
    }

    /// <summary>Height of the text wrapped at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var m = Measurer;
            var width = RectTransform.Size.X;
            if (_prefHeightVersion != _version || _prefHeightWidth != width || _prefMeasurer != m)
            {
                EnsureRuns(m);
                _prefHeight = Layout(m, _wrap ? width : float.PositiveInfinity, 1f, false).height;
                _prefHeightVersion = _version;
                _prefHeightWidth = width;
            }
            return _prefHeight;
        }
    }

    /// <summary>
    /// The box the laid-out lines cover inside <paramref name="rect"/> (local coordinates), as drawn: empty for no
    /// text; a line that runs past the rect reaches past it here too.
    /// </summary>
    public UIRect InkRect(UIRect rect)
    {
        EnsureLayout();
        if (_lines.Count == 0) return new UIRect(rect.X, rect.Y, 0, 0);
        var h = Alignment.Horizontal();
        var top = rect.Y + (rect.Height - _totalHeight) * Alignment.Vertical();
        float left = float.MaxValue, right = float.MinValue;
        foreach (var l in _lines)
        {
            // Blank lines have no horizontal extent. If all lines are blank, left stays above
            // right and the empty rect below is returned.
            if (l.Width <= 0) continue;
            // A 60 pixel line centred in a 100 pixel rect starts at 20; a 120 pixel line starts at
            // -10 and so sticks out on both sides.
            var x = rect.X + (rect.Width - l.Width) * h;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + l.Width);
        }
        if (left > right) return new UIRect(rect.X, rect.Y, 0, 0);
        return new UIRect(left, top, right - left, _totalHeight);
    }

    public override float PreferredSize(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;

    private static IDrawBackend Measurer => GameHost.Current?.Backend ?? FallbackMeasurer;

    private void EnsureRuns(IDrawBackend m)
    {
        if (_runsVersion == _version && _runsMeasurer == m) return;
        _runs.Clear();
        _sourceLines = 1;
        // The tag parser runs only if the text holds a '<'. Otherwise each line becomes one
        // default run, blank lines included, and empty text yields no runs at all.
        if (_rich && _text.IndexOf('<') >= 0) _sourceLines = RichText.Parse(_text, _runs, keepUnmatchedClosers: true);
        else if (_text.Length > 0)
        {
            var lines = _text.Split('\n');
            for (var i = 0; i < lines.Length; i++) _runs.Add(new TextRun(lines[i], i, null, RunSize.Default, 0f));
            _sourceLines = lines.Length;
        }
        _runsVersion = _version;
        _runsMeasurer = m;
    }

    private void EnsureLayout()
    {
        var m = Measurer;
        var size = RectTransform.Size;
        // Without wrapping or best fit the rect cannot change the lines, so resizing reuses the
        // layout. Wrapping depends on the width, best fit on the height as well.
        var widthMatters = _wrap || _bestFit;
        if (_layoutVersion == _version && _layoutMeasurer == m
            && (!widthMatters || _layoutWidth == size.X) && (!_bestFit || _layoutHeight == size.Y)) return;
        EnsureRuns(m);
        _layoutVersion = _version;
        _layoutMeasurer = m;
        _layoutWidth = size.X;
        _layoutHeight = size.Y;
        var maxWidth = _wrap ? size.X : float.PositiveInfinity;
        _layoutScale = 1f;
        if (_bestFit && _fontSize > _minSize && !Fits(Layout(m, maxWidth, 1f, false), size))
        {
            // Binary search over whole font sizes. With 14 and 36 it covers 14 to 35 and tries 24
            // first; if that fits, it goes on from 25, otherwise up to 23. When nothing fits, best
            // stays at the minimum and the text overflows.
            int lo = (int)MathF.Ceiling(_minSize), hi = (int)MathF.Floor(_fontSize) - 1;
            var best = lo;
            while (lo <= hi)
            {
                var mid = (lo + hi) / 2;
                if (Fits(Layout(m, maxWidth, mid / _fontSize, false), size)) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            _layoutScale = best / _fontSize;
        }
        // The one recording pass, run after the scale is settled, so the trial passes never
        // disturb _pieces and _lines.
        _totalHeight = Layout(m, maxWidth, _layoutScale, true).height;
    }

    /// <summary>
    /// Half a pixel of slack keeps rounding in the measurements from shrinking text that fits.
    /// </summary>
    private static bool Fits((float width, float height) extent, Vector2 size) => extent.width <= size.X + 0.5f && extent.height <= size.Y + 0.5f;

    /// <summary>Lays the runs out in lines; with <paramref name="record"/> the pieces and lines are kept for drawing.</summary>
    private (float width, float height) Layout(IDrawBackend m, float maxWidth, float scale, bool record)
    {
        if (record) { _pieces.Clear(); _lines.Clear(); }
        // x is the pen position including spaces, lineContent the end of the last word, and
        // lineMax the largest font size on the line.
        float x = 0, lineContent = 0, lineMax = 0, maxLine = 0, height = 0;
        var lineIndex = 0;
        var sourceLine = 0;
        var wrapped = false;
        var baseSize = _fontSize * scale;

        void EndLine(ref float x, ref float lineContent, ref float lineMax)
        {
            // A line with no size of its own takes the base size, so blank lines keep their
            // height: size 36 gives 43.2 at spacing 1.
            var ls = lineMax > 0 ? lineMax : baseSize;
            var lh = ls * 1.2f * _lineSpacing;
            if (record) _lines.Add(new Line(lineContent, lh, ls));
            height += lh;
            maxLine = MathF.Max(maxLine, lineContent);
            x = 0; lineContent = 0; lineMax = 0;
            lineIndex++;
        }

        for (var r = 0; r < _runs.Count; r++)
        {
            var run = _runs[r];
            var text = run.Text;
            var size = run.SizeFor(_fontSize) * scale;
            // Closes lines until the run's own source line is reached; blank lines passed on the
            // way get at least this run's size.
            for (; sourceLine < run.Line; sourceLine++)
            {
                lineMax = MathF.Max(lineMax, size);
                EndLine(ref x, ref lineContent, ref lineMax);
                wrapped = false;
            }
            int pieceStart = -1;
            float pieceX = 0;
            var i = 0;
            void Flush(int end)
            {
                // Reads the current lineIndex, so it must run before EndLine moves on to the next
                // line.
                if (record && pieceStart >= 0 && end > pieceStart)
                    _pieces.Add(new Piece(text.Substring(pieceStart, end - pieceStart), pieceX, size, run.Color, lineIndex));
                pieceStart = -1;
            }
            while (i < text.Length)
            {
                var c = text[i];
                var space = c == ' ';
                // Takes a whole stretch of spaces or of non-spaces: "ab  cd" is handled as "ab",
                // two spaces, "cd".
                var j = i;
                while (j < text.Length && (text[j] == ' ') == space) j++;
                // Spaces that open the text or follow an explicit break are kept as indentation,
                // since wrapped is false there.
                if (space && x == 0 && wrapped) { i = j; continue; }
                var w = m.MeasureText(text.Substring(i, j - i), size).X;
                // With a width of 100, a 40 pixel word at x = 70 would end at 110 and moves down.
                // The x > 0 test leaves a word wider than the rect whole on its own line, where it
                // runs past the edge.
                if (!space && x > 0 && x + w > maxWidth + 0.01f)
                {
                    Flush(i);
                    EndLine(ref x, ref lineContent, ref lineMax);
                    wrapped = true;
                }
                if (pieceStart < 0) { pieceStart = i; pieceX = x; }
                x += w;
                lineMax = MathF.Max(lineMax, size);
                // Trailing spaces move the pen but not the line's width, so they do not shift
                // centred or right-aligned text.
                if (!space) lineContent = x;
                i = j;
            }
            Flush(text.Length);
        }
        // A final break opens one more, empty line: "a\n" gives two lines, the second from an
        // empty last run.
        var endsWithBreak = _sourceLines > 1 && (_runs.Count == 0 || _runs[^1].Line < _sourceLines - 1 || _runs[^1].Text.Length == 0);
        for (; sourceLine < _sourceLines - 1; sourceLine++)
        {
            lineMax = MathF.Max(lineMax, _runs.Count > 0 ? _runs[^1].SizeFor(_fontSize) * scale : baseSize);
            EndLine(ref x, ref lineContent, ref lineMax);
        }
        if (x > 0 || lineContent > 0 || lineIndex == 0 || endsWithBreak)
            EndLine(ref x, ref lineContent, ref lineMax);
        // Empty text has no lines and no size, so the blank line just recorded is removed again.
        if (_runs.Count == 0 && _sourceLines <= 1) { if (record) _lines.Clear(); return (0, 0); }
        return (maxLine, height);
    }

    protected internal override void Draw(Painter painter, UIRect rect)
    {
        EnsureLayout();
        var baseColor = Tinted(Color);
        float top = rect.Y + (rect.Height - _totalHeight) * Alignment.Vertical();
        var h = Alignment.Horizontal();
        if (_pieces.Count > 0)
        {
            // Shadow and outline go first so that the fill covers them. They ignore run colours
            // but take the text's alpha, so they fade with it.
            if (Shadow) DrawPieces(painter, rect, top, h, ShadowOffset, ShadowColor, true, baseColor.Alpha);
            if (Outline)
            {
                var o = OutlineWidth;
                // Scaling by 0.7071 keeps the diagonal copies as far out as the straight ones:
                // width 2 gives 1.41 on each axis.
                var d = o * 0.7071f;
                DrawPieces(painter, rect, top, h, new Vector2(-o, 0), OutlineColor, true, baseColor.Alpha);
                DrawPieces(painter, rect, top, h, new Vector2(o, 0), OutlineColor, true, baseColor.Alpha);
                DrawPieces(painter, rect, top, h, new Vector2(0, -o), OutlineColor, true, baseColor.Alpha);
                DrawPieces(painter, rect, top, h, new Vector2(0, o), OutlineColor, true, baseColor.Alpha);
                DrawPieces(painter, rect, top, h, new Vector2(-d, -d), OutlineColor, true, baseColor.Alpha);
                DrawPieces(painter, rect, top, h, new Vector2(d, -d), OutlineColor, true, baseColor.Alpha);
                DrawPieces(painter, rect, top, h, new Vector2(-d, d), OutlineColor, true, baseColor.Alpha);
                DrawPieces(painter, rect, top, h, new Vector2(d, d), OutlineColor, true, baseColor.Alpha);
            }
            DrawPieces(painter, rect, top, h, Vector2.Zero, baseColor, false, baseColor.Alpha);
            // Faux bold repeats the fill slightly to the right, by 1.26 pixels at size 36 and at
            // least 1.
            if (Bold) DrawPieces(painter, rect, top, h, new Vector2(MathF.Max(1f, _fontSize * _layoutScale * 0.035f), 0), baseColor, false, baseColor.Alpha);
        }
        if (CaretVisible) DrawCaret(painter, rect, top, h);
    }

    private void DrawPieces(Painter painter, UIRect rect, float top, float h, Vector2 offset, Color color, bool uniform, float alpha)
    {
        var line = -1;
        float lineTop = top, lineX = 0, lineMax = 0, lineHeight = 0;
        float y = top;
        for (var i = 0; i < _pieces.Count; i++)
        {
            var p = _pieces[i];
            // Pieces are stored in line order, so one forward walk suffices. The loop also steps
            // over blank lines, which have height but no pieces.
            while (line < p.Line)
            {
                if (line >= 0) y += lineHeight;
                line++;
                var l = _lines[line];
                lineTop = y;
                lineHeight = l.Height;
                lineMax = l.MaxSize;
                lineX = rect.X + (rect.Width - l.Width) * h;
            }
            // Runs with their own colour are tinted and faded here; the plain fill colour already
            // carries its alpha and is used as it is.
            var c = uniform ? color.MultiplyAlpha(alpha) : p.Color is { } own ? Tinted(own).MultiplyAlpha(alpha) : color;
            // Centres the largest size in the line, then lowers smaller pieces so that the point
            // 0.8 down each size lines up. Beside size 36, a piece of 18 moves down 14.4.
            var py = lineTop + (lineHeight - lineMax) * 0.5f + (lineMax - p.Size) * 0.8f;
            painter.Text(p.Text, lineX + p.X + offset.X, py + offset.Y, p.Size, c);
        }
    }

    private void DrawCaret(Painter painter, UIRect rect, float top, float h)
    {
        var size = _fontSize * _layoutScale;
        float x, y = top, height = size * 1.1f;
        if (_lines.Count == 0)
        {
            x = rect.X + rect.Width * h;
            // With no text, the caret stands where a single line would be. The 0.05 centres a
            // caret of 1.1 sizes in a line of 1.2.
            y = rect.Y + (rect.Height - size * 1.2f) * Alignment.Vertical() + size * 0.05f;
        }
        else
        {
            for (var l = 0; l < _lines.Count - 1; l++) y += _lines[l].Height;
            var last = _lines[^1];
            x = rect.X + (rect.Width - last.Width) * h + last.Width + 2;
            // Line widths leave out trailing spaces, so these are measured separately; otherwise
            // the caret would not move when a space is typed.
            var tail = _text.Length - _text.TrimEnd(' ').Length;
            if (tail > 0) x += Measurer.MeasureText(new string(' ', tail), size).X;
            y += (last.Height - size * 1.1f) * 0.5f;
        }
        painter.FillRect(x, y, MathF.Max(2f, size * 0.07f), height, CaretColor);
    }

    public override void OnCloned(Component source)
    {
        base.OnCloned(source);
        // Fresh lists keep the clone from clearing or refilling lists it might share with its
        // source. As they are empty, the versions go back to -1 to force a rebuild.
        _runs = new List<TextRun>();
        _pieces = new List<Piece>();
        _lines = new List<Line>();
        _runsVersion = _layoutVersion = _prefVersion = _prefHeightVersion = -1;
    }

    /// <summary>
    /// X counts from the start of the line, before alignment; a null Color means the component's
    /// own colour, and Line indexes _lines.
    /// </summary>
    private readonly record struct Piece(string Text, float X, float Size, Color? Color, int Line);

    private readonly record struct Line(float Width, float Height, float MaxSize);
}
