using System.Numerics;
using Hallpass.Engine.Diagnostics;

namespace Hallpass.Engine.Physics;

/// <summary>
/// The frame's trigger step: a sort-and-sweep on X over every live collider, the exact test on the
/// candidates, and the comparison with last frame's pairs. Enters of one frame go out in the order of the
/// pairs' collider ids, whatever the sweep found first, so where things stand never reorders them. A pair with a collider that is not live (disabled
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

    // Per layer, the triggers and the solids whose span on X is still open, and a bit for each layer that
    // has any: an entry only looks at the layers it meets, so the room-wide volumes of a layer that meets
    // only the player cost everyone else nothing.
    private readonly OpenSpans[] openTriggers = NewLayers();
    private readonly OpenSpans[] openSolids = NewLayers();
    private int openTriggerLayers;
    private int openSolidLayers;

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
                enters.Add(pair);
        }

        SortByKey(enters);
        for (var i = 0; i < enters.Count; i++)
            nextPairs.Add(enters[i]);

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
        for (var i = 0; i < count; i++)
        {
            var c = live[i];
            entries[i] = new SweepEntry(c.Shape.Bounds, c.IsTrigger, c.GameObject.Layer);
        }

        // Left to right: a trigger is tested against the open triggers and solids of the layers it meets, a
        // solid only against the triggers, so two walls never cost anything.
        openTriggerLayers = 0;
        openSolidLayers = 0;
        for (var i = 0; i < count; i++)
        {
            ref readonly var e = ref entries[i];
            var meets = physics.LayersMeeting(e.Layer);
            Pair(live, i, e, openTriggers, ref openTriggerLayers, meets);
            if (e.IsTrigger)
            {
                Pair(live, i, e, openSolids, ref openSolidLayers, meets);
                openTriggers[e.Layer].Add(i);
                openTriggerLayers |= 1 << e.Layer;
            }
            else
            {
                openSolids[e.Layer].Add(i);
                openSolidLayers |= 1 << e.Layer;
            }
        }

        for (var layer = 0; layer < 32; layer++)
        {
            openTriggers[layer].Count = 0;
            openSolids[layer].Count = 0;
        }
    }

    private void Pair(List<Collider> live, int index, in SweepEntry e, OpenSpans[] open, ref int openLayers, int meets)
    {
        var layers = openLayers & meets;
        while (layers != 0)
        {
            var layer = BitOperations.TrailingZeroCount(layers);
            layers &= layers - 1;
            var spans = open[layer];
            var active = spans.Items;
            var k = 0;
            while (k < spans.Count)
            {
                var j = active[k];
                ref readonly var o = ref entries[j];
                if (o.Bounds.Max.X < e.Bounds.Min.X)
                {
                    // Closed for good: everything after starts further right.
                    active[k] = active[--spans.Count];
                    continue;
                }

                k++;

                // One branch for the four compares: whether two boxes meet on Y and Z is a coin toss to the predictor.
                if ((o.Bounds.Min.Y > e.Bounds.Max.Y) | (o.Bounds.Max.Y < e.Bounds.Min.Y) |
                    (o.Bounds.Min.Z > e.Bounds.Max.Z) | (o.Bounds.Max.Z < e.Bounds.Min.Z))
                    continue;
                var a = live[j];
                var b = live[index];
                if (!ShapeMath.Overlaps(a.Shape, b.Shape) || SameBody(a, b))
                    continue;
                var pair = new TriggerPair(a, b);
                if (currentKeys.Add(pair.Key))
                    found.Add(pair);
            }

            if (spans.Count == 0)
                openLayers &= ~(1 << layer);
        }
    }

    // Few enters come in one frame, and the list is mostly in order already.
    private static void SortByKey(List<TriggerPair> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var p = list[i];
            var key = p.Key;
            var j = i - 1;
            while (j >= 0 && list[j].Key > key)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = p;
        }
    }

    private static OpenSpans[] NewLayers()
    {
        var layers = new OpenSpans[32];
        for (var i = 0; i < layers.Length; i++)
            layers[i] = new OpenSpans();
        return layers;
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

    private sealed class OpenSpans
    {
        public int[] Items = new int[16];
        public int Count;

        public void Add(int index)
        {
            if (Count == Items.Length)
                Array.Resize(ref Items, Items.Length * 2);
            Items[Count++] = index;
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
