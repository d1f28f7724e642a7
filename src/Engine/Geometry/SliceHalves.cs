/*
 * Turns a worker's result into scene objects, or ends the cut without any. Apply has four endings:
 * the character is gone, the cut failed, the plane crossed no part, or two halves are made. Each
 * calls EndSlice, and all but the first also notify the character, with a default outcome when
 * there are no halves. MakeHalf builds one half from the job's lists, and CopyLook carries over
 * each part's appearance.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Geometry;

/// <summary>
/// Applies a finished cut on the main thread: two half objects beside the character, each with a rigid body, a convex
/// collider round its pieces and one drawn child per piece, then the character's notice, then the character's object
/// switched off and destroyed.
/// </summary>
internal static class SliceHalves
{
    public static void Apply(SliceJob job, Logger log)
    {
        var character = job.Character!;
        if (character.IsDestroyed || character.IsDestroying || !character.GameObject.ActiveInHierarchy)
        {
            log.Debug($"The cut of '{character.Name}' is dropped: the character went away before it finished.");
            character.EndSlice();
            return;
        }
        if (job.Error is not null)
        {
            log.Error($"Cutting '{character.Name}' failed and it stays whole: {job.Error}");
            Finish(character, default);
            return;
        }
        if (!job.IsCut)
        {
            Finish(character, default);
            return;
        }
        var positive = MakeHalf(character, job, job.Positive, job.PositiveHull, " +");
        var negative = MakeHalf(character, job, job.Negative, job.NegativeHull, " -");
        // The notice goes out before the character's object is switched off, so a handler can
        // still use it.
        Finish(character, new SliceOutcome(positive, negative));
        character.GameObject.SetActive(false);
        character.World.Destroy(character.GameObject);
    }

    private static void Finish(SliceableCharacter character, SliceOutcome outcome)
    {
        // Ending the cut first means a throwing handler cannot prevent it. An exception that
        // Absorb declines goes on to the caller.
        character.EndSlice();
        try { character.NoticeSliceFinished(outcome); }
        catch (Exception e) when (character.World.Errors.Absorb(e, character, "OnSliceFinished")) { }
    }

    private static GameObject MakeHalf(SliceableCharacter character, SliceJob job, List<Mesh?> pieces, Vector3[] hull, string suffix)
    {
        var source = character.GameObject;
        var half = new GameObject(character.World, source.Name + suffix, source.Transform.Parent)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        // The worker moved the meshes into the space of HalfToWorld, so this placement puts the
        // pieces back where the parts were.
        Matrix4x4.Decompose(job.HalfToWorld, out _, out var rotation, out var position);
        half.Transform.SetPositionAndRotation(position, rotation);
        var parts = job.Data.Parts;
        for (int i = 0; i < pieces.Count; i++)
        {
            // Entry i belongs to parts[i], so a null is skipped but keeps its place. A part the
            // plane missed is whole in one list and null in the other.
            if (pieces[i] is not { } mesh) continue;
            var piece = new GameObject(character.World, parts[i].Renderer.Name, half.Transform) { Layer = source.Layer };
            piece.AddComponent<MeshFilter>().Mesh = mesh;
            CopyLook(parts[i].Renderer, piece.AddComponent<MeshRenderer>());
        }
        var collider = half.AddComponent<MeshCollider>();
        collider.Convex = true;
        // The worker sampled these points from all pieces of this half, so one collider covers
        // them; the mesh has no triangles.
        collider.SharedMesh = new Mesh(hull, []) { Name = half.Name + " hull" };
        half.AddComponent<Rigidbody>();
        return half;
    }

    private static void CopyLook(Renderer from, MeshRenderer to)
    {
        to.CastShadows = from.CastShadows;
        to.ReceiveShadows = from.ReceiveShadows;
        // Tinting the shared material itself would recolour everything else drawn with it, so the
        // piece gets a new one.
        if (from is PrimitiveRenderer primitive)
        {
            // A primitive tints its material by its own colour; the piece's own material carries the product.
            var material = from.SharedMaterial is { } shared ? new Material(shared) : new Material(from.EffectiveShader);
            material.Color = primitive.DrawColor;
            material.MainTexture = from.EffectiveTexture;
            to.Material = material;
            return;
        }
        to.SharedMaterial = from.SharedMaterial;
        // Per-renderer overrides are not part of the shared material and would be lost without
        // this copy.
        var overrides = new MaterialPropertyBlock();
        from.GetPropertyBlock(overrides);
        to.SetPropertyBlock(overrides);
    }
}
