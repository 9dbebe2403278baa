namespace Hallpass.Game.Npc.Janitor;

/// <summary>What the janitor has been asked to do; the transition guards read it.</summary>
public enum JanitorState
{
    Cleaning = 0,
    Wandering = 1,
    Talking = 2,
}
