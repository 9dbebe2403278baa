using Hallpass.Engine.Diagnostics;

namespace Hallpass.Engine.Tests.Diagnostics;

/// <summary>The lines a crash report quotes: the latest ones, oldest first, with their level.</summary>
public sealed class RecentLinesTests
{
    [Fact]
    public void OnlyTheLatestLinesAreKeptInTheOrderWritten()
    {
        var tag = Guid.NewGuid().ToString("N");
        var written = Log.RecentCapacity + 10;
        var echo = Log.EchoToStandardError;
        Log.EchoToStandardError = false;
        try
        {
            for (var i = 0; i < written; i++)
                Log.Write(i % 2 == 0 ? LogLevel.Info : LogLevel.Warning, $"{tag} {i:D3}");
        }
        finally
        {
            Log.EchoToStandardError = echo;
        }

        var recent = Log.RecentLines();
        Assert.Equal(Log.RecentCapacity, recent.Count);
        var mine = recent.Where(l => l.Contains(tag, StringComparison.Ordinal)).ToList();

        // Other tests may log meanwhile; ours still come in order, the oldest pushed out.
        Assert.Equal(mine.OrderBy(l => l[l.IndexOf(tag, StringComparison.Ordinal)..], StringComparer.Ordinal), mine);
        Assert.DoesNotContain(mine, l => l.EndsWith($"{tag} 000", StringComparison.Ordinal));
        Assert.EndsWith($"[warn] {tag} {written - 1:D3}", mine[^1], StringComparison.Ordinal);
    }
}
