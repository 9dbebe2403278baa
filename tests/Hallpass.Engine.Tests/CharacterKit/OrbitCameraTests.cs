/*
 * Checks how the orbit camera turns, follows, shortens its distance at walls and limits its pitch.
 * Look input enters through the world's input state or a full-screen look area, and a world step
 * carries it to the camera. Tests then compare the camera's yaw, pitch and distance, or the eye's
 * actual rotation, with the values before. SwipeTurn gives each measurement its own fixture, so
 * turns from different sensitivities do not add up.
 */
using System.Numerics;
using Hallpass.Engine.Input;
using Hallpass.Engine.Mathematics;

namespace Hallpass.Engine.Tests.CharacterKit;

public class OrbitCameraTests
{
    public enum LookSource
    {
        Swipe,
        RightStick,
        Keys,
        ArrowKeys,
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(2f, 0.5f)]
    public void SwipeSensitivityScalesTheTurnOnEachAxis(float sensitivityX, float sensitivityY)
    {
        var swipe = new Vector2(100f, -40f);
        // The turn at sensitivity 1 is the yardstick, so the test needs no degrees-per-pixel
        // figure. With 2 and 0.5, the yaw must double and the pitch must halve.
        var (baseYaw, basePitch) = SwipeTurn(swipe, 1f, 1f);
        var (yaw, pitch) = SwipeTurn(swipe, sensitivityX, sensitivityY);

        // A swipe right turns right; a swipe down looks down.
        Assert.True(baseYaw > 0f);
        Assert.True(basePitch > 0f);
        Assert.Equal(baseYaw * sensitivityX, yaw, 3);
        Assert.Equal(basePitch * sensitivityY, pitch, 3);
    }

    [Theory]
    [InlineData(LookSource.Swipe, false)]
    [InlineData(LookSource.Swipe, true)]
    [InlineData(LookSource.RightStick, false)]
    [InlineData(LookSource.RightStick, true)]
    [InlineData(LookSource.Keys, false)]
    [InlineData(LookSource.Keys, true)]
    [InlineData(LookSource.ArrowKeys, false)]
    [InlineData(LookSource.ArrowKeys, true)]
    public void TheLockStopsEveryLookInputWhileTheCameraKeepsFollowing(LookSource source, bool locked)
    {
        var kit = new KitFixture();
        kit.LookArea();
        kit.Camera.Locked = locked;
        // Arrow keys act as look input only in their own case; the other sources run with that
        // option off.
        kit.World.Input.ArrowKeysLook = source == LookSource.ArrowKeys;
        // The stick stays held through the whole test, so the player keeps walking and there is
        // movement for the camera to follow even when locked.
        kit.Stick(new Vector2(0f, 1f));
        kit.World.Step(KitFixture.Dt);
        var yaw = kit.Camera.Yaw;

        switch (source)
        {
            case LookSource.Swipe:
                kit.Swipe(new Vector2(150f, 0f));
                break;
            case LookSource.RightStick:
                kit.World.Input.SetGamepad(connected: true, leftStick: Vector2.Zero, rightStick: new Vector2(1f, 0f));
                kit.Run(0.3f);
                break;
            case LookSource.Keys:
                kit.Key(Key.L, true);
                kit.Run(0.3f);
                break;
            case LookSource.ArrowKeys:
                kit.Key(Key.Right, true);
                kit.Run(0.3f);
                break;
        }

        // DeltaAngle gives the signed shortest turn, so a yaw that wraps past 360 still compares
        // correctly.
        var turned = EulerAngles.DeltaAngle(yaw, kit.Camera.Yaw);
        if (locked)
            Assert.Equal(0f, turned);
        else
            Assert.True(turned > 5f, $"turned {turned}");

        var pivot = kit.Player.Transform.Position + new Vector3(0f, kit.Camera.PivotHeight, 0f);
        // Without this check, the pivot comparison below could pass with a player who never left
        // the origin.
        Assert.True(kit.Player.Transform.Position.Length() > 0.5f);
        Assert.Equal(pivot, kit.Camera.Transform.Position);
        Assert.Equal(kit.Camera.WantedDistance, Vector3.Distance(pivot, kit.Eye), 3);
    }

