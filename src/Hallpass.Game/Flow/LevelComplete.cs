using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;

namespace Hallpass.Game.Flow;

/// <summary>
/// The level-complete screen's bookkeeping, run each time the screen is switched on. Add it to the screen
/// object while that object is inactive, or the scene's own construction counts as a completed level.
/// </summary>
public sealed class LevelComplete : Component
{
    protected override void OnEnable()
    {
        if (GameManager.Live is { } game)
            game.FireProgressionLogComplete();
        else
            Log.Warning("LevelComplete: no GameManager for the progression event.");
        PrefManager.ProgressionLogsCounter += 1;

        // Read before the number is raised below: the tutorial (0) has no announcement to silence.
        if (PrefManager.LevelNumber == 1)
            LevelEnd.DisableLevelAudio();

        LevelEnd.DisableBackgroundMusic(stopChase: false);

        if (PrefManager.IsTutorial)
        {
            PrefManager.IsTutorial = false;
            PrefManager.LevelOneTutorial = true;
        }

        LevelEnd.HideControls();
        PrefManager.LevelNumber += 1;
        PrefManager.FromLevelCompleteScreen = true;
    }
}
