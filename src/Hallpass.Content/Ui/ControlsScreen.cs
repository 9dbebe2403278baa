/*
 * Lays out the key settings page from three row tables and returns the parts other code needs.
 * Build puts a KeyBindingsPanel on the card first, because the rows register their buttons with it
 * and Reset keys calls it. KeyRow makes a rebindable row and Cell a plain text, both placed from
 * the centre of a half of the card. The page is returned switched off, and Back switches it off
 * again.
 */
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Game.Ui;

using static Hallpass.Content.Ui.UiBuild;

namespace Hallpass.Content.Ui;

/// <summary>
/// The controls page: moving and looking on the left, the actions on the right, each rebindable key a
/// button; the keys with fixed jobs beside them, a line for messages, Reset keys and Back.
/// </summary>
internal static class ControlsScreen
{
    private const float RowFont = 36f;
    private const float RowStep = 62f;
    /// <summary>
    /// A row's height is 256 - 62 × its index. Both halves hold nine rows, so the last is at 256 -
    /// 496 = -240; a tenth would be at -302 and run into the look summary at -312.
    /// </summary>
    private const float FirstRowY = 256f;

    /// <summary>
    /// Table order is both the order on screen and the order in which the buttons join the
    /// navigation list.
    /// </summary>
    private static readonly (KeyAction Action, string Pad)[] LeftRows =
    [
        (KeyAction.MoveForward, "Left stick"),
        (KeyAction.MoveBack, "Left stick"),
        (KeyAction.MoveLeft, "Left stick"),
        (KeyAction.MoveRight, "Left stick"),
        (KeyAction.Sprint, "LS click"),
        (KeyAction.LookLeft, "Right stick"),
        (KeyAction.LookRight, "Right stick"),
        (KeyAction.LookUp, "Right stick"),
        (KeyAction.LookDown, "Right stick"),
    ];

    private static readonly (KeyAction Action, string Pad)[] RightRows =
    [
        (KeyAction.Interact, "A"),
        (KeyAction.Hide, "Y"),
        (KeyAction.Door, "X"),
        (KeyAction.Talk, "B"),
        (KeyAction.Map, "Back"),
    ];

    /// <summary>
    /// Plain text without buttons. An empty pad entry lets the key text spread over the gamepad
    /// column.
    /// </summary>
    private static readonly (string Action, string Keys, string Pad)[] FixedRows =
    [
        ("Pause", "Esc", "Start"),
        ("Choose an item", "1 – 5, click, LB/RB", string.Empty),
        ("Full screen", "F11", string.Empty),
        ("Skip a cut-scene", "Space, Esc, click, A", string.Empty),
    ];

    public sealed record Pieces(GameObject Panel, KeyBindingsPanel Keys, Button Back, Button Reset);

