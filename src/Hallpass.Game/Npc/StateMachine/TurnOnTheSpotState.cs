namespace Hallpass.Game.Npc.StateMachine;

/// <summary>A person whose pause on the spot runs as its own routine.</summary>
public interface ITurnsOnTheSpot
{
    void StartTurning();

    void StopTurning();
}

/// <summary>
/// Starts the person's pause routine once; the routine does the turning and sends them on. Leaving stops
/// that very routine.
/// </summary>
public abstract class TurnOnTheSpotState : IStdState
{
    private readonly ITurnsOnTheSpot npc;

    public bool isRotating;

    protected TurnOnTheSpotState(ITurnsOnTheSpot npc) => this.npc = npc;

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
