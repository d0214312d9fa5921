using System.Collections;
using System.ComponentModel;
using System.IO.Pipes;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Varnholt;

/// <summary>
/// An engine started on Linux through <c>posix_spawn</c> as the leader of a process group of its own, so that
/// whatever it starts (and does not move elsewhere) ends with one signal to the group. The process is watched
/// without being reaped until it is released: while it is a zombie its id, and so its group's, cannot pass to
/// another process, so a signal to the group never reaches a stranger.
/// </summary>
internal sealed class SpawnedEngineProcess : EngineProcess
{
    private const int CloseOnExec = 0x80000;
    private const short SetProcessGroup = 0x02;
    private const short SetSignalDefaults = 0x04;
    private const short SetSignalMask = 0x08;
    private const int Interrupted = 4;
    private const int IdTypePid = 1;
    private const int WaitExited = 4;
    private const int WaitNoHang = 1;
    private const int NoWait = 0x01000000;
    private const int SigKill = 9;

    // Room enough for the C library's opaque types (336, 80, 128 and 128 bytes with glibc on 64-bit Linux).
    private const int AttributesSize = 1024;
    private const int FileActionsSize = 512;
    private const int SignalSetSize = 256;
    private const int SignalInfoSize = 256;

    private readonly object _gate = new();
    private readonly ManualResetEventSlim _exited = new();
    private readonly ManualResetEventSlim _released = new();
    private bool _reaped;

    private SpawnedEngineProcess(int pid, SafePipeHandle input, SafePipeHandle output, SafePipeHandle error)
    {
        Id = pid;
        Input = new StreamWriter(new AnonymousPipeClientStream(PipeDirection.Out, input), new UTF8Encoding(false));
        Output = new StreamReader(new AnonymousPipeClientStream(PipeDirection.In, output), Encoding.UTF8);
        Error = new StreamReader(new AnonymousPipeClientStream(PipeDirection.In, error), Encoding.UTF8);
        new Thread(Watch) { IsBackground = true, Name = "UCI engine process" }.Start();
    }

    public override int Id { get; }

    public override StreamWriter Input { get; }

    public override StreamReader Output { get; }

    public override StreamReader Error { get; }

    public override bool HasExited => _exited.IsSet;

    public override event EventHandler? Exited;

    /// <summary>
    /// Starts the process in a new process group, its signals at their defaults and none blocked (as a freshly
    /// started program expects, whatever this runtime ignores or blocks), with pipes for its three streams. A
    /// path without a slash is looked up in the search path.
    /// </summary>
    public static new SpawnedEngineProcess Start(string path, IReadOnlyList<string> arguments, string markName, string mark)
    {
        // Both ends of the three pipes, child's and ours; closed at the end unless handed to the streams.
        int[] stdin = [-1, -1], stdout = [-1, -1], stderr = [-1, -1];
        var memory = new List<IntPtr>();
        IntPtr actions = 0, attributes = 0;
        try
        {
            foreach (var pipe in new[] { stdin, stdout, stderr })
                if (Pipe2(pipe, CloseOnExec) != 0)
                    throw new Win32Exception(Marshal.GetLastPInvokeError());
            var actionsMemory = Allocate(memory, FileActionsSize);
            Check(PosixSpawnFileActionsInit(actionsMemory));
            actions = actionsMemory;
            Check(PosixSpawnFileActionsAddDup2(actions, stdin[0], 0));
            Check(PosixSpawnFileActionsAddDup2(actions, stdout[1], 1));
            Check(PosixSpawnFileActionsAddDup2(actions, stderr[1], 2));
            var attributesMemory = Allocate(memory, AttributesSize);
            Check(PosixSpawnAttrInit(attributesMemory));
            attributes = attributesMemory;
            Check(PosixSpawnAttrSetFlags(attributes, SetProcessGroup | SetSignalDefaults | SetSignalMask));
            Check(PosixSpawnAttrSetPGroup(attributes, 0));
            var every = Allocate(memory, SignalSetSize);
            _ = SigFillSet(every);
            Check(PosixSpawnAttrSetSigDefault(attributes, every));
            var none = Allocate(memory, SignalSetSize);
            _ = SigEmptySet(none);
            Check(PosixSpawnAttrSetSigMask(attributes, none));
            var argv = Strings(memory, [path, .. arguments]);
            var envp = Strings(memory, Environment(markName, mark));
            var pid = 0;
            Check(path.Contains('/', StringComparison.Ordinal)
                ? PosixSpawn(out pid, path, actions, attributes, argv, envp)
                : PosixSpawnP(out pid, path, actions, attributes, argv, envp));
            try
            {
                return new SpawnedEngineProcess(pid, Take(ref stdin[1]), Take(ref stdout[0]), Take(ref stderr[0]));
            }
            catch
            {
                // Started but not watched: it must not be left running, nor unreaped.
                _ = EngineDescendants.Kill(-pid, SigKill);
                _ = EngineDescendants.WaitPid(pid, out _, 0);
                throw;
            }
        }
        finally
        {
            if (actions != 0)
                _ = PosixSpawnFileActionsDestroy(actions);
            if (attributes != 0)
                _ = PosixSpawnAttrDestroy(attributes);
            foreach (var pointer in memory)
                Marshal.FreeCoTaskMem(pointer);
            foreach (var fd in stdin.Concat(stdout).Concat(stderr))
                if (fd >= 0)
                    _ = Close(fd);
        }
    }

