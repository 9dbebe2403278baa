/*
 * Tests how the static Log and JsonLinesWriter treat awkward files: a device that refuses writes,
 * a log at its size cap and a FIFO in the log's place. Each test works in its own temporary
 * folder, and Dispose closes the log after it. Files are closed before they are read back, so that
 * all lines are on disk. The last test measures what a log line allocates.
 */
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Services;
using Hallpass.Engine.Tests.Preferences;

namespace Hallpass.Engine.Tests.Diagnostics;

/// <summary>The log file and the event files on a disk that refuses writes; /dev/full refuses every one.</summary>
[Collection("LogFile")]
public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        // The log is static and outlives the test, so its file is closed before the folder goes.
        Log.CloseFile();
        folder.Dispose();
    }

    private string LogPath => Path.Combine(folder.Path, "logs", "hallpass.log");

    [Fact]
    public void AFullDiskEndsTheLogFileWithOneWarningAndNoException()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LogPath)!);
        // Opening this device works and only writing to it fails, so the trouble starts after the
        // open.
        File.CreateSymbolicLink(LogPath, "/dev/full");

        using var log = Log.Capture();
        Log.OpenFile(LogPath);
        for (var i = 0; i < 5; i++)
            Log.Info($"line {i}");

        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("cannot be written", StringComparison.Ordinal));
        // The log has given the file up, which is why five lines bring only one warning.
        Assert.Null(Log.FilePath);
    }

    [Fact]
    public void TheLogIsRotatedAtItsCapKeepingTwoOldFiles()
    {
        Log.OpenFile(LogPath);
        var line = new string('x', 1000);
        // Text for three and a half files forces at least three rotations, so a third old file
        // would show up if the oldest were not dropped.
        for (var i = 0; i < 3.5 * Log.MaxFileBytes / line.Length; i++)
            Log.Write(LogLevel.Info, line);
        Log.CloseFile();

        var files = Directory.GetFiles(Path.GetDirectoryName(LogPath)!).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(["hallpass.log", "hallpass.log.1", "hallpass.log.2"], files);
        // A file may run over its cap by the line that crosses it, hence the 2000 bytes of slack.
        Assert.All(Directory.GetFiles(Path.GetDirectoryName(LogPath)!), f => Assert.InRange(new FileInfo(f).Length, 1, Log.MaxFileBytes + 2 * line.Length));
    }

    [Fact]
    public void ALogLeftFullByTheLastRunIsRotatedAtOpen()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LogPath)!);
        // A file exactly at the cap already counts as full.
        File.WriteAllBytes(LogPath, new byte[Log.MaxFileBytes]);

        Log.OpenFile(LogPath);
        Log.Info("fresh");
        Log.CloseFile();

        Assert.Equal(Log.MaxFileBytes, new FileInfo(LogPath + ".1").Length);
        Assert.EndsWith("fresh\n", File.ReadAllText(LogPath), StringComparison.Ordinal);
    }

    [Fact]
    public async Task AFifoNamedLikeTheLogIsMovedAsideNotOpened()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LogPath)!);
        File.Move(folder.MakeFifo("fifo"), LogPath);

        // Opening a FIFO for writing waits for a reader, and none comes here, so the call runs on
        // another thread and races a delay.
        var opened = Task.Run(() => Log.OpenFile(LogPath));

        // A generous bound: a blocked open never returns at all.
        Assert.True(await Task.WhenAny(opened, Task.Delay(TimeSpan.FromSeconds(30))) == opened, "the log blocked on the FIFO");
        Assert.Equal(LogPath, Log.FilePath);
    }

    [Fact]
    public void EventsOnAFullDiskAreDroppedWithOneWarningAndClosingDoesNotThrow()
    {
        var path = Path.Combine(folder.Path, "events.jsonl");
        File.CreateSymbolicLink(path, "/dev/full");

        // The warning comes from the writer's own thread, so it is read back from the log file.
        Log.OpenFile(LogPath);
        var writer = new JsonLinesWriter(path);
        for (var i = 0; i < 100; i++)
            writer.Append($"{{\"n\":{i}}}");
        // Disposing comes before CloseFile, because the writer's warning has to reach the log
        // while it is still open.
        writer.Dispose();
        Log.CloseFile();

        var warnings = File.ReadAllLines(LogPath).Count(l => l.Contains($"Cannot write {path}", StringComparison.Ordinal));
        Assert.Equal(1, warnings);
    }

    [Fact]
    public void WritingALineToTheFileAndStandardErrorAllocatesNothingOnceWarm()
    {
        var error = Console.Error;
        using var sink = new StreamWriter(Stream.Null);
        Console.SetError(sink);
        try
        {
            Log.OpenFile(LogPath);
            // Warm enough for the JIT's tiers to settle; what is left is a constant few bytes, not bytes per line.
            for (var i = 0; i < 300; i++)
                Log.Warning("Checking with player");

            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 1000; i++)
                Log.Warning("Checking with player");
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            // Even one byte a line would come to 1000, far over this limit.
            Assert.True(allocated < 128, $"{allocated} B for 1000 lines");
            Assert.EndsWith("[warn] Checking with player", Log.RecentLines()[^1], StringComparison.Ordinal);
            Log.CloseFile();
            // The 300 warm-up lines and the 1000 measured ones must all have reached the file.
            Assert.Equal(1300, File.ReadAllLines(LogPath).Count(l => l.EndsWith(" [warn] Checking with player", StringComparison.Ordinal)));
        }
        finally
        {
            // Console.Error is shared by the whole process, so it is put back even when an
            // assertion fails.
            Console.SetError(error);
        }
    }
}

/// <summary>
/// Only carries the attribute: tests that name this collection do not run in parallel with others,
/// which would otherwise write to the same static log.
/// </summary>
[CollectionDefinition("LogFile", DisableParallelization = true)]
public sealed class LogFileCollection
{
}
