namespace Quivrin.Platform;

/// <summary>Opens a web or store link outside the game.</summary>
public interface ILinkOpener
{
    void Open(string url);
}

/// <summary>Only writes the link to the log: this machine has no store, and a link is never handed to a shell.</summary>
public sealed class LoggingLinkOpener : ILinkOpener
{
    public void Open(string url) => Log.Info($"Link opened: {LogText.Safe(url)}");
}
