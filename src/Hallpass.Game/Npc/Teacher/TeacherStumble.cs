using Hallpass.Game.Npc.StateMachine;

namespace Hallpass.Game.Npc.Teacher;

/// <summary>A trigger volume at the teacher's front or back; anything that runs into it trips the teacher.</summary>
public sealed class TeacherStumble : StumbleVolume<TeacherNPC>
{
}
