using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Interaction;
using Hallpass.Content.Prefabs;
using Hallpass.Content.Ui;
using Hallpass.Engine;
using Hallpass.Engine.CharacterKit;
using Hallpass.Engine.Input;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Game.Dialogue;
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
/// pack and the notice board. Also level one's task-list guidance. The tutorial janitor himself is the
/// people's; his dialogue reports through <see cref="BindJanitorDialogue"/>.
/// </summary>
public static class TutorialContent
{
    public const int StepCount = 7;

    /// <summary>Between the HUD and the menus.</summary>
    public const int CanvasSortOrder = 5;

    /// <summary>Under the HUD's canvas (0).</summary>
    public const int LookCanvasSortOrder = -1;

    // {Action} names the key that action has when the banner shows (see KeyedText).
    public const string WalkKeysText = "Walk with {MoveForward} {MoveLeft} {MoveBack} {MoveRight} or the arrow keys";
    public const string SwipeText = "Look around: hold the left mouse button and drag left or right, or press {LookLeft} or {LookRight} (on a gamepad, push the right stick).";
    public const string DoorText = "Walk up to the main door and press {Door} (or click Open) to open it. Then step inside.";
    public const string JanitorText = "Walk over to the janitor and stand on the yellow circle, then press {Talk} (or click Talk) to talk to him. Press Enter for his next line.";
    public const string PickUpText = "Pick up the sticker pack on the bench: walk up and press {Interact} (or click it). Then select it in your inventory: click its slot or press 1.";
    public const string NoticeBoardText = "Stick it on the notice board: walk up to the board with the sticker pack selected and press {Interact}.";
    public const string SwipeSignText = "Drag the mouse  ·  {LookLeft} / {LookRight}  ·  right stick";
    public const string CorridorText = "Well done! Now walk through the opening at the far end of the lobby into the main corridor: follow the yellow arrow.";

    private const float BenchHeight = 0.45f;

    /// <summary>Metres in front of the tutorial janitor where the circle asks the player to stand.</summary>
    public const float StandFromJanitor = 1.1f;

    private static readonly Color CardColor = new(0.07f, 0.08f, 0.11f, 0.88f);
    private static readonly Color TextColor = new(0.96f, 0.96f, 0.98f);
    private static readonly Color KeyColor = new(1f, 0.82f, 0.15f);
    private static readonly Color BoardColor = new(0.55f, 0.38f, 0.22f);
    private static readonly Color CorkColor = new(0.8f, 0.64f, 0.42f);

    /// <summary>
    /// Builds the tutorial. <paramref name="janitor"/> is the tutorial janitor the people's content placed
    /// in the lobby (none once the tutorial is over): his arrow goes over his head.
    /// </summary>
    internal static TutorialWidgets Build(World world, FloorPlan plan, UIManager ui, ScreensWidgets screens, HudWidgets hud, PlayerRig player, IReadOnlyDictionary<string, DoorOpener> doors, GameObject? janitor = null)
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

        // Step 0's banner is the name entry's, which writes its line; the keys go under it. Banners are
        // named from 1, as that one is.
        var steps = new List<GameObject?>(StepCount) { screens.TutorialBanner.Banner };
        KeyLine(screens.TutorialBanner.Banner.Transform, WalkKeysText);
        steps.Add(Banner(root, "TutorialStep2", SwipeText));
        steps.Add(Banner(root, "TutorialStep3", DoorText));
        steps.Add(Banner(root, "TutorialStep4", JanitorText));
        steps.Add(Banner(root, "TutorialStep5", PickUpText));
        steps.Add(Banner(root, "TutorialStep6", NoticeBoardText));
        steps.Add(Banner(root, "TutorialStep7", CorridorText));

        // Part of the swipe step, so it goes with it; the check asks the panel itself, not its parents.
        // Low on the screen, clear of the player's head and shoulders.
        var swipe = Node(steps[1]!.Transform, "CameraMovePanel", BottomCentre, Centre, new Vector2(0f, -515f), new Vector2(720f, 190f));
        AddImage(swipe, ScreenSprites.Rounded(720f, 190f, 28f), CardColor, raycast: false);
        AddImage(Node(swipe.Transform, "Sign", TopCentre, TopCentre, new Vector2(0f, -20f), new Vector2(256f, 96f)), GuidanceSprites.Swipe, KeyColor, raycast: false);
        var sign = AddText(Node(swipe.Transform, "Label", BottomCentre, BottomCentre, new Vector2(0f, 14f), new Vector2(680f, 60f)), KeyedText.Format(SwipeSignText, new KeyMap()), 34f, TextColor, TextAlignment.MiddleCenter);
        sign.GameObject.AddComponent(new KeyedText { text = sign, template = SwipeSignText });
        swipe.SetActive(false);

