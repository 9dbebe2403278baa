using Hallpass.Game.Npc.StateMachine;

namespace Hallpass.Game.Npc.Student;

/// <summary>Screams at the player; the scream routine sends the student back to roaming.</summary>
public sealed class ScreamStdState : IStdState
{
    private readonly StudentNPC npc;

    public ScreamStdState(StudentNPC npc) => this.npc = npc;

    public void OnEnter()
    {
        npc.SetAnimatorBool(StudentNPC.ScreamParameter, true);
        npc.StartScreaming();
    }

    public void OnExit() => npc.SetAnimatorBool(StudentNPC.ScreamParameter, false);

    public void Tick()
    {
    }
}
