namespace Varnholt.Rules.Tests.Engine;

/// <summary>
/// An engine that misbehaves in one chosen way: the script <c>FakeEngines/fake-uci-engine.sh</c> run in a
/// mode (see the script), with a folder of its own for the files it reads and leaves. Disposing ends any
/// background process the fake left behind and removes the folder.
/// </summary>
internal sealed class FakeUciEngine : IDisposable
{
    private static readonly string Script = Path.Combine(AppContext.BaseDirectory, "Engine", "FakeEngines", "fake-uci-engine.sh");

    private readonly DirectoryInfo _directory = Directory.CreateTempSubdirectory("varnholt-fake-engine-");

    public FakeUciEngine(string mode)
    {
        Executable = InFolder("engine");
        File.WriteAllText(Executable, $"#!/bin/sh\nexec /bin/sh '{Script}' {mode} '{_directory.FullName}'\n");
        File.SetUnixFileMode(Executable, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>The executable to start.</summary>
    public string Executable { get; }

    /// <summary>Every line the engine has received so far.</summary>
    public IReadOnlyList<string> Received => Lines("received");

    /// <summary>The background processes the engine left behind.</summary>
    public IReadOnlyList<int> Children => [.. Lines("child.pid").Select(int.Parse)];

    /// <summary>Lets a slow handshake go on.</summary>
    public void OpenGate() => File.WriteAllText(InFolder("gate"), "");

    /// <summary>A fake in a folder that is never cleaned up, for a locator that may start several engines.</summary>
    public static string Silent() => new FakeUciEngine("silent").Executable;

    public void Dispose()
    {
        foreach (var pid in Children)
            EngineProcesses.Kill(pid);
        _directory.Delete(recursive: true);
    }

    private string[] Lines(string name) => File.Exists(InFolder(name)) ? File.ReadAllLines(InFolder(name)) : [];

    private string InFolder(string name) => Path.Combine(_directory.FullName, name);
}
