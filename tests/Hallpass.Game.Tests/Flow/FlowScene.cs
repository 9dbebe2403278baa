/*
 * Builds the game scene the flow tests play in and resets the static state that would otherwise
 * leak between them. NewWorld comes first: it swaps in fresh saves and services and registers the
 * scenes, and OpenGameScene goes on to load the game scene directly. Build is the registered scene
 * builder, so a load of scene 1 runs it again and replaces Current with a new fixture. BuildScene
 * then creates the parts in dependency order, with the interface first and the GameManager last.
 * The properties expose those parts so that tests can check which objects are switched on.
 */
using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Levels;
using Hallpass.Content.Prefabs;
using Hallpass.Content.Scenes;
using Hallpass.Engine;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Preferences;
using Hallpass.Engine.Services;
using Hallpass.Engine.UI;
using Hallpass.Engine.Video;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Game.Services;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Flow;

/// <summary>
/// A small game scene with the real flow components: the two levels, the menu and screens as plain
/// objects wired into the real UIManager, a player, the tutorial's switches, the mini objectives and the
/// task list. <see cref="Current"/> is the latest build, so a reload hands the test the new objects.
/// </summary>
internal sealed class FlowScene
{
    /// <summary>
    /// The number of task rows made in BuildMiniObjectives; the panel's object and text arrays both
    /// get this length.
    /// </summary>
    public const int RowCount = 5;

    /// <summary>
    /// The samples are left at zero, so the clip is silent while still having a length for sources
    /// to play and loop.
    /// </summary>
    private static readonly AudioClip Tone = new("tone", new float[AudioClip.DefaultSampleRate * 4]);
    /// <summary>
    /// One panel of length 1 keeps the intro short enough for a test to step through to its end.
    /// </summary>
    private static readonly VideoClip Intro = new("intro", [new StoryboardPanel(1f, Engine.Rendering.Color.White)]);

    private FlowScene(World world) => World = world;

    /// <summary>
    /// Null from NewWorld until the game scene is built. A fixture kept in a local across a reload
    /// still refers to the old scene's objects, so read this again after stepping.
    /// </summary>
    public static FlowScene? Current { get; private set; }

    /// <summary>
    /// The cast needs the recorders that NewWorld installs; with another analytics service in place
    /// it throws.
    /// </summary>
    public static AnalyticsRecorder Service => (AnalyticsRecorder)GameServices.Analytics;

    public World World { get; }

    /// <summary>
    /// This and the other null! properties are filled while BuildScene runs and are really null
    /// before that, whatever their types say.
    /// </summary>
    public GameManager Game { get; private set; } = null!;

    public UIManager Ui { get; private set; } = null!;

    public TutorialManager Tutorial { get; private set; } = null!;

    public MiniObjectiveHandler Mini { get; private set; } = null!;

    public TaskPanel Tasks { get; private set; } = null!;

    /// <summary>
    /// Follows the order of LevelContent.All, so index 0 is the object for level 1.
    /// </summary>
    public List<LevelManager> Levels { get; } = new();

    public List<AudioSource> Announcements { get; } = new();

    public PlayerRig Player { get; private set; } = null!;

    public GameObject MainMenu { get; private set; } = null!;

    public GameObject ControlsButton { get; private set; } = null!;

    public GameObject ObjectiveScreen { get; private set; } = null!;

    public Text ObjectiveText { get; private set; } = null!;

    public GameObject EnvironmentNpc { get; private set; } = null!;

    public GameObject NamePanel { get; private set; } = null!;

    public GameObject Hud { get; private set; } = null!;

    public GameObject ControlButtons { get; private set; } = null!;

    public GameObject IntroCutscene { get; private set; } = null!;

    public VideoPlayer IntroPlayer { get; private set; } = null!;

    public GameObject LevelCompleteScreen { get; private set; } = null!;

    public GameObject LevelCompleteHomeBtn { get; private set; } = null!;

    public GameObject LevelFailScreen { get; private set; } = null!;

    public Text FailName { get; private set; } = null!;

