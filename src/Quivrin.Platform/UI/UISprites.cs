/*
 * Keeps a table from names to drawing delegates, so that an image can refer to its look by a
 * string. The static constructor fills in the built-in shapes before the first lookup or
 * registration, and later registrations go into the same table. The built-in delegates capture
 * nothing and work out their points as fractions of the rect they are given, so they scale with
 * it.
 */
using System.Numerics;

namespace Quivrin.Platform;

/// <summary>Draws a look into a rect in canvas pixels through the painter (procedural "sprites": panels, icons).</summary>
public delegate void UISpriteDraw(Painter painter, UIRect rect, Color color);

/// <summary>A named procedural look for <see cref="UIImage"/>.</summary>
public sealed record UISprite(string Name, UISpriteDraw Draw, Vector2 NativeSize = default, bool Round = false);

/// <summary>
/// The looks images can name. The game registers its own (icons, panels); a few flat shapes are built in:
/// "Circle", "Pill", "Check", "Cross", "Arrow", "Star".
/// </summary>
public static class UISprites
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "circle" does not find "Circle".
    /// </summary>
    private static readonly Dictionary<string, UISprite> Sprites = new(StringComparer.Ordinal);

    static UISprites() => RegisterBuiltIns();

    /// <summary>
    /// Registering a name again replaces the earlier look, built-in ones included. A sprite already
    /// fetched by a caller stays the old record.
    /// </summary>
    public static void Register(string name, UISpriteDraw draw, Vector2 nativeSize = default, bool round = false)
        => Sprites[name] = new UISprite(name, draw, nativeSize, round);

    /// <summary>
    /// On a miss the result is false and sprite is null despite its non-nullable type, so test the
    /// return value first.
    /// </summary>
    public static bool TryGet(string name, out UISprite sprite) => Sprites.TryGetValue(name, out sprite!);

    public static bool Exists(string name) => Sprites.ContainsKey(name);

    private static void RegisterBuiltIns()
    {
        // Half extents are taken per axis, so a rect that is not square gives an ellipse.
        Register("Circle", static (p, r, c) => p.FillEllipse(r.Center.X, r.Center.Y, r.Width / 2, r.Height / 2, c), new Vector2(64, 64), true);
        Register("Pill", static (p, r, c) => p.FillRoundedRect(r.X, r.Y, r.Width, r.Height, MathF.Min(r.Width, r.Height) / 2, c), new Vector2(128, 48));
        Register("Check", static (p, r, c) =>
        {
            var w = MathF.Min(r.Width, r.Height) * 0.16f;
            var a = new Vector2(r.X + r.Width * 0.2f, r.Y + r.Height * 0.52f);
            var b = new Vector2(r.X + r.Width * 0.42f, r.Y + r.Height * 0.74f);
            var d = new Vector2(r.X + r.Width * 0.8f, r.Y + r.Height * 0.28f);
            p.Line(a, b, w, c);
            p.Line(b, d, w, c);
            // The disc, as wide as the strokes, fills the notch where the two lines meet at b.
            p.FillCircle(b.X, b.Y, w / 2, c);
        }, new Vector2(48, 48));
        Register("Cross", static (p, r, c) =>
        {
            var w = MathF.Min(r.Width, r.Height) * 0.16f;
            p.Line(new Vector2(r.X + r.Width * 0.25f, r.Y + r.Height * 0.25f), new Vector2(r.X + r.Width * 0.75f, r.Y + r.Height * 0.75f), w, c);
            p.Line(new Vector2(r.X + r.Width * 0.75f, r.Y + r.Height * 0.25f), new Vector2(r.X + r.Width * 0.25f, r.Y + r.Height * 0.75f), w, c);
        }, new Vector2(48, 48));
        Register("Arrow", static (p, r, c) =>
            p.FillTriangle(new Vector2(r.X + r.Width * 0.3f, r.Y + r.Height * 0.2f), new Vector2(r.X + r.Width * 0.8f, r.Y + r.Height * 0.5f),
                new Vector2(r.X + r.Width * 0.3f, r.Y + r.Height * 0.8f), c), new Vector2(48, 48));
        Register("Star", static (p, r, c) =>
        {
            var center = r.Center;
            // The inner radius is 0.45 of the outer: a 64 by 64 rect gives 32 and 14.4.
            float ro = MathF.Min(r.Width, r.Height) / 2, ri = ro * 0.45f;
            for (var i = 0; i < 5; i++)
            {
                // Tips are 72 degrees apart starting straight up, with inner corners 36 degrees to
                // either side. The right corner of one tip is therefore the left corner of the
                // next, and the five passes close the star.
                float a0 = (-90 + i * 72) * MathF.PI / 180f, a1 = a0 + 36 * MathF.PI / 180f, am = a0 - 36 * MathF.PI / 180f;
                var tip = center + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * ro;
                var left = center + new Vector2(MathF.Cos(am), MathF.Sin(am)) * ri;
                var right = center + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * ri;
                p.FillTriangle(tip, right, left, c);
                // The second triangle fills the wedge between the centre and the base of the tip.
                p.FillTriangle(center, left, right, c);
            }
        }, new Vector2(64, 64), true);
    }
}
