namespace Hallpass.Content.Audio;

/// <summary>
/// Smooth random drift in -1..1 that picks a new target <c>rate</c> times a second: the irregularity
/// that makes a creak or a voice sound made rather than generated.
/// </summary>
internal struct Wobble
{
    private readonly int period;
    private Noise noise;
    private float from;
    private float to;
    private int step;

    public Wobble(float rateHz, int seed)
    {
        period = Math.Max(1, (int)(Synth.Rate / MathF.Max(rateHz, 0.01f)));
        noise = new Noise(seed);
        from = noise.Next();
        to = noise.Next();
        step = 0;
    }

    public float Next()
    {
        if (step == period)
        {
            step = 0;
            from = to;
            to = noise.Next();
        }

        var x = (float)step++ / period;
        var smooth = x * x * (3f - 2f * x);
        return from + (to - from) * smooth;
    }
}
