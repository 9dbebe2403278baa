using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.UI;
using Hallpass.Engine.Video;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;

namespace Hallpass.Game.Ui;

/// <summary>The screens half, results: the three cut-scenes and the level-complete and caught panels after them.</summary>
public sealed partial class UIManager
{
    // ---- Cut-scenes ----

    public void ShowIntroCutScene()
    {
        if (SoundManager.Live is { } sound && Exists(sound.BgAudioSource))
            sound.BgAudioSource.Stop();
        else
            Log.Warning($"{Name}: no background music to stop.");
        SetScreenObject(cutSceneShowerRender, true, nameof(cutSceneShowerRender));
        PlayCutscene(introCutscene, nameof(introCutscene));
    }

    public void ShowLevelCompletePanel() => ShowSuccessCutScene();

    public void ShowSuccessCutScene()
    {
        if (PrefManager.IsTutorial)
        {
            // The tutorial has no prank to show: straight to the result panel.
            StartCoroutine(ShowLevelCompletePanelLater());
            return;
        }

        SetScreenObject(cutSceneShowerRender, true, nameof(cutSceneShowerRender));
        PlayCutscene(successCutscene, nameof(successCutscene));
    }

    public void ShowLevelFailPanel() => ShowFailCutScene();

    public void ShowFailCutScene()
    {
        // The caught sting opens it; the storyboard's own bed follows.
        if (SoundManager.Live is { } sound)
            sound.PlayAudioClip(SoundManager.Sound.Fail);
        SetScreenObject(cutSceneShowerRender, true, nameof(cutSceneShowerRender));
        PlayCutscene(failCutscene, nameof(failCutscene));
    }

    /// <summary>
    /// The end of a cut-scene video (or its skip). Which cut-scene object is active decides what follows;
    /// the player that ended is the one whose object goes away.
    /// </summary>
    public void DisableCutscene(VideoPlayer vp)
    {
        if (IsScreenObjectActive(introCutscene))
        {
            StartGame();
            if (TutorialManager.Live is { } tutorial)
                tutorial.StartTutorial();
            else
                Log.Warning($"{Name}: no TutorialManager to start after the intro.");
            if (LiveGameManager() is { } game)
                game.EnablePlayerController();
            PlayBackgroundMusic();
        }
        else if (IsScreenObjectActive(failCutscene))
        {
            // Skipped early, the sting that opened it would play on over the fail panel.
            if (SoundManager.Live is { } sound && sound.GetSFXAudioSource() is { } sting && sting.Clip == sound.failSound)
                sound.StopAudio();
            SetScreenObject(levelFailPanel, true, nameof(levelFailPanel));
        }
        else if (IsScreenObjectActive(successCutscene))
        {
            if (SoundManager.Live is { } sound)
                sound.PlayAudioClip(SoundManager.Sound.Success);
            else
                Log.Warning($"{Name}: no SoundManager for the success sound.");
            SetScreenObject(levelCompletePanel, true, nameof(levelCompletePanel));
        }

        SetScreenObject(cutSceneShowerRender, false, nameof(cutSceneShowerRender));
        if (vp is not null && Exists(vp.GameObject))
            vp.GameObject.SetActive(false);

        if (PrefManager.IsTutorial && LiveGameManager() is { } flow)
            flow.StartGame();
    }

    public void UnShowLevelCompletePanel() => SetScreenObject(levelCompletePanel, false, nameof(levelCompletePanel));

    public void UnShowLevelFailPanel() => SetScreenObject(levelFailPanel, false, nameof(levelFailPanel));

    /// <summary>Bound to the level-complete Next button before the flow's own handler, so it still sees the tutorial flag.</summary>
    public void LevelCompleteNextBtnClick()
    {
        if (!PrefManager.IsTutorial)
            return;
        UnShowLevelCompletePanel();
        EnableObjectiveScreen();
        SetLevelCompleteHomeBtn(true);
    }

    public void SetLevelCompleteHomeBtn(bool status)
    {
        if (!Exists(levelCompleteHomeBtn))
        {
            Log.Warning($"{Name}: {nameof(levelCompleteHomeBtn)} is not set.");
            return;
        }

        if (levelCompleteHomeBtn.GetComponent<Button>() is { } button)
            button.Interactable = status;
        else
            Log.Warning($"{Name}: {nameof(levelCompleteHomeBtn)} has no button.");
    }
}
