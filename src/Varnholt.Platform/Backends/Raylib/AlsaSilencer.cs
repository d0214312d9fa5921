using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Varnholt.Platform;

/// <summary>
/// Stops the ALSA library from printing its complaints to stderr when there is no sound device;
/// the engine logs the missing device once instead.
/// </summary>
internal static unsafe partial class AlsaSilencer
{
    public static void Install()
    {
        try
        {
            _ = SetHandler((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Quiet);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this machine: nothing to silence.
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(nint handler);

    // The C handler is variadic; the arguments after the format are ignored.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Quiet(nint file, int line, nint function, int error, nint format)
    {
    }
}
