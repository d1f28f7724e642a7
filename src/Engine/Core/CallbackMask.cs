using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>Which per-frame callbacks a component type overrides; found once per type by reflection.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    Start = 1,
    Update = 2,
    LateUpdate = 4,
    FixedUpdate = 8,
    ApplicationQuit = 16,
}

internal static class CallbackMasks
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> cache = new();

    public static CallbackMask For(Type type) => cache.GetOrAdd(type, Compute);

    private static CallbackMask Compute(Type type)
    {
        var mask = CallbackMask.None;
        if (Overrides(type, nameof(Component.Start))) mask |= CallbackMask.Start;
        if (Overrides(type, nameof(Component.Update))) mask |= CallbackMask.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) mask |= CallbackMask.LateUpdate;
        if (Overrides(type, nameof(Component.FixedUpdate))) mask |= CallbackMask.FixedUpdate;
        if (Overrides(type, nameof(Component.OnApplicationQuit))) mask |= CallbackMask.ApplicationQuit;
        return mask;
    }

    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return info is not null && info.DeclaringType != typeof(Component);
    }
}
