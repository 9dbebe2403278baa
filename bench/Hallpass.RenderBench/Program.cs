using System.Diagnostics;
using System.Globalization;
using Hallpass.Engine;
using Hallpass.Engine.Raylib;
using Hallpass.RenderBench;
using Rl = Raylib_cs;

// Frame time of the school with 30 characters at 1280 x 720 and 1920 x 1080, through the engine and through a bare
// Raylib loop drawing the same meshes with the same shader. Not a test: it prints, it does not judge.
const float Budget = 16.7f;
const float RatioTarget = 1.3f;
const int Characters = 30;

var frames = ArgValue(args, "--frames", 300);
var warmup = ArgValue(args, "--warmup", 30);

if (NeedsVirtualDisplay())
    return RunUnderXvfb(args);

// Multisampling as the game's auto picks it on a software renderer (off); --msaa 4x to measure it on.
var multisample = ArgText(args, "--msaa") is "4x" or "4";
using var backend = RaylibBackend.TryOpen(new RaylibBackendOptions { Width = 1280, Height = 720, VSync = false, Audio = false, Multisampling = multisample });
if (backend is null)
{
    Console.Error.WriteLine("No window could be opened; run under a virtual X display (xvfb-run).");
    return 3;
}

if (args.Contains("--play"))
    return PlayRun.Run(backend, frames, warmup);

var world = new World(1, new Clock(fixedStep: 1f / 60f), backend);
var (shell, size, spots, source) = BenchBuilding.Build();
Console.WriteLine($"building: {source}");
var scene = BenchScene.Build(world, shell, size, spots, Characters);

for (var i = 0; i < warmup; i++)
    world.Step(1f / 60f);
if (ArgText(args, "--screenshot") is { } shot)
{
    backend.TakeScreenshot(shot);
    world.Step(1f / 60f);
}

// Each size in turn, the engine's frames and the bare loop's taken by turns, so both meet the same load
// on a shared machine.
var bareLoop = new BareLoop(scene, shell);
Console.WriteLine($"bare: {bareLoop.DrawCalls} draw calls");
foreach (var (width, height) in Sizes(args))
{
    Rl.Raylib.SetWindowSize(width, height);
    for (var i = 0; i < warmup; i++)
    {
        world.Step(1f / 60f);
        bareLoop.Frame();
    }

    var engine = new double[frames];
    var bare = new double[frames];
    long allocated = 0;
    for (var i = 0; i < frames; i++)
    {
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        world.Step(1f / 60f);
        engine[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        bare[i] = bareLoop.Frame();
    }

    var drawn = $"{Rl.Raylib.GetScreenWidth()} x {Rl.Raylib.GetScreenHeight()}";
    Console.WriteLine($"{drawn} engine: {backend.DrawnRenderers} renderers drawn, {backend.CulledRenderers} culled, {allocated / frames} bytes allocated per frame");
    var engineMedian = Median(engine);
    var bareMedian = Median(bare);
    var ratio = engineMedian / bareMedian;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{drawn} engine frame median: {engineMedian:0.00} ms (budget {Budget} ms) {(engineMedian < Budget ? "OK" : "OVER")}"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{drawn} bare Raylib median:  {bareMedian:0.00} ms"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{drawn} ratio engine/bare:   {ratio:0.00} (target <= {RatioTarget}) {(ratio <= RatioTarget ? "OK" : "OVER")}"));
}

return 0;

static double Median(double[] values)
{
    var sorted = (double[])values.Clone();
    Array.Sort(sorted);
    return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2.0;
}

static List<(int Width, int Height)> Sizes(string[] args)
{
    // --size WxH measures one size; without it, both the default window and full HD.
    if (ArgText(args, "--size") is { } text && text.Split('x') is [var w, var h]
        && int.TryParse(w, NumberStyles.Integer, CultureInfo.InvariantCulture, out var width)
        && int.TryParse(h, NumberStyles.Integer, CultureInfo.InvariantCulture, out var height))
        return [(width, height)];
    return [(1280, 720), (1920, 1080)];
}

static int ArgValue(string[] args, string name, int fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
}

static string? ArgText(string[] args, string name)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

static bool NeedsVirtualDisplay() =>
    OperatingSystem.IsLinux()
    && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
    && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

static int RunUnderXvfb(string[] args)
{
    // No display: start ourselves again inside a virtual one big enough for full HD.
    var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
    foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24", Environment.ProcessPath ?? "dotnet" })
        start.ArgumentList.Add(a);
    if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        start.ArgumentList.Add(typeof(BenchScene).Assembly.Location);
    foreach (var a in args)
        start.ArgumentList.Add(a);
    try
    {
        using var child = Process.Start(start)!;
        child.WaitForExit();
        return child.ExitCode;
    }
    catch (System.ComponentModel.Win32Exception)
    {
        Console.Error.WriteLine("No display and no xvfb-run; install xvfb (scripts/test-deps.sh).");
        return 3;
    }
}
