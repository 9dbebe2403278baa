/*
 * Synthesises vocal clips as mono sample buffers. The public methods here create a buffer, add
 * layers to it and end with Synth.Finish, which must come last because it fades the ends and
 * scales the finished mix to a peak; gains before it therefore only set the balance between
 * layers. Spoken lines pass a syllable table to Mumble, which works out the timing, runs Voice
 * once with curves that look up the current syllable, then adds consonants on top. Seeds are fixed
 * per clip and offset per layer.
 */
using Hallpass.Engine.Audio;

namespace Hallpass.Content.Audio;

/// <summary>
/// Everything with a throat: the scream, the stumbles, and the spoken lines. We have no voice actor, so
/// the lines are a mumble of vowel-like formant tones with a few consonant hisses and clicks, shaped in
/// rhythm and pitch like the sentence they stand for.
/// </summary>
internal static partial class VoiceSounds
{
    /// <summary>
    /// Vowels are three formant centres in Hz, before a speaker's formantScale is applied.
    /// </summary>
    private static readonly Vowel Ah = new(800f, 1200f, 2600f);
    private static readonly Vowel Eh = new(520f, 1750f, 2500f);
    private static readonly Vowel Ee = new(320f, 2250f, 2900f);
    private static readonly Vowel Oh = new(500f, 860f, 2500f);
    private static readonly Vowel Oo = new(350f, 720f, 2400f);
    private static readonly Vowel Hum = new(260f, 1100f, 2300f);

    /// <summary>
    /// None and M have no case in AddConsonant. M acts only as an onset, through the softer start
    /// in Mumble's Loudness; as a coda it would add nothing.
    /// </summary>
    private enum Consonant
    {
        None,
        S,
        T,
        K,
        H,
        M,
    }

    public static float[] GirlScream()
    {
        const float length = 1.3f;
        // The extra 0.05 s outlasts the voice, so the 8 ms fade in Finish lands after the scream
        // and not on its release.
        var buffer = Synth.Buffer(length + 0.05f);
        var shape = new Envelope(0.04f, 0.25f, 0.8f, 0.35f);
        // Pitch leaps from 600 to 1150 Hz along a square root, steepest at first (875 Hz after
        // 0.03 s), then falls in a straight line to 970 Hz. Both pieces give 1150 at 0.12 s, so
        // there is no jump.
        Voice(
            buffer,
            0f,
            length,
            t => t < 0.12f ? 600f + 550f * MathF.Sqrt(t / 0.12f) : 1150f - 180f * (t - 0.12f) / (length - 0.12f),
            t => Vowel.Lerp(Ah, Eh, t / length * 0.4f),
            t => shape.GainAt(t, length) * (1f + 0.12f * MathF.Sin(MathF.Tau * 3f * t)),
            formantScale: 1.25f,
            breath: 0.35f,
            vibratoHz: 6.5f,
            vibratoDepth: 0.03f,
            seed: 11);
        // Air tearing through the throat; it follows the voice's swell.
        Synth.NoiseBand(buffer, 0f, length, new Envelope(0.05f, 0.1f, 0.6f, 0.4f), 0.12f, 12, 1800f, 5000f);
        return Synth.Finish(buffer, 0.85f);
    }

