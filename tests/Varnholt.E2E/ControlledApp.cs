using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Varnholt.E2E;

/// <summary>
/// The real program started with <c>--control</c>: each command goes to its standard input and its one
/// answer line comes back. Standard output must carry answer lines only; the log (standard error) is
/// kept for the failure messages.
/// </summary>
internal sealed class ControlledApp : IDisposable
{
    private static readonly TimeSpan AnswerPatience = TimeSpan.FromSeconds(30);

    private readonly Process process;
    private readonly BlockingCollection<string> answers = [];
    private readonly StringBuilder log = new();
    private readonly string dataHome;

    private ControlledApp(Process process, string dataHome)
    {
        this.process = process;
        this.dataHome = dataHome;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
                answers.Add(line);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
                lock (log)
                    log.AppendLine(line);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The program's data folder (under its temporary <c>XDG_DATA_HOME</c>).</summary>
    public string DataFolder => Path.Combine(dataHome, "VarnholtChess");

    /// <summary>What the program logged so far.</summary>
    public string Log
    {
        get
        {
            lock (log)
                return log.ToString();
        }
    }

    /// <summary>Starts the program with <c>--control</c> and <paramref name="arguments"/>, its data in a fresh temporary folder.</summary>
    public static ControlledApp Start(IReadOnlyDictionary<string, string>? environment, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardInputEncoding = new UTF8Encoding(false),
        };
        start.ArgumentList.Add(ProgramPath());
        start.ArgumentList.Add("--control");
        foreach (var a in arguments)
            start.ArgumentList.Add(a);
        var dataHome = Directory.CreateTempSubdirectory("varnholt-e2e-data").FullName;
        start.Environment["XDG_DATA_HOME"] = dataHome;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        return new ControlledApp(Process.Start(start)!, dataHome);
    }

    public static ControlledApp Start(params string[] arguments) => Start(null, arguments);

    /// <summary>Sends one command and answers its answer line.</summary>
    public string Send(string command)
    {
        process.StandardInput.WriteLine(command);
        process.StandardInput.Flush();
        var patience = AnswerPatience + ExtraPatience(command);
        if (!answers.TryTake(out var answer, patience))
            throw new TimeoutException($"No answer to '{command}' within {patience.TotalSeconds} s. The log:\n{Log}");
        Assert.True(answer.StartsWith("ok", StringComparison.Ordinal) || answer.StartsWith("error: ", StringComparison.Ordinal),
            $"Standard output carried '{answer}', which is no answer (to '{command}')");
        return answer;
    }

    /// <summary>Sends a command that must succeed and answers what follows its "ok".</summary>
    public string Ok(string command)
    {
        var answer = Send(command);
        Assert.True(answer.StartsWith("ok", StringComparison.Ordinal), $"'{command}' answered '{answer}'. The log:\n{Log}");
        return answer.Length > 3 ? answer[3..] : "";
    }

    /// <summary>Waits (frame by frame inside the program) until no search runs and nothing moves.</summary>
    public void Idle(int milliseconds = 20_000) => Ok($"idle {milliseconds}");

    public string Scene => Ok("scene");

    public string Fen => Ok("fen");

    /// <summary>The longest frame since the previous call, in milliseconds.</summary>
    public double LongestFrame() => Stat("max");

    /// <summary>
    /// The median frame of the scene at rest (the time from one frame to the next, the pacing included), in
    /// milliseconds, over <paramref name="frames"/> frames in which nothing is asked of it: the reference other
    /// frames of the same run are judged against, since an absolute figure says nothing on a loaded machine.
    /// </summary>
    public double FrameAtRest(int frames = 60)
    {
        Ok("stats");
        Ok($"wait {frames}");
        return Stat("median");
    }

    private double Stat(string name)
    {
        var words = Ok("stats").Split(' ');
        return double.Parse(words[Array.IndexOf(words, name) + 1], CultureInfo.InvariantCulture);
    }

    /// <summary>Where the board and the panels are, from <c>layout</c>.</summary>
    public ScreenLayout Layout() => ScreenLayout.Parse(Ok("layout"));

    /// <summary>Saves the window as a PNG file and reads it back.</summary>
    public PngImage Screenshot(string path)
    {
        Ok("screenshot " + path);
        return PngImage.Load(path);
    }

    /// <summary>Sends <c>quit</c> and waits for the program to end, with nothing left on its standard output; answers its exit code.</summary>
    public int Quit()
    {
        Assert.Equal("ok", Send("quit"));
        if (!process.WaitForExit(AnswerPatience))
            throw new TimeoutException($"The program did not end after quit. The log:\n{Log}");
        process.WaitForExit();
        Assert.True(answers.Count == 0, $"Standard output carried lines that answer nothing: {string.Join(" | ", answers)}");
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        process.Dispose();
        Directory.Delete(dataHome, recursive: true);
    }

    // Commands that wait inside the program get their own time on top.
    private static TimeSpan ExtraPatience(string command)
    {
        var words = command.Split(' ', 2);
        return words is ["idle", var ms] && int.TryParse(ms, CultureInfo.InvariantCulture, out var n) ? TimeSpan.FromMilliseconds(n)
            : words is ["wait", var frames] && int.TryParse(frames, CultureInfo.InvariantCulture, out var f) ? TimeSpan.FromSeconds(f / 10.0)
            : TimeSpan.Zero;
    }

    /// <summary>The built program next to these tests' build (same configuration).</summary>
    private static string ProgramPath()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        var root = here.Parent.Parent!.Parent!.Parent!.Parent!.FullName;
        var path = Path.Combine(root, "src", "Varnholt.App", "bin", configuration, framework, "Varnholt.dll");
        return File.Exists(path) ? path : throw new FileNotFoundException("The program is not built", path);
    }
}
