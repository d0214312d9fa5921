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
        var found = new SortedDictionary<int, AnalysisLine>();
        PositionAnalysis Snapshot() => new(position.Fen, [.. found.Values]);
        Talk(engine =>
        {
            return engine.Search(Commands(engine, lines, position), go, timeout, line =>
            {
                if (!UciInfo.TryParse(line, out var info) || info.Rank > lines)
                    return;
                found[info.Rank] = new AnalysisLine(info.Rank, info.Depth, info.Score, info.Moves);
                // Lines below the best are only shown once the best line of the same search is known.
                if (found.ContainsKey(1))
                    onUpdate?.Invoke(Snapshot());
            }, cancel);
        });
        if (!found.ContainsKey(1))
            throw new UciEngineException("the engine gave no evaluation of " + position.Fen);
        return Snapshot();
    }

    /// <summary>
    /// The move the engine plays in <paramref name="position"/> (its <c>bestmove</c>, which an engine limited
    /// in strength may choose below its best line), in coordinates; null when it has none.
    /// </summary>
    /// <exception cref="OperationCanceledException">Cancelled.</exception>
    /// <exception cref="UciEngineException">The engine failed; the next call starts a new one.</exception>
    public string? BestMove(EnginePosition position, string go, TimeSpan timeout, CancellationToken cancel)
    {
        var reply = Talk(engine => engine.Search(Commands(engine, 1, position), go, timeout, null, cancel));
        var move = reply.Split(' ', StringSplitOptions.RemoveEmptyEntries).ElementAtOrDefault(1);
        return move is null or "(none)" or "0000" ? null : move;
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

    // The lines to search (engines without the option search one anyway), the variant, then the position.
    private static IEnumerable<string> Commands(UciEngine engine, int lines, EnginePosition position)
    {
        if (engine.SpinOptionCommand(MultiPvOption, lines) is { } multiPv)
            yield return multiPv;
        if (engine.Chess960Command(position.Chess960) is { } variant)
            yield return variant;
        yield return position.Command;
    }

    /// <summary>Runs one exchange; an engine failure lets the process go, so the next exchange starts a new one.</summary>
    private T Talk<T>(Func<UciEngine, T> exchange)
    {
        var engine = Running();
        try
        {
            return exchange(engine);
        }
        catch (UciEngineException)
        {
            Retire(engine);
            throw;
        }
    }

    /// <summary>The name the running engine gave in its handshake (<c>id name</c>); null before it started or when it gave none.</summary>
    public string? EngineName { get; private set; }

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
            EngineName = started.Name;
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
