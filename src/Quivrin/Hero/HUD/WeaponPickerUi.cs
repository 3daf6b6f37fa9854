/*
 * Lays out an empty, left-aligned row on the HUD and hands it to a ChooseWeapon component, which
 * Build returns. BuildSlot makes a single slot entity on request and leaves its picture, ring and
 * count to be filled in later. The pictures are drawing routines kept in UISprites under names
 * that start with ChooseWeapon.SubUiFolder. That registry is shared, so each registration made
 * here first checks whether the name is taken, and building another level's picker reuses what is
 * there.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// Builds the weapon picker on a level's screen, right of the arrow picker: the bow's slot and, for an equipped
/// sub-weapon with stock, its slot with the count. Also draws the slot pictures the picker names.
/// </summary>
public static class WeaponPickerUi
{
    public const float SlotSize = 112;
    private static readonly Vector2 PictureSize = new(150, 150);
    private static readonly Color Back = new(20, 28, 44, 170);
    private static readonly Color Selected = Color.FromHex("#ffd60a");

    public static ChooseWeapon Build(Entity hud)
    {
        RegisterPictures();
        var holder = UIFactory.Element("WeaponPicker", hud);
        // Starts to the right of two arrow slots plus 110 units of fixed spacing, so it moves
        // along when ArrowPickerUi.SlotSize changes.
        var left = 40 + 2 * ArrowPickerUi.SlotSize + 30 + 40;
        // Room for two slots and the gap between them: 2 * 112 + 24 = 248. The 24 has to match the
        // layout's Spacing below.
        holder.Place(Vector2.Zero, new Vector2(2 * SlotSize + 24, SlotSize), new Vector2(left, 46));
        var layout = holder.Entity.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 24;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        // The layout only positions the slots; their size stays the SlotSize that BuildSlot gives
        // them.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        return holder.Entity.AddComponent<ChooseWeapon>();
    }

    /// <summary>One slot: picture, selection ring and count, in that child order, on a round button.</summary>
    public static Entity BuildSlot()
    {
        return Entity.Construct(() =>
        {
            var root = new Entity("WeaponSlot");
            root.AddComponent<RectTransform>();
            var slot = root.AddComponent<UIImage>();
            slot.Color = Back;
            slot.Sprite = "Circle";
            slot.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(SlotSize, SlotSize));
            slot.Shadow = true;
            var picture = UIFactory.Image(slot.Entity, "Picture", Color.White);
            // At 150 units the picture is larger than the 112 unit slot and reaches 19 units past
            // it on each side.
            picture.RectTransform.Place(new Vector2(0.5f, 0.5f), PictureSize);
            picture.RaycastTarget = false;
            // The first slot built registers the ring; later slots find the name and share it.
            if (!UISprites.Exists("SlotRing"))
                UISprites.Register("SlotRing", static (p, r, c) => p.StrokeCircle(r.Center.X, r.Center.Y, r.Width * 0.46f, r.Width * 0.06f, c),
                    new Vector2(128, 128), true);
            var ring = UIFactory.Image(slot.Entity, "Frame", Selected, "SlotRing");
            // Negative insets grow the ring 8 units past the slot on each side, which makes 112 +
            // 16 = 128, the size the sprite is registered with.
            ring.RectTransform.Stretch(-8, -8, -8, -8);
            ring.RaycastTarget = false;
            // The ring starts hidden, so a new slot doesn't look selected.
            ring.Entity.SetActive(false);
            var count = UIFactory.Text(slot.Entity, "", 32, Color.White, TextAnchor.MiddleRight);
            count.Bold = true;
            count.Outline = true;
            count.OutlineWidth = 3;
            count.Wrap = false;
            count.RaycastTarget = false;
            count.RectTransform.Place(new Vector2(1, 0), new Vector2(80, 40), new Vector2(4, -4));
            slot.Entity.AddComponent<Button>();
            return slot.Entity;
        });
    }

    /// <summary>The bow's picture and one per bow a sub-weapon can name, drawn like the shop's bows.</summary>
    public static void RegisterPictures()
    {
        ShopArt.Register();
        Picture(ChooseWeapon.SubUiFolder + "Bow", "bow_" + nameof(RewardBow.basicbow));
        // The enum's names become sprite names, so renaming a RewardBow member also renames its
        // picture and the look it is drawn from.
        foreach (var bow in Enum.GetNames<RewardBow>()) Picture(ChooseWeapon.SubUiFolder + bow, "bow_" + bow);
        Drawn("Knife", static (p, r) =>
        {
            // Coordinates are fractions of the width, so the knife scales with its rectangle:
            // blade 0.08 to 0.6, guard to 0.66, handle to 0.92.
            var s = r.Width;
            p.FillTriangle(new Vector2(r.X + s * 0.5f, r.Y + s * 0.08f), new Vector2(r.X + s * 0.6f, r.Y + s * 0.6f), new Vector2(r.X + s * 0.4f, r.Y + s * 0.6f), new Color(215, 222, 232));
            p.FillRoundedRect(r.X + s * 0.3f, r.Y + s * 0.6f, s * 0.4f, s * 0.06f, s * 0.02f, new Color(90, 96, 110));
            p.FillRoundedRect(r.X + s * 0.44f, r.Y + s * 0.66f, s * 0.12f, s * 0.26f, s * 0.04f, HeroPalette.BowWood);
        });
        Drawn("Shuriken", static (p, r) =>
        {
            var c = r.Center; var s = r.Width;
            for (var i = 0; i < 4; i++)
            {
                var a = i * MathF.PI / 2f;
                var tip = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (s * 0.42f);
                // Perpendicular to the blade's direction, giving its base a width. For i = 1 the
                // tip lies at (0, 0.42 s) from the centre and the side is (-0.1 s, 0).
                var side = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * (s * 0.1f);
                p.FillTriangle(c + side, c - side, tip, new Color(170, 178, 192));
            }
            p.FillCircle(c.X, c.Y, s * 0.06f, new Color(60, 64, 76));
        });
        Drawn("Spear", static (p, r) =>
        {
            var s = r.Width;
            p.Line(new Vector2(r.X + s * 0.5f, r.Y + s * 0.3f), new Vector2(r.X + s * 0.5f, r.Y + s * 0.94f), s * 0.06f, HeroPalette.BowWood);
            // The head reaches down to 0.32 while the shaft starts at 0.3, so the overlap leaves
            // no gap.
            p.FillTriangle(new Vector2(r.X + s * 0.5f, r.Y + s * 0.06f), new Vector2(r.X + s * 0.6f, r.Y + s * 0.32f), new Vector2(r.X + s * 0.4f, r.Y + s * 0.32f), new Color(215, 222, 232));
        });
    }

    private static void Drawn(string id, Action<Painter, UIRect> draw)
    {
        var name = ChooseWeapon.SubUiFolder + id;
        if (UISprites.Exists(name)) return;
        // The tint passed by the caller is dropped, so these pictures keep their own colours.
        UISprites.Register(name, (p, r, _) => draw(p, r), PictureSize);
    }

    private static void Picture(string name, string look)
    {
        if (UISprites.Exists(name)) return;
        UISprites.Register(name, (p, r, c) =>
        {
            // The look is searched for at each draw, not at registration, so it may be registered
            // later; until then nothing is drawn.
            if (UISprites.TryGet(look, out var sprite)) sprite.Draw(p, r, c);
        }, PictureSize);
    }
}
