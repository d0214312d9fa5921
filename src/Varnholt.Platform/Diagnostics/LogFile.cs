namespace Varnholt.Platform;

/// <summary>
/// Opens the log file of a run. When no other running instance writes the log, the previous run's log
/// is kept as "NAME.1" (replacing an older one) and a new file is started; when another instance is
/// running, this one appends to the same file instead of truncating it. Each running instance holds a
/// shared lock on its log so that a later start can tell.
/// </summary>
internal static class LogFile
{
    /// <summary>The name the previous run's log is kept under.</summary>
    public static string PreviousPath(string path) => path + ".1";

    public static StreamWriter Open(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        if (!PosixFile.Available)
            return Writer(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
        var handle = PosixFile.OpenAppend(path);
        try
        {
            if (PosixFile.TryLockExclusive(handle) && PosixFile.Describe(handle) is { Regular: true, Size: > 0 })
            {
                // Nobody else writes it: keep it as the previous log and start a new one.
                File.Move(path, PreviousPath(path), overwrite: true);
                handle.Dispose();
                handle = PosixFile.OpenAppend(path);
            }
            PosixFile.TryLockShared(handle);
            return Writer(new FileStream(handle, FileAccess.Write, bufferSize: 0));
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static StreamWriter Writer(Stream stream) => new(stream) { AutoFlush = true };
}
