/*
 * Checks the sound synthesiser by measuring the clips it returns: their sample counts, lengths and
 * peaks. The tests cover single tones and noise, then note envelopes and sequences, then the
 * operations that combine or rescale clips, and last the pitch of MIDI notes.
 */
using Hallpass.Engine.Audio;

namespace Hallpass.Engine.Tests.Audio;

public class ClipSynthTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void TonesLastTheirLengthAndReachTheirAmplitude(Waveform waveform)
    {
        var clip = ClipSynth.Tone(waveform, 220f, 0.5f, amplitude: 0.4f);

        // Half a second at the default 44,100 samples a second.
        Assert.Equal(22050, clip.Samples.Length);
        Assert.Equal(0.5f, clip.Length, 1e-6f);
        // The lower bound leaves room for samples that fall just beside the wave's crest.
        Assert.InRange(ClipSynth.Peak(clip), 0.38f, 0.4f + 1e-6f);
        // The gate starts and ends at silence, so looping or cutting never clicks.
        Assert.Equal(0f, clip.Samples[0], 1e-6f);
        Assert.Equal(0f, clip.Samples[^1], 0.01f);
    }

    [Fact]
    public void NoiseIsRepeatablePerSeedAndStaysInRange()
    {
        var a = ClipSynth.Noise(0.1f, 0.8f, seed: 7);
        var b = ClipSynth.Noise(0.1f, 0.8f, seed: 7);
        var c = ClipSynth.Noise(0.1f, 0.8f, seed: 8);

        Assert.Equal(a.Samples, b.Samples);
        Assert.NotEqual(a.Samples, c.Samples);
        // Random samples need not touch the full amplitude of 0.8, so only a loose lower bound is
        // asked.
        Assert.InRange(ClipSynth.Peak(a), 0.5f, 0.8f);
    }

    /// <summary>
    /// The envelope has a 0.1 s attack, a 0.2 s decay to level 0.5 and a 0.1 s release, on a note
    /// of 1 s. The decay runs from 0.1 to 0.3, so 0.2 gives 0.75; the release fills the last tenth,
    /// so 0.95 gives half of 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.5f)]  // half-way up the attack
    [InlineData(0.1f, 1f)]     // top of the attack
    [InlineData(0.2f, 0.75f)]  // half-way down the decay to 0.5
    [InlineData(0.5f, 0.5f)]   // sustaining
    [InlineData(0.95f, 0.25f)] // half-way through the release
    [InlineData(1f, 0f)]       // ends silent
    [InlineData(1.5f, 0f)]     // nothing after the end
    public void EnvelopeShapesTheNote(float t, float gain) =>
        Assert.Equal(gain, new Envelope(0.1f, 0.2f, 0.5f, 0.1f).GainAt(t, 1f), 1e-4f);

    [Fact]
    public void SequenceIsAsLongAsItsLastNoteOrItsBar()
    {
        Note[] notes = [new(0f, 0.25f, ClipSynth.Midi(60)), new(0.5f, 0.25f, ClipSynth.Midi(64))];

        // The last note starts at 0.5 s and lasts 0.25 s; a longer explicit length pads the clip
        // to 2 s.
        Assert.Equal(0.75f, ClipSynth.Sequence(Waveform.Triangle, notes, Envelope.Pluck).Length, 1e-4f);
        Assert.Equal(2f, ClipSynth.Sequence(Waveform.Triangle, notes, Envelope.Pluck, length: 2f).Length, 1e-4f);
    }

    [Fact]
    public void MixClampsAndConcatenationAddsLengths()
    {
        var loud = ClipSynth.Tone(Waveform.Square, 100f, 0.2f, amplitude: 0.9f);
        var longer = ClipSynth.Tone(Waveform.Square, 100f, 0.3f, amplitude: 0.9f);

        var mix = ClipSynth.Mix(loud, longer);
        Assert.Equal(longer.Samples.Length, mix.Samples.Length);
        // Where the two square waves overlap, 0.9 + 0.9 would be 1.8, so the sum is held at 1.
        Assert.Equal(1f, ClipSynth.Peak(mix), 1e-6f);

        Assert.Equal(0.5f, ClipSynth.Concat(loud, longer).Length, 1e-4f);
        Assert.Equal(0.6f, ClipSynth.Repeat(loud, 3).Length, 1e-4f);
        // Clips of different sample rates cannot be added sample by sample, so Mix refuses them.
        Assert.Throws<ArgumentException>(() => ClipSynth.Mix(loud, ClipSynth.Silence(0.1f, sampleRate: 22050)));
    }

    [Fact]
    public void GainAndNormaliseScaleThePeak()
    {
        var tone = ClipSynth.Tone(Waveform.Sine, 440f, 0.1f, amplitude: 0.2f);

        Assert.Equal(0.9f, ClipSynth.Peak(ClipSynth.Normalize(tone)), 1e-4f);
        Assert.Equal(ClipSynth.Peak(tone) * 2f, ClipSynth.Peak(ClipSynth.Gain(tone, 2f)), 1e-4f);
        // Silence has a peak of zero, which no gain can raise; it must come back as silence and
        // not as a division by zero.
        Assert.Equal(0f, ClipSynth.Peak(ClipSynth.Normalize(ClipSynth.Silence(0.1f))));
    }

    /// <summary>
    /// Each semitone multiplies the pitch by 2^(1/12) from note 69 at 440 Hz: note 60 is nine
    /// below, so 440 x 2^(-9/12) = 261.63.
    /// </summary>
    [Theory]
    [InlineData(69, 440f)]
    [InlineData(81, 880f)]
    [InlineData(57, 220f)]
    [InlineData(60, 261.6256f)]
    public void MidiNotesAreEqualTempered(int note, float hz) => Assert.Equal(hz, ClipSynth.Midi(note), 0.01f);
}
