using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.Framework;

/// <summary>
/// One renderer's own material colour as a tween target, read from the renderer each time (so a later skin change is
/// tinted too) and drawn see-through while its alpha is below 1. Parts of one model may share a material: only the
/// tint that made it see-through makes it opaque again.
/// </summary>
internal sealed class RendererTint(Renderer renderer) : IColorTarget
{
    private ShaderKind? opaqueShader;

    public Color Color
    {
        get => renderer.Material.Color;
        set
        {
            var material = renderer.Material;
            material.Color = value;
            if (value.A < 1f && !material.IsTransparent)
            {
                opaqueShader = material.Shader;
                material.Shader = ShaderKind.Transparent;
            }
            else if (value.A >= 1f && opaqueShader is { } shader)
            {
                material.Shader = shader;
                opaqueShader = null;
            }
        }
    }

    /// <summary>Sets the alpha, keeping the colour.</summary>
    public float Alpha
    {
        set
        {
            var c = Color;
            Color = new Color(c.R, c.G, c.B, value);
        }
    }

    /// <summary>A tint for every mesh or primitive renderer below <paramref name="root"/>, inactive ones included; allocates.</summary>
    public static RendererTint[] Below(GameObject root)
    {
        var renderers = root.GetComponentsInChildren<Renderer>(includeInactive: true);
        var tints = new List<RendererTint>(renderers.Count);
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is PrimitiveRenderer or MeshRenderer) tints.Add(new RendererTint(renderers[i]));
        }
        return tints.ToArray();
    }
}
