/*
 * Checks the inventory from the player's side: picking up, selecting, using, trading and querying
 * items, plus the bar's input handling and screen position. Each test creates its own
 * InventoryFixture, fills it through Hold or Build, drives the InventoryManager directly or
 * through simulated mouse and keys, and then compares items, selection, frames, texts and tooltip.
 * AssertSlotsMatchList closes several tests to show that the visible slots still agree with the
 * item list. The fixture replaces static game services, so the class belongs to the GameScene
 * collection, whose tests xUnit does not run in parallel with one another.
 */
using System.Numerics;
using Hallpass.Content.Ui;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Input;
using Hallpass.Engine.Physics;
using Hallpass.Engine.UI;
using Hallpass.Game.Interaction;
using Hallpass.Game.Interaction.Items;
using Hallpass.Game.Interaction.Placers;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Items;

[Collection("GameScene")]
public sealed class InventoryTests
{
    /// <summary>
    /// Exactly enough items to fill the bar, so one more pick-up forces a replacement. Tests that
    /// need fewer take a prefix, which makes an item's index here its slot number too.
    /// </summary>
    private static readonly ItemsEnums[] Five =
        [ItemsEnums.Glue, ItemsEnums.Papers, ItemsEnums.Blower, ItemsEnums.ClosetKey, ItemsEnums.SodaCan];

    // selected −1: nothing selected, so the last entry goes. turnOffWhole: the item switches off whole, or only its parts.
    [Theory]
    [InlineData(-1, 4, true)]
    [InlineData(2, 2, true)]
    [InlineData(-1, 4, false)]
    [InlineData(0, 0, false)]
    public void TheSixthPickUpReplacesTheSelectedOrLastItemAndPutsItBackAtThePlayersFeet(int selected, int replacedIndex, bool turnOffWhole)
    {
        var f = new InventoryFixture();
        var held = new PickableItem[5];
        // Items are built one at a time instead of through Hold, because the way an item switches
        // off has to be set before it is picked up.
        for (var i = 0; i < 5; i++)
        {
            held[i] = f.Build(Five[i], i);
            WholeOrParts(held[i], turnOffWhole);
            held[i].PickUpItem();
        }

        if (selected >= 0)
            f.Inventory.SelectItem(selected);
        // The first five pick-ups may have left a message. Clearing it here lets the later check
        // prove that the replacement itself writes nothing.
        f.Ui.tooltipText!.Content = string.Empty;
        var sixth = f.Build(ItemsEnums.Vinegar, 9f);
        WholeOrParts(sixth, turnOffWhole);
        var replaced = held[replacedIndex];

        sixth.PickUpItem();

        Assert.Equal(5, f.Inventory.GetInventoryCount());
        Assert.Same(sixth, f.Inventory.itemsInInventory[replacedIndex]);
        Assert.Same(ItemIcons.For(ItemsEnums.Vinegar), f.Inventory.slotsIcons[replacedIndex].Sprite);
        // The selection stays on the same index although the item there has changed: with slot 2
        // selected, the sixth item becomes the selected one, and with −1 nothing becomes selected.
        Assert.Equal(selected, f.Inventory.highlightedItemIndex);
        Assert.Equal(string.Empty, f.ToolTip);
        Assert.Equal("Gameplay:PickupItem:Vinegar", f.DesignIds.Last());
        Assert.False(IsLiveInWorld(sixth));

        // Whole again where the player stands, and pickable like any item in the world.
        Assert.True(IsLiveInWorld(replaced));
        Assert.Equal(InventoryFixture.Feet, replaced.Transform.Position);
        Assert.DoesNotContain(replaced, f.Inventory.itemsInInventory);
        Assert.True(replaced.CanPickUp());
        // The bar is still full, so this is a second swap, and it hits the same slot because the
        // selection has not moved. For −1 the last slot, 4, holds the sixth item, which now goes
        // back into the world in its turn.
        replaced.PickUpItem();
        Assert.Same(replaced, f.Inventory.itemsInInventory[replacedIndex]);
        Assert.True(IsLiveInWorld(sixth));
        Assert.False(IsLiveInWorld(replaced));
        f.AssertSlotsMatchList();
    }

