using Quivrin.Tests.Core;
using Quivrin.Tests.Levels.Playthrough;

namespace Quivrin.Tests.Levels.Hazards;

/// <summary>The real start-up, then a hazard's fixture level opened in the real "Gameplay" scene as its developer scene opens it.</summary>
internal sealed class HazardRun : IDisposable
{
    public readonly TestHost T = new();
    private readonly StartupRun _run = new();

    public HazardRun()
    {
        Prefs.SetInt(Tutorial.PrefTutorial, 1);
        StartupRun.Boot(T.Host);
        Assert.True(T.Host.RunUntil(() => !SceneManager.IsLoading && GameManager.Ins is { isStart: true } || SceneManager.ActiveSceneName == Manager.SceneHome, 900), "the start-up never settled");
    }

    public Manager State => Manager.Instance!;
    public GameManager Game => GameManager.Ins!;

    /// <summary>Opens "HazardTest/name" with the bow a player has by the fixture's level, and waits for the level to start.</summary>
    public GameManager Open(string name)
    {
        var level = HazardDevScene.Level(name);
        var bow = State.PlayerData.weapons.Single(w => w.equip);
        bow.level = Math.Max(1, level * 4 / 5);
        bow.star = bow.level / 10;
        State.PlayerData.gem = 100;
        var before = GameManager.Ins;
        SceneManager.LoadScene(HazardDevScene.ScenePrefix + name);
        Assert.True(T.Host.RunUntil(() => GameManager.Ins is { isStart: true } g && g != before, 900), $"the hazard test '{name}' never started");
        Assert.Equal(level, Game.currentLevel);
        return Game;
    }

    /// <summary>Plays with the scripted archer until the level is over or the time is up; answers the revives taken.</summary>
    public int Play(float seconds, ScriptedArcher? archer = null)
    {
        var game = Game;
        var frames = (int)(seconds / T.Host.FrameTime);
        var revives = 0;
        while (!game.isFinish && !game.isDefeat && frames-- > 0)
        {
            revives += LevelPlay.RescueIfDown(game);
            LevelPlay.DeclineOffers(game);
            if (archer == null || !archer.TryShoot()) T.Step();
        }
        return revives;
    }

    public void Dispose()
    {
        _run.Dispose();
        T.Dispose();
    }
}
