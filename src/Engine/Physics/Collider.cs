using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Geometry;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// Base of the collider components. A collider joins the physics world of its world when it is enabled and active,
/// and leaves it when disabled, deactivated or destroyed. It rides the <see cref="Rigidbody"/> on its own object when
/// that is enabled; otherwise it is a static collider that follows its transform at each fixed step. Size and centre
/// are in the object's local space and scale with the transform's lossy scale.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Smallest edge, radius or height a shape is given, so a collider scaled to zero stays valid.</summary>
    internal const float MinimumSize = 1e-4f;

    [Serialized] private bool isTrigger;
    [Serialized] private Vector3 center;

    [NonSerialized] internal PhysicsWorld? Physics;
    [NonSerialized] internal PhysicsBody? Body;
    [NonSerialized] internal PhysicsBody? OwnBody;
    [NonSerialized] internal readonly List<RigidBodyShape> Shapes = new(1);
    [NonSerialized] internal int Id;
    [NonSerialized] internal bool Live;
    [NonSerialized] internal Vector3 ShapeScale;
    [NonSerialized] internal int QueryStamp;
    [NonSerialized] internal int IgnoreCount;

    /// <summary>A trigger reports overlaps (enter, stay, exit) and takes no part in collision response.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            if (Live) Physics!.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            GeometryChanged();
        }
    }

    /// <summary>The enabled rigid body this collider rides, or null for a static collider (or one not in the world).</summary>
    public Rigidbody? AttachedRigidbody => Live ? Body?.Owner : null;

    /// <summary>World-space box around the shape as of the last fixed step or change; empty while the collider is not in the world.</summary>
    public Bounds Bounds
    {
        get
        {
            if (!Live || Shapes.Count == 0) return default;
            var box = Shapes[0].WorldBoundingBox;
            Vector3 min = box.Min, max = box.Max;
            for (int i = 1; i < Shapes.Count; i++)
            {
                box = Shapes[i].WorldBoundingBox;
                min = Vector3.Min(min, box.Min);
                max = Vector3.Max(max, box.Max);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>
    /// The collider joins the physics world (its body made on demand) and takes part from the next step.
    /// </summary>
    protected internal sealed override void OnEnable() => PhysicsWorld.Of(World).Bodies.EnableCollider(this);

    /// <summary>
    /// The collider leaves the simulation; its trigger and contact pairs end with exits at the next delivery.
    /// </summary>
    protected internal sealed override void OnDisable() => Physics?.Bodies.DisableCollider(this);

    /// <summary>The collider's shape is removed from the physics world for good.</summary>
    protected internal sealed override void OnDestroy() => Physics?.Bodies.DestroyCollider(this);

    /// <summary>Called by a subclass after one of its size fields changed.</summary>
    protected void GeometryChanged()
    {
        if (Live) Physics!.Bodies.RefreshGeometry(this);
    }

    /// <summary>Makes the Jitter shapes for the given lossy scale.</summary>
    internal abstract void CreateShapes(Vector3 scale, List<RigidBodyShape> into);

    /// <summary>Resizes the existing shapes in place; false when they must be made anew.</summary>
    internal abstract bool TryResize(Vector3 scale);

    /// <summary>Whether this collider may sit on a dynamic body.</summary>
    internal virtual bool AllowsDynamicBody => true;

    internal static float Positive(float value) => MathF.Max(MathF.Abs(value), MinimumSize);

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
