/*
 * Moves the player into and out of bins, lockers and tables, keeping the task state, animator
 * flags, movement, camera and colliders in step. Awake caches the components and registers the
 * actions; each action logs its tap, then resolves the current place and stops if there is none.
 * Hiding ends in HideControls, which starts the place's camera coroutine, and that shows the
 * matching un-hide button a frame later. Un-hiding undoes the steps one by one, so a step added to
 * a hide method needs its counterpart in the un-hide method.
 */
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Animation;
using Hallpass.Engine.CharacterKit;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Mathematics;
using Hallpass.Engine.Physics;
using Hallpass.Game.Flow;
using Hallpass.Game.Services;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Interaction.Hiding;

/// <summary>
/// The hide and un-hide actions, registered by name on the player's input component so the HUD's buttons
/// (and anything else) run them through it. Each acts on the hide place the player's picker remembered last.
/// Needs the <see cref="ObjectPicker"/>, <see cref="PlayerState"/> and <see cref="PlayerInputComponent"/> on
/// the same object; the animator and the character controller are used when present.
/// </summary>
public sealed class PlayerHideActions : Component
{
    private ObjectPicker? picker;
    private PlayerState? state;
    private Animator? animator;
    private ThirdPersonController? controller;

    protected override void Awake()
    {
        picker = GetComponent<ObjectPicker>();
        state = GetComponent<PlayerState>();
        animator = GetComponent<Animator>();
        controller = GetComponent<ThirdPersonController>();
        // Checked after the lookups above, so without an input component the public methods still
        // work when called directly.
        if (GetComponent<PlayerInputComponent>() is not { } input)
        {
            Log.Warning($"{Name}: no player input to host the hide actions.");
            return;
        }

        // The key is the method's exact name, and casing differs between actions ("UnHideinBin"
        // but "UnhideInLocker"), so renaming a method also changes the key that callers must use.
        input.RegisterAction(nameof(HideinBin), HideinBin);
        input.RegisterAction(nameof(UnHideinBin), UnHideinBin);
        input.RegisterAction(nameof(HideinLocker), HideinLocker);
        input.RegisterAction(nameof(UnhideInLocker), UnhideInLocker);
        input.RegisterAction(nameof(HideInTable), HideInTable);
        input.RegisterAction(nameof(UnhideInTable), UnhideInTable);
        input.RegisterAction(nameof(DisableCapsuleCollider), DisableCapsuleCollider);
        input.RegisterAction(nameof(EnableCapsuleCollider), EnableCapsuleCollider);
    }

    public void HideinBin()
    {
        LogDesign("Gameplay:DustbinHide:Tap");
        if (Place() is not { } place)
            return;
        // Goes off before SetHideControls puts the player at the hide point, so the bin is not
        // solid around them on arrival.
        SetCollider(place.colliderObj, false);
        Ui()?.HideDustbinHideButton();
        SetHideControls();
        animator?.SetBool(CharacterAnimatorParameters.BinHide, true);
    }

    public void UnHideinBin()
    {
        LogDesign("Gameplay:DustbinUnhide:Tap");
        if (Place() is not { } place)
            return;
        ChangeState(TaskState.Normal);
        // Out in front of the bin: its inside is solid to someone standing.
        MoveTo(Exists(place.unhidePos) ? place.unhidePos : place.hidePos);
        animator?.SetBool(CharacterAnimatorParameters.BinHide, false);
        place.TurnOffHidePlaceCamera();
        place.EnablePlayerControls();
        SetMoving(true);
        Ui()?.EnableHideDustbinButton();
        // Comes back on only after the move out, so it does not close around the player.
        SetCollider(place.colliderObj, true);
    }

    public void HideinLocker()
    {
        LogDesign("Gameplay:LockerHide:Tap");
        if (Place() is not { } place)
            return;
        ChangeState(TaskState.Hidden);
        // The locker switches its door's box collider, not colliderObj; the door component must
        // sit on the same object as the place, otherwise this step does nothing.
        SetCollider(place.GetComponent<LockerHidingPlacerDoorAnimator>()?.boxCollider, false);
        Ui()?.HideLockerHideButton();
        MoveTo(place.hidePos);
        Turn(place.yRotation);
        HideControls(place);
        animator?.SetBool(CharacterAnimatorParameters.LockerHide, true);
    }

    public void UnhideInLocker()
    {
        LogDesign("Gameplay:LockerUnhide:Tap");
        if (Place() is not { } place)
            return;
        SetCollider(place.GetComponent<LockerHidingPlacerDoorAnimator>()?.boxCollider, true);
        ChangeState(TaskState.Normal);
        MoveTo(place.unhidePos);
        animator?.SetBool(CharacterAnimatorParameters.LockerHide, false);
        place.TurnOffHidePlaceCamera();
        place.EnablePlayerControls();
        SetMoving(true);
        Ui()?.EnableHideLockerButton();
    }

