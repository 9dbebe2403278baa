namespace Hallpass.Engine.Pooling;

/// <summary>A recyclable record named by its slot and the generation it is in.</summary>
internal abstract class PooledEntry
{
    protected PooledEntry(int slot) => Slot = slot;

    public int Slot { get; }

    public int Generation { get; internal set; }

    public bool Alive { get; internal set; }
}
