using Varnholt.Puzzles;

namespace Varnholt.Bench;

/// <summary>What the puzzle commands share: the store the game uses, with the shipped sample put in on first use.</summary>
public static class PuzzleTool
{
    /// <summary>The shipped lichess sample beside the binary.</summary>
    public static string SamplePath => Path.Combine(DataAssets.DefaultRootFolder, PuzzleStore.SampleAssetPath);

    /// <summary>
    /// The store in the game's data folder. A store that cannot be used prints <c>error: </c>, what happened
    /// and what to do, and gives null.
    /// </summary>
    public static PuzzleStore? OpenStore(TextWriter output)
    {
        try
        {
            return PuzzleStore.Open(PuzzleStore.DefaultFolder(), SamplePath);
        }
        catch (PuzzleStoreException e)
        {
            output.WriteLine($"error: {e.Message} {e.Advice}");
            return null;
        }
    }
}