    /// <summary>A surprised grunt, a scuff and the body hitting the floor.</summary>
    public static float[] Stumble(bool girl)
    {
        var buffer = Synth.Buffer(0.75f);
        var grunt = new Envelope(0.02f, 0.08f, 0.7f, 0.08f);
        var from = girl ? 360f : 200f;
        var to = girl ? 270f : 130f;
        Voice(
            buffer,
            0.02f,
            0.26f,
            t => from + (to - from) * (t / 0.26f),
            t => girl ? Vowel.Lerp(Ah, Oh, t / 0.26f) : Vowel.Lerp(Oo, Oh, t / 0.26f),
            t => grunt.GainAt(t, 0.26f),
            formantScale: girl ? 1.2f : 1f,
            breath: 0.28f,
            vibratoHz: 0f,
            vibratoDepth: 0f,
            seed: girl ? 21 : 22);
        Synth.NoiseBand(buffer, 0f, 0.15f, new Envelope(0.02f, 0.05f, 0.6f, 0.06f), 0.12f, 23, 1500f, 5000f);
        // Finish normalises the clip, so weight does not set its overall level; it sets how heavy
        // the fall is against the grunt.
        var weight = girl ? 0.7f : 0.9f;
        // Rendered for seven decays, 0.63 s from 0.2 s, which overruns the 0.75 s buffer. With
        // wrap off Put drops the excess, by then down to about e^-6.
        Synth.Thump(buffer, 0.2f, 85f, 45f, 0.09f, weight);
        Synth.Burst(buffer, 0.2f, 0.04f, 0.5f * weight, 24, 0f, 700f);
        Synth.Thump(buffer, 0.32f, 110f, 60f, 0.05f, 0.4f * weight);
        return Synth.Finish(buffer, 0.8f);
    }

    /// <summary>"Okay... let's do this. Nobody sees me."</summary>
    public static float[] StartingLine() => Mumble(
        [
            new(Consonant.None, Oh, 0.12f, 1f, 0f),
            new(Consonant.K, Eh, 0.22f, 1.18f, 0.2f),
            new(Consonant.None, Eh, 0.12f, 1.05f, 0f, Consonant.S),
            new(Consonant.T, Oo, 0.12f, 1f, 0f),
            new(Consonant.None, Ee, 0.18f, 0.92f, 0.22f, Consonant.S),
            new(Consonant.M, Oh, 0.12f, 1.1f, 0f),
            new(Consonant.None, Oh, 0.1f, 1.05f, 0f),
            new(Consonant.T, Ee, 0.12f, 1f, 0.02f),
            new(Consonant.S, Ee, 0.18f, 1f, 0f, Consonant.S),
            new(Consonant.M, Ee, 0.2f, 0.88f, 0f),
        ],
        basePitch: 165f,
        formantScale: 1.08f,
        seed: 31);

    /// <summary>"Hmm... it's locked."</summary>
    public static float[] GarageDoorLockedLine() => Mumble(
        [
            new(Consonant.M, Hum, 0.35f, 1f, 0.2f),
            new(Consonant.None, Ee, 0.1f, 1.12f, 0f, Consonant.S),
            new(Consonant.None, Oh, 0.22f, 0.95f, 0f, Consonant.T),
        ],
        basePitch: 165f,
        formantScale: 1.08f,
        seed: 41);

    /// <summary>"The windows are locked from inside."</summary>
    public static float[] WindowsLockedLine() => Mumble(
        [
            new(Consonant.None, Eh, 0.08f, 1f, 0f),
            new(Consonant.None, Ee, 0.14f, 1.15f, 0f),
            new(Consonant.T, Oh, 0.16f, 1.05f, 0.04f, Consonant.S),
            new(Consonant.None, Ah, 0.14f, 1f, 0f),
            new(Consonant.None, Oh, 0.18f, 0.98f, 0.03f, Consonant.T),
            new(Consonant.H, Oh, 0.13f, 1.02f, 0f),
            new(Consonant.None, Ee, 0.1f, 1f, 0f),
            new(Consonant.S, Ah, 0.24f, 0.85f, 0f, Consonant.T),
        ],
        basePitch: 120f,
        formantScale: 0.95f,
        seed: 51);

