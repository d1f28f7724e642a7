using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Combat;

namespace Game.LevelWorld;

/// <summary>
/// A stick figure's bones as bodies: kinematic while the animation drives them, limp after
/// <see cref="ActiveRagdoll"/>, which is one-way. The bones' colliders stay off until then, so a living figure
/// touches nothing with them.
/// </summary>
public sealed class Ragdoll : Behaviour
{
    /// <summary>The hip's share of the force.</summary>
    public const float HipImpulse = 2f;

    /// <summary>Every other bone's share of the force.</summary>
    public const float BoneImpulse = 0.5f;

    public Rigidbody[] stickRibs = [];
    public Rigidbody? hipRib;
    public Color deadColor = new(0.5f, 0.5f, 0.5f, 1f);

    [NonSerialized] private readonly List<Renderer> renderers = new();
    [NonSerialized] private readonly List<Collider> colliders = new(2);

    /// <summary>The bones' bodies.</summary>
    public Rigidbody[] StickRibs => stickRibs;

    /// <summary>The figure's animator, found at creation; null without one.</summary>
    public Animator? Animator { get; private set; }

    /// <summary>The figure's drawn parts, tinted <see cref="deadColor"/> when it goes limp.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;

    /// <summary>Whether the figure has gone limp.</summary>
    public bool IsActive { get; private set; }

    /// <summary>
    /// The figure goes limp: every bone on the Armor layer with its colliders on, the animator off, every bone
    /// dynamic with an impulse of <paramref name="force"/> x 0.5, the hip x 2, and the figure tinted grey.
    /// </summary>
    public void ActiveRagdoll(Vector3 force)
    {
        IsActive = true;
        for (int i = 0; i < stickRibs.Length; i++)
        {
            if (stickRibs[i] is not { } rib) continue;
            rib.GameObject.Layer = Layers.Armor;
            rib.GameObject.GetComponents(colliders);
            for (int c = 0; c < colliders.Count; c++) colliders[c].Enabled = true;
        }
        colliders.Clear();
        if (Animator is not null) Animator.Enabled = false;
        for (int i = 0; i < stickRibs.Length; i++)
        {
            if (stickRibs[i] is not { } rib) continue;
            rib.IsKinematic = false;
            rib.AddForce(rib == hipRib ? force * HipImpulse : force * BoneImpulse, ForceMode.Impulse);
        }
        for (int i = 0; i < renderers.Count; i++)
        {
            renderers[i].Material.Color = deadColor;
            // A primitive multiplies in its own part colour, which would keep the figure red under the grey.
            if (renderers[i] is PrimitiveRenderer primitive) primitive.Color = Color.White;
        }
    }

    protected override void Awake()
    {
        Animator = GetComponentInChildren<Animator>(includeInactive: true);
        var found = GetComponentsInChildren<Renderer>(includeInactive: true);
        for (int i = 0; i < found.Count; i++)
        {
            if (found[i] is PrimitiveRenderer or MeshRenderer) renderers.Add(found[i]);
        }
        for (int i = 0; i < stickRibs.Length; i++)
        {
            if (stickRibs[i] is { } rib) rib.IsKinematic = true;
        }
    }
}
