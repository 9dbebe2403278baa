using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.UI;
using Hallpass.Game.Ui;
using static Hallpass.Content.Ui.ScreenParts;
using static Hallpass.Content.Ui.ScreensLayout;
using static Hallpass.Content.Ui.UiBuild;
using static Hallpass.Content.Ui.UiTheme;
using static Hallpass.Content.Ui.UiTheme.Screen;

namespace Hallpass.Content.Ui;

/// <summary>The objective screen: the level's goal typed out on a card, then "Let's go!".</summary>
internal static class ObjectiveScreen
{
    internal sealed record ObjectivePieces(GameObject Panel, Text Text, UITextTypeWriter TypeWriter, Button Go);

    /// <summary>Builds the screen under <paramref name="root"/> and sets its fields of <paramref name="ui"/>.</summary>
    public static ObjectivePieces Build(Transform root, UIManager ui)
    {
        var panel = Stretch(root, "ObjectivePanel");
        // Hidden before its typewriter is added: a typewriter that starts on a shown panel empties the text.
        panel.SetActive(false);
        AddImage(panel, null, DeepBackdrop, raycast: true);
        var card = Card(panel.Transform, "Card", new Vector2(1440f, 780f));
        Title(card.Transform, "Your objective", new Vector2(0f, 280f), 1300f, 88f);
        var textGo = Node(card.Transform, "ObjectiveText", Centre, Centre, new Vector2(0f, 50f), new Vector2(1280f, 300f));
        // The tutorial never sets the text, and the first level comes right after it.
        var text = AddText(textGo, UIManager.LevelOneObjective, 60f, BodyText, TextAlignment.MiddleCenter);
        var typeWriter = textGo.AddComponent(new UITextTypeWriter { typingSpeed = ObjectiveTypingSpeed, textForObjective = true });
        var go = MakeButton(card.Transform, "LetsGoButton", "Let's go!", Style.Primary, new Vector2(0f, -250f), new Vector2(560f, 136f), 60f, key: "Enter");
        go.OnClick.AddListener(ui.ObjectiveNextBtnClick);
        go.GameObject.AddComponent(new SubmitShortcut());
        go.Transform.LocalScale = Vector3.Zero;
        go.GameObject.SetActive(false);
        var pieces = new ObjectivePieces(panel, text, typeWriter, go);
        ui.objectivePanel = pieces.Panel;
        ui.objectivePanelText = pieces.Text;
        ui.objectivePanelLetsgoBtn = pieces.Go.GameObject;
        return pieces;
    }
}
