using Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Writes the frame being drawn to a PNG file.</summary>
internal static class ScreenCapture
{
    /// <summary>
    /// Call between BeginDrawing and EndDrawing, after the frame is drawn: the pending batch is flushed and the
    /// back buffer read before the swap. Creates the folder; false (and one logged error) when the write fails.
    /// </summary>
    public static bool Save(string path, Logger log)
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

        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        bool written = RL.ExportImage(image, fullPath);
        RL.UnloadImage(image);
        if (!written) log.Error($"Cannot write screenshot '{fullPath}'.");
        return written;
    }
}
