using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quivrin.Platform;

/// <summary>
/// The tween library: creates pooled tweens and sequences (Object Pool pattern) and advances them once a frame
/// after the routines. The system joins the running host on first use and again after a host reset.
/// Scaled tweens follow <see cref="Time.FrameDeltaTime"/>; tweens set to unscaled time run while the game is paused.
/// </summary>
public static class Tweens
{
    private static readonly List<TweenBase> Running = new();
    private static readonly Stack<Tweener> TweenerPool = new();
    private static readonly Stack<SequenceCore> SequencePool = new();
    private static readonly TweenSystem System = new();
    private static bool _registered;

    static Tweens() => EngineSystems.OnReset(ResetState);

    /// <summary>The ease of new tweens (sequences start linear).</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    internal static int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var t in Running) if (t.Active && t.Owner == null) n++;
            return n;
        }
    }

    internal static int PooledCount => TweenerPool.Count + SequencePool.Count;

    // ---- creation ----

    internal static Tweener NewTweener(TweenKind kind, float duration)
    {
        EnsureRegistered();
        var t = TweenerPool.Count > 0 ? TweenerPool.Pop() : new Tweener();
        t.Kind = kind;
        t.Duration = Math.Max(0, duration);
        t.Ease = DefaultEase;
        t.Active = true;
        Running.Add(t);
        return t;
    }

    public static Sequence Sequence()
    {
        EnsureRegistered();
        var s = SequencePool.Count > 0 ? SequencePool.Pop() : new SequenceCore();
        s.Ease = Ease.Linear;
        s.Active = true;
        Running.Add(s);
        return new Sequence(s);
    }

    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        var t = NewTweener(TweenKind.Float, duration);
        t.GetFloat = getter;
        t.SetFloat = setter;
        t.To.X = to;
        return new Tween(t);
    }

    public static Tween To(Func<int> getter, Action<int> setter, int to, float duration)
    {
        var t = NewTweener(TweenKind.Int, duration);
        t.GetInt = getter;
        t.SetInt = setter;
        t.To.X = to;
        return new Tween(t);
    }

    /// <summary>A Vector2 tween through accessors (a UI element's anchored position, a scroll offset).</summary>
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration)
    {
        var t = NewTweener(TweenKind.Vector2, duration);
        t.GetVector2 = getter;
        t.SetVector2 = setter;
        t.To = new Vector4(to.X, to.Y, 0, 0);
        return new Tween(t);
    }

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
    {
        var t = NewTweener(TweenKind.Vector3, duration);
        t.GetVector3 = getter;
        t.SetVector3 = setter;
        t.To = new Vector4(to.X, to.Y, to.Z, 0);
        return new Tween(t);
    }

    public static Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration)
    {
        var t = NewTweener(TweenKind.ColorValue, duration);
        t.GetColor = getter;
        t.SetColor = setter;
        t.To = new Vector4(to.R, to.G, to.B, to.A);
        return new Tween(t);
    }

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onValue)
    {
        var t = NewTweener(TweenKind.Float, duration);
        t.GetFloat = () => from;
        t.SetFloat = onValue;
        t.To.X = to;
        return new Tween(t);
    }

    public static Tween Value(int from, int to, float duration, Action<int> onValue)
    {
        var t = NewTweener(TweenKind.Int, duration);
        t.GetInt = () => from;
        t.SetInt = onValue;
        t.To.X = to;
        return new Tween(t);
    }

    // ---- control by target ----

    /// <summary>
    /// Stops every tween whose target or id is <paramref name="target"/>, and every sequence holding one; with
    /// <paramref name="complete"/> they jump to their end and run their completion callbacks first.
    /// An object and its transform count as the same target. Returns how many were stopped.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        var n = 0;
        var count = Running.Count;
        for (var i = 0; i < count; i++)
        {
            var t = Running[i];
            if (!t.Active || t.Owner != null || !Matches(t, target)) continue;
            Kill(t, complete);
            n++;
        }
        return n;
    }

    /// <summary>
    /// Holds every tween (and sequence holding one) of <paramref name="target"/> where it is, so a frozen object
    /// stays put; <see cref="Play"/> lets them run on from there. Returns how many were paused.
    /// </summary>
    public static int Pause(object target) => SetPaused(target, true);

    /// <summary>Lets the paused tweens of <paramref name="target"/> run on; returns how many resumed.</summary>
    public static int Play(object target) => SetPaused(target, false);

    private static int SetPaused(object target, bool paused)
    {
        var n = 0;
        foreach (var t in Running)
        {
            if (!t.Active || t.Owner != null || t.Paused == paused || !Matches(t, target)) continue;
            t.Paused = paused;
            n++;
        }
        return n;
    }

    public static bool IsTweening(object target)
    {
        foreach (var t in Running)
            if (t.Active && t.Owner == null && Matches(t, target)) return true;
        return false;
    }

    public static void KillAll(bool complete = false)
    {
        var count = Running.Count;
        for (var i = 0; i < count; i++)
            if (Running[i].Active && Running[i].Owner == null) Kill(Running[i], complete);
    }

    internal static void Kill(TweenBase t, bool complete)
    {
        if (!t.Active || t.Owner != null) return;
        if (complete && !t.TargetDead)
        {
            t.Goto(t.EndTime);
            if (!t.Active) return;
            t.Active = false;
            Invoke(t.OnUpdateAction);
            Invoke(t.OnCompleteAction);
        }
        t.Active = false;
        t.Killed = true;
    }

    private static bool Matches(TweenBase t, object target)
    {
        if (Same(t.Target, target) || (t.Id != null && t.Id.Equals(target))) return true;
        if (t is Tweener tw && (Same(tw.Transform, target) || Same(tw.Subject, target))) return true;
        if (t is SequenceCore s)
            for (var i = 0; i < s.ChildCount; i++)
                if (s.ChildAt(i) is { } child && Matches(child, target)) return true;
        return false;
    }

    private static bool Same(object? a, object b)
    {
        if (a == null) return false;
        if (ReferenceEquals(a, b)) return true;
        return (a is Entity ea && ReferenceEquals(ea.Transform, b)) || (b is Entity eb && ReferenceEquals(eb.Transform, a));
    }

    // ---- the frame ----

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Tick()
    {
        float scaled = Time.FrameDeltaTime, unscaled = Time.UnscaledDeltaTime;
        var count = Running.Count; // tweens made by callbacks start next frame
        for (var i = 0; i < count; i++)
        {
            var t = Running[i];
            if (!t.Active || t.Owner != null) continue;
            if (t.TargetDead)
            {
                t.Active = false;
                continue;
            }
            if (t.Paused) continue;
            var done = t.Goto(t.Time + (t.Unscaled ? unscaled : scaled));
            if (!t.Active) continue;
            Invoke(t.OnUpdateAction);
            if (done && t.Active)
            {
                t.Active = false;
                t.CompleteFired = true;
                Invoke(t.OnCompleteAction);
            }
        }
        Sweep();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Sweep()
    {
        var w = 0;
        for (var r = 0; r < Running.Count; r++)
        {
            var t = Running[r];
            if (t.Active && t.Owner == null) { Running[w++] = t; continue; }
            if (!t.Active && t.Owner == null) Recycle(t);
        }
        Running.RemoveRange(w, Running.Count - w);
    }

    private static void Recycle(TweenBase t)
    {
        if (t is SequenceCore s)
            for (var i = 0; i < s.ChildCount; i++)
                if (s.ChildAt(i) is { } child) Recycle(child);
        t.Reset();
        if (t is Tweener tw) TweenerPool.Push(tw);
        else SequencePool.Push((SequenceCore)t);
    }

    /// <summary>A callback that throws is logged and does not stop the other tweens (tests rethrow).</summary>
    internal static void Invoke(Action? action)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception ex) when (!Debugger.ThrowExceptions)
        {
            Log.Error($"Tween callback: {ex}");
        }
    }

    private static void EnsureRegistered()
    {
        if (_registered) return;
        _registered = true;
        EngineSystems.Add(System);
    }

    private static void ResetState()
    {
        foreach (var t in Running) ResetTree(t);
        Running.Clear();
        TweenerPool.Clear();
        SequencePool.Clear();
        _registered = false;
        DefaultEase = Ease.OutQuad;
    }

    private static void ResetTree(TweenBase t)
    {
        if (t is SequenceCore s)
            for (var i = 0; i < s.ChildCount; i++)
                if (s.ChildAt(i) is { } child) ResetTree(child);
        t.Reset();
    }

    private sealed class TweenSystem : IEngineSystem
    {
        public SystemPhase Phase => SystemPhase.PostRoutines;
        public void Tick() => Tweens.Tick();
    }
}
