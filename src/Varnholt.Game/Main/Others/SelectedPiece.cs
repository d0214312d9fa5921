namespace Varnholt;

/// <summary>A picked piece: the square it stands on and its scene representation. Shared by reference.</summary>
public class SelectedPiece
{
    /// <summary>The square index (a1 = 0 … h8 = 63); a board tile's index equals its square's.</summary>
    public int tileIndex;

    /// <summary>The piece's scene representation.</summary>
    public ChessPieceObject target;

    public SelectedPiece(int tileIndex, ChessPieceObject target)
    {
        this.tileIndex = tileIndex;
        this.target = target;
    }

    public override string ToString() => $"SelectedPiece({tileIndex}, {target})";
}
