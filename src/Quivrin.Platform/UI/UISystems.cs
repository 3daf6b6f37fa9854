namespace Quivrin.Platform;

/// <summary>Hooks the UI into the running host the first time a canvas is enabled, and clears it with the host.</summary>
internal static class UISystems
{
    static UISystems() => EngineSystems.OnReset(ResetAll);

    public static void Ensure()
    {
        var events = EventSystem.Current;
        EngineSystems.Add(events);
        EngineSystems.AddDrawPass(UIDrawPass.Instance);
        Input.UiHitTest = events.HitTestHandler;
    }

    private static void ResetAll()
    {
        Canvas.ResetAll();
        EventSystem.Current.ResetState();
        Button.ResetHooks();
    }
}
