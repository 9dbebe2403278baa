/*
 * Holds a student still by stopping its agent on entry, until the machine sees currentState become
 * Wandering.
 */
using Hallpass.Game.Npc.StateMachine;

namespace Hallpass.Game.Npc.Student;

/// <summary>Stands still; the only way out is a request to wander.</summary>
public sealed class IdleStdState : IStdState
{
    private readonly StudentNPC npc;

    public IdleStdState(StudentNPC npc) => this.npc = npc;

    public void OnEnter()
    {
        npc.SetAnimatorTrigger(StudentNPC.IdleParameter);
        if (npc.agent is not null)
            npc.agent.IsStopped = true;
    }

    public void OnExit()
    {
        // Releases the stop set in OnEnter; no other state does, so the agent would stay stopped.
        if (npc.agent is not null)
            npc.agent.IsStopped = false;
    }

    public void Tick()
    {
    }
}
