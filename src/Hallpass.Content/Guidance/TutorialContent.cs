using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Interaction;
using Hallpass.Content.Prefabs;
using Hallpass.Content.Ui;
using Hallpass.Engine;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Game.Dialogue;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Game.Interaction.Doors;
using Hallpass.Game.Interaction.Items;
using Hallpass.Game.Interaction.Placers;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

using static Hallpass.Content.Ui.UiBuild;

namespace Hallpass.Content.Guidance;

/// <summary>
/// The tutorial of a fresh install, seven steps from the front yard into the main corridor, each a banner
/// that says what to do with the desktop key or button, with its guide objects: the restricting walls, the
/// walk-in volumes, the swipe sign, the arrows at the door and the janitor, the ground circle, the sticker
/// pack and the notice board. Also level one's task-list guidance. The tutorial janitor himself is built by
/// the people's content under <see cref="TutorialWidgets.JanitorSpot"/>.
/// </summary>
public static class TutorialContent
{
    public const int StepCount = 7;

    /// <summary>Between the HUD and the menus.</summary>
    public const int CanvasSortOrder = 5;

    public const string SwipeText = "Look around: drag with the mouse, press J / L, or push the right stick.";
    public const string DoorText = "Walk up to the main door and press F (or click Open) to open it. Then step inside.";
    public const string JanitorText = "Go over to the janitor and press T (or click Talk) to talk to him.";
    public const string PickUpText = "Pick up the sticker pack on the bench: walk up and press E (or click it). Then select it in your inventory: click its slot or press 1.";
    public const string NoticeBoardText = "Stick it on the notice board: walk up to the board with the sticker pack selected and press E.";
    public const string CorridorText = "Well done! Now walk into the main corridor.";
    public const string LevelOneGuideText = "Your tasks are on the task list. Click the Tasks button to open it.";

    private static readonly Color CardColor = new(0.07f, 0.08f, 0.11f, 0.88f);
    private static readonly Color TextColor = new(0.96f, 0.96f, 0.98f);
    private static readonly Color KeyColor = new(1f, 0.82f, 0.15f);
    private static readonly Color BoardColor = new(0.55f, 0.38f, 0.22f);
    private static readonly Color CorkColor = new(0.8f, 0.64f, 0.42f);

    public static TutorialWidgets Build(World world, FloorPlan plan, UIManager ui, ScreensWidgets screens, HudWidgets hud, PlayerRig player, IReadOnlyDictionary<string, DoorOpener> doors)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(screens);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(doors);

        var restrict = new GameObject("RestrictCollider", world);
        foreach (var wall in plan.MarkersStartingWith("restrict.tutorial."))
        {
            var go = new GameObject(wall.Name, restrict.Transform) { Layer = GameLayers.Walls };
            go.Transform.Position = wall.Position + new Vector3(0f, 1.5f, 0f);
            go.AddComponent(new BoxCollider { Size = new Vector3(wall.Width, 3f, wall.Depth) });
        }

        restrict.SetActive(false);

        var step1 = WalkIn(world, plan, "volume.tutorial.mainDoor", "TutColliderStep1");
        step1.SetActive(false);

        var spawn = new GameObject("TutorialSpawn", world);
        spawn.Transform.Position = plan.Marker("spawn.tutorial").Position;

        var canvasObject = new GameObject("TutorialCanvas", world);
        canvasObject.AddComponent(new Canvas { SortOrder = CanvasSortOrder });
        var root = canvasObject.Transform;

        // Step 0's banner is the name entry's, which writes its line; the keys go under it.
        var steps = new List<GameObject?>(StepCount) { screens.TutorialStepOneBanner };
        KeyLine(screens.TutorialStepOneBanner.Transform, "Keys: W A S D");
        steps.Add(Banner(root, "TutorialStep 1", SwipeText));
        steps.Add(Banner(root, "TutorialStep 2", DoorText));
        steps.Add(Banner(root, "TutorialStep 3", JanitorText));
        steps.Add(Banner(root, "TutorialStep 4", PickUpText));
        steps.Add(Banner(root, "TutorialStep 5", NoticeBoardText));
        steps.Add(Banner(root, "TutorialStep 6", CorridorText));

        // Part of the swipe step, so it goes with it; the check asks the panel itself, not its parents.
        var swipe = Node(steps[1]!.Transform, "CameraMovePanel", BottomCentre, Centre, new Vector2(0f, -335f), new Vector2(560f, 190f));
        AddImage(swipe, ScreenSprites.Rounded(560f, 190f, 28f), CardColor, raycast: false);
        AddImage(Node(swipe.Transform, "Sign", TopCentre, TopCentre, new Vector2(0f, -20f), new Vector2(256f, 96f)), GuidanceSprites.Swipe, KeyColor, raycast: false);
        AddText(Node(swipe.Transform, "Label", BottomCentre, BottomCentre, new Vector2(0f, 14f), new Vector2(520f, 60f)), "Drag  ·  J / L  ·  right stick", 34f, TextColor, TextAlignment.MiddleCenter);
        swipe.SetActive(false);

