/*
 * Checks how the picker chooses what a tap or the resting aim acts on: tap movement, HUD elements
 * in the way, reach, the object's tag, and which hide or door buttons are up. Most tests place a
 * Probe on a camera ray, tap that screen point through the fixture and compare the calls the probe
 * recorded. The hiding test moves the player between overlapping triggers instead, and the last
 * two let frames pass to watch the door button and per-frame allocations.
 */
using System.Numerics;
using Hallpass.Content.Interaction;
using Hallpass.Engine;
using Hallpass.Engine.Physics;
using Hallpass.Game.Interaction;
using Hallpass.Game.Interaction.Doors;
using Hallpass.Game.Interaction.Hiding;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Interaction;

[Collection("GameScene")]
public sealed class ObjectPickerTests
{
    /// <summary>
    /// The limit is exclusive: half a pixel of movement still picks, exactly one pixel does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.5f, 0f, true)]
    [InlineData(0f, 0.5f, true)]
    [InlineData(1f, 0f, false)]
    [InlineData(0f, 1f, false)]
    [InlineData(3f, 0f, false)]
    public void OnlyATouchThatMovedLessThanOnePixelIsATap(float dx, float dy, bool picked)
    {
        var f = new InteractionFixture();
        var item = f.AddProbe(InteractionTags.Item, InteractionFixture.Eye + new Vector3(0f, 0f, 1f));

        f.Tap(InteractionFixture.ScreenCentre, new Vector2(dx, dy));

        Assert.Equal(picked, item.PickedUp);
    }

    /// <summary>
    /// "open floor" is the control case: it runs the same steps at a point clear of the HUD, and
    /// must pick the item. Without it, a tap that never worked at all would pass the other three.
    /// </summary>
    public static TheoryData<string> HudElements => new() { "inventory", "joystick", "sprint", "open floor" };

    [Theory]
    [MemberData(nameof(HudElements))]
    public void ATapOnTheInventoryJoystickOrSprintButtonReachesNothingBehindIt(string where)
    {
        var f = new InteractionFixture();
        var point = where switch
        {
            "inventory" => InteractionFixture.CentreOf(f.Inventory),
            "joystick" => InteractionFixture.CentreOf(f.Hud.Joystick.GameObject),
            "sprint" => InteractionFixture.CentreOf(f.Hud.SprintButton.GameObject),
            _ => new Vector2(1300f, 700f),
        };
        // The item sits 1 m along the ray of the tapped point, well within reach, so only the HUD
        // element in front can stop the tap.
        var item = f.AddProbe(InteractionTags.Item, InteractionFixture.AlongRay(point, 1f));

        f.Tap(point);

        Assert.Equal(where == "open floor", item.PickedUp);
    }

    /// <summary>
    /// Distance counts to the object's transform, not to the surface the ray hits. At 1.51 m the
    /// box's near face is at 1.41 m and the 2 m ray strikes it, yet the item is refused because its
    /// centre lies past 1.5 m.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(1.5f, true)]
    [InlineData(1.51f, false)]
    public void ReachIsMeasuredFromTheCameraToTheObject(float metres, bool picked)
    {
        var f = new InteractionFixture();
        // The selector's own distances; the game scene lengthens them (below).
        var defaults = new ObjectPicker();
        // The fixture equips the player with the longer game distances, so both have to be put
        // back before the tap or the 1.51 case would be picked.
        f.Picker.rayDistance = defaults.rayDistance;
        f.Picker.interactionDistance = defaults.interactionDistance;
        var item = f.AddProbe(InteractionTags.Item, InteractionFixture.Eye + new Vector3(0f, 0f, metres));

        f.Tap(InteractionFixture.ScreenCentre);

        Assert.Equal(picked, item.PickedUp);
    }

    [Fact]
    public void TheSelectorStartsWithTwoMetresOfRayAndOneAndAHalfOfReach()
    {
        var picker = new ObjectPicker();
        Assert.Equal(2f, picker.rayDistance);
        Assert.Equal(1.5f, picker.interactionDistance);
    }

    [Theory]
    [InlineData(1.45f, true)]
    [InlineData(1.55f, false)]
    public void ThePlayersReachCountsOneAndAHalfMetresPastTheCameraToPlayerDistance(float pastPlayer, bool picked)
    {
        var f = new InteractionFixture();
        var cameraToPlayer = f.Player.CameraRig.WantedDistance;
        // The camera trails the player, so the distance between them is added to the reach;
        // otherwise the reach would be used up before the ray even got to the player.
        Assert.Equal(cameraToPlayer + HidingContent.PlayerReach, f.Picker.interactionDistance, 4);
        Assert.Equal(f.Picker.interactionDistance, f.Picker.rayDistance);
        // At 1.55 the box's near face is 1.45 m past the player, still on the ray, so it is the
        // reach check that refuses the item.
        var item = f.AddProbe(InteractionTags.Item, InteractionFixture.Eye + new Vector3(0f, 0f, cameraToPlayer + pastPlayer));

        f.Tap(InteractionFixture.ScreenCentre);

        Assert.Equal(picked, item.PickedUp);
    }

