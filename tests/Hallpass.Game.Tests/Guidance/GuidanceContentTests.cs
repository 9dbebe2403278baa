/*
 * Checks the tutorial steps, hint objects and maps as they come out of the real game scene, not a
 * hand-built world. Apart from the floor-plan check, the tests install a playthrough, some with a
 * starting level, open the scene by its build index, and then drive it with clicks, keys, direct
 * calls or a moved player. Results are read from the scene's UI and from static manager instances,
 * so the scene has to be opened before an instance is read. That shared static state is why the
 * class belongs to the GameScene collection.
 */
using System.Numerics;
using Hallpass.Content.Guidance;
using Hallpass.Content.Scenes;
using Hallpass.Engine;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Game.Tests.Playthrough;

namespace Hallpass.Game.Tests.Guidance;

/// <summary>The guidance as the game scene wires it.</summary>
[Collection("GameScene")]
public sealed class GuidanceContentTests
{
    /// <summary>
    /// The count is held against TutorialContent.StepCount, so the steps in the scene and that
    /// number have to change together.
    /// </summary>
    [Fact]
    public void TheTutorialHasSevenStepsEachSayingWhatToDo()
    {
        var play = GamePlaythrough.Install().Open(GameScene.BuildIndex);
        var tutorial = TutorialManager.instance!;

        Assert.Equal(TutorialContent.StepCount, tutorial.tutorialSteps.Count);
        Assert.All(tutorial.tutorialSteps, s => Assert.NotNull(s));
        // The first step is skipped here and recognised on the next line by its name field
        // instead. Inactive children are searched too, because a step that is not showing yet must
        // still carry its text.
        Assert.All(tutorial.tutorialSteps.Skip(1), s => Assert.False(string.IsNullOrWhiteSpace(s!.GetComponentInChildren<Text>(includeInactive: true)!.Content)));
        Assert.Same(play.Ui.tutorialStep1Name!.GetComponentInParent<RectTransform>(includeInactive: true)!.GameObject.Transform.Parent!.GameObject, tutorial.tutorialSteps[0]);
        Assert.True(tutorial.tutorialJanitor!.ActiveSelf);
        Assert.NotNull(tutorial.mainDoorBtn!.GetComponent<Hallpass.Game.Interaction.Doors.DoorTriggerChecker>());
        Assert.NotNull(tutorial.tutColliderStep1!.GetComponent<TutorialStepCompletion>());
        Assert.NotNull(play.Game.playerCam!.CameraTransform!.GetComponent<CameraRotationChecker>());
    }

    /// <summary>
    /// The name is typed and confirmed as a player would do it. The later steps are moved on by
    /// direct calls, four in all, and the index reads 4 after the last of them.
    /// </summary>
    [Fact]
    public void WhileTheHudIsAwayTheStepsOpenScreenTurnsTheCameraAndTheJoystickStillTakesItsPresses()
    {
        var play = GamePlaythrough.Install().Open(GameScene.BuildIndex);
        play.Click(play.ButtonOn(play.Ui.mainMenuPanel!, "PlayButton"));
        play.Press(Engine.Input.Key.Escape); // skips the intro
        play.RunUntil(() => play.Ui.namePanel!.ActiveSelf, 2f, "the name entry");
        play.World.Input.AddText("Ana");
        play.Run(0.1f);
        play.Press(Engine.Input.Key.Enter);
        var tutorial = TutorialManager.instance!;
        tutorial.UpdateTutorialStep(false); // on to the swipe
        play.Run(0.1f);
        Assert.False(play.Ui.hud!.ActiveInHierarchy);
        var raycaster = play.World.Ui.Raycaster;
        var hits = new List<UiRaycastResult>();

        // (960, 540) is the middle of a 1920 by 1080 canvas. The first hit is the one that
        // matters: here it must be the look area, while at (300, 250) the joystick has to come
        // ahead of it or the player could not steer.
        raycaster.Raycast(new Vector2(960f, 540f), hits);
        Assert.Equal("TutorialLookArea", hits[0].GameObject.Name);
        raycaster.Raycast(new Vector2(300f, 250f), hits);
        Assert.Equal("Joystick", hits[0].GameObject.Tag);

        // Once the step that needs the inventory brings the HUD back, the HUD's own look area is the one.
        tutorial.UpdateTutorialStep(false);
        tutorial.UpdateTutorialStep(false);
        tutorial.UpdateTutorialStep(false);
        play.Run(0.1f);
        Assert.Equal(4, tutorial.currentTutorialIdx);
        // The same list is used for all three casts, so this relies on Raycast dropping earlier
        // hits; a look area left over from the first cast would fail the check.
        raycaster.Raycast(new Vector2(960f, 540f), hits);
        Assert.DoesNotContain(hits, h => h.GameObject.Name == "TutorialLookArea");
    }

