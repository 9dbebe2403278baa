namespace Hallpass.Autoplay;

public enum StepState
{
    Running,
    Done,
    Stuck,
}

/// <summary>How a step stands after a frame; a stuck step says what it saw.</summary>
public readonly record struct StepStatus(StepState State, string Why)
{
    public static readonly StepStatus Running = new(StepState.Running, string.Empty);

    public static readonly StepStatus Done = new(StepState.Done, string.Empty);

    public static StepStatus Stuck(string why) => new(StepState.Stuck, why);
}
