using System.Reflection;

namespace Quivrin.Platform;

public interface IAppInfo
{
    /// <summary>The version text shown to the player ("1.2.0").</summary>
    string Version { get; }
}

/// <summary>The version of the program that runs: its informational version without build metadata, else its assembly version.</summary>
public sealed class EntryAssemblyInfo : IAppInfo
{
    private string? _version;

    public string Version => _version ??= Read(Assembly.GetEntryAssembly());

    internal static string Read(Assembly? assembly)
    {
        var info = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(info))
        {
            var plus = info.IndexOf('+');
            return plus > 0 ? info[..plus] : info;
        }
        return assembly?.GetName().Version?.ToString(3) ?? "1.0.0";
    }
}
