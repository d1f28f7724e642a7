/*
 * Finds by reflection which callbacks a component type overrides and caches the flags per type, so
 * later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

internal static class CallbackMasks
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> cache = new();

    /// <summary>
    /// Racing threads may both run Compute for a new type, but their masks are equal and one is
    /// kept.
    /// </summary>
    public static CallbackMask For(Type type) => cache.GetOrAdd(type, Compute);

    private static CallbackMask Compute(Type type)
    {
        var mask = CallbackMask.None;
        if (Overrides(type, nameof(Component.Start))) mask |= CallbackMask.Start;
        if (Overrides(type, nameof(Component.Update))) mask |= CallbackMask.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) mask |= CallbackMask.LateUpdate;
        if (Overrides(type, nameof(Component.FixedUpdate))) mask |= CallbackMask.FixedUpdate;
        if (Overrides(type, nameof(Component.OnApplicationQuit))) mask |= CallbackMask.ApplicationQuit;
        // This callback takes a bool; a search for an empty parameter list would miss it and leave
        // the flag unset.
        if (Overrides(type, nameof(Component.OnApplicationPause), [typeof(bool)])) mask |= CallbackMask.ApplicationPause;
        return mask;
    }

    private static bool Overrides(Type type, string method) => Overrides(type, method, Type.EmptyTypes);

    private static bool Overrides(Type type, string method, Type[] parameters)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        // The lookup yields the most derived version, so an Update overridden in an intermediate
        // base class counts, while Component's own empty one does not.
        return info is not null && info.DeclaringType != typeof(Component);
    }
}
