/*
 * Narrows ray and box queries over a set of colliders to the few whose bounds matter. Build copies
 * the list and splits it recursively into nodes stored in one flat array, each leaf naming a range
 * of items. Raycast and Query then walk from node 0 with a small stack of node indices. Node
 * bounds are worked out only in Build, so it must run again after a collider moves or the set
 * changes.
 */
using System.Numerics;

namespace Hallpass.Engine.Physics;

/// <summary>
/// A bounding-volume tree over the static colliders, rebuilt in place (no new arrays once grown) whenever
/// the static set changes. A ray walks it near child first and stops at the nearest hit so far.
/// </summary>
internal sealed class StaticTree
{
    private const int LeafSize = 2;

    private Node[] nodes = new Node[16];
    private Collider[] items = new Collider[8];
    private float[] keys = new float[8];
    private int nodeCount;
    private int itemCount;

    public void Build(List<Collider> colliders)
    {
        itemCount = colliders.Count;
        // The keys array grows together with items, because the sort uses the same index range in
        // both.
        if (items.Length < itemCount)
        {
            var capacity = Math.Max(itemCount, items.Length * 2);
            items = new Collider[capacity];
            keys = new float[capacity];
        }

        // A tree over n items has fewer than 2n nodes, so the array never needs to grow during the
        // recursion.
        if (nodes.Length < (2 * itemCount) + 1)
            nodes = new Node[Math.Max((2 * itemCount) + 1, nodes.Length * 2)];

        for (var i = 0; i < itemCount; i++)
            items[i] = colliders[i];
        // Drops references left by a larger earlier build; the used slots are packed from the
        // front, so the first null ends the work.
        for (var i = itemCount; i < items.Length && items[i] is not null; i++)
            items[i] = null!;

        nodeCount = 0;
        if (itemCount > 0)
            BuildNode(0, itemCount);
    }

    /// <summary>
    /// The visitor may shorten maxT through the reference, and later bounds tests then reject
    /// whatever lies beyond it.
    /// </summary>
    public void Raycast<TVisitor>(Vector3 origin, Vector3 direction, Vector3 inverse, ref float maxT, ref TVisitor visitor)
        where TVisitor : struct, IColliderVisitor
    {
        if (nodeCount == 0)
            return;
        // Halving keeps the depth logarithmic, and each level leaves at most one extra entry
        // waiting, so 64 slots are ample.
        Span<int> stack = stackalloc int[64];
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref var node = ref nodes[stack[--top]];
            // Tested again on leaving the stack, since maxT may have shrunk after the node was
            // pushed.
            if (!node.Bounds.Ray(origin, direction, inverse, maxT, out _))
                continue;
            if (node.Count > 0)
            {
                for (var i = node.Start; i < node.Start + node.Count; i++)
                    visitor.Visit(items[i], items[i].Shape, ref maxT);
                continue;
            }

            var hitLeft = nodes[node.Left].Bounds.Ray(origin, direction, inverse, maxT, out var tLeft);
            var hitRight = nodes[node.Right].Bounds.Ray(origin, direction, inverse, maxT, out var tRight);
            if (hitLeft && hitRight)
            {
                var (near, far) = tLeft <= tRight ? (node.Left, node.Right) : (node.Right, node.Left);
                // The far child goes in first so that the near one is popped next.
                stack[top++] = far;
                stack[top++] = near;
            }
            else if (hitLeft)
            {
                stack[top++] = node.Left;
            }
            else if (hitRight)
            {
                stack[top++] = node.Right;
            }
        }
    }

    /// <summary>Appends every static collider whose bounds touch <paramref name="box"/>.</summary>
    public void Query(in Aabb box, List<Collider> results)
    {
        if (nodeCount == 0)
            return;
        Span<int> stack = stackalloc int[64];
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref var node = ref nodes[stack[--top]];
            if (!node.Bounds.Overlaps(box))
                continue;
            if (node.Count > 0)
            {
                for (var i = node.Start; i < node.Start + node.Count; i++)
                {
                    // A leaf's bounds cover all its items, so each one still needs its own test.
                    if (items[i].Shape.Bounds.Overlaps(box))
                        results.Add(items[i]);
                }

                continue;
            }

            stack[top++] = node.Left;
            stack[top++] = node.Right;
        }
    }

    /// <summary>
    /// Builds the subtree over items[start..start + count) and returns its index. The index is
    /// taken before the children are built, which puts the root at 0. The count must be at least 1.
    /// </summary>
    private int BuildNode(int start, int count)
    {
        var index = nodeCount++;
        var bounds = items[start].Shape.Bounds;
        var centerMin = bounds.Center;
        var centerMax = centerMin;
        for (var i = start + 1; i < start + count; i++)
        {
            ref readonly var b = ref items[i].Shape.Bounds;
            bounds = Aabb.Union(bounds, b);
            centerMin = Vector3.Min(centerMin, b.Center);
            centerMax = Vector3.Max(centerMax, b.Center);
        }

        if (count <= LeafSize)
        {
            nodes[index] = new Node { Bounds = bounds, Start = start, Count = count };
            return index;
        }

        // Median split on the axis where the centres spread most.
        var spread = centerMax - centerMin;
        var axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        for (var i = start; i < start + count; i++)
            keys[i] = items[i].Shape.Bounds.Center[axis];
        // Reorders only this node's range, so ranges already given to other subtrees stay valid.
        Array.Sort(keys, items, start, count);

        // Five items split into 2 and 3, then the 3 into 1 and 2; neither half is ever empty.
        var half = count / 2;
        var left = BuildNode(start, half);
        var right = BuildNode(start + half, count - half);
        nodes[index] = new Node { Bounds = bounds, Left = left, Right = right };
        return index;
    }

    private struct Node
    {
        public Aabb Bounds;
        public int Start;

        /// <summary>Items in a leaf; zero for an inner node.</summary>
        public int Count;

        public int Left;
        public int Right;
    }
}
