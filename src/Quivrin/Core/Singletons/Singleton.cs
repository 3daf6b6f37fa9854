using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>
/// A plain single instance (Singleton pattern), made on first use under a lock so two threads never make two. It
/// lives in the engine's <see cref="SingleInstance{T}"/> slot, so a new host starts without it.
/// </summary>
internal abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static readonly Lock Gate = new();

    public static T Instance
    {
        get
        {
            var current = SingleInstance<T>.Value;
            if (current != null) return current;
            lock (Gate)
            {
                SingleInstance<T>.Value ??= new T();
                return SingleInstance<T>.Value;
            }
        }
    }
}
