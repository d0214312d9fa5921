namespace Varnholt.Mechanism;

/// <summary>The answer a puzzle shows: its index in the answer list and a copy of its moves in SAN.</summary>
public struct PuzzleVariantData
{
    public int puzzleVariantIndex;
    public List<string> algebraicNotations;

    /// <summary>Stores both values as given (the list itself, not a copy).</summary>
    public PuzzleVariantData(int puzzleVariantIndex, List<string> algebraicNotations)
    {
        this.puzzleVariantIndex = puzzleVariantIndex;
        this.algebraicNotations = algebraicNotations;
    }
}
