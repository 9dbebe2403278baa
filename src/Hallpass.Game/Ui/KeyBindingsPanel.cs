using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.UI;

namespace Hallpass.Game.Ui;

/// <summary>
/// The controls page's key buttons: click one (or pick it and press Enter) and press the new key. Escape,
/// a click elsewhere or the pad's B keeps the old key. A key that another action holds, or one with a
/// fixed job, is refused with a message saying why; a bound key is saved at once and the old one stops
/// acting. Reset puts every key back.
/// </summary>
public sealed class KeyBindingsPanel : Component
{
    public const string WaitingLabel = "…";

    public readonly List<(KeyAction Action, Button Button, Text Label)> rows = new();

    /// <summary>The line under the table: what to press, what was bound, why a key was refused.</summary>
    public Text? message;

    /// <summary>A line naming the look keys as they are now bound.</summary>
    public Text? lookSummary;

    private KeyAction? waiting;
    private long waitStartedFrame;

    public KeyAction? Waiting => waiting;

    private KeyMap Map => World.Input.KeyMap;

    /// <summary>Starts listening for the key to give <paramref name="action"/>.</summary>
    public void StartRebind(KeyAction action)
    {
        if (!KeyMap.IsRebindable(action))
            return;
        waiting = action;
        waitStartedFrame = World.Time.FrameCount;
        World.Ui.KeyCapture = this;
        Say($"Press the new key for {KeyActionNames.Of(action)}. Esc keeps {KeyHintGlyph.KeyName(Map[action])}.");
        Refresh();
    }

    /// <summary>Every key back to the default, saved.</summary>
    public void ResetKeys()
    {
        EndWait();
        Map.ResetToDefaults();
        KeyMapSetting.Save(Map);
        Say("Every key is back to the default.");
        Refresh();
    }

    protected override void OnEnable()
    {
        Say("Click a key to change it.");
        Refresh();
    }

    protected override void OnDisable() => EndWait();

    protected override void Update()
    {
        if (waiting is not { } action || World.Time.FrameCount <= waitStartedFrame)
            return;
        var input = World.Input;
        var key = input.FirstKeyDown();
        if (key == Key.Escape || input.GetGamepadButtonDown(GamepadButton.B) || input.GetMouseButtonDown(MouseButton.Left) || input.GetMouseButtonDown(MouseButton.Right))
        {
            EndWait();
            Say($"{KeyActionNames.Of(action)} stays on {KeyHintGlyph.KeyName(Map[action])}.");
            Refresh();
            return;
        }

        if (key == Key.None)
            return;
        var result = Map.TryBind(action, key);
        EndWait();
        if (result.Succeeded)
        {
            KeyMapSetting.Save(Map);
            Say($"{KeyActionNames.Of(action)}: {KeyHintGlyph.KeyName(key)}.");
        }
        else
        {
            Say(Refusal(key, result));
        }

        Refresh();
    }

    public static string Refusal(Key key, KeyBindResult result) => result.Refusal switch
    {
        KeyBindRefusal.TakenKey when result.HeldBy is { } holder =>
            $"{KeyHintGlyph.KeyName(key)} is already used for {KeyActionNames.Of(holder)}. Change that one first.",
        KeyBindRefusal.ReservedKey => $"{KeyHintGlyph.KeyName(key)} has its own job in the game. Choose another key.",
        _ => "That key cannot be changed.",
    };

    private void EndWait()
    {
        waiting = null;
        if (!IsDestroyed && World.Ui.KeyCapture == this)
            World.Ui.KeyCapture = null;
    }

    private void Say(string text)
    {
        if (message is { IsDestroyed: false })
            message.Content = text;
    }

    private void Refresh()
    {
        foreach (var (action, _, label) in rows)
        {
            if (label is { IsDestroyed: false })
                label.Content = waiting == action ? WaitingLabel : KeyHintGlyph.KeyName(Map[action]);
        }

        if (lookSummary is { IsDestroyed: false })
            lookSummary.Content = LookSummary(Map);
    }

    /// <summary>The page's footnote, with the look keys as bound.</summary>
    public static string LookSummary(KeyMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var keys = string.Join(' ', new[] { KeyAction.LookLeft, KeyAction.LookRight, KeyAction.LookUp, KeyAction.LookDown }.Select(a => KeyHintGlyph.KeyName(map[a])));
        return $"The arrows move too; to look, drag the mouse, hold the right button or use {keys}.";
    }
}
