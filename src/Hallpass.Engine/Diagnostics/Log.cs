using System.Text;

namespace Hallpass.Engine.Diagnostics;

/// <summary>
/// The engine's console: every line goes to stderr and, once <see cref="OpenFile"/> has run, to the log
/// file in the data folder, flushed line by line so a crash keeps its last words. Log lines are rare
/// events, never per-frame traffic.
/// </summary>
public static class Log
{
    private static readonly object FileGate = new();
    private static StreamWriter? file;

    [ThreadStatic]
    private static List<LogCapture>? captures;

    /// <summary>When false, lines go only to the file and to captures (tests keep stderr quiet this way).</summary>
    public static bool EchoToStandardError { get; set; } = true;

    public static string? FilePath { get; private set; }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (captures is { Count: > 0 } active)
        {
            for (var i = 0; i < active.Count; i++)
                active[i].Add(level, message);
        }

        if (EchoToStandardError)
            Console.Error.WriteLine(Format(level, message));

        if (file is not null)
        {
            lock (FileGate)
            {
                file?.WriteLine($"{DateTime.UtcNow:O} {Format(level, message)}");
            }
        }
    }

    /// <summary>Appends every later line to <paramref name="path"/>; a folder that cannot be written only warns.</summary>
    public static void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            lock (FileGate)
            {
                file?.Dispose();
                file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
                FilePath = path;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"Log file {path} cannot be written ({e.Message}); logging to stderr only.");
        }
    }

    public static void CloseFile()
    {
        lock (FileGate)
        {
            file?.Dispose();
            file = null;
            FilePath = null;
        }
    }

    /// <summary>Records the lines written on this thread until disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        (captures ??= new List<LogCapture>()).Add(capture);
        return capture;
    }

    internal static void Release(LogCapture capture) => captures?.Remove(capture);

    private static string Format(LogLevel level, string message) => level switch
    {
        LogLevel.Warning => "[warn] " + message,
        LogLevel.Error => "[error] " + message,
        _ => message,
    };
}
