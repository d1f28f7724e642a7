/*
 * Connects a clip event's function name to methods on a game object's components. Find asks For to
 * search each component by reflection, and For wraps the match in the nested subclass that fits
 * its parameter, holding a delegate already tied to that component. Invoke then only calls the
 * delegate with the matching field of the event, so the reflection cost is paid once, in Find.
 */
using System.Reflection;
using Engine.Core;

namespace Engine.Animation;

/// <summary>A clip event's call on one receiving component, bound once so firing allocates nothing.</summary>
internal abstract class EventInvoker
{
    /// <summary>
    /// Private and protected methods match too; static ones do not.
    /// </summary>
    private const BindingFlags Methods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    protected EventInvoker(Component receiver) => Receiver = receiver;

    public Component Receiver { get; }

    public abstract void Invoke(ClipEvent clipEvent);

    /// <summary>One invoker per component on <paramref name="owner"/> with a method of that name taking nothing, a string, a float or an int. Allocates.</summary>
    public static EventInvoker[] Find(GameObject owner, string function)
    {
        var result = new List<EventInvoker>();
        var components = owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            // These two, and types derived from them, never receive events.
            if (component is Transform or Animator) continue;
            var invoker = For(component, function);
            if (invoker is not null) result.Add(invoker);
        }
        return result.ToArray();
    }

    private static EventInvoker? For(Component component, string function)
    {
        // Walks from the component's own type up to, but not including, Component. Looking at
        // declared methods level by level also finds private methods of base classes, which a
        // single lookup on the derived type would leave out, and lets the most derived match win.
        for (var type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var method in type.GetMethods(Methods | BindingFlags.DeclaredOnly))
            {
                // A mismatch only skips this overload; the search goes on through the others and
                // the base types.
                if (method.Name != function || method.ReturnType != typeof(void) || method.IsGenericMethodDefinition) continue;
                var parameters = method.GetParameters();
                // The first accepted overload ends the search, so a component gets one invoker at
                // most.
                if (parameters.Length == 0) return new Plain(component, method.CreateDelegate<Action>(component));
                if (parameters.Length != 1) continue;
                var p = parameters[0].ParameterType;
                if (p == typeof(string)) return new WithString(component, method.CreateDelegate<Action<string>>(component));
                if (p == typeof(float)) return new WithFloat(component, method.CreateDelegate<Action<float>>(component));
                if (p == typeof(int)) return new WithInt(component, method.CreateDelegate<Action<int>>(component));
            }
        }
        return null;
    }

    private sealed class Plain(Component receiver, Action call) : EventInvoker(receiver)
    {
        public override void Invoke(ClipEvent clipEvent) => call();
    }

    /// <summary>
    /// The one-argument forms each pass their own field: a method taking an int gets IntParameter,
    /// even if the event only filled in FloatParameter.
    /// </summary>
    private sealed class WithString(Component receiver, Action<string> call) : EventInvoker(receiver)
    {
        public override void Invoke(ClipEvent clipEvent) => call(clipEvent.StringParameter);
    }

    private sealed class WithFloat(Component receiver, Action<float> call) : EventInvoker(receiver)
    {
        public override void Invoke(ClipEvent clipEvent) => call(clipEvent.FloatParameter);
    }

    private sealed class WithInt(Component receiver, Action<int> call) : EventInvoker(receiver)
    {
        public override void Invoke(ClipEvent clipEvent) => call(clipEvent.IntParameter);
    }
}
