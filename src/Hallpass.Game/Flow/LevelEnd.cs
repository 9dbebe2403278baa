using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Flow;

/// <summary>What the level-complete and level-fail screens both switch off.</summary>
internal static class LevelEnd
{
    public static void DisableLevelAudio()
    {
        if (LevelManager.Live is { } level)
            level.DisableAudio();
        else
            Log.Warning("No level is running to silence.");
    }

    public static void DisableBackgroundMusic(bool stopChase)
    {
        if (SoundManager.Live is not { } sound)
        {
            Log.Warning("No SoundManager to silence the music.");
            return;
        }

        // The music's own object goes off, not just the source: the manager survives the reload, and the
        // next game scene's start switches that object back on, which starts the music again.
        if (EngineObject.Exists(sound.bgAudioSource))
            sound.bgAudioSource.GameObject.SetActive(false);
        else
            Log.Warning("SoundManager: bgAudioSource is not set.");

        if (!stopChase)
            return;
        if (EngineObject.Exists(sound.chaseAudioSource))
            sound.chaseAudioSource.Stop();
        else
            Log.Warning("SoundManager: chaseAudioSource is not set.");
    }

    public static void HideControls()
    {
        if (UIManager.Live is not { } ui)
        {
            Log.Warning("No UIManager to hide the controls.");
            return;
        }

        ui.DisableNamePanel();
        ui.DisableControls();
    }
}
