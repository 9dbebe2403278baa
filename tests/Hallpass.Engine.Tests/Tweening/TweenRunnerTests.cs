/*
 * Checks how running tweens behave over time: killing, overlap on one property, start values,
 * rounding, the short way round, stale handles, zero duration and destroyed objects. Tweens step
 * in the order they were created, so on a shared property the later one has the last word. A
 * handle stands for one particular tween and does nothing once that tween is over. With frames of
 * 0.1 s and linear easing, expected values can be worked out from the frame number.
 */
using System.Numerics;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Mathematics;
using Hallpass.Engine.Tweening;
using static Hallpass.Engine.Tests.Tweening.TweenFixture;

namespace Hallpass.Engine.Tests.Tweening;

public sealed class TweenRunnerTests
{
    [Fact]
    public void KillLeavesTheValueWhereItIsAndTheCompletionNeverRuns()
    {
        var world = NewWorld();
        var panel = NewObject(world, "panel");
        // The completion would hide the panel, so a panel that is still active later shows that it
        // never ran.
        var handle = Tween.Scale(panel, 0f, 1f).SetEase(Ease.Linear).OnComplete(() => panel.GameObject.SetActive(false));
        world.Step(4, 0f);

        handle.Kill();
        // Twenty frames go well past the tween's ten, so a tween that was merely paused would
        // show. The scale stays at 1 - 0.4 = 0.6.
        world.Step(20, 0f);

        Assert.False(handle.IsPlaying);
        Assert.True(panel.GameObject.ActiveSelf);
        Close(new Vector3(0.6f), panel.LocalScale);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    /// <summary>
    /// Both orders are tried, so the result cannot come from the larger or smaller target winning.
    /// </summary>
    [Theory]
    [InlineData(2f, 3f)]
    [InlineData(3f, 2f)]
    public void OnOnePropertyTheTweenStartedLastWritesLast(float first, float second)
    {
        var world = NewWorld();
        var t = NewObject(world);
        Tween.Scale(t, first, 1f).SetEase(Ease.Linear);
        var last = Tween.Scale(t, second, 1f).SetEase(Ease.Linear);

        for (var frame = 1; last.IsPlaying; frame++)
        {
            world.Step();
            // The expected value follows the second tween alone. With target 3, frame 5 gives 1 +
            // 2 * 0.5 = 2.
            Close(new Vector3(1f + (second - 1f) * MathF.Min(1f, frame * Step)), t.LocalScale);
        }

        Assert.Equal(new Vector3(second), t.LocalScale);
    }

    [Fact]
    public void EachTweenReadsItsStartValueWhenItIsCreated()
    {
        var world = NewWorld();
        var drawer = NewObject(world, "drawer");
        var first = Tween.LocalMoveZ(drawer, 10f, 1f).SetEase(Ease.Linear);
        // The move between the two creations gives them different start values, 0 and 4. The next
        // frame writes 1 from the first and then 4 + 6 * 0.1 = 4.6 from the second.
        drawer.LocalPosition = new Vector3(7f, 0f, 4f);
        var second = Tween.LocalMoveZ(drawer, 10f, 1f).SetEase(Ease.Linear);

        world.Step();
        Assert.Equal(4.6f, drawer.LocalPosition.Z, 1e-4f); // the second started from 4 and wrote last

        // The first tween was overwritten but not stopped. On its second frame it writes 0 + 10 *
        // 0.2 = 2.
        second.Kill();
        world.Step();
        Assert.Equal(2f, drawer.LocalPosition.Z, 1e-4f); // the first still runs from 0
        Assert.Equal(7f, drawer.LocalPosition.X); // a Z move leaves X and Y alone
        Assert.True(first.IsPlaying);
    }

    [Theory]
    [InlineData(3, 11)]
    [InlineData(0, 4)] // 0.8 rounds to 1 where truncation would give 0
    [InlineData(100, -8)]
    [InlineData(5, 5)]
    public void IntegerTweenPassesRoundedValuesEveryFrameAndEndsOnTheTarget(int from, int to)
    {
        var world = NewWorld();
        var coupons = from;
        var seen = new List<int>();
        Tween.Int(() => coupons, v => { coupons = v; seen.Add(v); }, to, 1f).SetEase(Ease.Linear);
        // If the getter were read again while running, this 1000 would spoil the values that
        // follow.
        coupons = 1000; // after creation: the start is already read

        world.Step(15, 0f);

        // Fifteen frames give ten calls: one per frame while running, none afterwards, and none
        // skipped when the value does not change, as from 5 to 5.
        Assert.Equal(10, seen.Count);
        // Entry k comes from frame k + 1. From 100 to -8 the first is 100 - 10.8 = 89.2, passed on
        // as 89.
        for (var k = 0; k < 9; k++)
            Assert.Equal((int)Math.Round(from + (to - from) * (k + 1) / 10.0, MidpointRounding.AwayFromZero), seen[k]);
        Assert.Equal(to, seen[^1]);
        Assert.Equal(to, coupons);
    }

    [Theory]
    [InlineData(350f, 10f)]
    [InlineData(10f, 350f)]
    [InlineData(170f, 190f)]
    [InlineData(300f, 30f)]
    public void LocalRotateTurnsTheShortWay(float startYaw, float targetYaw)
    {
        var world = NewWorld();
        var door = NewObject(world, "door");
        door.LocalEulerAngles = new Vector3(0f, startYaw, 0f);
        var handle = Tween.LocalRotate(door, new Vector3(0f, targetYaw, 0f), 1f).SetEase(Ease.Linear);
        // The signed short arc: 350 to 10 gives 20 and not -340, and 10 to 350 gives -20.
        var arc = EulerAngles.DeltaAngle(startYaw, targetYaw);

        for (var frame = 1; handle.IsPlaying; frame++)
        {
            world.Step();
            var expected = startYaw + arc * MathF.Min(1f, frame * Step);
            // Comparing through DeltaAngle makes 370 equal to 10, since the expected yaw is
            // allowed to run past a full turn.
            Assert.Equal(0f, EulerAngles.DeltaAngle(expected, door.LocalEulerAngles.Y), 0.01f);
        }

        Assert.Equal(0f, EulerAngles.DeltaAngle(targetYaw, door.LocalEulerAngles.Y), 0.01f);
    }

    [Fact]
    public void AStaleHandleIsNotPlayingAndCannotTouchTheTweenThatReusedItsSlot()
    {
        var world = NewWorld();
        var t = NewObject(world);
        // Lasts a single frame, so it has finished and its handle is out of date before the next
        // tween starts.
        var stale = Tween.Scale(t, 2f, 0.1f);
        world.Step();
        Assert.False(stale.IsPlaying);

        var completed = false;
        var staleCompleted = false;
        var fresh = Tween.Scale(t, 3f, 1f).OnComplete(() => completed = true);
        // Killing, adding a completion and changing the ease through the old handle must not reach
        // the new tween, and must not throw. The same goes for killing the empty handle.
        stale.Kill();
        stale.OnComplete(() => staleCompleted = true).SetEase(Ease.InBack);
        TweenHandle.None.Kill();

        Assert.True(fresh.IsPlaying);
        Assert.False(TweenHandle.None.IsPlaying);
        world.Step(10, 0f);
        Assert.True(completed);
        Assert.False(staleCompleted);
        Assert.Equal(new Vector3(3f), t.LocalScale);
    }

    [Fact]
    public void ZeroDurationJumpsToTheEndOnTheNextStepAndCompletes()
    {
        var world = NewWorld();
        var t = NewObject(world);
        var completions = 0;
        var handle = Tween.LocalMoveZ(t, 5f, 0f).OnComplete(() => completions++);

        Assert.True(handle.IsPlaying);
        // Creation writes nothing, even with no time to wait. The jump to 5 happens in the first
        // step.
        Assert.Equal(0f, t.LocalPosition.Z);

        // Three frames, not one, so that a second completion call would be counted.
        world.Step(3, 0f);
        Assert.Equal(5f, t.LocalPosition.Z);
        Assert.Equal(1, completions);
        Assert.False(handle.IsPlaying);
    }

    [Fact]
    public void ATweenWhoseObjectWasDestroyedIsDroppedSilently()
    {
        var world = NewWorld();
        var t = NewObject(world);
        var completed = false;
        var handle = Tween.Scale(t, 2f, 0.5f).OnComplete(() => completed = true);
        world.Step();

        using var log = Log.Capture();
        // The object goes away mid-tween, after one of five frames. The tween must leave the
        // runner without writing, completing or logging.
        EngineObject.Destroy(t.GameObject);
        world.Step(10, 0f);

        Assert.False(handle.IsPlaying);
        Assert.False(completed);
        Assert.Equal(0, world.Tweens.ActiveCount);
        Assert.Empty(log.Lines);
        // Starting a tween on a destroyed object gives the empty handle and does not throw.
        Assert.True(Tween.Scale(t, 3f, 1f).IsNone);
    }

    [Fact]
    public void ACompletionMayKillALaterTweenBeforeItWritesAndStartsOneThatStepsNextFrame()
    {
        var world = NewWorld();
        var button = NewObject(world, "button");
        // Declared up front because the completion captures both. It runs during a step, by which
        // time bounce holds the real handle assigned below.
        TweenHandle bounce = default;
        TweenHandle grow = default;
        Tween.LocalMoveZ(button, 1f, 0.1f).OnComplete(() =>
        {
            bounce.Kill();
            grow = Tween.Scale(button, 2f, 1f).SetEase(Ease.Linear);
        });
        // Has to be created after the move, so that in the shared frame its turn comes after the
        // completion that kills it.
        bounce = Tween.Scale(button, 5f, 1f);

        world.Step();
        // The scale is still 1: bounce was killed before its first write, and grow, started in
        // mid-frame, waits for the next one.
        Assert.Equal(Vector3.One, button.LocalScale);
        Assert.True(grow.IsPlaying);

        world.Step();
        // The first frame of grow covers a tenth of the way from 1 to 2.
        Close(new Vector3(1.1f), button.LocalScale);
    }
}
