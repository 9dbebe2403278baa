using System.Diagnostics;
using System.Globalization;
using Hallpass.Content.Scenes;
using Hallpass.Engine;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Input;
using Hallpass.Engine.Platform;
using Hallpass.Engine.Preferences;
using Hallpass.Engine.Raylib;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Ui;

namespace Hallpass.RenderBench;

/// <summary>
/// Level two of the real game in the window, the player walking, sprinting and turning by keys: what a
/// play frame allocates and costs when it is drawn, HUD and all.
/// </summary>
internal static class PlayRun
{
    public static int Run(RaylibBackend backend, int frames, int warmup)
    {
        PlayerPrefs.Store = new MemoryPreferenceStore();
        DevShortcuts.StartOnLevel(2);
        var world = new World(7, new Clock(fixedStep: 1f / 60f), new Scripted(backend));
        SceneCatalog.RegisterAll(world.Scenes);
        world.Scenes.LoadImmediately(GameScene.BuildIndex);
        var go = UIManager.instance!.objectivePanelLetsgoBtn!;
        for (var i = 0; i < 3600 && !(go.ActiveInHierarchy && go.Transform.LocalScale.X > 0.99f); i++)
            world.Step(1f / 60f);
        world.Input.SetKey(Key.Enter, true);
        world.Step(1f / 60f);
        world.Input.SetKey(Key.Enter, false);
        for (var i = 0; i < 60; i++)
            world.Step(1f / 60f);
        if (GameManager.instance?.playerController is not { ActiveInHierarchy: true })
        {
            Console.Error.WriteLine("play: the objective screen did not hand over to play.");
            return 1;
        }

        for (var f = 0; f < warmup; f++)
            Walk(world, f);
        var times = new double[frames];
        var allocating = 0;
        long total = 0;
        var jitted = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        var firstJitted = jitted;
        for (var f = 0; f < frames; f++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            Walk(world, warmup + f);
            times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            total += allocated;
            var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - jitted;
            jitted += compiled;
            // A first use compiles on this thread in the frame it allocates in; say which, to tell them apart.
            if (allocated > 0 && ++allocating <= 5)
                Console.Error.WriteLine($"play: frame {f} allocated {allocated} bytes, {compiled} methods compiled in it");
        }

        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"play (level 2, walking): {frames} frames, {total} bytes allocated ({(double)total / frames:0.00} per frame, {allocating} frames allocating; target 0) {(total == 0 ? "OK" : "OVER")}, median frame {times[frames / 2]:0.00} ms, {jitted - firstJitted} methods compiled on this thread meanwhile"));
        return 0;
    }

    /// <summary>The window's drawing with the keys the run stages instead of the keyboard's.</summary>
    private sealed class Scripted(RaylibBackend window) : IPlatformBackend
    {
        public IAudioDevice AudioDevice => window.AudioDevice;

        public ITextMeasurer TextMeasurer => window.TextMeasurer;

        public void PollInput(World world) => world.Input.SetWindowSize(window.WindowSize);

        public void Render(World world) => window.Render(world);
    }

    /// <summary>Forward, forward-right, sprinting, forward-left, back: a new leg every two seconds.</summary>
    private static void Walk(World world, int frame)
    {
        var input = world.Input;
        var leg = (frame / 120) % 5;
        input.SetKey(Key.W, leg is 0 or 1 or 2 or 3);
        input.SetKey(Key.D, leg == 1);
        input.SetKey(Key.LeftShift, leg == 2);
        input.SetKey(Key.A, leg == 3);
        input.SetKey(Key.S, leg == 4);
        world.Step(1f / 60f);
    }
}
