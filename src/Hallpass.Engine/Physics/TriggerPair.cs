namespace Hallpass.Engine.Physics;

/// <summary>Two colliders that overlapped with at least one trigger among them; the lower id comes first.</summary>
internal readonly struct TriggerPair
{
    public TriggerPair(Collider a, Collider b)
    {
        if (a.Id > b.Id)
            (a, b) = (b, a);
        A = a;
        B = b;
    }

    public Collider A { get; }

    public Collider B { get; }

    public long Key => KeyOf(A.Id, B.Id);

    /// <summary>A collider that is not live but still exists: the pair waits for it.</summary>
    public bool IsFrozen => IsAway(A) || IsAway(B);

    public static long KeyOf(int lowId, int highId) => ((long)lowId << 32) | (uint)highId;

    private static bool IsAway(Collider c) => !c.Registered && !c.IsDestroyed;
}
