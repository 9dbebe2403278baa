using System.Numerics;
using Hallpass.Engine.Mathematics;
using Hallpass.Engine.Physics;
using static Hallpass.Engine.Tests.Physics.PhysicsFixture;

namespace Hallpass.Engine.Tests.Physics;

public sealed class CapsuleMoverTests
{
    private const float WallHalfThickness = 0.1f;

    /// <summary>
    /// A runner at sprint speed (8 m/s, 0.8 m a frame at 10 frames per second) heads into a 0.2 m wall for
    /// two seconds. Angles are from the wall's normal, in the wall's own frame; the wall may be turned.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.3f, true)]
    [InlineData(0f, 0f, 0.3f, false)]
    [InlineData(0f, 30f, 0.3f, true)]
    [InlineData(0f, 60f, 0.3f, false)]
    [InlineData(37f, 0f, 0.3f, true)]
    [InlineData(37f, 45f, 0.3f, false)]
    [InlineData(90f, 20f, 0.1f, true)]
    [InlineData(0f, 0f, 0.05f, false)]
    public void ARunnerNeverPassesAWallAndKeepsItsMotionAlongIt(float wallYaw, float angle, float radius, bool staticWall)
    {
        var world = NewWorld();
        var wall = Add(world, "wall", Vector3.Zero, Box(new(2 * WallHalfThickness, 3, 60), isStatic: staticWall), yaw: wallYaw);
        var toWorld = EulerAngles.ToQuaternion(new Vector3(0, wallYaw, 0));
        var start = Vector3.Transform(new Vector3(-2, 0, 0), toWorld);
        var heading = Vector3.Transform(new Vector3(MathF.Cos(angle * EulerAngles.Deg2Rad), 0, MathF.Sin(angle * EulerAngles.Deg2Rad)), toWorld);
        var runner = Add(world, "runner", start, Capsule(radius, 1.8f)).GameObject.AddComponent(new Runner(heading * 8f, radius));

        world.Step(20, 0.1f);

        var local = Vector3.Transform(runner.Transform.Position - wall.Transform.Position, Quaternion.Inverse(toWorld));
        Assert.InRange(local.X, -WallHalfThickness - radius - 0.01f, -WallHalfThickness - radius + 1e-3f);
        Assert.Equal(16f * MathF.Sin(angle * EulerAngles.Deg2Rad), local.Z, 1e-3f);
        Assert.Equal(0f, runner.Transform.Position.Y);
    }

    [Fact]
    public void AnInsideCornerStopsBothWays()
    {
        var world = NewWorld();
        Add(world, "east", new(2, 0, 0), Box(new(0.2f, 3, 10), isStatic: true));
        Add(world, "north", new(0, 0, 2), Box(new(10, 3, 0.2f)));

        var end = world.Physics.MoveCapsule(Vector3.Zero, 0.3f, 1.8f, new Vector3(10, 0, 10));

        AssertNear(new Vector3(1.6f, 0, 1.6f), end, 2e-3f);
    }

    /// <summary>A wall 2 m ahead and a 4 m move: what stops the capsule and what it walks through.</summary>
    [Theory]
    [InlineData("solid", true)]
    [InlineData("sphere", true)]
    [InlineData("trigger", false)]
    [InlineData("masked out", false)]
    [InlineData("own collider", false)]
    [InlineData("layers apart", false)]
    [InlineData("disabled", false)]
    public void WhatBlocksTheCapsule(string blocker, bool blocks)
    {
        var world = NewWorld();
        // The mover's own collider stands aside here; only its layer and identity matter.
        var self = Add(world, "self", new(0, 0, -10), Capsule(0.3f, 1.8f), layer: 8);
        Collider wall = blocker == "sphere"
            ? Add(world, "wall", new(2.4f, 1, 0), Sphere(0.5f))
            : Add(world, "wall", new(2, 0, 0), Box(new(0.2f, 3, 4), trigger: blocker == "trigger"), layer: blocker == "masked out" ? 5 : 0);
        world.Physics.IgnoreLayerCollision(8, 0, blocker == "layers apart");
        wall.Enabled = blocker != "disabled";
        var mover = blocker == "own collider" ? wall : self;

        var end = world.Physics.MoveCapsule(Vector3.Zero, 0.3f, 1.8f, new Vector3(4, 0, 0), ~LayerMask.GetMask(5), mover);

        Assert.Equal(blocks ? 1.6f : 4f, end.X, 2e-3f);
    }

