using Hallpass.Game.Npc.StateMachine;

namespace Hallpass.Game.Npc.Janitor;

/// <summary>Cleans in place; the cleaning routine shows the brush and sends the janitor walking when done.</summary>
public sealed class CleaningJanitorState : IStdState
{
    private readonly JanitorNPC npc;

    public CleaningJanitorState(JanitorNPC npc) => this.npc = npc;

    public void OnEnter()
    {
        npc.StartCleaning();
        npc.SetAnimatorBool(JanitorNPC.CleanParameter, true);
    }

    // The routine is left running: it sees the new request on its next step, hides the brush and ends.
    public void OnExit() => npc.SetAnimatorBool(JanitorNPC.CleanParameter, false);

    public void Tick()
    {
    }
}
