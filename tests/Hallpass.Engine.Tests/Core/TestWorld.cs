using Hallpass.Engine.Platform;

namespace Hallpass.Engine.Tests.Core;

internal static class TestWorld
{
    public const float Step = 0.1f;

    /// <summary>A world on a fixed 0.1 s step that lets callback failures fail the test.</summary>
    public static World Create(int seed = 1, IPlatformBackend? backend = null) =>
        new(seed, new Clock(fixedStep: Step), backend) { RethrowExceptions = true };
}
