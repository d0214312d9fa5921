namespace Varnholt.Mechanism;

/// <summary>
/// The rules library's log. The library has no log of its own: every line goes to <see cref="Sink"/>,
/// which the host replaces to route the lines into its own log. The default sink writes to stderr.
/// </summary>
/// <example>
/// <code>
/// ChessLog.Sink = (level, message) => myLogger.Write(level, message);
/// throw ChessLog.Failure("Invalid ChessColor character provided during initialization");
/// </code>
/// </example>
public static class ChessLog
{
    private static Action<ChessLogLevel, string> _sink = WriteToStandardError;

    /// <summary>Receives every log line. Setting null silences the log.</summary>
    public static Action<ChessLogLevel, string> Sink
    {
        get => _sink;
        set => _sink = value ?? Discard;
    }

    /// <summary>Developer traces, such as the FEN after a checked move; dropped inside <see cref="QuietInformation"/> on this thread.</summary>
    public static void Information(string message)
    {
        if (quietInformation == 0)
            _sink(ChessLogLevel.Information, message);
    }

    [ThreadStatic]
    private static int quietInformation;

    /// <summary>
    /// Drops this thread's information lines until the result is disposed; warnings and errors still go
    /// out. For bulk work, such as checking a million imported puzzles, whose traces would flood the log.
    /// </summary>
    public static IDisposable QuietInformation()
    {
        quietInformation++;
        return new InformationRestorer();
    }

    private sealed class InformationRestorer : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (!disposed)
                quietInformation--;
            disposed = true;
        }
    }

    public static void Warning(string message) => _sink(ChessLogLevel.Warning, message);

    public static void Error(string message) => _sink(ChessLogLevel.Error, message);

    /// <summary>
    /// Writes <paramref name="message"/> to the error log and returns the error to raise with the same text,
    /// for the readers that log before they raise: <c>throw ChessLog.Failure(message);</c>
    /// </summary>
    public static ChessReadException Failure(string message)
    {
        Error(message);
        return new ChessReadException(message);
    }

    /// <summary>The default sink: one line per message on stderr, tagged with its level.</summary>
    public static void WriteToStandardError(ChessLogLevel level, string message) =>
        Console.Error.WriteLine($"[{level switch
        {
            ChessLogLevel.Information => "info",
            ChessLogLevel.Warning => "warning",
            _ => "error",
        }}] {message}");

    /// <summary>A sink that drops every line.</summary>
    public static void Discard(ChessLogLevel level, string message)
    {
    }
}