    /// <summary>
    /// The wall is 0.2 m thick, so at -1 its near face is at -0.9, inside the camera's reach. At -3
    /// the face is at -2.9, and the camera is expected to keep its full distance.
    /// </summary>
    [Theory]
    [InlineData(-1f, true)]
    [InlineData(-3f, false)]
    public void AWallBetweenThePivotAndTheWantedSpotPullsTheCameraInFrontOfIt(float wallZ, bool blocks)
    {
        var kit = new KitFixture();
        const float thickness = 0.2f;
        var wall = kit.Wall(new Vector3(0f, 2f, wallZ), new Vector3(10f, 4f, thickness));

        kit.World.Step(KitFixture.Dt);

        var pivot = kit.Camera.Transform.Position;
        var eye = kit.Eye;
        // The ray ends at the eye, so a wall further back does not count as a hit.
        Assert.False(kit.World.Physics.Raycast(pivot, eye - pivot, Vector3.Distance(pivot, eye)));
        if (!blocks)
        {
            Assert.Equal(kit.Camera.WantedDistance, Vector3.Distance(pivot, eye), 3);
            return;
        }

        Assert.True(eye.Z > wallZ + (thickness / 2f), $"the camera is at z {eye.Z}");
        Assert.True(eye.Z < 0f, "the camera stays behind the player");

        // With the wall gone the camera eases back out to its full distance.
        wall.GameObject.SetActive(false);
        kit.World.Step(KitFixture.Dt);
        var stepOut = Vector3.Distance(pivot, kit.Eye);
        // The margins of 1 mm make both bounds strict: after one step the camera must have moved
        // out, yet not have arrived.
        Assert.InRange(stepOut, Vector3.Distance(pivot, eye) + 1e-3f, kit.Camera.WantedDistance - 1e-3f);
        kit.Run(2f);
        Assert.Equal(kit.Camera.WantedDistance, Vector3.Distance(pivot, kit.Eye), 3);
    }

    [Fact]
    public void PitchStaysInsideItsLimits()
    {
        var kit = new KitFixture();
        kit.LookArea();
        // The drag is far larger than the pitch range, so it must end exactly on a limit. Downward
        // drags raise the pitch, hence the maximum here. The opposite swipe then has to cross the
        // whole range to reach the minimum.
        kit.Swipe(new Vector2(0f, -5000f));
        Assert.Equal(kit.Camera.MaxPitch, kit.Camera.Pitch);
        kit.Swipe(new Vector2(0f, 5000f));
        Assert.Equal(kit.Camera.MinPitch, kit.Camera.Pitch);
    }

    /// <summary>Yaw and pitch turned by one swipe at the given sensitivities, read from where the camera looks.</summary>
    private static (float Yaw, float Pitch) SwipeTurn(Vector2 swipe, float sensitivityX, float sensitivityY)
    {
        var kit = new KitFixture();
        var area = kit.LookArea();
        area.SensitivityX = sensitivityX;
        area.SensitivityY = sensitivityY;
        // One step places the eye before its rotation is read; otherwise the first placement would
        // count as part of the swipe's turn.
        kit.World.Step(KitFixture.Dt);
        var before = EulerAngles.FromQuaternion(kit.Camera.CameraTransform!.Rotation);

        kit.Swipe(swipe);

        var after = EulerAngles.FromQuaternion(kit.Camera.CameraTransform!.Rotation);
        // Ties the measured rotation to the Yaw property. In these Euler angles Y holds the yaw
        // and X the pitch.
        Assert.Equal(kit.Camera.Yaw, after.Y, 2);
        return (EulerAngles.DeltaAngle(before.Y, after.Y), EulerAngles.DeltaAngle(before.X, after.X));
    }
}
