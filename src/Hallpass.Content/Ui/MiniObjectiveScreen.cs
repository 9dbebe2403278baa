/*
 * Builds a hidden goal card just above the bottom edge and hands its root object and text to the
 * UI manager, which works the banner through those two fields. The caller gets the same pair back,
 * and ScreensLayout passes the card's rectangle on to the subtitles.
 */
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.UI;
using Hallpass.Game.Ui;
using static Hallpass.Content.Ui.UiBuild;
using static Hallpass.Content.Ui.UiTheme;
using static Hallpass.Content.Ui.UiTheme.Screen;

namespace Hallpass.Content.Ui;

/// <summary>The goal banner at the bottom, between the joystick and the sprint button.</summary>
internal static class MiniObjectiveScreen
{
    internal sealed record MiniObjectivePieces(GameObject Screen, Text Text);

    /// <summary>Builds the banner under <paramref name="root"/> and sets its fields of <paramref name="ui"/>.</summary>
    public static MiniObjectivePieces Build(Transform root, UIManager ui)
    {
        var size = new Vector2(780f, 236f);
        var screen = Node(root, "MiniObjectiveScreen", BottomCentre, BottomCentre, new Vector2(0f, 36f), size);
        // Card and rim both take no raycasts, so the banner doesn't swallow clicks or touches
        // during play.
        AddImage(screen, ScreenSprites.Rounded(size.X, size.Y, 28f), CardColor, raycast: false);
        AddImage(Stretch(screen.Transform, "Rim"), ScreenSprites.RoundedRing(size.X, size.Y, 28f, 3f), CardRim, raycast: false);
        var label = Node(screen.Transform, "Label", TopCentre, TopCentre, new Vector2(0f, -14f), new Vector2(700f, 46f));
        AddText(label, "Your goal", SmallFont, Gold, TextAlignment.MiddleCenter).Bold = true;
        // The label ends 14 + 46 = 60 pixels below the card's top, so the 64 inset starts the goal
        // text 4 pixels under it.
        var text = AddText(Inset(screen.Transform, "MiniObjectiveText", 36f, 36f, 64f, 14f), UIManager.LevelOneObjective, 40f, BodyText, TextAlignment.MiddleCenter);
        screen.SetActive(false);
        var pieces = new MiniObjectivePieces(screen, text);
        ui.miniObjectiveScreen = pieces.Screen;
        ui.miniObjectiveText = pieces.Text;
        return pieces;
    }
}
