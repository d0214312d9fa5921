using Varnholt.Mechanism;

namespace Varnholt.Tests.Communicators;

/// <summary>Collects the lines written to the rules library's log while it is alive, then puts the old sink back.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<ChessLogLevel, string> previous = ChessLog.Sink;
    private readonly List<(ChessLogLevel Level, string Message)> lines = [];

    public LogCapture() => ChessLog.Sink = (level, message) => lines.Add((level, message));

    public IReadOnlyList<(ChessLogLevel Level, string Message)> Lines => lines;

    public void Dispose() => ChessLog.Sink = previous;
}
