/*
 * Compares the world pose a transform reports with one that Composed works out afresh from local
 * values. The theory builds a chain of root, middle and leaf, reads the leaf's pose, applies one
 * change and reads again, so a value left stale at some level shows as a mismatch. A second test
 * moves a parent twice and checks the child after each move.
 */
using System.Numerics;

namespace Hallpass.Engine.Tests.Core;

/// <summary>A transform keeps its world pose between changes: every change above or on it must show at the next read.</summary>
public class TransformCacheTests
{
    /// <summary>
    /// The first five act on an ancestor of the leaf, the next two write the leaf's own world pose,
    /// and the last two change its chain of parents.
    /// </summary>
    public enum Change
    {
        RootMoved,
        RootTurned,
        RootScaled,
        MiddleTurnedByEuler,
        MiddleRotated,
        LeafMovedInWorld,
        LeafTurnedInWorld,
        LeafReparentedToRoot,
        MiddleReparentedAway,
    }

    [Theory]
    [InlineData(Change.RootMoved)]
    [InlineData(Change.RootTurned)]
    [InlineData(Change.RootScaled)]
    [InlineData(Change.MiddleTurnedByEuler)]
    [InlineData(Change.MiddleRotated)]
    [InlineData(Change.LeafMovedInWorld)]
    [InlineData(Change.LeafTurnedInWorld)]
    [InlineData(Change.LeafReparentedToRoot)]
    [InlineData(Change.MiddleReparentedAway)]
    public void AChangeAfterAReadShowsAtTheNextRead(Change change)
    {
        var world = TestWorld.Create();
        var root = new GameObject("root", world).Transform;
        var middle = new GameObject("middle", world).Transform;
        var leaf = new GameObject("leaf", world).Transform;
        var elsewhere = new GameObject("elsewhere", world).Transform;
        // Given a pose unlike root's, so a leaf that kept its old pose after the move cannot match
        // by chance.
        elsewhere.LocalPosition = new Vector3(-4f, 0f, 9f);
        elsewhere.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        middle.SetParent(root, worldPositionStays: false);
        leaf.SetParent(middle, worldPositionStays: false);
        root.LocalPosition = new Vector3(1f, 2f, 3f);
        root.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        middle.LocalPosition = new Vector3(0f, 0f, 2f);
        middle.LocalScale = new Vector3(2f, 2f, 2f);
        // Up to rounding, the leaf is now at (3, 2, 1): root's yaw turns middle's (0, 0, 2) into
        // (2, 0, 0), and the leaf's (1, 0, 0), doubled by middle's scale, into (0, 0, -2).
        leaf.LocalPosition = new Vector3(1f, 0f, 0f);

        // Read first, so every level holds a derived pose that the change has to replace.
        _ = leaf.Position;
        _ = leaf.Rotation;
        _ = leaf.LossyScale;

        switch (change)
        {
            case Change.RootMoved:
                root.Position += new Vector3(0f, 0f, 5f);
                break;
            case Change.RootTurned:
                root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
                break;
            case Change.RootScaled:
                root.LocalScale = new Vector3(3f, 1f, 1f);
                break;
            case Change.MiddleTurnedByEuler:
                middle.LocalEulerAngles = new Vector3(0f, 0f, 45f);
                break;
            case Change.MiddleRotated:
                middle.Rotate(new Vector3(10f, 0f, 0f));
                break;
            case Change.LeafMovedInWorld:
                leaf.Position = new Vector3(7f, 7f, 7f);
                break;
            case Change.LeafTurnedInWorld:
                leaf.EulerAnglesDegrees = new Vector3(0f, 200f, 0f);
                break;
            case Change.LeafReparentedToRoot:
                leaf.SetParent(root, worldPositionStays: false);
                break;
            case Change.MiddleReparentedAway:
                middle.SetParent(elsewhere, worldPositionStays: false);
                break;
        }

        var (position, rotation, scale) = Composed(leaf);
        // Equality is exact, with no tolerance, so the engine has to combine the values in the
        // same order as Composed; a regrouped formula could round differently.
        Assert.Equal(position, leaf.Position);
        Assert.Equal(rotation, leaf.Rotation);
        Assert.Equal(scale, leaf.LossyScale);
    }

    [Fact]
    public void AWorldMoveKeepsTheChildrenWithIt()
    {
        var world = TestWorld.Create();
        var parent = new GameObject("parent", world).Transform;
        var child = new GameObject("child", world).Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0f, 1f, 0f);
        Assert.Equal(new Vector3(0f, 1f, 0f), child.Position);

        parent.Position = new Vector3(5f, 0f, 0f);
        Assert.Equal(new Vector3(5f, 1f, 0f), child.Position);
        // This move comes after a read, so the child's pose has been derived again and must be
        // replaced once more.
        parent.Position = new Vector3(6f, 0f, 0f);
        Assert.Equal(new Vector3(6f, 1f, 0f), child.Position);
    }

    /// <summary>The world pose built from the local values up the chain, the way it was defined.</summary>
    private static (Vector3 Position, Quaternion Rotation, Vector3 Scale) Composed(Transform t)
    {
        if (t.Parent is null)
            return (t.LocalPosition, t.LocalRotation, t.LocalScale);
        // Works from the top down: the parent's scale stretches the local position before the
        // parent's rotation turns it. Scales multiply per axis, so root (3, 1, 1) and middle (2,
        // 2, 2) give (6, 2, 2).
        var (p, r, s) = Composed(t.Parent);
        return (p + Vector3.Transform(t.LocalPosition * s, r), r * t.LocalRotation, s * t.LocalScale);
    }
}
