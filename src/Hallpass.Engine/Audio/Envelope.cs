namespace Hallpass.Engine.Audio;

/// <summary>
/// Attack, decay and release in seconds and the sustain level (0..1). The release happens inside the
/// note's length, so a note never rings past its end.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short click-free fade at both ends.</summary>
    public static readonly Envelope Gate = new(0.005f, 0f, 1f, 0.01f);

    /// <summary>A plucked or struck sound: instant attack, falling away.</summary>
    public static readonly Envelope Pluck = new(0.002f, 0.25f, 0f, 0.02f);

    /// <summary>The gain at <paramref name="t"/> seconds into a note of <paramref name="length"/> seconds.</summary>
    public float GainAt(float t, float length)
    {
        if (t < 0f || t > length)
            return 0f;
        float level;
        if (Attack > 0f && t < Attack)
            level = t / Attack;
        else if (Decay > 0f && t < Attack + Decay)
            level = 1f - (1f - Sustain) * ((t - Attack) / Decay);
        else
            level = Sustain;

        var releaseStart = length - Release;
        if (Release > 0f && t > releaseStart)
            level *= MathF.Max(0f, (length - t) / Release);
        return level;
    }
}
