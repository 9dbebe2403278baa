/*
 * Compares a screenshot from the real game with positions computed in this process. The test picks
 * a display, runs the game there as a child process until it has saved a PNG, and loads that file
 * into plain pixels. It then builds the same scene in a World of its own, projects the probe
 * points through that scene's camera, and averages the pixels around each point. Colours are
 * judged by which channel leads and by how much, so lighting may shift without breaking the test.
 */
using System.Diagnostics;
using System.Numerics;
using Hallpass.Content.Scenes;
using Hallpass.Engine;
using Hallpass.Engine.Rendering;
using Xunit.Abstractions;
using Rl = Raylib_cs;

namespace Hallpass.Tests;

/// <summary>
/// Starts the real executable in a window under a virtual X display, lets it draw the smoke room and
/// checks the saved frame: a real picture, with the floor, the wall and the two boxes where the camera
/// says they are, the red one on the right. Without any X server it is skipped on a developer's
/// machine and fails in CI.
/// </summary>
public sealed class WindowedSmokeTest : IDisposable
{
    /// <summary>
    /// The size of the virtual screen and the size the screenshot must have, so a change to the
    /// game's default window has to be followed here.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>What the game exits with when no window can be opened.</summary>
    private const int NoWindowExitCode = 3;

    /// <summary>
    /// Counts starts in all, not retries after the first.
    /// </summary>
    private const int DisplayAttempts = 3;

    private readonly ITestOutputHelper output;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hallpass-smoke-" + Guid.NewGuid().ToString("N"));

    public WindowedSmokeTest(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void TheSmokeRoomDrawsAsExpectedInAWindow()
    {
        var display = FindDisplay();
        if (display is null)
        {
            // Without a display the test passes with a note, except where CI is set: there a
            // missing X server must not pass for a drawn picture.
            Assert.True(Environment.GetEnvironmentVariable("CI") is null, "CI must run the windowed smoke test: install xvfb (scripts/test-deps.sh).");
            output.WriteLine("Skipped: no X server and no xvfb-run here (run scripts/test-deps.sh as root to install one).");
            return;
        }

        Directory.CreateDirectory(folder);
        var png = Path.Combine(folder, "smoke.png");
        var (code, log) = RunOnADisplay(display.Value, ["--scene", "smoke", "--frames", "10", "--screenshot", png, "--data-dir", Path.Combine(folder, "data"), "--seed", "1"]);
        output.WriteLine(log);
        // This comes before the check for exit code 0, so an unreachable server ends in a skip on
        // a developer's machine, while in CI the same code falls through and fails.
        if (code == NoWindowExitCode && Environment.GetEnvironmentVariable("CI") is null)
        {
            output.WriteLine("Skipped: the X server could not be reached.");
            return;
        }

        Assert.True(code == 0, $"the game exited with {code}:\n{log}");
        Assert.True(File.Exists(png), "no screenshot was written");

        var pixels = LoadPixels(png, out var width, out var height);
        // The size is settled first, because the probe positions and the row arithmetic in Sample
        // both depend on it.
        Assert.Equal((Width, Height), (width, height));
        Assert.True(CountColours(pixels) > 200, "the picture is (nearly) one colour");

        // Positions come from the scene's own probe points, so moving the camera or a box moves
        // the expected pixels with it.
        var probes = Probes(new Vector2(width, height));
        var floor = Sample(pixels, width, probes.Floor);
        var wall = Sample(pixels, width, probes.Wall);
        var right = Sample(pixels, width, probes.RightBox);
        var left = Sample(pixels, width, probes.LeftBox);
        output.WriteLine($"floor {floor}, wall {wall}, right box {right}, left box {left}");

        // Lighting changes brightness, not which channel leads.
        Assert.True(floor.R > floor.G && floor.G > floor.B, $"floor pixel {floor} is not the sandy floor");
        Assert.True(wall.B > wall.G && wall.G > wall.R, $"wall pixel {wall} is not the blue-grey wall");
        // Both checks above could pass on two nearly grey pixels, so the surfaces must also differ
        // clearly from each other.
        Assert.True(Distance(floor, wall) > 40, "floor and wall look the same");
        Assert.True(right.R > right.G + 60 && right.R > right.B + 60, $"the red box is not on the right ({right}): is the picture mirrored?");
        Assert.True(left.B > left.R + 60 && left.B > left.G + 40, $"the blue box is not on the left ({left})");
        // Checks the expected positions themselves: without this, the colour checks on the boxes
        // would not prove which side of the picture each one is on.
        Assert.True(probes.RightBox.X > width / 2f && probes.LeftBox.X < width / 2f);
    }

    /// <summary>Where the smoke room's probe points land, in window pixels (y down), by the engine's own camera.</summary>
    private static (Vector2 Floor, Vector2 Wall, Vector2 RightBox, Vector2 LeftBox) Probes(Vector2 window)
    {
        var world = new World(1);
        // The window size is set before anything is projected, so the camera works with the
        // proportions of the saved picture.
        world.Input.SetWindowSize(window);
        SmokeScene.Build(world);
        var camera = Camera.Main ?? throw new InvalidOperationException("the smoke room has no camera");
        return (At(SmokeScene.FloorProbe), At(SmokeScene.WallProbe), At(SmokeScene.RightBoxProbe), At(SmokeScene.LeftBoxProbe));

        Vector2 At(Vector3 p)
        {
            // The camera answers in canvas units; the depth is dropped and the point is then
            // converted to window pixels.
            var s = camera.WorldToScreenPoint(p);
            return CanvasScaler.CanvasToWindow(new Vector2(s.X, s.Y), window);
        }
    }

    /// <summary>An X display to draw on: a fresh virtual one through xvfb-run, else the one we are in.</summary>
    private static Display? FindDisplay()
    {
        // The virtual display wins even when DISPLAY is set, so the test does not open a window on
        // the developer's desktop if it can avoid it.
        if (OperatingSystem.IsLinux() && OnPath("xvfb-run"))
            return Display.Virtual;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? Display.Current : null;
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));