    /// <summary>The school's loudspeaker: "Attention, students. The science fair is now open in the hall."</summary>
    public static float[] AnnouncementLine() => Mumble(
        [
            new(Consonant.None, Ah, 0.1f, 1f, 0f),
            new(Consonant.T, Eh, 0.2f, 1.12f, 0f, Consonant.S),
            new(Consonant.S, Oo, 0.14f, 1f, 0f),
            new(Consonant.T, Eh, 0.12f, 0.96f, 0f),
            new(Consonant.T, Ee, 0.2f, 0.9f, 0.25f, Consonant.S),
            new(Consonant.S, Ah, 0.16f, 1.05f, 0f),
            new(Consonant.None, Eh, 0.12f, 1.1f, 0f, Consonant.S),
            new(Consonant.H, Eh, 0.22f, 1.15f, 0.08f),
            new(Consonant.None, Ee, 0.1f, 1f, 0f, Consonant.S),
            new(Consonant.M, Oh, 0.12f, 1f, 0f),
            new(Consonant.None, Oh, 0.2f, 1.05f, 0f),
            new(Consonant.M, Ee, 0.1f, 0.98f, 0f),
            new(Consonant.H, Oh, 0.28f, 0.85f, 0f),
        ],
        basePitch: 130f,
        formantScale: 0.97f,
        seed: 53);

    /// <summary>
    /// Needs at least one syllable, as the curves index the first one straight away, and each
    /// Seconds above zero, as they divide by it.
    /// </summary>
    private static float[] Mumble(Syllable[] syllables, float basePitch, float formantScale, int seed)
    {
        var starts = new float[syllables.Length];
        // The lead-in leaves room for the first onset consonant, which starts 0.05 s before its
        // vowel.
        var time = 0.08f;
        for (var k = 0; k < syllables.Length; k++)
        {
            starts[k] = time;
            // For the garage door line the starts come to 0.08, 0.63 and 0.73 s, and the total to
            // 1.07 s.
            time += syllables[k].Seconds + syllables[k].Gap;
        }

        // The tail holds a final coda; the longest, K, ends 0.1 s after its syllable.
        var total = time + 0.12f;
        var buffer = Synth.Buffer(total);
        var shape = new Envelope(0.03f, 0.05f, 0.8f, 0.06f);

        // Finds the last syllable begun by t. A gap belongs to the syllable before it, and the
        // lead-in to the first.
        int At(float t)
        {
            var k = 0;
            while (k + 1 < starts.Length && t >= starts[k + 1])
                k++;
            return k;
        }

        float Pitch(float t)
        {
            var k = At(t);
            // Clamped so that the sag holds still through the lead-in and gaps instead of running
            // on.
            var x = Math.Clamp((t - starts[k]) / syllables[k].Seconds, 0f, 1f);
            // A sentence falls overall, and each syllable sags a little towards its end.
            return basePitch * syllables[k].Pitch * (1.08f - 0.16f * t / total) * (1f + 0.06f * (0.5f - x));
        }

        Vowel Shape(float t)
        {
            var k = At(t);
            // Left unclamped: x passes 1 in a gap, which lets the glide below continue there.
            var x = (t - starts[k]) / syllables[k].Seconds;
            if (k + 1 >= syllables.Length || x < 0.65f)
                return syllables[k].Vowel;
            // The glide starts at 65% of the syllable and completes at 125%, so it needs a gap of
            // a quarter syllable to finish. Without a gap the next vowel takes over at 58% of the
            // way.
            return Vowel.Lerp(syllables[k].Vowel, syllables[k + 1].Vowel, Math.Clamp((x - 0.65f) / 0.6f, 0f, 1f));
        }

        float Loudness(float t)
        {
            var k = At(t);
            var s = syllables[k];
            // Negative in the lead-in and beyond Seconds in a gap, so the quiet there rests on
            // what GainAt returns outside the syllable.
            var local = t - starts[k];
            var level = shape.GainAt(local, s.Seconds);
            if (s.Onset == Consonant.M && local < 0.05f)
                level *= 0.5f;
            return level;
        }

        // One call spans the whole line, so oscillator phase and filter memory carry from syllable
        // to syllable.
        Voice(buffer, 0f, total, Pitch, Shape, Loudness, formantScale, breath: 0.12f, vibratoHz: 5f, vibratoDepth: 0.008f, seed);

        for (var k = 0; k < syllables.Length; k++)
        {
            // Starting 0.05 s early puts a T 15 ms and a K 20 ms ahead of the vowel, while an S
            // overlaps it by 20 ms. Doubling k gives onset and coda separate seeds.
            AddConsonant(buffer, syllables[k].Onset, starts[k] - 0.05f, seed + 2 * k);
            AddConsonant(buffer, syllables[k].Coda, starts[k] + syllables[k].Seconds, seed + 2 * k + 1);
        }

        return Synth.Finish(buffer, 0.8f);
    }

