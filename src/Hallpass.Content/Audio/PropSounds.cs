/*
 * Synthesises one-shot prop effects and two six-second room tones as raw sample arrays, with no
 * recorded audio involved. Each public method allocates its own buffer, lays timed layers into it
 * through Synth, and ends in Finish, or in FinishLoop for the two ambiences. The methods share no
 * state, and their noise comes from fixed seeds, so they can run on several threads at once and in
 * any order. SoundRecipes lists them by clip name, and SoundBank calls them and wraps the result
 * in a clip.
 */
using Hallpass.Engine.Audio;

namespace Hallpass.Content.Audio;

/// <summary>Prop animations (screws, nails, charger, car horn), the rat, and the two floors' room tone.</summary>
internal static class PropSounds
{
    /// <summary>A screwdriver's ratchet ticking round with the squeak of the screw backing out.</summary>
    public static float[] ScrewOpening()
    {
        var buffer = Synth.Buffer(0.8f);
        var noise = new Noise(301);
        // Ticks run from 0.02 s to 0.02 + 0.05 * 13 = 0.67 s, inside the 0.8 s buffer. Each tick
        // has its own burst seed, 302 to 315, and a pitch within 5% of 2600, so the ratchet
        // doesn't sound like one sample repeated.
        for (var k = 0; k < 14; k++)
        {
            var at = 0.02f + 0.05f * k;
            Synth.Burst(buffer, at, 0.003f, 0.5f, 302 + k, 2000f, 7000f);
            Synth.Partials(buffer, at, 2600f * noise.Range(0.95f, 1.05f), [1f, 1.7f], [1f, 0.5f], 0.008f, 0.3f);
        }

        FoleySounds.Creak(buffer, 0f, 0.72f, 700f, 900f, 820f, 2500f, 0.25f, 320);
        return Synth.Finish(buffer, 0.7f);
    }

    /// <summary>A nail squealing out of wood, then the pop as it comes free.</summary>
    public static float[] NailPuller()
    {
        var buffer = Synth.Buffer(0.9f);
        FoleySounds.Creak(buffer, 0f, 0.65f, 250f, 450f, 700f, 2000f, 0.7f, 331);
        // The burst, thump and metal ring share 0.66 s so that they are heard as a single pop;
        // move them together, and keep them just behind the squeal.
        Synth.Burst(buffer, 0.66f, 0.008f, 0.8f, 332, 300f, 0f);
        Synth.Thump(buffer, 0.66f, 400f, 200f, 0.02f, 0.5f);
        Synth.Metal(buffer, 0.66f, 1700f, 0.08f, 0.2f);
        return Synth.Finish(buffer, 0.75f);
    }

    /// <summary>The plug going in, then the device's two-note "charging" blip.</summary>
    public static float[] ChargerPlugin()
    {
        var buffer = Synth.Buffer(0.55f);
        var beep = new Envelope(0.005f, 0.03f, 0.6f, 0.03f);
        Synth.Burst(buffer, 0f, 0.003f, 0.7f, 341, 1500f, 8000f);
        Synth.Thump(buffer, 0f, 350f, 220f, 0.012f, 0.4f);
        Synth.Burst(buffer, 0.035f, 0.002f, 0.4f, 342, 2000f, 8000f);
        // Notes 84 and 91 are seven semitones apart, a rising fifth. Passing the same pitch twice
        // keeps each note level, where Drip passes two different ones to slide.
        Synth.Tone(buffer, 0.2f, 0.08f, ClipSynth.Midi(84), ClipSynth.Midi(84), Waveform.Sine, beep, 0.4f);
        Synth.Tone(buffer, 0.32f, 0.12f, ClipSynth.Midi(91), ClipSynth.Midi(91), Waveform.Sine, beep, 0.4f);
        return Synth.Finish(buffer, 0.65f);
    }

