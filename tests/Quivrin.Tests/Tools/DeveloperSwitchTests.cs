/*
 * Boots the game from parsed command lines and checks what the developer switch lets through. The
 * tests that start the game hold a TestHost and a StartupRun, call GameStart.Boot on the parsed
 * options, then step frames until the expected scene is active; only then do they read
 * Manager.Instance and its player data. One test stops at the parser and looks at its error text
 * alone.
 */
using Quivrin.Tests.Core;

namespace Quivrin.Tests.Tools;

public class DeveloperSwitchTests
{
    [Theory]
    [InlineData(new[] { "--scene", "LevelTool" }, false)]
    [InlineData(new[] { "--scene", "HeroTest" }, false)]
    [InlineData(new[] { "--dev", "--scene", "LevelTool" }, true)]
    [InlineData(new[] { "--dev", "--scene", "HeroTest" }, true)]
    [InlineData(new[] { "--scene", "Home" }, true)]
    public void Developer_scenes_open_only_with_the_developer_switch(string[] args, bool opens)
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        var options = LaunchOptions.Parse(args);
        Assert.Null(options.Error);
        // The refused cases also parse without an error, so the refusal has to come from Boot's
        // answer. The scene name is the last argument, which is what the wait compares with; a
        // refused start has nothing to wait for.
        Assert.Equal(opens, GameStart.Boot(options));
        if (opens) t.Until(() => SceneManager.ActiveSceneName == args[^1], $"'{args[^1]}' never opened");
    }

    /// <summary>A game scene named on the command line opens on the start-up load's state, not on an empty one.</summary>
    [Theory]
    [InlineData("Home")]
    [InlineData("Halloween")]
    [InlineData("Gameplay")]
    public void A_game_scene_named_on_the_command_line_opens_after_the_start_up_load(string scene)
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        Assert.True(GameStart.Boot(LaunchOptions.Parse(new[] { "--scene", scene })));
        t.Until(() => SceneManager.ActiveSceneName == scene, $"'{scene}' never opened");
        var m = Manager.Instance!;
        Assert.True(m.PlayerData.gold > 0, "the player's save was never read");
        Assert.NotEmpty(m.levelList);
        // No level was picked by the test, so the start itself must have set level 1 before the
        // gameplay scene opened.
        if (scene == Manager.SceneGameplay) Assert.Equal(1, m.levelValuePicked);
    }

    [Theory]
    [InlineData("--unlock-all")]
    [InlineData("--data-source", "/tmp")]
    public void The_developer_options_need_the_developer_switch(params string[] args)
    {
        // A null error fails this check too, so it proves both that the option was refused and
        // that the message names the missing switch.
        Assert.Contains("--dev", LaunchOptions.Parse(args).Error);
        // The switch goes in front of the same arguments: "--data-source /tmp" is parsed again as
        // "--dev --data-source /tmp".
        Assert.Null(LaunchOptions.Parse(args.Prepend("--dev").ToArray()).Error);
    }

    [Fact]
    public void The_test_start_unlocks_everything_once_and_turns_the_developer_keys_on()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        // Read before the boot, so that the true further down is this start's doing and not left
        // over from an earlier test.
        Assert.False(Developer.KeysActive);
        Assert.True(GameStart.Boot(LaunchOptions.Parse(new[] { "--dev", "--unlock-all" })));
        t.Until(() => SceneManager.ActiveSceneName == Manager.SceneHome, "the test start never opened home");
        var m = Manager.Instance!;
        var p = m.PlayerData;
        Assert.True(m.isTest);
        Assert.True(Developer.KeysActive);
        Assert.True(p.campaigns.campaigns.Count >= 190);
        Assert.Equal(p.campaigns.campaigns.Count, p.level);
        Assert.All(p.campaigns.campaigns, c => Assert.True(!c.locked && c.starFirst && c.starSecond && c.starThird));
        Assert.Equal((799999, 799999, 999), (p.gold, p.gem, p.myChristmas.candy));
        Assert.All(p.arrows, a => Assert.True(a.value >= 200));
        Assert.All(p.boosters, b => Assert.True(b.value >= 200));
        Assert.All(p.weapons, w => Assert.True(w.part >= 200));
        // Both id lists are sorted, so order does not matter but repeats do: owned 1, 1, 2 against
        // a catalogue of 1, 2 fails. An unlock that ran twice and added its items again would show
        // here.
        Assert.Equal(m.outfit_data.hats.Select(h => h.id).Order(), p.hats.Select(h => h.id).Order());
        Assert.Equal(m.outfit_data.clothers.Select(c => c.id).Order(), p.clothers.Select(c => c.id).Order());
    }

    [Fact]
    public void A_plain_start_leaves_the_developer_keys_off()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        Assert.True(GameStart.Boot(LaunchOptions.Parse(Array.Empty<string>())));
        // The scene that follows is left open: the flags are read as soon as any scene other than
        // the start scene is active.
        t.Until(() => SceneManager.ActiveSceneName != GameStart.StartScene, "the start-up never left the start scene");
        Assert.False(Manager.Instance!.isTest);
        Assert.False(Developer.KeysActive);
    }
}
