using System.Numerics;
using Hallpass.Game.Npc.StateMachine;

namespace Hallpass.Game.Npc.ScienceFair;

/// <summary>Walks the agent back to the booth point; there the exhibitor turns to its booth and goes to work.</summary>
public sealed class BoothScProjState : IStdState
{
    /// <summary>Within this of the booth point the walk is over; the agent's stopping distance must allow it.</summary>
    public const float ReachDistance = 0.1f;

    private readonly StdScProj npc;

    public BoothScProjState(StdScProj npc) => this.npc = npc;

    public void OnEnter()
    {
        npc.SetAnimatorBool(ScienceFairNpc.WalkParameter, true);
        npc.SetAgentState(true);
    }

    public void OnExit()
    {
        npc.SetAnimatorBool(ScienceFairNpc.WalkParameter, false);
        npc.SetAgentState(false);
    }

    public void Tick()
    {
        // Without a booth point there is nowhere to go back to, so the exhibitor works where it stands.
        if (npc.boothPoint is not null && Vector3.Distance(npc.Transform.Position, npc.boothPoint.Position) >= ReachDistance)
        {
            npc.MoveToBooth();
            return;
        }

        npc.StartFacingBooth();
        npc.currentState = StdScProjState.DoingProject;
    }
}
