using System.Numerics;

namespace Hallpass.Engine.Physics;

/// <summary>
/// Collide-and-slide for an upright capsule on one floor: move a short step, then push out of every solid
/// collider along the contact normal flattened to the floor. Pushing out only the normal part of the
/// overlap leaves the motion along a wall untouched, which is the slide.
/// </summary>
internal sealed class CapsuleMover
{
    // Left between the capsule and a surface after a push, so the next step starts clear of it.
    private const float Skin = 1e-4f;
    private const float MinRadius = 0.01f;

    // Past this many steps a move is a teleport (over 150 m for a 0.3 m capsule), and steps grow longer.
    private const int MaxSteps = 1024;
    private const int Iterations = 4;

    // Contacts steeper than this (floors, ceilings, table tops) cannot be resolved without changing y.
    private const float MinHorizontal = 0.3f;

    private readonly PhysicsWorld physics;
    private readonly List<Collider> candidates = new(128);
    private WorldShape[] shapes = new WorldShape[16];
    private int shapeCount;

    public CapsuleMover(PhysicsWorld physics) => this.physics = physics;

    public Vector3 Move(Vector3 position, float radius, float height, Vector3 displacement, int layerMask, Collider? ignore)
    {
        // A bad size from a designer must not stop the character, nor throw every frame.
        if (!(radius >= MinRadius) || !float.IsFinite(radius))
            radius = MinRadius;
        if (!float.IsFinite(height))
            height = 0f;

        var move = new Vector3(displacement.X, 0f, displacement.Z);
        var length = move.Length();
        if (!float.IsFinite(length))
            return position;

        // Segment ends above the foot; a capsule shorter than two radii is a sphere resting on the foot.
        var bottom = radius;
        var top = MathF.Max(height - radius, radius);

        var end = position + move;
        var margin = radius + (4f * Skin);
        var sweep = new Aabb(
            new Vector3(MathF.Min(position.X, end.X) - margin, position.Y + bottom - margin, MathF.Min(position.Z, end.Z) - margin),
            new Vector3(MathF.Max(position.X, end.X) + margin, position.Y + top + margin, MathF.Max(position.Z, end.Z) + margin));
        Gather(sweep, layerMask, ignore);

        var steps = length > 0f ? (int)Math.Clamp(MathF.Ceiling(length / (0.5f * radius)), 1f, MaxSteps) : 1;
        var step = move / steps;
        var fallback = length > 0f ? -move / length : Vector3.UnitX;
        var p = position;
        for (var s = 0; s < steps; s++)
        {
            p += step;
            Resolve(ref p, bottom, top, radius, fallback);
        }

        p.Y = position.Y;
        return p;
    }

    private void Gather(in Aabb sweep, int layerMask, Collider? ignore)
    {
        shapeCount = 0;
        candidates.Clear();
        physics.QueryStatics(sweep, candidates);
        for (var i = 0; i < candidates.Count; i++)
        {
            if (Blocks(candidates[i], layerMask, ignore))
                Add(candidates[i].Shape);
        }

        candidates.Clear();
        var dynamics = physics.Dynamics;
        for (var i = 0; i < dynamics.Count; i++)
        {
            var c = dynamics[i];
            if (!Blocks(c, layerMask, ignore))
                continue;
            ref readonly var shape = ref c.CurrentShape();
            if (shape.Bounds.Overlaps(sweep))
                Add(shape);
        }
    }

    private bool Blocks(Collider c, int layerMask, Collider? ignore) =>
        !c.IsTrigger &&
        c != ignore &&
        LayerMask.Contains(layerMask, c.GameObject.Layer) &&
        (ignore is null || physics.LayersMeet(ignore.GameObject.Layer, c.GameObject.Layer));

    private void Add(in WorldShape shape)
    {
        if (shapeCount == shapes.Length)
            Array.Resize(ref shapes, shapes.Length * 2);
        shapes[shapeCount++] = shape;
    }

    private void Resolve(ref Vector3 p, float bottom, float top, float radius, Vector3 fallback)
    {
        for (var iteration = 0; iteration < Iterations; iteration++)
        {
            var pushed = false;
            for (var i = 0; i < shapeCount; i++)
            {
                var a = new Vector3(p.X, p.Y + bottom, p.Z);
                var b = new Vector3(p.X, p.Y + top, p.Z);
                if (!Contact(shapes[i], a, b, radius, fallback, out var normal, out var depth))
                    continue;
                p += normal * (depth + Skin);
                pushed = true;
            }

            if (!pushed)
                return;
        }
    }

    /// <summary>The flat direction and distance that take the capsule out of the shape.</summary>
    private static bool Contact(in WorldShape shape, Vector3 a, Vector3 b, float radius, Vector3 fallback, out Vector3 normal, out float depth)
    {
        normal = default;
        depth = 0f;
        Vector3 n;
        if (shape.Kind == ShapeKind.Box)
        {
            var d2 = ShapeMath.SegmentBox(shape, a, b, out var onSegment, out var onBox);
            if (d2 >= radius * radius)
                return false;
            if (d2 > 1e-10f)
            {
                n = onSegment - onBox;
                depth = radius - MathF.Sqrt(d2);
            }
            else if (!DeepInBox(shape, onSegment, radius, out n, out depth))
            {
                return false;
            }
        }
        else
        {
            var reach = radius + shape.Radius;
            var d2 = ShapeMath.SegmentSegment(a, b, shape.P0, shape.P1, out var onSelf, out var onOther);
            if (d2 >= reach * reach)
                return false;
            var d = MathF.Sqrt(d2);
            n = onSelf - onOther;
            depth = reach - d;
            if (d <= 1e-6f)
                n = fallback;
        }

        var full = n.Length();
        var flat = new Vector3(n.X, 0f, n.Z);
        var flatLength = flat.Length();
        if (full <= 0f || flatLength < MinHorizontal * full)
            return false;
        normal = flat / flatLength;
        return true;
    }

    /// <summary>The capsule's axis is inside the box: leave through the nearest side face.</summary>
    private static bool DeepInBox(in WorldShape box, Vector3 point, float radius, out Vector3 normal, out float depth)
    {
        var local = box.ToLocal(point);
        var h = box.HalfExtents;
        normal = default;
        depth = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            var axis = i == 0 ? box.AxisX : i == 1 ? box.AxisY : box.AxisZ;
            var flat = MathF.Sqrt((axis.X * axis.X) + (axis.Z * axis.Z));
            if (flat < MinHorizontal)
                continue;
            var li = local[i];
            var push = (h[i] - MathF.Abs(li) + radius) / flat;
            if (push < depth)
            {
                depth = push;
                normal = li >= 0f ? axis : -axis;
            }
        }

        return depth < float.PositiveInfinity;
    }
}
