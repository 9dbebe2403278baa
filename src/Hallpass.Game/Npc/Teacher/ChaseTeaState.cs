using System.Numerics;
using Hallpass.Game.Npc.StateMachine;

namespace Hallpass.Game.Npc.Teacher;

/// <summary>Runs the agent to where the player was last seen; arriving there without sight ends in scouting.</summary>
public sealed class ChaseTeaState : IStdState
{
    /// <summary>How close to the last seen point counts as there.</summary>
    public const float ReachDistance = 0.1f;

    private readonly TeacherNPC npc;
    private readonly TeacherData data;

    public ChaseTeaState(TeacherNPC npc, TeacherData data)
    {
        this.npc = npc;
        this.data = data;
    }

    public void OnEnter()
    {
        npc.SetAnimatorBool(TeacherNPC.IdleParameter, false);
        npc.SetAnimatorTrigger(TeacherNPC.AlertParameter);
        if (npc.agent is not null)
            npc.agent.Speed = data.chaseSpeed;
        npc.StartChase();
    }

    public void OnExit()
    {
        npc.StopChase();
        npc.SetAnimatorBool(TeacherNPC.IdleParameter, true);
        npc.SetAgentState(false);
    }

    public void Tick()
    {
        if (Vector3.Distance(npc.Transform.Position, npc.lastKnownPosition) >= ReachDistance)
        {
            // A catch earlier this frame switched the teacher off.
            if (npc.GameObject.ActiveInHierarchy && npc.agent is not null && npc.agent.Enabled)
                npc.agent.SetDestination(npc.lastKnownPosition);
            return;
        }

        npc.currentState = TeacherState.Scouting;
    }
}
