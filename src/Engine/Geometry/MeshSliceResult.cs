namespace Engine.Geometry;

/// <summary>
/// What a plane cut of a mesh gave: two closed halves when the plane crosses the mesh, otherwise the whole mesh on
/// the side it lies on and null on the other (both null for an empty mesh).
/// </summary>
public readonly struct MeshSliceResult
{
    /// <summary>The pieces as they are; <see cref="MeshSlicer"/> makes these.</summary>
    public MeshSliceResult(Mesh? positive, Mesh? negative)
    {
        Positive = positive;
        Negative = negative;
    }

    /// <summary>The part on the side the plane's normal points to, capped where the plane cut it; null when none lies there.</summary>
    public Mesh? Positive { get; }

    /// <summary>The part behind the plane, capped where the plane cut it; null when none lies there.</summary>
    public Mesh? Negative { get; }

    /// <summary>True when the plane crossed the mesh, so both halves exist.</summary>
    public bool IsCut => Positive is not null && Negative is not null;
}
