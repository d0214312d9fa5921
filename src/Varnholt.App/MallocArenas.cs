using System.Runtime.InteropServices;

namespace Varnholt.App;

/// <summary>
/// Keeps the C library's allocator to a few arenas. By default glibc gives threads that allocate at the same
/// time arenas of their own, up to eight per core; the program's short-lived workers (the thread pool, the
/// graphics driver's, the database's) then spread their native allocations over many arenas whose freed
/// pieces are seldom given back, and the resident memory creeps up game after game.
/// </summary>
internal static partial class MallocArenas
{
    private const int ArenaMax = -8;
    private const int Arenas = 2;

    /// <summary>Limits the arenas made from now on; an allocator that is not glibc's (or no Linux) is left as it is.</summary>
    public static void Limit()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = MallOpt(ArenaMax, Arenas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own allocator's behaviour stands.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
