/*
 * Starts the built game as a child process and turns the way it ended into one record.
 * GameRunner.Run drains both output streams, waits up to the time limit, kills a game that is
 * still running, and passes the exit code and flags to GameRun, which works out Crashed from them.
 * A run that hung or was killed does not count as crashed.
 */
using System.Diagnostics;

namespace Hallpass.Reliability;

/// <summary>How one start of the built game ended.</summary>
internal sealed record GameRun(int ExitCode, bool Hung, bool Killed, string Output)
{
    /// <summary>An unhandled exception, a signal, or an exit code the game never returns on purpose.</summary>
    public bool Crashed => !Hung && !Killed && (ExitCode is not (0 or 2 or 3 or 4) || Output.Contains("Unhandled exception", StringComparison.Ordinal));
}

/// <summary>Starts the built game (dotnet Hallpass.dll) headless and waits for it, or for a hang.</summary>
internal sealed class GameRunner(string gameDll, TimeSpan hangAfter)
{
    public const int Frames = 60;

    private static readonly string Dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    public GameRun Run(string dataDir, IEnumerable<string>? extra = null, Func<Process, CancellationToken, Task>? whileRunning = null)
    {
        var start = new ProcessStartInfo(Dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { gameDll, "--headless", "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "1", "--data-dir", dataDir })
            start.ArgumentList.Add(a);
        foreach (var a in extra ?? [])
            start.ArgumentList.Add(a);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        // Both streams are read while the game runs, because a child that fills an unread pipe
        // blocks on its next write and would look like a hang.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var stop = new CancellationTokenSource();
        var watcher = whileRunning?.Invoke(process, stop.Token);
        var exited = process.WaitForExit(hangAfter);
        // Cancelled before the wait below, so a callback still waiting on this token ends with the
        // game. That cancellation is swallowed; another failure in the callback reaches the
        // caller.
        stop.Cancel();
        if (!exited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        try
        {
            watcher?.Wait();
        }
        catch (AggregateException e) when (e.InnerException is OperationCanceledException)
        {
        }

        // 128 + 9 is 137, the exit code .NET gives on Unix after SIGKILL. It counts as Killed only
        // when a callback was passed, so 137 from a plain run comes out as Crashed.
        var killedBySignal = process.ExitCode == 128 + 9 || process.ExitCode == -1;
        return new GameRun(process.ExitCode, !exited, exited && killedBySignal && whileRunning is not null, stdout.Result + stderr.Result);
    }
}
