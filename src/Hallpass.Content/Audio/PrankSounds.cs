using Hallpass.Engine.Audio;

namespace Hallpass.Content.Audio;

/// <summary>
/// The pranks going off, one clip each, short enough to be over before the storyboard after them starts;
/// and the pieces they are made of (whoosh, pop, sparkle, fart), which the cut-scene beds use too.
/// </summary>
internal static class PrankSounds
{
    /// <summary>Seconds the in-world prank is shown before the storyboard takes over; every clip here ends inside it.</summary>
    public const float Length = 1.9f;

    /// <summary>The volcano rumbles, whooshes up and pops, and glitter tinkles down.</summary>
    public static float[] GlitterEruption()
    {
        var buffer = Synth.Buffer(Length);
        Synth.NoiseBand(buffer, 0f, 0.45f, new Envelope(0.3f, 0f, 1f, 0.1f), 0.5f, 701, 0f, 160f);
        Whoosh(buffer, 0.25f, 0.5f, 400f, 3500f, 0.6f, 702);
        Pop(buffer, 0.7f, 1f, 703);
        Sparkle(buffer, 0.75f, 1.1f, 14, 0.35f, 704);
        return Synth.Finish(buffer, 0.85f);
    }

    /// <summary>The fan sputters a long wet raspberry, the cloud hisses out, and someone groans.</summary>
    public static float[] StinkCloud()
    {
        var buffer = Synth.Buffer(Length);
        Fart(buffer, 0.05f, 0.8f, 1f, 711);
        Synth.NoiseBand(buffer, 0.3f, 1.1f, new Envelope(0.2f, 0.2f, 0.6f, 0.5f), 0.2f, 712, 1500f, 6000f);
        VoiceSounds.Groan(buffer, 0.9f, 0.9f, 713);
        return Synth.Finish(buffer, 0.85f);
    }

    /// <summary>The ceiling fan winds up, a pop, and the paper flutters and snaps all round the room.</summary>
    public static float[] ConfettiStorm()
    {
        var buffer = Synth.Buffer(Length);
        Synth.Tone(buffer, 0f, 0.6f, 30f, 80f, Waveform.Saw, new Envelope(0.1f, 0f, 1f, 0.1f), 0.25f, lowPassHz: 400f);
        Pop(buffer, 0.45f, 0.9f, 721);
        var noise = new Noise(722);
        for (var k = 0; k < 7; k++)
            Pop(buffer, 0.6f + 0.16f * k + noise.Range(0f, 0.05f), 0.35f, 723 + k);
        Flutter(buffer, 0.5f, 1.3f, 0.3f, 731);
        return Synth.Finish(buffer, 0.85f);
    }

    /// <summary>A sticky squelch as the glitter glue lands on the seat, then a shimmer over it.</summary>
    public static float[] SparklyChair()
    {
        var buffer = Synth.Buffer(Length);
        Synth.Tone(buffer, 0f, 0.25f, 500f, 160f, Waveform.Sine, new Envelope(0.01f, 0.05f, 0.7f, 0.08f), 0.5f);
        Synth.NoiseBand(buffer, 0f, 0.25f, new Envelope(0.01f, 0.05f, 0.5f, 0.08f), 0.25f, 741, 200f, 1500f);
        Sparkle(buffer, 0.2f, 1.5f, 18, 0.35f, 742);
        Synth.NoiseBand(buffer, 0.2f, 1.4f, new Envelope(0.3f, 0.2f, 0.5f, 0.6f), 0.06f, 743, 6000f, 0f);
        return Synth.Finish(buffer, 0.8f);
    }

    /// <summary>Air rushing past: noise through a band that sweeps from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public static void Whoosh(float[] buffer, float at, float seconds, float fromHz, float toHz, float gain, int seed)
    {
        var start = Synth.Index(at);
        var count = Synth.Samples(seconds);
        var noise = new Noise(seed);
        var band = Biquad.BandPass(fromHz, 1.2f);
        var shape = new Envelope(seconds * 0.6f, 0f, 1f, seconds * 0.35f);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Synth.Rate;
            if ((i & 15) == 0)
                band.SetBandPass(fromHz * MathF.Pow(toHz / fromHz, t / seconds), 1.2f);
            Synth.Put(buffer, start + i, gain * shape.GainAt(t, seconds) * band.Process(noise.Next()), wrap: false);
        }
    }

    /// <summary>A party popper: a hard crack and a short low body.</summary>
    public static void Pop(float[] buffer, float at, float gain, int seed)
    {
        Synth.Burst(buffer, at, 0.012f, 0.9f * gain, seed, 800f, 9000f);
        Synth.Thump(buffer, at, 320f, 110f, 0.04f, 0.7f * gain);
    }

    /// <summary>High bells falling at random over <paramref name="seconds"/>, fewer and softer towards the end.</summary>
    public static void Sparkle(float[] buffer, float at, float seconds, int count, float gain, int seed)
    {
        var noise = new Noise(seed);
        int[] notes = [93, 96, 98, 100, 103, 105, 108];
        for (var k = 0; k < count; k++)
        {
            var x = (float)k / count;
            var t = at + seconds * x * x * 0.9f + noise.Range(0f, 0.03f);
            var note = notes[(int)noise.Range(0f, notes.Length - 0.01f)];
            Synth.Bell(buffer, t, ClipSynth.Midi(note), 0.18f, gain * (1f - 0.6f * x));
        }
    }

    /// <summary>Paper fluttering: quick soft ticks of high noise, thinning out.</summary>
    public static void Flutter(float[] buffer, float at, float seconds, float gain, int seed)
    {
        var noise = new Noise(seed);
        var t = 0f;
        for (var k = 0; t < seconds; k++)
        {
            Synth.Burst(buffer, at + t, 0.004f, gain * (1f - 0.7f * t / seconds), seed + 1 + k, 2500f, 9000f);
            t += noise.Range(0.015f, 0.05f) * (1f + t);
        }
    }

    /// <summary>A raspberry: a low buzz that flutters and sags, through a dull low-pass.</summary>
    public static void Fart(float[] buffer, float at, float seconds, float gain, int seed)
    {
        var start = Synth.Index(at);
        var count = Synth.Samples(seconds);
        var wobble = new Wobble(12f, seed);
        var noise = new Noise(seed + 1);
        var dull = Biquad.LowPass(700f, 1.4f);
        var shape = new Envelope(0.02f, 0.1f, 0.8f, 0.25f);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Synth.Rate;
            var hz = (95f - 35f * t / seconds) * (1f + 0.25f * wobble.Next());
            var increment = hz / Synth.Rate;
            var flutter = 0.6f + 0.4f * MathF.Sin(MathF.Tau * 28f * t);
            var s = dull.Process(Synth.Osc(Waveform.Square, phase, increment) + 0.3f * noise.Next());
            Synth.Put(buffer, start + i, gain * shape.GainAt(t, seconds) * flutter * s, wrap: false);
            phase += increment;
        }
    }
}
