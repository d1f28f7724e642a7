using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Answers whether a window can open before Raylib tries: on Linux, Raylib's window set-up ends the process
/// (a segmentation fault inside <c>InitWindow</c>) when no X display answers, so the display is asked first.
/// </summary>
internal static partial class DisplayProbe
{
    private const string X11Library = "libX11.so.6";

    /// <summary>
    /// A connection to the X server named by DISPLAY, or null when none answers; always a connection off Linux.
    /// Keep it open until the window is open: an X server that loses its last client resets (Xvfb does by default),
    /// and a window opened during that reset finds no display.
    /// </summary>
    public static IDisposable? Connect()
    {
        if (!OperatingSystem.IsLinux()) return new Connection(0);
        try
        {
            nint display = XOpenDisplay(0);
            return display == 0 ? null : new Connection(display);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport(X11Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11Library)]
    private static partial int XCloseDisplay(nint display);

    private sealed class Connection(nint display) : IDisposable
    {
        private nint display = display;

        public void Dispose()
        {
            if (display == 0) return;
            _ = XCloseDisplay(display);
            display = 0;
        }
    }
}
