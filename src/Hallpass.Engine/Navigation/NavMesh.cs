using System.Numerics;

namespace Hallpass.Engine.Navigation;

/// <summary>
/// A navigation mesh on one floor: axis-aligned convex rectangles merged from a <see cref="NavMeshGrid"/>,
/// linked through their shared edges. Queries ignore Y and answer points at the floor height.
/// Area masks follow the usual rule: bit i admits area i, <see cref="AllAreas"/> admits every area.
/// Queries reuse internal working memory, so one mesh is used from one thread at a time (the game loop's).
/// </summary>
public sealed class NavMesh
{
    public const int AllAreas = -1;

    /// <summary>Area 1, the ordinary walkable floor.</summary>
    public const int Walkable = 1;

    private readonly int width;
    private readonly int depth;
    private readonly float cellSize;
    private readonly Vector3 origin;
    private readonly int[] cellPolygon;
    private readonly NavPolygon[] polygons;
    private readonly NavLink[] links;
    private readonly NavMeshSearch search;

    private NavMesh(NavMeshGrid grid, int[] cellPolygon, NavPolygon[] polygons, NavLink[] links)
    {
        width = grid.Width;
        depth = grid.Depth;
        cellSize = grid.CellSize;
        origin = grid.Origin;
        this.cellPolygon = cellPolygon;
        this.polygons = polygons;
        this.links = links;
        search = new NavMeshSearch(polygons, links);
    }

    /// <summary>How far off the mesh a path's start or end may lie and still be snapped onto it.</summary>
    public float SnapDistance { get; set; } = 1f;

    public float FloorHeight => origin.Y;

    public int PolygonCount => polygons.Length;

    /// <summary>
    /// Builds the mesh. With <paramref name="agentRadius"/> &gt; 0 every cell whose centre lies closer than
    /// that to a non-walkable cell (or the grid's edge) is dropped first, so paths keep an agent's body off walls.
    /// </summary>
    public static NavMesh Build(NavMeshGrid grid, float agentRadius = 0f)
    {
        ArgumentNullException.ThrowIfNull(grid);
        int w = grid.Width, d = grid.Depth;
        var keys = new int[w * d];
        var areas = grid.Areas;
        for (var i = 0; i < keys.Length; i++)
            keys[i] = areas[i];
        if (agentRadius > 0f)
            Erode(keys, w, d, grid.CellSize, agentRadius);

        var rects = new List<CellRectangle>();
        CellRectangles.Merge(w, d, keys, rects);

        var cellPolygon = new int[w * d];
        Array.Fill(cellPolygon, -1);
        for (var p = 0; p < rects.Count; p++)
        {
            var r = rects[p];
            for (var z = r.Z; z < r.Z + r.Depth; z++)
                Array.Fill(cellPolygon, p, z * w + r.X, r.Width);
        }

        var links = new List<NavLink>();
        var polygons = new NavPolygon[rects.Count];
        var cs = grid.CellSize;
        var o = grid.Origin;
        var edges = new EdgeScan(cellPolygon, w, d, cs, o);
        for (var p = 0; p < rects.Count; p++)
        {
            var r = rects[p];
            var first = links.Count;
            float minX = o.X + r.X * cs, maxX = o.X + (r.X + r.Width) * cs;
            float minZ = o.Z + r.Z * cs, maxZ = o.Z + (r.Z + r.Depth) * cs;

            // Walking east the left hand is north; walking north it is west.
            edges.Add(links, r.X + r.Width, r.Z, r.Depth, eastWest: true, leftIsHigh: true, maxX);
            edges.Add(links, r.X - 1, r.Z, r.Depth, eastWest: true, leftIsHigh: false, minX);
            edges.Add(links, r.X, r.Z + r.Depth, r.Width, eastWest: false, leftIsHigh: false, maxZ);
            edges.Add(links, r.X, r.Z - 1, r.Width, eastWest: false, leftIsHigh: true, minZ);

            polygons[p] = new NavPolygon(minX, minZ, maxX, maxZ, (byte)r.Key, first, links.Count - first);
        }

        return new NavMesh(grid, cellPolygon, polygons, links.ToArray());
    }

