/*
 * Turns the frame's first touch and its shortcut keys into calls on UI components. A press
 * raycasts once and stores the handlers it finds; later moves and the release go to those stored
 * handlers, wherever the finger has gone since. The release raycasts again only to decide whether
 * the press counts as a click. Shortcut keys run after the touch and reach buttons through the
 * same guarded delivery. Last, the input state is told whether the UI holds the keyboard or a menu
 * is up, so it reflects what the handlers just did.
 */
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Input;

namespace Hallpass.Engine.UI;

/// <summary>
/// Step 3 of the frame: touch 0 goes to the topmost raycast-target element under it. A press that lands on
/// the UI is marked over-UI for the whole touch, so world tap handling skips it; a press elsewhere stays a
/// world touch. Handlers are found on the hit object or its nearest ancestor that has one, active and enabled.
/// Then context-action keys click their shortcut buttons, only those of a screen that owns the keys while one is up.
/// </summary>
public sealed class UiPointerDispatcher
{
    private readonly UiSystem system;
    /// <summary>
    /// Scratch list shared by press and release; each raycast clears and refills it, topmost hit
    /// first, so index 0 is the target.
    /// </summary>
    private readonly List<UiRaycastResult> hits = new(16);
    /// <summary>
    /// One instance is reused for all deliveries, so a handler that keeps the reference will see
    /// its values change with later events.
    /// </summary>
    private readonly PointerEventData eventData = new();
    private Component? downHandler;
    private Component? upHandler;
    private Component? clickHandler;
    private Component? dragHandler;
    /// <summary>
    /// True only from a press that hit the UI until its release or cancellation. A press on the
    /// world leaves it false, which makes the moves and release of that touch return early.
    /// </summary>
    private bool pressing;

    internal UiPointerDispatcher(UiSystem system) => this.system = system;

    private enum PointerEvent
    {
        Down,
        Up,
        Click,
        Drag,
    }

