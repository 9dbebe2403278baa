namespace Hallpass.Game.Npc.StateMachine;

/// <summary>
/// The finite state machine every NPC runs. Transitions are filed by the run-time class of their source
/// state and tried in registration order; a tick takes at most one, then ticks the current state.
/// </summary>
public sealed class StdStateMachine
{
    /// <summary>Shared by every machine for states whose class has no transitions; never added to.</summary>
    public static readonly List<Transition> EmptyTransitions = new(0);

    private readonly Dictionary<Type, List<Transition>> transitions = new();
    private List<Transition> currentTransitions = new();

    /// <summary>Writing this directly skips enter, exit and the transition lookup; NPCs use <see cref="SetState"/>.</summary>
    public IStdState? CurrentState { get; set; }

    public void Tick()
    {
        var transition = GetTransition();
        if (transition is not null)
            SetState(transition.To);

        CurrentState?.Tick();
    }

    public void SetState(IStdState state)
    {
        if (ReferenceEquals(state, CurrentState))
            return;

        CurrentState?.OnExit();
        CurrentState = state;
        currentTransitions = transitions.TryGetValue(state.GetType(), out var group) ? group : EmptyTransitions;
        CurrentState.OnEnter();
    }

    public void AddTransition(IStdState from, IStdState to, Func<bool> predicate)
    {
        var type = from.GetType();
        if (!transitions.TryGetValue(type, out var group))
        {
            group = new List<Transition>();
            transitions[type] = group;
        }

        group.Add(new Transition(to, predicate));
    }

    public Transition? GetTransition()
    {
        for (var i = 0; i < currentTransitions.Count; i++)
        {
            var transition = currentTransitions[i];
            if (transition.Condition())
                return transition;
        }

        return null;
    }
}
