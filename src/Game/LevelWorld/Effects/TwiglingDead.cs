using System.Numerics;
using Engine.Core;
using Game.Framework;

namespace Game.LevelWorld;

/// <summary>
/// A stick figure's death: cut in two along the killing hit (a <see cref="type"/> value other than zero) or thrown as
/// a rag doll. A figure whose type asks for a presentation it lacks uses the one it has, or hides, and logs an error.
/// </summary>
public sealed class TwiglingDead : Behaviour
{
    /// <summary>Share of the hit direction in the rag doll's push; the rest is straight up.</summary>
    public const float DirectionShare = 0.3f;

    public IntData? type;
    public FloatData? ragdollForce;

    [NonSerialized] private ActiveSlice? activeSlice;
    [NonSerialized] private Ragdoll? ragdoll;

    /// <summary>Whether the type asks for the cut.</summary>
    public bool Slices => type is { Value: not 0 };

    /// <summary>The cut, found below the figure at creation.</summary>
    public ActiveSlice? ActiveSlice => activeSlice;

    /// <summary>The rag doll, found below the figure at creation.</summary>
    public Ragdoll? Ragdoll => ragdoll;

    /// <summary>The figure dies along <paramref name="direction"/>, the killing hit's.</summary>
    public void Action(Vector3 direction)
    {
        bool slice = Slices;
        if (slice && activeSlice is null || !slice && ragdoll is null)
        {
            World.Log.Error($"Figure '{Name}' asks for {(slice ? "a cut" : "a rag doll")} but has none.");
            slice = activeSlice is not null;
            if (!slice && ragdoll is null)
            {
                GameObject.SetActive(false);
                return;
            }
        }
        if (slice) activeSlice!.Slice(SlicePlane(Transform, direction));
        else ragdoll!.ActiveRagdoll(RagdollForce(direction, ragdollForce?.Value ?? 0f));
    }

    /// <summary>
    /// The vertical plane through the figure that holds <paramref name="direction"/>: normal world up x direction,
    /// or the figure's right axis when that is zero (a hit straight down or up, or none).
    /// </summary>
    public static Plane SlicePlane(Transform figure, Vector3 direction)
    {
        ArgumentNullException.ThrowIfNull(figure);
        var normal = Vector3.Cross(Vector3.UnitY, direction);
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : figure.Right;
        return new Plane(normal, -Vector3.Dot(normal, figure.Position));
    }

    /// <summary>The rag doll's push: (up + normalised direction x 0.3) x <paramref name="force"/>; a zero direction adds nothing.</summary>
    public static Vector3 RagdollForce(Vector3 direction, float force) => (Vector3.UnitY + SafeNormalize(direction) * DirectionShare) * force;

    /// <summary>The unit vector along <paramref name="v"/>; zero (or too short to tell) stays zero, never NaN.</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-6f && float.IsFinite(length) ? v / length : Vector3.Zero;
    }

    protected override void Awake()
    {
        activeSlice = GetComponentInChildren<ActiveSlice>(includeInactive: true);
        ragdoll = GetComponentInChildren<Ragdoll>(includeInactive: true);
    }
}
