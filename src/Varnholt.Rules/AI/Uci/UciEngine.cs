using System.ComponentModel;
using System.Globalization;
using System.Text;

namespace Varnholt;

/// <summary>
/// One running UCI engine process, spoken to line by line over its standard input and output. The process
/// is started from an argument list (never through a shell), on Linux as the leader of a process group of its
/// own; <see cref="Dispose"/> ends it with its group, its whole process tree and the descendants that detached
/// from it (<see cref="EngineDescendants"/>), waiting a bounded time, and every engine still running ends when
/// this program exits.
/// </summary>
/// <remarks>
/// Exchanges (the handshake, a search, a readiness check) run one at a time under the exchange lock; a
/// search is stopped through its cancellation token, which sends <c>stop</c> and drops the late answer.
/// Nothing here waits for the end of the engine's output: a background process left behind by an engine
/// wrapper may keep the pipe open long after the engine itself has gone, so the end of the process counts.
/// </remarks>
internal sealed class UciEngine : IDisposable
{
    /// <summary>How long a stopped search may take to give its last answer before the engine counts as hung.</summary>
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(2);

    /// <summary>How long <see cref="Dispose"/> waits for the killed process to go.</summary>
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(2);

    // The output may still hold the last lines when the process has ended; they are read for this long.
    private static readonly TimeSpan ExitGrace = TimeSpan.FromMilliseconds(250);

    // ETXTBSY and EACCES as the start reports them on Linux.
    private const int TextFileBusy = 26;
    private const int PermissionDenied = 13;
    // Up to about five seconds in all: a loaded machine may take that long to close a file another thread wrote.
    private const int BusyAttempts = 20;
    private static readonly TimeSpan BusyPause = TimeSpan.FromMilliseconds(25);

    private static readonly HashSet<UciEngine> Running = [];

    private readonly EngineProcess _process;
    private readonly UciLineReader _output;
    private readonly object _writeGate = new();
    private readonly SemaphoreSlim _exchange = new(1, 1);
    private readonly Dictionary<string, UciSpinOption> _spinOptions = new();
    private readonly List<UciOption> _options = [];
    private bool _chess960;
    private readonly string _mark;

