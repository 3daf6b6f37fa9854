/*
 * Checks the limits on run lengths given at launch, and the refusal of a data folder that cannot
 * be used. The limits are tested on the parser alone; the folder is tested both through a real
 * child process, to see its exit code and output, and through a direct call for the reason text.
 */
namespace Quivrin.Tests.Core;

public class CommandLineTests
{
    [Theory]
    [InlineData("--seconds", "2.5", true)]
    [InlineData("--seconds", "86400", true)]
    [InlineData("--seconds", "Infinity", false)]
    [InlineData("--seconds", "1e30", false)]
    [InlineData("--seconds", "NaN", false)]
    [InlineData("--seconds", "-1", false)]
    [InlineData("--frames", "300", true)]
    [InlineData("--frames", "2147483647", false)]
    [InlineData("--frames", "1e30", false)]
    public void Run_lengths_are_finite_and_bounded(string option, string value, bool accepted)
    {
        var o = LaunchOptions.Parse(new[] { "--headless", option, value });
        Assert.Equal(accepted, o.Error == null);
        // The error has to name the option, so the player knows which argument to change.
        if (!accepted) Assert.Contains(option, o.Error);
    }

    [Fact]
    public async Task A_data_folder_that_is_a_file_ends_the_game_before_it_starts_with_one_clear_line()
    {
        // The random name keeps runs side by side from sharing a file.
        var file = Path.Combine(Path.GetTempPath(), "quivrin-not-a-folder-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "");
        try
        {
            var game = new System.Diagnostics.ProcessStartInfo("dotnet")
            {
                ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Quivrin.dll"), "--headless", "--frames", "1", "--data-dir", file },
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            using var run = System.Diagnostics.Process.Start(game)!;
            // Reading of stdout starts before stderr is awaited; otherwise a full stdout pipe
            // could block the child while the test waits on the other stream.
            var stdout = run.StandardOutput.ReadToEndAsync();
            var stderr = await run.StandardError.ReadToEndAsync();
            await run.WaitForExitAsync();
            Assert.Equal(Program.DataFolderUnusable, run.ExitCode);
            Assert.Equal($"The data folder '{file}' cannot be used: it is a file, not a folder", stderr.Trim());
            Assert.Equal("", await stdout);
            // The refused file must still be there and still be empty.
            Assert.Equal("", File.ReadAllText(file));
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void A_data_folder_under_a_file_cannot_be_created_and_says_so()
    {
        var file = Path.Combine(Path.GetTempPath(), "quivrin-not-a-folder-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "");
        try
        {
            // A folder cannot exist beneath a plain file, so creation has to fail. Only the text
            // up to the colon is compared.
            var why = DataPaths.WhyUnwritable(Path.Combine(file, "Quivrin"));
            Assert.StartsWith($"The data folder '{Path.Combine(file, "Quivrin")}' cannot be created: ", why);
            // Null means the folder can be used.
            Assert.Null(DataPaths.WhyUnwritable(Path.GetTempPath()));
        }
        finally { File.Delete(file); }
    }
}
