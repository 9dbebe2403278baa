namespace Hallpass.Engine.UI;

/// <summary>
/// A list of listeners for a UI event (a click). Adding or removing during <see cref="Invoke"/> takes effect
/// from the next invoke. Invoking allocates nothing; adding and removing copy the small listener array.
/// </summary>
public sealed class UiEvent
{
    private Action[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action listener)
    {
        var index = Array.LastIndexOf(listeners, listener);
        if (index < 0)
            return;
        var copy = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, copy, 0, index);
        Array.Copy(listeners, index + 1, copy, index, listeners.Length - index - 1);
        listeners = copy;
    }

    public void RemoveAllListeners() => listeners = [];

    /// <summary>True when <paramref name="listener"/> is the one and only listener.</summary>
    public bool HasOnly(Action listener) => listeners.Length == 1 && listeners[0] == listener;

    public void Invoke()
    {
        var snapshot = listeners;
        for (var i = 0; i < snapshot.Length; i++)
            snapshot[i]();
    }
}