    static UciEngine()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => StopAll();
    }

    private UciEngine(EngineProcess process, string mark)
    {
        _process = process;
        _mark = mark;
        process.Input.NewLine = "\n";
        process.Input.AutoFlush = true;
        _output = new UciLineReader(process.Output, Kill);
        // The engine's diagnostics are read and dropped, so a chatty engine cannot block on a full pipe.
        var error = new Thread(() => Drain(process.Error)) { IsBackground = true, Name = "UCI engine errors" };
        error.Start();
        // The end of the process ends the output even when a process it left behind keeps the pipe open.
        process.Exited += (_, _) => CloseOutputSoon();
        if (process.HasExited)
            CloseOutputSoon();
    }

    /// <summary>The engine's name from its <c>id name</c> line; null when it gave none.</summary>
    public string? Name { get; private set; }

    /// <summary>The engine's author from its <c>id author</c> line; null when it gave none.</summary>
    public string? Author { get; private set; }

    /// <summary>Every option the engine advertised in its handshake, in its order.</summary>
    public IReadOnlyList<UciOption> Options => _options;

    /// <summary>The engine's process id.</summary>
    public int ProcessId => _process.Id;

    /// <summary>True once the engine process has ended or its output can no longer be read.</summary>
    public bool HasExited => _process.HasExited || _output.Failure is not null;

    /// <summary>
    /// Starts the engine at <paramref name="path"/>, completes the <c>uci</c> handshake and sets
    /// <paramref name="options"/>. Blocks for up to <paramref name="timeout"/>: call it off the window's thread.
    /// </summary>
    /// <exception cref="UciEngineException">The engine will not start, stops or does not answer as a UCI engine.</exception>
    /// <remarks>
    /// An engine of the program's <see cref="EngineList"/> starts with its arguments, and its chosen option
    /// values are set before <paramref name="options"/>.
    /// </remarks>
    public static UciEngine Start(string path, UciEngineOptions options, TimeSpan timeout) => Start(path, options, timeout, EngineList.Current);

    /// <summary>As <see cref="Start(string, UciEngineOptions, TimeSpan)"/>, with <paramref name="list"/> as the program's engines list.</summary>
    internal static UciEngine Start(string path, UciEngineOptions options, TimeSpan timeout, EngineList? list)
    {
        var entry = list?.Find(path);
        return Start(path, entry?.Arguments ?? [], options, timeout, entry?.SetCommands() ?? []);
    }

    /// <summary>As <see cref="Start(string, UciEngineOptions, TimeSpan)"/>, with the program's arguments given.</summary>
    public static UciEngine Start(string path, IReadOnlyList<string> arguments, UciEngineOptions options, TimeSpan timeout)
        => Start(path, arguments, options, timeout, []);

    private static UciEngine Start(string path, IReadOnlyList<string> arguments, UciEngineOptions options, TimeSpan timeout, IEnumerable<string> chosen)
    {
        var mark = EngineDescendants.NewMark();
        var engine = new UciEngine(StartProcess(path, arguments, mark), mark);
        lock (Running)
            Running.Add(engine);
        try
        {
            var deadline = Deadline(timeout);
            engine.Send("uci");
            foreach (var line in engine.ReadUntil("uciok", deadline, "no uciok"))
                engine.ReadHandshakeLine(line);
            foreach (var command in chosen)
                engine.Send(command);
            engine.Configure(options);
            engine.Send("isready");
            engine.ReadUntil("readyok", deadline, "no readyok");
            return engine;
        }
        catch
        {
            engine.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Starts the process with <paramref name="mark"/> in its environment. A start refused because the file is
    /// still open for writing somewhere (a script just written while another thread forks holds it for a moment)
    /// is tried again a few times.
    /// </summary>
    private static EngineProcess StartProcess(string path, IReadOnlyList<string> arguments, string mark)
    {
        if (IsNotExecutable(path))
            throw new UciEngineException($"{UciEngineException.NotExecutableMessage}: {path}");
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return EngineProcess.Start(path, arguments, EngineDescendants.MarkName, mark);
            }
            catch (Win32Exception e) when (e.NativeErrorCode == TextFileBusy && attempt < BusyAttempts)
            {
                Thread.Sleep(BusyPause * attempt);
            }
            catch (Win32Exception e) when (e.NativeErrorCode == PermissionDenied && File.Exists(path))
            {
                throw new UciEngineException($"{UciEngineException.NotExecutableMessage}: {path}", e);
            }
            catch (Exception e) when (e is Win32Exception or InvalidOperationException)
            {
                throw new UciEngineException($"{UciEngineException.NotStartedMessage}: {path}: {e.Message}", e);
            }
        }
    }

    // A file that exists but that nobody may execute; a path the system cannot find is left to the start to report.
    private static bool IsNotExecutable(string path)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path))
            return false;
        const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        return (File.GetUnixFileMode(path) & anyExecute) == 0;
    }

    /// <summary>Takes in one line of the handshake: the engine's name, its author, or one of its options.</summary>
    private void ReadHandshakeLine(string line)
    {
        if (line.StartsWith("id name ", StringComparison.Ordinal))
            Name ??= line[8..].Trim();
        else if (line.StartsWith("id author ", StringComparison.Ordinal))
            Author ??= line[10..].Trim();
        else if (UciOption.TryParse(line, out var option))
            _options.Add(option);
        if (UciSpinOption.TryParse(line, out var spin))
            _spinOptions[spin.Name] = spin;
    }

    /// <summary>A deadline <paramref name="timeout"/> from now, as <see cref="UciLineReader.Next"/> takes it.</summary>
    private static long Deadline(TimeSpan timeout) =>
        timeout == Timeout.InfiniteTimeSpan ? long.MaxValue : Environment.TickCount64 + (long)timeout.TotalMilliseconds;

    /// <summary>Sends one command line. Never waits for an exchange, so it may run beside a search.</summary>
    /// <exception cref="ArgumentException">The command holds a control character, so it would be more than one command.</exception>
    /// <exception cref="UciEngineException">The engine has stopped.</exception>
    public void Send(string command)
    {
        if (command.Any(char.IsControl))
            throw new ArgumentException("a UCI command must be a single line without control characters", nameof(command));
        try
        {
            lock (_writeGate)
                _process.Input.WriteLine(command);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            throw new UciEngineException(UciEngineException.StoppedMessage, e);
        }
    }

    /// <summary>
    /// The command that sets a numeric option, clamped to the range the engine advertised; null when the
    /// engine has no such option.
    /// </summary>
    public string? SpinOptionCommand(string name, double value) => _spinOptions.TryGetValue(name, out var option)
        ? $"setoption name {name} value {option.Clamp(value).ToString(CultureInfo.InvariantCulture)}"
        : null;

    /// <summary>
    /// The command that sets the engine's <c>UCI_Chess960</c> option to <paramref name="chess960"/> (castling
    /// then written as the king taking its own rook); null when the option is set so already, or the
    /// engine has no such option. The engine starts in standard chess, so a standard game never sends it.
    /// </summary>
    public string? Chess960Command(bool chess960)
    {
        if (chess960 == _chess960 || !_options.Any(option => option.Name == Chess960Option))
            return null;
        _chess960 = chess960;
        return $"setoption name {Chess960Option} value {(chess960 ? "true" : "false")}";
    }

    /// <summary>The option that switches an engine to Chess960.</summary>
    internal const string Chess960Option = "UCI_Chess960";

    /// <summary>
    /// Searches: sends <paramref name="commands"/> (options and the position) and <paramref name="go"/>, hands every other line to
    /// <paramref name="onLine"/> and returns the <c>bestmove</c> line. Cancelling sends <c>stop</c>, waits
    /// for the engine's last answer (which is dropped, and so are the lines after the stop) and throws.
    /// </summary>
    /// <exception cref="OperationCanceledException">The search was cancelled.</exception>
    /// <exception cref="UciEngineException">The engine stopped, or gave no answer within <paramref name="timeout"/>.</exception>
    public string Search(IEnumerable<string> commands, string go, TimeSpan timeout, Action<string>? onLine, CancellationToken cancel)
    {
        _exchange.Wait(cancel);
        try
        {
            _output.Discard();
            foreach (var command in commands)
                Send(command);
            Send(go);
            var deadline = Deadline(timeout);
            var stopping = false;
            while (true)
            {
                string? line;
                try
                {
                    line = _output.Next(deadline, stopping ? CancellationToken.None : cancel);
                }
                catch (OperationCanceledException)
                {
                    stopping = true;
                    deadline = Deadline(StopTimeout);
                    Send("stop");
                    continue;
                }
                catch (UciEngineException) when (stopping)
                {
                    throw new OperationCanceledException(cancel);
                }
                if (line is null)
                {
                    if (!stopping)
                        throw new UciEngineException($"{UciEngineException.NoAnswerMessage}: no bestmove within {(long)timeout.TotalMilliseconds} ms");
                    // It ignores stop: an engine in that state is of no further use.
                    Dispose();
                    throw new OperationCanceledException(cancel);
                }
                if (IsLine(line, "bestmove"))
                {
                    cancel.ThrowIfCancellationRequested();
                    return line;
                }
                if (!stopping)
                    onLine?.Invoke(line);
            }
        }
        finally
        {
            _exchange.Release();
        }
    }

    /// <summary>
    /// Sends <paramref name="commands"/> then <c>isready</c>, and returns every line read until <c>readyok</c>.
    /// </summary>
    /// <exception cref="UciEngineException">The engine stops or does not answer within <paramref name="timeout"/>.</exception>
    public List<string> Ask(IEnumerable<string> commands, TimeSpan timeout)
    {
        _exchange.Wait();
        try
        {
            _output.Discard();
            foreach (var command in commands)
                Send(command);
            Send("isready");
            return ReadUntil("readyok", Deadline(timeout), "no readyok");
        }
        finally
        {
            _exchange.Release();
        }
    }

    /// <summary>Ends the process and whatever it started, waiting a bounded time; safe to call more than once.</summary>
    public void Dispose()
    {
        lock (Running)
        {
            if (!Running.Remove(this))
                return;
        }
        Kill();
        try
        {
            _process.WaitForExit(ExitTimeout);
        }
        catch (Exception e) when (e is InvalidOperationException or SystemException)
        {
            // Nothing left to wait for.
        }
        _output.Close();
        _process.Dispose();
    }

    /// <summary>
    /// Ends the engine at once, with the processes it started, those that detached from it included: an
    /// engine wrapper may leave a background process that holds the engine's output open.
    /// </summary>
    private void Kill()
    {
        try
        {
            _process.Kill(_mark);
        }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception or NotSupportedException)
        {
            // The process ended between the check and the kill.
        }
    }

    private void Configure(UciEngineOptions options)
    {
        foreach (var command in options.Commands(this))
            Send(command);
        Send("ucinewgame");
    }

    private List<string> ReadUntil(string terminator, long deadline, string missing)
    {
        var lines = new List<string>();
        while (true)
        {
            var line = _output.Next(deadline, CancellationToken.None)
                       ?? throw new UciEngineException($"{UciEngineException.NoAnswerMessage}: {missing}");
            lines.Add(line);
            if (IsLine(line, terminator))
                return lines;
        }
    }

    private void CloseOutputSoon() => Task.Delay(ExitGrace).ContinueWith(_ => _output.Close(), TaskScheduler.Default);

    // A line that is the command word alone or the word followed by a space.
    private static bool IsLine(string line, string word) =>
        line.StartsWith(word, StringComparison.Ordinal) && (line.Length == word.Length || line[word.Length] == ' ');

    private static void Drain(TextReader reader)
    {
        var buffer = new char[4096];
        try
        {
            while (reader.Read(buffer, 0, buffer.Length) > 0)
            {
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
        }
    }

    private static void StopAll()
    {
        List<UciEngine> engines;
        lock (Running)
            engines = [.. Running];
        foreach (var engine in engines)
            engine.Dispose();
    }
}
