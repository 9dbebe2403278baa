using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Raylib;
using Hallpass.Engine.Rendering;
using Hallpass.RenderBench;
using Rl = Raylib_cs;

// Frame time of the school with 30 characters at 1280 x 720, through the engine and through a bare
// Raylib loop drawing the same meshes with the same shader. Not a test: it prints, it does not judge.
const float Budget = 16.7f;
const float RatioTarget = 1.3f;
const int Characters = 30;

var frames = ArgValue(args, "--frames", 300);
var warmup = ArgValue(args, "--warmup", 30);

if (NeedsVirtualDisplay())
    return RunUnderXvfb(args);

var world = new World(1, new Clock(fixedStep: 1f / 60f));
using var backend = RaylibBackend.TryOpen(new RaylibBackendOptions { Width = 1280, Height = 720, VSync = false, Audio = false });
if (backend is null)
{
    Console.Error.WriteLine("No window could be opened; run under a virtual X display (xvfb-run).");
    return 3;
}

if (args.Contains("--play"))
    return PlayRun.Run(backend, frames, warmup);

world.Backend = backend;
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

var engine = new double[frames];
var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
for (var i = 0; i < frames; i++)
{
    var start = Stopwatch.GetTimestamp();
    world.Step(1f / 60f);
    engine[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
}

var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
Console.WriteLine($"engine: {backend.DrawnRenderers} renderers drawn, {backend.CulledRenderers} culled, {allocated / frames} bytes allocated per frame");
var bare = BareLoop.Run(scene, shell, warmup, frames);

var engineMedian = Median(engine);
var bareMedian = Median(bare);
var ratio = engineMedian / bareMedian;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"engine frame median: {engineMedian:0.00} ms (budget {Budget} ms) {(engineMedian < Budget ? "OK" : "OVER")}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare Raylib median:  {bareMedian:0.00} ms"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio engine/bare:   {ratio:0.00} (target <= {RatioTarget}) {(ratio <= RatioTarget ? "OK" : "OVER")}"));
return 0;

static double Median(double[] values)
{
    var sorted = (double[])values.Clone();
    Array.Sort(sorted);
    return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2.0;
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
    // No display: start ourselves again inside a 1280 x 720 virtual one.
    var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
    foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", Environment.ProcessPath ?? "dotnet" })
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
