using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// The few OpenGL calls Raylib does not expose, bound from the system's GL library on first use. When the library
/// cannot be found the calls do nothing, which costs speed (flush), a depth clear or a post effect, never correctness of the rest.
/// </summary>
internal static unsafe class GlNative
{
    private const uint DepthBufferBit = 0x00000100;
    private const uint Texture2D = 0x0DE1;

    private static bool bound;
    private static delegate* unmanaged<void> flush;
    private static delegate* unmanaged<uint, void> clear;
    private static delegate* unmanaged<uint, uint, void> bindTexture;
    private static delegate* unmanaged<uint, int, int, int, int, int, int, int, void> copyTexSubImage;

    /// <summary>Hands the queued commands to the driver; llvmpipe starts filling pixels then instead of at the swap.</summary>
    public static void Flush()
    {
        Bind();
        if (flush != null) flush();
    }

    /// <summary>Clears only the depth buffer of the bound target, inside the scissor rectangle when one is set.</summary>
    public static void ClearDepth()
    {
        Bind();
        if (clear != null) clear(DepthBufferBit);
    }

    /// <summary>
    /// Copies the rectangle at <paramref name="x"/>, <paramref name="y"/> (pixels from the bottom left) of the bound
    /// target into the bottom-left corner of the texture <paramref name="textureId"/>; false when GL is not bound.
    /// </summary>
    public static bool CopyToTexture(uint textureId, int x, int y, int width, int height)
    {
        Bind();
        if (bindTexture == null || copyTexSubImage == null) return false;
        bindTexture(Texture2D, textureId);
        copyTexSubImage(Texture2D, 0, 0, 0, x, y, width, height);
        bindTexture(Texture2D, 0);
        return true;
    }

    private static void Bind()
    {
        if (bound) return;
        bound = true;
        string name = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var library)) return;
        if (NativeLibrary.TryGetExport(library, "glFlush", out var flushAddress)) flush = (delegate* unmanaged<void>)flushAddress;
        if (NativeLibrary.TryGetExport(library, "glClear", out var clearAddress)) clear = (delegate* unmanaged<uint, void>)clearAddress;
        if (NativeLibrary.TryGetExport(library, "glBindTexture", out var bindAddress)) bindTexture = (delegate* unmanaged<uint, uint, void>)bindAddress;
        if (NativeLibrary.TryGetExport(library, "glCopyTexSubImage2D", out var copyAddress))
            copyTexSubImage = (delegate* unmanaged<uint, int, int, int, int, int, int, int, void>)copyAddress;
    }
}