    [Fact]
    public void AnItemInAClosedDrawerStaysUntouchableUntilTheDrawerHasOpened()
    {
        var f = new InventoryFixture();
        var drawerObject = new GameObject("Drawer", f.World) { Tag = InteractionTags.Drawer, Layer = GameLayers.Interactables };
        drawerObject.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.2f, 0.5f) });
        var drawer = drawerObject.AddComponent(new DrawerOpener { drawerOpenZPos = 0.4f });
        var papers = f.Build(ItemsEnums.Papers);
        drawer.PlaceItem(papers.GameObject);
        // Sets up the closed state by hand: the item lies in the drawer with its collider off and
        // knows which drawer holds it.
        papers.BoxCollider!.Enabled = false;
        papers.drawer = drawer;
        f.World.Step();

        // The interaction button calls the pick-up directly, without the tap path's ray.
        papers.PickUpItem();
        // The refused pick-up must leave no half-done change: nothing in the list, the collider
        // still off and the object still active.
        Assert.Empty(f.Inventory.itemsInInventory);
        Assert.False(papers.BoxCollider.Enabled);
        Assert.True(papers.GameObject.ActiveSelf);

        drawer.OpenDrawer();
        papers.PickUpItem(); // mid-slide: already open
        Assert.Equal([papers], f.Inventory.itemsInInventory);

        var second = f.Build(ItemsEnums.Glue);
        // OpenDrawer works as a toggle. This call closes the drawer, and the 0.5 s wait lets the
        // slide finish before the second item is put in.
        drawer.OpenDrawer();
        f.Wait(0.5f);
        drawer.PlaceItem(second.GameObject);
        drawer.ColliderStatus(false);
        second.drawer = drawer;
        second.PickUpItem();
        // The refused attempt must not switch the collider on; that happens further down, once the
        // drawer has been opened and its slide has had time to end.
        Assert.False(second.BoxCollider!.Enabled);
        drawer.OpenDrawer();
        f.Wait(0.5f);
        Assert.True(second.BoxCollider.Enabled);
        second.PickUpItem();
        Assert.Equal(2, f.Inventory.GetInventoryCount());
    }

    /// <summary>
    /// A tap on the selected slot deselects it, and a tap on an empty slot does nothing while
    /// several items are held. With a single item, a tap on an empty slot selects slot 0 instead: {
    /// 1, [3] } ends at 0. In { 1, [0, 3] } the second tap keeps that selection rather than
    /// toggling it off.
    /// </summary>
    public static TheoryData<int, int[], int, int[]> Selections => new()
    {
        // held, slots tapped in order, selected slot after, slots whose frame is on
        { 3, [1], 1, [1] },
        { 3, [1, 1], -1, [] },
        { 3, [1, 2], 2, [2] },
        { 3, [4], -1, [] },
        { 1, [3], 0, [0] },
        { 1, [0, 3], 0, [0] },
        { 1, [0, 0], -1, [] },
        { 0, [0], -1, [] },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void TappingSlotsSelectsDeselectsAndKeepsALoneItemInSlotZero(int heldCount, int[] taps, int selected, int[] framed)
    {
        var f = new InventoryFixture();
        var held = f.Hold(Five[..heldCount]);
        foreach (var tap in taps)
            f.Inventory.SelectItem(tap);

        Assert.Equal(selected, f.Inventory.highlightedItemIndex);
        // With nothing selected the manager has to return null, not the last item or the one
        // selected before.
        Assert.Same(selected < 0 ? null : held[selected], f.Inventory.GetSelectedItem());
        for (var i = 0; i < InventoryManager.Capacity; i++)
            Assert.Equal(framed.Contains(i), f.Inventory.highlighterIcon[i].ActiveSelf);
        // The selected slot shows the item's object name. After a double tap on a filled slot the
        // text must be empty again, not merely hidden along with the frame.
        if (selected >= 0)
            Assert.Equal(held[selected].GameObject.Name, f.Inventory.highlightedItemText[selected].Content);
        else if (taps.Length == 2 && taps[0] == taps[1] && heldCount > 0)
            Assert.Equal(string.Empty, f.Inventory.highlightedItemText[taps[0]].Content);
    }

    [Fact]
    public void TheBarsSlotsAndNumberKeysSelectAndTheBarSwallowsTaps()
    {
        var f = new InventoryFixture();
        var held = f.Hold(ItemsEnums.Glue, ItemsEnums.Papers, ItemsEnums.Blower);
        var centre = CentreOf(f.Bar.Slots[2].GameObject);

        // A click needs a press and a release in separate frames, so the world is stepped after
        // each change; the key press below follows the same pattern.
        f.World.Input.SetMouse(centre, left: true);
        f.World.Step();
        f.World.Input.SetMouse(centre, left: false);
        f.World.Step();
        Assert.Same(held[2], f.Inventory.GetSelectedItem());

        // Number keys count from one and slots from zero, so Digit2 selects slot 1, the papers.
        f.World.Input.SetKey(Key.Digit2, true);
        f.World.Step();
        f.World.Input.SetKey(Key.Digit2, false);
        f.World.Step();
        Assert.Same(held[1], f.Inventory.GetSelectedItem());
        Assert.Equal("Papers", f.Inventory.highlightedItemText[1].Content);

        // A world tap over the bar, even between two slots, is the bar's.
        var between = (CentreOf(f.Bar.Slots[0].GameObject) + CentreOf(f.Bar.Slots[1].GameObject)) / 2f;
        var hits = new List<UiRaycastResult>();
        foreach (var point in (Vector2[])[centre, between])
        {
            // The hit list is reused for both points, so only the first count entries are
            // examined.
            var count = f.World.Ui.Raycaster.Raycast(point, hits);
            Assert.Contains(hits.Take(count), h => h.GameObject.CompareTag(InteractionTags.Inventory));
        }
    }

    [Theory]
    [InlineData(0, new[] { 1, 2 })]
    [InlineData(1, new[] { 0, 2 })]
    [InlineData(2, new[] { 0, 1 })]
    public void UsingTheSelectedItemClosesTheGap(int used, int[] remaining)
    {
        var f = new InventoryFixture();
        var held = f.Hold(ItemsEnums.Glue, ItemsEnums.Papers, ItemsEnums.Blower);
        f.Inventory.SelectItem(used);

        f.Inventory.UseItem();

        // The remaining items keep their order and move down: using index 1 of three leaves the
        // old items 0 and 2 in slots 0 and 1.
        Assert.Equal(remaining.Select(i => held[i]), f.Inventory.itemsInInventory);
        Assert.Equal(-1, f.Inventory.highlightedItemIndex);
        Assert.Null(f.Inventory.GetSelectedItem());
        Assert.Equal("Item used from Inventory", f.ToolTip);
        f.AssertSlotsMatchList();
    }

    [Fact]
    public void UsingWithNothingSelectedChangesNothing()
    {
        var f = new InventoryFixture();
        var held = f.Hold(ItemsEnums.Glue, ItemsEnums.Papers);
        // Cleared because the pick-ups may have set it; an empty tooltip afterwards shows that
        // UseItem reported nothing.
        f.Ui.tooltipText!.Content = string.Empty;

        f.Inventory.UseItem();

        Assert.Equal(held, f.Inventory.itemsInInventory);
        Assert.Null(f.Inventory.GetSelectedItem());
        Assert.Equal(string.Empty, f.ToolTip);
    }

    [Fact]
    public void ATradeRemovesByIdentityQuietly()
    {
        var f = new InventoryFixture();
        var held = f.Hold(ItemsEnums.Papers, ItemsEnums.SodaCan, ItemsEnums.Blower);
        f.Inventory.SelectItem(2);
        f.Ui.tooltipText!.Content = string.Empty;

        // The item is found by its kind, not by the selection: slot 2 is selected, yet the soda
        // can in slot 1 goes. The blower then moves from slot 2 to slot 1 and the selection is
        // dropped, so the old index cannot point past the end of the list.
        f.Inventory.UseItemSpecific(ItemsEnums.SodaCan);

        Assert.Equal([held[0], held[2]], f.Inventory.itemsInInventory);
        Assert.Equal(-1, f.Inventory.highlightedItemIndex);
        Assert.Equal(string.Empty, f.ToolTip);
        f.AssertSlotsMatchList();
    }

    [Theory]
    [InlineData(new ItemsEnums[0], ItemsEnums.Papers, false)]
    [InlineData(new[] { ItemsEnums.Glue }, ItemsEnums.Papers, false)]
    [InlineData(new[] { ItemsEnums.Glue, ItemsEnums.Papers }, ItemsEnums.Papers, true)]
    public void CheckItemAnswersAndLogsOnlyAHit(ItemsEnums[] held, ItemsEnums asked, bool expected)
    {
        var f = new InventoryFixture();
        f.Hold(held);

        // Capture begins after Hold, so lines logged by the pick-ups do not count as output of
        // CheckItem.
        using var log = Log.Capture();
        var answer = f.Inventory.CheckItem(asked);

        Assert.Equal(expected, answer);
        Assert.Equal(expected ? ["Ïtem name: " + asked] : [], log.Lines);
    }

    [Theory]
    [InlineData(1920f, 1080f)]
    [InlineData(1280f, 720f)]
    [InlineData(2560f, 1080f)]
    public void TheBarKeepsClearOfTheJoystickAndTheSprintButton(float width, float height)
    {
        var f = new InventoryFixture(width, height);
        var bar = f.Bar.Bar.GetComponent<RectTransform>()!.CanvasRect;
        foreach (var other in (GameObject[])[f.Hud.Joystick.GameObject, f.Hud.SprintButton.GameObject])
        {
            var rect = other.GetComponent<RectTransform>()!.CanvasRect;
            // Two rectangles overlap when they intersect on both axes. The comparisons are strict,
            // so touching edges pass: a bar ending at x = 400 does not overlap a button starting
            // at 400.
            var overlap = bar.X < rect.X + rect.Width && rect.X < bar.X + bar.Width && bar.Y < rect.Y + rect.Height && rect.Y < bar.Y + bar.Height;
            Assert.False(overlap, $"the bar {bar} overlaps {other.Name} {rect}");
        }
    }

    private static void WholeOrParts(PickableItem item, bool whole)
    {
        // With whole set, the entire object is switched off on pick-up. Otherwise its first child
        // stands for the parts, so the item needs at least one child.
        item.shouldTurnOffObject = whole;
        item.itemsToTurnOff = whole ? null : item.Transform.GetChild(0).GameObject;
    }

    /// <summary>Seen and touchable: active, its parts on and its tap collider live.</summary>
    private static bool IsLiveInWorld(PickableItem item) =>
        item.GameObject.ActiveInHierarchy
        && (item.itemsToTurnOff is null || item.itemsToTurnOff.ActiveSelf)
        && item.BoxCollider!.Enabled;

    /// <summary>
    /// CanvasRect gives a corner and a size, so half the size is added to reach the middle. The
    /// result is used directly as a mouse position.
    /// </summary>
    private static Vector2 CentreOf(GameObject element)
    {
        var rect = element.GetComponent<RectTransform>()!.CanvasRect;
        return new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
    }
}
