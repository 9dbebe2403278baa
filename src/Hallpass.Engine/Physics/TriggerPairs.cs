using Hallpass.Engine.Diagnostics;

namespace Hallpass.Engine.Physics;

/// <summary>
/// The frame's trigger step: a sort-and-sweep on X over every live collider, the exact test on the
/// candidates, and the comparison with last frame's pairs. A pair with a collider that is not live (disabled
/// or its object inactive) is frozen: kept, with neither enter nor exit, until that collider is live again,
/// when the usual comparison resumes. A destroyed collider's pairs end with an exit to the other side.
/// Exits go out before enters. Nothing here allocates once the lists have grown.
/// </summary>
internal sealed class TriggerPairs
{
    private readonly PhysicsWorld physics;
    // Sized for the school's busiest scene, so the lists do not grow in the middle of play.
    private const int PreparedPairs = 256;

    private readonly List<long> frozenKeys = new(PreparedPairs / 4);
    private HashSet<long> previousKeys = new(PreparedPairs);
    private HashSet<long> currentKeys = new(PreparedPairs);
    private readonly List<TriggerPair> found = new(PreparedPairs);
    private readonly List<TriggerPair> exits = new(PreparedPairs / 4);
    private readonly List<TriggerPair> enters = new(PreparedPairs / 4);
    private List<TriggerPair> pairs = new(PreparedPairs);
    private List<TriggerPair> nextPairs = new(PreparedPairs);
    private SweepEntry[] entries = new SweepEntry[64];
    private int[] activeTriggers = new int[64];
    private int[] activeSolids = new int[64];

    public TriggerPairs(PhysicsWorld physics) => this.physics = physics;

    public int Count => pairs.Count;

    public void Update(List<Collider> live)
    {
        FindOverlaps(live);

        nextPairs.Clear();
        exits.Clear();
        enters.Clear();
        frozenKeys.Clear();
        for (var i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            if (pair.IsFrozen)
            {
                nextPairs.Add(pair);
                frozenKeys.Add(pair.Key);
            }
            else if (currentKeys.Contains(pair.Key))
            {
                nextPairs.Add(pair);
            }
            else if (!pair.A.IsDestroyed || !pair.B.IsDestroyed)
            {
                exits.Add(pair);
            }
        }

        for (var i = 0; i < found.Count; i++)
        {
            var pair = found[i];
            if (!previousKeys.Contains(pair.Key))
            {
                enters.Add(pair);
                nextPairs.Add(pair);
            }
        }

        // The pairs kept are this frame's overlaps and the frozen ones: the key sets swap rather than
        // rebuilding one from the other, since most pairs last from frame to frame.
        (pairs, nextPairs) = (nextPairs, pairs);
        (previousKeys, currentKeys) = (currentKeys, previousKeys);
        for (var i = 0; i < frozenKeys.Count; i++)
            previousKeys.Add(frozenKeys[i]);

        // Callbacks run last, so whatever they switch or move is seen by the next frame's step.
        for (var i = 0; i < exits.Count; i++)
        {
            Deliver(exits[i].A, exits[i].B, enter: false);
            Deliver(exits[i].B, exits[i].A, enter: false);
        }

        for (var i = 0; i < enters.Count; i++)
        {
            Deliver(enters[i].A, enters[i].B, enter: true);
            Deliver(enters[i].B, enters[i].A, enter: true);
        }

        exits.Clear();
        enters.Clear();
    }

    /// <summary>True when the two colliders are a remembered pair, frozen or not.</summary>
    public bool Contains(Collider a, Collider b) =>
        previousKeys.Contains(a.Id < b.Id ? TriggerPair.KeyOf(a.Id, b.Id) : TriggerPair.KeyOf(b.Id, a.Id));

