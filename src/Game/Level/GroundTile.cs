using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Framework;

namespace Game.Level;

/// <summary>A ground mesh whose texture repeats by its world size and whose colour follows the level's side colour.</summary>
public sealed class GroundTile : Component
{
    /// <summary>Texture repeats per metre.</summary>
    public FloatData? groundSize;
    public Material? floorTextureMat;
    public Material? floorColorMat;
    public bool editorUsingTexture = true;

    private MeshRenderer? renderer;

    protected override void Start()
    {
        renderer ??= GetComponent<MeshRenderer>();
        if (renderer is null || groundSize is null) return;
        var scale = Transform.LossyScale;
        renderer.Material.MainTextureScale = new Vector2(scale.X * groundSize.Value, scale.Z * groundSize.Value);
    }

    /// <summary>Gives the renderer's shared material <paramref name="color"/>; <paramref name="simpleColor"/> is not used.</summary>
    public void SetColor(Color color, bool simpleColor)
    {
        renderer ??= GetComponent<MeshRenderer>();
        if (renderer?.SharedMaterial is { } material) material.Color = color;
    }
}
