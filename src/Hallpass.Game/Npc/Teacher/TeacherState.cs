namespace Hallpass.Game.Npc.Teacher;

/// <summary>The teacher's requested state; timers, volumes and events write it, guards read it.</summary>
public enum TeacherState
{
    Wandering = 0,
    Scouting = 1,
    Chase = 2,
    ComeToAPoint = 3,
    Stumble = 4,
}