    public void DispatchPointer(World world)
    {
        var input = world.Input;
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Press(world, input, touch);
                    break;
                case TouchPhase.Moved:
                    Move(world, touch);
                    break;
                case TouchPhase.Ended:
                    Release(world, touch);
                    break;
            }
        }

        // Runs with or without a touch, and after it, so a button that a touch handler has just
        // disabled no longer answers its key.
        ClickShortcuts(world, input);
        input.KeyboardCaptured = system.FocusedField is { IsActiveAndEnabled: true, IsFocused: true } || system.KeyCapture is not null;
        input.MenuHasFocus = system.ShownMenus > 0;
    }

    private void Press(World world, InputState input, Touch touch)
    {
        // A new press can begin before the last one was released; the old up handler then gets its
        // up, without a click, before the fields are overwritten.
        if (pressing)
            CancelPress(world);

        system.Raycaster.Raycast(touch.Position, hits);
        var target = hits.Count > 0 ? hits[0].GameObject : null;
        input.SetTouchOverUi(touch.FingerId, target is not null);

        downHandler = target is null ? null : FindHandler<IPointerDownHandler>(target);
        clickHandler = target is null ? null : FindHandler<IPointerClickHandler>(target);
        dragHandler = target is null ? null : FindHandler<IDragHandler>(target);
        // The up search starts at the object that took the down, else the one that would take the
        // click, else the hit itself. Pressing a label inside a button therefore looks for the up
        // handler from the button, not from the label.
        var pressObject = (downHandler ?? clickHandler)?.GameObject ?? target;
        upHandler = pressObject is null ? null : FindHandler<IPointerUpHandler>(pressObject);

        // A press anywhere but on the focused field ends its edit.
        if (system.FocusedField is { } focused && downHandler != focused)
            Guard(world, focused, static f => ((InputField)f).DeactivateInputField());

        pressing = target is not null;
        eventData.PointerId = touch.FingerId;
        eventData.Position = touch.Position;
        eventData.PressPosition = touch.Position;
        eventData.Delta = touch.DeltaPosition;
        eventData.CurrentTarget = target;
        eventData.PressTarget = pressObject;
        if (downHandler is not null)
            Deliver(world, downHandler, PointerEvent.Down);
    }

    private void Move(World world, Touch touch)
    {
        if (!pressing)
            return;
        eventData.Position = touch.Position;
        eventData.Delta = touch.DeltaPosition;
        if (dragHandler is not null)
            Deliver(world, dragHandler, PointerEvent.Drag);
    }

    private void Release(World world, Touch touch)
    {
        if (!pressing)
            return;
        eventData.Position = touch.Position;
        eventData.Delta = touch.DeltaPosition;
        system.Raycaster.Raycast(touch.Position, hits);
        var target = hits.Count > 0 ? hits[0].GameObject : null;
        eventData.CurrentTarget = target;

        var pressedClick = clickHandler;
        if (upHandler is not null)
            Deliver(world, upHandler, PointerEvent.Up);
        // The release must resolve to the same click handler as the press. Sliding from a button's
        // icon to its label still clicks; sliding off it does not, nor does a handler that the up
        // call disabled, since the search skips inactive ones.
        if (pressedClick is not null && target is not null && FindHandler<IPointerClickHandler>(target) == pressedClick)
            Deliver(world, pressedClick, PointerEvent.Click);
        EndPress();
    }

    private void CancelPress(World world)
    {
        if (upHandler is not null)
            Deliver(world, upHandler, PointerEvent.Up);
        EndPress();
    }

    private void EndPress()
    {
        pressing = false;
        downHandler = upHandler = clickHandler = dragHandler = null;
        eventData.PressTarget = null;
    }

    private void ClickShortcuts(World world, InputState input)
    {
        // Starts at 1, so the action with value 0 never clicks a button.
        for (var a = 1; a < InputState.ContextActionCount; a++)
        {
            var action = (ContextAction)a;
            if (!input.GetActionDown(action))
                continue;

            // The topmost canvas wins; on one canvas, the button shown last (a pop-up over the HUD).
            Button? chosen = null;
            var chosenOrder = int.MinValue;
            var buttons = system.Buttons;
            for (var i = 0; i < buttons.Count; i++)
            {
                var b = buttons[i];
                if (b.ShortcutAction != action || !b.IsActiveAndEnabled || !b.Interactable)
                    continue;
                var canvas = b.GetComponentInParent<Canvas>();
                if (canvas is null || !canvas.IsActiveAndEnabled || !OwnsKeys(b, canvas))
                    continue;
                // Equality lets a later button in the list replace an earlier one on the same
                // order: with orders 0, 5, 5 the third is chosen.
                if (canvas.SortOrder >= chosenOrder)
                {
                    chosen = b;
                    chosenOrder = canvas.SortOrder;
                }
            }

            if (chosen is not null)
                Deliver(world, chosen, PointerEvent.Click);
        }
    }

    /// <summary>
    /// With a screen that owns the keys up, only its own buttons take them, and those of canvases drawn over
    /// it (an advert over the store); the HUD under it takes none.
    /// </summary>
    private bool OwnsKeys(Button button, Canvas canvas)
    {
        var owners = system.KeyOwners;
        if (owners.Count == 0)
            return true;
        // Finds the highest owner canvas. With owners on orders 10 and 20, a button on order 30
        // passes at once, while one on 20 or below must sit under an owner's transform.
        var topOwner = int.MinValue;
        for (var i = 0; i < owners.Count; i++)
        {
            if (owners[i].GameObject.GetComponentInParent<Canvas>() is { } ownerCanvas)
                topOwner = Math.Max(topOwner, ownerCanvas.SortOrder);
        }

        if (canvas.SortOrder > topOwner)
            return true;
        for (var t = button.Transform; t is not null; t = t.Parent)
        {
            if (owners.Contains(t))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Checks the start object's components in order, then each parent up to the root, and returns
    /// null if none is active and implements the interface.
    /// </summary>
    private static Component? FindHandler<T>(GameObject start)
        where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T && c.IsActiveAndEnabled)
                    return c;
            }
        }

        return null;
    }

    /// <summary>
    /// Unless the world rethrows, a handler's exception is logged and goes no further, so the
    /// release still reaches its click and clears the press.
    /// </summary>
    private void Deliver(World world, Component handler, PointerEvent kind)
    {
        // A handler whose object went away since the press gets nothing more.
        if (!handler.IsActiveAndEnabled)
            return;
        if (world.RethrowExceptions)
        {
            Send(handler, kind);
            return;
        }

        try
        {
            Send(handler, kind);
        }
        catch (Exception e)
        {
            Log.Error($"{handler}: {e}");
        }
    }

    /// <summary>
    /// The casts rely on the caller pairing each kind with a handler found for that interface.
    /// </summary>
    private void Send(Component handler, PointerEvent kind)
    {
        switch (kind)
        {
            case PointerEvent.Down:
                ((IPointerDownHandler)handler).OnPointerDown(eventData);
                break;
            case PointerEvent.Up:
                ((IPointerUpHandler)handler).OnPointerUp(eventData);
                break;
            case PointerEvent.Click:
                ((IPointerClickHandler)handler).OnPointerClick(eventData);
                break;
            case PointerEvent.Drag:
                ((IDragHandler)handler).OnDrag(eventData);
                break;
        }
    }

    /// <summary>
    /// Same exception policy as Deliver but with no active check, so a focused field that has been
    /// disabled is still deactivated.
    /// </summary>
    private static void Guard(World world, Component target, Action<Component> action)
    {
        if (world.RethrowExceptions)
        {
            action(target);
            return;
        }

        try
        {
            action(target);
        }
        catch (Exception e)
        {
            Log.Error($"{target}: {e}");
        }
    }
}
