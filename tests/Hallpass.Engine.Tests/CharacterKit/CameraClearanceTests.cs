/*
 * Checks that the orbit camera and a fixed camera stay out of walls and people, and that whatever
 * blocks the view fades and later turns solid again. Tests build a rig through Kit, add walls or a
 * collider-bearing Person, step the world and then read the eye position, the fade request and the
 * alpha. The physics layer ties the parts together: people sit on the layer that the cameras
 * receive as their character mask. Where a test needs the unobstructed eye position, it steps once
 * before placing the person.
 */
using System.Numerics;
using Hallpass.Engine.CharacterKit;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;

namespace Hallpass.Engine.Tests.CharacterKit;

/// <summary>The rig keeps its eye out of walls, people and the player's head, and fades people in its way.</summary>
public class CameraClearanceTests
{
    private const int PeopleLayer = 10;

    /// <summary>
    /// Puts the eye 2.3 m back and 0.6 m to the side, the geometry that the distances asserted
    /// below depend on.
    /// </summary>
    private static KitFixture Kit()
    {
        var kit = new KitFixture();
        kit.Camera.Distance = 2.3f;
        kit.Camera.ShoulderOffset = 0.6f;
        kit.Camera.CharacterMask = LayerMask.GetMask(PeopleLayer);
        return kit;
    }

