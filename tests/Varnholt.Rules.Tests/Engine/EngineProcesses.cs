using System.Diagnostics;
using System.Globalization;

namespace Varnholt.Rules.Tests.Engine;

/// <summary>Looks at and ends processes by id, for tests that check what an engine left running.</summary>
internal static class EngineProcesses
{
    /// <summary>True while the process lives; a zombie waiting for its parent to reap it counts as gone.</summary>
    public static bool IsRunning(int pid)
    {
        var stat = $"/proc/{pid}/stat";
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var text = File.ReadAllText(stat);
                return text[(text.LastIndexOf(')') + 2)..].FirstOrDefault() != 'Z';
            }
            catch (IOException)
            {
                return false;
            }
        }
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The processor time the process has used so far; zero once it has gone.</summary>
    public static TimeSpan ProcessorTime(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return process.TotalProcessorTime;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return TimeSpan.Zero;
        }
    }

    public static void Kill(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            process.Kill();
            // Bounded: a killed process this test host adopted stays a zombie until it is reaped, and until
            // then it never exits for a Process object that did not start it; a zombie counts as ended.
            if (!process.WaitForExit(TimeSpan.FromSeconds(10)))
                Assert.True(Ends(pid), $"process {pid} was killed but did not end");
        }
        catch (ArgumentException)
        {
            // Gone already.
        }
    }

    /// <summary>The process group of a running process (Linux), from the fields after its command name in /proc/PID/stat.</summary>
    public static int Group(int pid)
    {
        var text = File.ReadAllText($"/proc/{pid}/stat");
        return int.Parse(text[(text.LastIndexOf(')') + 2)..].Split(' ')[2], CultureInfo.InvariantCulture);
    }

    /// <summary>Waits until <paramref name="pid"/> has gone: ending a process is asynchronous.</summary>
    public static bool Ends(int pid) => Waiting.Until(() => !IsRunning(pid));
}
