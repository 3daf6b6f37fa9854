namespace Quivrin.Tests;

/// <summary>A headless host over a fresh temporary data folder, removed when disposed.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost(int seed = 1234, string? assetRoot = null)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "quivrin-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Debugger.ThrowExceptions = true;
        Host = new HeadlessHost(new HostOptions { DataDir = DataDir, Seed = seed, AssetRoot = assetRoot });
    }

    public HeadlessHost Host { get; }
    public string DataDir { get; }
    public ScriptedInput Script => Host.Script;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        Host.Dispose();
        Debugger.ThrowExceptions = false;
        Clock.UseSystem();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
