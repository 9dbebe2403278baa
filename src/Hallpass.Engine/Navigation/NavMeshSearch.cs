using System.Numerics;

namespace Hallpass.Engine.Navigation;

/// <summary>
/// A* over the polygons of one mesh, with all its working memory kept between searches. A polygon's cost
/// is measured to the point where the path enters it (the closest point of the portal to the previous
/// entry), which tracks the real walking distance far better than polygon centres on long corridors.
/// </summary>
internal sealed class NavMeshSearch
{
    private readonly NavPolygon[] polygons;
    private readonly NavLink[] links;
    private readonly float[] cost;
    private readonly float[] score;
    private readonly Vector2[] entry;
    private readonly int[] parent;
    private readonly int[] seen;
    private readonly int[] heapSlot;
    private readonly int[] heap;
    private int heapCount;
    private int searchId;

    public NavMeshSearch(NavPolygon[] polygons, NavLink[] links)
    {
        this.polygons = polygons;
        this.links = links;
        var n = polygons.Length;
        cost = new float[n];
        score = new float[n];
        entry = new Vector2[n];
        parent = new int[n];
        seen = new int[n];
        heapSlot = new int[n];
        heap = new int[n];
        Chain = new int[n];
        Lefts = new Vector2[n + 1];
        Rights = new Vector2[n + 1];
    }

    /// <summary>Polygon corridor of the last search, start first.</summary>
    public int[] Chain { get; }

    /// <summary>Portal buffers for the funnel, one more than the longest corridor.</summary>
    public Vector2[] Lefts { get; }

    public Vector2[] Rights { get; }

    /// <summary>
    /// Searches from <paramref name="startPolygon"/> towards <paramref name="goal"/>. Returns the polygon the
    /// path ends in: <paramref name="goalPolygon"/> when reached, otherwise the explored polygon closest to
    /// the goal. Fills <see cref="Chain"/> and returns its length through <paramref name="chainLength"/>.
    /// </summary>
    public int Run(int startPolygon, Vector2 start, int goalPolygon, Vector2 goal, int areaMask, out int chainLength)
    {
        NextSearch();
        heapCount = 0;
        Open(startPolygon, -1, start, 0f, goal);
        var best = startPolygon;
        var bestDistance = float.MaxValue;

        while (heapCount > 0)
        {
            var current = Pop();
            if (current == goalPolygon)
            {
                best = current;
                break;
            }

            var distance = Vector2.DistanceSquared(polygons[current].Clamp(goal), goal);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = current;
            }

            var polygon = polygons[current];
            var from = entry[current];
            for (var i = polygon.FirstLink; i < polygon.FirstLink + polygon.LinkCount; i++)
            {
                var link = links[i];
                var next = link.Target;
                if (!NavMesh.AreaAllowed(polygons[next].Area, areaMask))
                    continue;

                var point = ClosestOnSegment(link.Left, link.Right, from);
                var nextCost = cost[current] + Vector2.Distance(from, point);
                if (seen[next] != searchId)
                {
                    Open(next, current, point, nextCost, goal);
                }
                else if (nextCost < cost[next] - 1e-5f)
                {
                    parent[next] = current;
                    entry[next] = point;
                    cost[next] = nextCost;
                    score[next] = nextCost + Vector2.Distance(point, goal);
                    if (heapSlot[next] >= 0)
                        SiftUp(heapSlot[next]);
                    else
                        Push(next);
                }
            }
        }

        chainLength = 0;
        for (var p = best; p >= 0; p = parent[p])
            Chain[chainLength++] = p;
        Array.Reverse(Chain, 0, chainLength);
        return best;
    }

    private void NextSearch()
    {
        if (++searchId == int.MaxValue)
        {
            Array.Clear(seen);
            searchId = 1;
        }
    }

    private void Open(int polygon, int from, Vector2 point, float pathCost, Vector2 goal)
    {
        seen[polygon] = searchId;
        parent[polygon] = from;
        entry[polygon] = point;
        cost[polygon] = pathCost;
        score[polygon] = pathCost + Vector2.Distance(point, goal);
        Push(polygon);
    }

    private static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return a + ab * t;
    }

    private void Push(int polygon)
    {
        heap[heapCount] = polygon;
        heapSlot[polygon] = heapCount;
        SiftUp(heapCount++);
    }

    private int Pop()
    {
        var top = heap[0];
        heapSlot[top] = -1;
        var last = heap[--heapCount];
        if (heapCount > 0)
        {
            heap[0] = last;
            heapSlot[last] = 0;
            SiftDown(0);
        }

        return top;
    }

    private void SiftUp(int slot)
    {
        var item = heap[slot];
        while (slot > 0)
        {
            var up = (slot - 1) / 2;
            if (score[heap[up]] <= score[item])
                break;
            Place(heap[up], slot);
            slot = up;
        }

        Place(item, slot);
    }

    private void SiftDown(int slot)
    {
        var item = heap[slot];
        while (true)
        {
            var child = slot * 2 + 1;
            if (child >= heapCount)
                break;
            if (child + 1 < heapCount && score[heap[child + 1]] < score[heap[child]])
                child++;
            if (score[heap[child]] >= score[item])
                break;
            Place(heap[child], slot);
            slot = child;
        }

        Place(item, slot);
    }

    private void Place(int polygon, int slot)
    {
        heap[slot] = polygon;
        heapSlot[polygon] = slot;
    }
}
