using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Physics;
using Hallpass.Game.Flow;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Interaction.Hiding;

/// <summary>
/// A booth's volume: the player standing in it can be caught, and the prank's target coming back to it
/// ends the level once a scenario is done.
/// </summary>
public sealed class TableDetector : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (go.CompareTag(InteractionTags.Player))
            SetPlayerState(TaskState.InsideMaxBooth);
        if (go.CompareTag(InteractionTags.Max))
        {
            Log.Info("Max is back at the booth");
            PlayCutscene();
        }

        if (string.Equals(go.Name, InteractionTags.MissThompsonName, StringComparison.Ordinal))
        {
            Log.Info("Miss Thompson is back at the booth");
            PlayCutscene();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(InteractionTags.Player))
            SetPlayerState(TaskState.Normal);
    }

    private void SetPlayerState(TaskState state)
    {
        if (Exists(GameManager.instance))
            GameManager.instance.SetPlayerState(state);
        else
            Log.Warning($"{Name}: no GameManager for the player's state.");
    }

    private void PlayCutscene()
    {
        if (Exists(LevelManager.instance))
            LevelManager.instance.LevelCompleteCutscenePlay();
        else
            Log.Warning($"{Name}: no LevelManager for the completion cut-scene.");
    }
}
