namespace Hallpass.Game.Npc.StateMachine;

/// <summary>A guarded edge to <see cref="To"/>; its source is the class it is filed under in the machine.</summary>
public sealed class Transition
{
    public Transition(IStdState to, Func<bool> condition)
    {
        To = to;
        Condition = condition;
    }

    public Func<bool> Condition { get; }

    public IStdState To { get; }
}
