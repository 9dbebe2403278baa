using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Physics;
using Hallpass.Game.Interaction;
using Hallpass.Game.Interaction.Doors;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Interaction;

[Collection("GameScene")]
public sealed class DoorButtonAllocationTests
{
    // The aim hides the door button on every frame it rests on nothing until the button is fully away:
    // that must be one shrink that ends, not a new one and a new warning name each frame.
    [Fact]
    public void LookingAwayFromADoorShrinksItsButtonOnceAndAllocatesNothing()
    {
        var f = new InteractionFixture();
        var aim = InteractionFixture.ScreenCentre - new Vector2(0f, ObjectPicker.AimBelowCentre);
        var locker = new GameObject("Locker door", f.World) { Tag = InteractionTags.LockerDoor, Layer = GameLayers.Interactables };
        locker.Transform.Position = InteractionFixture.AlongRay(aim, 1f);
        locker.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 0.6f, 0.05f) });
        locker.AddComponent(new DoorOpener { isLocker = true, openDoorRotY = -100f });
        var button = f.Ui.doorInteractionButton!;
        var aimed = locker.Transform.Position;
        var away = aimed + new Vector3(5f, 0f, 0f);

        // One look at the door and away again first, so the tween pool has its slots.
        f.Wait(0.6f);
        locker.Transform.Position = away;
        f.Wait(0.6f);
        locker.Transform.Position = aimed;
        f.Wait(0.6f);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);

        locker.Transform.Position = away;
        var tweensBefore = f.World.Tweens.ActiveCount;
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.World.Step();
        var tweensDuring = f.World.Tweens.ActiveCount;
        f.Wait(0.5f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(tweensBefore + 1, tweensDuring);
        Assert.Equal(Vector3.Zero, button.Transform.LocalScale);
        Assert.Equal(tweensBefore, f.World.Tweens.ActiveCount);
    }
}
