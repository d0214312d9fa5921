using Varnholt.Mechanism;

namespace Varnholt.Rules.Tests.Pgn;

/// <summary>The player's library "My games.pgn": each game appended whole, in place, under a lock other programs honour.</summary>
public sealed class PgnLibraryFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("varnholt-library-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void AppendsEachGameAfterTheOnesBeforeAndLeavesNoOtherFileButTheLock()
    {
        PgnLibraryFile.Append(folder, "[Event \"One\"]\n\n1. e4 *\n");
        PgnLibraryFile.Append(folder, "[Event \"Two\"]\n\n1. d4 *");
        PgnLibraryFile.Append(folder, "1. c4 *\n\n\n");

        var path = PgnLibraryFile.PathIn(folder);
        Assert.Equal("[Event \"One\"]\n\n1. e4 *\n\n[Event \"Two\"]\n\n1. d4 *\n\n1. c4 *\n", File.ReadAllText(path));
        Assert.Equal(3, PgnReader.ReadCollection(File.ReadAllText(path)).Count);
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
        var seed = string.Concat(Enumerable.Repeat("[Event \"Seed\"]\n\n1. e4 e5 2. Nf3 Nc6 *\n\n", 20_000));
        File.WriteAllText(path, seed);
        // A handle open from before sees the appends only when the library is written in place, not replaced.
        using var before = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);

        Parallel.For(0, 4, new ParallelOptions { MaxDegreeOfParallelism = 4 }, writer =>
        {
            for (var game = 0; game < 25; game++)
                PgnLibraryFile.Append(folder, $"[Event \"W{writer} G{game}\"]\n\n1. d4 *");
        });

        var text = File.ReadAllText(path);
        Assert.StartsWith(seed, text);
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
        using var holder = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(
            "flock", ["--exclusive", SharedFileLock.LockPathOf(path), "sh", "-c", "echo held; exec sleep 30"]) { RedirectStandardOutput = true })!;
        try
        {
            Assert.Equal("held", holder.StandardOutput.ReadLine());

            var error = Assert.Throws<IOException>(() => SharedFileLock.Acquire(path, TimeSpan.FromMilliseconds(50)));

            Assert.Equal("'My games.pgn' is in use by another program; try again in a moment", error.Message);
        }
        finally
        {
            holder.Kill(entireProcessTree: true);
            holder.WaitForExit();
        }
        using (SharedFileLock.Acquire(path, TimeSpan.FromSeconds(10)))
            Assert.False(File.Exists(path));
    }

    [Fact]
    public void AFolderInThePlaceOfTheLibraryIsRefusedAndNothingIsLeftBehind()
    {
        Directory.CreateDirectory(PgnLibraryFile.PathIn(folder));

        Assert.Throws<IOException>(() => PgnLibraryFile.Append(folder, "1. e4 *"));
        Assert.Empty(Directory.GetFiles(folder));
    }

    [Fact]
    public void AMissingFolderFailsWithoutWritingAnything()
    {
        var missing = Path.Combine(folder, "missing");

        Assert.ThrowsAny<IOException>(() => PgnLibraryFile.Append(missing, "1. e4 *"));
        Assert.False(Directory.Exists(missing));
    }
}
