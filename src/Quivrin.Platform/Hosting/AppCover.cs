namespace Quivrin.Platform;

/// <summary>
/// A full-screen overlay that covers the app (an ad), as a phone's system screen covers it: while one is up the
/// host runs only the overlay and draws, so no game time, routine, physics or update runs underneath.
/// </summary>
public static class AppCover
{
    public static IEngineSystem? Owner { get; private set; }
    public static bool IsCovered => Owner != null;

    public static void Cover(IEngineSystem owner) => Owner = owner;

    public static void Uncover(IEngineSystem owner)
    {
        if (Owner == owner) Owner = null;
    }

    internal static void Reset() => Owner = null;
}
