/*
 * Finds by reflection which contact callbacks a component type overrides and caches the answer as
 * a bit mask per type. ContactDispatcher gets one bit for the phase from Trigger or Collision,
 * ANDs it with the mask from For, and skips the component when the result is zero. The cache is
 * static, so every world shares it.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Core;

namespace Engine.Physics;

internal static class ContactCallbackMasks
{
    private static readonly ConcurrentDictionary<Type, ContactCallbacks> cache = new();
    private static readonly Func<Type, ContactCallbacks> compute = Compute;

    /// <summary>
    /// Racing threads may both run Compute for a new type; the result depends only on the type, so
    /// either will do.
    /// </summary>
    public static ContactCallbacks For(Type type) => cache.GetOrAdd(type, compute);

    public static ContactCallbacks Trigger(ContactPhase phase) => phase switch
    {
        ContactPhase.Enter => ContactCallbacks.TriggerEnter,
        ContactPhase.Stay => ContactCallbacks.TriggerStay,
        _ => ContactCallbacks.TriggerExit,
    };

    public static ContactCallbacks Collision(ContactPhase phase) => phase switch
    {
        ContactPhase.Enter => ContactCallbacks.CollisionEnter,
        ContactPhase.Stay => ContactCallbacks.CollisionStay,
        _ => ContactCallbacks.CollisionExit,
    };

    /// <summary>
    /// Overriding only OnTriggerEnter and OnCollisionExit gives 1 | 32 = 33; a trigger stay then
    /// tests 33 &amp; 2 = 0.
    /// </summary>
    private static ContactCallbacks Compute(Type type)
    {
        var mask = ContactCallbacks.None;
        if (Overrides(type, nameof(Component.OnTriggerEnter), typeof(Collider))) mask |= ContactCallbacks.TriggerEnter;
        if (Overrides(type, nameof(Component.OnTriggerStay), typeof(Collider))) mask |= ContactCallbacks.TriggerStay;
        if (Overrides(type, nameof(Component.OnTriggerExit), typeof(Collider))) mask |= ContactCallbacks.TriggerExit;
        if (Overrides(type, nameof(Component.OnCollisionEnter), typeof(Collision))) mask |= ContactCallbacks.CollisionEnter;
        if (Overrides(type, nameof(Component.OnCollisionStay), typeof(Collision))) mask |= ContactCallbacks.CollisionStay;
        if (Overrides(type, nameof(Component.OnCollisionExit), typeof(Collision))) mask |= ContactCallbacks.CollisionExit;
        return mask;
    }

    private static bool Overrides(Type type, string method, Type argument)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, new[] { argument });
        // An override inherited from an intermediate base class counts too, since its declaring
        // type is not Component.
        return info is not null && info.DeclaringType != typeof(Component);
    }
}
