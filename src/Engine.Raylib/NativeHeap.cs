using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>Start-up tuning of the C allocator the drawing libraries use.</summary>
internal static partial class NativeHeap
{
    private const int TrimThresholdOption = -1;
    private const int MmapThresholdOption = -3;

    // llvmpipe allocates and frees large scratch buffers every frame; above glibc's default threshold each one is a
    // fresh mapping whose pages fault in again (about 3 ms a frame at 540 x 960). Keeping them on the heap, and not
    // handing freed heap back to the system at once, avoids it.
    private const int MmapThresholdBytes = 32 * 1024 * 1024;
    private const int TrimThresholdBytes = 256 * 1024 * 1024;

    /// <summary>Raises glibc's mmap threshold; does nothing on other systems or C libraries.</summary>
    public static void KeepLargeBlocksOnHeap()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = mallopt(MmapThresholdOption, MmapThresholdBytes);
            _ = mallopt(TrimThresholdOption, TrimThresholdBytes);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no mallopt): nothing to tune.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int mallopt(int option, int value);
}
