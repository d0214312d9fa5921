using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// An engine that follows a position and tells what it finds: the best <see cref="Lines"/> lines with
/// depth and score, updated as it searches deeper. It runs in a process of its own, apart from the
/// opponent's engine, and on a thread of its own: no call waits for the engine.
/// </summary>
/// <remarks>
/// A new position stops the running search (UCI <c>stop</c>), drops what it would still say and starts
/// again. A search ends at <see cref="DepthCap"/> or after <see cref="TimeCap"/>, whichever comes first, and
/// the engine then rests until the position changes; with <see cref="Unlimited"/> it searches until told to
/// stop. Events are raised on the analysis thread; each update names the position it belongs to.
/// <code>
/// using var analysis = new AnalysisEngine();
/// analysis.Updated += a => Console.WriteLine($"{a.Score} depth {a.Depth}");
/// analysis.TryFollow(game.ChessPosition, out var refusal);
/// </code>
/// </remarks>
public sealed class AnalysisEngine : IDisposable
{
    /// <summary>Lines shown when no number is given.</summary>
    public const int DefaultLines = 3;

    /// <summary>The depth at which a capped search ends.</summary>
    public const int DepthCap = 24;

    /// <summary>The time after which a capped search ends.</summary>
    public static readonly TimeSpan TimeCap = TimeSpan.FromSeconds(20);

    /// <summary>Time allowed for the engine to start and answer its handshake.</summary>
    public static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(10);

    private readonly Func<string?> _locate;
    private readonly UciEngineOptions _options;
    private readonly object _gate = new();
    private readonly AutoResetEvent _wake = new(false);
    private EnginePosition? _wanted;
    private EnginePosition? _followed;
    private bool _unlimited;
    private CancellationTokenSource _current = new();
    private int _generation;
    private bool _disposed;

    /// <summary>Starts the analysis thread; the engine starts with the first position.</summary>
    /// <param name="lines">Lines to find (UCI <c>MultiPV</c>).</param>
    /// <param name="options">Engine options; by default one search thread.</param>
    public AnalysisEngine(int lines = DefaultLines, UciEngineOptions? options = null) : this(lines, options, () => UciEngineLocator.Find(EngineUse.Analysis))
    {
    }

    /// <summary>Starts the analysis thread with the engine at <paramref name="enginePath"/> rather than the one the settings name; a path where there is no file counts as no engine.</summary>
    public AnalysisEngine(string enginePath, int lines = DefaultLines, UciEngineOptions? options = null) : this(lines, options, () => File.Exists(enginePath) ? enginePath : null)
    {
    }

    internal AnalysisEngine(int lines, UciEngineOptions? options, Func<string?> locate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(lines, 1);
        Lines = lines;
        _options = options ?? new UciEngineOptions { Threads = 1 };
        _locate = locate;
        new Thread(Run) { IsBackground = true, Name = "Analysis engine" }.Start();
    }

    /// <summary>The number of lines searched.</summary>
    public int Lines { get; }

    /// <summary>
    /// Whether searches go on until the position changes (<c>go infinite</c>) rather than end at the depth
    /// and time caps. Changing it searches the position followed again under the new limit.
    /// </summary>
    public bool Unlimited
    {
        get
        {
            lock (_gate)
                return _unlimited;
        }
        set
        {
            EnginePosition? followed;
            lock (_gate)
            {
                if (_unlimited == value)
                    return;
                _unlimited = value;
                followed = _followed;
            }
            if (followed is not null)
                Want(followed);
        }
    }

    /// <summary>The engine's own name from its handshake ("Stockfish 15.1"), once it has started; null before.</summary>
    public string? EngineName { get; private set; }

    /// <summary>A search ended by its cap: the engine rests until the next position. Raised on the analysis thread with the final lines.</summary>
    public event Action<PositionAnalysis>? Finished;

    /// <summary>The lines of the position followed, each time they change. Raised on the analysis thread.</summary>
    public event Action<PositionAnalysis>? Updated;

    /// <summary>
    /// The engine is missing (<see cref="UciEngineException.IsEngineMissing"/>) or failed; the next position
    /// starts it again. Raised on the analysis thread.
    /// </summary>
    public event Action<UciEngineException>? Failed;

