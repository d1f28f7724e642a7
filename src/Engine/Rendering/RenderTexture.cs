namespace Engine.Rendering;

/// <summary>
/// A texture a camera draws into (<see cref="Camera.TargetTexture"/>) and materials then sample. The front end
/// creates it on the graphics device the first time a camera draws into it.
/// </summary>
public sealed class RenderTexture : Texture
{
    /// <summary>A target of <paramref name="width"/> x <paramref name="height"/> pixels, with a depth buffer unless asked otherwise.</summary>
    public RenderTexture(int width, int height, RenderTextureFormat format = RenderTextureFormat.Color, bool depthBuffer = true)
    {
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width), width, "Render texture width must be positive.");
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height), height, "Render texture height must be positive.");
        if (!Enum.IsDefined(format)) throw new ArgumentException($"Unknown render texture format {(int)format}.", nameof(format));
        Width = width;
        Height = height;
        Format = format;
        DepthBuffer = depthBuffer || format == RenderTextureFormat.Depth;
        Wrap = TextureWrapMode.Clamp;
        Name = "RenderTexture";
    }

    /// <summary>Width in pixels, fixed at creation.</summary>
    public override int Width { get; }
    /// <summary>Height in pixels, fixed at creation.</summary>
    public override int Height { get; }
    /// <summary>Whether it keeps colours or depth.</summary>
    public RenderTextureFormat Format { get; }

    /// <summary>Whether drawing into it is depth tested; always true for a depth texture.</summary>
    public bool DepthBuffer { get; }
}
