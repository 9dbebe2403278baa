namespace Hallpass.Engine.UI;

/// <summary>
/// A list of listeners for a UI event (a click). Adding or removing during <see cref="Invoke"/> takes effect
/// from the next invoke. Invoking allocates nothing, and adding allocates only when the list grows.
/// </summary>
public sealed class UiEvent
{
    private ListenerArray<Action> listeners;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes the last registration of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>True when <paramref name="listener"/> is the one and only listener.</summary>
    public bool HasOnly(Action listener) => listeners.HasOnly(listener);

    public void Invoke()
    {
        var (snapshot, count) = listeners.BeginInvoke();
        try
        {
            for (var i = 0; i < count; i++)
                snapshot[i]();
        }
        finally
        {
            listeners.EndInvoke();
        }
    }
}
