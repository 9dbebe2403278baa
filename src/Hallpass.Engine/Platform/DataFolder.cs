/*
 * Tries the override, then the platform's own rule, and returns the first path that applies
 * without creating the folder.
 */
namespace Hallpass.Engine.Platform;

/// <summary>Where saves and logs live: <c>$XDG_DATA_HOME/hallpass</c> or the platform's equivalent, or a chosen folder.</summary>
public static class DataFolder
{
    public static string Resolve(string? overridePath)
    {
        // A blank override counts as none; a relative one is resolved against the current
        // directory.
        if (!string.IsNullOrWhiteSpace(overridePath))
            return Path.GetFullPath(overridePath);

        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Hallpass");

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative value is ignored like an unset one, falling through to .local/share under the
        // home folder.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "hallpass");

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "hallpass");
    }
}
