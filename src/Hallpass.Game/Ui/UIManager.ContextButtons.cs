using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Tweening;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;

namespace Hallpass.Game.Ui;

/// <summary>
/// The in-play half, context buttons: hide, come out, door, use and talk, each placed over the object it
/// acts on (kept on screen and clear of the joystick), grown into view and shrunk away.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>Seconds a context button takes to grow into view or shrink away.</summary>
    public const float ButtonTweenSeconds = 0.5f;

    /// <summary>The interaction button is laid out large and shown at this scale.</summary>
    public const float InteractionButtonShownScale = 0.4f;

    private TweenHandle doorButtonTween;
    private bool doorButtonShrinking;

    public GameObject? hideButtonDustbin;
    public GameObject? hideButtonLocker;
    public GameObject? hideButtonTable;
    public GameObject? unhideButtonDustbin;
    public GameObject? unhideButtonLocker;
    public GameObject? unhideButtonTable;

    /// <summary>Its clickable button is its first child.</summary>
    public GameObject? doorInteractionButton;

    /// <summary>Its clickable button is its first child.</summary>
    public GameObject? interactionButton;

    /// <summary>The clickable button is on the object itself.</summary>
    public GameObject? dialogueButton;

    /// <summary>Where a context button's centre may be placed; points outside are moved to its nearest edge.</summary>
    public RectTransform? contextButtonSafeArea;

    /// <summary>
    /// HUD controls in the bottom corners (the on-screen joystick, the sprint button) that a context button
    /// must not cover while they are on (drawn, or hidden by Auto for a while): a centre within <see cref="contextButtonKeepOutMargin"/> of one goes up above it.
    /// </summary>
    public List<RectTransform> contextButtonKeepOut = new();

    /// <summary>How far a context button's centre keeps from a kept-out control: sideways (x) and above it (y).</summary>
    public Vector2 contextButtonKeepOutMargin;

    /// <summary>Places the button's pivot on <paramref name="point"/> (canvas pixels, y up); z is kept on the transform.</summary>
    public void RelocateHideButtonDustbin(Vector3 point) => HudPlaceAt(hideButtonDustbin, point, nameof(hideButtonDustbin));

    public void RelocateHideButtonLocker(Vector3 point) => HudPlaceAt(hideButtonLocker, point, nameof(hideButtonLocker));

    public void RelocateHideButtonTable(Vector3 point) => HudPlaceAt(hideButtonTable, point, nameof(hideButtonTable));

    public void RelocateHideButtonDoor(Vector3 point) => HudPlaceAt(doorInteractionButton, point, nameof(doorInteractionButton));

    public void RelocateDialogueButton(Vector3 point) => HudPlaceAt(dialogueButton, point, nameof(dialogueButton));

    public void RelocateInteractionButton(Vector3 point) => HudPlaceAt(interactionButton, point, nameof(interactionButton));

    public void ShowDustbinHideButton() => HudGrow(hideButtonDustbin, 1f, nameof(hideButtonDustbin));

    public void ShowLockerHideButton() => HudGrow(hideButtonLocker, 1f, nameof(hideButtonLocker));

    public void ShowTableHideButton() => HudGrow(hideButtonTable, 1f, nameof(hideButtonTable));

    public void HideDustbinHideButton() => HudGrow(hideButtonDustbin, 0f, nameof(hideButtonDustbin));

    public void HideLockerHideButton() => HudGrow(hideButtonLocker, 0f, nameof(hideButtonLocker));

    public void HideTableHideButton() => HudGrow(hideButtonTable, 0f, nameof(hideButtonTable));

    public void ShowUnhideDustbinButton()
    {
        HudSetActive(hideButtonDustbin, false, nameof(hideButtonDustbin));
        HudGrow(unhideButtonDustbin, 1f, nameof(unhideButtonDustbin));
    }

    public void ShowUnhideLockerButton()
    {
        HudSetActive(hideButtonLocker, false, nameof(hideButtonLocker));
        HudGrow(unhideButtonLocker, 1f, nameof(unhideButtonLocker));
    }

    public void ShowUnhideTableButton()
    {
        HudSetActive(hideButtonTable, false, nameof(hideButtonTable));
        HudGrow(unhideButtonTable, 1f, nameof(unhideButtonTable));
    }

    public void HideUnhideDustbinButton() => HudGrow(unhideButtonDustbin, 0f, nameof(unhideButtonDustbin));

    public void HideUnhideLockerButton() => HudGrow(unhideButtonLocker, 0f, nameof(unhideButtonLocker));

    public void HideUnhideTableButton() => HudGrow(unhideButtonTable, 0f, nameof(unhideButtonTable));

    /// <summary>Reactivates the hide button at whatever scale it had; it does not grow it.</summary>
    public void EnableHideDustbinButton() => HudSetActive(hideButtonDustbin, true, nameof(hideButtonDustbin));

    /// <inheritdoc cref="EnableHideDustbinButton"/>
    public void EnableHideLockerButton() => HudSetActive(hideButtonLocker, true, nameof(hideButtonLocker));

    /// <inheritdoc cref="EnableHideDustbinButton"/>
    public void EnableHideTableButton() => HudSetActive(hideButtonTable, true, nameof(hideButtonTable));

    public void ShowDoorButton()
    {
        doorButtonTween.Kill();
        doorButtonShrinking = false;
        if (HudIsSet(doorInteractionButton, nameof(doorInteractionButton)))
            doorButtonTween = Tween.Scale(doorInteractionButton.Transform, 1f, ButtonTweenSeconds);
    }

    /// <summary>
    /// Shrinks the door button and clears its first child's click listeners (not the object's own). The aim
    /// calls this every frame it rests on nothing, so a shrink already under way is left to finish.
    /// </summary>
    public void HideDoorButton()
    {
        if (!doorButtonShrinking || !doorButtonTween.IsPlaying)
        {
            doorButtonTween.Kill();
            doorButtonShrinking = HudIsSet(doorInteractionButton, nameof(doorInteractionButton));
            if (doorButtonShrinking)
                doorButtonTween = Tween.Scale(doorInteractionButton!.Transform, 0f, ButtonTweenSeconds);
        }

        HudClearListeners(HudFirstChildButton(doorInteractionButton, nameof(doorInteractionButton)));
    }

    public void ShowInteractionButton() => HudGrow(interactionButton, InteractionButtonShownScale, nameof(interactionButton));

    public void HideInteractionButton()
    {
        HudGrow(interactionButton, 0f, nameof(interactionButton));
        HudClearListeners(HudFirstChildButton(interactionButton, nameof(interactionButton)));
    }

    public void ShowDialogueButton() => HudGrow(dialogueButton, 1f, nameof(dialogueButton));

    public void HideDialogueButton()
    {
        HudGrow(dialogueButton, 0f, nameof(dialogueButton));
        if (HudIsSet(dialogueButton, nameof(dialogueButton)))
            HudClearListeners(HudButtonOn(dialogueButton, nameof(dialogueButton)));
    }

    /// <summary>Only the door button: the others belong to objects that hide them themselves.</summary>
    public void DisableAllButtons() => HideDoorButton();

    public GameObject? GetDoorButton() => doorInteractionButton;

    public GameObject? GetInteractionButton() => interactionButton;

    public GameObject? GetDialogueButton() => dialogueButton;

    /// <summary>A 0.5 s scale tween with the default curve; when two overlap the later one wins.</summary>
    private static void HudGrow(GameObject? target, float scale, string field)
    {
        if (HudIsSet(target, field))
            Tween.Scale(target.Transform, scale, ButtonTweenSeconds);
    }

    private void HudPlaceAt(GameObject? target, Vector3 point, string field)
    {
        if (!HudIsSet(target, field))
            return;
        if (contextButtonSafeArea is { IsDestroyed: false } safe)
        {
            // An object near the bottom edge, off screen or behind the camera must not push its button
            // off the screen or over the inventory.
            var area = safe.CanvasRect;
            point.X = Math.Clamp(point.X, area.X, MathF.Max(area.X, area.Max.X));
            point.Y = Math.Clamp(point.Y, area.Y, MathF.Max(area.Y, area.Max.Y));
        }

        // Over the joystick a button would take the thumb's press and hide the stick; above it, it is still
        // beside the object it points at.
        for (var i = 0; i < contextButtonKeepOut.Count; i++)
        {
            // Also while Auto has hidden it for the keys: a button is placed once, and the first press of the
            // mouse brings the joystick back under it. Only the player's choice of Never frees the corner.
            if (contextButtonKeepOut[i] is not { IsDestroyed: false } keep || !keep.GameObject.ActiveInHierarchy
                || (keep.GetComponent<Graphic>() is { Enabled: false } && PrefManager.OnScreenControls == OnScreenControlsMode.Never))
                continue;
            var r = keep.CanvasRect;
            var m = contextButtonKeepOutMargin;
            if (point.X > r.X - m.X && point.X < r.Max.X + m.X && point.Y > r.Y - m.X && point.Y < r.Max.Y + m.Y)
                point.Y = r.Max.Y + m.Y;
        }

        var rect = target.GetComponent<RectTransform>();
        if (rect is null)
        {
            target.Transform.Position = point;
            return;
        }

        rect.AnchoredPosition = rect.CanvasToAnchoredPosition(new Vector2(point.X, point.Y));
        target.Transform.LocalPosition = target.Transform.LocalPosition with { Z = point.Z };
    }

    private static Button? HudFirstChildButton(GameObject? owner, string field)
    {
        if (!HudIsSet(owner, field))
            return null;
        if (owner.Transform.ChildCount == 0)
        {
            Log.Warning($"UIManager: {field} has no child button.");
            return null;
        }

        // The name for the warning is only built when there is one to give.
        var button = owner.Transform.GetChild(0).GameObject.GetComponent<Button>();
        if (button is null)
            Log.Warning($"UIManager: {field}'s first child has no button.");
        return button;
    }

    private static Button? HudButtonOn(GameObject owner, string what)
    {
        var button = owner.GetComponent<Button>();
        if (button is null)
            Log.Warning($"UIManager: {what} has no button.");
        return button;
    }

    private static void HudClearListeners(Button? button) => button?.OnClick.RemoveAllListeners();
}
