using System.Runtime.InteropServices;

namespace Varnholt;

/// <summary>
/// Keeps hold of whatever an engine process starts, even a descendant that detaches (a new session, SIGTERM
/// ignored) and whose parent then ends. On Linux this program is made a child subreaper, so such an orphan
/// is re-parented to it rather than to init; every engine leads a process group of its own and is started with
/// a mark in its environment that its descendants inherit, so the orphans of one engine are told from anything
/// else this program runs (by either). An adopted process is this program's to reap, so whatever is ended here
/// is also waited for.
/// </summary>
internal static class EngineDescendants
{
    /// <summary>The environment variable that marks an engine and everything it starts.</summary>
    public const string MarkName = "VARNHOLT_ENGINE_MARK";

    private const int PrSetChildSubreaper = 36;
    private const int SigKill = 9;
    private const int WaitNoHang = 1;
    private const int ReapTimeoutMs = 2000;
    private const int LateReapTimeoutMs = 60_000;

    private static readonly Lazy<bool> Adopting = new(BecomeSubreaper);
    private static int _lastMark;

    /// <summary>A mark of its own for the next engine: this process's id and a counter.</summary>
    public static string NewMark()
    {
        _ = Adopting.Value;
        return $"{Environment.ProcessId}-{Interlocked.Increment(ref _lastMark)}";
    }

    /// <summary>
    /// Ends, at once, every process of the engine <paramref name="engine"/>'s process group (which it leads),
    /// descended from it or carrying <paramref name="mark"/>, and reaps those of them that were left to this
    /// process. The engine itself, not yet reaped so that its id is still its own, is reaped by its
    /// <see cref="SpawnedEngineProcess"/>. Linux only.
    /// </summary>
    public static void EndAll(int engine, string mark)
    {
        var processes = Snapshot();
        var ending = new HashSet<int> { engine };
        foreach (var (pid, state) in processes)
            if (state.Group == engine)
                ending.Add(pid);
        // Descendants by their parents, growing the set until no process is added.
        for (var added = true; added;)
        {
            added = false;
            foreach (var (pid, state) in processes)
                if (ending.Contains(state.Parent) && ending.Add(pid))
                    added = true;
        }
        var self = Environment.ProcessId;
        var wanted = MarkName + "=" + mark;
        foreach (var (pid, state) in processes)
            if (state.Parent == self && CarriesMark(pid, wanted))
                ending.Add(pid);
        foreach (var pid in ending)
            _ = Kill(pid, SigKill);
        ending.Remove(engine);
        Reap(ending);
    }

    // Waits a bounded time for the killed processes to go, reaping each that has become this process's child;
    // the others are reaped by their own parents (themselves ending) or by init. What is still there when the
    // wait ends (a loaded machine may take its time to end a process) is reaped on a worker, so no adopted
    // process is left a zombie and the caller is not held longer.
    private static void Reap(HashSet<int> pids)
    {
        ReapUntil(pids, Environment.TickCount64 + ReapTimeoutMs);
        if (pids.Count > 0)
            _ = Task.Run(() => ReapUntil(pids, Environment.TickCount64 + LateReapTimeoutMs));
    }

    private static void ReapUntil(HashSet<int> pids, long deadline)
    {
        var self = Environment.ProcessId;
        while (pids.Count > 0 && Environment.TickCount64 < deadline)
        {
            var processes = Snapshot();
            pids.RemoveWhere(pid => !processes.TryGetValue(pid, out var state)
                                    || (state.Parent == self && state.State == 'Z' && WaitPid(pid, out _, WaitNoHang) == pid));
            if (pids.Count > 0)
                Thread.Sleep(5);
        }
    }

    private static bool BecomeSubreaper()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            return Prctl(PrSetChildSubreaper, 1, 0, 0, 0) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // Every process's parent, process group and state, from /proc/PID/stat: the fields after the command name
    // (which may hold spaces and parentheses, so it is skipped up to its last closing parenthesis) begin
    // "STATE PPID PGRP".
    private static Dictionary<int, (int Parent, int Group, char State)> Snapshot()
    {
        var processes = new Dictionary<int, (int, int, char)>();
        foreach (var entry in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(entry), out var pid))
                continue;
            try
            {
                var stat = File.ReadAllText(Path.Combine(entry, "stat"));
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ', 4);
                if (fields.Length > 2 && fields[0].Length == 1 && int.TryParse(fields[1], out var parent)
                    && int.TryParse(fields[2], out var group))
                    processes[pid] = (parent, group, fields[0][0]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The process ended meanwhile, or is not ours to look at.
            }
        }
        return processes;
    }

    private static bool CarriesMark(int pid, string wanted)
    {
        try
        {
            var environment = File.ReadAllText($"/proc/{pid}/environ");
            return environment.Split('\0').Contains(wanted, StringComparer.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "prctl", SetLastError = true)]
    private static extern int Prctl(int option, nuint arg2, nuint arg3, nuint arg4, nuint arg5);

    /// <summary>Sends <paramref name="signal"/> to a process, or to a process group by its id negated.</summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    internal static extern int Kill(int pid, int signal);

    [DllImport("libc", EntryPoint = "waitpid", SetLastError = true)]
    internal static extern int WaitPid(int pid, out int status, int options);
}
