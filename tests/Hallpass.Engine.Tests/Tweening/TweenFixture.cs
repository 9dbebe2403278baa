using System.Numerics;

namespace Hallpass.Engine.Tests.Tweening;

/// <summary>Tiny worlds with a 0.1 s frame, so a 1 s tween takes exactly ten steps.</summary>
internal static class TweenFixture
{
    public const float Step = 0.1f;

    public static World NewWorld(int seed = 1) =>
        new(seed: seed, clock: new Clock(fixedStep: Step)) { RethrowExceptions = true };

    public static Transform NewObject(World world, string name = "x") => new GameObject(name, world).Transform;

    public static void Close(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected}, got {actual}.");
    }
}
