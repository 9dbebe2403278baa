using Hallpass.Game.Npc.StateMachine;

namespace Hallpass.Game.Npc.ScienceFair;

/// <summary>Works at the booth for one project stay; the project routine asks for the walk afterwards.</summary>
public sealed class DoProjectState : IStdState
{
    public const string DoingProjectParameter = NpcPose.DoingProjectParameter;

    private readonly StdScProj npc;

    public bool isDoingProject;

    public DoProjectState(StdScProj npc) => this.npc = npc;

    public void OnEnter()
    {
        isDoingProject = false;
        npc.SetAnimatorBool(DoingProjectParameter, true);
    }

    public void OnExit()
    {
        npc.SetAnimatorBool(DoingProjectParameter, false);
        isDoingProject = false;
        npc.StopProject();
    }

    public void Tick()
    {
        if (isDoingProject)
            return;

        npc.StartProject();
        isDoingProject = true;
    }
}
