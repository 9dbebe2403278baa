/*
 * Builds a small game world for the inventory tests: canvas, HUD, inventory manager, slot bar and
 * a game manager with a player character, ready for use once the constructor returns. The
 * constructor first replaces the static preference store, managers and analytics service, then
 * creates the objects in dependency order and runs one frame. Tests call Build or Hold to put
 * items into the world or the inventory, act on Inventory, and use Wait to let time pass. Results
 * are read back through the tooltip, the recorded design events and AssertSlotsMatchList, which
 * compares the bar with the manager's item list.
 */
using System.Numerics;
using Hallpass.Content.Interaction;
using Hallpass.Content.Ui;
using Hallpass.Engine;
using Hallpass.Engine.Preferences;
using Hallpass.Engine.Services;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction.Items;
using Hallpass.Game.Services;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Items;

/// <summary>
/// The real HUD with the real inventory bar, a game manager whose player character stands at
/// <see cref="Feet"/>, and analytics kept in memory; stepped 0.1 s a frame.
/// </summary>
internal sealed class InventoryFixture
{
    public static readonly Vector3 Feet = new(3f, 0f, -2f);

    public InventoryFixture(float windowWidth = 1920f, float windowHeight = 1080f)
    {
        // These three are static, so they are replaced before the objects that may read them
        // exist; otherwise preferences, managers or events from an earlier test would carry over
        // into this one.
        PlayerPrefs.Store = new MemoryPreferenceStore();
        Managers.Reset();
        Service = new AnalyticsRecorder();
        GameServices.Analytics = Service;
        World = new World(seed: 1, clock: new Clock(fixedStep: 0.1f)) { RethrowExceptions = true };
        World.Input.SetWindowSize(new Vector2(windowWidth, windowHeight));
        new GameObject("Analytics", World).AddComponent<Analytics>();

        var canvas = new GameObject("Canvas", World);
        canvas.AddComponent(new Canvas());
        Ui = new GameObject("UIManager", World).AddComponent(new UIManager());
        // The order matters: the HUD is built from the canvas and UI manager, and the bar from the
        // finished HUD and the inventory manager.
        Hud = HudLayout.Build(World, canvas.Transform, Ui, null);
        Inventory = new GameObject("InventoryManager", World).AddComponent(new InventoryManager());
        Bar = InventoryLayout.Build(Hud, Inventory);

        var character = new GameObject("Character", World);
        character.Transform.Position = Feet;
        new GameObject("GameManager", World).AddComponent(new GameManager { playerCharacter = character });
        Ui.EnableTotalHUD();
        Items = new GameObject("Items", World);
        World.Step();
    }

    public World World { get; }

    public AnalyticsRecorder Service { get; }

    public UIManager Ui { get; }

    public HudWidgets Hud { get; }

    public InventoryManager Inventory { get; }

    public InventoryWidgets Bar { get; }

    public GameObject Items { get; }

    public string ToolTip => Ui.tooltipText!.Content;

    public IEnumerable<string> DesignIds => Service.Events.Where(e => e.Kind == "design").Select(e => (string)e["id"]!);

    /// <summary>
    /// The item is only placed in the world, at (x, 0, 5), so callers pass different x values to
    /// keep several apart. Picking it up is left to the caller.
    /// </summary>
    public PickableItem Build(ItemsEnums item, float x = 0f) =>
        ItemsContent.BuildItem(Items.Transform, item, new Vector3(x, 0f, 5f), proximity: false);

    /// <summary>Builds and picks up each item in order.</summary>
    public PickableItem[] Hold(params ItemsEnums[] items)
    {
        var held = new PickableItem[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            held[i] = Build(items[i], i);
            held[i].PickUpItem();
        }

        World.Step();
        return held;
    }

    public void Wait(float seconds)
    {
        // Rounded rather than truncated, because a float quotient can land just under a whole
        // number: 0.5 s must give 5 frames, not 4.
        var frames = (int)MathF.Round(seconds / 0.1f);
        for (var i = 0; i < frames; i++)
            World.Step();
    }

    /// <summary>Slots 0 … count − 1 occupied with their items' icons; the rest free, empty and unframed.</summary>
    public void AssertSlotsMatchList()
    {
        var held = Inventory.itemsInInventory;
        Assert.Equal(held.Count, Inventory.GetInventoryCount());
        for (var i = 0; i < InventoryManager.Capacity; i++)
        {
            if (i < held.Count)
            {
                Assert.True(Inventory.slots[i].GetIsOccupied(), $"slot {i} should be occupied");
                Assert.Same(held[i].itemSprite, Inventory.slotsIcons[i].Sprite);
            }
            else
            {
                // A free slot returns itself from GetVacantSlot, so identity is the test for being
                // vacant.
                Assert.Same(Inventory.slots[i], Inventory.slots[i].GetVacantSlot());
                Assert.Same(ItemIcons.EmptySlot, Inventory.slotsIcons[i].Sprite);
                Assert.False(Inventory.highlighterIcon[i].ActiveSelf, $"slot {i} should have no frame");
            }
        }
    }
}
