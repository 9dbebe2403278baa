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
    /// <summary>How the log names this place: "the booth", "her desk".</summary>
    public string placeName = "the booth";

    /// <summary>A target counts as having gone away, and its next entry as an arrival, once this far from the volume.</summary>
    public float awayDistance = 6f;

    // The target whose arrival was last logged, until it goes away: a patrol that only steps out to the
    // whiteboard and back is not a new arrival.
    private GameObject? arrived;

    // Made once: Miss Thompson comes back to her desk all level long, and a line built per arrival is garbage.
    private string maxArrived = string.Empty;
    private string thompsonArrived = string.Empty;

    protected override void Awake()
    {
        maxArrived = $"Max is back at {placeName}";
        thompsonArrived = $"Miss Thompson is back at {placeName}";
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (go.CompareTag(InteractionTags.Player))
            SetPlayerState(TaskState.InsideMaxBooth);
        if (go.CompareTag(InteractionTags.Max))
        {
            LogArrival(go, maxArrived);
            PlayCutscene();
        }

        if (string.Equals(go.Name, InteractionTags.MissThompsonName, StringComparison.Ordinal))
        {
            LogArrival(go, thompsonArrived);
            PlayCutscene();
        }
    }

    protected override void Update()
    {
        if (arrived is null)
            return;
        if (!Exists(arrived) || !arrived.ActiveInHierarchy)
        {
            arrived = null;
            return;
        }

        var offset = arrived.Transform.Position - Transform.Position;
        if ((offset.X * offset.X) + (offset.Z * offset.Z) > awayDistance * awayDistance)
            arrived = null;
    }

    private void LogArrival(GameObject target, string line)
    {
        if (ReferenceEquals(arrived, target))
            return;
        arrived = target;
        Log.Info(line);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(InteractionTags.Player))
            SetPlayerState(TaskState.Normal);
    }

    private void SetPlayerState(TaskState state)
    {
        if (GameManager.Live is { } game)
            game.SetPlayerState(state);
        else
            Log.Warning($"{Name}: no GameManager for the player's state.");
    }

    private void PlayCutscene()
    {
        if (LevelManager.Live is { } level)
            level.LevelCompleteCutscenePlay();
        else
            Log.Warning($"{Name}: no LevelManager for the completion cut-scene.");
    }
}
