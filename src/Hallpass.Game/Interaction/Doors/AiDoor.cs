using Hallpass.Engine;
using Hallpass.Engine.Physics;

namespace Hallpass.Game.Interaction.Doors;

/// <summary>A volume by a door that opens it for any NPC (collider tagged "AI") walking in.</summary>
public sealed class AiDoor : Component
{
    public const string AiTag = "AI";

    /// <summary>Set by the scene, or found on the nearest ancestor.</summary>
    public DoorOpener? door;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(AiTag))
            (door ??= GetDoorOpener())?.OpenDoorAI();
    }

    private DoorOpener? GetDoorOpener() => GetComponentInParent<DoorOpener>();
}
