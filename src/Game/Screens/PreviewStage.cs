using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Screens;

/// <summary>
/// A screen's 3D corner: the models below this object go on the preview layer and its camera draws them into a
/// texture of its own that a raw image in the screen's canvas shows, so the models sit inside the UI instead of
/// under it.
/// </summary>
public sealed class PreviewStage : Behaviour
{
    public Camera? previewCamera;
    public RawImage? image;

    /// <summary>Texture pixels across; the height follows the image's aspect.</summary>
    public int textureWidth = 512;

    protected override void Awake()
    {
        GameObject.SetLayerRecursively(RawImage.PreviewLayer);
        if (previewCamera is null || image is null) return;
        var size = image.RectTransform.SizeDelta;
        int height = size.X > 0f ? Math.Max(1, (int)(textureWidth * size.Y / size.X)) : textureWidth;
        previewCamera.CullingMask = 1 << RawImage.PreviewLayer;
        previewCamera.TargetTexture = new RenderTexture(textureWidth, height) { Name = Name + " preview" };
        image.RenderTexture = previewCamera.TargetTexture;
    }
}