        // Step 2: the door's button comes with the arrow; the volume behind the door ends the step.
        var mainDoor = plan.Marker("door.main");
        var mainDoorButton = doors.TryGetValue("door.main", out var door)
            ? door.GetComponentInChildren<DoorTriggerChecker>(includeInactive: true)?.GameObject
            : null;
        var secondHand = GuideProps.Arrow(null, world, "SecondHand", mainDoor.Position);
        secondHand.SetActive(false);
        Shows(steps[2]!, WalkIn(world, plan, "volume.tutorial.inside", "TutorialInsideVolume"));

        // Step 3: the janitor, the circle in front of him and the arrow over it.
        var janitorMarker = plan.Marker("npc.tutorialJanitor");
        var janitorArrow = GuideProps.Arrow(janitor?.Transform, world, "TutorialJanitorArrow", janitorMarker.Position, height: 2.6f);
        if (janitor is null)
            janitorArrow.SetActive(false);
        // Well inside his talk zone (half its side out from him), so standing on it brings up Talk.
        var standHere = janitorMarker.Position + janitorMarker.Forward * StandFromJanitor;
        var circle = GuideProps.Circle(world, "SurrealCircle", standHere);
        circle.SetActive(false);
        var thirdHand = GuideProps.Arrow(null, world, "ThirdHand", standHere, height: 1.8f);
        thirdHand.SetActive(false);

        // Step 4: the sticker pack on the bench, and selecting it in the inventory.
        var bench = plan.Marker("bench.lobby");
        var props = new GameObject("TutorialProps", world);
        Bench(props.Transform, bench);
        var sticker = ItemsContent.BuildItem(props.Transform, ItemsEnums.StickerPack, bench.Position + new Vector3(0f, BenchHeight, 0f));
        sticker.isTutorialObject = true;
        sticker.GameObject.SetActive(false);
        Shows(steps[4]!, sticker.GameObject, hud: true).GameObject.AddComponent(new TutorialInventoryStep { item = ItemsEnums.StickerPack });
        Shows(steps[4]!, GuideProps.Arrow(null, world, "StickerArrow", bench.Position + new Vector3(0f, BenchHeight, 0f), height: 1.2f));

        // Step 5: the notice board takes it.
        var boardMarker = plan.Marker("noticeBoard.lobby");
        var board = NoticeBoard(props.Transform, boardMarker);
        var spot = PropsContent.BuildPlacerSpot(board.Transform, "NoticeBoardSpot", boardMarker.Position + boardMarker.Forward * 0.3f + new Vector3(0f, 1.2f, 0f),
            [ItemsEnums.StickerPack], "Select the sticker pack in your inventory first.", usabilityCount: 1, taskNumber: 0, reach: 1.6f);
        spot.isTutorialObejct = true;
        spot.nameForLog = "NoticeBoard";
        (spot.eventToPerform ??= new UiEvent()).AddListener(ReportStep);
        spot.GameObject.SetActive(false);
        spot.itemsToEnable.Add(Stickers(board.Transform));
        Shows(steps[5]!, spot.GameObject, hud: true);
        Shows(steps[5]!, GuideProps.Arrow(null, world, "NoticeBoardArrow", boardMarker.Position + boardMarker.Forward * 0.3f, height: 2.3f));

        // Step 6: into the corridor.
        var corridor = WalkIn(world, plan, "volume.tutorial.corridor", "TutorialCorridorVolume");
        Shows(steps[6]!, corridor);
        Shows(steps[6]!, GuideProps.Arrow(null, world, "CorridorArrow", corridor.Transform.Position - new Vector3(0f, 1f, 0f)));

        // The HUD, and with it its look area, is away while a step needs no inventory: these steps get
        // their own, under every HUD widget so the on-screen joystick still takes its presses.
        var look = LookArea(world, hud.LookArea);
        foreach (var i in new[] { 0, 1, 2, 3, 6 })
            Shows(steps[i]!, look);

        for (var i = 1; i < steps.Count; i++)
            steps[i]!.SetActive(false);

