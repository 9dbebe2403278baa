/*
 * Build lays out the whole panel once, hides it and hands it over twice: the panel goes to the
 * UIManager, and the panel, both buttons and the name text go back to the caller as FailPieces.
 * Clicks go through Flow, Home to LevelFailGoHome and Retry to Retry. Nothing here shows the panel
 * again; that falls to code holding the UIManager or the record.
 */
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Ui;
using static Hallpass.Content.Ui.ScreenParts;
using static Hallpass.Content.Ui.ScreensLayout;
using static Hallpass.Content.Ui.UiBuild;
using static Hallpass.Content.Ui.UiTheme;
using static Hallpass.Content.Ui.UiTheme.Screen;

namespace Hallpass.Content.Ui;

/// <summary>The caught screen: the detention slip with the player's name, home or retry.</summary>
internal static class LevelFailScreen
{
    internal sealed record FailPieces(GameObject Panel, Button Retry, Button Home, Text PlayerName);

    /// <summary>Builds the screen under <paramref name="root"/> and sets its fields of <paramref name="ui"/>.</summary>
    public static FailPieces Build(Transform root, UIManager ui)
    {
        var panel = Stretch(root, "LevelFailPanel");
        AddImage(panel, null, DeepBackdrop, raycast: true);
        var card = Card(panel.Transform, "Card", new Vector2(1240f, 820f));
        var title = Title(card.Transform, "Caught!", new Vector2(0f, 280f), 1140f, 112f);
        title.Color = DangerColor;
        var slip = Node(card.Transform, "SlipFor", Centre, Centre, new Vector2(0f, 172f), new Vector2(1100f, 56f));
        AddText(slip, "Detention slip for", BodyFont, MutedText, TextAlignment.MiddleCenter);
        var nameGo = Node(card.Transform, PlayerNameTextName, Centre, Centre, new Vector2(0f, 96f), new Vector2(1100f, 88f));
        // The name is read once, as the panel is built. A name saved later shows only when
        // something writes it to this text, which FailPieces returns as PlayerName.
        var name = AddText(nameGo, PrefManager.PlayerName, 68f, Color.White, TextAlignment.MiddleCenter);
        name.Bold = true;
        var sub = Node(card.Transform, "Subtitle", Centre, Centre, new Vector2(0f, -20f), new Vector2(1100f, 110f));
        AddText(sub, "A teacher spotted you. Try a sneakier route.", BodyFont, BodyText, TextAlignment.MiddleCenter);

        var home = MakeButton(card.Transform, "HomeButton", "Home", Style.Secondary, new Vector2(-290f, -250f), new Vector2(500f, 124f), ButtonFont);
        home.OnClick.AddListener(static () => Flow(static g => g.LevelFailGoHome()));
        // Both buttons are 500 wide with their positions 580 apart, from -290 to 290, which leaves
        // 80 between them; wider buttons need positions further out.
        var retry = MakeButton(card.Transform, "RetryButton", "Retry", Style.Primary, new Vector2(290f, -250f), new Vector2(500f, 124f), ButtonFont, key: "Enter");
        retry.OnClick.AddListener(static () => Flow(static g => g.Retry()));
        retry.GameObject.AddComponent(new SubmitShortcut());
        MenuNavigation.Add(card, [home, retry], startUnfocused: true, sideBySide: true);
        panel.SetActive(false);
        var pieces = new FailPieces(panel, retry, home, name);
        ui.levelFailPanel = pieces.Panel;
        return pieces;
    }
}
