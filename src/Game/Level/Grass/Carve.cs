using Engine.Core;
using Engine.Rendering;

namespace Game.Level.Grass;

/// <summary>
/// A circle marker below the field: at level start the field cuts a circle at its position with half its local x
/// scale as radius. Inside a <see cref="CarvePoly"/> it is also a corner of the polyline. Its sprite is an editing
/// aid, hidden at creation.
/// </summary>
public sealed class Carve : Component
{
    public SpriteRenderer? circle;

    /// <summary>The cut radius: half the marker's local x scale.</summary>
    public float Radius => Transform.LocalScale.X * 0.5f;

    protected override void Awake()
    {
        if (circle is not null) circle.Enabled = false;
    }
}
