/*
 * Builds the menu panel in one pass and, unlike a pop-up screen, leaves it active, so it shows as
 * soon as its root does. Build adds the backdrop and lockers first, then the title, the buttons
 * and the corner links, and last registers the buttons for menu navigation. Play reaches the game
 * through Flow, Settings and the privacy link call the UIManager, and the ad link calls
 * ConsentManager.
 */
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Game.Services.Ads;
using Hallpass.Game.Ui;
using static Hallpass.Content.Ui.ScreenParts;
using static Hallpass.Content.Ui.UiBuild;
using static Hallpass.Content.Ui.UiTheme;
using static Hallpass.Content.Ui.UiTheme.Screen;

namespace Hallpass.Content.Ui;

/// <summary>The main menu over a row of school lockers: play, controls, settings and the privacy links.</summary>
internal static class MainMenuScreen
{
    /// <summary>
    /// Build adds no click listener to Controls, so the holder of this record can attach one. The
    /// ad choices button is not returned, as its handler is already complete.
    /// </summary>
    internal sealed record MenuPieces(GameObject Panel, Button Play, Button Controls, Button Settings, Button Privacy);

    /// <summary>Builds the menu under <paramref name="root"/> and sets its field of <paramref name="ui"/>.</summary>
    public static MenuPieces Build(Transform root, UIManager ui)
    {
        var panel = Stretch(root, "MainMenuPanel");
        AddImage(panel, ScreenSprites.VerticalGradient(new Color(0.2f, 0.24f, 0.45f), new Color(0.05f, 0.06f, 0.13f)), Color.White, raycast: true);
        Lockers(panel);

        var title = Node(panel.Transform, "Title", Centre, Centre, new Vector2(0f, 310f), new Vector2(1200f, 240f));
        AddText(title, "Hallpass", 176f, Gold, TextAlignment.MiddleCenter).Bold = true;
        var tagline = Node(panel.Transform, "Tagline", Centre, Centre, new Vector2(0f, 150f), new Vector2(1200f, 64f));
        AddText(tagline, "Sneak. Prank. Don't get caught.", BodyFont, BodyText, TextAlignment.MiddleCenter);

        var play = MakeButton(panel.Transform, "PlayButton", "Play", Style.Primary, new Vector2(0f, 20f), new Vector2(600f, 140f), 68f, key: "Enter");
        play.OnClick.AddListener(static () => Flow(static g => g.StartGame()));
        play.GameObject.AddComponent(new SubmitShortcut());
        var controls = MakeButton(panel.Transform, "ControlsButton", "Controls", Style.Secondary, new Vector2(0f, -130f), new Vector2(520f, 110f), ButtonFont);
        var settings = MakeButton(panel.Transform, "SettingsButton", "Settings", Style.Secondary, new Vector2(0f, -260f), new Vector2(520f, 110f), ButtonFont);
        settings.OnClick.AddListener(ui.OpenSettingsPanelPause);

        // The two links stack upward from the bottom: ad choices covers 22 to 82 and this one 90
        // to 154. Keep the 8 between them, since the full rectangle of each takes clicks.
        var privacyButton = Link(panel, "PrivacyPolicy", "Privacy Policy", new Vector2(-500f, 90f), new Vector2(320f, 64f), 250f);
        privacyButton.OnClick.AddListener(ui.OpenPrivacyPolicy);
        // Where a player changes the answer they gave on the consent form.
        var adChoicesButton = Link(panel, "AdChoices", "Ad choices", new Vector2(-500f, 22f), new Vector2(320f, 60f), 200f);
        adChoicesButton.OnClick.AddListener(ConsentManager.OpenPrivacyChoices);

        var studio = Node(panel.Transform, "Studio", BottomLeft, BottomLeft, new Vector2(500f, 90f), new Vector2(420f, 64f));
        AddText(studio, "Brightmoor Games", SmallFont, MutedText, TextAlignment.MiddleCenter);
        MenuCorner.Build(panel.Transform);
        // Enter plays until the arrows pick something else.
        MenuNavigation.Add(panel, [play, controls, settings, privacyButton, adChoicesButton], startUnfocused: true);
        var pieces = new MenuPieces(panel, play, controls, settings, privacyButton);
        ui.mainMenuPanel = pieces.Panel;
        return pieces;
    }

    /// <summary>A row of lockers along the bottom edge: the school corridor, whatever the window's width.</summary>
    private static void Lockers(GameObject panel)
    {
        // Moving only AnchorMax to the right corner stretches the floor between both corners. A
        // SizeDelta of 0 across then means exactly the panel's width, while 60 stays the fixed
        // height.
        var floor = Node(panel.Transform, "Floor", BottomLeft, BottomLeft, Vector2.Zero, Vector2.Zero);
        var floorRt = floor.GetComponent<RectTransform>()!;
        floorRt.AnchorMax = BottomRight;
        floorRt.SizeDelta = new Vector2(0f, 60f);
        floorRt.Pivot = new Vector2(0.5f, 0f);
        AddImage(floor, null, new Color(0.16f, 0.13f, 0.13f), raycast: false);
        for (var side = 0; side < 2; side++)
        {
            var anchor = side == 0 ? BottomLeft : BottomRight;
            for (var i = 0; i < 4; i++)
            {
                // Each side counts inward from its own edge: 30, 140, 250 and 360 on the left, the
                // negatives on the right. Lockers are 100 wide, so gaps are 10 and the last ends
                // 460 from the edge, just short of the links and studio name at 500. A wider
                // window only widens the empty middle. The 60 upward stands them on the floor.
                var x = side == 0 ? 30f + i * 110f : -30f - i * 110f;
                var locker = Node(panel.Transform, $"Locker {side}{i}", anchor, side == 0 ? BottomLeft : BottomRight, new Vector2(x, 60f), new Vector2(100f, 300f));
                AddImage(locker, ScreenSprites.Rounded(100f, 300f, 10f), Locker, raycast: false);
                for (var v = 0; v < 3; v++)
                {
                    // Slots start 24, 40 and 56 below the locker's top; each is 6 high, leaving 10
                    // between them.
                    var vent = Node(locker.Transform, "Vent", TopCentre, TopCentre, new Vector2(0f, -24f - v * 16f), new Vector2(60f, 6f));
                    AddImage(vent, null, LockerVent, raycast: false);
                }
            }
        }
    }

    /// <summary>An underlined text link in the bottom-right corner.</summary>
    private static Button Link(GameObject panel, string name, string label, Vector2 at, Vector2 size, float underlineWidth)
    {
        // The clear image draws nothing but takes the pointer over the whole rectangle, so a click
        // between letters still counts. The underline's width is passed in, not measured from the
        // label, so a changed label needs a new width.
        var go = Node(panel.Transform, name, BottomRight, BottomRight, at, size);
        AddImage(go, null, Color.Clear, raycast: true);
        AddText(Stretch(go.Transform, "Label"), label, SmallFont, BodyText, TextAlignment.MiddleCenter);
        var underline = Node(go.Transform, "Underline", BottomCentre, BottomCentre, new Vector2(0f, 8f), new Vector2(underlineWidth, 3f));
        AddImage(underline, null, BodyText, raycast: false);
        return go.AddComponent(new Button());
    }
}
