/*
 * Paints five small pictures in code and hands each to UISprites under a fixed name together with
 * a size. Register is the entry point, and the names can be used once it has run. Each painter is
 * a static lambda that receives its drawing surface, a rectangle and a colour, and keeps no state
 * between calls. Shapes are placed as fractions of the rectangle, so a picture scales with it.
 * Later shapes cover earlier ones, so the order of the calls is part of the drawing.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Modes;

/// <summary>The seasonal pictures of the hub and the event screens: candy, candy cane, pumpkin, tree and the ad mark.</summary>
public static class EventArt
{
    public const string Candy = "Candy";
    public const string CandyCane = "CandyC";
    public const string Pumpkin = "EventPumpkin";
    public const string Tree = "EventTree";
    public const string AdMark = "AdMark";

    public static void Register()
    {
        // Pumpkin stands for the whole set: once that name exists, a further call registers
        // nothing. A picture added below falls under the same test.
        if (UISprites.Exists(Pumpkin)) return;
        UISprites.Register(Candy, static (p, r, c) =>
        {
            var cx = r.Center.X; var cy = r.Center.Y; var s = r.Width / 2;
            p.FillTriangle(new Vector2(cx - s * 0.45f, cy), new Vector2(cx - s, cy - s * 0.4f), new Vector2(cx - s, cy + s * 0.4f), Color.FromHex("#ff8c42"));
            p.FillTriangle(new Vector2(cx + s * 0.45f, cy), new Vector2(cx + s, cy - s * 0.4f), new Vector2(cx + s, cy + s * 0.4f), Color.FromHex("#ff8c42"));
            p.FillCircle(cx, cy, s * 0.55f, Color.FromHex("#ff8c42"));
            // This smaller disc lies on the one before it and leaves a rim 0.13 * s wide; painted
            // first, it would be hidden.
            p.FillCircle(cx, cy, s * 0.42f, Color.FromHex("#7b2cbf"));
            p.FillCircle(cx - s * 0.15f, cy - s * 0.15f, s * 0.12f, Color.White.WithAlpha(0.6f));
        }, new Vector2(64, 64));
        UISprites.Register(CandyCane, static (p, r, c) =>
        {
            var s = r.Width / 2;
            var top = new Vector2(r.Center.X + s * 0.15f, r.Y + s * 0.55f);
            p.Line(new Vector2(r.Center.X - s * 0.1f, r.Bottom - s * 0.1f), top, s * 0.32f, Color.White);
            for (var i = 0; i < 4; i++)
            {
                // Puts the four dots at 0.15, 0.37, 0.59 and 0.81 of the way from the foot to the
                // top.
                var t = 0.15f + i * 0.22f;
                var at = Vector2.Lerp(new Vector2(r.Center.X - s * 0.1f, r.Bottom - s * 0.1f), top, t);
                p.FillCircle(at.X, at.Y, s * 0.13f, Color.FromHex("#e63946"));
            }
            p.FillSector(top.X - s * 0.3f, top.Y, s * 0.45f, 180f, 180f, Color.FromHex("#e63946"));
            p.FillSector(top.X - s * 0.3f, top.Y, s * 0.2f, 180f, 180f, Color.Clear);
        }, new Vector2(64, 64));
        UISprites.Register(Pumpkin, static (p, r, c) =>
        {
            var cx = r.Center.X; var cy = r.Center.Y + r.Height * 0.06f; var s = r.Width / 2;
            p.FillEllipse(cx - s * 0.3f, cy, s * 0.5f, s * 0.55f, Color.FromHex("#b4530f"));
            p.FillEllipse(cx + s * 0.3f, cy, s * 0.5f, s * 0.55f, Color.FromHex("#b4530f"));
            p.FillEllipse(cx, cy, s * 0.5f, s * 0.58f, Color.FromHex("#f07f1e"));
            p.FillRect(cx - s * 0.07f, cy - s * 0.82f, s * 0.14f, s * 0.3f, Color.FromHex("#4f7a2a"));
            p.FillTriangle(new Vector2(cx - s * 0.4f, cy - s * 0.1f), new Vector2(cx - s * 0.12f, cy - s * 0.1f), new Vector2(cx - s * 0.26f, cy - s * 0.34f), Color.FromHex("#ffd35a"));
            p.FillTriangle(new Vector2(cx + s * 0.12f, cy - s * 0.1f), new Vector2(cx + s * 0.4f, cy - s * 0.1f), new Vector2(cx + s * 0.26f, cy - s * 0.34f), Color.FromHex("#ffd35a"));
            p.FillTriangle(new Vector2(cx - s * 0.4f, cy + s * 0.15f), new Vector2(cx + s * 0.4f, cy + s * 0.15f), new Vector2(cx, cy + s * 0.42f), Color.FromHex("#ffd35a"));
        }, new Vector2(96, 96));
        UISprites.Register(Tree, static (p, r, c) =>
        {
            var cx = r.Center.X; var s = r.Width / 2;
            for (var t = 0; t < 3; t++)
            {
                // Tiers go from the bottom up with half widths of 0.9, 0.68 and 0.46 of s. Bases
                // rise by 0.45 * s while a tier is 0.8 * s tall, so neighbours overlap by 0.35 * s
                // and no gap opens between them.
                var w = s * (0.9f - t * 0.22f);
                var y0 = r.Bottom - s * 0.25f - t * s * 0.45f;
                p.FillTriangle(new Vector2(cx - w, y0), new Vector2(cx + w, y0), new Vector2(cx, y0 - s * 0.8f), Color.FromHex("#2d8a57"));
                p.FillCircle(cx - w * 0.5f, y0 - s * 0.1f, s * 0.07f, Color.FromHex("#ff4d4d"));
                p.FillCircle(cx + w * 0.45f, y0 - s * 0.15f, s * 0.07f, Color.FromHex("#ffd23f"));
            }
            p.FillRect(cx - s * 0.1f, r.Bottom - s * 0.25f, s * 0.2f, s * 0.25f, Color.FromHex("#6b4226"));
            p.FillCircle(cx, r.Y + s * 0.12f, s * 0.12f, Color.FromHex("#ffd23f"));
        }, new Vector2(96, 96));
        UISprites.Register(AdMark, static (p, r, c) =>
        {
            // Only this painter uses the colour passed in: it fills the plate, while the arrow
            // keeps its own.
            p.FillRoundedRect(r.X, r.Y + r.Height * 0.15f, r.Width, r.Height * 0.7f, r.Height * 0.15f, c);
            p.FillTriangle(new Vector2(r.X + r.Width * 0.38f, r.Y + r.Height * 0.3f), new Vector2(r.X + r.Width * 0.38f, r.Y + r.Height * 0.7f),
                new Vector2(r.X + r.Width * 0.7f, r.Y + r.Height * 0.5f), Color.FromHex("#3a86ff"));
        }, new Vector2(48, 48));
    }
}