    /// <summary>Two honks of a two-tone car horn.</summary>
    public static float[] CarHonk()
    {
        var buffer = Synth.Buffer(0.75f);
        var shape = new Envelope(0.01f, 0f, 1f, 0.03f);
        (float At, float Seconds)[] honks = [(0f, 0.22f), (0.32f, 0.38f)];
        // Both honks stack 415 and 523 Hz, a ratio of about 1.26 or a major third. The second
        // starts at 0.32 s and lasts 0.38 s, ending at 0.70 s in a 0.75 s buffer.
        foreach (var (at, seconds) in honks)
        {
            Synth.Brassy(buffer, at, seconds, 415f, shape, 0.5f, 2200f, 2200f, 1f);
            Synth.Brassy(buffer, at, seconds, 523f, shape, 0.5f, 2200f, 2200f, 1f);
        }

        // Drive comes after both pitches are in the buffer, so it acts on the chord as a whole and
        // not on each note alone.
        Synth.Drive(buffer, 2f);
        return Synth.Finish(buffer, 0.8f);
    }

    /// <summary>Three hammer blows; the nail's ring gets shorter and higher as it goes in.</summary>
    public static float[] NailsHammering()
    {
        var buffer = Synth.Buffer(1.15f);
        for (var k = 0; k < 3; k++)
        {
            var at = 0.02f + 0.38f * k;
            Synth.Burst(buffer, at, 0.004f, 0.7f, 361 + k, 1500f, 9000f);
            // For k = 0, 1, 2 the base pitch is 2300, 2438 and 2576 Hz while the ring time falls
            // from 0.06 to 0.048 to 0.036 s. A sixth blow would bring that time to zero.
            Synth.Partials(buffer, at, 2300f * (1f + 0.06f * k), [1f, 1.63f, 2.7f], [1f, 0.6f, 0.3f], 0.06f - 0.012f * k, 0.35f);
            Synth.Thump(buffer, at, 180f, 110f, 0.04f, 0.7f);
        }

        return Synth.Finish(buffer, 0.8f);
    }

    /// <summary>Three squeaks and the patter of little feet.</summary>
    public static float[] Rat()
    {
        var buffer = Synth.Buffer(0.8f);
        (float At, float Seconds, float Pitch)[] squeaks = [(0.05f, 0.08f, 1f), (0.22f, 0.07f, 1.1f), (0.31f, 0.09f, 0.95f)];
        foreach (var (at, seconds, pitch) in squeaks)
            Squeak(buffer, at, seconds, pitch);
        // The patter waits for the last squeak, which ends at 0.31 + 0.09 = 0.40 s. Steps are 0.03
        // s apart with under about 0.01 s of jitter, so they sound uneven but keep their order.
        var noise = new Noise(371);
        for (var k = 0; k < 10; k++)
            Synth.Burst(buffer, 0.45f + 0.03f * k + noise.Range(0f, 0.01f), 0.002f, 0.3f, 372 + k, 3000f, 8000f);
        return Synth.Finish(buffer, 0.7f);
    }

    /// <summary>The ground floor: air in the corridor, the lights' hum, a murmur from the classrooms. Seamless loop.</summary>
    public static float[] GroundFloorAmbience()
    {
        const float length = 6f;
        var buffer = Synth.Buffer(length);
        // Both layers are made with the buffer's own length, which lets the mixing loop index all
        // three arrays with the same i.
        var air = NoiseLoop(length, 391, Biquad.LowPass(600f));
        var murmur = NoiseLoop(length, 392, Biquad.BandPass(550f, 0.9f));
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / Synth.Rate;
            // Whole cycles per loop, so the seam matches: 7, 11 and 17 cycles in six seconds.
            var talk = 0.5f + 0.2f * MathF.Sin(MathF.Tau * 7f / length * t) + 0.2f * MathF.Sin(MathF.Tau * 11f / length * t + 1f)
                + 0.1f * MathF.Sin(MathF.Tau * 17f / length * t + 2f);
            // 120, 240 and 360 Hz also complete whole cycles in six seconds (720, 1440 and 2160).
            // A new length or pitch must keep that, or the loop clicks at its seam.
            var hum = 0.04f * MathF.Sin(MathF.Tau * 120f * t) + 0.02f * MathF.Sin(MathF.Tau * 240f * t) + 0.012f * MathF.Sin(MathF.Tau * 360f * t);
            buffer[i] = 0.6f * air[i] + 0.5f * talk * murmur[i] + hum;
        }

