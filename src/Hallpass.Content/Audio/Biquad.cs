namespace Hallpass.Content.Audio;

/// <summary>
/// A two-pole filter (the usual cookbook low-, high- and band-pass), transposed direct form II. The
/// coefficients can be changed while it runs, for sweeps and formant glides.
/// </summary>
internal struct Biquad
{
    private float b0;
    private float b1;
    private float b2;
    private float a1;
    private float a2;
    private float z1;
    private float z2;

    /// <summary>Passes the signal through unchanged.</summary>
    public static Biquad Identity => new() { b0 = 1f };

    public static Biquad LowPass(float hz, float q = 0.7071f)
    {
        var f = default(Biquad);
        f.SetLowPass(hz, q);
        return f;
    }

    public static Biquad HighPass(float hz, float q = 0.7071f)
    {
        var f = default(Biquad);
        f.SetHighPass(hz, q);
        return f;
    }

    public static Biquad BandPass(float hz, float q)
    {
        var f = default(Biquad);
        f.SetBandPass(hz, q);
        return f;
    }

    public void SetLowPass(float hz, float q = 0.7071f)
    {
        var (cos, alpha) = Prepare(hz, q);
        var a0 = 1f + alpha;
        b0 = (1f - cos) / 2f / a0;
        b1 = (1f - cos) / a0;
        b2 = b0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }

    public void SetHighPass(float hz, float q = 0.7071f)
    {
        var (cos, alpha) = Prepare(hz, q);
        var a0 = 1f + alpha;
        b0 = (1f + cos) / 2f / a0;
        b1 = -(1f + cos) / a0;
        b2 = b0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }

    /// <summary>Peak gain 1 at <paramref name="hz"/>; a higher <paramref name="q"/> is a narrower band.</summary>
    public void SetBandPass(float hz, float q)
    {
        var (cos, alpha) = Prepare(hz, q);
        var a0 = 1f + alpha;
        b0 = alpha / a0;
        b1 = 0f;
        b2 = -alpha / a0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        var y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    private static (float Cos, float Alpha) Prepare(float hz, float q)
    {
        var f = Math.Clamp(hz, 10f, Synth.Rate * 0.45f);
        var w = MathF.Tau * f / Synth.Rate;
        return (MathF.Cos(w), MathF.Sin(w) / (2f * MathF.Max(q, 0.1f)));
    }
}
