/*
 * Subscribes to the static Log.Written event when constructed and unsubscribes on Dispose, so a
 * using scope bounds what is collected. The handler and the Lines getter lock the same list, and
 * the getter returns a copy that later log lines cannot change.
 */
using Varnholt.Platform;

namespace Varnholt.Platform.Tests;

/// <summary>Collects the log lines written while it is alive whose text contains a marker.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly string marker;
    private readonly List<(LogLevel Level, string Message)> lines = [];

    public LogCapture(string marker)
    {
        this.marker = marker;
        Log.Written += OnWritten;
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (lines)
                return lines.ToList();
        }
    }

    private void OnWritten(LogLevel level, string message)
    {
        if (message.Contains(marker, StringComparison.Ordinal))
            lock (lines)
                lines.Add((level, message));
    }

    public void Dispose() => Log.Written -= OnWritten;
}
