namespace Hallpass.Engine.Navigation;

/// <summary>
/// Greedy merge of a keyed cell grid into rectangles: each rectangle grows east as far as the key runs,
/// then north while the whole row below matches. Few rectangles for room-shaped areas, which keeps the
/// navigation graph, the wall boxes and the floor draw calls small.
/// </summary>
public static class CellRectangles
{
    /// <param name="width">Cells along X.</param>
    /// <param name="depth">Cells along Z.</param>
    /// <param name="keys">Row-major (<c>z * width + x</c>); key 0 is empty and produces no rectangle.</param>
    /// <param name="output">Receives the rectangles; it is not cleared first.</param>
    public static void Merge(int width, int depth, ReadOnlySpan<int> keys, ICollection<CellRectangle> output)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(depth);
        if (keys.Length != width * depth)
            throw new ArgumentException($"Expected {width * depth} keys, got {keys.Length}.", nameof(keys));

        var taken = new bool[keys.Length];
        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                var start = z * width + x;
                var key = keys[start];
                if (key == 0 || taken[start])
                    continue;

                var x1 = x;
                while (x1 + 1 < width && keys[start + x1 + 1 - x] == key && !taken[start + x1 + 1 - x])
                    x1++;

                var z1 = z;
                while (z1 + 1 < depth && RowMatches(keys, taken, width, z1 + 1, x, x1, key))
                    z1++;

                for (var zz = z; zz <= z1; zz++)
                    Array.Fill(taken, true, zz * width + x, x1 - x + 1);

                output.Add(new CellRectangle(x, z, x1 - x + 1, z1 - z + 1, key));
            }
        }
    }

    private static bool RowMatches(ReadOnlySpan<int> keys, bool[] taken, int width, int z, int x0, int x1, int key)
    {
        for (var x = x0; x <= x1; x++)
        {
            var i = z * width + x;
            if (keys[i] != key || taken[i])
                return false;
        }

        return true;
    }
}
