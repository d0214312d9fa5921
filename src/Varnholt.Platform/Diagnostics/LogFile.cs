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
            if (PosixFile.TryLockExclusive(handle) && PosixFile.Describe(handle) is { Regular: true, Size: > 0 } && KeepAsPrevious(path))
            {
                // Nobody else writes it and it is kept as the previous log: start a new one.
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

    // Renames the log to the previous log's name; when that cannot be done, the log is appended to instead.
    private static bool KeepAsPrevious(string path)
    {
        try
        {
            File.Move(path, PreviousPath(path), overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The previous log could not be kept as {PreviousPath(path)} ({e.Message}); appending to {path}.");
            return false;
        }
    }

    private static StreamWriter Writer(Stream stream) => new(stream) { AutoFlush = true };
}
