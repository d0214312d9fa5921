/*
 * Checks how ComposedPuzzleLevel.All turns the saved level files into playable levels and broken
 * ones with a reason. The constructor points DataFolder at a temporary directory before the test
 * saves anything, and Dispose lifts that override before deleting the directory. Level builds
 * content for ChessPuzzleLevelFiles.Save, while WriteFile puts raw text into the same folder, so a
 * file that is no level at all can be listed too.
 */
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt.Tests.PgnPuzzle;

/// <summary>"My puzzles": the levels composed in the editor, playable or listed as broken.</summary>
public sealed class ComposedPuzzleLevelTests : IDisposable
{
    private readonly string dataPath = Directory.CreateTempSubdirectory("varnholt-composed-").FullName;

    public ComposedPuzzleLevelTests() => DataFolder.Override(dataPath);

    public void Dispose()
    {
        DataFolder.Override(null);
        Directory.Delete(dataPath, recursive: true);
    }

    /// <summary>
    /// Each argument becomes one answer, and its index -1 makes it start from the starting position
    /// rather than after a played move.
    /// </summary>
    private static ChessPuzzleLevelSO Level(params string[][] answers) => new()
    {
        startingFEN = "6k1/5ppp/8/8/8/8/8/R3R1K1 w - - 0 1",
        puzzleData = [.. answers.Select(answer => new MoveVariantData(-1, [.. answer]))],
    };

    private void WriteFile(string name, string text)
    {
        Directory.CreateDirectory(ChessPuzzleLevelFiles.Folder);
        File.WriteAllText(Path.Combine(ChessPuzzleLevelFiles.Folder, name + ChessPuzzleLevelFiles.Extension), text);
    }

    [Fact]
    public void PlayableLevelsAreOfferedAndTheOthersListedAsBrokenWithTheReason()
    {
        ChessPuzzleLevelFiles.Save("Back rank", Level(["Ra8#"], ["Re8#"]));
        ChessPuzzleLevelFiles.Save("No answer", Level());
        ChessPuzzleLevelFiles.Save("Empty answer", Level([]));
        ChessPuzzleLevelFiles.Save("Illegal", Level(["Ra9"]));
        WriteFile("Not json", "{ this is not");

        var levels = ComposedPuzzleLevel.All().ToDictionary(level => level.Name);

        // The files were saved in a different sequence, so this also pins that All returns the
        // levels ordered by name.
        Assert.Equal(["Back rank", "Empty answer", "Illegal", "No answer", "Not json"], levels.Keys);
        Assert.NotNull(levels["Back rank"].Level);
        Assert.Null(levels["Back rank"].Broken);
        Assert.Equal("level:Back rank", levels["Back rank"].PuzzleId);
        Assert.All(levels.Values.Where(level => level.Name != "Back rank"), level =>
        {
            Assert.Null(level.Level);
            Assert.False(string.IsNullOrEmpty(level.Broken));
        });
        Assert.Equal("it has no answer to play", levels["No answer"].Broken);
        Assert.Equal("it has no answer to play", levels["Empty answer"].Broken);
        Assert.Contains("Ra9", levels["Illegal"].Broken);
        Assert.StartsWith("the file is not a puzzle level", levels["Not json"].Broken);
    }
}
