/*
 * Draws the minigame's ribbons and outfit pictures from shapes in code, so no image files are
 * loaded here. Register hands UISprites a name, a drawing callback and a size for each picture,
 * and RicochetScene.Register calls it along with the scene's own registration. The callbacks run
 * Ribbon or Outfit later, with whatever painter and rectangle they are given. Both place their
 * shapes relative to that rectangle, with Y growing downward.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Modes;

/// <summary>The minigame screen's pictures: the title ribbons of its two looks and the outfit sets it can give.</summary>
internal static class RicochetArt
{
    public const string TitleWin = "minigame_title_win", TitleLose = "minigame_title_lose";

    /// <summary>Hat, clothes and trim colours of each set the reward pack offers.</summary>
    private static readonly (string Id, Color Hat, Color Body, Color Trim)[] Sets =
    {
        ("pirate", Color.FromHex("#2b2b36"), Color.FromHex("#b83a3a"), Color.FromHex("#f2d15c")),
        ("doctor", Color.FromHex("#f4f7fb"), Color.FromHex("#e9f1f7"), Color.FromHex("#e0463e")),
        ("princess", Color.FromHex("#ffd25a"), Color.FromHex("#f59ad0"), Color.FromHex("#ffffff")),
    };

    /// <summary>
    /// Register and whoever shows a set must both build the name here; "pirate" becomes
    /// "set_pirate".
    /// </summary>
    public static string SetIcon(string id) => "set_" + id;

    public static void Register()
    {
        // The win title stands for the whole batch: once it exists, a repeated call adds nothing,
        // so new pictures belong below this check.
        if (UISprites.Exists(TitleWin)) return;
        UISprites.Register(TitleWin, (p, r, _) => Ribbon(p, r, Color.FromHex("#f0544f"), Color.FromHex("#b8333a")), new Vector2(760, 170));
        UISprites.Register(TitleLose, (p, r, _) => Ribbon(p, r, Color.FromHex("#8790a3"), Color.FromHex("#5a6275")), new Vector2(760, 170));
        // The loop variables are new on each pass, so each callback keeps its own id and colours
        // although it draws after the loop has ended.
        foreach (var (id, hat, body, trim) in Sets)
            UISprites.Register(SetIcon(id), (p, r, _) => Outfit(p, r, id, hat, body, trim), new Vector2(440, 440));
    }

    private static void Ribbon(Painter p, UIRect r, Color face, Color dark)
    {
        // The tails scale with the height alone. At 760 by 170, tail is 59.5 and each triangle
        // reaches 83.3 inward, so the body, which starts at 59.5, overlaps their inner corners.
        var tail = r.Height * 0.35f;
        var y = r.Y + r.Height * 0.22f;
        var h = r.Height * 0.62f;
        p.FillTriangle(new Vector2(r.X, y + h * 0.1f), new Vector2(r.X + tail * 1.4f, y + h * 0.1f), new Vector2(r.X + tail * 0.7f, y + h * 0.55f), dark);
        p.FillTriangle(new Vector2(r.X, y + h * 1.0f), new Vector2(r.X + tail * 1.4f, y + h * 1.0f), new Vector2(r.X + tail * 0.7f, y + h * 0.55f), dark);
        p.FillTriangle(new Vector2(r.Right, y + h * 0.1f), new Vector2(r.Right - tail * 1.4f, y + h * 0.1f), new Vector2(r.Right - tail * 0.7f, y + h * 0.55f), dark);
        p.FillTriangle(new Vector2(r.Right, y + h * 1.0f), new Vector2(r.Right - tail * 1.4f, y + h * 1.0f), new Vector2(r.Right - tail * 0.7f, y + h * 0.55f), dark);
        // The dark body goes first and the face over it, slightly higher. At height 170 they end
        // at 149.6 and 132.6, which leaves a 17-unit dark lip along the bottom.
        p.FillRoundedRect(r.X + tail, r.Y + r.Height * 0.08f, r.Width - 2 * tail, r.Height * 0.8f, 22, dark);
        p.FillRoundedRect(r.X + tail, r.Y + r.Height * 0.04f, r.Width - 2 * tail, r.Height * 0.74f, 22, face);
        p.FillRoundedRect(r.X + tail + 14, r.Y + r.Height * 0.1f, r.Width - 2 * tail - 28, r.Height * 0.12f, 8, Color.White.WithAlpha(0.25f));
    }

    /// <summary>The set's hat over its shirt, drawn in the set's colours.</summary>
    private static void Outfit(Painter p, UIRect r, string id, Color hat, Color body, Color trim)
    {
        var cx = r.Center.X;
        // One unit is a tenth of the width and also measures heights: at 440 it is 44, and the
        // shirt's hem at 9.4 units lies 413.6 down. A rectangle much lower than it is wide would
        // be overdrawn.
        var u = r.Width / 10f;
        var ink = Color.FromHex("#2a2f45");
        // The shirt.
        Span<Vector2> shirt = stackalloc Vector2[]
        {
            new(cx - 2.6f * u, r.Y + 5.2f * u), new(cx - 1.2f * u, r.Y + 4.6f * u), new(cx + 1.2f * u, r.Y + 4.6f * u), new(cx + 2.6f * u, r.Y + 5.2f * u),
            new(cx + 3.4f * u, r.Y + 7f * u), new(cx + 2.2f * u, r.Y + 7.3f * u), new(cx + 2f * u, r.Y + 9.4f * u), new(cx - 2f * u, r.Y + 9.4f * u),
            new(cx - 2.2f * u, r.Y + 7.3f * u), new(cx - 3.4f * u, r.Y + 7f * u),
        };
        p.FillPolygon(shirt, body);
        p.StrokePolygon(shirt, u * 0.14f, ink);
        p.FillRect(cx - 2f * u, r.Y + 8.1f * u, 4f * u, 0.5f * u, trim);
        p.FillCircle(cx, r.Y + 5.9f * u, 0.22f * u, trim);
        p.FillCircle(cx, r.Y + 6.8f * u, 0.22f * u, trim);
        // The hat.
        switch (id)
        {
            case "pirate":
                p.FillEllipse(cx, r.Y + 3.6f * u, 3.6f * u, 0.8f * u, hat);
                p.FillEllipse(cx, r.Y + 2.7f * u, 2.2f * u, 1.5f * u, hat);
                p.FillCircle(cx, r.Y + 2.6f * u, 0.6f * u, Color.White);
                p.StrokeEllipse(cx, r.Y + 3.6f * u, 3.6f * u, 0.8f * u, u * 0.14f, trim);
                break;
            case "doctor":
                p.FillRoundedRect(cx - 2.2f * u, r.Y + 1.8f * u, 4.4f * u, 2.2f * u, 0.6f * u, hat);
                p.StrokeRoundedRect(cx - 2.2f * u, r.Y + 1.8f * u, 4.4f * u, 2.2f * u, 0.6f * u, u * 0.14f, ink);
                // Both bars of the cross centre on 2.9 units, the middle of the cap.
                p.FillRect(cx - 0.25f * u, r.Y + 2.2f * u, 0.5f * u, 1.4f * u, trim);
                p.FillRect(cx - 0.7f * u, r.Y + 2.65f * u, 1.4f * u, 0.5f * u, trim);
                break;
            // The princess set lands here, as would a new set without a case of its own.
            default:
                Span<Vector2> crown = stackalloc Vector2[]
                {
                    new(cx - 2.2f * u, r.Y + 4f * u), new(cx - 2.4f * u, r.Y + 1.6f * u), new(cx - 1.2f * u, r.Y + 2.7f * u), new(cx, r.Y + 1.2f * u),
                    new(cx + 1.2f * u, r.Y + 2.7f * u), new(cx + 2.4f * u, r.Y + 1.6f * u), new(cx + 2.2f * u, r.Y + 4f * u),
                };
                p.FillPolygon(crown, hat);
                p.StrokePolygon(crown, u * 0.14f, ink);
                p.FillCircle(cx, r.Y + 3.2f * u, 0.35f * u, Color.FromHex("#e0463e"));
                break;
        }
    }
}
