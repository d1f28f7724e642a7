using System.Numerics;
using Engine.Geometry;

namespace Game.LevelWorld;

/// <summary>A slicer that offers nothing to cut, so it refuses every cut, and wants no notice.</summary>
public sealed class UnitSlice : SliceableCharacter
{
    /// <inheritdoc/>
    protected override bool PrepareSlice(Plane worldPlane, SliceData data) => false;

    /// <inheritdoc/>
    protected override void OnSliceFinished(SliceOutcome outcome)
    {
    }
}
