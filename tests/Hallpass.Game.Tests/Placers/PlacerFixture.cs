/*
 * Builds a small world for tests in one constructor: it resets the static stores and managers,
 * creates the HUD, level and inventory, then runs one frame. Tests drive it through Hold, Prop and
 * Wait, and read the outcome from the tooltip, the scenario checkers and the recorded events.
 * Preferences, events, managers and the analytics service are static state, so building a second
 * fixture replaces what the first one set up.
 */
using System.Numerics;
using Hallpass.Content.Ui;
using Hallpass.Engine;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Preferences;
using Hallpass.Engine.Services;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction;
using Hallpass.Game.Interaction.Items;
using Hallpass.Game.Services;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Placers;

/// <summary>
/// The real HUD, a level manager whose first scenario waits for Blower and Papers, a five-slot inventory
/// and analytics recording in memory, stepped 0.1 s a frame.
/// </summary>
internal sealed class PlacerFixture
{
    public PlacerFixture(int level = 2)
    {
        // The empty store goes in before the level is written, so the level number lands in this
        // test's own preferences.
        PlayerPrefs.Store = new MemoryPreferenceStore();
        PrefManager.LevelNumber = level;
        GameEvents.Reset();
        Managers.Reset();
        Recorder = new AnalyticsRecorder();
        GameServices.Analytics = Recorder;

        World = new World(seed: 1, clock: new Clock(fixedStep: 0.1f)) { RethrowExceptions = true };
        World.Input.SetWindowSize(new Vector2(1920f, 1080f));
        var canvas = new GameObject("HudCanvas", World);
        canvas.AddComponent(new Canvas());
        Ui = new GameObject("UIManager", World).AddComponent(new UIManager());
        Hud = HudLayout.Build(World, canvas.Transform, Ui, null);
        new GameObject("Analytics", World).AddComponent(new Analytics());
        Level = new GameObject("Level", World).AddComponent(new LevelManager
        {
            scenarioOneItems = [new ScenarioChecker(ItemsEnums.Blower), new ScenarioChecker(ItemsEnums.Papers)],
        });

        var bar = new GameObject("InventoryBar", World);
        // The slots are complete before the manager is added, so it holds the full list from its
        // first moment.
        var slots = new List<Slot>();
        for (var i = 0; i < InventoryManager.Capacity; i++)
            slots.Add(new GameObject("Slot " + i, bar.Transform).AddComponent(new Slot()));
        Inventory = bar.AddComponent(new InventoryManager { slots = slots });
        World.Step();
    }

    public World World { get; }

    public UIManager Ui { get; }

    public HudWidgets Hud { get; }

    public LevelManager Level { get; }

    public InventoryManager Inventory { get; }

    public AnalyticsRecorder Recorder { get; }

    /// <summary>The gameplay design events, without the service's own start-up ones.</summary>
    public IEnumerable<string> DesignEvents => Recorder.Events
        .Where(e => e.Kind == "design")
        .Select(e => (string)e["id"]!)
        .Where(id => id.StartsWith("Gameplay:", StringComparison.Ordinal));

    /// <summary>
    /// Needs the tooltip active up through its parents and the whole text equal; a missing object
    /// or text gives false.
    /// </summary>
    public bool ToolTipShows(string text) =>
        Ui.tooltipObject is { ActiveInHierarchy: true } && Ui.tooltipText is { } t && t.Content == text;

    /// <summary>
    /// Looks only at the first scenario, so an item outside that list gives false.
    /// </summary>
    public bool Applied(ItemsEnums item) => Level.scenarioOneItems.Any(c => c.scenarioItems == item && c.isApplied);

    /// <summary>Puts an item of <paramref name="id"/> into the inventory, selected when <paramref name="select"/>.</summary>
    public PickableItem Hold(ItemsEnums id, bool select = true)
    {
        var go = new GameObject(id.ToString(), World) { Tag = InteractionTags.Item, Layer = GameLayers.Interactables };
        go.AddComponent(new BoxCollider { Size = new Vector3(0.2f) });
        var item = go.AddComponent(new PickableItem { itemName = id });
        // Selection goes by the last index, so it relies on the new item being appended: with two
        // already held, it is index 2.
        Inventory.AddItem(item);
        go.SetActive(false);
        if (select)
            Inventory.SelectItem(Inventory.itemsInInventory.Count - 1);
        return item;
    }

    public GameObject Prop(string name, bool active = true)
    {
        var go = new GameObject(name, World);
        go.SetActive(active);
        return go;
    }

    public void Wait(float seconds)
    {
        // Rounds to whole frames: 0.3 s is three steps, and 0.04 s is none.
        var frames = (int)MathF.Round(seconds / 0.1f);
        for (var i = 0; i < frames; i++)
            World.Step();
    }
}
