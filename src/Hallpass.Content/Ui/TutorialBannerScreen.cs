using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.UI;
using Hallpass.Game.Ui;
using static Hallpass.Content.Ui.ScreensLayout;
using static Hallpass.Content.Ui.UiBuild;
using static Hallpass.Content.Ui.UiTheme;
using static Hallpass.Content.Ui.UiTheme.Screen;

namespace Hallpass.Content.Ui;

/// <summary>The first tutorial step's instruction banner, hidden until the tutorial shows it.</summary>
internal static class TutorialBannerScreen
{
    internal sealed record BannerPieces(GameObject Banner, Text Text);

    /// <summary>Builds the banner under <paramref name="root"/> and sets its field of <paramref name="ui"/>.</summary>
    public static BannerPieces Build(Transform root, UIManager ui)
    {
        // Below the HUD's top-right buttons and their key caps, so that the banner hides none of them.
        var banner = Node(root, "TutorialStep1", TopCentre, TopCentre, new Vector2(0f, -TutorialBannerTop), new Vector2(1300f, 170f));
        AddImage(banner, ScreenSprites.Rounded(1300f, 170f, 32f), CardColor, raycast: false);
        var text = AddText(Inset(banner.Transform, "TutorialStep1Name", 40f, 40f, 14f, 14f), string.Empty, BodyFont, BodyText, TextAlignment.MiddleCenter);
        banner.SetActive(false);
        var pieces = new BannerPieces(banner, text);
        ui.tutorialStep1Name = pieces.Text;
        return pieces;
    }
}
