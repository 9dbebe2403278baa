using Hallpass.Game.Npc.StateMachine;

namespace Hallpass.Game.Npc.ScienceFair;

/// <summary>A pause on the spot run by the student's pause routine; leaving stops that very routine.</summary>
public abstract class FairScoutingState : IStdState
{
    private readonly ScienceFairNpc npc;

    public bool isRotating;

    protected FairScoutingState(ScienceFairNpc npc) => this.npc = npc;

    public void OnEnter() => isRotating = false;

    public void OnExit()
    {
        isRotating = false;
        npc.StopTurning();
    }

    public void Tick()
    {
        if (isRotating)
            return;

        npc.StartTurning();
        isRotating = true;
    }
}
