namespace Varnholt;

/// <summary>
/// An advisory lock on one of the player's files that other running programs honour: an exclusive lock
/// (<c>flock</c> on Linux, a share-nothing open elsewhere) on a lock file beside it, <c>.NAME.lock</c>. Every
/// read-modify-write of a file two programs may share (the library of games, the settings, kept variants,
/// levels, saves) runs while holding it, so neither program's change is lost to the other's. The wait is
/// bounded: a lock that cannot be had in time is told as the file being in use.
/// </summary>
/// <example><code>
/// using (SharedFileLock.Acquire(path))
///     File.AppendAllText(path, text);
/// </code></example>
public sealed class SharedFileLock : IDisposable
{
    /// <summary>How long <see cref="Acquire"/> waits by default for another program to let go.</summary>
    public static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(10);

    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(10);

    private readonly FileStream _lock;

    private SharedFileLock(FileStream lockFile) => _lock = lockFile;

    /// <summary>The lock file of <paramref name="path"/>.</summary>
    public static string LockPathOf(string path)
    {
        var full = Path.GetFullPath(path);
        return Path.Combine(Path.GetDirectoryName(full)!, "." + Path.GetFileName(full) + ".lock");
    }

    /// <summary>Takes the lock of <paramref name="path"/>, waiting up to <paramref name="wait"/> (default <see cref="DefaultWait"/>).</summary>
    /// <exception cref="IOException">Another program held the lock all that time, or the lock file cannot be made (a missing folder included).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static SharedFileLock Acquire(string path, TimeSpan? wait = null)
    {
        var lockPath = LockPathOf(path);
        var deadline = Environment.TickCount64 + (long)(wait ?? DefaultWait).TotalMilliseconds;
        while (true)
        {
            try
            {
                return new SharedFileLock(new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException e) when (IsHeldElsewhere(e))
            {
                if (Environment.TickCount64 >= deadline)
                    throw new IOException($"'{Path.GetFileName(path)}' is in use by another program; try again in a moment", e);
                Thread.Sleep(Pause);
            }
        }
    }

    public void Dispose() => _lock.Dispose();

    // The error a share-nothing open gives while another handle holds the lock: EWOULDBLOCK (Linux 11,
    // macOS 35) or a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException e) =>
        e is not FileNotFoundException and not DirectoryNotFoundException
        && (e.HResult is 11 or 35 || (e.HResult & 0xFFFF) is 32 or 33);
}