        var levelOneVolume = LevelOneVolume(world, plan);
        var levelOneGuide = LevelOneGuide(root);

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
            tutorialJanitor = janitor,
            tutorialJanitorArrow = janitorArrow,
        });

        return new TutorialWidgets(tutorial, steps, swipe, janitorArrow, sticker, spot, levelOneGuide, levelOneVolume);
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
        if (TutorialManager.Live is { } tutorial)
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

    /// <summary>Below the HUD's canvas, so a drag on open screen turns the camera and every HUD widget is pressed first.</summary>
    private static GameObject LookArea(World world, TouchLookArea hudLook)
    {
        var canvas = new GameObject("TutorialLookCanvas", world);
        canvas.AddComponent(new Canvas { SortOrder = LookCanvasSortOrder });
        var area = Stretch(canvas.Transform, "TutorialLookArea");
        AddImage(area, null, Color.Clear, raycast: true);
        var look = area.AddComponent(new TouchLookArea());
        canvas.AddComponent(new LookAreaMirror { source = hudLook, target = look });
        return canvas;
    }

    private static GameObject Banner(Transform root, string name, string text)
    {
        var banner = Node(root, name, TopCentre, TopCentre, new Vector2(0f, -ScreensLayout.TutorialBannerTop), new Vector2(1300f, 170f));
        AddImage(banner, ScreenSprites.Rounded(1300f, 170f, 32f), CardColor, raycast: false);
        var label = AddText(Inset(banner.Transform, "Text", 40f, 40f, 14f, 14f), KeyedText.Format(text, new KeyMap()), 38f, TextColor, TextAlignment.MiddleCenter);
        label.GameObject.AddComponent(new KeyedText { text = label, template = text });
        return banner;
    }

    /// <summary>A pill under the banner, dark like it, so the keys read over any wall behind.</summary>
    private static void KeyLine(Transform banner, string template)
    {
        var pill = Node(banner, "Keys", BottomCentre, TopCentre, new Vector2(0f, -8f), new Vector2(760f, 60f));
        AddImage(pill, ScreenSprites.Rounded(760f, 60f, 30f), CardColor, raycast: false);
        var text = AddText(Stretch(pill.Transform, "Text"), KeyedText.Format(template, new KeyMap()), 32f, KeyColor, TextAlignment.MiddleCenter);
        text.Bold = true;
        text.GameObject.AddComponent(new KeyedText { text = text, template = template });
    }

    private static void Bench(Transform parent, PlanMarker marker)
    {
        var bench = new GameObject("Bench", parent) { Layer = GameLayers.Walls };
        bench.Transform.Position = marker.Position + new Vector3(0f, BenchHeight * 0.5f, 0f);
        var size = new Vector3(MathF.Max(marker.Width, 1.6f), BenchHeight, 0.5f);
        bench.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Box(size), Color = BoardColor });
        bench.AddComponent(new BoxCollider { Size = size });
    }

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

    /// <summary>What the sticker pack leaves on the board: a few bright stickers, shown once it is put there.</summary>
    private static GameObject Stickers(Transform board)
    {
        var stickers = new GameObject("PostedStickers", board);
        stickers.Transform.LocalPosition = new Vector3(0f, 1.5f, 0.1f);
        (Vector2 At, Color Color)[] dots =
        [
            (new Vector2(-0.45f, 0.2f), new Color(1f, 0.35f, 0.55f)),
            (new Vector2(0.1f, 0.25f), new Color(0.25f, 0.75f, 1f)),
            (new Vector2(0.5f, -0.1f), new Color(1f, 0.82f, 0.15f)),
            (new Vector2(-0.15f, -0.2f), new Color(0.45f, 0.9f, 0.4f)),
        ];
        foreach (var (at, color) in dots)
        {
            var dot = new GameObject("Sticker", stickers.Transform);
            dot.Transform.LocalPosition = new Vector3(at.X, at.Y, 0f);
            dot.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Box(new Vector3(0.18f, 0.18f, 0.02f)), Color = color });
        }

        stickers.SetActive(false);
        return stickers;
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

    /// <summary>A dim veil over the play view; the highlighted Tasks button and its call-out sit on the screens canvas above it.</summary>
    private static GameObject LevelOneGuide(Transform root)
    {
        var guide = Stretch(root, "LevelOneTutorial");
        AddImage(guide, null, new Color(0f, 0f, 0f, 0.45f), raycast: false);
        guide.SetActive(false);
        return guide;
    }
}

/// <summary>What <see cref="TutorialContent.Build"/> made.</summary>
public sealed record TutorialWidgets(
    TutorialManager Manager,
    IReadOnlyList<GameObject?> Steps,
    GameObject CameraMovePanel,
    GameObject JanitorArrow,
    PickableItem StickerPack,
    ObjectPlacer NoticeBoardSpot,
    GameObject LevelOneGuide,
    GameObject LevelOneVolume);
