/*
 * Turns a KeyAction into fixed English wording through one stateless switch, which
 * KeyBindingsPanel uses in its prompts, results and refusals.
 */
using Hallpass.Engine.Input;

namespace Hallpass.Game.Ui;

/// <summary>What the controls page and its messages call each action.</summary>
public static class KeyActionNames
{
    /// <summary>
    /// An action with no arm of its own falls through to its enum name instead of throwing, so a
    /// newly added action reads as its identifier until it gets a label here.
    /// </summary>
    public static string Of(KeyAction action) => action switch
    {
        KeyAction.MoveForward => "Move forward",
        KeyAction.MoveBack => "Move back",
        KeyAction.MoveLeft => "Move left",
        KeyAction.MoveRight => "Move right",
        KeyAction.Sprint => "Sprint",
        KeyAction.LookLeft => "Look left",
        KeyAction.LookRight => "Look right",
        KeyAction.LookUp => "Look up",
        KeyAction.LookDown => "Look down",
        KeyAction.Interact => "Use, pick up, place",
        KeyAction.Hide => "Hide, come out",
        KeyAction.Door => "Open a door",
        KeyAction.Talk => "Talk",
        KeyAction.Map => "School map",
        KeyAction.Pause => "Pause",
        _ => action.ToString(),
    };
}
