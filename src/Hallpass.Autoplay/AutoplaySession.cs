using System.Globalization;
using Hallpass.Content.Scenes;
using Hallpass.Engine;
using Hallpass.Engine.Preferences;
using Hallpass.Game.Flow;

namespace Hallpass.Autoplay;

/// <summary>Starting a walkthrough's game and running it to the end without a window.</summary>
public static class AutoplaySession
{
    /// <summary>The scene a level's walkthrough starts in: the game scene, on its level's objective screen.</summary>
    public const int StartScene = GameScene.BuildIndex;

    /// <summary>The game scene for a level's walkthrough; the loader, as on any start, for one from the menu.</summary>
    public static int StartSceneOf(Walkthrough walkthrough)
    {
        ArgumentNullException.ThrowIfNull(walkthrough);
        return walkthrough.StartsFromMenu ? LoaderScene.BuildIndex : StartScene;
    }

    /// <summary>
    /// Writes the walkthrough's save into the current preference store (the caller makes it a fresh one):
    /// its level's objective screen comes up next (a walkthrough from the menu keeps the fresh save), with
    /// any given keys over that.
    /// </summary>
    public static bool PrepareSave(Walkthrough walkthrough)
    {
        ArgumentNullException.ThrowIfNull(walkthrough);
        if (!walkthrough.StartsFromMenu && !DevShortcuts.StartOnLevel(walkthrough.Level))
            return false;
        foreach (var (key, value) in walkthrough.Prefs)
        {
            if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
                PlayerPrefs.SetInt(key, i);
            else if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
                PlayerPrefs.SetFloat(key, f);
            else
                PlayerPrefs.SetString(key, value);
        }

        return true;
    }

    /// <summary>
    /// Steps <paramref name="world"/> (whose backend feeds <paramref name="bot"/>) until the bot wins or stops,
    /// or <paramref name="maxGameSeconds"/> pass; running out of time is a stop that names the step.
    /// </summary>
    public static AutoplayOutcome Run(World world, AutoplayBot bot, double maxGameSeconds)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(bot);
        var until = world.Time.Time + maxGameSeconds;
        while (bot.Outcome == AutoplayOutcome.Playing && world.Time.Time < until)
            world.Step();
        if (bot.Outcome == AutoplayOutcome.Playing)
            bot.GiveUp(string.Create(CultureInfo.InvariantCulture, $"out of time after {maxGameSeconds:0} s of game time"));
        return bot.Outcome;
    }
}
