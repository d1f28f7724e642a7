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

    private Renderer? renderer;

    protected override void Start()
    {
        renderer ??= GetComponent<Renderer>();
        if (renderer is null || groundSize is null) return;
        var scale = Transform.LossyScale;
        renderer.Material.MainTextureScale = new Vector2(scale.X * groundSize.Value, scale.Z * groundSize.Value);
    }

    /// <summary>
    /// Gives the renderer's shared material <paramref name="color"/>, so every tile sharing it follows; a renderer
    /// without a material gets one of its own. <paramref name="simpleColor"/> is not used.
    /// </summary>
    public void SetColor(Color color, bool simpleColor)
    {
        renderer ??= GetComponent<Renderer>();
        if (renderer is null) return;
        (renderer.SharedMaterial ?? renderer.Material).Color = color;
    }
}
