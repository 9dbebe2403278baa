/*
 * Starts the built game as a child process with --autoplay and checks its exit code and printed
 * text, once for a win and once for running out of frames. Both tests go through Run, which adds a
 * private data folder to the arguments and returns standard output followed by standard error.
 * Dispose deletes that folder after each test.
 */
using System.Diagnostics;

namespace Hallpass.Tests;

/// <summary>
/// <c>--autoplay</c> end to end in its own process, as a person or CI runs it: one game per process, so the
/// game's singletons start clean.
/// </summary>
public sealed class AutoplayProcessTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the GUID gives each run its own folder.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "hallpass-autoplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir))
            Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void HeadlessItPrintsEachStepAndExitsZeroOnTheWin()
    {
        var (code, output) = Run("--autoplay", "level2-confetti-storm", "--headless", "--seed", "1");

        Assert.True(code == 0, output);
        Assert.Contains("] step 1/", output, StringComparison.Ordinal);
        Assert.Contains("autoplay level2-confetti-storm: won in", output, StringComparison.Ordinal);
    }

    [Fact]
    public void HeadlessOutOfFramesItExitsNonZeroNamingTheStep()
    {
        // 300 frames amount to the 5 s in the expected message, at 60 frames a second.
        var (code, output) = Run("--autoplay", "level2-confetti-storm", "--headless", "--seed", "2", "--frames", "300");

        Assert.Equal(AutoplayHost.StuckExitCode, code);
        Assert.Contains("out of time after 5 s of game time, at step 3 (line 10) 'walk vending.soda front 1.0 fast'", output, StringComparison.Ordinal);
    }

    private (int Code, string Output) Run(params string[] args)
    {
        // Prefers the dotnet host named by the environment, and falls back to the one on the PATH
        // when the variable is unset or empty.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Hallpass.dll"));
        foreach (var a in args)
            start.ArgumentList.Add(a);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        // Both pipes are read while the process runs. Waiting first could deadlock once the child
        // fills a pipe's buffer.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            // Kills child processes too. The returned text then fails the caller's assertions with
            // "timed out" as the output.
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
