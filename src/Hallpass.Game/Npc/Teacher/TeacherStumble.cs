using Hallpass.Engine;
using Hallpass.Engine.Physics;

namespace Hallpass.Game.Npc.Teacher;

/// <summary>A trigger volume at the teacher's front or back; anything that runs into it trips the teacher.</summary>
public sealed class TeacherStumble : Component
{
    public TeacherNPC? npc;

    public bool isBack;

    protected override void OnTriggerEnter(Collider other)
    {
        if (npc is not null && Exists(npc))
            npc.canStumble(isBack);
    }
}
