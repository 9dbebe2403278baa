using System.Numerics;

namespace Hallpass.Engine.Navigation;

/// <summary>
/// The simple stupid funnel: walks the portals of a polygon corridor keeping the narrowest wedge from the
/// current apex; when one side crosses the other, that side's point is a corner and becomes the apex.
/// Points are on the floor plane (X, Z); cross &gt; 0 means "to the left".
/// </summary>
internal static class Funnel
{
    /// <param name="lefts">Portal left ends; the first portal is the start point twice, the last the end point twice.</param>
    /// <param name="rights">Portal right ends, one per left end.</param>
    /// <param name="y">The height the corners are given back at.</param>
    /// <param name="path">Receives the corners, start to end.</param>
    public static void StringPull(ReadOnlySpan<Vector2> lefts, ReadOnlySpan<Vector2> rights, float y, NavMeshPath path)
    {
        var count = lefts.Length;
        var apex = lefts[0];
        var left = lefts[0];
        var right = rights[0];
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        Emit(path, apex, y);

        for (var i = 1; i < count; i++)
        {
            var l = lefts[i];
            var r = rights[i];

            if (Cross(right - apex, r - apex) >= 0f)
            {
                if (apex == right || Cross(left - apex, r - apex) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    apexIndex = leftIndex;
                    Emit(path, apex, y);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (Cross(left - apex, l - apex) <= 0f)
            {
                if (apex == left || Cross(right - apex, l - apex) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    Emit(path, apex, y);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }

        Emit(path, lefts[count - 1], y);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static void Emit(NavMeshPath path, Vector2 point, float y)
    {
        var corner = new Vector3(point.X, y, point.Y);
        if (path.CornerCount > 0 && path.Corners[^1] == corner)
            return;
        path.Add(corner);
    }
}
