/*
 * Runs the game from its start scene to a saved victory on level 1, with a scripted archer in the
 * player's place. State is read at three points: before the fight for the gold, on the victory
 * screen for result and reward, and from the save file read back from disk. The gold before play
 * must be noted first, because the payment is checked as a difference.
 */
using Quivrin.Tests.Core;
using Quivrin.Tests.Levels.Playthrough;

namespace Quivrin.Tests.Levels;

public class FirstLevelEndToEndTests
{
    [Fact]
    public void A_fresh_player_plays_level_1_wins_is_paid_and_the_save_keeps_it()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        GameStart.RegisterScenes();
        SceneManager.LoadScene(GameStart.StartScene);
        Assert.True(t.Host.RunUntil(() => GameManager.Ins is { isStart: true }, 600), "the first run never reached level 1");

        var state = Manager.Instance!;
        var game = GameManager.Ins!;
        Assert.Equal(1, state.levelValuePicked);
        var hero = MainController.Ins!;
        Assert.Equal(new Vector2(-5f, -2.1f), hero.Transform.Position2);
        var goldBefore = state.PlayerData.gold;

        var archer = new ScriptedArcher(t.Host);
        // The limit is 7200 rounds. The tutorial comes before free shooting, and the test steps
        // the game itself only when the archer did neither.
        for (var frames = 60 * 120; !game.isFinish && frames > 0; frames--)
            if (!archer.FollowTutorial() && !archer.TryShoot()) t.Step();
        Assert.True(game.isFinish, $"level 1 not won: wave {game.waveCurrent} enemies {game.listEnemy.Count} hero hp {hero.hp}");
        Assert.True(t.Host.RunUntil(() => game.vicCS!.screenVictory!.ActiveSelf, 600), "no victory screen");

        Assert.Equal(ResultGame.win, game.result);
        Assert.Equal(0, game.countDead);
        Assert.True(game._totalGoldAddition > 0, "no headshot gold");
        // The first clear pays the level's gold reward and the gold picked up in the level.
        var reward = state.levelList["1"].rewards.Single(r => r.id == "Gold").value + game._totalGoldAddition;
        Assert.Equal(goldBefore + reward, state.PlayerData.gold);
        Assert.Equal("x" + reward, game.vicCS!.rewardGame[0].ValueText);
        Assert.True(state.FindCampaign(1)!.starThird);
        Assert.False(state.FindCampaign(2)!.locked);

        state.SaveGamePauseQuit();
        // Reads the file into a separate Player, so the checks below concern what was written and
        // not the live state.
        Assert.Equal(SaveReadResult.Read, SaveLoad.TryReadSave<Player>("player.dat", out var saved));
        Assert.Equal(state.PlayerData.gold, saved.gold);
        Assert.True(saved.campaigns.campaigns.Single(c => c.level == 1).starFirst);
        Assert.False(saved.campaigns.campaigns.Single(c => c.level == 2).locked);
        Assert.Equal(1, saved.session.games_win);
    }
}