    /// <summary>
    /// Colliders of one object, or of an object and its descendants, are one body (a character and its own
    /// trigger volumes) and never pair with each other.
    /// </summary>
    private static bool SameBody(Collider a, Collider b) =>
        a.GameObject == b.GameObject || a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform);

    private void FindOverlaps(List<Collider> live)
    {
        found.Clear();
        currentKeys.Clear();
        var count = live.Count;
        if (count < 2)
            return;

        // Insertion sort by the left edge: from one frame to the next the order barely changes.
        for (var i = 1; i < count; i++)
        {
            var c = live[i];
            var key = c.Shape.Bounds.Min.X;
            var j = i - 1;
            while (j >= 0 && live[j].Shape.Bounds.Min.X > key)
            {
                live[j + 1] = live[j];
                j--;
            }

            live[j + 1] = c;
        }

        if (entries.Length < count)
            entries = new SweepEntry[Math.Max(count, entries.Length * 2)];
        if (activeTriggers.Length < count)
        {
            activeTriggers = new int[entries.Length];
            activeSolids = new int[entries.Length];
        }

        for (var i = 0; i < count; i++)
        {
            var c = live[i];
            entries[i] = new SweepEntry(c.Shape.Bounds, c.IsTrigger, c.GameObject.Layer);
        }

        // Left to right, keeping the triggers and the solids whose span on X is still open apart: a trigger
        // is tested against both, a solid only against the triggers, so two walls never cost anything.
        var triggerCount = 0;
        var solidCount = 0;
        for (var i = 0; i < count; i++)
        {
            ref readonly var e = ref entries[i];
            Pair(i, e, activeTriggers, ref triggerCount);
            if (e.IsTrigger)
            {
                Pair(i, e, activeSolids, ref solidCount);
                activeTriggers[triggerCount++] = i;
            }
            else
            {
                activeSolids[solidCount++] = i;
            }
        }

        void Pair(int index, in SweepEntry e, int[] active, ref int activeCount)
        {
            var k = 0;
            while (k < activeCount)
            {
                var j = active[k];
                ref readonly var o = ref entries[j];
                if (o.Bounds.Max.X < e.Bounds.Min.X)
                {
                    // Closed for good: everything after starts further right.
                    active[k] = active[--activeCount];
                    continue;
                }

                k++;

                // One branch for the four compares: whether two boxes meet on Y and Z is a coin toss to the predictor.
                if ((o.Bounds.Min.Y > e.Bounds.Max.Y) | (o.Bounds.Max.Y < e.Bounds.Min.Y) |
                    (o.Bounds.Min.Z > e.Bounds.Max.Z) | (o.Bounds.Max.Z < e.Bounds.Min.Z) ||
                    !physics.LayersMeet(o.Layer, e.Layer))
                    continue;
                var a = live[j];
                var b = live[index];
                if (!ShapeMath.Overlaps(a.Shape, b.Shape) || SameBody(a, b))
                    continue;
                var pair = new TriggerPair(a, b);
                if (currentKeys.Add(pair.Key))
                    found.Add(pair);
            }
        }
    }

    private void Deliver(Collider receiver, Collider other, bool enter)
    {
        // A destroyed collider's object may live on and hears the exit; a destroyed or inactive object does not.
        var go = receiver.GameObject;
        if (go.IsDestroyed || !go.ActiveInHierarchy)
            return;

        // As the engine this game was written for does: disabled components hear trigger callbacks too.
        var components = go.ComponentList;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
                continue;
            if (physics.World.RethrowExceptions)
            {
                Call(c, other, enter);
                continue;
            }

            try
            {
                Call(c, other, enter);
            }
            catch (Exception e)
            {
                Log.Error($"{c}: {e}");
            }
        }

        static void Call(Component c, Collider other, bool enter)
        {
            if (enter)
                c.OnTriggerEnter(other);
            else
                c.OnTriggerExit(other);
        }
    }

    // Copied out of the colliders each frame so the sweep's inner loop reads one flat array.
    private readonly struct SweepEntry(Aabb bounds, bool isTrigger, int layer)
    {
        public readonly Aabb Bounds = bounds;
        public readonly bool IsTrigger = isTrigger;
        public readonly int Layer = layer;
    }
}
