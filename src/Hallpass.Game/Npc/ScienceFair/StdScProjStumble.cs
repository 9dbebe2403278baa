using Hallpass.Engine;
using Hallpass.Engine.Physics;

namespace Hallpass.Game.Npc.ScienceFair;

/// <summary>A trigger volume at an exhibitor's front or back; anything that runs into it trips the exhibitor.</summary>
public sealed class StdScProjStumble : Component
{
    public StdScProj? npc;

    public bool isBack;

    /// <summary>"Get StudentNPC": the nearest exhibitor on this object or above it; an authoring step.</summary>
    public void GetStudentNPC() => npc = GetComponentInParent<StdScProj>(includeInactive: true);

    protected override void OnTriggerEnter(Collider other)
    {
        if (npc is not null && Exists(npc))
            npc.canStumble(isBack);
    }
}
