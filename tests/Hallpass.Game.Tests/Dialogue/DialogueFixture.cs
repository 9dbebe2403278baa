/*
 * Builds a small world in which the two dialogue panels can be played through without the school.
 * The constructor first resets the static state, then builds the HUD, inventory, level, player,
 * panels and zones, each after the things it is handed, and runs one frame. Tests move the player
 * with WalkTo and WalkAway, pass time with Steps or StepUntil, and read the results from the
 * widgets, TutorialSteps, Hints and LogLines. Preferences, services and events are static, so two
 * fixtures must not be in use at once.
 */
using System.Numerics;
using Hallpass.Content.Dialogue;
using Hallpass.Content.Interaction;
using Hallpass.Content.Ui;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Preferences;
using Hallpass.Engine.Services;
using Hallpass.Engine.UI;
using Hallpass.Game.Dialogue;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction.Items;
using Hallpass.Game.Services;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Dialogue;

/// <summary>
/// The real HUD, inventory bar and both dialogue panels, a player that walks into one talk zone per panel,
/// a level whose task checkmarks the trades tick, and the reward items held back until given; 0.1 s a frame.
/// </summary>
internal sealed class DialogueFixture : IDisposable
{
    /// <summary>
    /// The two numbers differ, so a ticked task shows which trade ticked it.
    /// </summary>
    public const int JanitorTask = 2;
    public const int ZoeTask = 1;

    /// <summary>
    /// The zones lie at x = 10 and x = -10 and reach only 1.5 m either way along z, so z = -20 is
    /// well outside both.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 0f, -20f);

    /// <summary>
    /// A field initialiser runs before the constructor's body, so lines logged during the building
    /// are captured too.
    /// </summary>
    private readonly LogCapture log = Log.Capture();

    public DialogueFixture(int level = 1, bool tutorial = false)
    {
        // The memory store has to be in place before the next two lines write to it, or the level
        // and tutorial flag would go to whatever store was set before.
        PlayerPrefs.Store = new MemoryPreferenceStore();
        PrefManager.LevelNumber = level;
        PrefManager.IsTutorial = tutorial;
        Managers.Reset();
        GameServices.Analytics = new AnalyticsRecorder();
        // Cleared before the world is built: handlers left by an earlier test go, and those the
        // new objects add stay.
        GameEvents.Reset();
        World = new World(seed: 1, clock: new Clock(fixedStep: 0.1f)) { RethrowExceptions = true };
        new GameObject("Analytics", World).AddComponent<Analytics>();

        var canvas = new GameObject("HudCanvas", World);
        canvas.AddComponent(new Canvas());
        Ui = new GameObject("UIManager", World).AddComponent(new UIManager());
        Hud = HudLayout.Build(World, canvas.Transform, Ui, null);
        Inventory = new GameObject("InventoryManager", World).AddComponent(new InventoryManager());
        InventoryLayout.Build(Hud, Inventory);
        new GameObject("Level", World).AddComponent(new LevelManager());

        Player = new GameObject("Player", World) { Tag = "Player", Layer = GameLayers.Player };
        // The centre is at half the height, 0.85 of 1.7, so the capsule's foot is at the player's
        // own position.
        Player.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.7f, Center = new Vector3(0f, 0.85f, 0f) });
        Player.Transform.Position = Away;
        new GameObject("GameManager", World).AddComponent(new GameManager { playerController = Player, playerCharacter = Player });
        Ui.EnableTotalHUD();

        Panels = DialogueLayout.Build(World, DialogueLines.School);
        var items = new GameObject("Items", World).Transform;
        SodaCan = Held(items, ItemsEnums.SodaCan);
        Sandwich = Held(items, ItemsEnums.Sandwich);
        var closetKey = Held(items, ItemsEnums.ClosetKey);
        var labKey = Held(items, ItemsEnums.LabKey);

        JanitorZone = Zone("JanitorZone", new Vector3(10f, 0f, 0f), Panels.Janitor.GameObject);
        ZoeZone = Zone("ZoeZone", new Vector3(-10f, 0f, 0f), Panels.Student.GameObject);
        Panels.Janitor.itemToReceive = closetKey;
        Panels.Janitor.rightCharacterObject = JanitorZone.GameObject;
        // Both level fields get the same number, so the expected task does not depend on the level
        // the fixture was built for.
        Panels.Janitor.taskNumberLevelOne = JanitorTask;
        Panels.Janitor.taskNumberLevelTwo = JanitorTask;
        // The callbacks only record what they are given, so a test can check how often they were
        // called, in what order and with which value.
        Panels.Janitor.updateTutorialStep = advanced => TutorialSteps.Add(advanced);
        Panels.Student.itemToReceive = labKey;
        Panels.Student.rightCharacterObject = ZoeZone.GameObject;
        Panels.Student.taskNumber = ZoeTask;
        Panels.Student.updateHints = hint => Hints.Add(hint);
        // This frame passes with the player outside both zones, so a later WalkTo is a fresh
        // entry.
        World.Step();
    }

    public World World { get; }

    public UIManager Ui { get; }

    public HudWidgets Hud { get; }

    public InventoryManager Inventory { get; }

    public GameObject Player { get; }

    public DialoguePanels Panels { get; }

    public PickableItem SodaCan { get; }

    public PickableItem Sandwich { get; }

    public DialogueOpener JanitorZone { get; }

    public DialogueOpener ZoeZone { get; }

    public List<bool> TutorialSteps { get; } = new();

    public List<int> Hints { get; } = new();

    public IReadOnlyList<string> LogLines => log.Lines;

    public Button DialogueButton => Ui.dialogueButton!.GetComponent<Button>()!;

    public void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
            World.Step();
    }

    /// <summary>
    /// Puts the player straight at the zone's position, then runs the one frame in which the
    /// overlap can be noticed.
    /// </summary>
    public void WalkTo(DialogueOpener zone)
    {
        Player.Transform.Position = zone.Transform.Position;
        Steps(1);
    }

    public void WalkAway()
    {
        Player.Transform.Position = Away;
        Steps(1);
    }

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="limit"/> frames; false if it never did.</summary>
    public bool StepUntil(Func<bool> done, int limit = 200)
    {
        // The condition is tested before each frame and once more after the last, so one that
        // already holds costs no frame and one met on the final frame still counts. The default
        // 200 frames are 20 s of game time.
        for (var i = 0; i < limit; i++)
        {
            if (done())
                return true;
            World.Step();
        }

        return done();
    }

    public void Dispose()
    {
        log.Dispose();
        GameEvents.Reset();
    }

    /// <summary>A 3 m square talk zone at <paramref name="at"/> that opens <paramref name="panel"/>.</summary>
    public DialogueOpener Zone(string name, Vector3 at, GameObject panel)
    {
        var go = new GameObject(name, World) { Layer = GameLayers.Volumes };
        go.Transform.Position = at;
        // A height of 2 centred at 1 spans y from 0 to 2, so the box stands on the ground and
        // takes in the player's whole capsule.
        go.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(3f, 2f, 3f), Center = new Vector3(0f, 1f, 0f) });
        var body = new GameObject("Partner", go.Transform);
        return go.AddComponent(new DialogueOpener { insepctedObject = panel, dependencyItemToCheck = [body], nameForLog = name });
    }

    private static PickableItem Held(Transform parent, ItemsEnums id)
    {
        var item = ItemsContent.BuildItem(parent, id, Vector3.Zero, proximity: false);
        item.GameObject.SetActive(false);
        return item;
    }
}
