using Hallpass.Engine;
using Hallpass.Engine.Physics;

namespace Hallpass.Game.Npc.StateMachine;

/// <summary>A trigger volume at an NPC's front or back; anything that runs into it trips the NPC.</summary>
public abstract class StumbleVolume<TNpc> : Component
    where TNpc : Component, IStumbleTarget
{
    public TNpc? npc;

    public bool isBack;

    protected override void OnTriggerEnter(Collider other)
    {
        if (npc is not null && Exists(npc))
            npc.canStumble(isBack);
    }
}
