using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Varnholt;

/// <summary>
/// Opens files that a reader takes in whole, such as an import, for reading regular files only: a named
/// pipe would block the reader for ever and a device such as <c>/dev/zero</c> never ends. On Linux the
/// file is opened without waiting (so a named pipe without a writer cannot block the open) and its type is
/// read from the open descriptor, so the check and the read concern the same file.
/// </summary>
/// <example><code>
/// using var stream = RegularFile.OpenRead("lichess_db_puzzle.csv.zst", 1 &lt;&lt; 16);
/// </code></example>
public static class RegularFile
{
    private const int ReadOnlyNonBlocking = 0x800, CloseOnExec = 0x80000;
    private const int AtEmptyPath = 0x1000, StatxType = 0x1;
    private const int TypeMask = 0xF000, RegularType = 0x8000;

    /// <summary>Opens the regular file at <paramref name="path"/> for reading.</summary>
    /// <exception cref="FileNotFoundException">There is no file at <paramref name="path"/>.</exception>
    /// <exception cref="IOException">The path is a folder, a device or a named pipe, or it cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static FileStream OpenRead(string path, int bufferSize = 4096)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (Directory.Exists(path))
                throw NotRegular(path);
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize);
        }
        var fd = Open(Utf8Z(path), ReadOnlyNonBlocking | CloseOnExec, 0);
        if (fd < 0)
            throw Failure(Marshal.GetLastPInvokeError(), path);
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var status = new byte[256];
            if (Statx(handle, [0], AtEmptyPath, StatxType, status) != 0)
                throw Failure(Marshal.GetLastPInvokeError(), path);
            if ((BitConverter.ToUInt16(status, 28) & TypeMask) != RegularType)
                throw NotRegular(path);
            return new FileStream(handle, FileAccess.Read, bufferSize);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    // A path as the C library takes it: UTF-8 ending in a zero byte.
    private static byte[] Utf8Z(string path) => System.Text.Encoding.UTF8.GetBytes(path + "\0");

    private static IOException NotRegular(string path) =>
        new($"'{Path.GetFileName(Path.TrimEndingDirectorySeparator(path))}' is not a regular file (a folder, a device or a named pipe)");

    private static Exception Failure(int errno, string path)
    {
        var message = $"{Marshal.GetPInvokeErrorMessage(errno)}: '{path}'";
        return errno switch
        {
            2 => new FileNotFoundException(message, path),
            13 => new UnauthorizedAccessException(message),
            _ => new IOException(message, errno),
        };
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags, int mode);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(SafeFileHandle dirfd, byte[] path, int flags, int mask, byte[] buffer);
}
