namespace Hallpass.Engine.Routines;

/// <summary>Resumes a routine after this many seconds of game time. Cache one per duration; it is only read.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
