namespace Hallpass.Autoplay.Steps;

/// <summary>
/// Plays one walkthrough line. A step that acts (a key, a click) acts, gives the game a moment, and acts
/// again while its <c>until</c> condition does not hold, as a person presses again when nothing happened.
/// </summary>
public abstract class StepRunner(WalkStep step)
{
    /// <summary>Seconds between repeats of an action whose condition has not come true.</summary>
    public const float SettleSeconds = 1.2f;

    public WalkStep Step { get; } = step;

    /// <summary>Game seconds the step may take before the bot calls it stuck.</summary>
    public virtual float DefaultLimit => 15f;

    /// <summary>What the step is doing now, for the stuck message.</summary>
    public string Doing { get; protected set; } = string.Empty;

    public abstract StepStatus Tick(BotContext ctx);

    /// <summary>The bot was away (hiding from a teacher); a step that keeps its own plan starts it afresh.</summary>
    public virtual void Resume()
    {
    }

    protected bool UntilHolds(BotContext ctx, out string seen)
    {
        if (Step.Until is not { } until)
        {
            seen = string.Empty;
            return true;
        }

        return Conditions.Holds(until, ctx.View, out seen);
    }
}

/// <summary>A step that does one thing, repeated until its condition holds.</summary>
public abstract class ActionRunner(WalkStep step) : StepRunner(step)
{
    private double actedAt = double.NaN;
    private int times;

    /// <summary>Does the action once; false while it cannot yet (hands busy, target not in view).</summary>
    protected abstract bool Act(BotContext ctx);

    public override StepStatus Tick(BotContext ctx)
    {
        if (!double.IsNaN(actedAt))
        {
            if (ctx.Hands.Busy)
                return StepStatus.Running;
            var settled = ctx.Now - actedAt >= (Step.Until is null ? 0.25 : 0.1);
            if (settled && UntilHolds(ctx, out _))
                return StepStatus.Done;
            if (ctx.Now - actedAt < SettleSeconds)
                return StepStatus.Running;
        }

        if (Act(ctx))
        {
            actedAt = ctx.Now;
            times++;
            if (times > 1)
                Doing += $" (try {times})";
        }

        return StepStatus.Running;
    }
}
