/*
 * Compares a step of a world full of moving colliders with a step of an empty one. Setup builds
 * both worlds and runs the full one for 600 frames, ten simulated seconds, before anything is
 * measured. Frame moves the colliders by hand and then steps the world, so the measured time
 * includes that loop as well as the engine's own work.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hallpass.Engine;
using Hallpass.Engine.Physics;

namespace Hallpass.Bench;

/// <summary>
/// One frame with 100 colliders walking about the stand-in school (player-like trigger spheres, NPC
/// capsules, item volumes) among its 123 static walls and 24 static hide-place triggers. The engine frame
/// is measured whole; the empty frame beside it is what the frame costs without physics.
/// </summary>
[MemoryDiagnoser]
public class TriggerUpdateBenchmark
{
    private const int Movers = 100;
    private const float Dt = 1f / 60f;
    private readonly Transform[] transforms = new Transform[Movers];
    private readonly Vector3[] velocities = new Vector3[Movers];
    private World world = null!;
    private World empty = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(1, new Clock(fixedStep: Dt));
        SchoolWalls.Build(world);
        for (var i = 0; i < 24; i++)
        {
            var zone = new GameObject($"hide{i}", world);
            // Three rows of eight zones, 9 m apart in X and 16 m in Z. The row comes from integer
            // division: i = 10 is column 2, row 1, so X = 22.5 and Z = 24.
            zone.Transform.Position = new Vector3(((i % 8) + 0.5f) * 9f, 0.5f, ((i / 8) + 0.5f) * 16f);
            zone.AddComponent(new BoxCollider { Size = new Vector3(1.5f, 1f, 1.5f), IsTrigger = true, IsStatic = true });
        }

        // The fixed seed gives the same positions, directions and speeds on each run, so results
        // stay comparable.
        var random = new Random(5);
        for (var i = 0; i < Movers; i++)
        {
            var go = new GameObject($"mover{i}", world);
            go.Transform.Position = new Vector3(random.NextSingle() * SchoolWalls.Width, 0.9f, random.NextSingle() * SchoolWalls.Depth);
            // The remainder deals the shapes out in turn: 34 spheres, 33 capsules and 33 boxes.
            // Only the capsules are not triggers.
            Collider collider = (i % 3) switch
            {
                0 => new SphereCollider { Radius = 0.5f, IsTrigger = true },
                1 => new CapsuleCollider { Radius = 0.3f, Height = 1.8f },
                _ => new BoxCollider { Size = new Vector3(0.6f, 0.6f, 0.6f), IsTrigger = true },
            };
            go.AddComponent(collider);
            var angle = random.NextSingle() * MathF.Tau;
            // A unit direction times a speed from 1 up to just under 4 m/s.
            velocities[i] = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (1f + (3f * random.NextSingle()));
            transforms[i] = go.Transform;
        }

        empty = new World(2, new Clock(fixedStep: Dt));
        for (var i = 0; i < 600; i++)
            Frame();
        empty.Step();
    }

    [Benchmark(Baseline = true, Description = "empty engine frame")]
    public long EmptyFrame()
    {
        empty.Step();
        return empty.Time.FrameCount;
    }

    [Benchmark(Description = "TriggerUpdate100Moving: frame with 100 moving colliders")]
    public long TriggerUpdate100Moving()
    {
        Frame();
        return world.Time.FrameCount;
    }

    private void Frame()
    {
        for (var i = 0; i < Movers; i++)
        {
            // A step over the edge is still taken; only the velocity is turned, so the next step
            // leads back inside.
            var p = transforms[i].Position + (velocities[i] * Dt);
            if (p.X < 0f || p.X > SchoolWalls.Width)
                velocities[i].X = -velocities[i].X;
            if (p.Z < 0f || p.Z > SchoolWalls.Depth)
                velocities[i].Z = -velocities[i].Z;
            transforms[i].Position = p;
        }

        world.Step();
    }
}