    /// <summary>Follows <paramref name="position"/> from now on; returns at once.</summary>
    /// <param name="refusal">Why the position was refused (an engine cannot take it), or null.</param>
    /// <returns>False when the position was refused; the earlier one is then no longer followed either.</returns>
    public bool TryFollow(ChessPosition position, out string? refusal)
    {
        EnginePosition? wanted;
        try
        {
            wanted = EnginePosition.Of(position);
            refusal = null;
        }
        catch (ArgumentException e)
        {
            wanted = null;
            refusal = e.Message;
        }
        Want(wanted);
        return wanted is not null;
    }

    /// <summary>Stops following: the engine stops searching.</summary>
    public void Stop() => Want(null);

    /// <summary>Stops and ends the engine process, without waiting for it.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _current.Cancel();
        }
        _wake.Set();
    }

    /// <summary>
    /// Analyses one position for <paramref name="time"/> in an engine of its own and returns the final
    /// lines. Blocks for that time: for tools, not for the window's thread.
    /// </summary>
    /// <exception cref="ArgumentException">An engine cannot take the position.</exception>
    /// <exception cref="UciEngineException">No engine, or it failed.</exception>
    public static PositionAnalysis AnalyseFor(ChessPosition position, TimeSpan time, int lines = DefaultLines, UciEngineOptions? options = null)
    {
        var wanted = EnginePosition.Of(position);
        var path = UciEngineLocator.Find() ?? throw new UciEngineException(UciEngineException.NoEngineMessage);
        using var analyser = new EngineAnalyser(path, options ?? new UciEngineOptions(), StartTimeout);
        var ms = (long)time.TotalMilliseconds;
        return analyser.Analyse(wanted, lines, $"go movetime {ms}", time + StartTimeout, null, CancellationToken.None);
    }

    private void Want(EnginePosition? wanted)
    {
        lock (_gate)
        {
            _current.Cancel();
            _current = new CancellationTokenSource();
            _wanted = wanted;
            _followed = wanted;
            _generation++;
        }
        _wake.Set();
    }

    private void Run()
    {
        EngineAnalyser? analyser = null;
        while (true)
        {
            _wake.WaitOne();
            EnginePosition? wanted;
            CancellationToken cancel;
            int generation;
            bool unlimited;
            lock (_gate)
            {
                if (_disposed)
                    break;
                (wanted, cancel, generation, unlimited) = (_wanted, _current.Token, _generation, _unlimited);
                _wanted = null;
            }
            if (wanted is null)
                continue;
            try
            {
                analyser ??= new EngineAnalyser(_locate() ?? throw new UciEngineException(UciEngineException.NoEngineMessage), _options, StartTimeout);
                var running = analyser;
                void Update(PositionAnalysis update)
                {
                    // The engine has started by its first line: its name is known.
                    EngineName ??= running.EngineName;
                    Publish(generation, update);
                }
                var final = unlimited
                    ? analyser.Analyse(wanted, Lines, "go infinite", Timeout.InfiniteTimeSpan, Update, cancel)
                    : analyser.Analyse(wanted, Lines, $"go depth {DepthCap} movetime {(long)TimeCap.TotalMilliseconds}", TimeCap + StartTimeout,
                        Update, cancel);
                if (!unlimited && IsCurrent(generation))
                    Raise(Finished, final);
            }
            catch (OperationCanceledException)
            {
            }
            catch (UciEngineException e)
            {
                if (IsCurrent(generation))
                    Raise(Failed, e);
            }
        }
        analyser?.Dispose();
    }

    private bool IsCurrent(int generation)
    {
        lock (_gate)
            return generation == _generation && !_disposed;
    }

    private void Publish(int generation, PositionAnalysis update)
    {
        if (IsCurrent(generation))
            Raise(Updated, update);
    }

    // A failing handler is logged: it must not end the analysis thread (and with it the program).
    private static void Raise<T>(Action<T>? handlers, T value)
    {
        try
        {
            handlers?.Invoke(value);
        }
        catch (Exception e)
        {
            ChessLog.Error("An analysis handler failed: " + e);
        }
    }
}
