/*
 * Checks FrameRoutine, a step delegate that its owner can start again and again. Restart takes the
 * first step at once, later steps come once a frame, and the run ends when the delegate returns
 * false, on Stop, or when the owner's object is deactivated. Ticker supplies the delegate and
 * journals each step with its frame number, so a test can compare order and timing as plain
 * strings.
 */
using Hallpass.Engine.Routines;

namespace Hallpass.Engine.Tests.Core;

public class FrameRoutineTests
{
    /// <summary>Counts down its steps into a journal: a routine whose state lives in its owner.</summary>
    private sealed class Ticker : Component
    {
        public readonly List<string> Journal = new();
        public int Left;
        public int Steps;
        public string Label = "a";
        public bool Record = true;

        public FrameRoutine? Routine;

        public FrameRoutine Make(bool atEndOfFrame) => Routine = new FrameRoutine(this, Tick, atEndOfFrame);

        // Late update runs after routines (6) and before the end-of-frame ones (10): its mark tells them apart.
        protected override void LateUpdate()
        {
            if (Record)
                Journal.Add($"late@{World.Time.FrameCount}");
        }

        /// <summary>
        /// Writes Left before lowering it, so Left = 3 gives the marks 3, 2, 1 and the third call
        /// returns false.
        /// </summary>
        private bool Tick()
        {
            Steps++;
            if (Record)
                Journal.Add($"{Label}{Left}@{World.Time.FrameCount}");
            return --Left > 0;
        }
    }

    private static (World World, Ticker Ticker) Fixture()
    {
        var world = TestWorld.Create();
        var ticker = new GameObject("ticker", world).AddComponent<Ticker>();
        world.Step();
        return (world, ticker);
    }

    [Theory]
    [InlineData(false, new[] { "a3@1", "a2@2", "late@2", "a1@3", "late@3", "late@4" })]
    [InlineData(true, new[] { "a3@1", "late@2", "a2@2", "late@3", "a1@3", "late@4" })]
    public void StepsAsItStartsThenOnceAFrameUntilFalse(bool atEndOfFrame, string[] expected)
    {
        var (world, ticker) = Fixture();
        var routine = ticker.Make(atEndOfFrame);
        ticker.Journal.Clear();
        ticker.Left = 3;

        routine.Restart();
        Assert.True(routine.IsRunning);
        world.Step(3, 0f);

        Assert.Equal(expected, ticker.Journal);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void ARestartReplacesTheRunStillGoingAndStopEndsIt()
    {
        var (world, ticker) = Fixture();
        var routine = ticker.Make(atEndOfFrame: false);
        ticker.Left = 100;
        routine.Restart();
        world.Step();

        // One run at a time: the second start does not step the routine twice a frame.
        ticker.Left = 100;
        ticker.Label = "b";
        var second = routine.Restart();
        ticker.Journal.Clear();
        world.Step(2, 0f);
        // The restart took b100 in frame 2, since cleared, so 99 and 98 follow, one a frame; a
        // surviving first run would lower Left twice.
        Assert.Equal(["b99@3", "late@3", "b98@4", "late@4"], ticker.Journal);
        Assert.Equal(second, routine.Handle);

        routine.Stop();
        ticker.Journal.Clear();
        world.Step();
        Assert.Equal(["late@5"], ticker.Journal);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void LeavingTheHierarchyStopsItAndItStartsAgainAfter()
    {
        var (world, ticker) = Fixture();
        var routine = ticker.Make(atEndOfFrame: false);
        ticker.Left = 100;
        routine.Restart();
        ticker.GameObject.SetActive(false);
        Assert.False(routine.IsRunning);

        ticker.GameObject.SetActive(true);
        ticker.Left = 2;
        routine.Restart();
        // Restart took Left from 2 to 1; this step takes it to 0, which ends the run.
        world.Step();
        Assert.False(routine.IsRunning);
        Assert.Equal(0, ticker.Left);
    }

    [Fact]
    public void StartingItAgainAndAgainAllocatesNothing()
    {
        var (world, ticker) = Fixture();
        // Journal strings would allocate and hide what is being measured.
        ticker.Record = false;
        var routine = ticker.Make(atEndOfFrame: true);
        ticker.Left = 3;
        routine.Restart();
        world.Step(10, 0f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            ticker.Left = 3;
            routine.Restart();
            world.Step();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The warm-up finishes a run of 3. After that each round takes one step in Restart and one
        // in world.Step, 50 × 2 = 100, and the next Restart cuts in with Left at 1.
        Assert.Equal(3 + 100, ticker.Steps);
        Assert.Equal(0, allocated);
    }
}
