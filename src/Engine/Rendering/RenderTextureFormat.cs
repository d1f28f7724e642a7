namespace Engine.Rendering;

/// <summary>What a render texture keeps of the camera's drawing.</summary>
public enum RenderTextureFormat
{
    /// <summary>The colours, 8 bits per channel with alpha.</summary>
    Color,

    /// <summary>The depth of every pixel (for projected shadows); sampled as a single channel from 0 (near) to 1 (far).</summary>
    Depth,
}
