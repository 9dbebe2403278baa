/*
 * Drives fixed and floating joysticks through real pointer frames and checks what they report and
 * where their parts end up. Build assembles the touch area, background and handle and adds the
 * joystick to the area; a test then sets its options and sends Press, MoveTo and Release, each of
 * which runs one world frame. Results are read from the joystick, from the handle's anchored
 * position and, for the fixed one, from the world's MoveAxis.
 */
using System.Numerics;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using static Hallpass.Engine.Tests.UI.UiFixture;

namespace Hallpass.Engine.Tests.UI;

public class JoystickTests
{
    /// <summary>
    /// A fixed joystick whose 200 × 200 background is centred on the canvas: the pointer is pressed at
    /// <paramref name="dx"/>, <paramref name="dy"/> from the centre, then released.
    /// </summary>
    [Theory]
    [InlineData(AxisOptions.Both, 0f, 1f, 50f, 0f, 0.5f, 0f)]
    [InlineData(AxisOptions.Both, 0f, 1f, 30f, -40f, 0.3f, -0.4f)]
    [InlineData(AxisOptions.Both, 0.5f, 1f, 30f, 40f, 0f, 0f)]
    [InlineData(AxisOptions.Both, 0.5f, 1f, 36f, 48f, 0.36f, 0.48f)]
    [InlineData(AxisOptions.Both, 0f, 1f, 150f, 200f, 0.6f, 0.8f)]
    [InlineData(AxisOptions.Horizontal, 0f, 1f, 50f, 80f, 0.5f, 0f)]
    [InlineData(AxisOptions.Vertical, 0f, 1f, 50f, 80f, 0f, 0.8f)]
    [InlineData(AxisOptions.Horizontal, 0.3f, 1f, 20f, 90f, 0f, 0f)]
    [InlineData(AxisOptions.Both, 0f, 0.5f, 100f, 0f, 1f, 0f)]
    public void PushReadsRelativeToTheBackgroundAndReleaseCentres(
        AxisOptions axis, float deadZone, float handleRange, float dx, float dy, float x, float y)
    {
        // The canvas still measures 1920 × 1080 units in this window and the pointer helpers take
        // canvas units, so Center stays its middle.
        var world = NewWorld(1280f, 720f);
        var (joystick, _, handle) = Build<FixedJoystick>(world, Vector2.Zero, Vector2.Zero);
        joystick.AxisOptions = axis;
        joystick.DeadZone = deadZone;
        joystick.HandleRange = handleRange;
        world.Step();

        var expected = new Vector2(x, y);
        // The offset is divided by the background's half-width of 100: (30, -40) reads (0.3,
        // -0.4), and (150, 200) is shortened to length 1, giving (0.6, 0.8). A length of 0.5 does
        // not get past a dead zone of 0.5, while 0.6 does and is not rescaled. The axis choice
        // comes before the dead zone: horizontal (20, 90) is judged as 0.2 against 0.3 and reads
        // zero.
        Press(world, Center + new Vector2(dx, dy));
        AssertNear(expected, joystick.Direction);
        // HandleRange limits the handle's travel, not the reading: with 0.5 a full push still
        // reads 1 but moves the handle only 50.
        AssertNear(expected * 100f * handleRange, handle.AnchoredPosition);
        AssertNear(expected, world.Input.MoveAxis);

        Release(world, Center + new Vector2(dx, dy));
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.Equal(Vector2.Zero, handle.AnchoredPosition);
        Assert.Equal(Vector2.Zero, world.Input.MoveAxis);
    }

    [Fact]
    public void DraggingBackIntoTheDeadZoneReadsZero()
    {
        var world = NewWorld();
        var (joystick, _, _) = Build<FixedJoystick>(world, Vector2.Zero, Vector2.Zero);
        joystick.DeadZone = 0.2f;
        world.Step();

        Press(world, Center + new Vector2(80f, 0f));
        Assert.Equal(0.8f, joystick.Horizontal, 4);
        // (10, 10) is about 14.1 long and reads 0.141, below the dead zone of 0.2, with the button
        // still held.
        MoveTo(world, Center + new Vector2(10f, 10f));
        Assert.Equal(Vector2.Zero, joystick.Direction);
    }

    /// <summary>
    /// The touch area is 800 × 800 with its bottom-left at (100, 50); the background rests 200, 200 from
    /// that corner and starts hidden. A press before the first Update must not move the resting place.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void FloatingJumpsToTheThumbAndReturnsToItsRestingPlaceStillVisible(int framesBeforePress)
    {
        var world = NewWorld();
        var (joystick, background, handle) = Build<FloatingJoystick>(world, new Vector2(100f, 50f), new Vector2(200f, 200f));
        background.GameObject.SetActive(false);
        // With 0 no frame runs here, so the press falls into the world's first frame.
        world.Step(framesBeforePress, 0f);

        // The middle of the touch area, 200 units right of and above the resting place at canvas
        // (300, 250), so the background really has to move.
        var thumb = new Vector2(500f, 450f);
        Press(world, thumb);
        Assert.True(background.GameObject.ActiveSelf);
        AssertNear(thumb, background.CanvasPivot);
        Assert.Equal(Vector2.Zero, joystick.Direction);

        MoveTo(world, thumb + new Vector2(50f, 0f));
        AssertNear(new Vector2(0.5f, 0f), joystick.Direction);
        AssertNear(new Vector2(50f, 0f), handle.AnchoredPosition);

        Release(world, thumb + new Vector2(50f, 0f));
        // Measured from the area's bottom-left corner, where the background is anchored, not from
        // the canvas origin.
        Assert.Equal(new Vector2(200f, 200f), joystick.startingPosition);
        Assert.Equal(new Vector2(200f, 200f), background.AnchoredPosition);
        Assert.True(background.GameObject.ActiveInHierarchy);
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.Equal(Vector2.Zero, handle.AnchoredPosition);
    }

    /// <summary>
    /// Builds a touch area (800 × 800, bottom-left at <paramref name="areaCorner"/>, or the canvas centre when
    /// zero) with a 200 × 200 background and an 80 × 80 handle.
    /// </summary>
    private static (T Joystick, RectTransform Background, RectTransform Handle) Build<T>(World world, Vector2 areaCorner, Vector2 restingPlace)
        where T : Joystick, new()
    {
        var canvas = NewCanvas(world);
        var centred = areaCorner == Vector2.Zero;
        var area = centred
            ? AddRect(canvas, "touch area", Vector2.Zero, new Vector2(800f, 800f))
            : AddRect(canvas, "touch area", areaCorner, new Vector2(800f, 800f), anchor: Vector2.Zero, pivot: Vector2.Zero);
        // While the floating background is hidden, this transparent image is the only graphic
        // under the thumb, so presses must reach it.
        AddImage(area, Color.Clear);
        var background = centred
            ? AddRect(area, "background", Vector2.Zero, new Vector2(200f, 200f))
            : AddRect(area, "background", restingPlace, new Vector2(200f, 200f), anchor: Vector2.Zero);
        AddImage(background);
        // Starts off-centre on purpose for the checks: the zero and the offsets expected in
        // AnchoredPosition can only come from the joystick writing them.
        var handle = AddRect(background, "handle", new Vector2(7f, 7f), new Vector2(80f, 80f), anchor: Vector2.Zero);
        AddImage(handle);
        var joystick = area.GameObject.AddComponent(new T { Background = background, Handle = handle });
        return (joystick, background, handle);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // The tolerance absorbs float rounding from the anchor and pointer arithmetic; values that
        // must be reset exactly are compared with Assert.Equal instead.
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
