using System.Numerics;
using Hallpass.Game.Npc.StateMachine;

namespace Hallpass.Game.Npc.Teacher;

/// <summary>Walks the agent to the point of the last come-to-the-point event, then scouts there.</summary>
public sealed class SpotTeaState : IStdState
{
    /// <summary>Within this of the spot the walk is over.</summary>
    public const float ReachDistance = 2.5f;

    private readonly TeacherNPC npc;

    public SpotTeaState(TeacherNPC npc) => this.npc = npc;

    public void OnEnter()
    {
        npc.SetAnimatorBool(TeacherNPC.WalkParameter, true);
        npc.SetAgentState(true);
    }

    public void OnExit()
    {
        npc.SetAnimatorBool(TeacherNPC.WalkParameter, false);
        npc.SetAgentState(false);
    }

    public void Tick()
    {
        if (Vector3.Distance(npc.Transform.Position, npc.spotPoint) >= ReachDistance)
            npc.MoveToSpot();
        else
            npc.currentState = TeacherState.Scouting;
    }
}
