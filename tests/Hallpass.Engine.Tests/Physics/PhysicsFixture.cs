/*
 * Builds the worlds and colliders that the physics tests share. A test takes a world from
 * NewWorld, shapes a collider with Box, Sphere or Capsule, and hands it to Add, which puts it on a
 * new object and returns it under its own type for later changes.
 */
using System.Numerics;
using Hallpass.Engine.Mathematics;
using Hallpass.Engine.Physics;

namespace Hallpass.Engine.Tests.Physics;

/// <summary>Tiny scenes for the physics tests: one collider per object, placed by position and yaw.</summary>
internal static class PhysicsFixture
{
    public static World NewWorld() => new(seed: 1, clock: new Clock(fixedStep: 0.1f)) { RethrowExceptions = true };

    /// <summary>
    /// The parent is attached first and the pose is then set in local terms, so position and yaw
    /// are relative to the parent, or to the world when there is none.
    /// </summary>
    public static T Add<T>(World world, string name, Vector3 position, T collider, float yaw = 0f, int layer = 0, Transform? parent = null)
        where T : Collider
    {
        var go = new GameObject(name, world) { Layer = layer };
        if (parent is not null)
            go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0f, yaw, 0f));
        return go.AddComponent(collider);
    }

    public static BoxCollider Box(Vector3 size, bool trigger = false, bool isStatic = false) =>
        new() { Size = size, IsTrigger = trigger, IsStatic = isStatic };

    public static SphereCollider Sphere(float radius, bool trigger = false, bool isStatic = false) =>
        new() { Radius = radius, IsTrigger = trigger, IsStatic = isStatic };

    public static CapsuleCollider Capsule(float radius, float height, CapsuleDirection direction = CapsuleDirection.Y, bool trigger = false, bool isStatic = false) =>
        new() { Radius = radius, Height = height, Direction = direction, IsTrigger = trigger, IsStatic = isStatic };

    /// <summary>
    /// Compares the straight-line distance rather than each axis, and a gap equal to the tolerance
    /// still passes.
    /// </summary>
    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
