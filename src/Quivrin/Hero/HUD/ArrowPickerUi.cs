/*
 * Assembles the picker from the outside in and hands the finished parts to a ChooseArrow
 * component. Build makes the holder, the row that lays out slots, a hidden slot template and a
 * hidden badge, and fills the picker's fields as it goes. Slot makes the template with its
 * ChooseArrowItem already wired, and Count makes the number label used by both slot and badge.
 * Stock, pictures and visibility are left at starting values here.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// Builds the arrow picker on a level's screen: a row of special-arrow slots (picture, armed ring, stock) at the
/// bottom left, its slot template, and the badge of a loaded booster arrow with its shots left.
/// </summary>
public static class ArrowPickerUi
{
    public const float SlotSize = 124;
    private static readonly Color Back = new(20, 28, 44, 170);
    private static readonly Color Armed = Color.FromHex("#ffd60a");

    public static ChooseArrow Build(Entity hud)
    {
        BoosterArt.Register();
        // The ring is registered once and shared by later builds. Its radius of 0.46 of the width
        // plus half the 0.06 stroke comes to 0.49, so the ring just stays inside its rectangle.
        if (!UISprites.Exists("SlotRing"))
            UISprites.Register("SlotRing", static (p, r, c) => p.StrokeCircle(r.Center.X, r.Center.Y, r.Width * 0.46f, r.Width * 0.06f, c),
                new Vector2(128, 128), true);
        var holder = UIFactory.Element("ArrowPicker", hud);
        // The width of 278 holds two slots of 124 and one gap of 30; the gap has to match the
        // layout's Spacing below.
        holder.Place(Vector2.Zero, new Vector2(2 * SlotSize + 30, SlotSize), new Vector2(40, 40));
        var picker = holder.Entity.AddComponent<ChooseArrow>();

        var row = UIFactory.Element("Slots", holder.Entity);
        row.Stretch();
        var layout = row.Entity.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 30;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        // The layout only positions the slots; they keep the size set in the template.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        picker._parentTemp = row.Entity.Transform;
        // The template sits under the holder and not in the row, so it takes no place in the
        // layout.
        picker._tempObject = Slot(holder.Entity);

        var badge = UIFactory.Image(holder.Entity, "BoosterArrow", Back, "Circle");
        // The offset of 148 is one slot height plus a gap of 24.
        badge.RectTransform.Place(new Vector2(0, 1), new Vector2(SlotSize, SlotSize), new Vector2(0, SlotSize + 24));
        // The badge is for display only and is kept from catching touches.
        badge.RaycastTarget = false;
        badge.OutlineWidth = 5;
        badge.OutlineColor = Armed;
        picker.imgArrowMystic = UIFactory.Image(badge.Entity, "Picture", Color.White);
        picker.imgArrowMystic.RectTransform.Stretch(18, 18, 18, 18);
        picker.imgArrowMystic.RaycastTarget = false;
        var shots = Count(badge.Entity);
        badge.Entity.SetActive(false);
        var mystic = UIFactory.Element("ArrowMystic", holder.Entity);
        picker.SetBadge(mystic.Entity, badge.Entity, shots);
        return picker;
    }

    /// <summary>The slot template, kept hidden beside the row: picture, armed ring and stock, in that child order.</summary>
    private static Entity Slot(Entity parent)
    {
        var slot = UIFactory.Image(parent, "ArrowSlot", Back, "Circle");
        slot.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(SlotSize, SlotSize));
        slot.Shadow = true;
        var item = slot.Entity.AddComponent<ChooseArrowItem>();
        item._button = slot.Entity.AddComponent<Button>();
        item._image = UIFactory.Image(slot.Entity, "Picture", Color.White);
        item._image.RectTransform.Stretch(16, 16, 16, 16);
        // Picture, ring and label are left out of hit testing, so touches go to the disc that
        // carries the Button.
        item._image.RaycastTarget = false;
        var ring = UIFactory.Image(slot.Entity, "Picker", Armed, "SlotRing");
        // Negative insets let the ring stand 8 units outside the slot on each side, making it 140
        // wide around a disc of 124.
        ring.RectTransform.Stretch(-8, -8, -8, -8);
        ring.RaycastTarget = false;
        ring.Entity.SetActive(false);
        item._picker = ring.Entity;
        item._value = Count(slot.Entity);
        // Hidden as a template, so a copy of it needs to be activated before it shows.
        slot.Entity.SetActive(false);
        return slot.Entity;
    }

    private static UIText Count(Entity parent)
    {
        var text = UIFactory.Text(parent, "0", 36, Color.White, TextAnchor.MiddleRight);
        text.Bold = true;
        text.Outline = true;
        text.OutlineWidth = 3;
        // Without wrapping, a long stock number stays on one line instead of breaking inside the
        // 90-unit box.
        text.Wrap = false;
        text.RaycastTarget = false;
        text.RectTransform.Place(new Vector2(1, 0), new Vector2(90, 44), new Vector2(6, -6));
        return text;
    }
}
