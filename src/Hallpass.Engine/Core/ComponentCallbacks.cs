/*
 * Finds by reflection which of three callbacks a component type overrides, and caches the answer
 * as flags per type, so later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Hallpass.Engine;

/// <summary>Which per-frame callbacks a component type overrides, so the loop only visits those.</summary>
[Flags]
internal enum ComponentCallbacks
{
    /// <summary>
    /// World queues a start for any value but this, even Update alone, because its update loops
    /// skip components not yet started.
    /// </summary>
    None = 0,
    Start = 1,
    Update = 2,
    LateUpdate = 4,
}

internal static class ComponentCallbackTable
{
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> Cache = new();

    /// <summary>
    /// Keeps these methods through trimming, since they are looked up by string.
    /// </summary>
    private const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    public static ComponentCallbacks Of([DynamicallyAccessedMembers(Methods)] Type type)
    {
        if (Cache.TryGetValue(type, out var known))
            return known;
        var found = Inspect(type);
        // Two threads may both inspect a type; they get equal flags, so a lost add is harmless.
        Cache.TryAdd(type, found);
        return found;
    }

    private static ComponentCallbacks Inspect([DynamicallyAccessedMembers(Methods)] Type type)
    {
        var result = ComponentCallbacks.None;
        if (Overrides(type, "Start"))
            result |= ComponentCallbacks.Start;
        if (Overrides(type, "Update"))
            result |= ComponentCallbacks.Update;
        if (Overrides(type, "LateUpdate"))
            result |= ComponentCallbacks.LateUpdate;
        return result;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Methods)] Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate base counts too, since its declaring type
        // isn't Component.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
