using System.Collections;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Physics;
using Hallpass.Game.Flow;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Interaction.Hiding;

/// <summary>
/// One hiding place: its kind, where the player goes in and comes out, the camera that watches the hidden
/// player, and the place's own collider (switched off while someone hides in it).
/// </summary>
public sealed class HidePlaceSpecs : Component
{
    public HidePlace hidePlace;

    public Transform? hidePos;

    public Transform? unhidePos;

    public GameObject? hideCam;

    /// <summary>The player's yaw while hidden, in degrees.</summary>
    public float yRotation = 180f;

    /// <summary>Kept for the designers; the camera switch waits one frame whatever it says.</summary>
    public float cameraOnDelay;

    public Collider? colliderObj;

    protected override void Start() => colliderObj = GetComponent<Collider>();

    public void DisablePlayerControls()
    {
        UIManager.Live?.TurnJoyStickOff();
        GameManager.Live?.DisablePlayerCharacter();
    }

    public void EnablePlayerControls()
    {
        UIManager.Live?.TurnJoyStickOn();
        GameManager.Live?.EnablePlayerCharacter();
    }

    public void TurnOnHidePlaceCamera() => StartCoroutine(HidePlaceCameraOn());

    public void TurnOffHidePlaceCamera()
    {
        if (Exists(hideCam))
            hideCam.SetActive(false);
        if (ObjectPicker.Live is { } picker && Exists(picker.cameraParent))
            picker.cameraParent.SetActive(true);
    }

    // The hide button's shrink started this frame; the swap to the camera and the un-hide button waits a frame.
    private IEnumerator HidePlaceCameraOn()
    {
        yield return null;
        if (ObjectPicker.Live is { } picker && Exists(picker.cameraParent))
            picker.cameraParent.SetActive(false);
        if (Exists(hideCam))
            hideCam.SetActive(true);
        else
            Log.Warning($"{Name}: hideCam is not set.");

        var ui = UIManager.Live;
        switch (hidePlace)
        {
            case HidePlace.Table:
                GameManager.Live?.DisablePlayerCharacter();
                ui?.ShowUnhideTableButton();
                break;
            case HidePlace.Locker:
                ui?.ShowUnhideLockerButton();
                break;
            case HidePlace.DustBin:
                ui?.ShowUnhideDustbinButton();
                break;
        }
    }
}
