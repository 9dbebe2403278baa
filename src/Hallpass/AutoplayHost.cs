using System.Diagnostics;
using System.Globalization;
using Hallpass.Autoplay;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Platform;
using Hallpass.Engine.Preferences;
using Hallpass.Engine.Services.Ads;
using Hallpass.Game.Flow;

namespace Hallpass;

/// <summary>
/// <c>--autoplay NAME</c>: the bot plays a walkthrough from its own fresh save, in the window for a person to
/// watch or headless; each step is printed as it starts. Exit 0 on a win, 1 when it stops (the message names the step).
/// </summary>
internal static class AutoplayHost
{
    public const int StuckExitCode = 1;

    /// <summary>How long a headless run may play before it counts as stuck, in game seconds.</summary>
    public const double HeadlessLimitSeconds = 30 * 60;

    /// <summary>The window stays on the final screen this long before it closes, in seconds.</summary>
    public const double LingerSeconds = 2.5;

    /// <summary>Plays walkthrough <paramref name="name"/>; <paramref name="makeWorld"/> makes the world on the platform the bot wraps.</summary>
    public static int Run(Func<IPlatformBackend, World> makeWorld, CommandLineOptions options, string name)
    {
        Walkthrough? walkthrough;
        try
        {
            walkthrough = WalkthroughCatalog.Load(name);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"Hallpass: {e.Message}");
            return 2;
        }

        if (walkthrough is null)
        {
            Console.Error.WriteLine($"Hallpass: no walkthrough '{name}' (--autoplay list shows them)");
            return 2;
        }

        // A walkthrough starts from its own save, never the player's.
        PlayerPrefs.Store = new MemoryPreferenceStore();
        if (!AutoplaySession.PrepareSave(walkthrough))
            return 2;
        // The bot plays no adverts: it answers the consent question as no, so the form never covers its screen.
        if (PrefManager.AdConsentChoice == 0)
            PrefManager.AdConsentChoice = (int)ConsentChoice.Declined;
        // Steps go to standard output as they start; the log (echoed to standard error) keeps the game's own lines.
        var bot = new AutoplayBot(walkthrough, Console.WriteLine);
        World Start(IPlatformBackend platform)
        {
            var world = makeWorld(platform);
            world.Scenes.LoadImmediately(AutoplaySession.StartSceneOf(walkthrough));
            Log.Info($"Autoplay {walkthrough.Name}: {(walkthrough.StartsFromMenu ? "from the main menu" : $"level {walkthrough.Level}")}, seed {options.Seed}.");
            return world;
        }

        if (options.Headless)
        {
            var world = Start(new AutoplayBackend(HeadlessBackend.Instance, bot));
            var limit = options.Frames is int frames ? frames * GameHost.HeadlessStep : HeadlessLimitSeconds;
            AutoplaySession.Run(world, bot, limit);
        }
        else
        {
            var code = WindowedHost.Run(Start, options, Hooks(bot, options.ScreenshotPath));
            bot.GiveUp("the window closed");
            if (code != 0 && bot.Outcome != AutoplayOutcome.Won)
                return code;
        }

        if (bot.Outcome != AutoplayOutcome.Won)
            Log.Error($"Autoplay {walkthrough.Name}: {bot.StuckReason}");
        else
            Log.Info($"Autoplay {walkthrough.Name}: won in {bot.ElapsedSeconds:0.0} s of game time.");
        return bot.Outcome == AutoplayOutcome.Won ? 0 : StuckExitCode;
    }

    // With --screenshot, each step's first frame is kept beside the final one (NAME-stepNN.png).
    private static WindowHooks Hooks(AutoplayBot bot, string? screenshot)
    {
        var shotStep = 0;
        long? endedAt = null;
        return new WindowHooks(
            backend => new AutoplayBackend(backend, bot),
            backend =>
            {
                if (screenshot is not null && bot.CurrentStep is { } step && step.Number != shotStep && bot.Outcome == AutoplayOutcome.Playing)
                {
                    shotStep = step.Number;
                    var stem = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(screenshot)) ?? ".", Path.GetFileNameWithoutExtension(screenshot));
                    backend.TakeScreenshot(string.Create(CultureInfo.InvariantCulture, $"{stem}-step{step.Number:00}.png"));
                }

                if (bot.Outcome == AutoplayOutcome.Playing)
                    return true;
                endedAt ??= Stopwatch.GetTimestamp();
                return Stopwatch.GetElapsedTime(endedAt.Value).TotalSeconds < LingerSeconds;
            });
    }
}
