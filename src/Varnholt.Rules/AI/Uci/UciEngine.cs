using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;

namespace Varnholt;

/// <summary>
/// One running UCI engine process, spoken to line by line over its standard input and output. The process
/// is started from an argument list (never through a shell) and is stopped by <see cref="Dispose"/> or,
/// at the latest, when this program exits; an engine also quits by itself when its input closes.
/// </summary>
internal sealed class UciEngine : IDisposable
{
    private static readonly HashSet<UciEngine> Running = [];

    private readonly Process _process;
    private readonly BlockingCollection<string> _lines = new();
    private readonly Dictionary<string, UciSpinOption> _spinOptions = new();

    static UciEngine()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => StopAll();
    }

    private UciEngine(Process process)
    {
        _process = process;
    }

    /// <summary>The engine's process id.</summary>
    public int ProcessId => _process.Id;

    /// <summary>True once the engine process has ended.</summary>
    public bool HasExited => _process.HasExited;

    /// <summary>The numeric options the engine advertised, by name.</summary>
    public IReadOnlyDictionary<string, UciSpinOption> SpinOptions => _spinOptions;

    /// <summary>Starts the engine at <paramref name="path"/> and completes the <c>uci</c> handshake.</summary>
    /// <exception cref="UciEngineException">The engine will not start or does not answer as a UCI engine.</exception>
    public static UciEngine Start(string path, TimeSpan timeout)
    {
        var startInfo = new ProcessStartInfo(path)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardInputEncoding = new UTF8Encoding(false),
            StandardOutputEncoding = Encoding.UTF8,
        };
        var process = new Process { StartInfo = startInfo };
        var engine = new UciEngine(process);
        process.OutputDataReceived += (_, e) => engine.OnOutputLine(e.Data);
        // The engine's diagnostics are read and dropped, so a chatty engine cannot block on a full pipe.
        process.ErrorDataReceived += (_, _) => { };
        try
        {
            process.Start();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            process.Dispose();
            throw new UciEngineException(UciEngineException.NoEngineMessage, e);
        }

        lock (Running)
            Running.Add(engine);
        process.StandardInput.NewLine = "\n";
        process.StandardInput.AutoFlush = true;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            engine.Send("uci");
            foreach (var line in engine.ReadUntil("uciok", timeout))
                if (UciSpinOption.TryParse(line, out var option))
                    engine._spinOptions[option.Name] = option;
            return engine;
        }
        catch (UciEngineException e)
        {
            engine.Dispose();
            throw new UciEngineException(UciEngineException.NoEngineMessage, e);
        }
    }

    /// <summary>Sends one command line.</summary>
    /// <exception cref="ArgumentException">The command holds a control character, so it would be more than one command.</exception>
    /// <exception cref="UciEngineException">The engine has stopped.</exception>
    public void Send(string command)
    {
        if (command.Any(char.IsControl))
            throw new ArgumentException("a UCI command must be a single line without control characters", nameof(command));
        try
        {
            _process.StandardInput.WriteLine(command);
        }
        catch (IOException e)
        {
            throw new UciEngineException(StoppedMessage, e);
        }
    }

    /// <summary>
    /// Reads lines until one equals <paramref name="terminator"/> or starts with it followed by a space;
    /// returns the lines before it and the terminating line last.
    /// </summary>
    /// <exception cref="UciEngineException">The engine stops or <paramref name="timeout"/> passes first.</exception>
    public List<string> ReadUntil(string terminator, TimeSpan timeout)
    {
        var deadline = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        var lines = new List<string>();
        while (true)
        {
            var remaining = TimeSpan.FromSeconds((double)(deadline - Stopwatch.GetTimestamp()) / Stopwatch.Frequency);
            if (!_lines.TryTake(out var line, remaining < TimeSpan.Zero ? TimeSpan.Zero : remaining))
            {
                if (_lines.IsAddingCompleted)
                    throw new UciEngineException(StoppedMessage);
                throw new UciEngineException($"the UCI engine did not answer within {(int)timeout.TotalMilliseconds} ms");
            }
            lines.Add(line);
            if (line == terminator || line.StartsWith(terminator + " ", StringComparison.Ordinal))
                return lines;
        }
    }

    /// <summary>Sends <c>isready</c> and waits for <c>readyok</c>; returns every line read on the way.</summary>
    public List<string> WaitReady(TimeSpan timeout)
    {
        Send("isready");
        return ReadUntil("readyok", timeout);
    }

    /// <summary>Asks the engine to quit, then ends the process if it has not gone within a moment.</summary>
    public void Dispose()
    {
        lock (Running)
        {
            if (!Running.Remove(this))
                return;
        }
        try
        {
            if (!_process.HasExited)
            {
                try
                {
                    _process.StandardInput.WriteLine("quit");
                }
                catch (IOException)
                {
                    // Already going away; the kill below makes sure.
                }
                if (!_process.WaitForExit(500))
                    _process.Kill(entireProcessTree: true);
                _process.WaitForExit();
            }
        }
        catch (InvalidOperationException)
        {
            // The process ended between the checks.
        }
        _process.Dispose();
    }

    private const string StoppedMessage = "the UCI engine stopped unexpectedly";

    private void OnOutputLine(string? line)
    {
        if (line is null)
            _lines.CompleteAdding();
        else if (!_lines.IsAddingCompleted)
            _lines.Add(line.TrimEnd('\r'));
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
