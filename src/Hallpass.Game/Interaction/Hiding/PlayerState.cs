using Hallpass.Engine;
using Hallpass.Engine.Physics;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Interaction.Hiding;

/// <summary>
/// The player's hiding state, what NPC sight rays look for, and the girls'-toilet volume.
/// Lives on the player's controller object; the game manager holds it as <c>playerStateHandler</c>.
/// </summary>
public sealed class PlayerState : Component
{
    public TaskState currentSate = TaskState.Normal;

    /// <summary>The layers NPC sight rays use to find the player.</summary>
    public int playerLayer;

    /// <summary>True exactly while the player stands in Max's booth: the only place a teacher can catch them.</summary>
    public bool isCaughtAble;

    public TaskState GetCurrentState() => currentSate;

    public void ChangeState(TaskState tState)
    {
        currentSate = tState;
        isCaughtAble = tState == TaskState.InsideMaxBooth;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(InteractionTags.GirlsToilet))
            GameEvents.RaisePlayerInToilet(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(InteractionTags.GirlsToilet))
            GameEvents.RaisePlayerInToilet(false);
    }
}
