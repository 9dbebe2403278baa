/*
 * Pins the camera's projection maths: world to screen and back, the field of view, clip matrix,
 * pixel rectangle, frustum test and choice of main camera. The tests build their cameras through
 * MakeCamera, which fixes a 60 degree vertical field of view, except the depth range test, which
 * calls Camera.Perspective directly. Expected values assume a canvas of 1920 by 1080 with its
 * origin at the bottom left, so the view axis lands on (960, 540). The camera looks along +Z with
 * +X on its right. Screen points carry the view depth in Z, and the round trips back to world
 * space rely on that.
 */
using System.Numerics;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.Tests.Core;

namespace Hallpass.Engine.Tests.Rendering;

public class CameraTests
{
    private const float Tolerance = 1e-3f;

    [Theory]
    [InlineData(1f, 0f, 5f, 1, 0)]   // the player's right is the screen's right
    [InlineData(-1f, 0f, 5f, -1, 0)]
    [InlineData(0f, 1f, 5f, 0, 1)]   // up is up (y grows from the bottom)
    [InlineData(0f, -1f, 5f, 0, -1)]
    [InlineData(0f, 0f, 5f, 0, 0)]
    public void IdentityCameraPutsPointsOnTheirSideOfCentre(float x, float y, float z, int side, int above)
    {
        // With no rotation or offset, camera space equals world space, so the signs in the test
        // data can be read straight off the screen. One unit to the right at depth 5 lands about
        // 187 pixels right of centre: 540 / (tan 30° * 5) = 187.
        var camera = MakeCamera(TestWorld.Create(), Vector3.Zero, Quaternion.Identity);

        var p = camera.WorldToScreenPoint(new Vector3(x, y, z));

        // Rounding to three decimals comes before Sign, because float noise of a millionth of a
        // pixel would otherwise turn the expected 0 of a centred point into 1 or -1.
        Assert.Equal(side, Math.Sign(MathF.Round(p.X - 960f, 3)));
        Assert.Equal(above, Math.Sign(MathF.Round(p.Y - 540f, 3)));
        // Z is the distance along the view axis in world units, not a normalised depth.
        Assert.Equal(z, p.Z, Tolerance);
    }

    [Fact]
    public void TurnedCameraSeesItsOwnRight()
    {
        // Yawed 90 degrees the camera faces +X; world +Z is then on its left.
        var camera = MakeCamera(TestWorld.Create(), Vector3.Zero, Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f));

        var ahead = camera.WorldToScreenPoint(new Vector3(5f, 0f, 0f));
        // Facing +X, the camera's right is world -Z. One unit of +Z at depth 5 therefore falls
        // about 187 pixels left of centre, near x = 773.
        var left = camera.WorldToScreenPoint(new Vector3(5f, 0f, 1f));

