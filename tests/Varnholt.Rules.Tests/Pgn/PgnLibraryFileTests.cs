/*
 * Runs PgnLibraryFile.Append on a temporary folder, new for each test, and checks the exact text
 * and the files left in it. Games stand one blank line apart and the library ends with one line
 * break. An append that fails must leave no file behind.
 */
using Varnholt.Mechanism;

namespace Varnholt.Rules.Tests.Pgn;

/// <summary>The player's library "My games.pgn": each game appended whole, by a renamed temporary file.</summary>
public sealed class PgnLibraryFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("varnholt-library-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void AppendsEachGameAfterTheOnesBeforeAndLeavesNoTemporaryFile()
    {
        PgnLibraryFile.Append(folder, "[Event \"One\"]\n\n1. e4 *\n");
        PgnLibraryFile.Append(folder, "[Event \"Two\"]\n\n1. d4 *");
        // The three texts end in one, none and three line breaks, and all must come out with the
        // same spacing.
        PgnLibraryFile.Append(folder, "1. c4 *\n\n\n");

        var path = PgnLibraryFile.PathIn(folder);
        Assert.Equal("[Event \"One\"]\n\n1. e4 *\n\n[Event \"Two\"]\n\n1. d4 *\n\n1. c4 *\n", File.ReadAllText(path));
        Assert.Equal(3, PgnReader.ReadCollection(File.ReadAllText(path)).Count);
        Assert.Equal([path], Directory.GetFiles(folder));
    }

    [Fact]
    public void KeepsWhatTheLibraryHeldWithoutAFinalLineBreak()
    {
        // Without a final line break, two must be added before the next game, or the blank line
        // between them would be missing.
        File.WriteAllText(PgnLibraryFile.PathIn(folder), "1. e4 *");

        PgnLibraryFile.Append(folder, "1. d4 *");

        Assert.Equal("1. e4 *\n\n1. d4 *\n", File.ReadAllText(PgnLibraryFile.PathIn(folder)));
    }

    [Fact]
    public void AFolderInThePlaceOfTheLibraryIsRefusedAndNothingIsLeftBehind()
    {
        Directory.CreateDirectory(PgnLibraryFile.PathIn(folder));

        Assert.Throws<IOException>(() => PgnLibraryFile.Append(folder, "1. e4 *"));
        // GetFiles does not list folders, so the folder made above does not count; a leftover
        // temporary file would.
        Assert.Empty(Directory.GetFiles(folder));
    }

    [Fact]
    public void AMissingFolderFailsWithoutWritingAnything()
    {
        var missing = Path.Combine(folder, "missing");

        // ThrowsAny also accepts subclasses such as DirectoryNotFoundException.
        Assert.ThrowsAny<IOException>(() => PgnLibraryFile.Append(missing, "1. e4 *"));
        Assert.False(Directory.Exists(missing));
    }
}
