/*
 * Shows the scout animation and starts the teacher's turn routine on the first tick; that routine
 * requests Wandering once turnTime has passed.
 */
using Hallpass.Game.Npc.StateMachine;

namespace Hallpass.Game.Npc.Teacher;

/// <summary>Stands and looks around for <see cref="TeacherData.turnTime"/>; the animation does the looking.</summary>
public sealed class ScoutingTeaState : IStdState
{
    private readonly TeacherNPC npc;

    public bool isRotating;

    public ScoutingTeaState(TeacherNPC npc) => this.npc = npc;

    public void OnEnter()
    {
        npc.SetAnimatorBool(TeacherNPC.ScoutParameter, true);
        isRotating = false;
    }

    public void OnExit()
    {
        isRotating = false;
        npc.StopTurning();
        npc.SetAnimatorBool(TeacherNPC.ScoutParameter, false);
    }

    public void Tick()
    {
        // Each StartTurning call resets the elapsed time, so calling it every tick would keep the
        // pause from ending.
        if (isRotating)
            return;

        npc.StartTurning();
        isRotating = true;
    }
}
