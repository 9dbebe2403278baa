namespace Hallpass.Engine.Animation;

/// <summary>
/// Named bool, trigger, float and integer parameters of an object; the renderer's procedural poses read
/// them. Setting a parameter no pose uses is harmless. A trigger stays set until a pose consumes it with
/// <see cref="ConsumeTrigger"/> or <see cref="ResetTrigger"/> clears it.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);

    /// <summary>The last trigger set, with the game time it was set at; poses that play one-shot motions use it.</summary>
    public string? LastTrigger { get; private set; }

    public double LastTriggerTime { get; private set; }

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetInteger(string name, int value) => ints[name] = value;

    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;

    public void SetTrigger(string name)
    {
        triggers.Add(name);
        LastTrigger = name;
        LastTriggerTime = World.Time.Time;
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>True once per setting of the trigger.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);
}
