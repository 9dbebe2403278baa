using System.Numerics;

namespace Hallpass.Engine.Physics;

/// <summary>An axis-aligned box in world space: the broadphase and tree bound of a shape.</summary>
internal struct Aabb
{
    public Vector3 Min;
    public Vector3 Max;

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public readonly Vector3 Center => (Min + Max) * 0.5f;

    public static Aabb Union(in Aabb a, in Aabb b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    /// <summary>Touching counts: the exact shape test decides.</summary>
    public readonly bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>Whether the ray meets the box within [0, <paramref name="maxT"/>]; <paramref name="enter"/> is the first t.</summary>
    public readonly bool Ray(Vector3 origin, Vector3 direction, Vector3 inverse, float maxT, out float enter)
    {
        var t0 = 0f;
        var t1 = maxT;
        enter = 0f;
        if (!Slab(origin.X, direction.X, inverse.X, Min.X, Max.X, ref t0, ref t1) ||
            !Slab(origin.Y, direction.Y, inverse.Y, Min.Y, Max.Y, ref t0, ref t1) ||
            !Slab(origin.Z, direction.Z, inverse.Z, Min.Z, Max.Z, ref t0, ref t1))
            return false;
        enter = t0;
        return true;
    }

    private static bool Slab(float o, float d, float inverse, float min, float max, ref float t0, ref float t1)
    {
        // A zero component would give 0 * infinity; it is simply inside or outside the slab.
        if (d == 0f)
            return o >= min && o <= max;
        var a = (min - o) * inverse;
        var b = (max - o) * inverse;
        if (a > b)
            (a, b) = (b, a);
        if (a > t0)
            t0 = a;
        if (b < t1)
            t1 = b;
        return t0 <= t1;
    }
}
