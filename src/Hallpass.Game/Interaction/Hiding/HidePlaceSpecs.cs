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
        if (Exists(UIManager.instance))
            UIManager.instance.TurnJoyStickOff();
        if (Exists(GameManager.instance))
            GameManager.instance.DisablePlayerCharacter();
    }

    public void EnablePlayerControls()
    {
        if (Exists(UIManager.instance))
            UIManager.instance.TurnJoyStickOn();
        if (Exists(GameManager.instance))
            GameManager.instance.EnablePlayerCharacter();
    }

    public void TurnOnHidePlaceCamera() => StartCoroutine(HidePlaceCameraOn());

    public void TurnOffHidePlaceCamera()
    {
        if (Exists(hideCam))
            hideCam.SetActive(false);
        if (Exists(ObjectPicker.instance) && Exists(ObjectPicker.instance.cameraParent))
            ObjectPicker.instance.cameraParent.SetActive(true);
    }

    // The hide button's shrink started this frame; the swap to the camera and the un-hide button waits a frame.
    private IEnumerator HidePlaceCameraOn()
    {
        yield return null;
        if (Exists(ObjectPicker.instance) && Exists(ObjectPicker.instance.cameraParent))
            ObjectPicker.instance.cameraParent.SetActive(false);
        if (Exists(hideCam))
            hideCam.SetActive(true);
        else
            Log.Warning($"{Name}: hideCam is not set.");

        var ui = Exists(UIManager.instance) ? UIManager.instance : null;
        switch (hidePlace)
        {
            case HidePlace.Table:
                if (Exists(GameManager.instance))
                    GameManager.instance.DisablePlayerCharacter();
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
