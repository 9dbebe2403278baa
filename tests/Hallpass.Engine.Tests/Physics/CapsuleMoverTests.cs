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

    private sealed class Runner(Vector3 velocity, float radius) : Component
    {
        protected override void Update()
        {
            var own = GetComponent<CapsuleCollider>();
            Transform.Position = World.Physics.MoveCapsule(Transform.Position, radius, 1.8f, velocity * World.Time.DeltaTime, PhysicsWorld.AllLayers, own);
        }
    }
}
