using System.Collections.Concurrent;

namespace Hallpass.Engine.Diagnostics;

/// <summary>The lines written on one thread while it is alive; tests read them.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> lines = new();

    public IReadOnlyList<string> Lines => lines.Select(l => l.Message).ToList();

    public IReadOnlyList<(LogLevel Level, string Message)> Entries => lines.ToList();

    internal void Add(LogLevel level, string message) => lines.Enqueue((level, message));

    public void Dispose() => Log.Release(this);
}
