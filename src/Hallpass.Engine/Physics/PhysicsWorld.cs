using System.Numerics;

namespace Hallpass.Engine.Physics;

/// <summary>
/// The colliders of a world, its layer matrix, ray casts, overlap queries, trigger pairs and the
/// character's collide-and-slide. Queries read every collider where it is at the moment of the call.
/// </summary>
public sealed class PhysicsWorld
{
    public const int AllLayers = -1;

    private readonly World world;
    private readonly List<Collider> live = new();
    private readonly List<Collider> statics = new();
    private readonly List<Collider> dynamics = new();
    // Sized up front: a query that meets more statics than any before would grow it mid-play.
    private readonly List<Collider> scratch = new(128);
    private readonly int[] layerMatrix = new int[32];
    private readonly StaticTree tree = new();
    private readonly TriggerPairs triggers;
    private readonly CapsuleMover mover;
    private bool treeDirty;

    internal PhysicsWorld(World world)
    {
        this.world = world;
        Array.Fill(layerMatrix, AllLayers);
        triggers = new TriggerPairs(this);
        mover = new CapsuleMover(this);
    }

    /// <summary>Live colliders: enabled, on objects active in the hierarchy.</summary>
    public int ColliderCount => live.Count;

    internal World World => world;

    internal TriggerPairs Triggers => triggers;

    internal List<Collider> Statics => statics;

    internal List<Collider> Dynamics => dynamics;

    /// <summary>Whether colliders on these two layers meet, for trigger pairs and for collide-and-slide.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        var bitA = LayerMask.Bit(layerA);
        var bitB = LayerMask.Bit(layerB);
        if (ignore)
        {
            layerMatrix[layerA] &= ~bitB;
            layerMatrix[layerB] &= ~bitA;
        }
        else
        {
            layerMatrix[layerA] |= bitB;
            layerMatrix[layerB] |= bitA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        var bitB = LayerMask.Bit(layerB);
        _ = LayerMask.Bit(layerA);
        return (layerMatrix[layerA] & bitB) == 0;
    }

    /// <summary>
    /// The nearest collider the ray enters within <paramref name="maxDistance"/> (a hit exactly at it counts).
    /// A ray that starts inside a collider does not hit that collider.
    /// </summary>
    public bool Raycast(
        Vector3 origin,
        Vector3 direction,
        out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers,
        QueryTriggerInteraction triggerInteraction = QueryTriggerInteraction.Ignore)
    {
        hit = default;
        if (!PrepareRay(ref direction, maxDistance))
            return false;
        var visitor = new ClosestHit(origin, direction, layerMask, triggerInteraction);
        CastRay(origin, direction, maxDistance, ref visitor);
        hit = visitor.Hit;
        return visitor.Found;
    }

