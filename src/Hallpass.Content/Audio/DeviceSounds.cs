/*
 * Builds the short clips for computer, keypads and tablet from code alone, with no recorded
 * samples. A public method takes a fresh buffer from Synth.Buffer, adds layers at offsets given in
 * seconds, and passes the buffer through Synth.Finish last, with a level of its own. Layers add up
 * where they overlap, so the order of the calls that place them matters little, while their times
 * have to fit the buffer's length. Click and Dual are shared recipes that add to the caller's
 * buffer and leave the finishing to it. Noise seeds are fixed, so a clip comes out the same on
 * each call.
 */
using Hallpass.Engine.Audio;

namespace Hallpass.Content.Audio;

/// <summary>The office computer, the door keypads and the tablet: clicks, beeps and little system chimes.</summary>
internal static class DeviceSounds
{
    /// <summary>
    /// Shared by the keypad, gate and tablet tones, so a change here reshapes clips in several
    /// methods.
    /// </summary>
    private static readonly Envelope Beep = new(0.003f, 0.02f, 0.8f, 0.012f);
    /// <summary>
    /// Multiples of the struck note's pitch, paired by position with MarimbaGains, so the two
    /// arrays must stay the same length. Note 72 (523 Hz) gets overtones near 2093 and 5233 Hz.
    /// </summary>
    private static readonly float[] MarimbaRatios = [1f, 4f, 10f];
    private static readonly float[] MarimbaGains = [1f, 0.3f, 0.05f];

    /// <summary>A mouse button: press and release.</summary>
    public static float[] ComputerClick()
    {
        var buffer = Synth.Buffer(0.15f);
        Click(buffer, 0.003f, 1f, 501);
        // The release is quieter and has its own seed, so the pair doesn't sound like one click
        // played twice.
        Click(buffer, 0.078f, 0.6f, 502);
        return Synth.Finish(buffer, 0.6f);
    }

    /// <summary>The system error "bonk": two falling tones.</summary>
    public static float[] ComputerError()
    {
        var buffer = Synth.Buffer(0.55f);
        // The first tone stops at 0.14 s, leaving 20 ms of silence before the second. That one
        // ends at 0.52 s, inside the 0.55 s buffer. From 440 to 330 Hz is a fall of a fourth.
        Dual(buffer, 0f, 0.14f, 440f, 0.5f);
        Dual(buffer, 0.16f, 0.36f, 330f, 0.6f);
        return Synth.Finish(buffer, 0.7f);
    }

    /// <summary>"You've got mail": a two-note ding.</summary>
    public static float[] EmailNotification()
    {
        var buffer = Synth.Buffer(0.8f);
        // Note 79 to 86 is seven semitones, a fifth up. The second bell is struck at 0.12 s, over
        // the first one's tail.
        Synth.Bell(buffer, 0f, ClipSynth.Midi(79), 0.3f, 0.6f);
        Synth.Bell(buffer, 0.12f, ClipSynth.Midi(86), 0.35f, 0.6f);
        return Synth.Finish(buffer, 0.7f);
    }

    /// <summary>The start-up chime: a warm chord that builds note by note and fades.</summary>
    public static float[] ComputerWelcome()
    {
        const float length = 2.4f;
        var buffer = Synth.Buffer(length);
        int[] notes = [48, 55, 64, 71, 74];
        for (var k = 0; k < notes.Length; k++)
        {
            var at = 0.12f * k;
            // Later notes are shorter by as much as they start later, so the whole chord ends
            // together at 2.38 s, just inside the buffer. The last note (k = 4) starts at 0.48 s
            // and lasts 1.9 s.
            var seconds = length - at - 0.02f;
            var pad = new Envelope(0.35f, 0.4f, 0.7f, 0.8f);
            var hz = ClipSynth.Midi(notes[k]);
            Synth.Tone(buffer, at, seconds, hz, hz, Waveform.Saw, pad, 0.12f, lowPassHz: 1400f);
            Synth.Tone(buffer, at, seconds, hz, hz, Waveform.Sine, pad, 0.15f);
        }

        // Struck together with the last chord note at 0.48 s and one octave above it (86 against
        // 74).
        Synth.Bell(buffer, 0.48f, ClipSynth.Midi(86), 0.6f, 0.2f);
        return Synth.Finish(buffer, 0.7f);
    }

