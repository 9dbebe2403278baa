/*
 * Tests a spot that takes an item from the inventory: which item it accepts, what it switches on
 * or off, and when it is complete. AddPlacer builds the spot, and PlacerFixture supplies the
 * inventory, the interface and the recorded analytics events. The usual path is
 * CheckDependencyItemFulfilled, which compares the selected item with the accepted ones and shows
 * the tooltip on a mismatch, and then Place, which does the work. Place must also hold its ground
 * when called without a passing check. The last test takes the shorter path through
 * InteractionButtonFunction.
 */
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Physics;
using Hallpass.Game.Interaction;
using Hallpass.Game.Interaction.Placers;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Placers;

[Collection("GameScene")]
public sealed class ObjectPlacerTests
{
    private const string Tip = "The fan needs something to blow.";

    /// <summary>
    /// With a limit of 1, one accepted use completes the spot unless a test sets another. Task
    /// number 3 is the checkmark index looked at in UsesCountTowardsCompletion.
    /// </summary>
    private static ObjectPlacer AddPlacer(PlacerFixture f, params ItemsEnums[] accepts)
    {
        var go = new GameObject("FanSpot", f.World) { Tag = InteractionTags.Placer, Layer = GameLayers.Interactables };
        // Two boxes: the solid one, which goes off on completion when shouldDisableCollider is
        // set, and a larger trigger for the player's approach.
        go.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
        go.AddComponent(new BoxCollider { Size = new Vector3(3f), IsTrigger = true });
        return go.AddComponent(new ObjectPlacer { dependantItems = [.. accepts], toolTipText = Tip, usabilityCount = 1, taskNumber = 3 });
    }

    [Theory]
    [InlineData("", -1)] // nothing held
    [InlineData("Blower", -1)] // held, not selected
    [InlineData("Glue", 0)] // selected, not accepted
    [InlineData("Glue,Blower", 0)] // the accepted one held but another selected
    public void ARefusedItemShowsTheTooltipAndConsumesNothing(string held, int selected)
    {
        var f = new PlacerFixture();
        // Splitting an empty string without empty entries gives no ids, so the first row starts
        // with nothing held.
        var ids = held.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<ItemsEnums>).ToArray();
        foreach (var id in ids)
            f.Hold(id, select: false);
        if (selected >= 0)
            f.Inventory.SelectItem(selected);
        var placer = AddPlacer(f, ItemsEnums.Blower);

        Assert.False(placer.CheckDependencyItemFulfilled());
        Assert.True(f.ToolTipShows(Tip));
        // Called although the check failed: Place has to refuse by itself and leave inventory,
        // counters and tag as they were.
        placer.Place();

