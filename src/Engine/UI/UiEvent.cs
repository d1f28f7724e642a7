using System.Collections.Concurrent;
using System.Reflection;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A control's event with listeners of two kinds: bindings from layout data (an object and the name of a
/// parameterless method on one of its components, or on the component itself) and listeners added by code.
/// Bindings run first, in order, skipping destroyed targets; the method is looked up once per type and name.
/// </summary>
[Serializable]
public sealed class UiEvent
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();

    private List<UiBinding> bindings = new();

    [NonSerialized] private Action? listeners;

    public IReadOnlyList<UiBinding> Bindings => bindings;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners += listener;
    }

    public void RemoveListener(Action listener) => listeners -= listener;

    /// <summary>Drops the code listeners; bindings from data stay.</summary>
    public void RemoveAllListeners() => listeners = null;

    /// <summary>Binds a method by name, as layout data does; the target must have a parameterless method of that name.</summary>
    public void AddBinding(EngineObject target, string method)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(method);
        if (FindTarget(target, method, out _) is null)
            throw new ArgumentException($"'{target.Name}' has no component with a parameterless method '{method}'.", nameof(method));
        bindings.Add(new UiBinding(target, method));
    }

    /// <summary>Calls every binding, then every code listener; exceptions leave with their own stack.</summary>
    public void Invoke()
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            var binding = bindings[i];
            if (!binding.Target.IsAlive()) continue;
            var component = FindTarget(binding.Target!, binding.Method, out var method)
                ?? throw new InvalidOperationException($"'{binding.Target!.Name}' has no component with a parameterless method '{binding.Method}'.");
            method!.Invoke(component, BindingFlags.DoNotWrapExceptions, null, null, null);
        }
        listeners?.Invoke();
    }

    private static object? FindTarget(EngineObject target, string name, out MethodInfo? method)
    {
        method = null;
        if (target is Component component)
        {
            method = FindMethod(component.GetType(), name);
            return method is null ? null : component;
        }
        var components = ((GameObject)target).Components;
        for (int i = 0; i < components.Count; i++)
        {
            method = FindMethod(components[i].GetType(), name);
            if (method is not null) return components[i];
        }
        return null;
    }

    private static MethodInfo? FindMethod(Type type, string name) => methods.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Item1; t is not null; t = t.BaseType)
        {
            var method = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null) return method;
        }
        return null;
    });
}
