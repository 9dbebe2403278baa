/*
 * Checks the hiding places and locker doors that HidingContent builds from the school plan. Two
 * tests inspect the built world directly: where the player comes out of each place, and that each
 * storage locker has a shut door on its front. The other two play through InteractionFixture, one
 * hiding and leaving with the H key, one standing at measured distances from a bin to see whether
 * its button shows.
 */
using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Interaction;
using Hallpass.Content.Scenes;
using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.Physics;
using Hallpass.Game.Interaction;
using Hallpass.Game.Interaction.Hiding;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Interaction;

[Collection("GameScene")]
public sealed class HidingContentTests
{
    [Fact]
    public void EverySchoolHidePlaceLetsThePlayerOutOnTheFloorInsideItsOwnTrigger()
    {
        var plan = SchoolPlan.Load();
        var world = new World(seed: 1, clock: new Clock(fixedStep: 0.1f)) { RethrowExceptions = true };
        SchoolBuilder.Build(world, plan);
        var built = HidingContent.Build(world, plan);
        world.Step();
        // The overlap queries fill this shared buffer and return a count; entries past the count
        // may be left from an earlier query, so only the first ones are read.
        var hits = new Collider[16];

        Assert.Contains(built.Places, p => p.hidePlace == HidePlace.DustBin);
        Assert.Contains(built.Places, p => p.hidePlace == HidePlace.Locker);
        Assert.Contains(built.Places, p => p.hidePlace == HidePlace.Table);
        foreach (var place in built.Places)
        {
            // A table has its exit checked at hidePos, the other places at unhidePos.
            var exit = place.hidePlace == HidePlace.Table ? place.hidePos! : place.unhidePos!;
            // Rounding down gives the floor cell, so 12.7 lies in cell 12; a plain cast would put
            // -0.2 in cell 0 instead of -1.
            var cell = (X: (int)MathF.Floor(exit.Position.X), Z: (int)MathF.Floor(exit.Position.Z));
            Assert.True(plan.IsWalkable(cell.X, cell.Z), $"{place.GameObject.Name}: comes out on {cell}");

            // Triggers are asked for explicitly, as the place's own trigger must be among the hits
            // for the player to be inside it on coming out.
            var count = world.Physics.OverlapSphere(exit.Position + new Vector3(0f, 0.5f, 0f), 0.3f, hits, triggerInteraction: QueryTriggerInteraction.Collide);
            Assert.Contains(place.colliderObj, hits.AsSpan(0, count).ToArray());

            // Standing there the player's body touches nothing solid: not the place itself, not a wall.
            foreach (var height in (ReadOnlySpan<float>)[0.31f, 0.85f, 1.39f])
            {
                // Three spheres of radius 0.3 stand in for the body and overlap from 0.01 m to
                // 1.69 m. The lowest clears the floor by 1 cm, so the floor itself isn't counted
                // as a hit.
                var solid = world.Physics.OverlapSphere(exit.Position + new Vector3(0f, height, 0f), 0.3f, hits);
                Assert.True(solid == 0, $"{place.GameObject.Name}: comes out inside {(solid > 0 ? hits[0].GameObject.Name : "")}");
            }
            Assert.False(place.hideCam!.ActiveSelf);
        }

        Assert.Equal(2, built.BoothDetectors.Count);
        Assert.Equal(InteractionTags.GirlsToilet, built.GirlsToilet!.Tag);
    }

    [Fact]
    public void EveryOtherSchoolLockerHasADoorOnItsFrontThatStaysShutUntilOpened()
    {
        var plan = SchoolPlan.Load();
        var world = new World(seed: 1, clock: new Clock(fixedStep: 0.1f)) { RethrowExceptions = true };
        HidingContent.Build(world, plan);
        world.Step();

        var storage = plan.MarkersStartingWith("locker.").Where(m => m["role"] == "door").ToList();
        var doors = world.FindObjectsOfType<Hallpass.Game.Interaction.Doors.DoorOpener>();
        Assert.NotEmpty(storage);
        // Equal counts together with the lookup by name below tie doors to markers: Single throws
        // if a door's parent matches no storage marker or more than one.
        Assert.Equal(storage.Count, doors.Count);
        foreach (var door in doors)
        {
            Assert.True(door.isLocker);
            Assert.Equal(DoorsContent.LockerDoorTag, door.Tag);
            Assert.False(door.isOpen);
            // The leaf stands on the body's front, facing the corridor the locker opens onto.
            var marker = storage.Single(m => m.Name == door.Transform.Parent!.Name);
            Assert.True(Vector3.Dot(door.Transform.Position - marker.Position, marker.Forward) > 0f, marker.Name);
        }
    }

