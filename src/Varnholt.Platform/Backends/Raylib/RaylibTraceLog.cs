using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs;

namespace Varnholt.Platform;

/// <summary>
/// Sends raylib's own lines to our log instead of standard output: its information and warnings
/// (start-up details, font glyph notes) to the log file only, its errors to the log as such.
/// </summary>
internal static unsafe partial class RaylibTraceLog
{
    private const int BufferSize = 1024;

    public static void Install()
    {
        RL.Raylib.SetTraceLogCallback(&Write);
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Info);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* arguments)
    {
        try
        {
            var buffer = stackalloc byte[BufferSize];
            _ = Format(buffer, BufferSize, format, arguments);
            var text = "raylib: " + Marshal.PtrToStringUTF8((nint)buffer);
            switch ((RL.TraceLogLevel)level)
            {
                case >= RL.TraceLogLevel.Error: Log.Error(text); break;
                case RL.TraceLogLevel.Warning: Log.Write(LogLevel.Warning, text, toConsole: false); break;
                default: Log.Write(LogLevel.Info, text, toConsole: false); break;
            }
        }
        catch (Exception)
        {
            // An exception must not cross into the native caller; a lost log line is the lesser harm.
        }
    }

    // The C library's formatter; raylib hands its variadic arguments on as a va_list, which travels as a pointer.
    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int Format(byte* buffer, nuint size, sbyte* format, sbyte* arguments);
}
