/*
 * Builds the doors of the school plan and checks them against it: first the lock, tooltip and lab
 * flag of chosen doors, then, for each door marker, that the closed leaf blocks the doorway and
 * swings into the room. The second test takes its names from DoorMarkers, so a door added to the
 * plan is covered without a change here.
 */
using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Interaction;
using Hallpass.Engine;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Interaction.Doors;

public sealed class DoorsContentTests
{
    /// <summary>
    /// Hands xUnit one row per door marker, by name only; the test loads the plan again and looks
    /// the marker up.
    /// </summary>
    public static TheoryData<string> DoorMarkers()
    {
        var data = new TheoryData<string>();
        foreach (var marker in SchoolPlan.Load().MarkersStartingWith("door."))
            data.Add(marker.Name);
        return data;
    }

    [Theory]
    [InlineData("door.staffRoom", false, "", false)] // an ordinary door: the coffee machine inside is the lure
    [InlineData("door.closet", true, "The janitor's closet is locked.", false)]
    [InlineData("door.security", true, "The security room is locked.", false)]
    [InlineData("door.lab", true, "The science lab is locked.", true)]
    [InlineData("door.thompson", false, "", false)]
    [InlineData("door.main", false, "", false)]
    public void LocksTooltipsAndTheLabDoorComeFromThePlan(string name, bool locked, string tooltip, bool lab)
    {
        var world = new World(seed: 1);
        var door = DoorsContent.Build(world, SchoolPlan.Load())[name];
        Assert.Equal(locked, door.isDoorLocked);
        Assert.Equal(tooltip, door.toolTipText);
        Assert.Equal(lab, door.GetLabDoor());
        Assert.False(door.isLocker);
    }

    /// <summary>
    /// A ray straight through the doorway's middle: stopped by the closed door, clear once it swung, every
    /// leaf now lying on the side of the room it opens into.
    /// </summary>
    [Theory]
    [MemberData(nameof(DoorMarkers))]
    public void ClosedDoorBlocksTheDoorwayAndSwingsIntoItsRoom(string name)
    {
        // A fixed step of 0.1 s makes the six steps below 0.6 s of swing, and rethrowing turns an
        // exception inside a component into a failed test.
        var world = new World(seed: 1, clock: new Clock(fixedStep: 0.1f)) { RethrowExceptions = true };
        var marker = SchoolPlan.Load().Marker(name);
        var door = DoorsContent.Build(world, SchoolPlan.Load())[name];
        world.Step();
        var walls = LayerMask.GetMask(GameLayers.Walls);
        // The ray starts at 1 m height, one forward vector in front of the marker, so its 2 m run
        // through the doorway and out the other side.
        var from = marker.Position + new Vector3(0f, 1f, 0f) - marker.Forward;

        Assert.True(world.Physics.Raycast(from, marker.Forward, out var hit, 2f, walls, QueryTriggerInteraction.Ignore));
        // The hit must belong to this door's own hierarchy; a wall standing in the way would also
        // stop the ray.
        Assert.True(hit.Transform.IsChildOf(door.Transform.Parent!));

        door.OpenDoorAIWithoutSound();
        for (var i = 0; i < 6; i++)
            world.Step();
        Assert.False(world.Physics.Raycast(from, marker.Forward, out _, 2f, walls, QueryTriggerInteraction.Ignore));

        // The dot product measures how far each slab's centre lies past the marker along its
        // forward axis, so a leaf that swung towards the corridor gives a negative value.
        foreach (var slab in door.Transform.Parent!.GameObject.GetComponentsInChildren<MeshRenderer>())
            Assert.True(Vector3.Dot(slab.Bounds.Center - marker.Position, marker.Forward) > 0.3f, $"{slab.GameObject.Name} of {name} opened the wrong way");
    }
}
