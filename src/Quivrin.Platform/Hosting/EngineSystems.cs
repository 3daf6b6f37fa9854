using System.Runtime.CompilerServices;
namespace Quivrin.Platform;

public enum SystemPhase
{
    /// <summary>After input is sampled, before Update (UI pointer handling, so world input sees what the UI took).</summary>
    PreUpdate,
    /// <summary>After the frame's routines (tweens).</summary>
    PostRoutines,
    /// <summary>After LateUpdate (audio, overlays' logic).</summary>
    PostLateUpdate,
}

/// <summary>An engine-wide service that ticks once per frame in a phase (tweens, UI, audio).</summary>
public interface IEngineSystem
{
    SystemPhase Phase { get; }
    void Tick();
}

/// <summary>The systems and draw passes of the running host; a new host starts with none.</summary>
public static class EngineSystems
{
    private static readonly List<IEngineSystem> Systems = new();
    private static readonly HashSet<object> Failed = new(ReferenceEqualityComparer.Instance);

    /// <summary>Logs a system's or draw pass's first fault; false when it was already reported.</summary>
    internal static bool FirstFault(object failing) => Failed.Add(failing);
    private static readonly List<IDrawPass> Passes = new();
    private static readonly List<Action> ResetHooks = new();

    public static void Add(IEngineSystem system)
    {
        if (!Systems.Contains(system)) Systems.Add(system);
    }

    public static void Remove(IEngineSystem system) => Systems.Remove(system);

    public static void AddDrawPass(IDrawPass pass)
    {
        if (Passes.Contains(pass)) return;
        Passes.Add(pass);
        Passes.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public static void RemoveDrawPass(IDrawPass pass) => Passes.Remove(pass);

    public static IReadOnlyList<IDrawPass> DrawPasses => Passes;

    /// <summary>Static state of other engine parts that a new host must clear; registered once per process.</summary>
    public static void OnReset(Action reset)
    {
        lock (ResetHooks) if (!ResetHooks.Contains(reset)) ResetHooks.Add(reset);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Tick(SystemPhase phase)
    {
        for (var i = 0; i < Systems.Count; i++)
        {
            if (Systems[i].Phase != phase) continue;
            try { Systems[i].Tick(); }
            catch (Exception ex) when (!Debugger.ThrowExceptions)
            {
                // An engine system's fault (a layout, a tween) costs its frame, not the game; said once per system.
                if (Failed.Add(Systems[i])) Log.Error($"The engine system {Systems[i].GetType().Name} failed in {phase}: {ex}");
            }
        }
    }

    internal static void Reset()
    {
        Systems.Clear();
        Passes.Clear();
        Failed.Clear();
        Action[] hooks;
        lock (ResetHooks) hooks = ResetHooks.ToArray();
        foreach (var h in hooks) h();
    }
}