        return Synth.FinishLoop(buffer, 0.35f);
    }

    /// <summary>The basement: a deep rumble, a pipe's hum and two drips. Seamless loop.</summary>
    public static float[] BasementAmbience()
    {
        const float length = 6f;
        var buffer = Synth.Buffer(length);
        var rumble = NoiseLoop(length, 401, Biquad.LowPass(110f));
        var draught = NoiseLoop(length, 402, Biquad.BandPass(800f, 1f));
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / Synth.Rate;
            // The swell makes one cycle per loop between 0 and 1: it peaks at 1.5 s, fades the
            // draught out at 4.5 s, and is back at 0.5 where the loop restarts.
            var swell = 0.5f + 0.5f * MathF.Sin(MathF.Tau * t / length);
            var hum = 0.05f * MathF.Sin(MathF.Tau * 50f * t) + 0.025f * MathF.Sin(MathF.Tau * 100f * t);
            buffer[i] = 3f * rumble[i] + 0.15f * swell * draught[i] + hum;
        }

        // Drips go in after the mixing loop because that loop assigns each sample and would wipe
        // out anything laid earlier. Each drip gets a quieter repeat 0.12 s later, like an echo.
        float[] drips = [1.35f, 4.2f];
        foreach (var at in drips)
        {
            Drip(buffer, at, 0.25f);
            Drip(buffer, at + 0.12f, 0.1f);
        }

        return Synth.FinishLoop(buffer, 0.35f);
    }

    /// <summary>
    /// Writes one squeak sample by sample: pitch 1 arcs from 3200 Hz up to 4300 Hz at the middle
    /// and back, with a 4% wobble at 35 Hz on top.
    /// </summary>
    private static void Squeak(float[] buffer, float at, float seconds, float pitch)
    {
        var start = Synth.Index(at);
        var count = Synth.Samples(seconds);
        var shape = new Envelope(0.005f, 0f, 1f, 0.02f);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var x = (float)i / count;
            var f = pitch * (3200f + 1100f * MathF.Sin(MathF.PI * x)) * (1f + 0.04f * MathF.Sin(MathF.Tau * 35f * x * seconds));
            Synth.Put(buffer, start + i, 0.5f * shape.GainAt(x * seconds, seconds) * MathF.Sin(MathF.Tau * (float)phase), wrap: false);
            // Phase is summed in cycles because the frequency changes with every sample;
            // multiplying the current frequency by elapsed time would bend the pitch. Dropping the
            // whole cycles keeps the value below 1, so the cast to float loses little precision.
            phase += f / Synth.Rate;
            phase -= Math.Floor(phase);
        }
    }

    private static void Drip(float[] buffer, float at, float gain) =>
        Synth.Tone(buffer, at, 0.05f, 900f, 1700f, Waveform.Sine, new Envelope(0.001f, 0.04f, 0f, 0.005f), gain, wrap: true);

    /// <summary>
    /// Fills a buffer with seeded noise and then filters it as a loop, so that the end runs into
    /// the start. Layers that play together need different seeds, or they would be built from the
    /// same noise.
    /// </summary>
    private static float[] NoiseLoop(float seconds, int seed, Biquad filter)
    {
        var buffer = Synth.Buffer(seconds);
        var noise = new Noise(seed);
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] = noise.Next();
        Synth.FilterLoop(buffer, filter);
        return buffer;
    }
}
