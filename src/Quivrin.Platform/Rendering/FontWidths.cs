using System.Numerics;

namespace Quivrin.Platform;

/// <summary>
/// Text measures without a window: the advances of the window's preferred font (DejaVu Sans Bold, the first font
/// <see cref="FontFinder"/> looks for) as its atlas holds them at <see cref="RaylibDrawBackend.FontAtlasSize"/>
/// pixels, so a headless layout wraps, fits and centres text as the window does. The table is taken from the font
/// file (a test checks it against the file whenever the file is installed).
/// </summary>
public static class FontWidths
{
    /// <summary>The font file the table was taken from.</summary>
    public const string FontFile = "DejaVuSans-Bold.ttf";

    internal const float LineAdvance = 1.15f;
    private static readonly Dictionary<int, int> Advance = Build(TableData.Pairs);
    private static readonly int Unknown = Advance.TryGetValue('?', out var q) ? q : 0;

    /// <summary>Codepoint and advance (pixels at the atlas size) of every character of the atlas.</summary>
    internal static IReadOnlyDictionary<int, int> Table => Advance;

    /// <summary>The size of <paramref name="text"/> at <paramref name="size"/> pixels, as the window's backend measures it.</summary>
    public static Vector2 Measure(string text, float size) => MeasureLines(text, size, size / RaylibDrawBackend.FontAtlasSize, TableAdvance);

    private static readonly Func<int, float> TableAdvance = cp => Advance.TryGetValue(cp, out var a) ? a : Unknown;

