using System.Globalization;
using System.Text;
using Hallpass.Engine.Files;

namespace Hallpass.Engine.Diagnostics;

/// <summary>
/// The short file a run leaves when it fails: version, system, the exception and the last log lines, in
/// <c>logs/crash-&lt;UTC&gt;.txt</c> beside the log. A marker beside it lets the next start say once that
/// the last run crashed.
/// </summary>
public static class CrashReport
{
    /// <summary>Holds the name of the last report until the next start has said so.</summary>
    public const string MarkerName = "last-crash";

    private const string Prefix = "crash-";
    private const string Suffix = ".txt";

    public static string Compose(Exception exception, DateTime utc, IReadOnlyList<string> recentLines)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"Hallpass {BuildInfo.FullVersion} crashed at {utc:yyyy-MM-dd HH:mm:ss} UTC.");
        text.AppendLine(CultureInfo.InvariantCulture, $"System: {BuildInfo.Platform}");
        text.AppendLine();
        text.AppendLine(exception.ToString());
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"Last {recentLines.Count} log lines:");
        foreach (var line in recentLines)
            text.AppendLine(line);
        return text.ToString();
    }

    /// <summary>Writes the report into <paramref name="logsFolder"/>; its path, or null when the folder takes nothing.</summary>
    public static string? Write(string logsFolder, Exception exception)
    {
        var utc = DateTime.UtcNow;
        var text = Compose(exception, utc, Log.RecentLines());
        try
        {
            Directory.CreateDirectory(logsFolder);
            var path = WriteNew(logsFolder, utc, text);
            WriteMarker(Path.Combine(logsFolder, MarkerName), Path.GetFileName(path));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The report the last run left, if it crashed, and only once: the marker goes as it is read. A marker
    /// that names no report of ours gives the logs folder.
    /// </summary>
    public static string? TakeLastCrash(string logsFolder)
    {
        var marker = Path.Combine(logsFolder, MarkerName);
        var read = PlayerFile.TryRead(marker, out var bytes, out _, maxBytes: 4096);
        if (read == PlayerFileRead.Missing)
            return null;
        try
        {
            if (Directory.Exists(marker))
                Directory.Delete(marker, recursive: false);
            else
                File.Delete(marker);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said again next start; better than never.
        }

        var name = read == PlayerFileRead.Read ? Path.GetFileName(Encoding.UTF8.GetString(bytes).Trim()) : string.Empty;
        return IsReportName(name) ? Path.Combine(logsFolder, name) : logsFolder;
    }

    private static bool IsReportName(string name) =>
        name.StartsWith(Prefix, StringComparison.Ordinal) && name.EndsWith(Suffix, StringComparison.Ordinal)
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    // Two crashes in one second keep both reports.
    private static string WriteNew(string folder, DateTime utc, string text)
    {
        var stamp = utc.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (var n = 1; ; n++)
        {
            var name = n == 1 ? $"{Prefix}{stamp}{Suffix}" : $"{Prefix}{stamp}-{n}{Suffix}";
            var path = Path.Combine(folder, name);
            try
            {
                using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                var bytes = Encoding.UTF8.GetBytes(text);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
                return path;
            }
            catch (IOException) when (n < 100 && Path.Exists(path))
            {
            }
        }
    }

    // Whatever sits at the marker's name (a folder, a FIFO) is moved aside rather than opened.
    private static void WriteMarker(string marker, string reportName)
    {
        if (Directory.Exists(marker) || PlayerFile.NeedsMovingBeforeOpen(marker))
            PlayerFile.MoveEntry(marker, marker + ".old", overwrite: true);
        File.WriteAllText(marker, reportName);
    }
}
