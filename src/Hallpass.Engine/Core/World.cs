using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Input;
using Hallpass.Engine.Navigation;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Platform;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.Routines;
using Hallpass.Engine.Scenes;
using Hallpass.Engine.UI;
using Hallpass.Engine.Video;

namespace Hallpass.Engine;

/// <summary>
/// One running game: its objects, clock, random source, routines, scenes, physics, UI and render lists,
/// and the frame that drives them. <see cref="Step(float)"/> is the only place the order of a frame is written
/// down. The platform (input, drawing, sound, text metrics) is handed over once, when the world is made.
/// </summary>
public sealed class World
{
    [ThreadStatic]
    private static World? current;

    private readonly List<GameObject> objects = new();
    private readonly List<Component> updaters = new();
    private readonly List<Component> lateUpdaters = new();
    private readonly List<Component> pendingStarts = new();
    private readonly List<EngineObject> destroyQueue = new();
    private bool needsCompaction;

    public World(int seed = 0, Clock? clock = null, IPlatformBackend? backend = null)
    {
        Time = clock ?? new Clock();
        Random = new SeededRandom(seed);
        Backend = backend ?? HeadlessBackend.Instance;
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        Tweens = new Tweening.TweenRunner(this);
        Ui = new UiSystem(this);
        RenderRegistry = new RenderRegistry();
        Videos = new VideoRegistry();
        current = this;
    }

    /// <summary>The world of the calling thread: the last one made or stepped there.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world has been created on this thread.");

    public static bool HasCurrent => current is not null;

    public Clock Time { get; }

    public SeededRandom Random { get; }

    /// <summary>The platform the world was made with: the window's, or the headless one.</summary>
    public IPlatformBackend Backend { get; }

    public RoutineScheduler Routines { get; }

