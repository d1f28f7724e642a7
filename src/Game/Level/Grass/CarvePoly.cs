using Engine.Content;
using Engine.Core;
using Engine.Rendering;

namespace Game.Level.Grass;

/// <summary>
/// A polyline of the <see cref="Carve"/> markers below it, in hierarchy order, cut at level start as strips
/// <see cref="Width"/> wide. Its mesh is an editing aid, hidden at creation.
/// </summary>
public sealed class CarvePoly : Component
{
    [Serialized] private float width = 0.8f;
    public MeshFilter? meshFilter;
    public Renderer? renderer;

    public float Width
    {
        get => width;
        set => width = value;
    }

    protected override void Awake()
    {
        if (renderer is not null) renderer.Enabled = false;
    }
}
