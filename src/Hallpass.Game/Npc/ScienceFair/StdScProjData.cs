namespace Hallpass.Game.Npc.ScienceFair;

/// <summary>Tuning of fair students; shared by reference between exhibitors and visitors and only read.</summary>
public sealed class StdScProjData
{
    /// <summary>Walking speed between waypoints and the agent's speed, 0 to 50.</summary>
    public float moveSpeed = 1.2f;

    /// <summary>Shortest stay at the booth in seconds, 1 to 20.</summary>
    public float minProjectTime = 4f;

    /// <summary>Longest stay at the booth in seconds, 1 to 20.</summary>
    public float MaxProjectTime = 9f;

    /// <summary>Chance, 0 to 1, that an exhibitor arriving at a waypoint looks around before heading back.</summary>
    public float WanderToScoutChance = 0.5f;

    /// <summary>Not read by fair students.</summary>
    public float moveRadius = 10f;

    /// <summary>Shortest look-around or pause in seconds.</summary>
    public float minTurnTime = 2f;

    /// <summary>Longest look-around or pause in seconds.</summary>
    public float maxTurnTime = 4f;

    /// <summary>Seconds an exhibitor takes for one full turn while looking around; a duration despite the name.</summary>
    public float turnAngle = 3f;
}
