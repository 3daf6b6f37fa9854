/*
 * Runs the content generators into a temporary folder and compares the result with the source
 * tree's Data folder, in both directions. WriteAll returns the relative paths it wrote; these are
 * checked against the committed bytes, then against the patterns in generated.txt. Last, committed
 * files that match a pattern but were not written, and patterns that match nothing written, are
 * reported as stale.
 */
using Quivrin.Tools.ContentGen;

namespace Quivrin.Tests.Tools;

/// <summary>The committed generated content is exactly what the content generators write, and Data/generated.txt lists it.</summary>
public class GeneratedContentTests
{
    [Fact]
    public void Regenerating_everything_reproduces_the_committed_files_byte_for_byte_and_the_list_names_exactly_them()
    {
        var data = SourceData();
        var temp = Path.Combine(Path.GetTempPath(), "quivrin-contentgen-" + Guid.NewGuid().ToString("N"));
        try
        {
            var written = Generator.WriteAll(temp);
            Assert.NotEmpty(written);
            // The existence check comes first, so a file that was never committed is listed as
            // different instead of throwing.
            var differ = written.Where(f => !File.Exists(Path.Combine(data, f))
                || !File.ReadAllBytes(Path.Combine(data, f)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(temp, f)))).ToList();
            Assert.True(differ.Count == 0, "regenerate (see Data/generated.txt); these committed files differ from the generators' output: " + string.Join(", ", differ));

            var patterns = File.ReadAllLines(Path.Combine(data, "generated.txt")).Where(l => l.Length > 0 && !l.StartsWith('#')).ToList();
            var unlisted = written.Where(f => !patterns.Any(p => Matches(p, f))).ToList();
            Assert.True(unlisted.Count == 0, "written but not in generated.txt: " + string.Join(", ", unlisted));
            // Patterns and written paths use forward slashes, so the separators Windows gives are
            // turned before matching.
            var committed = Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(data, f).Replace('\\', '/')).ToList();
            var stale = committed.Where(f => patterns.Any(p => Matches(p, f)) && !written.Contains(f)).ToList();
            Assert.True(stale.Count == 0, "listed as generated but no generator writes them: " + string.Join(", ", stale));
            Assert.All(patterns, p => Assert.True(written.Any(f => Matches(p, f)), $"generated.txt line '{p}' matches nothing the generators write"));
        }
        finally
        {
            // WriteAll may fail before the folder exists; deleting a missing folder would throw
            // here and hide that first failure.
            if (Directory.Exists(temp)) Directory.Delete(temp, true);
        }
    }

    // The authoring tools read the list with the same glob rules.
    private static bool Matches(string pattern, string path) => LevelToolFiles.GlobMatches(pattern, path);

    /// <summary>The source tree's Data folder: the committed files, not the build's copy.</summary>
    private static string SourceData()
    {
        // Climbs from the test binaries to the folder holding the solution file; above the drive's
        // root Parent is null, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quivrin.slnx"))) return Path.Combine(dir.FullName, "src", "Quivrin", "Data");
        throw new InvalidOperationException("no source tree above " + AppContext.BaseDirectory);
    }
}
