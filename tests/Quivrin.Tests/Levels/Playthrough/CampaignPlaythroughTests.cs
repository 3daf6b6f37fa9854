using System.Globalization;
using Quivrin.Tests.Core;

namespace Quivrin.Tests.Levels.Playthrough;

/// <summary>
/// Campaign levels played to victory on the real "Gameplay" scene: real start-up, campaign controller, hero and troops,
/// with a scripted archer shooting real arrows through the hero's drag input.
/// </summary>
public class CampaignPlaythroughTests
{
    /// <summary>Generous: a level is a few minutes of play at most.</summary>
    private const float TimeLimit = 300f;

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(15)]
    [InlineData(24)]
    [InlineData(29)]
    [InlineData(30)]
    [InlineData(31)]
    [InlineData(45)]
    [InlineData(47)]
    [InlineData(60)]
    [InlineData(61)]
    [InlineData(91)]
    [InlineData(105)]
    [InlineData(120)]
    [InlineData(121)]
    [InlineData(127)]
    [InlineData(135)]
    [InlineData(140)]
    [InlineData(148)]
    [InlineData(151)]
    [InlineData(180)]
    [InlineData(181)]
    [InlineData(195)]
    [InlineData(210)]
    public void The_scripted_archer_wins_the_level(int level)
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        // Past level 1 the player has been through the tutorial, which spans the first levels.
        if (level > 1) Prefs.SetInt(Tutorial.PrefTutorial, 1);
        StartupRun.Boot(t.Host);
        var state = Manager.Instance!;
        Assert.True(t.Host.RunUntil(() => !SceneManager.IsLoading && GameManager.Ins is { isStart: true } || SceneManager.ActiveSceneName == Manager.SceneHome, 900), "the start-up never settled");
        // A player who has come this far has spent most of the gold of the earlier levels on the bow (about 15000 by level 30).
        var bow = state.PlayerData.weapons.Single(w => w.equip);
        bow.level = Math.Clamp(level * 4 / 5, 1, Quivrin.Tests.Bosses.CampaignBossTests.MaxBowLevel);
        bow.star = bow.level / 10;
        // Past the fifth world a player also wears clothes bought with the gems of the earlier levels.
        if (level > LateLevel) WearClothes(state, LateClothes);
        // The first run opens level 1 by itself; any other level is opened as the level map opens it.
        if (GameManager.Ins is not { currentLevel: 1 } || level != 1)
        {
            ButtonManager.PickLevel(state, level, state.levelList[level.ToString(CultureInfo.InvariantCulture)]);
            var before = GameManager.Ins;
            state.LoadingScene(Manager.SceneGameplay);
            Assert.True(t.Host.RunUntil(() => GameManager.Ins is { isStart: true } game && game != before, 900), $"level {level} never started");
        }
        Assert.Equal(level, GameManager.Ins!.currentLevel);

        var game = GameManager.Ins!;
        var archer = new ScriptedArcher(t.Host, adapts: true);
        var frames = (int)(TimeLimit / t.Host.FrameTime);
        var revives = 0;
        state.PlayerData.gem = 100;
        while (!game.isFinish && frames-- > 0)
        {
            revives += LevelPlay.RescueIfDown(game);
            LevelPlay.DeclineOffers(game);
            if (!archer.FollowTutorial() && !archer.TryShoot()) t.Step();
        }
        Assert.True(game.isFinish, LevelPlay.Stuck(game, archer) + $" revives {revives}");
        Assert.True(t.Host.RunUntil(() => game.vicCS?.screenVictory?.ActiveSelf ?? false, 900), "no victory screen");
        Assert.Equal(ResultGame.win, game.result);
        Assert.Equal(game.WaveCount, game.waveCurrent);
        Assert.True(state.FindCampaign(level)!.starFirst);
    }

    // The scripted player's steps live in the game's tools (LevelPlay); these names stay for the tests that use them.
    internal static int RescueIfDown(GameManager game) => LevelPlay.RescueIfDown(game);
    internal static void DeclineOffers(GameManager game) => LevelPlay.DeclineOffers(game);
    internal static string Stuck(GameManager game, ScriptedArcher archer) => LevelPlay.Stuck(game, archer);

    /// <summary>From the sixth world on, the rows play with the clothes a player of that point owns.</summary>
    private const int LateLevel = 150;
    private const string LateClothes = "captainarcher";

    private static void WearClothes(Manager state, string id)
    {
        Assert.Contains(state.outfit_data.clothers, c => c.id == id);
        foreach (var c in state.PlayerData.clothers) c.equip = false;
        state.PlayerData.clothers.RemoveAll(c => c.id == id);
        state.PlayerData.clothers.Add(new ClotherPlayer { id = id, equip = true });
    }
}
