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
    // Materials and overrides of the sub-meshes past the first; empty while the renderer has one material.
    private Material[] moreMaterials = Array.Empty<Material>();
    private MaterialPropertyBlock?[] moreBlocks = Array.Empty<MaterialPropertyBlock?>();

    /// <summary>Whether the object darkens what lies below it in projected shadows.</summary>
    public bool CastShadows = true;

    /// <summary>Whether projected shadows darken the object.</summary>
    public bool ReceiveShadows = true;

    /// <summary>
    /// The material, possibly shared with other renderers: changing it changes all of them. Null draws the default
    /// look. Setting it leaves the renderer this one material (see <see cref="SharedMaterials"/>).
    /// </summary>
    public Material? SharedMaterial
    {
        get => material;
        set
        {
            material = value;
            ownsMaterial = false;
            if (moreMaterials.Length == 0) return;
            moreMaterials = Array.Empty<Material>();
            moreBlocks = Array.Empty<MaterialPropertyBlock?>();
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

    /// <summary>Number of materials, one per sub-mesh: 0 without a material.</summary>
    public int MaterialCount => material is null && moreMaterials.Length == 0 ? 0 : 1 + moreMaterials.Length;

    /// <summary>
    /// The materials, one per sub-mesh, possibly shared: reading copies them into a new array; setting one makes
    /// entry 0 the <see cref="SharedMaterial"/> and drops the overrides of sub-meshes past the new count. A mesh
    /// draws one sub-mesh, so entries past the first are held for the sub-meshes a mesh may carry.
    /// </summary>
    public Material[] SharedMaterials
    {
        get
        {
            int count = MaterialCount;
            var all = new Material[count];
            if (count == 0) return all;
            all[0] = material!;
            Array.Copy(moreMaterials, 0, all, 1, moreMaterials.Length);
            return all;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            for (int i = 0; i < value.Length; i++)
            {
                if (value[i] is null) throw new ArgumentException($"Material {i} is null.", nameof(value));
            }
            material = value.Length > 0 ? value[0] : null;
            ownsMaterial = false;
            moreMaterials = value.Length > 1 ? value[1..] : Array.Empty<Material>();
            var blocks = moreMaterials.Length == 0 ? Array.Empty<MaterialPropertyBlock?>() : new MaterialPropertyBlock?[moreMaterials.Length];
            Array.Copy(moreBlocks, blocks, Math.Min(moreBlocks.Length, blocks.Length));
            moreBlocks = blocks;
        }
    }

    /// <summary>The material of sub-mesh <paramref name="materialIndex"/> (0 to <see cref="MaterialCount"/> - 1), without copying.</summary>
    public Material GetSharedMaterial(int materialIndex)
    {
        CheckIndex(materialIndex, MaterialCount);
        return materialIndex == 0 ? material! : moreMaterials[materialIndex - 1];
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

    /// <summary>
    /// Copies the overrides of <paramref name="properties"/> onto sub-mesh <paramref name="materialIndex"/> alone
    /// (index 0 is the block of <see cref="SetPropertyBlock(MaterialPropertyBlock?)"/>); null or an empty block removes them.
    /// </summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties, int materialIndex)
    {
        if (materialIndex == 0)
        {
            SetPropertyBlock(properties);
            return;
        }
        CheckIndex(materialIndex, MaterialCount);
        if (properties is null || properties.IsEmpty)
        {
            moreBlocks[materialIndex - 1] = null;
            return;
        }
        var block = moreBlocks[materialIndex - 1] ??= new MaterialPropertyBlock();
        block.Color = properties.Color;
        block.MainTexture = properties.MainTexture;
    }

    /// <summary>Copies the overrides of sub-mesh <paramref name="materialIndex"/> into <paramref name="destination"/>.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock destination, int materialIndex)
    {
        if (materialIndex == 0)
        {
            GetPropertyBlock(destination);
            return;
        }
        ArgumentNullException.ThrowIfNull(destination);
        CheckIndex(materialIndex, MaterialCount);
        var block = moreBlocks[materialIndex - 1];
        destination.Color = block?.Color;
        destination.MainTexture = block?.MainTexture;
    }

    /// <summary>The colour sub-mesh <paramref name="materialIndex"/> draws with: its override when set, else its material's colour.</summary>
    public Color GetEffectiveColor(int materialIndex)
    {
        if (materialIndex == 0) return EffectiveColor;
        CheckIndex(materialIndex, MaterialCount);
        return moreBlocks[materialIndex - 1]?.Color ?? moreMaterials[materialIndex - 1].Color;
    }

    /// <summary>The colour the renderer draws its material with: the override when set, else the material's colour.</summary>
    public Color EffectiveColor => propertyBlock?.Color ?? material?.Color ?? Color.White;

    /// <summary>The texture the renderer draws with: the override when set, else the material's main texture.</summary>
    public Texture? EffectiveTexture => propertyBlock?.MainTexture ?? material?.MainTexture;

    /// <summary>The shader the renderer draws with.</summary>
    public ShaderKind EffectiveShader => material?.Shader ?? DefaultShader;

    private static void CheckIndex(int materialIndex, int count)
    {
        if ((uint)materialIndex >= (uint)count)
            throw new ArgumentOutOfRangeException(nameof(materialIndex), materialIndex, $"The renderer has {count} material(s).");
    }

    /// <summary>The renderer joins the world's render list and draws from the next frame.</summary>
    protected internal override void OnEnable() => RenderContext.Of(World).Add(this);

    /// <summary>The renderer leaves the world's render list and draws nothing more.</summary>
    protected internal override void OnDisable() => RenderContext.Of(World).Remove(this);
}
