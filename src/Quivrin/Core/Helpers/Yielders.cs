using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>Cached waits for step routines: routines that wait the same time share one wait object.</summary>
public static class Yielders
{
    public static Wait EndOfFrame => Wait.EndOfFrame;
    public static Wait FixedUpdate => Wait.FixedStep;

    /// <summary>The wait of exactly that many seconds, created on first use and shared afterwards.</summary>
    public static Wait Get(float seconds) => Wait.Cached(seconds);
}
