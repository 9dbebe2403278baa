/*
 * Builds the hidden name panel: a full-screen backdrop that takes clicks, a card, a text field and
 * a confirm button. Button and Enter both end in the confirm button's click, whose listener is the
 * UI manager's SetPlayerName. That listener is passed no text, so the manager is given the field's
 * text component before the panel is returned.
 */
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Game.Ui;
using static Hallpass.Content.Ui.ScreenParts;
using static Hallpass.Content.Ui.ScreensLayout;
using static Hallpass.Content.Ui.UiBuild;
using static Hallpass.Content.Ui.UiTheme;
using static Hallpass.Content.Ui.UiTheme.Screen;

namespace Hallpass.Content.Ui;

/// <summary>The name panel: one field for the player's name, confirmed by its button or by Enter.</summary>
internal static class NameScreen
{
    internal sealed record NamePieces(GameObject Panel, Text Text, InputField Field, Button Confirm);

    /// <summary>Builds the screen under <paramref name="root"/> and sets its fields of <paramref name="ui"/>.</summary>
    public static NamePieces Build(Transform root, UIManager ui)
    {
        var panel = Stretch(root, "NamePanel");
        AddImage(panel, null, DeepBackdrop, raycast: true);
        var card = Card(panel.Transform, "Card", new Vector2(1120f, 680f));
        Title(card.Transform, "What's your name?", new Vector2(0f, 240f), 1020f);
        var hint = Node(card.Transform, "Hint", Centre, Centre, new Vector2(0f, 140f), new Vector2(1000f, 60f));
        AddText(hint, $"Type it here: up to {NameCharacterLimit} letters.", BodyFont, MutedText, TextAlignment.MiddleCenter);

        var fieldGo = Node(card.Transform, "NameField", Centre, Centre, new Vector2(0f, 10f), new Vector2(780f, 136f));
        AddImage(fieldGo, ScreenSprites.Rounded(780f, 136f, 24f), Well, raycast: true);
        AddImage(Stretch(fieldGo.Transform, "Rim"), ScreenSprites.RoundedRing(780f, 136f, 24f, 4f), PrimaryColor, raycast: false);
        var placeholder = AddText(Inset(fieldGo.Transform, "Placeholder", 36f, 36f, 8f, 8f), UIManager.DefaultPlayerName, 64f, new Color(1f, 1f, 1f, 0.35f), TextAlignment.MiddleCenter);
        var text = AddText(Inset(fieldGo.Transform, "PlayerName", 36f, 36f, 8f, 8f), string.Empty, 64f, Color.White, TextAlignment.MiddleCenter);
        text.Bold = true;
        // Typed text and placeholder have the same insets and font size, so the name appears
        // exactly where the hint stood. The field needs both, so they are made first.
        var field = fieldGo.AddComponent(new InputField { TextComponent = text, Placeholder = placeholder });
        field.CharacterLimit = NameCharacterLimit;

        // The key argument only draws the "Enter" cap; no shortcut is passed, so the
        // SubmitShortcut added below is what makes the key work.
        var confirm = MakeButton(card.Transform, "ConfirmButton", "Start", Style.Primary, new Vector2(0f, -210f), new Vector2(500f, 124f), ButtonFont, key: "Enter");
        confirm.OnClick.AddListener(ui.SetPlayerName);
        confirm.GameObject.AddComponent(new SubmitShortcut());
        // Enter in the field ends the edit; take that same Enter as the confirm.
        var input = root.World.Input;
        field.OnEndEdit.AddListener(_ =>
        {
            // Only an edit that ends in a frame where Enter went down confirms; one that ends
            // otherwise leaves the panel waiting. Going through Click keeps a single path, so
            // listeners added to the button later run for Enter too.
            if (input.GetKeyDown(Key.Enter))
                confirm.Click();
        });
        panel.SetActive(false);
        var pieces = new NamePieces(panel, text, field, confirm);
        ui.namePanel = pieces.Panel;
        ui.playerName = pieces.Text;
        return pieces;
    }
}
