namespace Hallpass.Autoplay.Steps;

/// <summary><c>wait CONDITION</c>: hands off until the condition holds.</summary>
public sealed class WaitRunner(WalkStep step) : StepRunner(step)
{
    public override float DefaultLimit => 120f;

    public override StepStatus Tick(BotContext ctx)
    {
        Doing = $"waiting for {Step.Until}";
        return UntilHolds(ctx, out _) ? StepStatus.Done : StepStatus.Running;
    }
}
