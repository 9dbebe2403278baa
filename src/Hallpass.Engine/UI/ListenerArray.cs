namespace Hallpass.Engine.UI;

/// <summary>
/// The listeners of a UI event, kept in one array that is grown, not copied, on each add: the HUD re-binds
/// its door and hide buttons whenever the player walks up to something, and that must not allocate. An
/// invoke walks the array as it was when it began; a change during one copies first, so it takes effect
/// from the next invoke.
/// </summary>
internal struct ListenerArray<T>
    where T : Delegate
{
    private T[] items;
    private int count;
    private int invoking;

    public readonly int Count => count;

    public void Add(T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        items ??= [];
        if (invoking > 0 || count == items.Length)
            items = Copy(Math.Max(4, count * 2));
        items[count++] = listener;
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>, if any.</summary>
    public void Remove(T listener)
    {
        if (items is null)
            return;
        var index = Array.LastIndexOf(items, listener, Math.Max(count - 1, 0), count);
        if (index < 0)
            return;
        if (invoking > 0)
            items = Copy(items.Length);
        Array.Copy(items, index + 1, items, index, count - index - 1);
        items[--count] = null!;
    }

    public void Clear()
    {
        if (invoking > 0)
            items = [];
        else if (items is not null)
            Array.Clear(items, 0, count);
        count = 0;
    }

    public readonly bool HasOnly(T listener) => count == 1 && items[0] == listener;

    /// <summary>The listeners now, to call; pair with <see cref="EndInvoke"/>.</summary>
    public (T[] Items, int Count) BeginInvoke()
    {
        invoking++;
        return (items ?? [], count);
    }

    public void EndInvoke() => invoking--;

    private readonly T[] Copy(int capacity)
    {
        var copy = new T[capacity];
        Array.Copy(items, copy, count);
        return copy;
    }
}
