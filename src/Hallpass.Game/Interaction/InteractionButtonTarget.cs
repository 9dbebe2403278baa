using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Physics;
using Hallpass.Game.Interaction.Placers;

namespace Hallpass.Game.Interaction;

/// <summary>
/// A world object that takes the shared interaction button while the player stands in its trigger: it
/// binds the button to its own action when the player walks in, keeps it over itself on screen, and
/// gives it up when the player walks out.
/// </summary>
public abstract class InteractionButtonTarget : Component
{
    public bool isPlayerNearby;

    private readonly Action buttonAction;

    protected InteractionButtonTarget() => buttonAction = OnInteractionButton;

    /// <summary>Writes "Player Entered the collider" when the player walks in.</summary>
    protected virtual bool LogsPlayerEntry => false;

    /// <summary>False once the object has nothing left to offer: walking in then leaves the button alone.</summary>
    protected virtual bool TakesButton => true;

    /// <summary>What the interaction button does while this object holds it.</summary>
    protected abstract void OnInteractionButton();

    protected override void Update()
    {
        if (isPlayerNearby)
            InteractionButtonProximity.Follow(Transform);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!InteractionButtonProximity.IsPlayer(other) || !TakesButton)
            return;
        isPlayerNearby = true;
        InteractionButtonProximity.Enter(buttonAction);
        if (LogsPlayerEntry)
            Log.Info("Player Entered the collider");
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!InteractionButtonProximity.IsPlayer(other) || !isPlayerNearby)
            return;
        isPlayerNearby = false;
        InteractionButtonProximity.Exit();
    }
}
