using Hallpass.Engine.Audio;

namespace Hallpass.Content.Audio;

/// <summary>Voices mixed into a larger sound: a crowd's chatter and cheer, a gasp, a groan.</summary>
internal static partial class VoiceSounds
{
    private static readonly Vowel[] ChatterVowels = [Ah, Eh, Oh, Ee, Oo, Hum];

    /// <summary>
    /// Pupils talking at once down a corridor: <paramref name="voices"/> quiet mumbles, each on its own
    /// pitch and syllable rate, none of them words, with a soft band of breath over them.
    /// </summary>
    public static void Chatter(float[] buffer, float at, float seconds, int voices, float gain, int seed)
    {
        var noise = new Noise(seed);
        for (var v = 0; v < voices; v++)
        {
            var pitch = noise.Range(150f, 320f);
            var rate = noise.Range(3.2f, 5.5f);
            var phase = noise.Range(0f, 6f);
            var first = (int)noise.Range(0f, ChatterVowels.Length);
            var fade = new Envelope(0.4f, 0f, 1f, 0.4f);
            Voice(
                buffer,
                at,
                seconds,
                t => pitch * (1f + 0.08f * MathF.Sin(MathF.Tau * 0.7f * t + phase)),
                t => ChatterVowels[(first + (int)(t * rate)) % ChatterVowels.Length],
                // Syllables: bumps of a rectified sine, with a breath between phrases now and then.
                t => gain * fade.GainAt(t, seconds) * MathF.Max(0f, MathF.Sin(MathF.PI * rate * t + phase)) * (MathF.Sin(MathF.Tau * 0.4f * t + phase) > -0.6f ? 1f : 0.15f),
                formantScale: pitch > 230f ? 1.15f : 1f,
                breath: 0.2f,
                vibratoHz: 0f,
                vibratoDepth: 0f,
                seed: seed + 10 + v);
        }

        Synth.NoiseBand(buffer, at, seconds, new Envelope(0.4f, 0f, 1f, 0.4f), gain * 0.25f, seed + 1, 300f, 1800f);
    }

    /// <summary>A room of pupils cheering: rising "yeah!"s from a handful of throats over a roar.</summary>
    public static void Cheer(float[] buffer, float at, float seconds, int voices, float gain, int seed)
    {
        var noise = new Noise(seed);
        for (var v = 0; v < voices; v++)
        {
            var start = at + noise.Range(0f, 0.25f);
            var length = seconds - (start - at) - noise.Range(0f, 0.3f);
            var pitch = noise.Range(220f, 420f);
            var shape = new Envelope(0.05f, 0.2f, 0.7f, length * 0.5f);
            Voice(
                buffer,
                start,
                length,
                t => pitch * (1f + 0.35f * MathF.Min(1f, t / 0.3f)) * (1f - 0.15f * t / length),
                t => Vowel.Lerp(Eh, Ah, MathF.Min(1f, t / 0.25f)),
                t => gain * shape.GainAt(t, length),
                formantScale: 1.1f,
                breath: 0.3f,
                vibratoHz: 6f,
                vibratoDepth: 0.02f,
                seed: seed + 20 + v);
        }

        Synth.NoiseBand(buffer, at, seconds, new Envelope(0.1f, 0.3f, 0.6f, seconds * 0.5f), gain * 0.5f, seed + 2, 500f, 3500f);
    }

    /// <summary>A sharp in-breath of surprise, a little voice on the top of it.</summary>
    public static void Gasp(float[] buffer, float at, float gain, int seed)
    {
        const float length = 0.35f;
        var shape = new Envelope(0.03f, 0.1f, 0.6f, 0.12f);
        Synth.NoiseBand(buffer, at, length, shape, gain, seed, 900f, 4500f);
        Voice(buffer, at + 0.05f, 0.22f, t => 420f + 300f * t, _ => Ah, t => 0.35f * gain * shape.GainAt(t, 0.22f), 1.2f, 0.6f, 0f, 0f, seed + 1);
    }

    /// <summary>"Euurgh": a long falling groan of disgust.</summary>
    public static void Groan(float[] buffer, float at, float gain, int seed)
    {
        const float length = 0.9f;
        var shape = new Envelope(0.06f, 0.2f, 0.8f, 0.3f);
        Voice(
            buffer,
            at,
            length,
            t => 190f - 70f * t / length,
            t => Vowel.Lerp(Eh, Oo, MathF.Min(1f, t / 0.5f)),
            t => gain * shape.GainAt(t, length) * (1f + 0.15f * MathF.Sin(MathF.Tau * 9f * t)),
            formantScale: 1f,
            breath: 0.25f,
            vibratoHz: 4f,
            vibratoDepth: 0.02f,
            seed: seed);
    }
}
