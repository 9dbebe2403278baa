/*
 * Pins down the order in which StdStateMachine asks guards and calls its states. Each test
 * registers transitions between small recording states, sets a start state and ticks the machine.
 * The states write their calls into one shared list, which is usually cleared after setup so that
 * only the calls under test remain.
 */
using Hallpass.Game.Npc.StateMachine;

namespace Hallpass.Game.Tests.Npc;

public sealed class StdStateMachineTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the list starts out empty every
    /// time.
    /// </summary>
    private readonly List<string> calls = new();

    [Fact]
    public void FreshMachineTicksWithoutEffect()
    {
        var machine = new StdStateMachine();
        machine.Tick();
        Assert.Null(machine.CurrentState);
        Assert.Null(machine.GetTransition());
    }

    [Fact]
    public void SettingTheCurrentObjectAgainCallsNothing()
    {
        var machine = new StdStateMachine();
        var a = new StateA(calls);
        machine.SetState(a);
        calls.Clear();
        machine.SetState(a);
        Assert.Empty(calls);
    }

    [Fact]
    public void SwitchExitsEntersAndTicksInOneTick_NewStatesGuardWaitsForNextTick()
    {
        var machine = new StdStateMachine();
        var a = new StateA(calls);
        var b = new StateB(calls);
        var c = new StateC(calls);
        // Both guards are true from the start, so a machine that followed transitions in a loop
        // would reach C within the first tick.
        machine.AddTransition(a, b, () => true);
        machine.AddTransition(b, c, () => true);
        machine.SetState(a);
        calls.Clear();

        machine.Tick();
        Assert.Equal(["A.exit", "B.enter", "B.tick"], calls);

        calls.Clear();
        machine.Tick();
        Assert.Equal(["B.exit", "C.enter", "C.tick"], calls);
    }

    [Fact]
    public void EarlierRegisteredGuardWinsAndLaterGuardsAreNotAsked()
    {
        var machine = new StdStateMachine();
        var a = new StateA(calls);
        var b = new StateB(calls);
        var c = new StateC(calls);
        var laterAsked = false;
        machine.AddTransition(a, b, () => true);
        // The guard is an assignment that also yields true: if it were asked, it would leave a
        // trace in laterAsked.
        machine.AddTransition(a, c, () => laterAsked = true);
        machine.SetState(a);

        machine.Tick();

        Assert.Same(b, machine.CurrentState);
        Assert.False(laterAsked);
    }

    [Fact]
    public void GuardToTheCurrentStateBlocksTheGuardsAfterIt()
    {
        var machine = new StdStateMachine();
        var a = new StateA(calls);
        var b = new StateB(calls);
        // The guard back to A is the first to hold and so ends the search, but setting the current
        // state again calls nothing. That leaves only A's tick, and the edge to B is never
        // reached.
        machine.AddTransition(a, a, () => true);
        machine.AddTransition(a, b, () => true);
        machine.SetState(a);
        calls.Clear();

        machine.Tick();

        Assert.Same(a, machine.CurrentState);
        Assert.Equal(["A.tick"], calls);
    }

    [Fact]
    public void StateWithoutTransitionsKeepsTicking()
    {
        var machine = new StdStateMachine();
        var a = new StateA(calls);
        var b = new StateB(calls);
        // The edge leaves A while the machine sits in B, so no guard applies to the current state.
        machine.AddTransition(a, b, () => true);
        machine.SetState(b);
        calls.Clear();

        for (var i = 0; i < 50; i++)
            machine.Tick();

        Assert.Same(b, machine.CurrentState);
        Assert.Equal(50, calls.Count(c => c == "B.tick"));
        Assert.DoesNotContain("B.exit", calls);
    }

    [Fact]
    public void TransitionsAreFiledByClassAndMachinesKeepTheirOwn()
    {
        var first = new StdStateMachine();
        var second = new StdStateMachine();
        var a1 = new StateA(calls);
        var a2 = new StateA(calls);
        var b = new StateB(calls);

        // Registered with one object of class A; another object of the same class is left by it too.
        first.AddTransition(a1, b, () => true);
        first.SetState(a2);
        first.Tick();
        Assert.Same(b, first.CurrentState);

        // The other machine never saw that edge.
        second.SetState(a1);
        second.Tick();
        Assert.Same(a1, second.CurrentState);
        // The list is static and therefore common to all machines; an edge filed in it would leak
        // from one to another.
        Assert.Empty(StdStateMachine.EmptyTransitions);
    }

    /// <summary>
    /// Records each call as name plus event, such as "A.enter", so one list shows the order across
    /// several states.
    /// </summary>
    private abstract class RecordingState(List<string> calls, string name) : IStdState
    {
        public void OnEnter() => calls.Add(name + ".enter");

        public void OnExit() => calls.Add(name + ".exit");

        public void Tick() => calls.Add(name + ".tick");
    }

    /// <summary>
    /// The states need a class each, because transitions are filed by class: objects of one class
    /// with different names would share their edges.
    /// </summary>
    private sealed class StateA(List<string> calls) : RecordingState(calls, "A");

    private sealed class StateB(List<string> calls) : RecordingState(calls, "B");

    private sealed class StateC(List<string> calls) : RecordingState(calls, "C");
}
