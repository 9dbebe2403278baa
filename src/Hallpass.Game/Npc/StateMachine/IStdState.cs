namespace Hallpass.Game.Npc.StateMachine;

/// <summary>One state of an NPC's machine. The machine calls these; a state never switches the machine itself.</summary>
public interface IStdState
{
    void OnEnter();

    void OnExit();

    void Tick();
}
