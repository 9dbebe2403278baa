using Hallpass.Engine;
using Hallpass.Engine.Physics;

namespace Hallpass.Game.Npc.ScienceFair;

/// <summary>A trigger volume at a visitor's front or back; anything that runs into it trips the visitor.</summary>
public sealed class StdScVisitingStumble : Component
{
    public StdScVisiting? npc;

    public bool isBack;

    /// <summary>"Get StudentNPC": the nearest visitor on this object or above it; an authoring step.</summary>
    public void GetStudentNPC() => npc = GetComponentInParent<StdScVisiting>(includeInactive: true);

    protected override void OnTriggerEnter(Collider other)
    {
        if (npc is not null && Exists(npc))
            npc.canStumble(isBack);
    }
}
