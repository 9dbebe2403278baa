using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Game.Interaction.Doors;
using Hallpass.Game.Interaction.Hiding;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Interaction;

/// <summary>
/// What the player can act on: the aim ray shows the door button on a locker door, a short tap acts on the
/// object under it by its tag, and the player's body entering a hide place shows that place's hide button.
/// Lives on the player's controller object.
/// </summary>
public sealed class ObjectPicker : Component
{
    /// <summary>The aim point sits this far below the screen centre, in canvas pixels.</summary>
    public const int AimBelowCentre = 150;

    /// <summary>Where the door button goes relative to the aimed locker door's screen point.</summary>
    public static readonly Vector3 DoorButtonOffset = new(120f, 700f, 0f);

    /// <summary>The live selector; the last one created wins.</summary>
    public static ObjectPicker? instance;

    /// <summary>The manager while it is alive: null before one wakes and once it is destroyed.</summary>
    public static ObjectPicker? Live => Exists(instance) ? instance : null;

    public Camera? mainCamera;

    /// <summary>Length of the aim ray and the tap ray, in metres.</summary>
    public float rayDistance = 2f;

    public int rayLayer;

    /// <summary>Largest distance from the main camera to a tapped object's transform, inclusive.</summary>
    public float interactionDistance = 1.5f;

    /// <summary>A touch that moved this many canvas pixels or more is a drag.</summary>
    public float movementThreshold = 1f;

    public Vector2 initialTouchPosition;

    public UiRaycaster? uiRaycaster;

    /// <summary>The hide place whose trigger the player entered last; kept after leaving it.</summary>
    public HidePlaceSpecs? hidePlaceSpecs;

    public DoorOpener? currentSelectedDoor;

    /// <summary>The gameplay camera rig; switched off while a hide place's camera is on.</summary>
    public GameObject? cameraParent;

    private readonly List<UiRaycastResult> uiHits = new(16);

    // The room door's volume the player stands in, if any.
    private DoorTriggerChecker? doorVolume;

    // The interaction button had a listener when the last frame ended: E and the pad's A go to it.
    private bool interactionButtonBound;

    // One delegate for the door button: the aim re-wires it every frame and must not allocate a closure.
    private readonly Action openSelectedDoor;

    public ObjectPicker() => openSelectedDoor = OpenSelectedDoor;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    protected override void Update()
    {
        Aim();
        DetectTap();
        InteractAtAim();
    }

    // Read at the end of the frame, so that a press the button took this frame is not acted on twice.
    protected override void LateUpdate() => interactionButtonBound = InteractionButtonBound();

    private static Vector2 AimPoint(Camera camera)
    {
        var screen = camera.ScreenSize;
        return new Vector2((int)screen.X / 2, ((int)screen.Y / 2) - AimBelowCentre);
    }

    private void Aim()
    {
        if (!Exists(mainCamera))
            return;

        var ray = mainCamera.ScreenPointToRay(AimPoint(mainCamera));
        var ui = UIManager.Live;
        if (!World.Physics.Raycast(ray.Origin, ray.Direction, out var hit, rayDistance, rayLayer))
        {
            if (Exists(ui) && !IsDoorButtonAway(ui))
                ui.DisableAllButtons();
            return;
        }

        var target = hit.GameObject;
        if (!Exists(ui))
            return;
        if (!target.CompareTag(InteractionTags.LockerDoor))
        {
            OfferRoomDoorAgain(ui);
            return;
        }

        var door = target.GetComponent<DoorOpener>();
        if (door is null)
            return;

        currentSelectedDoor = door;
        var button = DoorClickable(ui);
        // Binding and growing again every frame would restart the grow before it ends (the button would
        // creep towards full size) and allocate; once the button is ours it only follows the door.
        if (button is null || !button.OnClick.HasOnly(openSelectedDoor))
        {
            ui.ShowDoorButton();
            button?.OnClick.RemoveAllListeners();
            button?.OnClick.AddListener(openSelectedDoor);
        }

        ui.RelocateHideButtonDoor(mainCamera.WorldToScreenPoint(target.Transform.Position) + DoorButtonOffset);
    }