    public override void Kill(string mark)
    {
        lock (_gate)
        {
            if (_reaped)
                return;
            _ = EngineDescendants.Kill(-Id, SigKill);
            EngineDescendants.EndAll(Id, mark);
        }
    }

    public override bool WaitForExit(TimeSpan timeout) => _exited.Wait(timeout);

    public override void Dispose()
    {
        try
        {
            Input.Dispose();
        }
        catch (IOException)
        {
            // The engine has gone; nothing was waiting to be written.
        }
        Output.Dispose();
        Error.Dispose();
        _released.Set();
    }

    // Waits for the end of the process, leaving it unreaped; reaps it once it has been released.
    private void Watch()
    {
        var info = Marshal.AllocCoTaskMem(SignalInfoSize);
        try
        {
            while (WaitId(IdTypePid, Id, info, WaitExited | NoWait) != 0 && Marshal.GetLastPInvokeError() == Interrupted)
            {
            }
        }
        finally
        {
            Marshal.FreeCoTaskMem(info);
        }
        _exited.Set();
        Exited?.Invoke(this, EventArgs.Empty);
        _released.Wait();
        lock (_gate)
        {
            _ = EngineDescendants.WaitPid(Id, out _, WaitNoHang);
            _reaped = true;
        }
    }

    private static SafePipeHandle Take(ref int fd)
    {
        var handle = new SafePipeHandle(fd, ownsHandle: true);
        fd = -1;
        return handle;
    }

    // This program's environment with the mark added, as NAME=VALUE strings.
    private static List<string> Environment(string markName, string mark)
    {
        var variables = new List<string>();
        foreach (DictionaryEntry variable in System.Environment.GetEnvironmentVariables())
            if ((string)variable.Key != markName)
                variables.Add($"{variable.Key}={variable.Value}");
        variables.Add($"{markName}={mark}");
        return variables;
    }

    // A null-terminated array of C strings, each allocated in memory (freed with it).
    private static IntPtr[] Strings(List<IntPtr> memory, IReadOnlyList<string> strings)
    {
        var array = new IntPtr[strings.Count + 1];
        for (var i = 0; i < strings.Count; i++)
        {
            array[i] = Marshal.StringToCoTaskMemUTF8(strings[i]);
            memory.Add(array[i]);
        }
        return array;
    }

    private static IntPtr Allocate(List<IntPtr> memory, int size)
    {
        var pointer = Marshal.AllocCoTaskMem(size);
        memory.Add(pointer);
        return pointer;
    }

    // The posix_spawn calls give their error as the result.
    private static void Check(int error)
    {
        if (error != 0)
            throw new Win32Exception(error);
    }

    [DllImport("libc", EntryPoint = "pipe2", SetLastError = true)]
    private static extern int Pipe2([Out] int[] fds, int flags);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "posix_spawn_file_actions_init")]
    private static extern int PosixSpawnFileActionsInit(IntPtr actions);

    [DllImport("libc", EntryPoint = "posix_spawn_file_actions_adddup2")]
    private static extern int PosixSpawnFileActionsAddDup2(IntPtr actions, int fd, int newFd);

    [DllImport("libc", EntryPoint = "posix_spawn_file_actions_destroy")]
    private static extern int PosixSpawnFileActionsDestroy(IntPtr actions);

    [DllImport("libc", EntryPoint = "posix_spawnattr_init")]
    private static extern int PosixSpawnAttrInit(IntPtr attributes);

    [DllImport("libc", EntryPoint = "posix_spawnattr_setflags")]
    private static extern int PosixSpawnAttrSetFlags(IntPtr attributes, short flags);

    [DllImport("libc", EntryPoint = "posix_spawnattr_setpgroup")]
    private static extern int PosixSpawnAttrSetPGroup(IntPtr attributes, int group);

    [DllImport("libc", EntryPoint = "posix_spawnattr_setsigdefault")]
    private static extern int PosixSpawnAttrSetSigDefault(IntPtr attributes, IntPtr signals);

    [DllImport("libc", EntryPoint = "posix_spawnattr_setsigmask")]
    private static extern int PosixSpawnAttrSetSigMask(IntPtr attributes, IntPtr signals);

    [DllImport("libc", EntryPoint = "posix_spawnattr_destroy")]
    private static extern int PosixSpawnAttrDestroy(IntPtr attributes);

    [DllImport("libc", EntryPoint = "sigfillset")]
    private static extern int SigFillSet(IntPtr signals);

    [DllImport("libc", EntryPoint = "sigemptyset")]
    private static extern int SigEmptySet(IntPtr signals);

    [DllImport("libc", EntryPoint = "posix_spawn", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int PosixSpawn(out int pid, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, IntPtr actions, IntPtr attributes, IntPtr[] argv, IntPtr[] envp);

    [DllImport("libc", EntryPoint = "posix_spawnp", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int PosixSpawnP(out int pid, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, IntPtr actions, IntPtr attributes, IntPtr[] argv, IntPtr[] envp);

    [DllImport("libc", EntryPoint = "waitid", SetLastError = true)]
    private static extern int WaitId(int idType, int id, IntPtr info, int options);
}
