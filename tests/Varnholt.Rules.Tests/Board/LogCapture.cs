using Varnholt.Mechanism;

namespace Varnholt.Rules.Tests.Board;

/// <summary>Routes the rules-library log into a list for the life of the object, then restores the previous sink.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<ChessLogLevel, string> _previous = ChessLog.Sink;
    private readonly List<(ChessLogLevel Level, string Message)> _lines = [];

    public LogCapture() => ChessLog.Sink = (level, message) =>
    {
        lock (_lines)
            _lines.Add((level, message));
    };

    public IReadOnlyList<(ChessLogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_lines)
                return [.. _lines];
        }
    }

    public void Dispose() => ChessLog.Sink = _previous;
}
