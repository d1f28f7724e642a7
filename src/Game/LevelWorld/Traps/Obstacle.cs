using Engine.Content;
using Engine.Core;
using Engine.Rendering;

namespace Game.LevelWorld;

/// <summary>
/// Colours the sub-meshes of its object's mesh, one colour each, from the shared "Obstacle" material: with
/// instancing every sub-mesh shares the material and takes its colour from a property block, without it each gets
/// its own copy of "Obstacle_NoInstancing" in its colour.
/// </summary>
public sealed class Obstacle : Component
{
    public const string InstancedMaterialPath = "Obstacle";
    public const string CopiedMaterialPath = "Obstacle_NoInstancing";

    [Serialized] private Color[] colors = [];
    public bool useInstancing = true;

    /// <summary>One colour per sub-mesh; a new list shows after <see cref="Refresh"/>.</summary>
    public Color[] Colors
    {
        get => colors;
        set => colors = value ?? [];
    }

    protected override void Awake() => Refresh();

    /// <summary>Gives the renderer one material per colour and the colours on them; without a mesh renderer, nothing.</summary>
    public void Refresh()
    {
        // A built-in shape is the mesh renderer of the primitive models.
        Renderer? renderer = GetComponent<MeshRenderer>();
        renderer ??= GetComponent<PrimitiveRenderer>();
        // A world without content (a content check, a tool) keeps the template's look.
        if (renderer is null || !Resources.HasStore) return;

        var loaded = Resources.Load<Material>(useInstancing ? InstancedMaterialPath : CopiedMaterialPath);
        var materials = new Material[colors.Length];
        for (int i = 0; i < materials.Length; i++)
        {
            materials[i] = useInstancing ? loaded : new Material(loaded) { Color = colors[i] };
        }
        renderer.SharedMaterials = materials;

        for (int i = 0; i < materials.Length; i++)
        {
            MaterialPropertyBlock? block = null;
            if (useInstancing)
            {
                block = new MaterialPropertyBlock();
                block.SetColor(MaterialPropertyBlock.MainColorName, colors[i]);
            }
            // Without instancing a block left from before would hide the copy's colour.
            renderer.SetPropertyBlock(block, i);
        }
    }
}
