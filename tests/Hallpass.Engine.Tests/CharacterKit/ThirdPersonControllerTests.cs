/*
 * Checks the third-person controller's movement: sliding along walls without passing them, moving
 * relative to the camera, turning gradually and stopping while its object is inactive. Each test
 * sets stick, sprint or camera yaw on a fixture, steps the world and reads the player's transform
 * and animator flags. Headings are compared through DeltaAngle, so 0 and 359.9 count as
 * neighbours.
 */
using System.Numerics;
using Hallpass.Engine.CharacterKit;
using Hallpass.Engine.Input;
using Hallpass.Engine.Mathematics;

namespace Hallpass.Engine.Tests.CharacterKit;

public class ThirdPersonControllerTests
{
    private const float WallThickness = 0.2f;

    /// <summary>
    /// At sprint speed a 0.1 s frame covers 0.5 m, more than the wall and the body together. Head on the body
    /// stops at the wall; at an angle it keeps sliding along it; it never gets past its near face.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(0f, 0.7071f, 0.7071f, 5f)]
    [InlineData(30f, 0f, 1f, 3f)]
    [InlineData(-60f, 0f, 1f, 5f)]
    public void SprintingIntoAWallAtTenFramesASecondNeverPassesIt(float wallYaw, float stickX, float stickY, float minSlide)
    {
        var kit = new KitFixture();
        var wallCenter = new Vector3(0f, 1.5f, 2f);
        kit.Wall(wallCenter, new Vector3(40f, 3f, WallThickness), wallYaw);
        var yaw = wallYaw * EulerAngles.Deg2Rad;
        // The normal points from the wall's middle to the side away from the player, and the
        // second vector runs along the wall. At yaw 30 they are (0.5, 0, 0.87) and (0.87, 0,
        // -0.5).
        var normal = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var along = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        // The player starts on the negative side of the normal. Half the wall (0.1) plus the body
        // radius (0.3) gives -0.4, and 1 mm of tolerance makes it -0.399; a greater value means
        // the body has entered the wall.
        var limit = -(WallThickness / 2f) - kit.Body.Radius + 1e-3f;

        kit.Stick(new Vector2(stickX, stickY));
        kit.Sprint(true);
        var sprinted = false;
        for (var frame = 0; frame < KitFixture.Frames(3f); frame++)
        {
            kit.World.Step(KitFixture.Dt);
            // Remembers a sprint from any frame, because a body pressed flat against the wall need
            // not still be sprinting at the end.
            sprinted |= kit.Controller.IsSprinting;
            var offset = kit.Player.Transform.Position - new Vector3(wallCenter.X, 0f, wallCenter.Z);
            Assert.True(Vector3.Dot(offset, normal) <= limit, $"frame {frame}: the body is {Vector3.Dot(offset, normal)} m from the wall's middle");
        }

        var end = kit.Player.Transform.Position - new Vector3(wallCenter.X, 0f, wallCenter.Z);
        Assert.True(sprinted);
        // The body must also finish within 5 cm of contact, so stopping well short of the wall
        // fails too.
        Assert.InRange(Vector3.Dot(end, normal), limit - 0.05f, limit);
        // The sign of the slide depends on the wall's angle, so only its length counts: at yaw 30
        // the player slides against this vector, at -60 along it.
        Assert.True(MathF.Abs(Vector3.Dot(kit.Player.Transform.Position, along)) >= minSlide);
        if (minSlide == 0f)
        {
            // Pressed flat against the wall: the poses stand.
            Assert.False(kit.Animator.GetBool(CharacterAnimatorParameters.Run));
            Assert.Equal(0f, kit.Animator.GetFloat(CharacterAnimatorParameters.Speed), 2);
        }
    }

    /// <summary>
    /// The expected heading is the camera yaw plus the stick's own heading, wrapped to 0 to 360.
    /// Yaw 90 with the stick right (90) gives 180; yaw 45 with the stick back (180) gives 225.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(90f, 0f, 1f, 90f)]
    [InlineData(180f, 0f, 1f, 180f)]
    [InlineData(-90f, 0f, 1f, 270f)]
    [InlineData(90f, 1f, 0f, 180f)]
    [InlineData(90f, -1f, 0f, 0f)]
    [InlineData(45f, 0f, -1f, 225f)]
    public void MovesRelativeToTheCameraHeadingAndFacesTheWayItGoes(float cameraYaw, float stickX, float stickY, float expectedHeading)
    {
        var kit = new KitFixture();
        kit.Camera.Yaw = cameraYaw;
        kit.Stick(new Vector2(stickX, stickY));

        kit.Run(1f);

        var moved = kit.Player.Transform.Position;
        // The full straight-line distance shows that movement follows the stick at once, even
        // while the body is still turning towards it.
        Assert.Equal(kit.Controller.WalkSpeed * 1f, moved.Length(), 3);
        Assert.Equal(0f, EulerAngles.DeltaAngle(expectedHeading, KitFixture.Heading(moved)), 1);
        Assert.Equal(0f, EulerAngles.DeltaAngle(expectedHeading, KitFixture.Heading(kit.Player.Transform.Forward)), 1);
        Assert.True(kit.Animator.GetBool(CharacterAnimatorParameters.Walk));
    }

    [Fact]
    public void TheBodyTurnsGraduallyRatherThanSnapping()
    {
        var kit = new KitFixture();
        kit.Stick(new Vector2(0f, -1f));

        kit.World.Step(KitFixture.Dt);

        var turned = KitFixture.Heading(kit.Player.Transform.Forward);
        // The stick asks for a half turn, which may go either way round, so only the size of the
        // first step's turn is compared.
        Assert.Equal(kit.Controller.TurnSpeed * KitFixture.Dt, MathF.Abs(EulerAngles.DeltaAngle(0f, turned)), 1);
    }

    [Fact]
    public void DeactivatingTheRootStopsMovementInputAndCameraTurningUntilItIsActivatedAgain()
    {
        var kit = new KitFixture();
        var hides = 0;
        kit.Input.RegisterAction(PlayerInputComponent.HideAction, () => hides++);
        kit.Stick(new Vector2(0f, 1f));
        kit.World.Input.SetGamepad(connected: true, leftStick: Vector2.Zero, rightStick: new Vector2(1f, 0f));
        kit.Run(0.5f);

        kit.Player.SetActive(false);
        // Both values are read after deactivation and compared exactly, so even one further step
        // of movement or turning would fail.
        var position = kit.Player.Transform.Position;
        var yaw = kit.Camera.Yaw;
        // The whole press and release happens while the player is inactive, and the hide count
        // must stay zero.
        kit.Key(Key.H, true);
        kit.Run(1f);
        kit.Key(Key.H, false);
        kit.World.Step(KitFixture.Dt);

        Assert.Equal(position, kit.Player.Transform.Position);
        Assert.Equal(yaw, kit.Camera.Yaw);
        Assert.Equal(0, hides);
        // The stick is still held at this point, so the zero shows that the component drops its
        // move value while inactive.
        Assert.Equal(Vector2.Zero, kit.Input.Move);

        kit.Player.SetActive(true);
        // Nothing is pressed anew: the sticks held since the start must move the player and turn
        // the camera again.
        kit.Run(0.5f);

        Assert.True(Vector3.Distance(position, kit.Player.Transform.Position) > 0.5f);
        Assert.NotEqual(yaw, kit.Camera.Yaw);
    }
}
