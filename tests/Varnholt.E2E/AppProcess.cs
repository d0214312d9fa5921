/*
 * Runs the built program as a child process and lets a test follow it through its window, its
 * printed text and its exit code. Start launches it with a temporary data folder, and the
 * constructor begins collecting both output streams in the background. The wait methods poll or
 * block on that collected text and on the process. Dispose ends the program and removes the
 * folder, so each instance needs disposing.
 */
using System.Diagnostics;
using System.Text;

namespace Varnholt.E2E;

/// <summary>The real program started in its own process, with its output collected.</summary>
internal sealed class AppProcess : IDisposable
{
    private readonly Process process;
    /// <summary>
    /// Filled by the stream callbacks on other threads while the test reads it, so every access
    /// holds a lock on this object.
    /// </summary>
    private readonly StringBuilder output = new();

    private readonly string dataHome;

    private AppProcess(Process process, string dataHome)
    {
        this.process = process;
        this.dataHome = dataHome;
        // Standard output and errors share one buffer, so their lines mix in order of arrival.
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Everything the program printed so far.</summary>
    public string Output
    {
        get
        {
            lock (output)
                return output.ToString();
        }
    }

    public static AppProcess Start(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(ProgramPath());
        foreach (var a in arguments)
            start.ArgumentList.Add(a);
        // Keep the tests' log file and data away from the user's.
        var dataHome = Directory.CreateTempSubdirectory("varnholt-e2e-data").FullName;
        start.Environment["XDG_DATA_HOME"] = dataHome;
        return new AppProcess(Process.Start(start)!, dataHome);
    }

    /// <summary>The program's window id, once it is open.</summary>
    public string WaitForWindow() =>
        Desktop.XDoTool(TimeSpan.FromSeconds(30), "search", "--sync", "--onlyvisible", "--name", "^Varnholt Chess$").Split('\n')[0];

    /// <summary>Waits until the output contains <paramref name="text"/>.</summary>
    public void WaitForOutput(string text, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (!Output.Contains(text, StringComparison.Ordinal))
        {
            // The text is looked for again after the exit check, because a program may print it
            // and end just after the loop's own look.
            if (watch.Elapsed > timeout || process.HasExited && !Output.Contains(text, StringComparison.Ordinal))
            {
                process.WaitForExit(1000);
                if (Output.Contains(text, StringComparison.Ordinal))
                    return;
                throw new TimeoutException($"The program did not print '{text}'. It printed:\n{Output}");
            }
            Thread.Sleep(50);
        }
    }

    /// <summary>Waits for the program to end and answers its exit code.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
            throw new TimeoutException($"The program did not end within {timeout.TotalSeconds} s. It printed:\n{Output}");
        // The wait with a timeout can return before the last output callbacks have run; this one
        // also waits for both streams to end, so Output is complete afterwards.
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        process.Dispose();
        Directory.Delete(dataHome, recursive: true);
    }

    /// <summary>The built program next to these tests' build (same configuration).</summary>
    private static string ProgramPath()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        // Five levels up from tests/<project>/bin/<configuration>/<framework>: configuration, bin,
        // project, tests, root.
        var root = here.Parent.Parent!.Parent!.Parent!.Parent!.FullName;
        var path = Path.Combine(root, "src", "Varnholt.App", "bin", configuration, framework, "Varnholt.dll");
        return File.Exists(path) ? path : throw new FileNotFoundException("The program is not built", path);
    }

    private void Append(string? line)
    {
        // A null line marks the end of a stream, not an empty line.
        if (line is null)
            return;
        lock (output)
            output.AppendLine(line);
    }
}