    /// <summary>
    /// The probe implements every one of these interfaces, so the tag alone decides which is
    /// called. Where a permission check exists, a false answer must stop the action after it. The
    /// whole call list is compared in order, so an extra call fails too, and the last two rows
    /// expect none.
    /// </summary>
    [Theory]
    [InlineData(InteractionTags.Interactable, false, "Interact")]
    [InlineData(InteractionTags.Placer, false, "CheckDependencyItemFulfilled")]
    [InlineData(InteractionTags.Placer, true, "CheckDependencyItemFulfilled Place")]
    [InlineData(InteractionTags.Item, false, "CanPickUp")]
    [InlineData(InteractionTags.Inspection, false, "IsInFocus(True) CanInspect")]
    [InlineData(InteractionTags.Inspection, true, "IsInFocus(True) CanInspect InspectItem")]
    [InlineData(InteractionTags.Drawer, true, "OpenDrawer")]
    [InlineData(InteractionTags.Cabinet, true, "OpenCupboard")]
    [InlineData(InteractionTags.LockerDoor, true, "")]
    [InlineData("Untagged", true, "")]
    public void ATapActsByTheObjectsTag(string tag, bool allowed, string calls)
    {
        var f = new InteractionFixture();
        var probe = f.AddProbe(tag, InteractionFixture.Eye + new Vector3(0f, 0f, 1f), allowed);

        f.Tap(InteractionFixture.ScreenCentre);

        Assert.Equal(calls, string.Join(' ', probe.Calls));
    }

    [Fact]
    public void WalkingFromADustbinIntoATableShowsBothAndLeavingTheBinHidesOnlyItsButton()
    {
        var f = new InteractionFixture();
        var bin = f.AddPlace(HidePlace.DustBin, new Vector3(10f, 0f, 10f));
        // The table stands 1.6 m from the bin so that their triggers overlap, which gives the
        // player a spot at 10.6 inside both.
        var table = f.AddPlace(HidePlace.Table, new Vector3(11.6f, 0f, 10f));

        f.StandAt(new Vector3(10f, 0f, 10f));
        Assert.Same(bin, f.Picker.hidePlaceSpecs);
        f.StandAt(new Vector3(10.6f, 0f, 10f)); // inside both triggers
        f.Wait(0.6f);
        Assert.True(f.IsShown(f.Button(HidePlace.DustBin)));
        Assert.True(f.IsShown(f.Button(HidePlace.Table)));
        // The place entered last wins, although the bin's trigger is still occupied and its button
        // is still up.
        Assert.Same(table, f.Picker.hidePlaceSpecs);

        f.StandAt(new Vector3(11.8f, 0f, 10f)); // out of the bin's, still in the table's
        f.Wait(0.6f);
        Assert.False(f.IsShown(f.Button(HidePlace.DustBin)));
        Assert.True(f.IsShown(f.Button(HidePlace.Table)));

        f.StandAt(new Vector3(20f, 0f, 10f));
        f.Wait(0.6f);
        Assert.False(f.IsShown(f.Button(HidePlace.Table)));
        Assert.Same(table, f.Picker.hidePlaceSpecs); // remembered after leaving
    }

    [Fact]
    public void TheAimKeepsTheDoorButtonOnALockerDoorUntilItRestsOnNothing()
    {
        var f = new InteractionFixture();
        // The same point the picker aims through, so the door placed on its ray is selected
        // without any tap.
        var aim = InteractionFixture.ScreenCentre - new Vector2(0f, ObjectPicker.AimBelowCentre);
        var locker = new GameObject("Locker door", f.World) { Tag = InteractionTags.LockerDoor, Layer = GameLayers.Interactables };
        locker.Transform.Position = InteractionFixture.AlongRay(aim, 1f);
        locker.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 0.6f, 0.05f) });
        var door = locker.AddComponent(new DoorOpener { isLocker = true, openDoorRotY = -100f });
        var button = f.Ui.doorInteractionButton!;
        var clickable = button.Transform.GetChild(0).GameObject.GetComponent<Engine.UI.Button>()!;

        // One grow, not one restarted every frame: full size once the 0.5 s tween has run, and nothing
        // allocated while the aim rests on the door.
        f.Wait(0.6f);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
        // Measured only after the grow has finished, so that start-up and tween work don't count.
        // The counter covers this thread alone, and the ten frames inside Wait must add nothing to
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Wait(1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(door, f.Picker.currentSelectedDoor);
        // Sixteen frames on the same door must leave one listener; binding again every frame would
        // pile them up, and one click would then toggle the door repeatedly.
        Assert.Equal(1, clickable.OnClick.ListenerCount);

        // Straight onto something else on the ray layers: the button stays, still bound to the locker.
        locker.Transform.Position += new Vector3(5f, 0f, 0f);
        // Scaling by 3 makes the 0.2 m probe box 0.6 m wide, as large as the door it replaces
        // under the aim.
        f.AddProbe(InteractionTags.Item, InteractionFixture.AlongRay(aim, 1f)).Transform.LocalScale = new Vector3(3f);
        f.Wait(0.6f);
        Assert.True(button.Transform.LocalScale.X > 0.5f);
        Assert.Equal(1, clickable.OnClick.ListenerCount);
        // Clicking shows which object the button is bound to: the locker door opens even though it
        // is now 5 m to the side.
        clickable.Click();
        Assert.True(door.isOpen);
    }

    [Fact]
    public void AnAimAtNothingAllocatesNothingPerFrame()
    {
        var f = new InteractionFixture();
        // Ten frames of warm-up keep first-use allocations out of the count; the fifty frames
        // after it must then allocate nothing.
        f.Wait(1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Wait(5f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
