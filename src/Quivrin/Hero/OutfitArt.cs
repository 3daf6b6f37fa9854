/*
 * Paints hats and clothes from plain shapes and registers them as shop pictures. RegisterPictures
 * walks the catalogue and stores a paint callback per picture name; when a callback runs, it maps
 * rig space onto the picture's rectangle, paints a head or body, and calls DrawHat or DrawClothes,
 * which can equally be called straight on a painter already in rig space. Both switch on the exact
 * id and fall back to shapes chosen from Hash. Later shapes cover earlier ones, so the order of
 * the paint calls is part of each drawing. The only changing state is the flag set once the
 * catalogue has been registered.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// The drawings of every hat and set of clothes, in the archer's rig space (feet at the origin, facing +x, y up). One
/// drawing serves the worn outfit in a level, the previews and the shop pictures ("hat_{id}", "clothes_{id}"); an id
/// without a drawing of its own gets a shape and colours picked from its id.
/// </summary>
public static class OutfitArt
{
    /// <summary>
    /// Hats are placed relative to this point, so moving it moves them together with the head in
    /// the shop picture. Their sizes are plain numbers fitted to a head of radius 0.21, so a change
    /// to HeadRadius alone does not resize them.
    /// </summary>
    public static readonly Vector2 HeadCenter = new(-0.04f, 1.6f);
    public const float HeadRadius = 0.21f;
    /// <summary>
    /// Outline thickness in rig units. An outline is usually the same shape painted first in Ink
    /// and grown by O on each side, hence the 2 * O on widths and heights.
    /// </summary>
    private const float O = 0.035f;
    private static readonly Color Ink = HeroPalette.Outline;
    private static readonly Color Gold = Color.FromHex("#ffc83a");
    private static readonly Color White = Color.FromHex("#f4f4f0");
    /// <summary>
    /// Hashed outfits index this list by remainder, so adding, removing or reordering colours
    /// changes the look of ids that have no drawing of their own.
    /// </summary>
    private static readonly Color[] Palette =
    {
        Color.FromHex("#e63946"), Color.FromHex("#457b9d"), Color.FromHex("#f4a261"), Color.FromHex("#8338ec"),
        Color.FromHex("#2a9d8f"), Color.FromHex("#ffbe0b"), Color.FromHex("#fb6f92"), Color.FromHex("#6d597a"),
    };

    /// <summary>
    /// A fixed hash, because string.GetHashCode may differ from one run to the next and an outfit
    /// would change its look. "a" gives 17 * 31 + 97 = 624. Changing the formula repaints the
    /// outfits that rely on it.
    /// </summary>
    public static int Hash(string id)
    {
        var h = 17;
        foreach (var ch in id) h = h * 31 + ch;
        // Long ids can overflow into negative values; clearing the sign bit keeps the remainders
        // used as Palette indexes at 0 or above.
        return h & 0x7fffffff;
    }

    private static bool _registered;

    /// <summary>The shop pictures of every catalogue outfit, drawn from the same shapes as the worn ones.</summary>
    public static void RegisterPictures(MyOutfit catalogue)
    {
        foreach (var h in catalogue.hats)
        {
            // The picture goes in under its id name and, when the catalogue gives one, under
            // sprite_home too, so either name leads to the same drawing.
            RegisterHatPicture("hat_" + h.id, h.id);
            if (h.sprite_home.Length > 0) RegisterHatPicture(h.sprite_home, h.id);
        }
        foreach (var c in catalogue.clothers)
        {
            RegisterClothesPicture("clothes_" + c.id, c.id);
            if (c.sprite_home.Length > 0) RegisterClothesPicture(c.sprite_home, c.id);
        }
        // Set only after both loops finish, so an exception on the way leaves PicturesRegistered
        // unchanged.
        _registered = true;
    }

    public static bool PicturesRegistered => _registered;

    private static void RegisterHatPicture(string name, string id)
    {
        // The first registration of a name wins: a picture already there under sprite_home is
        // kept, and a second call to RegisterPictures adds nothing for names that exist.
        if (UISprites.Exists(name)) return;
        UISprites.Register(name, (p, r, _) =>
        {
            // The head and its hat, fitted into the picture.
            var s = MathF.Min(r.Width, r.Height) / 1.05f;
            // The matrices apply from left to right: the point 0.14 above the head's centre moves
            // to the origin, the scale flips y from up to down, and the result lands on the
            // rectangle's centre. A 160 square gives s of about 152, so 1.05 rig units fill it,
            // from y 1.215 to 2.265, which leaves more room above the head than below.
            p.Push(Matrix3x2.CreateTranslation(-HeadCenter.X, -HeadCenter.Y - 0.14f) * Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(r.Center.X, r.Center.Y));
            p.FillCircle(HeadCenter.X, HeadCenter.Y, HeadRadius + O, Ink);
            p.FillCircle(HeadCenter.X, HeadCenter.Y, HeadRadius, HeroPalette.Skin);
            // The eye sits 0.11 ahead of the centre because the head faces +x. It is painted
            // before the hat, so masks, patches and glasses can cover it.
            p.FillCircle(HeadCenter.X + 0.11f, HeadCenter.Y - 0.02f, 0.035f, Ink);
            DrawHat(p, id);
            p.Pop();
        }, new Vector2(160, 160));
    }

    private static void RegisterClothesPicture(string name, string id)
    {
        if (UISprites.Exists(name)) return;
        UISprites.Register(name, (p, r, _) =>
        {
            // The clothes as worn: the body with its sleeves and hands, so a cell shows a garment, not a bare box.
            var s = MathF.Min(r.Width, r.Height) / 1.08f;
            // Same order of steps as in the hat picture, centred on y 0.98 near the middle of the
            // torso; 1.08 rig units fill the shorter side, so the view runs from 0.44 to 1.52.
            p.Push(Matrix3x2.CreateTranslation(0f, -0.98f) * Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(r.Center.X, r.Center.Y));
            // DrawClothes paints no outline round the torso, so it has to be laid down here first,
            // O wider than the body on each side.
            p.FillRoundedRect(-0.22f - O, 0.64f - O, 0.44f + 2 * O, 0.66f + 2 * O, 0.12f, Ink);
            // The clothes come before the arms, both because the sleeves need the returned colour
            // and because the arms lie over the body.
            var sleeve = DrawClothes(p, id);
            foreach (var side in new[] { -1f, 1f })
            {
                // Rotation comes first, so the sleeve swings about its own top before that point
                // is moved to the shoulder; the other order would swing it round the rig's origin.
                // With side 1, the hand at (0, -0.5) turns to about (0.17, -0.47) and ends near
                // (0.41, 0.75), away from the body. Side -1 mirrors it.
                p.Push(Matrix3x2.CreateRotation(side * 0.35f) * Matrix3x2.CreateTranslation(side * 0.235f, 1.22f));
                p.FillRoundedRect(-0.065f - O, -0.46f - O, 0.13f + 2 * O, 0.46f + 2 * O, 0.06f, Ink);
                p.FillRoundedRect(-0.065f, -0.46f, 0.13f, 0.46f, 0.06f, sleeve);
                p.FillCircle(0f, -0.5f, 0.065f + O, Ink);
                p.FillCircle(0f, -0.5f, 0.065f, HeroPalette.Skin);
                p.Pop();
            }
            p.Pop();
        }, new Vector2(160, 160));
    }

    // ---- hats ----

    /// <summary>The hat over the head at <see cref="HeadCenter"/>.</summary>
    public static void DrawHat(Painter p, string id)
    {
        var x = HeadCenter.X; var y = HeadCenter.Y;
        // Ids match by exact case: "Mask", "Fishy" and "Optus" start with a capital, and any other
        // spelling falls through to the hashed hat.
        switch (id)
        {
            case "spookypumpkin":
                // This shell hides nearly the whole head, face included, so the eyes and mouth are
                // painted again on top, shifted slightly towards +x.
                p.FillEllipse(x, y + 0.08f, 0.31f + O, 0.27f + O, Ink);
                p.FillEllipse(x, y + 0.08f, 0.31f, 0.27f, Color.FromHex("#f28c28"));
                p.FillEllipse(x - 0.12f, y + 0.08f, 0.09f, 0.25f, Color.FromHex("#d9741a"));
                p.FillEllipse(x + 0.12f, y + 0.08f, 0.09f, 0.25f, Color.FromHex("#d9741a"));
                p.FillRect(x - 0.03f, y + 0.33f, 0.06f, 0.1f, Color.FromHex("#3f8f3a"));
                p.FillTriangle(new(x + 0.03f, y + 0.12f), new(x + 0.15f, y + 0.12f), new(x + 0.09f, y + 0.22f), Ink);
                p.FillTriangle(new(x - 0.13f, y + 0.12f), new(x - 0.01f, y + 0.12f), new(x - 0.07f, y + 0.22f), Ink);
                p.FillRect(x - 0.12f, y - 0.04f, 0.26f, 0.05f, Ink);
                break;
            case "sailorarcher":
                p.FillEllipse(x, y + 0.19f, 0.27f + O, 0.1f + O, Ink);
                p.FillEllipse(x, y + 0.19f, 0.27f, 0.1f, White);
                p.FillRect(x - 0.2f, y + 0.1f, 0.4f, 0.08f, Color.FromHex("#1d3557"));
                p.FillRoundedRect(x + 0.02f, y + 0.07f, 0.26f, 0.05f, 0.02f, Color.FromHex("#1d3557"));
                p.FillCircle(x, y + 0.24f, 0.04f, Color.FromHex("#e63946"));
                break;
            case "cutedinosaur":
            case "dragon":
            {
                var c = id == "dragon" ? Color.FromHex("#c0392b") : Color.FromHex("#5cbf4a");
                var spike = id == "dragon" ? Gold : Color.FromHex("#f6e05e");
                // The two angles are a start and a sweep: -20 with 220 ends at 200, so the hood
                // reaches 20 degrees below the horizontal at front and back alike.
                p.FillSector(x, y + 0.02f, 0.27f + O, -20f, 220f, Ink);
                p.FillSector(x, y + 0.02f, 0.27f, -20f, 220f, c);
                // Three spikes step 0.12 from back to front, with their tips over the rear of
                // their bases; the tips climb from 0.36 to 0.40 above the head's centre.
                for (var i = 0; i < 3; i++)
                    p.FillTriangle(new(x - 0.22f + i * 0.12f, y + 0.2f + i * 0.04f), new(x - 0.1f + i * 0.12f, y + 0.24f + i * 0.02f), new(x - 0.2f + i * 0.12f, y + 0.36f + i * 0.02f), spike);
                p.FillEllipse(x + 0.22f, y + 0.1f, 0.12f, 0.07f, c);
                p.FillCircle(x + 0.16f, y + 0.2f, 0.05f, White);
                p.FillCircle(x + 0.17f, y + 0.2f, 0.025f, Ink);
                // The horns are what the dragon has beyond the dinosaur; the rest differs only in
                // colour.
                if (id == "dragon")
                {
                    p.FillTriangle(new(x - 0.12f, y + 0.24f), new(x - 0.02f, y + 0.26f), new(x - 0.16f, y + 0.5f), Color.FromHex("#f1e3c6"));
                    p.FillTriangle(new(x + 0.04f, y + 0.26f), new(x + 0.13f, y + 0.24f), new(x + 0.1f, y + 0.48f), Color.FromHex("#f1e3c6"));
                }
                break;
            }
            case "anothermeow":
            case "meow":
            {
                var fur = id == "meow" ? Color.FromHex("#f4a03b") : Color.FromHex("#9aa0a8");
                p.FillSector(x, y + 0.02f, 0.235f + O, 0f, 180f, Ink);
                p.FillSector(x, y + 0.02f, 0.235f, 0f, 180f, fur);
                foreach (var ex in new[] { -0.13f, 0.1f })
                {
                    // Each ear is three nested triangles from large to small: outline, fur, inner
                    // ear. Painted in another order, the larger ones would hide the smaller.
                    p.FillTriangle(new(x + ex - 0.1f - O, y + 0.14f), new(x + ex + 0.1f + O, y + 0.14f), new(x + ex, y + 0.42f + O), Ink);
                    p.FillTriangle(new(x + ex - 0.1f, y + 0.15f), new(x + ex + 0.1f, y + 0.15f), new(x + ex, y + 0.42f), fur);
                    p.FillTriangle(new(x + ex - 0.05f, y + 0.18f), new(x + ex + 0.05f, y + 0.18f), new(x + ex, y + 0.33f), Color.FromHex("#ff9fb4"));
                }
                if (id == "meow") p.FillRect(x - 0.03f, y + 0.12f, 0.06f, 0.1f, Color.FromHex("#c9731f"));
                break;
            }
            case "ironarcher":
                p.FillSector(x, y + 0.0f, 0.26f + O, -10f, 200f, Ink);
                p.FillSector(x, y + 0.0f, 0.26f, -10f, 200f, HeroPalette.Steel);
                // The dark slit and the guard below it lie ahead of the centre, and the plate at
                // -0.27 covers the back of the neck, in keeping with a head that faces +x.
                p.FillRect(x + 0.02f, y - 0.03f, 0.24f, 0.05f, Ink);
                p.FillRect(x + 0.1f, y - 0.12f, 0.04f, 0.14f, HeroPalette.Steel.Darker(0.75f));
                p.FillRect(x - 0.27f, y - 0.05f, 0.1f, 0.22f, HeroPalette.Steel.Darker(0.8f));
                p.FillCircle(x - 0.12f, y + 0.17f, 0.025f, HeroPalette.Steel.Darker(0.6f));
                p.FillCircle(x + 0.05f, y + 0.2f, 0.025f, HeroPalette.Steel.Darker(0.6f));
                break;
            case "captainarcher":
            {
                var navy = Color.FromHex("#22336b");
                p.FillEllipse(x, y + 0.17f, 0.36f + O, 0.08f + O, Ink);
                p.FillEllipse(x, y + 0.17f, 0.36f, 0.08f, navy);
                p.FillTriangle(new(x - 0.3f, y + 0.18f), new(x + 0.3f, y + 0.18f), new(x, y + 0.44f), navy);
                // The gold line comes after the brim and the crown, because it covers the seam
                // where they meet at 0.18.
                p.Line(new(x - 0.32f, y + 0.18f), new(x + 0.32f, y + 0.18f), 0.03f, Gold);
                p.FillCircle(x + 0.02f, y + 0.3f, 0.045f, Gold);
                p.FillEllipse(x - 0.18f, y + 0.42f, 0.05f, 0.17f, White, 35f);
                break;
            }
            case "clownhead":
                p.FillCircle(x - 0.24f, y + 0.06f, 0.13f, Color.FromHex("#e63946"));
                p.FillCircle(x + 0.2f, y + 0.1f, 0.12f, Color.FromHex("#ff8c00"));
                p.FillCircle(x - 0.12f, y + 0.2f, 0.11f, Color.FromHex("#2a9df4"));
                p.FillTriangle(new(x - 0.08f, y + 0.19f), new(x + 0.12f, y + 0.19f), new(x + 0.02f, y + 0.52f), Color.FromHex("#ffd60a"));
                p.FillCircle(x + 0.02f, y + 0.52f, 0.05f, Color.FromHex("#e63946"));
                // The nose is centred 0.22 ahead, just past the head's radius of 0.21, so it
                // sticks out of the profile.
                p.FillCircle(x + 0.22f, y - 0.05f, 0.05f, Color.FromHex("#e63946"));
                break;
            case "poolparty":
                p.FillEllipse(x, y + 0.16f, 0.4f + O, 0.07f + O, Ink);
                p.FillEllipse(x, y + 0.16f, 0.4f, 0.07f, Color.FromHex("#f2d16b"));
                p.FillSector(x, y + 0.16f, 0.2f, 0f, 180f, Color.FromHex("#f2d16b"));
                p.FillRect(x - 0.2f, y + 0.16f, 0.4f, 0.05f, Color.FromHex("#2ec4b6"));
                p.FillCircle(x - 0.12f, y + 0.22f, 0.05f, Color.FromHex("#ff5d8f"));
                // The glasses come last and lie across the eye that the shop picture has already
                // painted.
                p.FillRoundedRect(x + 0.02f, y - 0.04f, 0.2f, 0.08f, 0.03f, Ink);
                break;
            case "pirate":
                p.FillSector(x, y + 0.02f, 0.235f + O, 0f, 180f, Ink);
                p.FillSector(x, y + 0.02f, 0.235f, 0f, 180f, Color.FromHex("#d62828"));
                // The two knot tails run towards -x, behind the head; the patch further down sits
                // on the eye in front.
                p.FillTriangle(new(x - 0.22f, y + 0.08f), new(x - 0.45f, y + 0.02f), new(x - 0.38f, y - 0.12f), Color.FromHex("#d62828"));
                p.FillTriangle(new(x - 0.22f, y + 0.04f), new(x - 0.42f, y - 0.18f), new(x - 0.28f, y - 0.22f), Color.FromHex("#b21e1e"));
                p.FillCircle(x + 0.04f, y + 0.15f, 0.05f, White);
                p.FillCircle(x + 0.08f, y - 0.01f, 0.06f, Ink);
                break;
            case "doctor":
                p.FillRect(x - 0.22f, y + 0.08f, 0.44f, 0.07f, White);
                p.FillCircle(x + 0.06f, y + 0.2f, 0.1f + O, Ink);
                p.FillCircle(x + 0.06f, y + 0.2f, 0.1f, Color.FromHex("#d9e2ec"));
                p.FillCircle(x + 0.06f, y + 0.2f, 0.04f, Color.FromHex("#9fb3c8"));
                p.FillRect(x - 0.03f, y + 0.22f, 0.06f, 0.02f, Color.FromHex("#e63946"));
                break;
            case "princess":
                p.FillRect(x - 0.17f - O, y + 0.14f - O, 0.34f + 2 * O, 0.07f + 2 * O, Ink);
                p.FillRect(x - 0.17f, y + 0.14f, 0.34f, 0.07f, Gold);
                p.FillTriangle(new(x - 0.16f, y + 0.21f), new(x - 0.06f, y + 0.21f), new(x - 0.11f, y + 0.33f), Gold);
                // The middle point rises to 0.4 against 0.33 for its neighbours, and overlaps
                // their bases by 0.01 so that no gap shows.
                p.FillTriangle(new(x - 0.07f, y + 0.21f), new(x + 0.07f, y + 0.21f), new(x, y + 0.4f), Gold);
                p.FillTriangle(new(x + 0.06f, y + 0.21f), new(x + 0.16f, y + 0.21f), new(x + 0.11f, y + 0.33f), Gold);
                p.FillCircle(x, y + 0.27f, 0.045f, Color.FromHex("#ff4fa3"));
                break;
            case "Mask":
                p.FillRect(x - 0.24f, y - 0.04f, 0.48f, 0.11f, Color.FromHex("#2b2d42"));
                // The band has just covered most of the face's own eye, so a white one is painted
                // back on top of it.
                p.FillEllipse(x + 0.11f, y + 0.01f, 0.05f, 0.03f, White);
                p.FillTriangle(new(x - 0.24f, y + 0.02f), new(x - 0.42f, y + 0.1f), new(x - 0.38f, y - 0.06f), Color.FromHex("#2b2d42"));
                p.FillSector(x, y + 0.06f, 0.23f, 0f, 180f, Color.FromHex("#2b2d42"));
                break;
            case "Fishy":
                p.FillEllipse(x, y + 0.26f, 0.26f + O, 0.13f + O, Ink);
                p.FillEllipse(x, y + 0.26f, 0.26f, 0.13f, Color.FromHex("#3fa7f5"));
                p.FillTriangle(new(x - 0.22f, y + 0.26f), new(x - 0.42f, y + 0.42f), new(x - 0.42f, y + 0.1f), Color.FromHex("#2b7fc4"));
                p.FillTriangle(new(x - 0.02f, y + 0.36f), new(x + 0.1f, y + 0.36f), new(x - 0.04f, y + 0.47f), Color.FromHex("#2b7fc4"));
                p.FillCircle(x + 0.14f, y + 0.29f, 0.04f, White);
                p.FillCircle(x + 0.15f, y + 0.29f, 0.02f, Ink);
                break;
            case "Optus":
            {
                var c = Color.FromHex("#9b5de5");
                // The arms are painted before the head so that it hides their upper ends. They
                // start 0.1 apart and end 0.11 apart, which spreads them slightly, and i % 2 lifts
                // the second and fourth ends by 0.05.
                for (var i = 0; i < 5; i++)
                    p.Line(new(x - 0.2f + i * 0.1f, y + 0.12f), new(x - 0.24f + i * 0.11f, y - 0.1f + (i % 2) * 0.05f), 0.06f, c.Darker(0.8f));
                p.FillEllipse(x, y + 0.22f, 0.25f + O, 0.2f + O, Ink);
                p.FillEllipse(x, y + 0.22f, 0.25f, 0.2f, c);
                p.FillCircle(x + 0.1f, y + 0.24f, 0.04f, White);
                p.FillCircle(x - 0.05f, y + 0.3f, 0.03f, c.Lighter(0.4f));
                break;
            }
            default:
                DrawHashedHat(p, Hash(id));
                break;
        }
    }

    /// <summary>
    /// Colour and shape use different bits of the hash: with eight colours, h % 8 takes the lowest
    /// three and h &gt;&gt; 4 tests the fifth. "a" hashes to 624, giving colour 0 and, as 39 is
    /// odd, the cap; "q" hashes to 640, giving colour 0 and, as 40 is even, the pointed hat.
    /// </summary>
    private static void DrawHashedHat(Painter p, int h)
    {
        var c = Palette[h % Palette.Length];
        var x = HeadCenter.X; var y = HeadCenter.Y;
        if ((h >> 4) % 2 == 0)
        {
            p.FillEllipse(x, y + 0.16f, 0.34f, 0.07f, Ink);
            // Here the outline comes from shrinking the fill inside the dark ellipse, not from
            // growing the dark one by O.
            p.FillEllipse(x, y + 0.16f, 0.31f, 0.05f, c.Darker(0.6f));
            p.FillTriangle(new(x - 0.2f, y + 0.17f), new(x + 0.2f, y + 0.17f), new(x - 0.12f, y + 0.68f), c);
        }
        else
        {
            p.FillSector(x, y + 0.06f, 0.23f + O, 0f, 180f, Ink);
            p.FillSector(x, y + 0.06f, 0.23f, 0f, 180f, c);
            p.FillRoundedRect(x + 0.05f, y + 0.04f, 0.3f, 0.06f, 0.03f, c.Darker(0.6f));
        }
    }

    // ---- clothes ----

    /// <summary>The clothes over the torso (-0.22..0.22 wide, 0.64..1.3 high); returns their main colour.</summary>
    public static Color DrawClothes(Painter p, string id)
    {
        // The torso box runs from -0.22 to 0.22 and from 0.64 to 1.3. The shop picture's outline
        // repeats these numbers by hand, so the two must change together.
        const float X = -0.22f, Y = 0.64f, W = 0.44f, H = 0.66f;
        var body = new Color(150, 150, 160);
        // Body fills the whole torso and records the colour that is returned for the sleeves. It
        // must come first in a case, since it would paint over any detail laid down before it. The
        // grey start value is replaced in every case, the default included.
        void Body(Color c)
        {
            body = c;
            p.FillRoundedRect(X, Y, W, H, 0.12f, c);
        }
        void Belt(Color c) => p.FillRect(X, 0.82f, W, 0.07f, c);
        switch (id)
        {
            case "spookypumpkin":
                Body(Color.FromHex("#f28c28"));
                p.FillTriangle(new(-0.12f, 1.08f), new(-0.02f, 1.08f), new(-0.07f, 1.17f), Ink);
                p.FillTriangle(new(0.04f, 1.08f), new(0.14f, 1.08f), new(0.09f, 1.17f), Ink);
                p.FillRect(-0.12f, 0.94f, 0.26f, 0.06f, Ink);
                Belt(Color.FromHex("#3f8f3a"));
                break;
            case "sailorarcher":
                Body(White);
                p.FillTriangle(new(X, 1.3f), new(X + W, 1.3f), new(0f, 1.06f), Color.FromHex("#1d3557"));
                p.FillTriangle(new(-0.06f, 1.08f), new(0.06f, 1.08f), new(0f, 0.94f), Color.FromHex("#e63946"));
                p.FillRect(X, 0.7f, W, 0.05f, Color.FromHex("#1d3557"));
                break;
            case "cutedinosaur":
            case "dragon":
            {
                var c = id == "dragon" ? Color.FromHex("#c0392b") : Color.FromHex("#5cbf4a");
                Body(c);
                // The belly patch is centred at 0.04, slightly towards +x, because the body faces
                // that way; the spikes below grow from the back edge at X out to -0.32.
                p.FillEllipse(0.04f, 0.96f, 0.13f, 0.24f, id == "dragon" ? Gold : Color.FromHex("#d8f3a0"));
                for (var i = 0; i < 3; i++)
                    p.FillTriangle(new(X, 0.78f + i * 0.16f), new(X, 0.92f + i * 0.16f), new(X - 0.1f, 0.85f + i * 0.16f), id == "dragon" ? Gold : Color.FromHex("#f6e05e"));
                break;
            }
            case "anothermeow":
            case "meow":
            {
                var fur = id == "meow" ? Color.FromHex("#f4a03b") : Color.FromHex("#9aa0a8");
                Body(fur);
                p.FillEllipse(0.04f, 0.98f, 0.12f, 0.22f, White);
                // The else belongs to the test of the id, not to the loop: "meow" gets three
                // stripes at the back and "anothermeow" a single dot.
                if (id == "meow")
                    for (var i = 0; i < 3; i++) p.FillRect(X, 0.9f + i * 0.12f, 0.1f, 0.04f, Color.FromHex("#c9731f"));
                else p.FillCircle(0.05f, 0.9f, 0.05f, Color.FromHex("#ff9fb4"));
                break;
            }
            case "ironarcher":
                Body(HeroPalette.Steel);
                p.FillRect(X, 1.04f, W, 0.04f, HeroPalette.Steel.Darker(0.7f));
                foreach (var (rx, ry) in new[] { (-0.15f, 1.2f), (0.15f, 1.2f), (-0.15f, 0.92f), (0.15f, 0.92f) }) p.FillCircle(rx, ry, 0.025f, HeroPalette.Steel.Darker(0.55f));
                Belt(Color.FromHex("#6b4f2a"));
                break;
            case "captainarcher":
                Body(Color.FromHex("#22336b"));
                for (var i = 0; i < 3; i++) p.FillCircle(0.06f, 0.96f + i * 0.1f, 0.025f, Gold);
                p.FillRect(X, 1.24f, 0.12f, 0.05f, Gold);
                // Mirrors the other shoulder piece: starting 0.12 short of the right edge, it ends
                // exactly on it.
                p.FillRect(X + W - 0.12f, 1.24f, 0.12f, 0.05f, Gold);
                Belt(Color.FromHex("#8a1c1c"));
                break;
            case "clownhead":
                Body(Color.FromHex("#e63946"));
                foreach (var (dx, dy) in new[] { (-0.1f, 0.76f), (0.1f, 0.98f), (-0.08f, 1.14f), (0.12f, 0.72f) }) p.FillCircle(dx, dy, 0.04f, Color.FromHex("#ffd60a"));
                // Circles of radius 0.06 set 0.09 apart overlap into one ruffle, from -0.18 to
                // 0.18, and rise to 1.34, a little above the torso.
                for (var i = 0; i < 5; i++) p.FillCircle(X + 0.04f + i * 0.09f, 1.28f, 0.06f, White);
                break;
            case "poolparty":
                Body(Color.FromHex("#2ec4b6"));
                foreach (var (dx, dy) in new[] { (-0.1f, 1.1f), (0.1f, 0.9f), (0.08f, 1.2f) })
                {
                    p.FillCircle(dx, dy, 0.055f, Color.FromHex("#ff5d8f"));
                    p.FillCircle(dx, dy, 0.02f, Color.FromHex("#ffd60a"));
                }
                p.FillTriangle(new(-0.08f, 1.3f), new(0.08f, 1.3f), new(0f, 1.16f), White);
                break;
            case "pirate":
                Body(White);
                for (var i = 0; i < 4; i++) p.FillRect(X, 0.68f + i * 0.15f, W, 0.06f, Color.FromHex("#d62828"));
                // The two vest panels cover the ends of the stripes and leave the shirt open from
                // -0.1 to 0.1. The belt, painted last, spans 0.82 to 0.89 and hides the second
                // stripe, which lies at 0.83 to 0.89.
                p.FillRect(X, Y, 0.12f, H, Color.FromHex("#6b4226"));
                p.FillRect(X + W - 0.12f, Y, 0.12f, H, Color.FromHex("#6b4226"));
                Belt(Ink);
                break;
            case "doctor":
                Body(White);
                // Both bars of the cross share the centre (0.06, 1.02); moving one means moving
                // the other by the same amount.
                p.FillRect(0.0f, 1.0f, 0.12f, 0.04f, Color.FromHex("#e63946"));
                p.FillRect(0.04f, 0.96f, 0.04f, 0.12f, Color.FromHex("#e63946"));
                p.Line(new(-0.02f, 1.28f), new(-0.02f, 0.66f), 0.02f, Color.FromHex("#c8d0da"));
                p.FillTriangle(new(-0.08f, 1.3f), new(0.06f, 1.3f), new(-0.01f, 1.16f), Color.FromHex("#8ecae6"));
                break;
            case "princess":
                Body(Color.FromHex("#ff8fc7"));
                // The skirt flares 0.08 past the torso on each side and narrows to a tip at 0.98,
                // where the gold band painted next begins.
                p.FillTriangle(new(X - 0.08f, Y), new(X + W + 0.08f, Y), new(0f, 0.98f), Color.FromHex("#ff6fb5"));
                p.FillRect(X, 0.98f, W, 0.04f, Gold);
                p.FillCircle(0.02f, 1.18f, 0.04f, Gold);
                break;
            case "Mask":
                Body(Color.FromHex("#2b2d42"));
                Belt(Color.FromHex("#d62828"));
                p.Line(new(X, 1.28f), new(X + W, 0.9f), 0.05f, Color.FromHex("#3d405b"));
                break;
            case "Fishy":
                Body(Color.FromHex("#3fa7f5"));
                for (var i = 0; i < 3; i++)
                    for (var j = 0; j < 3; j++) p.FillSector(-0.13f + j * 0.13f, 0.76f + i * 0.16f, 0.06f, 180f, 180f, Color.FromHex("#2b7fc4"));
                p.FillTriangle(new(X, 1.0f), new(X - 0.14f, 1.12f), new(X - 0.14f, 0.88f), Color.FromHex("#2b7fc4"));
                break;
            case "Optus":
                Body(Color.FromHex("#9b5de5"));
                foreach (var (dx, dy) in new[] { (-0.1f, 0.8f), (0.06f, 0.92f), (-0.06f, 1.08f), (0.1f, 1.18f), (0.12f, 0.74f) }) p.FillCircle(dx, dy, 0.035f, Color.FromHex("#e0c3fc"));
                break;
            default:
            {
                // The same hash picks the same base colour as in DrawHashedHat, so a hat and
                // clothes that share an unknown id match.
                var h = Hash(id);
                var c = Palette[h % Palette.Length];
                Body(c);
                p.FillRoundedRect(X, Y, W, 0.16f, 0.08f, c.Darker(0.7f));
                // Bit 3 chooses between a light centre stripe and a badge, whose colour comes from
                // the bits above bit 4. "a" hashes to 624 and 624 >> 3 is 78, even, so it gets the
                // stripe; "i" hashes to 632, where 79 is odd, and 632 >> 5 is 19, so its badge
                // takes colour 19 % 8 = 3.
                if ((h >> 3) % 2 == 0) p.FillRect(-0.04f, 0.82f, 0.08f, 0.46f, c.Lighter(0.45f));
                else p.FillCircle(0.06f, 1.06f, 0.07f, Palette[(h >> 5) % Palette.Length]);
                break;
            }
        }
        return body;
    }
}
