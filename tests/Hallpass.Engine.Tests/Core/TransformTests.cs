/*
 * Fixes the conventions of Transform: the sense of Euler angles in degrees, how a child's pose
 * follows its parent, and the order and reach of hierarchy lookups. Poses are compared through
 * Near, which allows a small distance for float rounding. The lookup tests tag objects with a
 * Marker and compare the labels found.
 */
using System.Numerics;

namespace Hallpass.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]   // positive yaw turns towards +X
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]  // positive pitch looks down
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void ForwardFollowsEulerDegrees(float x, float y, float z, float fx, float fy, float fz)
    {
        var world = TestWorld.Create();
        var t = new GameObject("t", world).Transform;
        t.EulerAnglesDegrees = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 350f, 0f)]
    [InlineData(300f, 45f, 10f)]
    [InlineData(0f, 0f, 90f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var world = TestWorld.Create();
        var t = new GameObject("t", world).Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        // The angles must come back as written: 350 may not return as -10, though that is the same
        // turn, because Near compares the numbers.
        Near(new Vector3(x, y, z), t.LocalEulerAngles, 1e-2f);
    }

    [Fact]
    public void ChildWorldPoseComposesAndReparentingKeepsIt()
    {
        var world = TestWorld.Create();
        var parent = new GameObject("p", world).Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAnglesDegrees = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // (0, 0, 1) is doubled by the parent's scale, turned by its yaw to (2, 0, 0) and added to
        // (10, 0, 0).
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(1, 0, 0), child.Forward);

        // Keeps the world pose by default, so the parent's scale of 2 moves into the child's
        // LocalScale.
        child.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(1, 0, 0), child.Forward);
        Near(new Vector3(2, 2, 2), child.LocalScale);

        child.Position = new Vector3(5, 1, 5);
        child.SetParent(parent);
        Near(new Vector3(5, 1, 5), child.Position);
        // Taking the child's local position back to world space shows that SetParent rewrote it
        // for the parent's offset, turn and scale.
        Near(new Vector3(5, 1, 5), parent.TransformPoint(child.LocalPosition));
    }

    [Fact]
    public void LookupsAreDepthFirstParentsBeforeChildren()
    {
        var world = TestWorld.Create();
        var root = new GameObject("root", world);
        var a = new GameObject("a", root.Transform);
        var a1 = new GameObject("a1", a.Transform);
        var b = new GameObject("b", root.Transform);
        // Added in an order unlike the hierarchy, so results listed in order of adding would fail.
        foreach (var go in new[] { b, a1, a, root })
            go.AddComponent<Marker>().Label = go.Name;
        b.SetActive(false);

        Assert.Equal(["root", "a", "a1"], root.GetComponentsInChildren<Marker>().Select(m => m.Label));
        Assert.Equal(["root", "a", "a1", "b"], root.GetComponentsInChildren<Marker>(includeInactive: true).Select(m => m.Label));
        var leaf = new GameObject("leaf", a1.Transform);
        // The leaf has no Marker, so the search climbs to a1, its nearest ancestor with one.
        Assert.Equal("a1", leaf.GetComponentInParent<Marker>()!.Label);
        Assert.Same(a1.Transform, root.Transform.Find("a/a1"));
        Assert.Same(a1.Transform, root.Transform.FindDeep("a1"));
        // Find follows a path from the direct children, so a grandchild's bare name gives null
        // where FindDeep finds it.
        Assert.Null(root.Transform.Find("a1"));
    }

    [Fact]
    public void ParentingUnderOwnChildIsRefused()
    {
        var world = TestWorld.Create();
        var root = new GameObject("root", world);
        var child = new GameObject("child", root.Transform);
        using var log = Hallpass.Engine.Diagnostics.Log.Capture();
        root.Transform.SetParent(child.Transform);
        // A loop would leave the parent chain without an end, so the call is refused with one log
        // line and root stays without a parent.
        Assert.Null(root.Transform.Parent);
        Assert.Single(log.Lines);
    }

    private sealed class Marker : Component
    {
        public string Label { get; set; } = "";
    }
}
