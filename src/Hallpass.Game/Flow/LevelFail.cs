using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.UI;

namespace Hallpass.Game.Flow;

/// <summary>
/// The level-fail screen's bookkeeping, run each time the screen is switched on. The level number and
/// the progression counter stay, so a retry plays and reports the same level. Add it to the screen object
/// while that object is inactive.
/// </summary>
public sealed class LevelFail : Component
{
    public Text? playerName;

    protected override void OnEnable()
    {
        if (GameManager.Live is { } game)
            game.FireProgressionLogFail();
        else
            Log.Warning("LevelFail: no GameManager for the progression event.");

        if (PrefManager.LevelNumber == 1)
            LevelEnd.DisableLevelAudio();

        LevelEnd.DisableBackgroundMusic(stopChase: true);
        LevelEnd.HideControls();
        PrefManager.FromLevelCompleteScreen = true;

        if (FlowObjects.IsSet(playerName, this, nameof(playerName)))
            playerName.Content = PrefManager.PlayerName;
    }
}
