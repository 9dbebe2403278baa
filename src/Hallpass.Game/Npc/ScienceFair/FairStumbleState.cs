using Hallpass.Game.Npc.StateMachine;

namespace Hallpass.Game.Npc.ScienceFair;

/// <summary>Plays the stumble; the stumble routine sends the student on to wandering.</summary>
public abstract class FairStumbleState : IStdState
{
    private readonly ScienceFairNpc npc;

    protected FairStumbleState(ScienceFairNpc npc) => this.npc = npc;

    public void OnEnter()
    {
        npc.SetAnimatorTrigger(ScienceFairNpc.StumbleParameter);
        npc.StartStumbling();
    }

    public void OnExit()
    {
    }

    public void Tick()
    {
    }
}
