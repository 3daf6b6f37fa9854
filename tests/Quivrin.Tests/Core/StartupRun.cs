namespace Quivrin.Tests.Core;

/// <summary>Runs the real start scene on a host until the first scene after it is open.</summary>
internal sealed class StartupRun : IDisposable
{
    public StartupRun(RecordingServices? services = null) => Services = (services ?? new RecordingServices()).Install();

    public RecordingServices Services { get; }

    public static string SaveFile(TestHost t, string name) => Path.Combine(t.DataDir, name);

    /// <summary>Builds the start scene; with <paramref name="untilFirstScene"/> steps until the start scene has been left.</summary>
    public static void Boot(HeadlessHost host, bool untilFirstScene = true)
    {
        GameStart.RegisterScenes();
        SceneManager.LoadScene(GameStart.StartScene);
        if (untilFirstScene) Assert.True(host.RunUntil(() => SceneManager.ActiveSceneName != GameStart.StartScene, 300), "the start-up never left the start scene");
    }

    /// <summary>Boots a player who has done the tutorial, until the first level plays or the home hub stands.</summary>
    public static void BootPastTutorial(TestHost t)
    {
        Prefs.SetInt(Tutorial.PrefTutorial, 1);
        Boot(t.Host);
        Assert.True(t.Host.RunUntil(() => !SceneManager.IsLoading && (GameManager.Ins is { isStart: true } || SceneManager.ActiveSceneName == Manager.SceneHome), 900), "the start-up never settled");
    }

    public void Dispose() { }
}
