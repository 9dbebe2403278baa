using System.Numerics;
using Hallpass.Engine.CharacterKit;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;

namespace Hallpass.Engine.Tests.CharacterKit;

/// <summary>A person with no collider, only a stand-in shape, is faded and kept out of by cameras like anyone else.</summary>
public class DrawnFigureCameraTests
{
    private const int PeopleLayer = 10;

    private static KitFixture Kit()
    {
        var kit = new KitFixture();
        kit.Camera.Distance = 2.3f;
        kit.Camera.ShoulderOffset = 0.6f;
        kit.Camera.CharacterMask = LayerMask.GetMask(PeopleLayer);
        return kit;
    }

    private static (CameraFade Fade, MeshRenderer Look) Figure(World world, Vector3 at, float radius, float height = 1.2f)
    {
        var go = new GameObject("pupil", world) { Layer = PeopleLayer };
        go.Transform.Position = at;
        var look = new GameObject("look", go.Transform).AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Box(Vector3.One) });
        var fade = go.AddComponent(new CameraFade { StandInHeight = height, StandInRadius = radius });
        return (fade, look);
    }

    [Fact]
    public void AFigureBetweenTheEyeAndThePlayerFadesAndComesBackWhenGone()
    {
        var kit = Kit();
        kit.World.Step(KitFixture.Dt);
        var between = Vector3.Lerp(kit.Eye, kit.Camera.Transform.Position, 0.5f) with { Y = 0f };
        // A radius of 0.1 keeps the figure slim, and a height of 1.8 lets it reach up into the
        // sight line, which the default 1.2 might pass under.
        var (fade, look) = Figure(kit.World, between, radius: 0.1f, height: 1.8f);

        kit.Run(0.5f);
        Assert.True(fade.Requested);
        Assert.True(look.Color.A < 0.3f, $"alpha {look.Color.A}");

        fade.Transform.Position = new Vector3(5f, 0f, 5f);
        kit.Run(0.5f);
        Assert.False(fade.Requested);
        Assert.Equal(1f, look.Color.A);
    }

    [Fact]
    public void TheEyeNeverEndsInsideAFigureWhereItWantsToBe()
    {
        var kit = Kit();
        kit.World.Step(KitFixture.Dt);
        var wanted = kit.Eye;
        var (fade, _) = Figure(kit.World, wanted with { Y = 0f }, radius: 0.3f, height: 1.9f);

        for (var i = 0; i < 10; i++)
        {
            kit.World.Step(KitFixture.Dt);
            // The figure's axis is taken at the eye's own height, so the distance is purely
            // horizontal. The eye is outside when it is more than the 0.3 radius away or above the
            // 1.9 top.
            var axis = fade.Transform.Position with { Y = kit.Eye.Y };
            Assert.True(Vector3.Distance(kit.Eye, axis) > 0.3f || kit.Eye.Y > 1.9f, $"the eye {kit.Eye} is inside the figure at {fade.Transform.Position}");
        }
    }

    [Fact]
    public void AFixedCameraFadesAFigureJustInFrontOfIt()
    {
        var kit = Kit();
        var go = new GameObject("hide cam", kit.World);
        go.Transform.Position = new Vector3(4f, 1f, 4f);
        go.AddComponent(new ClearViewCamera { CharacterMask = LayerMask.GetMask(PeopleLayer) });
        var (fade, _) = Figure(kit.World, new Vector3(4f, 0f, 4.6f), radius: 0.25f);

        kit.World.Step(KitFixture.Dt);

        Assert.True(fade.Requested);
    }

    /// <summary>
    /// Each line runs along Z past a figure at the origin with radius 0.3 and height 1.2. At 0.25
    /// sideways it cuts the shape, at 0.35 it misses by 5 cm; at height 1.4 it clears the top, at
    /// 1.1 it does not.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.6f, true)]    // passes beside the figure, inside its width
    [InlineData(0.35f, 0.6f, false)]   // just clear of it
    [InlineData(0f, 1.4f, false)]      // over the head of a 1.2 m figure
    [InlineData(0f, 1.1f, true)]       // through the top of the head
    public void ASightLineMeetsAFigureOnlyWhereItsShapeIs(float sideways, float height, bool fades)
    {
        var world = Core.TestWorld.Create();
        var (fade, _) = Figure(world, Vector3.Zero, radius: 0.3f);

        world.DrawnFigures.RequestFade(new Vector3(sideways, height, -3f), new Vector3(sideways, height, 3f), 0f);

        Assert.Equal(fades, fade.Requested);
    }

    [Fact]
    public void OnlyAFigureWithAShapeThatIsSwitchedOnIsListed()
    {
        var world = Core.TestWorld.Create();
        var (drawn, _) = Figure(world, Vector3.Zero, radius: 0.3f);
        new GameObject("with a body", world).AddComponent(new CameraFade());
        Assert.Equal([drawn], world.DrawnFigures.All);

        drawn.GameObject.SetActive(false);
        Assert.Empty(world.DrawnFigures.All);
        // The line crosses the spot where the figure stands, below its 1.2 m top, so only its
        // being switched off can prevent the request.
        world.DrawnFigures.RequestFade(new Vector3(0f, 1f, -3f), new Vector3(0f, 1f, 3f), 0f);
        Assert.False(drawn.Requested);

        drawn.GameObject.SetActive(true);
        // The object is active again, which leaves the zero radius as the sole reason for the
        // empty list.
        drawn.StandInRadius = 0f;
        Assert.Empty(world.DrawnFigures.All);
    }
}
