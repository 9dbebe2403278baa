/*
 * Checks containers that hide an object, a sliding drawer and a turning cabinet door, through
 * opening, closing and reversal. Build makes either kind from PropsContent, stores a small box in
 * it and wraps it in a Container record, so the shared tests can toggle it without knowing its
 * type. Two colliders tell the story: the container's own is off while it moves, and the stored
 * object's is on from the end of opening to the end of closing. Waits of 0.2 s look into a motion,
 * and 0.6 s in total is past its end.
 */
using System.Numerics;
using Hallpass.Content.Interaction;
using Hallpass.Engine;
using Hallpass.Engine.Physics;
using Hallpass.Game.Interaction.Placers;

namespace Hallpass.Game.Tests.Placers;

[Collection("GameScene")]
public sealed class ContainerTests
{
    public static TheoryData<string> Kinds => new() { "drawer", "cabinet" };

    /// <summary>
    /// Hides the difference between the two kinds: a drawer reports its state by a method and a
    /// cabinet by a field, so both are passed as delegates.
    /// </summary>
    private sealed record Container(BaseDynamicPlacer Placer, Action Toggle, Func<bool> IsOpen, BoxCollider Own);

    private static (PlacerFixture F, Container C, BoxCollider Stored) Build(string kind)
    {
        var f = new PlacerFixture();
        var root = new GameObject("Props", f.World);
        BaseDynamicPlacer placer;
        Container c;
        if (kind == "drawer")
        {
            // Takes the second of three drawers, so the one under test has neighbours in the same
            // unit.
            var d = PropsContent.BuildDrawerUnit(root.Transform, "Desk", new Vector3(0f, 0f, 2f), 0f, 3)[1];
            placer = d;
            c = new Container(d, d.OpenDrawer, d.IsDrawerOpen, d.GetComponent<BoxCollider>()!);
        }
        else
        {
            var cab = PropsContent.BuildCabinet(root.Transform, "Cabinet", new Vector3(0f, 0f, 2f), 90f);
            placer = cab;
            c = new Container(cab, cab.OpenCupboard, () => cab.isOpen, cab.GetComponent<BoxCollider>()!);
        }

        var item = new GameObject("Papers", f.World);
        var box = item.AddComponent(new BoxCollider { Size = new Vector3(0.1f) });
        PropsContent.Store(placer, item);
        // One step lets the new components start, after which the stored collider is expected to
        // be off.
        f.World.Step();
        return (f, c, box);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheStoredObjectIsTouchableOnlyOnceTheContainerHasFinishedOpening(string kind)
    {
        var (f, c, stored) = Build(kind);
        Assert.False(stored.Enabled);

        c.Toggle();
        Assert.True(c.IsOpen()); // flips when the motion starts
        Assert.False(c.Own.Enabled);
        f.Wait(0.2f);
        Assert.False(c.Own.Enabled);
        Assert.False(stored.Enabled);
        // With the 0.2 s before, 0.6 s have passed since the tap and the motion is over.
        f.Wait(0.4f);
        Assert.True(c.Own.Enabled);
        Assert.True(stored.Enabled);

        c.Toggle();
        Assert.False(c.IsOpen());
        Assert.False(c.Own.Enabled);
        f.Wait(0.2f);
        Assert.True(stored.Enabled); // still reachable until the door or drawer is shut
        f.Wait(0.4f);
        Assert.True(c.Own.Enabled);
        Assert.False(stored.Enabled);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ATapMidMotionTurnsItRoundAndTheAbandonedMotionNeverFinishes(string kind)
    {
        var (f, c, stored) = Build(kind);
        c.Toggle();
        f.Wait(0.2f);
        c.Toggle();
        // If the abandoned opening still ran to its end, it would switch the stored collider on
        // during these steps. Eight steps also cover the way back, as the own collider is on again
        // afterwards.
        for (var i = 0; i < 8; i++)
        {
            f.World.Step();
            Assert.False(stored.Enabled);
        }

        Assert.False(c.IsOpen());
        Assert.True(c.Own.Enabled);
    }

    [Fact]
    public void ADrawerSlidesBetweenItsOpenAndStartingDepthCarryingItsObject()
    {
        var (f, c, stored) = Build("drawer");
        var drawer = (DrawerOpener)c.Placer;
        // Read before any toggle, so it is the authored depth and not one left by a motion.
        var closedZ = drawer.Transform.LocalPosition.Z;
        Assert.Equal(closedZ, drawer.drawerCloseZPos);
        var offset = stored.Transform.Position - drawer.Transform.Position;

        c.Toggle();
        f.Wait(0.6f);
        Assert.Equal(drawer.drawerOpenZPos, drawer.Transform.LocalPosition.Z, 3);
        // The object is compared in world space: an unchanged offset from the moved drawer means
        // it travelled the same distance.
        Assert.Equal(offset, stored.Transform.Position - drawer.Transform.Position);

        c.Toggle();
        f.Wait(0.6f);
        Assert.Equal(closedZ, drawer.Transform.LocalPosition.Z, 3);
    }

    [Theory]
    [InlineData(-105f, 0.6f)]
    [InlineData(100f, 0.6f)]
    [InlineData(270f, 0.6f)]
    [InlineData(-105f, 0.1f)] // closed again before it was fully open
    [InlineData(170f, 0.3f)]
    public void ACabinetAlwaysClosesToTheZeroRotation(float openYaw, float openFor)
    {
        var f = new PlacerFixture();
        var cabinet = PropsContent.BuildCabinet(new GameObject("Props", f.World).Transform, "Cabinet", Vector3.Zero, 37f, openYaw);
        f.World.Step();

        // The second round starts from wherever the first one ended, so an error left by closing
        // would carry over and show.
        for (var round = 0; round < 2; round++)
        {
            cabinet.OpenCupboard();
            f.Wait(openFor);
            cabinet.OpenCupboard();
            f.Wait(0.6f);
            var q = cabinet.Transform.LocalRotation;
            // A quaternion and its negative are the same rotation, hence the absolute value. A dot
            // product of 0.99999 allows an error of about half a degree.
            Assert.True(MathF.Abs(Quaternion.Dot(q, Quaternion.Identity)) > 0.99999f, $"round {round}: {q}");
        }

        cabinet.OpenCupboard();
        f.Wait(0.6f);
        // The method takes radians. For 270 degrees W is about -0.707, while the equal turn of -90
        // degrees has W of about +0.707, so the sign of the dot product says nothing here either.
        var open = Quaternion.CreateFromAxisAngle(Vector3.UnitY, openYaw * MathF.PI / 180f);
        Assert.True(MathF.Abs(Quaternion.Dot(cabinet.Transform.LocalRotation, open)) > 0.9999f);
    }
}
