using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// The few OpenGL calls Raylib does not expose, bound from the system's GL library on first use. When the library
/// cannot be found the calls do nothing, which costs speed (flush) or a depth clear, never correctness of the rest.
/// </summary>
internal static unsafe class GlNative
{
    private const uint DepthBufferBit = 0x00000100;

    private static bool bound;
    private static delegate* unmanaged<void> flush;
    private static delegate* unmanaged<uint, void> clear;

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

    private static void Bind()
    {
        if (bound) return;
        bound = true;
        string name = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var library)) return;
        if (NativeLibrary.TryGetExport(library, "glFlush", out var flushAddress)) flush = (delegate* unmanaged<void>)flushAddress;
        if (NativeLibrary.TryGetExport(library, "glClear", out var clearAddress)) clear = (delegate* unmanaged<uint, void>)clearAddress;
    }
}
