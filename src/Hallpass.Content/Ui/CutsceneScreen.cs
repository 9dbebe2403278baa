using Hallpass.Content.Audio;
using Hallpass.Content.Cutscenes;
using Hallpass.Engine;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Input;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Engine.Video;
using Hallpass.Game.Flow;
using Hallpass.Game.Ui;
using static Hallpass.Content.Ui.UiBuild;

namespace Hallpass.Content.Ui;

/// <summary>The black surface the cut-scenes play on, and the intro, success and fail players, all hidden.</summary>
internal static class CutsceneScreen
{
    internal sealed record CutscenePieces(GameObject Surface, VideoPlayer Intro, VideoPlayer Success, VideoPlayer Fail);

    /// <summary>Builds the surface and players under <paramref name="root"/> and sets their fields of <paramref name="ui"/>.</summary>
    public static CutscenePieces Build(Transform root, UIManager ui)
    {
        var surface = Stretch(root, "CutSceneShowerRender");
        AddImage(surface, null, Color.Black, raycast: true);
        var intro = Player(root, "IntroCutscene", Storyboards.Intro(), SoundBank.Shared.IntroCutscene);
        var success = Player(root, "SuccessCutscene", Storyboards.Success(), SoundBank.Shared.SuccessCutscene);
        // The sound manager's fail sting opens the caught one; its bed carries on from there.
        var fail = Player(root, "FailCutscene", Storyboards.Fail(PrefManager.PlayerName), SoundBank.Shared.CaughtCutscene);
        BlockShortcuts(surface, [intro, success, fail]);
        surface.SetActive(false);
        var pieces = new CutscenePieces(surface, intro, success, fail);
        ui.cutSceneShowerRender = pieces.Surface;
        ui.introCutscene = pieces.Intro.GameObject;
        ui.successCutscene = pieces.Success.GameObject;
        ui.failCutscene = pieces.Fail.GameObject;
        return pieces;
    }

    /// <summary>
    /// While a cut-scene shows, the keys belong to it: the HUD under it would otherwise open the pause panel
    /// or the map with the same key press that skips the video, and a pause panel left open under it would
    /// resume. Escape here skips; Tab and the rest do nothing.
    /// </summary>
    private static void BlockShortcuts(GameObject surface, VideoPlayer[] players)
    {
        surface.AddComponent<KeyOwner>();
        var skip = surface.AddComponent(new Button { ShortcutAction = ContextAction.Pause });
        skip.OnClick.AddListener(() =>
        {
            foreach (var player in players)
            {
                if (player.IsPlaying)
                    player.Skip();
            }
        });
        var map = Stretch(surface.Transform, "MapKeyHolder");
        map.AddComponent(new Button { ShortcutAction = ContextAction.Map });
    }

    private static VideoPlayer Player(Transform root, string name, VideoClip clip, AudioClip bed)
    {
        var go = new GameObject(name, root);
        clip.Soundtrack = bed;
        // An effects-bus source of its own, so the effects and master volumes apply and nothing else cuts it off.
        var speaker = go.AddComponent(new AudioSource { PlayOnAwake = false, Bus = AudioBus.Effects });
        var player = go.AddComponent(new VideoPlayer { Clip = clip, PlayOnAwake = true, CanSkip = true, AudioTarget = speaker });
        go.SetActive(false);
        return player;
    }
}
