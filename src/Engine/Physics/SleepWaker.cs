using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// Wakes sleeping bodies near a collider that appears, moves, changes or leaves: Jitter neither wakes bodies a
/// static shape is moved onto nor tests pairs of two resting bodies, so without this a box asleep in a trigger that
/// is switched on would never be reported. Allocates nothing once its list has grown.
/// </summary>
internal sealed class SleepWaker
{
    private readonly JWorld jitter;
    private readonly List<JBody> found = new(16);

    public SleepWaker(JWorld jitter) => this.jitter = jitter;

    /// <summary>Wakes the sleeping bodies whose shapes' boxes meet the collider's shapes' boxes.</summary>
    public void WakeAround(Collider collider)
    {
        if (collider.Body is null) return;
        var sink = new BodySink(found);
        for (int i = 0; i < collider.Shapes.Count; i++)
        {
            var box = collider.Shapes[i].WorldBoundingBox;
            jitter.DynamicTree.Query(ref sink, in box);
        }
        for (int i = 0; i < found.Count; i++)
        {
            var other = found[i];
            if (other.MotionType != MotionType.Static && !other.IsActive) other.SetActivationState(true);
        }
        found.Clear();
    }

    /// <summary>Collects the bodies of the shapes a tree query finds.</summary>
    private readonly struct BodySink(List<JBody> into) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item)
        {
            if (item is RigidBodyShape shape) into.Add(shape.RigidBody);
        }
    }
}