    /// <summary>
    /// Runs the game, starting the display again when the display itself failed: a fresh virtual server can
    /// lose its number to another one starting at the same moment. A game that ran is never run again.
    /// </summary>
    private (int Code, string Log) RunOnADisplay(Display display, IReadOnlyList<string> gameArgs)
    {
        for (var attempt = 1; ; attempt++)
        {
            var (code, log) = RunGame(display, gameArgs);
            // A failed display shows in two ways: the game reports that it has no window, or
            // xvfb-run gives up before the game starts and only its message tells.
            var displayFailed = code == NoWindowExitCode
                || (display == Display.Virtual && log.Contains("Xvfb failed to start", StringComparison.Ordinal));
            // The loop has no other way out. After the third failure the result is returned as it
            // is, so the caller still sees the exit code and decides between skip and failure.
            if (!displayFailed || attempt == DisplayAttempts)
                return (code, log);
            output.WriteLine($"The display could not be reached (attempt {attempt}):\n{log}");
        }
    }

    private static (int Code, string Log) RunGame(Display display, IEnumerable<string> gameArgs)
    {
        // The dotnet command line sets DOTNET_HOST_PATH for its children, so the game runs on the
        // same host as the tests; otherwise dotnet is looked up on the PATH.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var game = Path.Combine(AppContext.BaseDirectory, "Hallpass.dll");
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (display == Display.Virtual)
        {
            start.FileName = "xvfb-run";
            // -a picks a free server number and -s passes the screen size on to the server. dotnet
            // must come last, because what follows it becomes its arguments: xvfb-run -a -s
            // "-screen 0 1280x720x24" dotnet Hallpass.dll --scene smoke and so on.
            foreach (var a in new[] { "-a", "-s", $"-screen 0 {Width}x{Height}x24", dotnet })
                start.ArgumentList.Add(a);
        }
        else
        {
            start.FileName = dotnet;
        }

        start.ArgumentList.Add(game);
        foreach (var a in gameArgs)
            start.ArgumentList.Add(a);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        // Reading starts before the wait, because a full pipe would stall the game and turn a long
        // log into a timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static unsafe Rl.Color[] LoadPixels(string path, out int width, out int height)
    {
        // Keeps raylib's information lines out of the test output. Loading an image works in
        // ordinary memory and needs no window.
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        var image = Rl.Raylib.LoadImage(path);
        try
        {
            width = image.Width;
            height = image.Height;
            var colors = Rl.Raylib.LoadImageColors(image);
            // The colours lie in native memory, so they are copied into a managed array before
            // that memory is released.
            var result = new ReadOnlySpan<Rl.Color>(colors, width * height).ToArray();
            Rl.Raylib.UnloadImageColors(colors);
            return result;
        }
        finally
        {
            Rl.Raylib.UnloadImage(image);
        }
    }

    private static int CountColours(Rl.Color[] pixels)
    {
        var seen = new HashSet<int>();
        foreach (var p in pixels)
            seen.Add(p.R << 16 | p.G << 8 | p.B);
        return seen.Count;
    }

    /// <summary>
    /// Averages the 3 by 3 block around a point, so one odd pixel on an edge or in a texture does
    /// not decide the result.
    /// </summary>
    private static (int R, int G, int B) Sample(Rl.Color[] pixels, int width, Vector2 at)
    {
        var x = (int)MathF.Round(at.X);
        var y = (int)MathF.Round(at.Y);
        var height = pixels.Length / width;
        // The block needs one pixel on each side and the range keeps one more to spare: for a
        // width of 1280, x may run from 2 to 1277. A probe outside the picture fails here and not
        // as an index error.
        Assert.InRange(x, 2, width - 3);
        Assert.InRange(y, 2, height - 3);
        int r = 0, g = 0, b = 0;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                // Rows lie one after another from the top, so at width 1280 the pixel (640, 361)
                // has index 361 * 1280 + 640 = 462720.
                var p = pixels[(y + dy) * width + x + dx];
                r += p.R;
                g += p.G;
                b += p.B;
            }
        }

        return (r / 9, g / 9, b / 9);
    }

    /// <summary>
    /// Sums the differences per channel, from 0 to 765: (200, 150, 100) and (100, 120, 150) are 100
    /// + 30 + 50 = 180 apart.
    /// </summary>
    private static int Distance((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    private enum Display
    {
        Virtual,
        Current,
    }
}
