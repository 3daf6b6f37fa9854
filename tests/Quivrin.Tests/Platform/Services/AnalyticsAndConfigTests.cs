/*
 * Checks the local analytics and remote configuration services through the Services locator.
 * Analytics events are written as JSON lines in the host's data directory and also kept in memory,
 * and the tests read both. Remote configuration answers from defaults until a fetch has read its
 * file from the same directory. Work that finishes on another thread is awaited with a 10 s limit,
 * so a hang fails the test instead of blocking it.
 */
using System.Text.Json;

namespace Quivrin.Tests.Platform.StandIns;

public class AnalyticsAndConfigTests
{
    [Fact]
    public void Events_and_user_properties_become_json_lines_with_parameters_in_order()
    {
        using var t = new TestHost();
        var analytics = (LocalAnalytics)Services.Analytics;
        // The four parameters cover int, long, double and a string with a quote and a line break,
        // which has to be escaped to stay on one line of the file.
        analytics.LogEvent("level_start",
            new AnalyticsParameter("level", 7),
            new AnalyticsParameter("session", 12_000_000_000L),
            new AnalyticsParameter("accuracy", 0.75),
            new AnalyticsParameter("arrow_equip_1", "arrow\"fire\n"));
        analytics.LogEvent("dual_start");
        analytics.SetUserProperty("maxLevel", "-2");

        var lines = File.ReadAllLines(Path.Combine(t.DataDir, LocalAnalytics.FileName));
        // Two events and one property give three lines; an unescaped line break in the string
        // would make a fourth.
        Assert.Equal(3, lines.Length);
        using (var first = JsonDocument.Parse(lines[0]))
        {
            Assert.Equal("level_start", first.RootElement.GetProperty("event").GetString());
            var ps = first.RootElement.GetProperty("params").EnumerateObject().ToList();
            Assert.Equal(new[] { "level", "session", "accuracy", "arrow_equip_1" }, ps.Select(p => p.Name));
            Assert.Equal(7, ps[0].Value.GetInt32());
            Assert.Equal(12_000_000_000L, ps[1].Value.GetInt64());
            Assert.Equal(0.75, ps[2].Value.GetDouble());
            Assert.Equal("arrow\"fire\n", ps[3].Value.GetString());
        }
        using (var empty = JsonDocument.Parse(lines[1]))
            Assert.Empty(empty.RootElement.GetProperty("params").EnumerateObject());
        using (var prop = JsonDocument.Parse(lines[2]))
            Assert.Equal("-2", prop.RootElement.GetProperty("value").GetString());

        Assert.Equal(new[] { "level_start", "dual_start" }, analytics.Events.Select(e => e.Name));
        // In memory the int 7 is expected back as a long, and the string unescaped.
        Assert.Equal(new object[] { 7L, 12_000_000_000L, 0.75, "arrow\"fire\n" }, analytics.Events[0].Parameters.Select(p => p.Value));
        Assert.Equal("-2", analytics.UserProperties["maxLevel"]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Initialisation_answers_on_a_worker_thread_with_the_ready_setting(bool ready)
    {
        using var t = new TestHost();
        Services.Settings = new ServiceSettings { AnalyticsReady = ready };
        // Starts at -1 so that a callback that never ran differs from both answers. It is written
        // on the worker and read on the test's thread, hence the Volatile calls.
        var answer = -1;
        var onPool = false;
        var done = Services.Analytics.Initialize(r =>
        {
            onPool = Thread.CurrentThread.IsThreadPoolThread;
            Volatile.Write(ref answer, r ? 1 : 0);
        });
        await done.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(ready ? 1 : 0, Volatile.Read(ref answer));
        Assert.True(onPool);
        Assert.Equal(ready, Services.Analytics.IsReady);
    }

    [Fact]
    public async Task A_throwing_completion_on_the_worker_is_logged_not_lost()
    {
        using var t = new TestHost();
        var done = Services.Analytics.Initialize(_ => throw new InvalidOperationException("boom"));
        // The await must end normally: the callback's exception goes to the log and does not fault
        // the task.
        await done.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(Log.Contains("boom"));
    }

    [Fact]
    public async Task Remote_values_come_from_the_file_over_the_defaults()
    {
        using var t = new TestHost();
        var config = Services.RemoteConfig;
        config.SetDefaults(new Dictionary<string, string> { ["force_dungeon"] = "1", ["is_show_aoa"] = "1" });
        // Defaults answer at once, before any fetch.
        Assert.Equal("1", config.GetString("force_dungeon"));

        await config.FetchAndActivateAsync().WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal("1", config.GetString("force_dungeon")); // no file: the defaults

        // Holds a text, a number and an object, and leaves out "is_show_aoa". The values count
        // from the next fetch on.
        File.WriteAllText(Path.Combine(t.DataDir, LocalRemoteConfig.FileName),
            """{ "force_dungeon": "0", "interadsCooldownTime": 30.5, "bad": { "x": 1 } }""");
        await config.FetchAndActivateAsync().WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal("0", config.GetString("force_dungeon"));
        // Missing from the file, so the default still answers; the file replaces single keys, not
        // the whole set.
        Assert.Equal("1", config.GetString("is_show_aoa"));
        // A JSON number is handed out as its text.
        Assert.Equal("30.5", config.GetString("interadsCooldownTime"));
        // An object is not usable as a value: the key reads as empty, just like an unknown one,
        // and the log names it.
        Assert.Equal("", config.GetString("bad"));
        Assert.Equal("", config.GetString("missing"));
        Assert.True(Log.Contains("key 'bad' must have a text value"));
    }

    [Fact]
    public async Task The_failure_setting_makes_a_fetch_throw_or_fail_and_a_malformed_file_keeps_the_defaults()
    {
        using (var t = new TestHost())
        {
            Services.Settings = new ServiceSettings { RemoteConfigFailure = RemoteConfigFailure.Throw };
            // The exception leaves the call itself, before there is a task to await.
            Assert.Throws<InvalidOperationException>(() => { _ = Services.RemoteConfig.FetchAndActivateAsync(); });
        }
        using (var t = new TestHost())
        {
            Services.Settings = new ServiceSettings { RemoteConfigFailure = RemoteConfigFailure.Fail };
            // Here the call returns normally and the failure sits in the task, so it appears on
            // awaiting.
            var fetch = Services.RemoteConfig.FetchAndActivateAsync();
            await Assert.ThrowsAsync<InvalidOperationException>(() => fetch.WaitAsync(TimeSpan.FromSeconds(10)));
            Assert.True(fetch.IsFaulted);
        }
        using (var t = new TestHost())
        {
            var path = Path.Combine(t.DataDir, LocalRemoteConfig.FileName);
            // JSON cut off after the colon, so that parsing fails.
            File.WriteAllText(path, "{ \"force_dungeon\": ");
            Services.RemoteConfig.SetDefaults(new Dictionary<string, string> { ["force_dungeon"] = "1" });
            // The fetch completes without throwing even so; the failure shows in the log, the
            // default still answers and the file is left where it was.
            await Services.RemoteConfig.FetchAndActivateAsync().WaitAsync(TimeSpan.FromSeconds(10));
            Assert.Equal("1", Services.RemoteConfig.GetString("force_dungeon"));
            Assert.True(Log.Contains($"Remote configuration file '{path}' could not be read"));
            Assert.True(File.Exists(path));
        }
    }
}
