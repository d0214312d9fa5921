using Varnholt.Mechanism;

namespace Varnholt.Tests.Communicators;

/// <summary>
/// Collects the lines the rules library logs on the creating thread while it is alive. Tests run in
/// parallel, so the library's one sink is shared: it is wrapped once, passing every line on to the sink
/// it had and to each live capture of the thread that wrote the line.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private static readonly List<LogCapture> live = [];
    private static bool installed;

    private readonly int thread = Environment.CurrentManagedThreadId;
    private readonly List<(ChessLogLevel Level, string Message)> lines = [];

    public LogCapture()
    {
        lock (live)
        {
            if (!installed)
            {
                var original = ChessLog.Sink;
                ChessLog.Sink = (level, message) =>
                {
                    original(level, message);
                    Dispatch(level, message);
                };
                installed = true;
            }
            live.Add(this);
        }
    }

    public IReadOnlyList<(ChessLogLevel Level, string Message)> Lines
    {
        get
        {
            lock (live)
                return [.. lines];
        }
    }

    public void Dispose()
    {
        lock (live)
            live.Remove(this);
    }

    private static void Dispatch(ChessLogLevel level, string message)
    {
        var thread = Environment.CurrentManagedThreadId;
        lock (live)
            foreach (var capture in live)
                if (capture.thread == thread)
                    capture.lines.Add((level, message));
    }
}