    public static Pieces Build(Transform root)
    {
        var panel = Stretch(root, "ControlsPanel");
        AddImage(panel, null, UiTheme.Screen.DeepBackdrop, raycast: true);
        var card = ScreenParts.Card(panel.Transform, "Card", new Vector2(1840f, 1000f));
        ScreenParts.Title(card.Transform, "Controls", new Vector2(0f, 420f), 1500f);
        var keys = card.AddComponent(new KeyBindingsPanel());
        var navigable = new List<Selectable>();

        // The centres of the two halves. From a centre c, the action column spans c - 420 to c -
        // 40, the key column c - 10 to c + 170 and the pad column c + 200 to c + 440.
        var halves = new[] { -460f, 460f };
        foreach (var c in halves)
        {
            Cell(card.Transform, "Header Action", "Action", new Vector2(c - 230f, 330f), 380f, UiTheme.MutedText).Bold = true;
            Cell(card.Transform, "Header Key", "Key", new Vector2(c + 80f, 330f), 180f, UiTheme.MutedText).Bold = true;
            Cell(card.Transform, "Header Pad", "Gamepad", new Vector2(c + 320f, 330f), 240f, UiTheme.MutedText).Bold = true;
        }

        var row = 0;
        // The row number is used first and raised afterwards, so the first row lands at FirstRowY
        // itself.
        foreach (var (action, pad) in LeftRows)
            KeyRow(card.Transform, keys, navigable, action, pad, halves[0], FirstRowY - row++ * RowStep);
        row = 0;
        foreach (var (action, pad) in RightRows)
            KeyRow(card.Transform, keys, navigable, action, pad, halves[1], FirstRowY - row++ * RowStep);
        // The counter is deliberately not reset here: the fixed rows go on below the five action
        // rows, starting at index 5, y 256 - 310 = -54.
        foreach (var (action, text, pad) in FixedRows)
        {
            var y = FirstRowY - row++ * RowStep;
            var c = halves[1];
            Cell(card.Transform, "Fixed " + action, action, new Vector2(c - 230f, y), 380f, UiTheme.BodyText);
            // Wide key texts take the pad's column too; a pad button gets its own.
            var wide = pad.Length == 0;
            // The wide cell is centred at c + 205 and 430 across, so it begins at c - 10, in line
            // with the narrow key cells, and ends at c + 420.
            Cell(card.Transform, "Fixed keys " + action, text, new Vector2(wide ? c + 205f : c + 80f, y), wide ? 430f : 180f, UiTheme.Gold);
            if (!wide)
                Cell(card.Transform, "Fixed pad " + action, pad, new Vector2(c + 320f, y), 240f, UiTheme.Gold);
        }

        var summary = Node(card.Transform, "LookSummary", Centre, Centre, new Vector2(0f, -312f), new Vector2(1740f, 50f));
        // The first text is worked out from a new KeyMap, and the Text itself is handed to the
        // panel along with the message line.
        keys.lookSummary = AddText(summary, KeyBindingsPanel.LookSummary(new KeyMap()), RowFont, UiTheme.MutedText, TextAlignment.MiddleCenter);
        var message = Node(card.Transform, "KeyMessage", Centre, Centre, new Vector2(0f, -366f), new Vector2(1740f, 50f));
        keys.message = AddText(message, string.Empty, RowFont, UiTheme.Gold, TextAlignment.MiddleCenter);

        var reset = ScreenParts.MakeButton(card.Transform, "ResetKeysButton", "Reset keys", ScreenParts.Style.Secondary, new Vector2(-280f, -440f), new Vector2(440f, 96f), 48f);
        reset.OnClick.AddListener(keys.ResetKeys);
        var back = ScreenParts.MakeButton(card.Transform, "BackButton", "Back", ScreenParts.Style.Primary, new Vector2(280f, -440f), new Vector2(440f, 96f), 48f, key: "Esc", shortcut: ContextAction.Pause);
        back.OnClick.AddListener(() => panel.SetActive(false));
        // Added after the rows, so these two end the list: left rows, right rows, Reset keys,
        // Back.
        navigable.Add(reset);
        navigable.Add(back);
        MenuNavigation.Add(card, navigable);
        panel.SetActive(false);
        return new Pieces(panel, keys, back, reset);
    }

    private static void KeyRow(Transform card, KeyBindingsPanel keys, List<Selectable> navigable, KeyAction action, string pad, float c, float y)
    {
        Cell(card, "Action " + action, KeyActionNames.Of(action), new Vector2(c - 230f, y), 380f, UiTheme.BodyText);
        // The caption starts as the action's default key. At 58 high in steps of 62, neighbouring
        // buttons are 4 apart.
        var button = ScreenParts.MakeButton(card, "Key " + action, KeyHintGlyph.KeyName(KeyMap.DefaultKey(action)), ScreenParts.Style.Secondary, new Vector2(c + 80f, y), new Vector2(180f, 58f), RowFont);
        // Needs MakeButton to have put a Text on or under the button; the first one found is
        // registered as the row's label.
        var label = button.GetComponentInChildren<Text>()!;
        // The lambda holds this call's own action, so each button rebinds its own row.
        button.OnClick.AddListener(() => keys.StartRebind(action));
        keys.rows.Add((action, button, label));
        navigable.Add(button);
        Cell(card, "Pad " + action, pad, new Vector2(c + 320f, y), 240f, UiTheme.Gold);
    }

    private static Text Cell(Transform card, string name, string text, Vector2 at, float width, Color color)
    {
        var go = Node(card, name, Centre, Centre, at, new Vector2(width, 50f));
        return AddText(go, text, RowFont, color, TextAlignment.MiddleLeft);
    }
}
