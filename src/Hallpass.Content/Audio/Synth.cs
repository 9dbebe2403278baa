using Hallpass.Engine.Audio;

namespace Hallpass.Content.Audio;

/// <summary>
/// The bank's building blocks, all writing into a mono buffer at <see cref="Rate"/>: struck, blown and
/// plucked sounds, oscillators and finishing. Times are in seconds. With <c>wrap</c> on, whatever runs
/// past the end of the buffer comes back in at the start, so a loop's tails carry over its seam.
/// </summary>
internal static class Synth
{
    public const int Rate = SoundBank.SampleRate;

    /// <summary>How many time constants an exponential decay is rendered for (e^-7 is below hearing here).</summary>
    private const float DecayLengths = 7f;

    private static readonly float[] BellRatios = [1f, 2f, 3f, 4.2f];
    private static readonly float[] BellGains = [1f, 0.4f, 0.2f, 0.08f];
    private static readonly float[] MetalRatios = [1f, 2.32f, 3.89f, 5.41f, 6.97f];
    private static readonly float[] MetalGains = [1f, 0.8f, 0.55f, 0.4f, 0.25f];

    public static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(seconds * Rate));

    public static int Index(float seconds) => (int)MathF.Round(seconds * Rate);

    public static float[] Buffer(float seconds) => new float[Samples(seconds)];

    public static void Put(float[] buffer, int index, float value, bool wrap)
    {
        if (wrap)
            buffer[((index % buffer.Length) + buffer.Length) % buffer.Length] += value;
        else if ((uint)index < (uint)buffer.Length)
            buffer[index] += value;
    }

    /// <summary>
    /// One sample of a waveform at <paramref name="phase"/> (cycles) stepping <paramref name="increment"/>
    /// cycles a sample. Saw and square are band-limited at their edges so high notes do not fizz.
    /// </summary>
    public static float Osc(Waveform waveform, double phase, double increment)
    {
        var p = (float)(phase - Math.Floor(phase));
        var dt = (float)increment;
        switch (waveform)
        {
            case Waveform.Saw:
                return 2f * p - 1f - Blep(p, dt);
            case Waveform.Square:
                var q = p + 0.5f;
                return (p < 0.5f ? 1f : -1f) + Blep(p, dt) - Blep(q - MathF.Floor(q), dt);
            default:
                return ClipSynth.Wave(waveform, p);
        }
    }

    /// <summary>A sine whose pitch drops from <paramref name="fromHz"/> towards <paramref name="toHz"/>: kicks, thuds, body hits.</summary>
    public static void Thump(float[] buffer, float at, float fromHz, float toHz, float decay, float gain, bool wrap = false)
    {
        var start = Index(at);
        var count = (int)(decay * DecayLengths * Rate);
        var drop = decay * 0.35f;
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            var f = toHz + (fromHz - toHz) * MathF.Exp(-t / drop);
            var level = gain * MathF.Exp(-t / decay) * MathF.Min(1f, t * 1000f);
            Put(buffer, start + i, level * MathF.Sin(MathF.Tau * (float)phase), wrap);
            phase += f / Rate;
            phase -= Math.Floor(phase);
        }
    }

    /// <summary>A struck burst of band-limited noise: clicks, taps, hats, scuffs.</summary>
    public static void Burst(float[] buffer, float at, float decay, float gain, int seed, float lowCut, float highCut, bool wrap = false)
    {
        var env = new Envelope(0.0005f, 0f, 1f, 0f);
        Noisy(buffer, at, decay * DecayLengths, env, decay, gain, seed, lowCut, highCut, wrap);
    }

    /// <summary>Band-limited noise under an envelope: swishes, hisses, rumbles.</summary>
    public static void NoiseBand(float[] buffer, float at, float seconds, Envelope envelope, float gain, int seed, float lowCut, float highCut, bool wrap = false) =>
        Noisy(buffer, at, seconds, envelope, 0f, gain, seed, lowCut, highCut, wrap);

    /// <summary>Decaying sine partials at ratios of <paramref name="f0"/>; higher partials die sooner, as in struck things.</summary>
    public static void Partials(float[] buffer, float at, float f0, ReadOnlySpan<float> ratios, ReadOnlySpan<float> gains, float decay, float gain, bool wrap = false)
    {
        var start = Index(at);
        for (var k = 0; k < ratios.Length; k++)
        {
            var f = f0 * ratios[k];
            if (f >= Rate * 0.45f)
                continue;
            var tau = decay / MathF.Sqrt(ratios[k]);
            var count = (int)(tau * DecayLengths * Rate);
            var fall = Math.Exp(-1.0 / (tau * Rate));
            var w = Math.Tau * f / Rate;
            var (sin, cos) = Math.SinCos(w);
            double x = 1, y = 0, level = gain * gains[k];
            var attack = (int)(0.001f * Rate);
            for (var i = 0; i < count; i++)
            {
                var ramp = i < attack ? (float)i / attack : 1f;
                Put(buffer, start + i, (float)(level * y) * ramp, wrap);
                var nx = x * cos - y * sin;
                y = x * sin + y * cos;
                x = nx;
                level *= fall;
            }
        }
    }

    /// <summary>A soft, mostly harmonic bell: chimes, dings, sparkles.</summary>
    public static void Bell(float[] buffer, float at, float hz, float decay, float gain, bool wrap = false) =>
        Partials(buffer, at, hz, BellRatios, BellGains, decay, gain, wrap);

    /// <summary>An inharmonic ring: sheet metal, latches, vault doors.</summary>
    public static void Metal(float[] buffer, float at, float hz, float decay, float gain, bool wrap = false) =>
        Partials(buffer, at, hz, MetalRatios, MetalGains, decay, gain, wrap);

    /// <summary>A tone gliding linearly in pitch, with optional vibrato and a fixed low-pass.</summary>
    public static void Tone(
        float[] buffer,
        float at,
        float seconds,
        float fromHz,
        float toHz,
        Waveform waveform,
        Envelope envelope,
        float gain,
        float lowPassHz = 0f,
        bool wrap = false,
        float vibratoHz = 0f,
        float vibratoDepth = 0f)
    {
        var start = Index(at);
        var count = Samples(seconds);
        var filter = lowPassHz > 0f ? Biquad.LowPass(lowPassHz) : Biquad.Identity;
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            var f = fromHz + (toHz - fromHz) * (t / seconds);
            f *= 1f + vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * t);
            var inc = f / Rate;
            var s = filter.Process(Osc(waveform, phase, inc));
            Put(buffer, start + i, gain * envelope.GainAt(t, seconds) * s, wrap);
            phase += inc;
        }
    }

    /// <summary>
    /// Two slightly detuned saws through a low-pass that closes from <paramref name="cutoffFrom"/> to
    /// <paramref name="cutoffTo"/>: brass stabs, horns, the pulsing chase bass.
    /// </summary>
    public static void Brassy(
        float[] buffer,
        float at,
        float seconds,
        float hz,
        Envelope envelope,
        float gain,
        float cutoffFrom,
        float cutoffTo,
        float cutoffTau,
        bool wrap = false,
        float vibratoHz = 0f,
        float vibratoDepth = 0f)
    {
        var start = Index(at);
        var count = Samples(seconds);
        var filter = Biquad.LowPass(cutoffFrom, 1.1f);
        double p1 = 0, p2 = 0.37;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            if ((i & 15) == 0)
                filter.SetLowPass(cutoffTo + (cutoffFrom - cutoffTo) * MathF.Exp(-t / cutoffTau), 1.1f);
            var f = hz * (1f + vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * t));
            var i1 = f * 1.004 / Rate;
            var i2 = f * 0.996 / Rate;
            var s = 0.5f * (Osc(Waveform.Saw, p1, i1) + Osc(Waveform.Saw, p2, i2));
            Put(buffer, start + i, gain * envelope.GainAt(t, seconds) * filter.Process(s), wrap);
            p1 += i1;
            p2 += i2;
        }
    }

    /// <summary>Runs a filter over a loop so that its start already carries the state its end leaves: no seam.</summary>
    public static void FilterLoop(float[] buffer, Biquad filter)
    {
        for (var i = 0; i < buffer.Length; i++)
            filter.Process(buffer[i]);
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] = filter.Process(buffer[i]);
    }

    public static void Filter(float[] buffer, Biquad filter)
    {
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] = filter.Process(buffer[i]);
    }

    /// <summary>Soft saturation; <paramref name="drive"/> above 1 squashes peaks (horns, small speakers).</summary>
    public static void Drive(float[] buffer, float drive)
    {
        var norm = 1f / MathF.Tanh(drive);
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] = MathF.Tanh(buffer[i] * drive) * norm;
    }

    /// <summary>Scales to <paramref name="peak"/> and fades the very ends, so a one-shot never starts or stops on a click.</summary>
    public static float[] Finish(float[] buffer, float peak)
    {
        var fadeIn = Math.Min(buffer.Length, Samples(0.001f));
        for (var i = 0; i < fadeIn; i++)
            buffer[i] *= (float)i / fadeIn;
        var fadeOut = Math.Min(buffer.Length, Samples(0.008f));
        for (var i = 0; i < fadeOut; i++)
            buffer[buffer.Length - 1 - i] *= (float)i / fadeOut;
        Normalize(buffer, peak);
        return buffer;
    }

    /// <summary>Scales to <paramref name="peak"/> and leaves the ends alone: a loop's seam is already continuous.</summary>
    public static float[] FinishLoop(float[] buffer, float peak)
    {
        Normalize(buffer, peak);
        return buffer;
    }

    public static void Normalize(float[] buffer, float peak)
    {
        var max = 0f;
        for (var i = 0; i < buffer.Length; i++)
            max = MathF.Max(max, MathF.Abs(buffer[i]));
        if (max <= 0f)
            return;
        var scale = peak / max;
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] *= scale;
    }

    private static void Noisy(float[] buffer, float at, float seconds, Envelope envelope, float decay, float gain, int seed, float lowCut, float highCut, bool wrap)
    {
        var start = Index(at);
        var count = Samples(seconds);
        var noise = new Noise(seed);
        var high = lowCut > 0f ? Biquad.HighPass(lowCut) : Biquad.Identity;
        var low = highCut > 0f && highCut < Rate * 0.45f ? Biquad.LowPass(highCut) : Biquad.Identity;
        var fall = decay > 0f ? MathF.Exp(-1f / (decay * Rate)) : 1f;
        var level = 1f;
        for (var i = 0; i < count; i++)
        {
            var s = low.Process(high.Process(noise.Next()));
            Put(buffer, start + i, gain * level * envelope.GainAt((float)i / Rate, seconds) * s, wrap);
            level *= fall;
        }
    }

    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }

        return 0f;
    }
}
