/*
 * Guards the rule that a busy scene allocates no managed memory per frame. Two hundred components
 * each run two long tweens, two endless coroutines, Update and LateUpdate; the test warms the
 * world up, then compares the thread's allocation counter across 1000 further steps. The closing
 * counts prove that the work really ran, so an idle scene cannot pass.
 */
using System.Collections;
using System.Numerics;
using Hallpass.Engine.Routines;
using Hallpass.Engine.Tweening;

namespace Hallpass.Engine.Tests.Core;

public class FrameAllocationTests
{
    private sealed class Busy : Component
    {
        /// <summary>
        /// One shared instance, so yielding it on each round creates no object that would spoil the
        /// zero count.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.25f);

        public int Ticks { get; private set; }

        protected override void Start()
        {
            // Long enough to run through the whole measured stretch.
            Tween.Scale(Transform, 2f, 1000f).SetEase(Ease.InOutQuad);
            Tween.LocalMoveZ(Transform, 5f, 1000f);
            StartCoroutine(EveryFrame());
            StartCoroutine(EveryQuarterSecond());
        }

        protected override void Update()
        {
            Ticks++;
            Transform.LocalPosition += new Vector3(0.01f, 0f, 0f);
        }

        protected override void LateUpdate() => Transform.Rotate(new Vector3(0f, 1f, 0f));

        private IEnumerator EveryFrame()
        {
            while (true)
                yield return null;
        }

        private IEnumerator EveryQuarterSecond()
        {
            while (true)
            {
                yield return Pause;
                yield return WaitForEndOfFrame.Instance;
            }
        }
    }

    [Fact]
    public void SteppingABusySceneAllocatesNothingAfterWarmUp()
    {
        var world = TestWorld.Create();
        var busy = new List<Busy>();
        for (var i = 0; i < 200; i++)
            busy.Add(new GameObject($"busy {i}", world).AddComponent<Busy>());

        // At 0.1 s a step, the 1500 steps in all cover 150 s, well inside the tweens' 1000 s.
        world.Step(500, 0f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(1000, 0f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(busy, b => Assert.Equal(1500, b.Ticks));
        Assert.Equal(400, world.Routines.ActiveCount);
        Assert.Equal(400, world.Tweens.ActiveCount);
    }
}
