using Hallpass.Game.Npc.StateMachine;

namespace Hallpass.Game.Npc.Teacher;

/// <summary>Plays the stumble; the stumble routine sends the teacher back to wandering.</summary>
public sealed class StumbleTeaState : IStdState
{
    private readonly TeacherNPC npc;

    public StumbleTeaState(TeacherNPC npc) => this.npc = npc;

    public void OnEnter()
    {
        npc.SetAnimatorTrigger(TeacherNPC.StumbleParameter);
        npc.StartStumbling();
    }

    public void OnExit()
    {
    }

    public void Tick()
    {
    }
}