    private static void AddConsonant(float[] buffer, Consonant kind, float at, int seed)
    {
        var hiss = new Envelope(0.01f, 0f, 1f, 0.025f);
        switch (kind)
        {
            case Consonant.S:
                Synth.NoiseBand(buffer, at, 0.07f, hiss, 0.14f, seed, 3500f, 9000f);
                break;
            case Consonant.T:
                Synth.Burst(buffer, at + 0.035f, 0.006f, 0.35f, seed, 1500f, 8000f);
                break;
            case Consonant.K:
                Synth.Burst(buffer, at + 0.03f, 0.01f, 0.35f, seed, 800f, 4000f);
                break;
            case Consonant.H:
                Synth.NoiseBand(buffer, at, 0.06f, hiss, 0.1f, seed, 800f, 3000f);
                break;
        }
    }

    /// <summary>
    /// A voiced sound: a saw for the vocal folds, through three formant band-passes, with vibrato, a little
    /// pitch jitter and breath noise. The vowel's formants are re-aimed every 32 samples.
    /// </summary>
    private static void Voice(
        float[] buffer,
        float at,
        float seconds,
        Func<float, float> pitch,
        Func<float, Vowel> vowel,
        Func<float, float> loudness,
        float formantScale,
        float breath,
        float vibratoHz,
        float vibratoDepth,
        int seed)
    {
        // The curves receive time from the voice's own start, not the buffer's.
        var start = Synth.Index(at);
        var count = Synth.Samples(seconds);
        var noise = new Noise(seed);
        var jitter = new Wobble(18f, seed + 1);
        var soften = Biquad.LowPass(4000f);
        // Unset until the first pass of the loop, where i is 0 and the block below aims them
        // before use.
        Biquad f1 = default, f2 = default, f3 = default;
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Synth.Rate;
            if ((i & 31) == 0)
            {
                var v = vowel(t);
                f1.SetBandPass(v.F1 * formantScale, 5f);
                f2.SetBandPass(v.F2 * formantScale, 7f);
                f3.SetBandPass(v.F3 * formantScale, 9f);
            }

            // Jitter drifts the pitch by up to about 1.2%, heading for a new target 18 times a
            // second.
            var f = pitch(t) * (1f + vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * t) + 0.012f * jitter.Next());
            var increment = f / Synth.Rate;
            // Breath joins the saw before the formants, so it takes on the vowel's colour too.
            var source = soften.Process(Synth.Osc(Waveform.Saw, phase, increment) + breath * noise.Next());
            var s = f1.Process(source) + 0.6f * f2.Process(source) + 0.3f * f3.Process(source);
            Synth.Put(buffer, start + i, loudness(t) * s, wrap: false);
            // Summing increments keeps the wave continuous while pitch moves; Osc takes the
            // fractional part itself.
            phase += increment;
        }
    }

    private readonly record struct Vowel(float F1, float F2, float F3)
    {
        /// <summary>
        /// Does not clamp x, so callers must keep it within 0 to 1. Ah to Eh at 0.4 gives a first
        /// formant of 688 Hz.
        /// </summary>
        public static Vowel Lerp(Vowel a, Vowel b, float x) =>
            new(a.F1 + (b.F1 - a.F1) * x, a.F2 + (b.F2 - a.F2) * x, a.F3 + (b.F3 - a.F3) * x);
    }

    /// <summary>
    /// Pitch multiplies the line's base pitch; Gap is the pause in seconds after the vowel, where
    /// the coda sounds.
    /// </summary>
    private readonly record struct Syllable(Consonant Onset, Vowel Vowel, float Seconds, float Pitch, float Gap, Consonant Coda = Consonant.None);
}