        Assert.Equal(ids.Length, f.Inventory.GetInventoryCount());
        Assert.Equal(0, placer.timesUsed);
        Assert.Equal(ItemsEnums.None, placer.currentItem);
        Assert.False(f.Applied(ItemsEnums.Blower));
        Assert.Empty(f.DesignEvents);
        Assert.Equal(InteractionTags.Placer, placer.GameObject.Tag);
    }

    [Theory]
    [InlineData(ItemsEnums.Blower)]
    [InlineData(ItemsEnums.Papers)]
    public void TheSelectedItemIsTheOneRecordedConsumedAndReported(ItemsEnums pick)
    {
        var f = new PlacerFixture();
        f.Hold(ItemsEnums.Papers, select: false);
        f.Hold(ItemsEnums.Blower, select: false);
        // Indices follow the order of holding: Papers is 0 and Blower is 1.
        f.Inventory.SelectItem(pick == ItemsEnums.Papers ? 0 : 1);
        // Papers comes before Blower and appears twice, while both are held. Choosing by the order
        // of this list would give Papers in both rows, so the Blower row proves that the selection
        // decides.
        var placer = AddPlacer(f, ItemsEnums.Glue, ItemsEnums.Papers, ItemsEnums.Blower, ItemsEnums.Papers);
        // A limit of 2 keeps the spot open after the single use.
        placer.usabilityCount = 2;

        placer.Place();

        var other = pick == ItemsEnums.Papers ? ItemsEnums.Blower : ItemsEnums.Papers;
        Assert.Equal(pick, placer.currentItem);
        Assert.Equal(pick.ToString(), placer.nameForLog);
        Assert.True(f.Applied(pick));
        Assert.False(f.Applied(other));
        Assert.Equal(other, Assert.Single(f.Inventory.itemsInInventory).itemName);
        Assert.Equal(["Gameplay:ItemPlacer:" + pick], f.DesignEvents);
    }

    /// <summary>
    /// The columns after the two inputs say whether the fuse is switched off and whether the item
    /// is consumed. Shock stops the use before the item is taken, a tutorial spot skips the
    /// switching off, and with both set neither happens.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, true, false)] // a shock spot switches off and stops
    [InlineData(false, true, false, true)] // a tutorial spot keeps its objects
    [InlineData(true, true, false, false)]
    public void ShockAndTutorialSpots(bool canShock, bool tutorial, bool switchesOff, bool consumes)
    {
        var f = new PlacerFixture();
        f.Hold(ItemsEnums.Blower);
        var placer = AddPlacer(f, ItemsEnums.Blower);
        var fuse = f.Prop("Fuse");
        placer.itemsToDisable = [fuse];
        placer.canShock = canShock;
        placer.isTutorialObejct = tutorial;

        placer.Place();

        Assert.Equal(!switchesOff, fuse.ActiveSelf);
        Assert.Equal(consumes ? 0 : 1, f.Inventory.GetInventoryCount());
        Assert.Equal(consumes, f.Applied(ItemsEnums.Blower));
        Assert.Equal(consumes ? 1 : 0, placer.timesUsed);
        Assert.Equal(consumes, f.DesignEvents.Any());
    }

    /// <summary>
    /// A limit of 2 completes on the second use; 0 means the spot never completes, however often it
    /// is used.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void UsesCountTowardsCompletion(int usabilityCount)
    {
        var f = new PlacerFixture();
        var placer = AddPlacer(f, ItemsEnums.Blower);
        placer.usabilityCount = usabilityCount;
        placer.shouldDisableCollider = true;
        var breeze = f.Prop("Breeze", active: false);
        placer.itemsToEnable = [breeze];
        var button = f.Ui.GetInteractionButton()!;
        var solid = placer.GameObject.GetComponent<BoxCollider>()!;

        // For a limit of 2 the three rounds are a plain use, the completing use and a refused one.
        // For 0 all three are plain uses.
        for (var use = 1; use <= 3; use++)
        {
            // A fresh capture each round, so a completion message from an earlier round cannot
            // satisfy the check below.
            using var log = Log.Capture();
            // Shown again each round and given time to grow, so a small scale afterwards means
            // that this use hid it.
            f.Ui.ShowInteractionButton();
            f.Wait(0.6f);
            f.Hold(ItemsEnums.Blower);
            if (!placer.CheckDependencyItemFulfilled())
                break; // untagged spots are off the tap path; here the test simply stops using it
            placer.Place();
            f.Wait(0.6f);

            // True in the completing round alone, while complete stays true from then on. Messages
            // follow the first, lasting states such as the tag and the checkmark the second.
            var completes = use == usabilityCount;
            var complete = usabilityCount > 0 && use >= usabilityCount;
            // A completed spot takes nothing more: the item stays held and the use is not counted.
            var refused = usabilityCount > 0 && use > usabilityCount;
            // In the third round with a limit of 2 the count stays at 2 and the new item remains
            // in the inventory.
            Assert.Equal(refused ? usabilityCount : use, placer.timesUsed);
            Assert.True(f.Applied(ItemsEnums.Blower));
            Assert.Equal(refused ? 1 : 0, f.Inventory.GetInventoryCount());
            Assert.Equal(complete, breeze.ActiveSelf);
            Assert.Equal(complete ? GameObject.Untagged : InteractionTags.Placer, placer.GameObject.Tag);
            Assert.Equal(!complete, solid.Enabled);
            Assert.Equal(completes, log.Lines.Contains("Objects Name: Breeze"));
            Assert.Equal(complete, f.Ui.checkmark![3].ActiveSelf);
            // The button goes away when the spot completes, and after every use of a spot that never does.
            Assert.Equal(usabilityCount > 0 && !completes, button.Transform.LocalScale.X > 0.1f);
            Assert.Equal(refused ? usabilityCount : use, f.DesignEvents.Count());
        }
    }

    /// <summary>
    /// The string gives the precondition objects, '1' for active. One active object is enough, the
    /// first active one is logged, and an empty list sets no condition: "11" logs Wire A and "01"
    /// logs Wire B.
    /// </summary>
    [Theory]
    [InlineData("00", false, null)]
    [InlineData("01", true, "Wire B")]
    [InlineData("11", true, "Wire A")]
    [InlineData("", true, null)]
    public void PreconditionObjectsGateAnAcceptedItem(string active, bool accepted, string? logged)
    {
        using var log = Log.Capture();
        var f = new PlacerFixture();
        f.Hold(ItemsEnums.Blower);
        var placer = AddPlacer(f, ItemsEnums.Blower);
        var dummy = f.Prop("FuseDummy");
        var off = f.Prop("Cover");
        placer.fusePlacerDummy = dummy;
        placer.itemsToDisable = [off];
        for (var i = 0; i < active.Length; i++)
            placer.itemsToCheck.Add(f.Prop(i == 0 ? "Wire A" : "Wire B", active[i] == '1'));

        // This check looks at the selected item alone, so it passes even with inactive
        // preconditions; the refusal comes later, from Place.
        Assert.True(placer.CheckDependencyItemFulfilled());
        placer.Place();

        Assert.Equal(accepted ? 0 : 1, f.Inventory.GetInventoryCount());
        Assert.Equal(accepted, f.Applied(ItemsEnums.Blower));
        Assert.Equal(!accepted, off.ActiveSelf);
        // The message needs a list with entries and none of them active; an empty list is accepted
        // and logs no refusal.
        Assert.Equal(active.Length > 0 && !accepted, log.Lines.Contains(ObjectPlacer.RefusedLog));
        // The dummy stands in until a real precondition object is found.
        Assert.Equal(logged is null, dummy.ActiveSelf);
        if (logged is not null)
            Assert.Contains(logged, log.Lines);
        // The tooltip is for a wrong item. A refusal because of preconditions leaves it hidden.
        Assert.False(f.ToolTipShows(Tip));
    }

    [Fact]
    public void TheButtonsReducedUseCompletesWithoutReporting()
    {
        var f = new PlacerFixture();
        f.Hold(ItemsEnums.Blower);
        var placer = AddPlacer(f, ItemsEnums.Blower);
        var breeze = f.Prop("Breeze", active: false);
        placer.itemsToEnable = [breeze];
        // A limit of 3 shows that this path ignores the count: a single call completes the spot.
        placer.usabilityCount = 3;

        placer.InteractionButtonFunction();

        Assert.Equal(0, f.Inventory.GetInventoryCount());
        Assert.True(breeze.ActiveSelf);
        Assert.Equal(GameObject.Untagged, placer.GameObject.Tag);
        // The item is consumed, yet it is not recorded as applied, the use is not counted and no
        // event is sent. Place does all three.
        Assert.False(f.Applied(ItemsEnums.Blower));
        Assert.Equal(0, placer.timesUsed);
        Assert.Empty(f.DesignEvents);
    }
}
