namespace Hallpass.Engine.Input;

/// <summary>
/// The one table of which key does what in play. Everything that reads a key for an action asks here, so
/// a rebound key takes over at once and the old one stops acting. The arrow keys, Enter, Escape, the
/// number row's 1 – 5 and F11 keep fixed jobs (menus, dialogue, the inventory, full screen) and cannot be
/// given to an action; no two actions share a key.
/// </summary>
public sealed class KeyMap
{
    public static readonly int ActionCount = Enum.GetValues<KeyAction>().Length;

    private readonly Key[] keys = new Key[ActionCount];

    public KeyMap() => ResetToDefaults();

    /// <summary>Raised after any binding changes (the key caps on screen follow it).</summary>
    public event Action? Changed;

    public Key this[KeyAction action] => InRange(action) ? keys[(int)action] : Key.None;

    public static Key DefaultKey(KeyAction action) => action switch
    {
        KeyAction.MoveForward => Key.W,
        KeyAction.MoveBack => Key.S,
        KeyAction.MoveLeft => Key.A,
        KeyAction.MoveRight => Key.D,
        KeyAction.Sprint => Key.LeftShift,
        KeyAction.LookLeft => Key.J,
        KeyAction.LookRight => Key.L,
        KeyAction.LookUp => Key.I,
        KeyAction.LookDown => Key.K,
        KeyAction.Interact => Key.E,
        KeyAction.Hide => Key.H,
        KeyAction.Door => Key.F,
        KeyAction.Talk => Key.T,
        KeyAction.Map => Key.Tab,
        KeyAction.Pause => Key.Escape,
        _ => Key.None,
    };

    public static bool IsRebindable(KeyAction action) => InRange(action) && action != KeyAction.Pause;

    /// <summary>Keys with a fixed job elsewhere, which no action may take.</summary>
    public static bool IsReserved(Key key) => key is Key.None or Key.Escape or Key.Enter or Key.F11
        or Key.Left or Key.Right or Key.Up or Key.Down or (>= Key.Digit1 and <= Key.Digit5);

    /// <summary>The action holding <paramref name="key"/>, if any.</summary>
    public KeyAction? ActionOn(Key key)
    {
        if (key == Key.None)
            return null;
        for (var i = 0; i < ActionCount; i++)
        {
            if (keys[i] == key)
                return (KeyAction)i;
        }

        return null;
    }

    /// <summary>
    /// Gives <paramref name="key"/> to <paramref name="action"/>, or refuses and says why: a reserved key, a
    /// fixed action, or a key another action holds. Binding an action to the key it has succeeds.
    /// </summary>
    public KeyBindResult TryBind(KeyAction action, Key key)
    {
        if (!IsRebindable(action))
            return KeyBindResult.Refused(KeyBindRefusal.FixedAction, null);
        if (IsReserved(key) || (uint)key >= (uint)InputState.KeyCount)
            return KeyBindResult.Refused(KeyBindRefusal.ReservedKey, null);
        if (ActionOn(key) is { } holder && holder != action)
            return KeyBindResult.Refused(KeyBindRefusal.TakenKey, holder);
        if (keys[(int)action] != key)
        {
            keys[(int)action] = key;
            Changed?.Invoke();
        }

        return KeyBindResult.Bound;
    }

    public void ResetToDefaults()
    {
        for (var i = 0; i < ActionCount; i++)
            keys[i] = DefaultKey((KeyAction)i);
        Changed?.Invoke();
    }

    /// <summary>True when every action has the default key.</summary>
    public bool IsDefault
    {
        get
        {
            for (var i = 0; i < ActionCount; i++)
            {
                if (keys[i] != DefaultKey((KeyAction)i))
                    return false;
            }

            return true;
        }
    }

    /// <summary>
    /// Takes a whole saved table at once, or none of it: a table with a reserved key, a shared key or a
    /// fixed action moved (a save edited by hand) leaves the map as it was and returns false.
    /// </summary>
    public bool TryLoad(IReadOnlyDictionary<KeyAction, Key> saved)
    {
        ArgumentNullException.ThrowIfNull(saved);
        var next = new Key[ActionCount];
        for (var i = 0; i < ActionCount; i++)
            next[i] = saved.TryGetValue((KeyAction)i, out var key) ? key : DefaultKey((KeyAction)i);
        for (var i = 0; i < ActionCount; i++)
        {
            var action = (KeyAction)i;
            if (!IsRebindable(action) ? next[i] != DefaultKey(action) : IsReserved(next[i]) || (uint)next[i] >= (uint)InputState.KeyCount)
                return false;
            for (var j = 0; j < i; j++)
            {
                if (next[j] == next[i])
                    return false;
            }
        }

        Array.Copy(next, keys, ActionCount);
        Changed?.Invoke();
        return true;
    }

    /// <summary>The play action a HUD context button stands for.</summary>
    public static KeyAction? ForContext(ContextAction action) => action switch
    {
        ContextAction.Interact => KeyAction.Interact,
        ContextAction.Hide => KeyAction.Hide,
        ContextAction.Door => KeyAction.Door,
        ContextAction.Talk => KeyAction.Talk,
        ContextAction.Map => KeyAction.Map,
        ContextAction.Pause => KeyAction.Pause,
        _ => null,
    };

    private static bool InRange(KeyAction action) => (uint)action < (uint)ActionCount;
}
