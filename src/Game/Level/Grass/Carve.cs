using Engine.Core;

namespace Game.Level.Grass;

/// <summary>
/// A circle marker below the field: at level start the field cuts a circle at its position with half its local x
/// scale as radius. Inside a <see cref="CarvePoly"/> it is also a corner of the polyline.
/// </summary>
public sealed class Carve : Component
{
    /// <summary>The cut radius: half the marker's local x scale.</summary>
    public float Radius => Transform.LocalScale.X * 0.5f;
}
