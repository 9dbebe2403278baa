/*
 * Runs the game without a window through GameHost.Run and checks exit codes, log text and saved
 * files, including starts with damaged or blocking files in the data folder. Most tests pass a
 * data folder unique to the test, which Dispose removes. Tests of printed output wrap the run in
 * WithConsole, which swaps the process's standard output for a buffer and puts it back.
 */
namespace Hallpass.Tests;

/// <summary>
/// Shares its collection with CrashReportTests, so runs that replace console streams or touch the
/// game's static state do not overlap.
/// </summary>
[Collection("Process")]
public class HeadlessRunTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "hallpass-run-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Creates a named pipe with the mkfifo command, so these rows need a Unix-like system. Opening
    /// a pipe for reading normally blocks until something opens it for writing, which is how a
    /// careless start would hang.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    public void Dispose()
    {
        if (Directory.Exists(dataDir))
            Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void RunsASceneHeadlessForNFramesAndLogsToTheDataFolder()
    {
        var code = GameHost.Run(["--headless", "--frames", "30", "--seed", "5", "--data-dir", dataDir, "--scene", "sandbox"]);

        Assert.Equal(0, code);
        var log = File.ReadAllText(Path.Combine(dataDir, "logs", "hallpass.log"));
        Assert.Contains("Ran 30 frames headless", log, StringComparison.Ordinal);
    }

    /// <summary>Bad options refused before anything is written: exit 2, and no save made.</summary>
    [Theory]
    [InlineData("--level", "999")]
    [InlineData("--level", "3")]
    [InlineData("--screenshot", "/tmp/hallpass-never.png")]
    public void ABadOptionExitsWithTwoAndSavesNothing(string option, string value)
    {
        // Each row fails for its own reason: levels 999 and 3 are out of range, and --screenshot
        // conflicts with the --headless passed here.
        Assert.Equal(2, GameHost.Run(["--headless", "--frames", "5", "--data-dir", dataDir, option, value]));
        // A missing prefs.json shows that the refusal came before any save was written.
        Assert.False(File.Exists(Path.Combine(dataDir, "prefs.json")));
    }

    /// <summary>Bad files in the data folder, end to end: the game starts, runs and starts again.</summary>
    [Theory]
    [InlineData("prefs.json", "fifo")]
    [InlineData("remote-config.json", "fifo")]
    [InlineData("prefs.json", "folder")]
    [InlineData("remote-config.json", "folder")]
    [InlineData("prefs.json", """{"PlayerName":{"string":"\ud800"},"CouponsCount":{"int":250}}""")]
    [InlineData("remote-config.json", """{"play":"\ud800"}""")]
    [InlineData("logs/hallpass.log", "fifo")]
    [InlineData("analytics/events.jsonl", "fifo")]
    public async Task ABadFileInTheDataFolderNeitherCrashesNorHangsAStart(string name, string contents)
    {
        var path = Path.Combine(dataDir, name);
        // Names such as logs/hallpass.log sit in a subfolder that does not exist yet in a fresh
        // data folder.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (contents == "fifo")
            MakeFifo(path);
        else if (contents == "folder")
            Directory.CreateDirectory(path);
        else
            File.WriteAllText(path, contents);

        // The second start meets whatever the first left behind, so a bad repair or a half-written
        // file would show up here.
        for (var start = 0; start < 2; start++)
        {
            // Runs on another thread so that the test can give up after a minute. Giving up does
            // not stop the blocked run.
            var run = Task.Run(() => GameHost.Run(["--headless", "--frames", "5", "--seed", "1", "--data-dir", dataDir]));

            // A generous bound: a blocked open never returns at all.
            Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromMinutes(1))) == run, $"start {start} hung");
            // Awaiting the finished task rethrows an exception from the run, so a crash fails the
            // test as well as a wrong code.
            Assert.Equal(0, await run);
        }

        // What could be read from a damaged save outlives it.
        if (contents.Contains("CouponsCount", StringComparison.Ordinal))
            Assert.Contains("250", File.ReadAllText(Path.Combine(dataDir, "prefs.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnknownSceneFailsWithAMessage()
    {
        // The scene is looked up after the log has opened, so the reason is found there, unlike a
        // malformed option, which is refused during parsing.
        Assert.Equal(2, GameHost.Run(["--headless", "--data-dir", dataDir, "--scene", "nowhere"]));
        Assert.Contains("No scene 'nowhere'", File.ReadAllText(Path.Combine(dataDir, "logs", "hallpass.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void AutoplayListPrintsTheWalkthroughsOneALine()
    {
        var (code, output) = WithConsole(() => GameHost.Run(["--autoplay", "list"]));

        Assert.Equal(0, code);
        // Trimming each entry drops a trailing carriage return, so the match on a whole line works
        // with either line ending.
        Assert.Contains("level2-confetti-storm", output.Split('\n', StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void VersionPrintsTheBuildsVersionAndTheLogStartsWithIt()
    {
        var (code, output) = WithConsole(() => GameHost.Run(["--version"]));

        Assert.Equal(0, code);
        // Allows a suffix such as 1.2.3-beta but no "+" part, so build metadata must not reach the
        // printed version.
        Assert.Matches(@"^Hallpass \d+\.\d+\.\d+[^+\s]*$", output.Trim());
        Assert.Equal($"Hallpass {Engine.Diagnostics.BuildInfo.Version}", output.Trim());

        Assert.Equal(0, GameHost.Run(["--headless", "--frames", "2", "--data-dir", dataDir, "--scene", "sandbox"]));
        var first = File.ReadLines(Path.Combine(dataDir, "logs", "hallpass.log")).First();
        Assert.Contains($"Hallpass {Engine.Diagnostics.BuildInfo.Version} on ", first, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnknownWalkthroughIsRefused() =>
        Assert.Equal(2, WithConsole(() => GameHost.Run(["--autoplay", "nowhere", "--headless", "--data-dir", dataDir])).Code);

    /// <summary>
    /// The finally block restores the real output even when run throws; otherwise later tests would
    /// write to a disposed buffer.
    /// </summary>
    private static (int Code, string Output) WithConsole(Func<int> run)
    {
        var before = Console.Out;
        using var output = new StringWriter();
        Console.SetOut(output);
        try
        {
            return (run(), output.ToString());
        }
        finally
        {
            Console.SetOut(before);
        }
    }
}
