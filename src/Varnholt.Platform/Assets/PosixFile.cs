using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Varnholt.Platform;

/// <summary>
/// The few Linux file calls .NET does not offer: opening without blocking on a named pipe, opening for
/// appending at the true end of the file (several processes may write one log), advisory locks, a new name
/// that never replaces another, and
/// the file's type and size from the open descriptor (so the check and the read concern the same file).
/// </summary>
internal static partial class PosixFile
{
    // Open flags and lock operations; the same numbers on every Linux architecture .NET runs on.
    private const int ReadOnly = 0, WriteOnly = 1, Create = 0x40, Append = 0x400, NonBlocking = 0x800, CloseOnExec = 0x80000;
    private const int LockShared = 1, LockExclusive = 2, LockNonBlocking = 4;
    private const int AtEmptyPath = 0x1000, StatxType = 0x1, StatxSize = 0x200;
    private const int TypeMask = 0xF000, RegularType = 0x8000;
    private const int NotPermitted = 1, NoEntry = 2, AccessDenied = 13, Exists = 17, NoSpace = 28, NotSupported = 95;

    /// <summary>Whether these calls are available (Linux only; elsewhere callers use plain .NET files).</summary>
    public static bool Available => OperatingSystem.IsLinux();

    /// <summary>Opens for reading without waiting for a writer when the path is a named pipe.</summary>
    public static SafeFileHandle OpenReadNonBlocking(string path) => Open(path, ReadOnly | NonBlocking | CloseOnExec, 0);

    /// <summary>Opens (creating it) for writing at the end: every write lands at the end, whoever else writes.</summary>
    public static SafeFileHandle OpenAppend(string path) => Open(path, WriteOnly | Create | Append | CloseOnExec, 0b110_100_100);

    /// <summary>Takes the exclusive lock if nobody holds a lock on the file; never waits.</summary>
    public static bool TryLockExclusive(SafeFileHandle file) => flock(file, LockExclusive | LockNonBlocking) == 0;

    /// <summary>Takes (or turns the lock held into) a shared lock, never waiting; false when it could not.</summary>
    public static bool TryLockShared(SafeFileHandle file) => flock(file, LockShared | LockNonBlocking) == 0;

    /// <summary>The type and size of an open file.</summary>
    public static (bool Regular, long Size) Describe(SafeFileHandle file)
    {
        var buffer = new byte[256];
        if (statx(file, "", AtEmptyPath, StatxType | StatxSize, buffer) != 0)
            throw Failure(Marshal.GetLastPInvokeError(), "the file");
        var mode = BitConverter.ToUInt16(buffer, 28);
        return ((mode & TypeMask) == RegularType, BitConverter.ToInt64(buffer, 40));
    }

    /// <summary>Writes a folder's entries to disk, so a rename in it survives a power cut.</summary>
    public static void FlushFolder(string folder)
    {
        using var handle = Open(folder, ReadOnly | CloseOnExec, 0);
        fsync(handle);
    }

    /// <summary>
    /// Gives the file at <paramref name="existing"/> the further name <paramref name="newPath"/>, atomically
    /// refusing when anything has that name (false then); null on a file system without such links.
    /// </summary>
    public static bool? TryLink(string existing, string newPath)
    {
        if (link(existing, newPath) == 0)
            return true;
        return Marshal.GetLastPInvokeError() switch
        {
            Exists => false,
            NotPermitted or NotSupported => null,
            var errno => throw Failure(errno, newPath),
        };
    }

    /// <summary>Whether an I/O error says the disk (or the device) has no space left.</summary>
    public static bool IsDiskFull(IOException e) => (e.HResult & 0xFFFF) == NoSpace || e.HResult == unchecked((int)0x80070070)
        || e.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase);

    private static SafeFileHandle Open(string path, int flags, int mode)
    {
        var fd = open(path, flags, mode);
        if (fd < 0)
            throw Failure(Marshal.GetLastPInvokeError(), path);
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    private static Exception Failure(int errno, string path)
    {
        var message = $"{Marshal.GetPInvokeErrorMessage(errno)}: '{path}'";
        return errno switch
        {
            NoEntry => new FileNotFoundException(message, path),
            AccessDenied => new UnauthorizedAccessException(message),
            _ => new IOException(message, errno),
        };
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int link(string existing, string newPath);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int flock(SafeFileHandle fd, int operation);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(SafeFileHandle fd);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(SafeFileHandle dirfd, string path, int flags, int mask, byte[] buffer);
}
