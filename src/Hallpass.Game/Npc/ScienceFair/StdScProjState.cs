namespace Hallpass.Game.Npc.ScienceFair;

/// <summary>The requested state of a fair student, exhibitor or visitor; routines, volumes and events write it, guards read it.</summary>
public enum StdScProjState
{
    DoingProject = 0,
    Wandering = 1,
    Scouting = 2,
    BackToBooth = 3,
    ComeToAPoint = 4,
    Stumble = 5,
}
