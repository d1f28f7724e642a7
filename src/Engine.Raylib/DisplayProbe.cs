using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Answers whether a window can open before Raylib tries: on Linux, Raylib's window set-up ends the process
/// (a segmentation fault inside <c>InitWindow</c>) when no X display answers, so the display is asked first.
/// </summary>
internal static partial class DisplayProbe
{
    private const string X11Library = "libX11.so.6";

    /// <summary>True when a window may open; on Linux, when the X server named by DISPLAY accepts a connection.</summary>
    public static bool DisplayAvailable()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport(X11Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11Library)]
    private static partial int XCloseDisplay(nint display);
}
