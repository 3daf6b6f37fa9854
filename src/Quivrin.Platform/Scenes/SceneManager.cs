namespace Quivrin.Platform;

/// <summary>
/// Registered scene builders by name, the active scene and asynchronous switches with progress 0..1.
/// A switch destroys what the old scene owned and keeps the persistent objects.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action<Scene>> Builders = new();
    private static SceneLoadOperation? _pending;

    public static Scene PersistentScene { get; private set; } = new("DontDestroyOnLoad");
    public static Scene ActiveScene { get; private set; } = new("Untitled");
    public static string ActiveSceneName => ActiveScene.Name;

    /// <summary>Raised after the old scene was torn down and before the new one is built (clear static lists here).</summary>
    public static event Action<string>? SceneUnloaded;
    /// <summary>Raised after a scene was built.</summary>
    public static event Action<Scene>? SceneLoaded;

    internal static Scene SceneForNewObjects => ActiveScene;

    public static IEnumerable<Scene> LoadedScenes
    {
        get { yield return ActiveScene; yield return PersistentScene; }
    }

    /// <summary>How many frames an asynchronous load takes before activation (progress climbs to 0.9 meanwhile).</summary>
    public static int AsyncLoadFrames { get; set; } = 3;

    public static void Register(string name, Action<Scene> build) => Builders[name] = build;
    public static bool IsRegistered(string name) => Builders.ContainsKey(name);
    public static IReadOnlyCollection<string> RegisteredScenes => Builders.Keys;

    public static bool IsLoading => _pending != null;

    /// <summary>Switches at once.</summary>
    public static void LoadScene(string name)
    {
        if (!Builders.TryGetValue(name, out var build))
            throw new KeyNotFoundException($"No scene registered under the name '{name}'");
        var old = ActiveScene;
        old.DestroyAll();
        SingleInstances.ClearDead();
        SceneUnloaded?.Invoke(old.Name);
        var scene = new Scene(name);
        ActiveScene = scene;
        Entity.Construct(() =>
        {
            try { build(scene); }
            catch (Exception ex) when (!Debugger.ThrowExceptions)
            {
                // What was built before the fault still wakes, so the player keeps a way back.
                Log.Error($"The scene '{name}' was built only in part: {ex}");
            }
            return 0;
        });
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Starts a switch that completes over a few frames; the operation reports its progress.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!Builders.ContainsKey(name)) throw new KeyNotFoundException($"No scene registered under the name '{name}'");
        _pending = new SceneLoadOperation(name, AsyncLoadFrames);
        return _pending;
    }

    /// <summary>Advances a pending asynchronous load; called once per frame by the host.</summary>
    internal static void Tick()
    {
        var op = _pending;
        if (op == null) return;
        op.FramesDone++;
        op.Progress = Math.Min(0.9f, 0.9f * op.FramesDone / Math.Max(1, op.FramesTotal));
        if (op.FramesDone < op.FramesTotal || !op.AllowSceneActivation) return;
        _pending = null;
        LoadScene(op.SceneName);
        op.Progress = 1f;
        op.IsDone = true;
        op.Completed?.Invoke(op);
    }

    internal static void Reset()
    {
        _pending = null;
        Builders.Clear();
        SceneUnloaded = null;
        SceneLoaded = null;
        PersistentScene = new Scene("DontDestroyOnLoad");
        ActiveScene = new Scene("Untitled");
    }

    internal static void DestroyEverything()
    {
        ActiveScene.DestroyAll();
        PersistentScene.DestroyAll();
    }
}

public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, int frames)
    {
        SceneName = sceneName;
        FramesTotal = frames;
    }

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>While false the load holds at 0.9.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    public Action<SceneLoadOperation>? Completed { get; set; }
    internal int FramesTotal;
    internal int FramesDone;
}
