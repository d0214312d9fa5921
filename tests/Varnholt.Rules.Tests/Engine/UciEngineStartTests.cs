using System.Globalization;

namespace Varnholt.Rules.Tests.Engine;

/// <summary>Starting the engine process: what keeps it from starting is told as what it is.</summary>
public sealed class UciEngineStartTests : IDisposable
{
    private readonly DirectoryInfo _directory = Directory.CreateTempSubdirectory("varnholt-engine-start-");

    public void Dispose() => _directory.Delete(recursive: true);

    [Fact]
    public async Task AnEngineFileStillOpenForWritingIsStartedOnceTheWriterLetsGo()
    {
        using var fake = new FakeUciEngine("well");
        var path = Path.Combine(_directory.FullName, "engine");
        // While any process holds the file open for writing, starting it fails with "text file busy": a test
        // thread that forks while another writes its fake engine causes just that for a moment.
        var writer = new FileStream(path, FileMode.Create, FileAccess.Write);
        writer.Write(File.ReadAllBytes(fake.Executable));
        writer.Flush();
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var release = Task.Delay(TimeSpan.FromMilliseconds(60)).ContinueWith(_ => writer.Dispose(), TaskScheduler.Default);

        using var engine = UciEngine.Start(path, new UciEngineOptions(), TimeSpan.FromSeconds(10));

        await release;
        Assert.False(engine.HasExited);
        Assert.Contains("isready", fake.Received);
    }

    [Fact]
    public void AnEngineWhoseInterpreterIsMissingIsReportedAsNotStarted()
    {
        var path = Path.Combine(_directory.FullName, "engine");
        File.WriteAllText(path, "#!/no/such/interpreter\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        var error = Assert.Throws<UciEngineException>(() => UciEngine.Start(path, new UciEngineOptions(), TimeSpan.FromSeconds(10)));

        Assert.StartsWith($"{UciEngineException.NotStartedMessage}: {path}: ", error.Message, StringComparison.Ordinal);
        Assert.False(error.IsEngineMissing);
    }

    [Theory]
    [InlineData("SigIgn")]
    [InlineData("SigBlk")]
    public void TheEngineStartsWithNoStandardSignalIgnoredOrBlocked(string set)
    {
        // This runtime ignores SIGPIPE, for one; an engine that inherited that would not end when its reader goes.
        // (Signals 32 and up are the C library's own, which it sets up again in every program it starts.)
        using var fake = new FakeUciEngine("well");
        using var engine = UciEngine.Start(fake.Executable, new UciEngineOptions(), TimeSpan.FromSeconds(10));

        var line = File.ReadAllLines($"/proc/{engine.ProcessId}/status").Single(l => l.StartsWith(set + ":", StringComparison.Ordinal));
        var signals = ulong.Parse(line[(set.Length + 1)..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture);

        Assert.Equal(0UL, signals & 0x7FFF_FFFF);
    }

    [Fact]
    public void AFileThatIsNotExecutableIsNamedAsSuch()
    {
        var path = Path.Combine(_directory.FullName, "not-an-engine");
        File.WriteAllText(path, "#!/bin/sh\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);

        var error = Assert.Throws<UciEngineException>(() => UciEngine.Start(path, new UciEngineOptions(), TimeSpan.FromSeconds(10)));

        Assert.Equal($"{UciEngineException.NotExecutableMessage}: {path}", error.Message);
        Assert.False(error.IsEngineMissing);
        Assert.Equal(path, UciEngineLocator.Locate(path, null, []));
    }
}
