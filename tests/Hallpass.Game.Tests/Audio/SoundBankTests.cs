/*
 * Measures the samples of the sound bank's clips: level, length, finite values, ends at rest for
 * one-shots and a smooth seam for loops. The per-clip theories take their names from the bank's
 * own lists, so a name added there is tested without an edit here. They read the shared bank,
 * while the tests of repeatability and caching build banks of their own. Rms and MeanStep boil a
 * stretch of samples down to one number for the thresholds.
 */
using Hallpass.Content.Audio;
using Hallpass.Engine.Audio;

namespace Hallpass.Game.Tests.Audio;

public sealed class SoundBankTests
{
    public static TheoryData<string> Names => new(SoundBank.Names);

    public static TheoryData<string> LoopNames => new(SoundBank.LoopNames);

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryClipIsAudibleSensiblyLongAndWithinRange(string name)
    {
        var clip = SoundBank.Shared.Get(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(SoundBank.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, 0.05f, 20f);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        Assert.InRange(ClipSynth.Peak(clip), 0.2f, 1f);
        Assert.True(Rms(clip.Samples, 0, clip.Samples.Length) > 0.01f, "too quiet to hear");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void AOneShotStartsAndEndsAtRest(string name)
    {
        // Names holds the loops too, and a loop may be cut anywhere in its wave, so those cases
        // pass here unchecked and are judged by their seam instead.
        if (SoundBank.LoopNames.Contains(name))
            return;
        var samples = SoundBank.Shared.Get(name).Samples;

        Assert.True(MathF.Abs(samples[0]) < 0.01f, $"starts at {samples[0]}");
        Assert.True(MathF.Abs(samples[^1]) < 0.01f, $"ends at {samples[^1]}");
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void ALoopRunsOnAcrossItsSeamWithoutAClick(string name)
    {
        var samples = SoundBank.Shared.Get(name).Samples;
        var window = SoundBank.SampleRate / 50;

        // Played round, the last sample leads into the first: that step must be no bigger than the clip's
        // ordinary steps either side of the seam, or the loop clicks once a lap.
        var jump = MathF.Abs(samples[0] - samples[^1]);
        // The first window starts at 1 because MeanStep looks one sample back. With mean steps of
        // 0.01 and 0.02 at the two ends, the seam may jump by up to 0.043.
        var typical = MathF.Max(MeanStep(samples, 1, window), MeanStep(samples, samples.Length - window, window));
        Assert.True(jump <= 2f * typical + 0.003f, $"seam jumps {jump}, the clip steps about {typical}");
    }

    [Fact]
    public void TheMusicLoopsAreAFewBarsLong()
    {
        var bank = SoundBank.Shared;

        Assert.InRange(bank.BackgroundMusic.Length, 8f, 16f);
        Assert.InRange(bank.ChaseSound.Length, 4f, 16f);
        Assert.Contains(SoundBank.BackgroundMusicName, SoundBank.LoopNames);
        Assert.Contains("chaseSound", SoundBank.LoopNames);
    }

    [Fact]
    public void BuildingTheBankTwiceGivesTheSameSamples()
    {
        var first = new SoundBank();
        var second = new SoundBank();

        // The samples must match exactly, with no tolerance, so any unseeded randomness in the
        // synthesis fails here.
        foreach (var name in SoundBank.Names)
            Assert.True(first.Get(name).Samples.AsSpan().SequenceEqual(second.Get(name).Samples), $"{name} differs");
    }

    [Fact]
    public void AClipIsBuiltOnceAndAnUnknownNameIsRefused()
    {
        var bank = new SoundBank();

        Assert.Same(bank.Get("doorAudioClip"), bank.DoorAudioClip);
        Assert.Throws<ArgumentException>(() => bank.Get("doorAudioClipp"));
    }

    private static float Rms(float[] samples, int start, int count)
    {
        var sum = 0.0;
        for (var i = start; i < start + count; i++)
            sum += samples[i] * samples[i];
        return (float)Math.Sqrt(sum / count);
    }

    /// <summary>
    /// Needs a start of at least 1, since the first step is measured from the sample before it.
    /// </summary>
    private static float MeanStep(float[] samples, int start, int count)
    {
        var sum = 0f;
        for (var i = start; i < start + count; i++)
            sum += MathF.Abs(samples[i] - samples[i - 1]);
        return sum / count;
    }
}
