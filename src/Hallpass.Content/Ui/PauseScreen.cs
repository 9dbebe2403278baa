/*
 * Builds the pause screen as a full-screen backdrop with a card of four buttons on it. The
 * backdrop starts inactive and the card starts off screen, so opening takes both switching on the
 * parent and moving the card. Three buttons call the UI manager; the last goes to the live game
 * manager.
 */
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.UI;
using Hallpass.Game.Ui;
using static Hallpass.Content.Ui.ScreenParts;
using static Hallpass.Content.Ui.UiBuild;
using static Hallpass.Content.Ui.UiTheme;
using static Hallpass.Content.Ui.UiTheme.Screen;

namespace Hallpass.Content.Ui;

/// <summary>The pause panel: resume, settings, the coupon store and the way home, sliding in over the dimmed school.</summary>
internal static class PauseScreen
{
    /// <summary>
    /// Panel is the sliding card, not the backdrop, which is its parent.
    /// </summary>
    internal sealed record PausePieces(RectTransform Panel, Button Resume, Button Settings, Button Store, Button Home);

    /// <summary>Builds the screen under <paramref name="root"/> and sets its fields of <paramref name="ui"/>.</summary>
    public static PausePieces Build(Transform root, UIManager ui)
    {
        var parent = Stretch(root, "PausePanelParent");
        AddImage(parent, null, Backdrop, raycast: true);
        var card = Card(parent.Transform, "PausePanel", new Vector2(920f, 800f));
        Title(card.Transform, "Paused", new Vector2(0f, 310f), 820f, 96f);
        var note = Node(card.Transform, "Note", Centre, Centre, new Vector2(0f, 190f), new Vector2(820f, 96f));
        AddText(note, "The school keeps moving while you're paused.", SmallFont, MutedText, TextAlignment.MiddleCenter);
        // Passing the Pause action makes the key click Resume and lets the cap follow the pad's
        // button for it.
        var resume = MakeButton(card.Transform, "ResumeButton", "Resume", Style.Primary, new Vector2(0f, 70f), new Vector2(600f, 112f), ButtonFont, key: "Esc", shortcut: ContextAction.Pause);
        resume.OnClick.AddListener(ui.ClosePausePanel);
        // The buttons stand 20 pixels apart: Resume's lower edge is at 70 - 56 = 14 and this one's
        // upper edge at -58 + 52 = -6. Keep that in mind when changing a height.
        var settings = MakeButton(card.Transform, "SettingsButton", "Settings", Style.Secondary, new Vector2(0f, -58f), new Vector2(600f, 104f), ButtonFont);
        settings.OnClick.AddListener(ui.OpenSettingsPanelPause);
        var store = MakeButton(card.Transform, "StoreButton", "Coupon store", Style.Secondary, new Vector2(0f, -182f), new Vector2(600f, 104f), ButtonFont);
        store.OnClick.AddListener(ui.OpenStorePanel);
        var home = MakeButton(card.Transform, "HomeButton", "Main menu", Style.Secondary, new Vector2(0f, -306f), new Vector2(600f, 104f), ButtonFont);
        // The game manager is looked up on each click, so it may be created after this screen.
        home.OnClick.AddListener(static () => Flow(static g => g.GoHome()));
        // Hosted on the card, the highlight ring slides along with it.
        MenuNavigation.Add(card, [resume, settings, store, home]);
        var panel = card.GetComponent<RectTransform>()!;
        panel.AnchoredPosition = UIManager.PanelOffScreen;
        parent.SetActive(false);
        var pieces = new PausePieces(panel, resume, settings, store, home);
        ui.pausePanel = pieces.Panel;
        return pieces;
    }
}
