/*
 * Works out ray hits and overlaps for world shapes, which are either oriented boxes or capsules.
 * Raycast and Overlaps look at the shape kinds and hand over to one routine per case. An overlap
 * test that involves a capsule reduces to the squared distance from its core segment to the other
 * shape, compared with a squared radius, while two boxes go through separating axes. Box distances
 * and box rays are solved in the box's own frame, where the faces lie at plus and minus the half
 * extents. No state is kept between calls, so they may come in any order.
 */
using System.Numerics;

namespace Hallpass.Engine.Physics;

/// <summary>Exact tests between world shapes: rays, closest points and overlaps.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Mostly compared with squared lengths, so a segment shorter than about 1e-6 counts as a
    /// point; it also guards divisions by direction components.
    /// </summary>
    private const float Epsilon = 1e-12f;

    /// <summary>
    /// First entry of a ray (unit <paramref name="direction"/>) into the shape within [0, maxT]. A ray that
    /// starts inside a shape does not hit it, so sight rays from inside an NPC's own body see past it.
    /// </summary>
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxT, out float t, out Vector3 normal) =>
        shape.Kind == ShapeKind.Box
            ? RayBox(shape, origin, direction, maxT, out t, out normal)
            : RayCapsule(shape, origin, direction, maxT, out t, out normal);

    /// <summary>
    /// Touching counts as overlap in each case, since the comparisons accept equality. The mixed
    /// cases pass the box first to SegmentBox, whichever argument it was.
    /// </summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Box)
        {
            return b.Kind == ShapeKind.Box
                ? BoxBox(a, b)
                : SegmentBox(a, b.P0, b.P1, out _, out _) <= b.Radius * b.Radius;
        }

        if (b.Kind == ShapeKind.Box)
            return SegmentBox(b, a.P0, a.P1, out _, out _) <= a.Radius * a.Radius;
        // Two capsules meet when their core segments come within the sum of the radii: 0.5 and 0.3
        // overlap up to a squared distance of 0.64.
        var reach = a.Radius + b.Radius;
        return SegmentSegment(a.P0, a.P1, b.P0, b.P1, out _, out _) <= reach * reach;
    }

    /// <summary>
    /// Takes a bare centre and radius, so a caller needs no WorldShape for the sphere; touching
    /// counts here too.
    /// </summary>
    public static bool OverlapsSphere(in WorldShape shape, Vector3 center, float radius)
    {
        if (shape.Kind == ShapeKind.Box)
            return PointBox(shape, center, out _) <= radius * radius;
        var reach = shape.Radius + radius;
        return PointSegment(center, shape.P0, shape.P1, out _) <= reach * reach;
    }

    /// <summary>
    /// Projects p onto the line and clamps to the ends, returning the squared distance. From
    /// (0,0,0) to (4,0,0) with p = (5,3,0), s is 20/16, clamped to 1, so the closest point is
    /// (4,0,0) and the result 10. A zero-length segment takes s = 0, which avoids dividing by zero.
    /// </summary>
    public static float PointSegment(Vector3 p, Vector3 a, Vector3 b, out Vector3 closest)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        var s = length <= Epsilon ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / length, 0f, 1f);
        closest = a + (ab * s);
        return Vector3.DistanceSquared(p, closest);
    }

    /// <summary>
    /// A point inside the box clamps to itself, so the result is 0 and closest is the point, not a
    /// spot on the surface. The distance is taken in box space, which relies on ToLocal preserving
    /// lengths.
    /// </summary>
    public static float PointBox(in WorldShape box, Vector3 p, out Vector3 closest)
    {
        var local = box.ToLocal(p);
        var h = box.HalfExtents;
        var clamped = Vector3.Clamp(local, -h, h);
        closest = box.ToWorld(clamped);
        return Vector3.DistanceSquared(local, clamped);
    }

    /// <summary>Closest points of two segments (after Ericson, Real-Time Collision Detection 5.1.9).</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s;
        float t;
        // Segments that have shrunk to points are split off first, because the general case
        // divides by both a and e.
        if (a <= Epsilon && e <= Epsilon)
        {
            s = 0f;
            t = 0f;
        }
        else if (a <= Epsilon)
        {
            s = 0f;
            // With the first segment a point, this is the projection of p1 onto the second.
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                // This is a * e times the squared sine of the angle between the segments, so it
                // falls to zero when they are parallel. Any s would then do to start from, and 0
                // is taken; the steps below still find a valid pair. For (0,0,0)-(2,0,0) and
                // (1,1,0)-(3,1,0), t comes out as -0.5 and is clamped to 0, then s becomes 2/4 =
                // 0.5, giving distance 1.
                var denominator = (a * e) - (b * b);
                s = denominator > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                // Clamping t moves the point on the second segment, so s must be solved again for
                // that end: p2 here, q2 in the branch below.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>
    /// Exact closest points of a segment and an oriented box. In box space the squared distance along the
    /// segment is convex and quadratic between the points where a coordinate crosses a face plane, so the
    /// minimum of each piece in closed form gives the answer.
    /// </summary>
    public static float SegmentBox(in WorldShape box, Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onBox)
    {
        // A sphere arrives as a segment with equal ends, and the point test answers it directly.
        if (a == b)
        {
            onSegment = a;
            return PointBox(box, a, out onBox);
        }

        var p = box.ToLocal(a);
        var d = box.LocalDirection(b - a);
        var h = box.HalfExtents;

        // Room for both ends of the segment plus at most two face crossings on each of three axes.
        Span<float> cuts = stackalloc float[8];
        var count = 0;
        cuts[count++] = 0f;
        AddCuts(p.X, d.X, h.X, cuts, ref count);
        AddCuts(p.Y, d.Y, h.Y, cuts, ref count);
        AddCuts(p.Z, d.Z, h.Z, cuts, ref count);
        cuts[count++] = 1f;
        // The crossings were added axis by axis, but the loop below treats neighbours as the ends
        // of a piece, so they must be ascending. Equal cuts do no harm: they give a piece of zero
        // length.
        for (var i = 1; i < count; i++)
        {
            var v = cuts[i];
            var j = i - 1;
            while (j >= 0 && cuts[j] > v)
            {
                cuts[j + 1] = cuts[j];
                j--;
            }

            cuts[j + 1] = v;
        }

        // For half extents of 1, p = (3,2,0) and d = (-4,0,0), the cuts are 0, 0.5 and 1. The
        // first piece has num = -8 and den = 16, so t = 0.5 with squared distance 1; the second is
        // no closer, and 0.5 stands.
        var bestT = 0f;
        var best = float.PositiveInfinity;
        for (var i = 0; i + 1 < count; i++)
        {
            var t0 = cuts[i];
            var t1 = cuts[i + 1];
            // No coordinate crosses a face within a piece, so the midpoint tells which side each
            // one is on for the whole piece.
            var mid = 0.5f * (t0 + t1);
            var num = 0f;
            var den = 0f;
            Piece(p.X, d.X, h.X, mid, ref num, ref den);
            Piece(p.Y, d.Y, h.Y, mid, ref num, ref den);
            Piece(p.Z, d.Z, h.Z, mid, ref num, ref den);
            // The quadratic's minimum may lie outside the piece, hence the clamp to its ends. With
            // den near zero the distance is practically constant along the piece, and its start
            // serves.
            var t = den > Epsilon ? Math.Clamp(-num / den, t0, t1) : t0;
            var value = DistanceSquaredAt(p, d, h, t);
            if (value < best)
            {
                best = value;
                bestT = t;
            }

            // Zero means the segment touches or enters the box, and no later piece can be closer.
            if (best == 0f)
                break;
        }

        var local = p + (d * bestT);
        onSegment = a + ((b - a) * bestT);
        onBox = box.ToWorld(Vector3.Clamp(local, -h, h));
        return best;

        // Solves p + d * t = -h and = h, keeping only crossings strictly inside the segment, since
        // 0 and 1 are already in the list. A coordinate that barely changes gets no cut, which
        // also avoids dividing by zero.
        static void AddCuts(float p, float d, float h, Span<float> cuts, ref int count)
        {
            if (MathF.Abs(d) <= Epsilon)
                return;
            var lo = (-h - p) / d;
            var hi = (h - p) / d;
            if (lo > 0f && lo < 1f)
                cuts[count++] = lo;
            if (hi > 0f && hi < 1f)
                cuts[count++] = hi;
        }

        // On a piece, a coordinate outside its slab adds (p + d t - face)^2; inside it adds nothing.
        static void Piece(float p, float d, float h, float t, ref float num, ref float den)
        {
            var x = p + (d * t);
            float offset;
            if (x > h)
                offset = p - h;
            else if (x < -h)
                offset = p + h;
            else
                return;
            // The derivative of the summed squares vanishes where the sum of (offset + d * t) * d
            // is zero, so the caller gets t as -num / den.
            num += offset * d;
            den += d * d;
        }
    }

    /// <summary>Separating-axis test of two oriented boxes (after Ericson 4.4.1); touching counts.</summary>
    public static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        // r_ij = a's axis i against b's axis j; q_ij its size, with slack so that nearly parallel edges,
        // whose cross product is close to zero, cannot invent a separating axis.
        const float Slack = 1e-6f;
        var r00 = Vector3.Dot(a.AxisX, b.AxisX);
        var r01 = Vector3.Dot(a.AxisX, b.AxisY);
        var r02 = Vector3.Dot(a.AxisX, b.AxisZ);
        var r10 = Vector3.Dot(a.AxisY, b.AxisX);
        var r11 = Vector3.Dot(a.AxisY, b.AxisY);
        var r12 = Vector3.Dot(a.AxisY, b.AxisZ);
        var r20 = Vector3.Dot(a.AxisZ, b.AxisX);
        var r21 = Vector3.Dot(a.AxisZ, b.AxisY);
        var r22 = Vector3.Dot(a.AxisZ, b.AxisZ);
        var q00 = MathF.Abs(r00) + Slack;
        var q01 = MathF.Abs(r01) + Slack;
        var q02 = MathF.Abs(r02) + Slack;
        var q10 = MathF.Abs(r10) + Slack;
        var q11 = MathF.Abs(r11) + Slack;
        var q12 = MathF.Abs(r12) + Slack;
        var q20 = MathF.Abs(r20) + Slack;
        var q21 = MathF.Abs(r21) + Slack;
        var q22 = MathF.Abs(r22) + Slack;

        // The offset between centres is expressed once along a's axes, and the later tests rebuild
        // their projections from it. The cross product of a's X and b's X is (0, -r20, r10) in
        // that frame, which gives t2 * r10 - t1 * r20.
        var d = b.Center - a.Center;
        var t0 = Vector3.Dot(d, a.AxisX);
        var t1 = Vector3.Dot(d, a.AxisY);
        var t2 = Vector3.Dot(d, a.AxisZ);
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;

        // a's face axes, then b's, then the nine edge-edge axes.
        return !(MathF.Abs(t0) > ea.X + (eb.X * q00) + (eb.Y * q01) + (eb.Z * q02) ||
            MathF.Abs(t1) > ea.Y + (eb.X * q10) + (eb.Y * q11) + (eb.Z * q12) ||
            MathF.Abs(t2) > ea.Z + (eb.X * q20) + (eb.Y * q21) + (eb.Z * q22) ||
            MathF.Abs((t0 * r00) + (t1 * r10) + (t2 * r20)) > (ea.X * q00) + (ea.Y * q10) + (ea.Z * q20) + eb.X ||
            MathF.Abs((t0 * r01) + (t1 * r11) + (t2 * r21)) > (ea.X * q01) + (ea.Y * q11) + (ea.Z * q21) + eb.Y ||
            MathF.Abs((t0 * r02) + (t1 * r12) + (t2 * r22)) > (ea.X * q02) + (ea.Y * q12) + (ea.Z * q22) + eb.Z ||
            MathF.Abs((t2 * r10) - (t1 * r20)) > (ea.Y * q20) + (ea.Z * q10) + (eb.Y * q02) + (eb.Z * q01) ||
            MathF.Abs((t2 * r11) - (t1 * r21)) > (ea.Y * q21) + (ea.Z * q11) + (eb.X * q02) + (eb.Z * q00) ||
            MathF.Abs((t2 * r12) - (t1 * r22)) > (ea.Y * q22) + (ea.Z * q12) + (eb.X * q01) + (eb.Y * q00) ||
            MathF.Abs((t0 * r20) - (t2 * r00)) > (ea.X * q20) + (ea.Z * q00) + (eb.Y * q12) + (eb.Z * q11) ||
            MathF.Abs((t0 * r21) - (t2 * r01)) > (ea.X * q21) + (ea.Z * q01) + (eb.X * q12) + (eb.Z * q10) ||
            MathF.Abs((t0 * r22) - (t2 * r02)) > (ea.X * q22) + (ea.Z * q02) + (eb.X * q11) + (eb.Y * q10) ||
            MathF.Abs((t1 * r00) - (t0 * r10)) > (ea.X * q10) + (ea.Y * q00) + (eb.Y * q22) + (eb.Z * q21) ||
            MathF.Abs((t1 * r01) - (t0 * r11)) > (ea.X * q11) + (ea.Y * q01) + (eb.X * q22) + (eb.Z * q20) ||
            MathF.Abs((t1 * r02) - (t0 * r12)) > (ea.X * q12) + (ea.Y * q02) + (eb.X * q21) + (eb.Y * q20));
    }

    /// <summary>
    /// Only the overshoot past a face counts on each axis, so a point inside the box gives 0.
    /// </summary>
    private static float DistanceSquaredAt(Vector3 p, Vector3 d, Vector3 h, float t)
    {
        var x = p + (d * t);
        var outside = Vector3.Max(Vector3.Abs(x) - h, Vector3.Zero);
        return outside.LengthSquared();
    }

    /// <summary>
    /// Intersects the ray's spans between the three pairs of faces: the hit is the latest entry,
    /// provided it comes before the earliest exit. With X spanning 2 to 4 and Y spanning 5 to 6,
    /// enter is 5 and leave is 4, a miss.
    /// </summary>
    private static bool RayBox(in WorldShape box, Vector3 origin, Vector3 direction, float maxT, out float t, out Vector3 normal)
    {
        var o = box.ToLocal(origin);
        var d = box.LocalDirection(direction);
        var h = box.HalfExtents;
        var enter = float.NegativeInfinity;
        var leave = float.PositiveInfinity;
        var axis = -1;
        t = 0f;
        normal = default;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            var hi = h[i];
            if (MathF.Abs(di) <= Epsilon)
            {
                // A ray parallel to these faces never crosses them, so it either stays between
                // them throughout or misses.
                if (oi < -hi || oi > hi)
                    return false;
                continue;
            }

            var a = (-hi - oi) / di;
            var b = (hi - oi) / di;
            // A negative direction component meets the far face first, so the two are put in
            // order.
            if (a > b)
                (a, b) = (b, a);
            if (a > enter)
            {
                enter = a;
                axis = i;
            }

            if (b < leave)
                leave = b;
            if (enter > leave)
                return false;
        }

        // Behind the origin, starting inside, or beyond reach.
        if (axis < 0 || enter < 0f || enter > maxT)
            return false;
        t = enter;
        var worldAxis = axis == 0 ? box.AxisX : axis == 1 ? box.AxisY : box.AxisZ;
        // The normal points back against the ray: one moving along +X enters through the -X face.
        normal = d[axis] > 0f ? -worldAxis : worldAxis;
        return true;
    }

    /// <summary>
    /// Takes the nearest entry among the two end spheres and the side wall. The formulas rely on a
    /// unit direction.
    /// </summary>
    private static bool RayCapsule(in WorldShape capsule, Vector3 origin, Vector3 direction, float maxT, out float t, out Vector3 normal)
    {
        var r = capsule.Radius;
        t = 0f;
        normal = default;
        if (PointSegment(origin, capsule.P0, capsule.P1, out _) < r * r)
            return false;

        var best = float.PositiveInfinity;
        if (RaySphere(capsule.P0, r, origin, direction, out var ts))
            best = ts;
        // The second sphere is skipped when the ends coincide. The value in ts is read only after
        // RaySphere has returned true, as a miss also writes to it.
        if (capsule.P1 != capsule.P0 && RaySphere(capsule.P1, r, origin, direction, out ts) && ts < best)
            best = ts;

        // The side wall: the near root of the infinite cylinder, kept where it lies between the caps.
        var ba = capsule.P1 - capsule.P0;
        var baba = ba.LengthSquared();
        if (baba > Epsilon)
        {
            var oa = origin - capsule.P0;
            var bard = Vector3.Dot(ba, direction);
            var baoa = Vector3.Dot(ba, oa);
            // Shrinks to zero as the ray lines up with the axis; the wall then has no usable root
            // and the end spheres alone decide. The threshold scales with baba, so it depends on
            // the angle and not on the capsule's length.
            var a = baba - (bard * bard);
            if (a > 1e-9f * baba)
            {
                // Coefficients of a * t^2 + 2 * b * t + c = 0, the cylinder equation multiplied by
                // baba. For ends (0,0,0) and (0,2,0), r = 0.5, and a ray from (3,1,0) along -X, a
                // = 4, b = -12, c = 35 and disc = 4, so tc = 2.5.
                var b = (baba * Vector3.Dot(direction, oa)) - (baoa * bard);
                var c = (baba * oa.LengthSquared()) - (baoa * baoa) - (r * r * baba);
                var disc = (b * b) - (a * c);
                if (disc >= 0f)
                {
                    var tc = (-b - MathF.Sqrt(disc)) / a;
                    // The position along the axis scaled by baba, so 0 is P0 and baba is P1.
                    var y = baoa + (tc * bard);
                    if (tc >= 0f && y >= 0f && y <= baba && tc < best)
                        best = tc;
                }
            }
        }

        if (best > maxT)
            return false;
        t = best;
        var point = origin + (direction * best);
        // The nearest point on the core segment gives the right normal for wall and caps alike.
        // When the hit lies on the segment itself, as with a zero radius, the reversed ray
        // direction stands in.
        PointSegment(point, capsule.P0, capsule.P1, out var axisPoint);
        var n = point - axisPoint;
        normal = n.LengthSquared() > Epsilon ? Vector3.Normalize(n) : -direction;
        return true;
    }

    /// <summary>
    /// Returns the near root only. A centre 5 ahead with radius 1 gives b = -5, c = 24, disc = 1
    /// and t = 4. An origin inside the sphere makes that root negative, hence a miss.
    /// </summary>
    private static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float t)
    {
        var oc = origin - center;
        var b = Vector3.Dot(oc, direction);
        var c = oc.LengthSquared() - (radius * radius);
        t = 0f;
        // The origin is outside and the ray heads away from the centre.
        if (c > 0f && b > 0f)
            return false;
        var disc = (b * b) - c;
        if (disc < 0f)
            return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }
}
