using Hallpass.Game.Npc.StateMachine;

namespace Hallpass.Game.Npc.ScienceFair;

/// <summary>A trigger volume at an exhibitor's front or back; anything that runs into it trips the exhibitor.</summary>
public sealed class StdScProjStumble : StumbleVolume<StdScProj>
{
    /// <summary>"Get StudentNPC": the nearest exhibitor on this object or above it; an authoring step.</summary>
    public void GetStudentNPC() => npc = GetComponentInParent<StdScProj>(includeInactive: true);
}
