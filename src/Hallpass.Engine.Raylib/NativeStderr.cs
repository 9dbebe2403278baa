using System.Runtime.InteropServices;

namespace Hallpass.Engine.Raylib;

/// <summary>
/// Silences the process's standard error for a moment. The sound libraries under Raylib print dozens of
/// lines straight to file descriptor 2 when there is no sound card; we say it once ourselves.
/// </summary>
internal static partial class NativeStderr
{
    private const int StderrFd = 2;
    private const int WriteOnly = 1;

    /// <summary>Runs <paramref name="action"/> with fd 2 pointed at /dev/null (Linux and macOS; elsewhere just runs it).</summary>
    public static void Muted(Action action)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            action();
            return;
        }

        var saved = -1;
        try
        {
            Console.Error.Flush();
            saved = Dup(StderrFd);
            var devNull = Open("/dev/null", WriteOnly);
            if (saved >= 0 && devNull >= 0 && Dup2(devNull, StderrFd) < 0)
                saved = Release(saved);
            if (devNull >= 0)
                Release(devNull);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            saved = -1;
        }

        try
        {
            action();
        }
        finally
        {
            if (saved >= 0)
            {
                // If this fails there is nothing better to do than carry on without stderr.
                _ = Dup2(saved, StderrFd);
                Release(saved);
            }
        }
    }

    private static int Release(int fd)
    {
        _ = Close(fd);
        return -1;
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Dup2(int oldFd, int newFd);

    [LibraryImport("libc", EntryPoint = "close")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Open(string path, int flags);
}
