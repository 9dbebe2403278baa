namespace Hallpass.Game.Shared;

/// <summary>The player's state; there is deliberately no value 0.</summary>
public enum TaskState
{
    Normal = 1,
    Hidden = 2,
    InsideMaxBooth = 3,
}
