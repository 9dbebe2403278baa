/*
 * Writes three looping tunes as note tables and plays them into a buffer with small synthetic
 * instruments. Each public method derives its note lengths from the beat, sizes the buffer to
 * whole bars, and walks the bars adding bass, chords and drums at times in seconds.
 * Synth.FinishLoop comes last, once all the notes are in. Pitches are MIDI note numbers, turned
 * into hertz by ClipSynth.Midi. Drum seeds are computed from bar and step, so neighbouring hits
 * differ while the loop itself comes out the same each time.
 */
using Hallpass.Engine.Audio;

namespace Hallpass.Content.Audio;

/// <summary>
/// The music: the calm, sneaky background loop, the chase loop and the loudspeaker's pop tune. Each is
/// whole bars long and every note is written with wrap on, so a tail that runs past the end sounds at the
/// start: the loop has no seam.
/// </summary>
internal static class MusicLoops
{
    /// <summary>
    /// Used by the Bass helper and directly by the chase's gallop, so a change is heard in all
    /// three tunes.
    /// </summary>
    private static readonly Envelope BassPluck = new(0.004f, 0.2f, 0.25f, 0.03f);
    private static readonly Envelope KeysPluck = new(0.006f, 0.3f, 0.3f, 0.08f);
    private static readonly Envelope Stab = new(0.003f, 0.08f, 0.6f, 0.06f);

    /// <summary>90 beats a minute in E minor, four bars: a creeping staccato bass, soft off-beat chords, light hats.</summary>
    public static float[] Background()
    {
        const float beat = 60f / 90f;
        const float eighth = beat / 2f;
        // Sixteen beats of two thirds of a second make about 10.67 s. The last chord starts at
        // 10.33 s and lasts 0.4 s, so its final 0.07 s wraps round to the start.
        var buffer = Synth.Buffer(16 * beat);

        // One row per bar, matched by index with the bass rows below: E minor 7, C major 7, A
        // minor 7 and B7, whose pull back to E minor carries the loop round.
        int[][] chords = [[64, 67, 71, 74], [60, 64, 67, 71], [57, 60, 64, 67], [59, 63, 66, 69]];
        (int Eighth, int Note)[][] bass =
        [
            [(0, 40), (2, 43), (4, 45), (5, 46), (6, 47)],
            [(0, 36), (2, 40), (4, 43), (5, 42), (6, 43)],
            [(0, 33), (2, 36), (4, 40), (5, 39), (6, 40)],
            [(0, 35), (2, 39), (4, 42), (6, 45), (7, 47)],
        ];

        for (var bar = 0; bar < 4; bar++)
        {
            var barStart = bar * 4 * beat;
            // Positions count eighths from the start of the bar, 0 to 7. Playing 0.8 of an eighth
            // leaves the gap that makes the line staccato.
            foreach (var (at, note) in bass[bar])
                Bass(buffer, barStart + at * eighth, 0.8f * eighth, ClipSynth.Midi(note), 0.5f);

            // The "and" of two and of four: chords that tiptoe rather than land.
            foreach (var position in (ReadOnlySpan<int>)[3, 7])
            {
                // The gain is per note, and four notes sound together, so the chord is far louder
                // than 0.08 suggests.
                foreach (var note in chords[bar])
                    Keys(buffer, barStart + position * eighth, 0.4f, ClipSynth.Midi(note), 0.08f);
            }

            // Off-beat hats are the louder ones. The only open hat falls on the very last eighth
            // and leads back into the first bar. Seeds run from 700 to 731, clear of the rim
            // clicks from 740 up.
            for (var e = 0; e < 8; e++)
                Hat(buffer, barStart + e * eighth, e % 2 == 1 ? 0.06f : 0.025f, 700 + bar * 8 + e, open: bar == 3 && e == 7);

            // Rim clicks mark beats two and four.
            Rim(buffer, barStart + beat, 0.05f, 740 + bar);
            Rim(buffer, barStart + 3 * beat, 0.05f, 750 + bar);
        }

        return Synth.FinishLoop(buffer, 0.7f);
    }

