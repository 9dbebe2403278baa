namespace Hallpass.Game.Npc.Teacher;

/// <summary>Tuning of a teacher; shared by reference between teachers and only read.</summary>
public sealed class TeacherData
{
    /// <summary>Sight distance and the reach of the sight ray, 1 to 10 m.</summary>
    public float visionRadius = 8f;

    /// <summary>Not read: the view cone is fixed at 47.5° either side of forward.</summary>
    public float Fov = 95f;

    /// <summary>Patrol speed and the agent's speed until the first chase.</summary>
    public float moveSpeed = 1.5f;

    /// <summary>The agent's speed from the first chase on.</summary>
    public float chaseSpeed = 3.5f;

    /// <summary>Not read by the teacher.</summary>
    public float moveRadius = 10f;

    /// <summary>Seconds of one scouting pause.</summary>
    public float turnTime = 3f;

    /// <summary>Not read by the teacher.</summary>
    public float turnAngle = 90f;
}
