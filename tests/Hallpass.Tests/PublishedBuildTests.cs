/*
 * Checks a published archive from the outside, using only child processes and the files they leave
 * behind. The one test unpacks the archive into a temporary folder, looks for the expected files,
 * then starts the game three times: for its version, headless, and under a virtual display. Each
 * child gets an environment built from nothing, with dotnet hidden from its PATH, so a build that
 * leans on an installed runtime fails here. The later starts share one data folder, and Dispose
 * removes everything at the end.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Hallpass.Tests;

/// <summary>
/// The player's Linux build, as a player gets it: unpacked into an empty folder and started with no .NET
/// anywhere on the PATH and none of the SDK's variables, for its version, headless, and in a window under
/// a virtual display. scripts/test.sh publishes the archive and names it in HALLPASS_LINUX_BUILD; without
/// it the check says why and passes.
/// </summary>
public sealed partial class PublishedBuildTests : IDisposable
{
    private const string ArchiveVariable = "HALLPASS_LINUX_BUILD";

    private readonly ITestOutputHelper output;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hallpass-published-" + Guid.NewGuid().ToString("N"));

    public PublishedBuildTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void TheLinuxBuildRunsFromACleanFolderWithoutDotnet()
    {
        if (Environment.GetEnvironmentVariable(ArchiveVariable) is not { Length: > 0 } archive || !File.Exists(archive) || !OperatingSystem.IsLinux())
        {
            output.WriteLine($"Skipped: no published Linux build to check ({ArchiveVariable} names none; scripts/test.sh publishes one with scripts/publish.sh when it can).");
            return;
        }

        // The archive name supplies both the folder expected inside the archive and the version
        // the game must report, so it is matched before anything is unpacked.
        var name = ArchiveName().Match(Path.GetFileName(archive));
        Assert.True(name.Success, $"{archive} is not named like hallpass-VERSION-linux-x64.tar.gz");
        Directory.CreateDirectory(folder);
        var unpack = Run("tar", ["-xzf", archive, "-C", folder], CleanEnvironment());
        Assert.True(unpack.Code == 0, unpack.Output);
        var game = Path.Combine(folder, name.Groups["folder"].Value);
        foreach (var file in new[] { "Hallpass", "libraylib.so", "hallpass.desktop", "hallpass.png", "install-desktop-entry.sh" })
            Assert.True(File.Exists(Path.Combine(game, file)), $"the build has no {file}");
        Assert.Contains("Icon=hallpass", File.ReadAllText(Path.Combine(game, "hallpass.desktop")), StringComparison.Ordinal);

        // Self-contained: the runtime is in the folder, so nothing is looked for where an SDK would be.
        Assert.True(File.Exists(Path.Combine(game, "libhostfxr.so")) && File.Exists(Path.Combine(game, "libcoreclr.so")), "the runtime is not in the build");
        // A self-contained build lists its runtime under includedFrameworks, while one that needs
        // an installed runtime names a framework to look for.
        Assert.Contains("includedFrameworks", File.ReadAllText(Path.Combine(game, "Hallpass.runtimeconfig.json")), StringComparison.Ordinal);

        var environment = CleanEnvironment();
        // Proves the precondition of the starts below: if a dotnet were still reachable, their
        // success would say nothing about the build standing alone.
        Assert.DoesNotContain(environment["PATH"]!.Split(':'), dir => File.Exists(Path.Combine(dir, "dotnet")));
        var exe = Path.Combine(game, "Hallpass");

        var version = Run(exe, ["--version"], environment);
        Assert.True(version.Code == 0, version.Output);
        // Output is standard output followed by standard error, so this also fails if the game
        // prints anything besides its version.
        Assert.Equal($"Hallpass {name.Groups["version"].Value}", version.Output.Trim());

        var data = Path.Combine(folder, "data");
        var headless = Run(exe, ["--headless", "--frames", "120", "--seed", "1", "--data-dir", data], environment);
        Assert.True(headless.Code == 0, headless.Output);
        Assert.Contains("Ran 120 frames headless", headless.Output, StringComparison.Ordinal);
        // The first word of the log line is cut off before the comparison, so the rest must begin
        // with the name and version. The headless start is the first to use this data folder,
        // which makes the first line its own.
        Assert.StartsWith($"Hallpass {name.Groups["version"].Value} on ", File.ReadLines(Path.Combine(data, "logs", "hallpass.log")).First().Split(' ', 2)[1], StringComparison.Ordinal);

        // The search uses this process's own PATH and yields a full path. The script still finds
        // its helper programs through the clean PATH it is given.
        if (FindOnPath("xvfb-run") is not { } xvfb)
        {
            Assert.True(Environment.GetEnvironmentVariable("CI") is null, "CI must run the published build in a window: install xvfb (scripts/test-deps.sh).");
            output.WriteLine("Windowed part skipped: no xvfb-run here.");
            return;
        }

        var png = Path.Combine(folder, "menu.png");
        var windowed = Run(xvfb, ["-a", "-s", "-screen 0 1280x720x24", exe, "--frames", "60", "--seed", "1", "--data-dir", data, "--screenshot", png], environment);
        output.WriteLine(windowed.Output);
        Assert.True(windowed.Code == 0, windowed.Output);
        // A blank picture compresses to very little, so the size serves as a cheap sign that
        // something was drawn.
        Assert.True(new FileInfo(png).Length > 10_000, "the window saved no real picture");
    }

    /// <summary>
    /// For hallpass-X-linux-x64.tar.gz, folder is hallpass-X-linux-x64 and version is X; X may
    /// itself contain dashes.
    /// </summary>
    [GeneratedRegex(@"^(?<folder>hallpass-(?<version>.+)-linux-x64)\.tar\.gz$")]
    private static partial Regex ArchiveName();

    /// <summary>
    /// What a player's shell might have, with dotnet hidden and no .NET variable: a folder of the PATH that
    /// holds a dotnet is stood in for by links to everything else in it.
    /// </summary>
    private Dictionary<string, string?> CleanEnvironment()
    {
        var dirs = new List<string>();
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':', StringSplitOptions.RemoveEmptyEntries).Distinct())
        {
            if (!Directory.Exists(dir) || dir.Contains("dotnet", StringComparison.OrdinalIgnoreCase))
                continue;
            if (!File.Exists(Path.Combine(dir, "dotnet")))
            {
                dirs.Add(dir);
                continue;
            }

            var stand = Path.Combine(folder, "path", dirs.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (!Directory.Exists(stand))
            {
                Directory.CreateDirectory(stand);
                foreach (var entry in Directory.EnumerateFileSystemEntries(dir))
                {
                    // Leaving out the whole folder would also hide tar, the shell and whatever
                    // else lives beside dotnet, so only names starting with dotnet are dropped.
                    if (!Path.GetFileName(entry).StartsWith("dotnet", StringComparison.Ordinal))
                        File.CreateSymbolicLink(Path.Combine(stand, Path.GetFileName(entry)), entry);
                }
            }

            dirs.Add(stand);
        }

        var home = Path.Combine(folder, "home");
        Directory.CreateDirectory(home);
        return new Dictionary<string, string?>
        {
            ["PATH"] = string.Join(':', dirs),
            ["HOME"] = home,
            ["LANG"] = "C.UTF-8",
        };
    }

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program)).FirstOrDefault(File.Exists);

    private static (int Code, string Output) Run(string program, IEnumerable<string> args, Dictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
            start.ArgumentList.Add(a);

        // Nothing of this process's environment gets through: no DOTNET_ROOT, no SDK variables.
        start.Environment.Clear();
        foreach (var (key, value) in environment)
            start.Environment[key] = value;

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        // Both streams are read while the process runs; a child that fills a pipe nobody reads
        // would block and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // The whole tree is killed because the game may be a grandchild, started by xvfb-run.
            // Code -1 makes the caller's check for 0 fail, with the timeout as its message.
            process.Kill(entireProcessTree: true);
            return (-1, $"{program} timed out");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
