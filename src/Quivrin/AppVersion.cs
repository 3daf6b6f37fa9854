/*
 * Works out the version once, at type initialisation, preferring the informational version over
 * the assembly version.
 */
using System.Reflection;

namespace Quivrin;

/// <summary>The app's version text.</summary>
public static class AppVersion
{
    /// <summary>
    /// Text from '+' on is dropped, so "1.4.2+abc" reads "1.4.2".
    /// </summary>
    public static string Text { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(AppVersion).Assembly.GetName().Version?.ToString() ?? "1.0";
}
