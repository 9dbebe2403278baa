using Hallpass.Autoplay;
using Hallpass.Engine.Diagnostics;

namespace Hallpass.Game.Tests.Autoplay;

/// <summary>
/// Every shipped walkthrough, on a few seeds, played by the bot headless at the fixed step: a new file in
/// the walkthroughs folder is played here without anyone adding it.
/// </summary>
[Collection("GameScene")]
public sealed class EveryWalkthroughTests
{
    /// <summary>Game time a walkthrough may take before it counts as stuck; no level needs this long.</summary>
    public const double GameSecondsAllowed = 15 * 60;

    private const int ReportLinesShown = 12;
    private const int LogLinesShown = 25;

    private static readonly int[] Seeds = [1, 2, 3];

    public static TheoryData<string, int> Runs()
    {
        var data = new TheoryData<string, int>();
        foreach (var name in WalkthroughFiles())
        {
            foreach (var seed in Seeds)
                data.Add(name, seed);
        }

        return data;
    }

    [Fact]
    public void EveryWalkthroughFileIsShippedAndReadable()
    {
        var files = WalkthroughFiles();

        Assert.NotEmpty(files);
        Assert.Equal(files, WalkthroughCatalog.Names);
        foreach (var name in files)
        {
            var walkthrough = WalkthroughCatalog.Load(name);
            Assert.NotNull(walkthrough);
            Assert.Equal(name, walkthrough.Name);
            Assert.NotEmpty(walkthrough.Steps);
        }
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void TheBotWinsIt(string name, int seed)
    {
        var walkthrough = WalkthroughCatalog.Load(name)!;
        using var log = Log.Capture();
        var run = BotRun.Start(walkthrough, seed);

        var outcome = run.Run(GameSecondsAllowed);

        Assert.True(outcome == AutoplayOutcome.Won, Failure(name, seed, run, log));
        Assert.Equal(walkthrough.Steps.Count, run.Bot.CurrentStep!.Number);
    }

    // Which step it stopped on and why, what the bot said last and what the game logged last.
    private static string Failure(string name, int seed, BotRun run, LogCapture log)
    {
        var report = run.Lines;
        var lines = log.Lines;
        return $"""
            {name} on seed {seed} stopped after {run.Bot.ElapsedSeconds:0.0} s of game time at {run.Bot.CurrentStep}: {run.Bot.StuckReason}
            -- the bot's last lines --
            {string.Join('\n', report.Skip(Math.Max(0, report.Count - ReportLinesShown)))}
            -- the log's last lines --
            {string.Join('\n', lines.Skip(Math.Max(0, lines.Count - LogLinesShown)))}
            """;
    }

    // The folder itself, not the embedded list: a file left out of the build is caught by the fact above.
    private static List<string> WalkthroughFiles()
    {
        var folder = Path.Combine(RepositoryRoot(), "src", "Hallpass.Content", "Levels", "Walkthroughs");
        return Directory.EnumerateFiles(folder, "*.walk")
            .Select(Path.GetFileNameWithoutExtension)
            .Select(n => n!)
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Hallpass.slnx")))
                return dir.FullName;
        }

        throw new InvalidOperationException("the repository root (Hallpass.slnx) was not found above the test binaries");
    }
}
