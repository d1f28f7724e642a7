using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Reads the frame being drawn back from the screen: to PNG files and into textures.</summary>
internal static unsafe class ScreenCapture
{
    /// <summary>
    /// Writes the whole window to a PNG file. Call between BeginDrawing and EndDrawing, after the frame is drawn: the
    /// pending batch is flushed and the back buffer read before the swap. Creates the folder; false (and one logged
    /// error) when the write fails.
    /// </summary>
    public static bool Save(string path, Logger log)
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        bool written = Export(image, path, log);
        RL.UnloadImage(image);
        return written;
    }

    /// <summary>Completes every capture the game asked for with the game's rectangle of this frame; same timing as <see cref="Save"/>.</summary>
    public static void CompletePending(RenderContext context, Letterbox screen, Logger log)
    {
        var pending = context.PendingCaptures;
        if (pending.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        RL.ImageCrop(ref image, new Rectangle(screen.X, screen.Y, screen.Width, screen.Height));
        for (int i = 0; i < pending.Count; i++)
        {
            var request = pending[i];
            if (request.IsDone) continue;
            if (request.Path is { } path) request.Complete(Export(image, path, log));
            else request.Complete(true, ToTexture(image));
        }
        RL.UnloadImage(image);
        context.RemoveCompletedCaptures();
    }

    private static bool Export(Image image, string path, Logger log)
    {
        string fullPath = Path.GetFullPath(path);
        try
        {
            string? folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot create the folder for screenshot '{fullPath}': {exception.Message}");
            return false;
        }
        bool written = RL.ExportImage(image, fullPath);
        if (!written) log.Error($"Cannot write screenshot '{fullPath}'.");
        return written;
    }

    // The screen image runs from the top row down; engine textures from the bottom row up.
    private static Engine.Rendering.Texture2D ToTexture(Image image)
    {
        var texture = new Engine.Rendering.Texture2D(image.Width, image.Height) { Name = "ScreenCapture" };
        var source = (byte*)image.Data;
        var pixels = texture.Pixels;
        for (int y = 0; y < image.Height; y++)
        {
            byte* row = source + (image.Height - 1 - y) * image.Width * 4;
            for (int x = 0; x < image.Width; x++)
                pixels[y * image.Width + x] = new Color32(row[x * 4], row[x * 4 + 1], row[x * 4 + 2], row[x * 4 + 3]);
        }
        texture.Apply();
        return texture;
    }
}
