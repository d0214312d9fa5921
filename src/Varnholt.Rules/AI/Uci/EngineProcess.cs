namespace Varnholt;

/// <summary>
/// A started engine process: its three standard streams, its end, and the ending of everything it started.
/// On Linux the process leads a process group of its own (<see cref="SpawnedEngineProcess"/>); elsewhere it is
/// an ordinary child process (<see cref="StartedEngineProcess"/>).
/// </summary>
internal abstract class EngineProcess : IDisposable
{
    /// <summary>The process id.</summary>
    public abstract int Id { get; }

    /// <summary>The engine's standard input.</summary>
    public abstract StreamWriter Input { get; }

    /// <summary>The engine's standard output.</summary>
    public abstract StreamReader Output { get; }

    /// <summary>The engine's diagnostics.</summary>
    public abstract StreamReader Error { get; }

    /// <summary>True once the process has ended.</summary>
    public abstract bool HasExited { get; }

    /// <summary>Raised once, on a worker, when the process ends.</summary>
    public abstract event EventHandler? Exited;

    /// <summary>
    /// Starts <paramref name="path"/> with <paramref name="arguments"/> (never through a shell), with the
    /// environment variable <paramref name="markName"/> set to <paramref name="mark"/>.
    /// </summary>
    /// <exception cref="System.ComponentModel.Win32Exception">The system refused the start; the error code says why.</exception>
    public static EngineProcess Start(string path, IReadOnlyList<string> arguments, string markName, string mark) =>
        OperatingSystem.IsLinux()
            ? SpawnedEngineProcess.Start(path, arguments, markName, mark)
            : StartedEngineProcess.Start(path, arguments, markName, mark);

    /// <summary>Ends the process at once with whatever it started, <paramref name="mark"/>'s detached descendants included.</summary>
    public abstract void Kill(string mark);

    /// <summary>Waits up to <paramref name="timeout"/> for the process to end; true when it has.</summary>
    public abstract bool WaitForExit(TimeSpan timeout);

    /// <summary>Closes the streams and lets the system forget the process once it has ended.</summary>
    public abstract void Dispose();
}