    public SceneManager Scenes { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>Keyboard, mouse, touch and gamepad state of this frame, and the game actions on top of it.</summary>
    public InputState Input { get; }

    public Tweening.TweenRunner Tweens { get; }

    /// <summary>The window loop's frame rate: the display's refresh, or slower while a screen idles.</summary>
    public FramePacing Pacing { get; } = new();

    /// <summary>The player's master, music and effects volumes.</summary>
    public Audio.AudioMix AudioMix { get; } = new();

    /// <summary>People with no body that cameras still fade and keep out of.</summary>
    public Rendering.DrawnFigures DrawnFigures { get; } = new();

    /// <summary>The canvases, pointer dispatch and immediate-mode pass of this world.</summary>
    public UiSystem Ui { get; }

    /// <summary>The live cameras, renderers and lights the backend draws.</summary>
    public RenderRegistry RenderRegistry { get; }

    /// <summary>The enabled video players; a playing one is drawn over everything.</summary>
    public VideoRegistry Videos { get; }

    /// <summary>The walkable area of the loaded scene; the scene builder sets it, agents and NPCs query it.</summary>
    public NavMesh? NavMesh { get; set; }

    /// <summary>Tests turn this on so a failing callback fails the test instead of only being logged.</summary>
    public bool RethrowExceptions { get; set; }

    public int ObjectCount => objects.Count;

    public void MakeCurrent() => current = this;

    /// <summary>Runs one frame. <paramref name="realSeconds"/> is the wall time since the last frame.</summary>
    public void Step(float realSeconds = 0f)
    {
        current = this;
        Time.Advance(realSeconds);               // 1. time
        Input.BeginFrame();                      //    last frame's edges roll; staged input applies
        Backend.PollInput(this);                 // 2. input
        Ui.DispatchPointer();                    // 3. pointer events to the UI, the rest to the world
        Physics.UpdateTriggers();                // 4. trigger enter/exit
        RunStartsAndUpdates();                   // 5. due Starts, then Update in creation order
        Routines.ResumeDue();                    // 6. routines for the next frame and for time
        Tweens.Step(Time.DeltaTime);             // 7. tweens step, in start order
        RunLateUpdates();                        // 8. LateUpdate (camera follow)
        Backend.Render(this);                    // 9. world, UI canvas, immediate-mode pass
        Routines.ResumeEndOfFrame();             // 10. end-of-frame routines
        FlushDestroyed();                        // 11. destruction, then a requested scene load
        Scenes.ApplyPendingLoad();
        CompactIfNeeded();
    }

    public void Step(int frames, float realSeconds)
    {
        for (var i = 0; i < frames; i++)
            Step(realSeconds);
    }

    public GameObject? Find(string name)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.IsDestroyed && go.ActiveInHierarchy && go.Name == name)
                return go;
        }

        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.IsDestroyed && go.ActiveInHierarchy && go.CompareTag(tag))
                return go;
        }

        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy))
                continue;
            var c = go.GetComponent<T>();
            if (c is not null)
                return c;
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.IsDestroyed && (includeInactive || go.ActiveInHierarchy))
                go.GetComponents(list);
        }

        return list;
    }

    /// <summary>Every live object, roots and children, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    internal void Register(GameObject go) => objects.Add(go);

    internal void OnComponentAdded(Component c)
    {
        if ((c.Callbacks & ComponentCallbacks.Update) != 0)
            updaters.Add(c);
        if ((c.Callbacks & ComponentCallbacks.LateUpdate) != 0)
            lateUpdaters.Add(c);
        if (c.GameObject.ActiveInHierarchy)
            Activate(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy)
            return;
        if (c.Enabled)
            Activate(c);
        else
            Deactivate(c, leftHierarchy: false);
    }

    internal void OnParentChanged(GameObject go) => RefreshActivation(go);

    /// <summary>Recomputes active-in-hierarchy below <paramref name="go"/> and runs the callbacks it implies.</summary>
    internal void RefreshActivation(GameObject go)
    {
        var parent = go.Transform.Parent;
        var shouldBeActive = go.ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (shouldBeActive == go.ActiveInHierarchy)
            return;
        go.ActiveInHierarchy = shouldBeActive;
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            // A callback may have switched the object back; then the rest must not run.
            if (go.ActiveInHierarchy != shouldBeActive)
                return;
            if (shouldBeActive)
                Activate(components[i]);
            else
                Deactivate(components[i], leftHierarchy: true);
        }

        var children = go.Transform.ChildrenList;
        for (var i = 0; i < children.Count; i++)
        {
            if (go.ActiveInHierarchy != shouldBeActive)
                return;
            RefreshActivation(children[i].GameObject);
        }
    }

    internal void QueueDestroy(EngineObject obj)
    {
        if (!destroyQueue.Contains(obj))
            destroyQueue.Add(obj);
    }

    internal void DestroyAllExceptSurvivors()
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.IsDestroyed && go.Transform.Parent is null && !go.SurvivesLoads)
                DestroyNow(go);
        }

        CompactIfNeeded();
    }

    /// <summary>Runs a game callback; a failure is logged and the frame goes on.</summary>
    internal void Guard(Action action)
    {
        if (RethrowExceptions)
        {
            action();
            return;
        }

        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
        }
    }

    private void Activate(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Invoke(c, static x => x.InvokeAwake());
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy)
                return;
        }

        if (!c.Enabled || c.Live)
            return;
        c.Live = true;
        Invoke(c, static x => x.InvokeOnEnable());
        if (!c.Started && !c.StartQueued && c.Callbacks != ComponentCallbacks.None)
        {
            c.StartQueued = true;
            pendingStarts.Add(c);
        }
    }

    private void Deactivate(Component c, bool leftHierarchy)
    {
        if (c.Live)
        {
            c.Live = false;
            Invoke(c, static x => x.InvokeOnDisable());
        }

        // Leaving the active hierarchy ends the object's routines; disabling only the component does not.
        if (leftHierarchy)
            Routines.StopAll(c);
    }

    private void Invoke(Component c, Action<Component> callback)
    {
        if (RethrowExceptions)
        {
            callback(c);
            return;
        }

        try
        {
            callback(c);
        }
        catch (Exception e)
        {
            Log.Error($"{c}: {e}");
        }
    }

    private void RunStartsAndUpdates()
    {
        // Only the Starts queued before this step: anything made during it waits for the next frame.
        var starts = pendingStarts.Count;
        for (var i = 0; i < starts; i++)
        {
            var c = pendingStarts[i];
            if (c.IsDestroyed || c.Started)
            {
                c.StartQueued = false;
                continue;
            }

            if (!c.IsActiveAndEnabled)
            {
                // Stays queued until it is live again.
                pendingStarts.Add(c);
                continue;
            }

            c.StartQueued = false;
            c.Started = true;
            Invoke(c, static x => x.InvokeStart());
        }

        pendingStarts.RemoveRange(0, starts);

        RunFramePhase(updaters, late: false);
    }

    private void RunLateUpdates() => RunFramePhase(lateUpdaters, late: true);

    /// <summary>
    /// Calls Update or LateUpdate on every live, started component that was there when the phase began.
    /// One try around the whole loop keeps the hot path free of per-call guards; a failure is logged and
    /// the loop carries on after the component that threw.
    /// </summary>
    private void RunFramePhase(List<Component> list, bool late)
    {
        // Components added during the phase go to the end of the list and wait for the next frame;
        // removal only happens at the end of the frame, so the span's first entries stay valid.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        var i = 0;
        while (i < span.Length)
        {
            try
            {
                for (; i < span.Length; i++)
                {
                    var c = span[i];
                    if (!c.Live || !c.Started)
                        continue;
                    if (late)
                        c.InvokeLateUpdate();
                    else
                        c.InvokeUpdate();
                }
            }
            catch (Exception e) when (!RethrowExceptions)
            {
                Log.Error($"{span[i]}: {e}");
                i++;
            }
        }
    }

    private void FlushDestroyed()
    {
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case GameObject go:
                    DestroyNow(go);
                    break;
                case Component c:
                    DestroyNow(c);
                    break;
            }
        }

        destroyQueue.Clear();
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed)
            return;
        var children = go.Transform.ChildrenList;
        for (var i = children.Count - 1; i >= 0; i--)
            DestroyNow(children[i].GameObject);

        var components = go.ComponentList;
        for (var i = components.Count - 1; i >= 0; i--)
            DestroyNow(components[i]);
        go.IsDestroyed = true;
        go.ActiveInHierarchy = false;
        go.Transform.Parent?.ChildrenList.Remove(go.Transform);
        needsCompaction = true;
    }

    private void DestroyNow(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (c.Live)
        {
            c.Live = false;
            Invoke(c, static x => x.InvokeOnDisable());
        }

        Routines.StopAll(c);
        if (c.Awoken)
            Invoke(c, static x => x.InvokeOnDestroy());
        c.IsDestroyed = true;
        needsCompaction = true;
    }

    private void CompactIfNeeded()
    {
        if (!needsCompaction)
            return;
        needsCompaction = false;
        objects.RemoveAll(static o => o.IsDestroyed);
        updaters.RemoveAll(static c => c.IsDestroyed);
        lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        for (var i = 0; i < objects.Count; i++)
            objects[i].ComponentList.RemoveAll(static c => c.IsDestroyed);
    }
}
