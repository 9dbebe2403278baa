namespace Hallpass.Engine;

/// <summary>
/// Game time, advanced once per frame by the loop. Interactive play caps a long frame so a hitch never
/// turns into a jump through a wall; tests use a fixed step so every run is the same.
/// </summary>
public sealed class Clock
{
    public const float DefaultMaxStep = 0.1f;

    private readonly float? fixedStep;

    public Clock(float? fixedStep = null, float maxStep = DefaultMaxStep)
    {
        if (fixedStep is <= 0f)
            throw new ArgumentOutOfRangeException(nameof(fixedStep), "A fixed step must be positive.");
        if (maxStep <= 0f)
            throw new ArgumentOutOfRangeException(nameof(maxStep), "The step cap must be positive.");
        this.fixedStep = fixedStep;
        MaxStep = maxStep;
    }

    /// <summary>Seconds of game time the current frame covers.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of game time since the world started, as of the current frame.</summary>
    public double Time { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    public float MaxStep { get; }

    public float? FixedStep => fixedStep;

    /// <summary>Starts a frame. <paramref name="realSeconds"/> is ignored under a fixed step.</summary>
    internal void Advance(float realSeconds)
    {
        var step = fixedStep ?? Math.Clamp(realSeconds, 0f, MaxStep);
        DeltaTime = step;
        Time += step;
        FrameCount++;
    }
}