    public void HideInTable()
    {
        LogDesign("Gameplay:TableHide:Tap");
        if (Place() is not { } place)
            return;
        ChangeState(TaskState.Hidden);
        Ui()?.HideTableHideButton();
        Turn(place.yRotation);
        // Under a table the points swap roles: the player crawls in to the un-hide point.
        MoveTo(place.unhidePos);
        HideControls(place);
        animator?.SetBool(CharacterAnimatorParameters.TableHide, true);
        SetCollider(place.colliderObj, false);
    }

    public void UnhideInTable()
    {
        LogDesign("Gameplay:TableUnhide:Tap");
        if (Place() is not { } place)
            return;
        ChangeState(TaskState.Normal);
        // EnablePlayerControls below makes this call too; here it runs ahead of the move, undoing
        // the disabling done by DisablePlayerControls and again by the table case of the camera
        // coroutine.
        GameManager.Live?.EnablePlayerCharacter();
        // Entry used unhidePos, so the way out is hidePos, the reverse of the locker.
        MoveTo(place.hidePos);
        animator?.SetBool(CharacterAnimatorParameters.TableHide, false);
        place.TurnOffHidePlaceCamera();
        place.EnablePlayerControls();
        SetMoving(true);
        Ui()?.EnableHideTableButton();
        SetCollider(place.colliderObj, true);
    }

    /// <summary>The steps every hide shares: hidden, turned, at the place's hide point, controls off, its camera on.</summary>
    public void SetHideControls()
    {
        // Resolves the place itself because it is public and can run without HideinBin; it leaves
        // colliders, buttons and animator flags to the caller.
        if (Place() is not { } place)
            return;
        ChangeState(TaskState.Hidden);
        Turn(place.yRotation);
        MoveTo(place.hidePos);
        HideControls(place);
    }

    public void DisableCapsuleCollider() => SetCollider(GetComponent<CapsuleCollider>(), false);

    public void EnableCapsuleCollider() => SetCollider(GetComponent<CapsuleCollider>(), true);

    /// <summary>
    /// Does not compare the place's kind with the action, so the caller must run the one that fits.
    /// Un-hiding looks the place up afresh, so the picker has to keep the same one from hide to
    /// un-hide.
    /// </summary>
    private HidePlaceSpecs? Place()
    {
        if (Exists(picker) && Exists(picker.hidePlaceSpecs))
            return picker.hidePlaceSpecs;
        Log.Warning($"{Name}: no hide place to use.");
        return null;
    }

    /// <summary>
    /// The camera coroutine yields first, so the caller's remaining steps, such as the animator
    /// flag, finish before the view switches.
    /// </summary>
    private void HideControls(HidePlaceSpecs place)
    {
        place.DisablePlayerControls();
        // On the desktop the keyboard is a second joystick: switching the on-screen one off is not enough.
        SetMoving(false);
        place.TurnOnHidePlaceCamera();
    }

    private void SetMoving(bool on)
    {
        if (Exists(controller))
            controller.Enabled = on;
    }

    /// <summary>
    /// Hidden and Normal, the two states passed here, both clear isCaughtAble, which PlayerState
    /// sets only for InsideMaxBooth.
    /// </summary>
    private void ChangeState(TaskState next)
    {
        if (Exists(state))
            state.ChangeState(next);
        else
            Log.Warning($"{Name}: no PlayerState to change.");
    }

    /// <summary>
    /// A missing point leaves the player where they stand, yet the calling action carries on with
    /// its other steps.
    /// </summary>
    private void MoveTo(Transform? point)
    {
        if (Exists(point))
            Transform.Position = point.Position;
        else
            Log.Warning($"{Name}: the hide place has no point to move to.");
    }

    /// <summary>
    /// Sets an absolute yaw in degrees and zeroes pitch and roll: the default yRotation of 180
    /// gives (0, 180, 0) whatever the player faced before. Un-hiding does not turn them back.
    /// </summary>
    private void Turn(float yaw) => Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(0f, yaw, 0f));

    private static void SetCollider(Collider? collider, bool on)
    {
        if (Exists(collider))
            collider.Enabled = on;
    }

    private static UIManager? Ui() => UIManager.Live;

    /// <summary>
    /// Actions call this before looking for a place, so a tap is logged even when nothing can be
    /// hidden in.
    /// </summary>
    private static void LogDesign(string id)
    {
        if (Analytics.Live is { } analytics)
            analytics.LogDesignEvent(id);
        else
            Log.Warning($"No Analytics for \"{id}\".");
    }
}
