using System.Text;
using System.Threading.Channels;
using Hallpass.Engine.Diagnostics;

namespace Hallpass.Engine.Services;

/// <summary>
/// Appends one line per record to a file from a background task, so a frame only queues a string.
/// A file that cannot be opened or written warns once and the records are dropped.
/// </summary>
public sealed class JsonLinesWriter : IDisposable
{
    private readonly Channel<string> queue = Channel.CreateUnbounded<string>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task pump;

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
        pump.Wait(TimeSpan.FromSeconds(5));
    }

    private async Task PumpAsync()
    {
        StreamWriter? writer = null;
        var warned = false;
        try
        {
            while (await queue.Reader.WaitToReadAsync().ConfigureAwait(false))
            {
                while (queue.Reader.TryRead(out var line))
                {
                    try
                    {
                        writer ??= Open();
                        writer.WriteLine(line);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        if (!warned)
                            Log.Warning($"Cannot write {Path} ({e.Message}); these events are dropped.");
                        warned = true;
                    }
                }

                writer?.Flush();
            }
        }
        finally
        {
            writer?.Dispose();
        }
    }

    private StreamWriter Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
        return new StreamWriter(new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read), new UTF8Encoding(false));
    }
}
