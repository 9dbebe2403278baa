using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Routines;

namespace Hallpass.Engine;

/// <summary>
/// A piece of behaviour on an object, called back by the world: Awake once, OnEnable each time it becomes
/// live, Start once before its first Update, then Update and LateUpdate every frame; OnDisable when it stops
/// being live; OnDestroy at destruction.
/// </summary>
// Callbacks and routines are found by name on the concrete type, so a trimmed build keeps every method of every component.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component : EngineObject
{
    private bool enabled = true;

    // Set once by Attach; every public path runs after that.
    public GameObject GameObject { get; private set; } = null!;

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Whether the component takes part in updates; disabling it leaves its routines running.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed)
                return;
            enabled = value;
            GameObject?.World.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && GameObject.ActiveInHierarchy && !IsDestroyed;

    internal bool Awoken { get; set; }

    internal bool Live { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    internal ComponentCallbacks Callbacks { get; private set; } = ComponentCallbacks.None;

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public RoutineHandle StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>Starts a routine by the name of a parameterless method of this component that returns one.</summary>
    public RoutineHandle StartCoroutine(string methodName) => World.Routines.StartByName(this, methodName);

    public void StopCoroutine(RoutineHandle handle) => World.Routines.Stop(handle);

    public void StopAllCoroutines() => World.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    public RoutineHandle Invoke(Action action, float seconds) => World.Routines.Delay(this, action, seconds, null);

    /// <summary>Calls a parameterless method of this component by name after a delay.</summary>
    public RoutineHandle Invoke(string methodName, float seconds) => World.Routines.DelayByName(this, methodName, seconds);

    public void CancelInvoke(string methodName) => World.Routines.CancelInvoke(this, methodName);

    public void CancelInvoke() => World.Routines.CancelInvoke(this, null);

    public bool IsInvoking(string methodName) => World.Routines.IsInvoking(this, methodName);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    internal void Attach(GameObject owner)
    {
        GameObject = owner;
        Callbacks = ComponentCallbackTable.Of(GetType());
    }

    internal void InvokeAwake() => Awake();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeOnDestroy() => OnDestroy();

    public override string ToString() => $"{GameObject?.Name} ({GetType().Name})";
}
