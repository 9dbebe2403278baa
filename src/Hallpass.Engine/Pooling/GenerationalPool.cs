namespace Hallpass.Engine.Pooling;

/// <summary>
/// Pooled records kept in the order they were started. A record is recycled only when the run list is
/// compacted, never while a pass over it is under way, and each reuse bumps its generation so a stale
/// handle (slot, generation) resolves to nothing.
/// </summary>
internal sealed class GenerationalPool<T>
    where T : PooledEntry
{
    private readonly Func<int, T> create;
    private readonly List<T> slots;
    private readonly Stack<int> freeSlots;
    private readonly List<int> running;
    private bool needsCompaction;

    /// <summary>
    /// <paramref name="prepared"/> entries are made now, so a level with that many at once at its busiest
    /// never grows the pool (or its lists) during play.
    /// </summary>
    public GenerationalPool(Func<int, T> create, int prepared = 64)
    {
        this.create = create;
        slots = new List<T>(prepared);
        freeSlots = new Stack<int>(prepared);
        running = new List<int>(prepared);
        for (var i = 0; i < prepared; i++)
            slots.Add(create(i));
        // Lowest slot first, as if they had been made one by one.
        for (var i = prepared - 1; i >= 0; i--)
            freeSlots.Push(i);
    }

    /// <summary>Entries started and not yet compacted away, dead ones included.</summary>
    public int RunningCount => running.Count;

    public T RunningAt(int index) => slots[running[index]];

    public int AliveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < running.Count; i++)
            {
                if (slots[running[i]].Alive)
                    n++;
            }

            return n;
        }
    }

    /// <summary>A live entry at the end of the run order, in a fresh generation.</summary>
    public T Rent()
    {
        T entry;
        if (freeSlots.Count > 0)
        {
            entry = slots[freeSlots.Pop()];
        }
        else
        {
            entry = create(slots.Count);
            slots.Add(entry);
        }

        entry.Generation = entry.Generation == int.MaxValue ? 1 : entry.Generation + 1;
        entry.Alive = true;
        running.Add(entry.Slot);
        return entry;
    }

    public T? Resolve(int slot, int generation)
    {
        if (generation == 0 || slot < 0 || slot >= slots.Count)
            return null;
        var entry = slots[slot];
        return entry.Alive && entry.Generation == generation ? entry : null;
    }

    /// <summary>Ends an entry; its slot comes back at the next compaction.</summary>
    public void Retire(T entry)
    {
        entry.Alive = false;
        needsCompaction = true;
    }

    public void CompactIfNeeded()
    {
        if (!needsCompaction)
            return;
        needsCompaction = false;
        var write = 0;
        for (var read = 0; read < running.Count; read++)
        {
            var slot = running[read];
            if (slots[slot].Alive)
                running[write++] = slot;
            else
                freeSlots.Push(slot);
        }

        running.RemoveRange(write, running.Count - write);
    }
}