    public List<GameObject> Checkmarks { get; } = new();

    public GameObject MiniScreen { get; private set; } = null!;

    public Text MiniText { get; private set; } = null!;

    public List<GameObject> Rows { get; } = new();

    public List<Text> RowTexts { get; } = new();

    public GameObject TaskPanelObject { get; private set; } = null!;

    public GameObject TaskPanelTutorial { get; private set; } = null!;

    public GameObject RestrictCollider { get; private set; } = null!;

    public GameObject CameraMovePanel { get; private set; } = null!;

    public GameObject MainDoorBtn { get; private set; } = null!;

    public GameObject TutColliderStep1 { get; private set; } = null!;

    public GameObject LevelOneOverlay { get; private set; } = null!;

    public Transform TutorialSpawn { get; private set; } = null!;

    /// <summary>
    /// The null-forgiving mark checks nothing: this is null until a game scene has been built in
    /// the current world.
    /// </summary>
    public static SoundManager Sound => SoundManager.instance!;

    /// <summary>A fresh world with scene 0 the real loader and scene 1 this fixture, on fresh saves and services.</summary>
    public static World NewWorld()
    {
        // Saves live in memory, so a test starts from defaults and leaves nothing behind on the
        // machine.
        PlayerPrefs.Store = new MemoryPreferenceStore();
        GameServices.ResetToRecorders();

        // The managers' slots outlive a test's world; a new test starts with none.
        Managers.Reset();
        Current = null;

        // The fixed seed and 0.1 s step make runs repeatable. Rethrowing lets an exception inside
        // a component reach the test instead of being lost.
        var world = new World(seed: 1, clock: new Clock(fixedStep: 0.1f)) { RethrowExceptions = true };
        world.Scenes.Register(LoaderScene.BuildIndex, LoaderScene.Name, LoaderScene.Build);
        // Build is passed as a delegate and runs at load time, so registering creates no fixture
        // yet and Current stays null.
        world.Scenes.Register(GameManager.GameSceneIndex, "Game", Build);
        return world;
    }

    /// <summary>A fresh world opened straight on the game scene, as after the loader.</summary>
    public static FlowScene OpenGameScene(Action? saves = null)
    {
        var world = NewWorld();
        // Saves must be written after NewWorld, which replaces the store, and before the load,
        // during which the managers read them.
        saves?.Invoke();
        world.Scenes.LoadImmediately(GameManager.GameSceneIndex);
        // One step lets the new components start, so the test sees the scene as it settles after
        // loading.
        world.Step();
        return Current!;
    }

    /// <summary>
    /// Publishes the fixture before filling it, so code that runs while the scene is being built
    /// already finds the new one and not the previous one.
    /// </summary>
    public static void Build(World world)
    {
        var s = new FlowScene(world);
        Current = s;
        s.BuildScene();
    }

    /// <summary>
    /// Counts recorded design events with exactly this id since the recorders were last reset, so
    /// the count carries across scene reloads.
    /// </summary>
    public int DesignCount(string id) => Service.Events.Count(e => e.Kind == "design" && (string?)e["id"] == id);

    /// <summary>
    /// Returns a copy in recorded order; events logged later do not appear in a list already taken.
    /// </summary>
    public static List<AnalyticsEvent> Progressions() => Service.Events.Where(e => e.Kind == "progression").ToList();

    /// <summary>
    /// Switches the object off before the caller adds components to it, so they arrive on an
    /// inactive object. That matters for parts such as the intro player, which is set to play on
    /// awake.
    /// </summary>
    private static GameObject Inactive(string name, World world, Transform? parent = null)
    {
        var go = parent is null ? new GameObject(name, world) : new GameObject(name, parent);
        go.SetActive(false);
        return go;
    }

    private static Text AddText(GameObject owner, string initial) => owner.AddComponent(new Text { Content = initial });

