using System.Runtime.CompilerServices;
namespace Quivrin.Platform;

/// <summary>
/// Runs the game loop (Game Loop pattern with a fixed step). One host is current per process; creating one
/// resets every engine-wide state, so tests start clean.
/// </summary>
public abstract class GameHost : IDisposable
{
    private Painter? _painter;

    protected GameHost(HostOptions options)
    {
        Current?.Dispose();
        Options = options;
        ResetEngine(options);
        Current = this;
    }

    public static GameHost? Current { get; private set; }

    public HostOptions Options { get; }
    public IDrawBackend? Backend { get; protected set; }
    public bool QuitRequested { get; private set; }
    public bool IsPaused { get; private set; }
    public bool Disposed { get; private set; }

    /// <summary>Asks the host to end after this frame (the close button, a quit menu).</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>One frame: input, Update, fixed steps, routines, systems, LateUpdate, destroys, drawing, end of frame.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RunFrame(float unscaledDelta)
    {
        var cover = AppCover.Owner;
        Time.BeginFrame(unscaledDelta, frozen: cover != null);
        Input.Sample();
        if (cover != null)
        {
            cover.Tick();
            if (Backend != null) Draw(Backend);
            return;
        }
        SceneManager.Tick();

        EngineSystems.Tick(SystemPhase.PreUpdate);
        EngineLoop.RunPendingStarts();
        EngineLoop.RunUpdate();

        while (Time.TakeFixedStep())
        {
            Time.InFixedStep = true;
            try
            {
                EngineLoop.RunPendingStarts();
                EngineLoop.RunFixedUpdate();
                PhysicsWorld.Current.Step(Time.FixedDeltaTime);
                RoutineScheduler.Resume(fixedStep: true, endOfFrame: false);
            }
            finally { Time.InFixedStep = false; }
        }

        RoutineScheduler.Resume(fixedStep: false, endOfFrame: false);
        EngineSystems.Tick(SystemPhase.PostRoutines);
        EngineLoop.RunLateUpdate();
        EngineSystems.Tick(SystemPhase.PostLateUpdate);
        EngineLoop.ProcessDestroys();

        if (Backend != null) Draw(Backend);
        RoutineScheduler.Resume(fixedStep: false, endOfFrame: true);
    }

    protected virtual void Draw(IDrawBackend backend)
    {
        var passes = EngineSystems.DrawPasses;
        for (var i = 0; i < passes.Count; i++)
        {
            try { passes[i].Draw(backend); }
            catch (Exception ex) when (!Debugger.ThrowExceptions)
            {
                if (EngineSystems.FirstFault(passes[i])) Log.Error($"The draw pass {passes[i].GetType().Name} failed: {ex}");
            }
        }
    }

    /// <summary>A painter over the current backend for passes that draw shapes.</summary>
    public Painter Painter => _painter ??= new Painter(Backend ?? new NullDrawBackend());

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void Pause(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        EngineLoop.BroadcastPause(paused);
        Prefs.Save();
    }

    /// <summary>The app quits: quit callbacks run, the preferences are saved.</summary>
    public void Quit()
    {
        if (Disposed) return;
        EngineLoop.BroadcastQuit();
        Prefs.Save();
        QuitRequested = true;
    }

    public virtual void Dispose()
    {
        if (Disposed) return;
        Disposed = true;
        try { SceneManager.DestroyEverything(); }
        catch (Exception ex) { Log.Error($"While tearing down the host: {ex}"); }
        if (Current == this)
        {
            Current = null;
            // Code run between hosts reads the game's own assets, not a folder the last host was given.
            TextAssets.Reset(null);
        }
        GC.SuppressFinalize(this);
    }

    private static void ResetEngine(HostOptions options)
    {
        EngineLoop.Reset();
        RoutineScheduler.Reset();
        Time.Reset();
        AppCover.Reset();
        Input.Reset();
        SceneManager.Reset();
        PhysicsWorld.Reset();
        Camera2D.Reset();
        Prefs.Reset();
        DataPaths.Reset(options.DataDir);
        TextAssets.Reset(options.AssetRoot);
        Entity.ConstructionDepth = 0;
        Entity.Constructed.Clear();
        SingleInstances.ClearAll();
        EngineSystems.Reset();
        if (options.Seed.HasValue) Rng.Seed(options.Seed.Value);
    }
}