    /// <summary>
    /// The position is that of the feet: the capsule's centre is raised 0.85 m, half its 1.7 m
    /// height, so it stands on the floor. The mesh hangs on a child object, so a changed colour
    /// there shows that the fade reaches renderers below its own object.
    /// </summary>
    private static (CapsuleCollider Body, CameraFade Fade, MeshRenderer Look) Person(KitFixture kit, Vector3 at)
    {
        var go = new GameObject("person", kit.World) { Layer = PeopleLayer };
        go.Transform.Position = at;
        var body = go.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.7f, Center = new Vector3(0f, 0.85f, 0f) });
        var look = new GameObject("look", go.Transform).AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Box(Vector3.One) });
        return (body, go.AddComponent(new CameraFade()), look);
    }

    /// <summary>
    /// Overlaps a 5 cm sphere rather than a bare point, so an eye just touching the surface from
    /// outside counts as inside too.
    /// </summary>
    private static bool Inside(KitFixture kit, Vector3 point, int mask) =>
        kit.World.Physics.OverlapSphere(point, 0.05f, new Collider[4], mask) > 0;

    [Theory]
    [InlineData(0.35f)] // back to the wall
    [InlineData(0.8f)]
    [InlineData(1.5f)]
    public void AWallBehindBringsTheEyeInOverTheShoulderNotIntoTheHead(float wallBehind)
    {
        var kit = Kit();
        // The wall is 0.2 m thick, so moving its centre 0.1 m further back puts its near face
        // exactly at -wallBehind. For 0.35 the centre is at -0.45 and the face at -0.35, only 5 cm
        // behind the 0.3 m body.
        kit.Wall(new Vector3(0f, 2f, -wallBehind - 0.1f), new Vector3(10f, 4f, 0.2f));
        kit.World.Step(KitFixture.Dt);

        var head = kit.Camera.Transform.Position;
        var eye = kit.Eye;
        Assert.True(eye.Z > -wallBehind, $"the eye at z {eye.Z} is in the wall");
        Assert.True(Vector3.Distance(eye, head) >= 0.55f, $"the eye is {Vector3.Distance(eye, head)} m from the head");
        Assert.True(eye.X > 0.5f, "the eye stays over the right shoulder");
    }

    [Theory]
    [InlineData(4f, true)] // a room's ceiling: the eye goes up over the head
    [InlineData(2.05f, false)] // a low one: no room above either
    public void CorneredOnThreeSidesTheEyeGoesOverTheHeadAndThePlayerFades(float ceiling, bool roomAbove)
    {
        var kit = Kit();
        var own = kit.Player.AddComponent(new CameraFade());
        new GameObject("look", kit.Player.Transform).AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Box(Vector3.One) });
        // The back and side walls have their near faces 0.35 m from the player's axis, and the
        // ceiling's underside lies exactly at the given height. At 2.05 that leaves 0.35 m above
        // the 1.7 m body.
        kit.Wall(new Vector3(0f, 2f, -0.45f), new Vector3(10f, 4f, 0.2f));
        kit.Wall(new Vector3(0.45f, 2f, 0f), new Vector3(0.2f, 4f, 10f));
        kit.Wall(new Vector3(-0.45f, 2f, 0f), new Vector3(0.2f, 4f, 10f));
        kit.Wall(new Vector3(0f, ceiling + 0.1f, 0f), new Vector3(10f, 0.2f, 10f));
        // Five steps, since the alpha needs time to fall after the fade is requested.
        kit.Run(0.5f);

        var head = kit.Camera.Transform.Position;
        Assert.True(kit.Eye.Y < ceiling, "the eye stays under the ceiling");
        Assert.True(own.Requested);
        Assert.True(own.Alpha < 0.5f, $"alpha {own.Alpha}");
        if (roomAbove)
            Assert.True(kit.Eye.Y - head.Y > 0.3f, $"the eye at {kit.Eye} is not over the head at {head}");
    }

    [Fact]
    public void WithRoomBehindThePlayerStaysSolid()
    {
        var kit = Kit();
        var own = kit.Player.AddComponent(new CameraFade());
        new GameObject("look", kit.Player.Transform).AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Box(Vector3.One) });
        kit.Run(0.5f);
        Assert.False(own.Requested);
        Assert.Equal(1f, own.Alpha);
    }

    [Theory]
    [InlineData(0f)] // right where the eye wants to be
    [InlineData(-1f)] // half way back
    [InlineData(-0.4f)] // at the shoulder, touching the player
    public void APersonBehindThePlayerNeverHasTheEyeInside(float z)
    {
        var kit = Kit();
        kit.World.Step(KitFixture.Dt);
        var wanted = kit.Eye;
        // Zero is a marker here, not a position: it selects the eye's own unobstructed z. The
        // other rows give z directly, and x stays in line with the eye.
        var (body, _, _) = Person(kit, new Vector3(wanted.X, 0f, z == 0f ? wanted.Z : z));

        for (var i = 0; i < 10; i++)
        {
            // Checked after each step, so the eye may not pass through the person on its way to a
            // clear spot either.
            kit.World.Step(KitFixture.Dt);
            Assert.False(Inside(kit, kit.Eye, LayerMask.GetMask(PeopleLayer)), $"the eye {kit.Eye} is inside the person at {body.Transform.Position}");
        }
    }

    [Fact]
    public void APersonBetweenTheEyeAndThePlayerFadesAndComesBackWhenGone()
    {
        var kit = Kit();
        kit.World.Step(KitFixture.Dt);
        var head = kit.Camera.Transform.Position;
        // Y is dropped to zero because Person expects a point on the floor, while the midpoint
        // lies at eye height.
        var between = Vector3.Lerp(kit.Eye, head, 0.5f) with { Y = 0f };
        var (body, fade, look) = Person(kit, between);
        // Thin enough to stand between without the eye having to come in.
        body.Radius = 0.1f;
        kit.Run(0.5f);
        Assert.True(fade.Requested);
        Assert.True(look.Color.A < 0.3f, $"alpha {look.Color.A}");

        body.Transform.Position = new Vector3(5f, 0f, 5f);
        kit.Run(0.5f);
        Assert.False(fade.Requested);
        Assert.Equal(1f, look.Color.A);
    }

    [Fact]
    public void AFixedCameraRisesOverAPersonStandingInItAndReturnsWhenTheyLeave()
    {
        var kit = Kit();
        var go = new GameObject("hide cam", kit.World);
        go.Transform.Position = new Vector3(4f, 1f, 4f);
        go.AddComponent(new ClearViewCamera { CharacterMask = LayerMask.GetMask(PeopleLayer) });
        // The person's axis is 0.1 m from the camera and the radius is 0.3 m, so the camera starts
        // inside. The nearest way out upwards is above 1.7 m, which the height assertion checks.
        var (body, fade, _) = Person(kit, new Vector3(4.1f, 0f, 4f));
        kit.World.Step(KitFixture.Dt);

        Assert.False(Inside(kit, go.Transform.Position, LayerMask.GetMask(PeopleLayer)), $"the camera {go.Transform.Position} is inside");
        Assert.True(go.Transform.Position.Y > 1.7f);

        // A step in front of it: the camera goes back to its spot and looks through her.
        body.Transform.Position = new Vector3(4f, 0f, 4.6f);
        // At z 4.6 the capsule's surface begins at 4.3, clear of the camera at 4. The exact
        // comparison after a single step means the return is immediate, not eased.
        kit.World.Step(KitFixture.Dt);
        Assert.Equal(new Vector3(4f, 1f, 4f), go.Transform.Position);
        Assert.True(fade.Requested);

        body.Transform.Position = new Vector3(9f, 0f, 9f);
        kit.Run(0.5f);
        Assert.False(fade.Requested);
        Assert.Equal(1f, fade.Alpha);
    }
}
