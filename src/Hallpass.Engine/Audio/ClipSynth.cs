namespace Hallpass.Engine.Audio;

/// <summary>
/// Builds the game's sounds from scratch: tones, noise, envelopes, chords, note sequences, mixing and
/// gain. Every function returns a new clip at <see cref="AudioClip.DefaultSampleRate"/> unless told.
/// </summary>
public static class ClipSynth
{
    public const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>The frequency of a MIDI note number (69 is A4 = 440 Hz).</summary>
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>One cycle of a waveform at phase 0..1, in -1..1.</summary>
    public static float Wave(Waveform waveform, float phase)
    {
        phase -= MathF.Floor(phase);
        return waveform switch
        {
            Waveform.Sine => MathF.Sin(MathF.Tau * phase),
            Waveform.Square => phase < 0.5f ? 1f : -1f,
            Waveform.Triangle => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
            Waveform.Saw => 2f * phase - 1f,
            _ => 0f,
        };
    }

    /// <summary>A steady tone at <paramref name="amplitude"/> with a click-free gate.</summary>
    public static AudioClip Tone(Waveform waveform, float frequency, float seconds, float amplitude = 0.5f, Envelope? envelope = null, int sampleRate = Rate) =>
        Sweep(waveform, frequency, frequency, seconds, amplitude, envelope, sampleRate);

    /// <summary>A tone gliding from one frequency to another (sirens, creaks, screams).</summary>
    public static AudioClip Sweep(Waveform waveform, float fromHz, float toHz, float seconds, float amplitude = 0.5f, Envelope? envelope = null, int sampleRate = Rate)
    {
        var samples = new float[SampleCount(seconds, sampleRate)];
        var env = envelope ?? Envelope.Gate;
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / sampleRate;
            var f = fromHz + (toHz - fromHz) * (seconds > 0f ? t / seconds : 0f);
            samples[i] = amplitude * Wave(waveform, (float)phase) * env.GainAt(t, seconds);
            phase += f / sampleRate;
        }

