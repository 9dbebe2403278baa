namespace Hallpass.Engine.UI;

/// <summary>A UI event with a value (a slider's value, a text field's text); same rules as <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private ListenerArray<Action<T>> listeners;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        var (snapshot, count) = listeners.BeginInvoke();
        try
        {
            for (var i = 0; i < count; i++)
                snapshot[i](value);
        }
        finally
        {
            listeners.EndInvoke();
        }
    }
}
