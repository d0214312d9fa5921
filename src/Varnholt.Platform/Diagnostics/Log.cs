using System.Globalization;

namespace Varnholt.Platform;

/// <summary>
/// The process-wide log: every line goes to the console and, once <see cref="OpenFile"/> has been
/// called, to a log file. Safe to call from any thread.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static StreamWriter? file;

    /// <summary>Raised for every line after it has been written; tests use it to watch the log.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>Lines below this level are dropped from the console (the file and <see cref="Written"/> still get them).</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Path of the open log file, or null while the log writes to the console only.</summary>
    public static string? FilePath { get; private set; }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception with its stack trace, saying where it was caught.</summary>
    public static void Exception(Exception exception, string where) =>
        Write(LogLevel.Error, $"{where}: {exception}");

    /// <summary>Starts writing to <paramref name="path"/>, replacing the file of the previous run.</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            file = new StreamWriter(path, append: false) { AutoFlush = true };
            FilePath = path;
        }
    }

    /// <summary>Closes the log file; later lines go to the console only.</summary>
    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            FilePath = null;
        }
    }

    /// <param name="toConsole">False for chatter that belongs in the file only (the window library's start-up lines).</param>
    public static void Write(LogLevel level, string message, bool toConsole = true)
    {
        var line = $"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {Label(level)} {message}";
        lock (gate)
        {
            if (toConsole && level >= ConsoleLevel)
                (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
            file?.WriteLine(line);
        }
        Written?.Invoke(level, message);
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };
}