    /// <summary>
    /// Finds a path and writes its corners into <paramref name="path"/>. A destination that cannot be
    /// reached gives a <see cref="NavMeshPathStatus.Partial"/> path to the closest reachable point; a start
    /// farther than <see cref="SnapDistance"/> from the mesh gives <see cref="NavMeshPathStatus.Invalid"/>.
    /// </summary>
    public NavMeshPathStatus CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        if (!Locate(Flat(from), areaMask, SnapDistance, out var startPolygon, out var start))
            return path.Status = NavMeshPathStatus.Invalid;

        var goal = Flat(to);
        if (Locate(goal, areaMask, SnapDistance, out var goalPolygon, out var snapped))
            goal = snapped;
        else
            goalPolygon = -1;

        var endPolygon = search.Run(startPolygon, start, goalPolygon, goal, areaMask, out var chainLength);
        var complete = endPolygon == goalPolygon;
        var end = complete ? goal : polygons[endPolygon].Clamp(goal);

        var lefts = search.Lefts;
        var rights = search.Rights;
        var chain = search.Chain;
        lefts[0] = rights[0] = start;
        for (var i = 1; i < chainLength; i++)
        {
            var link = FindLink(chain[i - 1], chain[i]);
            lefts[i] = link.Left;
            rights[i] = link.Right;
        }

        lefts[chainLength] = rights[chainLength] = end;

