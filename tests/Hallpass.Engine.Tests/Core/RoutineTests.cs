/*
 * Covers coroutines and delayed calls on a component: when a wait ends, how nested routines hand
 * control back, and what stops them. Most tests start Waits, which yields one wait and then
 * journals the frame it resumed in, so timing shows up as text such as done@3. The world's clock
 * moves 0.1 s a step, which makes those frame numbers exact.
 */
using System.Collections;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Routines;

namespace Hallpass.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Component
    {
    }

    private static (World World, Host Host, List<string> Journal) Fixture()
    {
        var world = TestWorld.Create();
        var host = new GameObject("host", world).AddComponent<Host>();
        return (world, host, new List<string>());
    }

    private static IEnumerator Waits(List<string> journal, World world, object? wait, string label = "done")
    {
        yield return wait;
        journal.Add($"{label}@{world.Time.FrameCount}");
    }

    // Started between frames 0 and 1 at time 0; the step is 0.1 s.
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.1f, 1)]
    [InlineData(0.3f, 3)]
    [InlineData(0.35f, 4)]
    [InlineData(1f, 10)]
    public void WaitForSecondsResumesOnTheFirstFrameAtOrPastItsTime(float seconds, int frame)
    {
        var (world, host, journal) = Fixture();
        host.StartCoroutine(Waits(journal, world, new WaitForSeconds(seconds)));
        // Twelve steps reach 1.2 s, past the longest wait, and comparing the whole list also rules
        // out a second resume. A wait of 0.35 s falls between frame 3 (0.3 s) and frame 4 (0.4 s),
        // so it ends on 4.
        world.Step(12, 0f);
        Assert.Equal([$"done@{frame}"], journal);
    }

    [Fact]
    public void NextFrameEndOfFrameAndNestedRoutines()
    {
        var (world, host, journal) = Fixture();
        world.Step();

        IEnumerator Outer()
        {
            journal.Add($"outer@{world.Time.FrameCount}");
            // A yielded enumerator runs as a nested routine: the outer one waits for its end, then
            // goes on in the same frame.
            yield return Waits(journal, world, null, "inner");
            journal.Add($"outer after inner@{world.Time.FrameCount}");
            // Reached while frame 2 is still running, so it resumes at the end of that same frame.
            yield return WaitForEndOfFrame.Instance;
            journal.Add($"end of frame@{world.Time.FrameCount}");
        }

        host.StartCoroutine(Outer());
        Assert.Equal(["outer@1"], journal); // runs to its first yield at once
        world.Step(3, 0f);
        Assert.Equal(["outer@1", "inner@2", "outer after inner@2", "end of frame@2"], journal);
    }

    [Fact]
    public void StoppingAHandleStopsThatVeryInstanceAndAStaleHandleNothing()
    {
        var (world, host, journal) = Fixture();
        var first = host.StartCoroutine(Waits(journal, world, new WaitForSeconds(0.2f), "first"));
        var second = host.StartCoroutine(Waits(journal, world, new WaitForSeconds(0.2f), "second"));
        host.StopCoroutine(first);
        world.Step(3, 0f);
        Assert.Equal(["second@2"], journal);

        // The first's slot is free again; its old handle must not stop the routine that takes it.
        var third = host.StartCoroutine(Waits(journal, world, new WaitForSeconds(0.2f), "third"));
        host.StopCoroutine(first);
        // This one ended by itself in frame 2, so its handle is stale too.
        host.StopCoroutine(second);
        host.StopCoroutine(RoutineHandle.None);
        Assert.True(world.Routines.IsRunning(third));
        world.Step(3, 0f);
        // The third started after frame 3, at 0.3 s, so 0.2 s more brings it to frame 5.
        Assert.Equal(["second@2", "third@5"], journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DeactivationStopsRoutinesForGoodButDisablingTheComponentDoesNot(bool deactivateObject)
    {
        var (world, host, journal) = Fixture();
        host.StartCoroutine(Waits(journal, world, new WaitForSeconds(0.3f)));
        host.Invoke(() => journal.Add("invoked"), 0.3f);
        world.Step();
        if (deactivateObject)
            host.GameObject.SetActive(false);
        else
            host.Enabled = false;
        world.Step();
        host.GameObject.SetActive(true);
        host.Enabled = true;
        world.Step(5, 0f);

        if (deactivateObject)
        {
            // The due time passed during the five steps, so the empty journal shows that the wait
            // and the delayed call were dropped, not held back.
            Assert.Empty(journal);
            Assert.Equal(0, world.Routines.ActiveCount);
        }
        else
        {
            // Frame 3 is when both were due from the start, so the disabled frame did not delay
            // them.
            Assert.Equal(["done@3", "invoked"], journal);
        }
    }

    [Fact]
    public void DelayedCallsByNameCanBeCancelled()
    {
        var world = TestWorld.Create();
        var counter = new GameObject("c", world).AddComponent<Counter>();
        counter.Invoke(nameof(Counter.Bump), 0.2f);
        counter.Invoke(nameof(Counter.Bump), 0.4f);
        world.Step(2, 0f);
        // Two steps reach 0.2 s: the first call has run and the 0.4 s one still waits.
        Assert.True(counter.IsInvoking(nameof(Counter.Bump)));
        counter.CancelInvoke(nameof(Counter.Bump));
        world.Step(5, 0f);
        Assert.Equal(1, counter.Count);
        Assert.False(counter.IsInvoking(nameof(Counter.Bump)));
    }

    [Fact]
    public void StartingOnAnInactiveObjectLogsAndReturnsNone()
    {
        var (world, host, journal) = Fixture();
        host.GameObject.SetActive(false);
        using var log = Log.Capture();
        var handle = host.StartCoroutine(Waits(journal, world, null));
        Assert.True(handle.IsNone);
        // The refusal is one log line and no exception, even though the test world rethrows
        // callback failures.
        Assert.Single(log.Lines);
    }

    private sealed class Counter : Component
    {
        public int Count { get; private set; }

        public void Bump() => Count++;
    }
}
