using System.Collections.Concurrent;
using System.Reflection;
using Engine.Core;

namespace Engine.Content;

/// <summary>
/// An event whose listeners are partly data: bindings read from content (a button's click, a trigger calling
/// <c>OpenDoor</c> on a component of the same template) and listeners added by code. In JSON it is an array of
/// <c>{ "target": "#Path:Type", "method": "Name" }</c>.
/// </summary>
[Serializable]
public sealed class BoundEvent
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();

    private List<EventBinding> bindings = new();

    [NonSerialized]
    private Action? listeners;

    /// <summary>The bindings read from content, in call order.</summary>
    public IReadOnlyList<EventBinding> Bindings => bindings;

    /// <summary>Adds a listener from code; code listeners are not content and run after the bindings.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners += listener;
    }

    /// <summary>Removes a listener added by code; a listener not added is ignored.</summary>
    public void RemoveListener(Action listener) => listeners -= listener;

    /// <summary>
    /// Calls each binding's method in order (skipping targets that are destroyed), then the code listeners.
    /// Exceptions leave with their own stack; the first call per method looks it up, later calls do not.
    /// </summary>
    public void Invoke()
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            var binding = bindings[i];
            var target = binding.Target;
            if (!target.IsAlive()) continue;
            var method = FindMethod(target!.GetType(), binding.Method)
                ?? throw new InvalidOperationException($"{target.GetType().Name} on '{target.Name}' has no parameterless method '{binding.Method}'.");
            method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, null, null);
        }
        listeners?.Invoke();
    }

    internal void Add(EventBinding binding) => bindings.Add(binding);

    /// <summary>A parameterless instance method of the type or its bases, public or not; null when there is none.</summary>
    internal static MethodInfo? FindMethod(Type type, string name) => methods.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Item1; t is not null; t = t.BaseType)
        {
            var method = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null) return method;
        }
        return null;
    });
}
