namespace Varnholt.Rules.Tests.Fixtures;

/// <summary>Finds files of the repository from the test binary, so fixtures need no copy step.</summary>
public static class FixtureFiles
{
    private static readonly Lazy<string> RepositoryRoot = new(() =>
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Varnholt.sln")))
                return dir.FullName;
        throw new DirectoryNotFoundException("Varnholt.sln not found above " + AppContext.BaseDirectory);
    });

    /// <summary>The full path of a file given relative to the repository root.</summary>
    public static string InRepository(string relativePath) => Path.Combine(RepositoryRoot.Value, relativePath);

    /// <summary>The full path of a PGN fixture of this test project.</summary>
    public static string PgnPath(string name) =>
        InRepository(Path.Combine("tests", "Varnholt.Rules.Tests", "Fixtures", "Pgn", name));

    /// <summary>The text of a PGN fixture of this test project.</summary>
    public static string Pgn(string name) => File.ReadAllText(PgnPath(name));
}
