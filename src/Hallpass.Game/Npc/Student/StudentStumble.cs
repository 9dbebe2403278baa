using Hallpass.Game.Npc.StateMachine;

namespace Hallpass.Game.Npc.Student;

/// <summary>A trigger volume at a student's front or back; anything that runs into it trips the student.</summary>
public sealed class StudentStumble : StumbleVolume<StudentNPC>
{
    /// <summary>"Get StudentNPC": the nearest student on this volume's object or above it.</summary>
    public void GetStudentNPC() => npc = GetComponentInParent<StudentNPC>(includeInactive: true);
}
