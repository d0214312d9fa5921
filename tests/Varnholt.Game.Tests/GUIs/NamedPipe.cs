using System.Runtime.InteropServices;

namespace Varnholt.Game.Tests.GUIs;

/// <summary>Makes a named pipe where a player's file belongs: opening it for reading would wait for a writer for ever.</summary>
internal static class NamedPipe
{
    public static void Create(string path)
    {
        if (mkfifo(System.Text.Encoding.UTF8.GetBytes(path + "\0"), 0b110_100_100) != 0)
            throw new IOException($"mkfifo failed with error {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>Runs <paramref name="read"/> away from the test's thread and answers what it threw; a read that blocks fails the test instead of hanging it.</summary>
    public static Exception? ThrownWithin(Action read, int seconds = 60)
    {
        var task = Task.Run(() => Record.Exception(read));
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), "the read waited on the named pipe");
        return task.Result;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(byte[] nulTerminatedPath, int mode);
}
