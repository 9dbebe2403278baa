/*
 * Builds three separate layers under the root: the task list, the tutorial's copy of the tasks
 * button with its callout, and the page arrows. The list and the tutorial start hidden, while the
 * left arrow starts on. TaskPanel is given the rows and their texts, and a click on the tutorial
 * button calls it and then the UIManager. The arrows and that button are placed from one shared
 * point, so they move together when it changes.
 */
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.Tweening;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Ui;
using static Hallpass.Content.Ui.ScreensLayout;
using static Hallpass.Content.Ui.UiBuild;
using static Hallpass.Content.Ui.UiTheme;
using static Hallpass.Content.Ui.UiTheme.Screen;

namespace Hallpass.Content.Ui;

/// <summary>The task list under the HUD's top-right buttons, its page arrows and the tutorial's highlighted tasks button.</summary>
internal static class TaskListScreen
{
    /// <summary>
    /// Panel is the full-screen holder and List is the card inside it. Rows and Texts run in step:
    /// Texts[i] is the label inside Rows[i].
    /// </summary>
    internal sealed record TaskPieces(GameObject Panel, RectTransform List, List<GameObject> Rows, List<Text> Texts, TaskPanel Filler, GameObject Tutorial, Button TutorialButton, GameObject LeftArrow, GameObject RightArrow);

