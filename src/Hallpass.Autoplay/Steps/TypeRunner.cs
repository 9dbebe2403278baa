namespace Hallpass.Autoplay.Steps;

/// <summary>
/// <c>type WORD</c>: types the word on the keyboard once (a name into the name field), then waits for its
/// condition. Typing again would only make the word longer, so it never repeats.
/// </summary>
public sealed class TypeRunner(WalkStep step) : StepRunner(step)
{
    private double typedAt = double.NaN;

    public override float DefaultLimit => 8f;

    public override StepStatus Tick(BotContext ctx)
    {
        if (double.IsNaN(typedAt))
        {
            Doing = $"typing {Step.Args[0]}";
            if (ctx.Hands.Type(Step.Args[0]))
                typedAt = ctx.Now;
            return StepStatus.Running;
        }

        if (ctx.Hands.Busy || ctx.Now - typedAt < 0.1)
            return StepStatus.Running;
        Doing = $"waiting for {Step.Until} after typing {Step.Args[0]}";
        return UntilHolds(ctx, out _) ? StepStatus.Done : StepStatus.Running;
    }
}
