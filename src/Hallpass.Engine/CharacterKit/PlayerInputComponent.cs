using System.Numerics;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Input;
using Hallpass.Engine.UI;

namespace Hallpass.Engine.CharacterKit;

/// <summary>
/// The player's input: the movement direction and sprint button the controller reads every frame, and a
/// small registry of named actions the game hangs its own behaviour on (hide and unhide). While the object
/// is inactive or this component is disabled it reads as no input and the hide key does nothing.
/// </summary>
public sealed class PlayerInputComponent : Component
{
    public const string HideAction = "Hide";
    public const string UnhideAction = "Unhide";

    private readonly Dictionary<string, Entry> actions = new(StringComparer.Ordinal);

    // Which of the pair ran last: the hide key toggles on it when the game gives no availability test.
    private bool hiddenByActions;

    /// <summary>
    /// The hide key (the Hide context action: H, pad Y) runs "Unhide" or "Hide", whichever is available.
    /// Turn it off when a HUD button carrying that shortcut already handles the key.
    /// </summary>
    public bool HideKeyEnabled { get; set; } = true;

    /// <summary>
    /// The on-screen joystick. One that feeds the move axis (the default) is already in
    /// <see cref="InputState.MoveAxis"/>; one that does not is added here.
    /// </summary>
    public Joystick? Joystick { get; set; }

    /// <summary>
    /// Movement input this frame: the keyboard, gamepad and on-screen joystick together, each axis in
    /// [-1, 1] and the length at most 1; x right, y forward.
    /// </summary>
    public Vector2 Move
    {
        get
        {
            if (!IsActiveAndEnabled)
                return Vector2.Zero;
            var move = World.Input.MoveAxis;
            if (Joystick is { IsDestroyed: false, FeedsMoveAxis: false } stick && stick.IsActiveAndEnabled)
            {
                move += stick.Direction;
                if (move.LengthSquared() > 1f)
                    move = Vector2.Normalize(move);
            }

            return move;
        }
    }

    /// <summary>The sprint virtual button ("LeftStickClick") is held.</summary>
    public bool SprintHeld => IsActiveAndEnabled && World.Input.GetButton(InputState.SprintButton);

    /// <summary>
    /// Adds or replaces the action called <paramref name="name"/>. <paramref name="isAvailable"/>, when given,
    /// says whether it may run now; without one "Hide" and "Unhide" alternate.
    /// </summary>
    public void RegisterAction(string name, Action action, Func<bool>? isAvailable = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(action);
        actions[name] = new Entry(action, isAvailable);
    }

    public bool UnregisterAction(string name) => actions.Remove(name);

    public bool HasAction(string name) => actions.ContainsKey(name);

    /// <summary>Whether the action is registered and may run now.</summary>
    public bool IsActionAvailable(string name) => actions.TryGetValue(name, out var entry) && IsAvailable(name, entry);

    /// <summary>
    /// Runs the action whatever its availability test says (a HUD button is only shown when it applies).
    /// An unknown name writes a warning and returns false.
    /// </summary>
    public bool InvokeAction(string name)
    {
        if (!actions.TryGetValue(name, out var entry))
        {
            Log.Warning($"Player input: no action named \"{name}\".");
            return false;
        }

        Run(name, entry);
        return true;
    }

    protected override void Update()
    {
        if (!HideKeyEnabled || World.Input.MenuHasFocus || !World.Input.GetActionDown(ContextAction.Hide))
            return;
        if (!TryRunAvailable(UnhideAction))
            TryRunAvailable(HideAction);
    }

    private bool TryRunAvailable(string name)
    {
        if (!actions.TryGetValue(name, out var entry) || !IsAvailable(name, entry))
            return false;
        Run(name, entry);
        return true;
    }

    private bool IsAvailable(string name, Entry entry)
    {
        if (entry.IsAvailable is not null)
            return entry.IsAvailable();
        return name switch
        {
            HideAction => !hiddenByActions,
            UnhideAction => hiddenByActions,
            _ => true,
        };
    }

    private void Run(string name, Entry entry)
    {
        if (name == HideAction)
            hiddenByActions = true;
        else if (name == UnhideAction)
            hiddenByActions = false;
        entry.Action();
    }

    private readonly record struct Entry(Action Action, Func<bool>? IsAvailable);
}
