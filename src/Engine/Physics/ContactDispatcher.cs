using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Calls the trigger and collision callbacks of every enabled component on both objects of a pair, first the
/// object of the collider with the lower id. A throwing callback goes through the world's error policy. The
/// <see cref="Collision"/> handed out is reused: it is valid only during the call.
/// </summary>
internal sealed class ContactDispatcher
{
    private readonly World world;
    private readonly Collision collision = new();

    public ContactDispatcher(World world) => this.world = world;

    public void Trigger(in ContactPair pair, ContactPhase phase)
    {
        var bit = ContactCallbackMasks.Trigger(phase);
        CallTrigger(pair.A, pair.B, phase, bit);
        CallTrigger(pair.B, pair.A, phase, bit);
    }

    public void Collide(in ContactPair pair, ContactPhase phase)
    {
        var bit = ContactCallbackMasks.Collision(phase);
        var velocityA = pair.A.Body?.VelocityBeforeStep ?? Vector3.Zero;
        var velocityB = pair.B.Body?.VelocityBeforeStep ?? Vector3.Zero;
        // The stored normal points from A to B and pushes B along it; each side sees it pointing at itself.
        CallCollision(pair.A, pair.B, pair.Point, -pair.Normal, velocityB - velocityA, phase, bit);
        CallCollision(pair.B, pair.A, pair.Point, pair.Normal, velocityA - velocityB, phase, bit);
    }

    private void CallTrigger(Collider receiver, Collider other, ContactPhase phase, ContactCallbacks bit)
    {
        var components = receiver.GameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.EnableCalled || (ContactCallbackMasks.For(c.GetType()) & bit) == 0) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter: c.OnTriggerEnter(other); break;
                    case ContactPhase.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) when (world.Errors.Absorb(e, c, CallbackName(bit))) { }
        }
    }

    private void CallCollision(Collider receiver, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity, ContactPhase phase, ContactCallbacks bit)
    {
        var components = receiver.GameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.EnableCalled || (ContactCallbackMasks.For(c.GetType()) & bit) == 0) continue;
            collision.Set(other, point, normal, relativeVelocity);
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter: c.OnCollisionEnter(collision); break;
                    case ContactPhase.Stay: c.OnCollisionStay(collision); break;
                    default: c.OnCollisionExit(collision); break;
                }
            }
            catch (Exception e) when (world.Errors.Absorb(e, c, CallbackName(bit))) { }
        }
    }

    private static string CallbackName(ContactCallbacks bit) => bit switch
    {
        ContactCallbacks.TriggerEnter => nameof(Component.OnTriggerEnter),
        ContactCallbacks.TriggerStay => nameof(Component.OnTriggerStay),
        ContactCallbacks.TriggerExit => nameof(Component.OnTriggerExit),
        ContactCallbacks.CollisionEnter => nameof(Component.OnCollisionEnter),
        ContactCallbacks.CollisionStay => nameof(Component.OnCollisionStay),
        _ => nameof(Component.OnCollisionExit),
    };
}
