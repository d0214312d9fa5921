using System.Collections.Concurrent;
using System.Text;

namespace Varnholt;

/// <summary>
/// Reads an engine's output on a thread of its own and hands it on line by line. A line longer than
/// <see cref="MaxLineLength"/> ends the reading with a failure instead of growing without bound, and at most
/// <see cref="MaxQueuedLines"/> lines wait to be taken (the engine then blocks on its full pipe).
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The reading thread may still touch the queue and the token after Close; both are left to the collector rather than disposed under it.")]
internal sealed class UciLineReader
{
    /// <summary>The longest line taken from an engine; a principal variation of a few hundred moves fits easily.</summary>
    public const int MaxLineLength = 64 * 1024;

    /// <summary>How many lines may wait unread.</summary>
    public const int MaxQueuedLines = 10_000;

    private readonly BlockingCollection<string> _lines = new(MaxQueuedLines);
    private readonly CancellationTokenSource _closed = new();
    private volatile string? _failure;

    /// <summary>Starts reading <paramref name="output"/>; <paramref name="onFailure"/> runs once when a line is too long.</summary>
    public UciLineReader(TextReader output, Action onFailure)
    {
        var thread = new Thread(() => Read(output, onFailure)) { IsBackground = true, Name = "UCI engine output" };
        thread.Start();
    }

    /// <summary>Why reading ended early, or null when the output simply ended (or has not).</summary>
    public string? Failure => _failure;

    /// <summary>
    /// The next line, waiting until <paramref name="deadline"/> (a <see cref="Environment.TickCount64"/>
    /// value) at the latest; null when the deadline passes first.
    /// </summary>
    /// <exception cref="OperationCanceledException"><paramref name="cancel"/> was set while waiting.</exception>
    /// <exception cref="UciEngineException">The output has ended (the engine stopped or sent a line too long).</exception>
    public string? Next(long deadline, CancellationToken cancel)
    {
        var remaining = deadline == long.MaxValue ? Timeout.Infinite : (int)Math.Clamp(deadline - Environment.TickCount64, 0, int.MaxValue);
        try
        {
            if (_lines.TryTake(out var line, remaining, cancel))
                return line;
        }
        catch (ObjectDisposedException)
        {
        }
        if (_lines.IsCompleted)
            throw new UciEngineException(_failure ?? UciEngineException.StoppedMessage);
        return null;
    }

    /// <summary>Drops every line that is waiting: what an engine said before the current exchange belongs to no one.</summary>
    public void Discard()
    {
        while (_lines.TryTake(out _))
        {
        }
    }

    /// <summary>No more lines will be handed on; a reader blocked on a full queue lets go.</summary>
    public void Close()
    {
        lock (_lines)
        {
            if (!_lines.IsAddingCompleted)
                _lines.CompleteAdding();
        }
        _closed.Cancel();
    }

    private void Read(TextReader output, Action onFailure)
    {
        var line = new StringBuilder();
        var buffer = new char[4096];
        try
        {
            int count;
            while ((count = output.Read(buffer, 0, buffer.Length)) > 0)
            {
                for (var i = 0; i < count; i++)
                {
                    var c = buffer[i];
                    if (c == '\n')
                    {
                        _lines.Add(line.ToString().TrimEnd('\r'), _closed.Token);
                        line.Clear();
                    }
                    else if (line.Length == MaxLineLength)
                    {
                        _failure = $"the engine sent a line longer than {MaxLineLength} characters";
                        Close();
                        onFailure();
                        return;
                    }
                    else
                        line.Append(c);
                }
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException or OperationCanceledException)
        {
            // The pipe closed or the reader was closed: the output has ended either way.
        }
        finally
        {
            Close();
        }
    }
}
