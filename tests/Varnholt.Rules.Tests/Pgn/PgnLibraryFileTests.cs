/*
 * Checks how games are added to the library file, how its lock behaves and how a damaged end is
 * read. PgnLibraryFile.Append does the writing and SharedFileLock keeps writers apart through a
 * lock file beside the library. PgnIndex, PgnFileGames and the pgn tool then read libraries whose
 * last game was cut short by the CutLibrary helper. Each test works in its own temporary folder,
 * which Dispose removes.
 */
using Varnholt.Mechanism;

namespace Varnholt.Rules.Tests.Pgn;

/// <summary>The player's library "My games.pgn": each game appended whole, in place, under a lock other programs honour.</summary>
public sealed class PgnLibraryFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so tests that use the same library name do not
    /// meet in one folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("varnholt-library-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void AppendsEachGameAfterTheOnesBeforeAndLeavesNoOtherFileButTheLock()
    {
        // The three texts end with one line break, none and three. The library still has one empty
        // line between games and a single break at its end.
        PgnLibraryFile.Append(folder, "[Event \"One\"]\n\n1. e4 *\n");
        PgnLibraryFile.Append(folder, "[Event \"Two\"]\n\n1. d4 *");
        PgnLibraryFile.Append(folder, "1. c4 *\n\n\n");

        var path = PgnLibraryFile.PathIn(folder);
        Assert.Equal("[Event \"One\"]\n\n1. e4 *\n\n[Event \"Two\"]\n\n1. d4 *\n\n1. c4 *\n", File.ReadAllText(path));
        Assert.Equal(3, PgnReader.ReadCollection(File.ReadAllText(path)).Count);
        // The lock file stays after the last append. Both lists are sorted because GetFiles
        // promises no order.
        Assert.Equal(new[] { path, SharedFileLock.LockPathOf(path) }.Order(), Directory.GetFiles(folder).Order());
    }

    [Fact]
    public void KeepsWhatTheLibraryHeldWithoutAFinalLineBreak()
    {
        File.WriteAllText(PgnLibraryFile.PathIn(folder), "1. e4 *");

        PgnLibraryFile.Append(folder, "1. d4 *");

        Assert.Equal("1. e4 *\n\n1. d4 *\n", File.ReadAllText(PgnLibraryFile.PathIn(folder)));
    }

    [Fact]
    public void AppendsFromManyWritersAtOnceAllKeepTheirGamesWithoutRewritingTheLibrary()
    {
        // Each writer opens the library and its lock on its own, as another program would.
        var path = PgnLibraryFile.PathIn(folder);
        // Each copy is 39 characters, so the library starts at 780,000 characters before the
        // writers begin.
        var seed = string.Concat(Enumerable.Repeat("[Event \"Seed\"]\n\n1. e4 e5 2. Nf3 Nc6 *\n\n", 20_000));
        File.WriteAllText(path, seed);
        // A handle open from before sees the appends only when the library is written in place, not replaced.
        using var before = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);

        // Four writers add 25 games each, and writer and game numbers make each Event unique. A
        // lost, doubled or torn game would therefore break the count of 100 distinct games below.
        Parallel.For(0, 4, new ParallelOptions { MaxDegreeOfParallelism = 4 }, writer =>
        {
            for (var game = 0; game < 25; game++)
                PgnLibraryFile.Append(folder, $"[Event \"W{writer} G{game}\"]\n\n1. d4 *");
        });

        var text = File.ReadAllText(path);
        Assert.StartsWith(seed, text);
        // Only the part after the seed is parsed, which leaves out the 20,000 seed games.
        var games = PgnReader.ReadCollection(text[seed.Length..]);
        Assert.Equal(100, games.Count);
        Assert.Equal(100, games.Distinct().Count());
        Assert.Equal(new FileInfo(path).Length, before.Length);
    }

    [Fact]
    public void ALockHeldByAnotherProgramIsWaitedForAndThenToldAsTheFileInUse()
    {
        var path = PgnLibraryFile.PathIn(folder);
        File.WriteAllText(SharedFileLock.LockPathOf(path), "");
        // The flock command takes the lock first and then runs the shell, so "held" is printed
        // only once the lock is taken. The sleep keeps it for up to 30 seconds, far beyond the 50
        // milliseconds that Acquire may wait.
        using var holder = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(
            "flock", ["--exclusive", SharedFileLock.LockPathOf(path), "sh", "-c", "echo held; exec sleep 30"]) { RedirectStandardOutput = true })!;
        try
        {
            // Blocks until the other process has the lock; without it Acquire could get there
            // first and not throw.
            Assert.Equal("held", holder.StandardOutput.ReadLine());

            var error = Assert.Throws<IOException>(() => SharedFileLock.Acquire(path, TimeSpan.FromMilliseconds(50)));

            Assert.Equal("'My games.pgn' is in use by another program; try again in a moment", error.Message);
        }
        finally
        {
            // The sleeping child inherits the open lock file, so killing flock alone would leave
            // the lock held.
            holder.Kill(entireProcessTree: true);
            holder.WaitForExit();
        }
        // With the holder gone the lock can be taken, and taking it does not create the library.
        using (SharedFileLock.Acquire(path, TimeSpan.FromSeconds(10)))
            Assert.False(File.Exists(path));
    }

    [Fact]
    public void AFolderInThePlaceOfTheLibraryIsRefusedAndNothingIsLeftBehind()
    {
        Directory.CreateDirectory(PgnLibraryFile.PathIn(folder));

        Assert.Throws<IOException>(() => PgnLibraryFile.Append(folder, "1. e4 *"));
        // GetFiles does not list folders, so the folder standing in for the library is ignored,
        // but a lock file left behind would be found.
        Assert.Empty(Directory.GetFiles(folder));
    }

    [Fact]
    public void AMissingFolderFailsWithoutWritingAnything()
    {
        var missing = Path.Combine(folder, "missing");

        // ThrowsAny also accepts types derived from IOException, such as
        // DirectoryNotFoundException; the test above demands IOException itself.
        Assert.ThrowsAny<IOException>(() => PgnLibraryFile.Append(missing, "1. e4 *"));
        Assert.False(Directory.Exists(missing));
    }

    private const string Whole = "[White \"Ada\"]\n[Black \"Bo\"]\n\n1. e4 e5 2. Nf3 Nc6 1-0";
    /// <summary>
    /// Complete as written, with its result at the end; only CutLibrary shortens it.
    /// </summary>
    private const string Cut = "[White \"Cy\"]\n[Black \"Di\"]\n\n1. d4 d5 2. c4 e6 0-1";

    // A library whose second game was cut off by a crash after its second move, as an append leaves it.
    private string CutLibrary(string fileName)
    {
        PgnLibraryFile.Append(folder, Whole);
        PgnLibraryFile.Append(folder, Cut);
        var path = Path.Combine(folder, fileName);
        var text = File.ReadAllText(PgnLibraryFile.PathIn(folder));
        // Removed so that, when fileName is another name, the cut file is the only PGN left in the
        // folder.
        File.Delete(PgnLibraryFile.PathIn(folder));
        // "2. c4" occurs in the second game only. The cut also drops the space before it, so the
        // file ends in "1. d4 d5" with no result and no line break.
        File.WriteAllText(path, text[..(text.IndexOf("2. c4", StringComparison.Ordinal) - 1)]);
        return path;
    }

    [Fact]
    public void ALibrarysCutOffLastGameIsLeftOutAndNamed()
    {
        var path = CutLibrary(PgnLibraryFile.FileName);

        var index = PgnIndex.Build(path);
        var games = PgnFileGames.Read(path);

        Assert.Equal(1, index.Count);
        Assert.Equal("Ada", index.ReadTags(0).Tag("White"));
        Assert.Equal(1, games.Count);
        Assert.Equal(index.CutLastGameMessage(), games.CutLastGameMessage);
        Assert.Contains("(game 2, Cy – Di)", games.CutLastGameMessage);
    }

    [Fact]
    public void AnotherFileEndingInsideAGameKeepsIt()
    {
        // The content is the same as in the test above and only the name differs, so leaving out a
        // cut game depends on the file being the library.
        var path = CutLibrary("other.pgn");

        Assert.Equal(2, PgnIndex.Build(path).Count);
        Assert.Null(PgnIndex.Build(path).CutLastGameMessage());
        Assert.Null(PgnFileGames.Read(path).CutLastGameMessage);
    }

    /// <summary>
    /// Nothing more, extra empty lines and a comment may all follow the result without the game
    /// being taken for cut off.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("\n\n")]
    [InlineData(" {a comment after the result}\n")]
    public void ALibraryWhoseLastGameEndsWithItsResultKeepsEveryGame(string after)
    {
        PgnLibraryFile.Append(folder, Whole);
        PgnLibraryFile.Append(folder, Cut);
        File.AppendAllText(PgnLibraryFile.PathIn(folder), after);

        var index = PgnIndex.Build(PgnLibraryFile.PathIn(folder));

        Assert.Equal(2, index.Count);
        Assert.Null(index.CutLastGameMessage());
    }

    [Fact]
    public void ThePgnToolWarnsOfTheCutOffGameAndReplaysTheOthers()
    {
        var path = CutLibrary(PgnLibraryFile.FileName);

        var (code, lines) = Tool.ToolCommandTests.Run(["pgn", path]);

        // The cut game is only a warning, so the exit code stays 0 and the output is that line
        // plus one for the whole game, with its four half-moves.
        Assert.Equal(0, code);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("warning: The last game in My games.pgn (game 2, Cy – Di) ", lines[0]);
        Assert.StartsWith("game 1\tmoves 4\t", lines[1]);
    }
}
