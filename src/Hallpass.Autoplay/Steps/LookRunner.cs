namespace Hallpass.Autoplay.Steps;

/// <summary><c>look TARGET</c>: turns the camera with J/L and I/K until the target sits on the aim point.</summary>
public sealed class LookRunner(WalkStep step) : StepRunner(step)
{
    private int steadyFrames;

    public override float DefaultLimit => 8f;

    public override StepStatus Tick(BotContext ctx)
    {
        if (ctx.View.PointOf(Step.Args[0]) is not { } point)
            return StepStatus.Stuck($"nothing called '{Step.Args[0]}' in sight");
        Doing = $"turning the camera onto {Step.Args[0]}";
        steadyFrames = ctx.Aim(point) ? steadyFrames + 1 : 0;
        if (steadyFrames < 2)
            return StepStatus.Running;
        if (UntilHolds(ctx, out _))
            return StepStatus.Done;
        Doing = $"looking at {Step.Args[0]}, waiting for {Step.Until}";
        return StepStatus.Running;
    }
}
