using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Video;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;

namespace Hallpass.Game.Ui;

/// <summary>
/// The screens half, cut-scenes: the intro, success and fail videos on their surface, and what follows
/// each.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>The full-screen surface under the cut-scene videos.</summary>
    public GameObject? cutSceneShowerRender;

    public GameObject? introCutscene;

    public GameObject? successCutscene;

    public GameObject? failCutscene;

    // The players DisableCutscene is subscribed to, so exactly those are let go again.
    private readonly VideoPlayer?[] cutscenePlayers = new VideoPlayer?[3];

    private Action<VideoPlayer>? cutsceneEnded;

    public void ShowIntroCutScene()
    {
        if (SoundManager.Live is { } sound && Exists(sound.BgAudioSource))
            sound.BgAudioSource.Stop();
        else
            Log.Warning($"{Name}: no background music to stop.");
        SetScreenObject(cutSceneShowerRender, true, nameof(cutSceneShowerRender));
        PlayCutscene(introCutscene, nameof(introCutscene));
    }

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

    private void PlayCutscene(GameObject? cutscene, string field)
    {
        if (!IsScreenFieldSet(cutscene, field))
            return;
        cutscene.SetActive(true);
        // Playing on enable is the layout's usual setting; asking again is harmless and covers a player without it.
        cutscene.GetComponent<VideoPlayer>()?.Play();
    }

    private void SubscribeCutscenes()
    {
        UnsubscribeCutscenes();
        cutsceneEnded ??= DisableCutscene;
        cutscenePlayers[0] = introCutscene?.GetComponent<VideoPlayer>();
        cutscenePlayers[1] = successCutscene?.GetComponent<VideoPlayer>();
        cutscenePlayers[2] = failCutscene?.GetComponent<VideoPlayer>();
        for (var i = 0; i < cutscenePlayers.Length; i++)
        {
            if (cutscenePlayers[i] is { } player)
                player.LoopPointReached += cutsceneEnded;
        }
    }

    private void UnsubscribeCutscenes()
    {
        for (var i = 0; i < cutscenePlayers.Length; i++)
        {
            if (cutscenePlayers[i] is { } player && cutsceneEnded is not null)
                player.LoopPointReached -= cutsceneEnded;
            cutscenePlayers[i] = null;
        }
    }
}