        // A start on a portal (an agent kept to a polygon's edge) has already passed it: left in, the funnel
        // read the start as level with that portal and turned at its far end, so a walker re-planning every
        // frame was sent back to the same corner and never got past it.
        var first = 0;
        while (first + 1 < chainLength && OnSegment(start, lefts[first + 1], rights[first + 1]))
            first++;
        lefts[first] = rights[first] = start;
        Funnel.StringPull(lefts.AsSpan(first, chainLength + 1 - first), rights.AsSpan(first, chainLength + 1 - first), origin.Y, path);
        return path.Status = complete ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
    }

    /// <summary>The nearest point of the mesh (for the area mask) within <paramref name="maxDistance"/> on the floor plane.</summary>
    public bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        var p = Flat(point);
        if (Locate(p, areaMask, maxDistance, out var polygon, out var nearest))
        {
            hit = new NavMeshHit(new Vector3(nearest.X, origin.Y, nearest.Y), Vector2.Distance(p, nearest), polygons[polygon].Area, true);
            return true;
        }

        hit = default;
        return false;
    }

    internal static bool AreaAllowed(int area, int areaMask) => (areaMask & (1 << area)) != 0;

    private bool Locate(Vector2 p, int areaMask, float maxDistance, out int polygon, out Vector2 nearest)
    {
        var cx = (int)MathF.Floor((p.X - origin.X) / cellSize);
        var cz = (int)MathF.Floor((p.Y - origin.Z) / cellSize);
        if ((uint)cx < (uint)width && (uint)cz < (uint)depth)
        {
            polygon = cellPolygon[cz * width + cx];
            if (polygon >= 0 && AreaAllowed(polygons[polygon].Area, areaMask))
            {
                nearest = p;
                return true;
            }
        }

        // A few hundred rectangles: a flat scan beats keeping a spatial index for them.
        polygon = -1;
        nearest = p;
        var best = maxDistance * maxDistance;
        for (var i = 0; i < polygons.Length; i++)
        {
            if (!AreaAllowed(polygons[i].Area, areaMask))
                continue;
            var q = polygons[i].Clamp(p);
            var distance = Vector2.DistanceSquared(p, q);
            if (distance <= best)
            {
                best = distance;
                polygon = i;
                nearest = q;
            }
        }

        return polygon >= 0;
    }

    private NavLink FindLink(int from, int to)
    {
        var polygon = polygons[from];
        for (var i = polygon.FirstLink; i < polygon.FirstLink + polygon.LinkCount; i++)
        {
            if (links[i].Target == to)
                return links[i];
        }

        throw new InvalidOperationException($"Polygons {from} and {to} are not linked.");
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static bool OnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        const float tolerance = 1e-3f;
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.DistanceSquared(p, a + (ab * t)) <= tolerance * tolerance;
    }

    /// <summary>
    /// Finds the links along one edge of a rectangle: walks the row or column of cells just outside it and
    /// starts a new link wherever the neighbouring polygon changes.
    /// </summary>
    private readonly record struct EdgeScan(int[] CellPolygon, int Width, int Depth, float CellSize, Vector3 Origin)
    {
        /// <param name="links">Receives the links found.</param>
        /// <param name="x">First outside cell; the scan runs north (east–west edges) or east (north–south edges).</param>
        /// <param name="z">The first outside cell's row.</param>
        /// <param name="length">Cells along the edge.</param>
        /// <param name="eastWest">True for an east–west edge: the scan steps along Z.</param>
        /// <param name="leftIsHigh">True when the link starts at the high end of a run, so the rectangle keeps to its left.</param>
        /// <param name="edge">World X of an east–west edge, or world Z of a north–south one.</param>
        public void Add(List<NavLink> links, int x, int z, int length, bool eastWest, bool leftIsHigh, float edge)
        {
            if (eastWest ? (uint)x >= (uint)Width : (uint)z >= (uint)Depth)
                return;

            int dx = eastWest ? 0 : 1, dz = eastWest ? 1 : 0;
            var run = -1;
            var runStart = 0;
            for (var i = 0; i <= length; i++)
            {
                var neighbour = i < length ? CellPolygon[(z + dz * i) * Width + x + dx * i] : -1;
                if (neighbour == run)
                    continue;
                if (run >= 0)
                {
                    var lo = eastWest ? Origin.Z + (z + runStart) * CellSize : Origin.X + (x + runStart) * CellSize;
                    var hi = eastWest ? Origin.Z + (z + i) * CellSize : Origin.X + (x + i) * CellSize;
                    var a = eastWest ? new Vector2(edge, lo) : new Vector2(lo, edge);
                    var b = eastWest ? new Vector2(edge, hi) : new Vector2(hi, edge);
                    links.Add(leftIsHigh ? new NavLink(run, b, a) : new NavLink(run, a, b));
                }

                run = neighbour;
                runStart = i;
            }
        }
    }

    private static void Erode(int[] keys, int w, int d, float cs, float radius)
    {
        var reach = (int)MathF.Ceiling(radius / cs + 0.5f);
        var limit = radius * radius;
        var blocked = new bool[keys.Length];
        for (var i = 0; i < keys.Length; i++)
            blocked[i] = keys[i] == 0;

        for (var z = 0; z < d; z++)
        {
            for (var x = 0; x < w; x++)
            {
                if (blocked[z * w + x] || !NearBlocked(blocked, w, d, x, z, reach, cs, limit))
                    continue;
                keys[z * w + x] = 0;
            }
        }
    }

    /// <summary>True when a blocked cell (or the outside of the grid) comes within the radius of this cell's centre.</summary>
    private static bool NearBlocked(bool[] blocked, int w, int d, int x, int z, int reach, float cs, float limit)
    {
        for (var dz = -reach; dz <= reach; dz++)
        {
            var gapZ = MathF.Max(0f, MathF.Abs(dz) - 0.5f) * cs;
            for (var dx = -reach; dx <= reach; dx++)
            {
                var gapX = MathF.Max(0f, MathF.Abs(dx) - 0.5f) * cs;
                if (gapX * gapX + gapZ * gapZ >= limit)
                    continue;
                int nx = x + dx, nz = z + dz;
                if ((uint)nx >= (uint)w || (uint)nz >= (uint)d || blocked[nz * w + nx])
                    return true;
            }
        }

        return false;
    }
}