        Assert.Equal(960f, ahead.X, Tolerance);
        Assert.Equal(5f, ahead.Z, Tolerance);
        Assert.True(left.X < 960f);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1024)] // squarer window: the canvas grows taller than the reference
    [InlineData(2560, 1080)] // wider window: the canvas grows wider
    public void EdgesOfTheFieldOfViewAreTheEdgesOfTheScreen(int windowWidth, int windowHeight)
    {
        var world = TestWorld.Create();
        // The window size is set before the camera is asked for anything, so ScreenSize already
        // has the new shape when the expected edges are worked out from it.
        world.Input.SetWindowSize(new Vector2(windowWidth, windowHeight));
        var camera = MakeCamera(world, Vector3.Zero, Quaternion.Identity);
        var screen = camera.ScreenSize;
        // Half of the 60 degree view at depth 10 is tan 30° * 10 = 5.774 units high. The width
        // follows the aspect ratio: 1280 by 1024 gives 5.774 * 1.25 = 7.217.
        var halfHeight = MathF.Tan(30f * MathF.PI / 180f) * 10f;
        var halfWidth = halfHeight * screen.X / screen.Y;

        var top = camera.WorldToScreenPoint(new Vector3(0f, halfHeight, 10f));
        var right = camera.WorldToScreenPoint(new Vector3(halfWidth, 0f, 10f));

        Assert.Equal(screen.Y, top.Y, 0.01f);
        Assert.Equal(screen.X, right.X, 0.01f);
        // Canvas units need not equal window pixels, so the test compares the two aspect ratios
        // and not the sizes.
        Assert.Equal((float)windowWidth / windowHeight, screen.X / screen.Y, 1e-4f);
    }

    /// <summary>
    /// Two theories share these points. The round trip reads them in camera space, the clip matrix
    /// test in world space. They lie in front of the camera in both, which the perspective divide
    /// needs.
    /// </summary>
    public static TheoryData<Vector3> Points => new()
    {
        new Vector3(0f, 0f, 10f),
        new Vector3(3f, -1f, 4f),
        new Vector3(-7f, 2.5f, 20f),
        new Vector3(0.2f, 5f, 1f),
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void ScreenPointRayAndWorldPointRoundTrip(Vector3 localPoint)
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, 0f);
        var position = new Vector3(4f, 1.6f, -3f);
        var camera = MakeCamera(TestWorld.Create(), position, rotation);
        // Rotating the local point and then adding the position places it in front of the turned
        // camera whatever the pose, since its local Z is positive.
        var world = position + Vector3.Transform(localPoint, rotation);

        var screen = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The dot product is the distance from the ray's origin to the point's foot on the ray,
        // wherever along the view that origin lies. It counts as a distance only because the
        // direction has length 1, which is asserted next.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);

        Assert.Equal(1f, ray.Direction.Length(), 1e-4f);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f);
        // The whole screen point goes back in, with its depth in Z. X and Y alone would only fix a
        // line through the world.
        Assert.True(Vector3.Distance(camera.ScreenToWorldPoint(screen), world) < 1e-3f);
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void ClipMatrixTheBackendDrawsWithAgreesWithWorldToScreen(Vector3 point)
    {
        var camera = MakeCamera(TestWorld.Create(), new Vector3(1f, 2f, -5f), Quaternion.CreateFromYawPitchRoll(0.2f, 0.1f, 0f));
        // Changing the field of view after creation checks that the matrix and the screen
        // projection both follow the new value.
        camera.FieldOfView = 50f;

        var clip = Vector4.Transform(new Vector4(point, 1f), camera.WorldToClipMatrix);
        // Dividing by W turns clip space into the range -1 to 1. The expected pixel is then (ndc *
        // 0.5 + 0.5) * size, so 0 maps to 960 across and 540 up.
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        var screen = camera.WorldToScreenPoint(point);

        Assert.Equal((ndc.X * 0.5f + 0.5f) * 1920f, screen.X, 0.01f);
        Assert.Equal((ndc.Y * 0.5f + 0.5f) * 1080f, screen.Y, 0.01f);
        // The projection leaves the view depth in W, so it must equal the Z of the screen point.
        Assert.Equal(screen.Z, clip.W, 1e-4f);
    }

    [Fact]
    public void DepthRangeMapsNearAndFarToOpenGlClipRange()
    {
        // OpenGL keeps depth between -1 and 1 after the divide. With near 0.5 and far 100, a point
        // at 0.5 gets Z = -0.5 and W = 0.5, hence -1, and a point at 100 gets Z = 100 and W = 100,
        // hence 1.
        var m = Camera.Perspective(60f, 16f / 9f, 0.5f, 100f);

        var near = Vector4.Transform(new Vector4(0f, 0f, 0.5f, 1f), m);
        var far = Vector4.Transform(new Vector4(0f, 0f, 100f, 1f), m);

        Assert.Equal(-1f, near.Z / near.W, 1e-4f);
        Assert.Equal(1f, far.Z / far.W, 1e-4f);
    }

    [Fact]
    public void PixelRectFollowsTheNormalisedRect()
    {
        var camera = MakeCamera(TestWorld.Create(), Vector3.Zero, Quaternion.Identity);
        // The rectangle is x, y, width and height as fractions of the canvas, so this is the right
        // half. Its centre is 960 + 960 / 2 = 1440, where a point straight ahead must land.
        camera.Rect = new ScreenRect(0.5f, 0f, 0.5f, 1f);

        Assert.Equal(new ScreenRect(960f, 0f, 960f, 1080f), camera.PixelRect);
        Assert.Equal(1440f, camera.WorldToScreenPoint(new Vector3(0f, 0f, 3f)).X, Tolerance);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, 1f, false)]   // behind
    [InlineData(0f, 0f, 400f, 1f, false)]   // past the far plane
    [InlineData(40f, 0f, 10f, 1f, false)]   // well outside the side planes
    [InlineData(0f, 0f, 0f, 1f, true)]      // around the camera, through the near plane
    [InlineData(7f, 0f, 10f, 1.5f, true)]   // centre outside the view, a corner inside
    public void FrustumKeepsOnlyBoxesThatCanBeSeen(float x, float y, float z, float halfSize, bool visible)
    {
        var camera = MakeCamera(TestWorld.Create(), Vector3.Zero, Quaternion.Identity);
        // The far plane is fixed at 300 so that the box at 400, spanning 399 to 401, is clearly
        // past it. At depth 10 the side planes stand near x = 10.26, so the box from 39 to 41 is
        // out as well.
        camera.FarClipPlane = 300f;

        Assert.Equal(visible, camera.IsVisible(new Bounds(new Vector3(x, y, z), new Vector3(halfSize))));
    }

    [Fact]
    public void MainIsTheEnabledTaggedCameraElseTheFirst()
    {
        var world = TestWorld.Create();
        var first = MakeCamera(world, Vector3.Zero, Quaternion.Identity);
        // The tagged camera is created second, so it can win only by its tag and not by its place
        // in the order.
        var tagged = MakeCamera(world, Vector3.One, Quaternion.Identity);
        tagged.GameObject.Tag = Camera.MainCameraTag;

        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
        // The tagged camera is still disabled here, so switching off the first one's object leaves
        // no candidate and Main must be null.
        first.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    /// <summary>
    /// Places the object before adding the camera, so the component starts with its final pose. The
    /// 60 degrees are part of the contract with the tests: their tan 30° and pixel figures depend
    /// on it.
    /// </summary>
    private static Camera MakeCamera(World world, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject("camera", world);
        go.Transform.SetPositionAndRotation(position, rotation);
        return go.AddComponent(new Camera { FieldOfView = 60f });
    }
}
