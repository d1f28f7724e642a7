namespace Engine.Rendering;

/// <summary>
/// A capture of one drawn frame, asked through <see cref="RenderContext.CaptureScreenshot"/> or
/// <see cref="RenderContext.CaptureScreenshotAsTexture"/> and completed by the front end after it drew the frame.
/// Headless runs draw nothing, so their requests stay pending.
/// </summary>
public sealed class ScreenCaptureRequest
{
    internal ScreenCaptureRequest(string? path) => Path = path;

    /// <summary>The PNG file to write, or null for a capture into <see cref="Texture"/>.</summary>
    public string? Path { get; }

    /// <summary>True once the front end has read the frame.</summary>
    public bool IsDone { get; private set; }

    /// <summary>False when the frame could not be read or the file not written; meaningful once <see cref="IsDone"/>.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>The captured pixels of a texture capture, once done.</summary>
    public Texture2D? Texture { get; private set; }

    /// <summary>Front end: marks the capture done, with the pixels for a texture capture.</summary>
    public void Complete(bool succeeded, Texture2D? texture = null)
    {
        if (IsDone) throw new InvalidOperationException($"Screen capture '{Path ?? "texture"}' is already complete.");
        IsDone = true;
        Succeeded = succeeded;
        Texture = texture;
    }
}
