using System.Collections;

namespace Quivrin.Platform;

/// <summary>A running step routine; a handle to stop it or to wait for it.</summary>
public sealed class Routine
{
    // The running step list, and the ones it is nested in (only allocated when a routine nests another).
    internal IEnumerator? Top;
    internal Stack<IEnumerator>? Outer;
    internal WaitKind Kind;
    internal double ResumeAt;
    internal long YieldFrame;
    internal Func<bool>? Condition;
    internal Routine? WaitingFor;

    internal Routine(Component owner, IEnumerator steps, string? name)
    {
        Owner = owner;
        Name = name;
        Top = steps;
    }

    /// <summary>In the scheduler's list (taken out only when it sweeps ended routines).</summary>
    internal bool Scheduled;

    /// <summary>An ended routine made ready to run new steps, as a new one would start.</summary>
    internal void Reuse(IEnumerator steps)
    {
        Top = steps;
        Outer?.Clear();
        Kind = default;
        ResumeAt = 0;
        YieldFrame = 0;
        Condition = null;
        WaitingFor = null;
        IsRunning = true;
    }

    public Component Owner { get; }
    public string? Name { get; private set; }
    public bool IsRunning { get; internal set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Top = null;
        Outer?.Clear();
        Condition = null;
        WaitingFor = null;
        Owner.Routines?.Remove(this);
    }

    internal void PushNested(IEnumerator nested)
    {
        (Outer ??= new Stack<IEnumerator>(2)).Push(Top!);
        Top = nested;
    }

    /// <summary>The current step list ended: back to the one it was nested in; false when none is left.</summary>
    internal bool PopNested()
    {
        if (Outer is not { Count: > 0 })
        {
            Top = null;
            return false;
        }
        Top = Outer.Pop();
        return true;
    }
}
