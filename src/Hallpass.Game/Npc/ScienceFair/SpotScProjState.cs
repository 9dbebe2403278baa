using System.Numerics;
using Hallpass.Game.Npc.StateMachine;

namespace Hallpass.Game.Npc.ScienceFair;

/// <summary>Walks the agent to where the player last used something, then looks around there.</summary>
public sealed class SpotScProjState : IStdState
{
    /// <summary>Within this of the spot the walk is over.</summary>
    public const float ReachDistance = 2.5f;

    private readonly StdScProj npc;

    public SpotScProjState(StdScProj npc) => this.npc = npc;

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
        if (Vector3.Distance(npc.Transform.Position, npc.spotPoint) >= ReachDistance && !npc.IsAsNearAsItGets)
            npc.MoveToSpot();
        else
            npc.currentState = StdScProjState.Scouting;
    }
}
