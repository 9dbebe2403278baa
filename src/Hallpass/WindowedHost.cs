using System.Diagnostics;
using System.Globalization;
using Hallpass.Content.Scenes;
using Hallpass.Content.Ui;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Platform;
using Hallpass.Engine.Raylib;

namespace Hallpass;

/// <summary>The desktop window's loop: real time, paced to the display by the clock, until the window closes or the frames run out.</summary>
internal static class WindowedHost
{
    /// <summary>
    /// Runs in a Raylib window, one frame per display refresh at most. With <c>--frames N</c> it stops after N frames; with <c>--screenshot</c> the
    /// last frame drawn is saved, and a screenshot that could not be written makes the exit code 4.
    /// No display gives exit code 3. <paramref name="start"/> makes the world on the window's platform and
    /// loads its first scene; null from it (a scene that cannot be found) gives exit code 2.
    /// </summary>
    public static int Run(Func<IPlatformBackend, World?> start, CommandLineOptions options, WindowHooks? hooks = null)
    {
        // The drawing code compiles on a worker while the first frames run.
        _ = Task.Run(() => StartupWarmup.Compile(typeof(RaylibBackend).Assembly));
        var smoothing = options.AntiAliasing ?? AntiAliasingSetting.Chosen;
        using var backend = RaylibBackend.TryOpen(new RaylibBackendOptions
        {
            Width = options.WindowSize.Width,
            Height = options.WindowSize.Height,
            Fullscreen = options.Fullscreen,
            Multisampling = AntiAliasingSetting.Multisample(smoothing, AntiAliasingSetting.LastRenderer, RaylibBackend.IsSoftwareRenderer),
            Identity = GameIcon.Identity(),
        });
        if (backend is null)
            return 3;
        // Auto decides by the renderer; the next start knows this one.
        if (backend.Renderer.Length > 0)
            AntiAliasingSetting.LastRenderer = backend.Renderer;
        var opened = Stopwatch.GetTimestamp();
        if (start(hooks?.Wrap?.Invoke(backend) ?? backend) is not { } world)
            return 2;
        var announceScene = false;
        world.Scenes.SceneLoaded += _ => announceScene = true;
        // A run of a set number of frames is a script: its frames are display frames, not idle steps.
        world.Pacing.IdleEnabled = options.Frames is null;
        var frames = 0;
        var shot = false;
        var limiter = new FrameLimiter();
        var begun = Stopwatch.GetTimestamp();
        var last = begun;
        while (!backend.ShouldClose && (options.Frames is not int limit || frames < limit))
        {
            if (options.ScreenshotPath is { } path && options.Frames is int total && frames == total - 1)
            {
                backend.TakeScreenshot(path);
                shot = true;
            }

            var now = Stopwatch.GetTimestamp();
            var announce = announceScene;
            announceScene = false;
            world.Step((float)Stopwatch.GetElapsedTime(last, now).TotalSeconds);
            last = now;
            frames++;
            if (announce)
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"Scene {world.Scenes.ActiveSceneName} first drawn {Stopwatch.GetElapsedTime(opened).TotalSeconds:0.000} s after the window opened."));
            if (hooks?.AfterFrame?.Invoke(backend) == false)
                break;
            Pace(world, backend, limiter, begun);
        }

        if (options.ScreenshotPath is { } finalPath && !shot)
        {
            // Closed by the user: draw one more frame to keep.
            backend.TakeScreenshot(finalPath);
            world.Step((float)Stopwatch.GetElapsedTime(last).TotalSeconds);
        }

        return options.ScreenshotPath is not null && backend.LastScreenshot is null ? 4 : 0;
    }

    /// <summary>Sleeps until the next frame is due: the display's refresh, slower on a quiet menu or a hidden window.</summary>
    private static void Pace(World world, RaylibBackend backend, FrameLimiter limiter, long begun)
    {
        var now = Stopwatch.GetTimestamp();
        var rate = world.Pacing.PlanNext(world, backend.RefreshRate, RaylibBackend.IsVisible, RaylibBackend.IsFocused, Stopwatch.GetElapsedTime(begun, now).TotalSeconds);
        var wait = limiter.WaitBeforeNext(now, rate);
        if (wait > TimeSpan.Zero)
            Thread.Sleep(wait);
    }
}

/// <summary>What a caller adds to the window's loop: a wrapper round the backend, and a check after each frame (false ends the loop).</summary>
internal sealed record WindowHooks(Func<IPlatformBackend, IPlatformBackend>? Wrap, Func<RaylibBackend, bool>? AfterFrame);