    [Fact]
    public void LevelTwoHasItsHintObjectsAndTheHintButtonSaysNoAdvert()
    {
        var play = GamePlaythrough.Install(() => DevShortcuts.StartOnLevel(2)).Open(GameScene.BuildIndex);
        var hints = HintManager.instance!;

        Assert.Equal(HintContent.LevelTwoGoals, hints.hintObjects.Select(h => h!.Name));
        Assert.All(hints.hintObjects, h => Assert.NotNull(h!.GetComponent<HintObject>()));
        // An item's hintIndex has to equal its place in hintObjects, since the hint manager uses
        // one number both for a goal reported done and for the object to highlight. Reordering the
        // goals without renumbering the items would tick off the wrong hint.
        Assert.Equal(Enumerable.Range(0, HintContent.LevelTwoGoals.Count), hints.hintObjects.Select(h => h!.GetComponent<Hallpass.Game.Interaction.Items.PickableItem>()!.hintIndex));

        var letsGo = play.ButtonOn(play.Ui.objectivePanel!, "LetsGoButton");
        // The button is clicked only once it is active and has grown to nearly full size, with up
        // to 20 seconds allowed for that.
        play.RunUntil(() => letsGo.GameObject.ActiveInHierarchy && letsGo.Transform.LocalScale.X > 0.99f, 20f, "the objective's go button");
        play.Click(letsGo);
        play.Click(play.ButtonOn(play.Ui.controlButtons!, "HintButton"));
        // One second is longer than the 0.7 s a rewarded highlight takes to appear, so a highlight
        // that was wrongly scheduled would be showing by now.
        play.Run(1f);

        Assert.Equal(HintManager.AdNotAvailableText, play.Ui.tooltipText!.Content);
        Assert.All(hints.hintObjects, h => Assert.False(h!.GetComponent<HintObject>()!.IsHighlighted));
    }

    [Fact]
    public void LevelOnesHintsLeadFromTheVendingMachinesToZoeAtTwoAndOnAsEachGoalIsDone()
    {
        var play = GamePlaythrough.Install(() => DevShortcuts.StartOnLevel(1)).Open(GameScene.BuildIndex);
        var hints = HintManager.instance!;
        var zoe = play.World.Find(Hallpass.Content.Npc.PeopleContent.ZoeName)!;
        var janitor = play.World.Find(Hallpass.Content.Npc.PeopleContent.JanitorName)!;

        // Entries 2 and 3 share the name Figure, so names alone cannot tell Zoe from the janitor;
        // the parent checks that follow do.
        Assert.Equal(["SandwichMachine", "SodaMachine", "Figure", "Figure", "Vinegar", "Glitter"], hints.hintObjects.Select(h => h!.Name));
        Assert.Same(zoe.Transform, hints.hintObjects[HintContent.ZoeHint]!.Transform.Parent);
        Assert.Same(janitor.Transform, hints.hintObjects[HintContent.JanitorHint]!.Transform.Parent);
        Assert.All(hints.hintObjects, h => Assert.False(h!.GetComponent<HintObject>()!.IsHighlighted));

        // Each goal done moves the next hint on: the machines' panels, then Zoe's talk, then the janitor's.
        HintObject Shown()
        {
            // ShowMarkerHint lights the hint at once, with no advert or delay, so no frames are
            // run. Assert.Single then proves that exactly one object is lit and returns it.
            hints.ShowMarkerHint();
            return Assert.Single(hints.hintObjects, h => h!.GetComponent<HintObject>()!.IsHighlighted)!.GetComponent<HintObject>()!;
        }

        var first = Shown();
        Assert.Equal("SandwichMachine", first.Name);
        Assert.True(first.marker!.Enabled);
        // Inspecting the machine reports its index as done, which also puts out the highlight that
        // is showing.
        first.GetComponent<Hallpass.Game.Interaction.Interactables.InspectionItem>()!.Inspect();
        Assert.False(first.IsHighlighted);
        Shown().GetComponent<Hallpass.Game.Interaction.Interactables.InspectionItem>()!.Inspect();
        Assert.Same(zoe.Transform, Shown().Transform.Parent);
        zoe.GetComponentInChildren<Game.Dialogue.DialogueOpener>()!.Inspect();
        Assert.Same(janitor.Transform, Shown().Transform.Parent);
        // Indexes are kept in the order they were reported. The janitor's hint was shown but his
        // talk never opened, so his index is absent.
        Assert.Equal([0, 1, HintContent.ZoeHint], hints.hintsToRemove);
    }

