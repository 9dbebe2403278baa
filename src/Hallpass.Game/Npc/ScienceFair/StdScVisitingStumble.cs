using Hallpass.Game.Npc.StateMachine;

namespace Hallpass.Game.Npc.ScienceFair;

/// <summary>A trigger volume at a visitor's front or back; anything that runs into it trips the visitor.</summary>
public sealed class StdScVisitingStumble : StumbleVolume<StdScVisiting>
{
    /// <summary>"Get StudentNPC": the nearest visitor on this object or above it; an authoring step.</summary>
    public void GetStudentNPC() => npc = GetComponentInParent<StdScVisiting>(includeInactive: true);
}