    /// <summary>Builds the screen under <paramref name="root"/> and sets its fields of <paramref name="ui"/>.</summary>
    public static TaskPieces Build(Transform root, UIManager ui)
    {
        var panel = Stretch(root, "TaskPanel");
        const float rowHeight = 92f;
        // The extra 36 is a margin of 18 above the first row and 18 below the last. With five
        // rows, for example, the card would be 36 + 5 * 92 = 496 high.
        var cardSize = new Vector2(960f, 36f + TaskRowCount * rowHeight);
        // Under the HUD's top-right buttons and above the sprint button, growing out of the corner.
        var card = Node(panel.Transform, "TaskListPanel", TopRight, TopRight, new Vector2(-30f, -200f), cardSize);
        AddImage(card, ScreenSprites.Rounded(cardSize.X, cardSize.Y, 28f), CardColor, raycast: true);
        AddImage(Stretch(card.Transform, "Rim"), ScreenSprites.RoundedRing(cardSize.X, cardSize.Y, 28f, 3f), CardRim, raycast: false);

        var rows = new List<GameObject>(TaskRowCount);
        var texts = new List<Text>(TaskRowCount);
        for (var i = 0; i < TaskRowCount; i++)
        {
            var row = new GameObject($"TaskRow {i}", card.Transform);
            // Anchored along the card's top edge, so the width follows the card: 960 - 48 = 912,
            // or 24 in from each side. Row i starts 18 + i * 92 down, which puts row 2 at 202.
            row.AddComponent(new RectTransform
            {
                AnchorMin = TopLeft,
                AnchorMax = TopRight,
                Pivot = TopCentre,
                AnchoredPosition = new Vector2(0f, -18f - i * rowHeight),
                SizeDelta = new Vector2(-48f, rowHeight),
            });
            var bullet = Node(row.Transform, "Bullet", LeftMiddle, LeftMiddle, new Vector2(8f, 0f), new Vector2(14f, 14f));
            AddImage(bullet, HudSprites.Disc, Gold, raycast: false);
            // The wide right margin keeps long task names out from under the check box at the
            // row's end.
            var label = Inset(row.Transform, "TaskText", left: 40f, right: 90f, top: 2f, bottom: 2f);
            texts.Add(AddText(label, string.Empty, SmallFont, BodyText, TextAlignment.MiddleLeft));
            // An empty box at the row's end, where the HUD's checkmark for the task lands.
            var slot = Node(row.Transform, "CheckSlot", RightMiddle, RightMiddle, new Vector2(-12f, 0f), new Vector2(HudLayout.CheckmarkSize, HudLayout.CheckmarkSize));
            AddImage(slot, ScreenSprites.RoundedRing(HudLayout.CheckmarkSize, HudLayout.CheckmarkSize, 12f, 4f), MutedText, raycast: false);
            row.SetActive(false);
            rows.Add(row);
        }

        var filler = card.AddComponent(new TaskPanel { tasksText = texts, tasksObject = rows });
        // The card is both at scale zero and switched off, while its full-screen holder stays on.
        // Showing the list means changing the card, not only the holder.
        card.Transform.LocalScale = Vector3.Zero;
        card.SetActive(false);

        // Where the HUD's tasks button sits until BindHud measures it: fifth from the right in its row.
        var twinAt = new Vector2(-478f, -30f);
        var tutorial = Stretch(root, "TaskPanelTutorial");
        // A little larger than the HUD's button it covers, so the label reads at body size.
        var twinGo = Node(tutorial.Transform, "TasksButton", TopRight, TopLeft, twinAt - new Vector2(TwinGrowth, -TwinGrowth), new Vector2(HudLayout.ControlButtonSize + 2f * TwinGrowth));
        AddImage(twinGo, HudSprites.Disc, PrimaryColor, raycast: true);
        AddImage(Stretch(twinGo.Transform, "Rim"), HudSprites.Ring, Color.White, raycast: false);
        AddText(Stretch(twinGo.Transform, "Label"), "Tasks", SmallFont, Ink, TextAlignment.MiddleCenter).Bold = true;
        var twin = twinGo.AddComponent(new Button());
        // Filling is added ahead of showing. With listeners run in the order they were added, the
        // rows have their texts before the list opens.
        twin.OnClick.AddListener(filler.SetTasks);
        twin.OnClick.AddListener(ui.ShowTaskListPanelTutorial);
        twinGo.AddComponent(new TweenAnimation { Kind = TweenAnimationKind.Scale, From = new Vector3(1.2f), To = Vector3.One, Duration = 0.6f, Ease = Ease.OutBack });
        var callout = Node(tutorial.Transform, "Callout", TopRight, TopRight, new Vector2(-30f, -200f), new Vector2(760f, 150f));
        AddImage(callout, ScreenSprites.Rounded(760f, 150f, 28f), PrimaryColor, raycast: false);
        AddText(Inset(callout.Transform, "Text", 32f, 32f, 12f, 12f), "Click Tasks to see what to do next.", BodyFont, Ink, TextAlignment.MiddleCenter);
        tutorial.SetActive(false);

        var arrows = Stretch(root, "TaskArrows");
        // Both arrows share one spot, so only one should be on at a time, and the right one starts
        // off. They hang from y = -136 and are 44 high, ending at -180, which is 20 above the top
        // of the list.
        var left = Node(arrows.Transform, "LeftArrow", TopRight, TopCentre, twinAt + new Vector2(50f, -106f), new Vector2(44f, 44f));
        AddImage(left, ScreenSprites.Arrow(pointsLeft: true), Gold, raycast: false);
        var right = Node(arrows.Transform, "RightArrow", TopRight, TopCentre, twinAt + new Vector2(50f, -106f), new Vector2(44f, 44f));
        AddImage(right, ScreenSprites.Arrow(pointsLeft: false), Gold, raycast: false);
        right.SetActive(false);

        var pieces = new TaskPieces(panel, card.GetComponent<RectTransform>()!, rows, texts, filler, tutorial, twin, left, right);
        // The names are easy to mix up: taskListPanel is the card's rectangle, and taskPanel is
        // the holder around it.
        ui.taskListPanel = pieces.List;
        ui.leftArrow = pieces.LeftArrow;
        ui.rightArrow = pieces.RightArrow;
        ui.taskPanel = pieces.Panel;
        ui.taskPanelTutorial = pieces.Tutorial;
        return pieces;
    }
}
