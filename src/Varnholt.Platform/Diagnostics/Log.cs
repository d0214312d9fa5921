using System.Globalization;

namespace Varnholt.Platform;

/// <summary>
/// The process-wide log: every line goes to the console and, once <see cref="OpenFile"/> has been
/// called, to a log file. Safe to call from any thread. Logging never ends the program: a log file that
/// cannot be opened or written (a full disk) is given up, said once on the error console and offered to
/// the player as a notice (<see cref="TakeNotice"/>), and play goes on. A very long message is cut to
/// an excerpt, so pasted megabytes never reach the log whole.
/// </summary>
public static class Log
{
    /// <summary>The most characters of one message that are written; the rest is counted, not written.</summary>
    public const int MaxMessageLength = 16_000;

    // The log's size is looked at after this many characters have been written.
    private const int SizeCheckEvery = 64 * 1024;

    private static readonly object gate = new();
    private static StreamWriter? file;
    private static long writtenSinceCheck;
    private static string? notice;

    [ThreadStatic]
    private static bool infoMuted;

    /// <summary>Raised for every line after it has been written; tests use it to watch the log.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>Lines below this level are dropped from the console (the file and <see cref="Written"/> still get them).</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Path of the open log file, or null while the log writes to the console only.</summary>
    public static string? FilePath { get; private set; }

    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>
    /// Drops the information lines written on the calling thread until the answer is disposed; warnings and
    /// errors still go out. For work done ahead of time, whose lines would only repeat what the program says
    /// when it does that work for the user.
    /// </summary>
    public static IDisposable MuteInfoOnThisThread()
    {
        infoMuted = true;
        return new InfoMute();
    }

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception with its stack trace, saying where it was caught.</summary>
    public static void Exception(Exception exception, string where) =>
        Write(LogLevel.Error, $"{where}: {exception}");

    /// <summary>
    /// Starts writing to <paramref name="path"/>: the previous run's log is kept as "NAME.1", or, while
    /// another instance writes this log, lines are appended to it. A file that cannot be opened is said
    /// once and the log goes on to the console only.
    /// </summary>
    /// <returns>Whether the file is open.</returns>
    public static bool OpenFile(string path)
    {
        lock (gate)
        {
            CloseQuietly();
            try
            {
                file = LogFile.Open(path);
                FilePath = path;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GiveUpFile(path, e);
                return false;
            }
        }
    }

    /// <summary>Closes the log file; later lines go to the console only.</summary>
    public static void CloseFile()
    {
        lock (gate)
            CloseQuietly();
    }

    /// <summary>
    /// The one-time notice that the log file was given up (for the player to see), or null; it is handed
    /// out once.
    /// </summary>
    public static string? TakeNotice() => Interlocked.Exchange(ref notice, null);

    /// <summary>
    /// A message cut to at most <paramref name="maxLength"/> characters and an ellipsis, followed by how
    /// many were left out when <paramref name="countRest"/> is true.
    /// </summary>
    public static string Excerpt(string message, int maxLength = MaxMessageLength, bool countRest = true)
    {
        if (message.Length <= maxLength)
            return message;
        var cut = char.IsHighSurrogate(message[maxLength - 1]) ? maxLength - 1 : maxLength;
        var rest = countRest ? string.Create(CultureInfo.InvariantCulture, $" ({message.Length - cut} more characters)") : "";
        return string.Concat(message.AsSpan(0, cut), "\u2026", rest);
    }

    /// <param name="toConsole">False for chatter that belongs in the file only (the window library's start-up lines).</param>
    public static void Write(LogLevel level, string message, bool toConsole = true)
    {
        if (infoMuted && level == LogLevel.Info)
            return;
        message = Excerpt(message);
        var line = $"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {Label(level)} {message}";
        lock (gate)
        {
            if (toConsole && level >= ConsoleLevel)
                ToConsole(level == LogLevel.Info ? Console.Out : Console.Error, line);
            try
            {
                file?.WriteLine(line);
                writtenSinceCheck += line.Length + 1;
                if (writtenSinceCheck >= SizeCheckEvery)
                    RotateIfFull();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                GiveUpFile(FilePath, e);
            }
        }
        Written?.Invoke(level, message);
    }

    // A log grown to its limit is moved along and a new one started; another instance that moved it first
    // leaves a new log at the path, which this one then writes too.
    private static void RotateIfFull()
    {
        writtenSinceCheck = 0;
        if (FilePath is not { } path || file is null)
            return;
        var full = new FileInfo(path) is { Exists: true, Length: >= LogFile.MaxBytes };
        var movedByAnother = !full && file.BaseStream is FileStream { Length: >= LogFile.MaxBytes };
        if (!full && !movedByAnother)
            return;
        file.Dispose();
        file = null;
        if (full)
            LogFile.RotateIfFull(path);
        file = LogFile.Open(path);
    }

    // Stops writing the file and says so once, on the error console and as a notice for the player.
    private static void GiveUpFile(string? path, Exception e)
    {
        CloseQuietly();
        var message = e is IOException io && PosixFile.IsDiskFull(io)
            ? $"The disk is full: the log file {path} is no longer written; the game goes on."
            : $"The log file {path} cannot be written ({e.Message}); the game goes on without it.";
        notice = message;
        ToConsole(Console.Error, message);
    }

    private static void ToConsole(TextWriter console, string line)
    {
        try
        {
            console.WriteLine(line);
        }
        catch (IOException)
        {
            // A console that cannot be written (a closed pipe, a full disk) is not worth stopping for.
        }
    }

    // Closing flushes what is left, which fails again on a full disk; the file is given up either way.
    private static void CloseQuietly()
    {
        var open = file;
        file = null;
        FilePath = null;
        try
        {
            open?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };

    private sealed class InfoMute : IDisposable
    {
        public void Dispose() => infoMuted = false;
    }
}