    public bool Raycast(
        Vector3 origin,
        Vector3 direction,
        float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers,
        QueryTriggerInteraction triggerInteraction = QueryTriggerInteraction.Ignore) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggerInteraction);

    /// <summary>
    /// Every collider the ray enters, nearest first, written to <paramref name="results"/>; when there are
    /// more than it holds, the nearest are kept. Returns how many were written.
    /// </summary>
    public int RaycastAll(
        Vector3 origin,
        Vector3 direction,
        RaycastHit[] results,
        float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers,
        QueryTriggerInteraction triggerInteraction = QueryTriggerInteraction.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0 || !PrepareRay(ref direction, maxDistance))
            return 0;
        var visitor = new AllHits(origin, direction, layerMask, triggerInteraction, results);
        CastRay(origin, direction, maxDistance, ref visitor);
        return visitor.Count;
    }

    /// <summary>Colliders that touch the sphere, in no particular order; returns how many were written.</summary>
    public int OverlapSphere(
        Vector3 center,
        float radius,
        Collider[] results,
        int layerMask = AllLayers,
        QueryTriggerInteraction triggerInteraction = QueryTriggerInteraction.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0 || !(radius >= 0f))
            return 0;
        EnsureTree();
        var reach = new Vector3(radius);
        var box = new Aabb(center - reach, center + reach);
        var count = 0;
        scratch.Clear();
        tree.Query(box, scratch);
        for (var i = 0; i < scratch.Count && count < results.Length; i++)
        {
            var c = scratch[i];
            if (Accepts(c, layerMask, triggerInteraction) && ShapeMath.OverlapsSphere(c.Shape, center, radius))
                results[count++] = c;
        }

        scratch.Clear();
        for (var i = 0; i < dynamics.Count && count < results.Length; i++)
        {
            var c = dynamics[i];
            if (!Accepts(c, layerMask, triggerInteraction))
                continue;
            ref readonly var shape = ref c.CurrentShape();
            if (shape.Bounds.Overlaps(box) && ShapeMath.OverlapsSphere(shape, center, radius))
                results[count++] = c;
        }

        return count;
    }

    /// <summary>
    /// Moves an upright capsule by the horizontal part of <paramref name="displacement"/>, sliding along the
    /// solid colliders in <paramref name="layerMask"/> and returning the new position. <paramref name="position"/>
    /// is the capsule's foot: it spans from there up <paramref name="height"/> metres. Its y never changes.
    /// The motion is cut into steps of at most half the radius, so it cannot pass a wall however fast it goes;
    /// a capsule that starts inside a collider is pushed out along the contact normal. A radius under 1 cm
    /// counts as 1 cm, and a non-finite height as a sphere. With
    /// <paramref name="ignore"/> (the mover's own collider) that collider is skipped and the layer matrix
    /// applies between its layer and the others.
    /// </summary>
    public Vector3 MoveCapsule(
        Vector3 position,
        float radius,
        float height,
        Vector3 displacement,
        int layerMask = AllLayers,
        Collider? ignore = null) =>
        mover.Move(position, radius, height, displacement, layerMask, ignore);

    /// <summary>Re-reads the transforms of static colliders; call it after moving one.</summary>
    public void SyncTransforms()
    {
        for (var i = 0; i < statics.Count; i++)
            statics[i].RefreshShape();
        treeDirty = true;
    }

    internal bool LayersMeet(int layerA, int layerB) => (layerMatrix[layerA] & (1 << layerB)) != 0;

    /// <summary>The layers <paramref name="layer"/> meets, one bit each.</summary>
    internal int LayersMeeting(int layer) => layerMatrix[layer];

    // The trigger flag first: it is on the collider, the layer one object away, and most moving colliders are triggers.
    internal static bool Accepts(Collider c, int layerMask, QueryTriggerInteraction triggerInteraction) =>
        (!c.IsTrigger || triggerInteraction == QueryTriggerInteraction.Collide) &&
        (layerMask & (1 << c.GameObject.Layer)) != 0;

    internal void EnsureTree()
    {
        if (!treeDirty)
            return;
        treeDirty = false;
        tree.Build(statics);
    }

    internal void QueryStatics(in Aabb box, List<Collider> results)
    {
        EnsureTree();
        tree.Query(box, results);
    }

    internal void Register(Collider c)
    {
        if (c.Registered)
            return;
        c.Registered = true;
        c.RefreshShape();
        live.Add(c);
        if (c.IsStatic)
        {
            statics.Add(c);
            treeDirty = true;
        }
        else
        {
            dynamics.Add(c);
        }
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered)
            return;
        c.Registered = false;
        live.Remove(c);
        if (c.IsStatic)
        {
            statics.Remove(c);
            treeDirty = true;
        }
        else
        {
            dynamics.Remove(c);
        }
    }

    internal void OnStaticShapeChanged(Collider c)
    {
        c.RefreshShape();
        treeDirty = true;
    }

    /// <summary>Frame step 4: recompute overlaps and deliver exits, then enters, to both sides.</summary>
    internal void UpdateTriggers()
    {
        for (var i = 0; i < dynamics.Count; i++)
            dynamics[i].RefreshShape();
        triggers.Update(live);
    }

    private static bool PrepareRay(ref Vector3 direction, float maxDistance)
    {
        var length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance >= 0f))
            return false;
        direction /= length;
        return true;
    }

    private void CastRay<TVisitor>(Vector3 origin, Vector3 direction, float maxDistance, ref TVisitor visitor)
        where TVisitor : struct, IColliderVisitor, IRayFilter
    {
        EnsureTree();
        var inverse = new Vector3(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
        var maxT = maxDistance;
        tree.Raycast(origin, direction, inverse, ref maxT, ref visitor);
        for (var i = 0; i < dynamics.Count; i++)
        {
            var c = dynamics[i];
            if (!visitor.Accepts(c))
                continue;
            ref readonly var shape = ref c.CurrentShape();
            if (shape.Bounds.Ray(origin, direction, inverse, maxT, out _))
                visitor.Visit(c, shape, ref maxT);
        }
    }

    private interface IRayFilter
    {
        bool Accepts(Collider c);
    }

    private struct ClosestHit(Vector3 origin, Vector3 direction, int layerMask, QueryTriggerInteraction triggerInteraction)
        : IColliderVisitor, IRayFilter
    {
        public RaycastHit Hit;
        public bool Found;

        public readonly bool Accepts(Collider c) => PhysicsWorld.Accepts(c, layerMask, triggerInteraction);

        public void Visit(Collider collider, in WorldShape shape, ref float maxT)
        {
            if (!Accepts(collider) || !ShapeMath.Raycast(shape, origin, direction, maxT, out var t, out var normal))
                return;
            // On a tie the one found first stays.
            if (Found && t >= maxT)
                return;
            Found = true;
            maxT = t;
            Hit = new RaycastHit(collider, origin + (direction * t), normal, t);
        }
    }

    private struct AllHits(Vector3 origin, Vector3 direction, int layerMask, QueryTriggerInteraction triggerInteraction, RaycastHit[] results)
        : IColliderVisitor, IRayFilter
    {
        public int Count;

        public readonly bool Accepts(Collider c) => PhysicsWorld.Accepts(c, layerMask, triggerInteraction);

        public void Visit(Collider collider, in WorldShape shape, ref float maxT)
        {
            if (!Accepts(collider) || !ShapeMath.Raycast(shape, origin, direction, maxT, out var t, out var normal))
                return;
            var full = Count == results.Length;
            if (full && t >= results[Count - 1].Distance)
                return;
            var i = full ? Count - 1 : Count;
            while (i > 0 && results[i - 1].Distance > t)
            {
                results[i] = results[i - 1];
                i--;
            }

            results[i] = new RaycastHit(collider, origin + (direction * t), normal, t);
            if (!full)
                Count++;

            // Once the buffer is full nothing beyond its farthest hit can get in.
            if (Count == results.Length)
                maxT = results[Count - 1].Distance;
        }
    }
}
