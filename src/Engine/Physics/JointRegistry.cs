using Engine.Core;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// Builds joints from their bodies' poses at the start of a fixed step, once both bodies are in the world, and
/// takes them apart when a joint is disabled or changed or one of its bodies leaves (rebuilding when it returns).
/// </summary>
internal sealed class JointRegistry
{
    private readonly PhysicsWorld physics;
    private readonly JWorld jitter;
    private readonly List<Joint> pending = new(8);
    private readonly Logger log;

    public JointRegistry(PhysicsWorld physics, JWorld jitter, Logger log)
    {
        this.physics = physics;
        this.jitter = jitter;
        this.log = log;
    }

    public void Enable(Joint joint)
    {
        if (joint.Physics is not null && joint.Physics != physics)
            throw new InvalidOperationException($"Joint on '{joint.Name}' belongs to another physics world.");
        joint.Physics = physics;
        joint.Live = true;
        MarkPending(joint);
    }

    public void Disable(Joint joint)
    {
        joint.Live = false;
        TearDown(joint);
    }

    public void Rebuild(Joint joint)
    {
        TearDown(joint);
        MarkPending(joint);
    }

    /// <summary>A body left the simulation: its joints come apart and wait for it to return.</summary>
    public void BodyLeft(PhysicsBody body)
    {
        for (int i = body.Joints.Count - 1; i >= 0; i--)
        {
            var joint = body.Joints[i];
            TearDown(joint);
            if (joint.Live) MarkPending(joint);
        }
    }

    /// <summary>Builds every waiting joint whose bodies are both in the world; called after bodies follow their transforms.</summary>
    public void BuildPending()
    {
        int write = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            var joint = pending[i];
            if (!joint.Live || joint.IsDestroyed)
            {
                joint.Pending = false;
                continue;
            }
            if (!TryBuild(joint))
            {
                pending[write++] = joint;
                continue;
            }
            joint.Pending = false;
        }
        pending.RemoveRange(write, pending.Count - write);
    }

    private bool TryBuild(Joint joint)
    {
        var own = joint.GetComponent<Rigidbody>();
        if (own is null && !joint.WarnedMissingBody)
        {
            joint.WarnedMissingBody = true;
            log.Warning($"{joint.GetType().Name} on '{joint.Name}' waits for a Rigidbody on its own object.");
        }
        if (own is not { Live: true }) return false;
        var connected = joint.ConnectedBody;
        if (connected is not null && (!connected.Live || connected.IsDestroyed)) return false;
        var a = own.Body!;
        var b = connected?.Body;
        var t = joint.Transform;
        var anchor = t.TransformPoint(joint.Anchor);
        var axis = System.Numerics.Vector3.Normalize(t.TransformDirection(joint.Axis));
        // Jitter limits the second body relative to the first: the connected body (or the world) comes first.
        joint.Build(jitter, b?.Jitter ?? jitter.NullBody, a.Jitter, anchor, axis, joint.Built);
        joint.BodyA = a;
        joint.BodyB = b;
        a.Joints.Add(joint);
        b?.Joints.Add(joint);
        a.Jitter.SetActivationState(true);
        return true;
    }

    private void TearDown(Joint joint)
    {
        for (int i = 0; i < joint.Built.Count; i++) jitter.Remove(joint.Built[i]);
        joint.Built.Clear();
        joint.BodyA?.Joints.Remove(joint);
        joint.BodyB?.Joints.Remove(joint);
        joint.BodyA = null;
        joint.BodyB = null;
    }

    private void MarkPending(Joint joint)
    {
        if (joint.Pending) return;
        joint.Pending = true;
        pending.Add(joint);
    }
}