        // Step 2: the door's button comes with the arrow; the volume behind the door ends the step.
        var mainDoor = plan.Marker("door.main");
        var mainDoorButton = doors.TryGetValue("door.main", out var door)
            ? door.GetComponentInChildren<DoorTriggerChecker>(includeInactive: true)?.GameObject
            : null;
        var secondHand = GuideProps.Arrow(null, world, "SecondHand", mainDoor.Position);
        secondHand.SetActive(false);
        Shows(steps[2]!, WalkIn(world, plan, "volume.tutorial.inside", "TutorialInsideVolume"));

        // Step 3: the janitor's spot, the circle in front of him and the arrow over it.
        var janitorMarker = plan.Marker("npc.tutorialJanitor");
        var janitorSpot = new GameObject("TutorialJanitor", world);
        janitorSpot.Transform.SetPositionAndRotation(janitorMarker.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, janitorMarker.YawDegrees * MathF.PI / 180f));
        var janitorArrow = GuideProps.Arrow(janitorSpot.Transform, world, "TutorialJanitorArrow", janitorMarker.Position, height: 2.6f);
        // He stands in the lobby through the whole tutorial; the scene is built anew once it is over.
        janitorSpot.SetActive(PrefManager.IsTutorial);
        var standHere = janitorMarker.Position + janitorMarker.Forward * 1.6f;
        var circle = GuideProps.Circle(world, "SurrealCircle", standHere);
        circle.SetActive(false);
        var thirdHand = GuideProps.Arrow(null, world, "ThirdHand", standHere, height: 1.8f);
        thirdHand.SetActive(false);

        // Step 4: the sticker pack on the bench, and selecting it in the inventory.
        var bench = plan.Marker("bench.lobby");
        var props = new GameObject("TutorialProps", world);
        var sticker = ItemsContent.BuildItem(props.Transform, ItemsEnums.StickerPack, bench.Position + new Vector3(0f, 0.5f, 0f));
        sticker.isTutorialObject = true;
        sticker.GameObject.SetActive(false);
        Shows(steps[4]!, sticker.GameObject, hud: true).GameObject.AddComponent(new TutorialInventoryStep { item = ItemsEnums.StickerPack });

        // Step 5: the notice board takes it.
        var boardMarker = plan.Marker("noticeBoard.lobby");
        var board = NoticeBoard(props.Transform, boardMarker);
        var spot = PropsContent.BuildPlacerSpot(board.Transform, "NoticeBoardSpot", boardMarker.Position + boardMarker.Forward * 0.3f + new Vector3(0f, 1.2f, 0f),
            [ItemsEnums.StickerPack], "Select the sticker pack in your inventory first.", usabilityCount: 1, taskNumber: 0, reach: 1.6f);
        spot.isTutorialObejct = true;
        spot.nameForLog = "NoticeBoard";
        (spot.eventToPerform ??= new UiEvent()).AddListener(ReportStep);
        spot.GameObject.SetActive(false);
        Shows(steps[5]!, spot.GameObject, hud: true);

        // Step 6: into the corridor.
        Shows(steps[6]!, WalkIn(world, plan, "volume.tutorial.corridor", "TutorialCorridorVolume"));

        for (var i = 1; i < steps.Count; i++)
            steps[i]!.SetActive(false);

        var levelOneVolume = LevelOneVolume(world, plan);
        var levelOneGuide = LevelOneGuide(root, screens);

        // The swipe step watches the camera the player turns.
        player.Camera.GameObject.AddComponent(new CameraRotationChecker());

        var tutorial = new GameObject("TutorialManager", world).AddComponent(new TutorialManager
        {
            tutorialSteps = steps,
            playerSpawnPos = spawn.Transform,
            tutColliderStep1 = step1,
            RestrictCollider = restrict,
            tutorialLevelOneCollider = levelOneVolume,
            surrealCircle = circle,
            secondHand = secondHand,
            thirdHand = thirdHand,
            cameraMovePanel = swipe,
            mainDoorBtn = mainDoorButton,
            leveOneTutorial = levelOneGuide,
            tutorialJanitor = janitorSpot,
            tutorialJanitorArrow = janitorArrow,
        });

        return new TutorialWidgets(tutorial, steps, swipe, janitorSpot, janitorArrow, sticker, spot, levelOneGuide, levelOneVolume);
    }

    /// <summary>The janitor's tutorial conversation reports through these: its opening ends the step's guides, its end the step.</summary>
    public static void BindJanitorDialogue(TutorialManager tutorial, DialogueManager janitor)
    {
        ArgumentNullException.ThrowIfNull(tutorial);
        ArgumentNullException.ThrowIfNull(janitor);
        janitor.updateTutorialStep = tutorial.UpdateTutorialStep;
        janitor.disableJanitorArrow = tutorial.DisableJanitorArrow;
        janitor.disableCurrentTutorialObject = tutorial.DisableCurrentTutorialObject;
    }

    private static void ReportStep()
    {
        if (TutorialManager.instance is { IsDestroyed: false } tutorial)
            tutorial.UpdateTutorialStep(false);
    }

    private static GameObject WalkIn(World world, FloorPlan plan, string marker, string name)
    {
        var m = plan.Marker(marker);
        var go = GuideProps.Volume(world, name, m.Position, new Vector2(m.Width, m.Depth));
        go.AddComponent(new TutorialStepCompletion());
        return go;
    }

    private static TutorialStepShows Shows(GameObject step, GameObject shown, bool hud = false)
    {
        shown.SetActive(false);
        var shows = step.GetComponent<TutorialStepShows>() ?? step.AddComponent(new TutorialStepShows { showHud = hud });
        shows.objects.Add(shown);
        return shows;
    }

    private static GameObject Banner(Transform root, string name, string text)
    {
        var banner = Node(root, name, TopCentre, TopCentre, new Vector2(0f, -150f), new Vector2(1300f, 170f));
        AddImage(banner, ScreenSprites.Rounded(1300f, 170f, 32f), CardColor, raycast: false);
        AddText(Inset(banner.Transform, "Text", 40f, 40f, 14f, 14f), text, 38f, TextColor, TextAlignment.MiddleCenter);
        return banner;
    }

    private static void KeyLine(Transform banner, string text) =>
        AddText(Node(banner, "Keys", BottomCentre, TopCentre, new Vector2(0f, -6f), new Vector2(600f, 50f)), text, 32f, KeyColor, TextAlignment.MiddleCenter).Bold = true;

    private static GameObject NoticeBoard(Transform parent, PlanMarker marker)
    {
        var board = new GameObject("NoticeBoard", parent);
        board.Transform.SetPositionAndRotation(marker.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, marker.YawDegrees * MathF.PI / 180f));
        var frame = new GameObject("Frame", board.Transform);
        frame.Transform.LocalPosition = new Vector3(0f, 1.5f, 0.03f);
        frame.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Box(new Vector3(1.8f, 1.1f, 0.06f)), Color = BoardColor });
        var cork = new GameObject("Cork", board.Transform);
        cork.Transform.LocalPosition = new Vector3(0f, 1.5f, 0.07f);
        cork.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Box(new Vector3(1.6f, 0.9f, 0.03f)), Color = CorkColor });
        return board;
    }

    /// <summary>Level one's guidance volume round its start, switched on only while the guidance is pending.</summary>
    private static GameObject LevelOneVolume(World world, FloorPlan plan)
    {
        var start = plan.Marker("spawn.level1");
        var go = GuideProps.Volume(world, "TutorialLevelOneCollider", start.Position, new Vector2(4f, 4f));
        go.AddComponent(new LevelOneTutorial());
        go.SetActive(false);
        return go;
    }

    /// <summary>A line and an arrow over the Tasks button; the highlighted twin of the button sits on the screens canvas above it.</summary>
    private static GameObject LevelOneGuide(Transform root, ScreensWidgets screens)
    {
        var guide = Stretch(root, "LevelOneTutorial");
        AddImage(guide, null, new Color(0f, 0f, 0f, 0.45f), raycast: false);
        var card = Node(guide.Transform, "Card", Centre, Centre, new Vector2(0f, 60f), new Vector2(1100f, 170f));
        AddImage(card, ScreenSprites.Rounded(1100f, 170f, 32f), CardColor, raycast: false);
        AddText(Inset(card.Transform, "Text", 40f, 40f, 14f, 14f), LevelOneGuideText, 40f, TextColor, TextAlignment.MiddleCenter);
        if (screens.TaskPanelTutorialButton.GetComponent<RectTransform>() is { } twin)
        {
            var button = twin.CanvasRect;
            // Under the button, turned to point up at it.
            var arrow = Node(guide.Transform, "Arrow", BottomLeft, Centre, new Vector2(button.Center.X, button.Min.Y - 70f), new Vector2(72f, 96f));
            arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
            AddImage(arrow, GuidanceSprites.PointDown, KeyColor, raycast: false);
        }

        guide.SetActive(false);
        return guide;
    }
}

/// <summary>What <see cref="TutorialContent.Build"/> made.</summary>
/// <param name="JanitorSpot">There while the tutorial runs; the tutorial janitor goes under it (see <see cref="TutorialContent.BindJanitorDialogue"/>).</param>
public sealed record TutorialWidgets(
    TutorialManager Manager,
    IReadOnlyList<GameObject?> Steps,
    GameObject CameraMovePanel,
    GameObject JanitorSpot,
    GameObject JanitorArrow,
    PickableItem StickerPack,
    ObjectPlacer NoticeBoardSpot,
    GameObject LevelOneGuide,
    GameObject LevelOneVolume);
