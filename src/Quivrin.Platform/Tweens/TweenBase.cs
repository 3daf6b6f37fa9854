using System.Runtime.CompilerServices;
namespace Quivrin.Platform;

/// <summary>
/// The pooled state of one tween or sequence. Its value is a function of the time since it was created
/// (<see cref="Goto"/>): the delay, then <see cref="Loops"/> passes of <see cref="Duration"/> seconds.
/// Game code holds it through the <see cref="Tween"/> and <see cref="Sequence"/> handles, which go stale when
/// the object is recycled.
/// </summary>
internal abstract class TweenBase
{
    private const double Epsilon = 1e-6;

    internal int Version;
    internal bool Active;
    internal bool Killed;
    internal bool Paused;
    internal bool Captured;
    internal bool CompleteFired;
    internal SequenceCore? Owner;

    internal float Delay;
    internal float Duration;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease;
    internal bool Unscaled;
    internal object? Target;
    internal object? Id;
    internal Action? OnCompleteAction;
    internal Action? OnUpdateAction;

    /// <summary>Seconds since creation, delay included.</summary>
    internal double Time;

    internal double FullDuration => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    internal virtual void Reset()
    {
        Version++;
        Active = Killed = Paused = Captured = CompleteFired = false;
        Owner = null;
        Delay = Duration = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Linear;
        Unscaled = false;
        Target = Id = null;
        OnCompleteAction = OnUpdateAction = null;
        Time = 0;
    }

    /// <summary>True when the object this tween drives was destroyed: the tween then stops without a word.</summary>
    internal abstract bool TargetDead { get; }

    /// <summary>Reads the start values, the first time the tween leaves its delay.</summary>
    protected abstract void Capture();

    /// <summary>Applies the value of pass <paramref name="loop"/> at eased progress <paramref name="eased"/>.</summary>
    protected abstract void Apply(int loop, float eased);

    /// <summary>Moves to <paramref name="time"/>; true once the tween has reached its end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal bool Goto(double time)
    {
        Time = time;
        if (time < Delay && !Captured) return false;
        if (!Captured)
        {
            Captured = true;
            Capture();
        }
        var local = Math.Max(0, time - Delay);
        int loop;
        double pos;
        var finished = Loops >= 0 && local >= (double)Duration * Loops - Epsilon;
        if (finished)
        {
            loop = Math.Max(0, Loops - 1);
            pos = 1;
        }
        else if (Duration <= 0)
        {
            loop = 0;
            pos = 1;
        }
        else
        {
            loop = (int)Math.Floor(local / Duration);
            pos = (local - (double)loop * Duration) / Duration;
        }
        var p = (float)pos;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) p = 1f - p;
        if (!TargetDead) Apply(loop, Easing.Evaluate(Ease, p));
        return finished;
    }

    /// <summary>Where <see cref="Tween.Kill"/> with completion jumps to: the end, or the end of the current pass when endless.</summary>
    internal double EndTime
    {
        get
        {
            if (Loops >= 0) return FullDuration;
            if (Duration <= 0) return Delay;
            var pass = Math.Floor(Math.Max(0, Time - Delay) / Duration) + 1;
            return Delay + pass * Duration;
        }
    }

    internal static bool IsDead(object? target) => target switch
    {
        Transform t => !t.Entity.IsAlive,
        Component c => !c.IsAlive,
        Entity e => !e.IsAlive,
        _ => false,
    };
}
