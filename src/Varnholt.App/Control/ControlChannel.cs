using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Text;

namespace Varnholt.App;

/// <summary>
/// Standard input and output given over to the control protocol. Command lines are read on a
/// background thread and picked up by the main loop; answers are the only lines on standard output:
/// the process's own standard output (the console, and any native library printing to it) is turned
/// to standard error before anything else is written.
/// </summary>
internal sealed partial class ControlChannel
{
    private const int StandardOutput = 1, StandardError = 2;

    private readonly BlockingCollection<string?> lines = [];
    private readonly TextWriter answers;

    private ControlChannel(TextWriter answers) => this.answers = answers;

    /// <summary>Takes standard output for the answers and starts reading standard input.</summary>
    public static ControlChannel Open()
    {
        var channel = new ControlChannel(TakeStandardOutput());
        new Thread(channel.ReadLines) { IsBackground = true, Name = "control input" }.Start();
        return channel;
    }

    /// <summary>The next command line if one has come; <paramref name="line"/> is null once the input has ended.</summary>
    public bool TryRead(out string? line) => lines.TryTake(out line);

    public void Answer(string line) => answers.WriteLine(line);

    private void ReadLines()
    {
        try
        {
            for (var line = Console.In.ReadLine(); line is not null; line = Console.In.ReadLine())
                lines.Add(line);
        }
        catch (IOException)
        {
            // A broken input ends it like its end does.
        }
        lines.Add(null);
    }

    private static TextWriter TakeStandardOutput()
    {
        // The console's stream holds a copy of the output descriptor taken now, and writes at the
        // descriptor's own offset (so a redirected file is appended to, not overwritten).
        var stream = Console.OpenStandardOutput();
        if (!OperatingSystem.IsWindows() && Dup2(StandardError, StandardOutput) < 0)
            throw new IOException("standard output could not be kept for the control answers");
        Console.SetOut(Console.Error);
        return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
    }

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int descriptor, int target);
}