        return new AudioClip($"{waveform} {fromHz:0}-{toHz:0} Hz", samples, sampleRate);
    }

    /// <summary>White noise from a seed, so the same seed gives the same hiss.</summary>
    public static AudioClip Noise(float seconds, float amplitude = 0.5f, int seed = 1, Envelope? envelope = null, int sampleRate = Rate)
    {
        var samples = new float[SampleCount(seconds, sampleRate)];
        var env = envelope ?? Envelope.Gate;
        // xorshift: tiny, seeded and the same on every platform.
        var state = (uint)seed | 1u;
        for (var i = 0; i < samples.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = state / (float)uint.MaxValue * 2f - 1f;
            samples[i] = amplitude * white * env.GainAt((float)i / sampleRate, seconds);
        }

        return new AudioClip("noise", samples, sampleRate);
    }

    /// <summary>Several tones together, each at amplitude / count so the chord stays within range.</summary>
    public static AudioClip Chord(Waveform waveform, IReadOnlyList<float> frequencies, float seconds, float amplitude = 0.5f, Envelope? envelope = null, int sampleRate = Rate)
    {
        ArgumentNullException.ThrowIfNull(frequencies);
        var samples = new float[SampleCount(seconds, sampleRate)];
        if (frequencies.Count == 0)
            return new AudioClip("chord", samples, sampleRate);
        var share = amplitude / frequencies.Count;
        var env = envelope ?? Envelope.Gate;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / sampleRate;
            var sum = 0f;
            for (var k = 0; k < frequencies.Count; k++)
                sum += Wave(waveform, frequencies[k] * t);
            samples[i] = share * sum * env.GainAt(t, seconds);
        }

        return new AudioClip("chord", samples, sampleRate);
    }

    /// <summary>
    /// Notes laid out in time and summed; the clip is as long as the last note's end or
    /// <paramref name="length"/>, whichever is longer (a loop keeps its bar length this way).
    /// </summary>
    public static AudioClip Sequence(Waveform waveform, IReadOnlyList<Note> notes, Envelope envelope, float amplitude = 0.5f, float length = 0f, int sampleRate = Rate)
    {
        ArgumentNullException.ThrowIfNull(notes);
        var end = length;
        for (var i = 0; i < notes.Count; i++)
            end = MathF.Max(end, notes[i].Start + notes[i].Duration);
        var samples = new float[SampleCount(end, sampleRate)];
        for (var n = 0; n < notes.Count; n++)
        {
            var note = notes[n];
            var first = (int)MathF.Round(note.Start * sampleRate);
            var count = SampleCount(note.Duration, sampleRate);
            for (var i = 0; i < count && first + i < samples.Length; i++)
            {
                if (first + i < 0)
                    continue;
                var t = (float)i / sampleRate;
                samples[first + i] += amplitude * note.Gain * Wave(waveform, note.Frequency * t) * envelope.GainAt(t, note.Duration);
            }
        }

        ClampInPlace(samples);
        return new AudioClip("sequence", samples, sampleRate);
    }

    /// <summary>Clips summed sample by sample, as long as the longest; the sum is clamped to -1..1.</summary>
    public static AudioClip Mix(params AudioClip[] clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        var rate = clips.Length > 0 ? clips[0].SampleRate : Rate;
        var longest = 0;
        foreach (var c in clips)
        {
            RequireRate(c, rate);
            longest = Math.Max(longest, c.Samples.Length);
        }

        var samples = new float[longest];
        foreach (var c in clips)
        {
            for (var i = 0; i < c.Samples.Length; i++)
                samples[i] += c.Samples[i];
        }

        ClampInPlace(samples);
        return new AudioClip("mix", samples, rate);
    }

    /// <summary>The clips one after another.</summary>
    public static AudioClip Concat(params AudioClip[] clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        var rate = clips.Length > 0 ? clips[0].SampleRate : Rate;
        var total = 0;
        foreach (var c in clips)
        {
            RequireRate(c, rate);
            total += c.Samples.Length;
        }

        var samples = new float[total];
        var at = 0;
        foreach (var c in clips)
        {
            Array.Copy(c.Samples, 0, samples, at, c.Samples.Length);
            at += c.Samples.Length;
        }

        return new AudioClip("concat", samples, rate);
    }

    /// <summary>The clip played <paramref name="times"/> times back to back.</summary>
    public static AudioClip Repeat(AudioClip clip, int times)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (times < 1)
            throw new ArgumentOutOfRangeException(nameof(times), "Repeat at least once.");
        var copies = new AudioClip[times];
        Array.Fill(copies, clip);
        return Concat(copies);
    }

    /// <summary>Silence, for gaps in a concatenation.</summary>
    public static AudioClip Silence(float seconds, int sampleRate = Rate) => new("silence", new float[SampleCount(seconds, sampleRate)], sampleRate);

    /// <summary>Every sample times <paramref name="gain"/>, clamped to -1..1.</summary>
    public static AudioClip Gain(AudioClip clip, float gain)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = new float[clip.Samples.Length];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = clip.Samples[i] * gain;
        ClampInPlace(samples);
        return new AudioClip(clip.Name, samples, clip.SampleRate);
    }

    /// <summary>Scaled so the loudest sample is <paramref name="peak"/>; silence stays silent.</summary>
    public static AudioClip Normalize(AudioClip clip, float peak = 0.9f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var max = Peak(clip);
        return max <= 0f ? clip : Gain(clip, peak / max);
    }

    /// <summary>A one-pole low-pass: dulls noise into thuds and rumbles.</summary>
    public static AudioClip LowPass(AudioClip clip, float cutoffHz)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = new float[clip.Samples.Length];
        var rc = 1f / (MathF.Tau * MathF.Max(cutoffHz, 1f));
        var dt = 1f / clip.SampleRate;
        var alpha = dt / (rc + dt);
        var y = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            y += alpha * (clip.Samples[i] - y);
            samples[i] = y;
        }

        return new AudioClip(clip.Name, samples, clip.SampleRate);
    }

    /// <summary>The envelope applied to an existing clip over its whole length.</summary>
    public static AudioClip Shape(AudioClip clip, Envelope envelope)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = new float[clip.Samples.Length];
        var length = clip.Length;
        for (var i = 0; i < samples.Length; i++)
            samples[i] = clip.Samples[i] * envelope.GainAt((float)i / clip.SampleRate, length);
        return new AudioClip(clip.Name, samples, clip.SampleRate);
    }

    /// <summary>The same samples under a new name.</summary>
    public static AudioClip Named(AudioClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return new AudioClip(name, clip.Samples, clip.SampleRate);
    }

    /// <summary>The largest absolute sample.</summary>
    public static float Peak(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var max = 0f;
        foreach (var s in clip.Samples)
            max = MathF.Max(max, MathF.Abs(s));
        return max;
    }

    private static int SampleCount(float seconds, int sampleRate) => Math.Max(0, (int)MathF.Round(seconds * sampleRate));

    private static void RequireRate(AudioClip clip, int rate)
    {
        if (clip.SampleRate != rate)
            throw new ArgumentException($"Clip {clip.Name} is at {clip.SampleRate} Hz, not {rate} Hz.", nameof(clip));
    }

    private static void ClampInPlace(float[] samples)
    {
        for (var i = 0; i < samples.Length; i++)
            samples[i] = Math.Clamp(samples[i], -1f, 1f);
    }
}
