using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Physics;

namespace Hallpass.Bench;

/// <summary>
/// A stand-in school for physics benchmarks: a 72 × 48 m block of 8 m rooms, 123 static walls 0.2 m thick
/// and 3 m high, each 6 m long so every corner of the grid is a 2 m gap.
/// </summary>
public static class SchoolWalls
{
    public const float Width = 72f;
    public const float Depth = 48f;
    public const float Room = 8f;

    public static int Build(World world)
    {
        var count = 0;
        for (var i = 0; i <= Width / Room; i++)
        {
            for (var j = 0; j < Depth / Room; j++)
                Wall(world, new Vector3(i * Room, 1.5f, (j + 0.5f) * Room), new Vector3(0.2f, 3f, Room - 2f), ref count);
        }

        for (var j = 0; j <= Depth / Room; j++)
        {
            for (var i = 0; i < Width / Room; i++)
                Wall(world, new Vector3((i + 0.5f) * Room, 1.5f, j * Room), new Vector3(Room - 2f, 3f, 0.2f), ref count);
        }

        return count;
    }

    private static void Wall(World world, Vector3 center, Vector3 size, ref int count)
    {
        var go = new GameObject($"wall{count++}", world);
        go.Transform.Position = center;
        go.AddComponent(new BoxCollider { Size = size, IsStatic = true });
    }
}