    /// <summary>150 beats a minute in D minor, eight bars: a galloping pulsed bass, kick and snare, sixteenth hats, brass stabs.</summary>
    public static float[] Chase()
    {
        const float beat = 60f / 150f;
        const float eighth = beat / 2f;
        const float sixteenth = beat / 4f;
        var buffer = Synth.Buffer(32 * beat);

        // Roots and chords are read with the same bar index, so both need eight entries, and a
        // changed root needs its chord changed too.
        int[] roots = [38, 38, 34, 33, 38, 38, 39, 33];
        // The inversions are chosen to stay between notes 61 and 70, so the voices move only a
        // little from chord to chord.
        int[] dm = [62, 65, 69], bb = [62, 65, 70], a = [61, 64, 69], eb = [63, 67, 70];
        int[][] chords = [dm, dm, bb, a, dm, dm, eb, a];
        // Semitones above the bar's root for each eighth. The octave leaps on the third, sixth and
        // eighth make the gallop.
        int[] gallop = [0, 0, 12, 0, 0, 12, 0, 12];

        for (var bar = 0; bar < 8; bar++)
        {
            var barStart = bar * 4 * beat;
            for (var e = 0; e < 8; e++)
            {
                var hz = ClipSynth.Midi(roots[bar] + gallop[e]);
                Synth.Brassy(buffer, barStart + e * eighth, 0.85f * eighth, hz, BassPluck, 0.45f, 1400f, 300f, 0.06f, wrap: true);
            }

            for (var b = 0; b < 4; b++)
            {
                // The kick falls on all four beats, and the snare joins it on two and four.
                Synth.Thump(buffer, barStart + b * beat, 130f, 48f, 0.12f, 0.7f, wrap: true);
                if (b % 2 == 1)
                    Snare(buffer, barStart + b * beat, 0.35f, 800 + bar * 4 + b);
            }

            for (var s = 0; s < 16; s++)
                Hat(buffer, barStart + s * sixteenth, s % 2 == 1 ? 0.07f : 0.035f, 900 + bar * 16 + s, open: false);

            StabChord(buffer, barStart, chords[bar], 0.12f);
            // Every second bar gets a further, softer stab on the "and" of three, 1.0 s into the
            // bar.
            if (bar % 2 == 1)
                StabChord(buffer, barStart + 5 * eighth, chords[bar], 0.1f);
        }

        return Synth.FinishLoop(buffer, 0.75f);
    }

    /// <summary>A cheerful pop tune heard through a small loudspeaker: thin, a little crunchy.</summary>
    public static float[] Speaker()
    {
        // Half a second a beat is 120 beats a minute, so the four bars last 8 s.
        const float beat = 0.5f;
        const float eighth = beat / 2f;
        var buffer = Synth.Buffer(16 * beat);

        // C, G, A minor and F, one per bar. The upper notes are inverted to lie close together,
        // while the roots below carry the true bass.
        int[][] chords = [[60, 64, 67], [59, 62, 67], [57, 60, 64], [57, 60, 65]];
        int[] roots = [36, 43, 45, 41];
        int[] bounce = [0, 0, 12, 0, 0, 0, 12, 0];
        (float Beat, float Beats, int Note)[] tune =
        [
            (0f, 1f, 76), (1f, 0.5f, 79), (1.5f, 0.5f, 76), (2f, 1f, 74), (3f, 1f, 72),
            (4f, 1f, 74), (5f, 0.5f, 71), (5.5f, 0.5f, 74), (6f, 2f, 79),
            (8f, 1f, 72), (9f, 0.5f, 76), (9.5f, 0.5f, 72), (10f, 1f, 69), (11f, 1f, 72),
            (12f, 1f, 77), (13f, 1f, 76), (14f, 1f, 74), (15f, 1f, 71),
        ];

        for (var bar = 0; bar < 4; bar++)
        {
            var barStart = bar * 4 * beat;
            for (var e = 0; e < 8; e++)
            {
                Bass(buffer, barStart + e * eighth, 0.8f * eighth, ClipSynth.Midi(roots[bar] + bounce[e]), 0.4f);
                // Chords sound only on the off-beats, between the kicks.
                if (e % 2 == 1)
                {
                    foreach (var note in chords[bar])
                        Keys(buffer, barStart + e * eighth, 0.2f, ClipSynth.Midi(note), 0.07f);
                }

                Hat(buffer, barStart + e * eighth, 0.05f, 1100 + bar * 8 + e, open: false);
            }

            for (var b = 0; b < 4; b++)
            {
                Synth.Thump(buffer, barStart + b * beat, 120f, 50f, 0.1f, 0.5f, wrap: true);
                if (b % 2 == 1)
                    Snare(buffer, barStart + b * beat, 0.25f, 1140 + bar * 4 + b);
            }
        }

        var lead = new Envelope(0.01f, 0.1f, 0.6f, 0.05f);
        // Tune times count beats from the start of the loop, not of the bar, so this runs once,
        // outside the bar loop. Notes play for 0.9 of their length to keep repeats apart: (5.5,
        // 0.5, 74) starts at 2.75 s and lasts 0.225 s.
        foreach (var (at, beats, note) in tune)
        {
            var hz = ClipSynth.Midi(note);
            Synth.Tone(buffer, at * beat, beats * beat * 0.9f, hz, hz, Waveform.Square, lead, 0.12f, lowPassHz: 2500f, wrap: true, vibratoHz: 5f, vibratoDepth: 0.004f);
        }

        // The loudspeaker effect works on the finished mix, so it has to follow the last note. The
        // two filters leave roughly 350 to 3200 Hz.
        Synth.FilterLoop(buffer, Biquad.HighPass(350f));
        Synth.FilterLoop(buffer, Biquad.LowPass(3200f));
        // Brings the peak to a known level before the drive. How much the drive crunches depends
        // on how loud its input is, so without this step a change to any note's gain would change
        // the distortion too.
        Synth.Normalize(buffer, 1f);
        Synth.Drive(buffer, 1.6f);
        return Synth.FinishLoop(buffer, 0.7f);
    }

