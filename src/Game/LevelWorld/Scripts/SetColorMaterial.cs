using Engine.Core;
using Engine.Rendering;

namespace Game.LevelWorld;

/// <summary>At creation gives the figure's renderer below it its own material in <see cref="color"/>.</summary>
public sealed class SetColorMaterial : Behaviour
{
    public Color color = Color.White;
    public Renderer? mRender;

    protected override void Awake()
    {
        mRender ??= GetComponentInChildren<Renderer>(includeInactive: true);
        if (mRender is not null) mRender.Material.Color = color;
    }
}
