using Hallpass.Game.Npc.StateMachine;

namespace Hallpass.Game.Npc.Student;

/// <summary>Plays the stumble; the stumble routine sends the student back to roaming.</summary>
public sealed class StumbleStdState : IStdState
{
    private readonly StudentNPC npc;

    public StumbleStdState(StudentNPC npc) => this.npc = npc;

    public void OnEnter()
    {
        npc.SetAnimatorTrigger(StudentNPC.StumbleParameter);
        npc.StartStumbling();
    }

    public void OnExit()
    {
    }

    public void Tick()
    {
    }
}