    /// <summary>
    /// A low-passed triangle gives the note its edge and a sine its weight. Their shares add up to
    /// 1.2 times gain, so a bass note can peak above the figure passed in.
    /// </summary>
    private static void Bass(float[] buffer, float at, float seconds, float hz, float gain)
    {
        Synth.Tone(buffer, at, seconds, hz, hz, Waveform.Triangle, BassPluck, 0.7f * gain, lowPassHz: 900f, wrap: true);
        Synth.Tone(buffer, at, seconds, hz, hz, Waveform.Sine, BassPluck, 0.5f * gain, wrap: true);
    }

    /// <summary>
    /// A sine with a quarter as much triangle on top, for a little brightness. Gain is for one
    /// note; callers play a chord by calling once per note.
    /// </summary>
    private static void Keys(float[] buffer, float at, float seconds, float hz, float gain)
    {
        Synth.Tone(buffer, at, seconds, hz, hz, Waveform.Sine, KeysPluck, gain, wrap: true);
        Synth.Tone(buffer, at, seconds, hz, hz, Waveform.Triangle, KeysPluck, 0.25f * gain, wrap: true);
    }

    /// <summary>
    /// All notes start together, and each gets the full gain, so three at 0.12 can add up to 0.36
    /// or so.
    /// </summary>
    private static void StabChord(float[] buffer, float at, int[] notes, float gain)
    {
        foreach (var note in notes)
            Synth.Brassy(buffer, at, 0.22f, ClipSynth.Midi(note), Stab, gain, 3500f, 800f, 0.08f, wrap: true);
    }

    /// <summary>
    /// Open and closed differ only in length, 60 ms against 12 ms.
    /// </summary>
    private static void Hat(float[] buffer, float at, float gain, int seed, bool open) =>
        Synth.Burst(buffer, at, open ? 0.06f : 0.012f, gain, seed, 6000f, 0f, wrap: true);

    private static void Rim(float[] buffer, float at, float gain, int seed) =>
        Synth.Burst(buffer, at, 0.015f, gain, seed, 1500f, 5000f, wrap: true);

    /// <summary>
    /// The noise is the rattle of the wires, and the thump at half its gain is the drum's body.
    /// Both wrap, so a hit near the end of the loop keeps its tail.
    /// </summary>
    private static void Snare(float[] buffer, float at, float gain, int seed)
    {
        Synth.Burst(buffer, at, 0.06f, gain, seed, 1000f, 7000f, wrap: true);
        Synth.Thump(buffer, at, 220f, 180f, 0.05f, 0.5f * gain, wrap: true);
    }
}
