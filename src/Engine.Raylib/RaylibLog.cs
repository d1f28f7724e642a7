using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Core;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Routes Raylib's own log lines into an engine logger. Raylib's INFO chatter is lowered to debug; warnings and
/// errors keep their level.
/// </summary>
internal static unsafe class RaylibLog
{
    private const int LineBufferBytes = 1024;

    private static Logger? target;

    /// <summary>Sends Raylib's log to <paramref name="logger"/>; call before the window opens so its start-up lines arrive too.</summary>
    public static void Attach(Logger logger)
    {
        target = logger;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib_cs.Raylib.SetTraceLogCallback(&OnLog);
    }

    /// <summary>While true, Raylib's warnings are logged as debug lines: for set-up steps that report their own failure once.</summary>
    public static bool DemoteWarnings { get; set; }

    /// <summary>Drops Raylib's lines from now on; the native callback stays installed but writes nowhere.</summary>
    public static void Detach() => target = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* format, sbyte* args)
    {
        var logger = target;
        if (logger is null || format is null) return;
        // An exception must not unwind into native code: that would end the process without a word.
        try
        {
            string text = Format(format, args);
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Warning when !DemoteWarnings:
                    logger.Warning(text);
                    break;
                case TraceLogLevel.Error:
                case TraceLogLevel.Fatal:
                    logger.Error(text);
                    break;
                default:
                    logger.Debug(text);
                    break;
            }
        }
        catch (Exception exception)
        {
            Console.Error.WriteLine($"Raylib log line lost: {exception.Message}");
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        byte* buffer = stackalloc byte[LineBufferBytes];
        int written = OperatingSystem.IsWindows()
            ? WindowsVsnprintf(buffer, LineBufferBytes, format, args)
            : UnixVsnprintf(buffer, LineBufferBytes, format, args);
        if (written < 0) return new string(format);
        return Marshal.PtrToStringUTF8((nint)buffer, Math.Min(written, LineBufferBytes - 1));
    }

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int UnixVsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int WindowsVsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
