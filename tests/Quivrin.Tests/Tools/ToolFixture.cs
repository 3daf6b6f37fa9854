using System.Numerics;

namespace Quivrin.Tests.Tools;

/// <summary>A copy of the game's data folder to author in, and a host with the level or dungeon tool open on it.</summary>
internal sealed class ToolFixture : IDisposable
{
    public string Root { get; }
    public TestHost T { get; private set; }

    public ToolFixture(string scene = LevelToolDevScene.SceneName)
    {
        Root = Path.Combine(Path.GetTempPath(), "quivrin-tool-" + Guid.NewGuid().ToString("N"));
        Copy(Path.Combine(AppContext.BaseDirectory, "Data"), Path.Combine(Root, "Data"));
        T = new TestHost(assetRoot: Root);
        Open(scene);
    }

    public void Open(string scene)
    {
        Assert.True(GameStart.Boot(LaunchOptions.Parse(new[] { "--dev", "--scene", scene, "--data-source", Root })));
        T.Step(2);
    }

    public LevelManager M => LevelManager.Instance!;

    public string LevelFile(string folder, int n) => Path.Combine(Root, "Data", folder, n + ".json");

    public static LevelData Read(string file) => GameJson.Deserialize<LevelData>(File.ReadAllText(file), file);

    public static string Text(object record) => GameJson.Serialize(record);

    public Button ButtonNamed(string name) =>
        Entity.FindAll<Button>().Single(b => b.Entity.Name == name && b.Entity.ActiveInHierarchy);

    public void Press(string name) => T.Tap(ButtonNamed(name).Entity);

    /// <summary>Every file of the data copy and its text (the tool's backups are outside "Data/").</summary>
    public Dictionary<string, string> Snapshot() =>
        Directory.GetFiles(Path.Combine(Root, "Data"), "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllText);

    /// <summary>The files whose text differs between two snapshots (added and removed ones included).</summary>
    public static List<string> Changed(Dictionary<string, string> before, Dictionary<string, string> after) =>
        before.Keys.Union(after.Keys).Where(k => !before.TryGetValue(k, out var a) || !after.TryGetValue(k, out var b) || a != b).OrderBy(k => k, StringComparer.Ordinal).ToList();

    /// <summary>A save that says YES when the tool asks (a file the content generators write).</summary>
    public static string? SaveConfirmed<TWave>(WaveTool<TWave> tool, Func<string?> save) where TWave : Component, IToolWave
    {
        var file = save();
        if (file != null || tool.Question == null) return file;
        tool.CONFIRM();
        return "confirmed";
    }

    public Vector2 Screen(Vector2 world) => Camera2D.Main!.WorldToScreen(world);

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) Copy(d, Path.Combine(to, Path.GetFileName(d)));
    }

    public void Dispose()
    {
        T.Dispose();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
