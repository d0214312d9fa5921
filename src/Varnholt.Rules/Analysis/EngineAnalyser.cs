namespace Varnholt;

/// <summary>
/// One analysis engine process of its own, started when first needed and started afresh after it died.
/// Its calls block for the search: they belong on a worker.
/// </summary>
internal sealed class EngineAnalyser : IDisposable
{
    private const string MultiPvOption = "MultiPV";

    private readonly string _path;
    private readonly UciEngineOptions _options;
    private readonly TimeSpan _answerTimeout;
    private readonly object _gate = new();
    private UciEngine? _engine;
    private bool _disposed;

    public EngineAnalyser(string path, UciEngineOptions options, TimeSpan answerTimeout)
    {
        _path = path;
        _options = options;
        _answerTimeout = answerTimeout;
    }

    /// <summary>
    /// Analyses <paramref name="position"/> with <paramref name="lines"/> lines until <paramref name="go"/>
    /// ends (<c>go movetime N</c>) or <paramref name="cancel"/> is set (<c>go infinite</c>), reporting each
    /// new state of the lines to <paramref name="onUpdate"/>.
    /// </summary>
    /// <exception cref="OperationCanceledException">Cancelled; nothing more is reported.</exception>
    /// <exception cref="UciEngineException">The engine failed; the process is let go, and the next call starts a new one.</exception>
    public PositionAnalysis Analyse(EnginePosition position, int lines, string go, TimeSpan timeout,
        Action<PositionAnalysis>? onUpdate, CancellationToken cancel)
    {
        if (position.Final is { } final)
        {
            onUpdate?.Invoke(final);
            return final;
        }
        var engine = Running();
        var found = new SortedDictionary<int, AnalysisLine>();
        PositionAnalysis Snapshot() => new(position.Fen, [.. found.Values]);
        try
        {
            string?[] commands = [engine.SpinOptionCommand(MultiPvOption, lines), position.Command];
            engine.Search(commands.OfType<string>(), go, timeout, line =>
            {
                if (!UciInfo.TryParse(line, out var info) || info.Rank > lines)
                    return;
                found[info.Rank] = new AnalysisLine(info.Rank, info.Depth, info.Score, info.Moves);
                // Lines below the best are only shown once the best line of the same search is known.
                if (found.ContainsKey(1))
                    onUpdate?.Invoke(Snapshot());
            }, cancel);
        }
        catch (UciEngineException)
        {
            Retire(engine);
            throw;
        }
        if (!found.ContainsKey(1))
            throw new UciEngineException("the engine gave no evaluation of " + position.Fen);
        return Snapshot();
    }

    public void Dispose()
    {
        UciEngine? engine;
        lock (_gate)
        {
            _disposed = true;
            engine = _engine;
            _engine = null;
        }
        engine?.Dispose();
    }

    private UciEngine Running()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_engine is { HasExited: false } running)
                return running;
            _engine?.Dispose();
            _engine = null;
        }
        var started = UciEngine.Start(_path, _options, _answerTimeout);
        lock (_gate)
        {
            if (_disposed)
            {
                started.Dispose();
                throw new ObjectDisposedException(nameof(EngineAnalyser));
            }
            _engine = started;
            return started;
        }
    }

    private void Retire(UciEngine engine)
    {
        lock (_gate)
        {
            if (_engine == engine)
                _engine = null;
        }
        engine.Dispose();
    }
}