    [Fact]
    public void HeightStaysAndFloorsAndLowCeilingsDoNotStopTheMove()
    {
        var world = NewWorld();
        Add(world, "floor", new(0, -0.48f, 0), Box(new(20, 1, 20), isStatic: true));
        Add(world, "ceiling", new(0, 2.2f, 0), Box(new(20, 1, 20)));

        var end = world.Physics.MoveCapsule(new Vector3(0, 0, 0), 0.3f, 1.8f, new Vector3(3, 5, 1));

        AssertNear(new Vector3(3, 0, 1), end);
    }

    [Theory]
    [InlineData(-0.05f, -0.4f)]
    [InlineData(0.05f, 0.4f)]
    [InlineData(-0.3f, -0.4f)]
    public void ACapsuleStartingInsideAWallLeavesByTheNearerSide(float startX, float expectedX)
    {
        var world = NewWorld();
        Add(world, "wall", Vector3.Zero, Box(new(0.2f, 3, 10)));

        var end = world.Physics.MoveCapsule(new Vector3(startX, 0, 0), 0.3f, 1.8f, Vector3.Zero);

        Assert.Equal(expectedX, end.X, 2e-3f);
    }

    /// <summary>
    /// A row of lockers (0.9 m wide, 0.6 m deep, 0.1 m apart) along z = 0, fronts at z = 0.6; a walker heads
    /// along it at <paramref name="angle"/> degrees into the fronts for two seconds at <paramref name="fps"/>.
    /// It slides the whole way, keeping the motion along the row: gaps and corners do not catch it.
    /// </summary>
    [Theory]
    [InlineData(0f, 60)]
    [InlineData(10f, 60)]
    [InlineData(45f, 60)]
    [InlineData(70f, 60)]
    [InlineData(45f, 10)]
    [InlineData(80f, 30)]
    public void AWalkerSlidesAlongARowOfLockers(float angle, int fps)
    {
        var world = new World(seed: 1, clock: new Clock(fixedStep: 1f / fps)) { RethrowExceptions = true };
        for (var i = 0; i < 12; i++)
            Add(world, "locker", new Vector3(i * 1f, 1, 0.3f), Box(new(0.9f, 2, 0.6f), isStatic: true));
        var rad = angle * EulerAngles.Deg2Rad;
        var velocity = new Vector3(MathF.Cos(rad), 0, -MathF.Sin(rad)) * 2.5f;
        var walker = Add(world, "walker", new Vector3(0.5f, 0, 1.2f), Capsule(0.3f, 1.7f)).GameObject.AddComponent(new Runner(velocity, 0.3f));

        world.Step(2 * fps, 0f);

        var along = walker.Transform.Position.X - 0.5f;
        Assert.InRange(along, 0.97f * velocity.X * 2f, 2.5f * 2f);
        Assert.InRange(walker.Transform.Position.Z, 0.9f - 1e-3f, 1.2f + 1e-3f);
    }

    /// <summary>
    /// A walker heading east passes the corner of a box (or round a bin standing on the floor) that overlaps
    /// its path by <paramref name="overlap"/> metres (less than its radius, so not head-on): it is pushed round and goes on instead of stopping.
    /// </summary>
    [Theory]
    [InlineData("box", 0.05f)]
    [InlineData("box", 0.2f)]
    [InlineData("box", 0.28f)]
    [InlineData("bin", 0.05f)]
    [InlineData("bin", 0.3f)]
    [InlineData("bin", 0.5f)]
    public void AWalkerGoesRoundACornerOrABinItClips(string obstacle, float overlap)
    {
        var world = NewWorld();
        const float half = 0.3f;
        if (obstacle == "box")
            Add(world, "box", new Vector3(2, 1, 0), Box(new(2 * half, 2, 2 * half), isStatic: true));
        else
            Add(world, "bin", new Vector3(2, 0.4f, 0), Capsule(half, 0.8f, isStatic: true));
        var lane = half + 0.3f - overlap;
        var walker = Add(world, "walker", new Vector3(0, 0, lane), Capsule(0.3f, 1.7f)).GameObject.AddComponent(new Runner(new Vector3(2.5f, 0, 0), 0.3f));

        world.Step(20, 0.1f);

        Assert.True(walker.Transform.Position.X > 4f, $"stopped at {walker.Transform.Position}");
        Assert.InRange(walker.Transform.Position.Z, lane, half + 0.3f + 0.01f);
    }

    private sealed class Runner(Vector3 velocity, float radius) : Component
    {
        protected override void Update()
        {
            var own = GetComponent<CapsuleCollider>();
            Transform.Position = World.Physics.MoveCapsule(Transform.Position, radius, 1.8f, velocity * World.Time.DeltaTime, PhysicsWorld.AllLayers, own);
        }
    }
}
