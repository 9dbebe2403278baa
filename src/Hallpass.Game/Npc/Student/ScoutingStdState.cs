using Hallpass.Game.Npc.StateMachine;

namespace Hallpass.Game.Npc.Student;

/// <summary>Turns on the spot once; the look-around routine does the turning and sends the student on.</summary>
public sealed class ScoutingStdState : IStdState
{
    private readonly StudentNPC npc;

    public bool isRotating;

    public ScoutingStdState(StudentNPC npc) => this.npc = npc;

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
