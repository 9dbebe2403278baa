/*
 * Turns the command line into one run of the game and its exit code. Run first answers the options
 * that only print, then opens the log and the crash watch, points preferences and services at the
 * data folder, and picks one way to play. Each way is handed a world made by the local factory
 * Make, which goes through CreateWorld. The windowed and headless ways then load their opening
 * scene with TryLoadFirstScene, where failure gives exit code 2. An exception inside the try
 * becomes a crash report with its own exit code.
 */
using Hallpass.Autoplay;
using Hallpass.Content.Scenes;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Platform;
using Hallpass.Engine.Preferences;
using Hallpass.Game.Flow;

namespace Hallpass;

/// <summary>Start-up and the main loop: the same world and frame for the window and for headless runs.</summary>
internal static class GameHost
{
    /// <summary>Headless runs step at a fixed rate so every run of the same seed plays the same.</summary>
    public const float HeadlessStep = 1f / 60f;

    /// <summary>
    /// At HeadlessStep's 1/60 s a frame, 600 frames are 10 seconds of game time.
    /// </summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>Runs the game; <paramref name="prepare"/> lets a test reach the world before its first scene loads.</summary>
    public static int Run(IReadOnlyList<string> args, Action<World>? prepare = null)
    {
        if (!CommandLineOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Hallpass: {error}");
            Console.Error.WriteLine(CommandLineOptions.Usage);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLineOptions.Usage);
            return 0;
        }

        if (options.ShowVersion)
        {
            Console.WriteLine($"Hallpass {BuildInfo.Version}");
            return 0;
        }

        if (options.Autoplay == CommandLineOptions.AutoplayList)
        {
            foreach (var name in WalkthroughCatalog.Names)
                Console.WriteLine(name);
            return 0;
        }

        var dataFolder = DataFolder.Resolve(options.DataDir);
        var logs = Path.Combine(dataFolder, "logs");
        // Opened before the crash calls below, since both SayIfLastRunCrashed and Report write to
        // the log.
        Log.OpenFile(Path.Combine(logs, "hallpass.log"));
        Log.Info($"Hallpass {BuildInfo.Version} on {BuildInfo.Platform}.");
        // Report knows where to save only after this call; a headless run gets no native message.
        CrashHandling.Watch(logs, nativeMessage: !options.Headless);
        CrashHandling.SayIfLastRunCrashed(logs);
        try
        {
            PlayerPrefs.Store = new FilePreferenceStore(dataFolder);
            // Disposed on leaving the try, before the catch reports; the finally closes the log
            // last, so the report's line comes before the close.
            using var services = new LocalServices(dataFolder);
            World Make(IPlatformBackend platform)
            {
                var world = CreateWorld(options, platform);
                prepare?.Invoke(world);
                return world;
            }

            // The order settles combined options: autoplay wins over postcards, and both win over
            // a plain headless run.
            if (options.Autoplay is { } name)
                return AutoplayHost.Run(Make, options, name);
            if (options.PostcardsDir is not null || options.Postcard is not null)
                return PostcardHost.Run(Make, options, options.PostcardsDir ?? "postcards");
            // A null world tells WindowedHost that the first scene could not be loaded, and it
            // returns 2.
            if (!options.Headless)
                return WindowedHost.Run(platform => Make(platform) is var world && TryLoadFirstScene(world, options) ? world : null, options);
            var headless = Make(HeadlessBackend.Instance);
            return TryLoadFirstScene(headless, options) ? RunHeadless(headless, options) : 2;
        }
        catch (Exception e)
        {
            return CrashHandling.Report(e);
        }
        finally
        {
            Log.CloseFile();
        }
    }

    /// <summary>The world on its platform: the window's, the bot's wrapped round it, or the headless one.</summary>
    internal static World CreateWorld(CommandLineOptions options, IPlatformBackend platform)
    {
        var clock = options.Headless ? new Clock(fixedStep: HeadlessStep) : new Clock();
        var world = new World(options.Seed, clock, platform);
        SceneCatalog.RegisterAll(world.Scenes);
        return world;
    }

    private static bool TryLoadFirstScene(World world, CommandLineOptions options)
    {
        // A level shortcut skips the loader, which would clear the flag that opens the objective screen.
        if (options.Level is int level && !DevShortcuts.StartOnLevel(level))
            return false;
        // A named scene outranks the level's scene, though the level set-up above has already been
        // applied; with neither option the loader scene comes first.
        int? index = options.Scene is not null ? SceneCatalog.Resolve(world.Scenes, options.Scene)
            : options.Level is not null ? GameScene.BuildIndex
            : LoaderScene.BuildIndex;
        if (index is not int start)
        {
            Log.Error($"No scene '{options.Scene}'.");
            return false;
        }

        world.Scenes.LoadImmediately(start);
        Log.Info($"Started in scene {start} ({world.Scenes.ActiveSceneName}), seed {options.Seed}.");
        return true;
    }

    private static int RunHeadless(World world, CommandLineOptions options)
    {
        var frames = options.Frames ?? DefaultHeadlessFrames;
        world.Step(frames, HeadlessStep);
        Log.Info($"Ran {frames} frames headless; {world.ObjectCount} objects, scene {world.Scenes.ActiveSceneIndex}.");
        return 0;
    }
}
