namespace Hallpass.Engine.Routines;

/// <summary>Holds a routine for as long as <see cref="KeepWaiting"/> is true, checked once per frame.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool KeepWaiting { get; }
}
