namespace Hallpass.Engine;

/// <summary>
/// Base of everything a scene owns. A destroyed object stays reachable through old references but
/// answers <see cref="IsDestroyed"/>, which is what "only if still empty" singletons check after a reload.
/// </summary>
public abstract class EngineObject
{
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the reference points at an object that has not been destroyed.</summary>
    public static bool Exists([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? obj) =>
        obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys an object or component at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (!Exists(obj))
            return;
        switch (obj)
        {
            case GameObject go:
                go.World.QueueDestroy(go);
                break;
            case Component c:
                c.GameObject.World.QueueDestroy(c);
                break;
        }
    }
}
