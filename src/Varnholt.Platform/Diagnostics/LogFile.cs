namespace Varnholt.Platform;

/// <summary>
/// Opens the log file of a run. When no other running instance writes the log, the previous run's log
/// is kept as "NAME.1" (the one before as "NAME.2") and a new file is started; when another instance is
/// running, this one appends to the same file instead of truncating it. Each running instance holds a
/// shared lock on its log so that a later start can tell. A log that reaches <see cref="MaxBytes"/> is
/// moved along the same way while the program runs, so the log never takes more than three files of that size.
/// </summary>
internal static class LogFile
{
    /// <summary>The size at which the log is moved to "NAME.1" and a new one started.</summary>
    public const long MaxBytes = 5 << 20;

    /// <summary>How many earlier logs are kept beside the current one.</summary>
    public const int KeptLogs = 2;

    /// <summary>The name the previous run's log is kept under.</summary>
    public static string PreviousPath(string path) => path + ".1";

    /// <summary>
    /// Moves a log that has reached <see cref="MaxBytes"/> along ("NAME.1" to "NAME.2", the log to "NAME.1")
    /// unless another instance did it first; true when the log at <paramref name="path"/> is now a new one.
    /// </summary>
    public static bool RotateIfFull(string path)
    {
        var info = new FileInfo(path);
        return info.Exists && info.Length >= MaxBytes && KeepAsPrevious(path);
    }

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

    // Moves the earlier logs one name along and renames the log to the previous log's name; when that cannot
    // be done, the log is appended to instead.
    private static bool KeepAsPrevious(string path)
    {
        try
        {
            for (var kept = KeptLogs; kept > 1; kept--)
                if (File.Exists($"{path}.{kept - 1}"))
                    File.Move($"{path}.{kept - 1}", $"{path}.{kept}", overwrite: true);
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
