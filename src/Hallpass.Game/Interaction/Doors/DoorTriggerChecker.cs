using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Interaction.Doors;

/// <summary>
/// The player's approach volume, a child of the door: walking in puts the shared door button next to the
/// door and binds it to this door; walking out hides it.
/// </summary>
public sealed class DoorTriggerChecker : Component
{
    public const string PlayerTag = "Player";

    /// <summary>Canvas pixels from the volume's screen point to the button.</summary>
    public static readonly Vector3 ButtonOffset = new(100f, 300f, 0f);

    /// <summary>Looked up on the parent each time the player walks in.</summary>
    public DoorOpener? currentDoor;

    // Made once: the button is bound again each time the player walks up to the door.
    private readonly Action openCurrentDoor;

    public DoorTriggerChecker() => openCurrentDoor = OpenCurrentDoor;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(PlayerTag) && OfferButton())
            Log.Info("Checking with player");
    }

    /// <summary>
    /// Puts the door button by this door and binds it to the door, as walking in does; the player's aim
    /// calls it again when the button was taken away while the player stood here. False when there is no
    /// button to offer (a lab door, no door, no HUD).
    /// </summary>
    public bool OfferButton()
    {
        var camera = Camera.Main;
        var screenPoint = camera is null ? (Vector3?)null : camera.WorldToScreenPoint(Transform.Position);
        currentDoor = Transform.Parent?.GameObject.GetComponent<DoorOpener>();
        if (currentDoor is null)
        {
            Log.Warning($"{Name}: no door on the parent.");
            return false;
        }

        if (currentDoor.GetLabDoor())
            return false;

        var ui = UIManager.Live;
        if (ui is null)
        {
            Log.Warning($"{Name}: no UIManager for the door button.");
            return false;
        }

        var button = ui.GetDoorButton();
        var clickable = button is not null && button.Transform.ChildCount > 0 ? button.Transform.GetChild(0).GameObject.GetComponent<Button>() : null;
        clickable?.OnClick.RemoveAllListeners();
        ui.ShowDoorButton();
        clickable?.OnClick.AddListener(openCurrentDoor);
        if (screenPoint is { } point)
            ui.RelocateHideButtonDoor(point + ButtonOffset);
        else
            Log.Warning($"{Name}: no main camera to place the door button.");
        return true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(PlayerTag))
            UIManager.Live?.HideDoorButton();
    }

    private void OpenCurrentDoor() => currentDoor?.OpenDoor();
}
