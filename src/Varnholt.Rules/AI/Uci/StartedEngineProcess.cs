/*
 * Adapts a Process to the engine contract: Start launches it with redirected streams and a marked
 * environment, and the other members then delegate to that one object.
 */
using System.Diagnostics;
using System.Text;

namespace Varnholt;

/// <summary>An engine started as an ordinary child process, on systems without process groups to lead.</summary>
internal sealed class StartedEngineProcess : EngineProcess
{
    private readonly Process _process;

    private StartedEngineProcess(Process process)
    {
        _process = process;
        // Without this, Process never watches for the end by itself and Exited may not be raised.
        process.EnableRaisingEvents = true;
    }

    public override int Id => _process.Id;

    public override StreamWriter Input => _process.StandardInput;

    public override StreamReader Output => _process.StandardOutput;

    public override StreamReader Error => _process.StandardError;

    public override bool HasExited => _process.HasExited;

    /// <summary>
    /// Handlers go straight to the Process, so they receive it as sender, not this object; one
    /// added after the event was raised is not called.
    /// </summary>
    public override event EventHandler? Exited
    {
        add => _process.Exited += value;
        remove => _process.Exited -= value;
    }

    public static new StartedEngineProcess Start(string path, IReadOnlyList<string> arguments, string markName, string mark)
    {
        var startInfo = new ProcessStartInfo(path, arguments)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardInputEncoding = new UTF8Encoding(false),
            StandardOutputEncoding = Encoding.UTF8,
        };
        // Environment starts as a copy of this program's variables, so the engine inherits them,
        // with any earlier value under this name replaced.
        startInfo.Environment[markName] = mark;
        return new StartedEngineProcess(Process.Start(startInfo) ?? throw new InvalidOperationException("no process was started"));
    }

    public override void Kill(string mark)
    {
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
    }

    public override bool WaitForExit(TimeSpan timeout) => _process.WaitForExit(timeout);

    /// <summary>
    /// Only lets go of the Process; a running engine keeps running unless Kill came first.
    /// </summary>
    public override void Dispose() => _process.Dispose();
}
