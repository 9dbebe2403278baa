using System.Numerics;
using Hallpass.Content.Guidance;
using Hallpass.Content.Scenes;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Game.Tests.Playthrough;

namespace Hallpass.Game.Tests.Guidance;

/// <summary>The guidance as the game scene wires it.</summary>
[Collection("GameScene")]
public sealed class GuidanceContentTests
{
    [Fact]
    public void TheTutorialHasSevenStepsEachSayingWhatToDo()
    {
        var play = GamePlaythrough.Install().Open(GameScene.BuildIndex);
        var tutorial = TutorialManager.instance!;

        Assert.Equal(TutorialContent.StepCount, tutorial.tutorialSteps.Count);
        Assert.All(tutorial.tutorialSteps, s => Assert.NotNull(s));
        Assert.All(tutorial.tutorialSteps.Skip(1), s => Assert.False(string.IsNullOrWhiteSpace(s!.GetComponentInChildren<Text>(includeInactive: true)!.Content)));
        Assert.Same(play.Ui.tutorialStep1Name!.GetComponentInParent<RectTransform>(includeInactive: true)!.GameObject.Transform.Parent!.GameObject, tutorial.tutorialSteps[0]);
        Assert.True(tutorial.tutorialJanitor!.ActiveSelf);
        Assert.NotNull(tutorial.mainDoorBtn!.GetComponent<Hallpass.Game.Interaction.Doors.DoorTriggerChecker>());
        Assert.NotNull(tutorial.tutColliderStep1!.GetComponent<TutorialStepCompletion>());
        Assert.NotNull(play.Game.playerCam!.CameraTransform!.GetComponent<CameraRotationChecker>());
    }

    [Fact]
    public void LevelTwoHasItsHintObjectsAndTheHintButtonSaysNoAdvert()
    {
        var play = GamePlaythrough.Install(() => DevShortcuts.StartOnLevel(2)).Open(GameScene.BuildIndex);
        var hints = HintManager.instance!;

        Assert.Equal(HintContent.LevelTwoGoals, hints.hintObjects.Select(h => h!.Name));
        Assert.All(hints.hintObjects, h => Assert.NotNull(h!.GetComponent<HintObject>()));
        Assert.Equal(Enumerable.Range(0, HintContent.LevelTwoGoals.Count), hints.hintObjects.Select(h => h!.GetComponent<Hallpass.Game.Interaction.Items.PickableItem>()!.hintIndex));

        var letsGo = play.ButtonOn(play.Ui.objectivePanel!, "LetsGoButton");
        play.RunUntil(() => letsGo.GameObject.ActiveInHierarchy && letsGo.Transform.LocalScale.X > 0.99f, 20f, "the objective's go button");
        play.Click(letsGo);
        play.Click(play.ButtonOn(play.Ui.controlButtons!, "HintButton"));
        play.Run(1f);

        Assert.Equal(HintManager.AdNotAvailableText, play.Ui.tooltipText!.Content);
        Assert.All(hints.hintObjects, h => Assert.False(h!.GetComponent<HintObject>()!.IsHighlighted));
    }

    [Fact]
    public void TalkZonesAndTheSandwichGiftReportTheirHintsToTheHintManager()
    {
        var play = GamePlaythrough.Install(() => DevShortcuts.StartOnLevel(1)).Open(GameScene.BuildIndex);

        var zones = play.World.FindObjectsOfType<Game.Dialogue.DialogueOpener>(includeInactive: true);
        Assert.NotEmpty(zones);
        Assert.All(zones, z => Assert.NotNull(z.updateHints));
        zones[0].updateHints!(5);
        play.World.FindObjectOfType<Game.Dialogue.DialogueManagerNPC>(includeInactive: true)!.updateHints!(2);

        Assert.Equal([5, 2], HintManager.instance!.hintsToRemove);
    }

    [Fact]
    public void TheMapDotStandsWhereThePlayerIs()
    {
        var play = GamePlaythrough.Install(() => DevShortcuts.StartOnLevel(2)).Open(GameScene.BuildIndex);
        var marker = play.Ui.mapPanel!.GetComponent<MapMarker>()!;
        play.Game.playerController!.Transform.Position = new Vector3(36f, 0f, 12f);

        play.Ui.OpenMapPanel();
        play.Run(0.1f);

        Assert.Same(play.Ui.GetLevelTwoMap(), marker.mapImage);
        var size = marker.mapImage!.CanvasRect.Size;
        Assert.Equal(new Vector2(size.X * 0.5f, size.Y * 12f / marker.worldMaxBounds.Y), marker.playerMarker!.AnchoredPosition);
    }
}
