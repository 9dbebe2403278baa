/*
 * Runs movement, wall contact, sprinting, camera turning and a key action together, and requires
 * the measured frames to allocate no managed memory on this thread.
 */
using System.Numerics;
using Hallpass.Engine.Input;

namespace Hallpass.Engine.Tests.CharacterKit;

public class KitAllocationTests
{
    [Fact]
    public void APlayerRunningAlongWallsWithTheCameraTurningAllocatesNothingOnceWarm()
    {
        var kit = new KitFixture();
        kit.Wall(new Vector3(0f, 1.5f, 3f), new Vector3(40f, 3f, 0.2f), 20f);
        kit.Wall(new Vector3(0f, 1.5f, -1f), new Vector3(40f, 3f, 0.2f));
        var hides = 0;
        kit.Input.RegisterAction("Hide", () => hides++);
        kit.World.Input.SetGamepad(connected: true, leftStick: Vector2.Zero, rightStick: new Vector2(0.5f, 0.2f));
        kit.Stick(new Vector2(0.3f, 1f));

        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // Sprint is held for 30 of every 40 frames and H is down for one frame in 20, so
                // starts, stops and presses recur in the measured stretch.
                kit.Sprint(i % 40 < 30);
                kit.Key(Key.H, i % 20 == 0);
                kit.World.Step(KitFixture.Dt);
            }
        }

        // The warm-up absorbs one-time allocations before the counter is read.
        Frames(200);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(400);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the key action really ran during the test.
        Assert.True(hides > 0);
    }
}
