namespace Quivrin.Platform;

public sealed class HostOptions
{
    /// <summary>The player's data folder; null uses the default one.</summary>
    public string? DataDir { get; set; }
    /// <summary>The folder that holds Data/ (text assets); null uses the executable's folder.</summary>
    public string? AssetRoot { get; set; }
    /// <summary>Seeds the random source for reproducible runs.</summary>
    public int? Seed { get; set; }
    /// <summary>Whether a window host opens the sound device (screenshots and tests run silent).</summary>
    public bool Audio { get; set; } = true;
}
