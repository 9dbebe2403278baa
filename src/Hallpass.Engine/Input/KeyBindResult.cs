namespace Hallpass.Engine.Input;

/// <summary>Why a key was not bound.</summary>
public enum KeyBindRefusal
{
    None,

    /// <summary>The key has a fixed job (Escape, Enter, the arrows, 1 – 5, F11).</summary>
    ReservedKey,

    /// <summary>Another action holds the key; <see cref="KeyBindResult.HeldBy"/> says which.</summary>
    TakenKey,

    /// <summary>The action's key cannot be changed.</summary>
    FixedAction,
}

/// <summary>The outcome of <see cref="KeyMap.TryBind"/>.</summary>
public readonly record struct KeyBindResult(KeyBindRefusal Refusal, KeyAction? HeldBy)
{
    public static KeyBindResult Bound => new(KeyBindRefusal.None, null);

    public bool Succeeded => Refusal == KeyBindRefusal.None;

    public static KeyBindResult Refused(KeyBindRefusal why, KeyAction? heldBy) => new(why, heldBy);
}
