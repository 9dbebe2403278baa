using System.Globalization;
using System.Text;
using Hallpass.Engine.Files;

namespace Hallpass.Engine.Diagnostics;

/// <summary>
/// The engine's console: every line goes to stderr and, once <see cref="OpenFile"/> has run, to the log
/// file in the data folder, flushed line by line so a crash keeps its last words. Log lines are rare
/// events, never per-frame traffic. The file is rotated at <see cref="MaxFileBytes"/>, keeping
/// <see cref="KeptOldFiles"/> old ones; a file that stops taking lines (a full disk) is said once and dropped.
/// The last <see cref="RecentCapacity"/> lines are also kept in memory for a crash report. Writing a line
/// allocates nothing (the game logs from play frames, which are held to zero allocations); only reading the
/// recent lines back builds strings.
/// </summary>
public static class Log
{
    public const long MaxFileBytes = 1L << 20;

    /// <summary>Old files kept beside the log: <c>hallpass.log.1</c> (the newer) and <c>hallpass.log.2</c>.</summary>
    public const int KeptOldFiles = 2;

    /// <summary>How many of the latest lines <see cref="RecentLines"/> keeps.</summary>
    public const int RecentCapacity = 40;

    private static readonly object FileGate = new();
    /// <summary>Characters of a line kept for a crash report; longer lines are cut there.</summary>
    private const int RecentLineLength = 240;

    private const string WarningPrefix = "[warn] ";
    private const string ErrorPrefix = "[error] ";

    private static readonly object RecentGate = new();
    private static readonly object EchoGate = new();
    private static readonly char[][] Recent = NewRecentBuffers();
    private static readonly int[] RecentLengths = new int[RecentCapacity];
    private static int recentNext;
    private static int recentCount;
    private static StreamWriter? file;
    private static long fileBytes;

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
        Remember(level, message);
        WriteOutsideFile(level, message);
        if (file is null)
            return;
        string? failure = null;
        lock (FileGate)
        {
            if (file is not null && FilePath is { } path)
            {
                try
                {
                    if (fileBytes >= MaxFileBytes)
                        Reopen(path, rotate: true);
                    Span<char> stamp = stackalloc char[40];
                    DateTime.UtcNow.TryFormat(stamp, out var stampLength, "O", CultureInfo.InvariantCulture);
                    file.Write(stamp[..stampLength]);
                    var prefix = Prefix(level);
                    file.Write(' ');
                    file.Write(prefix);
                    file.WriteLine(message);
                    fileBytes += stampLength + 2 + prefix.Length + Encoding.UTF8.GetByteCount(message);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    DropFile();
                    failure = $"Log file {path} cannot be written ({e.Message}); logging to stderr only.";
                }
            }
        }

        if (failure is not null)
            WriteOutsideFile(LogLevel.Warning, failure);
    }

    /// <summary>The latest lines from every thread, oldest first, each with its UTC time of day.</summary>
    public static IReadOnlyList<string> RecentLines()
    {
        lock (RecentGate)
        {
            var lines = new string[recentCount];
            for (var i = 0; i < recentCount; i++)
            {
                var slot = (recentNext - recentCount + i + RecentCapacity) % RecentCapacity;
                lines[i] = new string(Recent[slot], 0, RecentLengths[slot]);
            }

            return lines;
        }
    }

    /// <summary>Appends every later line to <paramref name="path"/>; a folder that cannot be written only warns.</summary>
    public static void OpenFile(string path)
    {
        string? failure = null;
        lock (FileGate)
        {
            DropFile();
            try
            {
                FilePath = path;
                Reopen(path, rotate: NeedsRotating(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DropFile();
                failure = $"Log file {path} cannot be written ({e.Message}); logging to stderr only.";
            }
        }

        if (failure is not null)
            WriteOutsideFile(LogLevel.Warning, failure);
    }

    public static void CloseFile()
    {
        lock (FileGate)
            DropFile();
    }

    /// <summary>Records the lines written on this thread until disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        (captures ??= new List<LogCapture>()).Add(capture);
        return capture;
    }

    internal static void Release(LogCapture capture) => captures?.Remove(capture);

    private static char[][] NewRecentBuffers()
    {
        var buffers = new char[RecentCapacity][];
        for (var i = 0; i < RecentCapacity; i++)
            buffers[i] = new char[RecentLineLength];
        return buffers;
    }

    // Written into a reused buffer per slot: the time of day, the level's prefix, then as much of the message as fits.
    private static void Remember(LogLevel level, string message)
    {
        lock (RecentGate)
        {
            var line = Recent[recentNext].AsSpan();
            var length = TimeOfDay(line, DateTime.UtcNow);
            line[length++] = ' ';
            length += Append(line[length..], Prefix(level));
            length += Append(line[length..], message);
            RecentLengths[recentNext] = length;
            recentNext = (recentNext + 1) % RecentCapacity;
            recentCount = Math.Min(recentCount + 1, RecentCapacity);
        }
    }

    private static void WriteOutsideFile(LogLevel level, string message)
    {
        if (captures is { Count: > 0 } active)
        {
            for (var i = 0; i < active.Count; i++)
                active[i].Add(level, message);
        }

        if (!EchoToStandardError)
            return;
        try
        {
            // One lock so a prefix and its line are never split by another thread's line.
            lock (EchoGate)
            {
                var error = Console.Error;
                error.Write(Prefix(level));
                error.WriteLine(message);
            }
        }
        catch (IOException)
        {
            // Nobody is listening on stderr; the file, if any, still has the line.
        }
    }

    // A full file is rotated; an empty or special entry (a FIFO would block the open) is moved out of the way the same way.
    private static bool NeedsRotating(string path)
    {
        var existing = new FileInfo(path);
        return Directory.Exists(path) || PlayerFile.NeedsMovingBeforeOpen(path) || (existing.Exists && existing.Length >= MaxFileBytes);
    }

    private static void Reopen(string path, bool rotate)
    {
        file?.Dispose();
        file = null;
        if (rotate)
            Rotate(path);
        var stream = PlayerFile.OpenAppend(path);
        fileBytes = stream.Length;
        file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    private static void Rotate(string path)
    {
        for (var i = KeptOldFiles; i > 1; i--)
        {
            if (File.Exists($"{path}.{i - 1}"))
                File.Move($"{path}.{i - 1}", $"{path}.{i}", overwrite: true);
        }

        if (File.Exists(path) || Directory.Exists(path))
            PlayerFile.MoveEntry(path, path + ".1", overwrite: true);
    }

    // Closing may flush what a full disk refused; that failure has been said already.
    private static void DropFile()
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        file = null;
        FilePath = null;
        fileBytes = 0;
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => WarningPrefix,
        LogLevel.Error => ErrorPrefix,
        _ => "",
    };

    // By hand: a custom date format allocates on every call.
    private static int TimeOfDay(Span<char> into, DateTime time)
    {
        TwoDigits(into, time.Hour);
        into[2] = ':';
        TwoDigits(into[3..], time.Minute);
        into[5] = ':';
        TwoDigits(into[6..], time.Second);
        into[8] = '.';
        var ms = time.Millisecond;
        into[9] = (char)('0' + ms / 100);
        into[10] = (char)('0' + ms / 10 % 10);
        into[11] = (char)('0' + ms % 10);
        return 12;
    }

    private static void TwoDigits(Span<char> into, int value)
    {
        into[0] = (char)('0' + value / 10);
        into[1] = (char)('0' + value % 10);
    }

    private static int Append(Span<char> into, string text)
    {
        var count = Math.Min(into.Length, text.Length);
        text.AsSpan(0, count).CopyTo(into);
        return count;
    }
}
