/*
 * Forwards animation state changes to component methods found by name through reflection. Both
 * state callbacks go through Send, which looks up a delegate by each component's runtime type and
 * the current State. On a miss, Bind searches the type's hierarchy and has WithFlag or Plain wrap
 * the match in one common delegate shape. The static cache is shared by all instances.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Animation;
using Engine.Core;

namespace Game.LevelWorld;

/// <summary>
/// On an animation state: entering it calls the method named <see cref="State"/> with true on every component of
/// the animated object that has one, leaving it with false. A component without the method is skipped.
/// </summary>
public sealed class StateBehavior : StateMachineBehaviour
{
    private const BindingFlags Methods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // One call per (component type, method name), bound once so later sends allocate nothing.
    private static readonly ConcurrentDictionary<(Type, string), Action<Component, bool>?> calls = new();

    public string State = "";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state) => Send(animator, true);

    public override void OnStateExit(Animator animator, AnimatorStateInfo state) => Send(animator, false);

    private void Send(Animator animator, bool value)
    {
        ArgumentNullException.ThrowIfNull(animator);
        if (string.IsNullOrEmpty(State)) return;
        var components = animator.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            // Checked on each pass, since a method called earlier in this loop may have destroyed
            // a later component.
            if (component.IsDestroyed) continue;
            // A null result is cached too, so a type with no matching method is not searched again
            // at each state change.
            var call = calls.GetOrAdd((component.GetType(), State), static key => Bind(key.Item1, key.Item2));
            call?.Invoke(component, value);
        }
    }

    private static Action<Component, bool>? Bind(Type type, string name)
    {
        // Climbs from the runtime type and stops before Component, so the most derived match wins.
        // Reading one level at a time also finds private methods of base classes, which a lookup
        // on the derived type leaves out.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(Methods | BindingFlags.DeclaredOnly))
            {
                if (method.Name != name || method.ReturnType != typeof(void) || method.IsGenericMethodDefinition) continue;
                var parameters = method.GetParameters();
                if (parameters.Length == 1 && parameters[0].ParameterType == typeof(bool))
                {
                    var open = typeof(StateBehavior).GetMethod(nameof(WithFlag), BindingFlags.Static | BindingFlags.NonPublic)!;
                    return (Action<Component, bool>)open.MakeGenericMethod(t).Invoke(null, [method])!;
                }
                if (parameters.Length == 0)
                {
                    var open = typeof(StateBehavior).GetMethod(nameof(Plain), BindingFlags.Static | BindingFlags.NonPublic)!;
                    return (Action<Component, bool>)open.MakeGenericMethod(t).Invoke(null, [method])!;
                }
            }
        }
        return null;
    }

    private static Action<Component, bool> WithFlag<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T, bool>>();
        return (component, value) => call((T)component, value);
    }

    /// <summary>
    /// Drops the flag: a method without parameters runs the same way on entering and on leaving the
    /// state.
    /// </summary>
    private static Action<Component, bool> Plain<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return (component, _) => call((T)component);
    }
}
