using System.Reflection;
using System.Runtime.InteropServices;

namespace Hallpass.Engine.Diagnostics;

/// <summary>Which build this is: every project carries the same version, so the engine's own stamp speaks for the game.</summary>
public static class BuildInfo
{
    /// <summary>The version a player sees, e.g. "0.1.0" or a release tag.</summary>
    public static string Version { get; } = Short(Informational());

    /// <summary>The version with the commit it was built from, when the build knew it.</summary>
    public static string FullVersion { get; } = Informational();

    /// <summary>The operating system and architecture, for the log's first line and crash reports.</summary>
    public static string Platform { get; } =
        $"{RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version}";

    /// <summary>The commit hash the build tools append after a '+' is for developers, not the menu.</summary>
    internal static string Short(string informational)
    {
        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? informational : informational[..plus];
    }

    private static string Informational() =>
        typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(BuildInfo).Assembly.GetName().Version?.ToString(3)
        ?? "unknown";
}
