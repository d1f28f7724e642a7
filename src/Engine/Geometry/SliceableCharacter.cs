using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Geometry;

/// <summary>
/// Base of the components that can cut their object in two along a plane. <see cref="Slice"/> asks
/// <see cref="PrepareSlice"/> for the parts to cut (it may refuse), cuts them on a thread-pool thread, and at the end of
/// the next frame, on the main thread, replaces the object by two halves, each with a rigid body, a convex mesh
/// collider and one child per piece with a mesh filter and a mesh renderer drawn like the part it came from; then
/// <see cref="OnSliceFinished"/> hears of it and the object is switched off and destroyed. Objects below it that draw no
/// mesh go with it.
/// </summary>
public abstract class SliceableCharacter : Behaviour
{
    private readonly List<Renderer> found = new();

    /// <summary>True from an accepted <see cref="Slice"/> until its cut is applied.</summary>
    public bool IsSlicing { get; private set; }

    /// <summary>
    /// Asks for a cut along <paramref name="worldPlane"/> (world space; the normal need not be unit): true when the cut
    /// started, false when it was refused, because the component is not active and enabled, a cut is already under
    /// way, or <see cref="PrepareSlice"/> declined or offered no part. A started cut always ends in one
    /// <see cref="OnSliceFinished"/>, with no halves when the plane misses every part. Throws for a zero or non-finite
    /// normal. Allocates.
    /// </summary>
    public bool Slice(Plane worldPlane)
    {
        var normal = MeshSlicer.PlaneThrough(Vector3.Zero, worldPlane.Normal).Normal;
        if (!float.IsFinite(worldPlane.D)) throw new ArgumentException("The plane's distance is not finite.", nameof(worldPlane));
        float length = worldPlane.Normal.Length();
        worldPlane = new Plane(normal, worldPlane.D / length);
        if (!IsActiveAndEnabled || IsSlicing) return false;
        var system = SliceSystem.Get(World);
        var job = system.Rent();
        if (!PrepareSlice(worldPlane, job.Data) || job.Data.PartCount == 0)
        {
            system.Return(job);
            return false;
        }
        IsSlicing = true;
        var t = Transform;
        var halfToWorld = Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        if (t.Parent is not null) halfToWorld *= t.Parent.LocalToWorld;
        system.Begin(job, this, worldPlane, halfToWorld);
        return true;
    }

    /// <summary>
    /// Fills <paramref name="data"/> with the parts to cut along <paramref name="worldPlane"/> (unit normal, world
    /// space), on the main thread inside <see cref="Slice"/>; false refuses the cut. By default every enabled mesh
    /// renderer with a mesh and every primitive renderer on this object and below it, except those below another
    /// sliceable character, in hierarchy order.
    /// </summary>
    protected virtual bool PrepareSlice(Plane worldPlane, SliceData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        found.Clear();
        GameObject.GetComponentsInChildren(false, found);
        for (int i = 0; i < found.Count; i++)
        {
            var renderer = found[i];
            if (!renderer.Enabled || renderer.GetComponentInParent<SliceableCharacter>() != this) continue;
            var mesh = renderer switch
            {
                MeshRenderer meshRenderer => meshRenderer.Mesh,
                PrimitiveRenderer primitive => primitive.Mesh,
                _ => null,
            };
            if (mesh is not null) data.AddPart(renderer, mesh);
        }
        found.Clear();
        return true;
    }

    /// <summary>
    /// Called once on the main thread at the end of the frame after an accepted <see cref="Slice"/>, before the object
    /// is switched off: with both halves, or with none (the plane missed every part, or the cut failed and was logged).
    /// Does nothing by default.
    /// </summary>
    protected virtual void OnSliceFinished(SliceOutcome outcome) { }

    internal void EndSlice() => IsSlicing = false;

    internal void NoticeSliceFinished(SliceOutcome outcome) => OnSliceFinished(outcome);
}
