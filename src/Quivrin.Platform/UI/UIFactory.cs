/*
 * Assembles ready-made controls from entities, rectangles, images and labels. Element creates the
 * object under its parent, Image and Text add a graphic to it, and the larger builders combine
 * those, then attach the control component and wire its references. Children are created in
 * drawing order, back to front, because the draw pass paints them in child order. Starting values
 * are set without notifying.
 */
using System.Numerics;

namespace Quivrin.Platform;

/// <summary>
/// Builds the standard controls with the default flat look of <see cref="UITheme"/>: rounded panels with soft
/// shadows, bold readable labels. Each returns the control; its object and children can be restyled afterwards.
/// </summary>
public static class UIFactory
{
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var e = new Entity(name);
        e.AddComponent<RectTransform>();
        var canvas = e.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty UI object under <paramref name="parent"/>, centred, 100 x 100.</summary>
    public static RectTransform Element(string name, Entity parent)
    {
        var e = new Entity(name);
        e.SetParent(parent, false);
        return e.AddComponent<RectTransform>();
    }

    /// <summary>
    /// The sprite is a name looked up in UISprites when the image is drawn. With null or an
    /// unregistered name the image draws as a box using its CornerRadius.
    /// </summary>
    public static UIImage Image(Entity parent, string name, Color color, string? sprite = null)
    {
        var rt = Element(name, parent);
        var image = rt.Entity.AddComponent<UIImage>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A rounded panel with a soft shadow.</summary>
    public static UIImage Panel(Entity parent, string name, Vector2 size, Color? color = null)
    {
        var image = Image(parent, name, color ?? UITheme.Panel);
        image.RectTransform.SizeDelta = size;
        image.CornerRadius = UITheme.PanelRadius;
        // Softness and offset add up to the image's draw margin, here 36, which keeps the shadow
        // drawn when the panel itself is just outside the clip.
        image.Shadow = true;
        image.ShadowSoftness = 26f;
        image.ShadowOffset = 10f;
        return image;
    }

    /// <summary>A label filling its parent.</summary>
    public static UIText Text(Entity parent, string text, float size = 0, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = Element("Text", parent);
        rt.Stretch();
        var label = rt.Entity.AddComponent<UIText>();
        label.Text = text;
        // Zero or less selects the theme's body size.
        label.FontSize = size > 0 ? size : UITheme.BodySize;
        label.Color = color ?? UITheme.Text;
        label.Alignment = alignment;
        return label;
    }

    public static UIText Title(Entity parent, string text, float size = 0)
    {
        // The title size is resolved here, since passing 0 on would make Text choose the body
        // size.
        var t = Text(parent, text, size > 0 ? size : UITheme.TitleSize);
        t.Bold = true;
        return t;
    }

    /// <summary>A rounded button with a bold white label and a soft shadow.</summary>
    public static Button Button(Entity parent, string label, Vector2 size, Color? color = null, Action? onClick = null)
    {
        var image = Image(parent, "Button " + label, color ?? UITheme.Primary);
        image.RectTransform.SizeDelta = size;
        // Capping the radius at half the height turns low buttons into pills: a height of 40
        // allows at most 20.
        image.CornerRadius = MathF.Min(UITheme.ControlRadius, size.Y / 2);
        image.Shadow = true;
        image.ShadowOffset = 6f;
        image.ShadowSoftness = 12f;
        var button = image.Entity.AddComponent<Button>();
        // The text size follows low buttons down: a height of 40 limits it to 18.
        var text = Text(image.Entity, label, MathF.Min(UITheme.ButtonTextSize, size.Y * 0.45f), UITheme.TextLight);
        text.Bold = true;
        text.Shadow = true;
        text.ShadowColor = new Color(0, 0, 0, 60);
        text.ShadowOffset = new Vector2(0, 2);
        text.BestFit = true;
        text.Wrap = false;
        text.RectTransform.Stretch(16, 4, 16, 4);
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A check box with a label on its right; the whole row takes the click.</summary>
    public static Toggle Toggle(Entity parent, string label, bool isOn = false, float width = 360, float height = 64)
    {
        var row = Image(parent, "Toggle " + label, Color.Clear);
        row.RectTransform.SizeDelta = new Vector2(width, height);
        var box = Image(row.Entity, "Box", UITheme.Field);
        // At the default height of 64 the box is 56 square and the label's inset is 74, which
        // keeps the text clear of the box.
        box.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(height - 8, height - 8), new Vector2(4, 0));
        box.CornerRadius = 12f;
        box.OutlineWidth = 3f;
        box.OutlineColor = new Color(0, 0, 0, 40);
        var fill = Image(box.Entity, "On", UITheme.Success);
        fill.RectTransform.Stretch();
        fill.CornerRadius = 12f;
        fill.RaycastTarget = false;
        var check = Image(fill.Entity, "Check", Color.White, "Check");
        check.RectTransform.Stretch(6, 6, 6, 6);
        check.RaycastTarget = false;
        var text = Text(row.Entity, label, UITheme.BodySize, UITheme.Text, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch(height + 10, 0, 0, 0);
        var toggle = row.Entity.AddComponent<Toggle>();
        // Set explicitly because Awake's fallback is the graphic on the toggle's own object, here
        // the transparent row, where state tints would not show.
        toggle.TargetGraphic = box;
        // The fill is on another object, so Toggle switches that whole object on and off, and the
        // check inside it follows.
        toggle.Graphic = fill;
        toggle.SetIsOnWithoutNotify(isOn);
        // A new toggle is already off, so SetIsOnWithoutNotify(false) returns before touching the
        // graphic; this line is what hides the fill in that case.
        fill.Entity.SetActive(isOn);
        return toggle;
    }

    /// <summary>A pill track with a coloured fill and a round handle.</summary>
    public static Slider Slider(Entity parent, Vector2 size, float value = 0.5f)
    {
        var root = Image(parent, "Slider", Color.Clear);
        root.RectTransform.SizeDelta = size;
        var track = Image(root.Entity, "Track", UITheme.Track, "Pill");
        // Insets of 30% above and below leave a bar 40% of the height: 16 for a slider 40 high.
        track.RectTransform.Stretch(0, size.Y * 0.3f, 0, size.Y * 0.3f);
        track.RaycastTarget = false;
        // The slider overwrites the fill's anchors whenever it updates, so the insets are kept on
        // this wrapper, which it only measures.
        var fillArea = Element("Fill Area", root.Entity);
        fillArea.Stretch(0, size.Y * 0.3f, 0, size.Y * 0.3f);
        var fill = Image(fillArea.Entity, "Fill", UITheme.Primary, "Pill");
        fill.RectTransform.Stretch();
        fill.RaycastTarget = false;
        var handleArea = Element("Handle Slide Area", root.Entity);
        // Half a handle of inset at each end keeps the handle inside the slider. At 300 x 40 its
        // centre travels from 20 to 280, so it covers 0 to 40 at the minimum and 260 to 300 at the
        // maximum.
        handleArea.Stretch(size.Y / 2, 0, size.Y / 2, 0);
        var handle = Image(handleArea.Entity, "Handle", Color.White, "Circle");
        handle.RectTransform.AnchorMin = new Vector2(0, 0);
        handle.RectTransform.AnchorMax = new Vector2(0, 1);
        // The anchors already span the height, so 0 adds nothing to it; the width equals the
        // slider's height, which makes the handle square for the circle look.
        handle.RectTransform.SizeDelta = new Vector2(size.Y, 0);
        handle.Shadow = true;
        handle.ShadowOffset = 3f;
        handle.ShadowSoftness = 8f;
        handle.ShadowColor = new Color(0, 0, 0, 60);
        var slider = root.Entity.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        // Clamped to the default range of 0 to 1. For another range, set MinValue and MaxValue on
        // the returned slider first, then the value.
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    public static InputField InputField(Entity parent, string placeholder, Vector2 size)
    {
        var bg = Image(parent, "InputField", UITheme.Field);
        bg.RectTransform.SizeDelta = size;
        bg.CornerRadius = UITheme.ControlRadius;
        bg.OutlineWidth = 3f;
        bg.OutlineColor = new Color(0, 0, 0, 35);
        // The hint and the typed text share size, insets and alignment, so text starts where the
        // hint did. A height of 60 gives a size of 25.2.
        var hint = Text(bg.Entity, placeholder, size.Y * 0.42f, UITheme.TextMuted, TextAnchor.MiddleLeft);
        hint.RectTransform.Stretch(22, 0, 22, 0);
        hint.Wrap = false;
        var text = Text(bg.Entity, "", size.Y * 0.42f, UITheme.Text, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch(22, 0, 22, 0);
        text.Wrap = false;
        var field = bg.Entity.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = hint;
        field.SetTextWithoutNotify("");
        return field;
    }

    /// <summary>
    /// A scroll view: a masked viewport filling it and a content object that grows with its children
    /// (a vertical or horizontal layout with a size fitter). Add items under <see cref="ScrollRect.Content"/>.
    /// </summary>
    public static ScrollRect ScrollView(Entity parent, Vector2 size, bool vertical = true, float spacing = 16, float padding = 16)
    {
        var bg = Image(parent, "Scroll View", new Color(0, 0, 0, 0));
        bg.RectTransform.SizeDelta = size;
        var viewport = Image(bg.Entity, "Viewport", Color.Clear);
        viewport.RectTransform.Stretch();
        // The draw pass skips the viewport's own graphic but still clips its children to the
        // viewport's rectangle.
        viewport.Entity.AddComponent<Mask>().ShowMaskGraphic = false;
        var content = Element("Content", viewport.Entity);
        var fitter = content.Entity.AddComponent<ContentSizeFitter>();
        HorizontalOrVerticalLayoutGroup layout;
        if (vertical)
        {
            // Anchored along the top edge with the pivot there, the content takes the viewport's
            // width and grows downward, so its start stays in place as items are added.
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = new Vector2(1, 1);
            content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = Vector2.Zero;
            layout = content.Entity.AddComponent<VerticalLayoutGroup>();
            layout.ChildAlignment = TextAnchor.UpperCenter;
            fitter.VerticalFit = FitMode.PreferredSize;
        }
        else
        {
            // The same idea turned sideways: the content takes the viewport's height and grows to
            // the right from the left edge.
            content.AnchorMin = new Vector2(0, 0);
            content.AnchorMax = new Vector2(0, 1);
            content.Pivot = new Vector2(0, 0.5f);
            content.SizeDelta = Vector2.Zero;
            layout = content.Entity.AddComponent<HorizontalLayoutGroup>();
            layout.ChildAlignment = TextAnchor.MiddleLeft;
            fitter.HorizontalFit = FitMode.PreferredSize;
        }
        layout.Spacing = spacing;
        layout.Padding = new RectOffset(padding);
        var scroll = bg.Entity.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;
        // The scroll direction must match the axis the fitter grows, so exactly one of the two is
        // on.
        scroll.Vertical = vertical;
        scroll.Horizontal = !vertical;
        return scroll;
    }

    /// <summary>A full-screen dimmer that swallows presses (behind popups).</summary>
    public static UIImage Dimmer(Entity parent)
    {
        // It covers its parent, so the parent must span the screen. Add it after what it should
        // darken and before the popup, as later siblings are painted on top.
        var dim = Image(parent, "Dimmer", UITheme.Overlay);
        dim.RectTransform.Stretch();
        return dim;
    }
}