    /// <summary>
    /// Opens the same talk with Zoe that ticks off a hint on level one. On level two it must leave
    /// the list alone, because the indexes there belong to other goals.
    /// </summary>
    [Fact]
    public void OutsideLevelOneTheTalksReportNoHint()
    {
        GamePlaythrough.Install(() => DevShortcuts.StartOnLevel(2)).Open(GameScene.BuildIndex);

        Assert.All(HintManager.instance!.hintObjects, h => Assert.NotEqual("Figure", h!.Name));
        var zoe = HintManager.instance.World.Find(Hallpass.Content.Npc.PeopleContent.ZoeName)!;
        zoe.GetComponentInChildren<Game.Dialogue.DialogueOpener>()!.Inspect();
        Assert.Empty(HintManager.instance.hintsToRemove);
    }

    [Fact]
    public void TalkZonesAndTheSandwichGiftReportTheirHintsToTheHintManager()
    {
        var play = GamePlaythrough.Install(() => DevShortcuts.StartOnLevel(1)).Open(GameScene.BuildIndex);

        var zones = play.World.FindObjectsOfType<Game.Dialogue.DialogueOpener>(includeInactive: true);
        Assert.NotEmpty(zones);
        Assert.All(zones, z => Assert.NotNull(z.updateHints));
        // The callbacks are called directly, without playing a talk or handing over the sandwich.
        // 5 and 2 are both valid places in level one's six hints, and differ so that the final
        // list shows which callback delivered which number.
        zones[0].updateHints!(5);
        play.World.FindObjectOfType<Game.Dialogue.DialogueManagerNPC>(includeInactive: true)!.updateHints!(2);

        Assert.Equal([5, 2], HintManager.instance!.hintsToRemove);
    }

    [Fact]
    public void TheMapRingsTheRoomThePlayerWalksInto()
    {
        var play = GamePlaythrough.Install(() => DevShortcuts.StartOnLevel(1)).Open(GameScene.BuildIndex);
        var map = play.Ui.GetLevelOneMap()!.Transform;
        GameObject Ring(string room) => map.Find("YouAreIn " + room)!.GameObject;
        var player = play.Game.playerController!;
        player.SetActive(true);

        // The player is placed straight into the room, and the short run gives physics time to
        // notice the area volume.
        player.Transform.Position = new Vector3(12f, 0f, 28f); // the library
        play.Run(0.2f);
        Assert.True(Ring("library").ActiveSelf);
        Assert.Equal("You are in: Library", Ring("library").GetComponentInChildren<Text>(includeInactive: true)!.Content);

        player.Transform.Position = new Vector3(30f, 0f, 21f); // the corridor
        play.Run(0.2f);
        Assert.False(Ring("library").ActiveSelf);
        Assert.True(Ring("corridor").ActiveSelf);
        // Counts the labels whose ring is active, so a ring left on in any other room would fail
        // here even though only two rooms are visited.
        Assert.Single(map.GameObject.GetComponentsInChildren<Text>(includeInactive: true), t => t.Content.StartsWith("You are in", StringComparison.Ordinal) && t.Transform.Parent!.GameObject.ActiveSelf);

        // Room-sized, they meet the player only: a classroom's teaching volume or an NPC's stumble volume
        // would otherwise go off for the room itself.
        var physics = play.World.Physics;
        // False means the two layers do collide. The player's layer must be the one that still
        // meets the areas, while the four layers below are ignored.
        Assert.False(physics.GetIgnoreLayerCollision(Game.Shared.GameLayers.PlayerAreas, Game.Shared.GameLayers.Player));
        Assert.All(new[] { Game.Shared.GameLayers.Volumes, Game.Shared.GameLayers.Npc, Game.Shared.GameLayers.Stumble, Game.Shared.GameLayers.Default }, l => Assert.True(physics.GetIgnoreLayerCollision(Game.Shared.GameLayers.PlayerAreas, l)));
    }

    /// <summary>
    /// Taking the numbers as x, y, width and height, the library covers x 7 to 21 and z 24 to 32,
    /// which holds the point (12, 28) used by the ring test. The corridor's band, x 7 to 65 and z
    /// 19 to 23, likewise holds (30, 21). An unknown room gives null, not an empty rectangle.
    /// </summary>
    [Fact]
    public void AnAreaIsTheRoomsLargestBlockOfRows()
    {
        var plan = Hallpass.Content.FloorPlans.SchoolPlan.Load();

        // The corridor's long band, not its spur up to the gym; a plain room is the whole room.
        Assert.Equal(new UiRect(7, 19, 58, 4), MapAreaContent.LargestRectangle(plan, "corridor"));
        Assert.Equal(new UiRect(7, 24, 14, 8), MapAreaContent.LargestRectangle(plan, "library"));
        Assert.Null(MapAreaContent.LargestRectangle(plan, "nowhere"));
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
        // x = 36 is expected at half the map's width, which fits bounds running from 0 to 72. The
        // height is 12 over the maximum bound, so it also takes the ground to start at 0.
        Assert.Equal(new Vector2(size.X * 0.5f, size.Y * 12f / marker.worldMaxBounds.Y), marker.playerMarker!.AnchoredPosition);
    }
}
