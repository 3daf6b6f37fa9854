using System.Collections;
using System.Runtime.CompilerServices;

namespace Quivrin.Platform;

/// <summary>
/// Resumes step routines. The first step runs inside <see cref="Component.StartRoutine(IEnumerator)"/>;
/// a routine that yields a frame is resumed in the routines phase of a later frame, never the same one.
/// </summary>
internal static class RoutineScheduler
{
    private static readonly List<Routine> Active = new();
    private static readonly Routine Ended = new(new NoOwner(), Array.Empty<object>().GetEnumerator(), "ended") { IsRunning = false };

    private sealed class NoOwner : Component;
    private static bool _dirty;

    public static int ActiveCount => Active.Count;

    public static Routine Start(Component owner, IEnumerator steps, string? name, Routine? reuse = null)
    {
        Routine r;
        if (reuse is { IsRunning: false } && reuse.Owner == owner && reuse.Name == name)
        {
            // Its place in the list (if not swept yet) is taken by a stand-in, so no index moves mid-pass.
            if (reuse.Scheduled)
            {
                var at = Active.IndexOf(reuse);
                if (at >= 0) Active[at] = Ended;
                reuse.Scheduled = false;
                _dirty = true;
            }
            reuse.Reuse(steps);
            r = reuse;
        }
        else r = new Routine(owner, steps, name);
        if (!owner.Live)
        {
            // As an engine does: a routine on an inactive object does not start.
            Log.Warn($"Routine '{name ?? steps.GetType().Name}' not started: {owner} is inactive");
            r.IsRunning = false;
            return r;
        }
        (owner.Routines ??= new List<Routine>(2)).Add(r);
        Active.Add(r);
        r.Scheduled = true;
        Advance(r);
        return r;
    }

    /// <summary>Resumes the routines whose wait is over: fixed-step waits, end-of-frame waits, or all the others.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Resume(bool fixedStep, bool endOfFrame)
    {
        var count = Active.Count;
        for (var i = 0; i < count; i++)
        {
            var r = Active[i];
            if (!r.IsRunning) { _dirty = true; continue; }
            if (Ready(r, fixedStep, endOfFrame)) Advance(r);
        }
        if (_dirty) Sweep();
    }

    private static bool Ready(Routine r, bool fixedStep, bool endOfFrame)
    {
        if (fixedStep) return r.Kind == WaitKind.FixedStep;
        if (endOfFrame) return r.Kind == WaitKind.EndOfFrame;
        switch (r.Kind)
        {
            case WaitKind.Frame: return Time.FrameCount > r.YieldFrame;
            case WaitKind.Seconds: return Time.TimeAsDouble >= r.ResumeAt;
            case WaitKind.Realtime: return Time.UnscaledTimeAsDouble >= r.ResumeAt;
            case WaitKind.Until:
                if (r.WaitingFor != null) return !r.WaitingFor.IsRunning;
                return r.Condition!();
            case WaitKind.While: return !r.Condition!();
            default: return false;
        }
    }

    private static void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.Top!;
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex) when (!Debugger.ThrowExceptions)
            {
                r.Stop();
                Hooks.Fault(r.Owner, $"Routine '{r.Name ?? MethodOf(top)}'", ex);
                return;
            }
            if (!r.IsRunning) return;
            if (!moved)
            {
                if (!r.PopNested()) { r.Stop(); return; }
                continue;
            }
            if (SetWait(r, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it continues at once (a nested routine was pushed).</summary>
    private static bool SetWait(Routine r, object? current)
    {
        r.Condition = null;
        r.WaitingFor = null;
        switch (current)
        {
            case null:
                r.Kind = WaitKind.Frame;
                r.YieldFrame = Time.FrameCount;
                return true;
            case Wait w:
                r.Kind = w.Kind;
                r.YieldFrame = Time.FrameCount;
                if (w.Kind == WaitKind.Seconds) r.ResumeAt = Time.TimeAsDouble + w.SecondsValue;
                else if (w.Kind == WaitKind.Realtime) r.ResumeAt = Time.UnscaledTimeAsDouble + w.SecondsValue;
                else if (w.Kind is WaitKind.Until or WaitKind.While)
                {
                    r.Condition = w.Condition;
                    // A condition that already holds resumes in the next routines phase, as a frame would.
                }
                return true;
            case Routine other:
                r.Kind = WaitKind.Until;
                r.WaitingFor = other;
                return true;
            case IEnumerator nested:
                r.PushNested(nested);
                return false;
            default:
                r.Kind = WaitKind.Frame;
                r.YieldFrame = Time.FrameCount;
                return true;
        }
    }

    /// <summary>The routine method behind a compiler-made step object ("&lt;Steps&gt;d__5" is "Steps").</summary>
    private static string MethodOf(IEnumerator steps)
    {
        var name = steps.GetType().Name;
        var open = name.IndexOf('<');
        var close = name.IndexOf('>');
        return open >= 0 && close > open + 1 ? name[(open + 1)..close] : name;
    }

    private static void Sweep()
    {
        _dirty = false;
        Active.RemoveAll(static r =>
        {
            if (r.IsRunning) return false;
            r.Scheduled = false;
            return true;
        });
    }

    public static void Reset()
    {
        foreach (var r in Active) r.Scheduled = false;
        Active.Clear();
    }
}