    private void BuildScene()
    {
        var world = World;
        new GameObject("Analytics", world).AddComponent<Analytics>();

        // The sound manager survives reloads; only the first game scene makes one.
        if (!EngineObject.Exists(SoundManager.instance))
        {
            // Both music sources are children of this object, so they stay alive together with the
            // manager that refers to them.
            var soundObject = new GameObject("SoundManager", world);
            var bg = new GameObject("BgMusic", soundObject.Transform).AddComponent(new AudioSource { Clip = Tone, Loop = true, PlayOnAwake = true });
            var chase = new GameObject("ChaseMusic", soundObject.Transform).AddComponent(new AudioSource { Clip = Tone, Loop = true, PlayOnAwake = false });
            soundObject.AddComponent(new SoundManager { bgAudioSource = bg, chaseAudioSource = chase });
        }

        // Must come before the other parts: the task rows are parented to TaskPanelObject, and the
        // GameManager is handed the menu and the objective screen.
        BuildUi();

        Player = PlayerPrefab.Build(world, new Vector3(36.5f, 0f, 2.5f));
        // The player begins switched off, so a test that finds it active knows the flow turned it
        // on.
        Player.Root.SetActive(false);
        EnvironmentNpc = new GameObject("EnvironmentNPC", world);

        var plan = SchoolPlan.Load();
        // Announcements and Levels are filled in the same pass, so equal indexes belong to the
        // same level.
        foreach (var content in LevelContent.All)
        {
            var announcement = new GameObject("Announcement" + content.Number, world)
                .AddComponent(new AudioSource { Clip = Tone, Loop = true, PlayOnAwake = true });
            Announcements.Add(announcement);
            Levels.Add(LevelObjects.Build(world, content, plan, announcement));
        }

        BuildTutorial();
        BuildMiniObjectives();

        // Comes last because the initializer copies references as they are at this moment. Moving
        // it above the player, level or interface steps would hand the manager nulls or an empty
        // level list.
        Game = new GameObject("GameManager", world).AddComponent(new GameManager
        {
            playerCharacter = Player.Character,
            playerCam = Player.CameraRig,
            playerController = Player.Root,
            environmentNPC = EnvironmentNpc,
            levelPrefabs = Levels.Select(l => l.GameObject).ToList(),
            mainMenuPanel = MainMenu,
            controlsButton = ControlsButton,
            objectiveScreen = ObjectiveScreen,
        });
    }

    private void BuildUi()
    {
        var world = World;
        MainMenu = new GameObject("MainMenu", world);
        ControlsButton = new GameObject("ControlsButton", MainMenu.Transform);
        ObjectiveScreen = Inactive("ObjectiveScreen", world);
        // The starting text differs from the levels' own, so a test can tell that opening a level
        // really replaced it.
        ObjectiveText = AddText(new GameObject("ObjectiveText", ObjectiveScreen.Transform), "authored objective");
        NamePanel = Inactive("NamePanel", world);
        Hud = Inactive("Hud", world);
        ControlButtons = Inactive("ControlButtons", world);
        // This one object serves as both joystick and joyStickControls below, so switching either
        // switches the same thing.
        var joystick = Inactive("Joystick", world);
        var sprint = Inactive("Sprint", world);
        var stamina = Inactive("Stamina", world);
        // The checkmarks are children of the HUD, so showing one takes both its own switch and an
        // active HUD.
        for (var i = 0; i < 6; i++)
            Checkmarks.Add(Inactive("Checkmark" + i, world, Hud.Transform));

        var surface = Inactive("CutsceneSurface", world);
        IntroCutscene = Inactive("IntroCutscene", world);
        // The player waits on an inactive object, so the intro begins when the flow activates
        // IntroCutscene and not when the scene is built.
        IntroPlayer = IntroCutscene.AddComponent(new VideoPlayer { Clip = Intro, PlayOnAwake = true });

        LevelCompleteScreen = Inactive("LevelCompleteScreen", world);
        LevelCompleteScreen.AddComponent<LevelComplete>();
        LevelFailScreen = Inactive("LevelFailScreen", world);
        var failName = new GameObject("PlayerName", LevelFailScreen.Transform);
        FailName = AddText(failName, string.Empty);
        // The text is made first because the component takes it in its initializer.
        LevelFailScreen.AddComponent(new LevelFail { playerName = FailName });

        // Active in itself but hidden by its inactive parent, so it appears together with the
        // level complete screen.
        LevelCompleteHomeBtn = new GameObject("LevelCompleteHomeBtn", LevelCompleteScreen.Transform);
        LevelCompleteHomeBtn.AddComponent<Button>();

        TaskPanelObject = new GameObject("TaskPanel", world);
        TaskPanelTutorial = Inactive("TaskPanelTutorial", world);
        var step1Name = AddText(new GameObject("TutorialStep1Name", world), string.Empty);

        // Added after the panels exist, since its fields take the references directly. A panel
        // created below this point would be missing from it.
        Ui = new GameObject("UIManager", world).AddComponent(new UIManager
        {
            hud = Hud,
            controlButtons = ControlButtons,
            joystick = joystick,
            joyStickControls = joystick,
            sprintButton = sprint,
            staminaHud = stamina,
            checkmark = Checkmarks,
            mainMenuPanel = MainMenu,
            namePanel = NamePanel,
            cutSceneShowerRender = surface,
            introCutscene = IntroCutscene,
            objectivePanel = ObjectiveScreen,
            objectivePanelText = ObjectiveText,
            levelCompletePanel = LevelCompleteScreen,
            levelFailPanel = LevelFailScreen,
            levelCompleteHomeBtn = LevelCompleteHomeBtn,
            taskPanel = TaskPanelObject,
            taskPanelTutorial = TaskPanelTutorial,
            tutorialStep1Name = step1Name,
        });
    }