    /// <summary>
    /// Only an aim that hits nothing takes the door button away. A player who walked into a door's volume
    /// looking elsewhere, or whose aim strayed off into the open, gets the button back as soon as the aim
    /// rests on something again while they still stand there; a button bound elsewhere is left alone.
    /// </summary>
    private void OfferRoomDoorAgain(UIManager ui)
    {
        if (!Exists(doorVolume) || !doorVolume.GameObject.ActiveInHierarchy)
            return;
        var button = DoorClickable(ui);
        if (button is not null && button.OnClick.ListenerCount == 0)
            doorVolume.OfferButton();
    }

    private void DetectTap()
    {
        var input = World.Input;
        if (input.TouchCount == 0)
            return;
        var touch = input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            initialTouchPosition = touch.Position;
            return;
        }

        if (touch.Phase != TouchPhase.Ended)
            return;
        if (Vector2.Distance(initialTouchPosition, touch.Position) < movementThreshold && !IsOverBlockingHud(touch.Position))
            TapAt(touch.Position);
    }

    /// <summary>The inventory bar, the joystick and the sprint button swallow taps even with something behind them.</summary>
    public bool IsOverBlockingHud(Vector2 position)
    {
        if (uiRaycaster is null)
            return false;
        var count = uiRaycaster.Raycast(position, uiHits);
        for (var i = 0; i < count; i++)
        {
            var go = uiHits[i].GameObject;
            if (go.CompareTag(InteractionTags.Inventory) || go.CompareTag(InteractionTags.Joystick) || go.CompareTag(InteractionTags.Sprint))
                return true;
        }

        return false;
    }

    /// <summary>
    /// E, or the pad's A, with no interaction button up acts on what the aim point rests on, as a click there
    /// does: a pad has no pointer to take the key behind a locker door or open a cabinet with. Nothing marks
    /// the aim point, so a few points round it are tried too and a small thing such as a key need not sit
    /// exactly under it.
    /// </summary>
    private void InteractAtAim()
    {
        if (interactionButtonBound || World.Input.MenuHasFocus || !World.Input.GetActionDown(ContextAction.Interact) || !Exists(mainCamera))
            return;
        var aim = AimPoint(mainCamera);
        var scale = mainCamera.ScreenSize.Y / 720f;
        foreach (var offset in AimAssistOffsets)
        {
            if (TryTargetAt(mainCamera, aim + offset * scale, out var target) && ActOn(target))
                return;
        }
    }

    /// <summary>Tried in order round the aim point, in pixels of a 720-pixel-high screen.</summary>
    private static readonly Vector2[] AimAssistOffsets =
    [
        Vector2.Zero, new(-40f, 0f), new(40f, 0f), new(0f, -40f), new(0f, 40f), new(-80f, 0f), new(80f, 0f),
    ];

    private bool InteractionButtonBound()
    {
        var ui = UIManager.Live;
        if (!Exists(ui) || ui.GetInteractionButton() is not { } owner || !Exists(owner) || owner.Transform.ChildCount == 0)
            return false;
        return owner.Transform.GetChild(0).GameObject.GetComponent<Button>() is { } button && button.OnClick.ListenerCount > 0;
    }

    private void TapAt(Vector2 position)
    {
        var camera = Camera.Main;
        if (Exists(camera))
            ActAtScreenPoint(camera, position);
    }

    private void ActAtScreenPoint(Camera camera, Vector2 position)
    {
        if (TryTargetAt(camera, position, out var target))
            _ = ActOn(target);
    }

    /// <summary>What the ray under <paramref name="position"/> meets first, if it is within reach.</summary>
    private bool TryTargetAt(Camera camera, Vector2 position, out GameObject target)
    {
        target = null!;
        var ray = camera.ScreenPointToRay(position);
        if (!World.Physics.Raycast(ray.Origin, ray.Direction, out var hit, rayDistance, rayLayer))
            return false;
        target = hit.GameObject;
        // Reach is measured to the object itself, not to the point the ray touched.
        return Vector3.Distance(camera.Transform.Position, target.Transform.Position) <= interactionDistance;
    }

    /// <summary>Acts on the target as its kind says; false when it is of no kind that is acted on.</summary>
    private static bool ActOn(GameObject target)
    {
        if (target.CompareTag(InteractionTags.Interactable))
        {
            target.GetComponent<IInteractableItem>()?.Interact();
        }
        else if (target.CompareTag(InteractionTags.Placer))
        {
            if (target.GetComponent<IObjectPlacer>() is { } placer && placer.CheckDependencyItemFulfilled())
                placer.Place();
        }
        else if (target.CompareTag(InteractionTags.Item))
        {
            if (target.GetComponent<IPickableItem>() is { } item && item.CanPickUp())
                item.PickUpItem();
        }
        else if (target.CompareTag(InteractionTags.Inspection))
        {
            if (target.GetComponent<IInspectionItem>() is { } inspection)
            {
                inspection.IsInFocus(true);
                if (inspection.CanInspect())
                    inspection.InspectItem();
            }
        }
        else if (target.CompareTag(InteractionTags.Drawer))
        {
            target.GetComponent<IDrawerOpener>()?.OpenDrawer();
        }
        else if (target.CompareTag(InteractionTags.Cabinet))
        {
            target.GetComponent<ICabinetOpener>()?.OpenCupboard();
        }
        else
        {
            return false;
        }

        return true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (go.GetComponent<DoorTriggerChecker>() is { } volume)
            doorVolume = volume;
        var ui = UIManager.Live;
        if (go.CompareTag(InteractionTags.Dustbin))
        {
            ui?.ShowDustbinHideButton();
            // A dustbin's trigger may be a part of the bin; its description sits on the bin.
            hidePlaceSpecs = go.GetComponentInParent<HidePlaceSpecs>(includeInactive: true);
            ui?.RelocateHideButtonDustbin(ScreenPointOf(go));
        }
        else if (go.CompareTag(InteractionTags.Table))
        {
            ui?.ShowTableHideButton();
            hidePlaceSpecs = go.GetComponent<HidePlaceSpecs>();
            ui?.RelocateHideButtonTable(ScreenPointOf(go));
        }
        else if (go.CompareTag(InteractionTags.Locker))
        {
            ui?.ShowLockerHideButton();
            hidePlaceSpecs = go.GetComponent<HidePlaceSpecs>();
            ui?.RelocateHideButtonLocker(ScreenPointOf(go));
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var go = other.GameObject;
        if (doorVolume is not null && ReferenceEquals(doorVolume.GameObject, go))
            doorVolume = null;
        var ui = UIManager.Live;
        if (!Exists(ui))
            return;
        if (go.CompareTag(InteractionTags.Dustbin))
            ui.HideDustbinHideButton();
        else if (go.CompareTag(InteractionTags.Table))
            ui.HideTableHideButton();
        else if (go.CompareTag(InteractionTags.Locker))
            ui.HideLockerHideButton();
    }

    private Vector3 ScreenPointOf(GameObject go) =>
        Exists(mainCamera) ? mainCamera.WorldToScreenPoint(go.Transform.Position) : Vector3.Zero;

    private static Button? DoorClickable(UIManager ui)
    {
        var door = ui.GetDoorButton();
        if (!Exists(door) || door.Transform.ChildCount == 0)
            return null;
        return door.Transform.GetChild(0).GameObject.GetComponent<Button>();
    }

    // Hiding the door button restarts its shrink and clears its listeners; once it is at zero with none
    // left there is nothing to change, and skipping keeps the aim from allocating every frame.
    private static bool IsDoorButtonAway(UIManager ui)
    {
        var door = ui.GetDoorButton();
        if (!Exists(door) || door.Transform.LocalScale != Vector3.Zero)
            return false;
        var button = DoorClickable(ui);
        return button is null || button.OnClick.ListenerCount == 0;
    }

    private void OpenSelectedDoor()
    {
        if (Exists(currentSelectedDoor))
            currentSelectedDoor.OpenDoor();
    }
}
