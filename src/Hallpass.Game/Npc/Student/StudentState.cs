namespace Hallpass.Game.Npc.Student;

/// <summary>What a student has been asked to do; the transition guards read it.</summary>
public enum StudentState
{
    Idle = 0,
    Wandering = 1,
    Scouting = 2,
    Scream = 3,
    Stumble = 4,
}
