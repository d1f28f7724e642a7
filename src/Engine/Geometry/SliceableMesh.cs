namespace Engine.Geometry;

/// <summary>
/// The plain slicer: a <see cref="SliceableCharacter"/> that cuts every mesh drawn on its object and below it, as the
/// base class does, and wants no notice.
/// </summary>
public sealed class SliceableMesh : SliceableCharacter
{
}
