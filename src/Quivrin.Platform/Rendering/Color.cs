/*
 * Holds an immutable 8-bit colour, so each adjusting method returns a new value and leaves its
 * source alone. Integer results pass through the clamping constructor, while results already known
 * to fit a byte go straight to the primary one. Float maths rounds in the 0..1 conversions but
 * truncates in blending and shading.
 */
using System.Globalization;

namespace Quivrin.Platform;

/// <summary>An 8-bit RGBA colour. <c>new Color(0, 180, 255)</c> is opaque; alpha defaults to 255.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>
    /// Clamps before narrowing, since a bare cast would wrap: 300 would become 44 instead of 255.
    /// </summary>
    public Color(int r, int g, int b, int a = 255)
        : this((byte)Math.Clamp(r, 0, 255), (byte)Math.Clamp(g, 0, 255), (byte)Math.Clamp(b, 0, 255), (byte)Math.Clamp(a, 0, 255)) { }

    /// <summary>From components in 0..1.</summary>
    public static Color FromFloats(float r, float g, float b, float a = 1f)
        => new((int)MathF.Round(r * 255), (int)MathF.Round(g * 255), (int)MathF.Round(b * 255), (int)MathF.Round(a * 255));

    /// <summary>"#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static Color FromHex(string hex)
        => TryParseHex(hex, out var color) ? color : throw new FormatException($"Not a colour: '{hex}'");

    public static bool TryParseHex(string hex, out Color color)
    {
        color = default;
        // A null string gives an empty span here, so it fails the length check and returns false
        // instead of throwing.
        var h = hex.AsSpan().TrimStart('#');
        if (h.Length is not (6 or 8) || !uint.TryParse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits leave red in bits 16 to 23 and alpha at 255; eight move each channel up a
        // byte to make room for alpha. "#00B4FF" gives 0, 180, 255.
        color = h.Length == 6
            ? new Color((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public float Alpha => A / 255f;
    public Color WithAlpha(float alpha) => this with { A = (byte)Math.Clamp((int)MathF.Round(alpha * 255), 0, 255) };
    public Color MultiplyAlpha(float factor) => WithAlpha(Alpha * factor);

    public static Color Lerp(Color a, Color b, float t)
    {
        // Keeps t from overshooting, so the ends return a and b exactly; between them fractions
        // are dropped, 0 to 255 at 0.5 giving 127.
        t = Math.Clamp(t, 0f, 1f);
        return new Color((int)(a.R + (b.R - a.R) * t), (int)(a.G + (b.G - a.G) * t), (int)(a.B + (b.B - a.B) * t), (int)(a.A + (b.A - a.A) * t));
    }

    /// <summary>Component-wise product (a tint).</summary>
    public static Color operator *(Color a, Color b)
        => new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    public Color Darker(float f = 0.7f) => new((int)(R * f), (int)(G * f), (int)(B * f), A);
    /// <summary>
    /// Here f is the share of the remaining distance to 255, whereas in Darker it is the share
    /// kept: 100 at 0.3 becomes 146.
    /// </summary>
    public Color Lighter(float f = 0.3f) => new((int)(R + (255 - R) * f), (int)(G + (255 - G) * f), (int)(B + (255 - B) * f), A);

    /// <summary>
    /// Alpha is left out, so a translucent colour parsed back from this text comes out opaque.
    /// </summary>
    public string ToHex() => $"#{R:X2}{G:X2}{B:X2}";

    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(230, 41, 55);
    public static readonly Color Green = new(0, 190, 70);
    public static readonly Color Blue = new(0, 121, 241);
    public static readonly Color Yellow = new(253, 220, 0);
    public static readonly Color Gray = new(130, 130, 130);
    public static readonly Color Orange = new(255, 161, 0);
}
