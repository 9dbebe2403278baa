/*
 * Checks that shake tweens stay within a strength that fades to nothing, finish exactly where they
 * began and repeat for the same world seed. Run does the work for both tests: it sets the rest
 * value, starts the shake and records one sample per frame until the handle stops.
 */
using System.Numerics;
using Hallpass.Engine.Tweening;
using static Hallpass.Engine.Tests.Tweening.TweenFixture;

namespace Hallpass.Engine.Tests.Tweening;

public sealed class ShakeTests
{
    /// <summary>
    /// The axes differ and none is 0 or 1, so a shake that returned to a default instead of its
    /// start value would be noticed.
    /// </summary>
    private static readonly Vector3 Rest = new(1.5f, -2f, 3.25f);
    private static readonly Vector3 Strength = new(0.4f, 0.2f, 0.3f);

    [Theory]
    [InlineData(true, 1f, 10)]
    [InlineData(true, 0.35f, 10)] // ends between frames
    [InlineData(false, 0.5f, 10)]
    [InlineData(false, 2f, 3)]
    public void AShakeSwingsWithinItsFadingStrengthAndEndsExactlyAtRest(bool position, float duration, int vibrato)
    {
        var world = NewWorld();
        var t = NewObject(world, "lock");
        var samples = Run(world, t, position, duration, vibrato);

        // Without this check a shake that never moved would pass the limits below.
        Assert.Contains(samples, s => Vector3.Distance(s, Rest) > 0.01f);
        // Linear fade: no swing is wider than what is left of the strength, give or take one vibrato step.
        var slack = 1f / (vibrato * duration);
        for (var i = 0; i < samples.Count - 1; i++)
        {
            // Sample i is taken after i + 1 frames. With duration 1 and vibrato 10, sample 4 has 1
            // - 0.5 + 0.1 = 0.6 left, so X may stray by 0.4 * 0.6 = 0.24.
            var left = 1f - (i + 1) * Step / duration + slack;
            var offset = Vector3.Abs(samples[i] - Rest);
            Assert.True(
                offset.X <= Strength.X * left + 1e-4f && offset.Y <= Strength.Y * left + 1e-4f && offset.Z <= Strength.Z * left + 1e-4f,
                $"frame {i + 1}: offset {offset} beyond the fading strength");
        }

        Assert.Equal(Rest, samples[^1]);
        Assert.Equal(Rest, position ? t.LocalPosition : t.LocalScale);
    }

    [Fact]
    public void AShakeIsReproducibleFromTheWorldSeed()
    {
        var a = Run(NewWorld(seed: 7), null, position: true, 1f, 10);
        var b = Run(NewWorld(seed: 7), null, position: true, 1f, 10);
        var c = Run(NewWorld(seed: 8), null, position: true, 1f, 10);

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    private static List<Vector3> Run(World world, Transform? t, bool position, float duration, int vibrato)
    {
        // The rest value has to be set before the shake is created, since that is the value it
        // returns to.
        t ??= NewObject(world);
        if (position)
            t.LocalPosition = Rest;
        else
            t.LocalScale = Rest;
        var handle = position
            ? Tween.ShakePosition(t, duration, Strength, vibrato)
            : Tween.ShakeScale(t, duration, Strength, vibrato);

        var samples = new List<Vector3>();
        while (handle.IsPlaying)
        {
            world.Step();
            samples.Add(position ? t.LocalPosition : t.LocalScale);
        }

        return samples;
    }
}
