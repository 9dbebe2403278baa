/*
 * Checks ray and sphere queries against small scenes whose answers can be worked out by hand. The
 * single-ray cases share one range from BuildRange, where each situation has its own lane in z, so
 * a new object there must stay clear of the other lanes' rays. The remaining tests build their own
 * worlds to check hit order, short buffers, touching distances, and colliders that change between
 * two queries.
 */
using System.Numerics;
using Hallpass.Engine.Physics;
using static Hallpass.Engine.Tests.Physics.PhysicsFixture;

namespace Hallpass.Engine.Tests.Physics;

public sealed class RaycastTests
{
    private static readonly Vector3 X = Vector3.UnitX;

    /// <summary>
    /// Each case is added twice, first with movable and then with static colliders, because both
    /// kinds must give the same answer: 16 cases make 32 rows.
    /// </summary>
    public static TheoryData<RayCase, bool> Cases()
    {
        // For the pill's cap: its centre is at y = 1 and the ray runs at y = 1.2, so it meets the
        // 0.5 sphere sqrt(0.25 - 0.04) = sqrt(0.21), about 0.458, before x = 5.
        var sqrt021 = MathF.Sqrt(0.21f);
        RayCase[] cases =
        [
            new("first of two hits", new(0, 0, 0), X, 100f, PhysicsWorld.AllLayers, "near", 4.5f, -X),
            new("layer mask skips the near box", new(0, 0, 0), X, 100f, LayerMask.GetMask(4), "far", 9.5f, -X),
            new("layer mask misses both", new(0, 0, 0), X, 100f, LayerMask.GetMask(5, 6), null, 0f, default),
            new("hit exactly at the distance, direction not unit", new(0, 0, 0), 3f * X, 4.5f, PhysicsWorld.AllLayers, "near", 4.5f, -X),
            new("hit just past the distance", new(0, 0, 0), X, 4.499f, PhysicsWorld.AllLayers, null, 0f, default),
            new("trigger ignored", new(0, 0, 10), X, 100f, PhysicsWorld.AllLayers, "ball", 7f, -X),
            new("trigger hit when asked", new(0, 0, 10), X, 100f, PhysicsWorld.AllLayers, "zone", 2.5f, -X, QueryTriggerInteraction.Collide),
            new("box turned and scaled by its parent", new(0, 0, 20), X, 100f, PhysicsWorld.AllLayers, "turned", 6f - (2f / MathF.Sqrt(3f)), new(-MathF.Sqrt(3f) / 2f, 0, 0.5f)),
            new("capsule side", new(0, 0, 30), X, 100f, PhysicsWorld.AllLayers, "pill", 4.5f, -X),
            new("capsule top cap from above", new(5, 10, 30), -Vector3.UnitY, 100f, PhysicsWorld.AllLayers, "pill", 8.5f, Vector3.UnitY),
            new("capsule cap from the side", new(0, 1.2f, 30), X, 100f, PhysicsWorld.AllLayers, "pill", 5f - sqrt021, new(-sqrt021 / 0.5f, 0.4f, 0)),
            new("capsule lying along X", new(6.2f, 10, 40), -Vector3.UnitY, 100f, PhysicsWorld.AllLayers, "log", 9.5f, Vector3.UnitY),
            new("sphere takes its largest scale", new(0, 0, 50), X, 100f, PhysicsWorld.AllLayers, "balloon", 8f, -X),
            new("ray from inside a box sees past it", new(0, 0, 60), X, 100f, PhysicsWorld.AllLayers, "backstop", 4.5f, -X),
            new("disabled collider is not hit", new(0, 0, 70), X, 100f, PhysicsWorld.AllLayers, "on", 5.5f, -X),
            new("box behind the origin", new(0, 0, 80), -X, 100f, PhysicsWorld.AllLayers, null, 0f, default),
        ];
        var data = new TheoryData<RayCase, bool>();
        foreach (var c in cases)
        {
            data.Add(c, false);
            data.Add(c, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void RayFindsTheFirstColliderItShould(RayCase ray, bool allStatic)
    {
        var world = BuildRange(allStatic);

        var found = world.Physics.Raycast(ray.Origin, ray.Direction, out var hit, ray.MaxDistance, ray.Mask, ray.Triggers);

        Assert.Equal(ray.Expected is not null, found);
        // A miss has no hit worth comparing, so the case ends here.
        if (ray.Expected is null)
            return;
        Assert.Equal(ray.Expected, hit.GameObject.Name);
        Assert.Equal(ray.Distance, hit.Distance, 1e-4f);
        AssertNear(ray.Normal, hit.Normal);
        // The direction is normalised because one case passes 3 * X, while distances are in world
        // units whatever the direction's length.
        AssertNear(ray.Origin + (Vector3.Normalize(ray.Direction) * ray.Distance), hit.Point);
    }

    [Fact]
    public void RaycastAllListsHitsNearestFirstAndKeepsTheNearestWhenTheBufferIsShort()
    {
        var world = NewWorld();
        // Made out of distance order and with static and movable boxes mixed, so neither creation
        // order nor kind can produce the expected list by luck.
        Add(world, "nine", new(9, 0, 0), Box(Vector3.One, isStatic: true));
        Add(world, "three", new(3, 0, 0), Box(Vector3.One));
        Add(world, "six", new(6, 0, 0), Box(Vector3.One, isStatic: true));
        Add(world, "zone", new(4.5f, 0, 0), Box(Vector3.One, trigger: true));

        var big = new RaycastHit[8];
        var count = world.Physics.RaycastAll(Vector3.Zero, X, big, 100f);
        Assert.Equal(["three", "six", "nine"], Names(big, count));
        Assert.Equal([2.5f, 5.5f, 8.5f], big[..count].Select(h => h.Distance));

        // With triggers included there are four hits, at 2.5, 4, 5.5 and 8.5. Two slots must keep
        // the nearest two, which are "three" and the trigger "zone".
        var small = new RaycastHit[2];
        count = world.Physics.RaycastAll(Vector3.Zero, X, small, 100f, triggerInteraction: QueryTriggerInteraction.Collide);
        Assert.Equal(["three", "zone"], Names(small, count));

        // The near face of "nine" is at 8.5, beyond the limit of 8.
        Assert.Equal(["three", "six"], Names(big, world.Physics.RaycastAll(Vector3.Zero, X, big, 8f)));
    }

    [Fact]
    public void OverlapSphereCountsTouchedCollidersOnTheMaskAndTriggersOnlyWhenAsked()
    {
        var world = NewWorld();
        // The faces lie at 2.4 - 0.5 = 1.9 here and 2.6 - 0.5 = 2.1 on the next box, either side
        // of the query radius of 2.
        Add(world, "face in reach", new(2.4f, 0, 0), Box(Vector3.One, isStatic: true));
        Add(world, "face out of reach", new(-2.6f, 0, 0), Box(Vector3.One));
        // The nearest corner is at (1.7, 1.7): within 2 on each axis, but about 2.4 away in a
        // straight line, so a test of bounds alone would wrongly count it.
        Add(world, "corner out of reach", new(2.2f, 0, 2.2f), Box(Vector3.One, isStatic: true));
        // The centres are 3.5 apart, exactly 2 + 1.5, so bare contact counts as an overlap.
        Add(world, "ball touching", new(0, 0, -3.5f), Sphere(1.5f));
        Add(world, "zone", new(0, 3, 0), Sphere(1.5f, trigger: true));
        Add(world, "other layer", new(0, -2, 0), Sphere(0.5f), layer: 7);

        var buffer = new Collider[8];
        // Names are sorted because the order of overlap results is not part of what is checked.
        string[] Hits(int mask, QueryTriggerInteraction triggers) =>
            buffer[..world.Physics.OverlapSphere(Vector3.Zero, 2f, buffer, mask, triggers)].Select(c => c.Name).Order().ToArray();

        Assert.Equal(["ball touching", "face in reach", "other layer"], Hits(PhysicsWorld.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal(["ball touching", "face in reach", "zone"], Hits(LayerMask.GetMask(0), QueryTriggerInteraction.Collide));
        // Three colliders qualify, but the count stops at the buffer's single slot.
        Assert.Equal(1, world.Physics.OverlapSphere(Vector3.Zero, 2f, new Collider[1]));
    }

    /// <summary>
    /// A moving box, queried once where it stands (so its shape is remembered), then changed: every query
    /// after the change finds it at the new place and not at the old one, whoever in its chain moved.
    /// </summary>
    [Theory]
    [InlineData("moved itself")]
    [InlineData("parent moved")]
    [InlineData("grandparent turned")]
    [InlineData("parent scaled")]
    [InlineData("moved to another parent")]
    [InlineData("size changed")]
    [InlineData("centre changed")]
    public void QueriesFindAMovingColliderWhereItIsNow(string change)
    {
        var world = NewWorld();
        var grandparent = new GameObject("grandparent", world);
        var parent = new GameObject("parent", world);
        parent.Transform.SetParent(grandparent.Transform, worldPositionStays: false);
        var other = new GameObject("other", world);
        other.Transform.LocalPosition = new Vector3(0, 0, 6);
        var box = Add(world, "box", new(3, 0, 0), Box(new(1, 1, 1)), parent: parent.Transform);
        var hits = new Collider[2];
        Assert.Equal(1, world.Physics.OverlapSphere(new(3, 0, 0), 0.1f, hits));

        // Where the box should end up, unless its case below sets another place. No step runs
        // between the change and the next queries, so the queries themselves must notice it.
        var now = new Vector3(0, 0, 6);
        switch (change)
        {
            case "moved itself": box.Transform.LocalPosition = now; break;
            case "parent moved": parent.Transform.LocalPosition = new Vector3(-3, 0, 6); break;
            case "grandparent turned":
                grandparent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
                // The parent still sits at the grandparent's origin, so the box's local (3, 0, 0)
                // can be turned by the grandparent directly.
                now = grandparent.Transform.TransformPoint(new Vector3(3, 0, 0));
                break;
            case "parent scaled": parent.Transform.LocalScale = new Vector3(2, 2, 2); now = new Vector3(6, 0, 0); break;
            case "moved to another parent": box.Transform.SetParent(other.Transform, worldPositionStays: false); box.Transform.LocalPosition = Vector3.Zero; break;
            // The box now reaches from z = -6.5 to 6.5, so it covers the new point and still
            // covers the old one, which is why the old place expects one hit for this case.
            case "size changed": box.Size = new Vector3(1, 1, 13); now = new Vector3(3, 0, 6); break;
            case "centre changed": box.Center = new Vector3(-3, 0, 6); break;
        }

        Assert.True(Vector3.Distance(now, new Vector3(3, 0, 0)) > 2f, "the case must move the box away");
        Assert.Equal(1, world.Physics.OverlapSphere(now, 0.1f, hits));
        Assert.Equal(change == "size changed" ? 1 : 0, world.Physics.OverlapSphere(new(3, 0, 0), 0.1f, hits));
        // The ray drops from 5 above the new place, so raycasts must see the change as well as
        // overlaps.
        Assert.True(world.Physics.Raycast(now + new Vector3(0, 5, 0), -Vector3.UnitY, 10f), change);
    }

    /// <summary>Lanes along +X, 10 m apart in z, one situation each.</summary>
    private static World BuildRange(bool allStatic)
    {
        var world = NewWorld();
        var s = allStatic;

        // The centre offset of 1 moves the box to x = 5, so its near face is at 4.5, not at the
        // 3.5 its object's position suggests.
        var near = Add(world, "near", new(4, 0, 0), Box(new(1, 2, 2), isStatic: s), layer: 3);
        near.Center = new Vector3(1, 0, 0);
        Add(world, "far", new(10, 0, 0), Box(new(1, 2, 2), isStatic: s), layer: 4);

        Add(world, "zone", new(3, 0, 10), Box(new(1, 2, 2), trigger: true, isStatic: s));
        Add(world, "ball", new(8, 0, 10), Sphere(1f, isStatic: s));

        // The unit cube takes the pivot's scale and turn, giving a half size of 1 at 30 degrees. A
        // ray through its centre meets the face 1 / cos 30 = 2 / sqrt(3) before x = 6, at about
        // 4.845.
        var pivot = new GameObject("pivot", world);
        pivot.Transform.LocalPosition = new Vector3(6, 0, 20);
        pivot.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        pivot.Transform.LocalScale = new Vector3(2, 2, 2);
        Add(world, "turned", Vector3.Zero, Box(Vector3.One, isStatic: s), parent: pivot.Transform);

        // Height includes the caps: 3 high with radius 0.5 puts the top at y = 1.5, which is 8.5
        // below a ray starting at y = 10.
        Add(world, "pill", new(5, 0, 30), Capsule(0.5f, 3f, isStatic: s));
        // The straight part runs from x = 3.5 to 6.5, so the ray falling at x = 6.2 meets the side
        // and not a cap.
        Add(world, "log", new(5, 0, 40), Capsule(0.5f, 4f, CapsuleDirection.X, isStatic: s));

        // Only y is scaled by 2, yet the radius becomes 2 in all directions, so a ray along X hits
        // at 10 - 2 = 8.
        var balloon = Add(world, "balloon", new(10, 0, 50), Sphere(1f, isStatic: s));
        balloon.Transform.LocalScale = new Vector3(1, 2, 1);
        world.Physics.SyncTransforms();

        // Surrounds the lane's ray origin, so the ray must pass out through it and report the
        // backstop behind.
        Add(world, "shell", new(0, 0, 60), Box(new(2, 2, 2), isStatic: s));
        Add(world, "backstop", new(5, 0, 60), Box(new(1, 2, 2), isStatic: s));

        // Nearer than "on", so it would be the first hit if disabling had no effect.
        Add(world, "off", new(3, 0, 70), Box(new(1, 2, 2), isStatic: s)).Enabled = false;
        Add(world, "on", new(6, 0, 70), Box(new(1, 2, 2), isStatic: s));

        Add(world, "behind", new(5, 0, 80), Box(new(1, 2, 2), isStatic: s));
        return world;
    }

    /// <summary>
    /// Reads only the first count entries, since a reused buffer can hold older hits after them.
    /// </summary>
    private static string[] Names(RaycastHit[] hits, int count) => hits[..count].Select(h => h.GameObject.Name).ToArray();

    /// <summary>
    /// A null Expected means the ray must hit nothing, and Distance and Normal are then not read.
    /// </summary>
    public sealed record RayCase(
        string Name,
        Vector3 Origin,
        Vector3 Direction,
        float MaxDistance,
        int Mask,
        string? Expected,
        float Distance,
        Vector3 Normal,
        QueryTriggerInteraction Triggers = QueryTriggerInteraction.Ignore)
    {
        public override string ToString() => Name;
    }
}