    /// <summary>Task done: a quick marimba run up and a bell.</summary>
    public static float[] ComputerSuccess()
    {
        var buffer = Synth.Buffer(0.7f);
        int[] notes = [72, 76, 79];
        for (var k = 0; k < notes.Length; k++)
            Synth.Partials(buffer, 0.07f * k, ClipSynth.Midi(notes[k]), MarimbaRatios, MarimbaGains, 0.12f, 0.5f);
        // The run's notes fall at 0, 0.07 and 0.14 s. The bell follows at 0.22 s and completes the
        // C major arpeggio with the upper C.
        Synth.Bell(buffer, 0.22f, ClipSynth.Midi(84), 0.3f, 0.5f);
        return Synth.Finish(buffer, 0.7f);
    }

    /// <summary>A keypad key: a telephone-style dual tone.</summary>
    public static float[] Dial()
    {
        var buffer = Synth.Buffer(0.13f);
        // 770 and 1336 Hz together are the telephone tone pair for the digit 5. The method takes
        // no key, so whichever key is pressed sounds the same.
        Synth.Tone(buffer, 0f, 0.12f, 770f, 770f, Waveform.Sine, Beep, 0.4f);
        Synth.Tone(buffer, 0f, 0.12f, 1336f, 1336f, Waveform.Sine, Beep, 0.4f);
        return Synth.Finish(buffer, 0.6f);
    }

    /// <summary>Wrong code: two low, beating buzzes.</summary>
    public static float[] Wrong()
    {
        var buffer = Synth.Buffer(0.42f);
        float[] at = [0f, 0.23f];
        foreach (var a in at)
        {
            // Two squares 7 Hz apart drift in and out of step seven times a second, which gives
            // the buzz its roughness. Equal pitches would only be louder.
            Synth.Tone(buffer, a, 0.17f, 140f, 140f, Waveform.Square, Beep, 0.3f, lowPassHz: 1800f);
            Synth.Tone(buffer, a, 0.17f, 147f, 147f, Waveform.Square, Beep, 0.3f, lowPassHz: 1800f);
        }

        return Synth.Finish(buffer, 0.7f);
    }

    /// <summary>The central gate lock lets go: a heavy clunk and a rising two-note confirm.</summary>
    public static float[] CentralLockSuccess()
    {
        var buffer = Synth.Buffer(0.8f);
        // Thump, metal ring and noise burst all start at 0 so that they fuse into one clunk. The
        // two confirming tones wait until 0.25 s to stay clear of it.
        Synth.Thump(buffer, 0f, 120f, 60f, 0.08f, 0.9f);
        Synth.Metal(buffer, 0f, 260f, 0.15f, 0.35f);
        Synth.Burst(buffer, 0f, 0.01f, 0.4f, 511, 400f, 5000f);
        Synth.Tone(buffer, 0.25f, 0.1f, 880f, 880f, Waveform.Square, Beep, 0.2f, lowPassHz: 3000f);
        Synth.Tone(buffer, 0.38f, 0.22f, 1319f, 1319f, Waveform.Square, Beep, 0.2f, lowPassHz: 3000f);
        return Synth.Finish(buffer, 0.8f);
    }

    /// <summary>A picture frame sliding along the wall, and its stop.</summary>
    public static float[] PicSlide()
    {
        var buffer = Synth.Buffer(0.55f);
        // Rise and fall add up to 0.45 s, the length of the sweep, so the sound swells and dies
        // without holding.
        var swish = new Envelope(0.15f, 0f, 1f, 0.3f);
        var noise = new Noise(521);
        var band = default(Biquad);
        var count = Synth.Samples(0.45f);
        for (var i = 0; i < count; i++)
        {
            var x = (float)i / count;
            // The filter is retuned every 32nd sample, which spares recomputing it for each one.
            // Sample 0 passes the test too, and it must: the default Biquad has no band set before
            // this call. The centre climbs from 500 towards 1800 Hz and is at 1150 halfway.
            if ((i & 31) == 0)
                band.SetBandPass(500f + 1300f * x, 1.2f);
            buffer[i] += 0.6f * swish.GainAt(x * 0.45f, 0.45f) * band.Process(noise.Next());
        }

        // The stop lands 10 ms after the sweep has run out.
        Synth.Burst(buffer, 0.46f, 0.008f, 0.4f, 522, 400f, 2500f);
        return Synth.Finish(buffer, 0.65f);
    }

