/*
 * Checks that stepping running tweens creates no garbage, using a hundred tweens of eight kinds
 * with the easing curves dealt out in turn. It steps the tween runner directly, so other work of
 * the world's frame is not measured.
 */
using System.Numerics;
using Hallpass.Engine.Tweening;
using Hallpass.Engine.UI;
using static Hallpass.Engine.Tests.Tweening.TweenFixture;

namespace Hallpass.Engine.Tests.Tweening;

public sealed class TweenAllocationTests
{
    [Fact]
    public void SteppingAHundredTweensAllocatesNothing()
    {
        var world = NewWorld();
        var sink = 0;
        var eases = Enum.GetValues<Ease>();
        for (var i = 0; i < 100; i++)
        {
            var t = NewObject(world, $"o{i}");
            var handle = (i % 8) switch
            {
                0 => Tween.Scale(t, 2f, 1000f),
                1 => Tween.LocalMove(t, Vector3.One, 1000f),
                2 => Tween.LocalMoveZ(t, 3f, 1000f),
                3 => Tween.LocalRotate(t, new Vector3(10f, 200f, 0f), 1000f),
                4 => Tween.AnchorPos(t.GameObject.AddComponent<RectTransform>(), new Vector2(300f, -40f), 1000f),
                5 => Tween.ShakePosition(t, 1000f, Vector3.One),
                6 => Tween.ShakeScale(t, 1000f),
                _ => Tween.Int(() => sink, v => sink = v, 1_000_000, 1000f),
            };
            handle.SetEase(eases[i % eases.Length]);
        }

        // These steps let one-time costs, such as compiling methods on first use, happen before
        // counting starts.
        for (var i = 0; i < 50; i++)
            world.Tweens.Step(0.01f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
            world.Tweens.Step(0.01f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 350 steps of 0.01 s make 3.5 s of the 1000 s, so no tween has finished and the measured
        // steps really had a hundred to run.
        Assert.Equal(100, world.Tweens.ActiveCount);
    }
}
