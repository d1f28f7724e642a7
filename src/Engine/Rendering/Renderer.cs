using Engine.Core;
using Engine.Geometry;

namespace Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world. A renderer is drawn while it is enabled and its object is active in the
/// hierarchy, by every camera whose culling mask holds its object's layer and whose view its <see cref="Bounds"/> meet.
/// </summary>
public abstract class Renderer : Component
{
    private Material? material;
    private bool ownsMaterial;
    private MaterialPropertyBlock? propertyBlock;

    /// <summary>Whether the object darkens what lies below it in projected shadows.</summary>
    public bool CastShadows = true;

    /// <summary>Whether projected shadows darken the object.</summary>
    public bool ReceiveShadows = true;

    /// <summary>The material, possibly shared with other renderers: changing it changes all of them. Null draws the default look.</summary>
    public Material? SharedMaterial
    {
        get => material;
        set
        {
            material = value;
            ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material: the first read copies the shared one (allocating), so later changes touch this
    /// renderer alone. Setting it makes the given material this renderer's own.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                material = material is null ? new Material(DefaultShader) : new Material(material);
                ownsMaterial = true;
            }
            return material!;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            material = value;
            ownsMaterial = true;
        }
    }

    /// <summary>The box in world space that holds everything the renderer draws this frame.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>True when the renderer belongs to the transparent pass, drawn farthest first after every opaque object.</summary>
    public virtual bool IsTransparent => EffectiveShader is ShaderKind.Transparent or ShaderKind.Water;

    /// <summary>The per-renderer overrides in force, or null.</summary>
    public MaterialPropertyBlock? PropertyBlock => propertyBlock;

    /// <summary>Shader used when the renderer has no material.</summary>
    protected virtual ShaderKind DefaultShader => ShaderKind.Lit;

    /// <summary>Copies the overrides of <paramref name="properties"/> into this renderer; null or an empty block removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties is null || properties.IsEmpty)
        {
            propertyBlock = null;
            return;
        }
        propertyBlock ??= new MaterialPropertyBlock();
        propertyBlock.Color = properties.Color;
        propertyBlock.MainTexture = properties.MainTexture;
    }

    /// <summary>Copies this renderer's overrides into <paramref name="destination"/> (cleared when there are none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        destination.Color = propertyBlock?.Color;
        destination.MainTexture = propertyBlock?.MainTexture;
    }

    /// <summary>The colour the renderer draws its material with: the override when set, else the material's colour.</summary>
    public Color EffectiveColor => propertyBlock?.Color ?? material?.Color ?? Color.White;

    /// <summary>The texture the renderer draws with: the override when set, else the material's main texture.</summary>
    public Texture? EffectiveTexture => propertyBlock?.MainTexture ?? material?.MainTexture;

    /// <summary>The shader the renderer draws with.</summary>
    public ShaderKind EffectiveShader => material?.Shader ?? DefaultShader;

    /// <summary>The renderer joins the world's render list and draws from the next frame.</summary>
    protected internal override void OnEnable() => RenderContext.Of(World).Add(this);

    /// <summary>The renderer leaves the world's render list and draws nothing more.</summary>
    protected internal override void OnDisable() => RenderContext.Of(World).Remove(this);
}
