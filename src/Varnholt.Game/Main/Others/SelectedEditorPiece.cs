namespace Varnholt;

/// <summary>
/// A palette piece picked by the puzzle author. Its <see cref="SelectedPiece.tileIndex"/> is the palette
/// index (1 to 6 for the white pieces, -1 to -6 for the black ones) and its target the piece object
/// standing on that palette tile.
/// </summary>
public class SelectedEditorPiece : SelectedPiece
{
    public SelectedEditorPiece(int tileIndex, ChessPieceObject target)
        : base(tileIndex, target)
    {
    }

    public override string ToString() => $"SelectedEditorPiece({tileIndex}, {target})";
}