    private void BuildTutorial()
    {
        var world = World;
        // The starting states matter: the collider is off so that a test can see the tutorial
        // switch it on, while the camera panel and door button begin on.
        RestrictCollider = Inactive("RestrictCollider", world);
        CameraMovePanel = new GameObject("CameraMovePanel", world);
        MainDoorBtn = new GameObject("MainDoorBtn", world);
        TutColliderStep1 = Inactive("TutColliderStep1", world);
        LevelOneOverlay = new GameObject("LevelOneOverlay", world);
        TutorialSpawn = new GameObject("TutorialSpawn", world).Transform;
        // The same point at which PlayerPrefab places the player.
        TutorialSpawn.Position = new Vector3(36.5f, 0f, 2.5f);
        Tutorial = new GameObject("TutorialManager", world).AddComponent(new TutorialManager
        {
            playerSpawnPos = TutorialSpawn,
            tutColliderStep1 = TutColliderStep1,
            RestrictCollider = RestrictCollider,
            cameraMovePanel = CameraMovePanel,
            mainDoorBtn = MainDoorBtn,
            leveOneTutorial = LevelOneOverlay,
        });
    }

    private void BuildMiniObjectives()
    {
        var world = World;

        // Comes up with play, as the HUD does, so its enabling reads the running level's tasks.
        var host = Inactive("MiniObjectives", world);
        MiniScreen = Inactive("MiniObjectiveScreen", world);
        var anim = new GameObject("Anim", MiniScreen.Transform);
        MiniText = AddText(anim, string.Empty);
        // The text and the animated transform belong to the same object, so moving anim moves the
        // message with it.
        Mini = host.AddComponent(new MiniObjectiveHandler { miniObjectiveScreen = MiniScreen, miniObjectiveText = MiniText, anim = anim.Transform });

        // Rows and RowTexts grow together, so index i in one belongs to index i in the other.
        for (var i = 0; i < RowCount; i++)
        {
            var row = Inactive("Row" + i, world, TaskPanelObject.Transform);
            Rows.Add(row);
            RowTexts.Add(AddText(row, "row " + i));
        }

        // The spreads copy the lists into arrays, so rows have to be made before this line; one
        // added later would not reach the panel.
        Tasks = TaskPanelObject.AddComponent(new TaskPanel { tasksObject = [.. Rows], tasksText = [.. RowTexts] });
    }
}
