namespace Varnholt.Puzzles.Tests.Games;

/// <summary>Files of the repository this test was built from: the shipped PGN collections and the chess.js oracle.</summary>
internal static class RepositoryFiles
{
    public static string Root
    {
        get
        {
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            {
                if (File.Exists(Path.Combine(folder.FullName, "Varnholt.sln")))
                    return folder.FullName;
            }
            Assert.Fail("the repository root (Varnholt.sln) was not found above " + AppContext.BaseDirectory);
            return "";
        }
    }

    /// <summary>The PGN collections the game ships.</summary>
    public static string[] ShippedCollections =>
        [.. Directory.GetFiles(Path.Combine(Root, "src", "Varnholt.Game", "Assets", "PGN", "TextFiles"), "*.txt").Order(StringComparer.Ordinal)];

    /// <summary>The PGN fixtures of the rules tests: games from other programs, some of them broken on purpose.</summary>
    public static string[] PgnFixtures =>
        [.. Directory.GetFiles(Path.Combine(Root, "tests", "Varnholt.Rules.Tests", "Fixtures", "Pgn"), "*.pgn").Order(StringComparer.Ordinal)];
}
