/*
 * Text width is measured from a stored table, and the first test compares that table with the
 * advances read from the real font file. It passes without checking anything where the file isn't
 * installed. The second test needs no font file: it checks how Measure scales, breaks lines and
 * treats a character such as U+4E2D.
 */
using System.Text;

namespace Quivrin.Tests.Platform.Rendering;

/// <summary>The headless text measures are the window's: the table matches the font file the window loads.</summary>
public class FontWidthsTests
{
    [Fact]
    public void The_width_table_holds_the_advances_the_windows_font_atlas_gives()
    {
        // Missing folders are dropped first, because enumerating one would throw.
        var path = FontFinder.SearchFolders().Where(Directory.Exists)
            .SelectMany(d => Directory.EnumerateFiles(d, FontWidths.FontFile, SearchOption.AllDirectories)).FirstOrDefault();
        // Without the font installed the window falls back to another font and there is nothing to compare.
        if (path == null) return;
        var advances = RaylibDrawBackend.AtlasAdvances(path!);
        Assert.NotNull(advances);
        // Both sides are sorted by key, so the order in which either source lists its entries
        // doesn't matter.
        var expected = advances!.OrderBy(p => p.Key).ToList();
        if (!expected.SequenceEqual(FontWidths.Table.OrderBy(p => p.Key)))
        {
            var sb = new StringBuilder();
            // Writes key and advance pairs, eight to a row, so the failure message can replace the
            // table's contents.
            for (var i = 0; i < expected.Count; i++)
                sb.Append(expected[i].Key).Append(", ").Append(expected[i].Value).Append(i % 8 == 7 ? ",\n" : ", ");
            Assert.Fail($"the table differs from {path}; the table taken from it:\n{sb}");
        }
    }

    [Fact]
    public void Measures_follow_the_characters_and_lines_of_the_text()
    {
        var wide = FontWidths.Measure("WWWW", 40).X;
        var narrow = FontWidths.Measure("iiii", 40).X;
        Assert.True(wide > 2 * narrow, $"WWWW {wide} against iiii {narrow}");
        Assert.Equal(2 * FontWidths.Measure("ab", 20).X, FontWidths.Measure("ab", 40).X, 3);
        var two = FontWidths.Measure("abc\nab", 30);
        Assert.Equal(FontWidths.Measure("abc", 30).X, two.X, 3);
        // The first line takes 30 and the second adds 30 * 1.15, 64.5 in all; the width is that of
        // the longer line.
        Assert.Equal(30 + 30 * 1.15f, two.Y, 3);
        Assert.Equal(FontWidths.Measure("?", 30).X, FontWidths.Measure("\u4e2d", 30).X, 3);
    }
}
