namespace Hallpass.Engine.Tweening;

/// <summary>
/// Names one started tween. The generation makes a stale handle harmless: once its tween has ended and the
/// slot serves a later tween, the handle answers not playing and its settings and Kill do nothing.
/// The default value is "none".
/// </summary>
public readonly record struct TweenHandle
{
    private readonly TweenRunner? runner;
    private readonly int slot;
    private readonly int generation;

    internal TweenHandle(TweenRunner runner, int slot, int generation)
    {
        this.runner = runner;
        this.slot = slot;
        this.generation = generation;
    }

    public static TweenHandle None => default;

    public bool IsNone => runner is null;

    /// <summary>True from creation until the tween completes, is killed or loses its object.</summary>
    public bool IsPlaying => runner?.Resolve(slot, generation) is not null;

    /// <summary>Sets the easing curve from the next step on. Shakes keep linear time; their fade is their curve.</summary>
    public TweenHandle SetEase(Ease ease)
    {
        var state = runner?.Resolve(slot, generation);
        if (state is not null)
            state.Ease = ease;
        return this;
    }

    /// <summary>Holds the tween still for this many seconds of game time; its start value is still the one read at creation.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        var state = runner?.Resolve(slot, generation);
        if (state is not null)
            state.Delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>
    /// Sets the routine run once when the tween reaches its end, after its last write, during the tween step.
    /// Replaces an earlier one; a killed tween never runs it.
    /// </summary>
    public TweenHandle OnComplete(Action action)
    {
        var state = runner?.Resolve(slot, generation);
        if (state is not null)
            state.Completed = action;
        return this;
    }

    /// <summary>Stops the tween where it is, without completing it.</summary>
    public void Kill() => runner?.Kill(slot, generation);
}
