using Engine.Rendering;

namespace Engine.Geometry;

/// <summary>
/// What a sliceable character hands to a cut: the meshes to cut, each with the renderer that draws it, whose look and
/// placement (taken when the cut starts) the halves keep. Filled by <see cref="SliceableCharacter.PrepareSlice"/> on
/// the main thread and read by a worker thread until the cut completes, so a part's mesh must not be edited meanwhile.
/// </summary>
public sealed class SliceData
{
    internal readonly List<SlicePart> Parts = new();

    /// <summary>The number of parts added so far.</summary>
    public int PartCount => Parts.Count;

    /// <summary>
    /// Adds <paramref name="mesh"/>, in the local space of <paramref name="renderer"/>'s object, as a part to cut; the
    /// pieces are drawn like that renderer. Allocates only to grow the list.
    /// </summary>
    public void AddPart(Renderer renderer, Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(mesh);
        Parts.Add(new SlicePart(renderer, mesh, renderer.Transform.LocalToWorld));
    }

    internal void Clear() => Parts.Clear();
}
