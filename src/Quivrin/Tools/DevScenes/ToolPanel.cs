using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>The dark side panel of the authoring tools and test screens: rows of labels and buttons laid out top-down.</summary>
internal sealed class ToolPanel
{
    public const float RowHeight = 44f;
    public const float Gap = 7f;
    private readonly float _width;
    private float _x;
    private float _y;

    public UIImage Background { get; }
    public Entity Root => Background.Entity;

    public ToolPanel(Entity canvas, float width, float height = Canvas.ReferenceHeight, Vector2? anchor = null, Vector2? at = null)
    {
        _width = width;
        Background = UIFactory.Image(canvas, "Tool Panel", UITheme.PanelDark);
        Background.RectTransform.Place(anchor ?? new Vector2(0, 1), new Vector2(width, height), at ?? Vector2.Zero);
        _y = 16f;
        _x = 16f;
    }

    public float InnerWidth => _width - 32f;

    /// <summary>Where the next control of the row goes: its left edge and the row's top, from the panel's top left.</summary>
    public float NextX => _x;
    public float NextRowTop => _y;

    /// <summary>Leaves room in the row for a control placed by hand.</summary>
    public void Skip(float width) => _x += width + Gap;

    /// <summary>Starts the next row, <paramref name="height"/> below the current one.</summary>
    public void Row(float height = RowHeight)
    {
        _y += height + Gap;
        _x = 16f;
    }

    /// <summary>Goes back to the start of the current row (for controls that take turns in one place).</summary>
    public void RowStart() => _x = 16f;

    public UIText Title(string text)
    {
        var t = UIFactory.Text(Root, text, 34, UITheme.TextLight, TextAnchor.MiddleLeft);
        t.Bold = true;
        Put(t.RectTransform, InnerWidth, RowHeight);
        Row();
        return t;
    }

    /// <summary>A label of the given width (the rest of the row without one), in the current row.</summary>
    public UIText Label(string text, float width = 0, float height = RowHeight, float size = 24, Color? color = null)
    {
        var t = UIFactory.Text(Root, text, size, color ?? new Color(220, 226, 240), TextAnchor.MiddleLeft);
        t.BestFit = true;
        t.MinSize = 12;
        Put(t.RectTransform, width <= 0 ? InnerWidth - (_x - 16f) : width, height);
        return t;
    }

    public Button Button(string label, float width, Action onClick, Color? color = null)
    {
        var b = UIFactory.Button(Root, label, new Vector2(width, RowHeight), color ?? UITheme.Primary, onClick);
        Put(b.Entity.GetComponent<RectTransform>()!, width, RowHeight);
        return b;
    }

    private void Put(RectTransform rt, float width, float height)
    {
        rt.Place(new Vector2(0, 1), new Vector2(width, height), new Vector2(_x, -_y));
        _x += width + Gap;
    }

    public static void SetLabel(Button b, string text) => b.Entity.GetComponentInChildren<UIText>()!.Text = text;
}

/// <summary>The authoring tools' question box: a command that could lose work waits here for YES or NO.</summary>
internal sealed class ToolQuestion
{
    private readonly Entity _root;
    private readonly UIText _text;

    public ToolQuestion(Entity canvas, Action yes, Action no)
    {
        var dim = UIFactory.Dimmer(canvas);
        dim.Entity.Name = "Question";
        _root = dim.Entity;
        var box = UIFactory.Panel(_root, "Question Box", new Vector2(900, 330), UITheme.PanelDark);
        box.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 330));
        var textHolder = UIFactory.Element("Question Text", box.Entity);
        textHolder.Place(new Vector2(0.5f, 1), new Vector2(840, 210), new Vector2(0, -20));
        _text = UIFactory.Text(textHolder.Entity, "", 26, UITheme.TextLight);
        _text.Wrap = true;
        _text.BestFit = true;
        _text.MinSize = 14;
        var yesButton = UIFactory.Button(box.Entity, "YES", new Vector2(300, 64), UITheme.Danger, yes);
        yesButton.Entity.Name = "Button YES";
        yesButton.Entity.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(300, 64), new Vector2(-170, 28));
        var noButton = UIFactory.Button(box.Entity, "NO", new Vector2(300, 64), UITheme.Primary, no);
        noButton.Entity.Name = "Button NO";
        noButton.Entity.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(300, 64), new Vector2(170, 28));
        _root.SetActive(false);
    }

    /// <summary>Shows the question (null hides the box).</summary>
    public void Show(string? question)
    {
        _root.SetActive(question != null);
        if (question != null) _text.Text = question;
    }
}
