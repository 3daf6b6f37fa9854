namespace Quivrin.Tests;

/// <summary>A headless host over a fresh temporary data folder, removed when disposed.</summary>
public sealed class TestHost : IDisposable
{
    private readonly HostOptions _options;

    public TestHost(int seed = 1234, string? assetRoot = null)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "quivrin-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Debugger.ThrowExceptions = true;
        _options = new HostOptions { DataDir = DataDir, Seed = seed, AssetRoot = assetRoot };
        Host = new HeadlessHost(_options);
    }

    public HeadlessHost Host { get; private set; }
    public string DataDir { get; }
    public ScriptedInput Script => Host.Script;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>The player quits the game (quit callbacks save) and starts it again on the same data folder.</summary>
    public void Restart()
    {
        Host.Quit();
        Host.Dispose();
        Host = new HeadlessHost(_options);
    }

    public void Dispose()
    {
        Host.Dispose();
        Debugger.ThrowExceptions = false;
        Clock.UseSystem();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
