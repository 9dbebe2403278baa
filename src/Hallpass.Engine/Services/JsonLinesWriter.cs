using System.Text;
using System.Threading.Channels;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Files;

namespace Hallpass.Engine.Services;

/// <summary>
/// Appends one line per record to a file from a background task, so a frame only queues a string.
/// A file that cannot be opened or written (a full disk) warns once and those records are dropped;
/// nothing here throws, at a write, a flush or at shutdown.
/// </summary>
public sealed class JsonLinesWriter : IDisposable
{
    private readonly Channel<string> queue = Channel.CreateUnbounded<string>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task pump;
    private StreamWriter? writer;
    private bool warned;

    public JsonLinesWriter(string path)
    {
        Path = path;
        pump = Task.Run(PumpAsync);
    }

    public string Path { get; }

    public void Append(string line) => queue.Writer.TryWrite(line);

    /// <summary>Waits until every queued line is on disk; tests and shutdown use it.</summary>
    public void Dispose()
    {
        queue.Writer.TryComplete();
        try
        {
            pump.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException e)
        {
            Log.Warning($"Closing {Path} failed ({e.InnerException?.Message}); the last events may be lost.");
        }
    }

    private async Task PumpAsync()
    {
        try
        {
            while (await queue.Reader.WaitToReadAsync().ConfigureAwait(false))
            {
                while (queue.Reader.TryRead(out var line))
                    Try(() => (writer ??= Open()).WriteLine(line));
                Try(() => writer?.Flush());
            }
        }
        finally
        {
            Try(() => writer?.Dispose());
            writer = null;
        }
    }

    // A failure drops the open file (whatever it had buffered is lost with it); the next line opens it again.
    private void Try(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            if (!warned)
                Log.Warning($"Cannot write {Path} ({e.Message}); these events are dropped.");
            warned = true;
            var broken = writer;
            writer = null;
            try
            {
                broken?.Dispose();
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Its buffer could not reach the disk either; said above.
            }
        }
    }

    private StreamWriter Open() => new(PlayerFile.OpenAppend(Path), new UTF8Encoding(false));
}