    [Fact]
    public void TheHKeyHidesInASchoolLockerAndBringsThePlayerBackOut()
    {
        var f = new InteractionFixture();
        var built = HidingContent.Build(f.World, SchoolPlan.Load());
        var locker = built.Places.First(p => p.hidePlace == HidePlace.Locker);
        var door = locker.GetComponent<LockerHidingPlacerDoorAnimator>()!;
        // The player starts on the exit spot and waits there before pressing, so the place has
        // time to notice them and offer its button.
        f.StandAt(locker.unhidePos!.Position);
        f.Wait(0.6f);

        PressH(f);
        Assert.Equal(TaskState.Hidden, f.State.GetCurrentState());
        // The position must match exactly, since the player is put on the spot and not walked
        // there; the same holds for the way out.
        Assert.Equal(locker.hidePos!.Position, f.Player.Root.Transform.Position);
        f.Wait(1f);
        Assert.NotEqual(0f, door.Transform.LocalEulerAngles.Y); // the door swung open behind the player
        Assert.True(locker.hideCam!.ActiveSelf);

        PressH(f);
        Assert.Equal(TaskState.Normal, f.State.GetCurrentState());
        Assert.Equal(locker.unhidePos.Position, f.Player.Root.Transform.Position);
        // The wait leaves time for the buttons to go and the door to finish moving. Its collider
        // being enabled again shows that the swing has ended.
        f.Wait(5f);
        Assert.False(f.IsShown(f.Button(HidePlace.Locker)));
        Assert.False(f.IsShown(f.Button(HidePlace.Locker, unhide: true)));
        Assert.True(door.boxCollider!.Enabled);
    }

    // Metres between the player's body and the bin's: within about half a metre the hide button is up.
    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.45f, true)]
    [InlineData(0.6f, true)]
    [InlineData(1.2f, false)]
    public void ThePlayerStandingCloseToABinFromAnySideGetsItsHideButton(float gap, bool shown)
    {
        foreach (var yaw in (ReadOnlySpan<float>)[0f, 45f, 90f, 180f])
        {
            var f = new InteractionFixture();
            var bin = f.AddPlace(HidePlace.DustBin, new Vector3(10f, 0f, 10f));
            // Single also requires the bin to have exactly one solid capsule; its trigger
            // capsules, if any, are passed over.
            var body = bin.GameObject.GetComponentsInChildren<CapsuleCollider>().Single(c => !c.IsTrigger);
            // Adding both radii turns the gap between the two surfaces into a distance between
            // centres.
            var away = body.Radius + Content.Prefabs.PlayerPrefab.Radius + gap;
            var turn = yaw * MathF.PI / 180f;
            // Yaw 0 puts the player on the +Z side and 90 on the +X side. Each direction gets a
            // new fixture, so no button is left showing from the one before.
            f.StandAt(bin.Transform.Position + new Vector3(MathF.Sin(turn) * away, 0f, MathF.Cos(turn) * away));
            f.Wait(0.6f);

            Assert.True(shown == f.IsShown(f.Button(HidePlace.DustBin)), $"{gap} m clear of the bin at {yaw} degrees");
        }
    }

    private static void PressH(InteractionFixture f)
    {
        // The key is down for one frame and up for the next, so a second call counts as a new
        // press and not as the key being held.
        f.World.Input.SetKey(Key.H, true);
        f.World.Step();
        f.World.Input.SetKey(Key.H, false);
        f.World.Step();
    }
}
