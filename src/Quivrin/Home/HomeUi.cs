/*
 * Builds the shared widgets of the home screens: each builder creates entities through UIFactory,
 * places them by anchor, size and offset, and applies the common outlines and shadows. Callers get
 * back the part they go on changing, such as the text of a pill or the root of a popup. Apart from
 * the fixed palette nothing is stored here, so a caller must keep the returned references itself.
 * Popups are wired for PopupAnim, which shows and hides them, and for PopupBack, which carries
 * their close action.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>Small builders for the home screens' look: labels, icon buttons, pills and popup frames.</summary>
public static class HomeUi
{
    public static readonly Color PanelBlue = new(44, 62, 110);
    public static readonly Color PanelLight = new(255, 248, 232);
    public static readonly Color Orange = new(255, 150, 40);
    public static readonly Color Green = new(80, 200, 90);
    public static readonly Color Dimmed = new(150, 150, 160);

    /// <summary>Floats a UI object up and down without end.</summary>
    public static void Bob(RectTransform rt, float height, float seconds)
    {
        // The position at the time of the call becomes the low end of the swing, so place the
        // object before calling this. With a height of 12 and a start at y 100 it moves between
        // 100 and 112, taking the given seconds each way.
        var from = rt.AnchoredPosition;
        Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, from + new Vector2(0, height), seconds)
            .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetTarget(rt);
    }

    public static UIText Label(Entity parent, string text, float size, Color color, Vector2 anchor, Vector2 box, Vector2 pos = default, bool bold = true)
    {
        var t = UIFactory.Text(parent, text, size, color);
        t.RectTransform.Place(anchor, box, pos);
        t.Bold = bold;
        // Only text in exactly Color.White gets the dark outline; coloured text keeps just the
        // shadow. The outline colour is set either way, so switching the outline on later needs no
        // second setting.
        t.Outline = color == Color.White;
        t.OutlineColor = new Color(0, 0, 0, 120);
        t.Shadow = true;
        t.ShadowColor = new Color(0, 0, 0, 70);
        // Labels let pointer hits through, so one laid over a button does not swallow its clicks.
        t.RaycastTarget = false;
        return t;
    }

    public static UIImage Icon(Entity parent, string sprite, Vector2 anchor, Vector2 size, Vector2 pos = default)
    {
        // The sprite name doubles as the entity name, and the white tint leaves the sprite's own
        // colours unchanged.
        var i = UIFactory.Image(parent, sprite, Color.White, sprite);
        i.RectTransform.Place(anchor, size, pos);
        i.RaycastTarget = false;
        return i;
    }

    public static Button Button(Entity parent, string label, Color color, Vector2 anchor, Vector2 size, Vector2 pos, Action onClick)
    {
        var b = UIFactory.Button(parent, label, size, color, onClick);
        b.RectTransform.Place(anchor, size, pos);
        // Relies on UIFactory.Button putting the UIImage on the same entity as the Button; the
        // outline is drawn on that image in a darker shade of the fill.
        var img = b.Entity.GetComponent<UIImage>()!;
        img.OutlineWidth = 4;
        img.OutlineColor = color.Darker(0.6f);
        return b;
    }

    /// <summary>A round icon button with a caption under it; a screen still to come is dimmed and says so.</summary>
    public static Button ModeButton(Entity parent, string caption, string sprite, Color color, Vector2 anchor, Vector2 pos, Action onClick, bool comingSoon)
    {
        // comingSoon changes the look only: grey face, paler icon and a red tag.
        var face = UIFactory.Image(parent, "Button " + caption, comingSoon ? Dimmed : color);
        face.RectTransform.Place(anchor, new Vector2(128, 128), pos);
        face.CornerRadius = 34;
        face.Shadow = true;
        face.OutlineWidth = 4;
        face.OutlineColor = (comingSoon ? Dimmed : color).Darker(0.6f);
        var icon = UIFactory.Image(face.Entity, "Icon", comingSoon ? new Color(230, 230, 230) : Color.White, sprite);
        icon.RectTransform.Stretch(22, 18, 22, 26);
        icon.RaycastTarget = false;
        var text = UIFactory.Text(face.Entity, caption, 26, Color.White);
        // The caption hangs below the bottom edge of the face and its box is 240 wide against the
        // face's 128, so longer names have room to stick out on both sides.
        text.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(240, 40), new Vector2(0, -44));
        text.Bold = true;
        text.Outline = true;
        text.OutlineColor = new Color(0, 0, 0, 150);
        text.RaycastTarget = false;
        if (comingSoon)
        {
            var tag = UIFactory.Image(face.Entity, "Soon", new Color(240, 80, 80), "Pill");
            tag.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(120, 34), new Vector2(0, 14));
            tag.RaycastTarget = false;
            var soon = UIFactory.Text(tag.Entity, "SOON", 20, Color.White);
            soon.Bold = true;
        }
        var b = face.Entity.AddComponent<Button>();
        // The listener is added whether or not the screen is still to come, so the handler passed
        // in decides what a tap on a dimmed button does.
        b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>A currency pill: icon on the left, value in the middle, an optional plus on the right.</summary>
    public static UIText Pill(Entity parent, string sprite, Vector2 anchor, Vector2 pos, out RectTransform iconRect, float width = 260)
    {
        var pill = UIFactory.Image(parent, "Pill " + sprite, new Color(20, 26, 50, 200), "Pill");
        pill.RectTransform.Place(anchor, new Vector2(width, 64), pos);
        // At 78 the icon is taller than the 64 high pill, so it stands out 7 above and 7 below,
        // and the negative offset pushes it past the left end.
        var icon = Icon(pill.Entity, sprite, new Vector2(0, 0.5f), new Vector2(78, 78), new Vector2(-14, 0));
        iconRect = icon.RectTransform;
        // Shows 0 until the caller writes the real amount into the returned text.
        var value = UIFactory.Text(pill.Entity, "0", 34, Color.White);
        value.RectTransform.Stretch(60, 0, 20, 0);
        value.Bold = true;
        value.RaycastTarget = false;
        return value;
    }

    /// <summary>A modal popup: a dimmer and a framed panel with a title ribbon and a close cross; starts hidden.</summary>
    public static Entity Popup(Entity parent, string name, string title, Vector2 size, out Entity panel, Action? onClose)
    {
        var root = UIFactory.Element(name, parent);
        root.Stretch();
        UIFactory.Dimmer(root.Entity);
        // PopupAnim looks up the child called "Panel" to scale the frame alone; under another name
        // the whole popup, dimmer included, would shrink and grow.
        var frame = UIFactory.Panel(root.Entity, "Panel", size, PanelLight);
        frame.OutlineWidth = 8;
        frame.OutlineColor = new Color(120, 80, 40);
        panel = frame.Entity;
        var ribbon = UIFactory.Image(frame.Entity, "Ribbon", Orange);
        // The ribbon stays 80 narrower than the panel but stops at 560: a 600 wide panel gets 520,
        // an 860 wide one gets 560.
        ribbon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(MathF.Min(size.X - 80, 560), 90), new Vector2(0, 40));
        ribbon.CornerRadius = 24;
        ribbon.OutlineWidth = 5;
        ribbon.OutlineColor = Orange.Darker(0.6f);
        ribbon.Shadow = true;
        var t = UIFactory.Title(ribbon.Entity, title, 46);
        t.Color = Color.White;
        t.Outline = true;
        t.OutlineColor = new Color(120, 60, 0);
        if (onClose != null)
        {
            ShopScreen.CloseCross(frame.Entity, onClose);
        }
        // PopupBack is added even when onClose is null, in which case there is no cross either.
        // PopupAnim.Show also checks for this component before moving an opening popup above its
        // siblings.
        root.Entity.AddComponent<PopupBack>().close = onClose;
        root.Entity.SetActive(false);
        return root.Entity;
    }
}
