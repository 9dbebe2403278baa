namespace Hallpass.Game.Npc.Student;

/// <summary>Tuning of students; shared by reference and only read.</summary>
public sealed class StudentData
{
    /// <summary>Walking speed, 0 to 50 m/s; also the agent's speed.</summary>
    public float moveSpeed = 1.2f;

    /// <summary>Upper bound of a roaming step and the snapping radius of roaming points, 1 to 50 m.</summary>
    public float moveRadius = 8f;

    /// <summary>Seconds of one scouting pause.</summary>
    public float turnTime = 3f;

    /// <summary>Seconds a full turn on the spot takes while scouting (a duration, despite the name).</summary>
    public float turnAngle = 2f;
}
