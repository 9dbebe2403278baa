using Hallpass.Game.Npc.StateMachine;

namespace Hallpass.Game.Npc.Janitor;

/// <summary>Stands still while the player is in the talk zone.</summary>
public sealed class TalkingJanitorState : IStdState
{
    public void OnEnter()
    {
    }

    public void OnExit()
    {
    }

    public void Tick()
    {
    }
}