    /// <summary>
    /// The widest line and the height of <paramref name="text"/>: each codepoint's advance (pixels at the atlas size)
    /// times <paramref name="scale"/>, lines <see cref="LineAdvance"/> sizes apart. The window's backend and the
    /// headless table measure through this one loop.
    /// </summary>
    internal static Vector2 MeasureLines(string text, float size, float scale, Func<int, float> advance)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        float line = 0, widest = 0;
        var lines = 1;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp == '\n') { widest = MathF.Max(widest, line); line = 0; lines++; continue; }
            line += advance(cp) * scale;
        }
        return new Vector2(MathF.Max(widest, line), size + (lines - 1) * size * LineAdvance);
    }

    private static Dictionary<int, int> Build(int[] pairs)
    {
        var map = new Dictionary<int, int>(pairs.Length / 2);
        for (var i = 0; i + 1 < pairs.Length; i += 2) map[pairs[i]] = pairs[i + 1];
        return map;
    }

    private static class TableData
    {
        // Codepoint, advance; written by FontWidthsTests from the font file.
        public static readonly int[] Pairs =
        {
            32, 28, 33, 37, 34, 42, 35, 69, 36, 57, 37, 82, 38, 71, 39, 25,
            40, 37, 41, 37, 42, 43, 43, 69, 44, 31, 45, 34, 46, 31, 47, 30,
            48, 57, 49, 57, 50, 57, 51, 57, 52, 57, 53, 57, 54, 57, 55, 57,
            56, 57, 57, 57, 58, 32, 59, 32, 60, 69, 61, 69, 62, 69, 63, 47,
            64, 82, 65, 63, 66, 62, 67, 60, 68, 68, 69, 56, 70, 56, 71, 67,
            72, 69, 73, 30, 74, 30, 75, 63, 76, 52, 77, 82, 78, 69, 79, 70,
            80, 60, 81, 70, 82, 63, 83, 59, 84, 56, 85, 66, 86, 63, 87, 90,
            88, 63, 89, 59, 90, 59, 91, 37, 92, 30, 93, 37, 94, 69, 95, 41,
            96, 41, 97, 55, 98, 59, 99, 48, 100, 59, 101, 55, 102, 35, 103, 59,
            104, 58, 105, 28, 106, 28, 107, 54, 108, 28, 109, 85, 110, 58, 111, 56,
            112, 59, 113, 59, 114, 40, 115, 49, 116, 39, 117, 58, 118, 53, 119, 76,
            120, 53, 121, 53, 122, 47, 123, 58, 124, 30, 125, 58, 126, 69, 160, 0,
            161, 37, 162, 57, 163, 57, 164, 52, 165, 57, 166, 30, 167, 41, 168, 41,
            169, 82, 170, 46, 171, 53, 172, 69, 173, 34, 174, 82, 175, 41, 176, 41,
            177, 69, 178, 36, 179, 36, 180, 41, 181, 60, 182, 52, 183, 31, 184, 41,
            185, 36, 186, 46, 187, 53, 188, 85, 189, 85, 190, 85, 191, 47, 192, 63,
            193, 63, 194, 63, 195, 63, 196, 63, 197, 63, 198, 89, 199, 60, 200, 56,
            201, 56, 202, 56, 203, 56, 204, 30, 205, 30, 206, 30, 207, 30, 208, 69,
            209, 69, 210, 70, 211, 70, 212, 70, 213, 70, 214, 70, 215, 69, 216, 70,
            217, 66, 218, 66, 219, 66, 220, 66, 221, 59, 222, 60, 223, 59, 224, 55,
            225, 55, 226, 55, 227, 55, 228, 55, 229, 55, 230, 86, 231, 48, 232, 55,
            233, 55, 234, 55, 235, 55, 236, 28, 237, 28, 238, 28, 239, 28, 240, 56,
            241, 58, 242, 56, 243, 56, 244, 56, 245, 56, 246, 56, 247, 69, 248, 56,
            249, 58, 250, 58, 251, 58, 252, 58, 253, 53, 254, 59, 255, 53, 256, 63,
            257, 55, 258, 63, 259, 55, 260, 63, 261, 55, 262, 60, 263, 48, 264, 60,
            265, 48, 266, 60, 267, 48, 268, 60, 269, 48, 270, 68, 271, 59, 272, 69,
            273, 59, 274, 56, 275, 55, 276, 56, 277, 55, 278, 56, 279, 55, 280, 56,
            281, 55, 282, 56, 283, 55, 284, 67, 285, 59, 286, 67, 287, 59, 288, 67,
            289, 59, 290, 67, 291, 59, 292, 69, 293, 58, 294, 80, 295, 65, 296, 30,
            297, 28, 298, 30, 299, 28, 300, 30, 301, 28, 302, 30, 303, 28, 304, 30,
            305, 28, 306, 61, 307, 56, 308, 30, 309, 28, 310, 63, 311, 54, 312, 54,
            313, 52, 314, 28, 315, 52, 316, 28, 317, 52, 318, 39, 319, 52, 320, 45,
            321, 52, 322, 30, 323, 69, 324, 58, 325, 69, 326, 58, 327, 69, 328, 58,
            329, 81, 330, 69, 331, 58, 332, 70, 333, 56, 334, 70, 335, 56, 336, 70,
            337, 56, 338, 96, 339, 90, 340, 63, 341, 40, 342, 63, 343, 40, 344, 63,
            345, 40, 346, 59, 347, 49, 348, 59, 349, 49, 350, 59, 351, 49, 352, 59,
            353, 49, 354, 56, 355, 39, 356, 56, 357, 39, 358, 56, 359, 39, 360, 66,
            361, 58, 362, 66, 363, 58, 364, 66, 365, 58, 366, 66, 367, 58, 368, 66,
            369, 58, 370, 66, 371, 58, 372, 90, 373, 76, 374, 59, 375, 53, 376, 59,
            377, 59, 378, 47, 379, 59, 380, 47, 381, 59, 382, 47, 383, 35, 8211, 41,
            8212, 82, 8216, 31, 8217, 31, 8220, 54, 8221, 54, 8226, 52, 8230, 82, 8364, 57,
            8482, 82, 8592, 69, 8593, 69, 8594, 69, 8595, 69, 9733, 73, 9734, 73, 9829, 73,
            10003, 69, 10004, 69, 10005, 69, 10006, 69,
        };
    }
}
