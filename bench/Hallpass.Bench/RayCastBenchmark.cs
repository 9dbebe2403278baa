using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hallpass.Engine;

namespace Hallpass.Bench;

/// <summary>Ray casts over the stand-in school: random sight lines, and one long ray that hits nothing.</summary>
[MemoryDiagnoser]
public class RayCastBenchmark
{
    private const int Rays = 64;
    private readonly Vector3[] origins = new Vector3[Rays];
    private readonly Vector3[] directions = new Vector3[Rays];
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(1, new Clock(fixedStep: 1f / 60f));
        SchoolWalls.Build(world);
        var random = new Random(3);
        for (var i = 0; i < Rays; i++)
        {
            origins[i] = new Vector3(random.NextSingle() * SchoolWalls.Width, 1.5f, random.NextSingle() * SchoolWalls.Depth);
            var angle = random.NextSingle() * MathF.Tau;
            directions[i] = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        }

        // The first cast builds the static tree; that is set-up, not the cost of a ray.
        world.Physics.Raycast(origins[0], directions[0], out _, 100f);
    }

    [Benchmark(OperationsPerInvoke = Rays, Description = "RayCastAcrossSchool: random sight line, per ray")]
    public float RayCastAcrossSchool()
    {
        var sum = 0f;
        for (var i = 0; i < Rays; i++)
        {
            if (world.Physics.Raycast(origins[i], directions[i], out var hit, 100f))
                sum += hit.Distance;
        }

        return sum;
    }

    /// <summary>Just over the 3 m walls from end to end: every wall box is near the ray and none is hit.</summary>
    [Benchmark(Description = "RayCastAcrossSchool: 80 m ray that hits nothing")]
    public bool RayCastLongMiss() =>
        world.Physics.Raycast(new Vector3(-4f, 3.05f, SchoolWalls.Depth * 0.5f), Vector3.UnitX, out _, 80f);
}