    /// <summary>
    /// A fingertip on glass: 55 ms of a high sine, with a 1 ms tick of noise at its front to give
    /// the touch an edge.
    /// </summary>
    public static float[] TabTouch()
    {
        var buffer = Synth.Buffer(0.06f);
        Synth.Tone(buffer, 0f, 0.055f, 1650f, 1650f, Waveform.Sine, new Envelope(0.002f, 0.02f, 0.2f, 0.01f), 0.5f);
        Synth.Burst(buffer, 0f, 0.001f, 0.15f, 531, 3000f, 0f);
        return Synth.Finish(buffer, 0.5f);
    }

    /// <summary>The tablet unlocks: a glassy flick up and two notes.</summary>
    public static float[] TabUnlock()
    {
        var buffer = Synth.Buffer(0.5f);
        // The flick climbs an octave and ends at 0.08 s, exactly where the first note starts.
        Synth.Tone(buffer, 0f, 0.08f, 900f, 1800f, Waveform.Sine, Beep, 0.25f);
        Synth.Partials(buffer, 0.08f, ClipSynth.Midi(88), [1f, 2f], [1f, 0.3f], 0.12f, 0.5f);
        Synth.Partials(buffer, 0.17f, ClipSynth.Midi(93), [1f, 2f], [1f, 0.3f], 0.2f, 0.5f);
        return Synth.Finish(buffer, 0.65f);
    }

    /// <summary>Wrong password: two soft falling blips.</summary>
    public static float[] TabWrongPassword()
    {
        var buffer = Synth.Buffer(0.3f);
        Synth.Tone(buffer, 0f, 0.09f, ClipSynth.Midi(76), ClipSynth.Midi(76), Waveform.Triangle, Beep, 0.5f);
        Synth.Tone(buffer, 0.12f, 0.14f, ClipSynth.Midi(72), ClipSynth.Midi(72), Waveform.Triangle, Beep, 0.5f);
        return Synth.Finish(buffer, 0.6f);
    }

    /// <summary>The tablet wakes: a rising sweep into a soft chord.</summary>
    public static float[] TabPowerOn()
    {
        var buffer = Synth.Buffer(1.15f);
        var count = Synth.Samples(0.4f);
        // Counted in cycles, not radians. The pitch changes on each sample, so the phase is summed
        // step by step; working it out from the current pitch times t would bend the sweep.
        var phase = 0.0;
        var swell = new Envelope(0.3f, 0f, 1f, 0.1f);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Synth.Rate;
            // Equal times give equal pitch ratios, so the rise sounds even: 180 Hz at the start,
            // about 445 at 0.2 s, 1100 at 0.4 s.
            var f = 180f * MathF.Pow(1100f / 180f, t / 0.4f);
            buffer[i] += 0.3f * swell.GainAt(t, 0.4f) * MathF.Sin(MathF.Tau * (float)phase);
            phase += f / Synth.Rate;
            // Dropping whole cycles leaves the sine unchanged and keeps the number small, so the
            // cast to float loses little precision.
            phase -= Math.Floor(phase);
        }

        var pad = new Envelope(0.1f, 0.2f, 0.7f, 0.5f);
        int[] chord = [72, 79, 84];
        // The chord enters at 0.3 s, as the sweep begins its 0.1 s fade, so one melts into the
        // other. It ends at 1.13 s, just before the buffer does.
        foreach (var note in chord)
            Synth.Tone(buffer, 0.3f, 0.83f, ClipSynth.Midi(note), ClipSynth.Midi(note), Waveform.Sine, pad, 0.2f);
        return Synth.Finish(buffer, 0.65f);
    }

    /// <summary>
    /// Adds one click to the buffer: a noise tick with a very short 4200 Hz ring under it. Both
    /// scale with gain, so a softer click keeps its character.
    /// </summary>
    private static void Click(float[] buffer, float at, float gain, int seed)
    {
        Synth.Burst(buffer, at, 0.0015f, 0.7f * gain, seed, 2000f, 9000f);
        Synth.Partials(buffer, at, 4200f, [1f], [1f], 0.003f, 0.3f * gain);
    }

    // A plain electronic tone: square and triangle together, rounded off.
    private static void Dual(float[] buffer, float at, float seconds, float hz, float gain)
    {
        var shape = new Envelope(0.004f, 0.05f, 0.6f, 0.05f);
        // The shares 0.4 and 0.6 add up to the caller's gain. Only the square, the harsher of the
        // two, is low-passed.
        Synth.Tone(buffer, at, seconds, hz, hz, Waveform.Square, shape, 0.4f * gain, lowPassHz: 2000f);
        Synth.Tone(buffer, at, seconds, hz, hz, Waveform.Triangle, shape, 0.6f * gain);
    }
}
