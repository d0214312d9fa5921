/*
 * Checks the order in which an engine is looked for: an explicit setting, then the search path,
 * then the fallback folders. Each test fills two temporary folders with small files and passes
 * them to Locate as arguments, so the machine's own PATH and installed engines play no part.
 * Locate returns a full path or null, and the files only need to exist with the right mode, as no
 * test starts them.
 */
namespace Varnholt.Rules.Tests.Engine;

public sealed class UciEngineLocatorTests : IDisposable
{
    private readonly DirectoryInfo _first = Directory.CreateTempSubdirectory("varnholt-locator-");
    private readonly DirectoryInfo _second = Directory.CreateTempSubdirectory("varnholt-locator-");

    public void Dispose()
    {
        _first.Delete(recursive: true);
        _second.Delete(recursive: true);
    }

    [Fact]
    public void FindsStockfishOnTheSearchPathBeforeTheFallback()
    {
        var expected = MakeFile(_first, "stockfish", executable: true);
        // With an engine in both folders, only the order of the search can decide the result.
        MakeFile(_second, "stockfish", executable: true);
        Assert.Equal(expected, UciEngineLocator.Locate(null, _first.FullName, [_second.FullName]));
    }

    [Fact]
    public void FallsBackWhenTheSearchPathHasNoEngine()
    {
        var expected = MakeFile(_second, "stockfish", executable: true);
        Assert.Equal(expected, UciEngineLocator.Locate("", _first.FullName, [_second.FullName]));
    }

    [Fact]
    public void SettingNamesAPathOrACommand()
    {
        var engine = MakeFile(_first, "myengine", executable: true);
        // No search path and no fallback are given, so the path can only come from the setting.
        Assert.Equal(engine, UciEngineLocator.Locate(engine, null, []));
        Assert.Equal(engine, UciEngineLocator.Locate("myengine", _first.FullName, []));
    }

    [Fact]
    public void SkipsFilesThatCannotRun()
    {
        // The name matches, but the missing execute permission rules the file out.
        MakeFile(_first, "stockfish", executable: false);
        Assert.Null(UciEngineLocator.Locate(null, _first.FullName, []));
    }

    [Fact]
    public void ReturnsNothingWhenTheSettingNamesAMissingFile() =>
        Assert.Null(UciEngineLocator.Locate(Path.Combine(_first.FullName, "absent"), _second.FullName, [_second.FullName]));

    private static string MakeFile(DirectoryInfo directory, string name, bool executable)
    {
        var path = Path.Combine(directory.FullName, name);
        File.WriteAllText(path, "#!/bin/sh\n");
        var mode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        // File.SetUnixFileMode throws on Windows.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, executable ? mode | UnixFileMode.UserExecute : mode);
        return path;
    }
}
