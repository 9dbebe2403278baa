/*
 * Builds the canvas, the two panels and the AdScreen component that is given their controls. Build
 * makes the advert and the consent form through one helper each, and each helper returns its panel
 * switched off together with the parts that change or get pressed. Those parts are then put into
 * the AdScreen's fields. The component sits on an object of its own beside the panels, so it can
 * stay active while both of them are hidden.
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
/// The house advert and the consent form, on their own canvas over every other screen. The advert is
/// plainly marked as one and only advertises this game; the form gives its two answers the same weight.
/// </summary>
public static class AdScreenLayout
{
    /// <summary>Over the screens' canvas.</summary>
    public const int SortOrder = 40;

    /// <summary>
    /// Shown as it stands in the form's body. It tells the player what ads are for, that they
    /// remain available either way and where the choice can be changed, so a change to any of that
    /// needs this text changed too.
    /// </summary>
    public const string ConsentBody =
        "Hallpass can show short video ads, only when you ask for one, in return for a hint, a sprint, stamina or coupons. "
        + "May our ad partners use data from this device to personalise those ads and measure them? "
        + "Either way you can still watch ads. You can change this later under Ad choices, in Settings or on the main menu.";

    /// <summary>
    /// One end of the advert's gradient, with full alpha.
    /// </summary>
    private static readonly Color AdBackdrop = new(0.03f, 0.03f, 0.06f, 1f);

    /// <summary>
    /// With a null parent the canvas stays at the root of the world; otherwise it is moved under
    /// the parent and keeps its local placement. A null world throws before anything is made.
    /// </summary>
    public static AdScreen Build(World world, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvasGo = new GameObject("AdCanvas", world);
        if (parent is not null)
            canvasGo.Transform.SetParent(parent, worldPositionStays: false);
        canvasGo.AddComponent(new RectTransform());
        canvasGo.AddComponent(new Canvas { SortOrder = SortOrder });

        var (advert, countdown, close) = BuildAdvert(canvasGo.Transform);
        var (consent, title, accept, decline, keep) = BuildConsent(canvasGo.Transform);
        var screenGo = new GameObject("AdScreen", canvasGo.Transform);
        // Switched off while the component is attached, so the component is first enabled by the
        // SetActive(true) below, when both panels exist and its fields are filled.
        screenGo.SetActive(false);
        var screen = screenGo.AddComponent(new AdScreen
        {
            advertPanel = advert,
            countdownText = countdown,
            advertCloseButton = close,
            consentPanel = consent,
            consentTitle = title,
            consentAcceptButton = accept,
            consentDeclineButton = decline,
            consentKeepButton = keep,
        });
        screenGo.SetActive(true);
        return screen;
    }

    private static (GameObject Panel, Text Countdown, Button Close) BuildAdvert(Transform root)
    {
        var panel = Stretch(root, "HouseAdvert");
        // The white tint leaves the gradient's own colours as painted. Taking raycasts over the
        // whole stretch keeps the pointer from reaching screens underneath.
        AddImage(panel, ScreenSprites.VerticalGradient(new Color(0.22f, 0.26f, 0.5f), AdBackdrop), Color.White, raycast: true);

        var badge = Node(panel.Transform, "AdBadge", TopLeft, TopLeft, new Vector2(40f, -36f), new Vector2(420f, 72f));
        AddImage(badge, ScreenSprites.Rounded(420f, 72f, 20f), UiTheme.Gold, raycast: false);
        AddText(Stretch(badge.Transform, "Label"), "AD · house advert", 40f, UiTheme.Ink, TextAlignment.MiddleCenter).Bold = true;

        // A strip of lockers across the middle: the game's own corridor.
        for (var i = 0; i < 9; i++)
        {
            // Nine lockers 130 apart, centred by the i - 4: the first is at x -520, the fifth at 0
            // and the last at 520. A width of 116 leaves a gap of 14, and the middle one alone is
            // orange.
            var locker = Node(panel.Transform, $"Locker {i}", Centre, Centre, new Vector2((i - 4) * 130f, -40f), new Vector2(116f, 330f));
            AddImage(locker, ScreenSprites.Rounded(116f, 330f, 12f), i == 4 ? new Color(0.93f, 0.47f, 0.12f) : UiTheme.Screen.Locker, raycast: false);
            for (var v = 0; v < 3; v++)
            {
                // The vents hang from the locker's top edge at 26, 44 and 62 down.
                var vent = Node(locker.Transform, "Vent", TopCentre, TopCentre, new Vector2(0f, -26f - v * 18f), new Vector2(70f, 7f));
                AddImage(vent, null, UiTheme.Screen.LockerVent, raycast: false);
            }
        }

        var title = Node(panel.Transform, "Title", Centre, Centre, new Vector2(0f, 330f), new Vector2(1400f, 200f));
        AddText(title, "Hallpass", 168f, UiTheme.Gold, TextAlignment.MiddleCenter).Bold = true;
        var line = Node(panel.Transform, "Tagline", Centre, Centre, new Vector2(0f, 200f), new Vector2(1600f, 70f));
        AddText(line, "Sneak past the teachers. Pull off the prank. Don't get caught.", 50f, UiTheme.BodyText, TextAlignment.MiddleCenter);
        var more = Node(panel.Transform, "More", Centre, Centre, new Vector2(0f, -280f), new Vector2(1600f, 60f));
        AddText(more, "Two levels of mischief: the science fair and Miss Thompson's classroom.", 40f, UiTheme.MutedText, TextAlignment.MiddleCenter);

        var countdownGo = Node(panel.Transform, "Countdown", BottomCentre, BottomCentre, new Vector2(0f, 60f), new Vector2(1400f, 80f));
        // Starts empty. The Text is returned so that Build can hand it to the AdScreen.
        var countdown = AddText(countdownGo, string.Empty, 52f, Color.White, TextAlignment.MiddleCenter);
        countdown.Bold = true;

        // Offset from the top right corner by the same 40 and 36 as the badge on the left. The
        // Pause action is its shortcut, which the Esc hint stands for.
        var close = ScreenParts.MakeButton(
            panel.Transform, "CloseAdButton", "Close ad", ScreenParts.Style.Secondary, Vector2.Zero, new Vector2(420f, 96f), 44f,
            key: "Esc", shortcut: ContextAction.Pause, anchor: TopRight, pivot: TopRight, position: new Vector2(-40f, -36f));
        panel.SetActive(false);
        return (panel, countdown, close);
    }

    private static (GameObject Panel, Text Title, Button Accept, Button Decline, Button Keep) BuildConsent(Transform root)
    {
        var panel = Stretch(root, "ConsentForm");
        // The backdrop colour with its alpha set to 0.9, so a little of what is behind shows
        // through; it takes the raycasts meant for it.
        AddImage(panel, null, UiTheme.Screen.Backdrop with { A = 0.9f }, raycast: true);
        var card = ScreenParts.Card(panel.Transform, "Card", new Vector2(1300f, 760f));
        var title = ScreenParts.Title(card.Transform, "Before you play", new Vector2(0f, 270f), 1200f);
        var body = Node(card.Transform, "Body", Centre, Centre, new Vector2(0f, 40f), new Vector2(1160f, 330f));
        AddText(body, ConsentBody, 42f, UiTheme.BodyText, TextAlignment.MiddleCenter);

        // Allow and Don't allow share style, size and font, and sit at x -290 and 290, with 80
        // between them. Change one and the other has to follow, or the form begins to favour an
        // answer.
        var accept = ScreenParts.MakeButton(card.Transform, "AllowButton", "Allow", ScreenParts.Style.Secondary, new Vector2(-290f, -240f), new Vector2(500f, 120f), 52f);
        var decline = ScreenParts.MakeButton(card.Transform, "DontAllowButton", "Don't allow", ScreenParts.Style.Secondary, new Vector2(290f, -240f), new Vector2(500f, 120f), 52f);
        var keep = ScreenParts.MakeButton(card.Transform, "KeepButton", "Keep my choice", ScreenParts.Style.Secondary, new Vector2(0f, -330f), new Vector2(420f, 80f), 38f);
        // Hidden on its own account, so showing the form does not bring it up; it needs its own
        // SetActive(true). It is still handed to the navigation with the two answers.
        keep.GameObject.SetActive(false);
        // Nothing is picked until the player moves: the keyboard and pad favour neither answer.
        MenuNavigation.Add(card, [accept, decline, keep], startUnfocused: true, sideBySide: true);
        panel.SetActive(false);
        return (panel, title, accept, decline, keep);
    }
}
