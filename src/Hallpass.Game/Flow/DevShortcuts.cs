using System.Globalization;
using Hallpass.Engine.Diagnostics;

namespace Hallpass.Game.Flow;

/// <summary>Developer shortcuts that write saved progress the way real play would have left it.</summary>
public static class DevShortcuts
{
    /// <summary>
    /// Leaves the saves as a finished tutorial and the levels before <paramref name="n"/> would, so the next
    /// game-scene start opens level <paramref name="n"/>'s objective screen. The loader clears the
    /// objective-screen flag, so start the game scene itself (or press Play on the menu, which lands on the
    /// same level). False, and nothing written, for a level below 1.
    /// </summary>
    public static bool StartOnLevel(int n)
    {
        if (n < 1)
        {
            Log.Warning($"There is no level {n.ToString(CultureInfo.InvariantCulture)} to start on.");
            return false;
        }

        PrefManager.FirstGameLaunch = false;
        PrefManager.IsFirstGameLaunch = false;
        PrefManager.CanShowIntroCutScene = false;
        PrefManager.IsTutorial = false;

        // The task-list guidance belongs to level one; a player further on has been through it.
        PrefManager.LevelOneTutorial = n == 1;
        PrefManager.LevelNumber = n;
        PrefManager.FromLevelCompleteScreen = true;

        // The tutorial and each level before n raised the counter once.
        if (PrefManager.ProgressionLogsCounter < n + 1)
            PrefManager.ProgressionLogsCounter = n + 1;
        return true;
    }
}
