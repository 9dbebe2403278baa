/*
 * Runs the game in this process through GameHost.Run and checks what a crash leaves behind: a
 * report file, a message on standard error and a marker that the next start consumes. One test
 * causes a real failure with a component that throws, another writes a report directly and starts
 * the game twice, and the last puts odd content where the marker belongs. Each test has its own
 * data folder, but the notice and the console are shared by the process, so both are reset
 * afterwards.
 */
using System.Runtime.InteropServices;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;

namespace Hallpass.Tests;

/// <summary>A failure that escapes the frame: the report beside the log, the sentence, the exit code, and the next start's note.</summary>
[Collection("Process")]
public sealed class CrashReportTests : IDisposable
{
    private const string Failure = "the breaker broke on purpose";

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "hallpass-crash-" + Guid.NewGuid().ToString("N"));

    private string Logs => Path.Combine(dataDir, "logs");

    public void Dispose()
    {
        // The pending notice outlives a test because it is held statically. Taking it here keeps
        // it from leaking into the next one.
        _ = CrashNotice.Take();
        if (Directory.Exists(dataDir))
            Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void AThrowInAComponentsUpdateWithRethrowOnWritesAReportAndExitsNonZero()
    {
        var (code, stderr) = WithStderr(() => GameHost.Run(Args(), static world =>
        {
            world.RethrowExceptions = true;
            // The breaker is added only once a scene has loaded, so the exception comes from a
            // running frame and not from startup.
            world.Scenes.SceneLoaded += _ => new GameObject("Breaker").AddComponent(new ThrowsOnUpdate());
        }));

        // Not redundant with the next line: it also fails if the ExitCode constant itself were
        // ever set to 0.
        Assert.NotEqual(0, code);
        Assert.Equal(CrashHandling.ExitCode, code);
        var report = Assert.Single(Directory.GetFiles(Logs, "crash-*.txt"));
        var text = File.ReadAllText(report);
        Assert.Contains($"Hallpass {BuildInfo.Version}", text, StringComparison.Ordinal);
        Assert.Contains(RuntimeInformation.OSDescription, text, StringComparison.Ordinal);
        Assert.Contains($"InvalidOperationException: {Failure}", text, StringComparison.Ordinal);
        // The throwing type's name can only come from the stack trace, since the message does not
        // contain it.
        Assert.Contains(nameof(ThrowsOnUpdate), text, StringComparison.Ordinal);

        // The log lines before the failure, the first one with the version.
        Assert.Contains($"Hallpass {BuildInfo.Version} on ", text, StringComparison.Ordinal);
        Assert.Contains("Started in scene", text, StringComparison.Ordinal);
        Assert.Contains($"a crash report is in {report}", stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void TheNextStartSaysOnceThatTheLastRunCrashed()
    {
        var report = CrashReport.Write(Logs, new InvalidOperationException(Failure));
        Assert.NotNull(report);

        Assert.Equal(0, GameHost.Run(Args()));
        // Take hands over the notice and clears it, so the null after the second start proves that
        // this start raised none of its own.
        Assert.Contains(report, CrashNotice.Take(), StringComparison.Ordinal);
        Assert.Equal(0, GameHost.Run(Args()));
        Assert.Null(CrashNotice.Take());

        var log = File.ReadAllText(Path.Combine(Logs, "hallpass.log"));
        // Both starts have run by now, so a single matching line means that the second did not
        // repeat the message.
        Assert.Single(log.Split('\n'), line => line.Contains($"The last run crashed; its report is {report}", StringComparison.Ordinal));
    }

    /// <summary>Whatever sits at the marker's name, the start goes on and says the logs folder at worst.</summary>
    [Theory]
    [InlineData("")]
    [InlineData("../../etc/passwd")]
    [InlineData("folder")]
    public void AStrangeMarkerNeverPointsOutsideTheLogs(string contents)
    {
        Directory.CreateDirectory(Logs);
        var marker = Path.Combine(Logs, CrashReport.MarkerName);
        if (contents == "folder")
            Directory.CreateDirectory(marker);
        else
            File.WriteAllText(marker, contents);

        // The first call falls back to the logs folder and uses up the marker, even when it is a
        // directory, so the second call finds nothing.
        Assert.Equal(Logs, CrashReport.TakeLastCrash(Logs));
        Assert.Null(CrashReport.TakeLastCrash(Logs));
    }

    private string[] Args() => ["--headless", "--frames", "20", "--seed", "1", "--data-dir", dataDir, "--scene", "sandbox"];

    /// <summary>
    /// Console.Error belongs to the whole process, so it is restored even when run throws. The
    /// tuple is evaluated left to right, which means the text is read only after run has finished.
    /// </summary>
    private static (int Code, string Stderr) WithStderr(Func<int> run)
    {
        var before = Console.Error;
        using var error = new StringWriter();
        Console.SetError(error);
        try
        {
            return (run(), error.ToString());
        }
        finally
        {
            Console.SetError(before);
        }
    }

    private sealed class ThrowsOnUpdate : Component
    {
        protected override void Update() => throw new InvalidOperationException(Failure);
    }
}
