using Engine.Content;
using Engine.Core;

namespace Game.Level.Grass;

/// <summary>A polyline of the <see cref="Carve"/> markers below it, in hierarchy order, cut at level start as strips <see cref="Width"/> wide.</summary>
public sealed class CarvePoly : Component
{
    [Serialized] private float width = 0.8f;

    public float Width
    {
        get => width;
        set => width = value;
    }
}
